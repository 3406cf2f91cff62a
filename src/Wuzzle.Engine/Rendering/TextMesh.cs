using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// Text drawn in the world. One em is <see cref="characterSize"/> × <see cref="fontSize"/> × 0.1 world
/// units (a font size of 0 counts as 16), before the object's scale. Lines break at '\n'.
/// </summary>
public sealed class TextMesh : Renderer
{
    string _text = "";
    readonly TextLayoutCache _layout = new();

    public Font? font;
    public int fontSize;
    public float characterSize = 1f;
    public float lineSpacing = 1f;
    public TextAnchor anchor = TextAnchor.UpperLeft;
    public TextAlignment alignment = TextAlignment.Left;
    public FontStyle fontStyle;
    public Color color = Color.white;

    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>Height of one em in local units.</summary>
    public float emSize => characterSize * (fontSize == 0 ? 16 : fontSize) * 0.1f;

    /// <summary>Advance of a character in local units, as drawn at this mesh's size.</summary>
    public float GetCharacterAdvance(int codePoint) => font == null ? 0f : font.GetAdvance(codePoint, 1f) * emSize;

    /// <summary>The laid-out lines in em units.</summary>
    public IReadOnlyList<TextLayout.Line> lines
    {
        get
        {
            if (font == null) return Array.Empty<TextLayout.Line>();
            return _layout.Get(_text, font, anchor, alignment, lineSpacing, 0f);
        }
    }

    public override Rect bounds
    {
        get
        {
            if (font == null || _text.Length == 0) return base.bounds;
            float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
            float asc = font.Ascent(1f), lh = font.LineHeight(1f);
            foreach (var l in lines)
            {
                x0 = MathF.Min(x0, l.baselineLeft.X); x1 = MathF.Max(x1, l.baselineLeft.X + l.width);
                y1 = MathF.Max(y1, l.baselineLeft.Y + asc); y0 = MathF.Min(y0, l.baselineLeft.Y + asc - lh);
            }
            var em = emSize;
            return BoundsOf(new Matrix3x2((x1 - x0) * em, 0, 0, (y1 - y0) * em, x0 * em, y0 * em) * To2D(transform.localToWorldMatrix));
        }
    }

    internal override void Emit(RenderList list, Camera camera)
    {
        if (font == null || _text.Length == 0 || color.a <= 0f) return;
        var em = emSize;
        var world = To2D(transform.localToWorldMatrix);
        var laid = lines;
        for (int i = 0; i < laid.Count; i++)
        {
            if (laid[i].pieces.Count == 0) continue;
            _layout.Emit(list, i, font, kind => NewItem(kind),
                (sx, sy, x, y) => new Matrix3x2(em * sx, 0, 0, em * sy, x * em, y * em) * world, color);
        }
    }
}
