using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// The window pixels a draw item may touch, a little generously: a quad's four corners, a text's
/// line from a bit before its first glyph to a bit after its last, ascenders and descenders included.
/// </summary>
static class ItemBounds
{
    /// <summary>Pixels added on every side for smoothing at the edges.</summary>
    const float Pad = 2f;

    /// <param name="screen">The item's placement in window pixels (bottom-left origin, y up).</param>
    public static PixelBox Of(in DrawItem item, Matrix3x2 screen, int height)
    {
        float x0, y0, x1, y1;
        if (item.kind == DrawKind.Text)
        {
            var text = item.text;
            var stack = text?.font?.metrics;
            if (text == null) return PixelBox.Empty;
            if (stack == null || stack.fonts.Count == 0) return new PixelBox(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);
            float w = stack.MeasureLine(text.text, 1f);
            float up = MathF.Max(stack.Ascent(1f), 1.2f) + 0.3f, down = MathF.Max(stack.Descent(1f), 0.4f) + 0.3f;
            Corners(screen, -0.5f, -down, w + 0.5f, up, out x0, out y0, out x1, out y1);
        }
        else
        {
            if (item.texture == null) return PixelBox.Empty;
            Corners(screen, 0f, 0f, 1f, 1f, out x0, out y0, out x1, out y1);
        }
        if (!float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1)) return PixelBox.Empty;
        // Window rows count down from the top.
        return new PixelBox(Floor(x0 - Pad), Floor(height - y1 - Pad), Ceil(x1 + Pad), Ceil(height - y0 + Pad));
    }

    static void Corners(Matrix3x2 m, float u0, float v0, float u1, float v1, out float x0, out float y0, out float x1, out float y1)
    {
        var a = Vector2.Transform(new Vector2(u0, v0), m);
        var b = Vector2.Transform(new Vector2(u1, v0), m);
        var c = Vector2.Transform(new Vector2(u0, v1), m);
        var d = Vector2.Transform(new Vector2(u1, v1), m);
        x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
    }

    static int Floor(float v) => (int)Math.Clamp(MathF.Floor(v), -1e8f, 1e8f);
    static int Ceil(float v) => (int)Math.Clamp(MathF.Ceiling(v), -1e8f, 1e8f);
}
