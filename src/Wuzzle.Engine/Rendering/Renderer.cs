using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// Base of everything drawn in the world. Draw order: <see cref="sortingLayer"/>, then
/// <see cref="sortingOrder"/>, then depth (farther z first), then creation order.
/// Renderers only read state when asked to emit draws; they never change the world.
/// </summary>
public abstract class Renderer : Component
{
    Material? _shared, _instance;
    internal long renderIndex;

    /// <summary>Draw orders are spaced this many bits apart so one renderer's several items can keep their own order.</summary>
    internal const int SubOrderBits = 10;

    public int sortingLayer;
    public int sortingOrder;
    public SpriteMaskInteraction maskInteraction;

    /// <summary>The material shared with other renderers (null: plain sprites).</summary>
    public Material? sharedMaterial
    {
        get => _instance ?? _shared;
        set { _shared = value; _instance = null; }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material material
    {
        get => _instance ??= _shared != null ? new Material(_shared) : new Material();
        set { _instance = value; }
    }

    internal abstract void Emit(RenderList list, Camera camera);

    /// <summary>World-space bounding box of what is drawn.</summary>
    public virtual Rect bounds => new(transform.position.X, transform.position.Y, 0, 0);

    protected DrawItem NewItem(DrawKind kind) => new()
    {
        kind = kind,
        space = DrawSpace.World,
        material = sharedMaterial,
        mask = maskInteraction,
        sortingLayer = sortingLayer,
        sortingOrder = sortingOrder,
        depth = transform.position.Z,
        order = renderIndex << SubOrderBits,
        source_component = this,
    };

    internal static Matrix3x2 To2D(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    internal static Rect BoundsOf(Matrix3x2 quad)
    {
        Span<Vector2> c = stackalloc Vector2[] { Vector2.Transform(Vector2.Zero, quad), Vector2.Transform(Vector2.UnitX, quad), Vector2.Transform(Vector2.UnitY, quad), Vector2.Transform(Vector2.One, quad) };
        float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
        foreach (var p in c) { x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X); y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y); }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
