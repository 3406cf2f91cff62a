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

public class FrameChangeDetectorTests
{
    static RenderList ListWith(Matrix3x2 transform, Color color, string? text = null, Texture? tex = null)
    {
        var list = new RenderList { worldToScreen = Matrix3x2.CreateScale(30f) };
        list.items.Add(new DrawItem
        {
            kind = text == null ? DrawKind.Quad : DrawKind.Text,
            texture = tex,
            transform = transform,
            color = color,
            text = text == null ? null : new TextRun(text, null!),
        });
        return list;
    }

    [Fact]
    public void Still_frames_are_skipped_and_any_visible_change_is_drawn()
    {
        var d = new FrameChangeDetector();
        var baseM = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(1, 1);
        var first = ListWith(baseM, Color.white, "7");
        Assert.True(d.Changed(first, 800, 600));      // nothing drawn yet
        d.Remember(first, 800, 600);
        Assert.False(d.Changed(ListWith(baseM, Color.white, "7"), 800, 600));
        Assert.True(d.Changed(ListWith(baseM, Color.white, "8"), 800, 600));
        Assert.True(d.Changed(ListWith(baseM, new Color(1, 1, 1, 0.9f), "7"), 800, 600));
        Assert.True(d.Changed(ListWith(baseM, Color.white, "7"), 1024, 600));
        var other = new RenderList { worldToScreen = first.worldToScreen };
        Assert.True(d.Changed(other, 800, 600));      // an item vanished
    }

    [Fact]
    public void Slow_movement_is_drawn_once_it_adds_up_to_a_visible_step()
    {
        var d = new FrameChangeDetector();
        var list = ListWith(Matrix3x2.Identity, Color.white);
        d.Remember(list, 800, 600);
        // 0.01 world units = 0.3 px per frame at 30 px per unit.
        int drawnAt = -1;
        for (int frame = 1; frame <= 10 && drawnAt < 0; frame++)
            if (d.Changed(ListWith(Matrix3x2.CreateTranslation(0.01f * frame, 0), Color.white), 800, 600)) drawnAt = frame;
        Assert.Equal(3, drawnAt);                     // 0.9 px after three frames
        // A turn shows at the corners even when the origin stays put.
        var turned = ListWith(Matrix3x2.CreateRotation(0.05f), Color.white);
        Assert.True(d.Changed(turned, 800, 600));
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
