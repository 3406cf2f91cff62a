using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Layout;

/// <summary>Something a child taps: a named collider in the world or a button on an interface canvas.</summary>
sealed record Control(string name, Rect box, Collider2D? collider, UIButton? button)
{
    public override string ToString() => $"{name} {box}";
}

/// <summary>Finds the controls on screen and tells whether a point on one reaches it.</summary>
static class Controls
{
    /// <summary>The world box of an interface element, through its canvas and the camera.</summary>
    public static Rect WorldBox(HeadlessHost host, UIGraphic g)
    {
        var canvas = CanvasOf(g);
        if (canvas == null) return default;
        var r = g.LocalRect();
        var m = canvas.ElementToCanvas(g.transform) * canvas.canvasToScreen;
        var corners = new[] { new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax) }
            .Select(p => ScreenToWorld(host, Vector2.Transform(p, m))).ToList();
        float x0 = corners.Min(p => p.X), y0 = corners.Min(p => p.Y), x1 = corners.Max(p => p.X), y1 = corners.Max(p => p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public static Canvas? CanvasOf(Component c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    public static Vector2 ScreenToWorld(HeadlessHost host, Vector2 screen)
    {
        var cam = host.world.mainCamera;
        return cam != null ? cam.ScreenToWorldPoint(screen) : screen;
    }

    static bool Visible(GameObject go) => go.activeInHierarchy;

    /// <summary>Every collider and interface button a child could tap now, scenery left out.</summary>
    public static List<Control> All(HeadlessHost host, IEnumerable<string> decor)
    {
        var skip = new HashSet<string>(decor);
        var list = new List<Control>();
        foreach (var c in host.world.FindObjectsOfType<Collider2D>(false))
        {
            if (!host.world.Hittable(c) || skip.Contains(c.name)) continue;
            list.Add(new Control(c.name, Geometry.Bounds(c), c, null));
        }
        foreach (var b in host.world.FindObjectsOfType<UIButton>(false))
        {
            if (!b.interactable || !b.raycastTarget || !b.enabled || !Visible(b.gameObject)) continue;
            if (CanvasOf(b) is not { interactable: true, isActiveAndEnabled: true }) continue;
            list.Add(new Control(b.name, WorldBox(host, b), null, b));
        }
        return list;
    }

    /// <summary>
    /// What a touch at this world point meets: the control, an open message in front of it (the
    /// child answers that first), or something else lying over it.
    /// </summary>
    public static Touch Reaches(HeadlessHost host, Control c, Vector2 point)
    {
        var screen = host.WorldToScreen(point);
        foreach (var canvas in host.world.FindObjectsOfType<Canvas>().Where(k => k.interactable).OrderByDescending(k => k.sortingOrder))
        {
            var hit = canvas.Raycast(screen);
            if (hit == null) continue;
            if (c.button != null && ReferenceEquals(hit, c.button)) return Touch.Control;
            return Above<MessageDialog>(hit) is { IsShowing: true } ? Touch.Message : Touch.Covered;
        }
        if (c.button != null) return Touch.Covered;
        var front = host.world.OverlapPoint(point);
        if (front == null) return Touch.Covered;
        var own = c.collider!.transform;
        for (var t = front.transform; t != null; t = t.parent)
            if (t == own) return Touch.Control;
        return Touch.Covered;
    }

    static T? Above<T>(Component c) where T : Component
    {
        for (var t = c.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        return null;
    }
}

enum Touch { Control, Message, Covered }
