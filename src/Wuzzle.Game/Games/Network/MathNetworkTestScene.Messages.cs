using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The race's messages: sending, and reading what the other computer sent, trusting none of it.</summary>
public partial class MathNetworkTestScene
{
    /// <summary>Sends the command's wire form to the other computer.</summary>
    public virtual void SendNetworkCommand(Command command)
    {
        if (link == null) return;
        link.Send(command.Bytes);
    }

    void Drop(string why)
    {
        DroppedMessages++;
        RaceRules.Warn("race: message dropped: " + why);
    }

    /// <summary>One message from the other computer. What cannot be used is dropped and logged; the match goes on.</summary>
    public void ReadTestData(byte[] bytes)
    {
        var command = RaceRules.Decode(bytes);
        if (command == null) { DroppedMessages++; return; }
        bool mine = isServer ? RaceCodes.ForJoiner(command.c) : RaceCodes.ForStarter(command.c);
        if (!mine)
        {
            Drop($"code {command.c} is not for the {(isServer ? "joiner" : "starter")}");
            return;
        }
        if (!isBLEConnecting && phase != 4)
        {
            Drop($"code {command.c} while not racing");
            return;
        }
        switch (command.c)
        {
            case RaceCodes.HELLO: JoinerArrived(command); break;
            case RaceCodes.SETTINGS: SettingsArrived(command); break;
            case RaceCodes.EXERCISE: ExerciseArrived(command); break;
            case RaceCodes.JOINER_SCORE: ScoreArrived(command.r1); break;
            case RaceCodes.STARTER_SCORE:
                if (ScoreArrived(command.r2) && meReported) CheckAllFinished();
                break;
            case RaceCodes.JOINER_LEFT:
            case RaceCodes.STARTER_LEFT:
                if (phase == 4 && !competeFinished) CancelMatch();
                else Drop("a leave outside a match");
                break;
            case RaceCodes.FINISHED: FinishArrived(command); break;
            case RaceCodes.PREPARED: PreparedArrived(); break;
            case RaceCodes.STARTER_READY:
                if (phase == 4 && !competeFinished) clientReady = true;
                break;
        }
    }

    /// <summary>Starter: the joiner said hello; show them, answer with the settings, and get the match ready.</summary>
    void JoinerArrived(Command command)
    {
        if (phase > 3 || helloSeen) { Drop("a hello once the match runs"); return; }
        helloSeen = true;
        var name = RaceRules.CleanName(command.p2);
        int hat = RaceRules.CleanItem(command.h2, Director.HAT_TYPE), glasses = RaceRules.CleanItem(command.g2, Director.GLASSES_TYPE);
        connectingBoard?.p2?.SetPlayer(name, hat, glasses);
        SetHeaderPlayer(header?.p2, name, hat, glasses);
        if (levelLabel != null) levelLabel.text = "Lv. " + currentLevelId.ToString(CultureInfo.InvariantCulture);
        var pet = Director.Pet;
        command.c = RaceCodes.SETTINGS;
        command.p2 = name;
        command.h2 = hat;
        command.g2 = glasses;
        command.p1 = pet.Name;
        command.h1 = pet.HatId;
        command.g1 = pet.GlassesId;
        command.n1 = totalRound;
        command.n2 = (int)countDown;
        command.t = rewardType;
        command.dc = currentLevelId;
        command.r1 = rewardWin;
        command.r2 = rewardLose;
        SendNetworkCommand(command);
        leftFlowers?.Move(false);
        rightFlowers?.Move(false);
        footerPanel?.MoveOut();
        connectingBoard?.MoveOut(() =>
        {
            chalkBoard?.Show();
            header?.SwitchHeaders(true);
        });
    }

    bool helloSeen, settingsSeen, preparedSeen;

    /// <summary>Joiner: the starter's settings; each is checked against this computer's own tables.</summary>
    void SettingsArrived(Command command)
    {
        if (phase > 3 || settingsSeen) { Drop("settings once the match runs"); return; }
        var settings = RaceRules.CheckSettings(command);
        if (settings == null) { DroppedMessages++; return; }
        settingsSeen = true;
        var name = RaceRules.CleanName(command.p1);
        int hat = RaceRules.CleanItem(command.h1, Director.HAT_TYPE), glasses = RaceRules.CleanItem(command.g1, Director.GLASSES_TYPE);
        connectingBoard?.p1?.SetPlayer(name, hat, glasses);
        SetHeaderPlayer(header?.p1, name, hat, glasses);
        totalRound = settings.rounds;
        countDown = settings.timeLimit;
        rewardType = settings.rewardType;
        currentLevelId = settings.level.level;
        rewardWin = settings.win;
        rewardLose = settings.lose;
        Director.CurrentLevel = settings.level;
        try { settings.level.Reset(); }
        catch (DealingException e)
        {
            Log.Error("DEBUG : race level " + currentLevelId + " deals no exercise: " + e.Message);
            return;
        }
        phase = 4;
        PrepareTests();
    }

    /// <summary>Starter: the joiner started an exercise; play the same one, if this level could deal it.</summary>
    void ExerciseArrived(Command command)
    {
        if (competeFinished) { Drop("an exercise after the match"); return; }
        if (!helloSeen) { Drop("an exercise before the hello"); return; }
        if (currentRound >= totalRound) { Drop($"exercise {currentRound + 1} of a {totalRound}-exercise match"); return; }
        if (!RaceRules.ExerciseFits(Director.CurrentLevel, command.t, command.n1, command.n2, command.dc))
        {
            Drop($"exercise {command.n1} {command.t} {command.n2} ({command.dc} digits) is not one of level {currentLevelId}");
            return;
        }
        if (phase <= 3) phase = 4;
        ShowMatchPanels(true);
        ResetCalculationState();
        currentRound++;
        if (roundLabel != null) roundLabel.text = RoundText;
        StartCalculation(new[] { command.n1, command.n2 }, command.t, command.dc);
    }

    /// <summary>
    /// The other child's score after an answer: one more than shown is a right answer, the same is a
    /// wrong one; anything else is not a score they could have and counts as wrong. Once per exercise.
    /// </summary>
    bool ScoreArrived(int score)
    {
        if (phase != 4 || competeFinished) { Drop("a score outside a match"); return false; }
        if (remoteFinished) { Drop("a second score for one exercise"); return false; }
        if (currentRound < 1) { Drop("a score before the first exercise"); return false; }
        var icon = OtherIcon;
        int shown = OtherScore;
        remoteFinished = true;
        if (score == shown + 1 && score <= currentRound)
        {
            if (icon != null)
            {
                icon.Score = score;
                icon.head?.PlayHappy();
                icon.PlayStars();
                icon.ShowTick();
                icon.PopScore();
            }
            AudioHolder.PlayRemoteCorrect();
        }
        else
        {
            if (score != shown) Drop($"score {score} after {shown}: read as a wrong answer");
            icon?.head?.PlaySad();
            icon?.ShowCross();
            icon?.PopScore();
            AudioHolder.PlayRemoteWrong();
        }
        return true;
    }

    /// <summary>Starter: the joiner's last answer is in; the result, from this computer's own count and table.</summary>
    void FinishArrived(Command command)
    {
        if (phase != 4 || competeFinished) { Drop("an end outside a match"); return; }
        if (currentRound < totalRound) { Drop($"an end after {currentRound} of {totalRound} exercises"); return; }
        if (command.r2 != OtherScore) RaceRules.Warn($"race: the joiner says {command.r2}, {OtherScore} were counted");
        competeFinished = true;
        testStarted = false;
        bool lost = MyScore < OtherScore;
        SetResult(lost ? rewardLose : rewardWin, lost ? "You lose!" : "You win!", lost);
        ShowResultBoard();
    }

    /// <summary>Starter: the joiner is ready; the count-down runs on both screens.</summary>
    void PreparedArrived()
    {
        if (!helloSeen || preparedSeen || currentRound > 0 || competeFinished) { Drop("a count-down out of turn"); return; }
        preparedSeen = true;
        AudioHolder.PlayMathMusic();
        countDownLabel?.StartCountDown(3, null);
    }

    /// <summary>The other child left: no prize, the match says so.</summary>
    void CancelMatch()
    {
        competeFinished = true;
        testStarted = false;
        isWaitingNextTest = false;
        SetResult(0, "Match Cancelled!", false);
        ShowResultBoard();
    }

    void SetResult(int prize, string messageKey, bool lost)
    {
        if (resultBoard == null) return;
        resultBoard.PrizeType = rewardType;
        resultBoard.Prize = prize;
        resultBoard.Message = LocalizationManager.String(messageKey);
        resultBoard.pet?.PlayAnim(lost ? "DogSitSad" : "DogSitHappy", 0);
        if (resultBoard.scoreLabel != null)
            resultBoard.scoreLabel.text = MyScore.ToString(CultureInfo.InvariantCulture) + " : " + OtherScore.ToString(CultureInfo.InvariantCulture);
    }

    void SetHeaderPlayer(PlayerScoreIcon? icon, string name, int hat, int glasses)
    {
        if (icon == null) return;
        icon.Name = name;
        icon.Score = 0;
        if (icon.head != null)
        {
            icon.head.RefreshDressUp(hat, glasses);
            icon.head.PlayHappy();
        }
    }

    // ---- the link ----

    /// <summary>Joiner: the starter is on the line; say hello with this pet.</summary>
    void LinkConnected()
    {
        searchSettle = -1f;
        hostPicker?.Hide();
        if (!isServer || !isBLEConnecting) return;
        var pet = Director.Pet;
        SendNetworkCommand(new Command { c = RaceCodes.HELLO, p2 = pet.Name, h2 = pet.HatId, g2 = pet.GlassesId });
    }

    /// <summary>The other computer went away: a running match ends as if its child had left; before it, this one waits again.</summary>
    void LinkLost()
    {
        if (phase == 4 && !competeFinished)
        {
            Log.Warning("DEBUG : race: the other computer is gone");
            CancelMatch();
            return;
        }
        if (phase == 4 || !isBLEConnecting) return;
        helloSeen = settingsSeen = preparedSeen = false;
        if (isServer)
        {
            connectingBoard?.p1?.ClearPlayer();
            link?.StartSearching();
        }
        else connectingBoard?.p2?.ClearPlayer();
    }

    /// <summary>Joiner: the search settled; one starter is joined at once, several are offered by their pets' names.</summary>
    void ChooseHost()
    {
        searchSettle = -1f;
        if (link == null) return;
        var found = link.Found;
        if (found.Count == 1) link.Connect(found[0]);
        else if (found.Count > 1) hostPicker?.Offer(found);
    }
}
