using SkiaSharp;
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.Art;

namespace Wuzzle.Tests.Washing;

/// <summary>
/// The pictures of the garden bath: they load by the paths the washing scene uses at the size its
/// layout is built on; the tub's front hides the dog below the water; the Christmas dressing never
/// lies on the dog; and every shampoo put on the rim stands on it rather than floating above it.
/// </summary>
public class BathArtTests
{
    const string Background = "Art/Bath/bath", TubFront = "Art/Bath/tubFront";
    const int W = 6400, H = 2800, PAD = 1000;
    /// <summary>Where the tub's front picture lies on the background (its left and top, in background pixels).</summary>
    const int FrontLeft = PAD + 1480, FrontTop = 1530;
    /// <summary>The dog's place in the tub, in background pixels: from its ears to its paws.</summary>
    static readonly (int x0, int y0, int x1, int y1) DogBox = (PAD + 1720, 1150, PAD + 2280, 1800);

    public static readonly TheoryData<string, int, int, float, float> Pictures = new()
    {
        // path, width, height, least and most share of the picture drawn (opaque)
        { Background, W, H, 1f, 1f },
        { TubFront, 1040, 460, 0.45f, 0.9f },
        { "Art/Bath/branch", 640, 320, 0.25f, 0.8f },
        { "Art/Bath/bubble", 100, 100, 0.3f, 0.9f },
        { "Art/Bath/drop", 40, 60, 0.15f, 0.7f },
        { "Art/Bath/Christmas/bathSnow", W, H, 0.003f, 0.06f },
        { "Art/Bath/Christmas/lights", W, H, 0.0005f, 0.03f },
        { "Art/Bath/Christmas/tubSnow", 1040, 460, 0.01f, 0.15f },
    };

    static SKBitmap Draw(HeadlessHost host, string path, float scale) =>
        SvgArt.Rasterise(SvgArt.Load(host, path), scale, SKAlphaType.Unpremul);

    static int CountOpaque(SKBitmap bmp, int x0, int y0, int x1, int y1)
    {
        int hit = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(bmp.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(bmp.Width, x1); x++)
                if (bmp.GetPixel(x, y).Alpha >= 128) hit++;
        return hit;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void PictureLoadsAtItsLayoutSizeAndDraws(string path, int width, int height, float minCover, float maxCover)
    {
        using var host = new HeadlessHost();
        var tex = SvgArt.Load(host, path);
        Assert.Equal((width, height), (tex.width, tex.height));
        using var bmp = Draw(host, path, width > 2000 ? 0.1f : 0.5f);
        int total = bmp.Width * bmp.Height, drawn = CountOpaque(bmp, 0, 0, bmp.Width, bmp.Height);
        Assert.True(drawn >= total * minCover && drawn <= total * maxCover,
            $"{path}: {drawn} of {total} pixels drawn, expected {minCover:P1} to {maxCover:P1}");
    }

    [Fact]
    public void TheTubFrontHidesTheDogBelowTheWater()
    {
        using var host = new HeadlessHost();
        using var front = Draw(host, TubFront, 0.5f);
        // from just under the foam's top down to the dog's paws, across the dog's width, all tub
        int x0 = (DogBox.x0 - FrontLeft) / 2, x1 = (DogBox.x1 - FrontLeft) / 2;
        int y0 = (1630 - FrontTop) / 2, y1 = (DogBox.y1 - FrontTop) / 2;
        int area = (x1 - x0) * (y1 - y0), covered = CountOpaque(front, x0, y0, x1, y1);
        Assert.True(covered == area, $"{area - covered} of {area} pixels of the dog's lower half show through the tub");
        // ...and above the water the dog shows: the front leaves the dog's head and chest alone
        Assert.Equal(0, CountOpaque(front, x0 + 40, 0, x1 - 40, (1560 - FrontTop) / 2));
    }

    [Fact]
    public void TheChristmasDressingOnTheTubLeavesTheDogClear()
    {
        // The rest of the dressing lies behind the dog; the tub's holly and snow are drawn in front of it.
        using var host = new HeadlessHost();
        using var bmp = Draw(host, "Art/Bath/Christmas/tubSnow", 0.5f);
        int x0 = (DogBox.x0 - FrontLeft) / 2, x1 = (DogBox.x1 - FrontLeft) / 2;
        Assert.Equal(0, CountOpaque(bmp, x0, 0, x1, (1650 - FrontTop) / 2));
    }

    [Fact]
    public void EveryShampooStandsOnTheRim()
    {
        using var b = new Bath(prepare: () =>
        {
            foreach (var p in DataFactory.Instance.shops[ShowerPanel.WASHING_SHOP].products.Values) Bath.Own(p.id, 1);
        });
        using var front = Draw(b.host, TubFront, 1f);
        var problems = new List<string>();
        foreach (var item in b.Items.Where(i => i.product!.consumable > 0).ToList())
        {
            b.TapItem(item.product!.id);
            b.host.RunSeconds(0.6f);
            var copy = b.Panel.currentShampoo!;
            var r = copy.GetComponent<SpriteRenderer>()!;
            // the bottle's foot and middle in the tub front's pixels (the scene's units are 100 background pixels)
            var local = copy.transform.localPosition;
            float footY = local.Y + r.sprite!.localBounds.y * copy.transform.localScale.Y;
            int px = (int)MathF.Round((local.X - WashingScene.TUB_FRONT_AT.X) * 100f + front.Width / 2f);
            int foot = (int)MathF.Round((WashingScene.TUB_FRONT_AT.Y - footY) * 100f + front.Height / 2f);
            // the bottle's own picture ends a little above its box; its foot stands in the rim's band
            bool onRim = Enumerable.Range(foot - 20, 36).Any(y => y >= 0 && y < front.Height && front.GetPixel(px, y).Alpha >= 128);
            bool floating = Enumerable.Range(foot - 20, 20).All(y => y < 0 || front.GetPixel(px, y).Alpha < 128)
                && Enumerable.Range(foot, 16).All(y => y >= front.Height || front.GetPixel(px, y).Alpha < 128);
            if (!onRim || floating) problems.Add($"{item.product.name}: foot at {foot} px, x {px}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
