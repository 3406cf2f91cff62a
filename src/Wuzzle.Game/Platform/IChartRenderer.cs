namespace Wuzzle.Game;

/// <summary>
/// A bar chart the parents' corner asks for: one bar per label, values from 0 to <see cref="yMax"/>,
/// drawn <see cref="width"/> × <see cref="height"/> pixels with the game's own font and colours.
/// </summary>
public sealed record ChartRequest(string title, IReadOnlyList<string> labels, IReadOnlyList<double> values,
    double yMax, string valueFormat, int width, int height, uint barColor, string? fontFile);

/// <summary>
/// Draws charts into RGBA pixels (rows top to bottom, unpremultiplied). The desktop draws them with a
/// chart library; without one the corner shows its plates empty. Null means nothing was drawn.
/// </summary>
public interface IChartRenderer
{
    byte[]? Render(ChartRequest request);
}

/// <summary>The headless stand-in: draws nothing and keeps every request, so tests see what was asked.</summary>
public sealed class RecordingChartRenderer : IChartRenderer
{
    public readonly List<ChartRequest> requests = new();
    public byte[]? Render(ChartRequest request) { requests.Add(request); return null; }
}

/// <summary>Where the corner gets its chart drawer: the desktop sets it at start.</summary>
public static class ChartRenderers
{
    public static IChartRenderer? Current;
    static readonly RecordingChartRenderer Fallback = new();

    public static IChartRenderer Get() => Current ?? Fallback;

    /// <summary>Renders, or null when the drawer failed (a chart never stops the corner).</summary>
    public static byte[]? TryRender(ChartRequest request)
    {
        try
        {
            var pixels = Get().Render(request);
            return pixels != null && pixels.Length == request.width * request.height * 4 ? pixels : null;
        }
        catch (Exception e)
        {
            Wuzzle.Engine.Log.Error("DEBUG : chart not drawn: " + e.Message);
            return null;
        }
    }
}
