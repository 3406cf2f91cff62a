namespace Wuzzle.Engine;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A typeface for text meshes and interface texts: the font files (first file first, later files fill in
/// missing glyphs, e.g. Chinese) and their metrics, read from the same files the backend draws with.
/// </summary>
public sealed class Font
{
    public Font(string name, IReadOnlyList<string> files, FontStack metrics)
    {
        this.name = name;
        this.files = files;
        this.metrics = metrics;
    }

    public string name { get; }
    public IReadOnlyList<string> files { get; }
    public FontStack metrics { get; }

    /// <summary>Advance of one character at a font size, in the same unit as the size.</summary>
    public float GetAdvance(int codePoint, float fontSize) => metrics.Advance(codePoint, fontSize);
    public bool HasCharacter(int codePoint) => metrics.HasGlyph(codePoint);
    public float MeasureLine(string text, float fontSize) => metrics.MeasureLine(text, fontSize);
    public float LineHeight(float fontSize) => metrics.LineHeight(fontSize);
    public float Ascent(float fontSize) => metrics.Ascent(fontSize);
}
