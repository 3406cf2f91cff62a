using System.Text;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// What a race accepts from the other computer. Nothing it sends is trusted: a message that is too
/// long or does not decode is dropped, names are cleaned and cut, worn items must be real items of
/// their kind, and the match settings and exercises must be ones this computer's own tables give.
/// Every rule that drops or changes something says so in the log.
/// </summary>
public static class RaceRules
{
    public const int MAX_MESSAGE_BYTES = INetworkLink.MAX_MESSAGE_BYTES;
    public const string PARSE_FAILED = "BLE Failed to parse command : ";
    /// <summary>Problems logged one by one before only every thousandth is (a flood must not flood the log).</summary>
    public const int LOGGED_IN_FULL = 20;
    static int problems;

    /// <summary>Starts counting logged problems afresh (a new race screen).</summary>
    public static void ResetLog() => problems = 0;

    /// <summary>Logs a dropped or changed message: the first ones, then one in a thousand with the count.</summary>
    public static void Warn(string message)
    {
        int n = ++problems;
        if (n <= LOGGED_IN_FULL) Warn(message);
        else if (n % 1000 == 0) Warn(message + " (" + n + " problems so far)");
    }

    /// <summary>The command in <paramref name="bytes"/>, or null (logged) when it is too long, not UTF-8, not JSON of a command, or not an object.</summary>
    public static Command? Decode(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) { Warn(PARSE_FAILED + "empty message"); return null; }
        if (bytes.Length > MAX_MESSAGE_BYTES)
        {
            Warn(PARSE_FAILED + bytes.Length + " bytes, more than " + MAX_MESSAGE_BYTES);
            return null;
        }
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (ArgumentException e) { Warn(PARSE_FAILED + e.Message); return null; }
        try
        {
            var command = JsonRecords.FromJson<Command>(text);
            if (command == null) Warn(PARSE_FAILED + "no command in the message");
            else
            {
                command.p1 ??= "";
                command.p2 ??= "";
            }
            return command;
        }
        catch (JsonRecordException e)
        {
            Warn(PARSE_FAILED + e.Message);
            return null;
        }
    }

    /// <summary>A pet name fit to show: without control or invisible characters, at most the name's byte limit; "" when nothing is left.</summary>
    public static string CleanName(string? name)
    {
        var clean = PetName.Clean(name);
        if (clean != (name ?? "")) Warn("race: the other pet's name was cleaned");
        return clean;
    }

    /// <summary><paramref name="productId"/> when it is a clothes item of <paramref name="productType"/> (hat, glasses), else -1 (nothing worn).</summary>
    public static int CleanItem(int productId, int productType)
    {
        if (productId == -1) return -1;
        var product = DataFactory.Instance.GetProduct(PetControl.CLOTHES_SHOP_TYPE, productId);
        if (product != null && product.type == productType) return productId;
        Warn($"race: item {productId} is not a {productType} item; shown without it");
        return -1;
    }

    /// <summary>The competition records of this computer's table whose level range holds <paramref name="levelId"/>.</summary>
    public static IEnumerable<BluetoothTest> RecordsFor(int levelId)
    {
        var factory = DataFactory.Instance;
        for (int type = 0; type < 4; type++)
            if (factory.BluetoothTestsOfType(type) is { } kind)
                foreach (var record in kind.Values.OrderBy(r => r.difficulty))
                    if (record.start <= levelId && levelId <= record.end) yield return record;
    }

    /// <summary>Shortest and longest time limit a match may have, seconds: the match's own 10 and the table's times.</summary>
    public static (int min, int max) TimeLimits()
    {
        int min = MathNetworkTestScene.MATCH_TIME_LIMIT, max = MathNetworkTestScene.MATCH_TIME_LIMIT;
        var factory = DataFactory.Instance;
        for (int type = 0; type < 4; type++)
            if (factory.BluetoothTestsOfType(type) is { } kind)
                foreach (var r in kind.Values)
                    if (r.time > 0) { min = Math.Min(min, r.time); max = Math.Max(max, r.time); }
        return (min, max);
    }

    /// <summary>A match's settings as the joiner takes them: every value checked against its own tables.</summary>
    public sealed record Settings(Level level, int rounds, int timeLimit, int rewardType, int win, int lose);

    /// <summary>
    /// The settings of a code 1, or null when its level is not in the curriculum or no competition
    /// record covers it. Prizes that this computer's record for that level does not give are replaced
    /// by the record's; rounds other than the level's own count, and a time limit outside the table's,
    /// are replaced too.
    /// </summary>
    public static Settings? CheckSettings(Command command)
    {
        var factory = DataFactory.Instance;
        if (!factory.allLevels.TryGetValue(command.dc, out var level))
        {
            Warn($"race: level {command.dc} is not in the curriculum; settings dropped");
            return null;
        }
        var records = RecordsFor(command.dc).ToList();
        if (records.Count == 0)
        {
            Warn($"race: no race is played on level {command.dc}; settings dropped");
            return null;
        }
        var record = records.FirstOrDefault(r => r.rewardType == command.t && r.win == command.r1 && r.lose == command.r2);
        if (record == null)
        {
            record = records[0];
            Warn($"race: prize {command.t}/{command.r1}/{command.r2} is not what level {command.dc} gives; {record.rewardType}/{record.win}/{record.lose} instead");
        }
        int rounds = level.Round;
        if (command.n1 != rounds) Warn($"race: {command.n1} exercises asked, level {command.dc} has {rounds}");
        var (min, max) = TimeLimits();
        int time = command.n2;
        if (time < min || time > max)
        {
            time = MathNetworkTestScene.MATCH_TIME_LIMIT;
            Warn($"race: time limit {command.n2} s is outside {min}..{max}; {time} s instead");
        }
        return new Settings(level, rounds, time, record.rewardType, Math.Max(0, record.win), Math.Max(0, record.lose));
    }

    /// <summary>
    /// Whether an exercise sent by the joiner is one <paramref name="level"/> could deal: a sub-level of
    /// that operation and digit count whose operand ranges hold both numbers (a difference never below 0, a divisor at least 1).
    /// </summary>
    public static bool ExerciseFits(Level? level, int type, int n1, int n2, int digitCount)
    {
        if (level == null) return false;
        if (type == SubLevel.SUBTRACTION && n1 < n2) return false;
        if (type == SubLevel.DIVISION && n2 < 1) return false;
        foreach (var sub in level.subLevels)
        {
            if (sub == null || sub.type != type || sub.digitCount != digitCount) continue;
            if (n1 >= sub.number1.start && n1 <= sub.number1.end && n2 >= sub.number2.start && n2 <= sub.number2.end) return true;
        }
        return false;
    }
}
