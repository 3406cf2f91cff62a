/*
 * Sends events through Logger and reads back what LocalAnalyticsLog put in the host's data folder,
 * one JSON object to a line. ReadLines and ParseLine turn the file into records, and ParseLine
 * asserts the layout itself, so a test that reads through it checks the format as well.
 * Log.Capture gathers the developer lines and warnings written while it is open. Analytics.Service
 * is shared static state, but a new host starts with the local log again, so a test may replace it
 * without putting it back.
 */
using System.Globalization;
using System.Text.Json;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Core;

/// <summary>Events reach the local event log as JSON lines, with developer lines beside them; a log that cannot be written never stops the game.</summary>
public class LoggerTests
{
    const double HostStartStamp = 1780304400; // 2026-06-01 09:00:00 UTC, the test host's clock

    static string LogPath(HeadlessHost host) => Path.Combine(host.dataFolder, LocalAnalyticsLog.FILE_NAME);

    /// <summary>
    /// Attribute values are strings here even for numeric events, matching how they are written.
    /// </summary>
    record Line(double time, string name, Dictionary<string, string> attributes);

    /// <summary>
    /// Blank lines are skipped, but a damaged line throws in ParseLine, so a file with a broken
    /// line has to be read another way.
    /// </summary>
    static List<Line> ReadLines(string path) => File.ReadAllLines(path).Where(l => l.Length > 0).Select(ParseLine).ToList();

    /// <summary>
    /// Everything is copied into strings and a double before the document is disposed, because its
    /// elements cannot be read afterwards.
    /// </summary>
    static Line ParseLine(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // Compares names and order together, so an extra, missing or moved field fails the test.
        Assert.Equal(new[] { "time", "name", "attributes" }, root.EnumerateObject().Select(p => p.Name).ToArray());
        // GetString throws on a JSON number, so passing here means a level of 12 was written as
        // the text "12".
        var attrs = root.GetProperty("attributes").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
        return new Line(root.GetProperty("time").GetDouble(), root.GetProperty("name").GetString()!, attrs);
    }

    [Fact]
    public void Each_form_of_LogEvent_writes_one_line_and_one_developer_line()
    {
        using var host = new HeadlessHost();
        // The time stamps are compared with fixed values, so the clock may move only where this
        // test advances it.
        host.clock.followFrames = false;
        // The current culture outlives the test on this thread, so it is kept here and put back in
        // the finally block even if an event throws.
        var culture = CultureInfo.CurrentCulture;
        // A culture with a decimal comma must not change what is written.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        using var capture = Log.Capture();
        try
        {
            Logger.LogEvent(Logger.PRIZE_DOUBLED);
            Logger.LogEvent(Logger.START_SCENE, Logger.PARAM_NAME, "Home");
            Logger.LogEvent(Logger.START_TEST, Logger.PARAM_LEVEL, 12);
            // This value is beyond the range of an int, so the literal is a long and would show
            // any narrowing on the way to the file.
            Logger.LogEvent(Logger.FINISHED_TEST, Logger.PARAM_LEVEL, 1234567890123L);
            host.clock.UtcNow = host.clock.UtcNow.AddSeconds(1.5);
            // The culture set above would format this number as 2,5; both the file and the
            // developer line must still say 2.5.
            Logger.LogEvent("ratio", "value", 2.5);
            Logger.LogEvent(Logger.PRODUCT_PURCHASED, Logger.PARAM_NAME, "小骨头 \"big\"");
            // Two constants joined make one event name, RewardAndroidVerifyFailedRunning, with
            // nothing put between them.
            Logger.LogEvent(Logger.REWARD_ANDROID_VERIFY_FAILED + Logger.GAME_RUNNING);
        }
        finally { CultureInfo.CurrentCulture = culture; }

        var lines = ReadLines(LogPath(host));
        Assert.Equal(
            new[] { "prizeDoubled", "StartScene", "StartTest", "FinishedTest", "ratio", "ProductPurchased", "RewardAndroidVerifyFailedRunning" },
            lines.Select(l => l.name).ToArray());
        Assert.Empty(lines[0].attributes);
        Assert.Equal(new Dictionary<string, string> { ["name"] = "Home" }, lines[1].attributes);
        Assert.Equal(new Dictionary<string, string> { ["level"] = "12" }, lines[2].attributes);
        Assert.Equal(new Dictionary<string, string> { ["level"] = "1234567890123" }, lines[3].attributes);
        Assert.Equal(new Dictionary<string, string> { ["value"] = "2.5" }, lines[4].attributes);
        Assert.Equal(new Dictionary<string, string> { ["name"] = "小骨头 \"big\"" }, lines[5].attributes);
        Assert.Empty(lines[6].attributes);
        Assert.Equal(HostStartStamp, lines[0].time, 6);
        // The ratio event is the first one sent after the clock was moved on by 1.5 s; the events
        // before it keep the starting stamp.
        Assert.Equal(HostStartStamp + 1.5, lines[4].time, 6);
        // Chinese stays readable in the file.
        Assert.Contains("小骨头", File.ReadAllText(LogPath(host)));

        // The filter drops unrelated lines of the same level; what is left must match in number,
        // order and text.
        Assert.Equal(new[]
        {
            "DEBUG : AnalyticEvent : prizeDoubled",
            "DEBUG : AnalyticEvent : StartScene, parameterName = name, parameterValue = Home",
            "DEBUG : AnalyticEvent : StartTest, parameterName = level, parameterValue = 12",
            "DEBUG : AnalyticEvent : FinishedTest, parameterName = level, parameterValue = 1234567890123",
            "DEBUG : AnalyticEvent : ratio, parameterName = value, parameterValue = 2.5",
            "DEBUG : AnalyticEvent : ProductPurchased, parameterName = name, parameterValue = 小骨头 \"big\"",
            "DEBUG : AnalyticEvent : RewardAndroidVerifyFailedRunning",
        }, capture.LinesAt(LogLevel.Info).Where(l => l.Contains("AnalyticEvent")).ToArray());
    }

    [Fact]
    public void Session_start_records_the_deployment_key_and_channel_from_its_settings()
    {
        using var host = new HeadlessHost();
        // Must be added before StartWithSettings, which reads the settings when it is called.
        host.world.Resources.AddText(AnalyticsSettings.RESOURCE, "{ \"appKey\": \"0123456789abcdef01234567\", \"channel\": \"desktop-test\" }");
        Analytics.StartWithSettings();
        Logger.LogEvent(Logger.COMPETE_GAME_START);

        var lines = ReadLines(LogPath(host));
        // The session record has to come first in the file, ahead of the events of that session.
        Assert.Equal(LocalAnalyticsLog.SESSION_START, lines[0].name);
        Assert.Equal(new Dictionary<string, string> { ["appKey"] = "0123456789abcdef01234567", ["channel"] = "desktop-test" }, lines[0].attributes);
        Assert.Equal("CompeteGameStart", lines[1].name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    public void Missing_or_damaged_settings_start_a_session_without_key_and_channel(string? settings)
    {
        // No resources folder at all, so the shipped settings file is absent too.
        using var host = new HeadlessHost(new HeadlessOptions { resourcesFolder = Path.Combine(Path.GetTempPath(), "wuzzle-no-resources-" + Guid.NewGuid().ToString("N")) });
        // With null the resource stays missing altogether; the other case supplies text that does
        // not parse. Both must lead to the same result.
        if (settings != null) host.world.Resources.AddText(AnalyticsSettings.RESOURCE, settings);
        using var capture = Log.Capture();
        Analytics.StartWithSettings();
        // Single also proves that exactly one line was written: neither a skipped session start
        // nor a second record for the failure.
        var line = Assert.Single(ReadLines(LogPath(host)));
        Assert.Equal(new Dictionary<string, string> { ["appKey"] = "", ["channel"] = "" }, line.attributes);
        Assert.Contains(capture.Lines, l => l.StartsWith("DEBUG : ") && l.Contains("analytics settings"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_costs_the_event_but_not_the_game()
    {
        using var host = new HeadlessHost();
        // A folder where the file should be: every write fails, for any user.
        Directory.CreateDirectory(LogPath(host));
        using var capture = Log.Capture();
        Logger.LogEvent(Logger.RUNNING_GAME_STARTED);
        Logger.LogEvent(Logger.START_TEST, Logger.PARAM_LEVEL, 3);
        var warnings = capture.LinesAt(LogLevel.Warning);
        // One warning for each event shows that the first failure does not stop the log from
        // trying again with the next.
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith("DEBUG : analytics event ", w));
        // The developer line does not depend on the file, so it appears even though the write
        // failed.
        Assert.Contains(capture.LinesAt(LogLevel.Info), l => l == "DEBUG : AnalyticEvent : RunningGameStarted");
    }

    [Fact]
    public void A_read_only_data_folder_does_not_stop_the_game()
    {
        // Unix file modes cannot be set on Windows, where the call throws, so the test ends there
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var host = new HeadlessHost();
        var folder = Path.Combine(host.dataFolder, "locked");
        Directory.CreateDirectory(folder);
        // Read and execute let the folder be opened and listed, but no file can be created in it.
        // The finally block gives write permission back even after a failed check, so that the
        // folder does not stay locked.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // The log takes its folder from a function, which lets this test aim it at the locked
            // folder instead of the host's own.
            Analytics.Service = new LocalAnalyticsLog(() => folder);
            using var capture = Log.Capture();
            Logger.LogEvent(Logger.GOPHER_GAME_STARTED);
            bool written = File.Exists(Path.Combine(folder, LocalAnalyticsLog.FILE_NAME));
            // An administrator account writes anyway; anyone else gets the warning instead.
            Assert.True(written || capture.LinesAt(LogLevel.Warning).Any(l => l.StartsWith("DEBUG : analytics event GopherGameStarted")));
        }
        finally { File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    [Fact]
    public void A_line_cut_short_earlier_does_not_swallow_the_next_event()
    {
        using var host = new HeadlessHost();
        // The text ends in mid-word with no line break, as after an interrupted write. Appending
        // straight to it would join the next event to the broken line and make both unreadable.
        File.WriteAllText(LogPath(host), "{\"time\":1,\"name\":\"StartTest\",\"attri");
        Logger.LogEvent(Logger.GOPHER_GAME_SUCCEED);
        // Read raw, because the first line is not valid JSON and ReadLines would throw on it.
        var lines = File.ReadAllLines(LogPath(host));
        Assert.Equal(2, lines.Length);
        Assert.Equal("GopherGameSucceed", ParseLine(lines[1]).name);
    }

    [Fact]
    public void A_full_log_is_set_aside_and_a_new_one_begun()
    {
        using var host = new HeadlessHost();
        // The limit is compared with what the file holds before a write, not with the size after
        // it. The file can therefore overshoot: at 69 bytes the second line is still added,
        // although that takes the total past 100.
        Analytics.Service = new LocalAnalyticsLog { maxFileBytes = 100 };
        Logger.LogEvent(Logger.START_SCENE, Logger.PARAM_NAME, "Home");     // 69 bytes
        Logger.LogEvent(Logger.START_SCENE, Logger.PARAM_NAME, "Shop");     // appended: the file now holds 138
        Logger.LogEvent(Logger.START_SCENE, Logger.PARAM_NAME, "Washing");  // past 100: the old lines are set aside first
        var old = ReadLines(Path.Combine(host.dataFolder, LocalAnalyticsLog.OLD_FILE_NAME));
        var current = ReadLines(LogPath(host));
        Assert.Equal(new[] { "Home", "Shop" }, old.Select(l => l.attributes["name"]).ToArray());
        Assert.Equal(new[] { "Washing" }, current.Select(l => l.attributes["name"]).ToArray());
    }

    [Fact]
    public void The_service_can_be_replaced_and_goes_back_to_the_local_log_when_the_world_ends()
    {
        // Declared outside the host so that the recorded events can be checked after the world has
        // ended.
        var seen = new List<(string, IReadOnlyDictionary<string, string>?)>();
        using (var host = new HeadlessHost())
        {
            Analytics.Service = new RecordingService(seen);
            Logger.LogEvent(Logger.START_TEST, Logger.PARAM_LEVEL, 7);
            Assert.False(File.Exists(LogPath(host)));
        }
        // RecordingService also notes calls to Start, so a single entry shows that assigning the
        // service did not start a session on it.
        Assert.Equal("StartTest", Assert.Single(seen).Item1);
        Assert.Equal("7", seen[0].Item2!["level"]);
        using (var host = new HeadlessHost())
        {
            Assert.IsType<LocalAnalyticsLog>(Analytics.Service);
            Logger.LogEvent(Logger.PRIZE_DOUBLED);
            Assert.Single(ReadLines(LogPath(host)));
        }
    }

    /// <summary>
    /// Appends to the list handed in by the test and writes no file, which is how the test can tell
    /// that the local log was bypassed.
    /// </summary>
    sealed class RecordingService(List<(string, IReadOnlyDictionary<string, string>?)> seen) : IAnalyticsService
    {
        public void Start(string appKey, string channel) => seen.Add(("start", null));
        public void LogEvent(string name, IReadOnlyDictionary<string, string>? attributes = null) => seen.Add((name, attributes));
    }
}
