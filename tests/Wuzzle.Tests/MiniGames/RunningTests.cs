/*
 * Plays the running scene in a headless host and checks lane changes, answer signs, generated
 * columns, the finish and what gets stored. Most tests start from Running, which hands over a
 * track already past the start line. From there AwaitAnswers runs on to an answer column, SteerTo
 * picks the lane and RunClear lets time pass. These three disarm obstacles and pickups as they go,
 * so that a change in hearts or gold can be put down to the signs. Outcomes are read from the
 * scene, from the stored user and from the prefs of the host's world. Each test owns its track and
 * disposes it, and the host with it.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MiniGames;

/// <summary>The running game on the real scene table: lanes, answer signs, the columns it sends, the finish and the prize.</summary>
public class RunningTests
{
    /// <summary>
    /// ToArray takes a snapshot, so a test can keep its signs after the scene has dropped them from
    /// Obstacles.
    /// </summary>
    static Obstacle[] Signs(RunningScene s) => s.Obstacles.Values.Where(o => o.type is Obstacle.CORRECT_TYPE or Obstacle.WRONG_TYPE).ToArray();

    /// <summary>Runs until the answer column of the current exercise is on the track; everything else on it is made harmless.</summary>
    static (Obstacle right, Obstacle[] wrong) AwaitAnswers(RunningTrack t)
    {
        // Clearing sits inside the condition because new columns keep arriving during the wait;
        // one call beforehand would miss them.
        Assert.True(t.host.RunUntil(() => { ClearObstacles(t.Scene); return t.Scene.state == 4; }, 30f), "no answer column came");
        ClearObstacles(t.Scene);
        var signs = Signs(t.Scene);
        // Single throws unless the column holds exactly one right sign, so a badly built column
        // fails here and not later in the test.
        return (signs.Single(o => o.type == Obstacle.CORRECT_TYPE), signs.Where(o => o.type == Obstacle.WRONG_TYPE).ToArray());
    }

    /// <summary>Runs until <paramref name="condition"/>, keeping obstacles and pickups harmless all along.</summary>
    static bool RunClear(RunningTrack t, Func<bool> condition, float seconds) =>
        t.host.RunUntil(() => { ClearObstacles(t.Scene); return condition(); }, seconds);

    /// <summary>
    /// Switches off physics for obstacles, coins and hearts but leaves both kinds of answer sign
    /// armed. It touches only what is on the track at this moment, so callers repeat it while the
    /// track moves.
    /// </summary>
    static void ClearObstacles(RunningScene s)
    {
        foreach (var o in s.Obstacles.Values)
            if (o.type is Obstacle.OBSTACLE_TYPE or Obstacle.COIN_TYPE or Obstacle.HEART_TYPE) o.DisablePhysics();
    }

    /// <summary>Moves the dog to <paramref name="lane"/> with the arrow keys.</summary>
    static void SteerTo(RunningTrack t, int lane)
    {
        // One key press moves the dog one lane, so going from lane 0 to lane 2 takes two rounds.
        // Each round waits for the switch to end, because a key pressed during a switch is
        // ignored. The track must be past the start line, as keys do nothing before it.
        while (t.Scene.LaneIndex != lane)
        {
            ClearObstacles(t.Scene);
            t.host.PressKey(t.Scene.LaneIndex < lane ? Key.Up : Key.Down);
            Assert.True(RunClear(t, () => !t.Scene.SwitchingLane, 2f));
        }
    }

    /// <summary>
    /// A missing renderer counts as not opaque, so a negative check also passes for a sign that has
    /// no such mark.
    /// </summary>
    static bool Opaque(SpriteRenderer? r) => r != null && r.color.a >= 0.99f;

    /// <summary>
    /// Order matters: Start waits out the count-down, and only after the start line has gone by
    /// does the dog accept lane changes. The caller must dispose the returned track.
    /// </summary>
    static RunningTrack Running(int seed = 12345)
    {
        var t = new RunningTrack(seed: seed);
        t.Start();
        t.RunPastStartLine();
        return t;
    }

    [Fact]
    public void Running_into_a_wrong_sign_costs_a_heart_dazes_the_dog_ticks_the_right_one_and_moves_on()
    {
        using var t = Running();
        var (right, wrong) = AwaitAnswers(t);
        // Read before the collision, since the hit moves the scene on and the last check expects
        // exactly one more.
        int index = t.Scene.testIndex;
        SteerTo(t, wrong[0].laneId);
        Assert.True(RunClear(t, () => wrong[0].knocked, 10f), "the dog never reached the wrong sign");

        // A run begins with three hearts, so one wrong sign leaves two, and the state drops from 4
        // (answers on the track) back to 2 (plain running).
        Assert.Equal(2, t.Scene.heartCount);
        Assert.Equal(2, t.Scene.state);
        Assert.True(t.Scene.Dazed && t.Scene.paused && !D.Instance.isInputEnabled);
        Assert.True(Opaque(right.tick), "the right answer was not ticked");
        Assert.False(Opaque(right.cross));
        // The right sign is still ahead of or beside the dog; with its physics off it can neither
        // be hit nor cost a second heart.
        Assert.False(right.PhysicsEnabled);
        foreach (var w in wrong.Skip(1)) Assert.True(Opaque(w.cross));

        // The daze ends, the answer was shown, the next exercise comes; the ticked sign passes for free.
        Assert.True(t.host.RunUntil(() => !t.Scene.Dazed, 5f));
        // A sign may leave by being deactivated or by being destroyed, and either counts as gone.
        Assert.True(RunClear(t, () => !right.gameObject.activeInHierarchy || right.isDestroyed, 10f));
        Assert.Equal(2, t.Scene.heartCount);
        Assert.Equal(index + 1, t.Scene.testIndex);
    }

    [Fact]
    public void Letting_the_right_sign_pass_costs_exactly_one_heart()
    {
        using var t = Running();
        var (right, wrong) = AwaitAnswers(t);
        // With the wrong signs disarmed, the only thing left that can cost a heart is the right
        // sign going by.
        foreach (var w in wrong) w.DisablePhysics();
        // Picks a neighbouring lane and wraps round: right sign in lane 0 gives lane 1, in lane 2
        // gives lane 0.
        SteerTo(t, (right.laneId + 1) % 3);
        Assert.True(RunClear(t, () => right.isDestroyed, 10f), "the right sign never left the screen");
        t.host.Step();
        Assert.False(right.knocked);
        Assert.Equal(2, t.Scene.heartCount);
        Assert.Equal(2, t.Scene.state);
        // The condition is never true, so this simply runs one more second; the heart count after
        // it shows that the miss is not charged again.
        RunClear(t, () => false, 1f);
        Assert.Equal(2, t.Scene.heartCount);
    }

    [Fact]
    public void Hitting_the_right_sign_makes_the_wrong_ones_harmless()
    {
        using var t = Running();
        var (right, wrong) = AwaitAnswers(t);
        SteerTo(t, right.laneId);
        Assert.True(RunClear(t, () => right.knocked, 10f), "the dog never reached the right sign");
        Assert.All(wrong, w => Assert.False(w.PhysicsEnabled));
        Assert.Equal(3, t.Scene.heartCount);
        Assert.False(t.Scene.Dazed);
        // Running through a wrong sign's lane now does nothing.
        SteerTo(t, wrong[0].laneId);
        // Waits until the whole answer column has left, so the dog has had its chance to touch the
        // wrong sign before the hearts are counted.
        Assert.True(RunClear(t, () => Signs(t.Scene).Length == 0, 10f));
        Assert.Equal(3, t.Scene.heartCount);
        Assert.True(t.host.RunUntil(() => t.Scene.state == 2, 2f));
    }

    /// <summary>
    /// These strings are the labels of the switch in the test below. A name without a matching case
    /// would send no input and still pass with the dog in the middle lane.
    /// </summary>
    public static TheoryData<string> IgnoredSwipes => new() { "up in the top lane", "down in the bottom lane", "during a switch", "before the start line" };

    [Theory]
    [MemberData(nameof(IgnoredSwipes))]
    public void Swipes_that_do_nothing(string when)
    {
        // Running is not used here, because one case has to stay before the start line, in state
        // 1.
        using var t = new RunningTrack();
        t.Start();
        if (when != "before the start line") t.RunPastStartLine();
        else Assert.Equal(1, t.Scene.state);
        // The dog starts in lane 1, the middle of lanes 0 (bottom) to 2 (top), and stays there if
        // the input is ignored.
        int expected = 1;
        switch (when)
        {
            case "up in the top lane":
                SteerTo(t, 2);
                t.Swipe(true);
                expected = 2;
                break;
            case "down in the bottom lane":
                SteerTo(t, 0);
                t.Swipe(false);
                expected = 0;
                break;
            case "during a switch":
                // Down is under way when Up comes: taken, it would head for the top lane.
                t.host.PressKey(Key.Down);
                // Makes sure the first switch is really under way, otherwise the Up key would not
                // be testing an interruption.
                Assert.True(t.Scene.SwitchingLane);
                t.host.PressKey(Key.Up);
                expected = 0;
                break;
            case "before the start line":
                t.Swipe(true);
                t.host.PressKey(Key.Down);
                break;
        }
        // Gives a wrongly accepted input time to finish its move before the lane is read.
        t.WaitForLaneSwitch();
        t.host.Step();
        Assert.Equal(expected, t.Scene.LaneIndex);
    }

    [Fact]
    public void A_swipe_and_the_arrow_keys_change_lanes()
    {
        using var t = Running();
        // From lane 1 the swipe leads to lane 2, and two Down presses then lead to lane 0. Each
        // move is waited out, since a press during a switch would be lost.
        t.Swipe(true);
        t.WaitForLaneSwitch();
        Assert.Equal(2, t.Scene.LaneIndex);
        // Checks the dog's actual height too, to three decimals, because the lane index alone
        // would not show a dog that stopped short.
        Assert.Equal(t.Scene.LaneY(2), t.Pet.transform.localPosition.Y, 3);
        t.host.PressKey(Key.Down);
        t.WaitForLaneSwitch();
        t.host.PressKey(Key.Down);
        t.WaitForLaneSwitch();
        Assert.Equal(0, t.Scene.LaneIndex);
        Assert.Equal(t.Scene.LaneY(0), t.Pet.transform.localPosition.Y, 3);
    }

    [Theory]
    [InlineData(3, 0)]   // all hearts full
    [InlineData(2, 3)]   // three hearts already picked up in this run
    [InlineData(1, 0)]   // a heart may come
    public void Columns_never_hold_three_obstacles_nor_pickups_beside_two_and_hearts_only_when_one_may_be_taken(int hearts, int collected)
    {
        using var t = new RunningTrack();
        var s = t.Scene;
        s.heartCount = hearts;
        s.heartCollectCount = collected;
        // Calls the generator directly on a track that was never started. The host is not stepped
        // in between, so the columns pile up in Obstacles and can be examined together.
        for (int i = 0; i < 600; i++) s.GeneratorTick();
        var columns = s.Obstacles.Values.GroupBy(o => o.col).ToList();
        // Guards the checks below against passing on a nearly empty track.
        Assert.True(columns.Count > 300);
        foreach (var column in columns)
        {
            int blocks = column.Count(o => o.type == Obstacle.OBSTACLE_TYPE);
            Assert.InRange(blocks, 0, 2);
            // Two blocks must be the whole column, so the one free lane holds no coin or heart.
            if (blocks == 2) Assert.Equal(2, column.Count());
            // As many different lanes as items means that no two items share a lane.
            Assert.Equal(column.Count(), column.Select(o => o.laneId).Distinct().Count());
        }
        // Proves that the two-block case did occur; without it the rule in the loop might never
        // have been tried.
        Assert.Contains(columns, c => c.Count(o => o.type == Obstacle.OBSTACLE_TYPE) == 2);
        int heartsOffered = s.Obstacles.Values.Count(o => o.type == Obstacle.HEART_TYPE);
        if (hearts == 3 || collected >= 3) Assert.Equal(0, heartsOffered);
        else Assert.True(heartsOffered > 0);
        Assert.Contains(s.Obstacles.Values, o => o.type == Obstacle.COIN_TYPE && o.amount == 5);
    }

    [Fact]
    public void The_finish_line_comes_only_once_the_track_is_clear_and_the_won_run_pays_once()
    {
        using var t = Running();
        var s = t.Scene;
        // Keeps only the first two exercises so that the run ends after two right answers.
        s.tests.RemoveRange(2, s.tests.Count - 2);
        int goldBefore = RunningTrack.StoredUser().Gold, diamondsBefore = RunningTrack.StoredUser().Diamond;
        // The play is already counted once the track is running; the same value is expected after
        // the win and back home.
        Assert.Equal(1, t.host.world.Prefs.GetInt(PrefKeys.RUNNING_TIMES, 0));

        for (int exercise = 0; exercise < 2; exercise++)
        {
            var (right, _) = AwaitAnswers(t);
            SteerTo(t, right.laneId);
            Assert.True(RunClear(t, () => right.knocked, 10f), "the dog never reached the right sign");
            // After the first right answer the track returns to state 2, while after the last it
            // goes to state 5 and waits for the track to clear.
            if (exercise == 0) Assert.True(t.host.RunUntil(() => s.state == 2, 2f));
        }
        Assert.True(t.host.RunUntil(() => s.state == 5, 2f));
        // Something must still be on the track, or the loop below would end at once and prove
        // nothing about waiting.
        Assert.NotEmpty(s.Obstacles);
        float lineX = s.terminateLine!.localPosition.X;
        // Steps frame by frame so that the line is seen to stand still in each of them while
        // anything remains. The limit on world time ends the loop if the track never clears.
        while (s.Obstacles.Count > 0)
        {
            ClearObstacles(s);
            Assert.Equal(5, s.state);
            Assert.Equal(lineX, s.terminateLine.localPosition.X);
            t.host.Step();
            Assert.True(t.host.world.Time.time < 200f);
        }
        Assert.True(t.host.RunUntil(() => s.state >= 6, 1f));
        // Negating the left border gives the right edge, so the line must still be beyond it when
        // it starts to move.
        Assert.True(s.terminateLine.localPosition.X > -s.LeftBorderX, "the finish line popped up on screen");
        Assert.True(t.host.RunUntil(() => s.ResultShown, 15f), "the run never reached the finish");
        Assert.True(s.Won);
        Assert.True(t.Pet.transform.localPosition.X >= 0f);

        var (prizeGold, prizeDiamonds) = s.Prize;
        Assert.Equal(s.gold, prizeGold);
        Assert.Equal(2, prizeDiamonds);
        Assert.Equal(goldBefore + prizeGold, RunningTrack.StoredUser().Gold);
        Assert.Equal(diamondsBefore + 2, RunningTrack.StoredUser().Diamond);
        Assert.Equal(1, t.host.world.Prefs.GetInt(PrefKeys.MINI_GAME_WIN, 0));

        // Any touch now leads home; nothing is paid again on the way.
        t.host.RunSeconds(1f);
        t.host.Tap(new System.Numerics.Vector2(-15f, -10f));
        // Waits for the scene change to finish completely, so a second payment made while leaving
        // would show in the checks below.
        Assert.True(t.host.RunUntil(() => t.host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && !D.Instance.isSceneLoading, 8f));
        Assert.Equal(goldBefore + prizeGold, RunningTrack.StoredUser().Gold);
        Assert.Equal(diamondsBefore + 2, RunningTrack.StoredUser().Diamond);
        Assert.Equal(1, t.host.world.Prefs.GetInt(PrefKeys.RUNNING_TIMES, 0));
        Assert.Equal(1, t.host.world.Prefs.GetInt(PrefKeys.MINI_GAME_WIN, 0));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("home")]
    public void Leaving_in_the_middle_pays_nothing_and_counts_the_play_once(string how)
    {
        using var t = Running();
        var before = RunningTrack.StoredUser();
        AwaitAnswers(t);
        // Gives the run some gold, so that a payout on leaving would show as a difference of 12 in
        // the stored user.
        t.Scene.gold = 12;
        if (how == "escape") t.host.PressBack();
        else Assert.True(t.host.TapCollider(GameScene.HOME_BUTTON));
        Assert.True(t.host.RunUntil(() => t.host.world.Scenes.activeSceneId != D.RUNNING_SCENE_ID && !D.Instance.isSceneLoading, 8f), "the game was not left");
        var after = RunningTrack.StoredUser();
        Assert.Equal(before.Gold, after.Gold);
        Assert.Equal(before.Diamond, after.Diamond);
        Assert.Equal(1, t.host.world.Prefs.GetInt(PrefKeys.RUNNING_TIMES, 0));
        Assert.Equal(0, t.host.world.Prefs.GetInt(PrefKeys.MINI_GAME_WIN, 0));
    }

    [Fact]
    public void Losing_the_last_heart_shows_the_board_pays_nothing_and_the_dog_stays_still()
    {
        using var t = Running();
        var before = RunningTrack.StoredUser();
        // With one heart left, the next wrong sign ends the run.
        t.Scene.heartCount = 1;
        var (right, wrong) = AwaitAnswers(t);
        SteerTo(t, wrong[0].laneId);
        Assert.True(RunClear(t, () => t.Scene.ResultShown, 10f), "the run did not end");
        Assert.Equal(7, t.Scene.state);
        Assert.False(t.Scene.Won);
        // Lets four more seconds pass to show that nothing sets the dog running again once the
        // board is up.
        t.host.RunSeconds(4f);
        Assert.Equal(7, t.Scene.state);
        Assert.True(t.Scene.paused);
        Assert.Equal(before.Gold, RunningTrack.StoredUser().Gold);
        Assert.Equal(0, t.host.world.Prefs.GetInt(PrefKeys.MINI_GAME_WIN, 0));
    }

    [Fact]
    public void The_lesson_asks_for_two_swipes_then_the_track_fills_and_is_not_shown_again()
    {
        using var t = new RunningTrack(lessonDone: false);
        t.Start();
        t.RunPastStartLine();
        t.host.RunSeconds(2.5f);
        Assert.Equal(LocalizationManager.String("scrollUpAndDown"), t.Scene.currentMessageDialog?.messageLabel?.text);
        // The track stays empty while the lesson is waiting for swipes, so nothing can hit the dog
        // meanwhile.
        Assert.Empty(t.Scene.Obstacles);
        t.Swipe(true);
        t.WaitForLaneSwitch();
        Assert.Equal(LocalizationManager.String("scrollAgain"), t.Scene.currentMessageDialog?.messageLabel?.text);
        t.Swipe(false);
        t.WaitForLaneSwitch();
        Assert.Equal(LocalizationManager.String("runningHint"), t.Scene.currentMessageDialog?.messageLabel?.text);
        // The fixture writes this same value to start a track with the lesson already done.
        Assert.Equal(3, t.host.world.Prefs.GetInt(PrefKeys.RUNNING_TUTORIAL, 0));
        // Obstacles are still missing four seconds after the second swipe and present after seven,
        // which leaves the player time to read the hint.
        t.host.RunSeconds(4f);
        Assert.Empty(t.Scene.Obstacles);
        t.host.RunSeconds(3f);
        Assert.NotEmpty(t.Scene.Obstacles);
    }
}
