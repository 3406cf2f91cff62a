using SkiaSharp;
using Svg.Skia;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Art;

/// <summary>Loads a picture the way the game does and draws it the way the desktop does, for art tests.</summary>
static class SvgArt
{
    public static ImageTexture Load(HeadlessHost host, string path)
    {
        var sprite = host.world.Resources.LoadSprite(path);
        Assert.True(sprite != null, path + " does not load as a sprite");
        return (ImageTexture)sprite!.texture;
    }

    /// <summary>The picture drawn with the desktop's SVG renderer at its size times <paramref name="scale"/>.</summary>
    public static SKBitmap Rasterise(ImageTexture tex, float scale = 1f, SKAlphaType alpha = SKAlphaType.Premul)
    {
        using var svg = new SKSvg();
        var pic = svg.Load(tex.filePath);
        Assert.True(pic != null, tex.filePath + " cannot be drawn");
        int w = Math.Max(1, (int)MathF.Round(tex.width * scale)), h = Math.Max(1, (int)MathF.Round(tex.height * scale));
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, alpha));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        var cull = pic!.CullRect;
        canvas.Scale(w / cull.Width, h / cull.Height);
        canvas.DrawPicture(pic);
        canvas.Flush();
        return bmp;
    }
}
