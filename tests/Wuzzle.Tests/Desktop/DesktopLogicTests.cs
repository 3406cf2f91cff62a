using System.Numerics;
using Wuzzle.Desktop;
using Wuzzle.Desktop.Rendering;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Desktop;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData(new[] { "--size", "1920x1080" }, 1920, 1080, null, null)]
    [InlineData(new[] { "--scene", "13", "--data-dir", "/tmp/w" }, 1280, 800, 13, null)]
    [InlineData(new[] { "--screenshot", "a.png", "--exit-after", "2.5" }, 1280, 800, null, 2.5f)]
    public void Good_arguments_are_read(string[] args, int w, int h, int? scene, float? exitAfter)
    {
        var o = DesktopOptions.Parse(args, out var error);
        Assert.NotNull(o);
        Assert.Null(error);
        Assert.Equal((w, h, scene, exitAfter), (o!.width, o.height, o.sceneId, o.exitAfterSeconds));
    }

    [Fact]
    public void A_level_number_is_read_for_the_math_test()
    {
        var o = DesktopOptions.Parse(new[] { "--level", "40" }, out _);
        Assert.Equal((int?)40, o!.levelId);
        Assert.Null(o.sceneId);
    }

    [Theory]
    [InlineData("--size", "big")]
    [InlineData("--size", "100x100")]
    [InlineData("--scene", "home")]
    [InlineData("--screenshot", "a.png")]           // without --exit-after
    [InlineData("--exit-after", "-1")]
    [InlineData("--data-dir")]
    [InlineData("--level", "0")]
    [InlineData("--level", "forty")]
    [InlineData("--colour", "red")]
    public void Bad_arguments_give_one_reason_and_no_options(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.DoesNotContain('\n', error);
    }
}

public class FrameDamageTests
{
    static readonly Texture Picture = new Wuzzle.Engine.Texture2D(4, 4);
    static readonly Component OwnerA = new Sprite_(), OwnerB = new Sprite_();

    sealed class Sprite_ : Component { }

    /// <summary>A list of unit quads of 30 × 30 pixels at the given world places (30 px per unit).</summary>
    static RenderList ListWith(params (Component owner, Matrix3x2 at, Color color)[] quads)
    {
        var list = new RenderList { worldToScreen = Matrix3x2.CreateScale(30f) };
        foreach (var (owner, at, color) in quads)
            list.items.Add(new DrawItem { kind = DrawKind.Quad, texture = Picture, transform = at, color = color, source_component = owner });
        return list;
    }

    static FrameDamage Drawn(RenderList first)
    {
        var d = new FrameDamage();
        Assert.Equal(FrameChange.Full, d.Compare(first, 800, 600));   // nothing drawn yet
        d.Remember(first, 800, 600);
        return d;
    }

    static Matrix3x2 At(float x, float y) => Matrix3x2.CreateTranslation(x, y);

    [Fact]
    public void Still_frames_are_skipped_and_each_kind_of_change_is_told_apart()
    {
        var d = Drawn(ListWith((OwnerA, At(1, 1), Color.white)));
        Assert.Equal(FrameChange.None, d.Compare(ListWith((OwnerA, At(1, 1), Color.white)), 800, 600));
        Assert.Equal(FrameChange.Moved, d.Compare(ListWith((OwnerA, At(1.1f, 1), Color.white)), 800, 600));
        // A small thing's colour (a pulsing glow) is ambient; a cover fading over the window is drawn at once.
        Assert.Equal(FrameChange.Moved, d.Compare(ListWith((OwnerA, At(1, 1), new Color(1, 1, 1, 0.9f))), 800, 600));
        var cover = Matrix3x2.CreateScale(30f, 20f);
        var fading = Drawn(ListWith((OwnerA, cover, Color.white)));
        Assert.Equal(FrameChange.Changed, fading.Compare(ListWith((OwnerA, cover, new Color(1, 1, 1, 0.9f))), 800, 600));
        Assert.Equal(FrameChange.Changed, d.Compare(ListWith((OwnerA, At(1, 1), Color.white), (OwnerB, At(5, 5), Color.white)), 800, 600));
        Assert.Equal(FrameChange.Changed, d.Compare(ListWith(), 800, 600));                         // it went
        Assert.Equal(FrameChange.Full, d.Compare(ListWith((OwnerA, At(1, 1), Color.white)), 1024, 600));
    }

    [Fact]
    public void Lists_that_grow_and_shrink_from_frame_to_frame_are_compared_item_for_item()
    {
        var owners = Enumerable.Range(0, 40).Select(_ => (Component)new Sprite_()).ToArray();
        RenderList Of(int n, float x) => ListWith(owners.Take(n).Select((o, i) => (o, At(i == n - 1 ? x : i, 0), Color.white)).ToArray());
        var d = new FrameDamage();
        float x = 0;
        // A long first frame, then a short one, then one of middling length: each drawn.
        foreach (var n in new[] { 40, 3, 20, 1, 12, 30, 2, 25 })
        {
            var list = Of(n, x += 0.5f);
            Assert.NotEqual(FrameChange.None, d.Compare(list, 800, 600));
            d.Remember(list, 800, 600);
        }
        Assert.Equal(FrameChange.None, d.Compare(Of(25, x), 800, 600));
    }

    [Fact]
    public void The_area_is_the_old_and_new_place_of_what_changed_and_nothing_else()
    {
        var d = Drawn(ListWith((OwnerA, At(1, 1), Color.white), (OwnerB, At(10, 10), Color.white)));
        // A moves 3 px to the right; B stays.
        Assert.Equal(FrameChange.Moved, d.Compare(ListWith((OwnerA, At(1.1f, 1), Color.white), (OwnerB, At(10, 10), Color.white)), 800, 600));
        var box = Assert.Single(d.region.boxes);
        // Window rows count from the top: A spans x 30–63 and y 540–570 (600 − 60 to 600 − 30), 2 px more on each side.
        Assert.Equal(new PixelBox(28, 538, 65, 572), box);
    }

    [Fact]
    public void Slow_movement_waits_until_it_shows_unless_a_redrawn_part_reaches_it()
    {
        var d = Drawn(ListWith((OwnerA, Matrix3x2.Identity, Color.white), (OwnerB, At(10, 10), Color.white)));
        // 0.01 world units = 0.3 px per frame at 30 px per unit.
        int drawnAt = -1;
        for (int frame = 1; frame <= 10 && drawnAt < 0; frame++)
            if (d.Compare(ListWith((OwnerA, At(0.01f * frame, 0), Color.white), (OwnerB, At(10, 10), Color.white)), 800, 600) != FrameChange.None) drawnAt = frame;
        Assert.Equal(3, drawnAt);                     // 0.9 px after three frames
        // A turn shows at the corners even when the origin stays put.
        Assert.NotEqual(FrameChange.None, d.Compare(ListWith((OwnerA, Matrix3x2.CreateRotation(0.05f), Color.white), (OwnerB, At(10, 10), Color.white)), 800, 600));

        // B creeps by 0.3 px while A, far away, changes: B stays as it was drawn…
        d = Drawn(ListWith((OwnerA, At(0, 0), Color.white), (OwnerB, At(10, 10), Color.white)));
        Assert.Equal(FrameChange.Moved, d.Compare(ListWith((OwnerA, At(0, 0), new Color(1, 0, 0, 1)), (OwnerB, At(10.01f, 10), Color.white)), 800, 600));
        Assert.Single(d.region.boxes);
        Assert.False(d.region.Overlaps(new PixelBox(300, 270, 331, 300)));
        d.Remember(ListWith(), 800, 600);
        // …and its creep keeps adding up from where it was drawn: 0.6 px is still too little.
        Assert.Equal(FrameChange.None, d.Compare(ListWith((OwnerA, At(0, 0), new Color(1, 0, 0, 1)), (OwnerB, At(10.02f, 10), Color.white)), 800, 600));

        // A change right over B takes B in whole, at its new place.
        d = Drawn(ListWith((OwnerA, At(10, 10), Color.white), (OwnerB, At(10.5f, 10), Color.white)));
        d.Compare(ListWith((OwnerA, At(10, 10), new Color(1, 0, 0, 1)), (OwnerB, At(10.51f, 10), Color.white)), 800, 600);
        Assert.True(d.region.boxes.Single().x1 >= (int)(11.51f * 30) + 2);
    }

    [Theory]
    [InlineData(1f, true)]      // 15 px in one tick at the full rate: a thrown coin, drawn at once
    [InlineData(4f, false)]     // the same 15 px over the four ticks an idle compare spans: a slow wag
    public void Quick_movement_is_judged_by_speed_not_by_how_often_frames_are_compared(float ticksPerCompare, bool quick)
    {
        var d = Drawn(ListWith((OwnerA, At(1, 1), Color.white)));
        d.ticksPerCompare = ticksPerCompare;
        Assert.Equal(quick ? FrameChange.Changed : FrameChange.Moved, d.Compare(ListWith((OwnerA, At(1.5f, 1), Color.white)), 800, 600));
        Assert.Equal(quick, d.quick);
    }

    /// <summary>A bar of the picture's left part: a quad <paramref name="shown"/> units wide showing that share of the picture's width.</summary>
    static RenderList Bar(float shown, float sourceX = 0f)
    {
        var list = new RenderList { worldToScreen = Matrix3x2.CreateScale(30f) };
        list.items.Add(new DrawItem
        {
            kind = DrawKind.Quad, texture = Picture, color = Color.white, source_component = OwnerA,
            transform = Matrix3x2.CreateScale(10f * shown, 1f) * At(2, 2),
            source = new Rect(sourceX, 0, 4 * shown, 4),
        });
        return list;
    }

    [Fact]
    public void A_filling_bar_is_movement_and_a_new_part_of_the_picture_is_a_change()
    {
        // The fill creeps by a tenth of a pixel a frame: its picture stays put under the crop,
        // so it waits like any slow movement and shows once its edge has moved far enough.
        var d = Drawn(Bar(0.5f));
        var seen = new List<FrameChange>();
        for (int frame = 1; frame <= 10; frame++)
            seen.Add(d.Compare(Bar(0.5f + frame * 0.0003333f), 800, 600));
        Assert.DoesNotContain(FrameChange.Changed, seen);
        Assert.Equal(FrameChange.None, seen[0]);
        Assert.Contains(FrameChange.Moved, seen);

        // The same quad showing another part of the sheet (a flapping wing's next frame)…
        d = Drawn(Bar(0.5f));
        Assert.Equal(FrameChange.Changed, d.Compare(Bar(0.5f, sourceX: 2f), 800, 600));
        // …or a crop that keeps the quad and squeezes the picture into it, is a change.
        var squeezed = Bar(0.5f);
        var item = squeezed.items[0];
        item.source = new Rect(0, 0, 3, 4);
        squeezed.items[0] = item;
        Assert.Equal(FrameChange.Changed, d.Compare(squeezed, 800, 600));
    }
}

public class RasterCacheTests
{
    [Fact]
    public void A_kept_picture_comes_back_only_for_the_same_file_and_size()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wuzzle-raster-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var svg = Path.Combine(dir, "tree.svg");
            File.WriteAllText(svg, "<svg/>");
            var cache = new RasterCache(Path.Combine(dir, "cache"));
            var pixels = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 7)).ToArray();
            Assert.Null(cache.TryLoad(svg, 3, 2));
            cache.Save(svg, 3, 2, pixels);
            Assert.Equal(pixels, cache.TryLoad(svg, 3, 2));
            Assert.Null(cache.TryLoad(svg, 6, 4));                  // another window size
            // A damaged entry is a miss, not a crash.
            var kept = Assert.Single(Directory.GetFiles(Path.Combine(dir, "cache")));
            File.WriteAllBytes(kept, File.ReadAllBytes(kept)[..14]);
            Assert.Null(cache.TryLoad(svg, 3, 2));
            cache.Save(svg, 3, 2, pixels);
            // The picture changed: the old raster is not used.
            File.WriteAllText(svg, "<svg width='1'/>");
            File.SetLastWriteTimeUtc(svg, DateTime.UtcNow.AddMinutes(1));
            Assert.Null(cache.TryLoad(svg, 3, 2));
        }
        finally { Directory.Delete(dir, true); }
    }
}

public class QuickClickTests
{
    /// <summary>Button events of one frame: a positive x is a press there, a negative one a release at −x.</summary>
    [Theory]
    [InlineData(new[] { 10, -12 }, true, 10, 12)]          // a tap between two frames
    [InlineData(new[] { -5, 10, -11 }, true, 10, 11)]      // the end of an earlier press first
    [InlineData(new[] { 10 }, false, 0, 0)]                // still held: the frame's own state shows it
    [InlineData(new[] { -10 }, false, 0, 0)]
    [InlineData(new int[0], false, 0, 0)]
    public void A_press_and_its_release_within_one_frame_make_a_tap(int[] events, bool tap, int pressX, int releaseX)
    {
        var clicks = events.Select(x => new Wuzzle.Desktop.Input.QuickClicks.Click(x > 0, Math.Abs(x), 20)).ToList();
        Assert.Equal(tap, Wuzzle.Desktop.Input.DesktopInput.FindQuickClick(clicks, out var press, out var release));
        if (!tap) return;
        Assert.Equal(pressX, press.x);
        Assert.Equal(releaseX, release.x);
    }
}

public class AtlasPageTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 7)]
    public void A_shared_picture_is_ringed_by_its_own_edge_so_filtering_never_reaches_a_neighbour(int w, int h)
    {
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37 + 11);
        var padded = AtlasPage.Padded(pixels, w, h);
        int pw = w + 2 * AtlasPage.PAD, ph = h + 2 * AtlasPage.PAD;
        Assert.Equal(pw * ph * 4, padded.Length);
        for (int y = 0; y < ph; y++)
            for (int x = 0; x < pw; x++)
            {
                int sx = Math.Clamp(x - AtlasPage.PAD, 0, w - 1), sy = Math.Clamp(y - AtlasPage.PAD, 0, h - 1);
                for (int c = 0; c < 4; c++)
                    Assert.True(pixels[(sy * w + sx) * 4 + c] == padded[(y * pw + x) * 4 + c], $"pixel ({x}, {y}) channel {c}");
            }
    }

    [Fact]
    public void A_page_grows_in_steps_to_what_its_shelves_need_and_says_no_once_full()
    {
        var page = new AtlasPage(1024);
        Assert.Equal(0, page.height);
        // Shelf one: two pictures side by side; the page is one step tall.
        Assert.True(page.TryPlace(500, 100, out var a));
        Assert.True(page.TryPlace(500, 120, out var b));
        Assert.Equal(AtlasPage.STEP, page.height);
        Assert.Equal(a.Y, b.Y);
        // No room left on the shelf: a new one starts under the tallest picture of the last.
        Assert.True(page.TryPlace(300, 300, out var c));
        Assert.Equal(AtlasPage.PAD, c.X);
        Assert.Equal(b.Y + 120 + 2 * AtlasPage.PAD, c.Y);
        Assert.Equal(2 * AtlasPage.STEP, page.height);
        Assert.True(c.Bottom <= page.height);
        // Pictures never overlap, padding included.
        var slots = new[] { a, b, c };
        for (int i = 0; i < slots.Length; i++)
            for (int j = i + 1; j < slots.Length; j++)
            {
                var p = slots[i]; p.Inflate(AtlasPage.PAD, AtlasPage.PAD);
                var q = slots[j]; q.Inflate(AtlasPage.PAD, AtlasPage.PAD);
                Assert.False(p.Intersects(q), $"{slots[i]} and {slots[j]}");
            }
        // The page never grows past its size: what does not fit is refused and changes nothing.
        Assert.True(page.TryPlace(1000, 500, out var d));
        Assert.Equal(1024, page.height);
        Assert.False(page.TryPlace(1000, 200, out _));
        Assert.False(page.TryPlace(2000, 10, out _));
        Assert.Equal(4, page.live);
        // Emptied, it fills again from the top without shrinking.
        foreach (var _ in slots.Append(d)) page.Release();
        Assert.True(page.TryPlace(10, 10, out var e));
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(AtlasPage.PAD, AtlasPage.PAD, 10, 10), e);
        Assert.Equal(1024, page.height);
    }
}

public class RasterScaleTests
{
    [Theory]
    [InlineData(0.2976f)]  // 1280x800 on the home garden
    [InlineData(0.4018f)]  // 1920x1080
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(3.9f)]
    public void Vector_art_is_made_a_little_larger_than_drawn_never_smaller(float scale)
    {
        float b = GpuTextures.Bucket(scale);
        Assert.True(b >= scale, $"{b} < {scale}");
        Assert.True(b <= scale * 1.06f, $"{b} is more than 6 % over {scale}");
        // Scales within a step share their pictures.
        Assert.Equal(b, GpuTextures.Bucket(b));
        Assert.Equal(b, GpuTextures.Bucket((b + scale) / 2));
    }

    [Theory]
    [InlineData(0f, 0.125f)]
    [InlineData(-1f, 0.125f)]
    [InlineData(float.NaN, 0.125f)]
    [InlineData(0.01f, 0.125f)]
    [InlineData(100f, 4f)]
    [InlineData(float.PositiveInfinity, 4f)]
    public void Odd_scales_stay_within_bounds(float scale, float expected) => Assert.Equal(expected, GpuTextures.Bucket(scale));
}
