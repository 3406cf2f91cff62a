using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Dims the screen around one sprite with four dark panes on an interface canvas: the top pane
/// covers everything above the sprite, the bottom pane everything below it; the left and right
/// panes keep the layout the scene gave them. The panes are expected under an element whose
/// origin is the canvas centre (the panel itself, stretched over the canvas).
/// </summary>
public sealed class HighlightPanel : Component
{
    /// <summary>Parking place of hidden panes, far above the screen.</summary>
    public static readonly Vector2 HIDDEN_POSITION = new(0, 5000);

    public Canvas? canvas;
    public UIImage? left;
    public UIImage? right;
    public UIImage? top;
    public UIImage? bottom;
    public float paddingLeft = 4f;
    public float paddingTop = 4f;
    public float paddingRight = 4f;
    public float paddingBottom = 4f;

    /// <summary>Whether the panel's own image catches touches (false without an image).</summary>
    public bool RaycastTarget
    {
        get => GetComponent<UIImage>()?.raycastTarget ?? false;
        set { if (GetComponent<UIImage>() is { } image) image.raycastTarget = value; }
    }

    /// <summary>Soft edge laid along the band side of the top and bottom panes by <see cref="Create"/>.</summary>
    public const string EDGE_SPRITE = "Art/Tutorial/shadeEdge";
    /// <summary>The dimming colour of panes built by <see cref="Create"/>: the outline brown, see-through.</summary>
    public static readonly Color DIM = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 0.55f);
    const float EDGE_HEIGHT = 48f;

    protected override void Awake() => canvas ??= GetComponentInParent<Canvas>();

    /// <summary>
    /// A hidden panel stretched over <paramref name="canvas"/>: four dim panes (the side ones empty, as
    /// the band spans the full width), soft edges towards the band, and a see-through image that
    /// catches touches only when <see cref="RaycastTarget"/> is set.
    /// </summary>
    public static HighlightPanel Create(Canvas canvas)
    {
        var go = new GameObject("highlightPanel", canvas.transform);
        go.AddComponent<UIRect>().Stretch();
        var own = go.AddComponent<UIImage>();
        own.color = Color.clear;
        own.raycastTarget = false;
        var edge = go.world.Resources.LoadSprite(EDGE_SPRITE);
        UIImage Pane(string paneName, float edgeSide)
        {
            var pane = new GameObject(paneName, go.transform);
            pane.AddComponent<UIRect>().sizeDelta = Vector2.Zero;
            var image = pane.AddComponent<UIImage>();
            image.color = DIM;
            image.raycastTarget = false;
            if (edgeSide != 0 && edge != null)
            {
                // Hangs from the pane's band side; the bottom pane's is mirrored to fade upwards.
                var soft = new GameObject("softEdge", pane.transform);
                var r = soft.AddComponent<UIRect>();
                float y = edgeSide < 0 ? 0f : 1f;
                r.anchorMin = new Vector2(0f, y);
                r.anchorMax = new Vector2(1f, y);
                r.pivot = new Vector2(0.5f, 1f);
                r.sizeDelta = new Vector2(0f, EDGE_HEIGHT);
                if (edgeSide > 0) soft.transform.localScale = new Vector3(1f, -1f, 1f);
                var img = soft.AddComponent<UIImage>();
                img.sprite = edge;
                img.color = new Color(1f, 1f, 1f, DIM.a);
                img.raycastTarget = false;
            }
            return image;
        }
        var top = Pane("top", -1);
        var bottom = Pane("bottom", 1);
        var left = Pane("left", 0);
        var right = Pane("right", 0);
        var panel = go.AddComponent<HighlightPanel>(h =>
        {
            h.canvas = canvas;
            h.top = top; h.bottom = bottom; h.left = left; h.right = right;
        });
        panel.Hide();
        return panel;
    }

    /// <summary>Leaves a full-width band around <paramref name="renderer"/> undimmed, padded by the top and bottom paddings.</summary>
    public void highlight(Renderer? renderer)
    {
        if (renderer == null || renderer.isDestroyed || canvas == null || canvas.isDestroyed) return;
        var size = canvas.size;
        float w = size.X, h = size.Y;
        float centreY = renderer.bounds.center.Y;
        float height = WorldHeight(renderer);
        var centreX = renderer.transform.position.X;

        float topY = Toolkit.CanvasPosFromWorld(canvas, new Vector3(centreX, centreY + height / 2, 0)).Y + paddingTop;
        float bottomY = Toolkit.CanvasPosFromWorld(canvas, new Vector3(centreX, centreY - height / 2, 0)).Y - paddingBottom;

        // The top pane hangs from the canvas top down to the band; the bottom one stands on the canvas bottom.
        Place(top, new Vector2(0.5f, 0f), new Vector2(0, topY), new Vector2(w, h / 2 - topY));
        Place(bottom, new Vector2(0.5f, 1f), new Vector2(0, bottomY), new Vector2(w, h / 2 + bottomY));
    }

    /// <summary>
    /// Shrinks all four panes to nothing and parks them off screen. A hidden panel lets every touch
    /// through, even if it caught them while shown.
    /// </summary>
    public void Hide()
    {
        RaycastTarget = false;
        foreach (var pane in new[] { left, right, top, bottom })
        {
            if (pane == null || pane.isDestroyed) continue;
            var rect = pane.rectTransform;
            rect.sizeDelta = Vector2.Zero;
            SetLocal(rect, HIDDEN_POSITION);
            var p = pane.transform.localPosition;
            pane.transform.localPosition = new Vector3(p.X, p.Y, 0);
        }
    }

    static float WorldHeight(Renderer renderer)
    {
        if (renderer is SpriteRenderer { sprite: { } sprite } sr)
        {
            float local = sr.drawMode == SpriteDrawMode.Sliced && sr.size != Vector2.Zero ? sr.size.Y : sprite.localBounds.height;
            return local * MathF.Abs(renderer.transform.lossyScale.Y);
        }
        return renderer.bounds.height;
    }

    static void Place(UIImage? pane, Vector2 pivot, Vector2 canvasPos, Vector2 size)
    {
        if (pane == null || pane.isDestroyed) return;
        var rect = pane.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = pivot;
        rect.sizeDelta = new Vector2(size.X, MathF.Max(0f, size.Y));
        SetLocal(rect, canvasPos);
    }

    // The rect lays its element out from the anchored position, so shift that until the local
    // position is the one wanted.
    static void SetLocal(UIRect rect, Vector2 local)
    {
        rect.Apply();
        var now = rect.transform.localPosition;
        rect.anchoredPosition += local - new Vector2(now.X, now.Y);
    }
}
