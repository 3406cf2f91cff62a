using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Sorts the window into one of four screen shapes by its aspect ratio and gives the visible world
/// size: the world is always 26.88 units high and as wide as the aspect ratio makes it.
/// A desktop window can be resized, so the cached measures are dropped whenever the screen of the
/// current world reports a new size (and when a world ends).
/// </summary>
public static class ScreenTool
{
    /// <summary>The screen shapes layouts are authored for. <see cref="Other"/> is never produced by the classification.</summary>
    public enum Type { iPhone = 0, iPhoneWide = 1, iPad = 2, iPadWide = 3, Other = 4 }

    /// <summary>The portrait pixel size the art is drawn for.</summary>
    public static readonly Vector2 DESIGN_RESOLUTION = new(1242, 2688);
    /// <summary>World width of <see cref="DESIGN_RESOLUTION"/> in portrait.</summary>
    public const float BOUNDARY_WIDTH = 12.42f;
    /// <summary>World width of the widest layout; <see cref="WidthScale"/> is measured against it.</summary>
    public const float MAX_WIDTH = 20.16f;

    public static float longSide;
    public static float shortSide;
    public static float boundaryWidth;
    public static float boundaryHeight = 26.88f;
    public static Vector3 maskSize;

    static ScreenInfo? watched;
    // The size the cached measures were taken at; a mismatch recomputes them even if the resize
    // notice has not reached this class yet (another listener may ask first).
    static int cachedWidth, cachedHeight;

    static ScreenTool() => World.Ended += _ => Forget();

    /// <summary>The shape of the window now, from the ratio of its long side to its short side.</summary>
    public static Type CurrentScreenType
    {
        get
        {
            var screen = World.Current.screen;
            longSide = Math.Max(screen.width, screen.height);
            shortSide = Math.Min(screen.width, screen.height);
            return TypeOf(longSide / shortSide);
        }
    }

    /// <summary>The screen type of a long-side-to-short-side ratio.</summary>
    public static Type TypeOf(float ratio)
    {
        if (ratio > 1.59f && ratio < 1.8f) return Type.iPhone;
        if (ratio > 1.31f && ratio < 1.35f) return Type.iPad;
        if (ratio > 1.99f && ratio < 2.2f) return Type.iPhoneWide;
        if (ratio > 1.41f && ratio < 1.45f) return Type.iPadWide;
        return Type.iPhone;
    }

    /// <summary>Visible world width: the aspect ratio × 26.88.</summary>
    public static float BoundaryWidth
    {
        get
        {
            var screen = Watch();
            if (boundaryWidth == 0f)
                boundaryWidth = screen.width / (float)screen.height * DESIGN_RESOLUTION.Y / DESIGN_RESOLUTION.X * BOUNDARY_WIDTH;
            return boundaryWidth;
        }
    }

    public static float BoundaryHeight => boundaryHeight;

    /// <summary>How much wider than the widest layout the view is.</summary>
    public static float WidthScale => BoundaryWidth / MAX_WIDTH;

    /// <summary>Scale that makes a 1-pixel-per-unit mask cover the whole view, in design pixels.</summary>
    public static Vector3 MaskSize()
    {
        var screen = Watch();
        if (maskSize == Vector3.Zero)
            maskSize = new Vector3(screen.width / (float)screen.height * DESIGN_RESOLUTION.Y, DESIGN_RESOLUTION.Y, 1f);
        return maskSize;
    }

    static ScreenInfo Watch()
    {
        var screen = World.Current.screen;
        if (!ReferenceEquals(watched, screen))
        {
            if (watched != null) watched.Resized -= Invalidate;
            watched = screen;
            screen.Resized += Invalidate;
            Invalidate();
        }
        if (screen.width != cachedWidth || screen.height != cachedHeight) Invalidate();
        return screen;
    }

    static void Invalidate()
    {
        boundaryWidth = 0f;
        maskSize = Vector3.Zero;
        if (watched != null) { cachedWidth = watched.width; cachedHeight = watched.height; }
    }

    static void Forget()
    {
        if (watched != null) watched.Resized -= Invalidate;
        watched = null;
        cachedWidth = cachedHeight = 0;
        boundaryWidth = 0f;
        boundaryHeight = 26.88f;
        maskSize = Vector3.Zero;
        longSide = shortSide = 0f;
    }
}
