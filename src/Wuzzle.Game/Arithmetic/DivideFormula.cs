using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Written long division: a quotient row with one required cell per quotient digit, and a step
/// matrix under the dividend with two rows per quotient digit: the product subtracted for that
/// digit, then what is left to divide. Only the final remainder, when it is not 0, must be
/// written; the rest is optional, so a child who writes only the digits brought down so far is
/// still right, while a digit in a slot the method leaves empty is wrong.
/// </summary>
public class DivideFormula : Formula
{
    public int remainder;
    /// <summary>Quotient digit × divisor, units digit of the quotient first (zero digits included).</summary>
    public List<int> steps = new();
    /// <summary>The running remainders under each subtraction, bottom row first.</summary>
    public List<int> stepRemainders = new();
    /// <summary>Cells [column, row] under the dividend, one column per dividend digit.</summary>
    public ResultDigit?[,] stepMatrix;

    /// <summary>A negative dividend or a divisor below 1 has no written division and is refused.</summary>
    public DivideFormula(int num1, int num2)
    {
        if (num2 < 1)
            throw new ArgumentOutOfRangeException(nameof(num2), $"{num1} ÷ {num2}: the divisor must be at least 1");
        if (num1 < 0)
            throw new ArgumentOutOfRangeException(nameof(num1), $"{num1} ÷ {num2}: the dividend must not be negative");
        this.num1 = num1;
        this.num2 = num2;
        result = num1 / num2;
        remainder = num1 % num2;
        int quotientDigits = StepMatrix.DigitCount(result);
        PrepareResults(quotientDigits);
        Log.Info($"DEBUG : {num1} / {num2} = {result} ... {remainder}");
        stepMatrix = PrepareSteps(quotientDigits, StepMatrix.DigitCount(num1));
    }

    // Walks the quotient from its units digit up, building the rows from the bottom: each running
    // remainder R is what was left before this digit's product was taken away, so it grows by
    // product × 10^p on the way up until it is the whole dividend below the top product.
    ResultDigit?[,] PrepareSteps(int quotientDigits, int dividendDigits)
    {
        var grid = new ResultDigit?[dividendDigits, 2 * quotientDigits];
        int lastCol = dividendDigits - 1;
        long running = remainder;
        int row = 2 * quotientDigits - 1;
        long scale = 1;
        for (int p = 0; p < quotientDigits; p++, row -= 2, scale *= 10)
        {
            int digit = StepMatrix.DigitAt(result, p);
            int product = digit * num2;
            steps.Add(product);
            stepRemainders.Add((int)running);

            bool finalRemainderRequired = p == 0 && remainder > 0;
            if (finalRemainderRequired) Log.Info($"DEBUG : Row {row} must has result!");
            StepMatrix.WriteNumber(grid, row, lastCol, running, finalRemainderRequired);
            StepMatrix.WriteNumber(grid, row - 1, lastCol - p, product, mustHasResult: false);

            running += product * scale;
        }
        return grid;
    }

    /// <summary>The cell's digit as text; "" for an empty slot or a position outside the grid.</summary>
    public string GetMatrixCorrectText(int row, int col) => StepMatrix.CorrectText(stepMatrix, row, col);

    /// <summary>Whether the cell must be filled; false for an empty slot or a position outside the grid.</summary>
    public bool GetMatrixMustAnswer(int row, int col) => StepMatrix.MustAnswer(stepMatrix, row, col);

    public void ClearStepMatrixResultDigit(int row, int col) => StepMatrix.ClearResult(stepMatrix, row, col);

    public void SetStepMatrixResultDigit(int row, int col, int value) =>
        StepMatrix.SetResult(stepMatrix, row, col, value, ToString());

    public bool IsStepsCorrect => StepMatrix.AllCorrect(stepMatrix);

    public override bool IsCorrect => IsStepsCorrect && IsResultCorrect;
}
