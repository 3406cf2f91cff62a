/*
 * Runs a two-computer arithmetic race from setup to payout. The starter (isServer false) picks a
 * level and hosts; the joiner (isServer true) deals each exercise, sends it over and plays it too,
 * while the starter plays what arrives. Both sides then go through StartCalculation, CheckResult
 * and ResultAnimationFinished, which reports the score. When both scores are in, the joiner's
 * CheckAllFinished asks for another round or ends the match, and ShowResultBoard pays the prize.
 * The flags meFinished, meReported, remoteFinished and competeFinished keep these steps in order
 * and are shared with the message handlers.
 */
using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The match itself: the starter's choice, the joiner's exercises, answers, the end and the prize.</summary>
public partial class MathNetworkTestScene
{
    /// <summary>Starter: the difficulty is chosen; pick the level and the prizes, make this computer findable and wait.</summary>
    public void StartNetworkTest()
    {
        currentBluetoothTest = DataFactory.Instance.GetRandomeBlueTest(currentType, currentDifficult);
        if (currentBluetoothTest == null) { CancelWaiting(); return; }
        var record = currentBluetoothTest;
        currentLevelId = world.Random.Range(record.start, record.end + 1);
        if (!DataFactory.Instance.allLevels.TryGetValue(currentLevelId, out var level))
        {
            Log.Error("DEBUG : no level " + currentLevelId + " for the race");
            CancelWaiting();
            return;
        }
        // ExerciseArrived later checks the joiner's exercises against this level, so it must be
        // set before anyone can join.
        Director.CurrentLevel = level;
        try { level.Reset(); }
        catch (DealingException e)
        {
            Log.Error("DEBUG : race level " + currentLevelId + " deals no exercise: " + e.Message);
            CancelWaiting();
            return;
        }
        totalRound = level.Round;
        rewardType = record.rewardType;
        // A negative prize in the table becomes 0, which PayPrize treats as nothing to pay.
        rewardWin = Math.Max(0, record.win);
        rewardLose = Math.Max(0, record.lose);
        // JoinerArrived sends this limit cast to int, so a fractional part would not reach the
        // joiner.
        countDown = MATCH_TIME_LIMIT;
        isBLEConnecting = true;
        // False marks the starter, although this side hosts the link: ReadTestData then accepts
        // only codes meant for the starter, and StartNextCalculation deals nothing here.
        isServer = false;
        var pet = Director.Pet;
        connectingBoard?.p1?.SetPlayer(pet.Name, pet.HatId, pet.GlassesId);
        connectingBoard?.p2?.ClearPlayer();
        SetHeaderPlayer(header?.p1, pet.Name, pet.HatId, pet.GlassesId);
        ScaleIcons(0.5f, 0.4f);
        connectingBoard?.MoveIn();
        // Up to phase 3 a hello is still accepted; the first exercise that fits the level raises
        // the phase to 4.
        phase = 2;
        try { link?.StartHosting(pet.Name); }
        catch (Exception e)
        {
            // The race port is taken (another copy is hosting): the child can cancel and try again.
            Log.Warning("DEBUG : cannot host a race: " + e.Message);
        }
    }

    /// <summary>Joiner: the settings are in; get the match on screen and count down.</summary>
    protected override void PrepareTests()
    {
        // Sent before the first exercise, because the starter drops this message once its
        // currentRound is above 0.
        SendNetworkCommand(new Command { c = RaceCodes.PREPARED });
        footerPanel?.MoveOut();
        AudioHolder.PlaySwitch();
        leftFlowers?.Move(false);
        rightFlowers?.Move(false);
        void Ready()
        {
            chalkBoard?.Show();
            header?.SwitchHeaders(true);
            AudioHolder.PlayMathMusic();
            if (countDownLabel != null) countDownLabel.StartCountDown(3, StartTests);
            else StartTests();
        }
        if (connectingBoard != null) connectingBoard.MoveOut(Ready);
        else Ready();
    }

    public void StartTests()
    {
        // The starter may leave during the count-down; CancelMatch has then ended the match, and
        // the late callback must not deal an exercise.
        if (competeFinished) return;
        Director.Instance.isInputEnabled = true;
        ShowMatchPanels(true);
        if (levelLabel != null) levelLabel.text = "Lv. " + currentLevelId.ToString(CultureInfo.InvariantCulture);
        StartNextCalculation();
    }

    /// <summary>
    /// Clears the per-exercise flags on both sides, so CheckResult takes one new answer and
    /// ScoreArrived one new score. It also clears competeFinished, so callers check that flag
    /// first; otherwise a finished match would come back to life.
    /// </summary>
    public void ResetCalculationState()
    {
        timeSpent = 0f;
        meFinished = remoteFinished = waitToStartNext = competeFinished = false;
        meReported = false;
        if (header?.countDown != null) header.countDown.Progress = 1f;
        doneButton?.Hide();
        MyIcon?.HideSigns();
        OtherIcon?.HideSigns();
        testStarted = true;
    }

    /// <summary>Joiner: deal the next exercise, send it over, and play it here too.</summary>
    protected override void StartNextCalculation()
    {
        var level = Director.CurrentLevel;
        if (!isServer || level == null || competeFinished) return;
        clientReady = false;
        ResetCalculationState();
        // The starter raises its own currentRound when it accepts the exercise, which keeps the
        // two counts in step; ScoreArrived uses the count as the highest possible score.
        currentRound++;
        if (roundLabel != null) roundLabel.text = RoundText;
        int[] nums;
        try { nums = level.NextTestNumbers(); }
        catch (Exception e) when (e is DealingException or InvalidOperationException)
        {
            Log.Error("DEBUG : race level " + level.level + " deals no more exercises: " + e.Message);
            return;
        }
        int type = level.Type, digits = level.DigitCount;
        // The message carries exactly two operands, so the level must deal at least two numbers.
        SendNetworkCommand(new Command { c = RaceCodes.EXERCISE, t = type, dc = digits, n1 = nums[0], n2 = nums[1] });
        StartCalculation(nums, type, digits);
    }

    protected override void StartCalculation(int[] nums, int type, int digitCount)
    {
        isWaitingNextTest = false;
        waitingTime = 0f;
        Log.Info($"DEBUG : race exercise {currentRound}/{totalRound}: {string.Join(" ", nums)} type {type}");
        try { base.StartCalculation(nums, type, digitCount); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            // An exercise the pads cannot lay out is skipped as a time-out rather than stopping the race.
            Log.Error("DEBUG : race exercise " + string.Join(",", nums) + " cannot be shown: " + e.Message);
            timeSpent = countDown;
        }
    }

    /// <summary>This child pressed done: judge, count, and (starter) tell the joiner.</summary>
    protected override void CheckResult()
    {
        var director = Director.Instance;
        director.isTraceEnabled = false;
        var pad = currentCalculationPad;
        // A second press, or one before an exercise has started, ends here, so an answer is
        // counted and recorded once.
        if (pad == null || doneButton == null || meFinished || !testStarted) return;
        pad.FinalCheck();
        // A pad without a formula, or of another kind, counts as a wrong answer.
        bool correct = pad switch
        {
            AddSubPad a => a.formula?.IsCorrect == true,
            MultiplyPad m => m.formula?.IsCorrect == true,
            DividePad d => d.formula?.IsCorrect == true,
            _ => false,
        };
        var level = Director.CurrentLevel;
        if (level != null) RecordExercise(pad, level, correct);
        pad.ShowCorrectResult();
        var icon = MyIcon;
        if (correct)
        {
            doneButton.PlayCorrect(ResultAnimationFinished);
            if (icon != null)
            {
                icon.Score++;
                icon.head?.PlayHappy();
                icon.PopScore();
            }
            if (isServer && level != null) level.correctCount++;
        }
        else
        {
            icon?.head?.PlaySad();
            doneButton.PlayWrong(ResultAnimationFinished);
            if (isServer && level != null) level.wrongCount++;
        }
        // Tells the joiner only that an answer was given; the score follows from
        // ResultAnimationFinished.
        if (!isServer) SendNetworkCommand(new Command { c = RaceCodes.STARTER_READY });
        meFinished = true;
    }

    /// <summary>
    /// Reports the score once the animation ends. The total itself tells right from wrong: if the
    /// other side shows 2, receiving 3 means a right answer and 2 a wrong one.
    /// </summary>
    protected override void ResultAnimationFinished()
    {
        if (competeFinished) return;
        meReported = true;
        if (isServer) SendNetworkCommand(new Command { c = RaceCodes.JOINER_SCORE, r1 = MyScore });
        else SendNetworkCommand(new Command { c = RaceCodes.STARTER_SCORE, r2 = MyScore });
        // The exercise closes on whichever comes second: if the starter's score is already in,
        // here; if not, ReadTestData closes it when that score arrives and finds meReported set.
        if (isServer && remoteFinished) CheckAllFinished();
    }

    /// <summary>Joiner: the exercise is over on both sides; next one, or the end of the match.</summary>
    public void CheckAllFinished()
    {
        if (competeFinished || !isServer) return;
        var level = Director.CurrentLevel;
        // With totalRound 5, rounds 1 to 4 lead to another exercise and round 5 ends the match,
        // unless the level is completed sooner.
        if (level != null && !level.LevelCompleted && currentRound < totalRound)
        {
            waitToStartNext = true;
            timeSpent = 0f;
            return;
        }
        // Goes out after this side's last JOINER_SCORE. The starter judges by its own count when
        // this arrives and drops later scores, so the order matters.
        SendNetworkCommand(new Command { c = RaceCodes.FINISHED, r2 = MyScore });
        competeFinished = true;
        testStarted = false;
        // Each computer compares from its own side, so a tie such as 3 : 3 is a win on both and
        // pays rewardWin twice.
        bool lost = MyScore < OtherScore;
        SetResult(lost ? rewardLose : rewardWin, lost ? "You lose!" : "You win!", lost);
        ShowResultBoard();
    }

    /// <summary>The board with the result; its prize is paid here, once.</summary>
    public void ShowResultBoard()
    {
        AudioHolder.PlayBackgroundMusic();
        AudioHolder.PlaySwitch();
        DismissCurrentDialogs(true);
        Director.Instance.isInputEnabled = true;
        Director.Instance.isTraceEnabled = false;
        leftFlowers?.Move(true);
        rightFlowers?.Move(true);
        finishButton?.SetActive(true);
        ShowMatchPanels(false);
        chalkBoard?.Hide();
        if (currentCalculationPad != null) currentCalculationPad.transform.localPosition = PARKED_PAD_POSITION;
        header?.SwitchHeaders(false, () => resultBoard?.MoveIn(true));
        // Reads the prize from the result board, so SetResult must run before ShowResultBoard.
        PayPrize();
        doneButton?.gameObject.SetActive(true);
        StartCoroutine(CountMoneyLater());
    }

    /// <summary>The header shows the new balance once the board is in, whether or not a coin got there first.</summary>
    System.Collections.IEnumerator CountMoneyLater()
    {
        yield return new WaitForSeconds(MONEY_COUNT_DELAY);
        header?.UpdateMoney();
    }

    const float MONEY_COUNT_DELAY = 1.6f;

    void ShowMatchPanels(bool show)
    {
        foreach (var go in matchPanels) go.SetActive(show);
    }

    void PayPrize()
    {
        if (PrizePaid || resultBoard == null) return;
        // Set before the amount is checked, so a cancelled match with prize 0 also counts as
        // settled.
        PrizePaid = true;
        int prize = resultBoard.Prize;
        int type = resultBoard.PrizeType;
        if (prize <= 0) return;
        SqliteHelper.Instance.Commit("race prize", u =>
        {
            // Type 2 pays diamonds; any other value pays gold.
            if (type == 2) u.Diamond += prize;
            else u.Gold += prize;
        });
    }
}
