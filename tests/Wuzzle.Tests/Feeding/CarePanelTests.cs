/*
 * Drives the care panel by taps and drags on a Kitchen, which prepares the player's data, opens
 * the feeding scene and finds its controls. Changes made in the prepare callback come before the
 * scene opens, so the pane is built from them. The tests then compare what the panel shows with
 * the Director's state, the database and the active scene. Waits for scene changes have a time
 * limit, so a way that leads nowhere fails instead of hanging.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Feeding;

/// <summary>The care panel in the kitchen: tabs, bowls, a dog that is not there, and the way to the shop.</summary>
public class CarePanelTests
{
    const int Bone = 10104, BlueBowl = 40101, RedBowl = 40102, GoldenBowl = 40105;

    [Fact]
    public void A_bowl_chosen_in_the_pane_is_put_down_saved_and_marked()
    {
        // Only the red and golden bowls are added here; the blue one is expected too, because a
        // new player already owns the bowl in use.
        using var k = new Kitchen(prepare: () => { Kitchen.Own(RedBowl, 1); Kitchen.Own(GoldenBowl, 1); });
        k.TapTab(EatingPanel.BOWL_TYPE);
        Assert.Equal(new[] { BlueBowl, RedBowl, GoldenBowl }, k.Items.Select(i => i.product!.id));
        Assert.True(k.Item(BlueBowl).TriangleVisible);
        Assert.False(k.Item(RedBowl).TriangleVisible);
        Assert.All(k.Items, i => Assert.False(i.badge!.badgeRenderer!.color.a > 0f));   // kept goods show no count

        k.TapItem(k.Item(GoldenBowl));
        Assert.Equal(GoldenBowl, D.User.BowlId);
        // Reading the row back by SQL shows that the choice was stored, which the object in memory
        // alone would not prove.
        Assert.Equal(GoldenBowl, SqliteHelper.Instance.Connection.FindWithQuery<UserProfile>("select * from UserProfile where Id = 1")!.BowlId);
        Assert.Equal(new[] { false, false, true }, k.Items.Select(i => i.TriangleVisible));
        var bowl = k.Panel.bowl!.GetComponent<SpriteRenderer>()!;
        Assert.Same(k.host.world.Resources.LoadSprite("Shop/Bowl/goldenBowlBack"), bowl.sprite);
        Assert.Same(k.host.world.Resources.LoadSprite("Shop/Bowl/goldenBowlFront"), k.Panel.bowl.cover!.sprite);
        Assert.Equal(1, Kitchen.Owned(GoldenBowl));    // choosing uses nothing up
    }

    [Fact]
    public void Choosing_the_shown_tab_again_does_nothing()
    {
        using var k = new Kitchen(prepare: () => Kitchen.Own(Bone, 2));
        // Items builds a new list on each call, so this is a snapshot, and the later comparison
        // goes cell by cell and in order.
        var before = k.Items;
        // The history keeps growing, so its length is noted here and Skip leaves just the sounds
        // made after this point.
        int sounds = k.host.audio.history.Count;
        k.TapTab(EatingPanel.FOOD_TYPE);
        Assert.Equal(before, k.Items);
        Assert.DoesNotContain(k.host.audio.history.Skip(sounds), h => h.clip == "switch");
        k.TapTab(EatingPanel.BOWL_TYPE);
        Assert.Contains(k.host.audio.history.Skip(sounds), h => h.clip == "switch");
        Assert.Equal(EatingPanel.BOWL_TYPE, k.Panel.currentType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_dog_no_food_is_given_but_bowls_can_still_be_changed(bool asleep)
    {
        using var k = new Kitchen(prepare: () =>
        {
            Kitchen.Own(Bone, 2);
            Kitchen.Own(RedBowl, 1);
            // This runs after the fixture has put the dog awake and at home, and so overrides it.
            // For the dog that is out, the last outing is set 10 further back than the waiting
            // time: with the fixture's 1,000,000 that is 1,000,010 ago, so the next outing is
            // already due.
            if (asleep) D.Pet.isWake = false;
            else { D.TutorialLevel = 9; D.Pet.LastOutTime = Toolkit.TimeStamp - D.Pet.NextOutTime - 10; }
        });
        Assert.False(k.Panel.pet!.gameObject.activeSelf);
        Assert.False(k.Pane.itemTriggerable);
        k.host.RunSeconds(0.6f);
        Assert.Equal(asleep ? Kitchen.Text("petIsSleeping1") : Kitchen.Text("petAway1", D.Pet.Name), k.Message);

        k.TapItem(k.Item(Bone));
        // Tapping and dragging are both tried, since either one gives food when the dog is there;
        // the two bones must remain.
        k.DragToBowl(k.Item(Bone));
        Assert.Equal(2, Kitchen.Owned(Bone));

        k.TapTab(EatingPanel.BOWL_TYPE);
        k.TapItem(k.Item(RedBowl));
        Assert.Equal(RedBowl, D.User.BowlId);
    }

    [Theory]
    [InlineData(EatingPanel.FOOD_TYPE, 1)]
    [InlineData(EatingPanel.BOWL_TYPE, 4)]
    public void The_add_button_opens_the_shop_on_the_goods_of_its_tab_and_comes_back_here(int tab, int shopType)
    {
        using var k = new Kitchen(prepare: () => Kitchen.Own(Bone, 1));
        // For the food row this taps the tab already shown, which changes nothing; the bowl row
        // really switches.
        k.TapTab(tab);
        k.host.Tap(Kitchen.At(k.Pane.addItemButton!));
        Assert.Equal(shopType, D.Instance.shopType);
        Assert.True(k.host.RunUntil(() => k.host.world.Scenes.activeSceneId == D.SHOP_SCENE_ID && D.Instance.isInputEnabled && !D.Instance.isSceneLoading, 8f),
            "the shop did not open");
        // The kitchen must lie on top of the scene history, as that is where the back key is
        // expected to lead from the shop.
        Assert.Equal(D.EATING_SCENE_ID, D.Instance.historySceneIds.Peek());
        k.host.PressBack();
        Assert.True(k.host.RunUntil(() => k.Scene is { IsOpen: true }, 8f), "the shop did not lead back to the kitchen");
    }

    [Fact]
    public void Home_and_the_back_key_leave_the_kitchen_for_the_garden()
    {
        using var k = new Kitchen();
        Assert.True(k.host.TapCollider("home"));
        Assert.True(k.host.RunUntil(() => k.host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && !D.Instance.isSceneLoading, 8f));
        Assert.Equal(PetState.None, D.Pet.state);

        // Leaving by the home button ended the first visit, so the kitchen is opened again on the
        // same host to try the back key.
        k.Open();
        k.host.PressBack();
        Assert.True(k.host.RunUntil(() => k.host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && !D.Instance.isSceneLoading, 8f));
    }

    [Fact]
    public void Energy_does_not_drain_while_the_dog_waits_in_the_kitchen()
    {
        using var k = new Kitchen(energy: 40f);
        k.host.RunSeconds(30f);
        Assert.Equal(40f, D.Pet.Energy, 3);
        Assert.Equal(PetState.WaitingToEat, D.Pet.state);
    }
}
