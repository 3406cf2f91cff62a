/*
 * Pins how raw points become a Gesture and how its look-up table is filled. The first tests draw a
 * synthetic "4" and check resampling, scaling, centring, refusal of unusable input and that the
 * caller's points stay untouched. The later ones compare the table with the plain search in
 * ReferenceRecognizer, over random clouds, crowded grids and real handwriting. The generators are
 * seeded with fixed numbers, so the cloud number in a failure message leads back to the same
 * input.
 */
using Wuzzle.Game;

namespace Wuzzle.Tests.Recognition;

public class GestureTests
{
    // A "4" in two strokes: down and across, then the upright.
    static List<Point> Four(float scale = 1f, float dx = 0f, float dy = 0f)
    {
        var pts = new List<Point>();
        void Line(float x0, float y0, float x1, float y1, int stroke, int steps)
        {
            // Both ends are included, so the three calls give 10 + 8 + 13 = 31 points, and the
            // corner at (5, 40) occurs twice.
            for (int k = 0; k <= steps; k++)
                pts.Add(new Point((x0 + (x1 - x0) * k / steps) * scale + dx, (y0 + (y1 - y0) * k / steps) * scale + dy, stroke));
        }
        Line(30, 100, 5, 40, 0, 9);
        Line(5, 40, 60, 40, 0, 7);
        Line(45, 90, 45, 0, 1, 12);
        return pts;
    }

    [Fact]
    public void Normalised_cloud_has_32_points_in_the_unit_square_with_grid_coordinates()
    {
        var g = new Gesture(Four(), "4");

        Assert.Equal("4", g.Name);
        Assert.Equal(Gesture.SAMPLING_RESOLUTION, g.Points.Length);
        foreach (var p in g.Points)
        {
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, -1f, 1f);
            // The range -1 to 1 is mapped onto 0 to 1023 and truncated. The first point of this
            // "4" has X of about -0.029, which gives 0.971 * 511.5 = 496.65 and so 496.
            Assert.Equal((int)((p.X + 1f) * 0.5f * 1023), p.intX);
            Assert.Equal((int)((p.Y + 1f) * 0.5f * 1023), p.intY);
        }
        // The walk keeps stroke order and the strokes' numbers.
        Assert.Equal(0, g.Points[0].StrokeID);
        Assert.Equal(1, g.Points[^1].StrokeID);
        Assert.True(g.Points.Zip(g.Points.Skip(1)).All(p => p.First.StrokeID <= p.Second.StrokeID));
        // The first point is the first raw point, scaled by the larger side (60 wide, 100 high) and centred.
        var raw = Four();
        // The centre is the mean of the 31 raw points, not of the resampled ones. It comes to
        // about (0.279, 0.518), so the first point lands near (-0.029, 0.482).
        float cx = raw.Average(p => (p.X - 5f) / 100f), cy = raw.Average(p => p.Y / 100f);
        Assert.Equal((30f - 5f) / 100f - cx, g.Points[0].X, 4);
        Assert.Equal(100f / 100f - cy, g.Points[0].Y, 4);
        Assert.Equal(64, g.LUT.GetLength(0));
        Assert.Equal(64, g.LUT.GetLength(1));
    }

    [Fact]
    public void Size_and_position_of_the_drawing_do_not_matter()
    {
        var small = new Gesture(Four(), "");
        var moved = new Gesture(Four(7.5f, 300f, -40f), "");

        // Scaling and shifting floats leaves rounding differences, so the distance is held below a
        // small limit and not to exactly zero.
        Assert.True(QPointCloudRecognizer.GreedyCloudMatch(small, moved) < 1e-5f);
        var templates = new List<Gesture> { new(Four(0.2f), "4"), new(new List<Point> { new(0, 0, 0), new(0, 10, 0), new(1, 20, 0) }, "1") };
        Assert.Equal("4", QPointCloudRecognizer.Classify(moved, templates));
    }

    /// <summary>
    /// The two taps span a box of 50 by 50 and yet must be refused: each stroke is a single point,
    /// so there is no drawn length to resample along.
    /// </summary>
    public static TheoryData<string, List<Point>> Degenerate => new()
    {
        { "no points", new List<Point>() },
        { "one point", new List<Point> { new(3, 4, 0) } },
        { "all at one place", Enumerable.Range(0, 6).Select(_ => new Point(12.5f, -3f, 0)).ToList() },
        { "two separate taps", new List<Point> { new(0, 0, 0), new(50, 50, 1) } },
        { "not a number", new List<Point> { new(0, 0, 0), new(float.NaN, 10, 0), new(5, 5, 0) } },
        { "infinite", new List<Point> { new(0, 0, 0), new(float.PositiveInfinity, 10, 0) } },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Points_that_cannot_be_normalised_are_refused(string what, List<Point> points)
    {
        Assert.False(string.IsNullOrEmpty(what));
        // Assert.Throws demands exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => new Gesture(points, ""));
    }

    [Fact]
    public void Raw_points_are_left_as_they_were()
    {
        var raw = Four(2f, 10f, 10f);
        // The values are copied into tuples, so a change made to the Point objects themselves
        // would show up too.
        var copy = raw.Select(p => (p.X, p.Y, p.StrokeID)).ToList();
        _ = new Gesture(raw, "4");
        Assert.Equal(copy, raw.Select(p => (p.X, p.Y, p.StrokeID)));
    }

    [Fact]
    public void Look_up_table_equals_the_plain_search_on_random_clouds()
    {
        var rng = new Random(20260601);
        for (int c = 0; c < 3000; c++)
        {
            var pts = new List<Point>();
            int strokes = rng.Next(1, 4), n = rng.Next(3, 60);
            float spread = rng.Next(2) == 0 ? 1000f : 30f;
            // The product k * strokes / n splits the points into consecutive runs: 10 points in 3
            // strokes become 4, 3 and 3. The extra random factor on Y crowds points towards low
            // values.
            for (int k = 0; k < n; k++)
                pts.Add(new Point((float)rng.NextDouble() * spread, (float)rng.NextDouble() * spread * (float)rng.NextDouble(), k * strokes / n));
            Gesture g;
            // A random cloud may be one the constructor refuses; it is skipped because it has no
            // table to compare.
            try { g = new Gesture(pts, ""); }
            catch (ArgumentException) { continue; }
            AssertSameTable(ReferenceRecognizer.LookUpTable(g.Points), g.LUT, "random cloud " + c);
        }
    }

    [Fact]
    public void Look_up_table_equals_the_plain_search_with_many_ties()
    {
        // Points crowded onto few grid cells, on the edges and on shared rows and columns, so that
        // many cells are equally near to several points and only the lower index may win.
        var rng = new Random(7);
        for (int c = 0; c < 3000; c++)
        {
            int n = c % 3 == 0 ? Gesture.SAMPLING_RESOLUTION : rng.Next(1, 33);
            // A smaller range means fewer distinct cells and more ties: 2 leaves rows 0 and 32, 5
            // leaves multiples of 12 up to 48, and 64 allows any row.
            int range = new[] { 2, 5, 16, 64 }[c % 4];
            var pts = new Point[n];
            for (int t = 0; t < n; t++)
            {
                int col = c % 5 == 0 ? (rng.Next(2) == 0 ? 0 : 63) : rng.Next(range) * (64 / range);
                int row = rng.Next(range) * (64 / range);
                // The table depends on the grid coordinates alone, so X and Y can stay 0. Each
                // cell covers 16 units, and cell 63 with offset 15 reaches exactly 1023.
                pts[t] = new Point(0, 0, 0) { intX = Math.Min(1023, col * 16 + rng.Next(16)), intY = Math.Min(1023, row * 16 + rng.Next(16)) };
            }
            AssertSameTable(ReferenceRecognizer.LookUpTable(pts), Gesture.BuildLookUpTable(pts), "crowded cloud " + c);
        }
    }

    [Fact]
    public void Look_up_table_equals_the_plain_search_on_real_handwriting()
    {
        foreach (var g in RecognitionData.Templates.Concat(RecognitionData.Samples))
            AssertSameTable(ReferenceRecognizer.LookUpTable(g.Points), g.LUT, g.Name);
    }

    static void AssertSameTable(byte[,] expected, byte[,] actual, string what)
    {
        // The first index is the row, from intY, and the second the column, from intX.
        for (int i = 0; i < 64; i++)
            for (int j = 0; j < 64; j++)
                if (expected[i, j] != actual[i, j])
                    Assert.Fail($"{what}: cell ({i}, {j}) holds {actual[i, j]}, the plain search gives {expected[i, j]}");
    }
}
