namespace Wuzzle.Gestures;

/// <summary>Small geometry on strokes (lists of points, y up).</summary>
public static class Strokes
{
    public static (float minX, float minY, float maxX, float maxY) Box(IEnumerable<(float X, float Y)> points)
    {
        float minx = float.MaxValue, miny = float.MaxValue, maxx = float.MinValue, maxy = float.MinValue;
        foreach (var (x, y) in points)
        {
            minx = MathF.Min(minx, x); maxx = MathF.Max(maxx, x);
            miny = MathF.Min(miny, y); maxy = MathF.Max(maxy, y);
        }
        return (minx, miny, maxx, maxy);
    }

    /// <summary>
    /// Every point moved by the linear map (a b; c d) about the centre of the sample's box: slant,
    /// width and rotation are such maps.
    /// </summary>
    public static List<List<(float X, float Y)>> Map(List<List<(float X, float Y)>> strokes, float a, float b, float c, float d)
    {
        var (minx, miny, maxx, maxy) = Box(strokes.SelectMany(s => s));
        float cx = (minx + maxx) / 2, cy = (miny + maxy) / 2;
        return strokes.Select(s => s.Select(p =>
        {
            float x = p.X - cx, y = p.Y - cy;
            return (cx + a * x + b * y, cy + c * x + d * y);
        }).ToList()).ToList();
    }

    /// <summary>Slanted by <paramref name="degrees"/>: positive leans the top to the right, as in italic writing.</summary>
    public static List<List<(float X, float Y)>> Slant(List<List<(float X, float Y)>> strokes, float degrees) =>
        Map(strokes, 1, MathF.Tan(degrees * MathF.PI / 180), 0, 1);

    public static List<List<(float X, float Y)>> Widen(List<List<(float X, float Y)>> strokes, float factor) =>
        Map(strokes, factor, 0, 0, 1);

    /// <summary>Turned by <paramref name="degrees"/>, anticlockwise for positive.</summary>
    public static List<List<(float X, float Y)>> Rotate(List<List<(float X, float Y)>> strokes, float degrees)
    {
        float r = degrees * MathF.PI / 180, cos = MathF.Cos(r), sin = MathF.Sin(r);
        return Map(strokes, cos, -sin, sin, cos);
    }

    /// <summary>The stroke redrawn with <paramref name="count"/> points evenly spaced along its path (ends kept).</summary>
    public static List<(float X, float Y)> Resample(List<(float X, float Y)> stroke, int count)
    {
        if (stroke.Count < 2 || count < 2) return stroke.ToList();
        var cumulative = new float[stroke.Count];
        for (int i = 1; i < stroke.Count; i++)
            cumulative[i] = cumulative[i - 1] + Distance(stroke[i - 1], stroke[i]);
        float length = cumulative[^1];
        if (length <= 0) return stroke.ToList();
        var result = new List<(float X, float Y)>(count);
        int seg = 1;
        for (int k = 0; k < count; k++)
        {
            float at = length * k / (count - 1);
            while (seg < stroke.Count - 1 && cumulative[seg] < at) seg++;
            float span = cumulative[seg] - cumulative[seg - 1];
            float t = span <= 0 ? 0 : Math.Clamp((at - cumulative[seg - 1]) / span, 0, 1);
            var (x0, y0) = stroke[seg - 1];
            var (x1, y1) = stroke[seg];
            result.Add((x0 + t * (x1 - x0), y0 + t * (y1 - y0)));
        }
        return result;
    }

    /// <summary>Coordinates rounded to one decimal, so that a written template reads back as the very cloud that was chosen.</summary>
    public static List<List<(float X, float Y)>> Round(List<List<(float X, float Y)>> strokes) =>
        strokes.Select(s => s.Select(p => (MathF.Round(p.X, 1), MathF.Round(p.Y, 1))).ToList()).ToList();

    public static float Distance((float X, float Y) a, (float X, float Y) b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    /// <summary>Points along the straight line from <paramref name="from"/> to <paramref name="to"/>, both ends included.</summary>
    public static List<(float X, float Y)> Line((float X, float Y) from, (float X, float Y) to, int count) =>
        Enumerable.Range(0, count).Select(k =>
        {
            float t = count == 1 ? 0 : k / (float)(count - 1);
            return (from.X + t * (to.X - from.X), from.Y + t * (to.Y - from.Y));
        }).ToList();
}
