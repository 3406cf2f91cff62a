namespace Wuzzle.Game;

/// <summary>
/// One playable level of a chapter: its rewards, its runs of exercises and the level that unlocks
/// it. <see cref="level"/> is unique across the curriculum, and ascending ids are the order of play.
/// </summary>
public partial class Level
{
    public int level;
    /// <summary>Text on the level's button in the level map.</summary>
    public string name = "";
    public int diamond;
    public int gold;
    public int exp;
    /// <summary>Runs of exercises, played in array order.</summary>
    public SubLevel[] subLevels = Array.Empty<SubLevel>();
    /// <summary>Level that must be passed first; 0 or less means always open.</summary>
    public int unlockLevel;

    /// <summary>Id of the owning chapter; set by the loader, never read from the table.</summary>
    [NonSerialized] public int testId;
}
