/*
 * Runs the shared game frame in a minimal registered scene and checks exercises, hearts, prizes,
 * the start button, the count-down and the answer board. Frame builds the host, installs a
 * scripted break service, loads the scene and pops up the start button; the tests then drive
 * BareGame directly or by taps. Prizes are checked against the saved profile row as well as the
 * labels. The break service and the Director's counters are static, so Frame sets the service, and
 * tests needing particular counts set them through prepare, before the scene loads.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MiniGames;

/// <summary>
/// The frame both mini-games stand on, tried on a bare game of its own (the frame's pieces, no
/// track or holes): exercises, hearts, the start button with its break, the count-down, and the
/// result board's prize.
/// </summary>
public class GameFrameTests
{
    const int SceneId = 9301;

    /// <summary>A game that only counts its starts.</summary>
    sealed class BareGame : GameScene
    {
        public int starts;

        protected override void Start()
        {
            base.Start();
            // The touch handler is added inside the arrival callback, so no tap reaches FrameTouch
            // before input has been enabled.
            D.Arrive(() =>
            {
                D.Instance.isInputEnabled = true;
                gameObject.AddComponent<InputHandler>().touchesBegin += (_, at) => FrameTouch(Physics2D.HitAtScreen(at), "Bare");
            });
        }

        /// <summary>
        /// Counts the start for the assertions and calls CountPlay, so a tap on the start button
        /// can be checked both here and in the saved RUNNING_TIMES.
        /// </summary>
        public override void StartGame()
        {
            starts++;
            CountPlay();
        }
    }

    sealed class Frame : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly ScriptedRewardVideoService ads;
        public BareGame game = null!;

        /// <summary>
        /// The order matters: the host comes first because prepare uses World.Current, and prepare
        /// runs after PrepareData but before LoadScene, so preferences and counters it sets are in
        /// place when the scene starts. Without a given service, no break is ever ready.
        /// </summary>
        public Frame(ScriptedRewardVideoService? ads = null, Action? prepare = null)
        {
            host = new HeadlessHost(null, world =>
            {
                GameSetup.Configure(world);
                world.Scenes.Register(SceneId, "BareGame", w =>
                {
                    SceneKit.MainCamera(Color.white);
                    var g = new GameObject("game").AddComponent<BareGame>();
                    GameFrameKit.Build(w, g);
                });
            });
            this.ads = ads ?? ScriptedRewardVideoService.NeverReady();
            RewardBreak.Service = this.ads;
            D.Instance.PrepareData();
            D.TutorialLevel = 9;
            prepare?.Invoke();
            host.LoadScene(SceneId);
            host.RunSeconds(1f);
            // Single throws unless the scene holds exactly one BareGame, so a failed load stops
            // here and not in a later assertion.
            game = host.world.FindObjectsOfType<BareGame>(false).Single();
            // The games pop the start button up once they are ready.
            game.startBtnPopup!.StartAction(0f, 1.2f, 1f);
            host.RunSeconds(0.5f);
        }

        /// <summary>
        /// Reads the row through the database connection, so the tests compare what has really been
        /// written and not a profile object in memory.
        /// </summary>
        public static (int gold, int diamond) Saved()
        {
            var u = SqliteHelper.Instance.Connection.FindWithQuery<UserProfile>("select * from UserProfile where Id = 1")!;
            return (u.Gold, u.Diamond);
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_run_holds_different_exercises_and_never_a_sum_and_its_swapped_twin()
    {
        using var f = new Frame();
        // The exercises are drawn at random, so one run proves little; 200 runs make a rare repeat
        // likely to show.
        for (int run = 0; run < 200; run++)
        {
            f.game.PrepareTests(10, 16);
            Assert.InRange(f.game.tests.Count, 10, 16);
            // Distinct relies on GameTest's own equality. The loop below compares the raw fields
            // for types 0 and 2, so a swapped pair is found even if that equality stops treating
            // it as the same exercise.
            Assert.Equal(f.game.tests.Count, f.game.tests.Distinct().Count());
            // ReferenceEquals leaves out the exercise itself, which matters for equal operands: 4
            // + 4 is its own swapped twin and would otherwise fail.
            foreach (var t in f.game.tests.Where(t => t.type is 0 or 2))
                Assert.DoesNotContain(f.game.tests, o => !ReferenceEquals(o, t) && o.type == t.type && o.n1 == t.n2 && o.n2 == t.n1);
        }
    }

    [Fact]
    public void The_last_heart_lost_ends_the_run_on_the_failed_board_and_pays_nothing()
    {
        using var f = new Frame();
        var before = Frame.Saved();
        f.game.tests = Enumerable.Range(0, 10).Select(i => new GameTest(i + 2, 3, 0)).ToList();
        f.game.paused = false;
        // Gold picked up during the run is part of a won prize, so giving the player 12 here makes
        // an unchanged save meaningful.
        f.game.gold = 12;
        f.game.LoseHeart();
        f.game.LoseHeart();
        // Three hearts less two leaves one, and the run must still be open; only the third loss
        // ends it.
        Assert.Equal(1, f.game.heartCount);
        Assert.False(f.game.ResultShown);
        f.game.LoseHeart();
        Assert.Equal(0, f.game.heartCount);
        Assert.Equal(7, f.game.state);
        Assert.True(f.game.paused);
        Assert.True(f.game.resultBoard!.gameObject.activeSelf);
        f.host.RunSeconds(1.5f);
        Assert.Equal(LocalizationManager.String("failed"), f.game.resultLabel!.text);
        Assert.False(f.game.RunPaid);
        Assert.Equal(before, Frame.Saved());
        Assert.Equal(0, f.host.world.Prefs.GetInt(PrefKeys.MINI_GAME_WIN, 0));
        // A heart taken after the end changes nothing and shows no second board.
        f.game.LoseHeart();
        Assert.Equal(0, f.game.heartCount);
    }

    [Fact]
    public void A_heart_picked_up_with_three_full_counts_for_nothing()
    {
        using var f = new Frame();
        f.game.AddHeart();
        // With three hearts already held, the pick-up leaves both the hearts and the collected
        // count alone. After a loss, the same call restores the third heart and counts 1.
        Assert.Equal((3, 0), (f.game.heartCount, f.game.heartCollectCount));
        f.game.LoseHeart();
        f.game.AddHeart();
        Assert.Equal((3, 1), (f.game.heartCount, f.game.heartCollectCount));
    }

    /// <summary>
    /// The test sets 10 exercises, 2 hearts and 12 gold picked up, so the single prize is 10 × 3 +
    /// 2 × 5 + 12 = 52 gold and 10 diamonds. A watched break doubles both, to 104 and 20.
    /// </summary>
    public static TheoryData<int, bool, bool?, int, int> Prizes => new()
    {
        // plays before, break ready, break answer (null: the question is declined), gold and diamonds added
        { 1, true, null, 52, 10 },      // the first results never offer the doubling
        { 3, false, null, 52, 10 },     // no break ready
        { 5, true, true, 104, 20 },     // watched to the end: doubled
        { 5, true, false, 52, 10 },     // left early: the single prize stays
        { 5, true, null, 52, 10 },      // "no thanks"
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void A_won_run_pays_three_gold_a_test_five_a_heart_and_a_diamond_a_test_once(int plays, bool ready, bool? watched, int gold, int diamonds)
    {
        // A declined question (null) also makes the scripted answer false, but no break is shown
        // in that case. holdShows keeps a shown break pending until Finish is called, which lets
        // the test see WaitingForBreak in between.
        var ads = new ScriptedRewardVideoService(ready, watched == true) { holdShows = true };
        using var f = new Frame(ads, () => World.Current.Prefs.SetInt(PrefKeys.RUNNING_TIMES, plays));
        var before = Frame.Saved();
        f.game.tests = Enumerable.Range(0, 10).Select(i => new GameTest(i + 2, 3, 0)).ToList();
        f.game.heartCount = 2;
        f.game.gold = 12;
        f.game.ShowResultBoard();
        // The single prize is in the save before any question is answered.
        Assert.Equal((before.gold + 52, before.diamond + 10), Frame.Saved());
        var question = f.game.currentConfirmDialog is { IsShowing: true } q ? q : null;
        // The question must appear exactly when both conditions hold: enough plays and a ready
        // break. Either one missing means the single prize is final.
        Assert.Equal(plays >= GameScene.PLAYS_BEFORE_DOUBLING && ready, question != null);
        if (question != null)
        {
            if (watched == null) Dialogs.DialogScene.TapUI(f.host, f.game.canvas!, question.cancelButton!);
            else
            {
                Dialogs.DialogScene.TapUI(f.host, f.game.canvas!, question.okButton!);
                Assert.True(f.game.WaitingForBreak);
                ads.Finish(watched.Value);
            }
        }
        f.host.RunSeconds(1.5f);
        Assert.Equal((before.gold + gold, before.diamond + diamonds), Frame.Saved());
        // The labels keep the single prize even when the save has been doubled, so 52 and 10 are
        // expected in every row.
        Assert.Equal((52, 10), (f.game.resultGoldLabel!.Value, f.game.resultDiamondLabel!.Value));
        Assert.Equal(LocalizationManager.String("success"), f.game.resultLabel!.text);
        Assert.Equal(1, f.host.world.Prefs.GetInt(PrefKeys.MINI_GAME_WIN, 0));
        // Asked again (a late break, a second board): nothing more is paid.
        f.game.UpdateRewards(1);
        // Repeats the factor that was already paid, 2 for the doubled row and 1 otherwise; the
        // save must not move for either.
        f.game.UpdateRewards(gold == 104 ? 2 : 1);
        f.game.ShowResultBoard();
        Assert.Equal((before.gold + gold, before.diamond + diamonds), Frame.Saved());
        Assert.Equal(1, f.host.world.Prefs.GetInt(PrefKeys.MINI_GAME_WIN, 0));
    }

    /// <summary>
    /// With 3 plays, a break count of 2 gives a break and 3 gives none, so the count decides the
    /// turn once the free plays are over.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]   // the first three plays: never a break
    [InlineData(2, 2, false)]
    [InlineData(3, 2, true)]    // from the fourth: every second start, counted across both games
    [InlineData(3, 3, false)]
    [InlineData(7, 4, true)]
    public void The_start_button_puts_a_break_before_every_second_game_once_three_were_played(int plays, int adCount, bool breakFirst)
    {
        var ads = new ScriptedRewardVideoService(true, true) { holdShows = true };
        using var f = new Frame(ads, () => { World.Current.Prefs.SetInt(PrefKeys.RUNNING_TIMES, plays); D.adShowCount = adCount; });
        Assert.True(f.host.TapCollider(GameScene.START_BUTTON));
        Assert.Equal(breakFirst ? 1 : 0, ads.shown);
        // When a break comes first, the start is held back until the break finishes; otherwise the
        // tap starts the game at once.
        Assert.Equal(breakFirst ? 0 : 1, f.game.starts);
        if (breakFirst)
        {
            ads.Finish(true);
            Assert.Equal(1, f.game.starts);
        }
        Assert.Equal(plays + 1, f.host.world.Prefs.GetInt(PrefKeys.RUNNING_TIMES, 0));
        // The count goes up on each start past the free plays, whether or not a break was shown;
        // that is what makes breaks alternate.
        Assert.Equal(plays > GameScene.FREE_PLAYS ? adCount + 1 : adCount, D.adShowCount);
        // The button has gone and takes no second start.
        f.host.RunSeconds(0.5f);
        Assert.False(f.game.startBtnPopup!.gameObject.activeSelf);
        // The tap is made inside the condition, before starts is read, so the next line can
        // confirm that the count is still 1.
        Assert.False(f.host.TapCollider(GameScene.START_BUTTON) && f.game.starts > 1);
        Assert.Equal(1, f.game.starts);
    }

    [Fact]
    public void The_count_down_shows_three_two_one_and_then_starts_play()
    {
        using var f = new Frame();
        bool done = false;
        var seen = new List<string>();
        f.game.StartCoroutine(f.game.CountDownRoutine(() => done = true));
        for (int i = 0; i < 60 * 5 && !done; i++)
        {
            f.host.Step();
            var label = f.game.countdownLabel!;
            // The label is read only while its popup is active, so whatever text it holds before
            // or after the count stays out of the list.
            if (f.game.countdownPopup!.gameObject.activeInHierarchy && (seen.Count == 0 || seen[^1] != label.text)) seen.Add(label.text);
        }
        Assert.True(done);
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.False(f.game.countdownPopup!.gameObject.activeSelf);
    }

    [Fact]
    public void The_answer_shows_on_the_board_and_then_the_board_goes()
    {
        using var f = new Frame();
        f.game.tests = new List<GameTest> { new(7, 3, 2) };
        f.game.state = 3;
        f.game.ShowTestBoard();
        Assert.Equal("7 × 3 =   ", f.game.testLabel!.text);
        bool done = false;
        f.game.StartCoroutine(f.game.ShowAnswerRoutine(2f, () => done = true));
        f.host.Step();
        // One step is enough for the answer to replace the blank. The 2 s hold is then bracketed:
        // not done after 1.5 s, done after 2.5 s.
        Assert.Equal("7 × 3 = 21", f.game.testLabel.text);
        f.host.RunSeconds(1.5f);
        Assert.False(done);
        f.host.RunSeconds(1f);
        Assert.True(done);
        // The board leaves by shrinking, so its scale is checked and not its active flag.
        Assert.True(f.game.testBoardPopup!.transform.localScale.X < 0.01f);
    }
}
