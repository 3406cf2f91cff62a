using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Curriculum;

/// <summary>
/// The curriculum that ships in Resources/Data/Math.json, read once by the game's own loader.
/// The records are plain objects, so they outlive the host that loaded them.
/// </summary>
public sealed class ShippedCurriculum
{
    public const int ADD = 0, SUB = 1, MUL = 2, DIV = 3;
    public static readonly string[] OperationNames = ["addition", "subtraction", "multiplication", "division"];

    /// <summary>Warnings and errors the loader wrote while reading the table.</summary>
    public readonly IReadOnlyList<string> loadProblems;
    /// <summary>Every chapter the loader filed, with the operation its id names.</summary>
    public readonly IReadOnlyList<(int op, Test test)> chapters;
    public readonly IReadOnlyDictionary<int, Level> allLevels;
    public readonly IReadOnlyList<int> allLevelIndexes;
    /// <summary>Each operation's levels in the order of play (ascending level id).</summary>
    public readonly IReadOnlyList<Level>[] ladders;

    public ShippedCurriculum()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var data = DataFactory.Instance;
        data.ParseMathData();
        loadProblems = log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();

        var filed = new List<(int, Test)>();
        for (int op = ADD; op <= DIV; op++)
            filed.AddRange(data.TestsOfType(op)!.Values.OrderBy(t => t.id).Select(t => (op, t)));
        chapters = filed;
        allLevels = new Dictionary<int, Level>(data.allLevels);
        allLevelIndexes = data.allLevelIndexes.ToList();
        ladders = Enumerable.Range(ADD, 4)
            .Select(op => (IReadOnlyList<Level>)filed.Where(c => c.Item1 == op)
                .SelectMany(c => c.Item2.levels).OrderBy(l => l.level).ToList())
            .ToArray();
    }

    public IEnumerable<(int op, Test test, Level level)> Levels =>
        chapters.SelectMany(c => c.test.levels.Select(l => (c.op, c.test, l)));

    public IEnumerable<(int op, Level level, int index, SubLevel sub)> SubLevels =>
        Levels.SelectMany(x => x.level.subLevels.Select((s, i) => (x.op, x.level, i + 1, s)));
}

/// <summary>
/// Checks the whole shipped curriculum against what the number dealing needs (it has no stopping
/// rule: a range it cannot satisfy makes it deal for ever) and against the product's own rules.
/// Every failure names the level, and the sub-level counted from 1, so the table can be fixed.
///
/// How the dealing preconditions are read here:
/// - Subtraction: the minuend range must reach the largest subtrahend (number1.end ≥ number2.end);
///   a fixed minuend must be at least every subtrahend.
/// - Division: for every divisor d the dividend range must hold a value c ≥ d that meets the
///   remainder rule for d. Remainder 0 needs an exact c; remainder 1 decides exact or not anew for
///   each exercise, so it needs both an exact and an inexact c for every d; any other value needs
///   an inexact c, which rules out divisor 1. A fixed dividend is dealt without looking at the rule,
///   so it is held to the rule as well, or the exercise would not be the kind the sub-level asks for.
/// - digitCount must fit every result the ranges can give, and also the operands, because the
///   column boards print them in the same columns as the answer row. The long-division board does
///   not read it.
/// </summary>
public class CurriculumTableTests(ShippedCurriculum table) : IClassFixture<ShippedCurriculum>
{
    const int MIN_LEVELS_PER_OPERATION = 20;
    const int MIN_ROUNDS = 5, MAX_ROUNDS = 12;
    const int MAX_MULTIPLIER = 999;

    static string Where(Level level, int sub) => $"level {level.level} sub-level {sub}";

    static void NoProblems(List<string> problems, string what) =>
        Assert.True(problems.Count == 0, $"{what}:\n  " + string.Join("\n  ", problems));

    static int Digits(long n) => Math.Abs(n).ToString().Length;

    [Fact]
    public void LoadsCleanlyWithUniqueIdsAndEveryChapterUnderItsOperation()
    {
        Assert.Empty(table.loadProblems);
        var problems = new List<string>();

        var filedChapters = table.chapters.Select(c => c.test.id).ToHashSet();
        foreach (var level in table.allLevels.Values.Where(l => !filedChapters.Contains(l.testId)))
            problems.Add($"level {level.level}: chapter {level.testId} is outside the four operation ranges, no tab lists it");
        foreach (var (op, test) in table.chapters.Where(c => c.test.type != c.op))
            problems.Add($"chapter {test.id}: type {test.type}, but its id is a {ShippedCurriculum.OperationNames[op]} id");
        foreach (var (op, test) in table.chapters.Where(c => c.test.levels.Length == 0))
            problems.Add($"chapter {test.id}: no levels");

        foreach (var id in table.allLevelIndexes.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key))
            problems.Add($"level {id}: id used {table.allLevelIndexes.Count(i => i == id)} times");
        // A chapter id given twice leaves only the later chapter in its tab, yet both chapters' levels load.
        var inTabs = table.chapters.SelectMany(c => c.test.levels).ToHashSet(ReferenceEqualityComparer.Instance);
        foreach (var level in table.allLevels.Values.Where(l => filedChapters.Contains(l.testId) && !inTabs.Contains(l)))
            problems.Add($"level {level.level}: its chapter id {level.testId} is used twice, so no tab lists this level");
        NoProblems(problems, "table structure");

        // The math test falls back to level 1 of chapter 10001, and a fresh player starts at the lowest id.
        Assert.Equal(1, table.allLevelIndexes[0]);
        Assert.Equal(10001, table.allLevels[1].testId);
        // After the last level the next-level rule replays a random level above the ten lowest.
        Assert.True(table.allLevelIndexes.Count > 10);
    }

    [Theory]
    [InlineData(ShippedCurriculum.ADD)]
    [InlineData(ShippedCurriculum.SUB)]
    [InlineData(ShippedCurriculum.MUL)]
    [InlineData(ShippedCurriculum.DIV)]
    public void EachOperationHasAFullLadder(int op)
    {
        var ladder = table.ladders[op];
        Assert.True(ladder.Count >= MIN_LEVELS_PER_OPERATION,
            $"{ShippedCurriculum.OperationNames[op]} has {ladder.Count} levels: {string.Join(", ", ladder.Select(l => l.level))}");
    }

    [Fact]
    public void EveryLevelIsFiveToTwelveExercisesOfItsChaptersOperation()
    {
        var problems = new List<string>();
        foreach (var (op, test, level) in table.Levels)
        {
            if (level.subLevels.Length == 0) problems.Add($"level {level.level}: no sub-levels");
            int rounds = level.subLevels.Sum(s => s.round);
            if (rounds < MIN_ROUNDS || rounds > MAX_ROUNDS)
                problems.Add($"level {level.level}: {rounds} exercises");
            // The level map draws the button's text with digit pictures only.
            if (!int.TryParse(level.name, out int shown) || shown < 1 || shown.ToString() != level.name)
                problems.Add($"level {level.level}: button text \"{level.name}\" is not a whole number");
            for (int i = 0; i < level.subLevels.Length; i++)
            {
                var sub = level.subLevels[i];
                if (sub.round < 1) problems.Add($"{Where(level, i + 1)}: round {sub.round}");
                if (sub.type != op)
                    problems.Add($"{Where(level, i + 1)}: type {sub.type} in a {ShippedCurriculum.OperationNames[op]} chapter ({test.id})");
            }
        }
        NoProblems(problems, "exercises per level");
    }

    [Fact]
    public void UnlockChainsResolveWithoutCyclesAndFollowEachLadder()
    {
        var problems = new List<string>();
        foreach (var level in table.allLevels.Values.OrderBy(l => l.level))
        {
            if (level.unlockLevel <= 0) continue;
            if (!table.allLevels.ContainsKey(level.unlockLevel))
                problems.Add($"level {level.level}: unlocked by level {level.unlockLevel}, which does not exist");
            // Playing in order (next level, quick start) must never reach a level that is still locked.
            else if (level.unlockLevel >= level.level)
                problems.Add($"level {level.level}: unlocked by level {level.unlockLevel}, which comes later in the order of play");
        }
        foreach (var start in table.allLevels.Values.OrderBy(l => l.level))
        {
            var seen = new List<int> { start.level };
            for (var l = start; l.unlockLevel > 0 && table.allLevels.TryGetValue(l.unlockLevel, out var prev); l = prev)
            {
                if (seen.Contains(prev.level))
                {
                    // Reported by the levels on the loop; a level that only leads into one stops here.
                    if (prev.level == start.level)
                        problems.Add($"level {start.level}: unlock chain loops: {string.Join(" <- ", seen)} <- {prev.level}");
                    break;
                }
                seen.Add(prev.level);
            }
        }
        Assert.True(table.allLevels[table.allLevelIndexes[0]].unlockLevel <= 0, "the first level must be open");

        for (int op = ShippedCurriculum.ADD; op <= ShippedCurriculum.DIV; op++)
        {
            var ladder = table.ladders[op];
            if (ladder.Count == 0) continue;
            // An operation starts open, or after a level of another operation (a prerequisite skill).
            var entry = ladder[0];
            if (entry.unlockLevel > 0 && table.allLevels.TryGetValue(entry.unlockLevel, out var gate)
                && ladder.Contains(gate))
                problems.Add($"level {entry.level}: first {ShippedCurriculum.OperationNames[op]} level is locked behind its own ladder");
            for (int i = 1; i < ladder.Count; i++)
                if (ladder[i].unlockLevel != ladder[i - 1].level)
                    problems.Add($"level {ladder[i].level}: unlocked by {ladder[i].unlockLevel}, not by the {ShippedCurriculum.OperationNames[op]} level before it ({ladder[i - 1].level})");
        }
        NoProblems(problems, "unlock chains");
    }

    [Fact]
    public void RewardsNeverShrinkAlongEachLadder()
    {
        var problems = new List<string>();
        for (int op = ShippedCurriculum.ADD; op <= ShippedCurriculum.DIV; op++)
        {
            var ladder = table.ladders[op];
            foreach (var l in ladder.Where(l => l.gold <= 0 || l.exp <= 0 || l.diamond < 0))
                problems.Add($"level {l.level}: pays {l.gold} gold, {l.diamond} diamonds, {l.exp} experience");
            for (int i = 1; i < ladder.Count; i++)
            {
                var (a, b) = (ladder[i - 1], ladder[i]);
                if (b.gold < a.gold || b.diamond < a.diamond || b.exp < a.exp)
                    problems.Add($"level {b.level}: pays {b.gold}/{b.diamond}/{b.exp} (gold/diamonds/experience), less than level {a.level} before it ({a.gold}/{a.diamond}/{a.exp})");
            }
            if (ladder.Count > 1 && (ladder[^1].gold <= ladder[0].gold || ladder[^1].exp <= ladder[0].exp))
                problems.Add($"{ShippedCurriculum.OperationNames[op]}: the last level (level {ladder[^1].level}) pays no more than the first (level {ladder[0].level})");
        }
        NoProblems(problems, "rewards");
    }

    [Fact]
    public void EveryChapterIsTitledInFourLanguages()
    {
        var problems = new List<string>();
        static bool HasHan(string s) => s.Any(c => c >= '\u4E00' && c <= '\u9FFF');
        foreach (var (_, t) in table.chapters)
        {
            foreach (var (language, title) in new[] { ("English", t.name), ("Spanish", t.nameEs), ("Simplified Chinese", t.nameZhs), ("Traditional Chinese", t.nameZht) })
                if (string.IsNullOrWhiteSpace(title)) problems.Add($"chapter {t.id} (levels {Range(t)}): no {language} title");
            if (!string.IsNullOrWhiteSpace(t.nameZhs) && !HasHan(t.nameZhs)) problems.Add($"chapter {t.id}: Simplified Chinese title \"{t.nameZhs}\" has no Chinese characters");
            if (!string.IsNullOrWhiteSpace(t.nameZht) && !HasHan(t.nameZht)) problems.Add($"chapter {t.id}: Traditional Chinese title \"{t.nameZht}\" has no Chinese characters");
        }
        // Two chapters with one title would look like the same chapter twice on the map.
        foreach (var pick in new Func<Test, string>[] { t => t.name, t => t.nameEs, t => t.nameZhs, t => t.nameZht })
            foreach (var g in table.chapters.Select(c => c.test).GroupBy(pick).Where(g => g.Count() > 1 && !string.IsNullOrWhiteSpace(g.Key)))
                problems.Add($"chapters {string.Join(", ", g.Select(t => t.id))} share the title \"{g.Key}\"");
        NoProblems(problems, "chapter titles");
    }

    static string Range(Test t) => t.levels.Length == 0 ? "none" : $"{t.levels.Min(l => l.level)}–{t.levels.Max(l => l.level)}";

    [Fact]
    public void RangesAreWellFormedSubtractionsNeverGoNegativeAndMultipliersFitTheBoard()
    {
        var problems = new List<string>();
        foreach (var (op, level, i, sub) in table.SubLevels)
        {
            var (a, b) = (sub.number1, sub.number2);
            if (a.end < a.start) problems.Add($"{Where(level, i)}: first range {a.start}..{a.end} is empty");
            if (b.end < b.start) problems.Add($"{Where(level, i)}: second range {b.start}..{b.end} is empty");
            if (a.start < 0 || b.start < 0) problems.Add($"{Where(level, i)}: negative operands");
            if (op == ShippedCurriculum.SUB && a.end < b.end)
                problems.Add($"{Where(level, i)}: minuends end at {a.end}, below the largest subtrahend {b.end}");
            if (op == ShippedCurriculum.MUL && b.end > MAX_MULTIPLIER)
                problems.Add($"{Where(level, i)}: multiplier up to {b.end}, the long-multiplication board has rows for three digits");
            if (op == ShippedCurriculum.DIV && b.start < 1)
                problems.Add($"{Where(level, i)}: divisor {b.start}");
        }
        NoProblems(problems, "operand ranges");
    }

    [Fact]
    public void EveryDivisionRangeIsSolvableForEveryDivisorAndRemainderRule()
    {
        var problems = new List<string>();
        foreach (var (op, level, i, sub) in table.SubLevels.Where(s => s.op == ShippedCurriculum.DIV))
        {
            var (a, b) = (sub.number1, sub.number2);
            if (b.start < 1 || b.end < b.start || a.end < a.start) continue; // reported by the range check
            bool needsExact = sub.remainder == 0 || sub.remainder == 1;
            bool needsInexact = sub.remainder != 0;
            var unsolvable = new List<string>();
            for (int d = b.start; d <= b.end; d++)
            {
                bool exact = false, inexact = false;
                for (int c = Math.Max(a.start, d); c <= a.end && !(exact && inexact); c++)
                {
                    if (c % d == 0) exact = true;
                    else inexact = true;
                }
                if (needsExact && !exact) unsolvable.Add($"{d} (no exact dividend)");
                if (needsInexact && !inexact) unsolvable.Add($"{d} (no dividend leaving a remainder)");
            }
            if (unsolvable.Count > 0)
                problems.Add($"{Where(level, i)}: dividends {a.start}..{a.end}, remainder rule {sub.remainder}, unsolvable for divisor {string.Join(", ", unsolvable)}");
        }
        NoProblems(problems, "division ranges");
    }

    [Fact]
    public void AnswerRowsFitEveryResultAndOperand()
    {
        var problems = new List<string>();
        foreach (var (op, level, i, sub) in table.SubLevels.Where(s => s.op != ShippedCurriculum.DIV))
        {
            var (a, b) = (sub.number1, sub.number2);
            long widest = op switch
            {
                ShippedCurriculum.ADD => (long)a.end + b.end,
                // The minuend is dealt at least as large as the subtrahend, so no result is wider than it.
                ShippedCurriculum.SUB => a.end,
                _ => (long)a.end * b.end,
            };
            int needed = Math.Max(Digits(widest), Math.Max(Digits(a.end), Digits(b.end)));
            if (sub.digitCount < needed)
                problems.Add($"{Where(level, i)}: digitCount {sub.digitCount}, but {a.start}..{a.end} and {b.start}..{b.end} need {needed} cells");
        }
        NoProblems(problems, "answer row widths");
    }
}
