using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A slider on an interface canvas: a knob on a track, dragged by a finger or the mouse. A press
/// anywhere on <see cref="hitArea"/> moves the knob there and the drag follows until the touch
/// ends, even when it leaves the track. The value runs from 0 (knob at the track's left end) to 1,
/// in steps of <see cref="step"/> when that is above 0. <see cref="onValueChanged"/> reports every
/// change, whether dragged or set, but not a value set to what it already was.
/// </summary>
public sealed class DragSlider : Component
{
    public Canvas? canvas;
    /// <summary>The knob's centre travels along this rectangle's width.</summary>
    public UIRect? track;
    public UIRect? knob;
    /// <summary>The touch target (it may be larger than the track, to be easy to catch).</summary>
    public UIGraphic? hitArea;
    public float step;
    public event Action<float>? onValueChanged;
    /// <summary>Raised when the finger that dragged the knob lets go.</summary>
    public event Action? released;

    float _value;
    int _finger = -1;

    public bool IsDragging => _finger >= 0;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        if (v == _value)
        {
            PlaceKnob();
            return;
        }
        _value = v;
        PlaceKnob();
        if (notify) onValueChanged?.Invoke(v);
    }

    protected override void Start() => PlaceKnob();

    protected override void Update()
    {
        if (canvas == null || hitArea == null || track == null) return;
        var input = world.Input;
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (_finger < 0)
            {
                if (t.phase == TouchPhase.Began && canvas.interactable && canvas.Raycast(t.position) == hitArea)
                {
                    _finger = t.fingerId;
                    DragTo(t.position);
                }
                continue;
            }
            if (t.fingerId != _finger) continue;
            if (t.phase == TouchPhase.Canceled)
            {
                _finger = -1;
                released?.Invoke();
            }
            else
            {
                DragTo(t.position);
                if (t.phase == TouchPhase.Ended)
                {
                    _finger = -1;
                    released?.Invoke();
                }
            }
        }
    }

    protected override void OnDisable() => _finger = -1;

    /// <summary>The value under a screen point: where it falls along the track, snapped to the step.</summary>
    public float ValueAt(Vector2 screenPoint)
    {
        if (canvas == null || track == null) return _value;
        var p = canvas.ScreenToCanvas(screenPoint);
        var toCanvas = track.transform.localToWorldMatrix * canvas.transform.worldToLocalMatrix;
        if (!Matrix4x4.Invert(toCanvas, out var toTrack)) return _value;
        var local = Vector3.Transform(new Vector3(p, 0f), toTrack);
        var r = track.rect;
        if (!(r.width > 0f)) return _value;
        float v = Math.Clamp((local.X - r.xMin) / r.width, 0f, 1f);
        if (step > 0f) v = Math.Clamp(MathF.Round(v / step) * step, 0f, 1f);
        return v;
    }

    void DragTo(Vector2 screenPoint) => value = ValueAt(screenPoint);

    void PlaceKnob()
    {
        if (knob == null || knob.isDestroyed) return;
        knob.anchorMin = knob.anchorMax = new Vector2(_value, 0.5f);
        knob.anchoredPosition = Vector2.Zero;
    }
}
