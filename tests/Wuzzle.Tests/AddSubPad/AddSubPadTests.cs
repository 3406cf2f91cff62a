/*
 * Checks the pad inside a headless world that each test creates for itself. MakePad lays out an
 * exercise, Write fills answer cells through the callback that drawing would use, and the tests
 * then read cells, printed digits and the formula's verdict. Column 0 is the leftmost answer cell
 * throughout.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.AddSubPadTests;

/// <summary>Laying out an addition or subtraction on the pad, and judging what was written.</summary>
public class AddSubPadTests
{
    const float BOARD_W = 10f, BOARD_H = 6f;

    /// <summary>
    /// The board size and formula must be in place before StartTest, which lays out from them. Type
    /// 0 adds and type 1 subtracts.
    /// </summary>
    static AddSubPad MakePad(HeadlessHost host, int num1, int num2, int type, int digitCount)
    {
        var go = new GameObject("AddSubPad", null, host.world);
        var pad = go.AddComponent<AddSubPad>();
        pad.PrepareBoard(BOARD_W, BOARD_H, 1f);
        pad.formula = new Formula(num1, num2, type, digitCount);
        pad.StartTest(type, digitCount);
        return pad;
    }

    // Stands in for a recognised stroke: the cell shows the digit and reports it, as after drawing.
    static void Write(DigitDrawPad cell, int digit)
    {
        // Text and flag are set before the callback, so the pad finds a filled cell when it is
        // told of the digit. The callback must already be wired, which laying out the exercise
        // does.
        cell.resultText!.text = digit.ToString();
        cell.hasResult = true;
        cell.resultDetected!(cell.row, cell.col, digit);
    }

    /// <summary>
    /// Sorts into reading order, top row first and then left to right, so 305 over 17 gives 3, 0,
    /// 5, 1, 7.
    /// </summary>
    static List<Digit> PrintedDigits(AddSubPad pad) =>
        pad.GetComponentsInChildren<Digit>().OrderByDescending(d => d.transform.localPosition.Y)
            .ThenBy(d => d.transform.localPosition.X).ToList();

    /// <summary>
    /// The digit count may exceed the result's length: 9 + 8 = 17 in three columns leaves the first
    /// one blank, and 1000 - 1 = 999 does so in four. A zero result still shows one "0", as 45 - 45
    /// does.
    /// </summary>
    [Theory]
    [InlineData(9, 8, 0, 3, new[] { "", "1", "7" })]
    [InlineData(45, 45, 1, 2, new[] { "", "0" })]
    [InlineData(305, 17, 0, 3, new[] { "3", "2", "2" })]
    [InlineData(1000, 1, 1, 4, new[] { "", "9", "9", "9" })]
    public void One_cell_per_column_with_the_result_digits_right_aligned(int a, int b, int type, int n, string[] expected)
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, a, b, type, n);
        var cells = pad.GetComponentsInChildren<DigitDrawPad>();
        Assert.Equal(n, cells.Count);
        Assert.Equal(Enumerable.Range(0, n), pad.AnswerCells.Keys.OrderBy(c => c));
        for (int col = 0; col < n; col++)
        {
            // A blank column still gets a cell, but one that does not have to be filled.
            var cell = pad.AnswerCells[col];
            Assert.Equal(col, cell.col);
            Assert.Equal(0, cell.row);
            Assert.Equal(expected[col], cell.correctText!.text);
            Assert.Equal(expected[col].Length > 0, cell.mustHasResult);
        }
        // Columns run left to right with the same step.
        var xs = Enumerable.Range(0, n).Select(c => pad.AnswerCells[c].transform.localPosition.X).ToList();
        for (int i = 1; i < n; i++) Assert.True(xs[i] > xs[i - 1]);
        // The row spans the board's centre: its last cell lies in the right half and its first in
        // the left, within the board's edges.
        Assert.InRange(xs[n - 1], 0f, BOARD_W / 2);
        Assert.InRange(xs[0], -BOARD_W / 2, 0f);
    }

    [Fact]
    public void Operand_digits_stand_above_the_answer_cells_of_their_column()
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, 305, 17, 0, 3);
        var printed = PrintedDigits(pad);
        Assert.Equal(new[] { 3, 0, 5, 1, 7 }, printed.Select(d => d.digit));
        float cellY = pad.AnswerCells[0].transform.localPosition.Y;
        float row1 = printed[0].transform.localPosition.Y, row2 = printed[3].transform.localPosition.Y;
        Assert.True(row1 > row2 && row2 > cellY);
        // The three digits of 305 fill columns 0 to 2. The shorter 17 is right-aligned, so its 1
        // and 7, at indexes 3 and 4, stand over columns 1 and 2.
        for (int i = 0; i < 3; i++)
            Assert.Equal(pad.AnswerCells[i].transform.localPosition.X, printed[i].transform.localPosition.X, 4);
        Assert.Equal(pad.AnswerCells[1].transform.localPosition.X, printed[3].transform.localPosition.X, 4);
        Assert.Equal(pad.AnswerCells[2].transform.localPosition.X, printed[4].transform.localPosition.X, 4);
    }

    [Fact]
    public void A_new_exercise_replaces_the_board()
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, 305, 17, 0, 3);
        pad.formula = new Formula(9, 8, 0, 2);
        pad.StartTest(0, 2);
        // One frame passes before counting, so objects of the replaced board are not expected to
        // linger beyond it.
        host.Step(1);
        Assert.Equal(new[] { 9, 8 }, PrintedDigits(pad).Select(d => d.digit));
        Assert.Equal(2, pad.GetComponentsInChildren<DigitDrawPad>().Count);
        Assert.Equal(2, pad.AnswerCells.Count);
    }

    /// <summary>
    /// The sum is 9 + 8 = 17 in three cells, and -1 means the cell is never written.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1, 1, 7 }, true)]   // optional leading cell left empty
    [InlineData(new[] { -1, 1, 6 }, false)]
    [InlineData(new[] { 0, 1, 7 }, false)]   // a digit where the result has none
    [InlineData(new[] { -1, -1, 7 }, false)] // required cell left empty
    public void Final_check_judges_the_written_digits(int[] written, bool correct)
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, 9, 8, 0, 3);
        int traces = 0;
        pad.digitTraceChanged = () => traces++;
        for (int col = 0; col < written.Length; col++)
            if (written[col] >= 0) Write(pad.AnswerCells[col], written[col]);
        // Each written digit reports once, right or wrong: -1, 1, 6 gives two reports.
        Assert.Equal(written.Count(w => w >= 0), traces);

        // The verdict is read two frames after the check.
        pad.FinalCheck();
        host.Step(2);
        Assert.Equal(correct, pad.formula!.IsCorrect);
    }

    [Fact]
    public void Showing_the_correct_result_marks_only_wrong_or_missing_cells()
    {
        using var host = new HeadlessHost();
        var pad = MakePad(host, 305, 17, 0, 3); // 322
        Write(pad.AnswerCells[0], 3);
        Write(pad.AnswerCells[1], 5);
        // At this point column 0 is right, column 1 holds 5 instead of 2, and column 2 is empty.
        pad.FinalCheck();
        pad.ShowCorrectResult();

        // Every cell holds its correct digit as text, so only the colour's alpha tells whether it
        // is shown. It stays 0 for the right cell, while the wrong cell also gets a visible cross
        // line.
        Assert.Equal(new[] { "3", "2", "2" }, Enumerable.Range(0, 3).Select(c => pad.AnswerCells[c].correctText!.text));
        Assert.Equal(0f, pad.AnswerCells[0].correctText!.color.a);
        Assert.True(pad.AnswerCells[1].correctText!.color.a > 0f);
        Assert.True(pad.AnswerCells[1].crossLine!.color.a > 0f);
        Assert.True(pad.AnswerCells[2].correctText!.color.a > 0f);
    }

    /// <summary>
    /// At width 3 the size follows the height, 100 per unit. At width 1.5 a height of 4 would give
    /// 400, but the narrow cell holds it to 200. Zero height gives 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 300)]
    [InlineData(3f, 4f, 400)]
    [InlineData(1.5f, 4f, 200)]
    [InlineData(1f, 0f, 0)]
    public void Size_rule_is_limited_by_narrow_cells(float w, float h, int expected) =>
        Assert.Equal(expected, CalculationPad.FontSizeFor(w, h));

    /// <summary>
    /// The formula is left unset on purpose: StartTest must then return without creating cells or
    /// throwing.
    /// </summary>
    [Fact]
    public void Without_a_formula_nothing_is_laid_out()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var go = new GameObject("AddSubPad", null, host.world);
        var pad = go.AddComponent<AddSubPad>();
        pad.PrepareBoard(BOARD_W, BOARD_H, 1f);
        pad.StartTest(0, 2);
        Assert.Empty(pad.GetComponentsInChildren<DigitDrawPad>());
    }
}
