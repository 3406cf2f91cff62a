using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Audio sources played one after another under one id, with the routine that plays them.</summary>
public sealed class AudioSequence
{
    public long index;
    public AudioSource?[] audios = Array.Empty<AudioSource?>();
    public Routine? iEnumerator;
}
