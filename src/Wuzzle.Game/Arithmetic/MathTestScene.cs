using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The math test screen: plays the current level as a row of exercises on the matching pad, lets
/// the child write the answer, judges it on the done button, counts lives, and at the end stores
/// the result and moves on to the result screen. There is no time limit; the sand-glass only turns.
/// The competition and connected tests derive from this class and replace its virtual steps.
/// </summary>
public partial class MathTestScene : MessageEnabledBehaviour
{
    public const int LIVES = 3;
    public const int FIRST_CHAPTER_ID = 10001;
    public const int FIRST_LEVEL_ID = 1;
    public const string DONE_COLLIDER = "doneButton";
    public const string HOME_COLLIDER = "home";
    /// <summary>Where pads that are not in use wait, out of view.</summary>
    public static readonly Vector3 PARKED_PAD_POSITION = new(0f, 100f, 0f);

    public AddSubPad? addSubPad;
    public DividePad? dividePad;
    public MultiplyPad? multiplyPad;
    public Transform? addSubPadTutorialPos;
    public CheckButton? doneButton;
    public Transform? doneButtonTutorialPos;
    public SpriteRenderer? referenceBoard;
    public SandGlass? sandglass;
    public JumpDisappear? heartJumper;
    public TextMesh? heartLabel;
    public Transform? playerLevel;
    public TextMesh? levelLabel;
    public TextMesh? roundLabel;
    public Color heartGrayColor = new(0.6f, 0.6f, 0.6f, 1f);
    public Transform? messagePos;
    protected Collider2D? btnCollider;
    protected CalculationPad? currentCalculationPad;
    public Transform? hand;
    bool tutorialMessageShown;
    bool tutorialEnabled;
    public HighlightPanel? highlightPanel;
    public Transform? levelTutorialPos, lifeTutorialPos;
    public int tutorialPhase;

    /// <summary>The pad showing the current exercise.</summary>
    public CalculationPad? CurrentPad => currentCalculationPad;
    /// <summary>This test runs as the first-time tutorial.</summary>
    public bool IsTutorial => tutorialEnabled;
    /// <summary>Whether a first-time player is taught writing on this screen; races are not lessons.</summary>
    protected virtual bool LessonsAllowed => true;

    protected override void Update()
    {
        if (world.Input.GetKeyDown(Key.Back))
        {
            AudioHolder.PlayButton();
            LeaveTest();
        }
        else TypeDigits();
    }

    protected override void Start()
    {
        var director = Director.Instance;
        director.PrepareData();
        if (doneButton?.label != null) doneButton.label.text = LocalizationManager.String("doneButton");
        InitCalcPads();
        Director.Arrive(LoadingFinished);
        AudioHolder.PlayMathMusic();
    }

    protected virtual void InitCalcPads()
    {
        if (referenceBoard == null) return;
        var size = BoardSize(referenceBoard);
        // The board keeps its size on every screen (the whole layout is scaled instead), so the
        // pads' lines need no extra width factor.
        const float ws = 1f;
        addSubPad?.PrepareBoard(size.X, size.Y, ws);
        dividePad?.PrepareBoard(size.X, size.Y, ws);
        multiplyPad?.PrepareBoard(size.X, size.Y, ws);
    }

    /// <summary>Size of the slate picture; used when the picture cannot be loaded, so the test stays playable.</summary>
    public static readonly Vector2 DEFAULT_BOARD_SIZE = new(28f, 20f);

    /// <summary>The board's size in the pads' own units: its sprite's size times its local scale.</summary>
    static Vector2 BoardSize(SpriteRenderer board)
    {
        var size = board.sprite?.size ?? DEFAULT_BOARD_SIZE;
        var s = board.transform.localScale;
        return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y));
    }

    public void LoadingFinished()
    {
        var input = GetComponent<InputHandler>() ?? gameObject.AddComponent<InputHandler>();
        input.touchesBegin += TouchBegin;
        input.touchesMove += TouchMove;
        input.touchesEnd += TouchEnd;
        Director.Instance.isInputEnabled = true;
        PrepareTests();
    }

    protected virtual void PrepareTests()
    {
        if (Director.CurrentLevel == null)
        {
            var factory = DataFactory.Instance;
            if (factory.allLevels.TryGetValue(FIRST_LEVEL_ID, out var first)) Director.CurrentLevel = first;
            else
            {
                Log.Error($"DEBUG : no level {FIRST_LEVEL_ID} in chapter {FIRST_CHAPTER_ID} to start the test with");
                return;
            }
        }
        Director.CurrentLevel.Reset();
        StartNextCalculation();
        Logger.LogEvent("StartTest", "level", Director.CurrentLevel.level.ToString(CultureInfo.InvariantCulture));
    }

    protected virtual void StartNextCalculation()
    {
        var level = Director.CurrentLevel;
        if (level == null) return;
        if (roundLabel != null)
        {
            roundLabel.text = (level.Round - level.currentRound).ToString(CultureInfo.InvariantCulture);
            Pop(roundLabel.gameObject);
        }
        sandglass?.TurnAround();
        doneButton?.Hide();
        int[] nums;
        try
        {
            nums = level.NextTestNumbers();
        }
        catch (DealingException e)
        {
            // A level whose ranges deal nothing cannot be played; leave rather than hang on an empty board.
            Log.Error($"DEBUG : level {level.level} deals no exercise: {e.Message}");
            Director.ReturnToLastScene(Director.HOME_SCENE_ID);
            return;
        }
        StartCalculation(nums, level.Type, level.DigitCount);
    }

    protected virtual void StartCalculation(int[] nums, int type, int digitCount)
    {
        switch (type)
        {
            case 0:
            case 1:
                PrepareAddSubBoard(nums, type, digitCount);
                break;
            case 2:
                PrepareMultiplyBoard(nums, digitCount);
                break;
            case 3:
                PrepareDivideBoard(nums);
                break;
            default:
                Log.Error($"DEBUG : unknown exercise type {type}");
                return;
        }
        exerciseShownAt = world.Time.unscaledTimeAsDouble;
        exerciseType = type;
        Director.Instance.isTraceEnabled = true;
    }

    protected virtual void PrepareAddSubBoard(int[] nums, int type, int digitCount)
    {
        if (addSubPad == null) return;
        Park(dividePad, multiplyPad);
        currentCalculationPad = addSubPad;
        addSubPad.formula = new Formula(nums[0], nums[1], type, digitCount);
        PlaceOnBoard(addSubPad);
        bool lesson = LessonsAllowed && Director.TutorialLevel <= 0;
        if (lesson)
        {
            tutorialEnabled = true;
            addSubPad.tutorialEnabled = true;
        }
        else addSubPad.tutorialEnabled = false;
        addSubPad.StartTest(type, digitCount);
        AlignSign(addSubPad, addSubPad.symbol);
        if (lesson && !tutorialMessageShown)
        {
            var template = PointAtLessonCell(addSubPad);
            var bubble = ShowMessage(template, LocalizationManager.String("drawDigit"), addSubPadTutorialPos, null, "message", 0f);
            // Beside the cell there may be less room than the bubble is wide (a squarer window).
            if (bubble != null && canvas != null && template == DialogTemplates.MESSAGE_BOTTOM_RIGHT && addSubPadTutorialPos != null)
            {
                float perUnit = canvas.referenceHeight / (2f * Camera.DefaultOrthographicSize);
                float room = (addSubPadTutorialPos.position.X + ScreenTool.BoundaryWidth / 2f) * perUnit + DialogTemplates.SideTipInset;
                bubble.LimitWidth(room - 2f * LESSON_BUBBLE_MARGIN);
            }
        }
    }

    protected virtual void PrepareMultiplyBoard(int[] nums, int digitCount)
    {
        if (multiplyPad == null) return;
        Park(addSubPad, dividePad);
        currentCalculationPad = multiplyPad;
        multiplyPad.formula = new MultiplyFormula(nums[0], nums[1], digitCount);
        PlaceOnBoard(multiplyPad);
        multiplyPad.StartTest(digitCount);
        AlignSign(multiplyPad, multiplyPad.symbol);
    }

    protected virtual void PrepareDivideBoard(int[] nums)
    {
        if (dividePad == null) return;
        Park(addSubPad, multiplyPad);
        currentCalculationPad = dividePad;
        dividePad.formula = new DivideFormula(nums[0], nums[1]);
        PlaceOnBoard(dividePad);
        dividePad.StartTest();
    }

    /// <summary>
    /// Points the writing lesson's bubble at the cell being taught and returns its template: on a
    /// wide window the bubble stands left of the cell and under the rule line, clear of the
    /// operands and their sign; on a tall one, where the board takes the whole width, it hangs
    /// under the board, pointing up at the cell.
    /// </summary>
    string PointAtLessonCell(AddSubPad pad)
    {
        const string wide = DialogTemplates.MESSAGE_BOTTOM_RIGHT, tall = DialogTemplates.MESSAGE_TOP_CENTER;
        bool isTall = world.screen.height > world.screen.width;
        if (addSubPadTutorialPos == null || !pad.AnswerCells.TryGetValue(pad.TutorialColumn, out var cell)
            || cell.GetComponent<BoxCollider2D>() is not { } box)
            return wide;
        var at = isTall
            ? cell.transform.TransformPoint(new Vector3(0f, -box.size.Y / 2f, 0f))
            : cell.transform.TransformPoint(new Vector3(-box.size.X / 2f, -box.size.Y / 2f + LESSON_POINTER_LIFT, 0f));
        // The pointer's tip sits in from the bubble's side; move it out so the bubble ends at the cell.
        if (!isTall && canvas != null) at.X -= DialogTemplates.SideTipInset * 2f * Camera.DefaultOrthographicSize / canvas.referenceHeight;
        addSubPadTutorialPos.position = new Vector3(at.X, at.Y, addSubPadTutorialPos.position.Z);
        return isTall ? tall : wide;
    }

    /// <summary>Room kept between the writing lesson's bubble and the screen's side and the cell, canvas units.</summary>
    const float LESSON_BUBBLE_MARGIN = 16f;

    /// <summary>How far above the cell's bottom edge the writing lesson's bubble points, world units.</summary>
    const float LESSON_POINTER_LIFT = 0.6f;

    static void Park(params CalculationPad?[] pads)
    {
        foreach (var pad in pads)
            if (pad != null) pad.transform.localPosition = PARKED_PAD_POSITION;
    }

    void PlaceOnBoard(CalculationPad pad)
    {
        if (referenceBoard != null)
        {
            var at = referenceBoard.transform.localPosition;
            pad.transform.localPosition = new Vector3(at.X, at.Y, pad.transform.localPosition.Z);
        }
        pad.digitTraceChanged = DigitTraceChanged;
    }

    /// <summary>A pad reports a digit written in the result row: the done button appears.</summary>
    public void DigitTraceChanged()
    {
        if (tutorialEnabled && !tutorialMessageShown)
        {
            tutorialMessageShown = true;
            ShowMessage(DialogTemplates.MESSAGE_BOTTOM_CENTER, LocalizationManager.String("tapDone"),
                doneButtonTutorialPos, null, "message", 0f);
            if (highlightPanel != null && doneButton != null)
            {
                highlightPanel.paddingTop = 8f;
                highlightPanel.paddingBottom = -3f;
                highlightPanel.RaycastTarget = false;
                highlightPanel.highlight(doneButton.GetComponent<SpriteRenderer>());
            }
        }
        if (doneButton != null && !doneButton.gameObject.activeSelf) doneButton.gameObject.SetActive(true);
    }

    protected virtual void CheckResult()
    {
        var director = Director.Instance;
        director.isTraceEnabled = false;
        var pad = currentCalculationPad;
        var level = Director.CurrentLevel;
        if (pad == null || level == null || doneButton == null) return;
        pad.FinalCheck();
        bool correct = FormulaOf(pad)?.IsCorrect == true;
        RecordExercise(pad, level, correct);
        pad.ShowCorrectResult();
        float judgedAt = world.Time.time;
        if (correct)
        {
            level.correctCount++;
            doneButton.PlayCorrect(() =>
            {
                if (tutorialEnabled && tutorialPhase <= 3) ShowBoardsTutorial();
                else ResultAnimationFinished();
            });
        }
        else
        {
            doneButton.PlayWrong(() =>
            {
                level.wrongCount++;
                heartJumper?.JumpAndDisappear(0f);
                if (heartLabel != null)
                {
                    heartLabel.text = Math.Max(0, LIVES - level.wrongCount).ToString(CultureInfo.InvariantCulture);
                    Pop(heartLabel.gameObject);
                }
                AfterLongerLook(judgedAt, () =>
                {
                    if (level.wrongCount >= LIVES)
                    {
                        AudioHolder.StopMathMusic();
                        Director.LoadTestResultScene();
                        return;
                    }
                    ResultAnimationFinished();
                });
            });
        }
    }

    /// <summary>When the current exercise's board was shown, on the unscaled game clock, and its operation.</summary>
    double exerciseShownAt;
    int exerciseType = -1;

    /// <summary>
    /// Keeps the judged exercise in the exercise table. The test goes on whatever happens here: a
    /// failed write is reported like any other, and nothing else of the child's progress depends on it.
    /// The races keep theirs too: they are practice of the same level's exercises.
    /// </summary>
    protected void RecordExercise(CalculationPad pad, Level level, bool correct)
    {
        try
        {
            float seconds = (float)(world.Time.unscaledTimeAsDouble - exerciseShownAt);
            int type = exerciseType >= 0 ? exerciseType : level.Type;
            var record = ExerciseCapture.Take(pad, type, level.testId, level.level, correct, seconds, Toolkit.TimeStamp);
            if (record != null) SqliteHelper.Instance.SaveExercise(record);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("DEBUG : the exercise could not be taken down: " + e);
        }
    }

    static Formula? FormulaOf(CalculationPad pad) => pad switch
    {
        AddSubPad a => a.formula,
        MultiplyPad m => m.formula,
        DividePad d => d.formula,
        _ => null,
    };

    protected virtual void ResultAnimationFinished()
    {
        var level = Director.CurrentLevel;
        if (level == null) return;
        if (!level.LevelCompleted)
        {
            StartNextCalculation();
            return;
        }
        // The result, its pass count, the level reached and the prize go into the save in one write.
        var db = SqliteHelper.Instance;
        var reward = LevelReward.For(level, db.LevelFinishedCount(level.level) + 1);
        reward.paid = db.Commit("result of level " + level.level, u =>
        {
            if (u.LastFinishedLevelId < level.level) u.LastFinishedLevelId = level.level;
            u.Exp += reward.exp;
            u.Diamond += reward.diamond;
            u.Gold += reward.gold;
        }, null, c => SqliteHelper.WriteLevelResult(c, level.testId, level.level, level.CorrectRate));
        Director.PendingReward = reward;
        AudioHolder.StopMathMusic();
        if (Director.TutorialLevel == 0) Director.TutorialLevel = 1;
        Logger.LogEvent("FinishedTest", "level", level.level.ToString(CultureInfo.InvariantCulture));
        Director.LoadTestResultScene();
    }

    static void Pop(GameObject target)
    {
        var popup = target.GetComponent<Popup>() ?? target.AddComponent<Popup>(p => p.duration = 0.25f);
        popup.StartAction();
    }
}
