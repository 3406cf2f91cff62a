using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// A region of a texture drawn as a quad. Its world size is the region's pixels over
/// <see cref="pixelsPerUnit"/> (100 by default); <see cref="pivot"/> is the normalised point that
/// sits at the object's position. <see cref="border"/> (left, bottom, right, top pixels) is used by sliced drawing.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        this.border = border;
        this.name = name ?? texture.name;
    }

    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f, string? name = null)
        => new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name);

    public Texture texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector4 border { get; }
    public string name { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Local bounds at scale 1, pivot at the origin.</summary>
    public Rect localBounds => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
}
