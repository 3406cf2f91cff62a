/*
 * Runs RewardBreakService and its view in a headless window and checks the layout, the dance, the
 * report and the blocking of touches. Show loads a break, waits until it is ready and returns its
 * view. Drawn and Bounds measure what the renderer puts out, while CentreOf works out from the
 * layout where to tap. Outcomes arrive through Reports, which gains one entry per callback, so a
 * test sees both the result and how often it was reported.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ResultScreen;

/// <summary>
/// The reward break's screen: the stage covers the window at any size with its controls on it,
/// the dancing dog's canvas copy lies where the armature puts it, skipping reports not verified,
/// watching to the end verified, and the scene's own interface takes no touches meanwhile.
/// </summary>
public class RewardBreakViewTests
{
    sealed class Reports
    {
        public readonly List<bool> verified = new();
        /// <summary>
        /// Only the verified flag is kept. A list, unlike a single bool, also shows a second
        /// report.
        /// </summary>
        public void On(bool v, int amount, string name) => verified.Add(v);
    }

    static HeadlessHost Host(int width, int height)
    {
        var host = new HeadlessHost(new HeadlessOptions { screenWidth = width, screenHeight = height });
        // This host gets no setup callback, so the texts are loaded here. English is fixed because
        // one test compares the thanks text literally.
        LocalizationManager.Instance.LoadAllLocalizations(SystemLanguage.English);
        return host;
    }

    static RewardBreakView Show(HeadlessHost host, Reports reports)
    {
        var service = RewardBreakService.Instance;
        service.LoadExpressRewardAd();
        // A break becomes ready about a second after loading, so this wait has to come between the
        // load and the show call.
        host.RunSeconds(1.05f);
        service.ShowExpressRewardAd(reports.On);
        return service.currentView!;
    }

    /// <summary>The screen rectangle an interface element of the break is drawn over this frame.</summary>
    static (Vector2 min, Vector2 max) Drawn(HeadlessHost host, Component element)
    {
        // Single also fails when the element is not drawn at all or is drawn more than once.
        var item = host.Render().items.Single(i => i.source_component == element);
        return Bounds(item.transform);
    }

    static (Vector2 min, Vector2 max) Bounds(Matrix3x2 unitSquare)
    {
        // All four corners are needed, because a rotated part can have any of them as its extreme.
        // A unit square turned by 45 degrees about its origin reaches from about -0.71 to 0.71 in
        // x and from 0 to 1.41 in y.
        var corners = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One }.Select(c => Vector2.Transform(c, unitSquare)).ToArray();
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    static Vector2 CentreOf(RewardBreakView view, Component element)
    {
        var rect = element.GetComponent<UIRect>()!.rect;
        // Row vectors multiply from the left, so the matrices read in order: element to world,
        // then world to canvas. The next line goes on from canvas to screen.
        var p = Vector3.Transform(new Vector3(rect.center, 0f), element.transform.localToWorldMatrix * view.canvas.transform.worldToLocalMatrix);
        return Vector2.Transform(new Vector2(p.X, p.Y), view.canvas.canvasToScreen);
    }

    static void Tap(HeadlessHost host, Vector2 screen)
    {
        host.TouchDownScreen(screen);
        // A frame runs between down and up, so the two are handled as separate events.
        host.Step();
        host.TouchUpScreen(screen);
        host.Step();
    }

    static bool Inside((Vector2 min, Vector2 max) r, float w, float h, float slack = 0.5f)
        => r.min.X >= -slack && r.min.Y >= -slack && r.max.X <= w + slack && r.max.Y <= h + slack;

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 1280)]    // a phone held upright
    [InlineData(2560, 1080)]   // wider than the stage picture
    [InlineData(1024, 768)]
    public void The_stage_covers_the_window_and_every_control_is_on_it_and_skip_works(int w, int h)
    {
        using var host = Host(w, h);
        var reports = new Reports();
        var view = Show(host, reports);
        host.RunSeconds(0.6f);

        var stage = Drawn(host, view.stage);
        Assert.True(stage.min.X <= 0.5f && stage.min.Y <= 0.5f && stage.max.X >= w - 0.5f && stage.max.Y >= h - 0.5f, $"stage {stage}");
        var cover = Drawn(host, view.cover);
        Assert.True(Vector2.Distance(cover.min, Vector2.Zero) < 0.5f && Vector2.Distance(cover.max, new Vector2(w, h)) < 0.5f, $"cover {cover}");
        foreach (var element in new Component[] { view.titleLabel, view.messageLabel, view.progressFill, view.skipButton.GetComponent<UIImage>()! })
            Assert.True(Inside(Drawn(host, element), w, h), $"{element.name} off the window at {w}x{h}");
        // The dog stays inside the window all through its dance.
        for (int k = 0; k < 17; k++)
        {
            // Seventeen looks 0.3 s apart follow the dance from about 0.6 s to 5.4 s after the
            // break came up.
            var dogParts = host.Render().items.Where(i => i.source_component?.GetComponentInParent<RewardBreakDancer>() != null).ToList();
            // Assert.All passes on an empty list, so the parts must be shown to exist first.
            Assert.True(dogParts.Count > 10);
            Assert.All(dogParts, p => Assert.True(Inside(Bounds(p.transform), w, h, 2f), $"{p.source_component!.name} off the window at {w}x{h}"));
            host.RunSeconds(0.3f);
        }
        // About 5.7 s have passed without a report, so the one that follows comes from the skip
        // tap.
        Assert.Empty(reports.verified);

        Tap(host, CentreOf(view, view.skipButton));
        Assert.Equal(new[] { false }, reports.verified);
        host.Step();
        Assert.True(view.isDestroyed);
    }

    [Fact]
    public void Watched_to_the_end_the_dog_dances_every_step_and_the_thanks_come_before_the_report()
    {
        using var host = Host(1280, 800);
        var reports = new Reports();
        var view = Show(host, reports);
        var dancer = view.dancer!;
        var steps = new List<RewardBreakDancer.Step>();
        var headPlaces = new HashSet<Vector2>();
        var head = dancer.GetComponentsInChildren<UIRect>(true).First(r => r.name == "head");
        bool thanksSeen = false;
        while (reports.verified.Count == 0)
        {
            // A step is added only when it differs from the last one, so many frames of one step
            // leave a single entry and the list can be compared with Dance.
            if (steps.Count == 0 || steps[^1] != dancer.CurrentStep) steps.Add(dancer.CurrentStep);
            headPlaces.Add(Round(head.anchoredPosition));
            if (view.thanksLabel.gameObject.activeInHierarchy)
            {
                thanksSeen = true;
                // The thanks take the place of the message; the two must not be visible together.
                Assert.False(view.messageLabel.gameObject.activeInHierarchy);
            }
            host.Step();
            // Ends the loop with a failure if the break never reports.
            Assert.True(host.world.Time.time < 30f);
        }
        Assert.Equal(new[] { true }, reports.verified);
        Assert.Equal(RewardBreakDancer.Dance, steps);
        Assert.True(headPlaces.Count > 20, "the head hardly moved");
        Assert.True(thanksSeen);
        Assert.Equal("Thanks for watching!", LocalizationManager.String(RewardBreakView.THANKS_KEY));
    }

    /// <summary>
    /// Rounding to three decimals keeps float noise from counting as a new place of the head.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(5.5f)]
    public void The_canvas_copy_of_the_dog_lies_where_the_armature_puts_it(float at)
    {
        using var host = Host(1280, 800);
        var view = Show(host, new Reports());
        var dancer = view.dancer!;
        // Refresh puts the view at the given moment directly, so no frames have to run before the
        // comparison.
        view.Refresh(at, 6f);
        var dog = dancer.Dog!;
        // The armature's own bounds, in the dancer's space, against the drawn copies of its slots.
        var expected = dog.bounds;
        var toDancer = dancer.transform.worldToLocalMatrix;
        var min = Vector2.Transform(new Vector2(expected.x, expected.y), Renderer2D(toDancer));
        var max = Vector2.Transform(new Vector2(expected.xMax, expected.yMax), Renderer2D(toDancer));
        var body = dancer.transform.Find("body")!;
        var step = dancer.CurrentStep;
        // The body may be mirrored and moved sideways, so the armature's x range gets the same
        // treatment. Mirroring swaps the ends, hence the Min and Max below: 1..3 with a flip of -1
        // and a shift of 0.5 becomes -2.5..-0.5.
        float flip = body.localScale.X, shift = body.localPosition.X;
        (min, max) = (new Vector2(Math.Min(min.X * flip, max.X * flip) + shift, min.Y), new Vector2(Math.Max(min.X * flip, max.X * flip) + shift, max.Y));

        var dogSlots = dog.armature.slots.Select(s => s.name).ToHashSet();
        var toScreen = view.canvas.canvasToScreen;
        Matrix3x2.Invert(toScreen, out var fromScreen);
        // Drawn items are in screen space. Going back through the canvas and into the dancer's
        // space puts both sides of the comparison in the same units.
        var canvasToDancer = Renderer2D(view.canvas.transform.localToWorldMatrix * toDancer);
        var drawn = host.Render().items
            // The tail's slots have names of their own, so only the dog's are counted.
            .Where(i => i.source_component is UIImage img && img.transform.parent == body && dogSlots.Contains(img.name))
            .Select(i => Bounds(i.transform * fromScreen * canvasToDancer)).ToList();
        Assert.NotEmpty(drawn);
        var gotMin = new Vector2(drawn.Min(b => b.min.X), drawn.Min(b => b.min.Y));
        var gotMax = new Vector2(drawn.Max(b => b.max.X), drawn.Max(b => b.max.Y));
        Assert.True(Vector2.Distance(gotMin, min) < 0.02f && Vector2.Distance(gotMax, max) < 0.02f,
            $"{step.clip}: copy {gotMin}..{gotMax}, armature {min}..{max}");
    }

    /// <summary>
    /// Keeps the x and y parts and takes the translation from the fourth row, where System.Numerics
    /// stores it; depth is dropped.
    /// </summary>
    static Matrix3x2 Renderer2D(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    [Fact]
    public void The_scene_interface_behind_takes_no_touches_during_the_break_and_gets_them_back()
    {
        using var host = Host(1280, 800);
        var canvas = new GameObject("sceneCanvas").AddComponent<Canvas>();
        var go = new GameObject("button", canvas.transform);
        // Stretched over the whole canvas, the button lies under any point tapped in this test.
        go.AddComponent<UIRect>(r => r.Stretch());
        go.AddComponent<UIImage>();
        var button = go.AddComponent<UIButton>();
        int clicks = 0;
        button.onClick += () => clicks++;
        var beside = new Vector2(60, 740);

        var reports = new Reports();
        var view = Show(host, reports);
        host.RunSeconds(0.5f);
        Tap(host, beside);
        Assert.Equal(0, clicks);
        // The break switches off the whole canvas, not just this button.
        Assert.False(canvas.interactable);

        Tap(host, CentreOf(view, view.skipButton));
        Assert.Equal(new[] { false }, reports.verified);
        host.Step();
        Assert.True(canvas.interactable);
        Tap(host, beside);
        // One click in total: neither the first tap nor the one on skip, which also lies over this
        // button, went through.
        Assert.Equal(1, clicks);
    }
}
