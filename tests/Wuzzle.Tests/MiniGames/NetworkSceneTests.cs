/*
 * Checks the race scene's rules from both seats, with the test speaking for the other computer.
 * Each test builds a NetworkRace, brings it into a match with LinkStarter or JoinAs, delivers
 * commands, runs the host so they are handled, and then looks at the scene, the sent commands and
 * the saved balance. As starter, the scene waits for exercises from the test; as joiner, it deals
 * them itself and waits for the starter's ready and score messages. Run lengths are chosen around
 * the ten-second limits, so changing a limit means changing them too.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.MathTestScreen;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MiniGames;

/// <summary>
/// The race between two computers, one side played in the headless host and the other scripted
/// through the link: the order of the messages, how scores are read, the end, the watchdog, a
/// child leaving, and what is refused from the other side.
/// </summary>
[Collection("network race")]
public class NetworkSceneTests
{
    /// <summary>
    /// The type and difficulty must have at least one record in the game's table, as the result is
    /// used without a null check.
    /// </summary>
    static BluetoothTest Record(int type = 0, int difficulty = 0) => DataFactory.Instance.GetRandomeBlueTest(type, difficulty)!;

    [Fact]
    public void The_starter_answers_a_hello_with_its_table_settings_and_ignores_a_second_one_once_the_match_runs()
    {
        using var r = new NetworkRace();
        r.LinkStarter();
        var settings = Assert.Single(r.link.Sent(RaceCodes.SETTINGS));
        var record = r.scene.currentBluetoothTest!;
        Assert.Equal((record.rewardType, record.win, record.lose), (settings.t, settings.r1, settings.r2));
        // The level is drawn from the record's range, so only its bounds can be checked.
        Assert.InRange(settings.dc, record.start, record.end);
        Assert.Equal(("Rex", MathNetworkTestScene.MATCH_TIME_LIMIT), (settings.p2, settings.n2));
        Assert.Equal("Rex", r.scene.header!.p2!.Name);

        // The first exercise is what sets the match going on the starter, and from here on a hello
        // must neither bring new settings nor rename the opponent.
        r.link.Deliver(r.Exercise());
        r.host.RunSeconds(0.2f);
        Assert.Equal(4, r.scene.phase);
        Assert.Equal(1, r.scene.currentRound);
        r.link.Deliver(NetworkRace.Hello("Intruder"));
        r.host.RunSeconds(0.2f);
        Assert.Single(r.link.Sent(RaceCodes.SETTINGS));
        Assert.Equal("Rex", r.scene.header.p2.Name);
    }

    [Fact]
    public void The_joiner_plays_the_settings_it_was_sent_and_ignores_new_ones_once_the_match_runs()
    {
        using var r = new NetworkRace();
        var record = Record(0, 1);
        r.JoinAs(record, record.start);
        Assert.True(r.scene.isServer);
        // The 10 is the time limit sent in the settings, taken over as the count-down.
        Assert.Equal((record.start, record.win, record.lose, 10f), (r.scene.currentLevelId, r.scene.rewardWin, r.scene.rewardLose, r.scene.countDown));
        Assert.Single(r.link.Sent(RaceCodes.PREPARED));
        // The joiner deals without being asked, and what it deals has to fit the level it was just
        // told to play.
        var first = Assert.Single(r.link.Sent(RaceCodes.EXERCISE));
        Assert.Equal(1, r.scene.currentRound);
        Assert.True(RaceRules.ExerciseFits(D.CurrentLevel, first.t, first.n1, first.n2, first.dc));

        // Another type and difficulty, so a level or prize taken from these settings would show in
        // the check below.
        var other = Record(2, 2);
        r.link.Deliver(NetworkRace.Settings(other, other.start));
        r.host.RunSeconds(0.2f);
        Assert.Equal((record.start, record.win), (r.scene.currentLevelId, r.scene.rewardWin));
        Assert.Equal("Bella", r.scene.header!.p1!.Name);
    }

    /// <summary>
    /// A right answer raises the score by exactly one, so with 0 shown only a report of 1 is right.
    /// For 0, 5 and -3 the icon stays at 0.
    /// </summary>
    public static TheoryData<int, int, bool> ScoreReports => new()
    {
        // shown score, reported score, read as right
        { 0, 1, true },
        { 0, 0, false },      // the same score: the other child was wrong
        { 0, 5, false },      // a jump no answer gives
        { 0, -3, false },
    };

    [Theory]
    [MemberData(nameof(ScoreReports))]
    public void A_score_equal_to_the_one_shown_reads_as_a_wrong_answer(int shown, int reported, bool right)
    {
        using var r = new NetworkRace();
        r.LinkStarter();
        r.link.Deliver(r.Exercise());
        r.host.RunSeconds(0.2f);
        var icon = r.scene.header!.p2!;
        icon.Score = shown;
        r.link.Deliver(new Command { c = RaceCodes.JOINER_SCORE, r1 = reported });
        r.host.RunSeconds(0.2f);
        // Holds for every row: even a score that is not believed ends the other side's turn, so a
        // bad report cannot keep the exercise open.
        Assert.True(r.scene.remoteFinished);
        Assert.Equal(right ? reported : shown, icon.Score);
        Assert.Contains(r.host.audio.history, p => p.clip.EndsWith(right ? "correct0" : "wrong"));
        // A second report for the same exercise changes nothing.
        r.link.Deliver(new Command { c = RaceCodes.JOINER_SCORE, r1 = icon.Score + 1 });
        // One more than the score shown would be a right answer if the turn were still open, so an
        // unchanged score proves that the first report closed it.
        r.host.RunSeconds(0.2f);
        Assert.Equal(right ? reported : shown, icon.Score);
    }

    [Fact]
    public void An_answered_exercise_is_kept_with_the_childs_exercises()
    {
        using var r = new NetworkRace();
        r.LinkStarter();
        r.link.Deliver(r.Exercise());
        r.host.RunSeconds(0.3f);
        var pad = Assert.IsType<AddSubPad>(r.scene.CurrentPad);
        string result = pad.formula!.result.ToString();
        // Only cells that have a bgPad are written in, ordered from left to right.
        var cells = pad.AnswerCells.Values.Where(c => c.bgPad != null).OrderBy(c => c.col).ToList();
        for (int k = 0; k < result.Length; k++)
        {
            // Digits are set against the right edge. With three cells and the result 12, the 1
            // goes to cells[1] and the 2 to cells[2], leaving cells[0] empty.
            foreach (var stroke in Handwriting.Strokes(cells[cells.Count - result.Length + k], result[k] - '0')) r.host.Stroke(stroke);
            r.host.RunSeconds(0.2f);
        }
        r.host.TapCollider(MathTestScene.DONE_COLLIDER);
        r.host.RunSeconds(0.2f);
        // The exercise is already stored here, with no score from the other side and the match
        // still running.
        var kept = Assert.Single(SqliteHelper.Exercises(SqliteHelper.Instance.Connection));
        Assert.True(kept.Correct);
        Assert.Equal(D.CurrentLevel!.level, kept.LevelId);
    }

    [Fact]
    public void Equal_scores_are_a_win_on_the_starter_paid_once()
    {
        using var r = new NetworkRace();
        r.LinkStarter();
        var before = NetworkRace.Saved();
        int rounds = r.scene.totalRound;
        for (int i = 0; i < rounds; i++)
        {
            r.link.Deliver(r.Exercise());
            r.host.RunSeconds(0.1f);
            // Repeating the score already shown counts as a wrong answer, and this side writes
            // nothing, so the match stays at 0 : 0 through every round.
            r.link.Deliver(new Command { c = RaceCodes.JOINER_SCORE, r1 = r.scene.OtherScore });
            r.host.RunSeconds(0.1f);
        }
        r.link.Deliver(new Command { c = RaceCodes.FINISHED, r2 = 0 });
        // The end is delivered twice on purpose: the balance below may hold the prize only once.
        r.link.Deliver(new Command { c = RaceCodes.FINISHED, r2 = 0 });
        r.host.RunSeconds(2f);
        Assert.True(r.scene.competeFinished);
        Assert.Equal(LocalizationManager.String("You win!"), r.scene.resultBoard!.Message);
        Assert.Equal("0 : 0", r.scene.resultBoard.scoreLabel!.text);
        var record = r.scene.currentBluetoothTest!;
        var after = NetworkRace.Saved();
        // Reward type 2 is paid in diamonds and the others in gold; the balance that is not paid
        // must stay as it was.
        Assert.Equal(record.rewardType == 2 ? (before.gold, before.diamond + record.win) : (before.gold + record.win, before.diamond), after);
        // The coins reach the header, which counts up to the new balance.
        r.host.RunSeconds(3f);
        Assert.Equal(after.gold.ToString(), r.scene.header!.goldLabel!.text);
    }

    [Fact]
    public void Equal_scores_are_a_win_on_the_joiner_too()
    {
        using var r = new NetworkRace();
        var record = Record(0, 0);
        r.JoinAs(record, record.start);
        var before = NetworkRace.Saved();
        // Every exercise runs out on both sides: 0 : 0.
        for (int i = 0; i < r.scene.totalRound && !r.scene.competeFinished; i++)
        {
            // Twelve seconds leave room for the ten-second limit to run out without an answer.
            Assert.True(r.host.RunUntil(() => !r.scene.testStarted, 12f), "the exercise never ran out");
            // The starter's two messages come after this side's time is up; a score of 0 again
            // means no right answer. The scene then either deals the next exercise or, after the
            // last round, ends the match, which is why the wait below accepts both.
            r.link.Deliver(new Command { c = RaceCodes.STARTER_READY });
            r.link.Deliver(new Command { c = RaceCodes.STARTER_SCORE, r2 = 0 });
            Assert.True(r.host.RunUntil(() => r.scene.testStarted || r.scene.competeFinished, 3f));
        }
        r.host.RunSeconds(1.5f);
        Assert.True(r.scene.competeFinished);
        Assert.Equal(r.scene.totalRound, r.link.Sent(RaceCodes.EXERCISE).Count());
        // The joiner deals the exercises and is also the one to announce the end, once, with the
        // starter's score in r2.
        Assert.Equal(0, Assert.Single(r.link.Sent(RaceCodes.FINISHED)).r2);
        Assert.Equal(LocalizationManager.String("You win!"), r.scene.resultBoard!.Message);
        Assert.Equal((before.gold + record.win, before.diamond), NetworkRace.Saved());
    }

    [Fact]
    public void Ten_silent_seconds_after_a_time_out_say_connection_error_and_go_back()
    {
        using var r = new NetworkRace();
        r.LinkStarter();
        r.link.Deliver(r.Exercise());
        // Just past the exercise's own limit, so about 0.2 s of the wait for the other side have
        // gone by.
        r.host.RunSeconds(10.2f);
        Assert.False(r.scene.testStarted);
        Assert.True(r.scene.isWaitingNextTest);
        Assert.Single(r.link.Sent(RaceCodes.STARTER_READY));
        // Brings the wait to about 9.7 s, still short of ten, so no dialog may be up. The 0.7 s
        // that follow take it to about 10.4 s.
        r.host.RunSeconds(9.5f);
        Assert.Null(r.scene.currentMessageDialog);
        r.host.RunSeconds(0.7f);
        Assert.False(r.scene.isWaitingNextTest);
        Assert.Equal(LocalizationManager.String("connectionError"), r.scene.currentMessageDialog?.messageLabel?.text);
        // Input stays off while the message is up, and the scene goes back without a tap.
        Assert.False(D.Instance.isInputEnabled);
        // Back to the menu it came from.
        Assert.True(r.host.RunUntil(() => r.host.world.Scenes.activeSceneId == D.GAME_SELECT_SCENE_ID, 8f));
    }

    [Fact]
    public void A_child_leaving_ends_the_match_on_the_other_side_with_no_prize()
    {
        // The joiner left: the starter shows the cancelled match.
        using (var r = new NetworkRace())
        {
            r.LinkStarter();
            r.link.Deliver(r.Exercise());
            r.host.RunSeconds(0.2f);
            var before = NetworkRace.Saved();
            r.link.Deliver(new Command { c = RaceCodes.JOINER_LEFT });
            r.host.RunSeconds(1.5f);
            Assert.True(r.scene.competeFinished);
            Assert.Equal(LocalizationManager.String("Match Cancelled!"), r.scene.resultBoard!.Message);
            Assert.Equal(0, r.scene.resultBoard.Prize);
            // Leaving pays neither side's prize, so the balance read before the message must be
            // unchanged.
            Assert.Equal(before, NetworkRace.Saved());
        }
        // The starter left: the joiner shows it; and this joiner's own leaving tells the other side.
        using (var r = new NetworkRace())
        {
            var record = Record(1, 0);
            r.JoinAs(record, record.start);
            var before = NetworkRace.Saved();
            r.link.Deliver(new Command { c = RaceCodes.STARTER_LEFT });
            r.host.RunSeconds(1.5f);
            Assert.Equal(LocalizationManager.String("Match Cancelled!"), r.scene.resultBoard!.Message);
            Assert.Equal(0, r.scene.resultBoard.Prize);
            Assert.Equal(before, NetworkRace.Saved());
            // A joiner that learns of the starter's leaving must not report a leaving of its own.
            Assert.Empty(r.link.Sent(RaceCodes.JOINER_LEFT));
        }
        using (var r = new NetworkRace())
        {
            var record = Record(1, 0);
            r.JoinAs(record, record.start);
            Assert.True(r.host.TapCollider(MathTestScene.HOME_COLLIDER));
            // Checked with no run of the host after the tap: the message has to go out before the
            // screen is left.
            Assert.Single(r.link.Sent(RaceCodes.JOINER_LEFT));
        }
    }

    [Fact]
    public void The_link_lost_in_a_match_ends_it_as_cancelled()
    {
        using var r = new NetworkRace();
        r.LinkStarter();
        r.link.Deliver(r.Exercise());
        r.host.RunSeconds(0.2f);
        // No leaving message comes first here, just the lost connection, and it has to end in the
        // same cancelled board.
        r.link.Drop();
        r.host.RunSeconds(1.5f);
        Assert.Equal(LocalizationManager.String("Match Cancelled!"), r.scene.resultBoard!.Message);
    }

    [Fact]
    public void Several_starters_found_are_offered_by_pet_name_and_the_one_picked_is_joined()
    {
        using var r = new NetworkRace();
        Assert.True(r.host.TapCollider(FooterPanel.JOIN));
        r.host.RunSeconds(0.5f);
        r.link.Announce("Bella");
        r.link.Announce("Max\u0007\u202E");
        r.host.RunSeconds(1.2f);
        // A single starter is joined without asking, as JoinAs relies on; with two the scene must
        // wait for a choice.
        Assert.False(r.link.connected);
        Assert.True(r.scene.hostPicker!.IsShown);
        // The second name arrives with a control character and a text-direction mark, and both
        // must be gone from its button. Inactive buttons are left out of the comparison.
        Assert.Equal(new[] { "Bella", "Max" }, r.scene.hostPicker.buttons.Where(b => b.button.activeSelf).Select(b => b.label.text));
        Assert.True(r.host.TapCollider("Host1"));
        Assert.True(r.link.connected);
        Assert.False(r.scene.hostPicker.IsShown);
    }
}
