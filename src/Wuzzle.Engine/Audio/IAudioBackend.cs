namespace Wuzzle.Engine;

/// <summary>
/// Where sound is actually played. The engine keeps the timing (play position, end of a clip) itself,
/// so a backend only starts, stops and changes volume; one that has no device simply plays nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip and returns a voice handle (0 when nothing could be played).</summary>
    int Play(AudioClip clip, float volume, bool loop, float offsetSeconds);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void Dispose() { }
}

/// <summary>One play of a clip as seen by the null backend: what, on which voice, from when to when.</summary>
public sealed class PlayRecord
{
    public required string clip;
    public required int voice;
    public required double startedAt;
    public double? stoppedAt;
    public float volume;
    public bool loop;
}

/// <summary>Plays nothing but remembers every play, for tests and machines without a sound card.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    int _next = 1;
    readonly Dictionary<int, PlayRecord> _live = new();
    public readonly List<PlayRecord> history = new();
    /// <summary>Clock used for the records; the world sets it to its unscaled time.</summary>
    public Func<double> clock = () => 0;

    public int Play(AudioClip clip, float volume, bool loop, float offsetSeconds)
    {
        var rec = new PlayRecord { clip = clip.name, voice = _next++, startedAt = clock(), volume = volume, loop = loop };
        history.Add(rec);
        _live[rec.voice] = rec;
        return rec.voice;
    }

    public void Stop(int voice)
    {
        if (_live.Remove(voice, out var rec)) rec.stoppedAt = clock();
    }

    public void Pause(int voice) { }
    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume)
    {
        if (_live.TryGetValue(voice, out var rec)) rec.volume = volume;
    }

    public IEnumerable<PlayRecord> playing => _live.Values;
}
