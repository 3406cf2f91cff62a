/*
 * MakeCell creates a cell whose reports are collected in a list, and SampleStrokes turns a
 * handwriting file into world positions that the host replays as touches. Two delays govern the
 * tests: a stroke is recognised about 0.1 s after the finger lifts, and the ink is cleared after
 * about 1 s without a new stroke. The waits are chosen to fall before, between or after these
 * moments, so changing either delay in the pad means revisiting them. The helpers are internal
 * because the judging tests use them too.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.Recognition;

namespace Wuzzle.Tests.DrawPad;

using Director = Wuzzle.Game.Director;

/// <summary>
/// Answer cells driven by real finger strokes: held-out handwriting samples are replayed over the
/// cell through the touch input, and the ink, the reports and the timing are checked.
/// </summary>
public class DrawPadTests
{
    /// <summary>
    /// Size of the drawing texture in pixels. At 100 pixels to a unit the cell measures 1.5 by 2
    /// units before scaling.
    /// </summary>
    internal const int TEX_W = 150, TEX_H = 200;
    // The cell is shown four times larger, so a stroke covers plenty of screen pixels.
    internal const float CELL_SCALE = 4f;

    internal sealed class Cell
    {
        public required DigitDrawPad pad;
        /// <summary>
        /// Everything the pad has reported, oldest first, so tests can check the number of reports
        /// as well as their values.
        /// </summary>
        public readonly List<(int row, int col, int value)> reports = new();
    }

    internal static Cell MakeCell(HeadlessHost host, string correct = "4", bool showBG = true)
    {
        // Drawing needs this global switch as well as the cell's own, so a test that wants it off
        // must change it after calling MakeCell.
        Director.Instance.isTraceEnabled = true;
        var pad = DigitDrawPad.CreateCell(null);
        pad.transform.localScale = new Vector3(CELL_SCALE, CELL_SCALE, 1f);
        // Row and column differ from each other and from 0, so a report of (2, 3, value) also
        // proves that they are passed on in the right order.
        pad.row = 2;
        pad.col = 3;
        pad.InitDrawPad(TEX_W, TEX_H, correct, showBG);
        var cell = new Cell { pad = pad };
        pad.resultDetected = (r, c, v) => cell.reports.Add((r, c, v));
        host.Step();
        return cell;
    }

    /// <summary>The strokes of a sample file, fitted into the middle 70 % of the cell (world units).</summary>
    internal static List<List<Vector2>> SampleStrokes(DigitDrawPad pad, string file)
    {
        var xml = File.ReadAllText(Path.Combine(RecognitionData.SamplesFolder, file));
        var raw = RecognitionData.RawPoints(xml);
        float minX = raw.Min(p => p.X), maxX = raw.Max(p => p.X), minY = raw.Min(p => p.Y), maxY = raw.Max(p => p.Y);
        // The box is 1.05 by 1.4 units, in the cell's own unscaled space.
        float boxW = TEX_W / 100f * 0.7f, boxH = TEX_H / 100f * 0.7f;
        // The smaller factor keeps the digit's proportions and fits both directions. The lower
        // bound of 0.001 prevents a division by zero for a perfectly straight stroke, such as a
        // vertical 1 whose width is 0.
        float k = MathF.Min(boxW / MathF.Max(1e-3f, maxX - minX), boxH / MathF.Max(1e-3f, maxY - minY));
        var cx = (minX + maxX) / 2; var cy = (minY + maxY) / 2;
        // Strokes are replayed in the order of their IDs, which matters for digits of two strokes;
        // points keep their order within each stroke.
        return raw.GroupBy(p => p.StrokeID).OrderBy(g => g.Key)
            .Select(g => g.Select(p =>
            {
                // Moves the middle of the sample to the cell's origin; TransformPoint then adds
                // the cell's scale and position.
                var local = new Vector3((p.X - cx) * k, (p.Y - cy) * k, 0);
                var w = pad.transform.TransformPoint(local);
                return new Vector2(w.X, w.Y);
            }).ToList())
            .ToList();
    }

    internal static Vector2 WorldOfPixel(DigitDrawPad pad, float px, float py)
    {
        // Inverse of the pad's pixel mapping, with the origin in the middle: pixel (75, 100)
        // becomes local (0, 0), and pixel (0, 0) becomes (-0.75, -1).
        var w = pad.transform.TransformPoint(new Vector3((px - TEX_W / 2f) / 100f, (py - TEX_H / 2f) / 100f, 0));
        return new Vector2(w.X, w.Y);
    }

    internal static int InkedPixels(DigitDrawPad pad)
    {
        var raw = pad.DrawingTexture!.rawData;
        int n = 0;
        // Four bytes make a pixel and the fourth is its alpha, so the loop starts at 3; anything
        // not fully transparent counts as ink.
        for (int i = 3; i < raw.Length; i += 4) if (raw[i] != 0) n++;
        return n;
    }

    [Theory]
    [InlineData("1_w05_0021.xml", 1)]
    [InlineData("2_w05_0025.xml", 2)]
    [InlineData("3_w05_0046.xml", 3)]
    [InlineData("0_w05_0001.xml", 0)]
    public void One_stroke_digit_is_reported_once_a_tenth_of_a_second_after_the_finger_lifts(string file, int digit)
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        var strokes = SampleStrokes(cell.pad, file);
        Assert.Single(strokes);
        host.Stroke(strokes[0]);
        Assert.True(InkedPixels(cell.pad) > 0);

        // The finger lifted one frame ago: nothing yet.
        host.Step(3);
        // Three frames are 0.05 s, half of the waiting time.
        Assert.Empty(cell.reports);
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { (2, 3, digit) }, cell.reports);
        Assert.True(cell.pad.hasResult);
        Assert.Equal(digit.ToString(), cell.pad.resultText!.text);

        // The digit fades in over 0.15 s and stays; the ink goes a second after the stroke.
        host.RunSeconds(1.2f);
        Assert.Equal(255, ((Color32)cell.pad.resultText.color).a);
        Assert.Equal(0, InkedPixels(cell.pad));
        Assert.Single(cell.reports);
    }

    [Theory]
    [InlineData("4_w05_0048.xml")]
    [InlineData("4_w05_0056.xml")]
    public void Two_stroke_four_is_reported_after_each_stroke_and_the_second_report_is_four(string file)
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        var strokes = SampleStrokes(cell.pad, file);
        Assert.Equal(2, strokes.Count);

        host.Stroke(strokes[0]);
        host.RunSeconds(0.2f);
        // A first stroke is reported by itself, whatever digit it resembles, so only the number of
        // reports is checked.
        Assert.Single(cell.reports);
        // The stroke is kept after its report, because a second one may still join it.
        Assert.Equal(1, cell.pad.StrokeCount);
        int inkAfterFirst = InkedPixels(cell.pad);
        Assert.True(inkAfterFirst > 0);

        // Within a second: the second stroke joins the same digit, ink of the first stays.
        host.Stroke(strokes[1]);
        Assert.True(InkedPixels(cell.pad) > inkAfterFirst);
        host.RunSeconds(0.2f);
        Assert.Equal(2, cell.reports.Count);
        // The second report is made from both strokes together and replaces the first result.
        Assert.Equal((2, 3, 4), cell.reports[1]);
        Assert.Equal("4", cell.pad.resultText!.text);
        // A finished two-stroke digit clears its ink at once, so the next stroke starts a new digit.
        Assert.Equal(0, InkedPixels(cell.pad));
        Assert.Equal(0, cell.pad.StrokeCount);
    }

    [Fact]
    public void Pause_longer_than_a_second_starts_a_new_digit()
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        var four = SampleStrokes(cell.pad, "4_w05_0048.xml");
        host.Stroke(four[0]);
        // Longer than the second during which another stroke could join, so the first stroke of
        // the 4 is dropped.
        host.RunSeconds(1.2f);
        Assert.Equal(0, cell.pad.StrokeCount);
        Assert.Equal(0, InkedPixels(cell.pad));

        var one = SampleStrokes(cell.pad, "1_w05_0021.xml");
        host.Stroke(one[0]);
        host.RunSeconds(0.2f);
        // Only the last report counts, since the lone stroke of the 4 produced one of its own
        // earlier.
        Assert.Equal(1, cell.reports[^1].value);
    }

    [Fact]
    public void Writing_over_a_shown_digit_hides_it_while_drawing_and_replaces_it()
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        host.Stroke(SampleStrokes(cell.pad, "1_w05_0021.xml")[0]);
        host.RunSeconds(1.2f);
        Assert.Equal(255, ((Color32)cell.pad.resultText!.color).a);

        var zero = SampleStrokes(cell.pad, "0_w05_0001.xml")[0];
        // The stroke is played by hand instead of through host.Stroke, so that the shown digit can
        // be checked while the finger is still down.
        host.TouchDown(zero[0]);
        host.Step();
        Assert.Equal(0, ((Color32)cell.pad.resultText.color).a);
        for (int i = 1; i < zero.Count; i++) { host.TouchMove(zero[i]); host.Step(); }
        host.TouchUp(zero[^1]);
        // Covers both the 0.1 s until recognition and the 0.15 s in which the new digit fades in.
        host.RunSeconds(0.4f);
        Assert.Equal(new[] { 1, 0 }, cell.reports.Select(r => r.value));
        Assert.Equal("0", cell.pad.resultText.text);
        Assert.Equal(255, ((Color32)cell.pad.resultText.color).a);
    }

    [Fact]
    public void Tap_paints_a_dot_and_reports_nothing()
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        var at = WorldOfPixel(cell.pad, 75, 100);
        host.Tap(at);
        var tex = cell.pad.DrawingTexture!;
        // The dot appears without any movement, at the very pixel that was touched.
        Assert.Equal(255, tex.GetPixel(75, 100).a);
        int dot = InkedPixels(cell.pad);
        // The brush's full square is the upper limit, so a tap may not paint more than one stamp
        // of it.
        Assert.InRange(dot, 20, DigitDrawPad.DEFAULT_BRUSH_SIZE * DigitDrawPad.DEFAULT_BRUSH_SIZE);
        // Outlasts both the recognition delay and the clearing of the ink, so a late report would
        // be caught.
        host.RunSeconds(1.5f);
        Assert.Empty(cell.reports);
        Assert.False(cell.pad.hasResult);
        Assert.Equal("", cell.pad.resultText!.text);
    }

    [Fact]
    public void Ink_follows_the_stroke_in_the_paint_colour_and_nowhere_else()
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        // Across the cell at pixel row 60, from x 20 to x 130, fast enough to leave gaps between touch points.
        host.Drag(WorldOfPixel(cell.pad, 20, 60), WorldOfPixel(cell.pad, 130, 60), 0.1f);
        var tex = cell.pad.DrawingTexture!;
        // The check keeps 2 pixels away from both ends. The finger covers 110 pixels in 0.1 s,
        // about 18 a frame, so an unbroken row proves that the gaps are filled in.
        for (int x = 22; x <= 128; x++)
        {
            var p = tex.GetPixel(x, 60);
            Assert.Equal(new Color32(cell.pad.paintColor.r, cell.pad.paintColor.g, cell.pad.paintColor.b, 255), p);
        }
        for (int x = 0; x < TEX_W; x++)
        {
            // Rows 120 and 20 lie 60 and 40 pixels from the stroke, well out of the brush's reach.
            Assert.Equal(0, tex.GetPixel(x, 120).a);
            Assert.Equal(0, tex.GetPixel(x, 20).a);
        }
        // These two lie on the stroke's own row, 15 pixels beyond its ends.
        Assert.Equal(0, tex.GetPixel(5, 60).a);
        Assert.Equal(0, tex.GetPixel(145, 60).a);
    }

    [Fact]
    public void A_second_finger_does_not_draw_into_the_stroke_of_the_first()
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        var tex = cell.pad.DrawingTexture!;
        // The last argument is the finger's number: 0 owns the stroke, and 1 arrives while it is
        // in progress.
        host.TouchDown(WorldOfPixel(cell.pad, 30, 50), 0);
        host.Step();
        host.TouchDown(WorldOfPixel(cell.pad, 120, 150), 1);
        host.Step();
        host.TouchMove(WorldOfPixel(cell.pad, 120, 170), 1);
        host.Step();
        // Lifting the second finger must not end the first one's stroke, which goes on below.
        host.TouchUp(WorldOfPixel(cell.pad, 120, 170), 1);
        host.Step();
        Assert.Equal(0, tex.GetPixel(120, 170).a);
        Assert.Equal(0, tex.GetPixel(120, 150).a);

        // The first finger's stroke goes on after the second finger lifted.
        host.TouchMove(WorldOfPixel(cell.pad, 30, 120), 0);
        host.Step();
        // Row 90 was never touched itself; it lies on the line drawn from row 50 to row 120 by a
        // single move.
        Assert.Equal(255, tex.GetPixel(30, 90).a);
        host.TouchUp(WorldOfPixel(cell.pad, 30, 120), 0);
        host.Step();
        // Both fingers have lifted by now, but only the first one's stroke is counted.
        Assert.Equal(1, cell.pad.StrokeCount);
    }

    [Fact]
    public void Touches_on_another_object_paint_nothing()
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        var other = MakeCell(host);
        // A cell is 1.5 × 4 = 6 units wide, so a shift of 8 leaves a gap of 2 units between the
        // two.
        other.pad.transform.localPosition = new Vector3(8f, 0f, 0f);
        host.Step();
        var strokes = SampleStrokes(other.pad, "1_w05_0021.xml");
        host.Stroke(strokes[0]);
        host.RunSeconds(0.2f);
        Assert.Equal(0, InkedPixels(cell.pad));
        Assert.Empty(cell.reports);
        // The neighbour did receive the stroke, so the silence of the first cell is not due to a
        // failed touch.
        Assert.Single(other.reports);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_tracing_switched_off_nothing_is_painted_or_reported(bool globalTrace, bool cellTrace)
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        // Set after MakeCell, which turns the global switch on. Each row switches off just one of
        // the two, so either alone must be enough to stop drawing.
        Director.Instance.isTraceEnabled = globalTrace;
        cell.pad.isTraceEnabled = cellTrace;
        var strokes = SampleStrokes(cell.pad, "1_w05_0021.xml");
        host.Stroke(strokes[0]);
        Assert.Equal(0, InkedPixels(cell.pad));
        // Runs past the recognition delay, since an empty list straight after the stroke would
        // prove nothing.
        host.RunSeconds(0.5f);
        Assert.Empty(cell.reports);
    }
}
