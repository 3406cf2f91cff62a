/*
 * Walks the whole round trip between garden and bath, once through the dirty dog's message bubble
 * and the home button, once through the shower button and the back key. Both tests build a Bath
 * with open: false, which prepares the data without entering the bath, and then load the garden
 * themselves. Scene changes take time, so each step polls with a time limit before the next tap.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.Dialogs;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Washing;

/// <summary>The ways into the bath from the garden and back, on the game's own scene table.</summary>
public class BathFromHomeTests
{
    /// <summary>
    /// The scene id alone is not enough: a tap counts only once loading is over and input is
    /// enabled.
    /// </summary>
    static bool AtHome(HeadlessHost host) =>
        host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && D.Instance.isInputEnabled && !D.Instance.isSceneLoading;

    static bool InBath(HeadlessHost host) =>
        host.world.FindObjectsOfType<WashingScene>(false).FirstOrDefault() is { IsOpen: true } && !D.Instance.isSceneLoading;

    [Fact]
    public void A_muddy_dog_asks_for_a_bath_its_bubble_leads_to_the_bath_and_home_comes_back_to_the_garden()
    {
        using var b = new Bath(cleaness: 5f, open: false, prepare: () =>
        {
            Bath.Own(Bath.Apple, 3);
            Wuzzle.Game.PetNeeds.LastPoopTime = Toolkit.TimeStamp;   // no poop in the way
        });
        var host = b.host;
        D.Instance.LoadScene(D.HOME_SCENE_ID);
        // Looked up afresh at each call, because the garden is loaded a second time at the end of
        // the test.
        var home = () => host.world.FindObjectsOfType<HomeScene>(false).FirstOrDefault();
        // The text is compared too, so that another message showing first does not end the wait.
        Assert.True(host.RunUntil(() => home()?.currentMessageDialog is { IsShowing: true } m && m.messageLabel?.text == Bath.Text("petIsDirty", D.Pet.Name), 30f),
            "the dirty dog never asked for a bath");
        Assert.Equal(PetState.WaitingToWash, D.Pet.state);
        DialogScene.TapUI(host, home()!.canvas!, home()!.currentMessageDialog!.bubble!);
        Assert.True(host.RunUntil(() => InBath(host), 8f), "the bubble did not lead to the bath");
        Assert.True(b.Scene.pet!.gameObject.activeSelf);
        Assert.All(b.Scene.pet.flies, f => Assert.True(f.moving));   // still muddy: the flies came along

        b.DragToBath(Bath.Apple);
        b.Wash(22);
        b.host.RunSeconds(1f);
        Assert.All(b.Scene.pet.flies, f => Assert.False(f.gameObject.activeSelf));   // clean enough for them to leave
        // Compared to one decimal place. The dog began at 5, so the wash adds about 50.
        Assert.Equal(55f, D.Pet.Cleaness, 1);     // what the wait in the garden left, and a whole apple shampoo
        Assert.True(host.TapCollider("home"));
        Assert.True(host.RunUntil(() => AtHome(host), 8f), "home did not lead back to the garden");
        // The way back must neither lose nor repeat the gain.
        Assert.Equal(55f, D.Pet.Cleaness, 1);
        Assert.False(home()!.isWaitingUI);
    }

    [Fact]
    public void The_needs_panel_in_the_garden_leads_to_the_bath_and_the_back_key_comes_back()
    {
        using var b = new Bath(open: false);
        var host = b.host;
        D.Instance.LoadScene(D.HOME_SCENE_ID);
        Assert.True(host.RunUntil(() => AtHome(host), 8f));
        host.RunSeconds(0.5f);
        Assert.True(host.TapCollider(StatusTable.SHOWER_BUTTON), "no shower button in the garden");
        Assert.True(host.RunUntil(() => InBath(host), 8f), "the needs panel did not lead to the bath");
        host.PressBack();
        Assert.True(host.RunUntil(() => AtHome(host), 8f), "the back key did not lead back to the garden");
        // The round trip must leave no scene behind in the history.
        Assert.Empty(D.Instance.historySceneIds);
    }
}
