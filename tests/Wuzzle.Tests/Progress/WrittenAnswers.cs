using System.Globalization;
using Wuzzle.Game;

namespace Wuzzle.Tests.Progress;

/// <summary>Written answers built on the game's own formulas, as the board would have judged them.</summary>
static class WrittenAnswers
{
    /// <summary>
    /// <paramref name="exercise"/> like "47 + 38" (signs + - * /), the answer row as written left to
    /// right ("_" for an empty cell; its length is the row's width for + - *), and working written
    /// in the step cells as "gridRow,col=digit;…".
    /// </summary>
    public static ExerciseRecord Answer(string exercise, string written, string steps = "", int levelId = 0, double date = 0, float seconds = 0f)
    {
        var parts = exercise.Split(' ');
        int a = int.Parse(parts[0], CultureInfo.InvariantCulture), b = int.Parse(parts[2], CultureInfo.InvariantCulture);
        Formula f;
        int type;
        switch (parts[1])
        {
            case "+": f = new Formula(a, b, 0, written.Length); type = 0; break;
            case "-": f = new Formula(a, b, 1, written.Length); type = 1; break;
            case "*": f = new MultiplyFormula(a, b, written.Length); type = 2; break;
            case "/": f = new DivideFormula(a, b); type = 3; break;
            default: throw new ArgumentException(exercise);
        }
        Assert.Equal(f.results.Length, written.Length);
        for (int col = 0; col < written.Length; col++)
            if (written[col] != '_') f.SetResultDigit(col, written[col] - '0');
        foreach (var step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = step.Split('=');
            var rc = kv[0].Split(',');
            int row = int.Parse(rc[0], CultureInfo.InvariantCulture), col = int.Parse(rc[1], CultureInfo.InvariantCulture), digit = int.Parse(kv[1], CultureInfo.InvariantCulture);
            switch (f)
            {
                case MultiplyFormula m: m.SetStepMatrixResultDigit(row, col, digit); break;
                case DivideFormula d: d.SetStepMatrixResultDigit(row, col, digit); break;
            }
        }
        return ExerciseCapture.FromFormula(f, type, levelId, seconds, date);
    }

    /// <summary>Gives the cell at <paramref name="place"/> of the answer row the recogniser's reading: the best distance and a runner-up.</summary>
    public static ExerciseRecord Read(this ExerciseRecord r, int place, float best, int second, float secondScore)
    {
        var cells = r.CellList();
        var cell = cells.Single(c => c.Role is CellRole.Result or CellRole.Quotient && c.Place == place);
        cell.BestScore = best;
        cell.Second = second;
        cell.SecondScore = secondScore;
        r.SetCells(cells);
        return r;
    }
}
