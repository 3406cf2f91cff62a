/*
 * Plays meals on a Kitchen and checks the three places a meal shows: the amount owned in the
 * database, the dog's energy and state, and the cells of the pane. Food is taken from the store
 * when it is given, but energy is checked only after FinishMeal has run the scene to the meal's
 * end. The later tests cover refusals, the row closing up after a last item, gestures that must
 * not feed, and a tab change in the middle of a meal.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Feeding;

/// <summary>Feeding the dog from the care panel: what a meal uses up, what it gives, and what is refused.</summary>
public class FeedingTests
{
    const int Biscuit = 10101, Bone = 10104, Steak = 10111;

    [Theory]
    [InlineData(20f, Bone, 35f)]    // a bone's 15 on top of 20
    [InlineData(85f, Steak, 100f)]  // 40 more than the gap: the bar fills exactly to the top
    public void A_dragged_food_is_used_up_and_raises_energy_by_its_value(float energy, int food, float expected)
    {
        // Own sets the amount and does not add to the starting food, so exactly 3 are there before
        // the meal and 2 after it.
        using var k = new Kitchen(energy: energy, prepare: () => Kitchen.Own(food, 3));
        var item = k.Item(food);
        k.DragToBowl(item);
        Assert.Equal(2, Kitchen.Owned(food));             // used up at once, while it flies
        Assert.Equal(2, item.badge!.Value);
        Assert.Equal(PetState.Eating, D.Pet.state);
        k.FinishMeal();
        Assert.Equal(expected, D.Pet.Energy, 3);
        // The bar shows energy as a share of the maximum, while the tag beside it shows the whole
        // number.
        Assert.Equal(expected / D.PetConfig.maxEnergy, k.Panel.progress!.Progress, 3);
        Assert.Equal((int)expected, k.Panel.percentTag!.value);
        Assert.Empty(k.host.world.FindObjectsOfType<DragItem>(false));   // the food was eaten
    }

    [Fact]
    public void A_tapped_food_is_given_as_well_and_a_second_one_waits_for_the_first_meal()
    {
        using var k = new Kitchen(prepare: () => Kitchen.Own(Bone, 3));
        k.TapItem(k.Item(Bone));
        Assert.Equal(2, Kitchen.Owned(Bone));
        k.TapItem(k.Item(Bone));                          // the dog is still eating
        Assert.Equal(2, Kitchen.Owned(Bone));
        k.FinishMeal();
        k.TapItem(k.Item(Bone));
        Assert.Equal(1, Kitchen.Owned(Bone));
    }

    [Fact]
    public void A_full_dog_refuses_food_and_keeps_refusing_for_a_while()
    {
        using var k = new Kitchen(energy: 92f, prepare: () => Kitchen.Own(Bone, 3));
        // At 92 the dog counts as full, although at 85 it still accepts a steak in the test above,
        // so the limit lies between the two.
        k.DragToBowl(k.Item(Bone));
        Assert.Equal(3, Kitchen.Owned(Bone));
        Assert.Equal(Kitchen.Text("petAlreadyFull"), k.Message);
        Assert.Equal(92f, D.Pet.Energy, 3);
        // Lowering the energy rules out fullness as the reason for the next refusal, which leaves
        // only the pause.
        D.Pet.Energy = 50f;
        k.host.RunSeconds(1f);
        k.TapItem(k.Item(Bone));                          // still within the pause after "already full"
        Assert.Equal(3, Kitchen.Owned(Bone));
        // With the second above, about 4.5 seconds have now passed since the refusal, and the
        // pause must be over.
        k.host.RunSeconds(3.5f);
        k.TapItem(k.Item(Bone));
        Assert.Equal(2, Kitchen.Owned(Bone));
    }

    [Fact]
    public void A_meal_that_fills_the_dog_ends_the_feeding_for_this_visit()
    {
        // At 70 the dog still accepts the steak, and the meal itself fills it; the second tap must
        // then leave the amount at 2.
        using var k = new Kitchen(energy: 70f, prepare: () => Kitchen.Own(Steak, 3));
        k.DragToBowl(k.Item(Steak));
        k.FinishMeal();
        Assert.Equal(Kitchen.Text("petIsFull"), k.Message);
        Assert.False(k.Pane.itemTriggerable);
        k.TapItem(k.Item(Steak));
        Assert.Equal(2, Kitchen.Owned(Steak));
    }

    [Fact]
    public void The_last_one_of_a_food_leaves_the_pane_and_the_cells_after_it_close_up()
    {
        using var k = new Kitchen(prepare: () => { Kitchen.Own(Biscuit, 1); Kitchen.Own(Bone, 2); });
        Assert.Equal(new[] { Biscuit, Bone, }, k.Items.Select(i => i.product!.id));
        // The cell and the add button are held on to and their places noted before the drag,
        // because these same objects must slide left afterwards.
        var bone = k.Item(Bone);
        var add = k.Pane.addItemButton!;
        float boneX = bone.transform.localPosition.X, addX = add.transform.localPosition.X;
        float width = k.Pane.contentWidth;
        k.DragToBowl(k.Item(Biscuit));
        k.host.RunSeconds(3f);
        Assert.Equal(0, Kitchen.Owned(Biscuit));
        Assert.Equal(new[] { Bone }, k.Items.Select(i => i.product!.id));
        // One cell takes up its width plus one margin, so the bone, the add button and the content
        // width must each change by just this much.
        float step = k.Pane.marginX + k.Pane.cellWidth;
        Assert.Equal(boneX - step, bone.transform.localPosition.X, 2);
        Assert.Equal(addX - step, add.transform.localPosition.X, 2);
        Assert.Equal(width - step, k.Pane.contentWidth, 3);
    }

    [Fact]
    public void A_food_let_go_near_its_cell_goes_back_and_a_sideways_swipe_scrolls()
    {
        // Owning every product of this shop makes the row long enough to scroll and gives the
        // swipe below a fourth cell to start from.
        using var k = new Kitchen(prepare: () =>
        {
            foreach (var p in DataFactory.Instance.shops[1].products.Values) Kitchen.Own(p.id, 2);
        });
        var first = k.Items[0];
        var from = Kitchen.At(first);
        // The drag goes almost straight up but only 0.8 units, so it lifts the food without taking
        // it to the bowl.
        k.host.Drag(from, from + new Vector2(0.1f, 0.8f), 0.2f);
        Assert.Equal(2, Kitchen.Owned(first.product!.id));
        k.host.RunSeconds(0.5f);
        Assert.Empty(k.host.world.FindObjectsOfType<DragItem>(false));

        float x = k.Pane.transform.localPosition.X;
        // The swipe goes 6 units left and only 0.3 down, so it must move the pane and not lift a
        // food; more than 3 units of travel is enough.
        k.host.Drag(Kitchen.At(k.Items[3]), Kitchen.At(k.Items[3]) - new Vector2(6f, 0.3f), 0.3f);
        Assert.True(k.Pane.transform.localPosition.X < x - 3f, "the pane did not scroll");
        Assert.All(k.Items, i => Assert.Equal(2, Kitchen.Owned(i.product!.id)));
    }

    [Fact]
    public void An_empty_kind_shows_only_the_add_button()
    {
        // A new player starts with biscuits and bones, so these must be set to 0 before the pane
        // is filled.
        using var k = new Kitchen(prepare: () =>
        {
            foreach (var p in SqliteHelper.Instance.GetPurchasedProducts(EatingPanel.FOOD_TYPE)) { p.Amount = 0; SqliteHelper.Instance.SavePurchasedProduct(p); }
        });
        Assert.Empty(k.Items);
        // With no cells before it, the add button stands in the first place, its centre half a
        // cell from the start.
        Assert.Equal(k.Pane.cellWidth / 2f, k.Pane.addItemButton!.transform.localPosition.X, 3);
    }

    [Fact]
    public void Switching_tabs_while_the_last_food_leaves_keeps_the_new_row_whole()
    {
        using var k = new Kitchen(prepare: () => { Kitchen.Own(Biscuit, 1); Kitchen.Own(40102, 1); });
        k.DragToBowl(k.Item(Biscuit));
        // This short wait lands while the used-up biscuit is still leaving the row, so the tab
        // changes in the middle of that move.
        k.host.RunSeconds(0.3f);
        k.TapTab(EatingPanel.BOWL_TYPE);
        // The width is taken once the bowl row is shown; if the old food's closing up still ran
        // on, it would shrink this row during the next 3 seconds.
        float width = k.Pane.contentWidth;
        k.host.RunSeconds(3f);
        Assert.Equal(width, k.Pane.contentWidth, 3);
        // The two cells are the bowl owned from the start and the one added above.
        Assert.Equal(2, k.Items.Count);
    }
}
