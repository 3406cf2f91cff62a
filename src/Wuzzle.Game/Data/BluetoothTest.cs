namespace Wuzzle.Game;

/// <summary>
/// Settings of one competition variant: the operation, the difficulty step, the inclusive range
/// of level ids a match is drawn from, and the prize for a win and for a loss.
/// </summary>
public sealed class BluetoothTest
{
    /// <summary>Kept with the table; no rule reads it (the time limit follows from the difficulty).</summary>
    public int time;
    /// <summary>Operation: 0 addition, 1 subtraction, 2 multiplication, 3 division.</summary>
    public int type;
    public int start;
    public int end;
    public int difficulty;
    /// <summary>Prize currency: 1 gold, 2 diamonds.</summary>
    public int rewardType;
    public int win;
    public int lose;
}
