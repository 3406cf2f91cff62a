using System.Text.Json;

namespace Wuzzle.Engine;

/// <summary>
/// The game's key-value preferences: small settings, tutorial phases and counters, each key
/// holding one 32-bit int, float or string. Setting a key to another type replaces its value.
/// Reading a key that is absent, or that holds another type, returns the caller's default.
/// <para>
/// Save contract: <c>Set*</c>, <see cref="DeleteKey"/> and <see cref="DeleteAll"/> only change
/// memory and mark the store dirty, because the game sets values many times a frame. The owner
/// calls <see cref="Save"/> once at the end of each frame and again on quit; it writes only when
/// something changed. Not thread-safe: use it from the frame thread.
/// </para>
/// <para>
/// On disk it is one small JSON file, {"version":1,"ints":{..},"floats":{..},"strings":{..}},
/// replaced atomically on each save, with the previous good file kept as "&lt;file&gt;.bak".
/// A missing, half-written or unreadable file is never an error: the store falls back to the
/// backup, or starts empty, and logs one warning.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    const int FormatVersion = 1;

    enum Kind : byte { Int, Float, String }

    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text)
    {
        public bool SameAs(Entry other) => Kind == other.Kind && other.Kind switch
        {
            Kind.Int => Int == other.Int,
            // Bitwise, so NaN equals NaN and -0 differs from 0: both must reach the file.
            Kind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
    }

    static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly string? path;
    readonly string? backupPath;

    // False while the main file on disk is damaged: such a file must not become the backup,
    // or the next save would overwrite the last good copy with garbage.
    bool mainFileIsGood;
    bool saveFailureReported;

    /// <param name="filePath">The preference file, e.g. <c>dataFolder.PathOf(PreferenceStore.FileName)</c>;
    /// null keeps everything in memory (for tests), where <see cref="Save"/> only clears the dirty flag.</param>
    public PreferenceStore(string? filePath)
    {
        if (filePath is null) return;
        if (filePath.Length == 0) throw new ArgumentException("The preference file path is empty.", nameof(filePath));
        path = Path.GetFullPath(filePath);
        backupPath = path + BackupSuffix;
        Load();
    }

    /// <summary>The file this store reads and writes, or null in memory mode.</summary>
    public string? FilePath => path;

    /// <summary>True when memory holds changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty { get; private set; }

    public int Count => entries.Count;

    public bool HasKey(string key) => entries.ContainsKey(Check(key));

    public int GetInt(string key, int defaultValue = 0)
        => entries.TryGetValue(Check(key), out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => entries.TryGetValue(Check(key), out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => entries.TryGetValue(Check(key), out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
        => Put(key, new Entry(Kind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value))));

    public void DeleteKey(string key)
    {
        if (entries.Remove(Check(key))) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file now if anything changed since the last save. A failed write (disk full,
    /// no permission) is logged once and leaves the store dirty, so a later call retries.
    /// </summary>
    /// <returns>True when the file now holds what memory holds.</returns>
    public bool Save()
    {
        if (!IsDirty) return true;
        if (path is null)
        {
            IsDirty = false;
            return true;
        }
        try
        {
            AtomicFile.Write(path, Serialize(), mainFileIsGood ? backupPath : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailureReported)
                Log.Error($"DEBUG : cannot save preferences to {path} : {e.Message}");
            saveFailureReported = true;
            return false;
        }
        mainFileIsGood = true;
        saveFailureReported = false;
        IsDirty = false;
        return true;
    }

    static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    void Put(string key, Entry entry)
    {
        Check(key);
        if (entries.TryGetValue(key, out var old) && old.SameAs(entry)) return;
        entries[key] = entry;
        IsDirty = true;
    }

    void Load()
    {
        string name = Path.GetFileName(path!);
        string? mainProblem = null;
        if (File.Exists(path))
        {
            if (TryRead(path!, out var loaded, out mainProblem))
            {
                Adopt(loaded);
                mainFileIsGood = true;
                return;
            }
        }

        bool backupExists = File.Exists(backupPath);
        string? backupProblem = null;
        if (backupExists && TryRead(backupPath!, out var fromBackup, out backupProblem))
        {
            Adopt(fromBackup);
            // Dirty so that the owner's next save puts a good main file back.
            IsDirty = true;
            Log.Warning(mainProblem is null
                ? $"DEBUG : {name} is missing, restored preferences from {name}{BackupSuffix}"
                : $"DEBUG : {name} is unreadable ({mainProblem}), restored preferences from {name}{BackupSuffix}");
            return;
        }

        if (mainProblem is null && !backupExists)
            return; // first run

        string mainPart = mainProblem is null ? $"{name} is missing" : $"{name} is unreadable ({mainProblem})";
        string backupPart = backupExists ? $"{name}{BackupSuffix} is unreadable too ({backupProblem})" : "no backup";
        Log.Warning($"DEBUG : {mainPart}, {backupPart}; starting with empty preferences");
    }

    void Adopt(Dictionary<string, Entry> loaded)
    {
        foreach (var pair in loaded) entries[pair.Key] = pair.Value;
    }

    static bool TryRead(string file, out Dictionary<string, Entry> result, out string? problem)
    {
        result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        try
        {
            // A file saved by a text editor may start with a byte-order mark, which the parser refuses.
            ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;
            using var doc = JsonDocument.Parse(text);
            problem = Parse(doc.RootElement, result);
        }
        catch (JsonException e)
        {
            problem = "invalid JSON: " + e.Message;
        }
        return problem is null;
    }

    // Anything other than what Serialize writes (apart from extra top-level keys) makes the
    // whole file unreadable: a partly trusted file is worse than the backup.
    static string? Parse(JsonElement root, Dictionary<string, Entry> into)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != FormatVersion)
            return "unknown format version";

        if (root.TryGetProperty("ints", out var ints))
        {
            if (ints.ValueKind != JsonValueKind.Object) return "\"ints\" is not an object";
            foreach (var p in ints.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int i))
                    return $"int \"{p.Name}\" is not a 32-bit integer";
                into[p.Name] = new Entry(Kind.Int, i, 0f, null);
            }
        }
        if (root.TryGetProperty("floats", out var floats))
        {
            if (floats.ValueKind != JsonValueKind.Object) return "\"floats\" is not an object";
            foreach (var p in floats.EnumerateObject())
            {
                if (!TryReadFloat(p.Value, out float f)) return $"float \"{p.Name}\" is not a number";
                into[p.Name] = new Entry(Kind.Float, 0, f, null);
            }
        }
        if (root.TryGetProperty("strings", out var strings))
        {
            if (strings.ValueKind != JsonValueKind.Object) return "\"strings\" is not an object";
            foreach (var p in strings.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) return $"string \"{p.Name}\" is not a string";
                into[p.Name] = new Entry(Kind.String, 0, 0f, p.Value.GetString());
            }
        }
        return null;
    }

    static bool TryReadFloat(JsonElement value, out float f)
    {
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetSingle(out f) && float.IsFinite(f);
        f = 0f;
        if (value.ValueKind != JsonValueKind.String) return false;
        switch (value.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            // Sorted keys keep the file stable between saves, which makes it easy to compare.
            var keys = entries.Keys.Order(StringComparer.Ordinal).ToArray();
            w.WriteStartObject("ints");
            foreach (var k in keys)
                if (entries[k] is { Kind: Kind.Int } e) w.WriteNumber(k, e.Int);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var k in keys)
            {
                if (entries[k] is not { Kind: Kind.Float } e) continue;
                // JSON has no NaN or infinities; they go as the strings float.ToString gives.
                if (float.IsFinite(e.Float)) w.WriteNumber(k, e.Float);
                else w.WriteString(k, float.IsNaN(e.Float) ? "NaN" : e.Float > 0 ? "Infinity" : "-Infinity");
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var k in keys)
                if (entries[k] is { Kind: Kind.String } e) w.WriteString(k, e.Text);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
