using SQLite;

namespace Wuzzle.Game;

/// <summary>How often one level's test was completed; the level number is the key, so there is one row per level.</summary>
[Table("LevelStatus")]
public class LevelStatus
{
    public int ChapterId { get; set; }
    [PrimaryKey]
    public int LevelId { get; set; }
    public int Passed { get; set; }
}
