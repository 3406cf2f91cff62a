using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Wuzzle.Game;

/// <summary>
/// A point cloud ready for matching: built from raw stroke points in any units, it is scaled into the
/// unit square (aspect ratio kept), centred on its centroid, resampled to exactly
/// <see cref="SAMPLING_RESOLUTION"/> points along its strokes, given integer grid coordinates, and
/// indexed by a 64 × 64 look-up table of nearest points used for cheap lower bounds.
/// Every step works in single precision, so the same raw points always give the same cloud.
/// </summary>
/// <remarks>
/// The normalised <see cref="Points"/> and the <see cref="LUT"/> are shared with the recogniser's
/// packed copy of the cloud: treat them as read-only once the gesture exists.
/// </remarks>
public sealed class Gesture
{
    public const int SAMPLING_RESOLUTION = 32;
    public const int MAX_INT_COORDINATES = 1024;
    public const int LUT_SIZE = 64;
    public const int LUT_SCALE_FACTOR = MAX_INT_COORDINATES / LUT_SIZE;

    /// <summary>The normalised cloud of <see cref="SAMPLING_RESOLUTION"/> points.</summary>
    public Point[] Points { get; }

    /// <summary>The class label; "" for a drawn candidate.</summary>
    public string Name { get; }

    /// <summary>
    /// For each grid cell [row, column] (row from the integer Y, column from the integer X, both divided
    /// by <see cref="LUT_SCALE_FACTOR"/>), the index of the point nearest to it on that grid, the lower
    /// index on ties.
    /// </summary>
    public byte[,] LUT { get; }

    // Packed copies for the recogniser's inner loops: coordinates side by side, and each point's
    // look-up cell as row × LUT_SIZE + column.
    internal readonly float[] xs;
    internal readonly float[] ys;
    internal readonly int[] cells;

    /// <summary>Normalises <paramref name="points"/> (which are not changed) into a new cloud.</summary>
    /// <exception cref="ArgumentNullException">No point list.</exception>
    /// <exception cref="ArgumentException">
    /// The points cannot be normalised: none, a coordinate that is not a finite number, all of them at
    /// one place, or strokes without length (single taps only). Drawing pads treat this as "no digit".
    /// </exception>
    public Gesture(IReadOnlyList<Point> points, string name = "")
    {
        ArgumentNullException.ThrowIfNull(points);
        Name = name ?? "";
        var scaled = Scale(points);
        TranslateTo(scaled, Centroid(scaled));
        Points = Resample(scaled, SAMPLING_RESOLUTION);
        TransformCoordinatesToIntegers(Points);
        LUT = ConstructLUT(Points);
        (xs, ys, cells) = Pack(Points);
    }

    Gesture(Point[] normalised, string name)
    {
        Name = name;
        Points = normalised;
        LUT = ConstructLUT(Points);
        (xs, ys, cells) = Pack(Points);
    }

    static (float[] xs, float[] ys, int[] cells) Pack(Point[] points)
    {
        var xs = new float[points.Length];
        var ys = new float[points.Length];
        var cells = new int[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            xs[i] = points[i].X;
            ys[i] = points[i].Y;
            cells[i] = points[i].intY / LUT_SCALE_FACTOR * LUT_SIZE + points[i].intX / LUT_SCALE_FACTOR;
        }
        return (xs, ys, cells);
    }

    /// <summary>
    /// A cloud that was normalised before (read back from a packed template set): the points are
    /// taken as they are, with their integer coordinates, and only the look-up table is built again.
    /// </summary>
    /// <exception cref="ArgumentException">Not <see cref="SAMPLING_RESOLUTION"/> points, or integer coordinates off the grid.</exception>
    public static Gesture FromNormalised(Point[] points, string name)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length != SAMPLING_RESOLUTION) throw new ArgumentException($"A normalised cloud has {SAMPLING_RESOLUTION} points.", nameof(points));
        foreach (var p in points)
            if (p == null || !float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException("A normalised point is missing or not a number.", nameof(points));
        return new Gesture(points, name ?? "");
    }

    public override string ToString() => $"Gesture \"{Name}\" ({Points.Length} points)";

    static Point[] Scale(IReadOnlyList<Point> points)
    {
        if (points.Count == 0) throw new ArgumentException("A gesture needs at least one point.", nameof(points));
        float minx = float.MaxValue, miny = float.MaxValue, maxx = float.MinValue, maxy = float.MinValue;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i] ?? throw new ArgumentException("A gesture point is missing.", nameof(points));
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                throw new ArgumentException("A gesture point has a coordinate that is not a finite number.", nameof(points));
            if (p.X < minx) minx = p.X;
            if (p.Y < miny) miny = p.Y;
            if (p.X > maxx) maxx = p.X;
            if (p.Y > maxy) maxy = p.Y;
        }
        float scale = Math.Max(maxx - minx, maxy - miny);
        // All points at one place (or so close that the extent rounds away): there is no shape to match.
        if (!(scale > 0f) || !float.IsFinite(scale))
            throw new ArgumentException("The gesture's points are all at one place.", nameof(points));
        var result = new Point[points.Count];
        for (int i = 0; i < points.Count; i++)
            result[i] = new Point((points[i].X - minx) / scale, (points[i].Y - miny) / scale, points[i].StrokeID);
        return result;
    }

    static Point Centroid(Point[] points)
    {
        float cx = 0f, cy = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            cx += points[i].X;
            cy += points[i].Y;
        }
        return new Point(cx / points.Length, cy / points.Length, 0);
    }

    static void TranslateTo(Point[] points, Point origin)
    {
        for (int i = 0; i < points.Length; i++)
        {
            points[i].X -= origin.X;
            points[i].Y -= origin.Y;
        }
    }

    static float PathLength(Point[] points)
    {
        float length = 0f;
        for (int i = 1; i < points.Length; i++)
            if (points[i].StrokeID == points[i - 1].StrokeID)
                length += EuclideanDistance(points[i - 1], points[i]);
        return length;
    }

    static float EuclideanDistance(Point a, Point b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    static Point[] Resample(Point[] points, int n)
    {
        float interval = PathLength(points) / (n - 1);
        // Without length the walk below would emit points for ever; separate taps have no shape.
        if (!(interval > 0f) || !float.IsFinite(interval))
            throw new ArgumentException("The gesture's strokes have no length.", nameof(points));

        var result = new List<Point>(n + 1) { new(points[0].X, points[0].Y, points[0].StrokeID) };
        float D = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            if (points[i].StrokeID != points[i - 1].StrokeID) continue;
            float d = EuclideanDistance(points[i - 1], points[i]);
            if (D + d >= interval)
            {
                // The first new point lies on this segment; later ones continue from the point just made.
                var from = points[i - 1];
                while (D + d >= interval)
                {
                    float t = Math.Min(Math.Max((interval - D) / d, 0f), 1f);
                    if (float.IsNaN(t)) t = 0.5f;
                    var q = new Point((1f - t) * from.X + t * points[i].X, (1f - t) * from.Y + t * points[i].Y, points[i].StrokeID);
                    result.Add(q);
                    d = D + d - interval;
                    D = 0f;
                    from = q;
                }
                D = d;
            }
            else D += d;
        }
        // Rounding can leave the walk one point short of the end.
        if (result.Count == n - 1)
        {
            var last = points[^1];
            result.Add(new Point(last.X, last.Y, last.StrokeID));
        }
        if (result.Count != n)
            throw new ArgumentException($"The gesture resampled to {result.Count} points instead of {n}.", nameof(points));
        return result.ToArray();
    }

    static void TransformCoordinatesToIntegers(Point[] points)
    {
        foreach (var p in points)
        {
            p.intX = (int)((p.X + 1f) * 0.5f * (MAX_INT_COORDINATES - 1));
            p.intY = (int)((p.Y + 1f) * 0.5f * (MAX_INT_COORDINATES - 1));
        }
    }

    static byte[,] ConstructLUT(Point[] points) => BuildLookUpTable(points);

    /// <summary>
    /// The nearest-point table of a cloud of at most 32 points with integer coordinates in
    /// [0, <see cref="MAX_INT_COORDINATES"/>): for each cell (i, j), the index of the point whose grid
    /// position (intY / 16, intX / 16) has the smallest squared distance to (i, j), the lower index on ties.
    /// </summary>
    /// <remarks>
    /// Each point t seen from cell (i, j) gets the key ((i − row_t)² + (j − column_t)²) · 32 + t:
    /// the squared distance with the index in the low five bits, so the smallest key is the nearest
    /// point and, among equally near ones, the lowest index, exactly as a plain search that keeps
    /// the first minimum. The keys of eight neighbouring cells are compared at once, with the
    /// column parts worked out once per cloud.
    /// </remarks>
    public static byte[,] BuildLookUpTable(Point[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        int n = points.Length;
        if (n == 0 || n > 32) throw new ArgumentException("The look-up table takes 1 to 32 points.", nameof(points));
        var lut = new byte[LUT_SIZE, LUT_SIZE];
        Span<int> rows = stackalloc int[n];
        // columnKeys[t * 64 + j] = (j − column_t)² · 32
        Span<int> columnKeys = stackalloc int[n * LUT_SIZE];
        for (int t = 0; t < n; t++)
        {
            var p = points[t] ?? throw new ArgumentException("A point is missing.", nameof(points));
            if ((uint)p.intX >= MAX_INT_COORDINATES || (uint)p.intY >= MAX_INT_COORDINATES)
                throw new ArgumentException("Integer coordinates must lie in [0, 1023].", nameof(points));
            rows[t] = p.intY / LUT_SCALE_FACTOR;
            int col = p.intX / LUT_SCALE_FACTOR;
            for (int j = 0; j < LUT_SIZE; j++) columnKeys[t * LUT_SIZE + j] = (j - col) * (j - col) << 5;
        }

        // One row of 64 cells is eight vectors of keys; every point lowers them in one pass.
        ref int keys = ref MemoryMarshal.GetReference(columnKeys);
        ref byte cells = ref MemoryMarshal.GetArrayDataReference(lut);
        var indexMask = Vector256.Create(31);
        for (int i = 0; i < LUT_SIZE; i++)
        {
            var m0 = Vector256.Create(int.MaxValue);
            Vector256<int> m1 = m0, m2 = m0, m3 = m0, m4 = m0, m5 = m0, m6 = m0, m7 = m0;
            for (int t = 0; t < n; t++)
            {
                int dr = rows[t] - i;
                var rowKey = Vector256.Create((dr * dr << 5) | t);
                ref int c = ref Unsafe.Add(ref keys, t * LUT_SIZE);
                m0 = Vector256.Min(m0, rowKey + Vector256.LoadUnsafe(ref c, 0));
                m1 = Vector256.Min(m1, rowKey + Vector256.LoadUnsafe(ref c, 8));
                m2 = Vector256.Min(m2, rowKey + Vector256.LoadUnsafe(ref c, 16));
                m3 = Vector256.Min(m3, rowKey + Vector256.LoadUnsafe(ref c, 24));
                m4 = Vector256.Min(m4, rowKey + Vector256.LoadUnsafe(ref c, 32));
                m5 = Vector256.Min(m5, rowKey + Vector256.LoadUnsafe(ref c, 40));
                m6 = Vector256.Min(m6, rowKey + Vector256.LoadUnsafe(ref c, 48));
                m7 = Vector256.Min(m7, rowKey + Vector256.LoadUnsafe(ref c, 56));
            }
            // The point indices, narrowed to bytes, are the row of the table.
            var low = Vector256.Narrow(Vector256.Narrow(m0 & indexMask, m1 & indexMask), Vector256.Narrow(m2 & indexMask, m3 & indexMask));
            var high = Vector256.Narrow(Vector256.Narrow(m4 & indexMask, m5 & indexMask), Vector256.Narrow(m6 & indexMask, m7 & indexMask));
            low.AsByte().StoreUnsafe(ref cells, (nuint)(i * LUT_SIZE));
            high.AsByte().StoreUnsafe(ref cells, (nuint)(i * LUT_SIZE + 32));
        }
        return lut;
    }
}
