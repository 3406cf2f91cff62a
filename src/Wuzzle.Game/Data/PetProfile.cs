using SQLite;

namespace Wuzzle.Game;

/// <summary>
/// The pet: its name, the worn items, the three needs and the time stamps they run from. One row per
/// pet; the game uses the row whose <see cref="Id"/> is the player's pet id. The awake flag and the
/// care activity live in memory only.
/// </summary>
[Table("PetProfile")]
public class PetProfile
{
    /// <summary>The pet kind id.</summary>
    [PrimaryKey]
    public int Id { get; set; }
    public string Name { get; set; } = "";
    /// <summary>Product ids of the worn items; −1 when nothing is worn.</summary>
    public int HatId { get; set; } = -1;
    public int GlassesId { get; set; } = -1;
    public int CollarId { get; set; } = -1;
    public float Energy { get; set; }
    public float Cleaness { get; set; }
    public float Wakeness { get; set; }
    /// <summary>Time stamp of the last save; the time away is counted from it at start-up.</summary>
    public double UpdateTime { get; set; }
    /// <summary>Time stamp from which the wait before the next outing runs.</summary>
    public double LastOutTime { get; set; }
    /// <summary>That wait, in seconds.</summary>
    public int NextOutTime { get; set; }

    /// <summary>The pet is awake; false when loaded, set by the start-up preparation.</summary>
    public bool isWake;
    public PetState state = PetState.None;

    /// <summary>The pet is away: awake, past the home tutorials, and its wait since the last outing is over.</summary>
    [Ignore]
    public bool IsOut
    {
        get
        {
            if (!isWake || Director.TutorialLevel < 5) return false;
            return Toolkit.TimeStamp - LastOutTime >= NextOutTime;
        }
    }
}
