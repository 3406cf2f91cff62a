using System.Runtime.InteropServices;

namespace Wuzzle.Game;

/// <summary>
/// A fixed, ordered list of templates, packed for fast classification: all clouds side by side and
/// all look-up tables stored cell by cell, so that a classification reads the set front to back
/// instead of jumping through thousands of separate tables. <see cref="QPointCloudRecognizer.Classify"/>
/// gives exactly the same answer for a set as for a plain list of the same gestures in the same order.
/// </summary>
public sealed class GestureSet : IReadOnlyList<Gesture>
{
    const int N = Gesture.SAMPLING_RESOLUTION;
    const int CELLS = Gesture.LUT_SIZE * Gesture.LUT_SIZE;

    readonly Gesture[] gestures;
    internal readonly float[] xs;        // [t * N + i]
    internal readonly float[] ys;
    internal readonly int[] cells;
    internal readonly byte[] lutByCell;  // [cell * Count + t]

    public static readonly GestureSet Empty = new(Array.Empty<Gesture>());

    /// <exception cref="ArgumentException">A gesture is missing.</exception>
    public GestureSet(IEnumerable<Gesture> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        gestures = templates.ToArray();
        int count = gestures.Length;
        if (count > int.MaxValue / CELLS) throw new ArgumentException("Too many templates for one set.", nameof(templates));
        for (int t = 0; t < count; t++)
            if (gestures[t] == null) throw new ArgumentException("A template is missing.", nameof(templates));
            else if (gestures[t].xs.Length != N) throw new ArgumentException($"A template has not {N} points.", nameof(templates));
        xs = new float[count * N];
        ys = new float[count * N];
        cells = new int[count * N];
        lutByCell = new byte[CELLS * count];
        for (int t = 0; t < count; t++)
        {
            var g = gestures[t];
            g.xs.CopyTo(xs, t * N);
            g.ys.CopyTo(ys, t * N);
            g.cells.CopyTo(cells, t * N);
        }
        // Transposed in blocks of templates so that both the reads and the writes stay in cache.
        const int BLOCK = 64;
        for (int t0 = 0; t0 < count; t0 += BLOCK)
        {
            int t1 = Math.Min(count, t0 + BLOCK);
            for (int t = t0; t < t1; t++)
            {
                var lut = gestures[t].LUT;
                if (lut.Length != CELLS) throw new ArgumentException("A template has no full look-up table.", nameof(templates));
                ReadOnlySpan<byte> cellsOfT = MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(lut), CELLS);
                for (int k = 0; k < CELLS; k++) lutByCell[k * count + t] = cellsOfT[k];
            }
        }
    }

    public int Count => gestures.Length;

    public Gesture this[int index] => gestures[index];

    public IEnumerator<Gesture> GetEnumerator() => ((IEnumerable<Gesture>)gestures).GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
