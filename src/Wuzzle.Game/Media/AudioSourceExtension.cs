using System.Runtime.CompilerServices;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Tags audio sources with their channel. The map holds the sources weakly, so a tag never keeps a
/// destroyed source alive; a source never tagged reads as <see cref="AudioManager.Type.Undefined"/>.
/// </summary>
public static class AudioSourceExtension
{
    sealed class Tag { public AudioManager.Type type; }

    static readonly ConditionalWeakTable<AudioSource, Tag> tags = new();

    public static void SetAudioType(this AudioSource source, AudioManager.Type type)
    {
        tags.AddOrUpdate(source, new Tag { type = type });
        // The engine's channel name, so a backend or a mixer can tell music from effects too.
        source.channel = type switch
        {
            AudioManager.Type.Background => "music",
            AudioManager.Type.Voice => "voice",
            _ => "sfx",
        };
    }

    public static AudioManager.Type GetAudioType(this AudioSource? source)
        => source != null && tags.TryGetValue(source, out var tag) ? tag.type : AudioManager.Type.Undefined;
}
