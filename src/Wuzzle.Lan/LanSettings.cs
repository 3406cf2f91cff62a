using System.Net;

namespace Wuzzle.Lan;

/// <summary>Where the race link listens and where its search goes; the desktop's options set them.</summary>
public sealed class LanSettings
{
    public const int DEFAULT_PORT = 47613;

    /// <summary>The port a starter listens on and a joiner's search is sent to.</summary>
    public int port = DEFAULT_PORT;

    /// <summary>Where a joiner's search goes: every computer of the local network unless set (tests use 127.0.0.1).</summary>
    public IPAddress announceAddress = IPAddress.Broadcast;

    /// <summary>Seconds between two search messages of a joiner.</summary>
    public float searchInterval = 0.5f;

    /// <summary>Seconds without a word from the other computer before the link counts as lost.</summary>
    public int disconnectTimeoutMs = 5000;
}
