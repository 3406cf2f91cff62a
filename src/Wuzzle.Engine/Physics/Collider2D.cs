using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// A 2D shape that answers point queries, named by its object. Shapes are defined in the object's
/// local space, so they follow its position, rotation and scale. Only enabled colliders of active
/// objects that are not being destroyed are hit.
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
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
    protected override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= size.X / 2 && MathF.Abs(p.Y) <= size.Y / 2;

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
}
