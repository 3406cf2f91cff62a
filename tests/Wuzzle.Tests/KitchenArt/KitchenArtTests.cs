using SkiaSharp;
using Svg.Skia;
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.Art;

namespace Wuzzle.Tests.KitchenArt;

/// <summary>
/// The pictures of the dog's kitchen corner: they load by the paths the eating scene uses at the
/// size its layout is built on; the places the scene fills with its own objects (the sitting dog,
/// the bowl on its rug, the floor behind the care panel, the bushes on the meadow) are left plain;
/// the Christmas dressing lies over the background on its canvas without touching those places;
/// and every bowl holds every food between its back and its cover.
/// </summary>
public class KitchenArtTests
{
    const string Background = "Art/Kitchen/kitchen";
    const int W = 6400, H = 2800;
    /// <summary>The kitchen's own frame starts this far into the picture (meadow pads either side).</summary>
    const int PAD = 1000;
    // Layout of the background, in its pixels (y down), as the scene places things on it.
    static readonly (int x0, int y0, int x1, int y1) DogBox = (PAD + 1780, 1430, PAD + 2250, 1920);
    static readonly (int x0, int y0, int x1, int y1) BowlBox = (PAD + 2337, 1766, PAD + 2663, 1954);
    static readonly (float cx, float cy, float rx, float ry) Rug = (PAD + 2500, 1940, 290, 80);
    static readonly (int x, int bottom)[] Bushes = { (PAD + 500, 2040), (PAD + 3900, 2010) };

    public static readonly TheoryData<string, int, int, float, float> Pictures = new()
    {
        // path, width, height, least and most share of the picture drawn (opaque)
        { Background, W, H, 1f, 1f },
        { "Art/Kitchen/Christmas/kitchenSnow", W, H, 0.01f, 0.08f },
        { "Art/Kitchen/Christmas/garland", W, H, 0.01f, 0.08f },
    };

    public static readonly TheoryData<string> Dressing = new()
    {
        "Art/Kitchen/Christmas/kitchenSnow",
        "Art/Kitchen/Christmas/garland",
    };

    static SKBitmap Draw(HeadlessHost host, string path, float scale) =>
        SvgArt.Rasterise(SvgArt.Load(host, path), scale, SKAlphaType.Unpremul);

    static int CountWhere(SKBitmap bmp, int x0, int y0, int x1, int y1, Func<int, int, SKColor, bool> pred)
    {
        int hit = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(bmp.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(bmp.Width, x1); x++)
                if (pred(x, y, bmp.GetPixel(x, y))) hit++;
        return hit;
    }

    static bool Green(SKColor c) => c.Green > c.Red + 20 && c.Green > c.Blue + 20;

    [Theory]
    [MemberData(nameof(Pictures))]
    public void PictureLoadsAtItsLayoutSizeAndDraws(string path, int width, int height, float minCover, float maxCover)
    {
        using var host = new HeadlessHost();
        var tex = SvgArt.Load(host, path);
        Assert.Equal((width, height), (tex.width, tex.height));
        // the Christmas dressing is laid at the background's place with the same size, so it lines up
        Assert.Equal(new System.Numerics.Vector2(W / 100f, H / 100f), host.world.Resources.LoadSprite(path)!.size);
        using var svg = new SKSvg();
        var pic = svg.Load(tex.filePath)!;
        Assert.Equal(width, pic.CullRect.Width, 0.5f);
        Assert.Equal(height, pic.CullRect.Height, 0.5f);

        using var bmp = Draw(host, path, 0.1f);
        int total = bmp.Width * bmp.Height;
        int drawn = CountWhere(bmp, 0, 0, bmp.Width, bmp.Height, (_, _, c) => c.Alpha >= 128);
        Assert.True(drawn >= total * minCover && drawn <= total * maxCover,
            $"{path}: {drawn} of {total} pixels drawn, expected {minCover:P0} to {maxCover:P0}");
    }

    [Fact]
    public void MeadowLiesBeyondTheDeckOnBothSidesWithRoomForTheBushes()
    {
        using var host = new HeadlessHost();
        const float s = 0.1f;
        using var bmp = Draw(host, Background, s);
        int S(int v) => (int)(v * s);
        // a pan to either end, or a wide window, shows sky over meadow there, never an edge of the deck
        foreach (var (x0, x1) in new[] { (0, 300), (W - 300, W) })
        {
            Assert.True(CountWhere(bmp, S(x0), 0, S(x1), 3, (_, _, c) => c.Blue > c.Red + 30) == (S(x1) - S(x0)) * 3,
                $"no sky above x {x0}..{x1}");
            int area = (S(x1) - S(x0)) * (S(2700) - S(1700));
            int meadow = CountWhere(bmp, S(x0), S(1700), S(x1), S(2700), (_, _, c) => Green(c));
            Assert.True(meadow > area * 0.8f, $"only {meadow} of {area} pixels at x {x0}..{x1} below the fence are meadow");
        }
        // where the bushes stand the meadow is open: grass only, nothing of the deck or the house
        foreach (var (x, bottom) in Bushes)
        {
            int area = (S(x + 170) - S(x - 170)) * (S(bottom) - S(bottom - 200));
            int grass = CountWhere(bmp, S(x - 170), S(bottom - 200), S(x + 170), S(bottom), (_, _, c) => Green(c));
            Assert.True(grass > area * 0.95f, $"the bush place at x {x} is {area - grass} of {area} pixels not meadow");
        }
    }

    static bool OnRug(float x, float y, float grow)
    {
        float dx = (x - Rug.cx) / (Rug.rx + grow), dy = (y - Rug.cy) / (Rug.ry + grow);
        return dx * dx + dy * dy < 1;
    }

    public static readonly TheoryData<string, int, int, int, int> ClearPlaces = new()
    {
        // the sitting dog, and the floor in front that the care panel covers
        { "dog", DogBox.x0, DogBox.y0, DogBox.x1, DogBox.y1 },
        { "floor", PAD + 1000, 2340, PAD + 3400, 2800 },
    };

    [Theory]
    [MemberData(nameof(ClearPlaces))]
    public void PlacesTheSceneFillsHoldOnlyWallAndFloor(string name, int x0, int y0, int x1, int y1)
    {
        using var host = new HeadlessHost();
        const float s = 0.25f;
        using var bmp = Draw(host, Background, s);
        // Wall and floor run across in bands (planks, boards, a rail): along each row nearly every
        // pixel has the row's own colour. A prop, a sign or a shelf standing there would break that.
        // The rug the bowl stands on may reach into the place; it is left out of the count.
        var busyRows = new List<string>();
        for (int y = (int)(y0 * s); y < (int)(y1 * s); y++)
        {
            var counts = new Dictionary<int, int>();
            int n = 0;
            for (int x = (int)(x0 * s); x < (int)(x1 * s); x++)
            {
                if (OnRug(x / s, y / s, 40)) continue;
                var c = bmp.GetPixel(x, y);
                int key = (c.Red >> 4) << 8 | (c.Green >> 4) << 4 | c.Blue >> 4;
                counts[key] = counts.GetValueOrDefault(key) + 1;
                n++;
            }
            if (n < 10) continue;
            int top = counts.Values.Max();
            if (top < n * 0.8f) busyRows.Add($"y {y / s}: {top} of {n}");
        }
        Assert.True(busyRows.Count == 0, $"the {name} place is not plain in rows\n" + string.Join("\n", busyRows));
    }

    [Fact]
    public void TheBowlStandsOnARugInTheMiddleOfTheFloor()
    {
        using var host = new HeadlessHost();
        const float s = 0.25f;
        using var bmp = Draw(host, Background, s);
        // the rug's cream and soft rings are cool next to the warm wood of the deck
        static bool RugColour(SKColor c) => c.Blue > 140;
        // the lower part of the bowl, where it stands, is all on the rug
        int x0 = (int)((PAD + 2380) * s), x1 = (int)((PAD + 2620) * s), y0 = (int)(1890 * s), y1 = (int)(BowlBox.y1 * s);
        int area = (x1 - x0) * (y1 - y0);
        int rug = CountWhere(bmp, x0, y0, x1, y1, (_, _, c) => RugColour(c));
        Assert.True(rug > area * 0.95f, $"only {rug} of {area} pixels under the bowl's foot are rug");
        // round it: the deck's wood a little way off on every side
        foreach (var (dx, dy) in new[] { (-1.25f, 0f), (1.25f, 0f), (0f, -1.6f), (0f, 1.6f) })
        {
            var c = bmp.GetPixel((int)((Rug.cx + dx * Rug.rx) * s), (int)((Rug.cy + dy * Rug.ry) * s));
            Assert.False(RugColour(c), $"no deck beside the rug at ({dx}, {dy}): {c}");
        }
    }

    [Theory]
    [MemberData(nameof(Dressing))]
    public void ChristmasDressingLeavesTheDogTheBowlAndTheFloorClear(string path)
    {
        using var host = new HeadlessHost();
        const float s = 0.25f;
        using var bmp = Draw(host, path, s);
        foreach (var (x0, y0, x1, y1) in new[] { DogBox, BowlBox, (0, 2250, W, H) })
        {
            int covering = CountWhere(bmp, (int)(x0 * s), (int)(y0 * s), (int)(x1 * s), (int)(y1 * s), (_, _, c) => c.Alpha > 0);
            Assert.True(covering == 0, $"{path}: {covering} pixels over the box {x0},{y0}..{x1},{y1}");
        }
    }

    [Theory]
    [MemberData(nameof(Dressing))]
    public void ChristmasDressingLiesOnThingsNotInTheOpenSky(string path)
    {
        using var host = new HeadlessHost();
        const float s = 0.25f;
        using var dressing = Draw(host, path, s);
        using var bg = Draw(host, Background, s);
        // the sky's own colours, from the right edge where nothing stands in front of it
        var sky = new HashSet<SKColor>();
        for (int y = 0; y < (int)(900 * s); y++) sky.Add(bg.GetPixel(bg.Width - 1, y));
        bool Sky(SKColor c) => sky.Any(k => Math.Abs(k.Red - c.Red) <= 2 && Math.Abs(k.Green - c.Green) <= 2 && Math.Abs(k.Blue - c.Blue) <= 2);
        // Snow heaps up a little over the edge it lies on and a garland hangs close under the
        // awning: within 80 px below each of their pixels the background shows something solid.
        int reach = (int)(80 * s), floating = 0, drawn = 0;
        for (int y = 0; y < dressing.Height; y++)
            for (int x = 0; x < dressing.Width; x++)
            {
                if (dressing.GetPixel(x, y).Alpha < 128) continue;
                drawn++;
                bool held = false;
                for (int k = 0; k <= reach && !held && y + k < bg.Height; k++) held = !Sky(bg.GetPixel(x, y + k));
                if (!held) floating++;
            }
        Assert.True(drawn > 0, path + " draws nothing");
        Assert.True(floating == 0, $"{path}: {floating} of {drawn} pixels hang in the open sky");
    }

    [Fact]
    public void FoodLiesInsideEveryBowlBetweenItsBackAndCover()
    {
        using var host = new HeadlessHost();
        DataFactory.Instance.ParseShopData();
        var products = DataFactory.Instance.shops.Values.SelectMany(s => s.items).ToList();
        var bowls = products.Where(p => p.type == 102).ToList();
        var foods = products.Where(p => p.type == 101).ToList();
        Assert.NotEmpty(bowls);
        Assert.NotEmpty(foods);
        var problems = new List<string>();
        foreach (var bowl in bowls)
        {
            using var back = Draw(host, bowl.assetB, 1f);
            using var cover = Draw(host, bowl.assetA, 1f);
            var (rimL, rimR, rimY) = Opening(back, cover);
            int bottom = Bounds(back, cover).bottom;
            // the food's middle lands a little above the bowl's middle, in its opening (a sixth of
            // the bowl's height up, as the scene places its landing point)
            int landing = back.Height / 2 - back.Height / 6;
            foreach (var food in foods)
            {
                var tex = SvgArt.Load(host, food.asset);
                // between about a third and a half of the bowl's width across (it grows by a tenth as it lands)
                foreach (var width in new[] { 90, 117, 143 })
                    {
                        using var bmp = SvgArt.Rasterise(tex, width / (float)tex.width, SKAlphaType.Unpremul);
                        int ox = (back.Width - bmp.Width) / 2, oy = landing - bmp.Height / 2;
                        int drawn = 0, hidden = 0, beside = 0, below = 0;
                        for (int y = 0; y < bmp.Height; y++)
                            for (int x = 0; x < bmp.Width; x++)
                            {
                                if (bmp.GetPixel(x, y).Alpha < 128) continue;
                                drawn++;
                                int bx = x + ox, by = y + oy;
                                bool onBowl = bx >= 0 && by >= 0 && bx < back.Width && by < back.Height;
                                if (onBowl && cover.GetPixel(bx, by).Alpha >= 128) hidden++;
                                else if (by > bottom) below++;
                                else if (by > rimY && (bx < rimL || bx > rimR)) beside++;
                            }
                        string what = $"{bowl.name} with {food.name} {width} px wide";
                        // the cover hides the food's bottom, so it lies in the bowl, yet most of it shows
                        float share = hidden / (float)drawn;
                        if (share < 0.1f || share > 0.75f) problems.Add($"{what}: {share:P0} of the food hidden");
                        // and none of it shows under the bowl or beside its walls
                        if (below + beside > 0) problems.Add($"{what}: {below} pixels under the bowl, {beside} beside it");
                    }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Left, top, right and bottom of what the back and the cover draw together.</summary>
    static (int l, int t, int r, int bottom) Bounds(SKBitmap back, SKBitmap cover)
    {
        int l = int.MaxValue, t = int.MaxValue, r = -1, b = -1;
        for (int y = 0; y < back.Height; y++)
            for (int x = 0; x < back.Width; x++)
                if (back.GetPixel(x, y).Alpha >= 128 || cover.GetPixel(x, y).Alpha >= 128)
                {
                    l = Math.Min(l, x); r = Math.Max(r, x);
                    t = Math.Min(t, y); b = Math.Max(b, y);
                }
        return (l, t, r, b);
    }

    /// <summary>The widest row of the back's inside that the cover leaves open: its left and right end and its y.</summary>
    static (int l, int r, int y) Opening(SKBitmap back, SKBitmap cover)
    {
        int best = -1, bl = 0, br = 0, by = 0;
        for (int y = 0; y < back.Height; y++)
        {
            int l = -1, r = -1;
            for (int x = 0; x < back.Width; x++)
                if (back.GetPixel(x, y).Alpha >= 128 && cover.GetPixel(x, y).Alpha < 128) { if (l < 0) l = x; r = x; }
            if (l >= 0 && r - l > best) { best = r - l; bl = l; br = r; by = y; }
        }
        Assert.True(best > back.Width / 2, "the cover leaves hardly any of the bowl's opening");
        return (bl, br, by);
    }
}
