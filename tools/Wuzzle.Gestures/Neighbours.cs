using Wuzzle.Game;

namespace Wuzzle.Gestures;

/// <summary>
/// For each drawing to be read, its nearest candidate templates from other writers, nearest first,
/// by the recogniser's own cloud distance. Only the nearest can decide what a set of templates
/// reads a drawing as, so the selection needs no more; the bound of the list so far lets the
/// recogniser abandon the rest early, which keeps the work far below all pairs.
/// </summary>
public sealed class Neighbours
{
    public readonly int rows, width;
    /// <summary>Row-major, <see cref="width"/> per row: candidate indices, -1 where the row has fewer.</summary>
    public readonly int[] index;
    public readonly float[] distance;

    public Neighbours(IReadOnlyList<Gesture?> drawings, int[] drawingWriters, IReadOnlyList<Gesture?> candidates, int[] candidateWriters, int width)
    {
        rows = drawings.Count;
        this.width = width;
        index = new int[rows * width];
        distance = new float[rows * width];
        Array.Fill(index, -1);
        Array.Fill(distance, float.PositiveInfinity);
        Parallel.For(0, rows, () => (new int[width], new float[width]), (r, _, scratch) =>
        {
            var (idx, dist) = scratch;
            var a = drawings[r];
            if (a == null) return scratch;
            int count = 0;
            // A max-heap of the nearest so far; its top is the bound a newcomer has to beat.
            for (int c = 0; c < candidates.Count; c++)
            {
                var b = candidates[c];
                if (b == null || candidateWriters[c] == drawingWriters[r]) continue;
                float bound = count < width ? float.MaxValue : dist[0];
                float d = QPointCloudRecognizer.GreedyCloudMatch(a, b, bound);
                if (d >= bound) continue;
                if (count < width) { idx[count] = c; dist[count] = d; SiftUp(idx, dist, count++); }
                else { idx[0] = c; dist[0] = d; SiftDown(idx, dist, count); }
            }
            var order = Enumerable.Range(0, count).OrderBy(k => dist[k]).ThenBy(k => idx[k]).ToArray();
            for (int k = 0; k < count; k++)
            {
                index[r * width + k] = idx[order[k]];
                distance[r * width + k] = dist[order[k]];
            }
            return scratch;
        }, _ => { });
    }

    static void SiftUp(int[] idx, float[] dist, int k)
    {
        while (k > 0)
        {
            int parent = (k - 1) / 2;
            if (dist[parent] >= dist[k]) break;
            Swap(idx, dist, parent, k);
            k = parent;
        }
    }

    static void SiftDown(int[] idx, float[] dist, int count)
    {
        int k = 0;
        while (true)
        {
            int l = 2 * k + 1, r = l + 1, top = k;
            if (l < count && dist[l] > dist[top]) top = l;
            if (r < count && dist[r] > dist[top]) top = r;
            if (top == k) return;
            Swap(idx, dist, top, k);
            k = top;
        }
    }

    static void Swap(int[] idx, float[] dist, int i, int j)
    {
        (idx[i], idx[j]) = (idx[j], idx[i]);
        (dist[i], dist[j]) = (dist[j], dist[i]);
    }
}
