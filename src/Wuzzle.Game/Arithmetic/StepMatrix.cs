using System.Globalization;

namespace Wuzzle.Game;

/// <summary>
/// Shared handling of the answer grids of the written methods. A grid is addressed
/// [column, row], column 0 at the left; a null slot is a position where the method writes nothing.
/// </summary>
static class StepMatrix
{
    /// <summary>Number of decimal digits of a non-negative number (0 has one).</summary>
    public static int DigitCount(long n)
    {
        int count = 1;
        while (n >= 10) { n /= 10; count++; }
        return count;
    }

    /// <summary>Digit <paramref name="position"/> of <paramref name="n"/>, counted from the units digit (0).</summary>
    public static int DigitAt(long n, int position)
    {
        for (int i = 0; i < position; i++) n /= 10;
        return (int)(n % 10);
    }

    /// <summary>
    /// Writes <paramref name="number"/> into <paramref name="row"/>, right-aligned so that its units
    /// digit sits in <paramref name="lastCol"/>. Digits that would fall left of the grid are left
    /// out: that only happens for a zero partial product of a zero multiplicand, whose optional
    /// cells carry nothing the child needs.
    /// </summary>
    public static void WriteNumber(ResultDigit?[,] grid, int row, int lastCol, long number, bool mustHasResult)
    {
        int digits = DigitCount(number);
        for (int p = 0; p < digits; p++)
        {
            int col = lastCol - p;
            if (col < 0 || col >= grid.GetLength(0)) continue;
            grid[col, row] = new ResultDigit(DigitAt(number, p), mustHasResult);
        }
    }

    public static bool Contains(ResultDigit?[,]? grid, int row, int col) =>
        grid != null && col >= 0 && col < grid.GetLength(0) && row >= 0 && row < grid.GetLength(1);

    public static string CorrectText(ResultDigit?[,]? grid, int row, int col)
    {
        if (!Contains(grid, row, col)) return "";
        var cell = grid![col, row];
        // A cell added for a stray digit holds a marker, not a digit of the method.
        return cell == null || cell.value < 0 || cell.value > 9 ? "" : cell.value.ToString(CultureInfo.InvariantCulture);
    }

    public static bool MustAnswer(ResultDigit?[,]? grid, int row, int col) =>
        Contains(grid, row, col) && grid![col, row] is { mustHasResult: true };

    /// <summary>
    /// Stores the child's digit; an empty slot first gets a marker cell, so a digit where the method
    /// has none is wrong. Digits outside 0–9 and positions outside the grid are ignored.
    /// </summary>
    /// <summary>Takes back the child's digit in a step cell: the cell is empty again.</summary>
    public static void ClearResult(ResultDigit?[,]? grid, int row, int col)
    {
        if (Contains(grid, row, col) && grid![col, row] is { } cell) cell.result = ResultDigit.NO_RESULT;
    }

    public static void SetResult(ResultDigit?[,]? grid, int row, int col, int value, string owner)
    {
        if (!Formula.IsDigit(value))
        {
            Wuzzle.Engine.Log.Warning($"DEBUG : {owner}: {value} is not a digit, step cell ({row}, {col}) unchanged");
            return;
        }
        if (!Contains(grid, row, col))
        {
            Wuzzle.Engine.Log.Warning($"DEBUG : {owner}: no step cell at row {row}, column {col}");
            return;
        }
        var cell = grid![col, row] ??= new ResultDigit(Formula.STRAY_STEP_VALUE, false);
        cell.result = value;
    }

    /// <summary>Every cell that exists is right; empty slots count as right.</summary>
    public static bool AllCorrect(ResultDigit?[,]? grid)
    {
        if (grid == null) return true;
        foreach (var cell in grid)
            if (cell != null && !cell.IsCorrect) return false;
        return true;
    }
}
