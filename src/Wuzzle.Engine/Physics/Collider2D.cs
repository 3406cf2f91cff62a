using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// A 2D shape that answers point queries, named by its object. Shapes are defined in the object's
/// local space, so they follow its position, rotation and scale. Only enabled colliders of active
/// objects that are not being destroyed are hit. A trigger collider also reports the colliders it
/// starts and stops touching (see <see cref="Component.OnTriggerEnter2D"/>); it does not stop a
/// point query.
/// </summary>
public abstract class Collider2D : Component
{
    internal long colliderIndex;
    public Vector2 offset;
    public bool isTrigger;

    protected override void Awake() => world.RegisterCollider(this);
    protected override void OnDestroy() => world.UnregisterCollider(this);

    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(worldPoint, transform.position.Z), inv);
        return ContainsLocal(new Vector2(local.X, local.Y) - offset);
    }

    protected abstract bool ContainsLocal(Vector2 p);

    /// <summary>
    /// Whether this shape and <paramref name="other"/> touch or overlap, in world space (x and y;
    /// depth is ignored). A polygon counts as its convex hull here.
    /// </summary>
    public bool Overlaps(Collider2D other)
    {
        var a = WorldShape();
        var b = other.WorldShape();
        if (!a.bounds.Overlaps(b.bounds)) return false;
        return ShapeOverlap.Test(a, b);
    }

    /// <summary>The shape placed in the world: a convex outline, or a circle.</summary>
    internal abstract WorldShape WorldShape();

    private protected Vector2 ToWorld(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local + offset, 0f), transform.localToWorldMatrix);
        return new Vector2(p.X, p.Y);
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
    protected override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= size.X / 2 && MathF.Abs(p.Y) <= size.Y / 2;

    internal override WorldShape WorldShape()
    {
        float hx = size.X / 2, hy = size.Y / 2;
        return Engine.WorldShape.Outline(new[] { ToWorld(new(-hx, -hy)), ToWorld(new(hx, -hy)), ToWorld(new(hx, hy)), ToWorld(new(-hx, hy)) });
    }

    /// <summary>Sizes the box to the object's sprite, when it has one.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (size == Vector2.One && GetComponent<SpriteRenderer>()?.sprite is { } s)
        {
            size = s.size;
            var lb = s.localBounds;
            offset = new Vector2(lb.x + lb.width / 2, lb.y + lb.height / 2);
        }
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;
    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= radius * radius;

    /// <summary>In the world the circle keeps its larger scaled radius (a squashed circle is not an ellipse here).</summary>
    internal override WorldShape WorldShape()
    {
        var s = transform.lossyScale;
        return Engine.WorldShape.Circle(ToWorld(Vector2.Zero), radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }
}

public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = Array.Empty<Vector2>();

    protected override bool ContainsLocal(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i]; var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    internal override WorldShape WorldShape()
    {
        var pts = new Vector2[points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = ToWorld(points[i]);
        return Engine.WorldShape.Outline(ShapeOverlap.Hull(pts));
    }
}
