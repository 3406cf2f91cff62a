/*
 * Feeds bad input to the race's checks, first to RaceRules directly and then to a running match.
 * The direct tests show which values are replaced and which make the whole message void. The match
 * test takes thousands of messages from Garbage, delivers them in batches between frames, and
 * compares the scene and the saved balance with what they were before. Garbage depends on the side
 * under test, because a code that is normal for the starter can be out of place for the joiner.
 */
using System.Text;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MiniGames;

/// <summary>What the other computer sends is never trusted: bad messages are dropped, bad values replaced by this computer's own.</summary>
[Collection("network race")]
public class NetworkUntrustedTests
{
    /// <summary>
    /// The text selects the change made in the test body, so a new row needs a matching line there,
    /// or it runs as unchanged settings.
    /// </summary>
    public static TheoryData<string, bool> SettingsCases => new()
    {
        // what is wrong, whether the match can be played (with the record's prizes and a 10 s limit)
        { "fine", true },
        { "prize inflated", true },
        { "time far too long", true },
        { "level not in the curriculum", false },
    };

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void Settings_are_held_to_the_joiners_own_table(string what, bool playable)
    {
        using var r = new NetworkRace();
        var record = DataFactory.Instance.GetRandomeBlueTest(0, 1)!;
        // Starts from settings that would be accepted, so each case differs only in the values it
        // spoils.
        var settings = NetworkRace.Settings(record, record.start);
        if (what == "prize inflated") { settings.r1 = 1_000_000; settings.r2 = 999_999; settings.t = 2; }
        if (what == "time far too long") settings.n2 = 100_000;
        if (what == "level not in the curriculum") settings.dc = 987_654;
        var checkedSettings = RaceRules.CheckSettings(settings);
        // An unknown level gives null for the whole message, while a wrong prize or time is
        // replaced and the match can go on.
        if (!playable) { Assert.Null(checkedSettings); return; }
        Assert.NotNull(checkedSettings);
        // The expected values are the same for all playable cases, because they come from the
        // record and the constant and not from what was sent.
        Assert.Equal((record.rewardType, record.win, record.lose, MathNetworkTestScene.MATCH_TIME_LIMIT), (checkedSettings.rewardType, checkedSettings.win, checkedSettings.lose, checkedSettings.timeLimit));
    }

    [Theory]
    [InlineData("Rex", "Rex")]
    [InlineData("Bel\nla\u0000\u202E", "Bella")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "AAAAAAAAAAAAAAA")]
    [InlineData("小狗小狗小狗小狗", "小狗小狗小")]
    public void Names_lose_control_characters_and_keep_to_fifteen_bytes(string sent, string shown)
    {
        // The limit counts UTF-8 bytes, not characters: each of these Chinese characters takes
        // three, so five of them fill the 15 bytes and the rest are cut. Plain letters take one
        // each, so fifteen are kept.
        Assert.Equal(shown, RaceRules.CleanName(sent));
        Assert.True(Encoding.UTF8.GetByteCount(RaceRules.CleanName(sent)) <= 15);
    }

    /// <summary>Messages that must all be dropped, of every kind, for the side <paramref name="joiner"/> names.</summary>
    static IEnumerable<byte[]> Garbage(Random rnd, bool joiner, int count)
    {
        // Codes that are out of place for the side under test. Between them the two lists cover 0
        // to 9.
        var foreign = joiner ? new[] { 0, 2, 3, 5, 7, 8 } : new[] { 1, 4, 6, 9 };
        for (int i = 0; i < count; i++)
        {
            // The kinds take turns, so 12,000 messages hold 1,200 of each.
            switch (i % 10)
            {
                // Lengths run from 0 to 1,499, so an empty message can occur too.
                case 0: { var b = new byte[rnd.Next(0, 1500)]; rnd.NextBytes(b); yield return b; break; }
                case 1: yield return Encoding.UTF8.GetBytes("{\"c\":4,\"p1\":\"" + new string('x', 1100 + rnd.Next(5000)) + "\"}"); break;
                // Mixes cut-off JSON, valid JSON that is not an object, a code of the wrong type
                // or far too large, a stray closing brace and no text at all.
                case 2: yield return Encoding.UTF8.GetBytes(new[] { "{", "[]", "null", "42", "\"c\"", "{\"c\":\"four\"}", "{\"c\":1e99}", "{\"r2\":", "{\"c\":4}}", "" }[rnd.Next(10)]); break;
                case 3: yield return new Command { c = foreign[rnd.Next(foreign.Length)], r1 = rnd.Next(), r2 = rnd.Next(), n1 = rnd.Next() }.Bytes; break;
                // -1 and 10 lie directly outside the known codes, and the two int limits are as
                // far off as a code can be.
                case 4: yield return new Command { c = new[] { -1, 10, 11, 99, int.MinValue, int.MaxValue }[rnd.Next(6)] }.Bytes; break;
                // With one exercise dealt and 0 shown, the only right score would be 1, while r1
                // starts at 2 and r2 is below 0.
                case 5:
                    // Scores no answer can give.
                    yield return new Command { c = joiner ? RaceCodes.STARTER_SCORE : RaceCodes.JOINER_SCORE, r1 = rnd.Next(2, 1 << 30), r2 = -rnd.Next(1, 1 << 30) }.Bytes;
                    break;
                case 6:
                    // A repeated hello or settings with poisoned fields.
                    yield return new Command { c = joiner ? RaceCodes.SETTINGS : RaceCodes.HELLO, p1 = "\u0001\u0002", p2 = new string('Z', 300), h1 = rnd.Next(), g1 = -rnd.Next(), h2 = rnd.Next(), t = 2, dc = rnd.Next(), r1 = int.MaxValue, r2 = int.MaxValue, n1 = -1, n2 = int.MaxValue }.Bytes;
                    break;
                // The type may happen to be a real one, but n2 is negative in every message, so
                // none of them can fit a level.
                case 7:
                    // Exercises out of range (operands, digits, operation), or sent to the joiner.
                    yield return new Command { c = RaceCodes.EXERCISE, t = rnd.Next(-3, 9), n1 = rnd.Next(100_000, int.MaxValue), n2 = -rnd.Next(1, 1000), dc = new[] { 0, -1, 12, 99 }[rnd.Next(4)] }.Bytes;
                    break;
                case 8:
                    // The end of a match before its last exercise.
                    yield return new Command { c = joiner ? RaceCodes.SETTINGS : RaceCodes.FINISHED, r2 = rnd.Next(0, 100) }.Bytes;
                    break;
                default:
                    // A count-down again, or bytes that are not UTF-8.
                    yield return joiner ? new Command { c = RaceCodes.PREPARED }.Bytes : (rnd.Next(2) == 0 ? new Command { c = RaceCodes.PREPARED }.Bytes : new byte[] { 0x7B, 0xC3, 0x28, 0xFF, 0x7D });
                    break;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ten_thousand_bad_messages_change_nothing_and_the_match_goes_on(bool joiner)
    {
        using var r = new NetworkRace();
        if (joiner)
        {
            var record = DataFactory.Instance.GetRandomeBlueTest(2, 2)!;
            r.JoinAs(record, record.start);
        }
        else
        {
            r.LinkStarter();
            // Only the starter needs an exercise delivered; the joiner has dealt its own by the
            // end of JoinAs.
            r.link.Deliver(r.Exercise());
            r.host.RunSeconds(0.1f);
        }
        var before = NetworkRace.Saved();
        int round = r.scene.currentRound, level = r.scene.currentLevelId, win = r.scene.rewardWin, lose = r.scene.rewardLose;
        // Fixed seeds give the same messages on every run, so a failure can be repeated.
        var rnd = new Random(joiner ? 2 : 1);
        const int total = 12_000, perFrame = 40;
        int sent = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        foreach (var bytes in Garbage(rnd, joiner, total))
        {
            r.link.Deliver(bytes);
            // Queued bytes are handled when the host steps, 40 in one frame, which makes 300
            // frames for the whole run.
            if (++sent % perFrame == 0) r.host.Step();
        }
        // Handles what is left if the total is not a multiple of the batch; with 12,000 and 40
        // nothing is.
        r.host.Step();
        watch.Stop();
        // An exact count: one bad message let through, or one counted twice, fails the test.
        Assert.Equal(total, r.scene.DroppedMessages);
        Assert.Equal(before, NetworkRace.Saved());
        Assert.False(r.scene.competeFinished);
        Assert.False(r.scene.PrizePaid);
        Assert.Equal((round, level, win, lose), (r.scene.currentRound, r.scene.currentLevelId, r.scene.rewardWin, r.scene.rewardLose));
        Assert.InRange(r.scene.OtherScore, 0, r.scene.currentRound);
        Assert.Equal(joiner ? "Bella" : "Rex", r.scene.OtherIcon!.Name);
        Assert.Equal(4, r.scene.phase);
        // Still playing: the exercise runs on, and (starter) a real exercise is taken as usual.
        Assert.True(r.scene.testStarted || r.scene.meFinished);
        Console.WriteLine($"{total} bad messages to the {(joiner ? "joiner" : "starter")}: all dropped in {watch.ElapsedMilliseconds} ms");
    }
}
