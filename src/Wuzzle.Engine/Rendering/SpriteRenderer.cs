/*
 * Turns a sprite with its tint, flips and draw mode into quads appended to the frame's render
 * list. Emit adds one quad for the whole sprite, or hands over to EmitSliced when sliced mode has
 * both a border and a size. LocalRect supplies the pivot-relative rectangle for bounds and drawing
 * alike, and the object's transform then carries it into the world.
 */
using System.Numerics;

namespace Wuzzle.Engine;

public enum SpriteDrawMode { Simple, Sliced }

/// <summary>Draws a sprite at the object's transform, tinted by <see cref="color"/>.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;
    public SpriteDrawMode drawMode;
    /// <summary>Size in world units for sliced drawing (the sprite's own size when zero).</summary>
    public Vector2 size;

    public override Rect bounds
    {
        get
        {
            if (sprite == null) return base.bounds;
            return BoundsOf(QuadMatrix(sprite, LocalRect(sprite)));
        }
    }

    Rect LocalRect(Sprite s)
    {
        if (drawMode == SpriteDrawMode.Sliced && size != Vector2.Zero)
            return new Rect(-s.pivot.X * size.X, -s.pivot.Y * size.Y, size.X, size.Y);
        return s.localBounds;
    }

    Matrix3x2 QuadMatrix(Sprite s, Rect local)
    {
        float w = local.width, h = local.height, x = local.x, y = local.y;
        // Mirrors the rectangle about the pivot at local zero: x = -1, w = 4 spans -1 to 3 and
        // becomes x = -3, spanning -3 to 1. The matrix below then starts at 1 with width -4, so
        // the picture is reversed too.
        if (flipX) { x = -x - w; }
        if (flipY) { y = -y - h; }
        // unit square -> local rect (flips mirror the quad) -> world
        var toLocal = new Matrix3x2(flipX ? -w : w, 0, 0, flipY ? -h : h, flipX ? x + w : x, flipY ? y + h : y);
        // Vectors are rows here, so the left matrix applies first: unit square to local, then
        // local to world.
        return toLocal * To2D(transform.localToWorldMatrix);
    }

    internal override void Emit(RenderList list, Camera camera)
    {
        var s = sprite;
        // A fully transparent sprite adds no item, though bounds still reports its extent.
        if (s == null || color.a <= 0f) return;
        var local = LocalRect(s);
        if (drawMode == SpriteDrawMode.Sliced && s.border != Vector4.Zero && size != Vector2.Zero)
        {
            EmitSliced(list, s, local);
            return;
        }
        var item = NewItem(DrawKind.Quad);
        item.texture = s.texture;
        item.source = s.rect;
        item.transform = QuadMatrix(s, local);
        item.color = color;
        list.items.Add(item);
    }

    void EmitSliced(RenderList list, Sprite s, Rect local)
    {
        // Nine patches: the corners keep their size, edges and centre stretch.
        float ppu = s.pixelsPerUnit;
        // Borders are in texture pixels: source cuts use them directly, while destination cuts
        // divide by ppu to get local units.
        float l = s.border.X, b = s.border.Y, r = s.border.Z, t = s.border.W;
        float[] srcX = { s.rect.x, s.rect.x + l, s.rect.xMax - r, s.rect.xMax };
        float[] srcY = { s.rect.y, s.rect.y + b, s.rect.yMax - t, s.rect.yMax };
        // With 10-pixel side borders, 100 pixels per unit and a width of 2, the columns are 0.1,
        // 1.8 and 0.1 wide.
        float[] dstX = { local.x, local.x + l / ppu, local.xMax - r / ppu, local.xMax };
        float[] dstY = { local.y, local.y + b / ppu, local.yMax - t / ppu, local.yMax };
        var world = To2D(transform.localToWorldMatrix);
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                float w = dstX[ix + 1] - dstX[ix], h = dstY[iy + 1] - dstY[iy];
                // A zero border leaves an empty row or column, and a size smaller than its two
                // borders gives a negative middle; neither is drawn.
                if (w <= 0 || h <= 0) continue;
                var item = NewItem(DrawKind.Quad);
                item.texture = s.texture;
                item.source = new Rect(srcX[ix], srcY[iy], srcX[ix + 1] - srcX[ix], srcY[iy + 1] - srcY[iy]);
                item.transform = new Matrix3x2(w, 0, 0, h, dstX[ix], dstY[iy]) * world;
                item.color = color;
                list.items.Add(item);
            }
    }
}
