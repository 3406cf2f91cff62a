/*
 * Tests ScrollPanel through TestPane, a 10 × 6 panel whose content corner starts at (-5, 3) and
 * which records taps and ready calls. Measuring has to come first, so the scenes settle for a few
 * frames before any finger goes down. The touch tests then follow one path: a press, moves with a
 * frame after each, and a release that ends as a drag, a glide or a tap. The glide tests share
 * Flick, so their figures start from the same release point and speed.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Scrolling;

public class ScrollPanelTests
{
    /// <summary>
    /// The placement component must report ready before the panel is measured; until then the pane
    /// logs and tries again on later frames. Once ready it measures a single time, although two
    /// more frames run.
    /// </summary>
    [Fact]
    public void MeasuresThePanelInContentUnitsOnceItsPlacementIsReady()
    {
        using var host = Scenes.NewHost();
        using var log = Log.Capture();
        // Under a parent of scale 2 the panel covers 20 × 12 on screen but 10 × 6 in the content's units.
        var pane = TestPane.Build(host, 30, 6, parentScale: 2f, startSettled: false);
        // No frame has run yet because startSettled is false, so the component is in place before
        // the first attempt to measure.
        var placement = pane.referencePanel!.gameObject.AddComponent<ScreenAwareTransform>();
        placement.transformIsReady = false;
        host.Step(3);
        Assert.Equal(0, pane.readyCalls);
        Assert.Contains("transform not ready!", log.Lines);

        placement.transformIsReady = true;
        host.Step(2);
        Assert.Equal(1, pane.readyCalls);
        Near.Equal(10f, pane.panelWidth);
        Near.Equal(6f, pane.panelHeight);
        Near.Equal(0.25f, pane.marginX);
        Near.Equal(new Vector2(-5, 3), pane.transform.XY(), what: "content top-left at the panel's top-left");
        // The scroll range is content size minus panel size: 30 - 10 = 20 across and 6 - 6 = 0
        // down.
        Near.Equal(20f, pane.maxDX);
        Near.Equal(0f, pane.maxDY);
        // The hit test takes world coordinates, where the doubled panel reaches to ±10 and ±6, not
        // the ±5 and ±3 of the content's units.
        Assert.True(pane.TouchInScrollPane(new Vector2(9.9f, -5.9f)));
        Assert.False(pane.TouchInScrollPane(new Vector2(10.1f, 0)));
    }

    /// <summary>Content size, allowed axes, the finger's travel, and where the content's corner ends up (it starts at (−5, 3)).</summary>
    public static TheoryData<string, Vector2, bool, bool, Vector2, Vector2> Drags => new()
    {
        { "content smaller than the panel", new Vector2(8, 4), true, true, new Vector2(-3, 2), new Vector2(-5, 3) },
        { "content smaller than the panel, other way", new Vector2(8, 4), true, true, new Vector2(3, -2), new Vector2(-5, 3) },
        { "wide content follows the finger", new Vector2(30, 6), true, true, new Vector2(-6, 2), new Vector2(-11, 3) },
        { "wide content stops at its left edge", new Vector2(30, 6), true, true, new Vector2(4, 0), new Vector2(-5, 3) },
        { "wide content stops at its right edge", new Vector2(30, 6), true, true, new Vector2(-30, 0), new Vector2(-25, 3) },
        { "tall content follows the finger up", new Vector2(10, 20), true, true, new Vector2(1, 4), new Vector2(-5, 7) },
        { "tall content stops at its bottom", new Vector2(10, 20), true, true, new Vector2(0, 25), new Vector2(-5, 17) },
        { "tall content stops at its top", new Vector2(10, 20), true, true, new Vector2(0, -3), new Vector2(-5, 3) },
        { "big content on both axes", new Vector2(14, 9), true, true, new Vector2(-2, 1.5f), new Vector2(-7, 4.5f) },
        { "horizontal scrolling off", new Vector2(30, 20), false, true, new Vector2(-6, 2), new Vector2(-5, 5) },
        { "vertical scrolling off", new Vector2(30, 20), true, false, new Vector2(-6, 2), new Vector2(-11, 3) },
    };

    /// <summary>
    /// The corner stays between -5 - max(0, width - 10) and -5 across, and between 3 and 3 + max(0,
    /// height - 6) up. For example, content 20 tall dragged up by 25 stops at 3 + 14 = 17.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void DraggingMovesTheContentOnlyWithinItsEdges(string what, Vector2 content, bool horizontal, bool vertical, Vector2 travel, Vector2 expected)
    {
        using var host = Scenes.NewHost();
        var pane = TestPane.Build(host, content.X, content.Y, horizontal, vertical);
        var from = new Vector2(1, 0);
        var corners = new List<Vector2>();
        host.TouchDown(from);
        host.Step();
        // The travel is split over twenty frames so the corner can be checked on the way, not just
        // at the end.
        for (int i = 1; i <= 20; i++)
        {
            host.TouchMove(from + travel * (i / 20f));
            host.Step();
            corners.Add(pane.transform.XY());
        }
        // Lifting exactly where the last move ended gives a release speed of zero. The wait is
        // longer than the one-second glide, so a stray one would show in the final position.
        host.TouchUp(from + travel);
        host.RunSeconds(1.2f);
        Near.Equal(expected, pane.transform.XY(), what: what);
        // Never past an edge on the way either.
        foreach (var c in corners)
        {
            Assert.InRange(c.X, -5 - MathF.Max(0, content.X - 10) - 1e-3f, -5 + 1e-3f);
            Assert.InRange(c.Y, 3 - 1e-3f, 3 + MathF.Max(0, content.Y - 6) + 1e-3f);
        }
        Assert.Empty(pane.taps);
    }

    /// <summary>Down at x = 2, five moves of −0.5 one frame apart, a pause, and a release a further 0.5 along.</summary>
    static List<float> Flick(HeadlessHost host, ScrollPanel pane, float pauseSeconds, int framesAfter)
    {
        // The five moves pull the content 2.5 to the left. The last 0.5 at release only sets the
        // glide's speed and does not drag, so the glide starts from -7.5.
        host.TouchDown(new Vector2(2, 0));
        host.Step();
        for (int i = 1; i <= 5; i++) { host.TouchMove(new Vector2(2 - 0.5f * i, 0)); host.Step(); }
        host.RunSeconds(pauseSeconds);
        host.TouchUp(new Vector2(-1, 0));
        var xs = new List<float>();
        for (int i = 0; i < framesAfter; i++) { host.Step(); xs.Add(pane.transform.localPosition.X); }
        return xs;
    }

    /// <summary>
    /// The limit on the rest before lifting lies between 0.25 s and 0.35 s; the cases bracket it
    /// without fixing the exact value.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]    // the finger rested too long before lifting
    [InlineData(1f, false)]
    public void OnlyAReleaseSoonAfterTheLastMoveGlides(float pause, bool glides)
    {
        using var host = Scenes.NewHost();
        var pane = TestPane.Build(host, 200, 6);
        var xs = Flick(host, pane, pause, 90);
        float atRelease = -5 - 2.5f;
        if (!glides)
        {
            // Without a glide each frame stays at -7.5, which also shows that the release's own
            // 0.5 is not applied.
            Assert.All(xs, x => Near.Equal(atRelease, x));
            return;
        }
        Assert.True(xs[^1] < atRelease - 0.5f, $"glided to {xs[^1]}");
        // After 90 frames the glide is over, and its routine field must be cleared, since the
        // field tells whether one is running.
        Assert.Null(pane.scrollInertialRoutine);
    }

    [Fact]
    public void AGlideSlowsLinearlyToRestWithinASecond()
    {
        using var host = Scenes.NewHost();
        var pane = TestPane.Build(host, 200, 6);
        // Release 0.5 past the last move, one frame later: 30 units a second, fading to 0 over 1 s.
        var xs = Flick(host, pane, 0f, 90);
        float atRelease = -5 - 2.5f;
        // Index 59 is the sixtieth frame, one second after release. A speed falling evenly from 30
        // to 0 covers 30 × 1 / 2 = 15 units; adding it up frame by frame shifts that by about
        // 0.25, hence the wide tolerance.
        Near.Equal(atRelease - 15f, xs[59], 0.6f, "about half the release speed times a second");
        var steps = new List<float>();
        for (int i = 1; i < xs.Count; i++) steps.Add(xs[i - 1] - xs[i]);
        // The comparison ends before the last frames, where the steps reach zero and can no longer
        // shrink.
        for (int i = 1; i < 58; i++) Assert.True(steps[i] < steps[i - 1], $"frame {i}: step {steps[i]} after {steps[i - 1]}");
        Assert.All(xs.Skip(61), x => Assert.Equal(xs[61], x)); // at rest after a second
        Assert.Equal(Vector2.Zero, pane.scrollSpeed);
    }

    /// <summary>
    /// Left alone, this glide would run from -7.5 to about -22.5, so the edge at -15 cuts it short
    /// while it still has speed.
    /// </summary>
    [Fact]
    public void AGlideStopsAtTheEdge()
    {
        using var host = Scenes.NewHost();
        var pane = TestPane.Build(host, 20, 6); // can go 10 further left than the start
        var xs = Flick(host, pane, 0f, 70);
        Assert.All(xs, x => Assert.True(x >= -15f - 1e-4f, $"past the edge: {x}"));
        Near.Equal(-15f, xs[^1]);
    }

    [Fact]
    public void ANewTouchStopsAGlide()
    {
        using var host = Scenes.NewHost();
        var pane = TestPane.Build(host, 200, 6);
        // Ten frames into a one-second glide it is still running, which the next check confirms
        // before the touch.
        Flick(host, pane, 0f, 10);
        Assert.NotNull(pane.scrollInertialRoutine);
        host.TouchDown(new Vector2(0, 0));
        host.Step();
        float held = pane.transform.localPosition.X;
        // The finger stays down and still, so any change in these frames could only come from a
        // glide that went on.
        host.Step(10);
        Assert.Equal(held, pane.transform.localPosition.X);
        Assert.Null(pane.scrollInertialRoutine);
    }

    /// <summary>Where the finger goes down, how far it wanders, where it lifts, and the tap reported.</summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, string?> Taps => new()
    {
        { "a still tap", new Vector2(-4, 2), Vector2.Zero, new Vector2(-4, 2), "near in" },
        { "a wobble under the gate is still a tap", new Vector2(-4, 2), new Vector2(0.3f, -0.2f), new Vector2(-3.8f, 2.1f), "near in" },
        { "travel past the gate is a drag", new Vector2(-4, 2), new Vector2(0.6f, 0), new Vector2(-3.4f, 2), null },
        { "lifted over another item", new Vector2(-4, 2), Vector2.Zero, new Vector2(-2, 2), null },
        { "lifted over nothing", new Vector2(-4, 2), Vector2.Zero, new Vector2(-4, -2), null },
        { "an item outside the visible rectangle", new Vector2(7, 2), Vector2.Zero, new Vector2(7, 2), "far out" },
    };

    /// <summary>
    /// A tap needs travel under the gate, which lies between 0.36 and 0.6 units, and the same item
    /// under the finger at press and release. The drag case lifts at x = -3.4, still over "near",
    /// so only its travel rules it out. An item beyond the panel's edge is still reported, marked
    /// "out", and the subclass decides what to do with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapOnAnItemIsReportedWithWhetherItLandedInThePane(string what, Vector2 down, Vector2 wobble, Vector2 up, string? tap)
    {
        using var host = Scenes.NewHost();
        var pane = TestPane.Build(host, 30, 6, vertical: false);
        // Items on the content: "near" at world (−4, 2), "next" at (−2, 2), "far" at (7, 2) beyond the panel's right edge.
        Scenes.Box("near", pane.transform, new Vector2(1, -1));
        Scenes.Box("next", pane.transform, new Vector2(3, -1));
        Scenes.Box("far", pane.transform, new Vector2(12, -1));
        host.TouchDown(down);
        host.Step();
        if (wobble != Vector2.Zero) { host.TouchMove(down + wobble); host.Step(); }
        host.TouchUp(up);
        host.Step(2);
        // A null expectation means no report at all. Joining the list also catches a tap that was
        // reported twice.
        Assert.True((tap == null ? "" : tap) == string.Join(",", pane.taps), $"{what}: {string.Join(",", pane.taps)}");
    }

    [Fact]
    public void TouchesAreIgnoredWhileInputIsOffAndASecondFingerIsIgnored()
    {
        using var host = Scenes.NewHost();
        var pane = TestPane.Build(host, 30, 6);
        Scenes.Box("near", pane.transform, new Vector2(1, -1));
        // With input off, a drag and a tap that would both work otherwise must leave neither
        // movement nor a report.
        Director.Instance.isInputEnabled = false;
        host.Drag(new Vector2(0, 0), new Vector2(-4, 0));
        host.Tap(new Vector2(-4, 2));
        Near.Equal(new Vector2(-5, 3), pane.transform.XY());
        Assert.Empty(pane.taps);

        Director.Instance.isInputEnabled = true;
        host.TouchDown(new Vector2(0, 0), 0);
        host.Step();
        host.TouchDown(new Vector2(2, 0), 1);
        host.Step();
        host.TouchMove(new Vector2(-3, 0), 1); // the second finger does not drag
        host.Step();
        Near.Equal(new Vector2(-5, 3), pane.transform.XY());
        // The first finger still drags while the second is down: its 2 units to the left take the
        // corner from -5 to -7.
        host.TouchMove(new Vector2(-2, 0), 0);
        host.Step();
        Near.Equal(new Vector2(-7, 3), pane.transform.XY());
        // The second finger lifts first and elsewhere, which must not end the drag or start a
        // glide.
        host.TouchUp(new Vector2(-3, 0), 1);
        host.TouchUp(new Vector2(-2, 0), 0);
        host.Step(2);
        Near.Equal(new Vector2(-7, 3), pane.transform.XY());
    }

    /// <summary>
    /// Without a panel there is nothing to measure, so the pane does not ask for content, refuses
    /// touches and stays where it is under a drag. The log message is the only sign of the missing
    /// setup.
    /// </summary>
    [Fact]
    public void APaneWithoutAReferencePanelSaysSoAndStaysPut()
    {
        using var host = Scenes.NewHost();
        using var log = Log.Capture();
        var pane = new GameObject("content").AddComponent<TestPane>(p => { p.fillWidth = 30; p.fillHeight = 6; });
        host.Step(3);
        host.Drag(new Vector2(0, 0), new Vector2(-4, 0));
        Assert.Equal(0, pane.readyCalls);
        Assert.False(pane.TouchInScrollPane(Vector2.Zero));
        Assert.Equal(Vector3.Zero, pane.transform.localPosition);
        Assert.Contains(log.Lines, l => l.Contains("no reference panel"));
    }
}
