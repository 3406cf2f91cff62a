/*
 * Draws a string inside its interface rectangle through a cached layout. Other code sets the
 * public fields directly and each Emit reads them afresh, so a change shows at the next draw. The
 * layout works in ems, and only the final matrix scales it by the font size.
 */
using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>Text inside an interface rectangle, wrapped to its width, placed by <see cref="alignment"/>.</summary>
public sealed class UIText : UIGraphic
{
    public string text = "";
    public Font? font;
    /// <summary>Em size in canvas units.</summary>
    public float fontSize = 48f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public float lineSpacing = 1f;
    public bool wrap = true;

    readonly TextLayoutCache _layout = new();

    public UIText() { raycastTarget = false; }

    /// <summary>Width of the text on one line, in canvas units.</summary>
    public float preferredWidth => font == null ? 0 : font.MeasureLine(text, fontSize);

    internal override void Emit(RenderList list, Matrix3x2 toScreen, int canvasOrder, long order)
    {
        if (font == null || text.Length == 0 || color.a <= 0f) return;
        var r = LocalRect();
        // The wrap width is passed in ems: a box 480 wide at size 48 gives 10. With wrap off, 0 is
        // passed instead.
        var lines = _layout.Get(text, font, alignment, (TextAlignment)((int)alignment % 3), lineSpacing, wrap ? r.width / fontSize : 0f);
        // Value 5 splits into column 2, row 1: the right edge at mid-height.
        int col = (int)alignment % 3, row = (int)alignment / 3;
        var origin = new Vector2(col == 0 ? r.xMin : col == 1 ? r.center.X : r.xMax, row == 0 ? r.yMax : row == 1 ? r.center.Y : r.yMin);
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].pieces.Count == 0) continue;
            _layout.Emit(list, i, font, kind => NewItem(kind, canvasOrder, order),
                (sx, sy, x, y) => new Matrix3x2(fontSize * sx, 0, 0, fontSize * sy, origin.X + x * fontSize, origin.Y + y * fontSize) * toScreen, color);
        }
    }
}
