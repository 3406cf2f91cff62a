/*
 * Playback is timed here rather than by the backend: the position is worked out from the unscaled
 * clock, a start stamp and an offset. Play replaces the current voice, Pause freezes the clock
 * reading, and UnPause moves the start stamp forward. AudioSystem registers the source, pushes
 * channel volume changes to it, and calls Tick, which ends clips that don't loop.
 */
namespace Wuzzle.Engine;

/// <summary>
/// Plays one clip at a time on a named channel ("music", "sfx", "voice"…). The play position is the
/// elapsed unscaled time since play (wrapped for loops); a non-looping clip stops by itself at its end.
/// Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    /// <summary>
    /// Backend handle, where 0 means no voice. The guards let timing and isPlaying run on when the
    /// backend could play nothing.
    /// </summary>
    int _voice;
    double _startedAt, _pausedAt;
    float _offset;
    bool _paused;

    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public bool playOnAwake;
    public string channel = "sfx";

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) world.Audio.backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    float EffectiveVolume => mute ? 0f : _volume * world.Audio.ChannelVolume(channel);

    public bool isPlaying { get; private set; }

    /// <summary>Play position in seconds; setting it restarts the clip from there.</summary>
    public float time
    {
        get
        {
            if (clip == null || (!isPlaying && !_paused)) return 0f;
            double now = _paused ? _pausedAt : world.Time.unscaledTimeAsDouble;
            double t = now - _startedAt + _offset;
            // Wraps the running total: a 2 s loop with 5.5 s elapsed reads 1.5.
            if (loop && clip.length > 0) t %= clip.length;
            return (float)Math.Min(t, clip.length);
        }
        set
        {
            if (clip == null) return;
            var v = Math.Clamp(value, 0f, clip.length);
            if (isPlaying) { StopVoice(); StartVoice(v); }
            else _offset = v;
        }
    }

    protected override void Awake() => world.Audio.Register(this);
    protected override void OnEnable() { if (playOnAwake && clip != null) Play(); }
    protected override void OnDisable() => Stop();
    protected override void OnDestroy() { Stop(); world.Audio.Unregister(this); }

    public void Play()
    {
        if (clip == null) return;
        StopVoice();
        StartVoice(0f);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (mute) return;
        // The volume is fixed at this moment and no handle is kept, so Stop or later volume
        // changes on this source don't reach the one-shot.
        world.Audio.PlayDetached(oneShot, _volume * volumeScale * world.Audio.ChannelVolume(channel));
    }

    public void Stop()
    {
        StopVoice();
        isPlaying = false;
        _paused = false;
        _offset = 0f;
    }

    public void Pause()
    {
        if (!isPlaying) return;
        _pausedAt = world.Time.unscaledTimeAsDouble;
        _paused = true;
        isPlaying = false;
        if (_voice != 0) world.Audio.backend.Pause(_voice);
    }

    public void UnPause()
    {
        if (!_paused) return;
        // Shifts the start by the paused span: started at 10, paused at 12, resumed at 20 gives
        // 18, so 2 s still count as played.
        _startedAt += world.Time.unscaledTimeAsDouble - _pausedAt;
        _paused = false;
        isPlaying = true;
        if (_voice != 0) world.Audio.backend.Resume(_voice);
    }

    internal void RefreshVolume() { if (_voice != 0) world.Audio.backend.SetVolume(_voice, EffectiveVolume); }

    void StartVoice(float offset)
    {
        _offset = offset;
        _startedAt = world.Time.unscaledTimeAsDouble;
        _voice = world.Audio.backend.Play(clip!, EffectiveVolume, loop, offset);
        isPlaying = true;
        _paused = false;
    }

    void StopVoice()
    {
        if (_voice != 0) world.Audio.backend.Stop(_voice);
        _voice = 0;
    }

    internal void Tick()
    {
        if (!isPlaying || loop || clip == null) return;
        // The offset counts as already played, so a 3 s clip started at 1 s ends after 2 s.
        if (world.Time.unscaledTimeAsDouble - _startedAt + _offset >= clip.length) Stop();
    }
}
