/*
 * Drives a running garden with taps and the back key, then checks which scene it opens or how it
 * answers. A test builds a Garden at a chosen tutorial rung, lets time pass so that the dog or the
 * lesson can settle, taps a collider by name and waits for the scene to be reached. Pet, needs and
 * scene history are read through static members, so what a test depends on is set in the Garden's
 * callback or just before the tap. Bubbles are dismissed before a tap that must go through to the
 * garden.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;
using Needs = Wuzzle.Game.PetNeeds;

namespace Wuzzle.Tests.HomeGarden;

/// <summary>Taps on the garden's named colliders, on the dog, and the back key.</summary>
public class HomeTouchTests
{
    [Theory]
    [InlineData("mathTent", 4, D.MATH_LIST_SCENE_ID, true)]
    [InlineData("house", 4, D.DRESSUP_SCENE_ID, true)]
    [InlineData("shop", 4, D.SHOP_SCENE_ID, true)]
    [InlineData("runningIcon", 8, D.GAME_SELECT_SCENE_ID, false)]
    [InlineData("AddGoldBar", 9, D.MATH_LIST_SCENE_ID, false)]
    public void The_buildings_the_running_icon_and_the_gold_bar_open_their_scenes(string collider, int tl, int sceneId, bool pushesHome)
    {
        using var g = new Garden(tl, () => Needs.LastPoopTime = Toolkit.TimeStamp);
        // Past the dog's entrance, which may cross the running icon.
        g.host.RunSeconds(3.5f);
        // The lesson's bubble is put away, as the child would.
        g.scene.DismissCurrentDialogs(true);
        // A lesson holds this flag up until it ends by itself, so the test lowers it by hand
        // instead of waiting for that.
        g.scene.isWaitingUI = false;
        g.Tap(collider);
        Assert.True(g.Reaches(sceneId), collider + " opened nothing");
        // The count is tested first because Peek throws on an empty collection. A row that expects
        // false passes both with an empty history and with another scene on top.
        Assert.Equal(pushesHome, D.Instance.historySceneIds.Count > 0 && D.Instance.historySceneIds.Peek() == D.HOME_SCENE_ID);
        if (collider == "shop") Assert.Equal(1, D.Instance.shopType);
    }

    [Theory]
    [InlineData("mathTent")]
    [InlineData("house")]
    [InlineData("shop")]
    [InlineData("runningIcon")]
    public void Before_their_rung_the_buildings_and_the_running_icon_do_nothing(string collider)
    {
        // Rung 7 is one short of the rung where the running icon's collider is switched on; the
        // buildings are tried at 2, while they open their scenes at 4.
        using var g = new Garden(collider == "runningIcon" ? 7 : 2);
        g.host.RunSeconds(0.5f);
        var c = g.host.FindCollider(collider);
        // A collider that can't be found counts as doing nothing, so only one that exists is
        // tapped.
        if (c != null) g.host.Tap(new Vector2(c.transform.position.X, c.transform.position.Y));
        // The wait gives a late scene change time to be recorded before the list is checked.
        g.host.RunSeconds(1.5f);
        Assert.Empty(StandInScene.reached);
    }

    [Fact]
    public void An_asleep_dog_s_house_leads_to_the_bedroom()
    {
        // The same collider opens the dress-up scene when the dog is awake, so the sleep flag
        // alone chooses the bedroom here.
        using var g = new Garden(9, () => D.Pet.isWake = false);
        g.host.RunSeconds(0.5f);
        g.scene.DismissCurrentDialogs(true);
        g.Tap("house");
        Assert.True(g.Reaches(D.SLEEP_SCENE_ID));
    }

    [Theory]
    [InlineData("settingButton", D.SETTING_SCENE_ID)]
    [InlineData("shopButton", D.SHOP_SCENE_ID)]
    [InlineData("gameButton", D.GAME_SELECT_SCENE_ID)]
    [InlineData("wearButton", D.DRESSUP_SCENE_ID)]
    public void The_menu_drops_open_on_its_toggle_and_its_buttons_open_their_scenes(string button, int sceneId)
    {
        using var g = new Garden(9);
        g.host.RunSeconds(0.5f);
        g.Tap("Menu");
        Assert.True(g.scene.menu!.Enabled);
        // The bar needs 0.3 s to slide open, so after half a second its buttons are at rest.
        g.host.RunSeconds(0.5f);
        g.Tap(button);
        Assert.True(g.Reaches(sceneId));
    }

    [Fact]
    public void A_shaken_bush_rustles_and_sends_insects_that_go_when_their_path_ends_and_flowers_sway_faster()
    {
        using var g = new Garden(9);
        g.host.RunSeconds(0.5f);
        var bush = g.host.FindCollider("bush")!;
        var at = new Vector2(bush.transform.position.X, bush.transform.position.Y);
        int insects = 0;
        for (int i = 0; i < 6; i++)
        {
            g.host.Tap(at);
            Assert.True(bush.GetComponent<Shake>()!.IsActing);
            // The highest count over the six rounds is kept, so a single insect after one shake is
            // enough.
            insects = Math.Max(insects, g.host.world.FindObjectsOfType<PathRunner>(false).Count(r => r.name is "Butterfly" or "Ladybird"));
            g.host.RunSeconds(0.3f);
        }
        Assert.True(insects > 0, "no insect in six shakes");
        Assert.True(g.host.RunUntil(() => !g.host.world.FindObjectsOfType<PathRunner>(false).Any(r => r.name is "Butterfly" or "Ladybird"), 20f));

        var flower = g.host.FindCollider("Flower")!.GetComponent<Swing>()!;
        float speed = flower.speed;
        g.Tap("Flower");
        g.host.RunSeconds(0.6f);
        // Magnitudes are compared because the sign of the speed may differ between the two
        // readings; a flower at -1 must pass 2 either way.
        Assert.True(MathF.Abs(flower.speed) > MathF.Abs(speed) * 2f);
    }

    [Fact]
    public void Birds_cross_the_sky_now_and_then_and_are_removed_at_the_end_of_their_path()
    {
        using var g = new Garden(9);
        Assert.True(g.host.RunUntil(() => g.host.world.FindObjectsOfType<PathRunner>(false).Any(r => r.name == "bird"), 15.5f));
        var bird = g.host.world.FindObjectsOfType<PathRunner>(false).First(r => r.name == "bird");
        Assert.True(bird.moving);
        // The one bird is followed by reference, since another may already be flying when it is
        // removed.
        Assert.True(g.host.RunUntil(() => bird.gameObject.destroyed, 40f));
    }

    [Fact]
    public void Tapping_the_dog_on_rung_2_asks_for_food_whatever_its_energy_then_leads_to_the_kitchen()
    {
        using var g = new Garden(2);
        g.WaitForDog();
        g.scene.DismissCurrentDialogs(true);
        D.Pet.state = PetState.None;
        // Full energy and no pending state leave the rung as the only reason to be hungry; the tap
        // itself must bring the energy down to 0.
        D.Pet.Energy = D.PetConfig.maxEnergy;
        g.Tap("Dog");
        Assert.Equal(0f, D.Pet.Energy);
        Assert.Equal(PetState.WaitingToEat, D.Pet.state);
        Assert.Equal(Garden.Text("petIsHungry", D.Pet.Name), g.Message);
        g.scene.DismissCurrentDialogs(true);
        // The dog is now waiting to eat, so the same tap leads to the kitchen instead of raising
        // the bubble again.
        g.Tap("Dog");
        Assert.True(g.Reaches(D.EATING_SCENE_ID));
    }

    [Fact]
    public void Tapping_a_dirty_dog_asks_for_a_bath_then_the_second_tap_goes_to_the_bathroom()
    {
        using var g = new Garden(9);
        g.WaitForDog();
        // Set only once the dog has arrived, so the request for a bath comes from the tap and not
        // from the entrance.
        D.Pet.Cleaness = 0;
        g.Tap("Dog");
        Assert.Equal(Garden.Text("petIsDirty", D.Pet.Name), g.Message);
        g.scene.DismissCurrentDialogs(true);
        g.Tap("Dog");
        Assert.True(g.Reaches(D.WASHING_SCENE_ID));
    }

    [Fact]
    public void The_back_key_closes_a_bubble_then_cancels_a_question_and_only_then_quits()
    {
        using var g = new Garden(9);
        g.WaitForDog();
        g.scene.MoodRemark();
        g.host.PressBack();
        Assert.Null(g.Message);
        Assert.False(g.host.world.quitRequested);

        // The flag is raised only by the last callback, which shows that the back key cancels the
        // question and doesn't merely close it.
        bool cancelled = false;
        g.scene.Confirm("", "question", null, true, null, null, () => cancelled = true);
        g.host.PressBack();
        Assert.True(cancelled);
        Assert.Null(g.Question);
        Assert.False(g.host.world.quitRequested);

        g.host.PressBack();
        Assert.True(g.host.world.quitRequested);
        Assert.Empty(StandInScene.reached);
    }
}
