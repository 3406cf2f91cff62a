using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MathTestScreen;

/// <summary>The very first test of a new player: writing, the done button, then the rounds and lives panels.</summary>
public class TutorialTestTests
{
    static string? Shown(MathTestScreen t) =>
        t.scene.currentMessageDialog is { IsShowing: true } m ? m.messageLabel?.text : null;

    [Fact]
    public void The_first_test_teaches_writing_done_rounds_and_lives_and_ends_the_tutorial()
    {
        using var t = new MathTestScreen(1, tutorialLevel: 0);
        Assert.True(t.scene.IsTutorial);
        Assert.Equal(LocalizationManager.String("drawDigit"), Shown(t));
        var pad = Assert.IsType<AddSubPad>(t.Pad);
        Assert.True(pad.tutorialEnabled);
        Assert.True(pad.tutorialhand!.isTutoring);

        t.AnswerRight();
        Assert.True(t.DoneShown);
        Assert.Equal(LocalizationManager.String("tapDone"), Shown(t));

        t.TapDone();
        // The rounds panel is explained first, then the lives panel; each waits for the child.
        Assert.Equal(2, t.scene.tutorialPhase);
        Assert.Equal(LocalizationManager.String("tutorialRestLevel"), Shown(t));
        Assert.True(t.scene.highlightPanel!.RaycastTarget);
        int round = t.Level.currentRound;
        t.host.RunSeconds(3f);
        Assert.Equal(round, t.Level.currentRound);
        t.scene.currentMessageDialog!.OK();
        t.host.RunSeconds(0.5f);
        Assert.Equal(3, t.scene.tutorialPhase);
        Assert.Equal(LocalizationManager.String("tutorialLifeLevel"), Shown(t));
        t.scene.currentMessageDialog!.OK();
        t.host.RunSeconds(0.5f);
        Assert.Equal(round + 1, t.Level.currentRound);

        // The rest of the level: the hand still teaches each answer, no more panel lessons.
        for (int left = t.Level.Round - t.Level.currentRound + 1; left > 0; left--)
        {
            Assert.NotEqual(LocalizationManager.String("drawDigit"), Shown(t));
            Assert.True(Assert.IsType<AddSubPad>(t.Pad).tutorialhand!.isTutoring);
            t.AnswerRight();
            t.TapDone();
        }
        Assert.True(t.host.RunUntil(() => t.Left(D.TEST_RESULT_SCENE_ID), 5f));
        Assert.Equal(1, D.TutorialLevel);
        Assert.Equal(1f, t.Level.CorrectRate);
    }

    [Fact]
    public void Outside_the_tutorial_there_is_no_hand_and_no_lesson()
    {
        using var t = new MathTestScreen(1, tutorialLevel: 3);
        Assert.False(t.scene.IsTutorial);
        Assert.Null(Shown(t));
        Assert.False(Assert.IsType<AddSubPad>(t.Pad).tutorialhand!.isTutoring);
        t.AnswerRight();
        t.TapDone();
        Assert.Equal(0, t.scene.tutorialPhase);
        Assert.Equal(3, D.TutorialLevel);
    }
}
