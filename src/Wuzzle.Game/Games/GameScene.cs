using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// What both mini-games share: a run of exercises whose numbers grow with the games won, three
/// hearts, the gold picked up on the way, the start button (with a reward break in front of every
/// second game once a game has been played three times), the 3-2-1 count-down, the board with the
/// exercise and then its answer, and the result board that pays gold and diamonds.
/// </summary>
public partial class GameScene : MessageEnabledBehaviour
{
    public const string START_BUTTON = "StartBtn";
    public const string HOME_BUTTON = "home";
    /// <summary>Plays of a game after which a reward break may come before it.</summary>
    public const int FREE_PLAYS = 2;
    /// <summary>Results shown before the doubling offer is first made.</summary>
    public const int PLAYS_BEFORE_DOUBLING = 4;
    public const int MAX_HEARTS = 3;
    public const int GOLD_PER_TEST = 3;
    public const int GOLD_PER_HEART = 5;
    /// <summary>How many "correct" sounds take turns.</summary>
    public const int CORRECT_SOUNDS = 7;

    public string timesPrefStr = PrefKeys.RUNNING_TIMES;
    public Popup? startBtnPopup;
    public Popup? countdownPopup;
    public TextMesh? countdownLabel;
    public Popup? testBoardPopup;
    public TextMesh? testLabel;
    public SpriteRenderer?[] hearts = new SpriteRenderer?[MAX_HEARTS];
    public TextMesh? goldLabel;
    public Popup? resultBoard;
    public TextMesh? resultLabel;
    public IntLabel? resultGoldLabel;
    public IntLabel? resultDiamondLabel;
    public PetControl? petSit;
    public TutorialHand? hand;
    public Transform? messagePos;
    /// <summary>The game world stands still while set; the games start paused and run once the count-down ends.</summary>
    public bool paused = true;
    public int heartCount = MAX_HEARTS;
    public int heartCollectCount;
    public List<GameTest> tests = new();
    public int testIndex;
    public int tutorialPhase;
    /// <summary>0 entered, 1 ready, 2 between exercises, 3 exercise shown, 4 answers out, 5 all done, 6 finish near, 7 result shown.</summary>
    public int state;
    public int gold;
    public int correctSFXIndex;

    /// <summary>The prize multiplier paid so far for this run: 0 nothing yet, 1 the prize, 2 doubled.</summary>
    int paidMultiply;
    int wonGold, wonDiamond;
    bool resultShown;
    bool waitingForBreak;

    /// <summary>The exercise now in play, or null when the run has none at <see cref="testIndex"/>.</summary>
    public GameTest? CurrentTest => testIndex >= 0 && testIndex < tests.Count ? tests[testIndex] : null;
    /// <summary>This run's prize has been paid into the profile.</summary>
    public bool RunPaid => paidMultiply > 0;
    /// <summary>The result board has been shown for this run.</summary>
    public bool ResultShown => resultShown;
    /// <summary>A reward break asked for by the doubling offer is on screen.</summary>
    public bool WaitingForBreak => waitingForBreak;
    /// <summary>The run was won: its last exercise done with a heart left.</summary>
    public bool Won => resultShown && heartCount > 0;
    /// <summary>Gold and diamonds this run's prize comes to (before any doubling).</summary>
    public (int gold, int diamond) Prize => (wonGold, wonDiamond);

    protected override void Awake()
    {
        base.Awake();
        AddSFX("SFX/levelSuccess");
        AddSFX("SFX/levelFail");
    }

    protected override void Update()
    {
        base.Update();
        if (world.Input.backKeyDown && !waitingForBreak)
        {
            AudioHolder.PlayButton();
            Director.ReturnToLastScene(true);
        }
    }

    /// <summary>Fills <see cref="tests"/> with between <paramref name="minCount"/> and <paramref name="maxCount"/> different exercises.</summary>
    public void PrepareTests(int minCount, int maxCount)
    {
        int count = world.Random.Range(minCount, maxCount + 1);
        int wins = PrefKeys.GetInt(world.Prefs, PrefKeys.MINI_GAME_WIN);
        tests.Clear();
        var seen = new HashSet<GameTest>();
        // The pool of different exercises is far larger than any run; the guard only keeps a
        // broken random source from holding the scene.
        for (int tries = 0; tests.Count < count && tries < 100000; tries++)
        {
            var t = GameTest.RandomTest(world.Random, wins);
            if (seen.Add(t)) tests.Add(t);
        }
    }

    /// <summary>The 3-2-1 count-down; <paramref name="completedHandler"/> runs at its end.</summary>
    public IEnumerator CountDownRoutine(Action? completedHandler)
    {
        yield return new WaitForSeconds(0.7f);
        var bubble = countdownPopup?.gameObject;
        bubble?.SetActive(true);
        foreach (var text in new[] { "3", "2", "1" })
        {
            AudioHolder.PlayMessage();
            if (countdownLabel != null) countdownLabel.text = text;
            countdownPopup?.StartAction(0f, 1.2f, 1f);
            yield return new WaitForSeconds(1f);
        }
        AudioHolder.PlayMessage();
        countdownPopup?.StartAction(1f, 1.2f, 0f);
        yield return new WaitForSeconds(0.2f);
        bubble?.SetActive(false);
        completedHandler?.Invoke();
    }

    /// <summary>
    /// The start button was touched: it shrinks away, and the game starts — after a reward break on
    /// every second start once the game has been played three times, when a break is ready.
    /// </summary>
    public void StartBtnSelected(string gameName)
    {
        AudioHolder.PlayButton();
        if (startBtnPopup != null)
        {
            var button = startBtnPopup.gameObject;
            startBtnPopup.StartAction(1f, 1.2f, 0f, () => button.SetActive(false));
            foreach (var c in button.GetComponents<Collider2D>()) c.enabled = false;
        }
        int played = world.Prefs.GetInt(timesPrefStr, 0);
        if (played > FREE_PLAYS)
        {
            var ads = RewardBreak.Service;
            int k = Director.adShowCount++;
            bool ready = ads.IsExpressRewardAdReady();
            if (k % 2 == 0 && ready)
            {
                Director.adJustShown = true;
                Logger.LogEvent("RewardAndroidStarted", "game", gameName);
                AudioHolder.StopBackgroundMusic();
                waitingForBreak = true;
                ads.ShowExpressRewardAd((verified, _, _) =>
                {
                    waitingForBreak = false;
                    if (verified) Logger.LogEvent("RewardAndroidVerified", "game", gameName);
                    else Logger.LogEvent("RewardAndroidVerifyFailed" + gameName);
                    if (!isDestroyed) StartGame();
                });
                return;
            }
            if (!ready) ads.LoadExpressRewardAd();
            Logger.LogEvent("StartADFailed" + gameName);
        }
        StartGame();
    }

    /// <summary>Each game starts its count-down and its play here.</summary>
    public virtual void StartGame() { }

    /// <summary>Adds one to this game's play counter; the games call it as their run starts.</summary>
    protected void CountPlay() => world.Prefs.SetInt(timesPrefStr, world.Prefs.GetInt(timesPrefStr, 0) + 1);

    /// <summary>Takes a heart away; with none left the run is over and the result board shows.</summary>
    public virtual void LoseHeart()
    {
        if (heartCount > 0)
        {
            heartCount--;
            if (HeartAt(heartCount) is { } heart)
            {
                heart.GetComponent<Popup>()?.StartAction(1f, 1.4f, 1.4f);
                heart.GetComponent<FadeOut>()?.StartAction();
            }
        }
        if (heartCount <= 0)
        {
            state = 7;
            paused = true;
            ShowResultBoard();
        }
    }

    /// <summary>A heart picked up: one more, up to three; with all three full the third only bounces.</summary>
    public virtual void AddHeart()
    {
        AudioHolder.PlayHeart();
        if (heartCount < MAX_HEARTS)
        {
            heartCount++;
            heartCollectCount++;
        }
        if (HeartAt(heartCount - 1) is { } heart)
        {
            heart.GetComponent<Popup>()?.StartAction(0.8f, 1.2f, 1f);
            heart.GetComponent<FadeIn>()?.StartAction();
        }
    }

    SpriteRenderer? HeartAt(int i) => i >= 0 && i < hearts.Length ? hearts[i] : null;

    /// <summary>
    /// The result board: a lost run says so and pays nothing; a won run pays its prize at once, and
    /// from the fourth result on (when no break came before the game) offers to double it after a
    /// reward break. Shown once per run.
    /// </summary>
    public virtual void ShowResultBoard()
    {
        if (resultShown) return;
        resultShown = true;
        paused = true;
        resultBoard?.gameObject.SetActive(true);
        petSit?.RefreshDressUp();
        resultBoard?.StartAction(0f, 1.2f, 1f);
        AudioHolder.StopPlaytimeMusic();
        hand?.Stop();
        hand?.Hide();
        if (heartCount < 1)
        {
            PlaySFX("levelFail");
            if (resultLabel != null) resultLabel.text = LocalizationManager.String("failed");
            petSit?.PlayAnim("DogSitHungry", 1);
            AudioHolder.Instance.PlaySFX("dogSad2");
            if (resultGoldLabel != null) resultGoldLabel.Value = 0;
            if (resultDiamondLabel != null) resultDiamondLabel.Value = 0;
        }
        else
        {
            PlaySFX("levelSuccess");
            var ads = RewardBreak.Service;
            bool offer = world.Prefs.GetInt(timesPrefStr, 0) >= PLAYS_BEFORE_DOUBLING && !Director.adJustShown && ads.IsExpressRewardAdReady();
            // The prize is paid before the question, so a window closed during the break loses nothing.
            UpdateRewards(1);
            if (offer) OfferDoubling(ads);
        }
        state = 7;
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
    /// Pays this run's prize <paramref name="multiply"/> times: 3 gold a test and 5 a heart left on
    /// top of the gold picked up, one diamond a test. A second call pays only what the first did
    /// not (the doubling's bonus), so no prize is ever paid twice. The labels show the single prize.
    /// </summary>
    public virtual void UpdateRewards(int multiply)
    {
        Director.adJustShown = false;
        bool first = paidMultiply == 0;
        if (first)
        {
            gold = gold + GOLD_PER_TEST * tests.Count + GOLD_PER_HEART * heartCount;
            wonGold = gold;
            wonDiamond = tests.Count;
        }
        int extra = multiply - paidMultiply;
        if (extra > 0)
        {
            int g = extra * wonGold, d = extra * wonDiamond;
            if (SqliteHelper.Instance.Commit("mini-game prize", u => { u.Gold += g; u.Diamond += d; }))
            {
                paidMultiply = multiply;
                if (first) world.Prefs.SetInt(PrefKeys.MINI_GAME_WIN, world.Prefs.GetInt(PrefKeys.MINI_GAME_WIN, 0) + 1);
            }
            else if (first)
            {
                // Nothing could be saved: the board shows what was won, the save stays as it was.
                Log.Warning("DEBUG : the mini-game prize could not be saved");
            }
        }
        if (isDestroyed) return;
        if (first)
        {
            if (resultLabel != null) resultLabel.text = LocalizationManager.String("success");
            petSit?.PlayAnim("DogSitHappy", 1);
            if (resultGoldLabel != null) resultGoldLabel.Value = wonGold;
            if (resultDiamondLabel != null) resultDiamondLabel.Value = wonDiamond;
        }
        GoldSound();
    }

    /// <summary>The coins of the result board: three gold chimes, then a diamond.</summary>
    public void GoldSound() => StartCoroutine(GoldSoundRoutine());

    IEnumerator GoldSoundRoutine()
    {
        for (int i = 0; i < 3; i++)
        {
            AudioHolder.PlayGold();
            yield return new WaitForSeconds(0.1f);
        }
        AudioHolder.PlayDiamond();
    }

    /// <summary>Shows the current exercise's answer for <paramref name="duration"/> seconds, then takes the board away.</summary>
    public IEnumerator ShowAnswerRoutine(float duration, Action? completeHandler)
    {
        if (testLabel != null && CurrentTest is { } t) testLabel.text = t.AnswerStr;
        yield return new WaitForSeconds(duration);
        if (state <= 6 && testBoardPopup != null)
        {
            var orig = testBoardPopup.origScale.X;
            float now = orig != 0f ? testBoardPopup.transform.localScale.X / orig : 1f;
            testBoardPopup.StartAction(now, now, 0f);
        }
        completeHandler?.Invoke();
    }

    /// <summary>Puts the current exercise's question on the board, popping it in, with the message sound.</summary>
    public void ShowTestBoard()
    {
        if (testLabel != null) testLabel.text = CurrentTest?.ToString() ?? "";
        if (testBoardPopup != null)
        {
            testBoardPopup.gameObject.SetActive(true);
            testBoardPopup.StartAction(0.8f, 1.1f, 1f);
        }
        AudioHolder.PlayMessage();
    }

    /// <summary>Shakes the exercise board (a wrong answer, a missed one).</summary>
    public void ShakeTestBoard() => testBoardPopup?.GetComponent<Shake>()?.StartAction();

    /// <summary>Shows <see cref="gold"/> in the gold counter, with a pop when <paramref name="pop"/>.</summary>
    public void UpdateGoldLabel(bool pop)
    {
        if (goldLabel == null) return;
        goldLabel.text = gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (pop) goldLabel.GetComponent<Popup>()?.StartAction(1f, 1.3f, 1f);
    }

    /// <summary>The touches every game answers the same way: the start button and the home button. True when handled.</summary>
    public bool FrameTouch(Collider2D? collider, string gameName)
    {
        if (collider == null) return false;
        switch (collider.gameObject.name)
        {
            case START_BUTTON:
                StartBtnSelected(gameName);
                return true;
            case HOME_BUTTON:
                if (waitingForBreak) return true;
                AudioHolder.PlayButton();
                Director.ReturnToLastScene(true);
                return true;
        }
        return false;
    }
}
