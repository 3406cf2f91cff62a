namespace Wuzzle.Engine;

/// <summary>
/// An ordered list of fonts measured as one typeface: each character comes from the first font that has
/// it (e.g. Andika for Latin and digits, then Noto Sans SC for Chinese), the way the drawing backend falls
/// back between the same files. Line metrics come from the first font.
/// </summary>
public sealed class FontStack
{
    readonly FontMetrics[] list;

    public FontStack(params FontMetrics[] fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        if (fonts.Length == 0) throw new ArgumentException("A font stack needs at least one font.", nameof(fonts));
        list = new FontMetrics[fonts.Length];
        for (int i = 0; i < fonts.Length; i++)
            list[i] = fonts[i] ?? throw new ArgumentNullException(nameof(fonts), $"Font {i} of the stack is null.");
    }

    public FontStack(IEnumerable<FontMetrics> fonts) : this(fonts?.ToArray()!) { }

    /// <summary>Loads each file in order; see <see cref="FontMetrics.FromFile"/> for the errors.</summary>
    public static FontStack FromFiles(params string[] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var fonts = new FontMetrics[paths.Length];
        for (int i = 0; i < paths.Length; i++) fonts[i] = FontMetrics.FromFile(paths[i]);
        return new FontStack(fonts);
    }

    public IReadOnlyList<FontMetrics> fonts => list;
    public FontMetrics primary => list[0];

    /// <summary>The first font that has the character, or null when none does.</summary>
    public FontMetrics? FontFor(int codePoint)
    {
        foreach (var font in list)
            if (font.HasGlyph(codePoint)) return font;
        return null;
    }

    public bool HasGlyph(int codePoint) => FontFor(codePoint) is not null;

    /// <summary>
    /// Advance of one character at <paramref name="fontSize"/>, from the first font that has it. Control
    /// characters take no space (they are never drawn); a character no font has measures as the first
    /// font's missing-glyph box, unless it is one of the invisible format characters.
    /// </summary>
    public float Advance(int codePoint, float fontSize)
    {
        if (IsControl(codePoint)) return 0f;
        foreach (var font in list)
        {
            int glyph = font.GlyphIndex(codePoint);
            if (glyph != 0) return font.GlyphAdvance(glyph, fontSize);
        }
        return IsDefaultIgnorable(codePoint) ? 0f : list[0].GlyphAdvance(0, fontSize);
    }

    /// <summary>
    /// Width of a single line of text: the sum of the advances of its code points (surrogate pairs count as
    /// one character; a lone surrogate as U+FFFD). No kerning, matching how the backend places glyphs.
    /// </summary>
    public float MeasureLine(string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int codePoint = text[i];
            if (char.IsSurrogate((char)codePoint))
            {
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    codePoint = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }
                else
                {
                    codePoint = 0xFFFD;
                }
            }
            width += Advance(codePoint, fontSize);
        }
        return width;
    }

    public float LineHeight(float fontSize) => list[0].LineHeight(fontSize);
    public float Ascent(float fontSize) => list[0].Ascent(fontSize);
    public float Descent(float fontSize) => list[0].Descent(fontSize);

    static bool IsControl(int c) => c < 0x20 || (c >= 0x7F && c < 0xA0);

    // Zero-width joiners, marks and variation selectors that fonts often leave unmapped.
    static bool IsDefaultIgnorable(int c) =>
        c == 0x00AD || c == 0x034F || c == 0x061C || (c >= 0x115F && c <= 0x1160) || (c >= 0x17B4 && c <= 0x17B5)
        || (c >= 0x180B && c <= 0x180F) || (c >= 0x200B && c <= 0x200F) || (c >= 0x202A && c <= 0x202E)
        || (c >= 0x2060 && c <= 0x206F) || c == 0x3164 || (c >= 0xFE00 && c <= 0xFE0F) || c == 0xFEFF
        || c == 0xFFA0 || (c >= 0xFFF0 && c <= 0xFFF8) || (c >= 0x1BCA0 && c <= 0x1BCA3)
        || (c >= 0x1D173 && c <= 0x1D17A) || (c >= 0xE0000 && c <= 0xE0FFF);
}
