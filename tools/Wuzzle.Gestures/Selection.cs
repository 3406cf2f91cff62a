namespace Wuzzle.Gestures;

/// <summary>Settings of the template selection.</summary>
public sealed record SelectionOptions
{
    /// <summary>How many templates to keep in all: the game reads a digit against every one, so this is its speed.</summary>
    public int budget { get; init; } = 950;
    /// <summary>Rounds of reweighting the digits, so that none lags far behind the others.</summary>
    public int rounds { get; init; } = 3;
    /// <summary>How much nearer a drawing's own digit must be than any other for the drawing to count as read: 0.3 is 30 % nearer.</summary>
    public float margin { get; init; } = 0.3f;
    /// <summary>
    /// The share of the budget that may go to reading more drawings right; the rest brings every
    /// drawing's own digit closer, which serves writers the validation does not show.
    /// </summary>
    public float gainShare { get; init; } = 1f;
    /// <summary>
    /// What a made-up variant's gain counts for against a digit as a writer drew it: below 1, a
    /// real drawing wins where the two serve about equally.
    /// </summary>
    public float variantWeight { get; init; } = 0.6f;

}

/// <summary>What the selection chose, in the order chosen, and the figures it chose by.</summary>
public sealed record SelectionResult(List<int> templates, int poolSize, int validationSize, double[] validationAccuracy, int[] perDigit, int uncovered, int gained);

/// <summary>
/// Chooses the shipped templates from a pool of candidates (the writers' digits and their
/// variants) by how well they read a validation set (the writers' digits as drawn and randomly
/// distorted copies), where a drawing is only ever read by templates of other writers, as the
/// game's players are never the data's writers.
///
/// Greedy: each step adds the candidate that turns the most validation drawings from wrong to right
/// (weighted by digit) less those it turns from right to wrong, as the drawing's nearest chosen
/// template decides. A drawing none of whose near candidates is chosen yet counts as wrong. Gains
/// are re-evaluated lazily: a candidate's stale gain is an estimate, refreshed when it comes to the
/// top. The digits' weights start equal and are raised, over a few rounds, for the digits that the
/// chosen set reads worst; the round whose worst and mean digit together do best wins. The order
/// of choice is the order shipped: the first templates are those that serve most drawings, so a
/// classification meets a close one early and the recogniser's bounds skip more of the rest.
/// </summary>
public static class Selection
{
    public static SelectionResult Select(Neighbours nb, int[] rowLabels, int[] rowWriters, float[] rowWeights,
        int[] poolLabels, int[] poolWriters, bool[] poolVariants, ISet<int> excludedWriters, SelectionOptions o, TextWriter? log = null)
    {
        int rows = nb.rows, width = nb.width;
        var useRow = new bool[rows];
        for (int r = 0; r < rows; r++) useRow[r] = !excludedWriters.Contains(rowWriters[r]);
        var usePool = new bool[poolLabels.Length];
        for (int c = 0; c < usePool.Length; c++) usePool[c] = !excludedWriters.Contains(poolWriters[c]);

        // For each candidate, the drawings that have it among their nearest, with its rank there.
        var counts = new int[poolLabels.Length];
        for (int r = 0; r < rows; r++)
        {
            if (!useRow[r]) continue;
            for (int k = 0; k < width; k++)
            {
                int c = nb.index[r * width + k];
                if (c >= 0 && usePool[c]) counts[c]++;
            }
        }
        var reverse = new (int row, int rank)[poolLabels.Length][];
        for (int c = 0; c < reverse.Length; c++) reverse[c] = new (int, int)[counts[c]];
        Array.Clear(counts);
        for (int r = 0; r < rows; r++)
        {
            if (!useRow[r]) continue;
            for (int k = 0; k < width; k++)
            {
                int c = nb.index[r * width + k];
                if (c >= 0 && usePool[c]) reverse[c][counts[c]++] = (r, k);
            }
        }

        var digitWeight = Enumerable.Repeat(1.0, 10).ToArray();
        SelectionResult? best = null;
        double bestScore = double.MinValue;
        for (int round = 0; round < Math.Max(1, o.rounds); round++)
        {
            var r = Greedy(reverse, rowLabels, rowWeights, digitWeight, poolLabels, poolVariants, useRow, usePool, o, nb, rows);
            double score = r.validationAccuracy.Min() + r.validationAccuracy.Average();
            log?.WriteLine($"    round {round + 1}: templates per digit {string.Join(" ", r.perDigit)}; validation per digit {string.Join(" ", r.validationAccuracy.Select(a => a.ToString("F3")))}; {r.uncovered} drawings without a near template; {r.gained} templates chosen for reading drawings right, {r.templates.Count - r.gained} for nearness");
            if (score > bestScore) { bestScore = score; best = r; }
            double mean = r.validationAccuracy.Average();
            for (int d = 0; d < 10; d++) digitWeight[d] *= Math.Sqrt((1 - r.validationAccuracy[d] + 1e-3) / (1 - mean + 1e-3));
        }
        return best!;
    }

    /// <summary>
    /// The chosen templates in the order the game should load them: the digits take turns in
    /// proportion to their numbers, each in its own order of choice. Whatever digit is drawn, a
    /// near template of it comes early, and the bound it sets lets the recogniser skip most of
    /// the rest cheaply (a fifth faster than the plain order of choice, where one digit's
    /// templates come in runs).
    /// </summary>
    public static List<int> Interleave(IReadOnlyList<int> chosen, int[] poolLabels)
    {
        var byDigit = chosen.GroupBy(c => poolLabels[c]).ToDictionary(g => g.Key, g => g.ToList());
        var next = byDigit.Keys.ToDictionary(d => d, _ => 0);
        var queue = new PriorityQueue<int, (double, int)>();
        foreach (var (d, list) in byDigit) queue.Enqueue(d, (1.0 / list.Count, d));
        var order = new List<int>(chosen.Count);
        while (queue.TryDequeue(out int d, out _))
        {
            var list = byDigit[d];
            order.Add(list[next[d]++]);
            if (next[d] < list.Count) queue.Enqueue(d, ((next[d] + 1.0) / list.Count, d));
        }
        return order;
    }

    static SelectionResult Greedy((int row, int rank)[][] reverse, int[] rowLabels, float[] rowWeights, double[] digitWeight,
        int[] poolLabels, bool[] poolVariants, bool[] useRow, bool[] usePool, SelectionOptions o, Neighbours nb, int rows)
    {
        int budget = o.budget;
        float margin = o.margin;

        int width = nb.width;
        // Per drawing, the rank of its nearest chosen template of its own digit and of another digit.
        var rightRank = new int[rows];
        var wrongRank = new int[rows];
        Array.Fill(rightRank, width);
        Array.Fill(wrongRank, width);
        var weight = new double[rows];
        for (int r = 0; r < rows; r++) weight[r] = useRow[r] ? rowWeights[r] * digitWeight[rowLabels[r]] : 0;
        float factor = 1 + margin;

        // Read right, with room to spare: its own digit's template nearer than any other's by the margin.
        bool Safe(int r, int right, int wrong) =>
            right < width && (wrong >= width || nb.distance[r * width + right] * factor < nb.distance[r * width + wrong]);

        double Gain(int c)
        {
            double g = 0;
            int label = poolLabels[c];
            foreach (var (r, rank) in reverse[c])
            {
                bool same = label == rowLabels[r];
                if (rank >= (same ? rightRank[r] : wrongRank[r])) continue;
                bool before = Safe(r, rightRank[r], wrongRank[r]);
                bool after = same ? Safe(r, rank, wrongRank[r]) : Safe(r, rightRank[r], rank);
                if (before != after) g += after ? weight[r] : -weight[r];
            }
            return g;
        }

        // Once no candidate reads more drawings right, the rest of the budget brings each drawing's
        // nearest template of its own digit closer (summed over drawings), which leaves room for
        // the writers the validation does not show; a candidate that would read any drawing wrong
        // that is now read right is not taken.
        double Closer(int c)
        {
            double g = 0;
            int label = poolLabels[c];
            foreach (var (r, rank) in reverse[c])
                if (label == rowLabels[r] && rank < rightRank[r])
                    g += weight[r] * (Far(r, rightRank[r]) - nb.distance[r * width + rank]);
            return g;
        }
        double Far(int r, int rank) => rank < width ? nb.distance[r * width + rank] : 1.5 * nb.distance[r * width + width - 1];

        var chosen = new List<int>();
        var taken = new bool[poolLabels.Length];
        void Take(int c)
        {
            chosen.Add(c);
            taken[c] = true;
            int label = poolLabels[c];
            foreach (var (r, rank) in reverse[c])
            {
                if (label == rowLabels[r]) rightRank[r] = Math.Min(rightRank[r], rank);
                else wrongRank[r] = Math.Min(wrongRank[r], rank);
            }
        }

        int gained = 0;
        foreach (var closer in new[] { false, true })
        {
            int limit = closer ? budget : (int)MathF.Round(budget * Math.Clamp(o.gainShare, 0f, 1f));
            var queue = new PriorityQueue<int, double>();
            double Score(int c) => (poolVariants[c] ? o.variantWeight : 1) * (closer ? (Gain(c) < 0 ? 0 : Closer(c)) : Gain(c));
            for (int c = 0; c < poolLabels.Length; c++)
                if (usePool[c] && !taken[c] && reverse[c].Length > 0) queue.Enqueue(c, -Score(c));
            while (chosen.Count < limit && queue.TryDequeue(out int c, out _))
            {
                double g = Score(c);
                if (queue.TryPeek(out _, out double next) && g < -next - 1e-9)
                {
                    queue.Enqueue(c, -g);
                    continue;
                }
                if (g <= 0) break;
                Take(c);
            }
            if (!closer) gained = chosen.Count;
        }
        var right = new bool[rows];
        var bestRank = new int[rows];
        for (int r = 0; r < rows; r++)
        {
            right[r] = rightRank[r] < wrongRank[r];
            bestRank[r] = Math.Min(rightRank[r], wrongRank[r]);
        }

        var hits = new double[10];
        var totals = new double[10];
        int uncovered = 0;
        for (int r = 0; r < rows; r++)
        {
            if (!useRow[r]) continue;
            totals[rowLabels[r]] += rowWeights[r];
            if (right[r]) hits[rowLabels[r]] += rowWeights[r];
            if (bestRank[r] == width) uncovered++;
        }
        var perDigit = new int[10];
        foreach (int c in chosen) perDigit[poolLabels[c]]++;
        return new SelectionResult(chosen, usePool.Count(u => u), useRow.Count(u => u),
            Enumerable.Range(0, 10).Select(d => totals[d] == 0 ? 0 : hits[d] / totals[d]).ToArray(), perDigit, uncovered, gained);
    }
}
