using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A highlight that breathes over something the child should tap: its sprite fades in from
/// transparent white over <see cref="duration"/>, rests <see cref="hold"/> seconds, fades out again,
/// a given number of times or until stopped.
/// </summary>
public class GlowObject : Component
{
    public float duration = 0.7f;
    public float hold;
    public Routine? fadingRoutine;

    SpriteRenderer? sprite;

    /// <summary>True while the glow cycle runs.</summary>
    public bool IsGlowing => fadingRoutine is { isRunning: true };

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    /// <summary>Restarts the cycle: <paramref name="count"/> glows, or endless ones when it is 0 or less.</summary>
    public void StartGlowing(int count = 0)
    {
        fadingRoutine?.Stop();
        fadingRoutine = null;
        SetColor(Color.white.WithAlpha(0f));
        if (!gameObject.activeInHierarchy) return;
        var routine = StartCoroutine(Glowing(count));
        if (routine.isRunning) fadingRoutine = routine;
    }

    /// <summary>Stops the cycle and leaves the sprite transparent white.</summary>
    public void StopGlowing()
    {
        fadingRoutine?.Stop();
        fadingRoutine = null;
        SetColor(Color.white.WithAlpha(0f));
    }

    IEnumerator Glowing(int count)
    {
        for (int i = 0; count <= 0 || i < count; i++)
        {
            yield return Fade(0f, 1f);
            if (hold > 0f) yield return new WaitForSeconds(hold);
            yield return Fade(1f, 0f);
        }
        fadingRoutine = null;
    }

    IEnumerator Fade(float from, float to)
    {
        if (!(duration > 0f))
        {
            SetColor(Color.white.WithAlpha(to));
            // Even an instant fade gives the frame back, so an endless cycle cannot lock the loop.
            yield return null;
            yield break;
        }
        double start = world.Time.timeAsDouble;
        while (true)
        {
            float t = (float)(world.Time.timeAsDouble - start) / duration;
            if (t >= 1f - 1e-5f) break;
            SetColor(Color.white.WithAlpha(Mathx.Lerp(from, to, t)));
            yield return null;
        }
        SetColor(Color.white.WithAlpha(to));
    }

    void SetColor(Color c)
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite != null && !sprite.isDestroyed) sprite.color = c;
    }
}
