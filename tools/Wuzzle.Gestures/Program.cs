/*
 * Turns pen-trajectory digits into template files and measures how well templates read digits.
 * Control goes from Run through option parsing to one command, whose result becomes the exit code.
 * Build and crossval load the corpus, make one Material (candidates, validation drawings and their
 * neighbour table) and let Selection choose from it by index. Build writes that choice as files;
 * crossval repeats the choice for each fold and scores it on writers the fold left out. Evaluate
 * and export work without a Material.
 */
using System.Diagnostics;
using Wuzzle.Game;
using Wuzzle.Gestures;

// Gesture templates for the digit cells, from the pen-trajectory digits of 70 writers.
//   build     select the shipped templates and write them as gesture files
//   evaluate  classify a folder of labelled gesture files against a folder of templates
//   export    write chosen writers' samples as gesture files (for evaluate)
//   crossval  leave-writers-out evaluation of the whole selection, plain and distorted
// Everything runs offline from the data folders.

return Cli.Run(args);

static class Cli
{
    /// <summary>
    /// The defaults quoted here are plain text; the values in force stand in Build, LoadCorpus and
    /// CrossValidate, so a change there needs one here too.
    /// </summary>
    const string USAGE = """
        usage: dotnet run --project tools/Wuzzle.Gestures -- COMMAND [options]
          build     [--budget N] [--rounds N] [--holdout W,W,...] [--out DIR]
                    selects templates from all writers but the held-out ones (default w05,w23) and
                    writes them to --out (default Resources/TrainedGestures), replacing its .xml files
          evaluate  --templates DIR --samples DIR [--distort SEED] [--misses FILE]
                    labels are read from each sample's Name before the "~"; with --distort, the
                    samples are also read under seeded random distortions and that figure printed
                    before the last line, which is always the plain one; --misses writes each
                    sample read wrong (its file and the answer)
          export    --writers W,W,... --out DIR [--count N] [--distort SEED] [--variant NAME]
                    writes those writers' samples as they were drawn (or distorted); --count keeps
                    N of them, spread evenly over the digits; --variant writes instead the named
                    variant the template pool makes of each (s+10, x8, closed, curl, ...)
          crossval  [--folds 10] [--budget N] [--rounds N] [--seed N] [--misses FILE]
                    writers split into folds; each fold's templates come from the other folds only;
                    reports the plain and the distorted figure (distortion seed --seed, default 1);
                    --misses writes every misread digit (its id, plain or distorted, the answer)
        Writers: w1..w30 (or 1..30) of the first set, u1..u59 of the second.
        --data DIR (default ../shared/data/pendigits beside the repository) and --uji DIR (default
        ../shared/data/ujipenchars2, "none" to leave it out) give the data.
        """;

    /// <summary>Seed of the distortions the selection validates on; evaluation uses others.</summary>
    const int VALIDATION_SEED = 1000;
    /// <summary>Near candidates kept per validation drawing.</summary>
    const int NEIGHBOURS = 128;

    /// <summary>
    /// Returns the exit code: 0 for a finished command or requested help, 2 for a call without
    /// arguments or a failure reported through Fail.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(USAGE);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            // Parsing comes before the command is looked up, so a malformed option is reported
            // even when the command is unknown.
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
            // Bad options, damaged data and file trouble arrive as the exception types listed
            // above and end as one line on the error stream; other types pass through with their
            // stack trace.
            return Fail(e.Message);
        }
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    /// <summary>
    /// Climbs from the current folder first and from the program's own folder second, and takes the
    /// nearest one holding Wuzzle.slnx, so the checkout one stands in wins over the one the binary
    /// lies in.
    /// </summary>
    static string RepoRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Wuzzle.slnx"))) return dir.FullName;
        throw new IOException("cannot find the repository (Wuzzle.slnx) above the current folder");
    }

    /// <summary>
    /// Needs the repository and throws without one. Callers reach it behind ??, so it is not run
    /// when the folder is given as an option.
    /// </summary>
    static string SharedData(string name) => Path.GetFullPath(Path.Combine(RepoRoot(), "..", "shared", "data", name));

    static Corpus LoadCorpus(Options o)
    {
        var pendigits = o.Get("data") ?? SharedData("pendigits");
        // Three cases: "none" gives null and leaves the second set out, another value is used as
        // the folder, and an absent option falls back to the shared data.
        var uji = o.Get("uji") is "none" ? null : o.Get("uji") ?? SharedData("ujipenchars2");
        var sw = Stopwatch.StartNew();
        var corpus = Corpus.Load(pendigits, uji);
        Console.WriteLine($"{corpus.Count} samples of {corpus.samples.Select(s => s.writer).Distinct().Count()} writers from {pendigits}{(uji == null ? "" : " and " + uji)} ({sw.ElapsedMilliseconds} ms)");
        // Pairs raw and cleaned samples by position, so the two lists must stay parallel; a
        // differing stroke count marks a sample that cleaning changed.
        int cleaned = corpus.samples.Zip(corpus.cleaned).Count(p => p.First.strokes.Count != p.Second.strokes.Count);
        Console.WriteLine($"{cleaned} samples lose a stray speck of a stroke as templates");
        return corpus;
    }

    /// <summary>The candidates, the validation drawings and each drawing's nearest candidates, for the writers not left out.</summary>
    sealed class Material
    {
        /// <summary>
        /// The pool arrays are parallel: index c means the same candidate in each of them, in the
        /// neighbour table and in a selection's result. The row arrays share an index r over the
        /// validation drawings in the same way. Reordering one alone would pair drawings with wrong
        /// labels or writers.
        /// </summary>
        public readonly List<Sample> pool = new();
        /// <summary>
        /// Null where TryGesture made no gesture of the candidate; the entry stays so that the
        /// indexes keep matching the pool.
        /// </summary>
        public readonly Gesture?[] poolGestures;
        public readonly int[] poolLabels, poolWriters;
        public readonly bool[] poolVariants;
        public readonly int[] rowLabels, rowWriters;
        public readonly float[] rowWeights;
        public readonly Neighbours neighbours;

        /// <summary>What each validation drawing is: as drawn, distorted, restyled, or the tutorial's.</summary>
        public readonly RowKind[] rowKinds;

        /// <summary>
        /// Writers in leftOut enter neither the pool nor the validation drawings. This differs from
        /// the excluded set of Select, which masks writers in a finished Material; crossval can
        /// therefore compute the costly neighbour table once and reuse it for each fold.
        /// </summary>
        public Material(Corpus corpus, ISet<int> leftOut, ValidationOptions v)
        {
            var sw = Stopwatch.StartNew();
            var rows = new List<(Sample sample, float weight, RowKind kind)>();
            var distortion = new Distortion();
            for (int i = 0; i < corpus.Count; i++)
            {
                // A sample whose clean entry is null is dropped whole, as candidate and as
                // validation drawing.
                if (leftOut.Contains(corpus.samples[i].writer) || corpus.clean[i] == null) continue;
                // The candidate is the cleaned drawing, while the validation row below takes the
                // raw one: templates lose stray specks, but are judged on reading drawings that
                // still have them.
                pool.Add(corpus.cleaned[i]);
                pool.AddRange(Variants.Of(corpus.cleaned[i]));
                rows.Add((corpus.samples[i], 1f, RowKind.Drawn));
                rows.Add((distortion.Apply(corpus.samples[i], VALIDATION_SEED), v.distortedWeight, RowKind.Distorted));
                // Rows of weight 0 could not change a gain, yet would still cost a neighbour
                // search and count among the uncovered drawings, so they are not added.
                if (v.restyledWeight > 0)
                    foreach (var restyled in Variants.Restyled(corpus.cleaned[i])) rows.Add((restyled, v.restyledWeight, RowKind.Restyled));
            }
            // The tutorial's digits as taught and shaky, slanted copies of them, each seeded on its own.
            foreach (var taught in Taught.Digits())
            {
                // The digit itself plus its copies: with the default of 16 copies, 17 rows for
                // each taught digit. The copies share one seed and differ by index, which is what
                // gives each its own distortion.
                rows.Add((taught, 1f, RowKind.Taught));
                for (int k = 1; k <= v.taughtCopies; k++)
                    rows.Add((distortion.Apply(taught with { index = k }, VALIDATION_SEED), 1f, RowKind.Taught));
            }
            poolGestures = new Gesture?[pool.Count];
            // Each iteration writes its own slot, so the parallel loop needs no lock and the order
            // of the pool is kept.
            Parallel.For(0, pool.Count, c => poolGestures[c] = Corpus.TryGesture(pool[c]));
            poolLabels = pool.Select(s => s.label).ToArray();
            poolWriters = pool.Select(s => s.writer).ToArray();
            poolVariants = pool.Select(s => s.variant.Length > 0).ToArray();
            var rowGestures = new Gesture?[rows.Count];
            Parallel.For(0, rows.Count, r => rowGestures[r] = Corpus.TryGesture(rows[r].sample));
            rowLabels = rows.Select(r => r.sample.label).ToArray();
            rowWriters = rows.Select(r => r.sample.writer).ToArray();
            rowWeights = rows.Select(r => r.weight).ToArray();
            rowKinds = rows.Select(r => r.kind).ToArray();
            var styles = pool.Where(s => s.variant.Length > 0).GroupBy(s => s.variant).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} {g.Count()}");
            Console.WriteLine($"pool of {pool.Count} candidates (the writers' digits and variants: {string.Join(", ", styles)}); {rows.Count} validation drawings ({string.Join(", ", rowKinds.GroupBy(k => k).Select(g => $"{g.Count()} {g.Key.ToString().ToLowerInvariant()}"))})");
            // Both writer arrays are passed so that a drawing is matched with candidates of other
            // writers; with a writer's own samples in the list, the figures would flatter the
            // selection.
            neighbours = new Neighbours(rowGestures, rowWriters, poolGestures, poolWriters, NEIGHBOURS);
            Console.WriteLine($"nearest {NEIGHBOURS} candidates of other writers for every drawing in {sw.Elapsed.TotalSeconds:F1} s");
        }

        /// <summary>
        /// What the whole pool reads, as drawn and distorted, per digit: each validation drawing
        /// goes to its nearest candidate of another writer, as if every candidate were a template.
        /// No choice of templates from the pool can do better on a digit whose drawings have no
        /// candidate of their own digit near them.
        /// </summary>
        public void PrintWholePool(TextWriter w)
        {
            // One pass for the drawings as drawn, one for their distorted copies; restyled and
            // taught rows are in neither figure.
            foreach (bool distorted in new[] { false, true })
            {
                var hits = new int[10];
                var totals = new int[10];
                for (int r = 0; r < rowLabels.Length; r++)
                {
                    if (rowKinds[r] != (distorted ? RowKind.Distorted : RowKind.Drawn)) continue;
                    // Row r owns the slots from r * width on, nearest first, so its first slot is
                    // the nearest candidate.
                    int c = neighbours.index[r * neighbours.width];
                    // A negative index marks an empty slot. Such a drawing is left out of the
                    // totals as well, so here it does not count as misread, whereas the selection
                    // counts a drawing without a chosen neighbour as wrong.
                    if (c < 0) continue;
                    totals[rowLabels[r]]++;
                    if (poolLabels[c] == rowLabels[r]) hits[rowLabels[r]]++;
                }
                // The floor of 1 under each digit's total makes a digit without drawings print
                // 0.000 instead of dividing zero by zero.
                w.WriteLine($"every one of the {pool.Count} candidates as a template, {(distorted ? "distorted" : "as drawn")}: {(double)hits.Sum() / totals.Sum():F4}; per digit {string.Join(" ", Enumerable.Range(0, 10).Select(d => ((double)hits[d] / Math.Max(1, totals[d])).ToString("F3")))}");
            }
        }

        /// <summary>
        /// Chooses among the candidates, and scores on the drawings, of writers not in excluded.
        /// The templates in the result are indexes into pool, in order of choice; callers pass them
        /// through Selection.Interleave to get the load order.
        /// </summary>
        public SelectionResult Select(ISet<int> excluded, SelectionOptions so, bool quiet = false)
        {
            var r = Selection.Select(neighbours, rowLabels, rowWriters, rowWeights, poolLabels, poolWriters, poolVariants, excluded, so, quiet ? null : Console.Out);
            if (!quiet) Console.WriteLine($"  pool {r.poolSize}, validation {r.validationSize}; templates per digit {string.Join(" ", r.perDigit)} = {r.templates.Count}, of them variants {r.templates.Count(c => pool[c].variant.Length > 0)}");
            return r;
        }
    }

    /// <summary>
    /// Reads the defaults from a fresh record, so they are stated once, in ValidationOptions. A
    /// negative number of taught copies becomes 0, leaving just the taught digits themselves.
    /// </summary>
    static ValidationOptions ValidationOptionsOf(Options o)
    {
        var defaults = new ValidationOptions();
        return new()
        {
            distortedWeight = o.GetFloat("distorted-weight", defaults.distortedWeight),
            restyledWeight = o.GetFloat("restyled-weight", defaults.restyledWeight),
            taughtCopies = Math.Max(0, o.GetInt("taught-copies", defaults.taughtCopies)),
        };
    }

    /// <summary>
    /// Takes its defaults from a fresh SelectionOptions. Rounds are raised to at least 1;
    /// gain-share passes unchanged and is clamped to 0..1 by the selection; a budget of 0 or less
    /// chooses no templates.
    /// </summary>
    static SelectionOptions SelectionOptionsOf(Options o)
    {
        var defaults = new SelectionOptions();
        return new()
        {
            budget = o.GetInt("budget", defaults.budget),
            rounds = Math.Max(1, o.GetInt("rounds", defaults.rounds)),
            margin = o.GetFloat("margin", defaults.margin),
            gainShare = o.GetFloat("gain-share", defaults.gainShare),
            variantWeight = o.GetFloat("variant-weight", defaults.variantWeight),
        };
    }

    static int Build(Options o)
    {
        var corpus = LoadCorpus(o);
        // Null, and so the default pair, comes from an absent option only; an empty value gives an
        // empty set and holds nobody out.
        var holdout = o.GetWriters("holdout") ?? new HashSet<int> { 5, 23 };
        var outDir = o.Get("out") ?? Path.Combine(RepoRoot(), "Resources", "TrainedGestures");
        Console.WriteLine($"writers {string.Join(",", holdout.Select(Sample.WriterName))} held out");
        var material = new Material(corpus, holdout, ValidationOptionsOf(o));
        // Nothing more to exclude: the held-out writers never entered this Material.
        var r = material.Select(new HashSet<int>(), SelectionOptionsOf(o));

        Directory.CreateDirectory(outDir);
        // Old templates go because file names carry rank and label: 0003_4.xml would not overwrite
        // an earlier 0003_7.xml, and both would then be loaded. Deleting after the selection means
        // that a failure while loading or selecting leaves the former templates in place.
        foreach (var old in Directory.EnumerateFiles(outDir, "*.xml")) File.Delete(old);
        long bytes = 0;
        // Lets the digits take turns in proportion to their numbers. With four templates of digit
        // 1 and two of digit 7, the order is 1 1 7 1 1 7: ties in the queue go to the lower digit.
        var order = Selection.Interleave(r.templates, material.poolLabels);
        for (int rank = 0; rank < order.Count; rank++)
        {
            // The file name keeps the load order, which is the order of the search.
            var s = material.pool[order[rank]];
            // Rank 12 of digit 7 becomes 0012_7.xml. The zero padding makes name order equal rank
            // order for up to 10,000 templates.
            var path = Path.Combine(outDir, $"{rank:D4}_{s.label}.xml");
            GestureFiles.Write(path, s);
            bytes += new FileInfo(path).Length;
        }
        Console.WriteLine($"wrote {r.templates.Count} templates ({bytes / 1024} KiB) to {outDir}");
        return 0;
    }

    static int Export(Options o)
    {
        // Both required options are checked before the corpus is loaded, so a missing one fails at
        // once.
        var writersWanted = o.GetWriters("writers") ?? throw new ArgumentException("export needs --writers");
        var outDir = o.Get("out") ?? throw new ArgumentException("export needs --out");
        var corpus = LoadCorpus(o);
        var samples = corpus.samples.Where(s => writersWanted.Contains(s.writer)).ToList();
        // The count limits the samples before variants are made, so with --variant the number of
        // files can differ from it.
        var chosen = Spread(samples, o.GetInt("count", samples.Count));
        // Null means no distortion, which keeps a seed of 0 usable.
        int? seed = o.Get("distort") == null ? null : o.GetInt("distort", 0);
        if (seed != null) chosen = chosen.Select(s => new Distortion().Apply(s, seed.Value)).ToList();
        // Cleans the strokes first, as the template pool does, then keeps the variants of that
        // exact name. A sample without such a variant yields no file, so an unknown name writes
        // none.
        if (o.Get("variant") is { } variant)
            chosen = chosen.SelectMany(s => Variants.Of(Corpus.RemoveStrayStrokes(s)).Where(v => v.variant == variant)).ToList();
        // Unlike Build, this leaves files already in the folder, so a later evaluate on it reads
        // them too.
        Directory.CreateDirectory(outDir);
        // Sample 12 of writer w05, a 7, has the id 7~w05_0012 and the file name 7_w05_0012.xml.
        foreach (var s in chosen) GestureFiles.Write(Path.Combine(outDir, s.id.Replace('~', '_') + ".xml"), s);
        Console.WriteLine($"wrote {chosen.Count} samples of writers {string.Join(",", writersWanted.Select(Sample.WriterName))} to {outDir}");
        return 0;
    }

    /// <summary>
    /// <paramref name="count"/> of the samples, as evenly over the digits as their numbers allow: a
    /// digit with fewer than its share gives the rest to the others, so asking for all gives all.
    /// Within a digit, every k-th sample in file order.
    /// </summary>
    public static List<Sample> Spread(List<Sample> samples, int count)
    {
        // Grouping keeps file order within a digit, which the even spacing below relies on.
        var byDigit = samples.GroupBy(s => s.label).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();
        var take = new int[byDigit.Count];
        // Capped at the number of samples, so while any are left to hand out some digit still has
        // spare ones: open is not empty and the division by its count holds.
        int left = Math.Clamp(count, 0, samples.Count);
        while (left > 0)
        {
            var open = Enumerable.Range(0, byDigit.Count).Where(k => take[k] < byDigit[k].Count).ToList();
            // With 2, 10 and 10 samples and a count of 12, the first share is 4 and the digits
            // take 2, 4 and 4; the remaining 2 are split into shares of 1, giving 2, 5 and 5. The
            // minimum of 1 keeps the loop moving when fewer are left than digits are open; the
            // lower digits then get them.
            int share = Math.Max(1, left / open.Count);
            foreach (int k in open)
            {
                int more = Math.Min(Math.Min(share, byDigit[k].Count - take[k]), left);
                take[k] += more;
                left -= more;
                if (left == 0) break;
            }
        }
        var chosen = new List<Sample>();
        // Taking 4 of 10 picks positions 0, 2, 5 and 7. The product is computed as long so that it
        // cannot overflow, and a digit with nothing to take skips the inner loop and its division.
        for (int k = 0; k < byDigit.Count; k++)
            for (int j = 0; j < take[k]; j++) chosen.Add(byDigit[k][(int)((long)j * byDigit[k].Count / take[k])]);
        return chosen;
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
        // Reads the plain samples a second time to learn each answer; misreadings under distortion
        // do not enter this file.
        if (o.Get("misses") is { } missesFile)
        {
            var answers = new string[samples.Count];
            Parallel.For(0, samples.Count, i => answers[i] = Evaluation.Recognise(samples[i].points, set));
            var lines = samples.Select((s, i) => (s, a: answers[i])).Where(x => x.a != x.s.label).Select(x => $"{x.s.path} {x.a}").ToList();
            File.WriteAllLines(missesFile, lines);
            Console.WriteLine($"{lines.Count} misreadings written to {missesFile}");
        }
        if (o.Get("distort") != null)
        {
            int seed = o.GetInt("distort", 0);
            var distortion = new Distortion();
            // The label scored is the file's own, not the number AsSample makes of it, so a label
            // that is no number is still compared as written.
            var distorted = samples.Select((s, k) => (s.label, Corpus.Points(distortion.Apply(AsSample(s, k), seed)))).ToList();
            var de = Evaluation.Run(set, distorted, timedSamples: 0);
            Console.WriteLine($"distorted (seed {seed}):");
            de.Print(Console.Out);
            Console.WriteLine("distorted " + de.SummaryLine());
        }
        // Must stay the last output, after the distorted figures, as the usage text promises.
        Console.WriteLine(e.SummaryLine());
        return 0;
    }

    /// <summary>A read sample as strokes, numbered so that each gets its own distortion.</summary>
    static Sample AsSample(GestureFile f, int number)
    {
        // Rebuilds strokes from the flat point list: ordered by stroke ID, with the points of a
        // stroke in the order they were read.
        var strokes = f.points.GroupBy(p => p.StrokeID).OrderBy(g => g.Key).Select(g => g.Select(p => (p.X, p.Y)).ToList()).ToList();
        // A label that is no number becomes 0 and the writer is 0, a number neither set uses; here
        // they merely fill the record.
        return new Sample(int.TryParse(f.label, out int label) ? label : 0, 0, number, strokes);
    }

    static int CrossValidate(Options o)
    {
        var corpus = LoadCorpus(o);
        int folds = o.GetInt("folds", 10);
        int seed = o.GetInt("seed", 1);
        // With a single fold every writer would be tested and none left to supply templates.
        if (folds < 2) throw new ArgumentException("--folds must be at least 2");
        // The selection is scored on distortions of this seed, so reusing it would report on the
        // very distortions it was tuned to.
        if (seed == VALIDATION_SEED) throw new ArgumentException($"seed {VALIDATION_SEED} is the selection's own");
        // No writer is left out here; Folds excludes the tested ones fold by fold from this one
        // Material.
        var material = new Material(corpus, new HashSet<int>(), ValidationOptionsOf(o));
        material.PrintWholePool(Console.Out);
        var misses = o.Get("misses");
        var (first, second, distorted, plain) = Folds(corpus, material, folds, seed, SelectionOptionsOf(o), quiet: false, misses);
        Console.WriteLine("\nfirst set's writers:");
        first.Print(Console.Out);
        Console.WriteLine("\nsecond set's writers:");
        second.Print(Console.Out);
        Console.WriteLine($"\ndistorted (seed {seed}), all writers:");
        distorted.Print(Console.Out);
        Console.WriteLine("\nall writers:");
        plain.Print(Console.Out);
        Console.WriteLine($"first set {first.accuracy:F4}, second set {second.accuracy:F4}, distorted {distorted.accuracy:F4}");
        Console.WriteLine($"lowest digit accuracy: {plain.labels.Min(l => plain.LabelAccuracy(l)):F4}");
        Console.WriteLine(plain.SummaryLine());
        return 0;
    }

    /// <summary>
    /// Scores each writer once, with templates chosen without that writer's samples, and sums the
    /// folds into four evaluations: the first set, the second set, both distorted, and both plain.
    /// </summary>
    static (Evaluation first, Evaluation second, Evaluation distorted, Evaluation plain) Folds(Corpus corpus, Material material, int folds, int seed, SelectionOptions so, bool quiet, string? missesFile = null)
    {
        var missLines = new List<string>();
        var writers = corpus.samples.Select(s => s.writer).Distinct().OrderBy(w => w).ToList();
        var first = new Evaluation();
        var second = new Evaluation();
        var plain = new Evaluation();
        var distorted = new Evaluation();
        var distortion = new Distortion();
        var foldLines = new List<string>();
        for (int f = 0; f < folds; f++)
        {
            // Deals the sorted writers out in turn, which spreads both sets over the folds. With
            // 10 folds and w01 to w30 present, the first fold tests w01, w11 and w21, then every
            // tenth writer of the second set.
            var tested = writers.Where((w, k) => k % folds == f).ToHashSet();
            if (!quiet) Console.WriteLine($"fold {f + 1}: writers {string.Join(",", tested.Select(Sample.WriterName))} tested");
            var r = material.Select(tested, so, quiet);
            // Uses the load order Build ships, so the timings fit it. The null-forgiving mark
            // relies on the selection, which takes only candidates found in some drawing's
            // neighbour list, and so on that list holding none without a gesture.
            var set = new GestureSet(Selection.Interleave(r.templates, material.poolLabels).Select(c => material.poolGestures[c]!));
            // The tested writers' digits as they drew them, stray strokes and all.
            var test = corpus.samples.Where(s => tested.Contains(s.writer)).ToList();
            // The sets are scored apart so that each gets its own total. The mean and median in
            // the fold's line come from this first-set run.
            var e1 = Evaluation.Run(set, test.Where(s => s.writer < Uji.WRITER_BASE).Select(s => (s.label.ToString(), Corpus.Points(s))).ToList(), timedSamples: 400);
            var e2 = Evaluation.Run(set, test.Where(s => s.writer > Uji.WRITER_BASE).Select(s => (s.label.ToString(), Corpus.Points(s))).ToList(), timedSamples: 0);
            var ed = Evaluation.Run(set, test.Select(s => (s.label.ToString(), Corpus.Points(distortion.Apply(s, seed)))).ToList(), timedSamples: 0);
            if (missesFile != null) missLines.AddRange(Misses(set, test, distortion, seed));
            // Merged into a fresh evaluation because e1 and e2 are still needed apart below;
            // merging e2 into e1 would count the second set among the first.
            var ef = new Evaluation();
            ef.Merge(e1);
            ef.Merge(e2);
            var line = $"fold {f + 1}: {set.Count} templates, accuracy {ef.accuracy:F4} on {ef.samples} (distorted {ed.accuracy:F4}), mean {e1.meanMs:F3} ms, median {e1.medianMs:F3} ms";
            if (!quiet) Console.WriteLine("  " + line);
            foldLines.Add(line);
            first.Merge(e1);
            second.Merge(e2);
            plain.Merge(ef);
            distorted.Merge(ed);
        }
        if (!quiet)
        {
            Console.WriteLine();
            // Repeats the folds' lines together, since the selection's log has separated them
            // above.
            foreach (var line in foldLines) Console.WriteLine(line);
        }
        if (missesFile != null)
        {
            File.WriteAllLines(missesFile, missLines);
            Console.WriteLine($"{missLines.Count} misreadings written to {missesFile}");
        }
        return (first, second, distorted, plain);
    }

    /// <summary>The tested digits read wrong, plain or distorted, one line each: the sample's id, how it was drawn, and what it was read as.</summary>
    static IEnumerable<string> Misses(GestureSet set, List<Sample> test, Distortion distortion, int seed)
    {
        // Two slots per sample, 2i for plain and 2i + 1 for distorted: parallel iterations need no
        // lock, and the lines come out in test order.
        var lines = new string[test.Count * 2];
        Parallel.For(0, test.Count, i =>
        {
            var s = test[i];
            string plain = Evaluation.Recognise(Corpus.Points(s), set);
            // The same seed as in Folds, so the lines match the distorted score. One Distortion is
            // shared by the threads, so Apply has to bear concurrent calls.
            string bent = Evaluation.Recognise(Corpus.Points(distortion.Apply(s, seed)), set);
            if (plain != s.label.ToString()) lines[2 * i] = $"{s.id} plain {plain}";
            if (bent != s.label.ToString()) lines[2 * i + 1] = $"{s.id} distorted {bent}";
        });
        // Slots of digits read right were left null and are dropped here.
        return lines.Where(l => l != null);
    }
}

/// <summary>What the selection is validated on, besides every drawing as drawn.</summary>
sealed record ValidationOptions
{
    /// <summary>What a distorted copy of a drawing counts for, against 1 for the drawing.</summary>
    public float distortedWeight { get; init; } = 1f;
    /// <summary>What each restyled copy (a closed 4, a 7 with a bar, ...) counts for; 0 leaves them out.</summary>
    public float restyledWeight { get; init; } = 0.2f;
    /// <summary>Shaky, slanted copies of each of the tutorial's digits, besides the digit itself.</summary>
    public int taughtCopies { get; init; } = 16;
}

/// <summary>
/// The names are printed in lower case in the pool's summary line, so renaming one changes the
/// output.
/// </summary>
enum RowKind { Drawn, Distorted, Restyled, Taught }

/// <summary>"--name value" pairs.</summary>
sealed class Options
{
    /// <summary>
    /// Ordinal comparison makes option names case-sensitive.
    /// </summary>
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            // Refuses a stray word and a last name without a value. What follows a name is taken
            // as its value whatever it looks like: in "--uji --data x", "--data" becomes the value
            // and "x" is refused.
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
                throw new ArgumentException($"expected --name value, got \"{args[i]}\"");
            // Stores the name without its dashes and steps over the value; a repeated option keeps
            // its last value.
            o.values[args[i][2..]] = args[++i];
        }
        return o;
    }

    /// <summary>
    /// Null means the option was not given, which the callers turn into a default or an error.
    /// </summary>
    public string? Get(string name) => values.GetValueOrDefault(name);

    /// <summary>
    /// The fallback serves an absent option only; a malformed value throws, and Run prints the
    /// message.
    /// </summary>
    public int GetInt(string name, int fallback) =>
        values.TryGetValue(name, out var v) ? (int.TryParse(v, out var n) ? n : throw new ArgumentException($"--{name} takes a whole number")) : fallback;

    /// <summary>
    /// Reads a decimal point whatever the system's locale. NaN and infinity are refused, since they
    /// would upset the selection's comparisons of distances and gains.
    /// </summary>
    public float GetFloat(string name, float fallback) =>
        values.TryGetValue(name, out var v)
            ? (float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var x) && float.IsFinite(x) ? x : throw new ArgumentException($"--{name} takes a number"))
            : fallback;

    /// <summary>Writers as "w5", "u17" or a bare number of the first set, separated by commas.</summary>
    public HashSet<int>? GetWriters(string name) =>
        values.TryGetValue(name, out var v)
            ? v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(x =>
                x.Length > 1 && x[0] is 'u' or 'U' && int.TryParse(x[1..], out int u) && u is > 0 and < Uji.WRITER_BASE ? Uji.WRITER_BASE + u
                : int.TryParse(x.TrimStart('w', 'W'), out int w) && w is > 0 and < Uji.WRITER_BASE ? w
                : throw new ArgumentException($"--{name} takes writers such as w5 or u17, separated by commas")).ToHashSet()
            : null;
}
