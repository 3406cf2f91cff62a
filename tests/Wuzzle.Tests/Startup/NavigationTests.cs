/*
 * Drives the Director's scene changes on a host from Hosts.New, where each registered scene is an
 * ArrivingScene that turns input on and adds its id to the static arrivals list. A test starts a
 * change, calls Settle to let it finish and compares arrivals with the expected order of ids.
 * Hosts.New empties that list, so the host has to be created before navigating. The reward tests
 * also put a scripted service into RewardBreak.Service and follow the counter adShowCount.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Startup;

/// <summary>Scene changes behind the cover, the back stack and the test entry.</summary>
public class NavigationTests
{
    /// <summary>
    /// Waits for both loading flags to clear and fails the test if that takes longer than the limit
    /// of 5. A test that starts several changes must settle between them, since a change asked for
    /// while one is running is dropped.
    /// </summary>
    static void Settle(HeadlessHost host) => Assert.True(host.RunUntil(() => !D.Instance.isSceneLoading && !D.Instance.loading, 5f));

    [Fact]
    public void A_scene_change_covers_loads_and_uncovers_then_turns_input_on()
    {
        using var host = Hosts.New();
        var d = D.Instance;
        D.LoadHomeScene();
        // Checked before any frame has run: the call itself sets the flags and turns input off.
        Assert.True(d.loading && d.isSceneLoading && !d.isInputEnabled);
        host.RunSeconds(D.SCENE_FADING_TIME + 0.05f);
        Assert.Equal(1f, d.loadingLayer!.image!.color.a, 3);       // fully covered while loading
        Assert.Equal(Color.black.r, d.loadingLayer.image.color.r);
        Assert.Equal(1f, d.loadingLayer.dog!.color.a, 3);
        Settle(host);
        Assert.Equal(new[] { D.HOME_SCENE_ID }, ArrivingScene.arrivals);
        Assert.True(d.isInputEnabled);
        Assert.Equal(0f, d.loadingLayer.image.color.a, 3);
    }

    [Fact]
    public void The_story_is_covered_in_white_without_the_dog()
    {
        using var host = Hosts.New();
        var d = D.Instance;
        // Gives the history an entry, so finding it empty below shows that going to the story
        // clears it.
        D.PushScene(D.HOME_SCENE_ID);
        D.LoadStoryScene();
        Assert.Empty(d.historySceneIds);
        Assert.False(d.loadingLayer!.showDog);
        host.RunSeconds(D.SCENE_FADING_TIME + 0.05f);
        Assert.Equal(Color.white.WithAlpha(1f), d.loadingLayer.image!.color);
        Assert.Equal(0f, d.loadingLayer.dog!.color.a);
        Settle(host);
        Assert.Equal(new[] { D.STORY_SCENE_ID }, ArrivingScene.arrivals);
    }

    [Fact]
    public void Two_scene_changes_in_one_frame_load_only_the_first()
    {
        using var host = Hosts.New();
        _ = D.Instance;
        D.LoadShopScene();
        D.LoadSettingsScene();
        Settle(host);
        Assert.Equal(new[] { D.SHOP_SCENE_ID }, ArrivingScene.arrivals);
    }

    [Fact]
    public void The_back_stack_refuses_a_repeat_and_pops_in_order()
    {
        using var host = Hosts.New();
        var d = D.Instance;
        using var log = Log.Capture();
        D.PushScene(D.HOME_SCENE_ID);
        D.PushScene(D.HOME_SCENE_ID);
        D.PushScene(D.SHOP_SCENE_ID);
        Assert.Equal(new[] { D.SHOP_SCENE_ID, D.HOME_SCENE_ID }, d.historySceneIds);
        Assert.Contains("DEBUG : Repeat push scene : 1", log.Lines);

        D.adJustShown = true;
        D.ReturnToLastScene(false);
        Settle(host);
        Assert.False(D.adJustShown);
        // The stack still holds home, so home is opened and the settings id, a fallback for an
        // empty stack, goes unused. The same call further down finds the stack empty and does open
        // settings.
        D.ReturnToLastScene(D.SETTING_SCENE_ID);
        Settle(host);
        D.ReturnToLastScene(false);           // empty: nothing happens
        host.Step(5);
        D.ReturnToLastScene(D.SETTING_SCENE_ID);
        Settle(host);
        D.ReturnToLastScene(true);            // empty: home
        Settle(host);
        Assert.Equal(new[] { D.SHOP_SCENE_ID, D.HOME_SCENE_ID, D.SETTING_SCENE_ID, D.HOME_SCENE_ID }, ArrivingScene.arrivals);
    }

    [Fact]
    public void Reward_breaks_come_on_every_third_entry_of_a_test_from_level_four()
    {
        using var host = Hosts.New();
        _ = D.Instance;
        var ads = ScriptedRewardVideoService.AlwaysReady();
        RewardBreak.Service = ads;
        var low = new Level { level = 2 };
        var high = new Level { level = 5 };

        D.CurrentLevel = low;
        D.LoadCurrentLevel(-1);
        Settle(host);
        Assert.Equal(1, D.adShowCount);       // levels up to 3 don't count

        D.CurrentLevel = high;
        var shownAfter = new List<int>();
        for (int entry = 1; entry <= 3; entry++)
        {
            D.LoadCurrentLevel(D.MATH_LIST_SCENE_ID);
            // Read before Settle, so the break has to be shown inside LoadCurrentLevel itself. The
            // service does not hold its breaks open, so each has already reported its result by
            // the next line.
            shownAfter.Add(ads.shown);
            if (ads.isShowing) ads.Finish(true);
            Settle(host);
        }
        Assert.Equal(new[] { 0, 0, 1 }, shownAfter);
        Assert.Equal(1, ads.shown);           // the third entry only would be the first at counter 3
        // The counter stood at 1 before the loop and gained one per entry; the break fell on the
        // third entry, which found it at 3.
        Assert.Equal(4, D.adShowCount);
        Assert.Equal(new[] { D.MATH_TEST_SCENE_ID, D.MATH_TEST_SCENE_ID, D.MATH_TEST_SCENE_ID, D.MATH_TEST_SCENE_ID }, ArrivingScene.arrivals);
        // Three entries gave the list scene as the way back, yet one history entry remains,
        // because a repeated push is refused.
        Assert.Single(D.Instance.historySceneIds);
    }

    [Fact]
    public void Without_a_ready_break_the_test_opens_at_once_and_one_is_requested()
    {
        using var host = Hosts.New();
        _ = D.Instance;
        var ads = ScriptedRewardVideoService.NeverReady();
        RewardBreak.Service = ads;
        D.CurrentLevel = new Level { level = 8 };
        // At 3 a ready service would show its break, as in the test above, so only the missing
        // readiness can explain that none is shown.
        D.adShowCount = 3;
        D.LoadCurrentLevel(-1);
        Settle(host);
        Assert.Equal(0, ads.shown);
        Assert.Equal(1, ads.loadRequests);
        Assert.Equal(new[] { D.MATH_TEST_SCENE_ID }, ArrivingScene.arrivals);
    }
}
