using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A cell of a grid (shop shelf, care pane) that can vanish and that slides into the place of a
/// removed neighbour. A cell whose new place is on the row above leaves its own row to the left and
/// comes into the new row from the right, so it never slides over the cells in between.
/// Positions are local to the grid.
/// </summary>
public class ShiftItem : Component
{
    const float GROW_SHARE = 0.2f;
    const float ROW_CHANGE_RATE = 9f;
    const float MOVE_RATE = 5f;
    const float LEAVE_DISTANCE = 0.3f;
    const float SNAP_DISTANCE = 0.02f;

    /// <summary>Its place in the grid.</summary>
    public Vector3 itemPos;
    /// <summary>The place of the cell before it.</summary>
    public Vector3 prevItemPos;
    public float cellWidth;
    public float marginX;
    /// <summary>A number the owning scene gives the cell (e.g. the kind of an add-item button).</summary>
    public int userTag;
    public Vector3 origScale;
    public Routine? movingRoutine;
    Routine? disappearRoutine;

    /// <summary>Grows to 1.1 × its scale over a fifth of <paramref name="duration"/>, shrinks to nothing over the rest, is destroyed, then the handler runs.</summary>
    public void Disappear(float duration, Action? completeHandler)
    {
        StopCoroutine(movingRoutine);
        movingRoutine = null;
        if (disappearRoutine != null || gameObject.isDestroying) return;
        var p = transform.localPosition;
        // In front of its neighbours while it pops.
        transform.localPosition = new Vector3(p.X, p.Y, p.Z + 0.001f);
        disappearRoutine = StartCoroutine(Disappearing(Math.Max(duration, 0f), completeHandler));
    }

    IEnumerator Disappearing(float duration, Action? completeHandler)
    {
        var from = transform.localScale;
        yield return EffectTween.Scale(transform, from, from * 1.1f, GROW_SHARE * duration);
        yield return EffectTween.Scale(transform, from * 1.1f, Vector3.Zero, (1f - GROW_SHARE) * duration);
        GameObject.Destroy(gameObject);
        completeHandler?.Invoke();
    }

    /// <summary>Slides to <see cref="itemPos"/>. The rate is fixed; <paramref name="speed"/> is accepted for callers that pass one and has no effect.</summary>
    public void MoveToItemPos(float speed)
    {
        origScale = transform.localScale;
        StopCoroutine(movingRoutine);
        if (disappearRoutine != null) return;
        movingRoutine = StartCoroutine(Moving(MOVE_RATE));
    }

    IEnumerator Moving(float rate)
    {
        var p = transform.localPosition;
        if (p.Y < itemPos.Y)
        {
            // Off the row to the left, then in at the right end of the new row.
            var exit = new Vector3(p.X - cellWidth - marginX, p.Y, p.Z);
            while (Vector3.Distance(transform.localPosition, exit) > LEAVE_DISTANCE)
            {
                transform.localPosition = Vector3.Lerp(transform.localPosition, exit, Mathx.Clamp01(ROW_CHANGE_RATE * world.Time.deltaTime));
                yield return null;
            }
            transform.localPosition = new Vector3(itemPos.X + cellWidth + marginX, itemPos.Y, itemPos.Z);
            rate = ROW_CHANGE_RATE;
        }
        while (Vector3.Distance(transform.localPosition, itemPos) > SNAP_DISTANCE)
        {
            transform.localPosition = Vector3.Lerp(transform.localPosition, itemPos, Mathx.Clamp01(rate * world.Time.deltaTime));
            yield return null;
        }
        transform.localPosition = itemPos;
        movingRoutine = null;
    }
}

/// <summary>Frame-by-frame tweens the effects share: linear in time, the end value set exactly at the end.</summary>
internal static class EffectTween
{
    /// <summary>Runs <paramref name="step"/> with the share of <paramref name="duration"/> passed, every frame, ending with 1.</summary>
    public static IEnumerator Over(float duration, Action<float> step)
    {
        var world = World.Current;
        float t = 0f;
        while (t < duration)
        {
            step(t / duration);
            yield return null;
            t += world.Time.deltaTime;
        }
        step(1f);
    }

    public static IEnumerator Scale(Transform target, Vector3 from, Vector3 to, float duration)
        => Over(duration, k => target.localScale = Vector3.Lerp(from, to, k));
}
