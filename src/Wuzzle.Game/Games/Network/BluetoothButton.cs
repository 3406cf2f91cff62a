using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The "race a friend" button that leads into the two-computer race: a picture with a label and a
/// soft glow that can pulse to draw the eye.
/// </summary>
public class BluetoothButton : Component
{
    public const string COLLIDER = "raceFriend";
    public TextMesh? label;
    public SpriteRenderer? button;
    public SpriteRenderer? icon;
    public SpriteRenderer? iconGlow;
    public Color labelColor = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    public float duration = 0.7f;
    public float a = 1f;

    Routine? glowing;

    public float Alpha
    {
        get => a;
        set
        {
            a = value;
            if (button != null) button.color = button.color.WithAlpha(value);
            if (icon != null) icon.color = icon.color.WithAlpha(value);
            if (label != null) label.color = labelColor.WithAlpha(value);
        }
    }

    public void Show() => Alpha = 1f;

    public void Hide()
    {
        StopGlowing();
        Alpha = 0f;
    }

    public void Pop()
    {
        var target = button != null ? button.gameObject : gameObject;
        (target.GetComponent<Popup>() ?? target.AddComponent<Popup>(p => p.duration = 0.25f)).StartAction();
    }

    /// <summary>Fades the glow in and out over <see cref="duration"/> each way, <paramref name="count"/> times (0: until stopped).</summary>
    public void StartGlowing(int count)
    {
        StopGlowing();
        if (iconGlow != null) glowing = StartCoroutine(Glow(count));
    }

    public void StopGlowing()
    {
        glowing?.Stop();
        glowing = null;
        if (iconGlow != null) iconGlow.color = Color.white.WithAlpha(0f);
    }

    IEnumerator Glow(int count)
    {
        for (int n = 0; count == 0 || n < count; n++)
        {
            yield return Tweens.Over(world, duration, k => iconGlow!.color = Color.white.WithAlpha(k));
            yield return Tweens.Over(world, duration, k => iconGlow!.color = Color.white.WithAlpha(1f - k));
        }
        glowing = null;
    }
}
