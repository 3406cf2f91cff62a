using System.Diagnostics;
using Wuzzle.Game;

namespace Wuzzle.Gestures;

/// <summary>Labels against answers: the confusion matrix, accuracy per label and overall, and timing.</summary>
public sealed class Evaluation
{
    public const string NO_ANSWER = "-";

    readonly SortedSet<string> rows = new(StringComparer.Ordinal);
    readonly SortedSet<string> columns = new(StringComparer.Ordinal);
    readonly Dictionary<(string truth, string answer), int> counts = new();
    readonly List<double> times = new();

    public int samples { get; private set; }
    public int correct { get; private set; }
    public double accuracy => samples == 0 ? 0 : (double)correct / samples;
    public double meanMs => times.Count == 0 ? 0 : times.Average();
    public double medianMs
    {
        get
        {
            if (times.Count == 0) return 0;
            var sorted = times.OrderBy(t => t).ToList();
            return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        }
    }

    public void Add(string truth, string answer)
    {
        if (answer.Length == 0) answer = NO_ANSWER;
        rows.Add(truth);
        columns.Add(truth);
        columns.Add(answer);
        counts[(truth, answer)] = counts.GetValueOrDefault((truth, answer)) + 1;
        samples++;
        if (truth == answer) correct++;
    }

    public void AddTime(double ms) => times.Add(ms);

    public void Merge(Evaluation other)
    {
        foreach (var ((truth, answer), n) in other.counts)
            for (int i = 0; i < n; i++) Add(truth, answer);
        times.AddRange(other.times);
    }

    public double LabelAccuracy(string label)
    {
        int total = 0;
        foreach (var c in columns) total += counts.GetValueOrDefault((label, c));
        return total == 0 ? 0 : (double)counts.GetValueOrDefault((label, label)) / total;
    }

    public IEnumerable<string> labels => rows;

    /// <summary>
    /// Classifies every sample against the templates with the game's recogniser. Accuracy is
    /// counted over all samples (in parallel); the time of one classification, normalisation
    /// included, is measured on one thread over up to <paramref name="timedSamples"/> of them after
    /// a warm-up pass.
    /// </summary>
    public static Evaluation Run(GestureSet templates, IReadOnlyList<(string label, List<Point> points)> samples, int timedSamples = int.MaxValue)
    {
        var answers = new string[samples.Count];
        Parallel.For(0, samples.Count, i => answers[i] = Recognise(samples[i].points, templates));
        var result = new Evaluation();
        for (int i = 0; i < samples.Count; i++) result.Add(samples[i].label, answers[i]);

        int timed = Math.Min(timedSamples, samples.Count);
        // Warm up for a while first, so that the timings are of fully compiled code.
        var warm = Stopwatch.StartNew();
        for (int i = 0; warm.ElapsedMilliseconds < 1000 && timed > 0; i = (i + 1) % timed) Recognise(samples[i].points, templates);
        var sw = new Stopwatch();
        for (int i = 0; i < timed; i++)
        {
            sw.Restart();
            Recognise(samples[i].points, templates);
            result.AddTime(sw.Elapsed.TotalMilliseconds);
        }
        return result;
    }

    /// <summary>What a drawing cell does with finished strokes: normalise, classify, "" when the points cannot be normalised.</summary>
    public static string Recognise(List<Point> points, GestureSet templates)
    {
        Gesture candidate;
        try { candidate = new Gesture(points, ""); }
        catch (ArgumentException) { return ""; }
        return QPointCloudRecognizer.Classify(candidate, templates);
    }

    public void Print(TextWriter w)
    {
        var cols = columns.ToList();
        w.WriteLine("confusion (rows: label, columns: answer)");
        w.WriteLine("      " + string.Concat(cols.Select(c => c.PadLeft(6))) + "   accuracy");
        foreach (var r in rows)
            w.WriteLine(r.PadLeft(5) + " " + string.Concat(cols.Select(c => counts.GetValueOrDefault((r, c)).ToString().PadLeft(6))) + $"   {LabelAccuracy(r):F4}");
        var worst = counts.Where(kv => kv.Key.truth != kv.Key.answer).OrderByDescending(kv => kv.Value).Take(6)
            .Select(kv => $"{kv.Key.truth}->{kv.Key.answer} {kv.Value}");
        w.WriteLine("most frequent confusions: " + string.Join(", ", worst));
        if (times.Count > 0) w.WriteLine($"classification (normalisation included): mean {meanMs:F3} ms, median {medianMs:F3} ms over {times.Count}");
    }

    public string SummaryLine() =>
        FormattableString.Invariant($"accuracy={accuracy:F4} samples={samples} mean_ms={meanMs:F3}");
}
