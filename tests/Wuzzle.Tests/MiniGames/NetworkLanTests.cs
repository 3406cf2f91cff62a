/*
 * Runs the race link over loopback sockets, once with a full game on each end and twice with bare
 * links. The match test starts a child process as the joiner, plays the starter here, then reads
 * the child's RESULT line as JSON and compares it with the starter's scene. The bare-link tests
 * have no game loop to poll for them, so Pump or a hand-written loop has to keep polling the sides
 * while time passes. Every test takes a port from FreePort and gives it to its links through
 * Loopback, so both ends must be built from the same number.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Lan;
using Wuzzle.RacePeer;

namespace Wuzzle.Tests.MiniGames;

/// <summary>
/// The race over real sockets on 127.0.0.1: two copies of the game play a whole match (this test's
/// world as the starter, a child process as the joiner, since the game's shared state is one per
/// process), and the link lets in one joiner of this game's own version only.
/// </summary>
[Collection("network race")]
public class NetworkLanTests
{
    /// <summary>
    /// Binding to port 0 makes the system pick an unused UDP port. The probe is disposed on return,
    /// which frees the number for the link that binds it next.
    /// </summary>
    static int FreePort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    static LanSettings Loopback(int port) => new() { port = port, announceAddress = IPAddress.Loopback, searchInterval = 0.1f };

    [Fact]
    public async Task Two_copies_of_the_game_race_a_whole_match_and_both_show_the_right_result()
    {
        int port = FreePort();
        var dir = AppContext.BaseDirectory;
        var peer = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dir,
        };
        // ArgumentList passes each entry as one argument, so a folder name with spaces needs no
        // quoting. The first entry is the program dotnet runs, the rest are its options.
        foreach (var a in new[] { Path.Combine(dir, "Wuzzle.RacePeer.dll"), "--resources", Path.Combine(dir, "Resources"), "--port", port.ToString(),
                     "--role", "join", "--right", "2", "--speed", "4", "--pet", "Rex" })
            peer.ArgumentList.Add(a);
        using var child = Process.Start(peer)!;
        // Both redirected streams are drained from the start: a full pipe that nobody reads would
        // block the child, and it would never exit.
        var output = child.StandardOutput.ReadToEndAsync();
        _ = child.StandardError.ReadToEndAsync();
        try
        {
            // The speed equals the --speed 4 given to the child.
            using var starter = new RacePlayer(new HeadlessOptions(), () => new LanLink(Loopback(port))) { speed = 4f };
            Director.Pet.Name = "Bella";
            var before = starter.Saved();
            starter.Open();
            starter.Start();
            Assert.True(starter.Play(240f), "the starter's match never ended");
            // The condition is never true, so this only keeps the starter running a little after
            // its match has ended. The wait for the child below blocks this thread, and the
            // starter gets no frames from it then.
            starter.RunUntil(() => false, 2f);
            Assert.True(child.WaitForExit(60_000), "the joiner's copy did not finish");
            // Other output of the child is passed over, but Single fails the test if the RESULT
            // line is missing or printed twice.
            var line = (await output).Split('\n').Single(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
            var j = JsonDocument.Parse(line["RESULT ".Length..]).RootElement;

            var s = starter.scene;
            var record = s.currentBluetoothTest!;
            Assert.True(j.GetProperty("ended").GetBoolean());
            Assert.Equal(0, child.ExitCode);
            // The same match on both screens: the same number of exercises, each side's score as the other saw it.
            Assert.Equal(s.totalRound, s.currentRound);
            // The child reports from its own seat, so its "other" is compared with MyScore here
            // and its "mine" with OtherScore.
            Assert.Equal(s.currentRound, j.GetProperty("rounds").GetInt32());
            Assert.Equal(s.MyScore, j.GetProperty("other").GetInt32());
            Assert.Equal(s.OtherScore, j.GetProperty("mine").GetInt32());
            Assert.Equal(("Rex", "Bella"), (s.OtherIcon!.Name, j.GetProperty("otherName").GetString()));
            Assert.Equal($"{s.MyScore} : {s.OtherScore}", s.resultBoard!.scoreLabel!.text);
            Assert.Equal($"{s.OtherScore} : {s.MyScore}", j.GetProperty("score").GetString());
            // Who won, and each side paid its own table's prize once; a tie is a win on both.
            bool starterLost = s.MyScore < s.OtherScore, joinerLost = s.OtherScore < s.MyScore;
            // At most one of the two flags can be true. At 3 : 3 both are false, so both sides
            // must show the winning message and be paid the win amount.
            Assert.Equal(LocalizationManager.String(starterLost ? "You lose!" : "You win!"), s.resultBoard.Message);
            Assert.Equal(LocalizationManager.String(joinerLost ? "You lose!" : "You win!"), j.GetProperty("message").GetString());
            // The prize checks below compare gold alone, so they hold only for a record that pays
            // in gold.
            Assert.Equal(1, record.rewardType);
            Assert.Equal(before.gold + (starterLost ? record.lose : record.win), starter.Saved().gold);
            Assert.Equal(j.GetProperty("goldBefore").GetInt32() + (joinerLost ? record.lose : record.win), j.GetProperty("goldAfter").GetInt32());
        }
        finally
        {
            // Reached with the child still running when a check above threw or the wait timed out;
            // its whole process tree is ended so that nothing outlives the test.
            if (!child.HasExited) child.Kill(true);
        }
    }

    /// <summary>Runs both links' events for a while on this thread.</summary>
    static void Pump(int ms, params LanLink[] links)
    {
        // Polls the given links in turn about every 5 ms. A link left out of the call handles
        // nothing during that time, so pass both ends of any exchange.
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < ms)
        {
            foreach (var l in links) l.Poll();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_starter_takes_one_joiner_and_refuses_a_third_computer_and_other_protocols()
    {
        int port = FreePort();
        using var host = new LanLink(Loopback(port));
        using var first = new LanLink(Loopback(port));
        using var second = new LanLink(Loopback(port));
        host.StartHosting("Bella");
        first.StartSearching();
        Pump(600, host, first);
        // One entry is required although the search had 600 ms in which to hear the same starter
        // again.
        var found = Assert.Single(first.Found);
        Assert.Equal("Bella", found.petName);
        first.Connect(found);
        Pump(600, host, first);
        Assert.True(host.IsConnected && first.IsConnected);

        // A third computer is not answered, and connecting anyway is refused.
        second.StartSearching();
        Pump(600, host, first, second);
        Assert.Empty(second.Found);
        {
            // A bare LiteNetLib peer skips the search and dials the port with the same key that is
            // valid for this game, so being taken is the only reason left for the starter to
            // refuse it.
            var raw = new LiteNetLib.NetManager(new LiteNetLib.EventBasedNetListener()) { IPv6Enabled = false };
            raw.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
            raw.Connect(new IPEndPoint(IPAddress.Loopback, port), "wuzzle-race/1");
            var until = Stopwatch.StartNew();
            while (until.ElapsedMilliseconds < 800) { raw.PollEvents(); host.Poll(); first.Poll(); Thread.Sleep(5); }
            Assert.Equal(0, raw.ConnectedPeersCount);
            raw.Stop();
        }

        // Messages go both ways in order; one over the limit is not sent.
        var got = new List<string>();
        // Subscribed only after the link is up, so the list holds just the messages sent below.
        host.Received += b => got.Add(System.Text.Encoding.UTF8.GetString(b));
        for (int i = 0; i < 50; i++) first.Send(System.Text.Encoding.UTF8.GetBytes(i.ToString()));
        first.Send(new byte[INetworkLink.MAX_MESSAGE_BYTES + 1]);
        Pump(800, host, first);
        // Compared as a sequence: a lost, repeated or swapped number fails, and so would a 51st
        // entry from the oversized message.
        Assert.Equal(Enumerable.Range(0, 50).Select(i => i.ToString()), got);
    }

    [Fact]
    public void A_joiner_of_another_version_is_refused()
    {
        int port = FreePort();
        using var host = new LanLink(Loopback(port));
        host.StartHosting("Bella");
        var raw = new LiteNetLib.NetManager(new LiteNetLib.EventBasedNetListener()) { IPv6Enabled = false };
        raw.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        // This starter is still free, so the refusal can only come from the key, which differs
        // from the accepted one in its last digit.
        raw.Connect(new IPEndPoint(IPAddress.Loopback, port), "wuzzle-race/0");
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < 800) { raw.PollEvents(); host.Poll(); Thread.Sleep(5); }
        Assert.Equal(0, raw.ConnectedPeersCount);
        Assert.False(host.IsConnected);
        raw.Stop();
    }
}
