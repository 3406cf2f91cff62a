using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One star of the burst over a correct answer: <see cref="Fly"/> throws it with a random push,
/// it falls under a constant gravity, and after a random life it fades out over 0.2 s and rests
/// where it is, invisible, until launched again. Idle when created.
/// </summary>
public class FlyStar : Component
{
    public const float FADE_SECONDS = 0.2f;

    SpriteRenderer? body;
    public Color[] colors = Array.Empty<Color>();
    public float maxForceX = 10f;
    public float maxForceY = 100f;
    public float maxScale = 0.7f;
    public float minScale = 0.4f;
    public float maxLife = 1f;
    public float minLife = 0.5f;
    public float gravity = 3.5f;
    float forceX, forceY;
    float idleTime;
    bool fadeOut;
    float life;
    bool isIdle = true;

    Routine? fadeRoutine;

    /// <summary>The star's picture as placed in the template; the flight itself tints the object's own sprite.</summary>
    public SpriteRenderer? Body { get => body; set => body = value; }

    public bool IsIdle => isIdle;
    public Vector2 Velocity => new(forceX, forceY);
    public float Life => life;

    public void Fly()
    {
        var rnd = world.Random;
        forceX = rnd.Range(-maxForceX, maxForceX);
        forceY = rnd.Range(0.5f * maxForceY, maxForceY);
        float s = rnd.Range(minScale, maxScale);
        transform.localScale = new Vector3(s, s, s);
        life = rnd.Range(minLife, maxLife);
        fadeRoutine?.Stop();
        fadeRoutine = null;
        fadeOut = false;
        if (GetComponent<SpriteRenderer>() is { } sprite)
            // Without colours to pick from, the star keeps its tint but must be visible again.
            sprite.color = colors.Length > 0 ? colors[rnd.Range(0, colors.Length)] : sprite.color.WithAlpha(1f);
        idleTime = 0;
        isIdle = false;
    }

    public void Reset()
    {
        fadeRoutine?.Stop();
        fadeRoutine = null;
        fadeOut = false;
        isIdle = true;
    }

    protected override void Update()
    {
        if (isIdle) return;
        float dt = world.Time.deltaTime;
        idleTime += dt;
        forceY -= gravity * dt;
        transform.localPosition += new Vector3(forceX * dt, forceY * dt, 0);
        if (idleTime >= life && !fadeOut)
        {
            fadeOut = true;
            fadeRoutine = StartCoroutine(FadingOut());
        }
    }

    IEnumerator FadingOut()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            var from = sprite.color;
            var to = from.WithAlpha(0f);
            double start = world.Time.timeAsDouble;
            while (true)
            {
                float t = (float)(world.Time.timeAsDouble - start) / FADE_SECONDS;
                sprite.color = Color.Lerp(from, to, t);
                if (t >= 1f - 1e-5f) break;
                yield return null;
            }
        }
        fadeRoutine = null;
        isIdle = true;
    }
}
