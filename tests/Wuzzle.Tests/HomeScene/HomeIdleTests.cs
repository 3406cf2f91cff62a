/*
 * Checks what the garden does while the child leaves it idle: requests for care, random actions
 * drawn from a bag, and the proposals or remarks they lead to. The tests use rung 9 with a rested
 * dog, and most wait for it to come in before starting. To avoid depending on chance or on long
 * waits, they then draw from the bag, run a chosen action or push the idle timer to its end
 * directly. Results show in the current dialog, the isWaitingUI flag that holds the garden, and
 * the scene reached after a yes.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;
using Needs = Wuzzle.Game.PetNeeds;

namespace Wuzzle.Tests.HomeGarden;

/// <summary>The idle loop: care requests, the bag of idle actions, and the proposals it runs.</summary>
public class HomeIdleTests
{
    [Fact]
    public void A_full_bag_gives_every_action_once_and_the_dog_action_five_times_before_refilling()
    {
        using var g = new Garden(9);
        // Each round draws all ten entries, so the second and third prove that an empty bag is
        // refilled.
        for (int round = 0; round < 3; round++)
        {
            var drawn = Enumerable.Range(0, 10).Select(_ => g.scene.DrawIdleAction()).ToList();
            Assert.Empty(g.scene.actionSet);
            // The draw order is random, so both sides are sorted: the same actions must come out,
            // each as often as the full set holds it.
            Assert.Equal(HomeScene.FULL_ACTION_SET.OrderBy(a => a), drawn.OrderBy(a => a));
            Assert.Equal(5, drawn.Count(a => a == HomeScene.ACTION_DOG));
        }
        g.scene.DrawIdleAction();
        // The bag was empty, so this draw refills it to 10 and takes one, leaving 9.
        Assert.Equal(9, g.scene.actionSet.Count);
    }

    [Fact]
    public void When_the_idle_timer_runs_out_a_rested_dog_takes_its_next_action_from_the_bag()
    {
        using var g = new Garden(9);
        g.WaitForDog();
        var timeout = g.scene.idleTimeout;
        Assert.InRange(timeout, 5f, 10f);
        // The bag is filled at the first draw and not on entry, so going from 0 to 9 entries shows
        // that exactly one action was taken.
        Assert.Empty(g.scene.actionSet);
        Assert.True(g.host.RunUntil(() => g.scene.actionSet.Count == 9, timeout + 1f));
        Assert.Contains(g.scene.lastIdleAction, HomeScene.FULL_ACTION_SET);
    }

    [Theory]
    [InlineData("energy", "petIsHungry", PetState.WaitingToEat, D.EATING_SCENE_ID)]
    [InlineData("cleanliness", "petIsDirty", PetState.WaitingToWash, D.WASHING_SCENE_ID)]
    [InlineData("wakefulness", "petIsSleepy", PetState.WaitingToSleep, D.SLEEP_SCENE_ID)]
    public void A_needy_dog_asks_for_care_when_idle_and_the_bubble_leads_to_the_care_scene(string need, string key, PetState state, int sceneId)
    {
        using var g = new Garden(9);
        g.WaitForDog();
        var p = D.Pet;
        // One need is emptied after the dog has come in, so the request comes from the idle loop
        // and not from the entry.
        switch (need)
        {
            case "energy": p.Energy = 0; break;
            case "cleanliness": p.Cleaness = 0; break;
            default: p.Wakeness = 0; break;
        }
        // Puts the timer at its limit, so the single step that follows ends the wait.
        g.scene.idleTime = g.scene.idleTimeout;
        g.host.Step();
        Assert.Equal(state, p.state);
        // The sleepy request has three wordings, keyed petIsSleepy0 to petIsSleepy2, and any of
        // them is accepted; the other two needs have one text each.
        var texts = need == "wakefulness"
            ? Enumerable.Range(0, 3).Select(k => Garden.Text(key + k, p.Name)).ToArray()
            : new[] { Garden.Text(key, p.Name) };
        Assert.Contains(g.Message, texts);
        Assert.True(g.scene.isWaitingUI);
        Assert.Equal("DogUnhappy", g.Pet.currentAnimName);
        if (need == "cleanliness") Assert.All(g.Pet.flies, f => Assert.True(f.moving));
        // Asking for sleep already marks the dog as not awake, before the bubble is answered.
        if (need == "wakefulness") Assert.False(p.isWake);
        g.scene.currentMessageDialog!.OK();
        Assert.True(g.Reaches(sceneId));
    }

    [Fact]
    public void The_math_proposal_glows_the_tent_and_its_yes_starts_the_next_level_with_home_to_return_to()
    {
        using var g = new Garden(9);
        g.WaitForDog();
        // Runs the action by name, leaving the random draw out of it.
        g.scene.RunIdleAction(HomeScene.ACTION_MATH);
        Assert.True(g.scene.mathGlow!.IsGlowing);
        Assert.True(g.scene.isWaitingUI);
        Assert.NotNull(g.Question);
        g.Question!.OK();
        Assert.False(g.scene.isWaitingUI);
        Assert.True(g.Reaches(D.MATH_TEST_SCENE_ID));
        // Home must be on top of the history for the math scene to have it as the place to go back
        // to.
        Assert.Equal(D.HOME_SCENE_ID, D.Instance.historySceneIds.Peek());
    }

    [Theory]
    [InlineData(HomeScene.ACTION_RUNNING, "wantToRunning", D.RUNNING_SCENE_ID)]
    [InlineData(HomeScene.ACTION_COMPETE, "wantToCompete", D.COMPETE_SCENE_ID)]
    public void Game_proposals_lead_to_their_game_and_a_no_lets_the_garden_go_on(int action, string key, int sceneId)
    {
        using var g = new Garden(9);
        g.WaitForDog();
        g.scene.RunIdleAction(action);
        Assert.Equal(Garden.Text(key), g.QuestionText);
        g.Question!.Cancel();
        Assert.False(g.scene.isWaitingUI);
        // Reaches runs the full second before giving up, so this shows that a no leads nowhere.
        // The same proposal is then made again in the same garden, to show that a no does not
        // block a later yes.
        Assert.False(g.Reaches(sceneId, 1f));
        g.scene.RunIdleAction(action);
        g.Question!.OK();
        Assert.True(g.Reaches(sceneId));
    }

    [Theory]
    [InlineData(HomeScene.ACTION_SHOPPING)]
    [InlineData(HomeScene.ACTION_MOOD)]
    public void Remarks_close_by_themselves_and_the_garden_goes_on_after_five_seconds(int action)
    {
        using var g = new Garden(9);
        g.WaitForDog();
        g.scene.RunIdleAction(action);
        Assert.NotNull(g.Message);
        Assert.True(g.scene.isWaitingUI);
        if (action == HomeScene.ACTION_SHOPPING) Assert.True(g.scene.shopGlow!.IsGlowing);
        // Nobody answers the bubble. The garden is released first, just after five seconds, and
        // the message may take up to 1.5 seconds more to disappear.
        g.host.RunSeconds(5.2f);
        Assert.False(g.scene.isWaitingUI);
        Assert.True(g.host.RunUntil(() => g.Message == null, 1.5f));
    }

    [Fact]
    public void Before_the_christmas_deadline_the_first_idle_action_is_a_gift_of_100_gold_given_once()
    {
        // A fixed clock and time zone keep the date check independent of the day and the machine
        // the test runs on.
        var options = new HeadlessOptions { clockStartUtc = new DateTime(2019, 12, 24, 10, 0, 0, DateTimeKind.Utc), timeZone = TimeZoneInfo.Utc };
        using var g = new Garden(9, options: options);
        g.WaitForDog();
        int gold = D.User.Gold;
        // The dog may still be busy with a move of its own, so the test waits for it to finish
        // before asking for an action.
        g.host.RunUntil(() => !g.Pet.isActing, 10f);
        g.scene.PetRandomAction();
        Assert.Equal(Garden.Text("giftChristmas", "100"), g.Message);
        // The default of -1 keeps a missing key from passing as a gift already given.
        Assert.Equal(1, g.host.world.Prefs.GetInt(HomeScene.CHRISTMAS_KEY, -1));
        g.host.RunSeconds(2.1f);
        // The gold is read after 2.1 seconds and not at once, leaving time for the gift to be paid
        // out.
        Assert.Equal(gold + 100, D.User.Gold);
        Assert.True(g.host.RunUntil(() => !g.scene.isWaitingUI, 3f));
        g.host.RunUntil(() => !g.Pet.isActing, 10f);
        g.scene.PetRandomAction();
        // 10 - 1 = 9: this second action is the first to draw from the bag. Had the gift used a
        // draw, 8 would be left; had it been given again, the bag would still be empty.
        Assert.Equal(9, g.scene.actionSet.Count);
    }
}
