using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// Places an interface element inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (fraction of its own size), an offset from the anchors and a size added to the anchors'
/// span. Applied at once when set and again after each frame, so resizing the window re-lays everything.
/// </summary>
public sealed class UIRect : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f), _pos, _sizeDelta = new(100, 100);

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Apply(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Apply(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Apply(); } }
    public Vector2 anchoredPosition { get => _pos; set { _pos = value; Apply(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Apply(); } }

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch(float margin = 0f)
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _sizeDelta = new Vector2(-2 * margin); _pos = Vector2.Zero;
        Apply();
    }

    /// <summary>This element's size in canvas units.</summary>
    public Vector2 size => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>This element's rectangle in its own local space (pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-s.X * _pivot.X, -s.Y * _pivot.Y, s.X, s.Y);
        }
    }

    Vector2 ParentSize()
    {
        var p = transform.parent;
        if (p == null) return new Vector2(100, 100);
        if (p.gameObject.GetComponent<UIRect>() is { } pr) return pr.size;
        if (p.gameObject.GetComponent<Canvas>() is { } c) return c.size;
        return Vector2.Zero;
    }

    Rect ParentRect()
    {
        var p = transform.parent;
        if (p?.gameObject.GetComponent<UIRect>() is { } pr) return pr.rect;
        var s = ParentSize();
        return new Rect(-s.X / 2, -s.Y / 2, s.X, s.Y);
    }

    protected override void Awake() => Apply();
    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (isDestroyed) return;
        var pr = ParentRect();
        var ps = pr.size;
        var aMin = new Vector2(pr.x, pr.y) + ps * _anchorMin;
        var aMax = new Vector2(pr.x, pr.y) + ps * _anchorMax;
        var pivotPos = aMin + (aMax - aMin) * _pivot + _pos;
        var lp = transform.localPosition;
        if (lp.X != pivotPos.X || lp.Y != pivotPos.Y) transform.localPosition = new Vector3(pivotPos, lp.Z);
    }
}
