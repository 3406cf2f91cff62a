/*
 * Deals the loaded levels repeatedly and collects faults as text, so one run can report several of
 * them instead of stopping at the first. The test method resets a level, draws number pairs until
 * it ends and keeps its own count of which sub-level each pair belongs to. CheckExercise then
 * compares the pair, the formula built from it and the rendered result row with values worked out
 * here independently, and passes the formula to StepsProblem for the written working. Both
 * checkers return null when nothing is wrong, otherwise a description of the first mismatch.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using static Wuzzle.Tests.MathExercises.FormulaCells;

namespace Wuzzle.Tests.MathExercises;

/// <summary>
/// Plays every level of the shipped Resources/Data/Math.json, as loaded by the game's own loader,
/// many times over on the seeded random source: every exercise must be of its sub-level's kind and
/// ranges, build a well-formed formula, and judge its right answer right.
/// </summary>
public class ShippedCurriculumDealingTests
{
    const int TESTS_PER_LEVEL = 40;

    [Fact]
    public void Every_shipped_level_deals_well_formed_exercises_whose_right_answers_judge_right()
    {
        using var host = new HeadlessHost();
        // Capturing starts before the data is parsed, so the closing log assertion covers loading
        // as well as dealing.
        using var log = Log.Capture();
        var data = DataFactory.Instance;
        data.ParseMathData();
        // An empty load would otherwise pass: there would be no problems, and the exercise floor
        // below would be 0 >= 0.
        Assert.True(data.allLevels.Count > 10, "the shipped curriculum did not load");

        var problems = new List<string>();
        int exercises = 0;
        foreach (var level in data.allLevels.Values.OrderBy(l => l.level))
        {
            for (int test = 0; test < TESTS_PER_LEVEL && problems.Count < 20; test++)
            {
                // A level that cannot be dealt is reported once and its remaining repetitions are
                // skipped; later levels still run.
                try { level.Reset(); }
                catch (DealingException e) { problems.Add(e.Message); break; }

                int subIndex = 0, inSub = 0;
                while (!level.LevelCompleted && level.currentRound < level.Round)
                {
                    var pair = level.NextTestNumbers();
                    // The cursor moves on only when another pair has been dealt. With sub-level
                    // rounds of 3 and 2, the fourth pair finds inSub at 3 and becomes the first of
                    // subIndex 1.
                    if (inSub == level.subLevels[subIndex].round) { subIndex++; inSub = 0; }
                    inSub++;
                    var where = $"level {level.level} sub-level {subIndex + 1}";
                    var problem = CheckExercise(level, level.subLevels[subIndex], pair[0], pair[1]);
                    if (problem != null) problems.Add($"{where}: {pair[0]}, {pair[1]}: {problem}");
                    exercises++;
                }
                // The loop stops on either condition, so this catches a level that completes early
                // or runs out of rounds without completing.
                if (!level.LevelCompleted || level.currentRound != level.Round)
                    problems.Add($"level {level.level}: {level.currentRound} of {level.Round} exercises, completed {level.LevelCompleted}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(20)));
        // Guards against levels that end almost at once: the dealings must average at least five
        // exercises.
        Assert.True(exercises >= data.allLevels.Count * TESTS_PER_LEVEL * 5);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    static string? CheckExercise(Level level, SubLevel sub, int a, int b)
    {
        if (level.Type != sub.type || level.DigitCount != sub.digitCount)
            return $"the level reports type {level.Type} width {level.DigitCount}";
        if (a < sub.number1.start || a > sub.number1.end || b < sub.number2.start || b > sub.number2.end)
            return $"outside {sub.number1.start}..{sub.number1.end} and {sub.number2.start}..{sub.number2.end}";
        if (sub.type == SubLevel.SUBTRACTION && a < b) return "negative subtraction";
        if (sub.type == SubLevel.DIVISION)
        {
            // Testing b < 1 first also keeps the modulo checks below from dividing by zero.
            if (b < 1 || a < b) return "dividend below divisor";
            // A remainder setting of 0 demands exact division, 1 accepts either outcome, and other
            // values demand a nonzero remainder.
            if (sub.remainder == 0 && a % b != 0) return "remainder where the sub-level asks for exact divisions";
            if (sub.remainder != 0 && sub.remainder != 1 && a % b == 0) return "exact where the sub-level asks for remainders";
        }

        // Answering fills in a formula's cells, so each scenario below needs a fresh one:
        // untouched, required cells only, and all cells.
        Formula Make() => sub.type switch
        {
            SubLevel.ADDITION or SubLevel.SUBTRACTION => new Formula(a, b, sub.type, sub.digitCount),
            SubLevel.MULTIPLICATION => new MultiplyFormula(a, b, sub.digitCount),
            _ => new DivideFormula(a, b),
        };
        Formula f;
        try { f = Make(); }
        catch (ArgumentException e) { return "no formula: " + e.Message; }

        // Computed in long so that a sum or product too big for int shows up as a mismatch instead
        // of wrapping the same way on both sides.
        long expected = sub.type switch
        {
            SubLevel.ADDITION => (long)a + b,
            SubLevel.SUBTRACTION => (long)a - b,
            SubLevel.MULTIPLICATION => (long)a * b,
            _ => a / b,
        };
        if (f.result != expected) return $"result {f.result}";
        var row = ResultRow(f);
        var wantRow = string.Join(" ", expected.ToString().Select(c => c + "!"));
        // Results are right-aligned in digitCount columns: 42 in width 3 gives one blank and the
        // row "- 4! 2!". Quotients get no padding.
        int blanks = sub.type == SubLevel.DIVISION ? 0 : sub.digitCount - expected.ToString().Length;
        wantRow = string.Join(" ", Enumerable.Repeat("-", blanks).Append(wantRow));
        if (row != wantRow) return $"result row {row}, expected {wantRow}";

        if (StepsProblem(f) is { } stepsProblem) return stepsProblem;

        if (f.IsCorrect) return "judged right before any answer";
        var required = Make();
        Answer(required, optionalSteps: false);
        if (!required.IsCorrect) return "the required cells answered right judge wrong";
        var full = Make();
        Answer(full, optionalSteps: true);
        if (!full.IsCorrect) return "every cell answered right judges wrong";
        return null;
    }

    /// <summary>Each step row read back must be its partial product or running remainder, in the right columns.</summary>
    static string? StepsProblem(Formula f)
    {
        if (f is MultiplyFormula m)
        {
            // A one-digit multiplier needs no partial products, so step rows are expected only
            // from 10 upwards.
            bool wantSteps = m.num2 >= 10;
            if (m.hasSteps != wantSteps) return $"hasSteps {m.hasSteps}";
            if (!wantSteps) return m.rowCount == 3 && m.stepMatrix == null ? null : $"rowCount {m.rowCount} without steps";
            var rows = Matrix(m);
            int count = m.results.Length;
            for (int r = 0; r < m.steps.Count; r++)
            {
                // Row r is shifted r columns left: with 4 columns, row 0 ends in column 3 and row
                // 1 in column 2.
                var want = Placed(m.steps[r], count - 1 - r, count, required: false);
                if (rows[r] != want) return $"partial product row {r} {rows[r]}, expected {want}";
            }
            // The loop above visits only the steps that exist, so a missing one is caught here:
            // one step per multiplier digit.
            if (m.steps.Count != m.num2.ToString().Length || m.rowCount != 3 + m.steps.Count) return $"{m.steps.Count} steps, rowCount {m.rowCount}";
            return null;
        }
        if (f is DivideFormula d)
        {
            var rows = Matrix(d);
            int q = d.result.ToString().Length, c = d.num1.ToString().Length;
            if (rows.Length != 2 * q || d.steps.Count != q) return $"{rows.Length} step rows, {d.steps.Count} steps";
            // p counts quotient digits from the units, while the rows run from the top, so p = 0
            // is the bottom pair. For 47 / 3 = 15 remainder 2, p = 0 expects product 15 in rows[2]
            // as "1 5" and remainder 2 in rows[3] as "- 2!"; p = 1 expects product 3 in rows[0] as
            // "3 -".
            for (int p = 0; p < q; p++)
            {
                int digit = d.result / (int)System.Math.Pow(10, p) % 10;
                if (d.steps[p] != digit * d.num2) return $"step {p} is {d.steps[p]}";
                // Only a nonzero final remainder must be filled in; the other working cells are
                // optional.
                var wantRemainder = Placed(d.stepRemainders[p], c - 1, c, required: p == 0 && d.remainder > 0);
                var wantProduct = Placed(d.steps[p], c - 1 - p, c, required: false);
                if (rows[2 * q - 1 - 2 * p] != wantRemainder || rows[2 * q - 2 - 2 * p] != wantProduct)
                    return $"rows for quotient digit {p}: {rows[2 * q - 2 - 2 * p]} / {rows[2 * q - 1 - 2 * p]}";
            }
            // The rows were compared with the formula's own stepRemainders, so this ties the last
            // of them to the real remainder.
            if (d.stepRemainders[0] != d.remainder) return $"final remainder {d.stepRemainders[0]}";
            return null;
        }
        return null;
    }

    /// <summary>A row of <paramref name="width"/> cells with <paramref name="value"/> ending in column <paramref name="lastCol"/>.</summary>
    static string Placed(int value, int lastCol, int width, bool required)
    {
        // Digits are placed backwards from lastCol: 46 ending in column 2 of 4 gives "- 4 6 -".
        // The value must fit to the left of lastCol, or the index falls out of range.
        var cells = Enumerable.Repeat("-", width).ToArray();
        var digits = value.ToString();
        for (int i = 0; i < digits.Length; i++)
            cells[lastCol - (digits.Length - 1 - i)] = digits[i] + (required ? "!" : "");
        return string.Join(" ", cells);
    }
}
