/*
 * Draws an image as a single quad: Emit fits the element's rectangle to the sprite, trims it by
 * the fill amount and adds the result to the render list.
 */
using System.Numerics;

namespace Wuzzle.Engine;

public enum UIImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// Draws a sprite over its rectangle (a plain colour when it has none). A filled image shows only
/// <see cref="fillAmount"/> of itself, from the left or from the bottom.
/// </summary>
public sealed class UIImage : UIGraphic
{
    static Texture2D? _white;

    public Sprite? sprite;
    public UIImageType type;
    public FillMethod fillMethod;
    public float fillAmount = 1f;
    public bool preserveAspect;

    /// <summary>A shared one-pixel white texture for plain colour quads.</summary>
    public static Texture2D WhiteTexture
    {
        get
        {
            if (_white == null)
            {
                var t = new Texture2D(1, 1) { name = "white" };
                t.Fill(new Color32(255, 255, 255, 255));
                t.Apply();
                _white = t;
            }
            return _white;
        }
    }

    internal override void Emit(RenderList list, Matrix3x2 toScreen, int canvasOrder, long order)
    {
        // Only drawing stops here; hit testing ignores colour, so a fully transparent image can
        // still take touches.
        if (color.a <= 0f) return;
        var r = LocalRect();
        var tex = sprite?.texture ?? WhiteTexture;
        var src = sprite?.rect ?? new Rect(0, 0, 1, 1);
        if (preserveAspect && sprite != null && sprite.rect.height > 0 && r.height > 0)
        {
            float a = sprite.rect.width / sprite.rect.height;
            // A 200 by 100 sprite gives a = 2: a 300 by 100 rectangle narrows to 200 and moves
            // right by 50, while a 100 by 100 one shrinks to 50 high and moves up by 25.
            if (r.width / r.height > a) { float w = r.height * a; r = new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
            else { float h = r.width / a; r = new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
        }
        if (type == UIImageType.Filled)
        {
            float f = Math.Clamp(fillAmount, 0f, 1f);
            if (f <= 0f) return;
            // Rectangle and source shrink by the same factor, so the picture is cropped rather
            // than squashed.
            if (fillMethod == FillMethod.Horizontal) { r.width *= f; src.width *= f; }
            else { r.height *= f; src.height *= f; }
        }
        var item = NewItem(DrawKind.Quad, canvasOrder, order);
        item.texture = tex;
        item.source = src;
        // Maps (0,0) to the rectangle's origin and (1,1) to its opposite corner, then to the
        // screen.
        item.transform = new Matrix3x2(r.width, 0, 0, r.height, r.x, r.y) * toScreen;
        item.color = color;
        list.items.Add(item);
    }
}
