namespace Wuzzle.Engine;

/// <summary>Decoded sound: 16-bit little-endian PCM, interleaved when stereo.</summary>
public sealed class AudioClip(string name, byte[] pcm16, int channels, int sampleRate)
{
    public string name { get; } = name;
    public byte[] pcm16 { get; } = pcm16;
    public int channels { get; } = channels;
    public int frequency { get; } = sampleRate;
    public int samples => pcm16.Length / 2 / Math.Max(1, channels);
    public float length => frequency == 0 ? 0 : samples / (float)frequency;
    /// <summary>Slot for the backend's own decoded form of the clip.</summary>
    public object? backendData;
}
