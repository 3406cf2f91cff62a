using Wuzzle.Game;

namespace Wuzzle.Tests.MathExercises;

/// <summary>
/// Formulas written out the way the boards ask for them: a row is its cells separated by spaces,
/// "-" for an empty slot, a digit for an optional cell and a digit followed by "!" for a required one.
/// </summary>
static class FormulaCells
{
    public static string ResultRow(Formula f) =>
        string.Join(" ", f.results.Select(c => c == null ? "-" : c.value + (c.mustHasResult ? "!" : "")));

    public static string[] Matrix(ResultDigit?[,]? grid, Func<int, int, string> text, Func<int, int, bool> must)
    {
        if (grid == null) return Array.Empty<string>();
        return Enumerable.Range(0, grid.GetLength(1))
            .Select(row => string.Join(" ", Enumerable.Range(0, grid.GetLength(0)).Select(col =>
            {
                var t = text(row, col);
                return t == "" ? "-" : t + (must(row, col) ? "!" : "");
            })))
            .ToArray();
    }

    public static string[] Matrix(MultiplyFormula f) => Matrix(f.stepMatrix, f.GetMatrixCorrectText, f.GetMatrixMustAnswer);
    public static string[] Matrix(DivideFormula f) => Matrix(f.stepMatrix, f.GetMatrixCorrectText, f.GetMatrixMustAnswer);

    /// <summary>Writes the correct digit into every result cell, and into every step cell when <paramref name="optionalSteps"/>, else only the required ones.</summary>
    public static void Answer(Formula f, bool optionalSteps = true)
    {
        for (int col = 0; col < f.results.Length; col++)
            if (f.results[col] is { } cell) f.SetResultDigit(col, cell.value);
        switch (f)
        {
            case MultiplyFormula m:
                AnswerMatrix(m.stepMatrix, m.GetMatrixCorrectText, m.GetMatrixMustAnswer, m.SetStepMatrixResultDigit, optionalSteps);
                break;
            case DivideFormula d:
                AnswerMatrix(d.stepMatrix, d.GetMatrixCorrectText, d.GetMatrixMustAnswer, d.SetStepMatrixResultDigit, optionalSteps);
                break;
        }
    }

    static void AnswerMatrix(ResultDigit?[,]? grid, Func<int, int, string> text, Func<int, int, bool> must,
        Action<int, int, int> write, bool optionalSteps)
    {
        if (grid == null) return;
        for (int row = 0; row < grid.GetLength(1); row++)
            for (int col = 0; col < grid.GetLength(0); col++)
                if (text(row, col) is { Length: > 0 } t && (optionalSteps || must(row, col)))
                    write(row, col, int.Parse(t));
    }
}
