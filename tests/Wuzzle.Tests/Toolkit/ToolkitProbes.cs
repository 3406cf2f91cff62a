using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.ToolkitWidgets;

static class Close
{
    public static void Equal(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

static class Probe
{
    /// <summary>Adds a component on a fresh object and lets its first frame pass, so its start hook has run.</summary>
    public static T Started<T>(HeadlessHost host, Action<T>? configure = null, string name = "probe") where T : Component, new()
    {
        var c = new GameObject(name).AddComponent<T>(x => configure?.Invoke(x));
        host.Step();
        return c;
    }

    /// <summary>Records one value per frame while stepping.</summary>
    public static List<T> Record<T>(HeadlessHost host, int frames, Func<T> read)
    {
        var values = new List<T>(frames);
        for (int i = 0; i < frames; i++) { host.Step(); values.Add(read()); }
        return values;
    }
}
