using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class AudioManager
{
    // One fade per source: a new fade replaces the old one (without its handler), and playing the
    // source again cancels it, so a late fade never silences a sound that was just restarted.
    readonly Dictionary<AudioSource, Routine> fades = new();

    /// <summary>
    /// Lowers the source's volume linearly to 0 over <paramref name="duration"/> seconds, then stops it
    /// and calls <paramref name="completeHandler"/>. Refused (and the handler never called) unless the
    /// source exists, has a clip and is playing.
    /// </summary>
    public void FadeOut(AudioSource? source, float duration, Action? completeHandler)
    {
        if (source == null || source.isDestroyed || source.clip == null || !source.isPlaying) return;
        CancelFade(source);
        fades[source] = StartCoroutine(FadeRoutine(source, duration, completeHandler));
    }

    /// <summary>True while a fade-out started by <see cref="FadeOut"/> is lowering this source.</summary>
    public bool IsFading(AudioSource? source) => source != null && fades.ContainsKey(source);

    /// <summary>Ends a running fade-out where it stands, without stopping the source or calling its handler.</summary>
    public void CancelFade(AudioSource? source)
    {
        if (source != null && fades.Remove(source, out var routine)) routine.Stop();
    }

    IEnumerator FadeRoutine(AudioSource source, float duration, Action? completeHandler)
    {
        float start = source.volume;
        float elapsed = 0f;
        while (true)
        {
            yield return null;
            if (source.isDestroyed || source.clip == null)
            {
                Log.Warning("Warning : possible AudioSource destroyed : " + SourceName(source));
                fades.Remove(source);
                yield break;
            }
            elapsed += world.Time.deltaTime;
            float v = duration > 0 ? start * (1f - elapsed / duration) : 0f;
            if (v <= 0f)
            {
                fades.Remove(source);
                source.Stop();
                completeHandler?.Invoke();
                yield break;
            }
            source.volume = v;
        }
    }

    void StopNow(AudioSource source)
    {
        CancelFade(source);
        source.Stop();
    }
}
