namespace Wuzzle.Game;

/// <summary>One rung of the player-level ladder: a player with more experience than <see cref="exp"/> has at least <see cref="level"/>.</summary>
public sealed class Exp
{
    public int level;
    public int exp;
    /// <summary>Kept with the table; no rule pays it.</summary>
    public int diamond;
    /// <summary>Kept with the table; no rule pays it.</summary>
    public int gold;
}
