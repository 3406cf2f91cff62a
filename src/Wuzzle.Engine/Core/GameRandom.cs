using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// The one shared random source. Whole numbers come from half-open ranges [low, high),
/// real numbers from closed ranges [low, high]. Seeded by the host, so tests repeat exactly.
/// </summary>
public sealed class GameRandom
{
    Random _rng;

    public GameRandom(int seed) { _rng = new Random(seed); }
    public GameRandom() { _rng = new Random(); }

    public void Reseed(int seed) => _rng = new Random(seed);

    /// <summary>A whole number in [low, high); returns low when the range is empty.</summary>
    public int Range(int low, int high) => high <= low ? low : _rng.Next(low, high);

    /// <summary>A real number in [low, high] (either order).</summary>
    public float Range(float low, float high)
    {
        if (high < low) (low, high) = (high, low);
        // Map 0..2^24 inclusive onto the closed range so both ends can come up.
        double u = _rng.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(low + (high - low) * u);
    }

    /// <summary>A real number in [0, 1].</summary>
    public float value => Range(0f, 1f);

    public Vector2 insideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.Tau);
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    /// <summary>Shuffles in place (Fisher–Yates).</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = _rng.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
