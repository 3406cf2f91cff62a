using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// An interface layer drawn over the world, in canvas units: the canvas is
/// <see cref="referenceHeight"/> units high, its width follows the window's aspect ratio, and its
/// origin is the centre of the window. Its elements are the <see cref="UIRect"/>s below it, drawn in
/// hierarchy order (later siblings on top). Canvases draw by <see cref="sortingOrder"/>.
/// The canvas also routes touches to its buttons and text inputs.
/// </summary>
public sealed class Canvas : Component
{
    static long _counter;
    internal long canvasIndex;
    UIGraphic? _pressed;
    int _pressedFinger = -1;

    public float referenceHeight = 1242f;
    public int sortingOrder;
    /// <summary>When false the canvas draws but takes no touches.</summary>
    public bool interactable = true;

    public float scaleFactor => world.screen.height / referenceHeight;
    public Vector2 size => new(referenceHeight * world.screen.width / world.screen.height, referenceHeight);

    protected override void Awake()
    {
        canvasIndex = Interlocked.Increment(ref _counter);
        world.RegisterCanvas(this);
    }

    protected override void OnDestroy() => world.UnregisterCanvas(this);

    /// <summary>Canvas units to window pixels (origin bottom-left).</summary>
    public Matrix3x2 canvasToScreen => new(scaleFactor, 0, 0, scaleFactor, world.screen.width * 0.5f, world.screen.height * 0.5f);

    public Vector2 ScreenToCanvas(Vector2 screen) => new((screen.X - world.screen.width * 0.5f) / scaleFactor, (screen.Y - world.screen.height * 0.5f) / scaleFactor);

    /// <summary>Maps an element's local space into canvas space.</summary>
    internal Matrix3x2 ElementToCanvas(Transform t)
    {
        var rel = t.localToWorldMatrix * transform.worldToLocalMatrix;
        return Renderer.To2D(rel);
    }

    /// <summary>The topmost touch target under a screen point, or null.</summary>
    public UIGraphic? Raycast(Vector2 screenPoint)
    {
        var p = ScreenToCanvas(screenPoint);
        UIGraphic? hit = null;
        Visit(transform, g => { if (g.raycastTarget && g.ContainsCanvasPoint(this, p)) hit = g; });
        if (hit == null) return null;
        // A touch on a button's picture or label belongs to the button.
        for (var t = hit.transform; t != null && t != transform; t = t.parent)
        {
            if (t.gameObject.GetComponent<UIButton>() is { } b) return b;
            if (t.gameObject.GetComponent<UIInputField>() is { } f) return f;
        }
        return hit;
    }

    /// <summary>True when a screen point is over any touch target of an active, interactable canvas.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint)
    {
        foreach (var c in World.Current.FindObjectsOfType<Canvas>())
            if (c.interactable && c.Raycast(screenPoint) != null) return true;
        return false;
    }

    protected override void Update()
    {
        if (!interactable) return;
        var input = world.Input;
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.phase == TouchPhase.Began && _pressedFinger < 0)
            {
                var hit = Raycast(t.position);
                // A press ends editing when it lands on no canvas at all, or on something other than
                // a text field; a canvas with nothing under the finger leaves a field on another
                // canvas alone (it would otherwise undo the focus that canvas has just given).
                if (hit == null) { if (!IsPointerOverUI(t.position)) UIInputField.Unfocus(world, null); continue; }
                if (hit is not UIInputField) UIInputField.Unfocus(world, null);
                _pressed = hit;
                _pressedFinger = t.fingerId;
                hit.OnPress();
            }
            else if (t.fingerId == _pressedFinger && (t.phase is TouchPhase.Ended or TouchPhase.Canceled))
            {
                var target = _pressed;
                _pressed = null;
                _pressedFinger = -1;
                if (target == null || target.isDestroyed) continue;
                var over = t.phase == TouchPhase.Ended && Raycast(t.position) == target;
                target.OnRelease(over);
            }
        }
    }

    internal void Emit(RenderList list)
    {
        var toScreen = canvasToScreen;
        long order = 0;
        Visit(transform, g =>
        {
            if (!g.enabled) return;
            g.Emit(list, ElementToCanvas(g.transform) * toScreen, sortingOrder, order++);
        });
    }

    static void Visit(Transform t, Action<UIGraphic> visit)
    {
        if (!t.gameObject.activeInHierarchy) return;
        foreach (var c in t.gameObject.components)
            if (c is UIGraphic g && !g.isDestroyed) visit(g);
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), visit);
    }
}
