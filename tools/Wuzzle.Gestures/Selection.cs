namespace Wuzzle.Gestures;

/// <summary>Settings of the template selection.</summary>
public sealed record SelectionOptions
{
    /// <summary>About how many templates to keep in all.</summary>
    public int budget { get; init; } = 1200;
    /// <summary>The fewest templates any digit gets.</summary>
    public int minPerDigit { get; init; } = 40;
    /// <summary>Rounds of correcting the digits' shares.</summary>
    public int rounds { get; init; } = 2;
}

/// <summary>What the selection chose, and the figures it chose by.</summary>
public sealed record SelectionResult(List<int> templates, int poolSize, int pruned, double[] digitError, int[] perDigit);

/// <summary>
/// Chooses the shipped templates from training samples, using all their pairwise distances. Every
/// step judges a sample only by samples of other writers, as the game's players are never the
/// data's writers.
/// 1. Pruning: each sample is "served" by its nearest sample from another writer. A sample that
///    serves more samples of other digits than of its own (a mislabelled, unreadable or ambiguous
///    one) is dropped, the worst first, until none is left.
/// 2. Shares: each digit gets a share of the budget, first in proportion to the square root of its
///    error rate among all samples, then corrected by the errors the chosen templates leave, so
///    that the digits that are easily confused (9 with 3, 5 and 7; 5 with 3) are covered more
///    densely and no digit lags far behind.
/// 3. Prototypes: within each digit, k-medoids on the cloud distance picks that many samples, each
///    the most central member of a group of similar drawings.
/// 4. Order: digits take turns, each offering its medoids from the largest group down, so that a
///    classification meets a close template early and the recogniser's bounds skip more of the rest.
/// </summary>
public static class Selection
{
    public static SelectionResult Select(DistanceMatrix d, IReadOnlyList<int> pool, int[] labels, int[] writers, SelectionOptions o, TextWriter? log = null)
    {
        var error = DigitErrors(d, pool, labels, writers, pool);
        var kept = Prune(d, pool, labels, writers);
        var members = Enumerable.Range(0, 10).Select(digit => kept.Where(i => labels[i] == digit).ToList()).ToArray();

        // Shares start from the square root of each digit's error and are then corrected a few
        // times by the error that the chosen templates leave on the pool (templates of the same
        // writer excluded), keeping the round whose worst and mean digit together do best.
        var weight = error.Select(e => Math.Sqrt(e + 1e-3)).ToArray();
        List<(int sample, int size)>[]? best = null;
        int[] bestCounts = new int[10];
        double bestScore = double.MinValue;
        for (int round = 0; round < o.rounds; round++)
        {
            double total = weight.Sum();
            var counts = new int[10];
            for (int digit = 0; digit < 10; digit++)
                counts[digit] = Math.Min(members[digit].Count, Math.Max(o.minPerDigit, (int)Math.Round(o.budget * weight[digit] / total)));
            var chosen = Enumerable.Range(0, 10).Select(digit => Medoids(d, members[digit], counts[digit])).ToArray();
            var left = DigitErrors(d, pool, labels, writers, chosen.SelectMany(c => c.Select(x => x.sample)).ToList());
            double score = (1 - left.Max()) + (1 - left.Average());
            log?.WriteLine($"    shares {string.Join(" ", counts)}: pool error per digit {string.Join(" ", left.Select(e => e.ToString("F3")))}");
            if (score > bestScore) { bestScore = score; best = chosen; bestCounts = counts; }
            double mean = left.Average() + 1e-4;
            for (int digit = 0; digit < 10; digit++) weight[digit] *= Math.Sqrt((left[digit] + 1e-4) / mean);
        }

        var ordered = new List<int>();
        for (int rank = 0; ordered.Count < bestCounts.Sum(); rank++)
            for (int digit = 0; digit < 10; digit++)
                if (rank < best![digit].Count) ordered.Add(best[digit][rank].sample);
        return new SelectionResult(ordered, pool.Count, pool.Count - kept.Count, error, bestCounts);
    }

    /// <summary>Step 1: the pool without the samples that mislead more than they serve.</summary>
    public static List<int> Prune(DistanceMatrix d, IReadOnlyList<int> pool, int[] labels, int[] writers)
    {
        int n = pool.Count;
        // Each sample's neighbours from other writers, nearest first.
        var order = new int[n][];
        Parallel.For(0, n, e =>
        {
            int se = pool[e];
            var list = new List<int>(n);
            for (int t = 0; t < n; t++) if (writers[pool[t]] != writers[se]) list.Add(t);
            var arr = list.ToArray();
            var keys = new float[arr.Length];
            for (int k = 0; k < arr.Length; k++) keys[k] = d[se, pool[arr[k]]];
            Array.Sort(keys, arr);
            order[e] = arr;
        });
        var kept = new bool[n];
        Array.Fill(kept, true);
        var next = new int[n];     // where in its list each sample's nearest kept neighbour is
        var score = new int[n];    // samples served wrongly minus samples served rightly
        for (int e = 0; e < n; e++) Serve(e);

        void Serve(int e)
        {
            while (next[e] < order[e].Length && !kept[order[e][next[e]]]) next[e]++;
            if (next[e] >= order[e].Length) return;
            int t = order[e][next[e]];
            score[t] += labels[pool[t]] == labels[pool[e]] ? -1 : 1;
        }

        while (true)
        {
            int worst = -1;
            for (int t = 0; t < n; t++)
                if (kept[t] && score[t] > 0 && (worst < 0 || score[t] > score[worst])) worst = t;
            if (worst < 0) break;
            kept[worst] = false;
            for (int e = 0; e < n; e++)
                if (next[e] < order[e].Length && order[e][next[e]] == worst) Serve(e);
        }
        var result = new List<int>();
        for (int t = 0; t < n; t++) if (kept[t]) result.Add(pool[t]);
        return result;
    }

    /// <summary>Per digit, the share of the pool's samples whose nearest template from another writer is of another digit.</summary>
    public static double[] DigitErrors(DistanceMatrix d, IReadOnlyList<int> pool, int[] labels, int[] writers, IReadOnlyList<int> templates)
    {
        var wrong = new int[10];
        var count = new int[10];
        var nearestLabel = new int[pool.Count];
        Parallel.For(0, pool.Count, a =>
        {
            int s = pool[a], best = -1;
            float bd = float.PositiveInfinity;
            foreach (int t in templates)
                if (writers[t] != writers[s] && d[s, t] < bd) { bd = d[s, t]; best = t; }
            nearestLabel[a] = best < 0 ? -1 : labels[best];
        });
        for (int a = 0; a < pool.Count; a++)
        {
            int label = labels[pool[a]];
            count[label]++;
            if (nearestLabel[a] != label) wrong[label]++;
        }
        return Enumerable.Range(0, 10).Select(k => count[k] == 0 ? 0.0 : (double)wrong[k] / count[k]).ToArray();
    }

    /// <summary>
    /// Step 3: k medoids of one digit's samples, with the size of each one's group, largest first.
    /// Seeds are the most central sample and then, each time, the sample furthest from all seeds
    /// so far; samples are then assigned to their nearest medoid and each medoid moves to the most
    /// central member of its group, until nothing changes.
    /// </summary>
    public static List<(int sample, int size)> Medoids(DistanceMatrix d, List<int> members, int k)
    {
        int m = members.Count;
        k = Math.Min(k, m);
        if (k <= 0) return new List<(int, int)>();
        var medoids = new List<int>();
        int first = 0;
        double bestSum = double.MaxValue;
        for (int a = 0; a < m; a++)
        {
            double sum = 0;
            for (int b = 0; b < m; b++) sum += d[members[a], members[b]];
            if (sum < bestSum) { bestSum = sum; first = a; }
        }
        medoids.Add(first);
        var nearest = new float[m];
        for (int a = 0; a < m; a++) nearest[a] = d[members[a], members[first]];
        while (medoids.Count < k)
        {
            int far = 0;
            for (int a = 1; a < m; a++) if (nearest[a] > nearest[far]) far = a;
            if (nearest[far] <= 0f) break;   // the rest are copies of samples already chosen
            medoids.Add(far);
            for (int a = 0; a < m; a++) nearest[a] = Math.Min(nearest[a], d[members[a], members[far]]);
        }

        k = medoids.Count;
        var assign = new int[m];
        for (int iteration = 0; iteration < 50; iteration++)
        {
            for (int a = 0; a < m; a++)
            {
                int best = 0;
                float bd = float.MaxValue;
                for (int c = 0; c < k; c++)
                {
                    float v = d[members[a], members[medoids[c]]];
                    if (v < bd) { bd = v; best = c; }
                }
                assign[a] = best;
            }
            var groups = new List<int>[k];
            for (int c = 0; c < k; c++) groups[c] = new List<int>();
            for (int a = 0; a < m; a++) groups[assign[a]].Add(a);
            bool changed = false;
            for (int c = 0; c < k; c++)
            {
                int centre = medoids[c];
                double centreSum = double.MaxValue;
                foreach (int a in groups[c])
                {
                    double sum = 0;
                    foreach (int b in groups[c]) sum += d[members[a], members[b]];
                    if (sum < centreSum) { centreSum = sum; centre = a; }
                }
                if (centre != medoids[c]) { medoids[c] = centre; changed = true; }
            }
            if (!changed) break;
        }
        var sizes = new int[k];
        for (int a = 0; a < m; a++) sizes[assign[a]]++;
        return Enumerable.Range(0, k)
            .Select(c => (sample: members[medoids[c]], size: sizes[c]))
            .OrderByDescending(x => x.size).ThenBy(x => x.sample)
            .ToList();
    }
}
