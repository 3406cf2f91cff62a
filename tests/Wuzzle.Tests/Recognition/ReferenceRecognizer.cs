/*
 * Computes cloud distances by greedy matching, to serve as the yardstick for the game's
 * recogniser. Classify keeps the smallest distance so far and passes it to GreedyCloudMatch, which
 * tries several starting points in both directions through CloudDistance. LowerBounds uses the
 * look-up tables to skip starts that appear unable to beat that minimum. Tests compare floats
 * exactly, so the order of the additions and the tie rules are part of the contract.
 */
using Wuzzle.Game;

namespace Wuzzle.Tests.Recognition;

/// <summary>
/// The recogniser written the plain way, straight from its description: one point object at a
/// time, lists of unmatched points searched in index order, a full search of all 32 points for
/// every look-up cell. The game's packed, vectorised version must give the same numbers.
/// </summary>
static class ReferenceRecognizer
{
    const int N = Gesture.SAMPLING_RESOLUTION;

    public static byte[,] LookUpTable(Point[] points)
    {
        var lut = new byte[Gesture.LUT_SIZE, Gesture.LUT_SIZE];
        for (int i = 0; i < Gesture.LUT_SIZE; i++)
            for (int j = 0; j < Gesture.LUT_SIZE; j++)
            {
                int minDistance = int.MaxValue, indexMin = -1;
                for (int t = 0; t < points.Length; t++)
                {
                    int row = points[t].intY / Gesture.LUT_SCALE_FACTOR;
                    int col = points[t].intX / Gesture.LUT_SCALE_FACTOR;
                    int dist = (row - i) * (row - i) + (col - j) * (col - j);
                    // The strict comparison lets the lowest index win among equally near points.
                    // Distances are measured between grid cells, so points sharing a cell always
                    // tie.
                    if (dist < minDistance)
                    {
                        minDistance = dist;
                        indexMin = t;
                    }
                }
                lut[i, j] = (byte)indexMin;
            }
        return lut;
    }

    public static string Classify(Gesture candidate, IReadOnlyList<Gesture> templates, bool earlyAbandoning = true, bool lowerBounding = true)
    {
        float min = float.MaxValue;
        string name = "";
        foreach (var t in templates)
        {
            float d = GreedyCloudMatch(candidate, t, min, earlyAbandoning, lowerBounding);
            // A template must be strictly nearer to replace the best, so the earlier one wins a
            // tie. An empty list leaves the name empty.
            if (d < min)
            {
                min = d;
                name = t.Name;
            }
        }
        return name;
    }

    public static float GreedyCloudMatch(Gesture a, Gesture b, float min, bool earlyAbandoning = true, bool lowerBounding = true)
    {
        // For 32 points the step is 5, so the starts are 0, 5, 10 and on to 30: seven alignments
        // per direction. Both directions are needed because greedy matching of a to b can differ
        // from b to a.
        int step = (int)Math.Floor(Math.Sqrt(N));
        if (lowerBounding)
        {
            var lbAB = LowerBounds(a.Points, b.Points, b.LUT, step);
            var lbBA = LowerBounds(b.Points, a.Points, a.LUT, step);
            for (int start = 0, k = 0; start < N; start += step, k++)
            {
                // An abandoned match returns a partial sum that is at least min, and Math.Min then
                // discards it.
                if (min > lbAB[k]) min = Math.Min(min, CloudDistance(a.Points, b.Points, start, min, earlyAbandoning));
                if (min > lbBA[k]) min = Math.Min(min, CloudDistance(b.Points, a.Points, start, min, earlyAbandoning));
            }
        }
        else
        {
            for (int start = 0; start < N; start += step)
            {
                min = Math.Min(min, CloudDistance(a.Points, b.Points, start, min, earlyAbandoning));
                min = Math.Min(min, CloudDistance(b.Points, a.Points, start, min, earlyAbandoning));
            }
        }
        return min;
    }

    static float[] LowerBounds(Point[] p, Point[] q, byte[,] qLut, int step)
    {
        int n = p.Length;
        // With 32 points and step 5 this is 31 / 5 + 1 = 7 entries, one for each start.
        var lb = new float[(n - 1) / step + 1];
        var sums = new float[n];
        for (int i = 0; i < n; i++)
        {
            var nearest = q[qLut[p[i].intY / Gesture.LUT_SCALE_FACTOR, p[i].intX / Gesture.LUT_SCALE_FACTOR]];
            float e = SquaredDistance(p[i], nearest);
            sums[i] = i == 0 ? e : sums[i - 1] + e;
            // From start 0, point i is visited with weight n - i.
            lb[0] += (n - i) * e;
        }
        // Moving the start adds start to each weight and takes n from the points before it, which
        // are now visited last. With n = 32 and start 5, point 5 goes from 27 to 32 and point 0
        // from 32 to 5. The running sums yield this without another pass over the points.
        for (int start = step, k = 1; start < n; start += step, k++)
            lb[k] = lb[0] + start * sums[n - 1] - n * sums[start - 1];
        return lb;
    }

    static float CloudDistance(Point[] p, Point[] q, int start, float min, bool earlyAbandoning)
    {
        int n = p.Length;
        var unmatched = Enumerable.Range(0, n).ToList();
        float sum = 0f;
        int i = start;
        for (int weight = n; weight >= 1; weight--)
        {
            int best = -1;
            float bestDistance = float.MaxValue;
            // Indices stay in ascending order after removals, so the strict comparison again
            // favours the lowest one.
            foreach (int j in unmatched)
            {
                float d = SquaredDistance(p[i], q[j]);
                if (d < bestDistance) { bestDistance = d; best = j; }
            }
            unmatched.Remove(best);
            sum += weight * bestDistance;
            // The terms are never negative, so once the sum reaches min it cannot fall below it
            // again.
            if (earlyAbandoning && sum >= min) return sum;
            // The walk wraps round: from start 30 it visits 30, 31, 0 and so on, ending at 29 with
            // weight 1.
            i = (i + 1) % n;
        }
        return sum;
    }

    static float SquaredDistance(Point a, Point b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }
}
