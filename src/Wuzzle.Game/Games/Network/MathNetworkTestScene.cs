using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The race between two computers. One child taps Start, picks an operation and a difficulty and
/// waits; the other taps Join. Once linked, the starter sends the match settings, the joiner runs
/// the exercises and sends each one over, and both report their scores after every answer. Both
/// screens end on the result board, and each pays its own table's prize. The starter's player is
/// player 1 (<see cref="isServer"/> false); the joiner's is player 2 (<see cref="isServer"/> true).
/// </summary>
public partial class MathNetworkTestScene : MathTestScene
{
    /// <summary>A developer switch; nothing in the game turns it on.</summary>
    public static bool DEBUG = false;
    /// <summary>Seconds a child has for one exercise of a race.</summary>
    public const int MATCH_TIME_LIMIT = 10;
    /// <summary>Seconds of silence after a time-out before the link counts as lost.</summary>
    public const float WATCHDOG_SECONDS = 10f;
    public const string FINISH_COLLIDER = "finishButton";
    public const string HOST_CHOICE_PREFIX = "Host";

    public float countDown = 15f;
    public TopCompeteHeader? header;
    public ConnectingBoard? connectingBoard;
    public DifficultBoard? difficultBoard;
    public ResultBoard? resultBoard;
    public FooterPanel? footerPanel;
    public CountDownLabel? countDownLabel;
    public ChalkBoard? chalkBoard;
    public TextMesh? guideTitle, guideLabel;
    public Move? guideLocator;
    public TextMesh? difficultyLabel, startButtonLabel, joinButtonLabel, cancelButtonLabel, finishButtonLabel;
    public GameObject? finishButton;
    public SideFlower? leftFlowers, rightFlowers;
    /// <summary>The starters found, one button each, when more than one answered.</summary>
    public HostPicker? hostPicker;
    /// <summary>Shown only while a match runs: the exercise count and the level.</summary>
    public List<GameObject> matchPanels = new();

    public float timeSpent;
    public int currentType, currentDifficult;
    public bool testStarted;
    public bool isServer = true;
    public int phase;
    public int currentLevelId, totalRound, currentRound;
    public int rewardType = 1, rewardWin, rewardLose;
    public bool isBLEConnecting;
    public bool meFinished, remoteFinished;
    public bool waitToStartNext, competeFinished;
    public BluetoothTest? currentBluetoothTest;
    public float waitingTime;
    public bool isWaitingNextTest;
    public bool clientReady;

    /// <summary>This child's own answer animation is over for the current exercise.</summary>
    bool meReported;
    /// <summary>The prize of this match was paid (at most once).</summary>
    public bool PrizePaid { get; private set; }
    /// <summary>Messages dropped as unusable since the scene opened (for the log and the tests).</summary>
    public int DroppedMessages { get; private set; }
    public INetworkLink? link;
    /// <summary>Seconds since the first starter answered a search; the choice is made a moment later.</summary>
    float searchSettle = -1f;
    bool leaving;

    public const float SEARCH_SETTLE_SECONDS = 0.8f;

    protected override bool LessonsAllowed => false;

    /// <summary>The child's own score icon: player 1 on the starter, player 2 on the joiner.</summary>
    public PlayerScoreIcon? MyIcon => isServer ? header?.p2 : header?.p1;
    public PlayerScoreIcon? OtherIcon => isServer ? header?.p1 : header?.p2;
    public int MyScore => MyIcon?.Score ?? 0;
    public int OtherScore => OtherIcon?.Score ?? 0;

    protected override void Start()
    {
        var director = Director.Instance;
        director.PrepareData();
        RaceRules.ResetLog();
        header?.Reset();
        connectingBoard?.Reset();
        connectingBoard?.p1?.ClearPlayer();
        connectingBoard?.p2?.ClearPlayer();
        footerPanel?.Reset();
        if (guideTitle != null) guideTitle.text = LocalizationManager.String("howToStart");
        if (guideLabel != null) guideLabel.text = LocalizationManager.String("bluetoohGuide");
        if (difficultyLabel != null) difficultyLabel.text = LocalizationManager.String("difficulty");
        if (doneButton?.label != null) doneButton.label.text = LocalizationManager.String("doneButton");
        if (finishButtonLabel != null) finishButtonLabel.text = LocalizationManager.String("doneButton");
        if (startButtonLabel != null) startButtonLabel.text = LocalizationManager.String("startButton");
        if (joinButtonLabel != null) joinButtonLabel.text = LocalizationManager.String("joinButton");
        if (cancelButtonLabel != null) cancelButtonLabel.text = LocalizationManager.String("cancelButton");
        finishButton?.SetActive(false);
        AudioHolder.PlayBackgroundMusic();
        Logger.LogEvent(Logger.START_SCENE, "name", "Bluetooth");
        phase = 0;
        InitCalcPads();
        OpenLink();
        Director.Arrive(Opened);
    }

    void Opened()
    {
        var input = GetComponent<InputHandler>() ?? gameObject.AddComponent<InputHandler>();
        input.touchesBegin += TouchBegin;
        input.touchesMove += TouchMove;
        input.touchesEnd += TouchEnd;
        Director.Instance.isInputEnabled = true;
    }

    void OpenLink()
    {
        link ??= NetworkLinks.Create();
        if (link == null)
        {
            Log.Warning("DEBUG : no race link on this computer");
            return;
        }
        link.Received += ReadTestData;
        link.Connected += LinkConnected;
        link.Disconnected += LinkLost;
        link.FoundChanged += () => { if (searchSettle < 0f) searchSettle = 0f; };
    }

    protected override void OnDestroy()
    {
        link?.Dispose();
        link = null;
        base.OnDestroy();
    }

    protected override void Update()
    {
        link?.Poll();
        if (world.Input.GetKeyDown(Key.Back) && InputHandler.SceneInputAllowed)
        {
            LeaveForHome();
            return;
        }
        float dt = world.Time.deltaTime;
        if (searchSettle >= 0f && phase == 2 && isServer && link is { IsConnected: false })
        {
            searchSettle += dt;
            if (searchSettle >= SEARCH_SETTLE_SECONDS) ChooseHost();
        }
        if (testStarted && !competeFinished)
        {
            timeSpent += dt;
            if (header?.countDown != null) header.countDown.Progress = 1f - timeSpent / countDown;
            if (timeSpent >= countDown) TimeRanOut();
        }
        if (isWaitingNextTest && !competeFinished)
        {
            waitingTime += dt;
            if (waitingTime > WATCHDOG_SECONDS) ConnectionLost();
        }
        if (isServer && waitToStartNext && clientReady && !competeFinished)
        {
            timeSpent += dt;
            if (timeSpent >= 0.7f) StartNextCalculation();
        }
    }

    void TimeRanOut()
    {
        Director.Instance.isTraceEnabled = false;
        testStarted = false;
        if (!meFinished)
        {
            AudioHolder.Instance.PlaySFX("wrong");
            meFinished = true;
            currentCalculationPad?.ShowCorrectResult();
            doneButton?.Hide();
        }
        if (isServer) CheckAllFinished();
        else SendNetworkCommand(new Command { c = RaceCodes.STARTER_READY });
        isWaitingNextTest = true;
        waitingTime = 0f;
    }

    /// <summary>No word from the other computer for too long: say so, then go back.</summary>
    void ConnectionLost()
    {
        isWaitingNextTest = false;
        if (leaving) return;
        leaving = true;
        Director.Instance.isInputEnabled = false;
        Log.Warning("DEBUG : race: no message for " + WATCHDOG_SECONDS + " s; leaving");
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("connectionError"), messagePos, null, "wrong", 5f, GoBack);
        StartCoroutine(GoBackLater());
    }

    System.Collections.IEnumerator GoBackLater()
    {
        yield return new WaitForSeconds(5f);
        GoBack();
    }

    bool wentBack;

    void GoBack()
    {
        if (wentBack) return;
        wentBack = true;
        link?.Stop();
        Director.ReturnToLastScene(Director.HOME_SCENE_ID);
    }

    string RoundText => currentRound.ToString(CultureInfo.InvariantCulture) + "/" + totalRound.ToString(CultureInfo.InvariantCulture);
}
