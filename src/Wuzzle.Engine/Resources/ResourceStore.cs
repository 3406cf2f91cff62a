using System.Numerics;
using System.Text;

namespace Wuzzle.Engine;

/// <summary>A text resource: its path without extension and its content.</summary>
public sealed record TextAsset(string path, string text)
{
    public string name => path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
    public byte[] bytes => Encoding.UTF8.GetBytes(text);
}

/// <summary>
/// Resources by path, the way the game names them ("Data/Math", "SFX/button", "TrainedGestures/"):
/// a path without extension, '/'-separated, relative to the resources folder. The file's extension
/// is found by kind (text: .json .txt .xml .bytes; pictures: .svg .png; sound: .wav; fonts: .ttf .otf).
/// Paths that would leave the folder are refused. Loaded assets are cached. Tests may add in-memory
/// resources, which win over files.
/// </summary>
public sealed class ResourceStore
{
    static readonly string[] TextExt = { ".json", ".txt", ".xml", ".bytes", "" };
    static readonly string[] ImageExt = { ".svg", ".png" };
    static readonly string[] FontExt = { ".ttf", ".otf" };

    readonly string? _root;
    readonly Dictionary<string, string> _memText = new();
    readonly Dictionary<string, Sprite?> _sprites = new();
    readonly Dictionary<string, AudioClip?> _clips = new();
    readonly Dictionary<string, Font?> _fonts = new();

    /// <param name="rootFolder">The resources folder, or null for in-memory resources only.</param>
    public ResourceStore(string? rootFolder) { _root = rootFolder == null ? null : Path.GetFullPath(rootFolder); }

    public string? rootFolder => _root;

    /// <summary>Fonts that fill in glyphs missing from any font loaded by path (e.g. Chinese after a Latin face).</summary>
    public readonly List<string> fallbackFonts = new();

    /// <summary>Folder of the colour emoji pictures drawn beside every loaded font's text (see <see cref="EmojiSet"/>).</summary>
    public string emojiFolder = "Fonts/Emoji";
    EmojiSet? _emoji;
    bool _emojiLoaded;

    /// <summary>The colour emoji under <see cref="emojiFolder"/>, or null when there are none.</summary>
    public EmojiSet? emoji
    {
        get
        {
            if (_emojiLoaded) return _emoji;
            _emojiLoaded = true;
            var key = Normalize(emojiFolder);
            if (_root != null && key != null) _emoji = EmojiSet.Load(Path.Combine(_root, key));
            return _emoji;
        }
    }

    /// <summary>Pixels per world unit for pictures loaded by path.</summary>
    public float pixelsPerUnit = 100f;

    public void AddText(string path, string text) => _memText[Normalize(path) ?? path] = text;
    public void AddSprite(string path, Sprite sprite) => _sprites[Normalize(path) ?? path] = sprite;
    public void AddClip(string path, AudioClip clip) => _clips[Normalize(path) ?? path] = clip;

    /// <summary>Full file path for a resource path with one of the extensions, or null.</summary>
    public string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        var rel = Normalize(path);
        if (rel == null || _root == null) return null;
        foreach (var ext in extensions)
        {
            var full = Path.Combine(_root, rel + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public string? LoadText(string path)
    {
        var key = Normalize(path);
        if (key == null) return null;
        if (_memText.TryGetValue(key, out var t)) return t;
        var file = FindFile(key, TextExt);
        if (file == null) return null;
        try { return File.ReadAllText(file, Encoding.UTF8); }
        catch (IOException e) { Log.Warning($"DEBUG : cannot read {path}: {e.Message}"); return null; }
    }

    public byte[]? LoadBytes(string path)
    {
        var key = Normalize(path);
        if (key == null) return null;
        if (_memText.TryGetValue(key, out var t)) return Encoding.UTF8.GetBytes(t);
        var file = FindFile(key, TextExt);
        if (file == null) return null;
        try { return File.ReadAllBytes(file); }
        catch (IOException e) { Log.Warning($"DEBUG : cannot read {path}: {e.Message}"); return null; }
    }

    /// <summary>Every text resource in a folder and its subfolders, ordered by path.</summary>
    public List<TextAsset> LoadAllText(string folder)
    {
        // "" lists everything; a folder that would leave the root lists nothing.
        var key = folder.Length == 0 ? "" : Normalize(folder.TrimEnd('/'));
        if (key == null) return new List<TextAsset>();
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (_root != null)
        {
            var dir = key.Length == 0 ? _root : Path.Combine(_root, key);
            if (Directory.Exists(dir))
                foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                {
                    var ext = Path.GetExtension(file);
                    if (ext is not (".json" or ".txt" or ".xml" or ".bytes")) continue;
                    var rel = Path.GetRelativePath(_root, file).Replace('\\', '/');
                    rel = rel[..^ext.Length];
                    try { result[rel] = File.ReadAllText(file, Encoding.UTF8); }
                    catch (IOException e) { Log.Warning($"DEBUG : cannot read {rel}: {e.Message}"); }
                }
        }
        var prefix = key.Length == 0 ? "" : key + "/";
        foreach (var kv in _memText) if (kv.Key.StartsWith(prefix, StringComparison.Ordinal)) result[kv.Key] = kv.Value;
        var list = new List<TextAsset>();
        foreach (var kv in result.OrderBy(k => k.Key, StringComparer.Ordinal)) list.Add(new TextAsset(kv.Key, kv.Value));
        return list;
    }

    /// <summary>
    /// Told of every picture file as it is first loaded, so a drawing backend can get it ready
    /// (decode, rasterise) before it is first drawn. Called on the loading thread.
    /// </summary>
    public Action<ImageTexture>? imageLoaded;

    /// <summary>A picture as a sprite (centre pivot, <see cref="pixelsPerUnit"/>), or null when missing or unreadable.</summary>
    public Sprite? LoadSprite(string path)
    {
        var key = Normalize(path);
        if (key == null) return null;
        if (_sprites.TryGetValue(key, out var cached)) return cached;
        Sprite? sprite = null;
        var file = FindFile(key, ImageExt);
        if (file != null)
        {
            try
            {
                int w, h;
                bool ok;
                ImageFormat format;
                if (file.EndsWith(".svg", StringComparison.Ordinal))
                {
                    using var s = File.OpenRead(file);
                    ok = ImageHeader.TryReadSvgSize(s, out w, out h);
                    format = ImageFormat.Svg;
                }
                else
                {
                    var head = new byte[24];
                    using (var s = File.OpenRead(file)) s.ReadExactly(head.AsSpan(0, (int)Math.Min(24, s.Length)));
                    ok = ImageHeader.TryReadPngSize(head, out w, out h);
                    format = ImageFormat.Png;
                }
                if (ok) sprite = new Sprite(new ImageTexture(file, format, w, h), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, Path.GetFileNameWithoutExtension(file));
                else Log.Warning("DEBUG : unreadable picture " + path);
            }
            catch (Exception e) when (e is IOException or EndOfStreamException) { Log.Warning($"DEBUG : cannot read {path}: {e.Message}"); }
        }
        _sprites[key] = sprite;
        if (sprite?.texture is ImageTexture image) imageLoaded?.Invoke(image);
        return sprite;
    }

    public AudioClip? LoadAudioClip(string path)
    {
        var key = Normalize(path);
        if (key == null) return null;
        if (_clips.TryGetValue(key, out var cached)) return cached;
        AudioClip? clip = null;
        var file = FindFile(key, new[] { ".wav" });
        if (file != null)
        {
            try { clip = WavReader.Read(File.ReadAllBytes(file), key[(key.LastIndexOf('/') + 1)..]); }
            catch (Exception e) when (e is IOException or InvalidDataException) { Log.Warning($"DEBUG : cannot read sound {path}: {e.Message}"); }
        }
        _clips[key] = clip;
        return clip;
    }

    /// <summary>A font file plus <see cref="fallbackFonts"/>, with metrics read from the files.</summary>
    public Font? LoadFont(string path)
    {
        var key = Normalize(path);
        if (key == null) return null;
        if (_fonts.TryGetValue(key, out var cached)) return cached;
        Font? font = null;
        var files = new List<string>();
        if (FindFile(key, FontExt) is { } main) files.Add(main);
        if (files.Count > 0)
        {
            foreach (var fb in fallbackFonts) if (FindFile(fb, FontExt) is { } f && !files.Contains(f)) files.Add(f);
            try
            {
                var metrics = new List<FontMetrics>();
                foreach (var f in files) metrics.Add(new FontMetrics(File.ReadAllBytes(f)));
                font = new Font(key, files, new FontStack(metrics), emoji);
            }
            catch (Exception e) when (e is IOException or InvalidDataException) { Log.Warning($"DEBUG : cannot read font {path}: {e.Message}"); }
        }
        _fonts[key] = font;
        return font;
    }

    /// <summary>A clean relative path, or null when it is empty, absolute or climbs out of the folder.</summary>
    internal static string? Normalize(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/').Trim();
        if (p.StartsWith('/') || Path.IsPathRooted(p) || p.Contains(':')) return null;
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts) if (part == ".." || part == ".") return null;
        return string.Join('/', parts);
    }
}
