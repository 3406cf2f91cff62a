using Wuzzle.Game;

namespace Wuzzle.Gestures;

/// <summary>
/// The samples of the data set with the two clouds the tools work on: the raw one (as a writer
/// drew it, for testing) and the cleaned one (stray specks removed, for templates).
/// </summary>
public sealed class Corpus
{
    /// <summary>Strokes whose box is smaller than this (tablet units, both sides) are specks, not pen work.</summary>
    public const float STRAY_STROKE_SIZE = 10f;

    public readonly List<Sample> samples;
    public readonly List<Sample> cleaned;
    /// <summary>Normalised raw samples; null where a sample cannot be normalised.</summary>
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

    public static Corpus Load(string dataFolder)
    {
        var file = Path.Combine(dataFolder, Pendigits.FileName);
        if (!File.Exists(file)) throw new FileNotFoundException($"no {Pendigits.FileName} in {dataFolder}", file);
        return new Corpus(Pendigits.Read(file));
    }

    public static Gesture? TryGesture(Sample s)
    {
        var points = new List<Point>();
        for (int k = 0; k < s.strokes.Count; k++)
            foreach (var (x, y) in s.strokes[k]) points.Add(new Point(x, y, k));
        try { return new Gesture(points, s.label.ToString()); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>The sample without strokes that are mere specks, unless nothing else would be left.</summary>
    public static Sample RemoveStrayStrokes(Sample s)
    {
        if (s.strokes.Count < 2) return s;
        var kept = s.strokes.Where(st => !IsSpeck(st)).ToList();
        if (kept.Count == s.strokes.Count || kept.Count == 0) return s;
        return s with { strokes = kept };
    }

    static bool IsSpeck(List<(float X, float Y)> stroke)
    {
        float minx = stroke.Min(p => p.X), maxx = stroke.Max(p => p.X);
        float miny = stroke.Min(p => p.Y), maxy = stroke.Max(p => p.Y);
        return maxx - minx < STRAY_STROKE_SIZE && maxy - miny < STRAY_STROKE_SIZE;
    }
}

/// <summary>
/// All pairwise cloud distances of a set of gestures, as the recogniser measures them (best of all
/// start points in both directions, without the lower-bound shortcut, so every value is the true one).
/// The distance is symmetric; a missing gesture is at +∞ from everything.
/// </summary>
public sealed class DistanceMatrix
{
    public readonly int n;
    readonly float[] d;

    public DistanceMatrix(IReadOnlyList<Gesture?> gestures)
    {
        n = gestures.Count;
        d = new float[(long)n * n];
        bool lb = QPointCloudRecognizer.UseLowerBounding;
        QPointCloudRecognizer.UseLowerBounding = false;
        try
        {
            Parallel.For(0, n, i =>
            {
                var gi = gestures[i];
                d[(long)i * n + i] = gi == null ? float.PositiveInfinity : 0f;
                for (int j = i + 1; j < n; j++)
                {
                    var gj = gestures[j];
                    float v = gi == null || gj == null ? float.PositiveInfinity : QPointCloudRecognizer.GreedyCloudMatch(gi, gj);
                    d[(long)i * n + j] = v;
                }
            });
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    d[(long)j * n + i] = d[(long)i * n + j];
        }
        finally { QPointCloudRecognizer.UseLowerBounding = lb; }
    }

    public float this[int i, int j] => d[(long)i * n + j];
}
