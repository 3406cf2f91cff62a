using SkiaSharp;
using Wuzzle.Engine;
using Svg.Skia;
using Wuzzle.Tests.Art;

namespace Wuzzle.Tests.MathTestArt;

/// <summary>
/// The pictures of the arithmetic test screen: each loads by the path the screen uses with the size
/// its layout is built on, draws with the desktop's SVG renderer, and keeps the properties the pads
/// rely on: signs as heavy as the printed digits and centred, bracket lines that stay solid however
/// they are stretched, a light board and clear room for the words and numbers drawn over the plates.
/// </summary>
public class MathTestArtTests
{
    static readonly SKColor Ink = new(0x5a, 0x3a, 0x22);

    public static readonly TheoryData<string, int, int> Pictures = new()
    {
        { "CalculationBoard/Symbol0", 120, 120 },
        { "CalculationBoard/Symbol1", 120, 120 },
        { "CalculationBoard/Symbol2", 120, 120 },
        { "CalculationBoard/Symbol3", 120, 120 },
        { "CalculationBoard/line", 2400, 24 },
        { "CalculationBoard/lineHorizon", 200, 2 },
        { "CalculationBoard/lineVertical", 2, 200 },
        { "Art/MathTest/background", 4800, 2800 },
        { "Art/MathTest/board", 2800, 2000 },
        { "Art/MathTest/woodTop", 3000, 150 },
        { "Art/MathTest/woodBottom", 3000, 210 },
        { "Art/MathTest/doneButton", 560, 300 },
        { "Art/MathTest/roundsPanel", 520, 260 },
        { "Art/MathTest/livesPanel", 520, 260 },
        { "Art/MathTest/sandglass", 130, 190 },
        { "Art/MathTest/heart", 150, 136 },
        { "Art/MathTest/homeButton", 220, 220 },
    };

    static ImageTexture Load(HeadlessHost host, string path) => SvgArt.Load(host, path);

    static SKBitmap Rasterise(ImageTexture tex, float scale = 1f) => SvgArt.Rasterise(tex, scale);

    static float Luma(SKColor c) => (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;

    static bool IsInk(SKColor c) =>
        c.Alpha > 200 && Math.Abs(c.Red - Ink.Red) < 24 && Math.Abs(c.Green - Ink.Green) < 24 && Math.Abs(c.Blue - Ink.Blue) < 24;

    /// <summary>Pixels in a rectangle given as shares of the picture, checked by a predicate.</summary>
    static (int total, int matching) Count(SKBitmap bmp, float x0, float y0, float x1, float y1, Func<SKColor, bool> pred)
    {
        int total = 0, hit = 0;
        for (int y = (int)(y0 * bmp.Height); y < (int)(y1 * bmp.Height); y++)
            for (int x = (int)(x0 * bmp.Width); x < (int)(x1 * bmp.Width); x++)
            {
                total++;
                if (pred(bmp.GetPixel(x, y))) hit++;
            }
        return (total, hit);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void PictureLoadsWithItsLayoutSizeAndDrawsItsWholeFrame(string path, int width, int height)
    {
        using var host = new HeadlessHost();
        var tex = Load(host, path);
        Assert.Equal((width, height), (tex.width, tex.height));
        Assert.Equal(new System.Numerics.Vector2(width / 100f, height / 100f), host.world.Resources.LoadSprite(path)!.size);

        // Drawn in its own declared box: a viewBox that disagrees would squash it when fitted.
        using var svg = new SKSvg();
        var pic = svg.Load(tex.filePath)!;
        Assert.Equal(width, pic.CullRect.Width, 0.5f);
        Assert.Equal(height, pic.CullRect.Height, 0.5f);

        float scale = Math.Min(1f, 800f / Math.Max(width, height));
        using var bmp = Rasterise(tex, scale);
        var (total, drawn) = Count(bmp, 0, 0, 1, 1, c => c.Alpha >= 128);
        Assert.True(drawn > total * 0.12f, $"{path}: only {drawn} of {total} pixels drawn");
    }

    [Theory]
    [InlineData(0, 0.62f, 0.62f)]
    [InlineData(1, 0.62f, 0.1f)]
    [InlineData(2, 0.55f, 0.55f)]
    [InlineData(3, 0.62f, 0.62f)]
    public void SignIsCentredDarkBrownAndAsHeavyAsThePrintedDigits(int type, float minSpanX, float minSpanY)
    {
        using var host = new HeadlessHost();
        using var bmp = Rasterise(Load(host, "CalculationBoard/Symbol" + type));
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1, ink = 0, other = 0;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
            {
                var c = bmp.GetPixel(x, y);
                if (c.Alpha < 128) continue;
                if (IsInk(c)) ink++; else other++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        Assert.True(other < ink / 20, $"sign {type}: {other} pixels that are not the dark brown");
        float spanX = (maxX - minX + 1) / 120f, spanY = (maxY - minY + 1) / 120f;
        Assert.InRange(spanX, minSpanX, 0.8f);
        Assert.InRange(spanY, minSpanY, 0.8f);
        Assert.InRange((minX + maxX + 1) / 2f, 58f, 62f);
        Assert.InRange((minY + maxY + 1) / 2f, 58f, 62f);

        // Stroke weight: the left arm of the horizontal bar against the stem of a printed "1".
        using var one = Rasterise(Load(host, "Art/Digits/49"));
        int digitWeight = Opaque(one, 0, one.Height / 2, one.Width, 1);
        Assert.InRange(digitWeight, 19, 25);
        if (type != 2) Assert.InRange(Opaque(bmp, 40, 0, 1, bmp.Height), digitWeight - 2, digitWeight + 2);
    }

    static int Opaque(SKBitmap bmp, int x0, int y0, int w, int h)
    {
        int count = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (bmp.GetPixel(x, y).Alpha >= 128) count++;
        return count;
    }

    [Theory]
    [InlineData("CalculationBoard/lineHorizon")]
    [InlineData("CalculationBoard/lineVertical")]
    public void BracketLineIsASolidDarkBrownRectangleSoStretchingKeepsItEven(string path)
    {
        using var host = new HeadlessHost();
        using var bmp = Rasterise(Load(host, path), 4f);
        var (total, ink) = Count(bmp, 0, 0, 1, 1, IsInk);
        Assert.Equal(total, ink);
    }

    [Fact]
    public void RuleLineIsOneDarkBrownBarAcrossItsWholeLength()
    {
        using var host = new HeadlessHost();
        using var bmp = Rasterise(Load(host, "CalculationBoard/line"));
        // Every column between the rounded ends is crossed by the bar, thick but inside the picture.
        for (int x = 24; x < bmp.Width - 24; x += 7)
        {
            int run = 0;
            for (int y = 0; y < bmp.Height; y++) if (bmp.GetPixel(x, y).Alpha >= 128) run++;
            Assert.InRange(run, 14, 21);
        }
        var (total, dark) = Count(bmp, 0.01f, 0.4f, 0.99f, 0.6f, c => c.Alpha > 200 && Luma(c) < 0.4f);
        Assert.True(dark > total * 0.95f, $"the bar's middle is only {dark} of {total} dark pixels");
    }

    [Fact]
    public void BoardMiddleIsPlainAndLightSoDarkInkReadsOnIt()
    {
        using var host = new HeadlessHost();
        using var bmp = Rasterise(Load(host, "Art/MathTest/board"), 0.25f);
        var mid = bmp.GetPixel(bmp.Width / 2, bmp.Height / 2);
        var (total, plain) = Count(bmp, 0.2f, 0.2f, 0.8f, 0.8f, c => c == mid);
        Assert.Equal(total, plain);
        Assert.True(mid.Alpha == 255 && Luma(mid) > 0.85f, $"board surface {mid} is not light");
        // Its rounded corners leave the very corner open, so it sits cleanly in the wooden frame.
        Assert.True(bmp.GetPixel(0, 0).Alpha < 40);
    }

    [Theory]
    [InlineData("Art/MathTest/doneButton", 0.3f, 0.4f, 0.7f, 0.75f)]   // the word sits in the middle
    [InlineData("Art/MathTest/roundsPanel", 0.5f, 0.3f, 0.88f, 0.75f)] // the number sits on the right
    [InlineData("Art/MathTest/livesPanel", 0.5f, 0.3f, 0.88f, 0.75f)]
    public void PlateLeavesPlainRoomForWhatTheGameDrawsOverIt(string path, float x0, float y0, float x1, float y1)
    {
        using var host = new HeadlessHost();
        using var bmp = Rasterise(Load(host, path));
        var (total, bad) = Count(bmp, x0, y0, x1, y1, c => c.Alpha < 250 || Luma(c) < 0.3f);
        Assert.True(bad == 0, $"{path}: {bad} of {total} pixels of the free area are outline or see-through");
        var distinct = new HashSet<SKColor>();
        Count(bmp, x0, y0, x1, y1, c => distinct.Add(c));
        Assert.True(distinct.Count <= 3, $"{path}: the free area holds {distinct.Count} colours, not a plain plate");
    }
}
