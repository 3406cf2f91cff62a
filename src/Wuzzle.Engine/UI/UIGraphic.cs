/*
 * Connects an element to its canvas, which hit-tests it through ContainsCanvasPoint, reports
 * presses and releases to it, and has it draw itself through Emit.
 */
using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>Base of interface elements that draw inside their <see cref="UIRect"/> and may take touches.</summary>
public abstract class UIGraphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    public Material? material;

    public UIRect rectTransform => GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();

    /// <summary>
    /// Without a UIRect this falls back to a 100 by 100 area centred on the element's origin and,
    /// unlike rectTransform, adds no component.
    /// </summary>
    internal Rect LocalRect() => GetComponent<UIRect>()?.rect ?? new Rect(-50, -50, 100, 100);

    internal bool ContainsCanvasPoint(Canvas canvas, Vector2 canvasPoint)
    {
        var m = canvas.ElementToCanvas(transform);
        // A matrix flattened by a zero scale has no inverse, so such an element cannot be hit.
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        return LocalRect().Contains(Vector2.Transform(canvasPoint, inv));
    }

    internal virtual void OnPress() { }
    internal virtual void OnRelease(bool inside) { }

    internal abstract void Emit(RenderList list, Matrix3x2 toScreen, int canvasOrder, long order);

    protected DrawItem NewItem(DrawKind kind, int canvasOrder, long order) => new()
    {
        kind = kind,
        space = DrawSpace.Screen,
        material = material,
        sortingLayer = int.MaxValue,
        sortingOrder = canvasOrder,
        order = order,
        source_component = this,
    };
}
