/*
 * Plays long multiplication and long division exercises on a MathTestScreen and checks when the
 * done button shows, how step cells affect judging and how the two division layouts compare. Each
 * test opens its own screen for a level id, checks the pad type and reads the wanted digits from
 * the cells' correctText. Digits go in through Write or AnswerRight, TapDone hands the answer in,
 * and the Level counters give the verdict. A test that plays a second exercise must take the pad
 * from t.Pad again after TapDone.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MathTestScreen;

/// <summary>Long multiplication and long division played on the screen: step rows, the done button, judging.</summary>
public class WrittenMethodsTests
{
    const int LONG_MULTIPLICATION = 96;   // 11–30 × 11–15, with partial products
    const int EXACT_DIVISION = 84;        // two-digit ÷ one digit, no remainder
    const int DIVISION_WITH_REMAINDER = 105;

    [Fact]
    public void Step_digits_do_not_show_done_a_result_digit_does()
    {
        using var t = new MathTestScreen(LONG_MULTIPLICATION);
        var pad = Assert.IsType<MultiplyPad>(t.Pad);
        Assert.True(pad.formula!.hasSteps);
        // A step cell is usable here only if correctText holds a digit, because int.Parse throws
        // on an empty text.
        var step = pad.StepCells.First(c => c.Value.mustHasResult || c.Value.correctText!.text.Length > 0).Value;
        t.Write(step, int.Parse(step.correctText!.text));
        Assert.False(t.DoneShown);
        var units = t.ResultCells[^1];
        t.Write(units, int.Parse(units.correctText!.text));
        Assert.True(t.DoneShown);
    }

    [Fact]
    public void A_wrong_partial_product_digit_makes_a_right_result_wrong()
    {
        using var t = new MathTestScreen(LONG_MULTIPLICATION);
        var pad = Assert.IsType<MultiplyPad>(t.Pad);
        var step = pad.StepCells.Values.First(c => c.correctText!.text.Length > 0);
        // The modulo keeps the wrong digit a single digit: 4 becomes 5 and 9 becomes 0.
        // AnswerRight then fills in the right result, so the step alone decides the verdict.
        t.Write(step, (int.Parse(step.correctText!.text) + 1) % 10);
        t.AnswerRight();
        t.TapDone();
        Assert.Equal(1, t.Level.wrongCount);
        Assert.Equal("2", t.scene.heartLabel!.text);

        // The next one, with the partial products right, is right.
        pad = Assert.IsType<MultiplyPad>(t.Pad);
        // Step cells with an empty correctText expect no digit and are left blank.
        foreach (var cell in pad.StepCells.Values.Where(c => c.correctText!.text.Length > 0))
            t.Write(cell, int.Parse(cell.correctText!.text));
        t.AnswerRight();
        t.TapDone();
        Assert.Equal(1, t.Level.correctCount);
    }

    [Fact]
    public void Exact_division_needs_only_the_quotient()
    {
        using var t = new MathTestScreen(EXACT_DIVISION);
        var pad = Assert.IsType<DividePad>(t.Pad);
        Assert.Equal(0, pad.formula!.remainder);
        // With no compulsory step cell, the quotient from AnswerRight is enough to be judged
        // right.
        Assert.DoesNotContain(pad.StepCells.Values, c => c.mustHasResult);
        t.AnswerRight();
        t.TapDone();
        Assert.Equal(1, t.Level.correctCount);
    }

    [Fact]
    public void A_remainder_must_be_written_in_the_last_row()
    {
        using var t = new MathTestScreen(DIVISION_WITH_REMAINDER);
        var pad = Assert.IsType<DividePad>(t.Pad);
        var f = pad.formula!;
        Assert.True(f.remainder > 0, $"{f} leaves no remainder");
        // Two rows belong to a division step and rows count from 0, so three steps end in row 2 *
        // 3 - 1 = 5.
        int lastRow = 2 * f.steps.Count - 1;
        var remainderCells = pad.StepCells.Where(c => c.Key.row == lastRow && c.Value.mustHasResult).Select(c => c.Value).ToList();
        Assert.NotEmpty(remainderCells);

        t.AnswerRight();                  // quotient only
        t.TapDone();
        Assert.Equal(1, t.Level.wrongCount);

        // The second exercise may have another number of steps, so the formula and the last row
        // are worked out again.
        pad = Assert.IsType<DividePad>(t.Pad);
        f = pad.formula!;
        lastRow = 2 * f.steps.Count - 1;
        foreach (var cell in pad.StepCells.Where(c => c.Key.row == lastRow && c.Value.mustHasResult).Select(c => c.Value))
            t.Write(cell, int.Parse(cell.correctText!.text));
        t.AnswerRight();
        t.TapDone();
        Assert.Equal(1, t.Level.correctCount);
    }

    [Fact]
    public void Both_division_layouts_build_the_same_exercise()
    {
        (string formula, List<(int row, int col, string text, bool must)> cells, float quotientY, float dividendY) Board(int divisionType)
        {
            // Only divisionType differs between the two boards; the comparison relies on both
            // screens dealing the same exercise.
            using var t = new MathTestScreen(DIVISION_WITH_REMAINDER, divisionType: divisionType);
            var pad = Assert.IsType<DividePad>(t.Pad);
            Assert.Equal(divisionType, pad.Layout);
            // Result cells get row -1 to keep them apart from step rows. Sorting by row and column
            // makes the lists comparable whatever order the cells were stored in.
            var cells = pad.StepCells.Select(c => (c.Key.row, c.Key.col, c.Value.correctText!.text, c.Value.mustHasResult))
                .Concat(pad.ResultCells.Select(c => (-1, c.Key, c.Value.correctText!.text, c.Value.mustHasResult)))
                .OrderBy(c => c.Item1).ThenBy(c => c.Item2).ToList();
            float qy = pad.ResultCells.Values.First().transform.localPosition.Y;
            // The highest digit on the board stands for the dividend's row.
            float dy = pad.GetComponentsInChildren<Digit>().Max(d => d.transform.localPosition.Y);
            return (pad.formula!.ToString(), cells, qy, dy);
        }
        var above = Board(0);
        var under = Board(1);
        Assert.Equal(above.formula, under.formula);
        Assert.Equal(above.cells, under.cells);
        Assert.True(above.quotientY > above.dividendY, "the quotient sits above the dividend");
        Assert.True(under.quotientY < under.dividendY, "the quotient sits under the divisor");
    }
}
