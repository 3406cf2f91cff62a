using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.DrawPad;

namespace Wuzzle.Tests.Recognition;

/// <summary>
/// Children do not write like the data's adult writers: held-out digits are restyled the way
/// other hands write them (leaning, a closed 4, a 1 with a foot) and written through a real
/// answer cell, stroke by stroke, as a finger would.
/// </summary>
public class RestyledHandwritingTests
{
    [Theory]
    [InlineData("7_w05_0037.xml", "slant", 7)]
    [InlineData("7_w23_0040.xml", "slant", 7)]
    [InlineData("4_w05_0048.xml", "closed", 4)]
    [InlineData("1_w05_0021.xml", "foot", 1)]
    [InlineData("1_w23_0010.xml", "foot", 1)]
    public void A_restyled_digit_of_an_unseen_writer_is_read_right_through_an_answer_cell(string file, string change, int digit)
    {
        var strokes = StrokesOf(file);
        strokes = change switch
        {
            "slant" => Slant(strokes, 15f),
            "closed" => Closed(strokes),
            "foot" => WithFoot(strokes),
            _ => throw new ArgumentException(change),
        };

        using var host = new HeadlessHost();
        var cell = DrawPadTests.MakeCell(host, digit.ToString());
        foreach (var stroke in Fit(cell.pad, strokes))
        {
            host.Stroke(stroke);
            host.RunSeconds(0.2f);
        }
        Assert.NotEmpty(cell.reports);
        Assert.Equal((2, 3, digit), cell.reports[^1]);
        Assert.Equal(digit.ToString(), cell.pad.resultText!.text);
    }

    static List<List<Vector2>> StrokesOf(string file)
    {
        var raw = RecognitionData.RawPoints(File.ReadAllText(Path.Combine(RecognitionData.SamplesFolder, file)));
        return raw.GroupBy(p => p.StrokeID).OrderBy(g => g.Key).Select(g => g.Select(p => new Vector2(p.X, p.Y)).ToList()).ToList();
    }

    static (Vector2 min, Vector2 max) Box(IEnumerable<Vector2> points) =>
        (points.Aggregate(new Vector2(float.MaxValue), Vector2.Min), points.Aggregate(new Vector2(float.MinValue), Vector2.Max));

    /// <summary>The top leans right by <paramref name="degrees"/>, as in fast italic writing.</summary>
    static List<List<Vector2>> Slant(List<List<Vector2>> strokes, float degrees)
    {
        var (min, max) = Box(strokes.SelectMany(s => s));
        float k = MathF.Tan(degrees * MathF.PI / 180), cy = (min.Y + max.Y) / 2;
        return strokes.Select(s => s.Select(p => new Vector2(p.X + k * (p.Y - cy), p.Y)).ToList()).ToList();
    }

    /// <summary>
    /// An open 4 (an "L", then the stem) made closed: the L's way down starts at the top of the
    /// stem instead, so the two strokes meet in a triangle.
    /// </summary>
    static List<List<Vector2>> Closed(List<List<Vector2>> strokes)
    {
        Assert.Equal(2, strokes.Count);
        int l = Box(strokes[0]) is var (a0, a1) && Box(strokes[1]) is var (b0, b1) && a1.X - a0.X >= b1.X - b0.X ? 0 : 1;
        var ell = strokes[l];
        var stem = strokes[1 - l];
        int corner = ell.IndexOf(ell.MinBy(p => p.X + p.Y));
        var top = stem.MaxBy(p => p.Y);
        Assert.True(corner > 1 && top.X > ell[corner].X, "not an open 4");
        var down = Enumerable.Range(0, corner + 1).Select(k => Vector2.Lerp(top, ell[corner], k / (float)corner));
        return new() { down.Concat(ell.Skip(corner + 1)).ToList(), stem };
    }

    /// <summary>A short base line drawn under the stem after it.</summary>
    static List<List<Vector2>> WithFoot(List<List<Vector2>> strokes)
    {
        var (min, max) = Box(strokes.SelectMany(s => s));
        var bottom = strokes.SelectMany(s => s).MinBy(p => p.Y);
        float half = 0.3f * (max.Y - min.Y);
        var foot = Enumerable.Range(0, 7).Select(k => new Vector2(bottom.X - half + 2 * half * k / 6f, bottom.Y)).ToList();
        return strokes.Append(foot).ToList();
    }

    /// <summary>The strokes fitted into the middle 70 % of the cell, in world points.</summary>
    static List<List<Vector2>> Fit(DigitDrawPad pad, List<List<Vector2>> strokes)
    {
        var (min, max) = Box(strokes.SelectMany(s => s));
        float boxW = DrawPadTests.TEX_W / 100f * 0.7f, boxH = DrawPadTests.TEX_H / 100f * 0.7f;
        float k = MathF.Min(boxW / MathF.Max(1e-3f, max.X - min.X), boxH / MathF.Max(1e-3f, max.Y - min.Y));
        var centre = (min + max) / 2;
        return strokes.Select(s => s.Select(p =>
        {
            var w = pad.transform.TransformPoint(new Vector3((p.X - centre.X) * k, (p.Y - centre.Y) * k, 0));
            return new Vector2(w.X, w.Y);
        }).ToList()).ToList();
    }
}
