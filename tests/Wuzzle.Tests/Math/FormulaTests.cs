/*
 * Tests the model behind the written exercises: Formula for sums and differences, MultiplyFormula
 * and DivideFormula with a matrix of intermediate steps. The first tests compare the computed
 * layout with rows of text built by FormulaCells. The next ones build each entry of Exercises
 * through Make, fill it with Answer and then alter single cells found by Positions to see how
 * IsCorrect reacts. The rest cover positions off the grid, values that are not digits and operands
 * the constructors refuse. Step matrices are stored as [column, row], while the methods that read
 * and write them take row first.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using static Wuzzle.Tests.MathExercises.FormulaCells;

namespace Wuzzle.Tests.MathExercises;

public class FormulaTests
{
    /// <summary>
    /// "!" marks a cell that must be answered and "-" an empty slot. 7 + 5 = 12 in three cells
    /// leaves the first one empty; a result of 0 still takes one required cell.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 0, 3, 12, "- 1! 2!")]
    [InlineData(9, 4, 1, 1, 5, "5!")]
    [InlineData(5, 5, 1, 2, 0, "- 0!")]
    [InlineData(0, 0, 0, 1, 0, "0!")]
    [InlineData(99, 1, 0, 3, 100, "1! 0! 0!")]
    // Every type but 0 subtracts.
    [InlineData(30, 4, 7, 2, 26, "2! 6!")]
    public void Result_row_is_the_result_right_aligned_and_required(int a, int b, int type, int digitCount, int result, string row)
    {
        var f = new Formula(a, b, type, digitCount);
        Assert.Equal((a, b, result), (f.num1, f.num2, f.result));
        Assert.Equal(row, ResultRow(f));
        // Cells start unanswered, so a new exercise cannot count as solved before digits are
        // written.
        Assert.All(f.results.OfType<ResultDigit>(), c => Assert.Equal(ResultDigit.NO_RESULT, c.result));
    }

    /// <summary>
    /// The steps run from the multiplier's units digit: 23 × 45 gives 23 × 5 = 115, then 23 × 4 =
    /// 92 shifted one column left. Two partial products make rowCount 5, three make it 6, and a
    /// one-digit multiplier needs none and has 3.
    /// </summary>
    [Theory]
    [InlineData(23, 45, 4, "1! 0! 3! 5!", 5, new[] { 115, 92 }, new[] { "- 1 1 5", "- 9 2 -", "- - - -" })]
    [InlineData(23, 4, 3, "- 9! 2!", 3, new int[0], new string[0])]
    // A zero multiplier digit gives a partial product of one 0, still shifted.
    [InlineData(12, 305, 4, "3! 6! 6! 0!", 6, new[] { 60, 0, 36 }, new[] { "- - 6 0", "- - 0 -", "3 6 - -" })]
    public void Long_multiplication_lays_out_optional_shifted_partial_products(
        int a, int b, int count, string resultRow, int rowCount, int[] steps, string[] matrix)
    {
        var f = new MultiplyFormula(a, b, count);
        Assert.Equal(a * b, f.result);
        Assert.Equal(resultRow, ResultRow(f));
        Assert.Equal(rowCount, f.rowCount);
        Assert.Equal(steps, f.steps);
        Assert.Equal(steps.Length > 0, f.hasSteps);
        Assert.Equal(matrix, Matrix(f));
        // Without steps there is no matrix at all, and the steps count as correct since nothing is
        // left to fill in.
        if (!f.hasSteps)
        {
            Assert.Null(f.stepMatrix);
            Assert.True(f.IsStepsCorrect);
        }
    }

    /// <summary>
    /// Both arrays run from the last quotient digit back to the first. For 936 / 4 = 234 the
    /// products are 4 × 4 = 16, 12 and 8. The remainders keep the digits not yet brought down: 936
    /// - 800 = 136, 136 - 120 = 16, and 0 at the end.
    /// </summary>
    [Theory]
    [InlineData(84, 4, "2! 1!", 0, new[] { 4, 8 }, new[] { 0, 4 }, new[] { "8 -", "- 4", "- 4", "- 0" })]
    [InlineData(95, 4, "2! 3!", 3, new[] { 12, 8 }, new[] { 3, 15 }, new[] { "8 -", "1 5", "1 2", "- 3!" })]
    [InlineData(936, 4, "2! 3! 4!", 0, new[] { 16, 12, 8 }, new[] { 0, 16, 136 },
        new[] { "8 - -", "1 3 6", "1 2 -", "- 1 6", "- 1 6", "- - 0" })]
    [InlineData(408, 4, "1! 0! 2!", 0, new[] { 8, 0, 4 }, new[] { 0, 8, 8 },
        new[] { "4 - -", "- - 8", "- 0 -", "- - 8", "- - 8", "- - 0" })]
    [InlineData(156, 3, "5! 2!", 0, new[] { 6, 15 }, new[] { 0, 6 }, new[] { "1 5 -", "- - 6", "- - 6", "- - 0" })]
    [InlineData(857, 12, "7! 1!", 5, new[] { 12, 84 }, new[] { 5, 17 }, new[] { "8 4 -", "- 1 7", "- 1 2", "- - 5!" })]
    public void Long_division_lays_out_products_and_running_remainders(
        int a, int b, string quotientRow, int remainder, int[] steps, int[] stepRemainders, string[] matrix)
    {
        // Capture must start before the formula is built, because the constructor writes the lines
        // checked below.
        using var log = Log.Capture();
        var f = new DivideFormula(a, b);
        Assert.Equal((a / b, remainder), (f.result, f.remainder));
        Assert.Equal(quotientRow, ResultRow(f));
        Assert.Equal(steps, f.steps);
        Assert.Equal(stepRemainders, f.stepRemainders);
        Assert.Equal(matrix, Matrix(f));

        Assert.Contains($"DEBUG : {a} / {b} = {a / b} ... {remainder}", log.Lines);
        // The last matrix row holds the final remainder, and the log names it as required only if
        // that remainder is above zero.
        Assert.Equal(remainder > 0, log.Lines.Contains($"DEBUG : Row {matrix.Length - 1} must has result!"));
    }

    /// <summary>
    /// Written as operands around one operator, then "#" and the number of result cells. Divisions
    /// give no width, as their constructor takes none.
    /// </summary>
    public static TheoryData<string> Exercises => new()
    {
        "7+5#3", "12-7#2", "23*45#4", "23*4#3", "12*305#4", "84/4", "95/4", "936/4", "408/4", "156/3", "857/12",
    };

    static Formula Make(string exercise)
    {
        var parts = exercise.Split('#');
        int width = parts.Length > 1 ? int.Parse(parts[1]) : 0;
        // The first operator found also splits the operands, so an exercise must hold exactly one
        // and no negative number.
        char op = parts[0].First(c => "+-*/".Contains(c));
        var operands = parts[0].Split(op).Select(int.Parse).ToArray();
        return op switch
        {
            '+' => new Formula(operands[0], operands[1], 0, width),
            '-' => new Formula(operands[0], operands[1], 1, width),
            '*' => new MultiplyFormula(operands[0], operands[1], width),
            _ => new DivideFormula(operands[0], operands[1]),
        };
    }

    /// <summary>Every position of the result row and of the step matrix, with the cell there (null for an empty slot).</summary>
    static IEnumerable<(string where, ResultDigit? cell, Action<Formula, int> write, bool inResultRow)> Positions(Formula f)
    {
        for (int col = 0; col < f.results.Length; col++)
        {
            // A for loop shares one variable among its passes, and the write action runs later.
            // Without this copy a kept action would use whatever column the loop had reached by
            // then.
            int c = col;
            // The write action takes the formula as an argument, so it can be applied to any
            // formula built from the same exercise.
            yield return ($"result column {c}", f.results[c], (g, v) => g.SetResultDigit(c, v), true);
        }
        var grid = f switch { MultiplyFormula m => m.stepMatrix, DivideFormula d => d.stepMatrix, _ => null };
        // Sums, differences and products with a one-digit multiplier have no matrix, so their
        // positions end with the result row.
        if (grid == null) yield break;
        for (int row = 0; row < grid.GetLength(1); row++)
            for (int col = 0; col < grid.GetLength(0); col++)
            {
                int r = row, c = col;
                // The grid is indexed column first, but the label and the setter take row first.
                yield return ($"step cell ({r}, {c})", grid[c, r], (g, v) =>
                {
                    if (g is MultiplyFormula m) m.SetStepMatrixResultDigit(r, c, v);
                    else ((DivideFormula)g).SetStepMatrixResultDigit(r, c, v);
                }, false);
            }
    }

    [Theory]
    [MemberData(nameof(Exercises))]
    public void Right_answers_judge_right_with_or_without_the_optional_cells(string exercise)
    {
        var empty = Make(exercise);
        Assert.False(empty.IsCorrect);

        var required = Make(exercise);
        Answer(required, optionalSteps: false);
        Assert.True(required.IsCorrect);

        var full = Make(exercise);
        Answer(full, optionalSteps: true);
        Assert.True(full.IsCorrect);

        // A digit may be written again; the last one counts.
        var rewritten = Make(exercise);
        // Adding 1 modulo 10 always gives a different digit, with 9 turning into 0. Empty slots
        // are left alone, because any digit there would itself make the exercise wrong.
        foreach (var (_, cell, write, _) in Positions(rewritten).Where(p => p.cell != null))
            write(rewritten, (cell!.value + 1) % 10);
        Assert.False(rewritten.IsCorrect);
        Answer(rewritten);
        Assert.True(rewritten.IsCorrect);
    }

    [Theory]
    [MemberData(nameof(Exercises))]
    public void One_wrong_or_stray_digit_anywhere_makes_the_exercise_wrong(string exercise)
    {
        foreach (var (where, cell, write, inResultRow) in Positions(Make(exercise)))
        {
            // A wrong digit in a cell of the method, or any digit (even 0) where the method writes nothing.
            foreach (int digit in cell != null ? new[] { (cell.value + 1) % 10, (cell.value + 9) % 10 } : new[] { 0, 7 })
            {
                // A new, fully answered formula for each digit, so the single change made below is
                // the only possible cause of the verdict.
                var f = Make(exercise);
                Answer(f);
                var position = Positions(f).First(p => p.where == where);
                position.write(f, digit);
                Assert.False(f.IsCorrect, $"{exercise}: {digit} in {where} judged right");
                // The two verdicts are separate: a fault in the result row leaves the steps right,
                // and a fault in a step leaves the result right.
                Assert.Equal(!inResultRow, f.IsResultCorrect);
                if (f is MultiplyFormula m) Assert.Equal(inResultRow, m.IsStepsCorrect);
                if (f is DivideFormula d) Assert.Equal(inResultRow, d.IsStepsCorrect);
            }
        }
    }

    [Fact]
    public void Division_remainder_must_be_written_only_when_it_is_not_zero()
    {
        var exact = new DivideFormula(84, 4);
        // With no remainder the matrix has no required cell, so the two quotient digits alone
        // solve the exercise.
        Assert.DoesNotContain(Matrix(exact), row => row.Contains('!'));
        exact.SetResultDigit(0, 2);
        exact.SetResultDigit(1, 1);
        Assert.True(exact.IsCorrect);

        var withRemainder = new DivideFormula(95, 4);
        withRemainder.SetResultDigit(0, 2);
        withRemainder.SetResultDigit(1, 3);
        Assert.False(withRemainder.IsCorrect);
        // Row 3, column 1 is the units cell of the last row, where the remainder 3 of 95 / 4
        // belongs.
        withRemainder.SetStepMatrixResultDigit(3, 1, 3);
        Assert.True(withRemainder.IsCorrect);
    }

    [Fact]
    public void Positions_outside_the_grid_read_empty_and_writes_there_are_ignored()
    {
        using var log = Log.Capture();
        var m = new MultiplyFormula(23, 45, 4);
        var d = new DivideFormula(95, 4);
        var noSteps = new MultiplyFormula(23, 4, 3);
        // The matrix of 95 / 4 has 4 rows and 2 columns, so each pair lies just outside one of its
        // edges.
        foreach (var (row, col) in new[] { (-1, 0), (0, -1), (4, 0), (0, 2), (4, 1) })
        {
            Assert.Equal("", d.GetMatrixCorrectText(row, col));
            Assert.False(d.GetMatrixMustAnswer(row, col));
        }
        Assert.Equal(("", false), (m.GetMatrixCorrectText(3, 1), m.GetMatrixMustAnswer(3, 1)));
        Assert.Equal(("", false), (m.GetMatrixCorrectText(0, 4), m.GetMatrixMustAnswer(0, 4)));
        Assert.Equal(("", false), (noSteps.GetMatrixCorrectText(0, 0), noSteps.GetMatrixMustAnswer(0, 0)));

        // All three are solved first, so a write that got through below would turn IsCorrect
        // false.
        Answer(m);
        Answer(d);
        Answer(noSteps);
        m.SetStepMatrixResultDigit(3, 0, 1);
        d.SetStepMatrixResultDigit(0, 5, 1);
        noSteps.SetStepMatrixResultDigit(0, 0, 1);
        m.SetResultDigit(4, 1);
        d.SetResultDigit(-1, 1);
        Assert.True(m.IsCorrect && d.IsCorrect && noSteps.IsCorrect);
        // One warning for each of the five writes off the grid; the reads above and the regular
        // answers add none.
        Assert.Equal(5, log.LinesAt(LogLevel.Warning).Count);
    }

    [Fact]
    public void Values_that_are_not_digits_are_ignored_and_cannot_match_a_stray_marker()
    {
        using var log = Log.Capture();
        var f = new Formula(7, 5, 0, 3);
        Answer(f);
        // -4 is the value a stray result cell carries; 12 is a gesture name that is not a digit.
        f.SetResultDigit(0, Formula.STRAY_RESULT_VALUE);
        f.SetResultDigit(1, 12);
        // Column 2 already holds the answer 2, so this also shows that an answer cannot be erased
        // by writing the unanswered marker.
        f.SetResultDigit(2, ResultDigit.NO_RESULT);
        Assert.Null(f.results[0]);
        Assert.Equal(new[] { 1, 2 }, f.results.Skip(1).Select(c => c!.result));

        var d = new DivideFormula(84, 4);
        Answer(d);
        // Row 0, column 1 is an empty slot in the layout of 84 / 4. Accepting the marker there
        // would create a cell whose answer equals its own value.
        d.SetStepMatrixResultDigit(0, 1, Formula.STRAY_STEP_VALUE);
        Assert.Null(d.stepMatrix[1, 0]);
        Assert.True(f.IsCorrect && d.IsCorrect);
        Assert.Equal(4, log.LinesAt(LogLevel.Warning).Count);
    }

    [Fact]
    public void Exercises_the_boards_cannot_hold_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Formula(7, 5, 0, 1)); // 12 in one cell
        Assert.Throws<ArgumentOutOfRangeException>(() => new Formula(3, 5, 1, 2)); // negative result
        // Twelve cells would be wide enough, so the refusal is about the sum, which does not fit
        // in an int.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Formula(int.MaxValue, 1, 0, 12));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MultiplyFormula(23, 45, 3)); // 1035 in three cells
        // 2000 fits in five cells, so the multiplier's length is the only reason; three digits, as
        // in 12 × 305, are still accepted.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MultiplyFormula(2, 1000, 5)); // four multiplier digits
        Assert.Throws<ArgumentOutOfRangeException>(() => new MultiplyFormula(-2, 13, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new DivideFormula(5, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new DivideFormula(-8, 4));
    }
}
