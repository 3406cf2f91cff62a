namespace Wuzzle.Game;

/// <summary>
/// One answer cell: the digit that belongs there, the digit the child wrote, and whether the cell
/// has to be filled. Cells that exist only because the child wrote where no digit belongs carry a
/// non-digit <see cref="value"/> (<see cref="Formula.STRAY_RESULT_VALUE"/> in the result row,
/// <see cref="Formula.STRAY_STEP_VALUE"/> in a step matrix), so any digit there is wrong.
/// </summary>
public class ResultDigit
{
    /// <summary>What <see cref="result"/> holds while nothing has been written.</summary>
    public const int NO_RESULT = -1;

    public int value;
    public int result = NO_RESULT;
    public bool mustHasResult;

    public ResultDigit() { }

    public ResultDigit(int value, bool mustHasResult)
    {
        this.value = value;
        this.mustHasResult = mustHasResult;
    }

    /// <summary>The right digit, or an optional cell left empty.</summary>
    public bool IsCorrect => result == value || (!mustHasResult && result < 0);
}
