namespace Wuzzle.Engine;

/// <summary>
/// Remembers the last layout of one text and the runs handed to the backend, so a text that does not
/// change is not laid out (or allocated) again every frame.
/// </summary>
internal sealed class TextLayoutCache
{
    string? _text;
    Font? _font;
    TextAnchor _anchor;
    TextAlignment _alignment;
    float _lineSpacing, _maxWidth;
    List<TextLayout.Line> _lines = new();
    readonly List<TextRun?> _runs = new();

    public List<TextLayout.Line> Get(string text, Font font, TextAnchor anchor, TextAlignment alignment, float lineSpacing, float maxWidthEm)
    {
        if (!ReferenceEquals(font, _font) || text != _text || anchor != _anchor || alignment != _alignment
            || lineSpacing != _lineSpacing || maxWidthEm != _maxWidth)
        {
            _lines = TextLayout.Layout(text, font, anchor, alignment, lineSpacing, maxWidthEm);
            _runs.Clear();
            foreach (var l in _lines) _runs.Add(l.text.Length == 0 ? null : new TextRun(l.text, font));
            (_text, _font, _anchor, _alignment, _lineSpacing, _maxWidth) = (text, font, anchor, alignment, lineSpacing, maxWidthEm);
        }
        return _lines;
    }

    /// <summary>The run for line <paramref name="i"/> of the last layout; null for an empty line.</summary>
    public TextRun? Run(int i) => _runs[i];
}
