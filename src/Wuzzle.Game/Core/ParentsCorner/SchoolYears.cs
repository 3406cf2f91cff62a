namespace Wuzzle.Game;

/// <summary>
/// The school years of the curriculum (docs/curriculum.md) by level ids: kindergarten, then grades
/// 1 to 4. The parents' corner counts each operation's passed levels against them.
/// </summary>
public static class SchoolYears
{
    /// <summary>First and last level id of each year, in order.</summary>
    public static readonly (int first, int last)[] Ranges = { (1, 8), (9, 32), (33, 50), (51, 78), (79, 105) };

    /// <summary>The year (0 = kindergarten) a level belongs to; -1 for an id outside the curriculum's years.</summary>
    public static int YearOf(int levelId)
    {
        for (int y = 0; y < Ranges.Length; y++)
            if (levelId >= Ranges[y].first && levelId <= Ranges[y].last) return y;
        return -1;
    }

    /// <summary>For each operation and year, the levels passed and the levels there are.</summary>
    public static Dictionary<Operation, (int passed, int total)[]> Table(ProgressReport report, IReadOnlyDictionary<int, Level> curriculum)
    {
        var result = Enum.GetValues<Operation>().ToDictionary(o => o, _ => new (int passed, int total)[Ranges.Length]);
        foreach (var level in curriculum.Values)
        {
            int year = YearOf(level.level);
            if (year < 0) continue;
            foreach (int type in level.subLevels.Where(s => s != null).Select(s => s.type).Distinct())
                if (Enum.IsDefined(typeof(Operation), type)) result[(Operation)type][year].total++;
        }
        foreach (var (op, ids) in report.LevelsPassed(curriculum))
            foreach (int id in ids)
                if (YearOf(id) is var y and >= 0) result[op][y].passed++;
        return result;
    }

    public static string Label(int year) => year == 0 ? LocalizationManager.String("yearK") : LocalizationManager.String("yearG", year.ToString());
}
