namespace Wuzzle.Engine;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A typeface for text meshes and interface texts: the font files (first file first, later files fill in
/// missing glyphs, e.g. Chinese, Hebrew, Arabic) and their metrics, read from the same files the backend
/// draws with, plus the colour emoji drawn as pictures beside the glyphs. Measures take text in reading
/// order and measure it as shown: right-to-left runs put in display order and Arabic joined
/// (<see cref="BidiText"/>), a joined emoji as one picture.
/// </summary>
public sealed class Font
{
    public Font(string name, IReadOnlyList<string> files, FontStack metrics, EmojiSet? emoji = null)
    {
        this.name = name;
        this.files = files;
        this.metrics = metrics;
        this.emoji = emoji;
        _hasGlyph = metrics.HasGlyph;
    }

    readonly Func<int, bool> _hasGlyph;

    public string name { get; }
    public IReadOnlyList<string> files { get; }
    public FontStack metrics { get; }
    public EmojiSet? emoji { get; }

    /// <summary>Advance of one character at a font size, in the same unit as the size.</summary>
    public float GetAdvance(int codePoint, float fontSize) => metrics.Advance(codePoint, fontSize);
    public bool HasCharacter(int codePoint) => metrics.HasGlyph(codePoint);
    /// <summary>Width of one line of text (in reading order) as it is drawn.</summary>
    public float MeasureLine(string text, float fontSize) => MeasureVisual(BidiText.Visual(text), fontSize);
    public float LineHeight(float fontSize) => metrics.LineHeight(fontSize);
    public float Ascent(float fontSize) => metrics.Ascent(fontSize);

    /// <summary>Width of a line already in display order.</summary>
    public float MeasureVisual(string visual, float fontSize)
    {
        if (emoji == null) return metrics.MeasureLine(visual, fontSize);
        float width = 0f;
        foreach (var p in Pieces(visual)) width += p.width;
        return width * fontSize;
    }

    /// <summary>
    /// A line in display order cut into what the backend draws as text and what it draws as emoji
    /// pictures, each with its pen position and width in ems.
    /// </summary>
    public List<TextPiece> Pieces(string visual)
    {
        var pieces = new List<TextPiece>();
        float x = 0f;
        int start = 0;
        for (int i = 0; i < visual.Length;)
        {
            string key = "";
            int len = emoji?.Match(visual, i, _hasGlyph, out key) ?? 0;
            if (len == 0)
            {
                i += char.IsSurrogatePair(visual, i) ? 2 : 1;
                continue;
            }
            if (i > start) x = AddText(pieces, visual[start..i], x);
            var picture = emoji!.Picture(key);
            float w = emoji.advance;
            pieces.Add(new TextPiece(visual.Substring(i, len), x, w, true, picture));
            x += w;
            i += len;
            start = i;
        }
        if (start < visual.Length) AddText(pieces, start == 0 ? visual : visual[start..], x);
        return pieces;
    }

    float AddText(List<TextPiece> pieces, string text, float x)
    {
        float w = metrics.MeasureLine(text, 1f);
        pieces.Add(new TextPiece(text, x, w, false, null));
        return x + w;
    }
}

/// <summary>
/// Part of a laid-out line: text for the backend's glyphs, or one emoji drawn as <see cref="picture"/>
/// (null when its picture is missing: then nothing is drawn in its place). <see cref="x"/> and
/// <see cref="width"/> are in ems from the line's left end.
/// </summary>
public readonly record struct TextPiece(string text, float x, float width, bool isEmoji, ImageTexture? picture);
