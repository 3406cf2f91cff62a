namespace Wuzzle.Game;

/// <summary>
/// The curriculum asks for operands that cannot be dealt: a fixed operand below its subtrahend or
/// divisor, an empty or oversized range, a range that holds no value for a subtrahend, divisor or
/// remainder rule, a divisor below 1, or a level without exercises. The message names the level and
/// sub-level (counted from 1) when the level's reset raised it, and always the reason.
/// </summary>
public sealed class DealingException : Exception
{
    public DealingException(string message) : base(message) { }
    public DealingException(string message, Exception inner) : base(message, inner) { }
}
