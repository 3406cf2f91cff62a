using SQLite;

namespace Wuzzle.Game;

/// <summary>One completed level test. Rows are only ever added, so the table has no key.</summary>
[Table("TestResult")]
public class TestResult
{
    public int ChapterId { get; set; }
    public int LevelId { get; set; }
    /// <summary>Share of correct answers, 0..1.</summary>
    public float CorrectRate { get; set; }
    /// <summary>Time stamp of the save.</summary>
    public double FinishDate { get; set; }
}
