using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Makes a mark jump up and vanish from the place it was created at: the heart lost on a wrong
/// answer, the tick and cross of the competition's score icons. Every run starts again from that
/// place at full size and colour, and a new run takes over from one under way.
/// </summary>
public class JumpDisappear : OrvaneBehaviour
{
    public const float JUMP_SECONDS = 0.5f;
    public const float JUMP_HEIGHT = 0.2f;
    public const float JUMP_SCALE = 1.3f;

    public Color origColor = Color.white;

    Routine? routine;
    int runId;

    /// <summary>With <paramref name="holdSec"/> above 0 jumps, holds that long and then vanishes; otherwise jumps and vanishes at once.</summary>
    public void JumpAndDisappear(float holdSec)
    {
        routine?.Stop();
        routine = null;
        if (!gameObject.activeInHierarchy) return;
        var r = StartCoroutine(holdSec > 0 ? JumpHoldDisappearing(holdSec) : JumpDisappearing());
        if (r.isRunning) routine = r;
    }

    /// <summary>The 0.5 s jump that grows, rises and fades at once; callers may run it as their own routine.</summary>
    public IEnumerator JumpDisappearing()
    {
        int id = BeginRun();
        float fromAlpha = origColor.a;
        foreach (var t in Over(JUMP_SECONDS))
        {
            if (id != runId) yield break;
            Apply(Mathx.Lerp(1f, JUMP_SCALE, t), Mathx.Lerp(0f, JUMP_HEIGHT, t), Mathx.Lerp(fromAlpha, 0f, t));
            if (t < 1f) yield return null;
        }
    }

    /// <summary>Jump up fully visible, hold <paramref name="holdSec"/>, then fade while sinking back and shrinking.</summary>
    public IEnumerator JumpHoldDisappearing(float holdSec)
    {
        int id = BeginRun();
        float fromAlpha = origColor.a;
        foreach (var t in Over(JUMP_SECONDS))
        {
            if (id != runId) yield break;
            Apply(Mathx.Lerp(1f, JUMP_SCALE, t), Mathx.Lerp(0f, JUMP_HEIGHT, t), fromAlpha);
            if (t < 1f) yield return null;
        }
        yield return new WaitForSeconds(holdSec);
        foreach (var t in Over(JUMP_SECONDS))
        {
            if (id != runId) yield break;
            Apply(Mathx.Lerp(JUMP_SCALE, 1f, t), Mathx.Lerp(JUMP_HEIGHT, 0f, t), Mathx.Lerp(fromAlpha, 0f, t));
            if (t < 1f) yield return null;
        }
    }

    /// <summary>Back to the start: a newer run silences older ones, which may belong to other components.</summary>
    int BeginRun()
    {
        runId++;
        Apply(1f, 0f, origColor.a);
        return runId;
    }

    /// <summary>The fractions 0..1 of a span, one per frame, ending exactly on 1.</summary>
    IEnumerable<float> Over(float seconds)
    {
        double start = world.Time.timeAsDouble;
        while (true)
        {
            float t = seconds > 0 ? (float)(world.Time.timeAsDouble - start) / seconds : 1f;
            if (t >= 1f - 1e-5f) { yield return 1f; yield break; }
            yield return t;
        }
    }

    void Apply(float scale, float rise, float alpha)
    {
        transform.localScale = new Vector3(scale, scale, 1f);
        transform.localPosition = origPos + new Vector3(0, rise, 0);
        var c = origColor.WithAlpha(alpha);
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.color = c;
        else if (GetComponent<UIGraphic>() is { } graphic) graphic.color = c;
    }
}
