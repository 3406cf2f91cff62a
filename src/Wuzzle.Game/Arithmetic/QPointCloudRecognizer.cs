using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Wuzzle.Game;

/// <summary>
/// Nearest-template classification of point clouds: the template with the smallest greedy cloud
/// distance to the candidate wins, with no rejection threshold. Matching starts from every fifth
/// point in both directions; start points whose look-up-table lower bound cannot beat the best
/// distance so far are skipped, and a match stops as soon as its running sum reaches that distance.
/// </summary>
/// <remarks>
/// The arithmetic is the plain single-precision sequence (squared distances, weights from n down to
/// 1, bounds from running sums); the loops are arranged for speed, which changes no result except
/// which of two unmatched points at exactly the same distance is taken (always the lower index).
/// </remarks>
public static class QPointCloudRecognizer
{
    /// <summary>Stop a match as soon as its sum reaches the best distance so far.</summary>
    public static bool UseEarlyAbandoning = true;

    /// <summary>Skip start points whose lower bound is not below the best distance so far.</summary>
    public static bool UseLowerBounding = true;

    /// <summary>
    /// The <see cref="Gesture.Name"/> of the template closest to <paramref name="candidate"/>; the earlier
    /// template wins ties. "" for an empty set, or when no distance is below the largest float.
    /// A <see cref="GestureSet"/> is searched through its packed copy, which gives the same answer faster.
    /// </summary>
    public static string Classify(Gesture candidate, IReadOnlyList<Gesture> templateSet)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        ArgumentNullException.ThrowIfNull(templateSet);
        CheckCloud(candidate);
        if (templateSet is GestureSet set) return Classify(candidate, set);

        float minDistance = float.MaxValue;
        string gestureClass = "";
        var scratch = new Scratch();
        var a = new Cloud(candidate);
        for (int t = 0; t < templateSet.Count; t++)
        {
            var template = templateSet[t];
            if (template == null) continue;
            CheckCloud(template);
            float d = GreedyCloudMatch(a, new Cloud(template), ref MemoryMarshal.GetArrayDataReference(template.LUT), candidate.cells, minDistance, ref scratch);
            if (d < minDistance)
            {
                minDistance = d;
                gestureClass = template.Name;
            }
        }
        return gestureClass;
    }

    static string Classify(Gesture candidate, GestureSet set)
    {
        float minDistance = float.MaxValue;
        int winner = -1;
        var scratch = new Scratch();
        var a = new Cloud(candidate);
        // The set keeps all templates' tables cell by cell, so the entries under the candidate's 32
        // cells lie side by side for consecutive templates.
        Span<int> rows = stackalloc int[N];
        for (int i = 0; i < N; i++) rows[i] = candidate.cells[i] * set.Count;
        ref byte tables = ref MemoryMarshal.GetArrayDataReference(set.lutByCell);
        // Only the candidate's own table is read through a cloud; the template's entries come from the set.
        for (int t = 0; t < set.Count; t++)
        {
            var b = new Cloud(set.xs.AsSpan(t * N, N), set.ys.AsSpan(t * N, N), set.cells.AsSpan(t * N, N), default);
            float d = GreedyCloudMatch(a, b, ref Unsafe.Add(ref tables, t), rows, minDistance, ref scratch);
            if (d < minDistance)
            {
                minDistance = d;
                winner = t;
            }
        }
        return winner < 0 ? "" : set[winner].Name;
    }

    /// <summary>
    /// The closest template's name and distance, and the closest template of another name with its
    /// distance: how sure the reading is. The winner is the one <see cref="Classify"/> gives (the
    /// earlier template wins ties); the runner-up is "" with <see cref="float.MaxValue"/> when every
    /// template has the winner's name. A template of another name is only matched as far as it can
    /// still beat the runner-up, so this costs little more than <see cref="Classify"/>.
    /// </summary>
    public static Ranking Rank(Gesture candidate, IReadOnlyList<Gesture> templateSet)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        ArgumentNullException.ThrowIfNull(templateSet);
        CheckCloud(candidate);
        var rank = new Ranking("", float.MaxValue, "", float.MaxValue);
        var scratch = new Scratch();
        var a = new Cloud(candidate);
        if (templateSet is GestureSet set)
        {
            Span<int> rows = stackalloc int[N];
            for (int i = 0; i < N; i++) rows[i] = candidate.cells[i] * set.Count;
            ref byte tables = ref MemoryMarshal.GetArrayDataReference(set.lutByCell);
            for (int t = 0; t < set.Count; t++)
            {
                string name = set[t].Name;
                var b = new Cloud(set.xs.AsSpan(t * N, N), set.ys.AsSpan(t * N, N), set.cells.AsSpan(t * N, N), default);
                float d = GreedyCloudMatch(a, b, ref Unsafe.Add(ref tables, t), rows, rank.Bound(name), ref scratch);
                rank = rank.With(name, d);
            }
            return rank;
        }
        for (int t = 0; t < templateSet.Count; t++)
        {
            var template = templateSet[t];
            if (template == null) continue;
            CheckCloud(template);
            float d = GreedyCloudMatch(a, new Cloud(template), ref MemoryMarshal.GetArrayDataReference(template.LUT), candidate.cells, rank.Bound(template.Name), ref scratch);
            rank = rank.With(template.Name, d);
        }
        return rank;
    }

    /// <summary>The best template name and distance, and the best of any other name (smaller distances are closer).</summary>
    public readonly record struct Ranking(string Best, float BestDistance, string RunnerUp, float RunnerUpDistance)
    {
        /// <summary>How far a template of <paramref name="name"/> needs to be matched to change this ranking.</summary>
        internal float Bound(string name) => name == Best ? BestDistance : RunnerUpDistance;

        internal Ranking With(string name, float d)
        {
            if (d < BestDistance)
                return name == Best ? this with { BestDistance = d } : new Ranking(name, d, Best, BestDistance);
            if (name != Best && d < RunnerUpDistance) return this with { RunnerUp = name, RunnerUpDistance = d };
            return this;
        }
    }

    /// <summary>
    /// The greedy cloud distance between two gestures, at most <paramref name="minSoFar"/>: the best
    /// of the matches from every start point in both directions (subject to the two switches).
    /// </summary>
    public static float GreedyCloudMatch(Gesture candidate, Gesture template, float minSoFar = float.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        ArgumentNullException.ThrowIfNull(template);
        CheckCloud(candidate);
        CheckCloud(template);
        var scratch = new Scratch();
        return GreedyCloudMatch(new Cloud(candidate), new Cloud(template), ref MemoryMarshal.GetArrayDataReference(template.LUT), candidate.cells, minDistance: minSoFar, ref scratch);
    }

    const int N = Gesture.SAMPLING_RESOLUTION;
    const int STEP = 5;                   // floor(sqrt(N)): start points 0, 5, ..., 30
    const int STARTS = (N - 1) / STEP + 1;

    [InlineArray(STARTS)] struct Bounds { float _e; }

    // Working memory of one classification, kept on the stack.
    struct Scratch
    {
        public Bounds lbAB, lbBA;
        public Bounds satAB, satBA;
    }

    /// <summary>A normalised cloud as the matching loops read it: coordinates, look-up cells and table.</summary>
    readonly ref struct Cloud
    {
        public readonly ReadOnlySpan<float> x, y;
        public readonly ReadOnlySpan<int> cells;
        public readonly ReadOnlySpan<byte> lut;

        public Cloud(Gesture g) : this(g.xs, g.ys, g.cells, MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(g.LUT), g.LUT.Length)) { }

        public Cloud(ReadOnlySpan<float> x, ReadOnlySpan<float> y, ReadOnlySpan<int> cells, ReadOnlySpan<byte> lut)
        {
            this.x = x;
            this.y = y;
            this.cells = cells;
            this.lut = lut;
        }
    }

    static void CheckCloud(Gesture g)
    {
        if (g.xs.Length != N || g.LUT.Length != Gesture.LUT_SIZE * Gesture.LUT_SIZE)
            throw new ArgumentException($"A gesture must have {N} points and a {Gesture.LUT_SIZE} × {Gesture.LUT_SIZE} table.");
    }

    // Distances are never NaN, so the plain comparison is enough.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Min(float a, float b) => a < b ? a : b;

    /// <summary>
    /// One template against the candidate. <paramref name="bTable"/> and <paramref name="bOffsets"/>
    /// locate b's table entries under a's points: entry i is at offset <paramref name="bOffsets"/>[i]
    /// from <paramref name="bTable"/>.
    /// </summary>
    /// <remarks>
    /// Where a start point lets both directions through, the two matches run side by side against the
    /// bound as it stood before the first. That gives the same result as running them one after the
    /// other: a match that ends below the tighter bound was never abandoned under the looser one and
    /// returns its full sum, and any other result cannot lower the minimum in either order. The
    /// second match's own bound test is repeated with the updated minimum before its result is used.
    /// </remarks>
    static float GreedyCloudMatch(in Cloud a, in Cloud b, ref byte bTable, ReadOnlySpan<int> bOffsets, float minDistance, ref Scratch s)
    {
        float minSoFar = minDistance;
        if (UseLowerBounding)
        {
            ComputeLowerBounds(a, b, ref bTable, bOffsets, ref s);
            for (int start = 0, k = 0; start < N; start += STEP, k++)
            {
                bool ab = s.lbAB[k] < minSoFar, ba = s.lbBA[k] < minSoFar;
                if (ab && ba)
                {
                    CloudDistancePair(a, b, start, minSoFar, out float dab, out float dba);
                    minSoFar = Min(minSoFar, dab);
                    if (s.lbBA[k] < minSoFar) minSoFar = Min(minSoFar, dba);
                }
                else if (ab) minSoFar = Min(minSoFar, CloudDistance(a, b, start, minSoFar));
                else if (ba) minSoFar = Min(minSoFar, CloudDistance(b, a, start, minSoFar));
            }
        }
        else
        {
            for (int start = 0; start < N; start += STEP)
            {
                CloudDistancePair(a, b, start, minSoFar, out float dab, out float dba);
                minSoFar = Min(minSoFar, dab);
                minSoFar = Min(minSoFar, dba);
            }
        }
        return minSoFar;
    }

    /// <summary>
    /// Lower bounds of matching a onto b and b onto a for each start point: every point costs at
    /// least its distance to the other cloud's point that the other cloud's table names for its
    /// cell, weighted as in the match. Both directions share one pass.
    /// </summary>
    static void ComputeLowerBounds(in Cloud a, in Cloud b, ref byte bTable, ReadOnlySpan<int> bOffsets, ref Scratch s)
    {
        // Both clouds have N points (checked by the callers), cells come from integer coordinates in
        // [0, 1023] and so fall inside the 64 × 64 tables, the offsets are built from those cells, and
        // table entries are masked to a point index: no read leaves its array.
        ref float ax = ref MemoryMarshal.GetReference(a.x), ay = ref MemoryMarshal.GetReference(a.y);
        ref float bx = ref MemoryMarshal.GetReference(b.x), by = ref MemoryMarshal.GetReference(b.y);
        ref int bc = ref MemoryMarshal.GetReference(b.cells), ao = ref MemoryMarshal.GetReference(bOffsets);
        ref byte alut = ref MemoryMarshal.GetReference(a.lut);
        // The running sums are needed only just before each start point and at the end.
        float lbAB = 0f, lbBA = 0f, runAB = 0f, runBA = 0f;
        float weight = N;
        int i = 0;
        for (int k = 0; k < STARTS; k++)
        {
            int end = k < STARTS - 1 ? i + STEP : N;
            for (; i < end; i++)
            {
                int j = Unsafe.Add(ref bTable, Unsafe.Add(ref ao, i)) & (N - 1);
                float dx = Unsafe.Add(ref ax, i) - Unsafe.Add(ref bx, j), dy = Unsafe.Add(ref ay, i) - Unsafe.Add(ref by, j);
                float e = dx * dx + dy * dy;
                runAB += e;
                lbAB += weight * e;

                j = Unsafe.Add(ref alut, Unsafe.Add(ref bc, i)) & (N - 1);
                dx = Unsafe.Add(ref bx, i) - Unsafe.Add(ref ax, j);
                dy = Unsafe.Add(ref by, i) - Unsafe.Add(ref ay, j);
                e = dx * dx + dy * dy;
                runBA += e;
                lbBA += weight * e;
                weight -= 1f;
            }
            s.satAB[k] = runAB;   // the sum of the first (k + 1) · STEP distances; the last holds all N
            s.satBA[k] = runBA;
        }
        s.lbAB[0] = lbAB;
        s.lbBA[0] = lbBA;
        float allAB = s.satAB[STARTS - 1], allBA = s.satBA[STARTS - 1];
        for (int start = STEP, k = 1; start < N; start += STEP, k++)
        {
            s.lbAB[k] = lbAB + start * allAB - N * s.satAB[k - 1];
            s.lbBA[k] = lbBA + start * allBA - N * s.satBA[k - 1];
        }
    }

    /// <summary>The N points of a cloud as eight-lane vectors.</summary>
    struct Lanes
    {
        public Vector256<float> x0, x1, x2, x3, y0, y1, y2, y3;

        public Lanes(ReadOnlySpan<float> x, ReadOnlySpan<float> y)
        {
            x0 = Vector256.Create(x[..8]); x1 = Vector256.Create(x.Slice(8, 8)); x2 = Vector256.Create(x.Slice(16, 8)); x3 = Vector256.Create(x.Slice(24, 8));
            y0 = Vector256.Create(y[..8]); y1 = Vector256.Create(y.Slice(8, 8)); y2 = Vector256.Create(y.Slice(16, 8)); y3 = Vector256.Create(y.Slice(24, 8));
        }
    }

    /// <summary>
    /// The points of a cloud already matched: as a bit set, and as four vectors that hold +∞ in the
    /// lanes of taken points and 0 elsewhere, so that a maximum with them hides taken points.
    /// </summary>
    struct Taken
    {
        public Vector256<float> p0, p1, p2, p3;
        public uint bits;

        public void Rebuild()
        {
            var laneBits = Vector256.Create(1u, 2u, 4u, 8u, 16u, 32u, 64u, 128u);
            var inf = Vector256.Create(float.PositiveInfinity);
            p0 = Vector256.ConditionalSelect(Vector256.Equals(Vector256.Create(bits) & laneBits, Vector256<uint>.Zero).AsSingle(), Vector256<float>.Zero, inf);
            p1 = Vector256.ConditionalSelect(Vector256.Equals(Vector256.Create(bits >> 8) & laneBits, Vector256<uint>.Zero).AsSingle(), Vector256<float>.Zero, inf);
            p2 = Vector256.ConditionalSelect(Vector256.Equals(Vector256.Create(bits >> 16) & laneBits, Vector256<uint>.Zero).AsSingle(), Vector256<float>.Zero, inf);
            p3 = Vector256.ConditionalSelect(Vector256.Equals(Vector256.Create(bits >> 24) & laneBits, Vector256<uint>.Zero).AsSingle(), Vector256<float>.Zero, inf);
        }
    }

    /// <summary>
    /// The squared distance from (x, y) to the nearest point of <paramref name="q"/> not yet taken
    /// (the lowest index among equals), which is then marked as taken.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float TakeNearest(in Lanes q, float x, float y, ref Taken taken)
    {
        var vx = Vector256.Create(x);
        var vy = Vector256.Create(y);
        var dx = vx - q.x0; var dy = vy - q.y0; var d0 = dx * dx + dy * dy;
        dx = vx - q.x1; dy = vy - q.y1; var d1 = dx * dx + dy * dy;
        dx = vx - q.x2; dy = vy - q.y2; var d2 = dx * dx + dy * dy;
        dx = vx - q.x3; dy = vy - q.y3; var d3 = dx * dx + dy * dy;
        // Plain minimum and maximum instructions: squared distances are never NaN or negative zero.
        d0 = Vector256.MaxNative(d0, taken.p0);
        d1 = Vector256.MaxNative(d1, taken.p1);
        d2 = Vector256.MaxNative(d2, taken.p2);
        d3 = Vector256.MaxNative(d3, taken.p3);
        var m = Vector256.MinNative(Vector256.MinNative(d0, d1), Vector256.MinNative(d2, d3));
        var m4 = Vector128.MinNative(m.GetLower(), m.GetUpper());
        m4 = Vector128.MinNative(m4, Vector128.Shuffle(m4, Vector128.Create(2, 3, 0, 1)));
        m4 = Vector128.MinNative(m4, Vector128.Shuffle(m4, Vector128.Create(1, 0, 3, 2)));
        var target = Vector256.Create(m4, m4);
        var e0 = Vector256.Equals(d0, target);
        var e1 = Vector256.Equals(d1, target);
        var e2 = Vector256.Equals(d2, target);
        var e3 = Vector256.Equals(d3, target);
        uint hits = e0.ExtractMostSignificantBits() | e1.ExtractMostSignificantBits() << 8
            | e2.ExtractMostSignificantBits() << 16 | e3.ExtractMostSignificantBits() << 24;
        if ((hits & (hits - 1)) == 0)
        {
            // One free point at that distance, the usual case: its lane is the only one set.
            var inf = Vector256.Create(float.PositiveInfinity);
            taken.p0 |= e0 & inf;
            taken.p1 |= e1 & inf;
            taken.p2 |= e2 & inf;
            taken.p3 |= e3 & inf;
            taken.bits |= hits;
        }
        else
        {
            taken.bits |= hits & (0u - hits);
            taken.Rebuild();
        }
        return m4.ToScalar();
    }

    /// <summary>The same as <see cref="TakeNearest"/>, one point at a time, for machines without vector units.</summary>
    static float TakeNearestScalar(in Cloud q, float x, float y, ref Taken taken)
    {
        ReadOnlySpan<float> qx = q.x, qy = q.y;
        int index = -1;
        float nearest = float.MaxValue;
        for (int j = 0; j < N; j++)
        {
            if ((taken.bits & (1u << j)) != 0) continue;
            float dx = x - qx[j], dy = y - qy[j];
            float dist = dx * dx + dy * dy;
            if (dist < nearest)
            {
                nearest = dist;
                index = j;
            }
        }
        taken.bits |= 1u << index;
        return nearest;
    }

    /// <summary>
    /// Greedy matching of cloud p onto cloud q from <paramref name="startIndex"/>, wrapping round: each
    /// point of p takes the nearest point of q not yet taken; the distances are weighted n down to 1.
    /// With early abandoning the sum is returned as soon as it reaches <paramref name="minSoFar"/>.
    /// </summary>
    static float CloudDistance(in Cloud p, in Cloud q, int startIndex, float minSoFar)
    {
        bool abandon = UseEarlyAbandoning;
        bool vector = Vector256.IsHardwareAccelerated;
        var lanes = vector ? new Lanes(q.x, q.y) : default;
        float sum = 0f;
        var taken = new Taken();
        int weight = N;
        int i = startIndex;
        do
        {
            float nearest = vector ? TakeNearest(lanes, p.x[i], p.y[i], ref taken) : TakeNearestScalar(q, p.x[i], p.y[i], ref taken);
            sum += weight-- * nearest;
            if (abandon && sum >= minSoFar) return sum;
            i = (i + 1) % N;
        } while (i != startIndex);
        return sum;
    }

    /// <summary>
    /// <see cref="CloudDistance"/> of a onto b and of b onto a from the same start, interleaved so that
    /// the two independent chains of nearest-point searches overlap.
    /// </summary>
    static void CloudDistancePair(in Cloud a, in Cloud b, int startIndex, float minSoFar, out float ab, out float ba)
    {
        if (!Vector256.IsHardwareAccelerated)
        {
            ab = CloudDistance(a, b, startIndex, minSoFar);
            ba = CloudDistance(b, a, startIndex, minSoFar);
            return;
        }
        ReadOnlySpan<float> ax = a.x, ay = a.y, bx = b.x, by = b.y;
        bool abandon = UseEarlyAbandoning;
        var lanesA = new Lanes(ax, ay);
        var lanesB = new Lanes(bx, by);
        float sumAB = 0f, sumBA = 0f;
        Taken takenB = default, takenA = default;
        bool liveAB = true, liveBA = true;
        int weight = N;
        int i = startIndex;
        do
        {
            if (liveAB)
            {
                sumAB += weight * TakeNearest(lanesB, ax[i], ay[i], ref takenB);
                if (abandon && sumAB >= minSoFar) liveAB = false;
            }
            if (liveBA)
            {
                sumBA += weight * TakeNearest(lanesA, bx[i], by[i], ref takenA);
                if (abandon && sumBA >= minSoFar) liveBA = false;
            }
            if (!liveAB && !liveBA) break;
            weight--;
            i = (i + 1) % N;
        } while (i != startIndex);
        ab = sumAB;
        ba = sumBA;
    }
}
