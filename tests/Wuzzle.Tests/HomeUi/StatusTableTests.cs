/*
 * Checks the pet's status panel: its three need bars, the energy warning that depends on the
 * feeding tutorial preference, and the four buttons that open care scenes. A test builds a host
 * with empty care scenes, gets a running panel from Table, changes the shared Director state or
 * sends a tap, and then reads the bars, the loading state, the scene history or the stored
 * preference. Pet values reach the bars only through a host step, while the effects of a button
 * are read straight after the tap.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.HomeUi;

using Director = Wuzzle.Game.Director;

public class StatusTableTests
{
    /// <summary>Empty stand-ins for the care scenes, so the tests see which one the panel asks for.</summary>
    static HeadlessHost NewHost() => new(null, w =>
    {
        foreach (var id in new[] { Director.EATING_SCENE_ID, Director.WASHING_SCENE_ID, Director.SLEEP_SCENE_ID, Director.DRESSUP_SCENE_ID })
            w.Scenes.Register(id, "standIn" + id, _ => { });
    });

    /// <summary>
    /// The preference is written before the template is instantiated, so the panel finds it when it
    /// starts, and the step lets it start before a test looks at it. The default of 1 is the value
    /// that leaves the energy warning on.
    /// </summary>
    static StatusTable Table(HeadlessHost host, int feedTutorial = 1)
    {
        host.world.Prefs.SetInt(PrefKeys.FEED_TUTORIAL, feedTutorial);
        var director = Director.Instance;
        director.isInputEnabled = true;
        HomeUiTemplates.Register(host.world);
        var table = host.world.Templates.Instantiate(HomeUiTemplates.STATUS_TABLE)!.GetComponent<StatusTable>()!;
        host.Step();
        return table;
    }

    static Collider2D Button(HeadlessHost host, string name) => host.FindCollider(name)!;

    [Fact]
    public void TheBarsFollowThePetsNeedsEveryFrame()
    {
        using var host = NewHost();
        var table = Table(host);
        Director.PetConfig.maxEnergy = 200;
        Director.PetConfig.maxCleaness = 50;
        Director.PetConfig.maxWakeness = 0; // a broken table shows an empty bar, never a crash
        Director.Pet.Energy = 150;
        Director.Pet.Cleaness = 10;
        Director.Pet.Wakeness = 30;
        // The bars are read only after a step. Each shows value over maximum: 150 / 200 = 0.75 and
        // 10 / 50 = 0.2, while 30 over a maximum of 0 must give 0 instead of a division result.
        host.Step();

        Near.Equal(0.75f, table.energy!.Progress);
        Near.Equal(0.2f, table.cleaness!.Progress);
        Assert.Equal(0f, table.wakeness!.Progress);

        Director.Pet.Energy = 20;
        host.Step();
        Near.Equal(0.1f, table.energy.Progress);
    }

    /// <summary>
    /// Only the stored value 1 leaves the warning on; 0 and -1 both disable it. Energy is then set
    /// to 2 of 100, so a bar that stays quiet does so because of the flag and not because the pet
    /// is well fed.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void TheEnergyWarningWaitsForTheFeedingTutorial(int feedTutorial, bool disabled)
    {
        using var host = NewHost();
        var table = Table(host, feedTutorial);
        Assert.Equal(disabled, table.energy!.warningDisabled);
        Assert.False(table.cleaness!.warningDisabled);

        Director.PetConfig.maxEnergy = 100;
        Director.Pet.Energy = 2;
        host.Step();
        Assert.Equal(!disabled, table.energy.IsWarning);
    }

    [Theory]
    [InlineData(StatusTable.EAT_BUTTON, Director.EATING_SCENE_ID)]
    [InlineData(StatusTable.SHOWER_BUTTON, Director.WASHING_SCENE_ID)]
    [InlineData(StatusTable.SLEEP_BUTTON, Director.SLEEP_SCENE_ID)]
    [InlineData(StatusTable.WEAR_BUTTON, Director.DRESSUP_SCENE_ID)]
    public void EachButtonRemembersHomeAndOpensItsCareScene(string button, int scene)
    {
        using var host = NewHost();
        Table(host);

        // This tap goes through the host, so it also needs the collider to be reachable; the
        // tutorial tests hand the collider to the panel directly.
        Assert.True(host.TapCollider(button));

        var director = Director.Instance;
        // No step runs between the tap and these checks, so they see the load while it is still
        // pending, with home on top of the history.
        Assert.True(director.loading);
        Assert.Equal(scene, director.currentLoadingSceneId);
        Assert.Equal(Director.HOME_SCENE_ID, director.historySceneIds.Peek());
        Assert.Equal(1, host.world.Prefs.GetInt(PrefKeys.FEED_TUTORIAL, 0)); // untouched
    }

    [Fact]
    public void TapsAreIgnoredWhileInputIsOffAndThePanelItselfIsNoButton()
    {
        using var host = NewHost();
        var table = Table(host);
        var director = Director.Instance;
        director.isInputEnabled = false;
        host.TapCollider(StatusTable.SHOWER_BUTTON);
        Assert.False(director.loading);

        director.isInputEnabled = true;
        // Input is on again here, so only the place of the tap, 2.3 units below the panel's
        // origin, can explain that nothing loads.
        host.Tap(table.transform.position.AsVector2() + new Vector2(0f, -2.3f)); // the plate below the rows
        Assert.False(director.loading);
        Assert.Empty(director.historySceneIds);
    }

    [Fact]
    public void DuringATutorialOnlyTheNamedButtonAnswersAndEatingMarksTheFeedingTutorial()
    {
        using var host = NewHost();
        var table = Table(host, feedTutorial: 0);
        table.onlyEnabledAction = StatusTable.EAT_BUTTON;
        var director = Director.Instance;

        // The refused buttons come first, because an accepted one would set the loading flag and
        // the history that these checks need untouched.
        foreach (var other in new[] { StatusTable.SHOWER_BUTTON, StatusTable.SLEEP_BUTTON, StatusTable.WEAR_BUTTON })
            table.TriggerCollider(Button(host, other));
        Assert.False(director.loading);
        Assert.Empty(director.historySceneIds);
        Assert.Equal(0, host.world.Prefs.GetInt(PrefKeys.FEED_TUTORIAL, 0));

        table.TriggerCollider(Button(host, StatusTable.EAT_BUTTON));
        Assert.Equal(1, host.world.Prefs.GetInt(PrefKeys.FEED_TUTORIAL, 0));
        Assert.Equal(Director.EATING_SCENE_ID, director.currentLoadingSceneId);
    }

    [Fact]
    public void EatingOutsideATutorialLeavesTheFeedingTutorialAlone()
    {
        // The preference is 0 as in the tutorial test, but onlyEnabledAction is not set, so the
        // scene opens and the stored 0 stays.
        using var host = NewHost();
        var table = Table(host, feedTutorial: 0);
        table.TriggerCollider(Button(host, StatusTable.EAT_BUTTON));
        Assert.Equal(0, host.world.Prefs.GetInt(PrefKeys.FEED_TUTORIAL, 0));
        Assert.Equal(Director.EATING_SCENE_ID, Director.Instance.currentLoadingSceneId);
    }
}

static class VectorExtensions
{
    /// <summary>
    /// Drops Z, for the 2D calls that take a point; the template tests use it too.
    /// </summary>
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
