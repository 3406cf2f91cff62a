namespace Wuzzle.Game;

/// <summary>
/// Written long multiplication: the result row plus, for a multiplier of two or three digits, one
/// optional row per partial product (multiplicand × one multiplier digit, units digit first), each
/// shifted one column further left. The child may skip the partial products, but a digit written
/// there must be right.
/// </summary>
public class MultiplyFormula : Formula
{
    /// <summary>The board has room for this many partial-product rows.</summary>
    public const int MAX_MULTIPLIER_DIGITS = 3;
    const int BASE_ROW_COUNT = 3;

    /// <summary>Partial products, units digit of the multiplier first.</summary>
    public List<int> steps = new();
    /// <summary>Text rows on the board: multiplicand, multiplier, result, and one per partial product.</summary>
    public int rowCount = BASE_ROW_COUNT;
    public bool hasSteps;
    /// <summary>Partial-product cells [column, row]; null without steps.</summary>
    public ResultDigit?[,]? stepMatrix;

    /// <summary>
    /// <paramref name="count"/> is the width of the result row and of the step matrix. Negative
    /// operands, a multiplier of more than three digits and a result wider than the row are refused.
    /// </summary>
    public MultiplyFormula(int num1, int num2, int count)
    {
        if (num1 < 0 || num2 < 0)
            throw new ArgumentOutOfRangeException(nameof(num1), $"{num1} × {num2}: the written method takes no negative operands");
        int multiplierDigits = StepMatrix.DigitCount(num2);
        if (multiplierDigits > MAX_MULTIPLIER_DIGITS)
            throw new ArgumentOutOfRangeException(nameof(num2), $"{num1} × {num2}: the board has partial-product rows for at most {MAX_MULTIPLIER_DIGITS} multiplier digits");
        long exact = (long)num1 * num2;
        if (exact > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(num2), $"{num1} × {num2} = {exact} cannot be written in an answer row");
        this.num1 = num1;
        this.num2 = num2;
        result = (int)exact;
        PrepareResults(count);
        if (multiplierDigits >= 2) PrepareSteps(count, multiplierDigits);
    }

    void PrepareSteps(int count, int multiplierDigits)
    {
        hasSteps = true;
        stepMatrix = new ResultDigit?[count, rowCount];
        rowCount += multiplierDigits;
        for (int r = 0; r < multiplierDigits; r++)
        {
            int product = num1 * StepMatrix.DigitAt(num2, r);
            steps.Add(product);
            // The shift stands for the trailing zeros, which are not written.
            StepMatrix.WriteNumber(stepMatrix, r, count - 1 - r, product, mustHasResult: false);
        }
    }

    /// <summary>The cell's digit as text; "" for an empty slot or a position outside the grid.</summary>
    public string GetMatrixCorrectText(int row, int col) => StepMatrix.CorrectText(stepMatrix, row, col);

    /// <summary>Whether the cell must be filled; false for an empty slot or a position outside the grid.</summary>
    public bool GetMatrixMustAnswer(int row, int col) => StepMatrix.MustAnswer(stepMatrix, row, col);

    public void ClearStepMatrixResultDigit(int row, int col) => StepMatrix.ClearResult(stepMatrix, row, col);

    public void SetStepMatrixResultDigit(int row, int col, int value) =>
        StepMatrix.SetResult(stepMatrix, row, col, value, ToString());

    public bool IsStepsCorrect => !hasSteps || StepMatrix.AllCorrect(stepMatrix);

    public override bool IsCorrect => IsStepsCorrect && IsResultCorrect;
}
