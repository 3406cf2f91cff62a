/*
 * Turns sprites, colliders and the camera's view into upright world-space rectangles, so the
 * layout tests can compare them directly. The methods keep no state and read the scene as it
 * stands at the call, so a box is out of date once something moves or the window is resized.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Layout;

/// <summary>World-space boxes of what a child sees and taps, for the layout tests.</summary>
static class Geometry
{
    /// <summary>
    /// An empty input gives the default rectangle, with no size and placed at the origin.
    /// </summary>
    public static Rect Union(IEnumerable<Rect> rects)
    {
        var all = rects.ToList();
        if (all.Count == 0) return default;
        float x0 = all.Min(r => r.xMin), y0 = all.Min(r => r.yMin), x1 = all.Max(r => r.xMax), y1 = all.Max(r => r.yMax);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The box around the sprites drawn by <paramref name="go"/> and its active children.</summary>
    public static Rect Drawn(GameObject go) =>
        Union(go.GetComponentsInChildren<SpriteRenderer>(false).Where(r => r.sprite != null && r.enabled).Select(r => r.bounds));

    /// <summary>The world box of a collider's shape.</summary>
    public static Rect Bounds(Collider2D c)
    {
        // Box sizes are full widths, hence the halving before the offset: size (2, 1) with offset
        // (1, 0) spans (0, -0.5) to (2, 0.5). A circle is represented by the corners of its
        // enclosing square. An unlisted shape shrinks to one point, and its empty box is skipped
        // by the layout checks.
        IEnumerable<Vector2> local = c switch
        {
            BoxCollider2D b => new[] { new Vector2(-b.size.X, -b.size.Y), new Vector2(b.size.X, -b.size.Y), new Vector2(-b.size.X, b.size.Y), new Vector2(b.size.X, b.size.Y) }.Select(p => p / 2 + b.offset),
            CircleCollider2D k => new[] { new Vector2(-k.radius, -k.radius), new Vector2(k.radius, k.radius), new Vector2(-k.radius, k.radius), new Vector2(k.radius, -k.radius) }.Select(p => p + k.offset),
            PolygonCollider2D p => p.points.Select(q => q + p.offset),
            _ => new[] { c.offset },
        };
        // Corners are transformed before the extremes are taken, so a rotated or mirrored collider
        // still gets an upright box with no negative side.
        var pts = local.Select(p => c.transform.TransformPoint(new Vector3(p, 0f))).ToList();
        float x0 = pts.Min(p => p.X), y0 = pts.Min(p => p.Y), x1 = pts.Max(p => p.X), y1 = pts.Max(p => p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Touching edges count as inside, and so does sticking out by up to the slack.
    /// </summary>
    public static bool Inside(Rect inner, Rect outer, float slack = 1e-3f) =>
        inner.xMin >= outer.xMin - slack && inner.xMax <= outer.xMax + slack && inner.yMin >= outer.yMin - slack && inner.yMax <= outer.yMax + slack;

    /// <summary>The visible world: 26.88 units high, centred on the camera.</summary>
    public static Rect Screen(World world)
    {
        // Height is fixed by the camera and width follows the window: 26.88 units high gives
        // 43.008 wide at 1280x800 but 16.8 at 800x1280. Without a camera, the default size around
        // the origin is used.
        float h = 2f * (world.mainCamera?.orthographicSize ?? Camera.DefaultOrthographicSize);
        float w = h * world.screen.width / world.screen.height;
        var c = world.mainCamera?.transform.position ?? Vector3.Zero;
        return new Rect(c.X - w / 2, c.Y - h / 2, w, h);
    }
}
