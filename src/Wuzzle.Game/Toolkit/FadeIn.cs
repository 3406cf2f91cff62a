using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Fades the object's sprite in over <see cref="BaseAnimation.duration"/>, from 0 when
/// <see cref="resetAlpha"/> or else from its current alpha; the colour is kept. Does nothing on an
/// object without a sprite renderer. Freezes while paused.
/// </summary>
public class FadeIn : BaseAnimation
{
    public bool resetAlpha;

    public override void StartAction(Action? completeHandler)
    {
        if (GetComponent<SpriteRenderer>() == null) return;
        base.StartAction(completeHandler);
    }

    protected override IEnumerator Acting(Action? completeHandler)
        => FadeAlpha(this, resetAlpha ? 0f : null, 1f, completeHandler);

    /// <summary>
    /// Moves the sprite's alpha linearly from <paramref name="from"/> (the current alpha when null)
    /// to <paramref name="to"/> over the tween's duration; shared with <see cref="FadeOut"/>.
    /// </summary>
    internal static IEnumerator FadeAlpha(BaseAnimation tween, float? from, float to, Action? completeHandler)
    {
        var sprite = tween.GetComponent<SpriteRenderer>();
        if (sprite == null) yield break;
        float start = from ?? sprite.color.a;
        while (true)
        {
            if (!tween.paused)
            {
                float t = tween.duration > 0 ? tween.totalTime / tween.duration : 1f;
                sprite.color = sprite.color.WithAlpha(Mathx.Lerp(start, to, t));
                if (tween.totalTime >= tween.duration) break;
            }
            yield return null;
            if (!tween.paused) tween.totalTime += tween.DeltaTime;
        }
        tween.Finish(completeHandler);
    }
}
