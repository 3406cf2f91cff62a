/*
 * Builds a bar chart from the request, draws it on an off-screen Skia surface and returns the
 * pixels, four bytes each, row after row without padding. Render does all of this in one call;
 * only the set of registered font files lasts between calls. A size that is not positive, a
 * surface that cannot be made or a failed read gives null.
 */
using System.Runtime.InteropServices;
using ScottPlot;
using SkiaSharp;

namespace Wuzzle.Desktop;

/// <summary>The corner's charts drawn by ScottPlot on SkiaSharp into RGBA pixels for a run-time texture.</summary>
sealed class ScottPlotChartRenderer : Wuzzle.Game.IChartRenderer
{
    static readonly Color Ink = Color.FromHex("#5a3a22");
    static readonly Color Grid = Color.FromHex("#e8d9c0");
    readonly HashSet<string> _fonts = new();

    public byte[]? Render(Wuzzle.Game.ChartRequest request)
    {
        if (request.width <= 0 || request.height <= 0) return null;
        var plot = new Plot();
        string fontName = Fonts.Default;
        if (request.fontFile is { } file && File.Exists(file))
        {
            fontName = "WuzzleChart";
            // Add returns false for a path seen before, so each file is registered once per
            // renderer.
            if (_fonts.Add(file)) Fonts.AddFontFile(fontName, file);
        }
        plot.Font.Set(fontName);
        plot.FigureBackground.Color = Colors.Transparent;
        plot.DataBackground.Color = Color.FromHex("#fff8ea");
        plot.Grid.MajorLineColor = Grid;
        plot.Axes.Color(Ink);
        plot.Axes.Frame(false);
        plot.Axes.Left.FrameLineStyle.Width = 2;
        plot.Axes.Bottom.FrameLineStyle.Width = 2;

        var bars = new List<Bar>();
        for (int i = 0; i < request.values.Count; i++)
        {
            // NaN, infinite and negative values become an empty bar without a label rather than
            // being left out, so later bars stay above their own tick labels.
            double v = double.IsFinite(request.values[i]) ? Math.Max(0, request.values[i]) : 0;
            bars.Add(new Bar
            {
                Position = i, Value = v,
                FillColor = Color.FromARGB(request.barColor),
                LineColor = Ink, LineWidth = 2,
                Label = v > 0 ? v.ToString(request.valueFormat, System.Globalization.CultureInfo.InvariantCulture) : "",
            });
        }
        var series = plot.Add.Bars(bars);
        series.ValueLabelStyle.ForeColor = Ink;
        series.ValueLabelStyle.FontSize = 26;
        series.ValueLabelStyle.FontName = fontName;
        // Label i sits at x = i, the same position as bar i.
        var ticks = request.labels.Select((l, i) => new Tick(i, l)).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        plot.Axes.Bottom.TickLabelStyle.FontSize = 26;
        plot.Axes.Left.TickLabelStyle.FontSize = 26;
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        // Bars are centred on 0 to n-1, so five bars give -0.6 to 4.6, an equal margin at both
        // ends. The extra 12 percent leaves room for the value above the tallest bar: a yMax of 50
        // ends the axis at 56. With no values or no yMax the ranges still have a width.
        plot.Axes.SetLimits(-0.6, Math.Max(request.values.Count, 1) - 0.4, 0, request.yMax > 0 ? request.yMax * 1.12 : 1);
        if (request.title.Length > 0) plot.Title(request.title);

        var info = new SKImageInfo(request.width, request.height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (surface == null) return null;
        surface.Canvas.Clear(SKColors.Transparent);
        plot.Render(surface.Canvas, request.width, request.height);
        using var image = surface.Snapshot();
        var pixels = new byte[request.width * request.height * 4];
        // Skia writes through a raw address, so the array must stay where it is until the read
        // ends; the finally block unpins it even when the read fails.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // The surface holds colours multiplied by alpha, and reading with Unpremul divides
            // them back: a half-transparent red stored as 128, 0, 0, 128 comes out as 255, 0, 0,
            // 128.
            var unpremul = new SKImageInfo(request.width, request.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!image.ReadPixels(unpremul, handle.AddrOfPinnedObject(), request.width * 4, 0, 0)) return null;
        }
        finally { handle.Free(); }
        return pixels;
    }
}
