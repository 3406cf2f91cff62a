using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;
using Needs = Wuzzle.Game.PetNeeds;

namespace Wuzzle.Tests.HomeGarden;

/// <summary>What the garden decides on entry, by tutorial rung and by the dog's state.</summary>
public class HomeEntryTests
{
    [Fact]
    public void A_new_player_sees_the_garden_pan_in_then_the_dog_arrives_and_says_hello()
    {
        // The garden is left unopened so the test can load the scene and step a single frame
        // itself, catching the pan at its start. It must then set g.scene as Open would, because
        // the fixture's Pet and Message read through it.
        using var g = new Garden(0, open: false);
        g.host.world.Scenes.LoadScene(D.HOME_SCENE_ID);
        g.host.Step();
        g.scene = g.host.world.FindObjectsOfType<HomeScene>(false).Single();
        // 1280 × 800 is phone-shaped: the garden opens shifted and eases back to the middle.
        Assert.Equal(1.2f, g.scene.transform.localPosition.X, 3);
        // Taps are locked while the garden pans and must be free again once it has settled.
        Assert.False(D.Instance.isInputEnabled);
        g.host.RunSeconds(1.5f);
        Assert.Equal(Vector3.Zero, g.scene.transform.localPosition);
        Assert.True(D.Instance.isInputEnabled);
        g.WaitForDog();
        Assert.Equal(Garden.Text("newFriend", D.Pet.Name), g.Message);
        Assert.True(g.scene.isWaitingUI);
        Assert.False(g.scene.menu!.gameObject.activeSelf);
    }

    [Fact]
    public void On_rung_1_the_dog_is_already_there_and_the_naming_dialog_opens()
    {
        using var g = new Garden(1);
        Assert.False(g.scene.petIsOut);
        // The dog stands in the middle, at the height of its first layer, without having walked
        // there.
        Assert.Equal(Vector3.Zero with { Y = g.Pet.petLayers[0].Y }, g.Pet.transform.localPosition);
        Assert.IsType<NameInputDialog>(g.Question);
        // The rung rises as the dialog opens, not when it is answered, so cancelling below does
        // not bring the naming step back.
        Assert.Equal(2, D.TutorialLevel);
        Assert.True(g.scene.isWaitingUI);
        g.Question!.Cancel();
        Assert.False(g.scene.isWaitingUI);
    }

    [Fact]
    public void On_rung_2_the_dog_comes_in_and_asks_for_food_even_when_full()
    {
        // The rested defaults fill the energy, so the request for food can come from the rung
        // alone.
        using var g = new Garden(2);
        g.WaitForDog();
        Assert.Equal(Garden.Text("petIsHungry", D.Pet.Name), g.Message);
        Assert.Equal(PetState.WaitingToEat, D.Pet.state);
        g.scene.currentMessageDialog!.OK();
        Assert.True(g.Reaches(D.EATING_SCENE_ID));
    }

    [Fact]
    public void Rung_3_becomes_the_poop_lesson_no_dog_until_the_poop_is_cleaned()
    {
        using var g = new Garden(3);
        // Entering on rung 3 moves the player to 4 at once, so the lesson is also what a later
        // entry on rung 4 shows.
        Assert.Equal(4, D.TutorialLevel);
        Assert.True(g.scene.menu!.gameObject.activeSelf);
        Assert.True(g.scene.poop!.gameObject.activeSelf);
        Assert.True(g.scene.poop.IsGlowing);
        var at = g.scene.poop.transform.localPosition;
        // The spot is random inside a 4 by 4 area, so the test checks the bounds and not a point.
        Assert.InRange(at.X, -1.7f, 2.3f);
        Assert.InRange(at.Y, -5f, -1f);
        Assert.Equal(Garden.Text("cleanPoop", D.Pet.Name), g.Message);
        // Long enough for a dog that was coming to have arrived; it must still be out, with the
        // lesson still holding the garden.
        g.host.RunSeconds(6f);
        Assert.True(g.scene.petIsOut);
        Assert.True(g.scene.isWaitingUI);
        // The hand rests on the poop, blinking.
        var hand = g.scene.hand!;
        // Depth is set to zero on both sides, so just the distance as seen on screen counts.
        Assert.True(Vector3.Distance(hand.transform.position with { Z = 0 }, g.scene.poop.transform.position with { Z = 0 }) < 0.1f);
        Assert.NotNull(hand.blinkRoutine);
    }

    [Fact]
    public void Leaving_during_the_poop_lesson_brings_the_poop_back_somewhere_new()
    {
        using var g = new Garden(4);
        // A copy of the position, taken before Open replaces the scene and its poop.
        var first = g.scene.poop!.transform.localPosition;
        g.Open();
        Assert.True(g.scene.poop!.gameObject.activeSelf);
        Assert.NotEqual(first, g.scene.poop.transform.localPosition);
        Assert.Equal(4, D.TutorialLevel);
    }

    [Fact]
    public void A_rested_dog_at_home_walks_or_runs_in_and_nothing_else_happens()
    {
        using var g = new Garden(9);
        // Even a dog that is at home starts outside the garden and has to come in, so petIsOut is
        // true right after entry.
        Assert.True(g.scene.petIsOut);
        g.WaitForDog();
        Assert.Null(g.Message);
        Assert.Null(g.Question);
        Assert.False(g.scene.isWaitingUI);
        Assert.False(g.scene.poop!.gameObject.activeSelf);
        Assert.True(g.scene.runningIcon!.GetComponent<Collider2D>()!.enabled);
        Assert.False(g.host.world.Device.screenSleepAllowed);
    }

    [Fact]
    public void An_asleep_dog_stays_out_of_the_garden_and_the_house_glows_over_a_sleeping_bubble()
    {
        // The callback runs after the rested defaults have woken the dog, so this value is the one
        // the scene sees.
        using var g = new Garden(6, () => D.Pet.isWake = false);
        g.host.RunSeconds(1f);
        Assert.Equal(Garden.Text("petIsSleeping", D.Pet.Name), g.Message);
        Assert.True(g.scene.houseGlow!.IsGlowing);
        Assert.True(g.scene.petIsOut);
        Assert.Equal(HomeScene.AWAY_POSITION, g.Pet.transform.localPosition);
        Assert.True(g.scene.isWaitingUI);
        // 5.5 seconds after entry the garden is released, yet the bubble can still be answered and
        // leads to the sleep scene.
        g.host.RunSeconds(4.5f);
        Assert.False(g.scene.isWaitingUI);
        g.scene.currentMessageDialog!.OK();
        Assert.True(g.Reaches(D.SLEEP_SCENE_ID));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Only_the_christmas_theme_shows_its_decorations_and_snow(int theme, bool christmas)
    {
        using var g = new Garden(9, () => D.ThemeId = theme);
        // Gives snow time to start falling, and makes finding none under the other theme
        // meaningful.
        g.host.RunSeconds(1f);
        Assert.Equal(christmas, g.scene.socks!.gameObject.activeSelf);
        Assert.Equal(christmas, g.host.world.FindObjectsOfType<SnowFlake>(false).Count > 0);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Math Camp", "Shop", 90, 42)]
    [InlineData(SystemLanguage.Spanish, "Campamento de números", "Tienda", 60, 38)]
    public void The_tent_and_shop_captions_are_localized_and_the_longer_spanish_ones_set_smaller(
        SystemLanguage language, string math, string shop, int mathSize, int shopSize)
    {
        using var g = new Garden(9, options: new HeadlessOptions { language = language });
        Assert.Equal(math, g.scene.mathLabel!.text);
        Assert.Equal(shop, g.scene.shopLabel!.text);
        // The scene asks for these sizes; a caption still too wide for its sign board is set smaller.
        var mathFit = g.scene.mathLabel.GetComponent<FitCaption>()!;
        var shopFit = g.scene.shopLabel.GetComponent<FitCaption>()!;
        // AskedSize is the size before fitting and must match exactly; the drawn size may shrink
        // to half at most, for example from 90 to 45 or from 42 to 21.
        Assert.Equal(mathSize, mathFit.AskedSize);
        Assert.Equal(shopSize, shopFit.AskedSize);
        Assert.InRange(g.scene.mathLabel.fontSize, mathSize / 2, mathSize);
        Assert.InRange(g.scene.shopLabel.fontSize, shopSize / 2, shopSize);
        Assert.Equal(64f, g.scene.sceneWidth, 2);
    }
}
