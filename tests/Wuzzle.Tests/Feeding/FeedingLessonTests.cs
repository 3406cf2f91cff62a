/*
 * Follows the tutorial ladder around the first meal: level 2 points at the food, giving it raises
 * the level to 3, and the end of the meal raises it to 4 with the shop lesson. The lesson tests
 * play this on a Kitchen with a dog at energy 0. The other two use bare hosts and PrepareData to
 * check which goods a player owns at the start, and that food is not handed out again later.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Feeding;

/// <summary>The feeding lesson of a new player (tutorial level 2) and the lesson about buying more food after it.</summary>
public class FeedingLessonTests
{
    [Fact]
    public void The_lesson_points_at_the_food_and_the_first_meal_climbs_the_ladder_to_the_shop_lesson()
    {
        using var k = new Kitchen(tutorialLevel: 2, energy: 0f);
        var pane = k.Pane;
        k.host.RunSeconds(0.3f);
        Assert.Equal(Kitchen.Text("feedPetTutorial"), k.Message);
        Assert.False(k.Panel.isShoppingEnabled);
        var first = k.Items[0];
        Assert.Equal(10101, first.product!.id);        // the starting biscuits come first
        // The paw is only required to come within 0.6 units of the food at some frame in 3
        // seconds, so the test does not depend on its exact path or timing.
        Assert.True(k.host.RunUntil(() => Vector2.Distance(Kitchen.At(k.Panel.hand!), Kitchen.At(first)) < 0.6f, 3f), "the paw never pointed at the food");
        Assert.True(k.host.RunUntil(() => pane.tutorialPhase == 2, 6f));

        // Tabs wait for the lesson.
        k.TapTab(EatingPanel.BOWL_TYPE);
        Assert.Equal(EatingPanel.FOOD_TYPE, k.Panel.currentType);

        k.DragToBowl(first);
        Assert.Equal(3, D.TutorialLevel);
        Assert.Null(k.Message);
        // The ladder climbs in two steps: level 3 came as soon as the food was given, while level
        // 4 has to wait until the meal is over.
        Assert.True(k.host.RunUntil(() => D.TutorialLevel == 4, 6f), "the meal's end did not raise the ladder");
        Assert.Equal(Kitchen.Text("noFoodShoppingTutorial"), k.Message);
        Assert.True(k.host.RunUntil(() => k.Panel.isShoppingEnabled, 3f));
        var add = k.Pane.addItemButton!;
        Assert.True(k.host.RunUntil(() => Vector2.Distance(Kitchen.At(k.Panel.hand!), Kitchen.At(add)) < 0.6f, 3f), "the paw never showed the add button");
        Assert.True(k.host.RunUntil(() => pane.tutorialPhase == 0, 6f));
        // The level is also read from the stored preferences, so progress that lived only in
        // memory would fail here.
        Assert.Equal(4, k.host.world.Prefs.GetInt(PrefKeys.TUTORIAL_LEVEL, 0));
    }

    [Fact]
    public void Touching_a_food_during_the_lesson_ends_the_pointing_but_not_the_lesson()
    {
        using var k = new Kitchen(tutorialLevel: 2, energy: 0f);
        k.host.RunSeconds(0.5f);
        var item = k.Items[0];
        var from = Kitchen.At(item);
        // The lift of 0.6 ends too close to the cell to count as feeding: the message goes, but
        // the level stays 2 until the real drag below.
        k.host.Drag(from, from + new Vector2(0f, 0.6f), 0.2f);        // a little lift, let go near the cell
        Assert.Null(k.Message);
        Assert.Equal(2, D.TutorialLevel);
        k.DragToBowl(k.Items[0]);
        Assert.Equal(3, D.TutorialLevel);
    }

    [Fact]
    public void A_new_player_without_food_is_given_the_starting_food_and_a_played_one_is_not()
    {
        using var fresh = new HeadlessHost(null, GameSetup.Configure);
        D.Instance.PrepareData();
        var food = SqliteHelper.Instance.GetPurchasedProducts(EatingPanel.FOOD_TYPE);
        // Sorting by product id keeps the check independent of the order in which the database
        // returns the rows.
        Assert.Equal(new[] { (10101, 3), (10104, 2) }, food.Select(f => (f.ProductId, f.Amount)).OrderBy(f => f.ProductId));
        // The bowl, the towel and the bedroom furniture in use are owned goods from the start.
        foreach (var id in new[] { D.User.BowlId, D.User.TowelId, D.User.PillowId, D.User.LampId, D.User.ClockId, D.User.ClosetId })
            Assert.Equal(1, SqliteHelper.Instance.GetPurchasedProduct(id)?.Amount);
    }

    [Fact]
    public void Past_the_first_meal_an_empty_cupboard_stays_empty()
    {
        // Two hosts must share one data folder to act as two runs of the game, and the random name
        // keeps it apart from other test runs.
        var folder = Path.Combine(Path.GetTempPath(), "wuzzle-food-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first host before the second one opens the same folder.
            using (var first = new HeadlessHost(new HeadlessOptions { dataFolder = folder }, GameSetup.Configure))
            {
                D.Instance.PrepareData();
                D.TutorialLevel = 5;
                // The food is used up by saving an amount of 0; the rows are not deleted.
                foreach (var p in SqliteHelper.Instance.GetPurchasedProducts(EatingPanel.FOOD_TYPE)) { p.Amount = 0; SqliteHelper.Instance.SavePurchasedProduct(p); }
                first.Step();
            }
            // This host is declared inside the try block, so it is disposed before the finally
            // block deletes its folder.
            using var again = new HeadlessHost(new HeadlessOptions { dataFolder = folder }, GameSetup.Configure);
            D.Instance.PrepareData();
            Assert.Empty(SqliteHelper.Instance.GetPurchasedProducts(EatingPanel.FOOD_TYPE));
        }
        finally { Directory.Delete(folder, true); }
    }
}
