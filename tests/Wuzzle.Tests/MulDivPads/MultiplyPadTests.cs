/*
 * Checks how MultiplyPad lays out a long multiplication and how it judges digits written into its
 * cells. The tests get their pad from MakePad, except the refusal test, which calls StartTest
 * itself with unusable input. Cells are read from StepCells, keyed by row and column, and from
 * ResultCells, keyed by column, with column 0 at the left. PadFixture supplies the board size,
 * collects the printed digits and fills cells by raising their resultDetected callback, so no
 * stroke has to be drawn.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using static Wuzzle.Tests.MulDivPads.PadFixture;

namespace Wuzzle.Tests.MulDivPads;

/// <summary>Laying out a long multiplication, and judging what was written in its cells.</summary>
public class MultiplyPadTests
{
    /// <summary>
    /// A y of 9 is more than the whole board height of 6, so a pad that places the line itself
    /// cannot leave it here by chance.
    /// </summary>
    static readonly Vector3 LINE2_HOME = new(0.3f, 9f, 0f);

    /// <summary>
    /// The formula must be set before StartTest, which builds no board without one, and digitCount
    /// goes to both because StartTest refuses a width that differs from the formula's.
    /// </summary>
    static MultiplyPad MakePad(HeadlessHost host, int num1, int num2, int digitCount)
    {
        var go = new GameObject("MultiplyPad", null, host.world);
        var pad = go.AddComponent<MultiplyPad>();
        pad.line1 = Line(go.transform, "Line1", 200, 2, new Vector2(0.5f, 0.5f));
        pad.line2 = Line(go.transform, "Line2", 200, 2, new Vector2(0.5f, 0.5f));
        pad.line2.transform.localPosition = LINE2_HOME;
        pad.PrepareBoard(BOARD_W, BOARD_H, 1f);
        pad.formula = new MultiplyFormula(num1, num2, digitCount);
        pad.StartTest(digitCount);
        return pad;
    }

    /// <summary>
    /// Works on 23 x 45 = 1035 in four columns. The first partial product is 23 x 5 = 115, the
    /// second 23 x 4 = 92, whose 2 stands in the tens column.
    /// </summary>
    [Fact]
    public void Rows_from_the_top_are_operands_line_partial_products_line_and_result()
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, 23, 45, 4);

        var printed = Printed(pad);
        Assert.Equal(new[] { 2, 3, 4, 5 }, printed.Select(d => d.digit));
        // Printed sorts by falling height and then by x, so indexes 0 and 1 are the 2 and 3 of the
        // multiplicand, and indexes 2 and 3 are the 4 and 5 of the multiplier.
        float multiplicandY = Y(printed[0]), multiplierY = Y(printed[2]);
        Assert.Equal(multiplicandY, Y(printed[1]), 4);
        Assert.Equal(multiplierY, Y(printed[3]), 4);

        // Partial products: 115 after an empty leftmost cell, then 92 shifted one column left.
        Assert.Equal(8, pad.StepCells.Count);
        var texts = new[] { new[] { "", "1", "1", "5" }, new[] { "", "9", "2", "" } };
        for (int r = 0; r < 2; r++)
            for (int col = 0; col < 4; col++)
            {
                var cell = pad.StepCells[(r, col)];
                Assert.Equal((r, col), (cell.row, cell.col));
                Assert.Equal(texts[r][col], cell.correctText!.text);
                // Partial products are optional working, so a step cell demands no digit even
                // where it has a correct one.
                Assert.False(cell.mustHasResult);
                Assert.Equal(X(pad.ResultCells[col]), X(cell), 4);
            }

        Assert.Equal(new[] { "1", "0", "3", "5" }, Enumerable.Range(0, 4).Select(c => pad.ResultCells[c].correctText!.text));
        // 1035 fills all four columns, so no result cell may stay empty; the test with the
        // one-digit multiplier shows the case with a blank leading column.
        Assert.All(pad.ResultCells.Values, c => Assert.True(c.mustHasResult));
        // Operand digits stand in the columns of the result digits they belong to.
        Assert.Equal(X(pad.ResultCells[3]), X(printed[3]), 4);
        // The 2 of 23 counts tens, so it stands above the 3 of 1035, in column 2.
        Assert.Equal(X(pad.ResultCells[2]), X(printed[0]), 4);

        float row0 = Y(pad.StepCells[(0, 0)]), row1 = Y(pad.StepCells[(1, 0)]), resultY = Y(pad.ResultCells[0]);
        float line1Y = Y(pad.line1!), line2Y = Y(pad.line2!);
        // Y grows upwards, so reading the board from top to bottom means strictly falling values.
        Assert.True(multiplicandY > multiplierY && multiplierY > line1Y && line1Y > row0 && row0 > row1
            && row1 > line2Y && line2Y > resultY, $"{multiplicandY} {multiplierY} {line1Y} {row0} {row1} {line2Y} {resultY}");
        Assert.InRange(resultY, -BOARD_H / 2, 0f);
        Assert.Equal(new Vector3(0.84f, 0.84f, 1f), pad.line2!.transform.localScale);
    }

    /// <summary>
    /// 23 x 4 = 92 in three columns leaves column 0 blank, and that blank cell must not demand a
    /// digit.
    /// </summary>
    [Fact]
    public void A_one_digit_multiplier_has_no_step_rows_and_leaves_the_second_line_alone()
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, 23, 4, 3);
        host.Step(1);

        Assert.Empty(pad.StepCells);
        // Three cells are the result row alone, which shows that no step cell was created outside
        // the StepCells dictionary either.
        Assert.Equal(3, pad.GetComponentsInChildren<DigitDrawPad>().Count);
        Assert.Equal(LINE2_HOME, pad.line2!.transform.localPosition);
        Assert.Equal(new[] { "", "9", "2" }, Enumerable.Range(0, 3).Select(c => pad.ResultCells[c].correctText!.text));
        Assert.Equal(new[] { false, true, true }, Enumerable.Range(0, 3).Select(c => pad.ResultCells[c].mustHasResult));

        // The result row follows the multiplier and its line, with about one row between them.
        var printed = Printed(pad);
        float multiplierY = Y(printed[^1]), resultY = Y(pad.ResultCells[0]);
        Assert.True(multiplierY > Y(pad.line1!) && Y(pad.line1!) > resultY);
        // The distance between the two operand rows is the yardstick: below 0.8 of it the result
        // would crowd the multiplier, above 1.6 there would be a hole where step rows usually go.
        float rowHeight = Y(printed[0]) - multiplierY;
        Assert.InRange(multiplierY - resultY, 0.8f * rowHeight, 1.6f * rowHeight);
    }

    // Written digits per row of the grid, -1 = left empty; rows 0 and 1 partial products, then the result.
    public static TheoryData<string, int[][], bool> Answers => new()
    {
        { "result only", new[] { new[] { -1, -1, -1, -1 }, new[] { -1, -1, -1, -1 }, new[] { 1, 0, 3, 5 } }, true },
        { "with partial products", new[] { new[] { -1, 1, 1, 5 }, new[] { -1, 9, 2, -1 }, new[] { 1, 0, 3, 5 } }, true },
        { "some partial digits", new[] { new[] { -1, -1, -1, 5 }, new[] { -1, 9, -1, -1 }, new[] { 1, 0, 3, 5 } }, true },
        { "wrong partial digit", new[] { new[] { -1, 1, 1, 6 }, new[] { -1, -1, -1, -1 }, new[] { 1, 0, 3, 5 } }, false },
        { "trailing zero of the shifted row", new[] { new[] { -1, -1, -1, -1 }, new[] { -1, 9, 2, 0 }, new[] { 1, 0, 3, 5 } }, false },
        { "leading zero of a partial product", new[] { new[] { 0, 1, 1, 5 }, new[] { -1, -1, -1, -1 }, new[] { 1, 0, 3, 5 } }, false },
        { "wrong result digit", new[] { new[] { -1, 1, 1, 5 }, new[] { -1, 9, 2, -1 }, new[] { 1, 0, 2, 5 } }, false },
        { "result digit missing", new[] { new[] { -1, -1, -1, -1 }, new[] { -1, -1, -1, -1 }, new[] { -1, 0, 3, 5 } }, false },
    };

    /// <summary>
    /// Partial cells may stay empty, but a digit written there must match its cell. A 0 after 92 is
    /// therefore wrong although 920 is the true value, because that cell's correct text is empty.
    /// Result cells must all be filled and right.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void Judging_covers_partial_products_and_result_and_only_result_digits_offer_done(string why, int[][] written, bool correct)
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, 23, 45, 4);
        int traces = 0;
        pad.digitTraceChanged = () => traces++;
        for (int r = 0; r < 2; r++)
            for (int col = 0; col < 4; col++)
                if (written[r][col] >= 0) Write(pad.StepCells[(r, col)], written[r][col]);
        // Partial digits alone must not raise digitTraceChanged, so this check has to come before
        // the result digits are written.
        Assert.Equal(0, traces);
        for (int col = 0; col < 4; col++)
            if (written[2][col] >= 0) Write(pad.ResultCells[col], written[2][col]);
        // One call for each result digit, right or wrong: "result digit missing" writes 0, 3 and 5
        // and expects three.
        Assert.Equal(written[2].Count(d => d >= 0), traces);

        pad.FinalCheck();
        host.Step(2);
        // Comparing the two flags lets one assertion serve right and wrong answers, with the row's
        // description as the failure message.
        Assert.True(correct == pad.formula!.IsCorrect, why);
    }

    /// <summary>
    /// The old board belongs to a different kind of pad, so starting the multiplication has to
    /// clear digits and cells outside its own object.
    /// </summary>
    [Fact]
    public void A_new_board_replaces_every_printed_digit_and_cell_in_the_scene()
    {
        using var host = new HeadlessHost();
        var addSub = new GameObject("AddSubPad", null, host.world).AddComponent<AddSubPad>();
        addSub.PrepareBoard(BOARD_W, BOARD_H, 1f);
        addSub.formula = new Formula(305, 17, 0, 3);
        addSub.StartTest(0, 3);

        var pad = MakePad(host, 23, 45, 4);
        host.Step(1);
        Assert.Empty(addSub.GetComponentsInChildren<Digit>());
        Assert.Empty(addSub.GetComponentsInChildren<DigitDrawPad>());
        // Two step rows of four plus four result cells make 12, and the operands 23 and 45 make 4
        // digits; the search covers the whole world, so a leftover would raise either count.
        Assert.Equal(12, host.world.FindObjectsOfType<DigitDrawPad>(false).Count());
        Assert.Equal(4, host.world.FindObjectsOfType<Digit>(false).Count());
    }

    [Fact]
    public void A_row_width_other_than_the_formulas_is_refused_without_a_board()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // Built by hand because MakePad hands the same width to the formula and to StartTest.
        var go = new GameObject("MultiplyPad", null, host.world);
        var pad = go.AddComponent<MultiplyPad>();
        pad.PrepareBoard(BOARD_W, BOARD_H, 1f);
        // The three refusals are a missing formula, width 5 against the formula's 4, and width 0;
        // each must log one warning.
        pad.StartTest(4);
        pad.formula = new MultiplyFormula(23, 45, 4);
        pad.StartTest(5);
        pad.StartTest(0);

        Assert.Empty(pad.GetComponentsInChildren<DigitDrawPad>());
        Assert.Empty(pad.ResultCells);
        Assert.Equal(3, log.LinesAt(LogLevel.Warning).Count);
    }
}
