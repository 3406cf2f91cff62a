/*
 * Immutable box arithmetic for tracking window areas, in which any box with no width or height
 * counts as empty.
 */
namespace Wuzzle.Desktop.Rendering;

/// <summary>A box of whole window pixels, top-left origin, right and bottom exclusive.</summary>
readonly record struct PixelBox(int x0, int y0, int x1, int y1)
{
    public static readonly PixelBox Empty = new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

    public static PixelBox Whole(int width, int height) => new(0, 0, width, height);

    public bool IsEmpty => x1 <= x0 || y1 <= y0;
    /// <summary>
    /// Checked first because subtracting Empty's extremes would wrap round to 1.
    /// </summary>
    public int width => IsEmpty ? 0 : x1 - x0;
    public int height => IsEmpty ? 0 : y1 - y0;
    public long area => (long)width * height;

    public PixelBox Union(PixelBox b)
    {
        // A zero-width box still has coordinates, which would stretch the result.
        if (b.IsEmpty) return this;
        if (IsEmpty) return b;
        return new(Math.Min(x0, b.x0), Math.Min(y0, b.y0), Math.Max(x1, b.x1), Math.Max(y1, b.y1));
    }

    public PixelBox Clip(int width, int height)
    {
        var c = new PixelBox(Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, width), Math.Min(y1, height));
        return c.IsEmpty ? Empty : c;
    }

    /// <summary>
    /// Strict comparisons: boxes spanning 0–10 and 10–20 only touch, so they don't overlap.
    /// </summary>
    public bool Overlaps(PixelBox b) => !IsEmpty && !b.IsEmpty && x0 < b.x1 && b.x0 < x1 && y0 < b.y1 && b.y0 < y1;
}
