using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The audio half of the component base: sounds registered by name on the component's own object,
/// one map per channel, and effects played and stopped by name through <see cref="AudioManager"/>.
/// </summary>
public partial class OrvaneBehaviour
{
    /// <summary>
    /// Adds a source for the clip at <paramref name="sourceName"/> (e.g. "SFX/button"), not playing,
    /// not looping, on the given channel, and keeps it under the name after the last "/". A name
    /// registered again keeps the newer source. An undefined channel is kept in no map.
    /// </summary>
    public AudioSource AddAudio(string sourceName, AudioManager.Type type)
    {
        sourceName ??= string.Empty;
        int slash = sourceName.LastIndexOf('/');
        string name = slash >= 0 ? sourceName[(slash + 1)..] : sourceName;
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = false;
        source.clip = world.Resources.LoadAudioClip(sourceName);
        if (source.clip == null) Log.Warning("DEBUG : sound not found : " + sourceName);
        source.SetAudioType(type);
        switch (type)
        {
            case AudioManager.Type.Background: musics[name] = source; break;
            case AudioManager.Type.Voice: voices[name] = source; break;
            case AudioManager.Type.Effect: sfxs[name] = source; break;
        }
        return source;
    }

    public AudioSource AddSFX(string name) => AddAudio(name, AudioManager.Type.Effect);
    public AudioSource AddVoice(string name) => AddAudio(name, AudioManager.Type.Voice);
    public AudioSource AddMusic(string name) => AddAudio(name, AudioManager.Type.Background);

    public void PlaySFX(string name) => PlaySFX(name, Director.Instance.effectVolume, false);

    public void PlaySFX(string name, float volume) => PlaySFX(name, volume, false);

    /// <summary>Plays a registered effect; an unknown name does nothing. The sequence id is kept for <see cref="StopSFX"/>.</summary>
    public void PlaySFX(string name, float volume, bool loop)
    {
        if (name == null || !sfxs.TryGetValue(name, out var source)) return;
        source.loop = loop;
        sfxSeqIds[name] = AudioManager.Instance.Play(source, volume);
    }

    /// <summary>Stops an effect started by name: faded over <paramref name="duration"/> seconds, or at once when it is 0.</summary>
    public void StopSFX(string name, float duration = 0f)
    {
        if (name == null || !sfxSeqIds.Remove(name, out var id)) return;
        AudioManager.Instance.Stop(id, duration > 0 ? duration : 0f);
    }
}
