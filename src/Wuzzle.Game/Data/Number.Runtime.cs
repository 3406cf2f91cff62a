using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Dealing operands from the range. A dealing order (ascending, or shuffled when
/// <see cref="random"/> is set) is built once and kept for the whole run of the app, so replaying
/// a level repeats its operands until a call runs past the end of the order and a new one is
/// built. A fixed range (<see cref="start"/> = <see cref="end"/>) never builds an order.
///
/// Data that cannot be dealt raises <see cref="DealingException"/> instead of dealing for ever: a
/// search fails once it has looked at every value of a freshly built order, which holds the whole
/// range, so no later order could do better.
/// </summary>
public partial class Number
{
    public const string TOO_SMALL_MESSAGE = "The substracted number is too small!";
    /// <summary>Largest range a dealing order is built for; the curriculum's ranges are far smaller.</summary>
    public const int MAX_DEALING_RANGE = 100_000;

    /// <summary>The current dealing order; null until the first one is built.</summary>
    List<int>? candidates;

    static GameRandom Random => World.Current.Random;

    bool IsFixed => start == end;

    bool HasCandidates => candidates is { Count: > 0 };

    /// <summary>Builds a new dealing order over the whole range.</summary>
    public void ResetCandidates()
    {
        bool hasLast = HasCandidates;
        int last = hasLast ? candidates![^1] : 0;
        candidates = new List<int>();

        if (end < start) throw new DealingException($"The range {start}..{end} is empty.");
        long size = (long)end - start + 1;
        if (size > MAX_DEALING_RANGE)
            throw new DealingException($"The range {start}..{end} holds {size} values, more than the {MAX_DEALING_RANGE} a dealing order may hold.");

        var pool = new List<int>((int)size);
        for (int i = 0; i < size; i++) pool.Add(start + i);
        if (!random)
        {
            candidates = pool;
            return;
        }

        var order = new List<int>(pool.Count);
        while (pool.Count > 0)
        {
            int at = Random.Range(0, pool.Count);
            // A new order never opens with the value that closed the previous one, so the same
            // operand does not come twice in a row across the seam.
            if (order.Count == 0 && hasLast && pool.Count > 1)
                while (pool[at] == last) at = Random.Range(0, pool.Count);
            order.Add(pool[at]);
            // The pool is an unordered set of the values not yet taken: fill the gap with its last value.
            pool[at] = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        candidates = order;
    }

    /// <summary>
    /// <paramref name="count"/> values, read from the start of the current order, running into a
    /// new order if this call needs more values than the current one has left.
    /// </summary>
    public int[] GetNumbers(int count)
    {
        var output = new int[Math.Max(count, 0)];
        int index = 0;
        for (int i = 0; i < output.Length; i++)
        {
            if (IsFixed)
            {
                output[i] = start;
                continue;
            }
            if (!HasCandidates || index >= candidates!.Count)
            {
                ResetCandidates();
                index = 0;
            }
            output[i] = candidates![index++];
        }
        return output;
    }

    /// <summary>
    /// Minuends, one per subtrahend, each at least its subtrahend. The first fitting value of the
    /// order is taken out of it; values too small stay for later subtractions, and the shrinking
    /// order carries over to the next test.
    /// </summary>
    public int[] GetSubstractedNumbers(int[] referenceNums)
    {
        var output = new int[referenceNums.Length];
        for (int i = 0; i < referenceNums.Length; i++)
        {
            int v = referenceNums[i];
            if (IsFixed)
            {
                if (start < v) throw new DealingException($"{TOO_SMALL_MESSAGE} The fixed minuend {start} is below the subtrahend {v}.");
                output[i] = start;
                continue;
            }
            bool fresh = false;
            if (!HasCandidates)
            {
                ResetCandidates();
                fresh = true;
            }
            while (true)
            {
                int at = candidates!.FindIndex(c => c >= v);
                if (at >= 0)
                {
                    output[i] = candidates[at];
                    candidates.RemoveAt(at);
                    break;
                }
                if (fresh) throw new DealingException($"No minuend in {start}..{end} is at least the subtrahend {v}.");
                ResetCandidates();
                fresh = true;
            }
        }
        return output;
    }

    /// <summary>
    /// Dividends, one per divisor, each at least its divisor and exact or not as
    /// <paramref name="remainderType"/> asks: 0 always exact; 1 a remainder with chance 4 in 9,
    /// decided anew for each exercise; any other value always a remainder. Every call starts a new
    /// order and walks it with one index, skipping the values it rejects.
    /// </summary>
    public int[] GetDividedNumbers(int[] referenceNums, int remainderType)
    {
        var output = new int[referenceNums.Length];
        candidates = new List<int>();
        int index = 0;
        for (int i = 0; i < referenceNums.Length; i++)
        {
            int d = referenceNums[i];
            if (d < 1) throw new DealingException($"The divisor {d} is below 1.");
            if (IsFixed)
            {
                if (start < d) throw new DealingException($"{TOO_SMALL_MESSAGE} The fixed dividend {start} is below the divisor {d}.");
                output[i] = start;
                continue;
            }
            bool fresh = false;
            if (candidates.Count == 0 || index >= candidates.Count)
            {
                ResetCandidates();
                index = 0;
                fresh = true;
            }
            bool needsRemainder = remainderType switch
            {
                0 => false,
                1 => Random.Range(0, 9) % 2 == 1,
                _ => true,
            };
            while (true)
            {
                if (index >= candidates.Count)
                {
                    if (fresh)
                        throw new DealingException($"No dividend in {start}..{end} is at least the divisor {d} and "
                            + (needsRemainder ? "leaves a remainder." : "divides exactly."));
                    ResetCandidates();
                    index = 0;
                    fresh = true;
                }
                int c = candidates[index++];
                if (c >= d && (c % d != 0) == needsRemainder)
                {
                    output[i] = c;
                    break;
                }
            }
        }
        return output;
    }
}
