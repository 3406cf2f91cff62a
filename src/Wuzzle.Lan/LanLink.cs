/*
 * Carries race messages between two computers through a single network manager, which Open creates
 * for either hosting or searching; each start stops the previous session first. The listener's
 * handlers are wired once in the constructor and run inside Poll, so nothing is found, connected
 * or received unless Poll is called regularly. A joiner goes from StartSearching through
 * FoundChanged and Connect to Connected, while a starter waits after StartHosting for a request to
 * accept. From then on both sides use Send and Received, and the peer field decides whose traffic
 * counts.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Lan;

/// <summary>
/// The race link over the local network (reliable, ordered UDP). A starter binds the race port,
/// answers searches with its pet name and accepts exactly one connection carrying this game's
/// key; a second computer is refused. A joiner sends a search to the announce address every half
/// second, lists the starters that answer, and connects to the one it is given. Socket work
/// happens on the library's thread; events are handed over in <see cref="Poll"/>.
/// </summary>
public sealed class LanLink : INetworkLink
{
    readonly LanSettings settings;
    readonly EventBasedNetListener listener = new();
    readonly List<RaceHost> found = new();
    /// <summary>
    /// Maps the "ip:port" text used as a host's address to its endpoint, so Connect can find it
    /// again and repeated answers are recognised.
    /// </summary>
    readonly Dictionary<string, IPEndPoint> foundAt = new();
    NetManager? manager;
    NetPeer? peer;
    bool hosting, searching;
    string hostName = "";
    readonly Stopwatch searchClock = new();

    public LanLink(LanSettings? settings = null)
    {
        this.settings = settings ?? new LanSettings();
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += p =>
        {
            peer = p;
            searching = false;
            Connected?.Invoke();
        };
        listener.PeerDisconnectedEvent += (p, info) =>
        {
            // Stop clears the peer first, so closing the link locally never reaches Disconnected.
            if (p != peer) return;
            peer = null;
            Log.Info("DEBUG : race link closed: " + info.Reason);
            Disconnected?.Invoke();
        };
        listener.NetworkReceiveEvent += (p, reader, channel, method) =>
        {
            if (p != peer) return;
            // A message of exactly the maximum size still passes. The bytes are taken as a new
            // array because the reader is recycled once this handler returns.
            if (reader.AvailableBytes > INetworkLink.MAX_MESSAGE_BYTES)
                Log.Warning("DEBUG : race message of " + reader.AvailableBytes + " bytes dropped");
            else Received?.Invoke(reader.GetRemainingBytes());
        };
        listener.NetworkReceiveUnconnectedEvent += OnUnconnected;
        listener.NetworkErrorEvent += (ep, error) => Log.Warning("DEBUG : race link network error " + error);
    }

    public bool IsConnected => peer is { ConnectionState: ConnectionState.Connected };
    public IReadOnlyList<RaceHost> Found => found;
    /// <summary>The port this link is bound to, 0 when stopped.</summary>
    public int LocalPort => manager?.LocalPort ?? 0;

    public event Action? Connected;
    public event Action? Disconnected;
    public event Action<byte[]>? Received;
    public event Action? FoundChanged;

    NetManager Open(int port)
    {
        // Frees the port before it is bound again and clears the mode flags, which is why callers
        // set theirs only after Open returns.
        Stop();
        var m = new NetManager(listener)
        {
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = true,
            IPv6Enabled = false,
            DisconnectTimeout = settings.disconnectTimeoutMs,
            AutoRecycle = true,
        };
        // The manager is stored only after a successful start, so a failed one throws and leaves
        // the link stopped.
        if (!m.Start(IPAddress.Any, IPAddress.IPv6Any, port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        manager = m;
        return m;
    }

    public void StartHosting(string petName)
    {
        Open(settings.port);
        hostName = petName;
        hosting = true;
    }

    public void StartSearching()
    {
        // Port 0 lets the system pick a free port, so a joiner can share a computer with a starter
        // that holds the race port.
        Open(0);
        found.Clear();
        foundAt.Clear();
        searching = true;
        searchClock.Restart();
        SendSearch();
    }

    public void Connect(RaceHost host)
    {
        // A host that did not answer the latest search is ignored, as is a call on a stopped link.
        if (manager == null || !foundAt.TryGetValue(host.address, out var at)) return;
        searching = false;
        manager.Connect(at, LanProtocol.KEY);
    }

    public void Send(byte[] message)
    {
        if (message.Length > INetworkLink.MAX_MESSAGE_BYTES)
        {
            Log.Warning("DEBUG : race message of " + message.Length + " bytes not sent");
            return;
        }
        // Without a connection the message is dropped, not queued.
        if (IsConnected) peer!.Send(message, DeliveryMethod.ReliableOrdered);
    }

    public void Poll()
    {
        var m = manager;
        if (m == null) return;
        // The interval is a minimum: a search leaves on the first Poll after it has passed.
        if (searching && searchClock.Elapsed.TotalSeconds >= settings.searchInterval)
        {
            searchClock.Restart();
            SendSearch();
        }
        m.PollEvents();
    }

    void SendSearch()
    {
        if (manager == null) return;
        var data = LanProtocol.Search();
        // The broadcast address needs the library's broadcast call; another address, such as
        // loopback, gets an ordinary datagram.
        if (settings.announceAddress.Equals(IPAddress.Broadcast)) manager.SendBroadcast(data, settings.port);
        else manager.SendUnconnectedMessage(data, new IPEndPoint(settings.announceAddress, settings.port));
    }

    /// <summary>
    /// The peer count covers the gap in which a joiner is already accepted but its connected event
    /// has not yet set the peer.
    /// </summary>
    void OnConnectionRequest(ConnectionRequest request)
    {
        // One race holds two computers: a second joiner, or a joiner of another game or version, is refused.
        if (!hosting || peer != null || manager == null || manager.ConnectedPeersCount > 0)
        {
            request.Reject();
            return;
        }
        request.AcceptIfKey(LanProtocol.KEY);
    }

    void OnUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        var data = reader.GetRemainingBytes();
        // Once a joiner is connected, searches go unanswered, so new searchers do not list this
        // starter.
        if (hosting && peer == null && LanProtocol.IsSearch(data))
        {
            manager?.SendUnconnectedMessage(LanProtocol.Answer(hostName), from);
            return;
        }
        if (!searching) return;
        var name = LanProtocol.ReadAnswer(data);
        if (name == null) return;
        string address = from.ToString();
        // Searches repeat, so the same starter answers many times; only its first answer is listed
        // and announced.
        if (foundAt.ContainsKey(address)) return;
        foundAt[address] = from;
        found.Add(new RaceHost(name, address));
        FoundChanged?.Invoke();
    }

    public void Stop()
    {
        // Flags and peer are cleared before the manager stops, and the other side is told of the
        // disconnect. A second call finds no manager and does nothing more.
        hosting = searching = false;
        peer = null;
        var m = manager;
        manager = null;
        m?.Stop(true);
    }

    public void Dispose() => Stop();
}
