using System.Collections;
using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The garden, the hub of the game. On every entry it decides whether the dog walks in, is asleep,
/// is away or has left a poop; while the child is idle it lets the dog ask for care or propose an
/// activity; it routes taps on the buildings, the menu and the dog to the other scenes, and runs the
/// first-time lessons of the tutorial ladder (<see cref="Director.TutorialLevel"/>).
/// </summary>
public partial class HomeScene : ScrollableScene
{
    public const float MIN_IDLE_WAIT = 5f, MAX_IDLE_WAIT = 10f;
    /// <summary>Idle action codes, and the order a full bag holds them in.</summary>
    public const int ACTION_MATH = 0, ACTION_SHOPPING = 1, ACTION_RUNNING = 2, ACTION_MOOD = 3, ACTION_DOG = 4, ACTION_COMPETE = 5;
    public static readonly int[] FULL_ACTION_SET = { 0, 4, 1, 4, 3, 4, 2, 4, 5, 4 };
    public const string CHRISTMAS_KEY = "Christmas2019";
    public const string CHRISTMAS_END = "2020-01-02 00:00:00";
    public const int CHRISTMAS_GOLD = 100;
    public const float TUTORIAL_PAN_TIME = 1.4f;
    /// <summary>Where the dog waits, out of sight, while it is not in the garden.</summary>
    public static readonly Vector3 AWAY_POSITION = new(-200f, 0f, 0f);
    public static readonly Color RUNNING_ICON_OFF = new(0.55f, 0.55f, 0.55f, 0.85f);

    public Header? header;
    public SpriteRenderer? bgLand;
    public string flyGoldObj = EffectTemplates.FLY_GOLD;
    public List<string> insectObjs = new() { EffectTemplates.INSECT };
    public List<PathCreator> birdPaths = new();
    public List<string> birdObjs = new();
    public Transform? shop, tent;
    public Transform? messagePos, poopMessagePos, giftGoldPos;
    public MainMenu? menu;
    /// <summary>The needs panel with the care buttons, shown from the poop lesson on like the menu.</summary>
    public StatusTable? statusTable;
    public HomePet? pet;
    public SpriteRenderer? runningIcon;
    public GlowObject? shopGlow, mathGlow, houseGlow;
    public Transform? socks;
    public TutorialHand? hand;
    public TextMesh? shopLabel, mathLabel;
    public Poop? poop;
    public List<Theme> themes = new();
    public string snowflakeObj = HomeUiTemplates.SNOW_FLAKE;
    public bool petShouldEnter;
    public float idleTime, idleTimeout;
    public bool petPooped;
    public bool petIsOut = true;
    public List<int> actionSet = new();
    public bool debugStatus;
    public float statusCountDown;

    /// <summary>The last idle action drawn from the bag (−1 before the first).</summary>
    public int lastIdleAction = -1;
    Routine? birdRoutine;

    /// <summary>The row of buildings, shop to tent with a little meadow either side, in garden units.</summary>
    public const float GARDEN_ROW_WIDTH = 50f;

    /// <summary>
    /// Opens the garden zoomed so its whole row of buildings is in view on windows narrower than
    /// the row, as far as the picture still covers the screen from top to bottom; the zoom range
    /// moves down with it. Wide windows keep the usual range.
    /// </summary>
    protected override void FitZoom()
    {
        float pictureHeight = bgLand?.sprite?.size.Y ?? GARDEN_SIZE.Y;
        minZoomFloor = pictureHeight > 0f ? screenHeight / pictureHeight : 0f;
        float rowFits = screenWidth / GARDEN_ROW_WIDTH;
        float opening = MathF.Min(initScale.X, MathF.Max(rowFits, minZoomFloor));
        zoomFactor = opening / initScale.X;
    }

    static bool IsScreenType(params ScreenTool.Type[] types) => types.Contains(ScreenTool.CurrentScreenType);

    protected override void Awake()
    {
        base.Awake();
        // The child may watch the dog for a while without touching the screen.
        world.Device.SetScreenSleep(false);
        sceneWidth = bgLand?.sprite?.size.X ?? GARDEN_SIZE.X;
        sceneHeight = screenHeight;

        var director = Director.Instance;
        director.PrepareData();
        header?.UpdateLabels();
        pet?.RefreshDressUp();

        if (mathLabel != null) mathLabel.text = LocalizationManager.String("mathCamp");
        if (shopLabel != null) shopLabel.text = LocalizationManager.String("shop");
        if (LocalizationManager.CurrentLanguage == SystemLanguage.Spanish)
        {
            // The Spanish captions are longer; smaller type keeps them on their sign boards.
            if (mathLabel != null) mathLabel.fontSize = 60;
            if (shopLabel != null) shopLabel.fontSize = 38;
        }

        int tl = Director.TutorialLevel;
        if (tl == 0)
        {
            float x = ScreenTool.CurrentScreenType switch
            {
                ScreenTool.Type.iPhone => 1.2f,
                ScreenTool.Type.iPhoneWide => 1.5f,
                _ => 1f,
            };
            transform.localPosition = new Vector3(x, 0f, 0f);
        }
        else if (tl == 3)
        {
            Director.TutorialLevel = 4;
        }

        ResetIdleTime(MIN_IDLE_WAIT, MAX_IDLE_WAIT);
        if (Director.TutorialLevel > 7) EnableRunningIcon();
    }

    protected override void Start()
    {
        base.Start();
        int themeId = Director.ThemeId;
        Theme.EnableThemes(themes, themeId);
        if (themeId == 1) SnowFall.Start(this, snowflakeObj);

        Logger.LogEvent("StartScene", "name", "Home");
        Director.Pet.state = PetState.None;
        AudioHolder.PlayBackgroundMusic();

        PreparePetBehaviour();
        Director.SceneUnavailable += PlaceNotOpen;
        Director.Arrive(Opened);
    }

    protected override void OnDestroy()
    {
        Director.SceneUnavailable -= PlaceNotOpen;
        base.OnDestroy();
    }

    /// <summary>A place the garden leads to that is not open yet: the dog says so and the garden carries on.</summary>
    void PlaceNotOpen(int sceneId)
    {
        DismissCurrentDialogs(true);
        isWaitingUI = false;
        ResetIdleTime(MIN_IDLE_WAIT, MAX_IDLE_WAIT);
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("placeNotOpen"), messagePos, null, MESSAGE_SOUND, 4f);
    }

    /// <summary>Decides, before the first frame, whether the dog is to come into the garden.</summary>
    void PreparePetBehaviour()
    {
        petIsOut = true;
        int tl = Director.TutorialLevel;
        if (tl == 1)
        {
            pet?.StandIn();
            petIsOut = false;
        }
        else if (tl == 4)
        {
            isWaitingUI = true;
            ShowPoop();
        }
        else if (tl >= 5)
        {
            bool pooped = TestForPoop();
            var p = Director.Pet;
            petShouldEnter = !(pooped || p.IsOut || !p.isWake);
        }
        else
        {
            petShouldEnter = true;
        }
        if (tl > 3 && menu != null) menu.gameObject.SetActive(true);
        if (tl > 3 && statusTable != null) statusTable.gameObject.SetActive(true);
    }

    /// <summary>The entry's poop test: once per entry, from phase 5 on.</summary>
    bool TestForPoop()
    {
        if (!PetNeeds.TestForPoop()) return false;
        petPooped = true;
        ShowPoop();
        return true;
    }

    /// <summary>The poop at a random place in its corner of the garden, opaque and glowing.</summary>
    void ShowPoop()
    {
        if (poop == null || poop.isDestroyed) return;
        poop.gameObject.SetActive(true);
        var z = poop.transform.localPosition.Z;
        poop.transform.localPosition = new Vector3(world.Random.Range(-1.7f, 2.3f), world.Random.Range(-5f, -1f), z);
        poop.StartGlowing();
    }

    bool PoopExists => poop != null && !poop.isDestroyed && !poop.gameObject.destroyed && poop.gameObject.activeInHierarchy;

    /// <summary>The scene is uncovered: birds, the tutorial of this rung, then the pan of a new player.</summary>
    void Opened()
    {
        birdRoutine ??= StartCoroutine(BirdLoop());
        int tl = Director.TutorialLevel;
        if (tl == 0 || tl == 2) petShouldEnter = true;
        else if (tl == 1)
        {
            ShowNameDialog();
            Director.TutorialLevel = 2;
        }
        else if (tl == 4)
        {
            StartPoopTutorial();
            PetNeeds.RestartAwayTimer();
        }

        if (tl != 0) AfterPanning();
        else StartCoroutine(PanTo(Vector3.Zero, TUTORIAL_PAN_TIME, AfterPanning));
    }

    /// <summary>An eased pan of the garden to <paramref name="target"/> taking <paramref name="seconds"/>.</summary>
    IEnumerator PanTo(Vector3 target, float seconds, Action then)
    {
        var from = transform.localPosition;
        float t = 0f;
        while (t < seconds)
        {
            yield return null;
            t += world.Time.deltaTime;
            float k = Math.Clamp(t / seconds, 0f, 1f);
            k = k * k * (3f - 2f * k);
            transform.localPosition = Vector3.Lerp(from, target, k);
        }
        transform.localPosition = target;
        then();
    }

    void AfterPanning()
    {
        Director.Instance.isInputEnabled = true;
        var p = Director.Pet;
        if (petShouldEnter) PetEnter(false);
        else if (!p.isWake) PetIsSleeping();
        else if (!petPooped && p.IsOut) CallBack();
    }

    /// <summary>The dog comes in: running in 55 draws of 100, walking otherwise (or always walking when asked).</summary>
    void PetEnter(bool walk)
    {
        if (pet == null) return;
        int a = world.Random.Range(0, 100);
        bool run = !walk && (a % 3 == 0 || a % 5 == 0 || a % 7 == 0 || a % 9 == 0);
        petShouldEnter = false;
        if (run) pet.RunIn(PetEntered);
        else pet.WalkIn(PetEntered);
    }

    void PetEntered()
    {
        petIsOut = false;
        AudioHolder.StopDogWalk();
        pet?.PlayBreath();
        int tl = Director.TutorialLevel;
        if (tl == 0) StartWelcome();
        else if (tl == 2)
        {
            isWaitingUI = true;
            FeedRequest();
        }
    }

    protected override void Update()
    {
        if (world.Input.backKeyDown)
        {
            BackKey();
            return;
        }
        base.Update();

        float dt = world.Time.deltaTime;
        if (debugStatus)
        {
            statusCountDown += dt;
            if (statusCountDown >= 1f)
            {
                statusCountDown -= 1f;
                var p = Director.Pet;
                Log.Info("DEBUG engery : " + p.Energy.ToString(CultureInfo.InvariantCulture) + ", cleaness : "
                    + p.Cleaness.ToString(CultureInfo.InvariantCulture) + ", wakeness : " + p.Wakeness.ToString(CultureInfo.InvariantCulture));
            }
        }

        if ((pet != null && pet.isActing) || isWaitingUI) return;
        idleTime += dt;
        if (idleTime >= idleTimeout)
        {
            PetAction();
            ResetIdleTime(MIN_IDLE_WAIT, MAX_IDLE_WAIT);
        }
    }

    /// <summary>Back closes the open bubble, else cancels the open question, else leaves the app.</summary>
    void BackKey()
    {
        if (currentMessageDialog != null && currentMessageDialog.IsShowing)
        {
            currentMessageDialog.Hide(true);
            currentMessageDialog = null;
        }
        else if (currentConfirmDialog != null && currentConfirmDialog.IsShowing)
        {
            var dialog = currentConfirmDialog;
            currentConfirmDialog = null;
            dialog.Cancel();
        }
        else
        {
            Log.Info("DEBUG : back key at home, quitting");
            world.Quit();
        }
    }

    public void ResetIdleTime(float minWait, float maxWait)
    {
        idleTimeout = world.Random.Range(minWait, maxWait);
        idleTime = 0f;
    }

    /// <summary>Lets the running icon be tapped and shows it in full colour.</summary>
    public void EnableRunningIcon()
    {
        if (runningIcon == null || runningIcon.isDestroyed) return;
        if (runningIcon.GetComponent<Collider2D>() is { } c) c.enabled = true;
        runningIcon.color = Color.white;
    }

    /// <summary>The idle timer ran out: a care request when one is needed, otherwise a random action.</summary>
    public void PetAction()
    {
        if ((pet != null && pet.isActing) || isWaitingUI || petIsOut) return;
        if (PetNeeds.IsHungry()) FeedRequest();
        else if (PetNeeds.IsDirty()) WashRequest();
        else if (PetNeeds.IsSleepy()) SleepRequest();
        else PetRandomAction();
    }

    /// <summary>The next lesson on rungs 5 to 8; otherwise the Christmas gift once, or the next action from the bag.</summary>
    public void PetRandomAction()
    {
        switch (Director.TutorialLevel)
        {
            case 5: Director.TutorialLevel = 6; StartMathTentTutorial(); return;
            case 6: Director.TutorialLevel = 7; StartShopHouseTutorial(); return;
            case 7: Director.TutorialLevel = 8; StartRunningTutorial(); return;
            case 8: Director.TutorialLevel = 9; StartDressUpTutorial(); return;
        }
        if (isWaitingUI || (pet != null && pet.isActing)) return;

        var prefs = world.Prefs;
        var end = DateTime.ParseExact(CHRISTMAS_END, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        if (world.Clock.LocalNow < end && prefs.GetInt(CHRISTMAS_KEY, -1) <= 0)
        {
            prefs.SetInt(CHRISTMAS_KEY, 1);
            ChristmasGift();
            return;
        }
        RunIdleAction(DrawIdleAction());
    }

    /// <summary>Takes a random entry out of the bag, refilling it first when it is empty.</summary>
    public int DrawIdleAction()
    {
        if (actionSet.Count == 0) actionSet.AddRange(FULL_ACTION_SET);
        int i = world.Random.Range(0, actionSet.Count);
        int action = actionSet[i];
        actionSet.RemoveAt(i);
        lastIdleAction = action;
        return action;
    }

    public void RunIdleAction(int action)
    {
        switch (action)
        {
            case ACTION_MATH: ProposeMath(); break;
            case ACTION_SHOPPING: ThinkOfShopping(); break;
            case ACTION_RUNNING: ProposeRunning(); break;
            case ACTION_MOOD: MoodRemark(); break;
            case ACTION_DOG: pet?.PlayRandomAction(() => ResetIdleTime(MIN_IDLE_WAIT, MAX_IDLE_WAIT)); break;
            case ACTION_COMPETE: ProposeCompetition(); break;
        }
    }

    /// <summary>From the first opening on, for ever: a bird crosses the sky every 16 to 20 seconds.</summary>
    IEnumerator BirdLoop()
    {
        while (true)
        {
            yield return new WaitForSeconds(world.Random.Range(10, 15));
            SendBird();
            yield return new WaitForSeconds(1f);
            AudioHolder.PlayBird();
            yield return new WaitForSeconds(5f);
        }
    }

    void SendBird()
    {
        var paths = birdPaths.Where(p => p != null && !p.isDestroyed).ToList();
        if (paths.Count == 0 || birdObjs.Count == 0) return;
        var template = birdObjs[world.Random.Range(0, birdObjs.Count)];
        var path = paths[world.Random.Range(0, paths.Count)];
        var go = world.Templates.Instantiate(template);
        if (go == null) return;
        var runner = go.GetComponent<PathRunner>() ?? go.AddComponent<PathRunner>();
        runner.path = path;
        runner.runnerStopped = () => GameObject.Destroy(go);
        runner.InitMovement();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>, on this scene's clock.</summary>
    void After(float seconds, Action action) => StartCoroutine(AfterRoutine(seconds, action));

    static IEnumerator AfterRoutine(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
