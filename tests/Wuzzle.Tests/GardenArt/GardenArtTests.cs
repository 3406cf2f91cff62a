using SkiaSharp;
using Wuzzle.Engine;
using Svg.Skia;
using Wuzzle.Tests.Art;

namespace Wuzzle.Tests.GardenArt;

/// <summary>
/// The pictures of the home garden: each loads by the path the home scene uses at the size its
/// layout is built on and draws with the desktop's SVG renderer; the caption boards and the name
/// plate stay plain, snow caps and halos line up with their buildings, plants stand on their
/// bottom centre, birds face left, and the building places of the background are left empty.
/// </summary>
public class GardenArtTests
{
    public static readonly TheoryData<string, int, int, float> Pictures = new()
    {
        // path, width, height, least share of the picture that must be drawn (opaque)
        { "Art/Home/garden", 6400, 3800, 0.99f },
        { "Art/Home/house", 900, 820, 0.4f },
        { "Art/Home/shop", 1000, 1050, 0.5f },
        { "Art/Home/tent", 1100, 1000, 0.5f },
        { "Art/Home/flower0", 160, 260, 0.15f },
        { "Art/Home/flower1", 160, 260, 0.1f },
        { "Art/Home/flower2", 160, 260, 0.15f },
        { "Art/Home/flower3", 160, 260, 0.1f },
        { "Art/Home/leaf0", 220, 240, 0.3f },
        { "Art/Home/leaf1", 220, 240, 0.2f },
        { "Art/Home/bird0_a", 180, 120, 0.3f },
        { "Art/Home/bird0_b", 180, 120, 0.3f },
        { "Art/Home/bird1_a", 180, 120, 0.3f },
        { "Art/Home/bird1_b", 180, 120, 0.3f },
        { "Art/Home/poop", 220, 180, 0.4f },
        { "Art/Home/fence", 1200, 260, 0.4f },
        { "Art/Home/tree0", 700, 1000, 0.35f },
        { "Art/Home/tree1", 600, 900, 0.3f },
        { "Art/Home/stones", 500, 160, 0.3f },
        { "Art/Home/runningIcon", 360, 300, 0.3f },
        { "Game/Running/RunningIcon", 256, 256, 0.3f },
        { "Art/Home/Christmas/houseSnow", 900, 820, 0.05f },
        { "Art/Home/Christmas/shopSnow", 1000, 1050, 0.05f },
        { "Art/Home/Christmas/tentSnow", 1100, 1000, 0.03f },
        { "Art/Home/Christmas/xmasTree", 700, 1000, 0.3f },
        { "Art/Home/Christmas/socks", 240, 300, 0.3f },
        { "Art/Home/Christmas/lights", 1200, 200, 0.05f },
        { "Christmas/Home/PinkBox", 256, 256, 0.3f },
        { "Game/UI2/food", 256, 256, 0.3f },
        { "Game/UI2/BathGel", 256, 256, 0.3f },
        { "Game/UI2/hat", 256, 256, 0.3f },
        // halos are faint by design: counted below with a lower opacity
        { "Art/Home/houseGlow", 1100, 1000, 0f },
        { "Art/Home/shopGlow", 1200, 1250, 0f },
        { "Art/Home/mathGlow", 1300, 1200, 0f },
        { "Art/Home/poopGlow", 320, 280, 0f },
    };

    static ImageTexture Load(HeadlessHost host, string path) => SvgArt.Load(host, path);

    static SKBitmap Rasterise(ImageTexture tex, float scale = 1f) => SvgArt.Rasterise(tex, scale, SKAlphaType.Unpremul);

    static SKBitmap Draw(HeadlessHost host, string path, float scale = 1f) => Rasterise(Load(host, path), scale);

    static int CountWhere(SKBitmap bmp, int x0, int y0, int x1, int y1, Func<SKColor, bool> pred)
    {
        int hit = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(bmp.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(bmp.Width, x1); x++)
                if (pred(bmp.GetPixel(x, y))) hit++;
        return hit;
    }

    /// <summary>Bounds of the pixels at least <paramref name="alpha"/> opaque: left, top, right, bottom (exclusive).</summary>
    static (int l, int t, int r, int b) Bounds(SKBitmap bmp, byte alpha)
    {
        int l = int.MaxValue, t = int.MaxValue, r = -1, b = -1;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
                if (bmp.GetPixel(x, y).Alpha >= alpha)
                {
                    l = Math.Min(l, x); r = Math.Max(r, x + 1);
                    t = Math.Min(t, y); b = Math.Max(b, y + 1);
                }
        return (l, t, r, b);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void PictureLoadsAtItsLayoutSizeAndDraws(string path, int width, int height, float minCover)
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

        float scale = Math.Min(1f, 600f / Math.Max(width, height));
        using var bmp = Rasterise(tex, scale);
        int total = bmp.Width * bmp.Height;
        int drawn = CountWhere(bmp, 0, 0, bmp.Width, bmp.Height, c => c.Alpha >= 128);
        int seen = CountWhere(bmp, 0, 0, bmp.Width, bmp.Height, c => c.Alpha >= 24);
        Assert.True(drawn >= total * minCover, $"{path}: only {drawn} of {total} pixels drawn");
        Assert.True(seen > total * 0.02f, $"{path}: hardly anything visible ({seen} of {total})");
    }

    public static readonly TheoryData<string, int, int, int, int> PlainPlates = new()
    {
        // picture, and the plate's box in pixels: the game writes captions and the dog's name there
        { "Art/Home/shop", 200, 105, 600, 130 },
        { "Art/Home/tent", 250, 135, 600, 130 },
        { "Art/Home/house", 330, 328, 240, 74 },
    };

    [Theory]
    [MemberData(nameof(PlainPlates))]
    public void CaptionBoardsArePlainCreamWhereTheTextGoes(string path, int x, int y, int w, int h)
    {
        using var host = new HeadlessHost();
        using var bmp = Draw(host, path);
        // inside the plate, clear of its rounded corners and rim, every pixel is the one cream
        int mx = Math.Min(24, w / 8), my = 14;
        var cream = new SKColor(0xff, 0xf3, 0xd6);
        int area = (w - 2 * mx) * (h - 2 * my);
        int plain = CountWhere(bmp, x + mx, y + my, x + w - mx, y + h - my, c => c == cream);
        Assert.True(plain == area, $"{path}: {area - plain} of {area} pixels of the plate are not plain cream");
        // and the plate really has that size: just outside it the frame begins
        Assert.NotEqual(cream, bmp.GetPixel(x - 12, y + h / 2));
        Assert.NotEqual(cream, bmp.GetPixel(x + w + 12, y + h / 2));
    }

    public static readonly TheoryData<string, string, int, int, int, int> SnowCaps = new()
    {
        // snow, building, and the caption box the snow must leave clear (empty when none)
        { "Art/Home/Christmas/houseSnow", "Art/Home/house", 350, 345, 200, 40 },
        { "Art/Home/Christmas/shopSnow", "Art/Home/shop", 200, 105, 600, 130 },
        { "Art/Home/Christmas/tentSnow", "Art/Home/tent", 250, 135, 600, 130 },
    };

    [Theory]
    [MemberData(nameof(SnowCaps))]
    public void SnowCapLiesOnItsBuildingAndLeavesTheCaptionClear(string snowPath, string buildingPath, int x, int y, int w, int h)
    {
        using var host = new HeadlessHost();
        Assert.Equal(host.world.Resources.LoadSprite(buildingPath)!.size, host.world.Resources.LoadSprite(snowPath)!.size);
        using var snow = Draw(host, snowPath, 0.5f);
        using var building = Draw(host, buildingPath, 0.5f);
        // Snow heaps up a little above the edges it lies on, but never floats: every snow pixel is
        // on the building or within 40 px (20 at this scale) of it, and much of it lies right on it.
        const int reach = 20;
        int snowPixels = 0, onBuilding = 0, floating = 0;
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < building.Width && y < building.Height && building.GetPixel(x, y).Alpha >= 128;
        for (int py = 0; py < snow.Height; py++)
            for (int px = 0; px < snow.Width; px++)
            {
                if (snow.GetPixel(px, py).Alpha < 128) continue;
                snowPixels++;
                if (Solid(px, py)) { onBuilding++; continue; }
                bool near = false;
                for (int oy = -reach; oy <= reach && !near; oy += 5)
                    for (int ox = -reach; ox <= reach && !near; ox += 5)
                        near = ox * ox + oy * oy <= reach * reach && Solid(px + ox, py + oy);
                if (!near) floating++;
            }
        Assert.True(snowPixels > 0, snowPath + " draws no snow");
        Assert.True(floating == 0, $"{snowPath}: {floating} snow pixels float away from the building");
        Assert.True(onBuilding >= snowPixels * 0.3f, $"{snowPath}: only {onBuilding} of {snowPixels} snow pixels lie on the building");
        int covering = CountWhere(snow, x / 2, y / 2, (x + w) / 2, (y + h) / 2, c => c.Alpha > 0);
        Assert.True(covering == 0, $"{snowPath}: {covering} pixels of snow over the caption");
    }

    public static readonly TheoryData<string, string> Halos = new()
    {
        { "Art/Home/houseGlow", "Art/Home/house" },
        { "Art/Home/shopGlow", "Art/Home/shop" },
        { "Art/Home/mathGlow", "Art/Home/tent" },
        { "Art/Home/poopGlow", "Art/Home/poop" },
    };

    [Theory]
    [MemberData(nameof(Halos))]
    public void HaloSurroundsItsCentredBuildingAndLeavesItUntinted(string glowPath, string buildingPath)
    {
        using var host = new HeadlessHost();
        using var glow = Draw(host, glowPath);
        using var building = Draw(host, buildingPath);
        // both pictures share their centre (sprites pivot there), so the building sits in the middle
        int dx = (glow.Width - building.Width) / 2, dy = (glow.Height - building.Height) / 2;
        Assert.True(dx > 20 && dy > 20, $"{glowPath} is hardly bigger than {buildingPath}");

        int inside = 0, tinted = 0;
        for (int y = 0; y < building.Height; y += 2)
            for (int x = 0; x < building.Width; x += 2)
            {
                // well inside the building (its neighbours opaque too), the halo is see-through
                if (building.GetPixel(x, y).Alpha < 255) continue;
                if (x < 12 || y < 12 || x >= building.Width - 12 || y >= building.Height - 12) continue;
                if (building.GetPixel(x - 12, y).Alpha < 255 || building.GetPixel(x + 12, y).Alpha < 255 ||
                    building.GetPixel(x, y - 12).Alpha < 255 || building.GetPixel(x, y + 12).Alpha < 255) continue;
                inside++;
                if (glow.GetPixel(x + dx, y + dy).Alpha > 8) tinted++;
            }
        Assert.True(inside > 0);
        Assert.True(tinted == 0, $"{glowPath}: {tinted} of {inside} inner pixels tinted");

        // the halo is sunny, reaches out past the building on the left, right and top, and is centred
        var (l, t, r, b) = Bounds(glow, 16);
        var (bl, bt, br, _) = Bounds(building, 128);
        Assert.True(l < bl + dx - 30 && r > br + dx + 30 && t < bt + dy - 30, $"{glowPath}: halo {l},{t}-{r},{b} hugs the building");
        Assert.InRange((l + r) / 2f, glow.Width / 2f - glow.Width * 0.05f, glow.Width / 2f + glow.Width * 0.05f);
        int warm = CountWhere(glow, 0, 0, glow.Width, glow.Height, c => c.Alpha > 40 && c.Red > 200 && c.Green > 180 && c.Blue < 200);
        int visible = CountWhere(glow, 0, 0, glow.Width, glow.Height, c => c.Alpha > 40);
        Assert.True(visible > 0 && warm > visible * 0.8f, $"{glowPath}: {warm} of {visible} visible pixels are sunny");
    }

    [Theory]
    [InlineData("Art/Home/flower0")]
    [InlineData("Art/Home/flower1")]
    [InlineData("Art/Home/flower2")]
    [InlineData("Art/Home/flower3")]
    [InlineData("Art/Home/leaf0")]
    [InlineData("Art/Home/leaf1")]
    public void PlantStandsOnItsBottomCentreSoItSwingsFromTheBase(string path)
    {
        using var host = new HeadlessHost();
        using var bmp = Draw(host, path);
        var (_, _, _, bottom) = Bounds(bmp, 128);
        Assert.True(bottom >= bmp.Height - 3, $"{path}: the plant ends {bmp.Height - bottom} px above the bottom");
        // the lowest rows hold just the foot, and it is in the middle
        int y = bottom - 3;
        int l = int.MaxValue, r = -1;
        for (int x = 0; x < bmp.Width; x++)
            if (bmp.GetPixel(x, y).Alpha >= 128) { l = Math.Min(l, x); r = Math.Max(r, x); }
        Assert.InRange((l + r) / 2f, bmp.Width / 2f - 10, bmp.Width / 2f + 10);
        Assert.True(r - l < bmp.Width * 0.6f, $"{path}: the foot is {r - l} px wide");
    }

    [Theory]
    [InlineData("Art/Home/bird0")]
    [InlineData("Art/Home/bird1")]
    public void BirdFacesLeftAndItsTwoFramesFlap(string path)
    {
        using var host = new HeadlessHost();
        using var a = Draw(host, path + "_a");
        using var b = Draw(host, path + "_b");
        foreach (var bmp in new[] { a, b })
        {
            // the orange beak leads on the left
            long sum = 0, count = 0;
            for (int y = 0; y < bmp.Height; y++)
                for (int x = 0; x < bmp.Width; x++)
                {
                    var c = bmp.GetPixel(x, y);
                    if (c.Alpha > 200 && c.Red > 230 && c.Green is > 140 and < 190 && c.Blue < 100) { sum += x; count++; }
                }
            Assert.True(count > 50, path + ": no beak found");
            Assert.True(sum / (float)count < bmp.Width * 0.25f, $"{path}: beak at x {sum / count} of {bmp.Width}");
        }
        // the wing moves: the upper part of the frames differs clearly
        int differ = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (Math.Abs(a.GetPixel(x, y).Alpha - b.GetPixel(x, y).Alpha) > 128) differ++;
        Assert.True(differ > a.Width * a.Height * 0.05f, $"{path}: the frames differ in only {differ} pixels");
    }

    [Fact]
    public void GardenCoversTheScreenWithSkyAboveMeadowAndLeavesTheBuildingPlacesEmpty()
    {
        using var host = new HeadlessHost();
        const float s = 0.1f;
        using var bmp = Draw(host, "Art/Home/garden", s);
        int opaque = CountWhere(bmp, 0, 0, bmp.Width, bmp.Height, c => c.Alpha == 255);
        Assert.Equal(bmp.Width * bmp.Height, opaque);

        static bool Green(SKColor c) => c.Green > c.Red + 20 && c.Green > c.Blue + 20;
        static bool Blue(SKColor c) => c.Blue > c.Red + 30 && c.Blue >= c.Green;
        Assert.Equal(bmp.Width, CountWhere(bmp, 0, 2, bmp.Width, 3, Blue));
        // the meadow fills the lower part, below the sky and hills
        int rows = bmp.Height - (int)(bmp.Height * 0.45f);
        int meadow = CountWhere(bmp, 0, (int)(bmp.Height * 0.45f), bmp.Width, bmp.Height, c => Green(c) || c.Red > 200);
        Assert.True(meadow > bmp.Width * rows * 0.7f, $"only {meadow} of {bmp.Width * rows} pixels below the horizon are meadow or path");

        // where the shop, the dog's house and the tent stand, only plain meadow lies behind them
        foreach (var cx in new[] { 1300, 3200, 5100 })
        {
            int x0 = (int)((cx - 380) * s), x1 = (int)((cx + 380) * s), y0 = (int)(1700 * s), y1 = (int)(2040 * s);
            int area = (x1 - x0) * (y1 - y0);
            int plain = CountWhere(bmp, x0, y0, x1, y1, Green);
            Assert.True(plain == area, $"{area - plain} pixels behind the building at x {cx} are not meadow");
        }
    }
}
