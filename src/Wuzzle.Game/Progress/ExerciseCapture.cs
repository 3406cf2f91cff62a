/*
 * Turns a judged calculation into an ExerciseRecord, starting either from a pad with its drawn
 * cells or from a bare formula. Both entry points end in Build, which picks the operation and the
 * rows to record from the formula's runtime type. Each row passes cell by cell through Add, which
 * drops blanks and attaches the recogniser's reading where a pad supplies one. The finished list
 * is then stored in the record as JSON and classified into causes. Nothing is written to the
 * database here.
 */
using System.Globalization;

namespace Wuzzle.Game;

/// <summary>
/// Takes down a judged exercise from the board: every cell with the digit of the method, the
/// child's digit and the recogniser's reading of it, in the form the exercise table keeps.
/// </summary>
public static class ExerciseCapture
{
    /// <summary>
    /// The record of the exercise on <paramref name="pad"/>, of the level's exercise
    /// <paramref name="type"/> (0 addition, 1 subtraction, 2 multiplication, 3 division), judged
    /// <paramref name="correct"/>; null for a pad without an exercise. The causes are filled in from the cells.
    /// </summary>
    public static ExerciseRecord? Take(CalculationPad pad, int type, int chapterId, int levelId, bool correct, float seconds, double date)
    {
        // A known pad whose formula is still null fails its guard and falls through to the
        // default, so it gives null as well.
        switch (pad)
        {
            case AddSubPad a when a.formula != null:
                return Build(a.formula, type, chapterId, levelId, correct, seconds, date, a.AnswerCells, Empty);
            case MultiplyPad m when m.formula != null:
                return Build(m.formula, type, chapterId, levelId, correct, seconds, date, m.ResultCells, m.StepCells);
            case DividePad d when d.formula != null:
                return Build(d.formula, type, chapterId, levelId, correct, seconds, date, d.ResultCells, d.StepCells);
            default:
                return null;
        }
    }

    /// <summary>The record of an exercise judged from its formula alone, without the board's readings.</summary>
    public static ExerciseRecord FromFormula(Formula formula, int type, int levelId = 0, float seconds = 0f, double date = 0) =>
        Build(formula, type, 0, levelId, formula.IsCorrect, seconds, date, new Dictionary<int, DigitDrawPad>(), Empty);

    /// <summary>
    /// Lookups in it all miss, so cells recorded against it carry no reading. One instance is
    /// shared, which works because it is only read.
    /// </summary>
    static readonly IReadOnlyDictionary<(int row, int col), DigitDrawPad> Empty = new Dictionary<(int row, int col), DigitDrawPad>();

    /// <summary>
    /// The verdict is stored as handed in, not recomputed from the cells. The type argument only
    /// separates addition from subtraction; the formula's class settles the other two operations.
    /// </summary>
    static ExerciseRecord Build(Formula formula, int type, int chapterId, int levelId, bool correct, float seconds, double date,
        IReadOnlyDictionary<int, DigitDrawPad> resultPads, IReadOnlyDictionary<(int row, int col), DigitDrawPad> stepPads)
    {
        var cells = new List<CellRecord>();
        Operation op;
        int remainder = 0;
        switch (formula)
        {
            case MultiplyFormula m:
                op = Operation.Multiply;
                AddRow(cells, CellRole.Result, 0, m.results, resultPads);
                // Without a step matrix only the answer row is recorded. Otherwise r is both the
                // recorded row and the grid row.
                if (m.stepMatrix is { } grid)
                    for (int r = 0; r < m.steps.Count; r++)
                        AddGridRow(cells, CellRole.PartialProduct, r, grid, r, stepPads);
                break;
            case DivideFormula d:
                op = Operation.Divide;
                remainder = d.remainder;
                AddRow(cells, CellRole.Quotient, 0, d.results, resultPads);
                int steps = d.steps.Count;
                // Each step fills two grid rows, the product at 2i and what is left at 2i + 1.
                // With three steps, rows 1 and 3 become BringDown and row 5 the Remainder.
                for (int i = 0; i < steps; i++)
                {
                    AddGridRow(cells, CellRole.DivisionProduct, i, d.stepMatrix, 2 * i, stepPads);
                    AddGridRow(cells, i == steps - 1 ? CellRole.Remainder : CellRole.BringDown, i, d.stepMatrix, 2 * i + 1, stepPads);
                }
                break;
            default:
                op = type == 0 ? Operation.Add : Operation.Subtract;
                AddRow(cells, CellRole.Result, 0, formula.results, resultPads);
                break;
        }
        // Written keeps one character per answer cell, so 4, empty, 7 gives "4_7". Seconds that
        // are NaN, infinite or negative become 0.
        var record = new ExerciseRecord
        {
            ChapterId = chapterId,
            LevelId = levelId,
            Operation = (int)op,
            Num1 = formula.num1,
            Num2 = formula.num2,
            Answer = formula.result,
            Remainder = remainder,
            Written = string.Concat(formula.results.Select(r => r is { result: >= 0 and <= 9 } ? r.result.ToString(CultureInfo.InvariantCulture) : "_")),
            Correct = correct,
            Seconds = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f,
            Date = date,
        };
        record.SetCells(cells);
        // A snapshot of the causes at judging time; the CSV export and TopCauses classify again
        // from the cells instead of reading this text.
        record.Causes = CausesText(ErrorClassifier.Classify(record, cells));
        return record;
    }

    /// <summary>The distinct causes in order of first appearance, ";"-separated.</summary>
    public static string CausesText(IEnumerable<CellCause> causes) =>
        string.Join(";", causes.Select(c => c.Cause.ToString()).Distinct());

    /// <summary>
    /// Column 0 is the leftmost, so in a row of three it gets place 2, the hundreds. A column
    /// without a pad is still recorded, just without a reading.
    /// </summary>
    static void AddRow(List<CellRecord> cells, CellRole role, int row, ResultDigit?[] digits, IReadOnlyDictionary<int, DigitDrawPad> pads)
    {
        int width = digits.Length;
        for (int col = 0; col < width; col++)
            Add(cells, role, row, width - 1 - col, digits[col], pads.TryGetValue(col, out var pad) ? pad : null);
    }

    /// <summary>
    /// The grid is indexed column first, while the pads are keyed row first; swapping either would
    /// pair digits with the wrong ink.
    /// </summary>
    static void AddGridRow(List<CellRecord> cells, CellRole role, int row, ResultDigit?[,] grid, int gridRow,
        IReadOnlyDictionary<(int row, int col), DigitDrawPad> pads)
    {
        int width = grid.GetLength(0);
        // A step beyond the grid's height adds nothing instead of throwing.
        if (gridRow < 0 || gridRow >= grid.GetLength(1)) return;
        for (int col = 0; col < width; col++)
            Add(cells, role, row, width - 1 - col, grid[col, gridRow], pads.TryGetValue((gridRow, col), out var pad) ? pad : null);
    }

    static void Add(List<CellRecord> cells, CellRole role, int row, int place, ResultDigit? digit, DigitDrawPad? pad)
    {
        if (digit == null) return;
        int expected = Formula.IsDigit(digit.value) ? digit.value : -1;
        int written = Formula.IsDigit(digit.result) ? digit.result : -1;
        // Only cells blank on both sides are dropped. A missing digit stays with Written −1, and a
        // stray one with Expected −1.
        if (expected < 0 && written < 0) return;
        var cell = new CellRecord
        {
            Role = role,
            Row = row,
            Place = place,
            Expected = expected,
            Written = written,
            Required = digit.mustHasResult,
            Right = digit.IsCorrect,
        };
        if (written >= 0 && pad?.Reading is { } reading)
        {
            cell.BestScore = Finite(reading.BestDistance);
            // The runner-up arrives as text. Unless it parses to a digit, Second and SecondScore
            // both keep their default of −1.
            if (int.TryParse(reading.RunnerUp, NumberStyles.Integer, CultureInfo.InvariantCulture, out int second) && Formula.IsDigit(second))
            {
                cell.Second = second;
                cell.SecondScore = Finite(reading.RunnerUpDistance);
            }
        }
        cells.Add(cell);
    }

    /// <summary>
    /// Maps NaN, infinity and float.MaxValue to −1, the record's mark for no distance.
    /// System.Text.Json by default throws on NaN and infinity, so they must not reach SetCells.
    /// </summary>
    static float Finite(float v) => float.IsFinite(v) && v < float.MaxValue ? v : -1f;
}
