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
    readonly List<TextRun?[]> _runs = new();

    public List<TextLayout.Line> Get(string text, Font font, TextAnchor anchor, TextAlignment alignment, float lineSpacing, float maxWidthEm)
    {
        if (!ReferenceEquals(font, _font) || text != _text || anchor != _anchor || alignment != _alignment
            || lineSpacing != _lineSpacing || maxWidthEm != _maxWidth)
        {
            _lines = TextLayout.Layout(text, font, anchor, alignment, lineSpacing, maxWidthEm);
            _runs.Clear();
            foreach (var l in _lines)
            {
                var runs = new TextRun?[l.pieces.Count];
                for (int p = 0; p < runs.Length; p++)
                    if (!l.pieces[p].isEmoji && l.pieces[p].text.Length > 0) runs[p] = new TextRun(l.pieces[p].text, font);
                _runs.Add(runs);
            }
            (_text, _font, _anchor, _alignment, _lineSpacing, _maxWidth) = (text, font, anchor, alignment, lineSpacing, maxWidthEm);
        }
        return _lines;
    }

    /// <summary>The glyph run for piece <paramref name="piece"/> of line <paramref name="line"/>; null for an emoji or an empty piece.</summary>
    public TextRun? Run(int line, int piece) => _runs[line][piece];

    /// <summary>
    /// Adds the draw items of one laid-out line: its text pieces as text items and its emoji as
    /// pictures sitting on the baseline. <paramref name="make"/> makes an item of the given kind with
    /// the owner's sorting; <paramref name="place"/> maps a local em-box (scale, offset) to the item's transform.
    /// </summary>
    public void Emit(RenderList list, int lineIndex, Font font, Func<DrawKind, DrawItem> make,
        Func<float, float, float, float, System.Numerics.Matrix3x2> place, Color color)
    {
        var line = _lines[lineIndex];
        for (int p = 0; p < line.pieces.Count; p++)
        {
            var piece = line.pieces[p];
            float x = line.baselineLeft.X + piece.x, y = line.baselineLeft.Y;
            if (!piece.isEmoji)
            {
                if (_runs[lineIndex][p] is not { } run) continue;
                var item = make(DrawKind.Text);
                item.text = run;
                item.transform = place(1f, 1f, x, y);
                item.color = color;
                list.items.Add(item);
            }
            else if (piece.picture is { } picture && font.emoji is { } emoji)
            {
                // The picture's own colours show; only the text's transparency applies.
                var item = make(DrawKind.Quad);
                item.texture = picture;
                item.source = new Rect(0, 0, picture.width, picture.height);
                item.transform = place(emoji.advance, emoji.height, x, y + emoji.top - emoji.height);
                item.color = Color.white.WithAlpha(color.a);
                list.items.Add(item);
            }
        }
    }
}
