using System.Reflection;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Startup;

/// <summary>
/// Every scene id the game navigates to, on the scene table the desktop build registers (no stand-ins):
/// each one either opens its real screen or leaves the child where they were, never behind the cover.
/// </summary>
public class SceneTableTests
{
    /// <summary>The scene ids the game's code names: every <c>*_SCENE_ID</c> constant of the Director.</summary>
    public static IEnumerable<object[]> GameSceneIds() =>
        typeof(D).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.EndsWith("_SCENE_ID", StringComparison.Ordinal))
            .Select(f => new object[] { f.Name, (int)f.GetRawConstantValue()! });

    static HeadlessHost RealGame(HeadlessOptions? options = null) => new(options, world =>
    {
        GameSetup.Configure(world);
        DevScenes.RegisterAll(world);
    });

    /// <summary>A player past every lesson with a rested dog at home, standing in the garden with input on.</summary>
    static void AtHome(HeadlessHost host)
    {
        D.Instance.PrepareData();
        D.TutorialLevel = 9;
        var p = D.Pet;
        p.Energy = D.PetConfig.maxEnergy;
        p.Cleaness = D.PetConfig.maxCleaness;
        p.Wakeness = D.PetConfig.maxWakeness;
        p.isWake = true;
        p.LastOutTime = Toolkit.TimeStamp;
        p.NextOutTime = 1_000_000;
        Wuzzle.Game.PetNeeds.LastPoopTime = Toolkit.TimeStamp;
        GameSetup.ChooseLevel(DataFactory.Instance.allLevelIndexes[0]);
        host.LoadScene(D.HOME_SCENE_ID);
        Assert.True(host.RunUntil(() => D.Instance.isInputEnabled, 5f), "the garden never took input");
    }

    static bool Settled(HeadlessHost host)
    {
        var d = D.Instance;
        return !d.loading && !d.isSceneLoading && d.isInputEnabled && !(d.loadingLayer?.IsCovering ?? false);
    }

    [Theory]
    [MemberData(nameof(GameSceneIds))]
    public void Every_scene_id_opens_its_screen_or_leaves_the_child_where_they_were(string name, int id)
    {
        using var host = RealGame();
        AtHome(host);
        D.PushScene(D.HOME_SCENE_ID);
        D.Instance.LoadScene(id);
        Assert.True(host.RunUntil(() => Settled(host), 8f), $"{name} ({id}) left the cover up or input off");
        int active = host.world.Scenes.activeSceneId;
        if (host.world.Scenes.Has(id)) Assert.Equal(id, active);
        else
        {
            Assert.Equal(D.HOME_SCENE_ID, active);
            Assert.Empty(D.Instance.historySceneIds);  // the way back pushed for the trip is taken off again
        }
    }

    [Fact]
    public void A_missing_scene_keeps_the_garden_usable_and_the_dog_explains()
    {
        const int nowhere = 12;
        using var host = RealGame();
        Assert.False(host.world.Scenes.Has(nowhere));
        AtHome(host);
        var home = host.world.FindObjectsOfType<HomeScene>(false).Single();
        using var log = Log.Capture();
        D.Instance.LoadScene(nowhere);
        Assert.Contains(log.Lines, l => l.Contains("no scene 12"));
        Assert.True(Settled(host));
        Assert.False(home.isWaitingUI);
        Assert.Equal(LocalizationManager.String("placeNotOpen"), home.currentMessageDialog?.messageLabel?.text);

        // A later trip is not ignored.
        D.LoadTestListScene();
        Assert.True(host.RunUntil(() => host.world.Scenes.activeSceneId == D.MATH_LIST_SCENE_ID && Settled(host), 8f));
    }

    [Fact]
    public void From_the_launch_screen_a_missing_scene_leads_home_instead()
    {
        const int nowhere = 12;
        using var host = RealGame();
        host.world.Prefs.SetInt(PrefKeys.STORY_PLAYED, 3);
        host.LoadScene(D.LAUNCH_SCENE_ID);
        host.Step(2);
        D.Instance.LoadScene(nowhere);
        Assert.True(host.RunUntil(() => host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && Settled(host), 8f));
    }
}
