using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Svg.Skia;
using Wuzzle.Engine;

namespace Wuzzle.Bench;

/// <summary>
/// What the vector art costs the desktop at start-up: every SVG of the resources rasterised at the
/// scale a 1280×800 window draws it (29.8 px per world unit), once reading and parsing the files
/// (cold) and once from already parsed pictures (cached). Also reports the pixel memory.
/// </summary>
[MemoryDiagnoser]
public class ArtRasterBenchmark
{
    const float Scale = 800f / 26.88f / 100f;
    List<(string path, int w, int h)> _files = new();
    List<(SKPicture pic, int w, int h)> _pictures = new();

    [GlobalSetup]
    public void Setup()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var file in Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories))
        {
            using var s = File.OpenRead(file);
            if (ImageHeader.TryReadSvgSize(s, out int w, out int h)) _files.Add((file, w, h));
        }
        foreach (var (path, w, h) in _files)
        {
            var pic = new SKSvg().Load(path);
            if (pic != null) _pictures.Add((pic, w, h));
        }
        long bytes = 0;
        foreach (var (_, w, h) in _files) bytes += (long)Math.Ceiling(w * Scale) * (long)Math.Ceiling(h * Scale) * 4;
        Console.WriteLine($"// art: {_files.Count} SVG files, {bytes / 1024.0 / 1024.0:F1} MiB of pixels at 1280x800 if all were drawn at once");
    }

    [Benchmark(Description = "all SVG art: read, parse, rasterise (cold)")]
    public int Cold()
    {
        int n = 0;
        foreach (var (path, w, h) in _files)
        {
            using var pic = new SKSvg().Load(path);
            if (pic != null) n += Raster(pic, w, h);
        }
        return n;
    }

    [Benchmark(Description = "all SVG art: rasterise parsed pictures (cached)")]
    public int Cached()
    {
        int n = 0;
        foreach (var (pic, w, h) in _pictures) n += Raster(pic, w, h);
        return n;
    }

    static int Raster(SKPicture pic, int w, int h)
    {
        int pw = Math.Max(1, (int)MathF.Ceiling(w * Scale)), ph = Math.Max(1, (int)MathF.Ceiling(h * Scale));
        using var bmp = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(pw / (float)w, ph / (float)h);
        canvas.DrawPicture(pic);
        return pw * ph;
    }
}
