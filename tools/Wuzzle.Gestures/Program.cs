using System.Diagnostics;
using Wuzzle.Game;
using Wuzzle.Gestures;

// Gesture templates for the digit cells, from the pen-trajectory digits of 30 writers.
//   build     select the shipped templates and write them as gesture files
//   evaluate  classify a folder of labelled gesture files against a folder of templates
//   export    write chosen writers' samples as gesture files (for evaluate)
//   crossval  leave-writers-out evaluation of the whole selection
// Everything runs offline from the data folder.

return Cli.Run(args);

static class Cli
{
    const string USAGE = """
        usage: dotnet run --project tools/Wuzzle.Gestures -- COMMAND [options]
          build     [--data DIR] [--out DIR] [--budget N] [--rounds N] [--holdout W,W,...]
                    selects templates from all writers but the held-out ones and writes them to
                    --out (default Resources/TrainedGestures), replacing the .xml files there
          evaluate  --templates DIR --samples DIR
                    labels are read from each sample's Name before the "~"
          export    --writers W,W,... --out DIR [--count N] [--data DIR]
                    writes those writers' samples as they were drawn; --count keeps N of them,
                    spread evenly over the digits
          crossval  [--data DIR] [--folds 5] [--budget N] [--rounds N]
                    writers split into folds; each fold's templates come from the other folds only
        --data defaults to ../shared/data/pendigits beside the repository.
        """;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(USAGE);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            var o = Options.Parse(args.Skip(1).ToArray());
            return args[0] switch
            {
                "build" => Build(o),
                "evaluate" => Evaluate(o),
                "export" => Export(o),
                "crossval" => CrossValidate(o),
                _ => Fail($"unknown command {args[0]}\n{USAGE}"),
            };
        }
        catch (Exception e) when (e is ArgumentException or IOException or FormatException or UnauthorizedAccessException)
        {
            return Fail(e.Message);
        }
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    static string RepoRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Wuzzle.slnx"))) return dir.FullName;
        throw new IOException("cannot find the repository (Wuzzle.slnx) above the current folder");
    }

    static string DataFolder(Options o) => o.Get("data") ?? Path.GetFullPath(Path.Combine(RepoRoot(), "..", "shared", "data", "pendigits"));

    static Corpus LoadCorpus(Options o)
    {
        var folder = DataFolder(o);
        var sw = Stopwatch.StartNew();
        var corpus = Corpus.Load(folder);
        Console.WriteLine($"{corpus.Count} samples of {corpus.samples.Select(s => s.writer).Distinct().Count()} writers from {folder} ({sw.ElapsedMilliseconds} ms)");
        int cleaned = corpus.samples.Zip(corpus.cleaned).Count(p => p.First.strokes.Count != p.Second.strokes.Count);
        Console.WriteLine($"{cleaned} samples lose a stray stroke smaller than {Corpus.STRAY_STROKE_SIZE} units as templates");
        return corpus;
    }

    static DistanceMatrix Distances(Corpus corpus)
    {
        var sw = Stopwatch.StartNew();
        var d = new DistanceMatrix(corpus.clean);
        Console.WriteLine($"pairwise distances of {corpus.Count} samples in {sw.Elapsed.TotalSeconds:F1} s");
        return d;
    }

    static SelectionResult SelectFrom(Corpus corpus, DistanceMatrix d, IReadOnlyList<int> pool, SelectionOptions so)
    {
        var labels = corpus.samples.Select(s => s.label).ToArray();
        var writers = corpus.samples.Select(s => s.writer).ToArray();
        var usable = pool.Where(i => corpus.clean[i] != null).ToList();
        var r = Selection.Select(d, usable, labels, writers, so, Console.Out);
        Console.WriteLine($"  pool {r.poolSize}, pruned {r.pruned}; templates per digit {string.Join(" ", r.perDigit)} = {r.templates.Count}");
        Console.WriteLine($"  nearest-other-writer error per digit: {string.Join(" ", r.digitError.Select(e => e.ToString("F3")))}");
        return r;
    }

    static SelectionOptions SelectionOptionsOf(Options o)
    {
        var defaults = new SelectionOptions();
        return new() { budget = o.GetInt("budget", defaults.budget), rounds = Math.Max(1, o.GetInt("rounds", defaults.rounds)) };
    }

    static int Build(Options o)
    {
        var corpus = LoadCorpus(o);
        var holdout = o.GetInts("holdout", new[] { 5, 23 })!;
        var outDir = o.Get("out") ?? Path.Combine(RepoRoot(), "Resources", "TrainedGestures");
        var pool = Enumerable.Range(0, corpus.Count).Where(i => !holdout.Contains(corpus.samples[i].writer)).ToList();
        Console.WriteLine($"templates from {pool.Count} samples; writers {string.Join(",", holdout)} held out");
        var d = Distances(corpus);
        var r = SelectFrom(corpus, d, pool, SelectionOptionsOf(o));

        Directory.CreateDirectory(outDir);
        foreach (var old in Directory.EnumerateFiles(outDir, "*.xml")) File.Delete(old);
        long bytes = 0;
        for (int rank = 0; rank < r.templates.Count; rank++)
        {
            // The file name keeps the selection's order, which is the game's load order.
            var s = corpus.cleaned[r.templates[rank]];
            var path = Path.Combine(outDir, $"{rank:D4}_{s.label}.xml");
            GestureFiles.Write(path, s);
            bytes += new FileInfo(path).Length;
        }
        Console.WriteLine($"wrote {r.templates.Count} templates ({bytes / 1024} KiB) to {outDir}");
        return 0;
    }

    static int Export(Options o)
    {
        var writersWanted = o.GetInts("writers", null) ?? throw new ArgumentException("export needs --writers");
        var outDir = o.Get("out") ?? throw new ArgumentException("export needs --out");
        var file = Path.Combine(DataFolder(o), Pendigits.FileName);
        var samples = Pendigits.Read(file).Where(s => writersWanted.Contains(s.writer)).ToList();
        int count = o.GetInt("count", samples.Count);
        var chosen = new List<Sample>();
        // Even spread: per digit, every k-th sample, until the count is reached.
        var byDigit = samples.GroupBy(s => s.label).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();
        int perDigit = (int)Math.Ceiling(count / (double)Math.Max(1, byDigit.Count));
        foreach (var group in byDigit)
        {
            int take = Math.Min(perDigit, group.Count);
            for (int k = 0; k < take; k++) chosen.Add(group[(int)((long)k * group.Count / take)]);
        }
        chosen = chosen.Take(count).ToList();
        Directory.CreateDirectory(outDir);
        foreach (var s in chosen) GestureFiles.Write(Path.Combine(outDir, s.id.Replace('~', '_') + ".xml"), s);
        Console.WriteLine($"wrote {chosen.Count} samples of writers {string.Join(",", writersWanted)} to {outDir}");
        return 0;
    }

    static int Evaluate(Options o)
    {
        var templatesDir = o.Get("templates") ?? throw new ArgumentException("evaluate needs --templates");
        var samplesDir = o.Get("samples") ?? throw new ArgumentException("evaluate needs --samples");
        var sw = Stopwatch.StartNew();
        var set = new GestureSet(GestureFiles.ReadTemplates(templatesDir, Console.Out));
        Console.WriteLine($"{set.Count} templates from {templatesDir} ({sw.ElapsedMilliseconds} ms)");
        var samples = GestureFiles.ReadSamples(samplesDir, Console.Out);
        Console.WriteLine($"{samples.Count} samples from {samplesDir}");
        var e = Evaluation.Run(set, samples.Select(s => (s.label, s.points)).ToList());
        e.Print(Console.Out);
        Console.WriteLine(e.SummaryLine());
        return 0;
    }

    static int CrossValidate(Options o)
    {
        var corpus = LoadCorpus(o);
        int folds = o.GetInt("folds", 5);
        if (folds < 2) throw new ArgumentException("--folds must be at least 2");
        var d = Distances(corpus);
        var writers = corpus.samples.Select(s => s.writer).Distinct().OrderBy(w => w).ToList();
        var total = new Evaluation();
        var foldLines = new List<string>();
        for (int f = 0; f < folds; f++)
        {
            var tested = writers.Where((w, k) => k % folds == f).ToHashSet();
            Console.WriteLine($"fold {f + 1}: writers {string.Join(",", tested)} tested");
            var pool = Enumerable.Range(0, corpus.Count).Where(i => !tested.Contains(corpus.samples[i].writer)).ToList();
            var r = SelectFrom(corpus, d, pool, SelectionOptionsOf(o));
            var set = new GestureSet(r.templates.Select(i => corpus.clean[i]!));
            // The tested writers' digits as they drew them, stray strokes and all.
            var samples = Enumerable.Range(0, corpus.Count).Where(i => tested.Contains(corpus.samples[i].writer))
                .Select(i => (corpus.samples[i].label.ToString(), Points(corpus.samples[i]))).ToList();
            var e = Evaluation.Run(set, samples, timedSamples: 400);
            var line = $"fold {f + 1}: {set.Count} templates, accuracy {e.accuracy:F4} on {e.samples}, mean {e.meanMs:F3} ms, median {e.medianMs:F3} ms";
            Console.WriteLine("  " + line);
            foldLines.Add(line);
            total.Merge(e);
        }
        Console.WriteLine();
        foreach (var line in foldLines) Console.WriteLine(line);
        total.Print(Console.Out);
        Console.WriteLine($"lowest digit accuracy: {total.labels.Min(l => total.LabelAccuracy(l)):F4}");
        Console.WriteLine(total.SummaryLine());
        return 0;
    }

    static List<Point> Points(Sample s)
    {
        var points = new List<Point>();
        for (int k = 0; k < s.strokes.Count; k++)
            foreach (var (x, y) in s.strokes[k]) points.Add(new Point(x, y, k));
        return points;
    }
}

/// <summary>"--name value" pairs.</summary>
sealed class Options
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
                throw new ArgumentException($"expected --name value, got \"{args[i]}\"");
            o.values[args[i][2..]] = args[++i];
        }
        return o;
    }

    public string? Get(string name) => values.GetValueOrDefault(name);

    public int GetInt(string name, int fallback) =>
        values.TryGetValue(name, out var v) ? (int.TryParse(v, out var n) ? n : throw new ArgumentException($"--{name} takes a whole number")) : fallback;

    public int[]? GetInts(string name, int[]? fallback) =>
        values.TryGetValue(name, out var v)
            ? v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(x => int.TryParse(x, out var n) ? n : throw new ArgumentException($"--{name} takes whole numbers separated by commas")).ToArray()
            : fallback;
}
