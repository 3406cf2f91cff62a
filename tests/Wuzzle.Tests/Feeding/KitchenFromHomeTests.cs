/*
 * Walks from the garden to the kitchen through the needs panel and back by the home button,
 * waiting after each tap until the Director has finished loading.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Feeding;

/// <summary>The ways into the kitchen from the garden, on the game's own scene table.</summary>
public class KitchenFromHomeTests
{
    /// <summary>
    /// Both conditions are needed: the scene must be open and the Director done loading. Before the
    /// scene exists the pattern meets null and gives false, so this can be polled from the start.
    /// </summary>
    static bool InKitchen(HeadlessHost host) =>
        host.world.FindObjectsOfType<EatingScene>(false).FirstOrDefault() is { IsOpen: true } && !D.Instance.isSceneLoading;

    [Fact]
    public void The_needs_panel_in_the_garden_leads_to_the_kitchen_and_home_comes_back()
    {
        // The fixture only prepares the data here; the kitchen stays unopened, so that the
        // garden's button has to lead there.
        using var k = new Kitchen(open: false);
        var host = k.host;
        D.Instance.LoadScene(D.HOME_SCENE_ID);
        Assert.True(host.RunUntil(() => host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && D.Instance.isInputEnabled && !D.Instance.isSceneLoading, 8f));
        host.RunSeconds(0.5f);
        Assert.True(host.TapCollider(StatusTable.EAT_BUTTON), "no eat button in the garden");
        Assert.True(host.RunUntil(() => InKitchen(host), 8f), "the needs panel did not lead to the kitchen");
        Assert.True(host.TapCollider("home"));
        Assert.True(host.RunUntil(() => host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && !D.Instance.isSceneLoading, 8f));
    }
}
