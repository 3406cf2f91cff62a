using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Pulses the sprite's alpha between <see cref="beginAlpha"/> and <see cref="endAlpha"/> at a
/// speed drawn once, resting <see cref="holdSeconds"/> at each end. A plain component, not a tween:
/// it has nothing to start or stop.
/// </summary>
public class FadingSprite : Component
{
    /// <summary>Alpha per second, drawn once in [min, max].</summary>
    public float minSpeed = 1f, maxSpeed = 1f;
    public float beginAlpha = 1f, endAlpha;
    public float holdSeconds;

    SpriteRenderer? sprite;
    bool rising;
    float minAlpha, maxAlpha, speed, holdTime;

    protected override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.color = sprite.color.WithAlpha(beginAlpha);
        rising = beginAlpha < endAlpha;
        minAlpha = MathF.Min(beginAlpha, endAlpha);
        maxAlpha = MathF.Max(beginAlpha, endAlpha);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"minAlpha = {minAlpha}, maxAlpha = {maxAlpha}"));
        speed = MathF.Abs(maxSpeed - minSpeed) > float.Epsilon ? world.Random.Range(minSpeed, maxSpeed) : minSpeed;
    }

    protected override void Update()
    {
        if (sprite == null || sprite.isDestroyed) return;
        float dt = world.Time.deltaTime;
        if (holdTime < holdSeconds)
        {
            holdTime += dt;
            return;
        }
        float a = sprite.color.a + (rising ? speed : -speed) * dt;
        bool reached = rising ? a >= maxAlpha : a <= minAlpha;
        if (reached)
        {
            a = rising ? maxAlpha : minAlpha;
            rising = !rising;
            holdTime = 0;
        }
        sprite.color = sprite.color.WithAlpha(a);
    }
}
