namespace Wuzzle.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Developer diagnostics. The game shows players no errors; lines such as "DEBUG : ..." go to
/// <see cref="Sink"/>, which the host may replace (the default writes to standard error).
/// Safe to call from any thread, and never throws: a failing sink is reported on standard error.
/// </summary>
public static class Log
{
    static readonly Action<LogLevel, string> ConsoleSink = (level, message) => Console.Error.WriteLine($"[{level}] {message}");

    // Captures are tied to the logical call flow that opened them, so tests running in parallel
    // each see only their own lines.
    static readonly AsyncLocal<LogCapture?> ActiveCapture = new();

    static volatile Action<LogLevel, string> sink = ConsoleSink;

    /// <summary>Where lines go when no capture is active on the calling flow.</summary>
    public static Action<LogLevel, string> Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Puts the default standard-error sink back.</summary>
    public static void ResetSink() => sink = ConsoleSink;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        var capture = ActiveCapture.Value;
        if (capture is not null)
        {
            capture.Add(level, message);
            return;
        }
        try
        {
            sink(level, message);
        }
        catch (Exception e)
        {
            try { Console.Error.WriteLine($"[{level}] {message} (log sink failed: {e.Message})"); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Records every line logged on the current call flow (and flows started from it) until the
    /// returned recorder is disposed; recorded lines do not reach <see cref="Sink"/>. Captures nest.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(ActiveCapture.Value);
        ActiveCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (ReferenceEquals(ActiveCapture.Value, capture))
            ActiveCapture.Value = capture.Previous;
    }
}

/// <summary>Lines recorded by <see cref="Log.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Message)> entries = new();
    bool disposed;

    internal LogCapture(LogCapture? previous) => Previous = previous;

    internal LogCapture? Previous { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (entries) return entries.Select(e => e.Message).ToArray(); }
    }

    public IReadOnlyList<string> LinesAt(LogLevel level)
    {
        lock (entries) return entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
    }

    internal void Add(LogLevel level, string message)
    {
        lock (entries) entries.Add((level, message));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.EndCapture(this);
    }
}
