/*
 * Checks how the tutorial opens one answer cell at a time for writing, beginning at the result's
 * first digit. MakeTutorialPad lays out an addition with the tutorial on, and Write reports a
 * digit as drawing would. The tests follow TutorialColumn and each cell's isTraceEnabled, and run
 * the world's clock where a flash has to play out.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.AddSubPadTests;

/// <summary>The writing tutorial walks the answer row from its leftmost digit to the right.</summary>
public class AddSubPadTutorialTests
{
    /// <summary>
    /// The tutorial flag is set before StartTest, which picks the starting column and the cell that
    /// may be written.
    /// </summary>
    static AddSubPad MakeTutorialPad(HeadlessHost host, int a, int b, int digitCount)
    {
        var go = new GameObject("AddSubPad", null, host.world);
        var pad = go.AddComponent<AddSubPad>();
        pad.PrepareBoard(10f, 6f, 1f);
        pad.tutorialEnabled = true;
        pad.formula = new Formula(a, b, 0, digitCount);
        pad.StartTest(0, digitCount);
        return pad;
    }

    static void Write(DigitDrawPad cell, int digit)
    {
        cell.resultText!.text = digit.ToString();
        cell.hasResult = true;
        cell.resultDetected!(cell.row, cell.col, digit);
    }

    [Fact]
    public void Right_digits_move_the_tutorial_right_and_finish_on_the_last_cell()
    {
        using var host = new HeadlessHost();
        var pad = MakeTutorialPad(host, 23, 14, 2);
        int traces = 0;
        // In the tutorial this fires only when the last cell is filled, so 23 + 14 = 37 reports
        // nothing after the 3 and once after the 7.
        pad.digitTraceChanged = () => traces++;
        Assert.Equal(0, pad.TutorialColumn);
        Assert.True(pad.AnswerCells[0].isTraceEnabled);
        Assert.False(pad.AnswerCells[1].isTraceEnabled);

        Write(pad.AnswerCells[0], 3);
        Assert.Equal(1, pad.TutorialColumn);
        Assert.False(pad.AnswerCells[0].isTraceEnabled);
        Assert.True(pad.AnswerCells[1].isTraceEnabled);
        Assert.Equal(0, traces);

        Write(pad.AnswerCells[1], 7);
        Assert.Equal(1, traces);
        Assert.True(pad.formula!.IsCorrect);
    }

    [Fact]
    public void A_wrong_digit_flashes_and_clears_but_the_tutorial_moves_on()
    {
        using var host = new HeadlessHost();
        var pad = MakeTutorialPad(host, 23, 14, 2);
        var first = pad.AnswerCells[0];
        // The right digit is 3. The column advances anyway, but this cell stays open for writing,
        // unlike after a right digit.
        Write(first, 5);
        Assert.Equal(1, pad.TutorialColumn);
        Assert.True(first.isTraceEnabled);
        // The wrong colour is visible 0.15 seconds in; by 0.55 seconds the digit is gone and the
        // cell counts as empty again.
        host.RunSeconds(0.15f);
        Assert.Equal(first.wrongColor, first.resultText!.color);
        host.RunSeconds(0.4f);
        Assert.Equal("", first.resultText.text);
        Assert.False(first.hasResult);
        Assert.False(pad.formula!.IsCorrect);
    }

    [Fact]
    public void Tutorial_starts_at_the_leading_digit_not_at_an_empty_column()
    {
        using var host = new HeadlessHost();
        var pad = MakeTutorialPad(host, 9, 8, 3);
        // 9 + 8 = 17 leaves column 0 of three blank, so the tutorial starts at column 1.
        Assert.Equal(1, pad.TutorialColumn);
        Assert.False(pad.AnswerCells[0].isTraceEnabled);
        Assert.True(pad.AnswerCells[1].isTraceEnabled);
    }

    [Fact]
    public void Highlight_is_shown_on_the_first_tutorial_exercise_only()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas", null, host.world).AddComponent<Canvas>();
        var panel = HighlightPanel.Create(canvas);
        var go = new GameObject("AddSubPad", null, host.world);
        var pad = go.AddComponent<AddSubPad>();
        pad.highlightPanel = panel;
        pad.tutorialEnabled = true;
        pad.PrepareBoard(10f, 6f, 1f);
        pad.formula = new Formula(23, 14, 0, 2);
        pad.StartTest(0, 2);
        // A zero size means the panel's top piece is hidden, so a non-zero one shows that the
        // first exercise raised the highlight.
        Assert.NotEqual(System.Numerics.Vector2.Zero, panel.top!.rectTransform.sizeDelta);
        Assert.False(panel.RaycastTarget);

        // Hiding resets the size, so the second exercise would be caught if it showed the
        // highlight again.
        panel.Hide();
        pad.formula = new Formula(31, 12, 0, 2);
        pad.StartTest(0, 2);
        Assert.Equal(System.Numerics.Vector2.Zero, panel.top!.rectTransform.sizeDelta);
    }
}
