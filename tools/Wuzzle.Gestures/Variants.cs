namespace Wuzzle.Gestures;

/// <summary>
/// Copies of a writer's digit that keep its identity but show it as other people write it: slanted
/// and narrower or wider, and, for the digits people write in several styles, the other style made
/// from the writer's own strokes (a 7 with and without its bar, a 1 with a foot or a flag or
/// without the flag, a closed 4, a 9 whose tail curls or sweeps to the left, two strokes in the other order). The
/// template selection decides which of them earn a place.
/// </summary>
public static class Variants
{
    public static readonly float[] SLANTS = { -10f, 10f };
    public static readonly float[] WIDTHS = { 0.8f, 1.2f };

    public static IEnumerable<Sample> Of(Sample s)
    {
        foreach (float slant in SLANTS) yield return Make(s, Strokes.Slant(s.strokes, slant), $"s{slant:+0;-0}");
        foreach (float width in WIDTHS) yield return Make(s, Strokes.Widen(s.strokes, width), $"x{width * 10:0}");
        foreach (var (strokes, name) in Styles(s))
            yield return Make(s, strokes, name);
    }

    /// <summary>Points of a circular arc of radius <paramref name="r"/> that leaves <paramref name="end"/> downwards and turns left by <paramref name="degrees"/>.</summary>
    static IEnumerable<(float X, float Y)> Curl((float X, float Y) end, float r, float degrees, int count) =>
        Enumerable.Range(1, count).Select(k =>
        {
            float phi = -degrees * MathF.PI / 180 * k / count;
            return (end.X - r + r * MathF.Cos(phi), end.Y + r * MathF.Sin(phi));
        });

    /// <summary>
    /// An arc of radius <paramref name="r"/> that carries the stroke on from its end, turning
    /// clockwise (a downward stroke bends to the left) by <paramref name="degrees"/>; null unless
    /// the stroke ends going down.
    /// </summary>
    static List<(float X, float Y)>? Turn(List<(float X, float Y)> stroke, float r, float degrees, int count)
    {
        var end = stroke[^1];
        var before = stroke[Math.Max(0, stroke.Count - 4)];
        float dx = end.X - before.X, dy = end.Y - before.Y, length = MathF.Sqrt(dx * dx + dy * dy);
        if (length <= 0 || dy > -0.5f * length) return null;
        dx /= length;
        dy /= length;
        // The centre lies on the right of the way the pen goes; the pen starts at r · (−dy, dx) from it.
        float cx = end.X + r * dy, cy = end.Y - r * dx, vx = -r * dy, vy = r * dx;
        return Enumerable.Range(1, count).Select(k =>
        {
            float phi = degrees * MathF.PI / 180 * k / count, c = MathF.Cos(phi), sn = MathF.Sin(phi);
            return (cx + vx * c + vy * sn, cy - vx * sn + vy * c);
        }).ToList();
    }

    /// <summary>
    /// The 9's tail swept to the lower left in a curve, as people write a 9 from the tail up in
    /// one movement: below the loop each point moves left by an amount growing with the square of
    /// its depth, up to half the digit's width at the foot. Null when the stroke reaches too little
    /// below its upper half to have a tail.
    /// </summary>
    static List<(float X, float Y)>? Swept(List<(float X, float Y)> stroke, float miny, float h, float w)
    {
        float from = miny + 0.55f * h;
        var (_, sminy, _, _) = Strokes.Box(stroke);
        if (sminy > miny + 0.2f * h) return null;
        float shift = 0.5f * MathF.Max(w, 0.5f * h);
        return stroke.Select(p =>
        {
            if (p.Y >= from) return p;
            float t = (from - p.Y) / (from - miny);
            return (p.X - shift * t * t, p.Y);
        }).ToList();
    }

    /// <summary>Only the other styles of the digit (no slant, width or stroke order), as another writer would draw it.</summary>
    public static IEnumerable<Sample> Restyled(Sample s) =>
        Styles(s).Where(v => v.name != "swap").Select(v => Make(s, v.strokes, v.name));

    static Sample Make(Sample s, List<List<(float X, float Y)>> strokes, string variant) =>
        s with { strokes = Strokes.Round(strokes), variant = variant };

    static IEnumerable<(List<List<(float X, float Y)>> strokes, string name)> Styles(Sample s)
    {
        var st = s.strokes;
        var (minx, miny, maxx, maxy) = Strokes.Box(st.SelectMany(p => p));
        float w = maxx - minx, h = maxy - miny;
        if (h <= 0) yield break;
        if (st.Count == 2 && s.label is 4 or 5 or 7)
            yield return (new() { st[1], st[0] }, "swap");
        switch (s.label)
        {
            case 7 when st.Count == 1:
                {
                    // A bar across the stem at about mid-height, drawn left to right.
                    var stem = st[0].SkipWhile(p => p.X < maxx - 0.2f * w).ToList();
                    if (stem.Count < 2) break;
                    float barY = miny + 0.45f * h;
                    var at = stem.MinBy(p => MathF.Abs(p.Y - barY));
                    float half = 0.3f * MathF.Max(w, 0.6f * h);
                    yield return (new() { st[0], Strokes.Line((at.X - half, at.Y), (at.X + half, at.Y), 8) }, "bar");
                    break;
                }
            case 7 when st.Count == 2:
                {
                    // The bar is the stroke that is flat and sits in the middle band.
                    for (int k = 0; k < 2; k++)
                    {
                        var (x0, y0, x1, y1) = Strokes.Box(st[k]);
                        float cy = (y0 + y1) / 2;
                        if (x1 - x0 > 2 * (y1 - y0) && cy > miny + 0.2f * h && cy < maxy - 0.35f * h)
                        {
                            yield return (new() { st[1 - k] }, "nobar");
                            break;
                        }
                    }
                    break;
                }
            case 1 when st.Count == 1:
                {
                    var stroke = st[0];
                    int topIndex = stroke.IndexOf(stroke.MaxBy(p => p.Y));
                    var top = stroke[topIndex];
                    var bottom = stroke.MinBy(p => p.Y);
                    float size = 0.3f * h;
                    // A foot: a short base line under the stem.
                    yield return (new() { stroke, Strokes.Line((bottom.X - size, bottom.Y), (bottom.X + size, bottom.Y), 7) }, "foot");
                    bool flagged = topIndex > 0 && top.Y - stroke[0].Y > 0.1f * h;
                    if (flagged)
                        // The flag taken off: the stroke from its top on.
                        yield return (new() { stroke.Skip(topIndex).ToList() }, "plain");
                    else
                        // A flag: up from the lower left into the top, then the stem.
                        yield return (new() { Strokes.Line((top.X - size, top.Y - 1.1f * size), top, 6).Concat(stroke.Skip(1)).ToList() }, "flag");
                    break;
                }
            case 4 when st.Count == 2:
                {
                    // Open 4: an "L" (down, then along the bar) and a stem. Closed: the L's down
                    // stroke comes from the top of the stem instead, making a triangle.
                    int l = Strokes.Box(st[0]) is var b0 && Strokes.Box(st[1]) is var b1 && b0.maxX - b0.minX >= b1.maxX - b1.minX ? 0 : 1;
                    var ell = st[l];
                    var stem = st[1 - l];
                    var corner = ell.MinBy(p => p.X + p.Y);
                    int cornerIndex = ell.IndexOf(corner);
                    var top = stem.MaxBy(p => p.Y);
                    if (cornerIndex < 2 || ell[0].Y - corner.Y < 0.3f * h || top.X <= corner.X) break;
                    var closed = Strokes.Line(top, corner, cornerIndex + 1).Concat(ell.Skip(cornerIndex + 1)).ToList();
                    yield return (new() { closed, stem }, "closed");
                    break;
                }
            case 9 when st.Count == 1:
                {
                    // A tail that curls to the left at its foot: a small hook, and a wide curl
                    // that comes back under the loop.
                    var stroke = st[0];
                    var end = stroke[^1];
                    if (end.Y > miny + 0.2f * h) break;
                    yield return (new() { stroke.Concat(Curl(end, 0.15f * h, 90f, 5)).ToList() }, "hook");
                    if (Turn(stroke, 0.3f * h, 120f, 9) is { } curl) yield return (new() { stroke.Concat(curl).ToList() }, "curl");
                    if (Swept(stroke, miny, h, w) is { } swept) yield return (new() { swept }, "sweep");
                    break;
                }
            case 9 when st.Count == 2:
                {
                    // Loop and stem in two strokes: the stem is the taller, narrower one.
                    int k = Strokes.Box(st[0]) is var b0 && Strokes.Box(st[1]) is var b1 && b0.maxY - b0.minY >= b1.maxY - b1.minY ? 0 : 1;
                    if (Swept(st[k], miny, h, w) is { } swept)
                        yield return (k == 0 ? new() { swept, st[1] } : new() { st[0], swept }, "sweep");
                    break;
                }
        }
    }
}
