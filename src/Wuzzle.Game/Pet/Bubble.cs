using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A soap bubble rubbed out of the dog's fur: it comes at a random size, then drifts off in a
/// straight line in a random direction while it fades, and is gone.
/// </summary>
public class Bubble : Component
{
    public const float MIN_SCALE = 0.5f, MAX_SCALE = 0.7f;
    public const float MIN_SECONDS = 2f, MAX_SECONDS = 4f;
    public const float MIN_DISTANCE = 3f, MAX_DISTANCE = 7.5f;

    /// <summary>The bubble's picture (a child, so the bubble's own scale stays the drawn size).</summary>
    public SpriteRenderer? picture;

    protected override void Awake()
    {
        picture ??= GetComponentInChildren<SpriteRenderer>(true);
        float s = world.Random.Range(MIN_SCALE, MAX_SCALE);
        transform.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>Shows <paramref name="sprite"/> instead of the plain bubble (a coloured bubble of the shampoo).</summary>
    public void SetSprite(Sprite? sprite)
    {
        if (picture != null && sprite != null) picture.sprite = sprite;
    }

    /// <summary>Drifts away and fades out over 2 to 4 seconds, then destroys itself.</summary>
    public void Disappear() => StartCoroutine(Drifting());

    IEnumerator Drifting()
    {
        var random = world.Random;
        float duration = random.Range(MIN_SECONDS, MAX_SECONDS);
        float distance = random.Range(MIN_DISTANCE, MAX_DISTANCE);
        float angle = random.Range(0f, MathF.Tau);
        var from = transform.localPosition;
        var to = from + new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f);
        var colour = picture?.color ?? Color.white;
        yield return EffectTween.Over(duration, k =>
        {
            transform.localPosition = Vector3.Lerp(from, to, k);
            if (picture != null) picture.color = colour.WithAlpha(colour.a * (1f - k));
        });
        GameObject.Destroy(gameObject);
    }
}
