using Wuzzle.Game;

namespace Wuzzle.Gestures;

/// <summary>
/// The samples of both data sets with the two forms the tools work on: as drawn (for testing) and
/// cleaned (stray specks removed, for templates).
/// </summary>
public sealed class Corpus
{
    /// <summary>
    /// A stroke of a several-stroke sample whose box is under this share of the sample's larger
    /// side, on both sides, is a speck of the pen, not part of the digit (about 10 units of the
    /// first set's 500-unit box; the second set's units are four to five times smaller).
    /// </summary>
    public const float STRAY_STROKE_SHARE = 0.05f;

    public readonly List<Sample> samples;
    public readonly List<Sample> cleaned;
    /// <summary>Normalised samples as drawn; null where a sample cannot be normalised.</summary>
    public readonly Gesture?[] raw;
    /// <summary>Normalised cleaned samples; null where a sample cannot be normalised.</summary>
    public readonly Gesture?[] clean;

    public Corpus(List<Sample> samples)
    {
        this.samples = samples;
        cleaned = samples.Select(RemoveStrayStrokes).ToList();
        raw = new Gesture?[samples.Count];
        clean = new Gesture?[samples.Count];
        Parallel.For(0, samples.Count, i =>
        {
            raw[i] = TryGesture(samples[i]);
            clean[i] = TryGesture(cleaned[i]);
        });
    }

    public int Count => samples.Count;

    /// <summary>The first set from <paramref name="pendigitsFolder"/> and, unless it is null, the second from <paramref name="ujiFolder"/>.</summary>
    public static Corpus Load(string pendigitsFolder, string? ujiFolder)
    {
        var samples = Pendigits.Read(Require(pendigitsFolder, Pendigits.FileName));
        if (ujiFolder != null) samples.AddRange(Uji.Read(Require(ujiFolder, Uji.FileName)));
        return new Corpus(samples);
    }

    static string Require(string folder, string name)
    {
        var file = Path.Combine(folder, name);
        if (!File.Exists(file)) throw new FileNotFoundException($"no {name} in {folder}", file);
        return file;
    }

    public static List<Point> Points(Sample s)
    {
        var points = new List<Point>(s.pointCount);
        for (int k = 0; k < s.strokes.Count; k++)
            foreach (var (x, y) in s.strokes[k]) points.Add(new Point(x, y, k));
        return points;
    }

    public static Gesture? TryGesture(Sample s)
    {
        try { return new Gesture(Points(s), s.label.ToString()); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>The sample without strokes that are mere specks, unless nothing else would be left.</summary>
    public static Sample RemoveStrayStrokes(Sample s)
    {
        if (s.strokes.Count < 2) return s;
        var (minx, miny, maxx, maxy) = Strokes.Box(s.strokes.SelectMany(p => p));
        float speck = STRAY_STROKE_SHARE * MathF.Max(maxx - minx, maxy - miny);
        var kept = s.strokes.Where(st =>
        {
            var (x0, y0, x1, y1) = Strokes.Box(st);
            return x1 - x0 >= speck || y1 - y0 >= speck;
        }).ToList();
        if (kept.Count == s.strokes.Count || kept.Count == 0) return s;
        return s with { strokes = kept };
    }
}
