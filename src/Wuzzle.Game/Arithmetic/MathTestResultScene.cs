using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The screen after every math test: says whether the level was passed (fewer than three wrong
/// answers) or failed, pays the level's gold, diamonds and experience into the profile once per
/// visit (offering to double them after a reward break from level 4 on), flies the coins to the
/// header and leads on to the next level, a replay, or back. Mushrooms on the floor pay the
/// daily mushroom gold.
/// </summary>
public partial class MathTestResultScene : MessageEnabledBehaviour
{
    public const string NEXT_COLLIDER = "next";
    public const string REPLAY_COLLIDER = "replay";
    public const string HOME_COLLIDER = "home";
    /// <summary>Later passes of a level pay this share of each reward, cut to a whole number.</summary>
    public const double REPEAT_SHARE = 0.333;
    /// <summary>Levels below this id are paid at once, never with the doubling offer.</summary>
    public const int FIRST_DOUBLING_LEVEL = 4;
    public const int FLYING_PIECES = 3;
    public const float FLY_INTERVAL = 0.1f;
    public const float FIRST_REWARD_DELAY = 2f;
    public const int WRONG_TO_FAIL = 3;

    /// <summary>Template of a flying coin.</summary>
    public string flyGoldObj = EffectTemplates.FLY_GOLD;
    public Header? header;
    public Color succeedColor = new(0.85f, 0.30f, 0.25f, 1f);
    public Color failedColor = new(0.24f, 0.50f, 0.69f, 1f);
    public TextMesh? titleLabel;
    public Transform? diamondIcon;
    public IntLabel? diamondLabel;
    public Transform? goldIcon;
    public IntLabel? goldLabel;
    public GameObject? nextBtn;
    public GameObject? replayBtn;
    public PetControl? pet;
    public TextMesh? retryLabel;
    public TextMesh? nextLabel;
    public Transform? messagePos;
    /// <summary>The next button's label size in Spanish, whose words are longer (layout data).</summary>
    public int spanishNextFontSize;
    /// <summary>Room for a button's label in its own units; a longer label is set smaller (0: no limit).</summary>
    public float buttonLabelWidth;
    /// <summary>Where the doubling question is placed.</summary>
    public Transform? questionPos;

    bool rewardsPaid;
    bool waitingForBreak;
    bool headerRefreshed;
    Routine? coinRoutine;

    /// <summary>The rewards of this visit have been paid.</summary>
    public bool RewardsPaid => rewardsPaid;
    /// <summary>A reward break asked for by the doubling offer is on screen.</summary>
    public bool WaitingForBreak => waitingForBreak;
    /// <summary>True while the coins are on their way to the header.</summary>
    public bool CoinsFlying => coinRoutine is { isRunning: true };

    /// <summary>Passed when there is a current level with fewer than three wrong answers.</summary>
    public static bool Passed(Level? level) => level != null && level.wrongCount < WRONG_TO_FAIL;

    protected override void Awake()
    {
        base.Awake();
        AddSFX("SFX/levelSuccess");
        AddSFX("SFX/levelFail");
        Director.Instance.PrepareData();
        if (retryLabel != null)
        {
            retryLabel.text = LocalizationManager.String("retry");
            FitWidth(retryLabel, buttonLabelWidth);
        }
        if (nextLabel != null)
        {
            nextLabel.text = LocalizationManager.String("nextLevel");
            if (LocalizationManager.CurrentLanguage == SystemLanguage.Spanish && spanishNextFontSize > 0)
                nextLabel.fontSize = spanishNextFontSize;
            FitWidth(nextLabel, buttonLabelWidth);
        }
        header?.UpdateLabels();
        // The prize was paid when the test ended; the header starts from before it so the coins bring it in.
        if (Director.PendingReward is { paid: true } r && r.levelId == Director.CurrentLevel?.level)
            header?.ShowMoney(Director.User.Gold - r.gold, Director.User.Diamond - r.diamond);
        pet?.RefreshDressUp();
    }

    protected override void Start()
    {
        Director.Pet.state = PetState.None;
        var level = Director.CurrentLevel;
        if (level != null)
        {
            int tutorial = Director.TutorialLevel;
            if (!Passed(level))
            {
                PlaySFX("levelFail");
                replayBtn?.SetActive(tutorial > 1);
                nextBtn?.SetActive(false);
                SetTitle("failed", failedColor);
            }
            else
            {
                PlaySFX("levelSuccess");
                replayBtn?.SetActive(false);
                nextBtn?.SetActive(tutorial > 1);
                SetTitle("success", succeedColor);
            }
        }
        else
        {
            // Nothing was played: there is nothing to pay and nothing to go on to.
            replayBtn?.SetActive(false);
            nextBtn?.SetActive(false);
        }
        ShowOutcome(level);
        Director.Arrive(LoadingFinished);
        AudioHolder.PlayBackgroundMusic();
    }

    /// <summary>Set-up of the layout's extras for the outcome (confetti for a pass); the layout part fills it in.</summary>
    partial void ShowOutcome(Level? level);

    void SetTitle(string key, Color color)
    {
        if (titleLabel == null) return;
        titleLabel.text = LocalizationManager.String(key);
        titleLabel.color = color;
    }

    public void LoadingFinished()
    {
        Director.Instance.isInputEnabled = true;
        var level = Director.CurrentLevel;
        if (level != null)
        {
            if (Passed(level))
            {
                pet?.PlayAnim("DogSitHappy", 1);
                OfferRewards(level);
            }
            else
            {
                pet?.PlayAnim("DogSitHungry", 1);
                if (diamondLabel != null) diamondLabel.Value = 0;
                if (goldLabel != null) goldLabel.Value = 0;
            }
        }
        var input = GetComponent<InputHandler>() ?? gameObject.AddComponent<InputHandler>();
        input.touchesBegin += TouchBegin;
    }

    void OfferRewards(Level level)
    {
        var ads = RewardBreak.Service;
        if (level.level < FIRST_DOUBLING_LEVEL || Director.adJustShown || !ads.IsExpressRewardAdReady())
        {
            UpdateRewards(1);
            return;
        }
        var dialog = Confirm(DialogTemplates.CONFIRM, LocalizationManager.String("doublePrizeHint"), questionPos ?? messagePos, true, null,
            () =>
            {
                AudioHolder.StopBackgroundMusic();
                waitingForBreak = true;
                ads.ShowExpressRewardAd((verified, _, _) =>
                {
                    waitingForBreak = false;
                    if (verified) Logger.LogEvent("prizeDoubled");
                    UpdateRewards(verified ? 2 : 1);
                    if (!isDestroyed) AudioHolder.PlayBackgroundMusic();
                });
            },
            () => UpdateRewards(1));
        // Without the question the child must not lose the prize.
        if (dialog == null) UpdateRewards(1);
    }

    /// <summary>
    /// Pays the level's rewards times <paramref name="prizeMultiply"/> into the profile and stores it:
    /// the full values on the first pass of the level, a third (cut to a whole number) on later ones.
    /// The labels show the amounts before the multiplier. Only the first call of a visit pays.
    /// </summary>
    public void UpdateRewards(int prizeMultiply)
    {
        if (rewardsPaid) return;
        var level = Director.CurrentLevel;
        if (level == null) return;
        rewardsPaid = true;
        Director.adJustShown = false;
        var db = SqliteHelper.Instance;
        var pending = Director.PendingReward;
        Director.PendingReward = null;
        int exp, diamond, gold;
        if (pending != null && pending.levelId == level.level)
        {
            // Paid with the result when the test ended; the doubling adds the bonus only.
            (exp, diamond, gold) = (pending.exp, pending.diamond, pending.gold);
            if (!pending.paid) (exp, diamond, gold) = (0, 0, 0);
            else if (prizeMultiply > 1 && !Pay(exp * (prizeMultiply - 1), diamond * (prizeMultiply - 1), gold * (prizeMultiply - 1), "doubled prize"))
                Log.Warning("DEBUG : the doubled prize could not be saved; the single prize stays");
        }
        else
        {
            // Shown without a test just finished (the developer gallery): the prize is paid here.
            var reward = LevelReward.For(level, db.LevelFinishedCount(level.level));
            (exp, diamond, gold) = (reward.exp, reward.diamond, reward.gold);
            if (!Pay(exp * prizeMultiply, diamond * prizeMultiply, gold * prizeMultiply, "prize of level " + level.level))
                (exp, diamond, gold) = (0, 0, 0);
        }
        // The scene may have gone while a break was on screen: the profile is paid all the same.
        if (isDestroyed) return;
        if (diamondLabel != null) diamondLabel.Value = diamond;
        if (goldLabel != null) goldLabel.Value = gold;
        coinRoutine = StartCoroutine(CoinAnimation());
    }

    static bool Pay(int exp, int diamond, int gold, string what) => SqliteHelper.Instance.Commit(what, u =>
    {
        u.Exp += exp;
        u.Diamond += diamond;
        u.Gold += gold;
    });

    /// <summary>Makes the label's font smaller until its line fits <paramref name="maxWidth"/>.</summary>
    static void FitWidth(TextMesh label, float maxWidth)
    {
        if (maxWidth <= 0f || label.font == null) return;
        float width = label.font.MeasureLine(label.text, 1f);
        while (label.fontSize > 4 && width * label.emSize > maxWidth) label.fontSize--;
    }

    /// <summary>A reward for the <paramref name="finished"/>-th stored result of a level.</summary>
    public static int Share(int value, int finished) => finished < 2 ? value : (int)(value * REPEAT_SHARE);

    IEnumerator CoinAnimation()
    {
        headerRefreshed = false;
        for (int i = 0; i < FLYING_PIECES; i++)
        {
            FlyPiece(2, diamondIcon, header?.diamondIcon?.transform);
            yield return new WaitForSeconds(FLY_INTERVAL);
        }
        for (int i = 0; i < FLYING_PIECES; i++)
        {
            FlyPiece(1, goldIcon, header?.goldIcon?.transform);
            yield return new WaitForSeconds(FLY_INTERVAL);
        }
        coinRoutine = null;
        if (Director.TutorialLevel == 1)
        {
            yield return new WaitForSeconds(FIRST_REWARD_DELAY);
            ShowMessage(DialogTemplates.MESSAGE_BOTTOM_LEFT, LocalizationManager.String("firstReward"), messagePos, null,
                "message", 0f, () => Director.ReturnToLastScene(true));
        }
    }

    void FlyPiece(int type, Transform? from, Transform? to)
    {
        var coin = MakeCoin();
        if (coin == null) return;
        var random = world.Random;
        var offset = new Vector3(random.Range(-0.7f, 0.7f), random.Range(0.3f, 1f), -2f);
        coin.Fly(type, from, to, offset, false, FirstArrival);
    }

    void FirstArrival()
    {
        if (headerRefreshed) return;
        headerRefreshed = true;
        header?.UpdateMoney(null);
    }

    FlyGold? MakeCoin()
    {
        var go = world.Templates.Instantiate(flyGoldObj);
        if (go == null) return null;
        var coin = go.GetComponent<FlyGold>();
        if (coin == null) GameObject.Destroy(go);
        return coin;
    }

    protected override void Update()
    {
        // While a break is on screen it owns the screen; the scene waits for its end.
        if (waitingForBreak) return;
        if (world.Input.GetKeyDown(Key.Back))
        {
            AudioHolder.PlayButton();
            LeaveUnanswered();
            Director.ReturnToLastScene(Director.HOME_SCENE_ID);
        }
    }

    /// <summary>Leaving with the doubling question still open pays the single prize, so nothing earned is lost.</summary>
    void LeaveUnanswered()
    {
        if (!rewardsPaid && Passed(Director.CurrentLevel) && currentConfirmDialog is { IsShowing: true })
        {
            DismissCurrentDialogs(true);
            UpdateRewards(1);
        }
    }

    Vector2 ToWorld(Vector2 screen)
    {
        var cam = world.mainCamera;
        return cam != null ? cam.ScreenToWorldPoint(screen) : screen;
    }

    protected virtual void TouchBegin(int id, Vector2 screenPosition)
    {
        if (!InputHandler.SceneInputAllowed || waitingForBreak) return;
        var hit = Physics2D.OverlapPoint(ToWorld(screenPosition));
        if (hit == null) return;
        switch (hit.name)
        {
            case NEXT_COLLIDER:
                Next();
                break;
            case REPLAY_COLLIDER:
                AudioHolder.PlayButton();
                Director.LoadTestScene();
                break;
            case HOME_COLLIDER:
                AudioHolder.PlayButton();
                Director.ReturnToLastScene(Director.HOME_SCENE_ID);
                break;
            default:
                if (Mushroom.IsMushroom(hit))
                    Mushroom.TryCollect(hit, header?.goldIcon?.transform, MakeCoin, () => header?.UpdateMoney(null));
                break;
        }
    }

    void Next()
    {
        if (Director.TutorialLevel == 1)
        {
            Director.ReturnToLastScene(true);
            return;
        }
        var current = Director.CurrentLevel;
        var next = current != null ? DataFactory.Instance.GetNextLevel(current.level) : null;
        AudioHolder.PlayButton();
        if (next != null)
        {
            Director.CurrentLevel = next;
            Director.LoadCurrentLevel(-1);
        }
        else Director.LoadTestListScene();
    }
}
