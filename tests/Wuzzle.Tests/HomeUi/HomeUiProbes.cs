/*
 * Gives the tests of this namespace comparisons with a tolerance and a way to count and sample
 * frames.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.HomeUi;

static class Near
{
    /// <summary>
    /// A difference equal to the tolerance passes; NaN fails, since no comparison with it is true.
    /// </summary>
    public static void Equal(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

static class Frames
{
    /// <summary>Frames of the headless host's fixed 1/60 s step in <paramref name="seconds"/>.</summary>
    public static int Of(float seconds) => (int)MathF.Round(seconds * 60f);

    /// <summary>Records one value per frame while stepping.</summary>
    public static List<T> Record<T>(HeadlessHost host, int frames, Func<T> read)
    {
        var values = new List<T>(frames);
        // The step comes before the reading, so entry 0 is the state after one frame.
        for (int i = 0; i < frames; i++) { host.Step(); values.Add(read()); }
        return values;
    }
}
