/*
 * Checks the level map's guided tour, whose progress is kept as a number in the preferences. One
 * test walks through all the bubbles and opens the map again; the other begins with a stored
 * number and expects the matching step.
 */
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.LevelMap;

public class MapTutorialTests
{
    [Fact]
    public void The_first_visit_explains_the_tabs_a_level_and_quick_start_then_never_again()
    {
        using var s = new LevelMapScreen(tutorialSeen: false);
        var prefs = s.host.world.Prefs;
        Assert.Same(s.Button(1), s.map.tutorialMathButton);
        // The level step's pointer is just under the first button, on screen.
        var button = LevelMapScreen.At(s.Button(1));
        var p = s.map.mathButtonTutorialPos!.position;
        var pointer = new System.Numerics.Vector2(p.X, p.Y);
        Assert.Equal(button.X, pointer.X, 2);
        Assert.InRange(button.Y - pointer.Y, 2f, 4.5f);
        // The number stored while a bubble is open already points past it: the first bubble stores
        // 2, the second 3. Leaving during a step therefore does not repeat it.
        var steps = new[] { ("tutorialSwitchTestTypeLevel", 2), ("tutorialMathButtonLevel", 3), ("tutorialQuickStart", 4) };
        foreach (var (key, stored) in steps)
        {
            var bubble = Assert.Single(s.Messages);
            Assert.Equal(LocalizationManager.String(key), bubble.messageLabel!.text);
            Assert.Equal(stored, prefs.GetInt(PrefKeys.MATH_LIST_TUTORIAL, 0));
            Assert.True(s.map.highlightPanel!.RaycastTarget, "the dimming must catch touches during the tour");
            // A tap on the list meanwhile starts nothing.
            s.Tap(s.Button(1));
            Assert.False(s.Left(D.MATH_TEST_SCENE_ID));
            bubble.OK();
            // Gives the next bubble time to replace the one just answered, since the loop expects
            // exactly one message.
            s.host.RunSeconds(0.5f);
        }
        Assert.Empty(s.Messages);
        Assert.False(s.map.highlightPanel!.RaycastTarget);

        // The map works again, and the next visit has no tour.
        s.Tap(s.Button(1));
        Assert.True(s.host.RunUntil(() => s.Left(D.MATH_TEST_SCENE_ID), 5f));
        s.Open();
        // Time for a tour to appear, if one were going to.
        s.host.RunSeconds(0.5f);
        Assert.Empty(s.Messages);
        Assert.Equal(MathChooseScene.TUTORIAL_DONE, prefs.GetInt(PrefKeys.MATH_LIST_TUTORIAL, 0));
    }

    [Fact]
    public void A_tour_left_half_way_goes_on_from_the_step_it_reached()
    {
        // A stored 3 means the tabs and the level were explained, which leaves quick start.
        using var s = new LevelMapScreen(beforeOpening: h => h.world.Prefs.SetInt(PrefKeys.MATH_LIST_TUTORIAL, 3));
        Assert.Empty(s.Messages);
        // No bubble is up yet at this point, so the tour is asked for directly.
        s.map.ShowTutorial();
        var bubble = Assert.Single(s.Messages);
        Assert.Equal(LocalizationManager.String("tutorialQuickStart"), bubble.messageLabel!.text);
    }
}
