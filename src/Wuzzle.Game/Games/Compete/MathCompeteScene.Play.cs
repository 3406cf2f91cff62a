using System.Collections;
using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The race's touches, its clock with the dog's answers, and the result with its prize.</summary>
public partial class MathCompeteScene
{
    protected override void Update()
    {
        // The back key leaves the race, but not from under a reward break.
        if (!waitingForBreak) base.Update();
        float dt = world.Time.deltaTime;
        if (testStarted && !competeFinished)
        {
            timeSpent += dt;
            if (!petFinished && (timeSpent >= countDown * petFinishTimeout || meFinished)) PetAnswers();
            if (timeSpent < countDown)
            {
                if (timeout != null) timeout.Progress = 1f - timeSpent / countDown;
            }
            else if (!meFinished) TimeRanOut();
        }
        if (waitToStartNext && petFinished && !competeFinished)
        {
            timeSpent += dt;
            if (timeSpent >= NEXT_TEST_WAIT) StartNextCalculation();
        }
    }

    /// <summary>The dog's answer to this exercise: right about three times in four, wrong at most three times a match.</summary>
    void PetAnswers()
    {
        petFinished = true;
        int r = world.Random.Range(0, 1000);
        var head = petIcon?.head;
        if (petWrongCount < PET_MAX_WRONG && (r % 7 == 0 || r % 9 == 0))
        {
            petWrongCount++;
            head?.PlaySad();
            AudioHolder.PlayRemoteWrong();
            petIcon?.ShowCross();
        }
        else
        {
            head?.PlayHappy();
            AudioHolder.Instance.PlaySFX("dogSitWoof");
            AudioHolder.PlayRemoteCorrect();
            if (petIcon != null)
            {
                petIcon.PetScore++;
                petIcon.PopPetScore();
                petIcon.PlayStars();
                petIcon.ShowTick();
            }
        }
    }

    /// <summary>The child did not answer in time: no point, the right answer shows, and the race goes on.</summary>
    void TimeRanOut()
    {
        testStarted = false;
        meFinished = true;
        Director.Instance.isTraceEnabled = false;
        btnCollider = null;
        doneButton?.Hide();
        if (timeout != null) timeout.Progress = 0f;
        PlaySFX("wrong");
        PadOf(currentType)?.ShowCorrectResult();
        isWaitingNextTest = true;
        waitingTime = 0f;
        CheckAllFinished();
    }

    protected override void TouchBegin(int id, Vector2 screenPosition)
    {
        if (waitingForBreak || currentConfirmDialog is { IsShowing: true }) return;
        var cam = world.mainCamera;
        var hit = Physics2D.OverlapPoint(cam != null ? cam.ScreenToWorldPoint(screenPosition) : screenPosition);
        // Done still means done after the race: it opens the level map. Anything else goes home.
        if (readyToGoHome && hit?.name != DONE_COLLIDER)
        {
            if (!Director.Instance.isTouchSwallowed) Director.LoadHomeScene();
            return;
        }
        if (!InputHandler.SceneInputAllowed || hit == null) return;
        string name = hit.name;
        if (name == HOME_COLLIDER || name == FINISH_COLLIDER)
        {
            AudioHolder.PlayButton();
            Director.LoadHomeScene();
        }
        else if (name == DONE_COLLIDER)
        {
            if (competeFinished)
            {
                AudioHolder.PlayButton();
                Director.LoadTestListScene();
                return;
            }
            btnCollider = hit;
            doneButton?.TouchDown();
        }
        else if (name.StartsWith(TYPE_PREFIX, StringComparison.Ordinal))
        {
            if (!competeChosen) difficultBoard?.SwitchMathTests(hit.gameObject.GetComponent<JumpToggleButton>());
        }
        else if (name.StartsWith(DIFFICULT_PREFIX, StringComparison.Ordinal))
            DifficultyChosen(name);
    }

    void DifficultyChosen(string buttonName)
    {
        if (competeChosen) return;
        if (!int.TryParse(buttonName.AsSpan(DIFFICULT_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int difficulty))
        {
            Log.Info("DEBUG : not a difficulty button: " + buttonName);
            return;
        }
        competeChosen = true;
        AudioHolder.PlayButton();
        if (world.Prefs.GetInt(PrefKeys.COMPETE_TIMES, 0) >= FREE_MATCHES)
        {
            var ads = RewardBreak.Service;
            int k = Director.adShowCount++;
            bool ready = ads.IsExpressRewardAdReady();
            if (k % BREAK_EVERY == 0 && ready)
            {
                Director.adJustShown = true;
                Logger.LogEvent("RewardAdAndroidStart");
                waitingForBreak = true;
                ads.ShowExpressRewardAd((verified, _, _) =>
                {
                    waitingForBreak = false;
                    Logger.LogEvent(verified ? "RewardAdAndroidVerified" : Logger.START_COMPETE_AD_FAILED);
                    if (!isDestroyed) PrepareCompete(difficulty);
                });
                return;
            }
            if (!ready) ads.LoadExpressRewardAd();
            Logger.LogEvent(Logger.START_COMPETE_AD_FAILED);
        }
        PrepareCompete(difficulty);
    }

    /// <summary>
    /// The end of the race: the board slides in and pays at once; after a won match, from the fourth
    /// on and when no break came before it, the doubling is offered on top.
    /// </summary>
    public void ShowResultBoard()
    {
        bool lost = Score < PetScore;
        PlaySFX(lost ? "levelFail" : "levelSuccess");
        AudioHolder.PlayBackgroundMusic();
        AudioHolder.PlaySwitch();
        DismissCurrentDialogs(true);
        Director.Instance.isInputEnabled = true;
        MoveFlowers(true);
        chalkBoard?.Hide();
        // The clock stops: the bar no longer runs down or blinks.
        if (timeout != null) timeout.Progress = 1f;
        if (currentCalculationPad != null) currentCalculationPad.transform.localPosition = PARKED_PAD_POSITION;
        var ads = RewardBreak.Service;
        bool offer = !lost && (resultBoard?.prize ?? 0) > 0
            && world.Prefs.GetInt(PrefKeys.COMPETE_TIMES, 0) >= MATCHES_BEFORE_DOUBLING
            && !Director.adJustShown && ads.IsExpressRewardAdReady();
        // The prize is paid before the question, so a window closed during the break loses nothing.
        UpdateRewards(1);
        if (offer) OfferDoubling(ads);
    }

    void OfferDoubling(IRewardVideoService ads)
    {
        Confirm(DialogTemplates.CONFIRM, LocalizationManager.String("doublePrizeHint"), messagePos, true, null,
            () =>
            {
                AudioHolder.StopBackgroundMusic();
                waitingForBreak = true;
                ads.ShowExpressRewardAd((verified, _, _) =>
                {
                    waitingForBreak = false;
                    if (isDestroyed) return;
                    AudioHolder.PlayBackgroundMusic();
                    if (verified)
                    {
                        Logger.LogEvent("prizeDoubled");
                        UpdateRewards(2);
                    }
                });
            },
            null);
    }

    /// <summary>
    /// Pays the board's prize <paramref name="multiply"/> times. A second call pays only what the
    /// first did not (the doubling's bonus), so no prize is ever paid twice.
    /// </summary>
    public void UpdateRewards(int multiply)
    {
        Director.adJustShown = false;
        bool first = !resultShown;
        resultShown = true;
        int prize = resultBoard?.prize ?? 0;
        int type = resultBoard?.prizeType ?? rewardType;
        int extra = multiply - paidMultiply;
        if (prize > 0 && extra > 0)
        {
            int amount = extra * prize;
            if (SqliteHelper.Instance.Commit("race prize", u => { if (type == 2) u.Diamond += amount; else u.Gold += amount; }))
                paidMultiply = multiply;
            else Log.Warning("DEBUG : the race prize could not be saved");
        }
        if (isDestroyed) return;
        if (!first)
        {
            // The doubled prize: the board counts up to it.
            if (resultBoard?.prizeLabel != null && paidMultiply == multiply) resultBoard.prizeLabel.Value = prize * multiply;
            AudioHolder.PlayGold();
            return;
        }
        resultBoard?.MoveIn(false);
        finishButton?.SetActive(true);
        StartCoroutine(GoHome());
    }

    bool resultShown;

    /// <summary>After the result has been up a while, any touch leads home.</summary>
    IEnumerator GoHome()
    {
        // The done button puts itself away once its last feedback has called back; it comes back after.
        yield return null;
        if (doneButton != null)
        {
            doneButton.Reset();
            doneButton.gameObject.SetActive(true);
        }
        yield return new WaitForSeconds(GO_HOME_DELAY);
        readyToGoHome = true;
        Director.adJustShown = false;
    }
}
