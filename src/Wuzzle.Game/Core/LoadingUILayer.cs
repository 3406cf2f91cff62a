/*
 * Fades a cover and its dog by running one coroutine at a time, kept in a shared field. Starting
 * either fade stops the one in progress, and the new one begins from the cover's current alpha.
 * When a fade completes it calls the pending handler, and a fade-out also clears the Director's
 * loading flag.
 */
using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public delegate void FadingFinished();

/// <summary>
/// The persistent cover shown while scenes change: a full-screen colour with a running dog on it,
/// faded in over <see cref="Director.SCENE_FADING_TIME"/> before a load and out after it.
/// </summary>
public sealed class LoadingUILayer : Component
{
    public UIImage? image;
    public UIImage? dog;
    public UIFrameAnimation? dogAnimation;
    /// <summary>
    /// Runs once, at the end of the next fade to complete; stopping a fade leaves it pending.
    /// </summary>
    public FadingFinished? fadeFinished;
    public float totalTime;
    public Routine? fadingRoutine;
    public bool showDog = true;
    /// <summary>
    /// Set by FadeIn and reused by FadeOut, so the cover leaves in the colour it came in.
    /// </summary>
    public Color color = Color.black;

    /// <summary>Any of the cover is on screen.</summary>
    public bool IsCovering => image != null && image.color.a > 0.001f;

    public void FadeIn(Color c)
    {
        StopFading();
        color = c;
        fadingRoutine = StartCoroutine(Fade(true, Director.SCENE_FADING_TIME));
    }

    public void FadeOut()
    {
        StopFading();
        fadingRoutine = StartCoroutine(Fade(false, Director.SCENE_FADING_TIME));
    }

    public void StopFading()
    {
        fadingRoutine?.Stop();
        fadingRoutine = null;
    }

    IEnumerator Fade(bool fadeIn, float duration)
    {
        float start = image?.color.a ?? 0f;
        if (fadeIn)
        {
            SetCover(0f);
            SetDog(0f);
            if (dogAnimation != null) dogAnimation.playing = true;
        }
        else if (!showDog) SetDog(0f);
        float target = fadeIn ? 1f : 0f;
        yield return null;
        // A cover already at its target skips the animation, yet the completion steps below still
        // run.
        if (Math.Abs(start - target) > 0.0001f)
        {
            totalTime = 0f;
            yield return null;
            while (totalTime < duration)
            {
                totalTime += world.Time.deltaTime;
                // Linear from the starting alpha: fading out from 1, a quarter of the duration
                // gives 0.75. The clamp makes an overlong last frame land exactly on the target.
                float a = start + (target - start) * Math.Clamp(totalTime / duration, 0f, 1f);
                SetCover(a);
                if (showDog) SetDog(a);
                yield return null;
            }
        }
        var done = fadeFinished;
        // Cleared before the call, so a handler that sets a new one does not have it wiped.
        fadeFinished = null;
        done?.Invoke();
        if (!fadeIn)
        {
            if (Director.HasInstance) Director.Instance.isSceneLoading = false;
            if (dogAnimation != null) dogAnimation.playing = false;
        }
        fadingRoutine = null;
    }

    void SetCover(float a)
    {
        if (image != null) image.color = color.WithAlpha(a);
    }

    void SetDog(float a)
    {
        if (dog != null) dog.color = Color.white.WithAlpha(a);
    }
}
