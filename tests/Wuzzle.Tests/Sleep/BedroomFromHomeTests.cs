/*
 * Follows the dog from the garden into the bedroom, once by its own request for sleep and once by
 * the sleep button. Home first brings up the garden and waits for the dog to be indoors; the tests
 * then lower its wakefulness and trigger the way in. InBedroom tells when the room is open and
 * loading has ended, after which the pet's state, the bed and the scene history are checked.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Sleep;

/// <summary>The ways into the bedroom from the garden, on the game's own scene table.</summary>
public class BedroomFromHomeTests
{
    static bool InBedroom(HeadlessHost host) =>
        host.world.FindObjectsOfType<SleepScene>(false).FirstOrDefault() is { IsOpen: true } && !D.Instance.isSceneLoading;

    /// <summary>
    /// Waits in two stages: first for the garden to take input, then for the dog to be in and
    /// within one unit of the middle. Until then it may still be walking, and the requests tested
    /// here would come too early.
    /// </summary>
    static HomeScene Home(Bedroom b)
    {
        D.Instance.LoadScene(D.HOME_SCENE_ID);
        Assert.True(b.host.RunUntil(() => b.host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && D.Instance.isInputEnabled && !D.Instance.isSceneLoading, 8f));
        var home = b.host.world.FindObjectsOfType<HomeScene>(false).Single();
        Assert.True(b.host.RunUntil(() => !home.petIsOut && MathF.Abs(home.pet!.transform.localPosition.X) < 1f, 8f), "the dog never came in");
        return home;
    }

    [Fact]
    public void A_tired_dog_asks_for_bed_and_sleeps_in_the_bedroom_until_it_wakes_and_home_welcomes_it_back()
    {
        // The bedroom stays unopened, and the stamp of the current time means that no time has
        // built up for that need when the garden starts.
        using var b = new Bedroom(wakeness: 50f, asleep: false, open: false, prepare: () => Wuzzle.Game.PetNeeds.LastPoopTime = Toolkit.TimeStamp);
        var home = Home(b);
        // Lowered only now, so the dog comes in with an ordinary 50 and grows tired while it is
        // already standing in the garden.
        D.Pet.Wakeness = 5f;
        // Puts the idle clock at its limit, so the very next frame reacts and the test need not
        // wait out the timeout.
        home.idleTime = home.idleTimeout;
        b.host.Step();
        // The dog is already asleep when it asks; confirming the message only changes the scene.
        Assert.False(D.Pet.isWake);
        home.currentMessageDialog!.OK();
        Assert.True(b.host.RunUntil(() => InBedroom(b.host), 8f), "the sleep request did not lead to the bedroom");
        Assert.True(b.Panel.pet!.gameObject.activeSelf);
        Assert.Equal(PetState.None, D.Pet.state);
        Assert.Equal(SleepPanel.SLEEP_ANIMATION, b.Playing);

        // Just short of full. At 100 points in three hours the missing 0.01 takes about 1.1
        // seconds, well within the ten allowed.
        D.Pet.Wakeness = D.PetConfig.maxWakeness - 0.01f;
        Assert.True(b.host.RunUntil(() => D.Pet.isWake, 10f));
        Assert.True(b.host.TapCollider("home"));
        Assert.True(b.host.RunUntil(() => b.host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && !D.Instance.isSceneLoading, 8f));
        var back = b.host.world.FindObjectsOfType<HomeScene>(false).Single();
        Assert.True(b.host.RunUntil(() => !back.petIsOut && MathF.Abs(back.pet!.transform.localPosition.X) < 1f, 8f), "the rested dog did not come home");
    }

    [Theory]
    [InlineData(5f, true)]      // tired: it goes to bed
    [InlineData(80f, false)]    // rested: the child visits an empty bedroom
    public void The_needs_panel_leads_to_the_bedroom_and_a_tired_dog_goes_to_bed(float wakeness, bool toBed)
    {
        using var b = new Bedroom(wakeness: 50f, asleep: false, open: false, prepare: () => Wuzzle.Game.PetNeeds.LastPoopTime = Toolkit.TimeStamp);
        // Called for its waiting; the scene it returns is not needed here.
        Home(b);
        D.Pet.Wakeness = wakeness;
        Assert.True(b.host.TapCollider(StatusTable.SLEEP_BUTTON), "no sleep button in the garden");
        Assert.True(b.host.RunUntil(() => InBedroom(b.host), 8f), "the needs panel did not lead to the bedroom");
        // Tired and rested are opposite cases: at 5 the dog is asleep and visible in the bed, at
        // 80 it stays awake and the bed is empty.
        Assert.Equal(!toBed, D.Pet.isWake);
        Assert.Equal(toBed, b.Panel.pet!.gameObject.activeSelf);
        // The history lists the newest first, so Last is its oldest entry: the garden the player
        // came from.
        Assert.Equal(D.HOME_SCENE_ID, D.Instance.historySceneIds.Last());
    }
}
