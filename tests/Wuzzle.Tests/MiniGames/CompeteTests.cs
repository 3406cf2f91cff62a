/*
 * Plays whole matches against the dog through the Race fixture and checks time limits, scoring,
 * prizes, the doubling offer, breaks and the ways out. A test sets the seed, the matches already
 * played and the reward video service, then calls StartMatch and loops over Answer and WaitForNext
 * until competeFinished. Skipping Answer lets an exercise time out. Prizes are compared with
 * Race.Saved, which reads gold and diamonds from the database, so the balance has to be taken
 * before the match ends. Headless time moves only when the host is stepped or run, which makes the
 * waits part of each check.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MiniGames;

/// <summary>The race against the dog, played through on the real screens.</summary>
public class CompeteTests
{
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 15f)]
    [InlineData(2, 20f)]
    public void Each_exercise_runs_against_a_limit_that_grows_with_the_difficulty(int difficulty, float limit)
    {
        // The fixture starts with no matches played, which is why the counter reads 1 once this
        // one has begun.
        using var race = new Race();
        race.StartMatch(0, difficulty);
        var s = race.scene;
        Assert.Equal(limit, s.countDown);
        // The settings give the range of levels that a match of this type and difficulty may draw
        // from.
        var settings = DataFactory.Instance.GetRandomeBlueTest(0, difficulty)!;
        Assert.InRange(s.currentLevelId, settings.start, settings.end);
        Assert.Same(D.CurrentLevel, DataFactory.Instance.allLevels[s.currentLevelId]);
        Assert.Equal("1/" + s.totalRound, s.roundLabel!.text);
        Assert.Equal("Lv. " + s.currentLevelId, s.levelLabel!.text);
        Assert.Equal(1, race.CompeteTimes);

        // Stops just short of the limit: with 10 seconds, about 0.3 are left, a Progress of
        // roughly 0.03, which fits the range checked below.
        race.host.RunSeconds(limit - 0.3f);
        Assert.True(s.testStarted);
        Assert.False(s.meFinished);
        Assert.True(s.petFinished, "the dog answers within four fifths of the time");
        Assert.InRange(s.timeout!.Progress, 0f, 0.05f);
        // Half a second more carries the clock about 0.2 seconds past the limit.
        race.host.RunSeconds(0.5f);
        // Out of time: no point, the next exercise follows after a short wait.
        Assert.True(s.meFinished);
        Assert.False(s.testStarted);
        Assert.Equal(0, race.Score);
        Assert.False(D.Instance.isTraceEnabled);
        race.WaitForNext();
        Assert.Equal("2/" + s.totalRound, s.roundLabel.text);
    }

    /// <summary>
    /// The seeds vary the dog's luck, so the cap on its mistakes is tried on several different
    /// matches.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    [InlineData(99991)]
    public void The_dog_is_never_wrong_more_than_three_times_and_a_lost_match_pays_the_small_prize_without_an_offer(int seed)
    {
        // A break is ready and the doubling would be due, but a lost match is never doubled.
        using var race = new Race(seed, ScriptedRewardVideoService.AlwaysReady(), competeTimes: 8, adShowCount: 2);
        var before = Race.Saved();
        race.StartMatch(0, 2);
        var s = race.scene;
        // The child lets every exercise run out, the last one included.
        while (!s.competeFinished) race.WaitForNext();
        Assert.Equal(0, race.Score);
        Assert.InRange(s.petWrongCount, 0, MathCompeteScene.PET_MAX_WRONG);
        // The dog scores in every round it does not get wrong, so its score is the number of
        // rounds less its mistakes.
        Assert.Equal(s.totalRound - s.petWrongCount, race.PetScore);
        Assert.True(race.PetScore >= s.totalRound - 3);
        Assert.Equal(s.totalRound, s.currentRound);

        // Gives the result board time to slide in; its local X is 0 once it has arrived.
        race.host.RunSeconds(1f);
        var board = s.resultBoard!;
        Assert.True(board.gameObject.activeInHierarchy);
        Assert.Equal(0f, board.transform.localPosition.X, 3);
        Assert.Equal(LocalizationManager.String("You lose!"), board.Message);
        Assert.Equal("0 : " + race.PetScore, board.scoreLabel!.text);
        var settings = DataFactory.Instance.GetRandomeBlueTest(0, 2)!;
        Assert.Equal(settings.lose, board.prize);
        // Reward type 2 is paid in diamonds, any other type in gold, and the other balance must
        // stay untouched.
        Assert.Equal(settings.rewardType == 2 ? (before.gold, before.diamond + settings.lose) : (before.gold + settings.lose, before.diamond), Race.Saved());
        // The pattern turns a closed dialog into null as well, so only a dialog that is still
        // showing fails the check.
        Assert.Null(s.currentConfirmDialog is { IsShowing: true } q ? q : null);
        Assert.Equal(0, race.ads.shown);
    }

    [Fact]
    public void Equal_scores_are_a_win_and_pay_the_win_prize_once_then_any_touch_goes_home()
    {
        using var race = new Race(seed: 5);
        var before = Race.Saved();
        race.StartMatch(0, 0);
        var s = race.scene;
        int rights = 0, wrongs = 0;
        while (!s.competeFinished)
        {
            // Answer after the dog, as right as it was: the scores stay level.
            Assert.True(race.host.RunUntil(() => s.petFinished, 10f));
            // Scores are level before each round, so the dog is ahead only if it was just right.
            // From 2 : 2, a right dog makes it 2 : 3 and the child answers right; a wrong dog
            // leaves 2 : 2 and the child answers wrong.
            bool right = race.PetScore > race.Score;
            if (right) rights++; else wrongs++;
            race.Answer(right);
            race.WaitForNext();
        }
        Assert.Equal(race.PetScore, race.Score);
        // Guards against a match of nothing but wrong answers, which would end level at 0 : 0 and
        // prove little.
        Assert.True(rights > 0);
        // Each answered race exercise is kept with the test's exercises, right or wrong.
        var kept = SqliteHelper.Exercises(SqliteHelper.Instance.Connection);
        Assert.Equal(rights + wrongs, kept.Count);
        Assert.Equal(rights, kept.Count(e => e.Correct));
        race.host.RunSeconds(1f);
        var settings = DataFactory.Instance.GetRandomeBlueTest(0, 0)!;
        Assert.Equal(LocalizationManager.String("You win!"), s.resultBoard!.Message);
        Assert.Equal(settings.win, s.resultBoard.prize);
        Assert.Equal((before.gold + settings.win, before.diamond), Race.Saved());
        Assert.True(s.PrizePaid);
        // Asked again, nothing more is paid.
        s.UpdateRewards(1);
        Assert.Equal((before.gold + settings.win, before.diamond), Race.Saved());

        // The board ignores touches at first. One second has already run, so waiting the whole
        // delay on top is sure to pass it.
        Assert.False(s.readyToGoHome);
        race.host.RunSeconds(MathCompeteScene.GO_HOME_DELAY);
        Assert.True(s.readyToGoHome);
        race.host.Tap(new System.Numerics.Vector2(0f, 0f));
        Assert.True(race.host.RunUntil(() => race.host.world.FindObjectsOfType<HomeScene>(false).Count > 0, 10f), "the touch did not lead home");
    }

    [Fact]
    public void A_won_match_from_the_fourth_on_offers_the_doubling_which_pays_the_bonus_once()
    {
        // With holdShows set, a started show stays open until Finish is called, which lets the
        // test act while the break is on.
        var ads = new ScriptedRewardVideoService(true, true) { holdShows = true };
        // Three matches played; this one is the fourth. No break came before it.
        using var race = new Race(seed: 11, ads: ads, competeTimes: 3, adShowCount: 2);
        var before = Race.Saved();
        race.StartMatch(0, 2);
        Assert.Equal(0, ads.shown);
        var s = race.scene;
        while (!s.competeFinished)
        {
            race.Answer(true);
            race.WaitForNext();
        }
        var settings = DataFactory.Instance.GetRandomeBlueTest(0, 2)!;
        // The checks below count diamonds, so they depend on this difficulty paying reward type 2.
        Assert.Equal(2, settings.rewardType);
        // The single prize is saved before the question is answered.
        Assert.Equal((before.gold, before.diamond + settings.win), Race.Saved());
        var question = s.currentConfirmDialog;
        Assert.True(question is { IsShowing: true }, "no doubling offer");
        Dialogs.DialogScene.TapUI(race.host, s.canvas!, question!.okButton!);
        Assert.True(s.WaitingForBreak);
        // The break holds the screen: a touch or the back key does not leave.
        race.host.RunSeconds(4f);
        race.host.PressBack();
        race.host.RunSeconds(1f);
        Assert.False(s.isDestroyed);
        // Finishing the show with true pays the bonus, a second prize of the same size: a win of 5
        // would bring 10 in all.
        ads.Finish(true);
        race.host.RunSeconds(1.5f);
        Assert.Equal((before.gold, before.diamond + 2 * settings.win), Race.Saved());
        // Neither the doubled nor the single reward can be claimed again after the bonus.
        s.UpdateRewards(2);
        s.UpdateRewards(1);
        Assert.Equal((before.gold, before.diamond + 2 * settings.win), Race.Saved());
        Assert.Equal(2 * settings.win, s.resultBoard!.prizeLabel!.Value);
        // Done still opens the level map after the race.
        Assert.True(race.host.TapCollider(MathTestScene.DONE_COLLIDER), $"no done button: active {s.doneButton!.gameObject.activeInHierarchy}");
        Assert.True(race.host.RunUntil(() => race.host.world.FindObjectsOfType<MathChooseScene>(false).Count > 0, 10f),
            $"done did not open the level map: input {D.Instance.isInputEnabled} swallowed {D.Instance.isTouchSwallowed} dialog {s.currentConfirmDialog?.IsShowing}");
    }

    [Fact]
    public void A_time_out_on_the_last_exercise_ends_the_match_with_no_point_for_it()
    {
        using var race = new Race(seed: 3);
        race.StartMatch(0, 0);
        var s = race.scene;
        // The loop ends when the last round has begun, leaving that one exercise unanswered.
        while (s.currentRound < s.totalRound)
        {
            race.Answer(true);
            race.WaitForNext();
        }
        int score = race.Score;
        Assert.Equal(s.totalRound - 1, score);
        // Difficulty 0 allows 10 seconds an exercise, so 12 are enough for it to run out.
        Assert.True(race.host.RunUntil(() => s.competeFinished, 12f));
        Assert.Equal(score, race.Score);
        race.host.RunSeconds(1f);
        Assert.True(s.resultBoard!.gameObject.activeInHierarchy);
        Assert.Equal(score + " : " + race.PetScore, s.resultBoard.scoreLabel!.text);
        // A draw counts as a win. The child is one point short of the full score, so it loses only
        // to a dog without a mistake.
        Assert.Equal(LocalizationManager.String(score < race.PetScore ? "You lose!" : "You win!"), s.resultBoard.Message);
    }

    /// <summary>
    /// Seven matches are started on one host, so the saved match count grows from visit to visit.
    /// Breaks come with the fourth and the seventh.
    /// </summary>
    [Fact]
    public void The_first_three_matches_never_have_a_break_then_every_third_choice_does()
    {
        var ads = ScriptedRewardVideoService.AlwaysReady();
        using var race = new Race(ads: ads, adShowCount: 0);
        var pattern = new List<bool>();
        for (int visit = 0; visit < 7; visit++)
        {
            // The Race constructor has already opened the screen for the first visit.
            if (visit > 0) race.Enter();
            int shownBefore = ads.shown;
            race.StartMatch(0, 0);
            // Comparing the count before and after StartMatch ties a show to this very choice.
            pattern.Add(ads.shown > shownBefore);
        }
        Assert.Equal(new[] { false, false, false, true, false, false, true }, pattern);
        Assert.Equal(7, race.CompeteTimes);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_match_pays_nothing()
    {
        using var race = new Race(ads: ScriptedRewardVideoService.AlwaysReady(), competeTimes: 9);
        var before = Race.Saved();
        race.StartMatch(0, 1);
        // One point is earned first, so there is a score that could wrongly be paid out on
        // leaving.
        race.Answer(true);
        race.WaitForNext();
        Assert.Equal(1, race.Score);
        Assert.True(race.host.TapCollider(MathTestScene.HOME_COLLIDER));
        Assert.True(race.host.RunUntil(() => race.host.world.FindObjectsOfType<HomeScene>(false).Count > 0, 10f), "home did not lead home");
        // Keeps running on the home screen so that a late payment would still be noticed.
        race.host.RunSeconds(2f);
        Assert.Equal(before, Race.Saved());

        // And by the back key.
        race.Enter();
        race.StartMatch(1, 0);
        // Subtraction has its own level range; reaching its start shows that the tapped tab took
        // effect.
        Assert.True(race.scene.currentLevelId >= DataFactory.Instance.GetRandomeBlueTest(1, 0)!.start);
        race.host.PressBack();
        Assert.True(race.host.RunUntil(() => race.host.world.FindObjectsOfType<HomeScene>(false).Count > 0, 10f), "back did not lead home");
        race.host.RunSeconds(2f);
        Assert.Equal(before, Race.Saved());
    }

    [Fact]
    public void A_difficulty_button_without_a_number_is_ignored()
    {
        using var race = new Race();
        // The name has the prefix of a difficulty button but ends in a letter, so no difficulty
        // can be read from it.
        var go = new GameObject(MathCompeteScene.DIFFICULT_PREFIX + "X");
        go.transform.localPosition = new System.Numerics.Vector3(0f, -30f, 0f);
        go.AddComponent<BoxCollider2D>(c => c.size = new System.Numerics.Vector2(2f, 2f));
        race.host.Step();
        race.host.TapCollider(MathCompeteScene.DIFFICULT_PREFIX + "X");
        // Leaves enough time for a match to begin if the tap had been accepted.
        race.host.RunSeconds(5f);
        Assert.False(race.scene.CompeteChosen);
        Assert.False(race.scene.testStarted);
        Assert.Equal(0, race.CompeteTimes);
    }
}
