using SQLite;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>One week of practice: exercises done, how many were right, and the time spent on them.</summary>
public readonly record struct WeekFigures(DateTime WeekStart, int Count, int Correct, double PracticeSeconds)
{
    /// <summary>Share of right exercises, 0..1; 0 for a week without exercises.</summary>
    public double Accuracy => Count == 0 ? 0 : (double)Correct / Count;
}

/// <summary>A cause of wrong cells, in how many exercises it came up, and the latest of them as an example.</summary>
public readonly record struct CauseFigures(ErrorCause Cause, int Exercises, ExerciseRecord Example, CellRecord ExampleCell);

/// <summary>A digit the child meant and the recogniser probably read as another, how often, and as what mostly.</summary>
public readonly record struct MisreadFigures(int Digit, int Misread, int Written, int MostlyReadAs)
{
    /// <summary>Share of the digit's written cells that were probably misread, 0..1.</summary>
    public double Share => Written == 0 ? 0 : (double)Misread / Written;
}

/// <summary>
/// What a child's save tells about its arithmetic, for the parents' corner: exercises per week,
/// levels passed per operation, the most frequent causes of wrong cells, the digits most often
/// misread. Reads one child's player database and nothing else; computing from the rows needs no engine.
/// </summary>
public sealed class ProgressReport
{
    public IReadOnlyList<ExerciseRecord> Exercises { get; }
    public IReadOnlyList<LevelStatus> Levels { get; }

    public ProgressReport(IEnumerable<ExerciseRecord> exercises, IEnumerable<LevelStatus> levels)
    {
        Exercises = exercises.OrderBy(e => e.Date).ThenBy(e => e.Id).ToList();
        Levels = levels.ToList();
    }

    /// <summary>The report of the player database open on <paramref name="c"/>; a save from before the exercise table has no exercises.</summary>
    public static ProgressReport Read(SQLiteConnection c)
    {
        bool hasTable(string name) => c.ExecuteScalar<int>("select count(*) from sqlite_master where type = 'table' and name = ?", name) > 0;
        var exercises = hasTable("ExerciseRecord") ? SqliteHelper.Exercises(c) : new List<ExerciseRecord>();
        var levels = hasTable("LevelStatus") ? c.Query<LevelStatus>("select * from LevelStatus") : new List<LevelStatus>();
        return new ProgressReport(exercises, levels);
    }

    /// <summary>
    /// The report of a child's save file, opened read-only. A missing or unreadable file gives an
    /// empty report (and a warning): one child's damaged save never stops the corner showing the others.
    /// </summary>
    public static ProgressReport ReadFile(string databaseFile)
    {
        try
        {
            if (!File.Exists(databaseFile)) return new ProgressReport(Array.Empty<ExerciseRecord>(), Array.Empty<LevelStatus>());
            using var c = new SQLiteConnection(new SQLiteConnectionString(databaseFile, SQLiteOpenFlags.ReadOnly | SQLiteOpenFlags.FullMutex, storeDateTimeAsTicks: true));
            return Read(c);
        }
        catch (Exception e) when (e is SQLiteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("DEBUG : progress of " + databaseFile + " cannot be read: " + e.Message);
            return new ProgressReport(Array.Empty<ExerciseRecord>(), Array.Empty<LevelStatus>());
        }
    }

    /// <summary>Monday 00:00 of the week holding <paramref name="localDate"/>.</summary>
    public static DateTime WeekStartOf(DateTime localDate)
    {
        var day = localDate.Date;
        int sinceMonday = ((int)day.DayOfWeek + 6) % 7;
        return DateTime.SpecifyKind(day.AddDays(-sinceMonday), DateTimeKind.Unspecified);
    }

    /// <summary>
    /// The last <paramref name="weeks"/> weeks up to the one holding <paramref name="nowUtc"/>, oldest
    /// first, weeks without practice included (with zeros); weeks start on Monday in
    /// <paramref name="zone"/>. Exercises dated after now (a clock set back) count in the current week.
    /// </summary>
    public List<WeekFigures> Weekly(DateTime nowUtc, TimeZoneInfo zone, int weeks)
    {
        var result = new List<WeekFigures>();
        if (weeks < 1) return result;
        var thisWeek = WeekStartOf(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc), zone));
        var first = thisWeek.AddDays(-7 * (weeks - 1));
        var counts = new int[weeks];
        var right = new int[weeks];
        var seconds = new double[weeks];
        foreach (var e in Exercises)
        {
            if (!double.IsFinite(e.Date)) continue;
            var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(Toolkit.EPOCH.AddSeconds(Math.Clamp(e.Date, 0, 253402300799)), DateTimeKind.Utc), zone);
            int index = (int)Math.Floor((WeekStartOf(local) - first).TotalDays / 7);
            if (index < 0) continue;
            if (index >= weeks) index = weeks - 1;
            counts[index]++;
            if (e.Correct) right[index]++;
            if (float.IsFinite(e.Seconds) && e.Seconds > 0) seconds[index] += e.Seconds;
        }
        for (int k = 0; k < weeks; k++) result.Add(new WeekFigures(first.AddDays(7 * k), counts[k], right[k], seconds[k]));
        return result;
    }

    /// <summary>The last <paramref name="weeks"/> weeks up to now on the world's clock, in its zone.</summary>
    public List<WeekFigures> Weekly(int weeks) => Weekly(World.Current.Clock.UtcNow, World.Current.Clock.LocalZone, weeks);

    /// <summary>
    /// The passed levels of each operation, ascending, from the levels of the curriculum: a level
    /// counts under every operation its runs practise. Levels the curriculum no longer holds are left out.
    /// </summary>
    public Dictionary<Operation, List<int>> LevelsPassed(IReadOnlyDictionary<int, Level> curriculum)
    {
        var result = Enum.GetValues<Operation>().ToDictionary(o => o, _ => new List<int>());
        foreach (var status in Levels.Where(s => s.Passed > 0).OrderBy(s => s.LevelId))
        {
            if (!curriculum.TryGetValue(status.LevelId, out var level)) continue;
            foreach (int type in level.subLevels.Where(s => s != null).Select(s => s.type).Distinct())
                if (Enum.IsDefined(typeof(Operation), type)) result[(Operation)type].Add(status.LevelId);
        }
        return result;
    }

    /// <summary>
    /// The causes of wrong cells, most frequent first (counted once per exercise they come up in),
    /// at most <paramref name="count"/>, each with its latest exercise and cell as an example.
    /// Equal counts are ordered by the cause's own order.
    /// </summary>
    public List<CauseFigures> TopCauses(int count = 3)
    {
        var tally = new Dictionary<ErrorCause, (int n, ExerciseRecord example, CellRecord cell)>();
        foreach (var e in Exercises)
        {
            if (e.Correct) continue;
            foreach (var group in ErrorClassifier.Classify(e).GroupBy(c => c.Cause))
            {
                tally.TryGetValue(group.Key, out var t);
                tally[group.Key] = (t.n + 1, e, group.First().Cell);
            }
        }
        return tally.OrderByDescending(t => t.Value.n).ThenBy(t => t.Key)
            .Take(Math.Max(0, count))
            .Select(t => new CauseFigures(t.Key, t.Value.n, t.Value.example, t.Value.cell)).ToList();
    }

    /// <summary>
    /// The digits the child wrote that were probably misread, most often first, at most
    /// <paramref name="count"/>: how many of the digit's written cells were misread, how many were
    /// written, and the digit they were mostly read as.
    /// </summary>
    public List<MisreadFigures> MostMisread(int count = 3)
    {
        var written = new int[10];
        var misread = new int[10];
        var readAs = new int[10, 10];
        foreach (var e in Exercises)
            foreach (var c in e.CellList())
            {
                if (c.Written < 0 || c.Expected < 0 || c.Expected > 9 || c.Written > 9) continue;
                written[c.Expected]++;
                if (!c.Right && !e.Correct && ErrorClassifier.ProbablyMisread(c))
                {
                    misread[c.Expected]++;
                    readAs[c.Expected, c.Written]++;
                }
            }
        return Enumerable.Range(0, 10).Where(d => misread[d] > 0)
            .OrderByDescending(d => misread[d]).ThenBy(d => d)
            .Take(Math.Max(0, count))
            .Select(d => new MisreadFigures(d, misread[d], written[d], Enumerable.Range(0, 10).MaxBy(x => readAs[d, x])))
            .ToList();
    }
}
