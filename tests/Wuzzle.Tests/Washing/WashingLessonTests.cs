/*
 * The lesson's progress is a number in the preferences, starting at 0 and moving on as each step
 * is shown, so the tests read it beside the message and the position of the paw. A Bath made with
 * showerLesson 0 begins untaught; without that argument the lessons count as done and only the
 * reminders remain. The tests run the host in short stretches because messages and paw follow one
 * another in time. What the child owns decides the path: a shampoo leads to the rim and then to
 * rubbing, none leads to the shop.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Washing;

/// <summary>The washing lessons: where the shampoo is (or where to buy one), how to rub, and the reminders after.</summary>
public class WashingLessonTests
{
    static int Lesson(Bath b) => b.host.world.Prefs.GetInt(PrefKeys.SHOWER_TUTORIAL_PHASE, 0);

    /// <summary>
    /// Depth is dropped, so only the distance in the plane of the screen counts.
    /// </summary>
    static float Distance(TutorialHand hand, Vector2 worldPoint) =>
        Vector2.Distance(new Vector2(hand.transform.position.X, hand.transform.position.Y), worldPoint);

    [Fact]
    public void Without_a_shampoo_the_first_visit_shows_the_way_to_the_shop_and_the_lesson_waits()
    {
        // No prepare callback is given, so the child owns no shampoo and the lesson must take the
        // way to the shop.
        using var b = new Bath(showerLesson: 0);
        b.host.RunSeconds(0.6f);
        Assert.Equal(Bath.Text("showerPetTutorial0"), b.Message);
        b.host.RunSeconds(5.5f);
        Assert.Equal(Bath.Text("tutorialNoShampoo"), b.Message);
        b.host.RunSeconds(0.6f);
        Assert.True(Distance(b.Scene.hand!, Bath.At(b.Pane.addItemButton!)) < 1f, "the paw is not at the add button");
        Assert.Equal(0, Lesson(b));                // the next visit, with a shampoo, starts the lesson again

        b.host.Tap(Bath.At(b.Pane.addItemButton!));
        Assert.Equal(3, D.Instance.shopType);
        // Input must be enabled as well, because the back press below would otherwise come too
        // early.
        Assert.True(b.host.RunUntil(() => b.host.world.Scenes.activeSceneId == D.SHOP_SCENE_ID && D.Instance.isInputEnabled && !D.Instance.isSceneLoading, 8f));
        Assert.Equal(D.WASHING_SCENE_ID, D.Instance.historySceneIds.Peek());
        b.host.PressBack();
        // The scene is looked up afresh on each try, and the pattern is simply false while there
        // is none, so the wait can span the change of scenes.
        Assert.True(b.host.RunUntil(() => b.Scene is { IsOpen: true } && !D.Instance.isSceneLoading, 8f), "the shop did not lead back to the bath");
    }

    [Fact]
    public void The_paw_shows_the_first_shampoo_and_once_it_is_on_the_rim_shows_how_to_rub()
    {
        // The strawberry is granted first, yet the paw must point at the apple, so the order of
        // granting does not decide which is shown.
        using var b = new Bath(showerLesson: 0, prepare: () => { Bath.Own(Bath.Strawberry, 1); Bath.Own(Bath.Apple, 1); });
        b.host.RunSeconds(1.5f);
        Assert.Equal(WashingScene.SHAMPOO_SHOWN, Lesson(b));
        Assert.True(Distance(b.Scene.hand!, Bath.At(b.Item(Bath.Apple))) < 1f, "the paw is not at the first shampoo");

        b.DragToBath(Bath.Apple);
        Assert.Equal(WashingScene.RUBBING_SHOWN, Lesson(b));
        Assert.Equal(Bath.Text("showerPetTutorial1", D.Pet.Name), b.Message);
        var hand = b.Scene.hand!;
        float nearest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            b.host.Step();
            // The paw keeps moving, so its closest approach over 120 frames is taken; a check at
            // one instant could miss it.
            nearest = MathF.Min(nearest, Distance(hand, new Vector2(b.Scene.tutorialPoint1!.position.X, b.Scene.tutorialPoint1.position.Y)));
        }
        Assert.True(nearest < 0.8f, "the paw never rubbed across the dog");
    }

    [Fact]
    public void After_the_lessons_a_dog_touched_without_a_shampoo_asks_for_one_and_a_child_who_does_not_rub_is_shown_again()
    {
        using var b = new Bath(prepare: () => Bath.Own(Bath.Apple, 2));
        b.TouchDog();
        b.Lift();
        Assert.Equal(Bath.Text("showerPetTutorial2"), b.Message);

        b.DragToBath(Bath.Apple);
        // Open messages are cleared so that the one checked below can only come from the touches
        // that follow.
        b.Scene.DismissCurrentDialogs(true);
        // Three touches lifted without any travel count as a child who does not know how to rub.
        for (int i = 0; i < 3; i++) { b.TouchDog(); b.Lift(); }
        Assert.Equal(Bath.Text("showerPetTutorial1", D.Pet.Name), b.Message);

        // once a shampoo was used up on this visit, no more help
        b.Wash(22);
        // The used bottle must be gone before the next apple is put on the rim, or the new one
        // would be turned away as a twin.
        b.host.RunSeconds(2f);
        b.DragToBath(Bath.Apple);
        b.Scene.DismissCurrentDialogs(true);
        // One touch more than the three that brought the reminder earlier, so silence here is not
        // just a count that was too low.
        for (int i = 0; i < 4; i++) { b.TouchDog(); b.Lift(); }
        Assert.Null(b.Message);
    }
}
