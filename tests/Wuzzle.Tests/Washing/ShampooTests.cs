/*
 * The tests follow one shampoo from the pane to the rim, through the rubbing, to being used up.
 * Each bubble adds 2 to the cleanliness shown, while the pet's stored value and the owned count
 * change only when the shampoo is used up or the dog reaches 100. A shampoo is used up at the 22nd
 * bubble, or sooner if its energy runs out, and whatever energy is left is then given in one go.
 * The order matters in every test: a shampoo must be on the rim before the dog is touched, and the
 * finger must be down before it rubs.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Washing;

/// <summary>Rubbing a shampoo into the dog: what a bubble gives, when a shampoo is used up, and what is kept when a rub is cut short.</summary>
public class ShampooTests
{
    /// <summary>
    /// Apple holds 50, so 22 bubbles give 44, the rest is 6, and 10 becomes 60. Honey would carry
    /// 30 past the top, so it checks the cap at 100.
    /// </summary>
    [Theory]
    [InlineData(10f, Bath.Apple, 60f)]      // 44 rubbed in, the last 6 given at once
    [InlineData(30f, Bath.Honey, 100f)]     // more than the gap to clean: the bar stops at the top
    public void The_22nd_bubble_uses_one_shampoo_and_gives_the_rest(float cleaness, int shampoo, float expected)
    {
        using var b = new Bath(cleaness, prepare: () => Bath.Own(shampoo, 2));
        b.DragToBath(shampoo);
        Assert.Equal(shampoo, b.Placed);
        b.TouchDog();
        Assert.Equal(PetState.Washing, D.Pet.state);
        // One bubble short of the limit, so the next single bubble is what triggers the change. 21
        // bubbles of 2 make the 42 expected on the bar.
        b.Rub(21);
        Assert.Equal(2, Bath.Owned(shampoo));
        Assert.Equal(cleaness + 42f, b.Scene.ShownCleaness, 3);
        Assert.Equal(cleaness, Bath.StoredCleaness, 3);           // nothing kept before the shampoo is used up

        b.Rub(1);
        Assert.Equal(1, Bath.Owned(shampoo));
        Assert.Equal(1, b.Item(shampoo).badge!.Value);
        Assert.Equal(expected, D.Pet.Cleaness, 3);
        Assert.Equal(expected, Bath.StoredCleaness, 3);           // written with the shampoo, at once
        Assert.True(b.Scene.isAutoWashing);
        Assert.True(b.Scene.ShownCleaness < expected);             // ...while the bar fills to it
        b.Lift();
        // The bar needs this time to catch up with the value already stored, and the dog returns
        // to waiting only afterwards.
        b.host.RunSeconds(2.5f);
        Assert.Equal(expected, b.Scene.ShownCleaness, 3);
        Assert.Equal(expected / D.PetConfig.maxCleaness, b.Panel.progress!.Progress, 3);
        Assert.Null(b.Placed);                                     // the empty bottle has gone
        Assert.Equal(PetState.WaitingToWash, D.Pet.state);
        // Only the honey case reaches 100, so the apple case must end with neither success nor a
        // message.
        Assert.Equal(expected >= 100f, b.Scene.success);
        Assert.Equal(expected >= 100f ? Bath.Text("petIsClean") : null, b.Message);
    }

    [Fact]
    public void The_last_shampoo_leaves_the_pane_once_it_is_used_up()
    {
        using var b = new Bath(10f, prepare: () => Bath.Own(Bath.Apple, 1));
        b.DragToBath(Bath.Apple);
        b.Wash(22);
        // The item leaves the pane after the automatic filling, not at the moment the count drops
        // to 0.
        b.host.RunSeconds(3f);
        Assert.Equal(0, Bath.Owned(Bath.Apple));
        Assert.DoesNotContain(b.Items, i => i.product!.id == Bath.Apple);
        Assert.Equal(60f, D.Pet.Cleaness, 3);
    }

    [Fact]
    public void A_dog_washed_clean_before_the_22nd_bubble_keeps_its_shampoo_and_shakes_dry()
    {
        // The gap is 30, which 15 bubbles of 2 close exactly, seven bubbles before the shampoo
        // would be spent.
        using var b = new Bath(70f, prepare: () => Bath.Own(Bath.Apple, 2));
        b.DragToBath(Bath.Apple);
        b.Wash(15);
        Assert.Equal(100f, D.Pet.Cleaness, 3);
        Assert.Equal(100f, Bath.StoredCleaness, 3);
        Assert.Equal(2, Bath.Owned(Bath.Apple));
        Assert.True(b.Scene.success);
        Assert.Equal("DogSitDry", b.Scene.pet!.currentAnimName);
        Assert.Equal(Bath.Text("petIsClean"), b.Message);

        // clean now: touching the dog plays instead of washing
        int bubbles = b.Scene.BubblesMade;
        b.Wash(0);
        b.TouchDog();
        // Twenty frames of travel would make about ten bubbles on a dog still being washed, so an
        // unchanged count shows that the touch was taken as play.
        for (int i = 0; i < 20; i++) { b.host.TouchMove(b.OnDog + new System.Numerics.Vector2(i % 2, 0)); b.host.Step(); }
        b.Lift();
        Assert.Equal(bubbles, b.Scene.BubblesMade);
        Assert.Equal(2, Bath.Owned(Bath.Apple));
    }

    [Fact]
    public void A_small_shampoo_emptied_by_rubbing_alone_is_used_up_all_the_same()
    {
        using var b = new Bath(10f, prepare: () =>
        {
            Bath.Own(Bath.Apple, 2);
            // With an energy of 30 the shampoo is empty after 15 bubbles, before the limit of 22
            // can apply. No rest is left to give, so 10 becomes exactly 40.
            DataFactory.Instance.GetProduct(3, Bath.Apple)!.energy = 30;
        });
        b.DragToBath(Bath.Apple);
        b.Wash(15);
        Assert.Equal(1, Bath.Owned(Bath.Apple));
        Assert.Equal(40f, D.Pet.Cleaness, 3);
        Assert.Equal(40f, Bath.StoredCleaness, 3);
        b.host.RunSeconds(1.5f);
        Assert.Null(b.Placed);
    }

    [Fact]
    public void A_rub_cut_short_leaves_the_dog_and_the_shampoo_as_they_were()
    {
        using var b = new Bath(10f, prepare: () => Bath.Own(Bath.Apple, 2));
        b.DragToBath(Bath.Apple);
        b.TouchDog();
        b.Rub(15);
        // The finger is still down here, so the save happens in the middle of a rub. It must write
        // the pet's 10 and not the 40 on the bar, which is 10 plus 15 bubbles of 2.
        b.host.RunSeconds(11f);                  // the dog's periodic save while the finger rests
        Assert.Equal(10f, Bath.StoredCleaness, 3);
        Assert.Equal(40f, b.Scene.ShownCleaness, 3);
        b.Lift();
        Assert.True(b.host.TapCollider("home"));
        // The scene id alone is not enough, as loading may still be running; the checks below need
        // the garden fully entered.
        Assert.True(b.host.RunUntil(() => b.host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && !D.Instance.isSceneLoading, 8f));
        Assert.Equal(2, Bath.Owned(Bath.Apple));
        Assert.Equal(10f, D.Pet.Cleaness, 1);    // (the garden lets it drain again)
    }

    [Fact]
    public void Another_shampoo_put_on_the_rim_mid_rub_starts_afresh_from_the_dog()
    {
        using var b = new Bath(10f, prepare: () => { Bath.Own(Bath.Apple, 2); Bath.Own(Bath.Strawberry, 2); });
        b.DragToBath(Bath.Apple);
        // Ten bubbles put 20 on the bar, short of using up the apple. Were they kept, the
        // strawberry would end at 90 instead of 70.
        b.Wash(10);
        b.DragToBath(Bath.Strawberry);
        Assert.Equal(Bath.Strawberry, b.Placed);
        b.Wash(22);
        Assert.Equal(2, Bath.Owned(Bath.Apple));
        Assert.Equal(1, Bath.Owned(Bath.Strawberry));
        Assert.Equal(70f, D.Pet.Cleaness, 3);    // the strawberry's 60, none of the apple's
    }

    [Fact]
    public void The_same_shampoo_a_second_time_flies_back_and_another_one_takes_its_place()
    {
        using var b = new Bath(10f, prepare: () => { Bath.Own(Bath.Apple, 2); Bath.Own(Bath.Strawberry, 1); });
        b.DragToBath(Bath.Apple);
        // The reference is kept to tell the bottle on the rim from a second one of the same
        // product, which an id could not do.
        var first = b.Panel.currentShampoo!;
        b.DragToBath(Bath.Apple);
        Assert.Same(first, b.Panel.currentShampoo);
        Assert.Single(b.host.world.FindObjectsOfType<DragItem>(false));  // the twin went home and vanished
        Assert.Equal(2, Bath.Owned(Bath.Apple));

        b.TapItem(Bath.Strawberry);                                       // a tap hands it over too
        b.host.RunSeconds(0.5f);
        Assert.Equal(Bath.Strawberry, b.Placed);
        Assert.True(first.isDestroyed);
        // Putting a shampoo on the rim does not spend it, so the only strawberry is still owned.
        Assert.Equal(1, Bath.Owned(Bath.Strawberry));
    }

    [Fact]
    public void Bubbles_come_at_most_every_three_hundredths_of_a_second_of_travel_and_a_still_finger_makes_none()
    {
        using var b = new Bath(10f, prepare: () => Bath.Own(Bath.Apple, 2));
        b.DragToBath(Bath.Apple);
        b.TouchDog();
        b.host.RunSeconds(1f);
        Assert.Equal(0, b.Scene.BubblesMade);
        // A frame lasts about 0.017 seconds, so one is too short for the 0.03 second gap and two
        // are enough: 30 frames make 15 bubbles.
        for (int i = 0; i < 30; i++) { b.host.TouchMove(b.OnDog + new System.Numerics.Vector2(i % 2 == 0 ? 0.5f : -0.5f, 0f)); b.host.Step(); }
        Assert.Equal(15, b.Scene.BubblesMade);   // one every second frame at 60 frames a second
        Assert.Equal(15, b.host.world.FindObjectsOfType<Bubble>(false).Count);
        b.Lift();
        // Long enough for the youngest bubble to vanish too, with no new ones coming once the
        // finger is up.
        b.host.RunSeconds(4.2f);
        Assert.Empty(b.host.world.FindObjectsOfType<Bubble>(false));
    }
}
