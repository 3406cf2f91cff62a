using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A placement that depends on the window's shape: applied when the component is created and
/// again whenever the window is resized.
/// </summary>
public abstract class ScreenFitting : Component
{
    ScreenInfo? screen;

    protected override void Awake()
    {
        Refit();
        screen = world.screen;
        screen.Resized += Refit;
    }

    protected override void OnDestroy()
    {
        if (screen != null) screen.Resized -= Refit;
        screen = null;
    }

    void Refit()
    {
        if (!isDestroyed) Apply();
    }

    protected abstract void Apply();
}

/// <summary>Scales its object down (never up) so a layout of <see cref="size"/> fits the visible world.</summary>
public sealed class FitScreen : ScreenFitting
{
    public Vector2 size = new(43f, 26.88f);

    protected override void Apply()
    {
        float w = ScreenTool.BoundaryWidth, h = ScreenTool.BoundaryHeight;
        float s = MathF.Min(1f, MathF.Min(w / size.X, h / size.Y));
        if (!(s > 0f)) s = 1f;
        transform.localScale = new Vector3(s, s, 1f);
    }
}

/// <summary>Scales a backdrop up (never down) so it covers the visible world.</summary>
public sealed class CoverScreen : ScreenFitting
{
    protected override void Apply()
    {
        var sprite = GetComponent<SpriteRenderer>()?.sprite;
        if (sprite == null) return;
        var size = sprite.size;
        float s = MathF.Max(1f, MathF.Max(ScreenTool.BoundaryWidth / size.X, ScreenTool.BoundaryHeight / size.Y));
        transform.localScale = new Vector3(s, s, 1f);
    }
}

/// <summary>
/// Shrinks a corner group (the money header) on windows too narrow for it: its scale becomes the
/// smaller of <see cref="maxScale"/> and what lets <see cref="width"/> fit beside
/// <see cref="reserve"/> units kept free for the opposite corner's button. Added after the
/// group's <see cref="AlignmentTransform"/>, so it has the last word on every resize.
/// </summary>
public sealed class ShrinkToWidth : ScreenFitting
{
    /// <summary>The group's width at scale 1, in world units.</summary>
    public float width = 12f;
    public float reserve = 4f;
    public float maxScale = 1f;

    protected override void Apply()
    {
        if (width <= 0f) return;
        float s = MathF.Min(maxScale, (ScreenTool.BoundaryWidth - reserve) / width);
        if (!(s > 0f)) return;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
