namespace Wuzzle.Game;

/// <summary>A computer that answered the search for races: its player's pet name and an address only the link reads.</summary>
public sealed record RaceHost(string petName, string address);

/// <summary>
/// The race link between two copies of the game. The starter makes itself findable and waits for
/// one player; the joiner looks for starters and connects to the one its child picks. Messages are
/// whole byte strings, delivered reliably and in order. Every event is raised from
/// <see cref="Poll"/>, on the game's own frame, so the scene never sees another thread.
/// </summary>
public interface INetworkLink : IDisposable
{
    /// <summary>Largest message either side sends or accepts, in bytes.</summary>
    const int MAX_MESSAGE_BYTES = 1024;

    /// <summary>Starter: answers searches with <paramref name="petName"/> and accepts one player.</summary>
    void StartHosting(string petName);

    /// <summary>Joiner: searches for starters until one is picked with <see cref="Connect"/>.</summary>
    void StartSearching();

    /// <summary>Joiner: connects to a starter the search found.</summary>
    void Connect(RaceHost host);

    /// <summary>Sends one message to the other computer; dropped when none is connected or it is too long.</summary>
    void Send(byte[] message);

    /// <summary>Closes the link and stops hosting or searching; the link can be started again.</summary>
    void Stop();

    /// <summary>Delivers what arrived since the last call; call once a frame.</summary>
    void Poll();

    bool IsConnected { get; }

    /// <summary>Starters found by the search so far, each once.</summary>
    IReadOnlyList<RaceHost> Found { get; }

    event Action? Connected;
    event Action? Disconnected;
    event Action<byte[]>? Received;
    event Action? FoundChanged;
}

/// <summary>Where the race scene gets its link: the desktop sets the factory at start; without one the scene finds nobody.</summary>
public static class NetworkLinks
{
    public static Func<INetworkLink>? Factory;

    public static INetworkLink? Create()
    {
        try { return Factory?.Invoke(); }
        catch (Exception e)
        {
            Wuzzle.Engine.Log.Error("DEBUG : cannot open the race link: " + e.Message);
            return null;
        }
    }
}
