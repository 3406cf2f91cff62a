namespace Wuzzle.Game;

/// <summary>An inclusive range of operands; <see cref="random"/> deals it shuffled instead of ascending.</summary>
public partial class Number
{
    public int start;
    /// <summary>Highest value, inclusive; equal to <see cref="start"/> for a fixed operand.</summary>
    public int end;
    public bool random;
}
