/*
 * Walks between the shop and the scenes around it with the real scene loading, by tapping
 * colliders and waiting until the target scene is reached. What ties the tests together is the
 * director's scene history: a scene pushes its id before it leads onward, and going home or back
 * takes the newest id off again. That history lists the newest entry first, and the tests compare
 * it after each trip to show that nothing is left over or lost.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.ShopRoom;

/// <summary>Into the shop and out of it, on the real scene table.</summary>
public class ShopNavigationTests
{
    /// <summary>A rested dog at home, no lesson pending, the garden taking input.</summary>
    static void AtHome(ShopScreen s)
    {
        // The dog is put into its rested state before the garden loads, so the scene finds it that
        // way when it starts.
        HomeGarden.Garden.Rest();
        s.host.LoadScene(D.HOME_SCENE_ID);
        // The garden ignores taps until the director enables input, so a tap right after loading
        // would be lost.
        Assert.True(s.host.RunUntil(() => D.Instance.isInputEnabled, 5f));
    }

    [Fact]
    public void The_shop_building_opens_the_food_tab_and_home_leads_back_to_the_garden()
    {
        // Built with 3 while the building must open tab 1, so the number given here must not
        // decide the tab.
        using var s = new ShopScreen(3, open: false);
        AtHome(s);
        Assert.True(s.host.TapCollider(HomeScene.SHOP_COLLIDER));
        Assert.True(s.Reached(D.SHOP_SCENE_ID));
        var shop = s.Find()!;
        Assert.True(s.host.RunUntil(() => shop.IsReady, 2f));
        Assert.Equal(1, shop.currentType);
        Assert.Contains(s.Events(), l => l.Contains("StartScene") && l.Contains("Shop"));

        Assert.True(s.host.TapCollider(ShopTable.HOME_COLLIDER));
        Assert.True(s.Reached(D.HOME_SCENE_ID));
        // Going home used up the garden's entry; one left behind would send a later return to the
        // wrong place.
        Assert.Empty(D.Instance.historySceneIds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_and_the_back_key_return_to_the_scene_that_opened_the_shop(bool backKey)
    {
        using var s = new ShopScreen(2, open: false);
        s.host.LoadScene(D.MATH_LIST_SCENE_ID);
        Assert.True(s.Reached(D.MATH_LIST_SCENE_ID));
        // As a care scene does: the tab it needs, its own id to come back to, then the shop.
        D.Instance.shopType = 2;
        // The id has to be on the history before the shop loads, because the shop's home button
        // and the back key return to the newest entry.
        D.PushScene(D.MATH_LIST_SCENE_ID);
        D.LoadShopScene();
        Assert.True(s.Reached(D.SHOP_SCENE_ID));
        // There may be no shop to find while the scene is still starting; the pattern treats that
        // as not ready instead of failing.
        Assert.True(s.host.RunUntil(() => s.Find() is { IsReady: true }, 2f));
        Assert.Equal(2, s.Find()!.currentType);

        if (backKey) s.host.PressBack();
        else Assert.True(s.host.TapCollider(ShopTable.HOME_COLLIDER));
        Assert.True(s.Reached(D.MATH_LIST_SCENE_ID));
        // Both ways out give the same button sound, the back key included.
        Assert.Contains(s.host.audio.history, h => h.clip.EndsWith("button"));
    }

    [Fact]
    public void The_gold_plate_opens_the_level_map_which_leads_back_to_the_shop()
    {
        using var s = new ShopScreen(1, prepare: () =>
        {
            // Stands for having come from the garden, which gives the shop an entry of its own to
            // return to beneath the one it will push.
            D.PushScene(D.HOME_SCENE_ID);
            // Marks the map's tutorial as done before the map loads, so the test meets the map
            // without it.
            World.Current.Prefs.SetInt(PrefKeys.MATH_LIST_TUTORIAL, MathChooseScene.TUTORIAL_DONE);
        });
        Assert.True(s.host.TapCollider(ShopTable.ADD_GOLD_COLLIDER));
        Assert.NotNull(s.host.FindCollider(ShopTable.ADD_GOLD_COLLIDER)!.GetComponent<Popup>());
        Assert.True(s.Reached(D.MATH_LIST_SCENE_ID));
        // The shop was pushed after home and so comes first: the newest entry leads.
        Assert.Equal(new[] { D.SHOP_SCENE_ID, D.HOME_SCENE_ID }, D.Instance.historySceneIds);

        Assert.True(s.host.RunUntil(() => s.host.world.FindObjectsOfType<MathChooseScene>(false).Single().IsReady, 2f));
        Assert.True(s.host.TapCollider(MathChooseScene.HOME_COLLIDER));
        Assert.True(s.Reached(D.SHOP_SCENE_ID));
        Assert.Equal(new[] { D.HOME_SCENE_ID }, D.Instance.historySceneIds);
    }

    [Fact]
    public void The_offer_for_too_little_gold_plays_the_next_level_and_the_test_comes_back_to_the_shop()
    {
        using var s = new ShopScreen(1, prepare: () =>
        {
            // With no gold the first product cannot be paid for, which brings up the offer; with
            // level 4 finished, the next level to play is 5.
            D.User.Gold = 0;
            D.User.LastFinishedLevelId = 4;
            D.PushScene(D.HOME_SCENE_ID);
        });
        s.Tap(s.Items[0]);
        var question = s.Question!;
        // The dialog gets a moment to come up before its button is tapped.
        s.host.RunSeconds(0.3f);
        s.TapUI(question.okButton!);

        Assert.True(s.Reached(D.MATH_TEST_SCENE_ID));
        Assert.NotNull(s.host.world.FindObjectsOfType<MathTestScene>(false).SingleOrDefault());
        Assert.Equal(5, D.CurrentLevel!.level);
        Assert.Equal(new[] { D.SHOP_SCENE_ID, D.HOME_SCENE_ID }, D.Instance.historySceneIds);
        // Accepting the offer only leads to the lesson; it neither takes nor gives gold.
        Assert.Equal(0, D.User.Gold);

        s.host.Step(2);
        Assert.True(s.host.TapCollider(MathTestScene.HOME_COLLIDER));
        Assert.True(s.Reached(D.SHOP_SCENE_ID));
        Assert.True(s.host.RunUntil(() => s.Find() is { IsReady: true }, 2f));
        // Coming back removed the shop's own entry, and the one for home is still there for the
        // shop's home button.
        Assert.Equal(new[] { D.HOME_SCENE_ID }, D.Instance.historySceneIds);
    }
}
