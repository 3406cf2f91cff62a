using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// Point queries over the current world's colliders. Hits come front first: the object drawn on top
/// (by its renderer's sorting layer and order) first, then the nearer z, then the newer collider.
/// </summary>
public static class Physics2D
{
    public static Collider2D? OverlapPoint(Vector2 point) => World.Current.OverlapPoint(point);
    public static List<Collider2D> OverlapPointAll(Vector2 point) => World.Current.OverlapPointAll(point);

    /// <summary>First collider under a screen point seen through the main camera.</summary>
    public static Collider2D? HitAtScreen(Vector2 screenPoint)
    {
        var cam = Camera.main;
        return cam == null ? null : OverlapPoint(cam.ScreenToWorldPoint(screenPoint));
    }
}
