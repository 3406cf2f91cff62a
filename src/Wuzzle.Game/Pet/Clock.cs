using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The alarm clock on the bedside table: its body is this object's sprite, its bell
/// (<see cref="knock"/>) a child sprite that rocks about its own centre when the clock rings.
/// </summary>
public class Clock : OrvaneBehaviour
{
    /// <summary>Seconds of one half swing of the bell.</summary>
    public const float HALF_SWING = 0.015f;
    /// <summary>Swings from side to side in one ring.</summary>
    public const int SWINGS = 60;
    /// <summary>Degrees the bell swings either way, unless <see cref="Amplitudes"/> names the clock.</summary>
    public const float AMPLITUDE = 12f;

    /// <summary>Clocks whose bells hang differently and swing further or less.</summary>
    public static readonly IReadOnlyDictionary<int, float> Amplitudes = new Dictionary<int, float>
    {
        [4029] = 10f, [4030] = 27f, [4031] = 33f, [4032] = 34f,
    };

    public SpriteRenderer? knock;
    Routine? ringing;

    /// <summary>The bell's swing either way for the clock product <paramref name="clockId"/>.</summary>
    public static float Amplitude(int clockId) => Amplitudes.TryGetValue(clockId, out var a) ? a : AMPLITUDE;

    public bool IsRinging => ringing is { isRunning: true };

    public void Refresh()
    {
        if (Furniture.Find(Director.User.ClockId, "Clock") is not { } product) return;
        var res = world.Resources;
        if (GetComponent<SpriteRenderer>() is { } body && res.LoadSprite(product.assetA) is { } a) body.sprite = a;
        if (knock != null && res.LoadSprite(product.assetB) is { } b) knock.sprite = b;
        GetComponent<StandsOn>()?.Stand();
    }

    /// <summary>Rings: the bell rocks quickly from side to side 60 times and comes back to rest.</summary>
    public void Ring()
    {
        AudioHolder.Instance.PlaySFX("clock");
        StopCoroutine(ringing);
        ringing = StartCoroutine(Ringing(Amplitude(Director.User.ClockId)));
    }

    IEnumerator Ringing(float amplitude)
    {
        if (knock == null) yield break;
        var bell = knock.transform;
        yield return Turn(bell, 0f, amplitude, HALF_SWING);
        float side = amplitude;
        for (int i = 0; i < SWINGS; i++)
        {
            yield return Turn(bell, side, -side, HALF_SWING);
            side = -side;
            // each swing holds until a whole period has passed since it began
            yield return new WaitForSeconds(HALF_SWING);
        }
        yield return Turn(bell, side, 0f, HALF_SWING);
        ringing = null;
    }

    IEnumerator Turn(Transform bell, float from, float to, float seconds)
    {
        float t = 0f;
        while (true)
        {
            float k = seconds > 0f ? Math.Clamp(t / seconds, 0f, 1f) : 1f;
            bell.localEulerAngles = new Vector3(0f, 0f, from + (to - from) * k);
            if (k >= 1f) yield break;
            yield return null;
            t += world.Time.deltaTime;
        }
    }
}
