using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The running game: the dog runs along three lanes while the scenery scrolls by; swipes (or the
/// arrow keys) move it up and down. Obstacles, coins and hearts come down the lanes; now and then an
/// exercise shows on the board and a column of answer signs follows, one of them right. When every
/// exercise is done and the track is clear, the finish line comes in and the result board pays.
/// </summary>
public partial class RunningScene : GameScene
{
    public const string GAME_NAME = "Running";

    public float mountainSpeed = -1f;
    public float sidewalkSpeed = -10f;
    public float skySpeed = -1f;
    public float trackSpeed = -10f;
    public float speedAdjust = 0.8f;
    public float startY = -5.22f;
    public float laneHeight = 4.7f;
    public float petOffX = 2.22f;
    public float obstacleInterval = 4f;
    public float answerInterval = 3f;
    public float obstacleGenerateInterval = 1.7f;

    public Transform?[] mountains = Array.Empty<Transform?>();
    public Transform?[] sidewalks = Array.Empty<Transform?>();
    public Transform?[] skies = Array.Empty<Transform?>();
    public Transform?[] tracks = Array.Empty<Transform?>();
    public Transform? terminateLine;
    public RunningPet? pet;
    public FaintStar?[] stars = Array.Empty<FaintStar?>();
    /// <summary>Template paths: three coin kinds at 0..2, the heart at 3.</summary>
    public string[] goldTemplates = Array.Empty<string>();
    public string[] obstacleTemplates = Array.Empty<string>();
    public string answerTemplate = "";
    public Shake? containerShake;
    public InputHandler? inputHandler;

    Routine? obstacleRoutine;
    bool switchingLane;
    float skyWidth, trackWidth, mountainWidth;
    int laneIndex = 1;
    int targetLaneIndex;
    float leftBorderX;
    int obstacleId;
    readonly Dictionary<int, Obstacle> obstacles = new();
    int obstacleSeqIndex;
    Routine? switchLaneRoutine;
    int columnIndex;
    float tickClock;
    bool runningToFinish;
    bool started;

    public int LaneIndex => laneIndex;
    public int TargetLaneIndex => targetLaneIndex;
    public bool SwitchingLane => switchingLane;
    public float LeftBorderX => leftBorderX;
    public IReadOnlyDictionary<int, Obstacle> Obstacles => obstacles;
    /// <summary>The run has started: the count-down was begun by the start button.</summary>
    public bool RunStarted => started;
    /// <summary>The dog is dazed and the track stands still.</summary>
    public bool Dazed { get; private set; }
    /// <summary>The scene is uncovered and the dog has come to the start line.</summary>
    public bool IsOpen => state >= 1;

    public float LaneY(int lane) => startY + laneHeight * lane;

    protected override void Awake()
    {
        base.Awake();
        AddSFX("SFX/wrong");
        for (int i = 0; i < CORRECT_SOUNDS; i++) AddSFX("SFX/correct" + i);
        // New things come onto the track from just past the right edge of the screen. Placed before
        // the first frame, so the container's shake takes this as its home.
        if (containerShake != null) SetX(containerShake.transform, MathF.Max(0f, 0.5f * ScreenTool.BoundaryWidth - SPAWN_X + SPAWN_MARGIN));
    }

    protected override void Start()
    {
        base.Start();
        Logger.LogEvent(Logger.START_SCENE, "name", GAME_NAME);
        Director.Instance.isInputEnabled = false;
        AudioHolder.PlayBackgroundMusic();

        switch (ScreenTool.CurrentScreenType)
        {
            case ScreenTool.Type.iPhone:
                ScaleSpeeds(speedAdjust);
                obstacleGenerateInterval /= 0.85f;
                break;
            case ScreenTool.Type.iPhoneWide:
                ScaleSpeeds(speedAdjust * 0.9f);
                obstacleGenerateInterval /= 0.9f;
                break;
        }

        PrepareTests(7, 16);
        UpdateGoldLabel(false);

        skyWidth = 40.3f;
        trackWidth = 26.6f;
        mountainWidth = skyWidth + 10f;
        leftBorderX = -0.5f * ScreenTool.BoundaryWidth;
        LayOut(tracks, trackWidth);
        LayOut(sidewalks, skyWidth);
        LayOut(skies, skyWidth);
        LayOut(mountains, mountainWidth);
        if (terminateLine != null) SetX(terminateLine, leftBorderX + petOffX);
        Director.Arrive(Opened);
    }

    /// <summary>Where new track objects appear, in the container, and how far past the screen's edge that is.</summary>
    const float SPAWN_X = 10f, SPAWN_MARGIN = 3f;

    void ScaleSpeeds(float f)
    {
        mountainSpeed *= f;
        sidewalkSpeed *= f;
        skySpeed *= f;
        trackSpeed *= f;
    }

    void LayOut(Transform?[] tiles, float width)
    {
        for (int i = 0; i < tiles.Length; i++)
            if (tiles[i] is { } t) SetX(t, leftBorderX + width * i);
    }

    static void SetX(Transform t, float x)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(x, p.Y, p.Z);
    }

    static void MoveX(Transform t, float d)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X + d, p.Y, p.Z);
    }

    void Opened()
    {
        if (inputHandler != null)
        {
            inputHandler.touchesBegin = TouchesBegin;
            inputHandler.touchesSwipe = (id, swipe) => TouchesSwipe(id, (int)swipe);
        }
        pet?.RefreshDressUp();
        PetEnter();
    }

    public void PetEnter() => StartCoroutine(PetEnterRoutine());

    IEnumerator PetEnterRoutine()
    {
        if (pet == null) yield break;
        var t = pet.transform;
        float y = LaneY(1), z = t.localPosition.Z;
        var from = new Vector3(leftBorderX - 4f, y, z);
        var to = new Vector3(leftBorderX + petOffX, y, z);
        t.localPosition = from;
        pet.PlayAnim(RunningPet.RUN_ANIMATION, -1);
        const float duration = 0.7f;
        for (float e = 0f; e < duration; )
        {
            yield return null;
            e += world.Time.deltaTime;
            t.localPosition = Vector3.Lerp(from, to, MathF.Min(1f, e / duration));
        }
        t.localPosition = to;
        pet.PlayBreath();
        yield return new WaitForSeconds(0.15f);
        AudioHolder.PlayMessage();
        if (startBtnPopup != null)
        {
            startBtnPopup.gameObject.SetActive(true);
            startBtnPopup.StartAction(0f, 1.2f, 1f);
        }
        Director.Instance.isInputEnabled = true;
        state = 1;
    }

    /// <summary>A touch: after the result any touch goes home; otherwise the start and home buttons.</summary>
    public void TouchesBegin(int touchId, Vector2 position)
    {
        if (WaitingForBreak || currentConfirmDialog is { IsShowing: true }) return;
        if (state > 6)
        {
            if (!leaving)
            {
                leaving = true;
                Director.LoadHomeScene();
            }
            return;
        }
        if (!InputHandler.SceneInputAllowed) return;
        var cam = Camera.main;
        if (cam == null) return;
        var at = cam.ScreenToWorldPoint(position);
        foreach (var c in Physics2D.OverlapPointAll(new Vector2(at.X, at.Y)))
        {
            if (c.name != START_BUTTON && c.name != HOME_BUTTON) continue;
            if (c.name == START_BUTTON && started) continue;
            if (c.name == START_BUTTON) started = true;
            FrameTouch(c, GAME_NAME);
            return;
        }
    }

    bool leaving;

    protected override void Update()
    {
        base.Update();
        if (isDestroyed) return;
        // The scrolling track is the play itself: the window keeps it at the full frame rate
        // even while the child only watches.
        world.Scenes.fullFrameRate = !paused && state < 7;
        var input = world.Input;
        if (input.GetKeyDown(Key.Up)) TouchesSwipe(-1, (int)InputHandler.SwipeType.Up);
        if (input.GetKeyDown(Key.Down)) TouchesSwipe(-1, (int)InputHandler.SwipeType.Down);
        if (paused) return;

        float dt = world.Time.deltaTime;
        float d = trackSpeed * dt;
        foreach (var t in tracks)
        {
            if (t == null) continue;
            MoveX(t, d);
            if (t.localPosition.X < leftBorderX - trackWidth) MoveX(t, 2f * trackWidth);
        }

        MoveTrackObjects(d);

        if (state == 1 && terminateLine != null)
        {
            if (terminateLine.localPosition.X > leftBorderX - 5f) MoveX(terminateLine, d);
            else state = 2;
        }
        else if (state == 1) state = 2;
        if (state == 5 && obstacles.Count == 0)
        {
            Director.Instance.isInputEnabled = false;
            if (terminateLine != null)
            {
                // Off the right edge of the screen, however wide the window is.
                SetX(terminateLine, MathF.Max(FINISH_X, -leftBorderX + 2f));
            }
            state = 6;
        }
        if (state == 6)
        {
            if (terminateLine != null && terminateLine.localPosition.X > 0f) MoveX(terminateLine, d);
            else
            {
                paused = true;
                DogRunToTerminateLine();
            }
        }

        Scroll(sidewalks, sidewalkSpeed * dt, skyWidth);
        Scroll(skies, skySpeed * dt, skyWidth);
        Scroll(mountains, mountainSpeed * dt, mountainWidth);
    }

    const float FINISH_X = 14f;

    void Scroll(Transform?[] tiles, float d, float width)
    {
        foreach (var t in tiles)
        {
            if (t == null) continue;
            MoveX(t, d);
            if (t.localPosition.X < leftBorderX - width) MoveX(t, 2f * width);
        }
    }

    readonly List<Obstacle> _passScratch = new();

    void MoveTrackObjects(float d)
    {
        _passScratch.Clear();
        _passScratch.AddRange(obstacles.Values);
        foreach (var o in _passScratch)
        {
            if (o.isDestroyed) { obstacles.Remove(o.id); continue; }
            if (o.transform.position.X < leftBorderX - 3f)
            {
                obstacles.Remove(o.id);
                bool missed = o.type == Obstacle.CORRECT_TYPE && o.PhysicsEnabled;
                GameObject.Destroy(o.gameObject);
                if (missed)
                {
                    PlaySFX("wrong");
                    LoseHeart();
                    PrepareNextTest();
                }
            }
            else if (!o.knocked) MoveX(o.transform, d);
        }
    }

    /// <summary>A swipe (or an arrow key): up or down one lane, when a lane is there and the dog is free to move.</summary>
    public void TouchesSwipe(int touchId, int swipeType)
    {
        if (!InputHandler.SceneInputAllowed || switchingLane || state < 2 || state > 4) return;
        if (swipeType == (int)InputHandler.SwipeType.Down)
        {
            if (laneIndex <= 0) return;
            AudioHolder.PlayDogRun();
            SwitchLane(false, null);
        }
        else if (swipeType == (int)InputHandler.SwipeType.Up)
        {
            if (laneIndex > 1) return;
            AudioHolder.PlayDogRun();
            SwitchLane(true, null);
        }
        else return;
        if (tutorialPhase <= 2) SwitchTutorial();
    }

    public void SwitchLane(bool toUp, Action? completedHandler)
    {
        switchingLane = true;
        targetLaneIndex = laneIndex + (toUp ? 1 : -1);
        RestartCoroutine(ref switchLaneRoutine, SwitchLaneRoutine(completedHandler));
    }

    IEnumerator SwitchLaneRoutine(Action? completedHandler)
    {
        if (pet == null) { FinishSwitch(); completedHandler?.Invoke(); yield break; }
        var t = pet.transform;
        var from = t.localPosition;
        float toY = LaneY(targetLaneIndex);
        const float duration = 0.15f;
        for (float e = 0f; e < duration; )
        {
            yield return null;
            e += world.Time.deltaTime;
            var p = t.localPosition;
            t.localPosition = new Vector3(p.X, from.Y + (toY - from.Y) * MathF.Min(1f, e / duration), p.Z);
        }
        FinishSwitch();
        completedHandler?.Invoke();
    }

    void FinishSwitch()
    {
        if (pet != null)
        {
            var p = pet.transform.localPosition;
            pet.transform.localPosition = new Vector3(p.X, LaneY(targetLaneIndex), p.Z);
        }
        switchingLane = false;
        laneIndex = targetLaneIndex;
        switchLaneRoutine = null;
    }

    /// <summary>A switch that is under way stops, and the dog goes back to the lane it came from.</summary>
    public void StopSwitchingLane()
    {
        if (!switchingLane) return;
        switchLaneRoutine?.Stop();
        switchLaneRoutine = null;
        switchingLane = false;
        targetLaneIndex = laneIndex;
        if (pet != null)
        {
            var p = pet.transform.localPosition;
            pet.transform.localPosition = new Vector3(p.X, LaneY(laneIndex), p.Z);
        }
    }

    public override void StartGame()
    {
        started = true;
        tutorialPhase = world.Prefs.GetInt(PrefKeys.RUNNING_TUTORIAL, 0);
        AudioHolder.PlayPlaytimeMusic();
        StartCoroutine(CountDownRoutine(() =>
        {
            pet?.PlayAnim(RunningPet.RUN_ANIMATION, -1);
            paused = false;
            if (tutorialPhase < 3) StartCoroutine(TutorialRoutine());
            else ObstacleStarts();
        }));
        Logger.LogEvent(Logger.RUNNING_GAME_STARTED);
        CountPlay();
    }

    public void ObstacleStarts()
    {
        if (obstacleRoutine is { isRunning: true } || state > 6) return;
        obstacleRoutine = StartCoroutine(GeneratorRoutine());
        if (pet != null) pet.obstacleHit = ObstacleHit;
    }

    /// <summary>The dog runs on to the finish line, then the result board shows.</summary>
    public void DogRunToTerminateLine()
    {
        if (runningToFinish) return;
        runningToFinish = true;
        StartCoroutine(RunToFinishRoutine());
    }

    IEnumerator RunToFinishRoutine()
    {
        if (pet != null)
        {
            pet.obstacleHit = null;
            var t = pet.transform;
            while (t.localPosition.X < 0f)
            {
                MoveX(t, -trackSpeed * world.Time.deltaTime);
                yield return null;
            }
        }
        yield return new WaitForSeconds(0.7f);
        ShowResultBoard();
    }

    public override void ShowResultBoard()
    {
        if (ResultShown) return;
        pet?.PlayBreath();
        if (pet != null) pet.obstacleHit = null;
        if (heartCount < 1) Logger.LogEvent(Logger.RUNNING_GAME_FAILED);
        base.ShowResultBoard();
    }
}
