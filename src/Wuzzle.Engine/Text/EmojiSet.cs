using System.Globalization;
using System.Text;

namespace Wuzzle.Engine;

/// <summary>
/// Colour emoji drawn as pictures beside the text: one PNG per emoji sequence (a single emoji, a
/// family joined by zero-width joiners, a flag, a skin tone, a keycap), named after its code points
/// in hex joined by '-', without the variation selector FE0F, and listed in "emoji.txt" of the same
/// folder. Text is matched longest sequence first, so a family is one picture, not four people.
/// Immutable after loading.
/// </summary>
public sealed class EmojiSet
{
    public const string INDEX_FILE = "emoji.txt";
    const int VS16 = 0xFE0F, VS15 = 0xFE0E;

    readonly string _folder;
    readonly HashSet<string> _keys = new(StringComparer.Ordinal);
    readonly HashSet<int> _textDefault = new();
    readonly Dictionary<string, ImageTexture?> _pictures = new(StringComparer.Ordinal);
    readonly object _lock = new();
    readonly int _longest;

    /// <summary>Pen advance of one emoji, in ems.</summary>
    public float advance { get; } = 1.2f;
    /// <summary>Height of a picture, in ems.</summary>
    public float height { get; } = 1.1f;
    /// <summary>Distance from the baseline up to the picture's top, in ems.</summary>
    public float top { get; } = 0.9f;
    public int count => _keys.Count;

    EmojiSet(string folder, IEnumerable<string> lines)
    {
        _folder = folder;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts[0] == "metrics" && parts.Length >= 4)
            {
                if (Num(parts[1]) is { } a && Num(parts[2]) is { } h && Num(parts[3]) is { } t) (advance, height, top) = (a, h, t);
                continue;
            }
            var cps = parts[0].Split('-');
            if (!cps.All(c => int.TryParse(c, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))) continue;
            _keys.Add(parts[0]);
            _longest = Math.Max(_longest, cps.Length);
            if (cps.Length == 1 && parts.Length > 1 && parts[1] == "text") _textDefault.Add(int.Parse(cps[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }
    }

    static float? Num(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && v < 10 ? v : null;

    /// <summary>The set in <paramref name="folder"/>, or null when it has no readable index.</summary>
    public static EmojiSet? Load(string folder)
    {
        var index = Path.Combine(folder, INDEX_FILE);
        if (!File.Exists(index)) return null;
        try { return new EmojiSet(folder, File.ReadAllLines(index, Encoding.UTF8)); }
        catch (IOException e)
        {
            Log.Warning($"DEBUG : cannot read emoji index {index}: {e.Message}");
            return null;
        }
    }

    /// <summary>A set from index lines, for tests; pictures are looked for in <paramref name="folder"/>.</summary>
    public static EmojiSet FromLines(string folder, params string[] lines) => new(folder, lines);

    /// <summary>
    /// The length in UTF-16 units of the emoji that starts at <paramref name="i"/> (with its variation
    /// selector), or 0 when none does; <paramref name="key"/> names its picture. A code point that is
    /// text by default (a digit, '#', '©') counts as emoji only with FE0F after it, or when
    /// <paramref name="hasTextGlyph"/> says no other font can draw it.
    /// </summary>
    public int Match(string text, int i, Func<int, bool>? hasTextGlyph, out string key)
    {
        key = "";
        if (i >= text.Length || _keys.Count == 0) return 0;
        int first = CodePointAt(text, i, out int len);
        // Quick refusal for plain letters and digits followed by nothing emoji-like.
        if (first < 0x80 && !(i + len < text.Length && (text[i + len] == '\uFE0F' || text[i + len] == '\u20E3'))) return 0;
        Span<int> ends = stackalloc int[Math.Max(1, _longest)];
        Span<bool> selected = stackalloc bool[Math.Max(1, _longest)];
        var sb = new StringBuilder();
        var keys = new string[Math.Max(1, _longest)];
        int n = 0, at = i;
        while (n < _longest && at < text.Length)
        {
            int cp = CodePointAt(text, at, out int l);
            if (cp == VS16 || cp == VS15) break;
            at += l;
            bool vs = false, textVs = false;
            if (at < text.Length && text[at] == '\uFE0F') { at++; vs = true; }
            else if (at < text.Length && text[at] == '\uFE0E') { textVs = true; }
            if (n > 0) sb.Append('-');
            sb.Append(cp.ToString("x", CultureInfo.InvariantCulture));
            keys[n] = sb.ToString();
            ends[n] = at;
            selected[n] = vs;
            n++;
            if (textVs) break;
        }
        for (int k = n - 1; k >= 0; k--)
        {
            if (!_keys.Contains(keys[k])) continue;
            if (k == 0 && _textDefault.Contains(first) && !selected[0] && hasTextGlyph != null && hasTextGlyph(first)) return 0;
            if (k == 0 && i + len < text.Length && text[i + len] == '\uFE0E') return 0;
            key = keys[k];
            return ends[k] - i;
        }
        return 0;
    }

    /// <summary>The picture for a key from <see cref="Match"/>, or null when its file is missing.</summary>
    public ImageTexture? Picture(string key)
    {
        lock (_lock)
        {
            if (_pictures.TryGetValue(key, out var cached)) return cached;
            ImageTexture? picture = null;
            var file = Path.Combine(_folder, key + ".png");
            try
            {
                if (File.Exists(file))
                {
                    Span<byte> head = stackalloc byte[32];
                    using (var s = File.OpenRead(file)) head = head[..s.Read(head)];
                    if (ImageHeader.TryReadPngSize(head, out int w, out int h)) picture = new ImageTexture(file, ImageFormat.Png, w, h);
                }
            }
            catch (IOException e) { Log.Warning($"DEBUG : cannot read emoji {file}: {e.Message}"); }
            _pictures[key] = picture;
            return picture;
        }
    }

    static int CodePointAt(string s, int i, out int length)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        length = 1;
        return s[i];
    }
}
