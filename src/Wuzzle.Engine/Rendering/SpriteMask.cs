namespace Wuzzle.Engine;

/// <summary>
/// Writes its sprite's shape (pixels above <see cref="alphaCutoff"/>) into the frame's mask.
/// Renderers with <see cref="SpriteMaskInteraction.VisibleInsideMask"/> show only where some mask is,
/// <see cref="SpriteMaskInteraction.VisibleOutsideMask"/> only where none is.
/// </summary>
public sealed class SpriteMask : Renderer
{
    public Sprite? sprite;
    public float alphaCutoff = 0.2f;

    public override Rect bounds => sprite == null ? base.bounds
        : BoundsOf(new System.Numerics.Matrix3x2(sprite.localBounds.width, 0, 0, sprite.localBounds.height, sprite.localBounds.x, sprite.localBounds.y) * To2D(transform.localToWorldMatrix));

    internal override void Emit(RenderList list, Camera camera)
    {
        if (sprite == null) return;
        var lb = sprite.localBounds;
        var item = NewItem(DrawKind.Quad);
        item.texture = sprite.texture;
        item.source = sprite.rect;
        item.transform = new System.Numerics.Matrix3x2(lb.width, 0, 0, lb.height, lb.x, lb.y) * To2D(transform.localToWorldMatrix);
        item.color = new Color(1, 1, 1, alphaCutoff);
        item.mask = SpriteMaskInteraction.None;
        list.masks.Add(item);
    }
}
