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

/// <summary>
/// A layout with a second arrangement for tall windows: below an aspect of 1 its parts move to
/// their tall places and the whole is fitted to <see cref="tallSize"/> instead of
/// <see cref="wideSize"/>, so a portrait window gets a stacked layout at a readable size rather
/// than the wide one shrunk to a strip. Scales down only, like <see cref="FitScreen"/>.
/// </summary>
public sealed class FitArrangement : ScreenFitting
{
    public Vector2 wideSize = new(43f, 26.88f);
    public Vector2 tallSize = new(30f, 48f);
    public readonly List<(Transform part, Vector3 wide, Vector3 tall)> places = new();

    /// <summary>Whether the tall arrangement is in force.</summary>
    public bool IsTall { get; private set; }

    /// <summary>Gives <paramref name="part"/> its place in each arrangement; its present position is the wide one.</summary>
    public void Place(Transform part, Vector3 tall)
    {
        var wide = part.gameObject.GetComponent<JumpToggleButton>() is { } tab ? tab.RestPosition : part.localPosition;
        places.Add((part, wide, tall));
        if (IsTall) Move(part, tall);
    }

    // A tab hops about its resting place, which moves with it.
    static void Move(Transform part, Vector3 to)
    {
        if (part.gameObject.GetComponent<JumpToggleButton>() is { } tab) tab.Rebase(to);
        else part.localPosition = to;
    }

    protected override void Apply()
    {
        float w = ScreenTool.BoundaryWidth, h = ScreenTool.BoundaryHeight;
        IsTall = w < h;
        foreach (var (part, wide, tall) in places)
            if (!part.gameObject.isDestroying) Move(part, IsTall ? tall : wide);
        var size = IsTall ? tallSize : wideSize;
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

/// <summary>
/// A decoration that steps aside: its pictures are drawn only while all of them are in view and
/// none overlaps what <see cref="clearOf"/> draws (a board, a dog), so on a window where the
/// layout shrinks onto it or the edge cuts it, it is left out rather than peeking. Checked after
/// every frame's layout.
/// </summary>
public sealed class ShownWhenClear : Component
{
    public List<Transform> clearOf = new();

    protected override void LateUpdate()
    {
        var own = gameObject.GetComponentsInChildren<SpriteRenderer>(true);
        bool clear = true;
        float halfW = ScreenTool.BoundaryWidth / 2f, halfH = ScreenTool.BoundaryHeight / 2f;
        var cam = world.mainCamera?.transform.position ?? Vector3.Zero;
        foreach (var mine in own)
        {
            if (mine.sprite == null) continue;
            var box = mine.bounds;
            if (box.xMin < cam.X - halfW || box.xMax > cam.X + halfW || box.yMin < cam.Y - halfH || box.yMax > cam.Y + halfH)
            {
                clear = false;
                break;
            }
            foreach (var other in clearOf)
            {
                if (other?.gameObject is not { isDestroying: false, activeInHierarchy: true }) continue;
                foreach (var r in other.gameObject.GetComponentsInChildren<Renderer>(false))
                    if (r.enabled && Overlap(box, r.bounds)) { clear = false; break; }
                if (!clear) break;
            }
            if (!clear) break;
        }
        foreach (var mine in own) mine.enabled = clear;
    }

    static bool Overlap(Rect a, Rect b) =>
        b.width > 0f && b.height > 0f && a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}

/// <summary>
/// Scales a wide picture up (never down) so it is at least as wide as the visible world plus
/// <see cref="margin"/>, for pictures that pan a little and must not show their edges on the
/// widest windows. Its height follows; the picture's own framing does the rest.
/// </summary>
public sealed class CoverWidth : ScreenFitting
{
    public float margin = 2f;

    protected override void Apply()
    {
        var sprite = GetComponent<SpriteRenderer>()?.sprite;
        if (sprite == null || !(sprite.size.X > 0f)) return;
        float s = MathF.Max(1f, (ScreenTool.BoundaryWidth + margin) / sprite.size.X);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
