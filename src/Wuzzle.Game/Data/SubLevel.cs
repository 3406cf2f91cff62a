namespace Wuzzle.Game;

/// <summary>A run of <see cref="round"/> exercises of one operation with two operand ranges.</summary>
public partial class SubLevel
{
    /// <summary>Number of exercises in this run, at least 1.</summary>
    public int round;
    /// <summary>Operation: 0 addition, 1 subtraction, 2 multiplication, 3 division.</summary>
    public int type;
    /// <summary>Division only: 0 always exact, 1 a remainder 4 times in 9, anything else always a remainder.</summary>
    public int remainder;
    /// <summary>Answer row width in cells (addition, subtraction, multiplication).</summary>
    public int digitCount;
    /// <summary>Augend, minuend, multiplicand or dividend.</summary>
    public Number number1 = new();
    /// <summary>Addend, subtrahend, multiplier or divisor.</summary>
    public Number number2 = new();
}
