/*
 * Lays out long divisions on a DividePad and checks the cell contents, their positions, the two
 * strokes and the judging of written digits. MakePad sets the layout and formula before StartTest,
 * which builds the cells; tests then read StepCells by row and column and ResultCells by column.
 * Positions are compared with one another and not with fixed numbers, so the checks hold for other
 * cell sizes. The layout choice lives in the shared Director.User and is therefore set afresh
 * before a layout is tested.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using static Wuzzle.Tests.MulDivPads.PadFixture;

namespace Wuzzle.Tests.MulDivPads;

/// <summary>Long division in both layouts, and judging what was written in its cells.</summary>
public class DividePadTests
{
    /// <summary>
    /// Used both as the value stored in DivisionType and as the value expected from pad.Layout.
    /// </summary>
    const int EAST = 0, EUROPE = 1;

    /// <summary>
    /// The strokes, the board size, the division type and the formula all have to be in place
    /// before StartTest, because that call does the laying out.
    /// </summary>
    static DividePad MakePad(HeadlessHost host, int num1, int num2, int divisionType, Vector2? linePivot = null)
    {
        var go = new GameObject("DividePad", null, host.world);
        var pad = go.AddComponent<DividePad>();
        var pivot = linePivot ?? new Vector2(0.5f, 0.5f);
        pad.lineHorizon = Line(go.transform, "LineHorizon", 200, 2, pivot);
        pad.lineVertical = Line(go.transform, "LineVertical", 2, 200, pivot);
        pad.PrepareBoard(BOARD_W, BOARD_H, 1f);
        Director.User.DivisionType = divisionType;
        pad.formula = new DivideFormula(num1, num2);
        pad.StartTest();
        return pad;
    }

    /// <summary>
    /// Reads the expected text and the must-fill flag of each step cell, and also checks that a
    /// cell knows the row and column it is filed under. A missing cell throws.
    /// </summary>
    static (string text, bool must)[,] Board(DividePad pad, int rows, int cols)
    {
        var board = new (string, bool)[rows, cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                var cell = pad.StepCells[(r, c)];
                Assert.Equal((r, c), (cell.row, cell.col));
                board[r, c] = (cell.correctText!.text, cell.mustHasResult);
            }
        return board;
    }

    [Theory]
    [InlineData(EAST)]
    [InlineData(EUROPE)]
    [InlineData(-3)] // anything up to 0 is the quotient-above layout
    public void Both_layouts_bind_the_same_cells_under_the_dividend(int divisionType)
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, 84, 4, divisionType);
        Assert.Equal(divisionType > 0 ? EUROPE : EAST, pad.Layout);

        // 84 ÷ 4 has two quotient digits, each with a row for its product and a row for what is
        // left, over two dividend columns: 4 × 2 = 8 cells.
        Assert.Equal(8, pad.StepCells.Count);
        // Row by row: 2 × 4 = 8; 8 − 8 leaves nothing to write and the 4 comes down; 1 × 4 = 4;
        // remainder 0. The zero in front of the 4 is left blank.
        var expected = new[,] { { "8", "" }, { "", "4" }, { "", "4" }, { "", "0" } };
        var board = Board(pad, 4, 2);
        // The expected flag is false throughout, since without a remainder no step has to be
        // written.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 2; c++)
                Assert.Equal((expected[r, c], false), board[r, c]);

        Assert.Equal(new[] { "2", "1" }, new[] { pad.ResultCells[0], pad.ResultCells[1] }.Select(c => c.correctText!.text));
        Assert.All(pad.ResultCells.Values, c => Assert.True(c.mustHasResult));

        // Step cells stand under the dividend's digits, row after row downwards.
        var dividend = Printed(pad).Where(d => X(d) != DivisorX(pad)).ToList();
        // The divisor is sorted out by position and not by digit, as the dividend 84 contains a 4
        // as well.
        Assert.Equal(new[] { 8, 4 }, dividend.Select(d => d.digit));
        for (int c = 0; c < 2; c++)
        {
            float prev = Y(dividend[c]);
            for (int r = 0; r < 4; r++)
            {
                var cell = pad.StepCells[(r, c)];
                Assert.Equal(X(dividend[c]), X(cell), 4);
                Assert.True(Y(cell) < prev);
                prev = Y(cell);
            }
        }
        // The last row must lie in the lower half of the board without falling off its bottom
        // edge.
        Assert.InRange(Y(pad.StepCells[(3, 0)]), -BOARD_H / 2, 0f);
    }

    // The divisor is the printed digit furthest left (quotient above) or right (quotient under the divisor).
    static float DivisorX(DividePad pad)
    {
        var xs = Printed(pad).Select(X).ToList();
        // Relies on the divisor having one digit; with more, only the outermost would be found.
        return pad.Layout == EAST ? xs.Min() : xs.Max();
    }

    /// <summary>
    /// The same expectations run with a centred and a top-left pivot, because the strokes must end
    /// up in the same place wherever their picture is anchored.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void Quotient_above_sits_over_the_dividend_inside_the_bracket(float pivotX, float pivotY)
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, 84, 4, EAST, new Vector2(pivotX, pivotY));
        var printed = Printed(pad);
        // Three columns in one row: the divisor, then 8 and 4.
        Assert.Equal(new[] { 4, 8, 4 }, printed.Select(d => d.digit));
        Assert.Equal(Y(printed[0]), Y(printed[2]), 4);
        float divisorX = X(printed[0]), rowY = Y(printed[1]);

        for (int col = 0; col < 2; col++)
        {
            Assert.Equal(X(printed[1 + col]), X(pad.ResultCells[col]), 4);
            Assert.True(Y(pad.ResultCells[col]) > rowY);
        }

        var across = pad.lineHorizon!.bounds;
        var down = pad.lineVertical!.bounds;
        // The horizontal stroke spans the dividend between quotient and dividend; the vertical one
        // hangs from the corner beside the dividend, between it and the divisor.
        Assert.InRange(across.xMin, divisorX, X(printed[1]));
        Assert.True(across.xMax > X(printed[2]) && across.xMax <= BOARD_W / 2);
        Assert.InRange(across.center.Y, rowY, Y(pad.ResultCells[0]));
        Assert.InRange(down.center.X, divisorX, X(printed[1]));
        // The top of the vertical stroke meets the horizontal one, and the last check joins it to
        // that stroke's left end, which closes the corner.
        Assert.Equal(across.center.Y, down.yMax, 3);
        Assert.True(down.yMin < rowY);
        Assert.Equal(across.xMin, down.center.X, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void Quotient_under_the_divisor_sits_right_of_the_dividend_below_the_line(float pivotX, float pivotY)
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, 84, 4, EUROPE, new Vector2(pivotX, pivotY));
        var printed = Printed(pad);
        Assert.Equal(new[] { 8, 4, 4 }, printed.Select(d => d.digit));
        Assert.Equal(Y(printed[0]), Y(printed[2]), 4);
        float divisorX = X(printed[2]), rowY = Y(printed[0]);

        // Four columns: two for the dividend, two for the quotient, under the divisor.
        var quotient = new[] { pad.ResultCells[0], pad.ResultCells[1] };
        Assert.True(X(quotient[0]) < X(quotient[1]));
        Assert.True(X(quotient[0]) > X(printed[1]));
        // One divisor digit stands above two quotient digits, so it has to fall between them.
        Assert.InRange(divisorX, X(quotient[0]), X(quotient[1]));
        Assert.All(quotient, c => Assert.True(Y(c) < rowY));
        float step = X(quotient[1]) - X(quotient[0]);
        // Quotient and dividend digits are equally far apart, so both use the same column width.
        Assert.Equal(step, X(printed[1]) - X(printed[0]), 3);

        var across = pad.lineHorizon!.bounds;
        var down = pad.lineVertical!.bounds;
        // The horizontal stroke runs under the divisor over the quotient; the vertical one stands
        // between dividend and divisor.
        Assert.InRange(across.xMin, X(printed[1]), X(quotient[0]));
        Assert.True(across.xMax > X(quotient[1]));
        Assert.InRange(across.center.Y, Y(quotient[0]), rowY);
        Assert.InRange(down.center.X, X(printed[1]), divisorX);
        // Here the vertical stroke rises from the horizontal one, so its lower end touches it; in
        // the other layout it is the upper end.
        Assert.Equal(across.center.Y, down.yMin, 3);
        Assert.True(down.yMax > rowY);
    }

    // Written digits: quotient cells, then step cells as (row, col, digit).
    public static TheoryData<int, int, int[], int[][], bool> Answers => new()
    {
        { 84, 4, new[] { 2, 1 }, Array.Empty<int[]>(), true },
        { 84, 4, new[] { 2, 1 }, new[] { new[] { 3, 1, 0 } }, true },
        { 84, 4, new[] { 2, 1 }, new[] { new[] { 0, 0, 8 }, new[] { 1, 1, 4 }, new[] { 2, 1, 4 }, new[] { 3, 1, 0 } }, true },
        { 84, 4, new[] { 2, 1 }, new[] { new[] { 1, 0, 0 }, new[] { 1, 1, 4 } }, false }, // leading zero of a remainder
        { 84, 4, new[] { 2, 1 }, new[] { new[] { 2, 1, 5 } }, false },
        { 84, 4, new[] { 2, 1 }, new[] { new[] { 3, 1, 3 } }, false },
        { 95, 4, new[] { 2, 3 }, Array.Empty<int[]>(), false }, // the remainder must be written
        { 95, 4, new[] { 2, 3 }, new[] { new[] { 3, 1, 3 } }, true },
        { 95, 4, new[] { 2, 4 }, new[] { new[] { 3, 1, 3 } }, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Judging_covers_quotient_and_steps_and_only_quotient_digits_offer_done(int a, int b, int[] quotient, int[][] steps, bool correct)
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, a, b, EAST);
        // 95 ÷ 4 leaves 3, so the last cell must be filled; 84 ÷ 4 leaves 0 and the cell is
        // optional.
        Assert.Equal(a % b > 0, pad.StepCells[(3, 1)].mustHasResult);
        int traces = 0;
        pad.digitTraceChanged = () => traces++;
        // Steps are written before the quotient so that the counter can be seen to stay at 0 for
        // them and then rise by one for each quotient digit.
        foreach (var s in steps) Write(pad.StepCells[(s[0], s[1])], s[2]);
        Assert.Equal(0, traces);
        for (int col = 0; col < quotient.Length; col++) Write(pad.ResultCells[col], quotient[col]);
        Assert.Equal(quotient.Length, traces);

        pad.FinalCheck();
        // Lets two frames pass after the check before the judgement is read.
        host.Step(2);
        Assert.Equal(correct, pad.formula!.IsCorrect);
    }

    [Fact]
    public void Switching_the_layout_between_exercises_changes_only_where_the_cells_sit()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // 936 ÷ 4 has three quotient digits, hence 6 rows by 3 columns.
        var pad = MakePad(host, 936, 4, EAST);
        var eastBoard = Board(pad, 6, 3);
        var eastCellX = X(pad.StepCells[(0, 0)]);
        var eastQuotientX = X(pad.ResultCells[0]);
        AnswerPartly(pad);
        bool eastJudgement = pad.formula!.IsCorrect;

        Director.User.DivisionType = EUROPE;
        pad.formula = new DivideFormula(936, 4);
        pad.StartTest();
        Assert.Equal(EUROPE, pad.Layout);
        // Texts and must-fill flags have to match cell by cell, while the next two checks show
        // that the positions did change.
        Assert.Equal(eastBoard, Board(pad, 6, 3));
        Assert.NotEqual(eastCellX, X(pad.StepCells[(0, 0)]));
        Assert.True(X(pad.ResultCells[0]) > eastQuotientX);
        AnswerPartly(pad);
        Assert.Equal(eastJudgement, pad.formula!.IsCorrect);
        Assert.True(eastJudgement);

        Assert.Contains("DEBUG : divisionType : 0", log.Lines);
        Assert.Contains("DEBUG : divisionType : 1", log.Lines);
    }

    // 936 ÷ 4 = 234: the quotient with the first product and the first value brought down.
    static void AnswerPartly(DividePad pad)
    {
        Write(pad.ResultCells[0], 2);
        Write(pad.ResultCells[1], 3);
        Write(pad.ResultCells[2], 4);
        Write(pad.StepCells[(0, 0)], 8);
        // 9 − 8 = 1, and with the 3 brought down the row reads 13.
        Write(pad.StepCells[(1, 0)], 1);
        Write(pad.StepCells[(1, 1)], 3);
    }

    [Fact]
    public void Lines_without_a_picture_are_left_alone_and_measured_once_the_picture_is_there()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var go = new GameObject("DividePad", null, host.world);
        var pad = go.AddComponent<DividePad>();
        pad.lineHorizon = new GameObject("LineHorizon", go.transform).AddComponent<SpriteRenderer>();
        pad.lineVertical = new GameObject("LineVertical", go.transform).AddComponent<SpriteRenderer>();
        pad.PrepareBoard(BOARD_W, BOARD_H, 1f);
        pad.formula = new DivideFormula(84, 4);
        pad.StartTest();
        Assert.Equal(2, pad.ResultCells.Count);
        // An untouched scale shows that the pad did not try to stretch a stroke whose size it
        // cannot measure; the two strokes account for the two warnings.
        Assert.Equal(Vector3.One, pad.lineHorizon.transform.localScale);
        Assert.Equal(2, log.LinesAt(LogLevel.Warning).Count);

        pad.lineHorizon.sprite = Sprite.Create(new Texture2D(200, 2));
        pad.lineVertical.sprite = Sprite.Create(new Texture2D(2, 200));
        // Starting again on the same pad measures the strokes anew, now that they have a picture.
        pad.StartTest();
        var s = pad.lineHorizon.transform.localScale;
        // The finite check catches a scale computed by dividing by a width of zero.
        Assert.True(s.X > 0f && float.IsFinite(s.X) && s.Y == 16f);
        Assert.True(pad.lineHorizon.bounds.width > 1f);
    }

    [Fact]
    public void Without_a_formula_nothing_is_laid_out()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var pad = new GameObject("DividePad", null, host.world).AddComponent<DividePad>();
        pad.PrepareBoard(BOARD_W, BOARD_H, 1f);
        pad.StartTest();
        Assert.Empty(pad.ResultCells);
        // Layout reads −1 as long as nothing has been laid out, which keeps it apart from both
        // real layouts.
        Assert.Equal(-1, pad.Layout);
    }
}
