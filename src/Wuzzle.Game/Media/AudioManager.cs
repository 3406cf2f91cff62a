using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Plays audio sources as numbered sequences, stops them at once or with a volume fade, and stops
/// every sound of one channel. Lives on the persistent object "AudioHelper", created on first access,
/// and fades the effect channel out on every scene change (music carries over).
/// </summary>
public sealed partial class AudioManager : Component
{
    /// <summary>Channel of a source; <see cref="Undefined"/> in a channel list matches every channel.</summary>
    public enum Type { Undefined = 0, Effect = 1, Voice = 2, Background = 3 }

    public const float SCENE_CHANGE_FADE_TIME = 0.5f;

    static AudioManager? instance;
    static readonly object padlock = new();

    public Dictionary<long, AudioSequence> sequences = new();
    public long incrementId;

    static AudioManager() => World.Ended += _ => { lock (padlock) instance = null; };

    public static AudioManager Instance
    {
        get
        {
            lock (padlock)
            {
                if (instance is { isDestroyed: false }) return instance;
                var go = new GameObject("AudioHelper");
                GameObject.DontDestroyOnLoad(go);
                go.AddComponent<AudioManager>(m => instance = m);
                return instance!;
            }
        }
    }

    public static bool HasInstance { get { lock (padlock) return instance is { isDestroyed: false }; } }

    protected override void Awake() => Director.SceneChangeStarting += OnSceneChangeStarting;

    protected override void OnDestroy() => Director.SceneChangeStarting -= OnSceneChangeStarting;

    /// <summary>
    /// What a scene change does to sound, even when the change itself is then dropped: the holder's
    /// loops and named dog voices stop at once, every other effect fades out, music keeps playing.
    /// </summary>
    void OnSceneChangeStarting()
    {
        if (AudioHolder.HasInstance) AudioHolder.Instance.StopSceneVoices();
        StopAllSounds(Type.Effect, SCENE_CHANGE_FADE_TIME);
    }

    /// <summary>
    /// Starts a sequence of the one source at <paramref name="volume"/> and returns its id. With
    /// <paramref name="singleMode"/> every sound of the source's channel is stopped first.
    /// </summary>
    public long Play(AudioSource? source, float volume, bool singleMode = false, Action? completeHandler = null)
    {
        if (singleMode) StopAllSounds(source.GetAudioType());
        long id = NextId();
        var seq = new AudioSequence { index = id, audios = new[] { source } };
        sequences[id] = seq;
        seq.iEnumerator = StartCoroutine(PlaySequence(seq, volume, 0f, completeHandler));
        return id;
    }

    long NextId()
    {
        lock (padlock) return incrementId++;
    }

    /// <summary>Stops a sequence: its playing sources fade over <paramref name="fadeDuration"/> (or stop at once), and it is removed.</summary>
    public void Stop(long id, float fadeDuration = 0f)
    {
        if (!sequences.TryGetValue(id, out var seq)) return;
        foreach (var source in seq.audios)
        {
            if (source == null || source.isDestroyed || !source.isPlaying) continue;
            if (fadeDuration > 0) FadeOut(source, fadeDuration, null);
            else StopNow(source);
        }
        seq.iEnumerator?.Stop();
        sequences.Remove(id);
    }

    /// <summary>Forgets a sequence without touching its sources; it plays nothing further.</summary>
    public void RemoveSequence(long id) => sequences.Remove(id);

    public void StopAllSounds(Type type, float fadeDuration = 0f) => StopAllSounds(new[] { type }, fadeDuration);

    /// <summary>Stops the sequences led by a source of the given channels, then every such source of the scene.</summary>
    public void StopAllSounds(IReadOnlyCollection<Type> types, float fadeDuration)
    {
        bool all = types.Contains(Type.Undefined);
        bool Matches(AudioSource? s) => all || types.Contains(s.GetAudioType());

        var ids = new List<long>();
        foreach (var (id, seq) in sequences)
        {
            if (!Matches(seq.audios.Length > 0 ? seq.audios[0] : null)) continue;
            seq.iEnumerator?.Stop();
            ids.Add(id);
        }
        foreach (var id in ids) sequences.Remove(id);

        foreach (var source in world.Audio.sources.ToArray())
        {
            if (source.isDestroyed || source.clip == null || !Matches(source)) continue;
            if (fadeDuration > 0) FadeOut(source, fadeDuration, null);
            else StopNow(source);
        }
    }

    IEnumerator PlaySequence(AudioSequence seq, float volume, float interval, Action? completeHandler)
    {
        for (int i = 0; i < seq.audios.Length; i++)
        {
            if (!IsLive(seq)) yield break;
            var source = seq.audios[i];
            if (source != null && !source.isDestroyed)
            {
                CancelFade(source);
                source.volume = volume;
                source.Play();
                float progress = 0f;
                while (true)
                {
                    if (source.isDestroyed || source.clip == null)
                    {
                        Log.Warning("Warning : possible AudioSource destroyed : " + SourceName(source));
                        break;
                    }
                    float length = source.clip.length;
                    float position = source.time;
                    if (length > 0) progress = Math.Max(progress, Math.Clamp(position / length, 0f, 1f));
                    // The engine stops a clip in the frame it ends, before its position reaches the
                    // length; a source that is no longer playing (and not paused) has played out.
                    if (progress >= 1f || length <= 0 || (!source.isPlaying && position <= 0f)) break;
                    yield return null;
                    if (!IsLive(seq)) yield break;
                }
            }
            if (i < seq.audios.Length - 1)
            {
                if (interval > 0) yield return new WaitForSeconds(interval);
                else yield return null;
            }
        }
        if (!IsLive(seq)) yield break;
        sequences.Remove(seq.index);
        completeHandler?.Invoke();
    }

    bool IsLive(AudioSequence seq) => sequences.TryGetValue(seq.index, out var current) && current == seq;

    internal static string SourceName(AudioSource source)
        => source.clip?.name is { } clip ? $"{clip} on '{NameOf(source)}'" : $"'{NameOf(source)}'";

    static string NameOf(AudioSource source)
    {
        try { return source.name; }
        catch (InvalidOperationException) { return "(detached)"; }
    }
}
