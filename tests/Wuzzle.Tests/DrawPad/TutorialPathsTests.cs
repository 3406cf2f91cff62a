using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.DrawPad;

using Director = Wuzzle.Game.Director;

/// <summary>
/// The writing tutorial as built by its factory: its paths, faint digits and hand, and whether a
/// child who copies the hand over a real answer cell gets the digit that was taught.
/// </summary>
public class TutorialPathsTests
{
    // A first-tutorial answer cell, in texture pixels (100 per world unit).
    const int CELL_W = 460, CELL_H = 590;
    const float PAD_SCALE = 0.7f;

    /// <summary>The paths of digit d in writing order: one stroke, or two for 4 and 5.</summary>
    static int[] StrokesOf(int d) => d switch
    {
        4 => new[] { 4, DigitTutorialHand.FOUR_SECOND_STROKE },
        5 => new[] { 5, DigitTutorialHand.FIVE_SECOND_STROKE },
        _ => new[] { d },
    };

    static List<Vector2> WorldPoints(PathCreator path) => path.EvenlySpacedPoints
        .Select(p => path.transform.TransformPoint(new Vector3(p, 0)))
        .Select(w => new Vector2(w.X, w.Y)).ToList();

    static float DistanceToPolyline(Vector2 p, IReadOnlyList<Vector2> line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void Factory_builds_twelve_paths_ten_hidden_guides_and_a_hidden_hand_under_one_holder()
    {
        using var host = new HeadlessHost();
        var board = new GameObject("board");
        var hand = DigitTutorialHand.CreateTutorial(board.transform, 40);
        host.Step();

        var holder = hand.tutorialPaths!;
        Assert.Equal("tutorialPaths", holder.name);
        Assert.Same(board.transform, holder.parent);
        Assert.Same(holder, hand.transform.parent);

        Assert.Equal(12, hand.paths.Count);
        Assert.All(hand.paths, p =>
        {
            Assert.NotNull(p);
            Assert.Same(holder, p!.transform.parent);
            Assert.True(p.pathObjects.Count >= 2);
            Assert.All(p.pathObjects, n => Assert.Same(p.transform, n.transform.parent));
        });

        Assert.Equal(10, hand.tutorialChars.Count);
        for (int d = 0; d < 10; d++)
        {
            var guide = hand.tutorialChars[d]!;
            Assert.Same(holder, guide.transform.parent);
            Assert.Equal("guide" + d, guide.sprite?.name);
            Assert.Equal(0f, guide.color.a);
            Assert.Equal(40, guide.sortingOrder);
        }

        var picture = hand.handRenderer!;
        Assert.Equal("hand", picture.sprite?.name);
        Assert.Equal(0f, picture.color.a);
        Assert.True(picture.sortingOrder > 40, "the hand is drawn over the guide");
        Assert.False(hand.moving);
    }

    /// <summary>
    /// At scale 1 each digit is 5.4 units high and centred on the holder's origin (its strokes
    /// together), so at the pad's 0.7 it is the size a child writes in the cell. Every stroke starts
    /// in the upper half, as children are taught (a 9 at the right of its loop).
    /// </summary>
    [Fact]
    public void Every_digit_is_centred_at_writing_size_and_each_stroke_starts_high()
    {
        using var host = new HeadlessHost();
        var hand = DigitTutorialHand.CreateTutorial(null, 0);
        for (int d = 0; d < 10; d++)
        {
            var points = StrokesOf(d).SelectMany(i => hand.paths[i]!.EvenlySpacedPoints).ToList();
            float minX = points.Min(p => p.X), maxX = points.Max(p => p.X);
            float minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
            Assert.InRange(maxY - minY, 5.2f, 5.8f);
            Assert.InRange((minY + maxY) / 2, -0.2f, 0.2f);
            Assert.InRange((minX + maxX) / 2, -0.05f, 0.05f);
            Assert.InRange(maxX - minX, 0.9f, 4.2f);
            foreach (int i in StrokesOf(d))
                Assert.True(hand.paths[i]!.EvenlySpacedPoints[0].Y > 0.4f, $"path {i} starts in the upper half of the digit");
        }
    }

    /// <summary>
    /// The faint digit is drawn where the hand writes: every point of a digit's paths lies on the
    /// centre line of its guide picture (the picture is centred on the holder, 100 pixels per unit).
    /// </summary>
    [Fact]
    public void Paths_run_along_the_centre_lines_of_their_guides()
    {
        using var host = new HeadlessHost();
        var hand = DigitTutorialHand.CreateTutorial(null, 0);
        string folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Art", "Tutorial");
        for (int d = 0; d < 10; d++)
        {
            var svg = File.ReadAllText(Path.Combine(folder, $"guide{d}.svg"));
            var centreLines = GuideCentreLines(svg);
            Assert.Equal(StrokesOf(d).Length, centreLines.Count);
            var sprite = hand.tutorialChars[d]!.sprite!;
            foreach (int i in StrokesOf(d))
                foreach (var p in hand.paths[i]!.EvenlySpacedPoints)
                {
                    float off = centreLines.Min(line => DistanceToPolyline(p, line));
                    Assert.True(off < 0.06f, $"digit {d}, path {i}: point {p} is {off:0.000} off the guide");
                    Assert.True(MathF.Abs(p.X) < sprite.size.X / 2 && MathF.Abs(p.Y) < sprite.size.Y / 2, $"digit {d}: {p} outside the guide picture");
                }
        }
    }

    /// <summary>The dotted centre lines of a guide, one per stroke, in world units about the picture's centre.</summary>
    static List<List<Vector2>> GuideCentreLines(string svg)
    {
        float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);
        var root = Regex.Match(svg, "width=\"([\\d.]+)\" height=\"([\\d.]+)\" viewBox=\"([-\\d. ]+)\"");
        float pxW = Num(root.Groups[1].Value), pxH = Num(root.Groups[2].Value);
        var vb = root.Groups[3].Value.Split(' ').Select(Num).ToArray();
        float cx = vb[0] + vb[2] / 2, cy = vb[1] + vb[3] / 2, kx = pxW / vb[2] / 100f, ky = pxH / vb[3] / 100f;
        var lines = new List<List<Vector2>>();
        foreach (Match m in Regex.Matches(svg, "<path d=\"([^\"]+)\"[^>]*stroke-dasharray"))
        {
            var nums = Regex.Matches(m.Groups[1].Value, "-?[\\d.]+").Select(n => Num(n.Value)).ToArray();
            var line = new List<Vector2>();
            for (int k = 0; k + 1 < nums.Length; k += 2) line.Add(new Vector2((nums[k] - cx) * kx, (cy - nums[k + 1]) * ky));
            lines.Add(line);
        }
        return lines;
    }

    static (DigitDrawPad cell, List<int> reports, DigitTutorialHand hand) TutorialOverCell(HeadlessHost host, int digit)
    {
        Director.Instance.isTraceEnabled = true;
        var cell = DigitDrawPad.CreateCell(null);
        cell.transform.localPosition = new Vector3(-3.1f, -2.4f, 0f);
        cell.InitDrawPad(CELL_W, CELL_H, digit.ToString(CultureInfo.InvariantCulture), true);
        var reports = new List<int>();
        cell.resultDetected = (_, _, v) => reports.Add(v);
        var hand = DigitTutorialHand.CreateTutorial(null, 10);
        // As the add/subtract pad places it over the cell being taught.
        hand.tutorialPaths!.position = cell.transform.position;
        hand.tutorialPaths.localScale = new Vector3(PAD_SCALE, PAD_SCALE, 1f);
        host.Step();
        return (cell, reports, hand);
    }

    /// <summary>
    /// A child who traces exactly what the hand shows, stroke after stroke, over a real answer cell
    /// writes the digit that was taught; the whole digit stays inside the cell.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void Tracing_the_hand_over_an_answer_cell_writes_the_taught_digit(int digit)
    {
        using var host = new HeadlessHost();
        var (cell, reports, hand) = TutorialOverCell(host, digit);
        var c = cell.transform.position;
        foreach (int i in StrokesOf(digit))
        {
            var stroke = WorldPoints(hand.paths[i]!);
            Assert.All(stroke, p => Assert.True(MathF.Abs(p.X - c.X) < CELL_W / 200f && MathF.Abs(p.Y - c.Y) < CELL_H / 200f, $"{p} outside the cell"));
            host.Stroke(stroke);
        }
        host.RunSeconds(0.2f);
        Assert.NotEmpty(reports);
        Assert.Equal(digit, reports[^1]);
        Assert.Equal(digit.ToString(CultureInfo.InvariantCulture), cell.resultText!.text);
    }

    /// <summary>
    /// A child's copy is never exact: the same strokes written a little slanted, squashed and
    /// shaky, with fewer touch samples, are still read as the taught digit.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void A_shaky_slanted_copy_of_the_hand_is_still_read_as_the_taught_digit(int digit)
    {
        using var host = new HeadlessHost();
        var (cell, reports, hand) = TutorialOverCell(host, digit);
        var c = cell.transform.position;
        var noise = new System.Random(digit + 17);
        foreach (int i in StrokesOf(digit))
        {
            var exact = WorldPoints(hand.paths[i]!);
            var copy = new List<Vector2>();
            for (int k = 0; k < exact.Count; k += 3)
            {
                var local = exact[k] - new Vector2(c.X, c.Y);
                var slanted = new Vector2(local.X * 0.9f + local.Y * 0.12f, local.Y * 0.92f);
                var shake = new Vector2((float)noise.NextDouble() - 0.5f, (float)noise.NextDouble() - 0.5f) * 0.08f;
                copy.Add(new Vector2(c.X, c.Y) + slanted + shake);
            }
            copy.Add(exact[^1] + (copy[^1] - exact[(exact.Count - 1) / 3 * 3]));
            host.Stroke(copy);
        }
        host.RunSeconds(0.2f);
        Assert.NotEmpty(reports);
        Assert.Equal(digit, reports[^1]);
    }

    /// <summary>
    /// While the hand writes, its pointing fingertip (not the middle of the picture) is the point on
    /// the path, it covers every stroke from start to end, and the guide shown is the digit taught.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_fingertip_runs_along_each_stroke_over_the_guide_of_the_taught_digit(int digit)
    {
        using var host = new HeadlessHost();
        var (_, _, hand) = TutorialOverCell(host, digit);
        hand.StartTutorial(digit);

        for (int d = 0; d < 10; d++)
            Assert.Equal(d == digit ? 1f : 0f, hand.tutorialChars[d]!.color.a);

        var strokes = StrokesOf(digit);
        var reached = new HashSet<int>();
        var starts = new List<int>();
        bool wasMoving = false;
        for (int frame = 0; frame < 60 * 8 && reached.Count < strokes.Length; frame++)
        {
            host.Step();
            if (!hand.moving) { wasMoving = false; continue; }
            int path = hand.paths.IndexOf(hand.path);
            if (!wasMoving) starts.Add(path);
            wasMoving = true;

            var line = WorldPoints(hand.path!);
            var tip = new Vector2(hand.transform.position.X, hand.transform.position.Y);
            Assert.True(DistanceToPolyline(tip, line) < 0.02f, $"fingertip {tip} left path {path}");
            if (Vector2.Distance(tip, line[^1]) < 0.05f) reached.Add(path);

            // The point on the path lies in the upper left of the paw picture, where its finger points.
            var picture = hand.handRenderer!;
            Assert.Equal(1f, picture.color.a);
            var inPicture = picture.transform.InverseTransformPoint(hand.transform.position);
            var size = picture.sprite!.size;
            float fromLeft = inPicture.X / size.X + 0.5f, fromTop = 0.5f - inPicture.Y / size.Y;
            Assert.InRange(fromLeft, 0.1f, 0.3f);
            Assert.InRange(fromTop, 0.08f, 0.28f);
        }
        Assert.Equal(strokes, starts.Take(strokes.Length));
        Assert.Equal(strokes.OrderBy(i => i), reached.OrderBy(i => i));

        hand.StopTutorial();
        Assert.All(hand.tutorialChars, g => Assert.Equal(0f, g!.color.a));
        Assert.Equal(0f, hand.handRenderer!.color.a);
    }
}
