using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The straight-line moves and fades of the race screen's panels.</summary>
static class Tweens
{
    /// <summary>Moves <paramref name="target"/>'s local position from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static IEnumerator MoveLocal(Transform target, Vector3 from, Vector3 to, float seconds, Action? done = null)
    {
        var world = target.gameObject.world;
        float t = 0f;
        target.localPosition = from;
        while (t < seconds)
        {
            yield return null;
            if (target.gameObject == null) yield break;
            t += world.Time.deltaTime;
            target.localPosition = Vector3.Lerp(from, to, Math.Clamp(t / seconds, 0f, 1f));
        }
        target.localPosition = to;
        done?.Invoke();
    }

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    /// <summary>Runs <paramref name="step"/> with the share of <paramref name="seconds"/> passed, 0 to 1, every frame.</summary>
    public static IEnumerator Over(World world, float seconds, Action<float> step, Action? done = null)
    {
        float t = 0f;
        step(0f);
        while (t < seconds)
        {
            yield return null;
            t += world.Time.deltaTime;
            step(Math.Clamp(t / seconds, 0f, 1f));
        }
        done?.Invoke();
    }

    public static Color WithAlpha(this Color c, float a) => new(c.r, c.g, c.b, a);
}
