using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;
using G = Wuzzle.Game.GopherPet;

namespace Wuzzle.Tests.MiniGames;

/// <summary>Whole gopher runs: the numbers on the dogs while they play, a run won to its prize, and one lost on its last exercise.</summary>
public class GopherRunTests
{
    /// <summary>What must hold in every frame of play.</summary>
    sealed class Watch
    {
        readonly GopherScene scene;
        HashSet<G> wasOut = new();
        public int frames, numbersSeen, fourOut;

        public Watch(GopherScene scene) => this.scene = scene;

        public void Check()
        {
            frames++;
            var pets = scene.pets;
            var outNow = pets.Where(p => p.showing).ToHashSet();
            Assert.Equal(outNow.Count, scene.ShowCount);
            Assert.True(outNow.Count <= 4, $"{outNow.Count} dogs out");
            foreach (var p in outNow.Except(wasOut))
                if (outNow.Count == 4)
                {
                    fourOut++;
                    Assert.Equal(G.ANSWER, p.Type);
                }
            wasOut = outNow;

            // The dog with the tick keeps its number until it is back in its hole.
            var numbers = pets.Where(p => p.HoldsNumber && p.state <= 7 && p.check!.color.a == 0f).ToList();
            Assert.True(numbers.Count(p => p.Type == G.ANSWER) <= 1, "two dogs hold the answer");
            Assert.Equal(numbers.Count, numbers.Select(p => p.Amount).Distinct().Count());
            int answer = scene.CurrentAnswer;
            foreach (var p in numbers)
            {
                numbersSeen++;
                Assert.True(p.Amount >= 0, $"a negative number {p.Amount}");
                Assert.Equal(p.label!.text, p.Amount.ToString());
                if (p.Type == G.DISTRACTOR) Assert.NotEqual(answer, p.Amount);
                else Assert.Equal(answer, p.Amount);
            }
        }
    }

    /// <summary>Taps the answer of every exercise as its dog comes out, watching each frame, until the board shows.</summary>
    static void PlayToTheEnd(GopherField f, Watch watch, Func<int, bool>? answerThis = null)
    {
        var s = f.scene;
        while (!s.ResultShown)
        {
            int index = s.testIndex;
            Assert.True(f.host.RunUntil(() => { watch.Check(); return s.TestShowing || s.ResultShown; }, 20f), "no exercise came");
            if (s.ResultShown) break;
            if (answerThis != null && !answerThis(index))
            {
                f.host.RunUntil(() => { watch.Check(); return !s.TestShowing || s.ResultShown; }, 12f);
                continue;
            }
            var dog = f.WaitFor(p => p.Type == G.ANSWER && p.state == 5, 10.5f, watch.Check);
            if (dog == null) continue;    // it did not come in time: the heart is lost like a child's
            f.TapBubble(dog);
            Assert.Equal(1f, dog.check!.color.a);
            Assert.True(f.host.RunUntil(() => { watch.Check(); return s.testIndex != index || s.ResultShown; }, 4f), "the run did not move on");
        }
    }

    [Fact]
    public void A_whole_run_won_pays_gold_and_diamonds_once()
    {
        using var f = new GopherField();
        var before = GopherField.Saved();
        f.Start();
        var watch = new Watch(f.scene);
        PlayToTheEnd(f, watch);
        Assert.True(f.scene.Won, "the run was lost");
        Assert.True(f.scene.RunPaid);
        Assert.Equal(7, f.scene.state);
        Assert.Equal(LocalizationManager.String("success"), f.scene.resultLabel!.text);
        int tests = f.scene.tests.Count;
        Assert.InRange(tests, 10, 16);
        var (gold, diamond) = f.scene.Prize;
        Assert.Equal(tests, diamond);
        Assert.True(gold >= 3 * tests + 5 * f.scene.heartCount);
        Assert.Equal((before.gold + gold, before.diamond + diamond), GopherField.Saved());
        Assert.Equal(1, f.host.world.Prefs.GetInt(PrefKeys.MINI_GAME_WIN, 0));
        Assert.True(watch.numbersSeen > 0);

        // Nothing later pays again: the dogs stand still and no timer ends anything.
        int success = f.Plays("levelSuccess");
        f.host.RunSeconds(20f);
        Assert.Equal((before.gold + gold, before.diamond + diamond), GopherField.Saved());
        Assert.Equal(success, f.Plays("levelSuccess"));
        Assert.All(f.scene.pets, p => Assert.True(p.paused));
        Assert.Null(f.host.world.OverlapPointNamed(new System.Numerics.Vector2(0, -1), GopherScene.PET_COLLIDER));
    }

    [Fact]
    public void Small_answers_never_bring_negative_or_repeated_numbers()
    {
        using var f = new GopherField();
        // Answers of 2, 3 and 4 leave few numbers below them to choose from.
        f.scene.tests = Enumerable.Range(0, 12).Select(i => new GameTest(2 * (2 + i % 3), 2, 3)).ToList();
        f.Start();
        var watch = new Watch(f.scene);
        PlayToTheEnd(f, watch);
        Assert.True(watch.numbersSeen > 100);
        Assert.True(watch.fourOut > 0, "four dogs were never out at once");
    }

    [Fact]
    public void A_wrong_tap_on_the_last_exercise_with_the_last_heart_shows_the_failed_board_once()
    {
        using var f = new GopherField();
        var before = GopherField.Saved();
        f.Start();
        // Two exercises go by unanswered: one heart is left when the last one comes.
        f.scene.tests = f.scene.tests.Take(3).ToList();
        Assert.True(f.host.RunUntil(() => f.scene.testIndex == 2 && f.scene.TestShowing, 40f), "the last exercise never came");
        Assert.Equal(1, f.scene.heartCount);
        var wrong = f.WaitFor(p => p.Type == G.DISTRACTOR, 10f);
        Assert.NotNull(wrong);
        f.TapBubble(wrong!);
        Assert.Equal(0, f.scene.heartCount);
        Assert.True(f.scene.ResultShown);
        Assert.False(f.scene.Won);
        Assert.True(f.scene.resultBoard!.gameObject.activeSelf);
        Assert.Equal(LocalizationManager.String("failed"), f.scene.resultLabel!.text);
        f.host.RunSeconds(15f);
        Assert.Equal(1, f.Plays("levelFail"));
        Assert.Equal(0, f.Plays("levelSuccess"));
        Assert.False(f.scene.RunPaid);
        Assert.Equal(before, GopherField.Saved());
        Assert.Equal(0, f.host.world.Prefs.GetInt(PrefKeys.MINI_GAME_WIN, 0));
    }
}
