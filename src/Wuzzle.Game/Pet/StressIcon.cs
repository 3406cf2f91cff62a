/*
 * Plays an endless burst on two optional dot sprites. Awake records their resting local positions,
 * and ShowStress replaces any running loop with a new one that measures each frame's offsets from
 * those positions. Each cycle moves, enlarges and fades the dots, hides them, then rests before
 * starting again.
 */
using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Little worry dots either side of a need icon that burst outwards and fade, over and over, once
/// <see cref="ShowStress"/> is called.
/// </summary>
public class StressIcon : Component
{
    public const float BURST_SECONDS = 0.3f;
    public const float SPREAD_SECONDS = 0.24f;
    public const float SPREAD = 0.1f;
    public const float GROWN_SCALE = 1.2f;
    public const float FADED = 0.3f;
    public const float REST_SECONDS = 1f;

    public SpriteRenderer? leftDots;
    public SpriteRenderer? rightDots;
    public Routine? stressRoutine;
    public Vector3 leftDotsPos, rightDotsPos;

    /// <summary>True while the loop runs.</summary>
    public bool IsStressed => stressRoutine is { isRunning: true };

    protected override void Awake()
    {
        if (leftDots != null) leftDotsPos = leftDots.transform.localPosition;
        if (rightDots != null) rightDotsPos = rightDots.transform.localPosition;
    }

    /// <summary>Restarts the burst loop.</summary>
    public void ShowStress()
    {
        stressRoutine?.Stop();
        stressRoutine = null;
        // The old loop is already stopped by now, so a call on an inactive object ends the effect
        // and starts nothing.
        if (!gameObject.activeInHierarchy) return;
        var routine = StartCoroutine(Stressing());
        if (routine.isRunning) stressRoutine = routine;
    }

    IEnumerator Stressing()
    {
        while (true)
        {
            double start = world.Time.timeAsDouble;
            while (true)
            {
                float t = (float)(world.Time.timeAsDouble - start);
                // The small tolerance ends the burst on a frame that rounding leaves just short of
                // 0.3 s.
                if (t >= BURST_SECONDS - 1e-5f) break;
                // Spread finishes before the fade: at t = 0.12 it is 0.5 (offset 0.05, scale 1.1)
                // while fade is 0.4; from 0.24 s it holds at 1.
                float spread = Mathx.Clamp01(t / SPREAD_SECONDS);
                float fade = t / BURST_SECONDS;
                Place(leftDots, leftDotsPos, -SPREAD * spread, spread, fade);
                Place(rightDots, rightDotsPos, SPREAD * spread, spread, fade);
                yield return null;
            }
            // Only the colour changes here; the next burst's first frame, at t = 0, restores
            // position, scale and opacity.
            SetColor(leftDots, Color.white.WithAlpha(0f));
            SetColor(rightDots, Color.white.WithAlpha(0f));
            yield return new WaitForSeconds(REST_SECONDS);
        }
    }

    static void Place(SpriteRenderer? dots, Vector3 home, float dx, float spread, float fade)
    {
        if (dots == null || dots.isDestroyed) return;
        float s = Mathx.Lerp(1f, GROWN_SCALE, spread);
        // Offsetting from home rather than the current position keeps repeated bursts from
        // drifting.
        dots.transform.localPosition = home + new Vector3(dx, 0f, 0f);
        dots.transform.localScale = new Vector3(s, s, 1f);
        dots.color = Color.Lerp(Color.white, Color.white * FADED, fade);
    }

    static void SetColor(SpriteRenderer? dots, Color c)
    {
        if (dots != null && !dots.isDestroyed) dots.color = c;
    }
}
