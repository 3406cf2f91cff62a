using System.Security;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The game's event log, kept on this machine only: one JSON object per line in
/// <see cref="FILE_NAME"/> in the data folder,
/// <c>{"time": &lt;time stamp&gt;, "name": &lt;event&gt;, "attributes": {...}}</c>.
/// Starting a session writes a <see cref="SESSION_START"/> line with the deployment's key and
/// channel. Nothing is sent anywhere. A file that grows past <see cref="maxFileBytes"/> is kept
/// as <see cref="OLD_FILE_NAME"/> (replacing the one before) and a new file begun. A write that
/// fails is reported on the developer log and the game carries on.
/// </summary>
public sealed class LocalAnalyticsLog : IAnalyticsService
{
    public const string FILE_NAME = "analytics.jsonl";
    public const string OLD_FILE_NAME = "analytics.old.jsonl";
    public const string SESSION_START = "sessionStart";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        // The file is read by people and tools, not embedded in a page: keep names in other scripts readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    readonly Func<string>? folderOverride;

    /// <param name="folder">Folder of the log; by default the current world's data folder at the time of each write.</param>
    public LocalAnalyticsLog(Func<string>? folder = null) => folderOverride = folder;

    /// <summary>Size after which the file is set aside and a new one started.</summary>
    public long maxFileBytes = 1024 * 1024;

    public void Start(string appKey, string channel)
        => Append(SESSION_START, new Dictionary<string, string> { ["appKey"] = appKey ?? "", ["channel"] = channel ?? "" });

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? attributes = null) => Append(name ?? "", attributes);

    /// <summary>The line written for an event at <paramref name="time"/>, without its line end.</summary>
    public static string FormatLine(double time, string name, IReadOnlyDictionary<string, string>? attributes)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            // A non-finite stamp cannot be written as JSON; it can only come from a broken clock.
            w.WriteNumber("time", double.IsFinite(time) ? time : 0);
            w.WriteString("name", name ?? "");
            w.WriteStartObject("attributes");
            if (attributes != null)
                foreach (var (key, value) in attributes)
                    w.WriteString(key ?? "", value ?? "");
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    void Append(string name, IReadOnlyDictionary<string, string>? attributes)
    {
        if (!World.HasCurrent && folderOverride == null)
        {
            Log.Warning("DEBUG : analytics event " + name + " not recorded: no world is running");
            return;
        }
        string? path = null;
        try
        {
            double time = World.HasCurrent ? Toolkit.TimeStamp : 0;
            var folder = folderOverride?.Invoke() ?? World.Current.Device.dataPath;
            path = Path.Combine(folder, FILE_NAME);
            var line = Encoding.UTF8.GetBytes(FormatLine(time, name, attributes) + "\n");
            Directory.CreateDirectory(folder);
            SetAsideIfFull(folder, path);
            using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            // A line cut short by an earlier crash must not swallow this one.
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n') stream.WriteByte((byte)'\n');
            }
            stream.Seek(0, SeekOrigin.End);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or ArgumentException or NotSupportedException)
        {
            Log.Warning("DEBUG : analytics event " + name + " not recorded in " + (path ?? FILE_NAME) + ": " + e.Message);
        }
    }

    void SetAsideIfFull(string folder, string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < maxFileBytes) return;
        File.Move(path, Path.Combine(folder, OLD_FILE_NAME), overwrite: true);
    }
}
