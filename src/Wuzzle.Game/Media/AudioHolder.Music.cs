using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class AudioHolder
{
    /// <summary>
    /// The home music. A test's music fades out first and "bg" starts when that fade ends; so does
    /// the mini-games' music.
    /// </summary>
    public static void PlayBackgroundMusic()
    {
        var h = Instance;
        if (h.KeepPlaying(BG_MUSIC)) return;
        if (h.IsMusicPlaying(MATH_MUSIC)) h.FadeMusic(MATH_MUSIC, MUSIC_FADE_TIME, () => h.StartMusic(BG_MUSIC));
        else if (h.IsMusicPlaying(PLAYTIME_MUSIC)) h.FadeMusic(PLAYTIME_MUSIC, MUSIC_FADE_TIME, () => h.StartMusic(BG_MUSIC));
        else h.StartMusic(BG_MUSIC);
    }

    /// <summary>The music of tests and competitions; only the home music is faded out before it.</summary>
    public static void PlayMathMusic() => Instance.SwitchFromBackground(MATH_MUSIC);

    /// <summary>The music of the mini-games; only the home music is faded out before it.</summary>
    public static void PlayPlaytimeMusic() => Instance.SwitchFromBackground(PLAYTIME_MUSIC);

    public static void StopBackgroundMusic() => Instance.FadeMusic(BG_MUSIC, MUSIC_FADE_TIME, null);
    public static void StopMathMusic() => Instance.FadeMusic(MATH_MUSIC, MUSIC_FADE_TIME, null);
    public static void StopPlaytimeMusic() => Instance.FadeMusic(PLAYTIME_MUSIC, PLAYTIME_STOP_FADE_TIME, null);

    /// <summary>
    /// Only the home music follows the setting at once; the other tracks take the stored volume the
    /// next time they start.
    /// </summary>
    public static void SetMusicVolume(float value)
    {
        var h = Instance;
        if (h.musics.TryGetValue(BG_MUSIC, out var bg) && bg.isPlaying && !AudioManager.Instance.IsFading(bg)) bg.volume = value;
    }

    void SwitchFromBackground(string track)
    {
        if (KeepPlaying(track)) return;
        if (IsMusicPlaying(BG_MUSIC)) FadeMusic(BG_MUSIC, MUSIC_FADE_TIME, () => StartMusic(track));
        else StartMusic(track);
    }

    bool IsMusicPlaying(string track) => musics.TryGetValue(track, out var s) && s.isPlaying;

    /// <summary>
    /// True when the track already plays. A track that was fading out (asked to stop a moment ago)
    /// is kept instead: its fade is cancelled and it returns to the music volume.
    /// </summary>
    bool KeepPlaying(string track)
    {
        if (!musics.TryGetValue(track, out var s) || !s.isPlaying) return false;
        var manager = AudioManager.Instance;
        if (manager.IsFading(s))
        {
            manager.CancelFade(s);
            s.volume = Director.Instance.musicVolume;
        }
        return true;
    }

    void FadeMusic(string track, float duration, Action? then)
    {
        if (musics.TryGetValue(track, out var s)) AudioManager.Instance.FadeOut(s, duration, then);
    }

    /// <summary>Music plays on its own source, looping, not as a sequence, so effect fades leave it alone.</summary>
    void StartMusic(string track)
    {
        if (!musics.TryGetValue(track, out var s) || s.isDestroyed) return;
        AudioManager.Instance.CancelFade(s);
        s.loop = true;
        s.volume = Director.Instance.musicVolume;
        s.Play();
    }
}
