using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The dog's poop in the garden: it pulses a glow around itself until it is cleaned, then fades
/// away and is removed.
/// </summary>
public class Poop : Component
{
    public const float GLOW_FADE = 0.5f, GLOW_HOLD = 0.5f;
    public const float FADE_SECONDS = 0.5f, REMOVE_DELAY = 1f;

    /// <summary>The picture drawn around the poop.</summary>
    public SpriteRenderer? glow;
    public Routine? glowingRoutine;
    Routine? disappearing;

    /// <summary>The poop's own picture.</summary>
    public SpriteRenderer? sprite => GetComponent<SpriteRenderer>();

    public bool IsGlowing => glowingRoutine is { isRunning: true };

    /// <summary>Opaque, with the glow pulsing for ever: in over 0.5 s, held 0.5 s, out over 0.5 s.</summary>
    public void StartGlowing()
    {
        if (sprite is { } s) s.color = Color.white;
        StopGlowRoutine();
        SetGlow(0f);
        if (!gameObject.activeInHierarchy) return;
        var routine = StartCoroutine(Glowing());
        if (routine.isRunning) glowingRoutine = routine;
    }

    public void StopGlowing()
    {
        StopGlowRoutine();
        SetGlow(0f);
    }

    void StopGlowRoutine()
    {
        glowingRoutine?.Stop();
        glowingRoutine = null;
    }

    IEnumerator Glowing()
    {
        while (true)
        {
            yield return Fade(v => SetGlow(v), 0f, 1f, GLOW_FADE);
            yield return new WaitForSeconds(GLOW_HOLD);
            yield return Fade(v => SetGlow(v), 1f, 0f, GLOW_FADE);
        }
    }

    /// <summary>The glow stops, the poop fades out over 0.5 s and is removed a second later; then <paramref name="cb"/>.</summary>
    public void Disappear(Action? cb)
    {
        StopGlowing();
        if (disappearing is { isRunning: true }) return;
        if (!gameObject.activeInHierarchy)
        {
            GameObject.Destroy(gameObject);
            cb?.Invoke();
            return;
        }
        disappearing = StartCoroutine(Disappearing(cb));
    }

    IEnumerator Disappearing(Action? cb)
    {
        yield return Fade(SetAlpha, 1f, 0f, FADE_SECONDS);
        yield return new WaitForSeconds(REMOVE_DELAY);
        cb?.Invoke();
        GameObject.Destroy(gameObject);
    }

    IEnumerator Fade(Action<float> apply, float from, float to, float seconds)
    {
        double start = world.Time.timeAsDouble;
        while (true)
        {
            float t = (float)(world.Time.timeAsDouble - start) / seconds;
            if (t >= 1f) break;
            apply(Mathx.Lerp(from, to, t));
            yield return null;
        }
        apply(to);
    }

    void SetAlpha(float a)
    {
        if (sprite is { } s) s.color = s.color.WithAlpha(a);
    }

    void SetGlow(float a)
    {
        if (glow != null && !glow.isDestroyed) glow.color = Color.white.WithAlpha(a);
    }
}
