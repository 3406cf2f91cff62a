using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Layout;

/// <summary>
/// Every screen at every window shape a child plays on, and after the window is resized while it
/// runs: each control a child must tap lies inside the window and nothing lies over it.
/// Pannable scenes may leave their far parts out of a narrow window (the child pans to them), and
/// a scrolling pane its far rows (the child scrolls), but never beyond their own picture or pane.
/// </summary>
public class SceneLayoutTests
{
    public static readonly (int w, int h)[] Shapes = { (800, 600), (1024, 768), (1280, 800), (1920, 1080), (2560, 1080), (800, 1280) };

    static T? Above<T>(Component c) where T : Component
    {
        for (var t = c.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Points spread over the control's box that are on its shape: a tap there must reach it.</summary>
    static IEnumerable<Vector2> Probes(Control c)
    {
        var b = c.box;
        foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.3f, 0.3f), (0.7f, 0.3f), (0.3f, 0.7f), (0.7f, 0.7f) })
        {
            var p = new Vector2(b.xMin + fx * b.width, b.yMin + fy * b.height);
            if (c.collider == null || c.collider.OverlapPoint(p)) yield return p;
        }
    }

    /// <summary>
    /// Smallest side of a control in world units, about a twenty-fourth of the window's height:
    /// less is too fiddly for a child, whatever the window's width.
    /// </summary>
    const float MIN_CONTROL_SIDE = 1.1f;

    public static List<string> Problems(HeadlessHost host, SceneCase sc, string shape, bool resized = false)
    {
        // A bubble that has just popped up is still growing and shrinking; look once it stands still.
        host.RunUntil(() => !host.world.FindObjectsOfType<Popup>(false).Any(p => p.IsActing && p.GetComponentInParent<Canvas>() != null), 2f);
        var problems = new List<string>();
        var screen = Geometry.Screen(host.world);
        bool portrait = host.world.screen.height > host.world.screen.width;
        var decor = sc.decor ?? Array.Empty<string>();
        var tucked = new HashSet<string>(sc.tucked ?? Array.Empty<string>());
        foreach (var c in Controls.All(host, decor))
        {
            string what = $"{sc.name} at {shape}: {c}";
            if (c.box.width <= 0f || c.box.height <= 0f) continue;
            bool onScreen = c.box.Overlaps(screen);
            if (!onScreen && tucked.Contains(c.name)) continue;
            float side = MathF.Min(c.box.width, c.box.height);
            if (onScreen && side < MIN_CONTROL_SIDE && !(resized && sc.shapeChosenAtOpening)) problems.Add($"{what}: only {side:0.00} across");

            var pane = c.collider != null ? Above<ScrollPanel>(c.collider) : null;
            var panned = c.collider != null ? Above<ScrollableScene>(c.collider) : null;
            Rect reachable = screen;
            if (pane?.referencePanel is { } panel)
            {
                // Rows beyond the pane scroll into view; the pane itself must be on screen.
                var rect = panel.bounds;
                if (!Geometry.Inside(rect, screen)) problems.Add($"{what}: its pane {rect} leaves the window");
                if (!c.box.Overlaps(rect)) continue;
                reachable = rect;
            }
            else if (panned != null && portrait && !Geometry.Inside(c.box, screen))
            {
                // A tall narrow window shows part of a wide scene; the rest is a swipe away.
                var land = Geometry.Drawn(panned.gameObject);
                if (!Geometry.Inside(c.box, land)) problems.Add($"{what}: out of the scene's own picture {land}");
                continue;
            }
            else if (!Geometry.Inside(c.box, screen)) problems.Add($"{what}: not inside the window {screen}");

            if (sc.onlyThese != null && !sc.onlyThese.Contains(c.name)) continue;
            foreach (var p in Probes(c))
            {
                if (!reachable.Contains(p)) continue;
                var touch = Controls.Reaches(host, c, p);
                if (touch == Touch.Covered || (touch == Touch.Message && sc.messageKeepsClear)) { problems.Add($"{what}: covered at {p}"); break; }
            }
        }
        return problems;
    }

    [Theory]
    [MemberData(nameof(SceneTable.Names), MemberType = typeof(SceneTable))]
    public void Every_control_is_in_the_window_and_uncovered_at_every_shape(string name)
    {
        var sc = SceneTable.Named(name);
        var problems = new List<string>();
        foreach (var (w, h) in Shapes)
        {
            using var host = SceneTable.Open(sc, w, h);
            problems.AddRange(Problems(host, sc, $"{w}x{h}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(SceneTable.Names), MemberType = typeof(SceneTable))]
    public void A_resized_window_keeps_every_control_in_view(string name)
    {
        var sc = SceneTable.Named(name);
        using var host = SceneTable.Open(sc, 1280, 800);
        var problems = new List<string>();
        foreach (var (w, h) in new[] { (800, 1280), (2560, 1080), (800, 600) })
        {
            host.world.screen.Set(w, h);
            host.RunSeconds(0.5f);
            problems.AddRange(Problems(host, sc, $"resized to {w}x{h}", resized: true));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
