/*
 * Checks when a poop appears, what cleaning it pays, and how an away dog is called back for gold.
 * A test builds a Garden, whose prepare callback runs after the rested defaults are set and before
 * the scene loads, so the state set there decides what the entry finds. The test then lets host
 * time run, taps or answers dialogs, and reads the outcome from the scene and from the static
 * Director and PetNeeds state. Tests that check gold either set it in the callback or read it
 * first, because the rested defaults leave it alone.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;
using Needs = Wuzzle.Game.PetNeeds;

namespace Wuzzle.Tests.HomeGarden;

/// <summary>The poop rule, cleaning up, and calling an away dog back.</summary>
public class HomeCareTests
{
    /// <summary>
    /// In seconds, the unit of Toolkit.TimeStamp: 4 × 60 × 60 = 14400.
    /// </summary>
    const double FOUR_HOURS = 14400;

    [Fact]
    public void A_poop_comes_only_after_four_hours_in_about_half_the_entries_and_keeps_the_dog_out()
    {
        // Chance decides whether a poop comes, so the rule is sampled over 24 numbered seeds
        // instead of being read off one entry.
        int pooped = 0, runs = 24;
        for (int seed = 1; seed <= runs; seed++)
        {
            // One second past the limit, so time no longer rules a poop out and the seed decides.
            using var g = new Garden(5, () => Needs.LastPoopTime = Toolkit.TimeStamp - FOUR_HOURS - 1,
                new HeadlessOptions { seed = seed });
            var now = Toolkit.TimeStamp;
            if (!g.scene.petPooped)
            {
                Assert.False(g.scene.poop!.gameObject.activeSelf);
                continue;
            }
            pooped++;
            Assert.True(g.scene.poop!.gameObject.activeSelf);
            Assert.True(g.scene.poop.IsGlowing);
            // The entry that makes a poop restarts the timer, which is why the reopened garden
            // below finds none.
            Assert.Equal(now, Needs.LastPoopTime, 0);
            // Time for the dog to come in if it were going to, so that staying out means
            // something.
            g.host.RunSeconds(4f);
            Assert.True(g.scene.petIsOut);
            // Once per entry: coming back at once finds no new poop.
            g.Open();
            Assert.False(g.scene.petPooped);
        }
        // Both ends count: 24 / 4 = 6 and 24 * 3 / 4 = 18, a wide band around the expected 12.
        Assert.InRange(pooped, runs / 4, runs * 3 / 4);

        for (int seed = 1; seed <= 8; seed++)
        {
            // One minute short of the limit. Eight seeds are tried because, at even odds, a single
            // one could miss a wrongly allowed poop half the time.
            using var g = new Garden(5, () => Needs.LastPoopTime = Toolkit.TimeStamp - FOUR_HOURS + 60,
                new HeadlessOptions { seed = seed });
            Assert.False(g.scene.petPooped);
        }
    }

    [Fact]
    public void Cleaning_the_lesson_poop_pays_gold_raises_the_rung_to_5_and_the_dog_walks_in()
    {
        // The rested defaults put the last poop at the present moment, so this one comes from rung
        // 4 and not from the timer.
        using var g = new Garden(4);
        int gold = D.User.Gold;
        g.host.RunSeconds(1f);
        g.host.Tap(g.PoopPoint);
        Assert.Equal(5, D.TutorialLevel);
        Assert.Equal(gold + D.PetConfig.cleanShitGold, D.User.Gold);
        Assert.False(g.scene.petPooped);
        Assert.Null(g.Message);
        // Read from the stored preferences with a default of 0, so a rung raised just in memory
        // would fail here.
        Assert.Equal(5, g.host.world.Prefs.GetInt(PrefKeys.TUTORIAL_LEVEL, 0));
        Assert.Equal(gold + D.PetConfig.cleanShitGold, SavedGold(g));
        Assert.True(g.host.RunUntil(() => g.host.world.FindObjectsOfType<FlyGold>(false).Count == 3, 1f), "three coins fly");
        g.WaitForDog();
        Assert.False(g.scene.isWaitingUI);
        // Either outcome counts as gone: the scene has dropped its reference, or the object it
        // still refers to is destroyed.
        Assert.True(g.scene.poop == null || g.scene.poop.isDestroyed);
        Assert.Equal("DogWalk", g.Pet.currentAnimName);
    }

    /// <summary>
    /// Loads the profile from the database again before reading the gold, so a change that was not
    /// saved shows up as a wrong amount.
    /// </summary>
    static int SavedGold(Garden g)
    {
        SqliteHelper.Instance.LoadUserProfile();
        return D.User.Gold;
    }

    [Fact]
    public void An_empty_tap_three_times_over_a_poop_reminds_the_child_to_clean_it()
    {
        // A poop depends on the seed, so gardens are opened with rising seeds until one has it.
        // Those without are disposed at once; the one kept is handed to the using variable below,
        // which disposes it at the end of the test.
        Garden? found = null;
        for (int seed = 1; found == null; seed++)
        {
            var g = new Garden(5, () => Needs.LastPoopTime = 0, new HeadlessOptions { seed = seed });
            if (g.scene.petPooped) found = g; else g.Dispose();
        }
        using var garden = found;
        garden.host.RunSeconds(1f);
        // World coordinates where a tap is meant to hit nothing; placing something tappable here
        // would break the count of empty taps.
        var empty = new Vector2(-3f, 9f);
        garden.host.Tap(empty);
        garden.host.Tap(empty);
        Assert.Null(garden.Message);
        garden.host.Tap(empty);
        Assert.Equal(Garden.Text("cleanPoop", D.Pet.Name), garden.Message);
        // The reminder starts the count over, so another three empty taps are needed for the next
        // one.
        Assert.Equal(0, garden.scene.emptyTouchCount);
    }

    [Fact]
    public void The_call_back_refuses_without_enough_gold_and_offers_a_math_level_instead()
    {
        // One coin short of the price, the closest case that must still be refused.
        using var g = new Garden(6, () => { Garden.SendAway(); D.User.Gold = D.PetConfig.callbackGold - 1; });
        g.host.RunSeconds(0.5f);
        Assert.Equal(Garden.Text("petAway", D.Pet.Name, D.PetConfig.callbackGold.ToString()), g.QuestionText);
        g.Question!.OK();
        // Question reads the scene's current dialog afresh, so after the first OK it gives the
        // refusal that took the place of the offer.
        Assert.Equal(Garden.Text("noEnoughGold"), g.QuestionText);
        Assert.Equal(D.PetConfig.callbackGold - 1, D.User.Gold);
        Assert.True(D.Pet.IsOut);
        g.Question!.OK();
        Assert.False(g.scene.isWaitingUI);
        Assert.True(g.Reaches(D.MATH_TEST_SCENE_ID));
        Assert.Equal(D.HOME_SCENE_ID, D.Instance.historySceneIds.Peek());
        Assert.NotNull(D.CurrentLevel);
    }

    [Fact]
    public void Paying_the_call_back_charges_it_resets_the_away_timer_and_the_dog_walks_in()
    {
        using var g = new Garden(6, () => { Garden.SendAway(); D.User.Gold = 100; });
        g.host.RunSeconds(0.5f);
        Assert.True(g.scene.petIsOut);
        g.Question!.OK();
        Assert.Equal(100 - D.PetConfig.callbackGold, D.User.Gold);
        Assert.Equal(Toolkit.TimeStamp, D.Pet.LastOutTime, 0);
        // InRange includes both ends, so the - 1 makes awayWaitEnd itself an invalid draw.
        Assert.InRange(D.Pet.NextOutTime, D.PetConfig.awayWaitStart, D.PetConfig.awayWaitEnd - 1);
        Assert.False(D.Pet.IsOut);
        Assert.False(g.scene.isWaitingUI);
        g.WaitForDog();
        Assert.Equal(100 - D.PetConfig.callbackGold, SavedGold(g));
    }

    [Fact]
    public void Cancelling_the_call_back_leaves_the_dog_away_and_three_empty_taps_ask_again()
    {
        using var g = new Garden(6, () => { Garden.SendAway(); D.User.Gold = 100; });
        g.host.RunSeconds(0.5f);
        g.Question!.Cancel();
        Assert.False(g.scene.isWaitingUI);
        Assert.Equal(100, D.User.Gold);
        g.host.RunSeconds(0.5f);
        var empty = new Vector2(-3f, 9f);
        // Cancelling costs nothing and is not final: the third empty tap brings the same offer
        // back.
        for (int i = 0; i < 3; i++) g.host.Tap(empty);
        Assert.Equal(Garden.Text("petAway", D.Pet.Name, D.PetConfig.callbackGold.ToString()), g.QuestionText);
    }

    [Fact]
    public void With_a_poop_and_an_away_dog_the_call_back_comes_only_after_cleaning()
    {
        Garden? found = null;
        for (int seed = 1; found == null; seed++)
        {
            // Both conditions are needed at entry: the away dog is certain, the poop depends on
            // the seed, hence the search.
            var g = new Garden(6, () => { Garden.SendAway(); Needs.LastPoopTime = 0; D.User.Gold = 100; }, new HeadlessOptions { seed = seed });
            if (g.scene.petPooped) found = g; else g.Dispose();
        }
        using var garden = found;
        garden.host.RunSeconds(2f);
        Assert.Null(garden.Question);
        garden.host.Tap(garden.PoopPoint);
        // The offer does not open within the tap itself, but must follow within the next three
        // seconds.
        Assert.Null(garden.Question);
        Assert.True(garden.host.RunUntil(() => garden.Question != null, 3f));
        Assert.Equal(Garden.Text("petAway", D.Pet.Name, D.PetConfig.callbackGold.ToString()), garden.QuestionText);
        // The cleaning reward is already in, while the call back has not been charged because its
        // question is still unanswered.
        Assert.Equal(100 + D.PetConfig.cleanShitGold, D.User.Gold);
    }
}
