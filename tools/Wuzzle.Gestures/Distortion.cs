namespace Wuzzle.Gestures;

/// <summary>
/// Random changes of style a writer unlike the data's might bring: slant, width, rotation, a
/// shaky hand and another tablet's sampling rate. Seeded per sample, so that a run can be
/// repeated and every template set meets the very same distorted digits.
/// </summary>
public sealed record Distortion
{
    public float maxSlant { get; init; } = 15f;
    public float minWidth { get; init; } = 0.75f;
    public float maxWidth { get; init; } = 1.3f;
    public float maxRotation { get; init; } = 10f;
    /// <summary>Standard deviation of the shake of each point, as a share of the digit's larger side.</summary>
    public float jitter { get; init; } = 0.01f;
    /// <summary>Points per stroke, as a multiple of the points drawn, between these two.</summary>
    public float minRate { get; init; } = 0.4f;
    public float maxRate { get; init; } = 2f;

    public Sample Apply(Sample s, int seed)
    {
        var random = new Random(unchecked(seed * 1_000_003 + s.label * 7_919 + s.writer * 104_729 + s.index));
        float Uniform(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        float Gaussian() => (float)(Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble()));

        var strokes = Strokes.Slant(s.strokes, Uniform(-maxSlant, maxSlant));
        strokes = Strokes.Widen(strokes, Uniform(minWidth, maxWidth));
        strokes = Strokes.Rotate(strokes, Uniform(-maxRotation, maxRotation));
        float rate = Uniform(minRate, maxRate);
        strokes = strokes.Select(st => Strokes.Resample(st, Math.Max(2, (int)MathF.Round(st.Count * rate)))).ToList();
        var (minx, miny, maxx, maxy) = Strokes.Box(strokes.SelectMany(p => p));
        float sigma = jitter * MathF.Max(maxx - minx, maxy - miny);
        strokes = strokes.Select(st => st.Select(p => (p.X + sigma * Gaussian(), p.Y + sigma * Gaussian())).ToList()).ToList();
        return s with { strokes = strokes, variant = $"d{seed}" };
    }
}
