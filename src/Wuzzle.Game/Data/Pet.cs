namespace Wuzzle.Game;

/// <summary>
/// Parameters of one pet kind. Needs are in points, times in seconds: each need drains from full to
/// 0 in its reduce time, and wakefulness sweeps its sleep/wake cycle once per <see cref="wakenessReduceTime"/>.
/// </summary>
public sealed class Pet
{
    public int id;
    public int maxCleaness;
    public int cleanessReduceTime;
    public int maxEnergy;
    public int energyReduceTime;
    public int maxWakeness;
    public int wakenessReduceTime;
    /// <summary>Kept with the table; no rule pays it.</summary>
    public int wakeupGold;
    /// <summary>Gold for cleaning up a poop.</summary>
    public int cleanShitGold;
    /// <summary>Kept with the table; no rule reads it.</summary>
    public int firstAwayTime;
    /// <summary>Random wait before an awake pet goes away: from start (inclusive) to end (exclusive).</summary>
    public int awayWaitStart;
    public int awayWaitEnd;
    /// <summary>Gold the player pays to call the pet back home.</summary>
    public int callbackGold;
}
