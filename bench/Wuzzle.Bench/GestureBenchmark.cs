using System.Globalization;
using BenchmarkDotNet.Attributes;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Bench;

/// <summary>
/// Digit recognition as a drawing cell runs it, against the shipped training set: one freshly
/// drawn digit normalised and classified (per digit, averaged over 50 real held-out drawings, five
/// of each digit), the same with early abandoning and lower bounding switched off, the same
/// against the templates as a plain list instead of the packed set, normalisation alone, one
/// look-up table, and loading the whole set through the Director.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GestureBenchmark
{
    const int DIGITS = 50;

    HeadlessHost _host = null!;
    GestureSet _set = null!;
    List<Gesture> _list = null!;
    readonly List<List<Point>> _drawn = new();
    Point[] _cloud = null!;
    HeadlessHost? _loadHost;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _set = Director.TrainingSet;
        if (_set.Count == 0) throw new InvalidOperationException("no trained gestures beside the benchmark");
        _list = _set.ToList();

        // Held-out writers' digits, committed with the recognition tests.
        var samples = Path.Combine(RepoRoot(), "tests", "Wuzzle.Tests", "Recognition", "Samples");
        var files = Directory.EnumerateFiles(samples, "*.xml").OrderBy(f => f, StringComparer.Ordinal).ToList();
        foreach (var group in files.GroupBy(f => Path.GetFileName(f)[0]))
            foreach (var file in group.Take(DIGITS / 10))
                _drawn.Add(RawPoints(File.ReadAllText(file)));
        _cloud = new Gesture(_drawn[0], "").Points;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "normalise + classify, shipped set", OperationsPerInvoke = DIGITS)]
    public int Classify()
    {
        int found = 0;
        foreach (var points in _drawn)
            found += QPointCloudRecognizer.Classify(new Gesture(points, ""), _set).Length;
        return found;
    }

    /// <summary>What a cell does since each reading keeps its runner-up: the bound for other digits is looser.</summary>
    [Benchmark(Description = "normalise + rank (winner and runner-up), shipped set", OperationsPerInvoke = DIGITS)]
    public int Rank()
    {
        int found = 0;
        foreach (var points in _drawn)
            found += QPointCloudRecognizer.Rank(new Gesture(points, ""), _set).RunnerUp.Length;
        return found;
    }

    [Benchmark(Description = "normalise + classify, no early abandoning or lower bounding", OperationsPerInvoke = DIGITS)]
    public int ClassifyWithoutShortcuts()
    {
        bool ea = QPointCloudRecognizer.UseEarlyAbandoning, lb = QPointCloudRecognizer.UseLowerBounding;
        QPointCloudRecognizer.UseEarlyAbandoning = false;
        QPointCloudRecognizer.UseLowerBounding = false;
        try { return Classify(); }
        finally
        {
            QPointCloudRecognizer.UseEarlyAbandoning = ea;
            QPointCloudRecognizer.UseLowerBounding = lb;
        }
    }

    [Benchmark(Description = "normalise + classify, templates as a plain list", OperationsPerInvoke = DIGITS)]
    public int ClassifyList()
    {
        int found = 0;
        foreach (var points in _drawn)
            found += QPointCloudRecognizer.Classify(new Gesture(points, ""), _list).Length;
        return found;
    }

    [Benchmark(Description = "normalise only", OperationsPerInvoke = DIGITS)]
    public int Normalise()
    {
        int n = 0;
        foreach (var points in _drawn) n += new Gesture(points, "").Points.Length;
        return n;
    }

    [Benchmark(Description = "one look-up table")]
    public byte[,] LookUpTable() => Gesture.BuildLookUpTable(_cloud);

    [IterationSetup(Target = nameof(LoadTrainingSet))]
    public void NewWorld() => _loadHost = new HeadlessHost();

    [IterationCleanup(Target = nameof(LoadTrainingSet))]
    public void EndWorld() => _loadHost?.Dispose();

    [Benchmark(Description = "Director.TrainingSet first use (read, parse, normalise, pack)")]
    public int LoadTrainingSet() => Director.TrainingSet.Count;

    static string RepoRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Wuzzle.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    static List<Point> RawPoints(string xml)
    {
        var doc = XmlText.Parse(xml) ?? throw new InvalidDataException("not XML");
        var points = new List<Point>();
        int stroke = -1;
        foreach (var e in doc.Root!.DescendantsAndSelf())
        {
            if (e.Name.LocalName == "Stroke") stroke++;
            else if (e.Name.LocalName == "Point")
                points.Add(new Point(float.Parse(e.Attr("X"), CultureInfo.InvariantCulture), float.Parse(e.Attr("Y"), CultureInfo.InvariantCulture), stroke));
        }
        return points;
    }
}
