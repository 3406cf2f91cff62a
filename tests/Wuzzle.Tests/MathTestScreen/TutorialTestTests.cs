using System.Numerics;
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

    /// <summary>A quick finger: the stroke's points thinned so it is drawn in about a tenth of a second.</summary>
    static List<Vector2> Quick(List<Vector2> stroke)
    {
        int step = Math.Max(1, stroke.Count / 6);
        var quick = stroke.Where((_, i) => i % step == 0).ToList();
        if (quick[^1] != stroke[^1]) quick.Add(stroke[^1]);
        return quick;
    }

    [Theory]
    [InlineData(1, 3, 1)]   // 4, the lesson's only cell
    [InlineData(2, 3, 1)]   // 5
    [InlineData(20, 24, 2)] // 44: the lesson has moved on to the units when the tens' second stroke comes
    public void A_quick_two_stroke_digit_in_the_tutorial_keeps_its_right_answer(int a, int b, int digitCount)
    {
        using var t = new MathTestScreen(1, tutorialLevel: 0);
        var pad = Assert.IsType<AddSubPad>(t.Pad);
        // The lesson's bubble points at the first board's cell; this board is laid out anew.
        t.scene.DismissCurrentDialogs(true);
        pad.formula = new Formula(a, b, 0, digitCount);
        pad.StartTest(0, digitCount);
        t.host.Step();
        var cell = pad.AnswerCells[0];
        int digit = (a + b).ToString()[0] - '0';
        var reports = new List<int>();
        var inner = cell.resultDetected!;
        cell.resultDetected = (r, c, v) => { reports.Add(v); inner(r, c, v); };

        var strokes = Handwriting.Strokes(cell, digit, firstMisread: true);
        t.host.Stroke(strokes[0]);
        // The first stroke alone is read (as something else) just before the second begins.
        t.host.RunSeconds(0.12f);
        Assert.Single(reports);
        Assert.NotEqual(digit, reports[0]);
        t.host.Stroke(Quick(strokes[1]));
        t.host.RunSeconds(1f);

        Assert.Equal(digit, reports[^1]);
        Assert.Equal(digit.ToString(), cell.resultText!.text);
        Assert.True(cell.hasResult);
        Assert.Equal((Color32)cell.resultColor, (Color32)cell.resultText.color);
        Assert.False(cell.isTraceEnabled);
        if (digitCount > 1)
        {
            // The lesson goes on at the units: the hand is there and done waits for them.
            Assert.Equal(1, pad.TutorialColumn);
            Assert.True(pad.tutorialhand!.isTutoring);
            Assert.False(t.DoneShown);
            t.Write(pad.AnswerCells[1], (a + b) % 10);
        }
        Assert.True(t.DoneShown);

        t.host.TapCollider(MathTestScene.DONE_COLLIDER);
        t.host.RunSeconds(0.2f);
        Assert.Equal(1, t.Level.correctCount);
        // Judged right: no cross over the digit and no correction beside it.
        Assert.Equal(0, ((Color32)cell.crossLine!.color).a);
        Assert.Equal(0, ((Color32)cell.correctText!.color).a);
    }
}
