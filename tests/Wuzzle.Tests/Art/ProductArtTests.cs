using SkiaSharp;
using Svg.Skia;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Art;

/// <summary>
/// The shipped pictures of the shop's products and of the care hints: each one loads by the path the
/// catalogue names, has a sane size, really draws something, and the pictures that are laid over one
/// another or worn on the dog keep the frame and anchor the scenes rely on.
/// </summary>
public class ProductArtTests
{
    static readonly string[] HintIcons = { "Game/UI/eat", "Game/UI/shower", "Game/UI/tired", "Game/UI/calcSigns" };

    static List<Product> Catalogue()
    {
        DataFactory.Instance.ParseShopData();
        var all = DataFactory.Instance.shops.Values.SelectMany(s => s.items).ToList();
        Assert.True(all.Count > 40, "the shipped catalogue is missing or nearly empty");
        return all;
    }

    static IEnumerable<string> Paths(Product p) =>
        new[] { p.asset, p.assetA, p.assetB }.Where(a => !string.IsNullOrEmpty(a));

    /// <summary>The picture drawn the way the desktop draws it; null when the file cannot be drawn.</summary>
    static SKBitmap? Rasterise(string file, int w, int h)
    {
        using var svg = new SKSvg();
        var pic = svg.Load(file);
        if (pic == null) return null;
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        // As the desktop does: a picture whose own box differs from its declared size is fitted to it.
        var cull = pic.CullRect;
        if (cull.Width > 0 && cull.Height > 0 && (Math.Abs(cull.Width - w) > 0.5f || Math.Abs(cull.Height - h) > 0.5f))
            canvas.Scale(w / cull.Width, h / cull.Height);
        canvas.DrawPicture(pic);
        canvas.Flush();
        return bmp;
    }

    /// <summary>Share of covered pixels and the centre of the covered area, in pixels.</summary>
    static (float cover, float cx, float cy) Ink(SKBitmap bmp)
    {
        long count = 0, sx = 0, sy = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
            {
                if (bmp.GetPixel(x, y).Alpha < 128) continue;
                count++; sx += x; sy += y;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        if (count == 0) return (0, 0, 0);
        return (count / (float)(bmp.Width * bmp.Height), (minX + maxX + 1) / 2f, (minY + maxY + 1) / 2f);
    }

    [Fact]
    public void EveryProductPictureAndHintIconLoadsAsASaneSpriteThatDrawsSomething()
    {
        using var host = new HeadlessHost();
        var paths = Catalogue().SelectMany(Paths).Concat(HintIcons).Distinct().ToList();
        var problems = new List<string>();
        foreach (var path in paths)
        {
            var sprite = host.world.Resources.LoadSprite(path);
            if (sprite == null) { problems.Add(path + ": does not load"); continue; }
            var tex = (ImageTexture)sprite.texture;
            if (tex.width is < 40 or > 1200 || tex.height is < 40 or > 1200) problems.Add($"{path}: {tex.width} x {tex.height} px");
            using var bmp = Rasterise(tex.filePath, tex.width, tex.height);
            if (bmp == null) { problems.Add(path + ": cannot be drawn"); continue; }
            var (cover, _, _) = Ink(bmp);
            if (cover < 0.1f) problems.Add($"{path}: only {cover:P0} of the picture is drawn");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void WornItemsAreCentredOnTheirSlotAndSmallEnoughForTheHead()
    {
        using var host = new HeadlessHost();
        var problems = new List<string>();
        foreach (var p in Catalogue().Where(p => !string.IsNullOrEmpty(p.slot)))
        {
            var sprite = host.world.Resources.LoadSprite(p.asset);
            if (sprite == null) { problems.Add(p.asset + ": does not load"); continue; }
            var tex = (ImageTexture)sprite.texture;
            // About one dog head (some 2 units) wide at most.
            if (tex.width > 260 || tex.height > 220) problems.Add($"{p.asset}: {tex.width} x {tex.height} px is too big to wear");
            using var bmp = Rasterise(tex.filePath, tex.width, tex.height)!;
            var (_, cx, cy) = Ink(bmp);
            if (Math.Abs(cx - tex.width / 2f) > tex.width * 0.06f || Math.Abs(cy - tex.height / 2f) > tex.height * 0.08f)
                problems.Add($"{p.asset}: drawing centred at ({cx}, {cy}) in {tex.width} x {tex.height}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void PicturesLaidOverEachOtherShareOneFrame()
    {
        using var host = new HeadlessHost();
        var problems = new List<string>();
        // A bowl's front covers the food lying on its back, so the two must line up exactly.
        foreach (var p in Catalogue().Where(p => p.type == 102))
        {
            var front = host.world.Resources.LoadSprite(p.assetA);
            var back = host.world.Resources.LoadSprite(p.assetB);
            if (front == null || back == null) { problems.Add(p.name + ": a part does not load"); continue; }
            if (front.size != back.size) problems.Add($"{p.name}: front {front.size} and back {back.size} differ");
        }
        // Towel halves and clock parts swing side by side: the same width keeps them lined up.
        foreach (var p in Catalogue().Where(p => p.shopType == 4 && (p.type == 302 || p.type == 401 && p.subType == 3)))
        {
            var a = host.world.Resources.LoadSprite(p.assetA);
            var b = host.world.Resources.LoadSprite(p.assetB);
            if (a == null || b == null) { problems.Add(p.name + ": a part does not load"); continue; }
            if (a.size.X != b.size.X) problems.Add($"{p.name}: parts {a.size.X} and {b.size.X} wide");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
