using SQLite;

namespace Wuzzle.Game;

/// <summary>
/// The player: currencies, experience, the furniture and care items in use, level progress and the
/// long-division layout. The database holds exactly one row, <see cref="Id"/> 1.
/// </summary>
[Table("UserProfile")]
public class UserProfile
{
    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }
    /// <summary>The pet kind id, which is also the id of the pet's profile row.</summary>
    public int PetId { get; set; }
    public int Gold { get; set; }
    public int Diamond { get; set; }
    public int Exp { get; set; }
    /// <summary>Long-division layout: 0 or less one layout, above 0 the other.</summary>
    public int DivisionType { get; set; }
    /// <summary>The highest level number whose test was completed.</summary>
    public int LastFinishedLevelId { get; set; }
    public int BowlId { get; set; }
    public int ClockId { get; set; }
    public int ClosetId { get; set; }
    public int LampId { get; set; }
    public int PillowId { get; set; }
    public int ShampooId { get; set; }
    public int TowelId { get; set; }
    /// <summary>Comes with the template; never written by the game.</summary>
    public double CreateTime { get; set; }
    /// <summary>Time stamp of the last save.</summary>
    public double UpdateTime { get; set; }

    /// <summary>Player level and the way to the next one, from the experience ladder.</summary>
    public sealed class LevelData
    {
        public int level = 1;
        /// <summary>Fraction of the way to the next level; 1 on the last rung.</summary>
        public float progress;
    }

    [Ignore]
    public LevelData CurrentLevelData => LevelDataFor(Exp, DataFactory.Instance.exps);

    /// <summary>
    /// The rung with the largest threshold below <paramref name="exp"/> (the first of equal ones), and
    /// the share of the way from its threshold to the next rung's.
    /// </summary>
    public static LevelData LevelDataFor(int exp, IReadOnlyDictionary<int, Exp> ladder)
    {
        var data = new LevelData();
        int b = 0;
        foreach (var rung in ladder.Values)
        {
            if (rung.exp < exp && rung.exp > b)
            {
                data.level = rung.level;
                b = rung.exp;
            }
        }
        data.progress = 1f;
        if (ladder.TryGetValue(data.level + 1, out var next))
        {
            // A ladder whose next threshold is not above the current one has no way to go.
            float span = (float)next.exp - b;
            data.progress = span > 0 ? (exp - b) / span : 1f;
        }
        return data;
    }
}
