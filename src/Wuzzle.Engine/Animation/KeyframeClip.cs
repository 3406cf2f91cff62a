using System.Globalization;

namespace Wuzzle.Engine;

/// <summary>What a keyframe track drives on its target object.</summary>
public enum KeyframeProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY,
    /// <summary>Rotation about z in degrees; the target's x and y rotation are kept.</summary>
    RotationZ,
    /// <summary>Channels of the target's <see cref="SpriteRenderer.color"/>.</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's active flag: on at 0.5 and above.</summary>
    Active,
    /// <summary>Index into the clip's <see cref="KeyframeClip.sprites"/> shown by the target's sprite renderer (frame by frame); outside the list shows none.</summary>
    Sprite,
}

public enum KeyInterpolation { Linear, Step }

public readonly record struct Keyframe(float time, float value);

public readonly record struct KeyframeEvent(float time, string name);

/// <summary>Keyframe data that breaks the format's rules.</summary>
public sealed class KeyframeFormatException : Exception
{
    public KeyframeFormatException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>One property of one object over time. Keys stay sorted by time; before the first and after the last the nearest key holds.</summary>
public sealed class KeyframeTrack
{
    readonly List<Keyframe> _keys = new();
    readonly KeyframeClip _clip;

    internal KeyframeTrack(KeyframeClip clip, string path, KeyframeProperty property, KeyInterpolation interpolation)
    {
        _clip = clip;
        this.path = path;
        this.property = property;
        // A flag or a frame number has nothing in between.
        this.interpolation = property is KeyframeProperty.Active or KeyframeProperty.Sprite ? KeyInterpolation.Step : interpolation;
    }

    /// <summary>Slash-separated names of the target below the animated object; "" is the object itself.</summary>
    public string path { get; }
    public KeyframeProperty property { get; }
    public KeyInterpolation interpolation { get; }
    public IReadOnlyList<Keyframe> keys => _keys;

    public KeyframeTrack AddKey(float time, float value)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), $"Key time {time} is not zero or more seconds.");
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"Key value {value} is not a finite number.");
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].time > time) i--;
        _keys.Insert(i, new Keyframe(time, value));
        _clip.version++;
        return this;
    }

    /// <summary>The track's value at <paramref name="time"/> seconds (0 for a track without keys).</summary>
    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].time) return _keys[0].value;
        int lo = 0, hi = n - 1, k = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].time <= time) { k = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        if (k == n - 1 || interpolation == KeyInterpolation.Step) return _keys[k].value;
        var a = _keys[k];
        var b = _keys[k + 1];
        return a.value + (b.value - a.value) * ((time - a.time) / (b.time - a.time));
    }
}

/// <summary>
/// A keyframe animation: tracks that drive properties of an object and its children, named events
/// at given times, and for frame-by-frame tracks a list of sprites. Built in code or read from JSON:
/// <code>
/// {"name":"Blink","duration":0.5,"loop":false,"sprites":["FX/eye0","FX/eye1"],
///  "tracks":[{"path":"eye","property":"sprite","keys":[{"time":0,"value":0},{"time":0.2,"value":1}]},
///            {"path":"","property":"localScale.x","interpolation":"linear","keys":[...]}],
///  "events":[{"time":0.5,"name":"AnimationStopped"}]}
/// </code>
/// or several as <c>{"clips":[...]}</c>. Property names: localPosition.x/.y/.z, localScale.x/.y,
/// rotation.z, color.r/.g/.b/.a, active, sprite.
/// </summary>
public sealed class KeyframeClip
{
    readonly List<KeyframeTrack> _tracks = new();
    readonly List<KeyframeEvent> _events = new();
    float _duration;

    public KeyframeClip(string name, float duration, bool loop = false)
    {
        this.name = name ?? "";
        this.duration = duration;
        this.loop = loop;
    }

    public string name { get; }
    public float duration
    {
        get => _duration;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(duration), $"Clip duration {value} is not zero or more seconds.");
            _duration = value;
            version++;
        }
    }
    /// <summary>A looping clip starts over at its end; one that does not holds its last frame and reports completion.</summary>
    public bool loop;
    /// <summary>Pictures for <see cref="KeyframeProperty.Sprite"/> tracks; a null entry shows none.</summary>
    public readonly List<Sprite?> sprites = new();
    public IReadOnlyList<KeyframeTrack> tracks => _tracks;
    /// <summary>By time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<KeyframeEvent> events => _events;

    // Grows with every added track, key or event, so players know to look their targets up again.
    internal int version;

    public KeyframeTrack AddTrack(string path, KeyframeProperty property, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        var track = new KeyframeTrack(this, path ?? "", property, interpolation);
        _tracks.Add(track);
        version++;
        return track;
    }

    public KeyframeClip AddEvent(float time, string name)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), $"Event time {time} is not zero or more seconds.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > time) i--;
        _events.Insert(i, new KeyframeEvent(time, name));
        version++;
        return this;
    }

    // ---- JSON ----

    public static bool TryParseProperty(string? text, out KeyframeProperty property)
    {
        switch (text?.Trim())
        {
            case "localPosition.x": property = KeyframeProperty.PositionX; return true;
            case "localPosition.y": property = KeyframeProperty.PositionY; return true;
            case "localPosition.z": property = KeyframeProperty.PositionZ; return true;
            case "localScale.x": property = KeyframeProperty.ScaleX; return true;
            case "localScale.y": property = KeyframeProperty.ScaleY; return true;
            case "rotation.z": property = KeyframeProperty.RotationZ; return true;
            case "color.r": property = KeyframeProperty.ColorR; return true;
            case "color.g": property = KeyframeProperty.ColorG; return true;
            case "color.b": property = KeyframeProperty.ColorB; return true;
            case "color.a": property = KeyframeProperty.ColorA; return true;
            case "active": property = KeyframeProperty.Active; return true;
            case "sprite": property = KeyframeProperty.Sprite; return true;
            default: property = default; return false;
        }
    }

    /// <summary>
    /// Reads one clip or <c>{"clips":[...]}</c>; sprite paths are looked up in <paramref name="resources"/>
    /// (missing ones log a warning and show nothing). Throws <see cref="KeyframeFormatException"/> naming the fault.
    /// </summary>
    public static List<KeyframeClip> Parse(string json, ResourceStore? resources = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        List<ClipRecord> records;
        try
        {
            var set = JsonRecords.FromJson<ClipSetRecord>(json) ?? throw new KeyframeFormatException("The keyframe file is empty.");
            if (set.clips is { Count: > 0 }) records = set.clips;
            else
            {
                var single = JsonRecords.FromJson<ClipRecord>(json)!;
                if (string.IsNullOrEmpty(single.name) && single.tracks.Count == 0)
                    throw new KeyframeFormatException("The keyframe file holds no clip.");
                records = new List<ClipRecord> { single };
            }
        }
        catch (JsonRecordException e)
        {
            throw new KeyframeFormatException(e.Message, e);
        }
        var clips = new List<KeyframeClip>(records.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i] ?? throw new KeyframeFormatException($"Clip {i} of the file is empty.");
            var clip = FromRecord(r, resources);
            if (!names.Add(clip.name)) throw new KeyframeFormatException($"The file has two clips named '{clip.name}'.");
            clips.Add(clip);
        }
        return clips;
    }

    /// <summary>Every clip of the text resource at <paramref name="path"/>; empty, with one "DEBUG : " error, when missing or malformed.</summary>
    public static IReadOnlyList<KeyframeClip> LoadAll(ResourceStore res, string path)
    {
        ArgumentNullException.ThrowIfNull(res);
        var text = path == null ? null : res.LoadText(path);
        if (text == null)
        {
            Log.Error($"DEBUG : keyframe file '{path}' not found");
            return Array.Empty<KeyframeClip>();
        }
        try { return Parse(text, res); }
        catch (KeyframeFormatException e)
        {
            Log.Error($"DEBUG : keyframe file '{path}' not loaded: {e.Message}");
            return Array.Empty<KeyframeClip>();
        }
    }

    /// <summary>The first clip of the resource at <paramref name="path"/>, or null (logged).</summary>
    public static KeyframeClip? Load(ResourceStore res, string path)
    {
        var all = LoadAll(res, path);
        return all.Count > 0 ? all[0] : null;
    }

    static KeyframeClip FromRecord(ClipRecord r, ResourceStore? resources)
    {
        if (string.IsNullOrEmpty(r.name)) throw new KeyframeFormatException("A clip has no name.");
        var where = $"Clip '{r.name}'";
        if (!float.IsFinite(r.duration) || r.duration < 0) throw new KeyframeFormatException($"{where}: duration {Num(r.duration)} is not zero or more seconds.");
        var clip = new KeyframeClip(r.name, r.duration, r.loop);
        foreach (var path in r.sprites ?? new())
        {
            Sprite? sprite = null;
            if (!string.IsNullOrEmpty(path) && resources != null)
            {
                sprite = resources.LoadSprite(path);
                if (sprite == null) Log.Warning($"DEBUG : keyframe clip '{r.name}': no sprite at '{path}'; that frame shows none");
            }
            clip.sprites.Add(sprite);
        }
        for (int i = 0; i < (r.tracks?.Count ?? 0); i++)
        {
            var t = r.tracks![i] ?? throw new KeyframeFormatException($"{where}: track {i} is empty.");
            var tw = $"{where}, track {i} ('{t.path}' {t.property})";
            if (!TryParseProperty(t.property, out var property))
                throw new KeyframeFormatException($"{tw}: unknown property '{t.property}' (localPosition.x/y/z, localScale.x/y, rotation.z, color.r/g/b/a, active, sprite).");
            var interpolation = (t.interpolation?.Trim().ToLowerInvariant()) switch
            {
                null or "" or "linear" => KeyInterpolation.Linear,
                "step" => KeyInterpolation.Step,
                _ => throw new KeyframeFormatException($"{tw}: unknown interpolation '{t.interpolation}' (linear or step)."),
            };
            if (t.keys == null || t.keys.Count == 0) throw new KeyframeFormatException($"{tw}: has no keys.");
            var track = clip.AddTrack(t.path ?? "", property, interpolation);
            foreach (var k in t.keys)
            {
                if (k == null) continue;
                if (!float.IsFinite(k.time) || k.time < 0 || k.time > r.duration + 1e-4f)
                    throw new KeyframeFormatException($"{tw}: key time {Num(k.time)} is outside the clip's 0..{Num(r.duration)} s.");
                if (!float.IsFinite(k.value)) throw new KeyframeFormatException($"{tw}: key value at {Num(k.time)} is not a finite number.");
                track.AddKey(k.time, k.value);
            }
        }
        foreach (var e in r.events ?? new())
        {
            if (e == null) continue;
            if (string.IsNullOrEmpty(e.name)) throw new KeyframeFormatException($"{where}: the event at {Num(e.time)} has no name.");
            if (!float.IsFinite(e.time) || e.time < 0 || e.time > r.duration + 1e-4f)
                throw new KeyframeFormatException($"{where}: event '{e.name}' time {Num(e.time)} is outside the clip's 0..{Num(r.duration)} s.");
            clip.AddEvent(e.time, e.name);
        }
        return clip;
    }

    static string Num(float f) => f.ToString("0.####", CultureInfo.InvariantCulture);

    // File layout; read through JsonRecords, which fills public fields.
    internal sealed class ClipSetRecord
    {
        public List<ClipRecord>? clips;
    }

    internal sealed class ClipRecord
    {
        public string name = "";
        public float duration;
        public bool loop;
        public List<string>? sprites;
        public List<TrackRecord> tracks = new();
        public List<EventRecord>? events;
    }

    internal sealed class TrackRecord
    {
        public string path = "";
        public string? property;
        public string? interpolation;
        public List<KeyRecord>? keys;
    }

    internal sealed class KeyRecord
    {
        public float time;
        public float value;
    }

    internal sealed class EventRecord
    {
        public float time;
        public string name = "";
    }
}
