/*
 * Checks which collider lies under a point in a headless host, for shapes that are moved, turned,
 * scaled, stacked or switched off. `AddShape` builds the shapes named in the theory's rows, and
 * the queries go through the collider itself and through `host.world`. The last test works from
 * the screen side: `TapWatcher` looks up the collider under each touch, which shows whether
 * `TapCollider` found a point inside the named shape.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class ColliderTests
{
    /// <summary>
    /// Maps the names used in the rows to colliders. The circle keeps its default radius, which the
    /// rows take to be 0.5, and an unknown name throws so that a typing error cannot pass as a
    /// miss.
    /// </summary>
    static Collider2D AddShape(GameObject go, string shape) => shape switch
    {
        "box 2x1" => go.AddComponent<BoxCollider2D>(c => c.size = new Vector2(2, 1)),
        "box 2x1 offset (1,0)" => go.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(2, 1); c.offset = new Vector2(1, 0); }),
        "circle 0.5" => go.AddComponent<CircleCollider2D>(),
        "triangle" => go.AddComponent<PolygonCollider2D>(c => c.points = [new(0, 0), new(2, 0), new(0, 2)]),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// The rows probe just inside and just outside an edge. A 2x1 box turned by 90 degrees reaches
    /// 1 up and 0.5 sideways, so (5, 0.9) hits and (5.6, 0) misses. With a parent scale of 2, a box
    /// at 3 is centred on 6 and spans 4 to 8. A circle scaled by (2, 1) acts as an ellipse: 1 wide
    /// and 0.5 high from the centre, and the other way round when turned.
    /// </summary>
    [Theory]
    // shape, position, rotation (degrees about z), scale, parent scale, query point, hit
    [InlineData("box 2x1", 5, 0, 0, 1, 1, 1, 5.9f, 0.4f, true)]
    [InlineData("box 2x1", 5, 0, 0, 1, 1, 1, 6.1f, 0f, false)]
    [InlineData("box 2x1", 5, 0, 0, 1, 1, 1, 5f, 0.6f, false)]
    [InlineData("box 2x1", 5, 0, 90, 1, 1, 1, 5f, 0.9f, true)]
    [InlineData("box 2x1", 5, 0, 90, 1, 1, 1, 5.6f, 0f, false)]
    [InlineData("box 2x1", 0, 0, 0, 2, 3, 1, 1.9f, 1.4f, true)]
    [InlineData("box 2x1", 0, 0, 0, 2, 3, 1, 2.1f, 0f, false)]
    [InlineData("box 2x1", 0, 0, 0, 2, 3, 1, 0f, 1.6f, false)]
    [InlineData("box 2x1", 3, 0, 0, 1, 1, 2, 7.9f, 0f, true)]
    [InlineData("box 2x1", 3, 0, 0, 1, 1, 2, 8.1f, 0f, false)]
    [InlineData("box 2x1 offset (1,0)", 0, 0, 90, 1, 1, 1, 0f, 1.9f, true)]
    [InlineData("box 2x1 offset (1,0)", 0, 0, 90, 1, 1, 1, 0f, -0.1f, false)]
    [InlineData("circle 0.5", -3, 2, 0, 1, 1, 1, -3.4f, 2f, true)]
    [InlineData("circle 0.5", -3, 2, 0, 1, 1, 1, -3f, 2.6f, false)]
    [InlineData("circle 0.5", -3, 2, 0, 2, 1, 1, -2.1f, 2f, true)]
    [InlineData("circle 0.5", -3, 2, 0, 2, 1, 1, -3f, 2.6f, false)]
    [InlineData("circle 0.5", -3, 2, 90, 2, 1, 1, -3f, 2.9f, true)]
    [InlineData("circle 0.5", -3, 2, 90, 2, 1, 1, -2.4f, 2f, false)]
    [InlineData("triangle", 0, 0, 0, 1, 1, 1, 0.5f, 0.5f, true)]
    [InlineData("triangle", 0, 0, 0, 1, 1, 1, 1.5f, 1.5f, false)]
    [InlineData("triangle", 0, 0, 0, 1, 1, 1, -0.1f, 0.5f, false)]
    [InlineData("triangle", 1, 1, 180, 1, 1, 1, 0.5f, 0.5f, true)]
    [InlineData("triangle", 1, 1, 180, 1, 1, 1, 1.5f, 1.5f, false)]
    [InlineData("triangle", 0, 0, 90, 1, 1, 1, -0.5f, 0.5f, true)]
    [InlineData("triangle", 0, 0, 90, 1, 1, 1, 0.5f, 0.5f, false)]
    [InlineData("triangle", 0, 0, 0, 3, 3, 1, 2.5f, 2.5f, true)]
    public void PointQueriesFollowPositionRotationAndScale(string shape, float x, float y, float degrees, float sx, float sy,
        float parentScale, float px, float py, bool hit)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        // The parent's scale stretches the child's position as well as its size.
        parent.transform.localScale = new Vector3(parentScale, parentScale, 1);
        var go = new GameObject("shape", parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.localEulerAngles = new Vector3(0, 0, degrees);
        go.transform.localScale = new Vector3(sx, sy, 1);
        var c = AddShape(go, shape);

        Assert.Equal(hit, c.OverlapPoint(new Vector2(px, py)));
        // The shape is the only collider in the world, so the world query must return it on a hit
        // and null otherwise.
        Assert.Equal(hit ? c : null, host.world.OverlapPoint(new Vector2(px, py)));
    }

    [Fact]
    public void OverlapPointAllPutsTheFrontmostFirst()
    {
        using var host = new HeadlessHost();
        // Makes a default box at the origin; `z`, layer and order decide which is in front.
        // Without a renderer there is no sorting information.
        GameObject Make(string name, int layer = 0, int order = 0, float z = 0, bool renderer = true)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(0, 0, z);
            if (renderer) go.AddComponent<SpriteRenderer>(r => { r.sortingLayer = layer; r.sortingOrder = order; });
            go.AddComponent<BoxCollider2D>();
            return go;
        }
        Make("plain", renderer: false);
        Make("back");
        Make("far", z: 2);
        Make("front", order: 5);
        Make("topLayer", layer: 1, order: -10);
        Make("near", z: -1);
        Make("newer");
        // It has the highest order but is moved 30 units away, so it must be missing from the
        // hits.
        Make("elsewhere", order: 50).transform.position = new Vector3(30, 0, 0);

        var hits = host.world.OverlapPointAll(new Vector2(0.2f, -0.3f)).Select(c => c.name);
        // The layer counts first, so order -10 on layer 1 beats order 5. Then come the order and
        // the depth, with the lower z in front. For equal ones the later object wins, which puts
        // "newer" before "back", and a collider without a renderer comes last.
        Assert.Equal(["topLayer", "front", "near", "newer", "back", "far", "plain"], hits);
        Assert.Equal("topLayer", host.world.OverlapPoint(new Vector2(0.2f, -0.3f))!.name);
        // Finds the named collider even though "topLayer" covers it.
        Assert.Equal("front", host.world.OverlapPointNamed(new Vector2(0.2f, -0.3f), "front")!.name);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled collider")]
    [InlineData("object being destroyed")]
    [InlineData("collider being destroyed")]
    [InlineData("destroyed object")]
    public void CollidersThatAreOffOrGoingAwayAreNotHit(string state)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var go = new GameObject("target", parent.transform);
        var box = go.AddComponent<BoxCollider2D>();
        // Shows that the box can be hit before the change, so a later miss can only come from the
        // state under test.
        host.Step();
        Assert.Same(box, host.world.OverlapPoint(Vector2.Zero));

        switch (state)
        {
            case "inactive object": go.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "disabled collider": box.enabled = false; break;
            // No step follows here, so the object still waits to be destroyed; it must already be
            // ignored by then. The last case steps once to cover the time after.
            case "object being destroyed": GameObject.Destroy(go); break;
            case "collider being destroyed": Component.Destroy(box); break;
            case "destroyed object": GameObject.Destroy(go); host.Step(); break;
        }

        // All four ways of reaching the collider have to agree: the single query, the full list,
        // the search by name and the tap.
        Assert.Null(host.world.OverlapPoint(Vector2.Zero));
        Assert.Empty(host.world.OverlapPointAll(Vector2.Zero));
        Assert.Null(host.FindCollider("target"));
        Assert.False(host.TapCollider("target"));
    }

    /// <summary>
    /// Notes the phase of each touch and the name of what it hits, as seen from a component's own
    /// `Update` while the tap is under way.
    /// </summary>
    sealed class TapWatcher : Component
    {
        public readonly List<string> seen = new();
        protected override void Update()
        {
            foreach (var t in world.Input.touches)
                seen.Add($"{t.phase} {Physics2D.HitAtScreen(t.position)?.name ?? "nothing"}");
        }
    }

    [Fact]
    public void TapColliderTapsTheNamedShapeWhereverItsAreaLies()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // The camera is off centre, so a tap that ignored its position would land in the wrong
        // place.
        cam.transform.position = new Vector3(1, 1, -10);
        var watcher = new GameObject("watcher").AddComponent<TapWatcher>();

        var left = new GameObject("left");
        left.transform.position = new Vector3(-5, 0, 0);
        left.AddComponent<BoxCollider2D>();
        var turned = new GameObject("turned");
        // The offset of 2 turns with the object and points up, so the box is centred on (0, -3),
        // well away from the object at (0, -5).
        turned.transform.position = new Vector3(0, -5, 0);
        turned.transform.localEulerAngles = new Vector3(0, 0, 90);
        turned.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(0.5f, 0.5f); c.offset = new Vector2(2, 0); });
        // A U-shaped outline away from its object's origin: neither the origin nor the centre of its bounds is inside.
        var outline = new GameObject("outline");
        // In world terms the outline spans 5 to 8 both ways, and its bounds are centred on (6.5,
        // 6.5). That point falls in the gap, which runs from 6 to 7 across and upwards from 6.
        outline.transform.position = new Vector3(2, 2, 0);
        outline.AddComponent<PolygonCollider2D>(c => c.points = [new(3, 3), new(6, 3), new(6, 6), new(5, 6), new(5, 4), new(4, 4), new(4, 6), new(3, 6)]);
        host.Step();

        Assert.True(host.TapCollider("left"));
        Assert.True(host.TapCollider("turned"));
        Assert.True(host.TapCollider("outline"));
        Assert.False(host.TapCollider("missing"));
        // One tap yields a Began and an Ended entry on the same shape, while the missing name adds
        // nothing.
        Assert.Equal(["Began left", "Ended left", "Began turned", "Ended turned", "Began outline", "Ended outline"], watcher.seen);
    }
}
