/*
 * Keeps each playing sound as a SoundEffectInstance in a table under an integer voice id, which
 * Play hands out and the other calls take back. A clip played from its start uses one SoundEffect
 * cached on the clip, while a clip played from an offset gets a SoundEffect of its own, cut from
 * the remaining samples. Id 0 stands for a sound that was not played, and an id missing from the
 * table is ignored.
 */
using Microsoft.Xna.Framework.Audio;
using Wuzzle.Engine;

namespace Wuzzle.Desktop.Audio;

/// <summary>
/// Plays engine clips through MonoGame's sound effects. The engine keeps play positions itself, so
/// this only starts, stops, pauses and sets volume. Created only when a sound device exists.
/// </summary>
sealed class MonoGameAudioBackend : IAudioBackend
{
    readonly Dictionary<int, SoundEffectInstance> _voices = new();
    /// <summary>
    /// Effects cut for offset plays belong to this object, not to a clip, so they are held here
    /// until Dispose releases them.
    /// </summary>
    readonly List<SoundEffect> _offsetEffects = new();
    /// <summary>
    /// Starts at 1 so that no voice gets 0, the value Play returns on failure.
    /// </summary>
    int _next = 1;

    /// <summary>Returns a backend, or null (and one log line) when there is no usable sound device.</summary>
    public static MonoGameAudioBackend? TryCreate()
    {
        try
        {
            // Touching the device here makes a missing sound card show up now, not mid-game.
            using var probe = new SoundEffect(new byte[2205 * 2], 22050, AudioChannels.Mono);
            _ = SoundEffect.MasterVolume;
            return new MonoGameAudioBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException or InstancePlayLimitException)
        {
            Log.Warning("DEBUG : no sound device, playing silently (" + e.GetType().Name + ")");
            return null;
        }
    }

    static SoundEffect EffectOf(AudioClip clip)
    {
        // The effect is built on the clip's first play and found in backendData afterwards, so
        // later plays skip handing the samples over again.
        if (clip.backendData is SoundEffect se) return se;
        se = new SoundEffect(clip.pcm16, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        clip.backendData = se;
        return se;
    }

    public int Play(AudioClip clip, float volume, bool loop, float offsetSeconds)
    {
        try
        {
            SoundEffect effect;
            // Offsets up to 10 ms count as the start, so those plays use the cached effect instead
            // of building a new one.
            if (offsetSeconds > 0.01f && clip.length > 0)
            {
                int frameBytes = 2 * clip.channels;
                // The cast drops the fraction of a frame before multiplying, so the cut falls
                // between frames and never splits a sample or swaps left and right. Half a second
                // into 22050 Hz stereo gives 11025 * 4 = byte 44100. The upper limit leaves one
                // frame to play when the offset lies past the end.
                int start = Math.Clamp((int)(offsetSeconds * clip.frequency) * frameBytes, 0, clip.pcm16.Length - frameBytes);
                int count = clip.pcm16.Length - start;
                count -= count % frameBytes;
                if (count <= 0) return 0;
                effect = new SoundEffect(clip.pcm16, start, count, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, 0);
                _offsetEffects.Add(effect);
            }
            else effect = EffectOf(clip);
            var inst = effect.CreateInstance();
            inst.IsLooped = loop;
            inst.Volume = Math.Clamp(volume, 0f, 1f);
            inst.Play();
            int id = _next++;
            _voices[id] = inst;
            return id;
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or NoAudioHardwareException)
        {
            Log.Warning("DEBUG : sound not played: " + e.Message);
            return 0;
        }
    }

    public void Stop(int voice)
    {
        // Removing the voice before disposing it makes a second Stop, or a later Pause or
        // SetVolume with the same id, do nothing.
        if (!_voices.Remove(voice, out var inst)) return;
        inst.Stop();
        inst.Dispose();
    }

    public void Pause(int voice) { if (_voices.TryGetValue(voice, out var i)) i.Pause(); }
    public void Resume(int voice) { if (_voices.TryGetValue(voice, out var i)) i.Resume(); }
    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var i)) i.Volume = Math.Clamp(volume, 0f, 1f); }

    public void Dispose()
    {
        foreach (var v in _voices.Values) { v.Stop(); v.Dispose(); }
        _voices.Clear();
        foreach (var e in _offsetEffects) e.Dispose();
    }
}
