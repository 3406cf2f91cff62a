/*
 * Plays the race scene without a network: the fixture boots the game headless, puts a scripted
 * link where the real one would be, and walks the scene into a match as either side. The link
 * factory is static, so it is set before the scene loads and cleared in Dispose, and two races
 * must not overlap. Delivered messages wait in a queue until the link is polled, so a test has to
 * run the host after Deliver before it checks anything. What the scene sends is decoded and kept
 * in order, to be looked up by code.
 */
using System.Text;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MiniGames;

/// <summary>A link held by the test: what the scene sends is kept, what the test delivers arrives on the scene's next frame.</summary>
sealed class ScriptedLink : INetworkLink
{
    public readonly List<Command> sent = new();
    readonly Queue<byte[]> incoming = new();
    readonly List<RaceHost> found = new();
    public bool hosting, searching, connected;

    public void StartHosting(string petName) { hosting = true; searching = false; }
    public void StartSearching() { searching = true; hosting = false; }
    /// <summary>
    /// Raises Connected within the call and ignores which host was passed.
    /// </summary>
    public void Connect(RaceHost host) { searching = false; connected = true; Connected?.Invoke(); }
    /// <summary>
    /// Relies on the scene sending only messages that RaceRules.Decode accepts.
    /// </summary>
    public void Send(byte[] message) => sent.Add(RaceRules.Decode(message)!);
    public void Stop() { hosting = searching = connected = false; }
    /// <summary>
    /// Empties the whole queue in one poll, in delivery order, so several messages delivered
    /// between two frames are handled in the same frame.
    /// </summary>
    public void Poll() { while (incoming.Count > 0) Received?.Invoke(incoming.Dequeue()); }
    public bool IsConnected => connected;
    public IReadOnlyList<RaceHost> Found => found;
    public event Action? Connected;
    public event Action? Disconnected;
    public event Action<byte[]>? Received;
    public event Action? FoundChanged;
    public void Dispose() => Stop();

    /// <summary>
    /// Takes raw bytes as they are, so a test can deliver input that no Command would produce.
    /// </summary>
    public void Deliver(byte[] bytes) => incoming.Enqueue(bytes);
    public void Deliver(Command c) => Deliver(Encoding.UTF8.GetBytes(c.JsonString));
    public void Announce(string petName) { found.Add(new RaceHost(petName, "127.0.0.1:" + found.Count)); FoundChanged?.Invoke(); }
    /// <summary>
    /// The flag is cleared first, so a handler that reads IsConnected already sees the link as
    /// down.
    /// </summary>
    public void Drop() { connected = false; Disconnected?.Invoke(); }
    public IEnumerable<Command> Sent(int code) => sent.Where(c => c.c == code);
}

/// <summary>The race scene in the headless host with a scripted link, as the starter or the joiner.</summary>
sealed class NetworkRace : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedLink link = new();
    public MathNetworkTestScene scene = null!;

    public NetworkRace()
    {
        host = new HeadlessHost(null, GameSetup.Configure);
        NetworkLinks.Factory = () => link;
        D.Instance.PrepareData();
        D.TutorialLevel = 9;
        // The menu is pushed first so that leaving the race has a screen to go back to.
        D.PushScene(D.GAME_SELECT_SCENE_ID);
        host.LoadScene(D.MATH_NETWORK_TEST_SCENE_ID);
        Assert.True(host.RunUntil(() => Find() is { } s && D.Instance.isInputEnabled, 10f), "the race screen never opened");
        scene = Find()!;
        host.RunSeconds(0.5f);
    }

    MathNetworkTestScene? Find() => host.world.FindObjectsOfType<MathNetworkTestScene>(false).FirstOrDefault();

    public static (int gold, int diamond) Saved()
    {
        // Reads the stored row, not the header's labels, which count up to a new balance over
        // time.
        var u = SqliteHelper.Instance.Connection.FindWithQuery<UserProfile>("select * from UserProfile where Id = 1")!;
        return (u.Gold, u.Diamond);
    }

    /// <summary>Start, addition, easy: this computer waits as the starter.</summary>
    public void StartAsStarter(int difficulty = 0)
    {
        Assert.True(host.TapCollider(FooterPanel.START));
        host.RunSeconds(0.8f);
        Assert.True(host.TapCollider("Difficult" + difficulty), "no difficulty button");
        host.RunSeconds(0.8f);
        Assert.Equal(2, scene.phase);
        // The starter is not the server: isServer is true on the joiner, which is also the side
        // that deals the exercises.
        Assert.False(scene.isServer);
        Assert.True(link.hosting);
    }

    public static Command Hello(string name = "Rex") => new() { c = RaceCodes.HELLO, p2 = name, h2 = -1, g2 = -1 };

    /// <summary>The starter is linked and the joiner said hello and is ready.</summary>
    public void LinkStarter()
    {
        StartAsStarter();
        // Sets the flag without raising Connected; the hello is what the scene gets to react to.
        // It has its own run of frames, so it is handled before PREPARED arrives.
        link.connected = true;
        link.Deliver(Hello());
        host.RunSeconds(0.5f);
        link.Deliver(new Command { c = RaceCodes.PREPARED });
        host.RunSeconds(3.5f);
    }

    /// <summary>An exercise the starter's own level could deal: the first sub-level's smallest operands.</summary>
    public Command Exercise()
    {
        var sub = D.CurrentLevel!.subLevels[0];
        int n2 = Math.Max(sub.number2.start, sub.type == 3 ? 1 : 0);
        // For types 1 and 3 the first operand is raised to at least the second. With type 3 and
        // both ranges starting at 0, n2 becomes 1 and then n1 becomes 1.
        int n1 = Math.Max(sub.number1.start, sub.type is 1 or 3 ? n2 : 0);
        return new Command { c = RaceCodes.EXERCISE, t = sub.type, n1 = n1, n2 = n2, dc = sub.digitCount };
    }

    /// <summary>Join: this computer finds one starter, links, and gets the settings of <paramref name="record"/>.</summary>
    public void JoinAs(BluetoothTest record, int levelId)
    {
        Assert.True(host.TapCollider(FooterPanel.JOIN));
        host.RunSeconds(0.5f);
        Assert.True(link.searching);
        link.Announce("Bella");
        host.RunSeconds(1.2f);
        Assert.True(link.connected);
        Assert.Single(link.Sent(RaceCodes.HELLO));
        link.Deliver(Settings(record, levelId));
        host.RunSeconds(0.5f);
        Assert.Equal(4, scene.phase);
        // Long enough for the joiner to deal its first exercise, which callers expect to find
        // already sent.
        host.RunSeconds(4f);
    }

    /// <summary>
    /// Builds the settings an honest starter would send. Here dc carries the level id, while in an
    /// exercise it carries the digit count. The id is used to look up the rounds, so it must exist
    /// in allLevels; a test that wants a bad one changes dc afterwards.
    /// </summary>
    public static Command Settings(BluetoothTest record, int levelId) => new()
    {
        c = RaceCodes.SETTINGS, p1 = "Bella", h1 = -1, g1 = -1, p2 = "Rex", h2 = -1, g2 = -1,
        n1 = DataFactory.Instance.allLevels[levelId].Round, n2 = MathNetworkTestScene.MATCH_TIME_LIMIT,
        t = record.rewardType, dc = levelId, r1 = record.win, r2 = record.lose,
    };

    public void Dispose()
    {
        NetworkLinks.Factory = null;
        host.Dispose();
    }
}
