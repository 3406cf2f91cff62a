/*
 * Each test builds its own Bath, which opens the washing scene on a dog and stock set up by its
 * prepare callback, then drives it with simulated taps, drags and touches. Time moves only when
 * the host is stepped or run for some seconds, so a wait comes before any check on something that
 * appears later. Results are read from three places: the scene and its panel for what is shown,
 * the Director's pet and user for live state, and the stored values for what would survive. The
 * using declaration disposes the Bath at the end of each test.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Washing;

/// <summary>The bath without its dog, the towel, and the needs while the dog waits in the tub.</summary>
public class BathPanelTests
{
    /// <summary>
    /// Two different causes empty the tub, sleep and an outing, and each must give its own message
    /// while blocking the shampoo in the same way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_dog_no_shampoo_goes_on_the_rim_and_the_child_hears_why(bool asleep)
    {
        using var b = new Bath(prepare: () =>
        {
            Bath.Own(Bath.Apple, 2);
            // The last outing is set 10 further back than the NextOutTime interval, so the dog
            // counts as out by now.
            if (asleep) D.Pet.isWake = false;
            else D.Pet.LastOutTime = Toolkit.TimeStamp - D.Pet.NextOutTime - 10;
        });
        Assert.False(b.Scene.pet!.gameObject.activeSelf);
        Assert.False(b.Pane.itemTriggerable);
        b.host.RunSeconds(0.6f);
        Assert.Equal(asleep ? Bath.Text("petIsSleeping1") : Bath.Text("petAway1", D.Pet.Name), b.Message);
        // Both ways of handing over a shampoo are tried, since either could get past the block
        // alone. The count must stay at 2 as well, so a refused shampoo costs nothing.
        b.TapItem(Bath.Apple);
        b.DragToBath(Bath.Apple);
        Assert.Null(b.Placed);
        Assert.Equal(2, Bath.Owned(Bath.Apple));
        Assert.NotEqual(PetState.WaitingToWash, D.Pet.state);
    }

    [Fact]
    public void The_towel_on_the_line_is_the_players_and_is_marked_in_the_pane()
    {
        using var b = new Bath();
        var towel = b.Item(Bath.StripedTowel);
        Assert.True(towel.TriangleVisible);
        Assert.False(towel.badge!.badgeRenderer!.color.a > 0f);
        var line = b.host.world.FindObjectsOfType<Towel>(false).Single();
        Assert.Same(b.host.world.Resources.LoadSprite("Shop/Towel/stripedTowelBottom")!.texture, line.bottom!.sprite!.texture);
        // A pivot of 1 in Y is the sprite's top edge.
        Assert.Equal(1f, line.bottom.sprite.pivot.Y);   // it hangs from the line
        b.TapItem(Bath.StripedTowel);
        Assert.Equal(Bath.StripedTowel, D.User.TowelId);
        Assert.True(towel.TriangleVisible);
        // Choosing a towel only records its id; unlike a shampoo it is not spent, so the count
        // stays at 1.
        Assert.Equal(1, Bath.Owned(Bath.StripedTowel));
    }

    [Fact]
    public void The_dog_waiting_in_the_tub_gets_no_dirtier_and_rests_a_little()
    {
        using var b = new Bath(cleaness: 40f, prepare: () => D.Pet.Wakeness = 50f);
        Assert.Equal(PetState.WaitingToWash, D.Pet.state);
        b.host.RunSeconds(60f);
        Assert.Equal(40f, D.Pet.Cleaness, 3);
        Assert.True(D.Pet.Wakeness > 50f);
        // The bar takes a share and the tag whole percent: a cleanliness of 40 out of 100 gives
        // 0.4 and 40.
        Assert.Equal(0.4f, b.Panel.progress!.Progress, 3);
        Assert.Equal(40, b.Panel.percentTag!.value);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain range
    /// check can let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-20f, 0f)]
    [InlineData(250f, 100f)]
    public void A_damaged_cleanliness_shows_within_the_bar_and_washing_keeps_it_in_range(float stored, float shown)
    {
        using var b = new Bath(cleaness: stored, prepare: () => Bath.Own(Bath.Honey, 2));
        Assert.Equal(shown, b.Scene.ShownCleaness, 3);
        b.DragToBath(Bath.Honey);
        b.TouchDog();
        // The finger swings one unit each frame so that it keeps travelling; a still finger would
        // make no bubbles.
        for (int i = 0; i < 60; i++) { b.host.TouchMove(b.OnDog + new System.Numerics.Vector2(i % 2, 0f)); b.host.Step(); }
        b.Lift();
        b.host.RunSeconds(4f);
        Assert.InRange(D.Pet.Cleaness, 0f, 100f);
        Assert.InRange(Bath.StoredCleaness, 0f, 100f);
    }
}
