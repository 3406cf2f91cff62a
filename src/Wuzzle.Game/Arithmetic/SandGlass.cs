using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The sand-glass on the rounds panel. It only decorates: each new exercise turns it once, there is
/// no time limit on the test.
/// </summary>
public sealed class SandGlass : Component
{
    public const float TURN_SECONDS = 0.7f;

    Routine? turning;

    /// <summary>One full turn about the screen axis, linear over 0.7 s; a new turn takes over from one under way.</summary>
    public void TurnAround()
    {
        turning?.Stop();
        turning = null;
        if (!gameObject.activeInHierarchy) return;
        turning = StartCoroutine(Turning());
    }

    public bool IsTurning => turning is { isRunning: true };

    IEnumerator Turning()
    {
        double start = world.Time.timeAsDouble;
        while (true)
        {
            float t = Math.Clamp((float)(world.Time.timeAsDouble - start) / TURN_SECONDS, 0f, 1f);
            transform.localRotation = Mathx.Euler(0f, 0f, 360f * t);
            if (t >= 1f) break;
            yield return null;
        }
        transform.localRotation = Quaternion.Identity;
        turning = null;
    }
}
