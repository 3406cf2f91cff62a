/*
 * Sources add themselves here on Awake and leave on destroy, while one-shots are held only as a
 * voice and an end time. Tick compares both with the unscaled clock and stops whatever has run
 * out, so it must keep being called as time advances. Channel volumes are stored by name and
 * pushed to matching sources when changed.
 */
namespace Wuzzle.Engine;

/// <summary>The world's sound: the backend, channel volumes, the live sources and detached one-shots.</summary>
public sealed class AudioSystem
{
    readonly World _world;
    readonly List<AudioSource> _sources = new();
    readonly Dictionary<string, float> _channelVolumes = new();
    readonly List<(int voice, double endsAt)> _oneShots = new();

    internal AudioSystem(World world, IAudioBackend backend)
    {
        _world = world;
        this.backend = backend;
        if (backend is NullAudioBackend nb) nb.clock = () => world.Time.unscaledTimeAsDouble;
    }

    public IAudioBackend backend { get; }
    public IReadOnlyList<AudioSource> sources => _sources;

    /// <summary>
    /// A channel that was never set plays at full volume.
    /// </summary>
    public float ChannelVolume(string channel) => _channelVolumes.TryGetValue(channel, out var v) ? v : 1f;

    public void SetChannelVolume(string channel, float volume)
    {
        _channelVolumes[channel] = Math.Clamp(volume, 0f, 1f);
        foreach (var s in _sources) if (s.channel == channel) s.RefreshVolume();
    }

    internal void Register(AudioSource s) => _sources.Add(s);
    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void PlayDetached(AudioClip clip, float volume)
    {
        int v = backend.Play(clip, volume, false, 0f);
        // Voice 0 means nothing was started, so there is nothing to stop later.
        if (v != 0) _oneShots.Add((v, _world.Time.unscaledTimeAsDouble + clip.length));
    }

    internal void Tick()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Tick();
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].endsAt <= _world.Time.unscaledTimeAsDouble) { backend.Stop(_oneShots[i].voice); _oneShots.RemoveAt(i); }
    }

    internal void StopAll()
    {
        foreach (var s in _sources.ToArray()) s.Stop();
        foreach (var o in _oneShots) backend.Stop(o.voice);
        _oneShots.Clear();
    }
}
