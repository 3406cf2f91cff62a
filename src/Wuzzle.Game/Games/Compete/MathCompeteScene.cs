using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The race against the dog: the child picks an operation and a difficulty, a level of that
/// operation is drawn from the match settings, and its exercises are worked on the math test's
/// pads, each against the clock. The dog, played by the game, answers during every exercise —
/// right about three times in four, never wrong more than three times a match. The result board
/// says who won and pays the prize (a smaller one for a loss), which a reward break can double.
/// </summary>
public partial class MathCompeteScene : MathTestScene
{
    public const string FINISH_COLLIDER = "finishButton";
    public const string TYPE_PREFIX = "Type";
    public const string DIFFICULT_PREFIX = "Difficult";
    /// <summary>Matches played before a reward break may come in front of one.</summary>
    public const int FREE_MATCHES = 3;
    /// <summary>Matches started before the doubling offer is first made.</summary>
    public const int MATCHES_BEFORE_DOUBLING = 4;
    /// <summary>A break comes before every this many difficulty choices (counted with the mini-games).</summary>
    public const int BREAK_EVERY = 3;
    /// <summary>The most wrong answers the dog gives in one match.</summary>
    public const int PET_MAX_WRONG = 3;
    /// <summary>Seconds between one exercise's end and the next.</summary>
    public const float NEXT_TEST_WAIT = 0.7f;
    public const float GO_HOME_DELAY = 3f;

    public float countDown = 15f;
    public PlayerScoreIcon? petIcon;
    public DifficultBoard? difficultBoard;
    public ResultBoard? resultBoard;
    public CountDownLabel? countDownLabel;
    public ChalkBoard? chalkBoard;
    public TextMesh? difficultyLabel;
    /// <summary>The time of one exercise under each difficulty button, by difficulty.</summary>
    public TextMesh?[] secondsLabels = Array.Empty<TextMesh?>();
    public GameObject? finishButton;
    public SideFlower? leftFlowers;
    public SideFlower? rightFlowers;
    public ProgressControl? timeout;
    public float timeSpent;
    public int currentType;
    public int currentDifficult;
    public bool testStarted;
    public int currentLevelId;
    public int totalRound;
    public int currentRound;
    public int rewardType = 1;
    public int rewardWin;
    public int rewardLose;
    public bool meFinished;
    public bool petFinished;
    public bool waitToStartNext;
    public bool competeFinished;
    public BluetoothTest? currentBluetoothTest;
    public float waitingTime;
    public bool isWaitingNextTest;
    public float petFinishTimeout;
    public int petWrongCount;
    public bool readyToGoHome;

    /// <summary>A difficulty was chosen: the board is gone and a match is on its way or under way.</summary>
    bool competeChosen;
    /// <summary>A reward break is on screen; the scene waits for it.</summary>
    bool waitingForBreak;
    /// <summary>The prize multiplier paid so far for this match: 0 nothing yet, 1 the prize, 2 doubled.</summary>
    int paidMultiply;

    public bool WaitingForBreak => waitingForBreak;
    /// <summary>This match's prize has been paid into the profile.</summary>
    public bool PrizePaid => paidMultiply > 0;
    public bool CompeteChosen => competeChosen;
    /// <summary>The child lost the finished match (fewer points than the dog).</summary>
    public bool Lost => competeFinished && Score < PetScore;

    int Score => petIcon?.Score ?? 0;
    int PetScore => petIcon?.PetScore ?? 0;

    protected override bool LessonsAllowed => false;

    protected override void Awake()
    {
        base.Awake();
        Director.Instance.PrepareData();
        AddSFX("SFX/levelSuccess");
        AddSFX("SFX/levelFail");
        AddSFX("SFX/wrong");
        if (difficultyLabel != null) difficultyLabel.text = LocalizationManager.String("difficulty");
        for (int k = 0; k < secondsLabels.Length; k++)
            if (secondsLabels[k] is { } label)
                label.text = LocalizationManager.String("raceSeconds").Replace("$0", LimitOf(k).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (doneButton?.label != null) doneButton.label.text = LocalizationManager.String("doneButton");
        if (timeout != null)
        {
            timeout.alpha = 1f;
            timeout.Progress = 1f;
        }
    }

    protected override void Start()
    {
        if (petIcon?.head is { } head)
        {
            head.RefreshDressUp(Director.Pet.HatId, Director.Pet.GlassesId);
            head.PlayHappy();
        }
        if (petIcon != null) petIcon.Name = Director.Pet.Name;
        resultBoard?.MoveOut();
        AudioHolder.Instance.PlaySFX("dogSitWoof");
        InitCalcPads();
        Director.Arrive(Arrived);
    }

    void Arrived()
    {
        var input = GetComponent<InputHandler>() ?? gameObject.AddComponent<InputHandler>();
        input.touchesBegin += TouchBegin;
        input.touchesMove += TouchMove;
        input.touchesEnd += TouchEnd;
        Director.Instance.isInputEnabled = true;
    }

    /// <summary>The chosen difficulty: music, the board slides away, then the match is set up.</summary>
    public void PrepareCompete(int difficulty)
    {
        AudioHolder.PlayMathMusic();
        currentDifficult = difficulty;
        currentType = difficultBoard?.currentType ?? 0;
        if (difficultBoard != null) difficultBoard.MoveOut(StartCompete);
        else StartCompete();
    }

    /// <summary>Draws the level and the prize of this match, then the 3-2-1 and the first exercise.</summary>
    public void StartCompete()
    {
        if (isDestroyed) return;
        var data = DataFactory.Instance;
        currentBluetoothTest = data.GetRandomeBlueTest(currentType, currentDifficult);
        var settings = currentBluetoothTest;
        if (settings == null || settings.end < settings.start)
        {
            Leave($"DEBUG : no match settings for operation {currentType}, difficulty {currentDifficult}");
            return;
        }
        currentLevelId = world.Random.Range(settings.start, settings.end + 1);
        if (!data.allLevels.TryGetValue(currentLevelId, out var level))
        {
            Leave($"DEBUG : no level {currentLevelId} for the match");
            return;
        }
        try
        {
            level.Reset();
        }
        catch (DealingException e)
        {
            Leave($"DEBUG : level {currentLevelId} deals no exercise: {e.Message}");
            return;
        }
        Director.CurrentLevel = level;
        totalRound = level.Round;
        currentRound = 0;
        rewardType = settings.rewardType;
        rewardWin = settings.win;
        rewardLose = settings.lose;
        countDown = LimitOf(currentDifficult);
        if (petIcon != null)
        {
            petIcon.Score = 0;
            petIcon.PetScore = 0;
        }
        resultBoard?.pet?.RefreshDressUp();
        if (countDownLabel != null) countDownLabel.StartCountDown(3, PrepareTests);
        else PrepareTests();
    }

    /// <summary>Seconds for one exercise at a difficulty.</summary>
    public static int LimitOf(int difficulty) => 5 * difficulty + 10;

    /// <summary>A match that cannot be played goes back home rather than leaving the child on an empty board.</summary>
    void Leave(string why)
    {
        Log.Error(why);
        Director.LoadHomeScene();
    }

    protected override void PrepareTests()
    {
        if (isDestroyed) return;
        AudioHolder.PlaySwitch();
        MoveFlowers(false);
        chalkBoard?.Show();
        AudioHolder.PlayMathMusic();
        StartTests();
    }

    public void StartTests()
    {
        Director.Instance.isInputEnabled = true;
        world.Prefs.SetInt(PrefKeys.COMPETE_TIMES, world.Prefs.GetInt(PrefKeys.COMPETE_TIMES, 0) + 1);
        Logger.LogEvent(Logger.COMPETE_GAME_START);
        if (levelLabel != null) levelLabel.text = "Lv. " + currentLevelId.ToString(CultureInfo.InvariantCulture);
        petWrongCount = 0;
        StartNextCalculation();
    }

    public void ResetCalculationState()
    {
        timeSpent = 0f;
        meFinished = false;
        petFinished = false;
        waitToStartNext = false;
        competeFinished = false;
        petFinishTimeout = world.Random.Range(0.3f, 0.8f);
        petIcon?.HideSigns();
        doneButton?.Hide();
        if (timeout != null) timeout.Progress = 1f;
        testStarted = true;
    }

    protected override void StartNextCalculation()
    {
        var level = Director.CurrentLevel;
        if (level == null || isDestroyed) return;
        ResetCalculationState();
        currentRound++;
        if (roundLabel != null)
            roundLabel.text = currentRound.ToString(CultureInfo.InvariantCulture) + "/" + totalRound.ToString(CultureInfo.InvariantCulture);
        int[] nums;
        try
        {
            nums = level.NextTestNumbers();
        }
        catch (Exception e) when (e is DealingException or InvalidOperationException)
        {
            testStarted = false;
            Leave($"DEBUG : level {level.level} gives no further exercise: {e.Message}");
            return;
        }
        Log.Info($"DEBUG : race exercise {currentRound}/{totalRound} of level {level.level}: {string.Join(" ", nums)}, operation {currentType}");
        StartCalculation(nums, currentType, level.DigitCount);
    }

    protected override void StartCalculation(int[] nums, int type, int digitCount)
    {
        isWaitingNextTest = false;
        base.StartCalculation(nums, type, digitCount);
    }

    CalculationPad? PadOf(int type) => type switch
    {
        0 or 1 => addSubPad,
        2 => multiplyPad,
        3 => dividePad,
        _ => null,
    };

    static Formula? FormulaOn(CalculationPad? pad) => pad switch
    {
        AddSubPad a => a.formula,
        MultiplyPad m => m.formula,
        DividePad d => d.formula,
        _ => null,
    };

    /// <summary>The child pressed done: judge, a point for a right answer, and the button's feedback.</summary>
    protected override void CheckResult()
    {
        Director.Instance.isTraceEnabled = false;
        if (meFinished || competeFinished) return;
        var pad = PadOf(currentType);
        bool correct = false;
        if (pad != null)
        {
            pad.FinalCheck();
            correct = FormulaOn(pad)?.IsCorrect == true;
            if (Director.CurrentLevel is { } level) RecordExercise(pad, level, correct);
            pad.ShowCorrectResult();
        }
        if (correct)
        {
            if (doneButton != null) doneButton.PlayCorrect(ResultAnimationFinished);
            if (petIcon != null)
            {
                petIcon.Score++;
                petIcon.PopScore();
            }
        }
        else if (doneButton != null) doneButton.PlayWrong(ResultAnimationFinished);
        meFinished = true;
        if (doneButton == null) ResultAnimationFinished();
    }

    protected override void ResultAnimationFinished()
    {
        if (isDestroyed) return;
        CheckAllFinished();
    }

    /// <summary>The end of an exercise: the next one after a short wait, or the result after the last.</summary>
    public virtual void CheckAllFinished()
    {
        if (competeFinished) return;
        var level = Director.CurrentLevel;
        if (level != null && !level.LevelCompleted)
        {
            waitToStartNext = true;
            timeSpent = 0f;
            return;
        }
        competeFinished = true;
        testStarted = false;
        bool lost = Score < PetScore;
        if (resultBoard != null)
        {
            resultBoard.PrizeType = rewardType;
            resultBoard.Prize = lost ? rewardLose : rewardWin;
            resultBoard.Message = LocalizationManager.String(lost ? "You lose!" : "You win!");
            resultBoard.pet?.PlayAnim(PetScore < Score ? "DogSitSad" : "DogSitHappy", 0);
            if (resultBoard.scoreLabel != null)
                resultBoard.scoreLabel.text = Score.ToString(CultureInfo.InvariantCulture) + " : " + PetScore.ToString(CultureInfo.InvariantCulture);
        }
        ShowResultBoard();
    }

    void MoveFlowers(bool isLeaving)
    {
        leftFlowers?.Move(isLeaving);
        rightFlowers?.Move(isLeaving);
    }
}
