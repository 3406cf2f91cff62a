namespace Wuzzle.Engine;

/// <summary>
/// A touch target on a canvas: <see cref="onClick"/> fires when a touch that began on it ends on it.
/// Put it on an object with a <see cref="UIImage"/> (or another graphic) that defines the area.
/// </summary>
public sealed class UIButton : UIGraphic
{
    public event Action? onClick;
    public bool interactable = true;
    /// <summary>Colour multiplier of the sibling image while pressed.</summary>
    public float pressedTint = 0.85f;
    bool _down;

    /// <summary>Whether a touch that began on the button is still down (a long press is timed on it).</summary>
    public bool isHeld => _down;

    internal override void OnPress()
    {
        if (!interactable) return;
        _down = true;
        if (GetComponent<UIImage>() is { } img) img.color = img.color * new Color(pressedTint, pressedTint, pressedTint, 1);
    }

    internal override void OnRelease(bool inside)
    {
        if (!_down) return;
        _down = false;
        if (GetComponent<UIImage>() is { } img && pressedTint > 0) img.color = img.color * new Color(1 / pressedTint, 1 / pressedTint, 1 / pressedTint, 1);
        if (inside && interactable) onClick?.Invoke();
    }

    /// <summary>Clicks as if tapped (tests and keyboard use).</summary>
    public void Click() { if (interactable) onClick?.Invoke(); }

    internal override void Emit(RenderList list, System.Numerics.Matrix3x2 toScreen, int canvasOrder, long order) { }
}
