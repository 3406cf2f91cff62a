using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One exercise: two operands, the correct result and one answer cell per result digit, right-
/// aligned in a row of fixed width. Used as is for addition and subtraction; the written methods
/// derive from it and add a step matrix. The pad stores each digit the child writes; the math test
/// asks <see cref="IsCorrect"/> once, when the child is done.
/// </summary>
public class Formula
{
    /// <summary>Value of a result cell created only because the child wrote where the result has no digit.</summary>
    public const int STRAY_RESULT_VALUE = -4;
    /// <summary>Value of a step cell created only because the child wrote where the method writes nothing.</summary>
    public const int STRAY_STEP_VALUE = -100;

    public int num1;
    public int num2;
    public int result;
    /// <summary>Result row, index 0 = leftmost column; null slots lie left of the leading digit.</summary>
    public ResultDigit?[] results = Array.Empty<ResultDigit?>();

    /// <summary>
    /// Addition when <paramref name="type"/> is 0, subtraction for any other value, answered in a
    /// row of <paramref name="digitCount"/> cells. A result that is negative or wider than the row
    /// cannot be answered on the board and is refused.
    /// </summary>
    public Formula(int num1, int num2, int type, int digitCount)
    {
        this.num1 = num1;
        this.num2 = num2;
        long exact = type == 0 ? (long)num1 + num2 : (long)num1 - num2;
        if (exact < 0 || exact > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(num2),
                $"{num1} {(type == 0 ? "+" : "-")} {num2} = {exact} cannot be written in an answer row");
        result = (int)exact;
        PrepareResults(digitCount);
    }

    protected Formula() { }

    public static bool IsDigit(int value) => value >= 0 && value <= 9;

    /// <summary>Fills a row of <paramref name="digitCount"/> cells with the digits of <see cref="result"/>, right-aligned, all required.</summary>
    protected void PrepareResults(int digitCount)
    {
        if (result < 0)
            throw new InvalidOperationException($"result {result} of {num1} and {num2} is negative");
        int digits = StepMatrix.DigitCount(result);
        if (digitCount < digits)
            throw new ArgumentOutOfRangeException(nameof(digitCount),
                $"result {result} of {num1} and {num2} has {digits} digits, the answer row only {digitCount} cells");
        results = new ResultDigit?[digitCount];
        for (int p = 0; p < digits; p++)
            results[digitCount - 1 - p] = new ResultDigit(StepMatrix.DigitAt(result, p), true);
    }

    /// <summary>
    /// Stores the child's digit for result column <paramref name="col"/> (0 = leftmost). Writing
    /// left of the result's leading digit makes a marker cell, so the exercise becomes wrong.
    /// Digits outside 0–9 and columns outside the row are ignored.
    /// </summary>
    public void SetResultDigit(int col, int value)
    {
        if (!IsDigit(value))
        {
            Log.Warning($"DEBUG : {this}: {value} is not a digit, result column {col} unchanged");
            return;
        }
        if (col < 0 || col >= results.Length)
        {
            Log.Warning($"DEBUG : {this}: no result column {col} in a row of {results.Length}");
            return;
        }
        var cell = results[col] ??= new ResultDigit(STRAY_RESULT_VALUE, false);
        cell.result = value;
    }

    /// <summary>Takes back the child's digit in result column <paramref name="col"/> (a typed digit cleared with Backspace).</summary>
    public void ClearResultDigit(int col)
    {
        if (col >= 0 && col < results.Length && results[col] is { } cell) cell.result = ResultDigit.NO_RESULT;
    }

    public virtual bool IsResultCorrect
    {
        get
        {
            foreach (var cell in results)
                if (cell != null && !cell.IsCorrect) return false;
            return true;
        }
    }

    public virtual bool IsCorrect => IsResultCorrect;

    public override string ToString() => $"{GetType().Name}({num1}, {num2} = {result})";
}
