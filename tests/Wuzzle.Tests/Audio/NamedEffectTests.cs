/*
 * Covers sounds that are registered and played by name, first on a bare component and then through
 * AudioHolder's static shortcuts. AddSFX, AddVoice and AddMusic put a source into the map of their
 * channel; PlaySFX starts it through AudioManager and keeps the sequence id under the same name,
 * which StopSFX later uses up. Tests read the last entry of the host's audio history to see what
 * was really started, so that entry must be read before anything else plays.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Audio;

public class NamedEffectTests
{
    /// <summary>
    /// An empty component, so that its name maps hold only what the test registers, unlike the
    /// shared AudioHolder.
    /// </summary>
    sealed class Gadget : OrvaneBehaviour { }

    [Fact]
    public void Registering_keeps_the_name_after_the_last_slash_on_the_channel_map()
    {
        using var w = new AudioWorld();
        var g = new GameObject("gadget").AddComponent<Gadget>();
        g.AddSFX("SFX/clock");
        g.AddVoice("SFX/woof");
        g.AddMusic("Music/bg");
        // With the Undefined type the source lands in none of the three maps, as the exact key
        // lists below show.
        g.AddAudio("SFX/gold", AudioManager.Type.Undefined);

        Assert.Equal(new[] { "clock" }, g.sfxs.Keys);
        Assert.Equal(new[] { "woof" }, g.voices.Keys);
        Assert.Equal(new[] { "bg" }, g.musics.Keys);
        Assert.DoesNotContain("gold", g.sfxs.Keys);
        var clock = g.sfxs["clock"];
        Assert.NotNull(clock.clip);
        Assert.False(clock.isPlaying || clock.loop);
        Assert.Equal(AudioManager.Type.Effect, clock.GetAudioType());
        Assert.Equal(AudioManager.Type.Background, g.musics["bg"].GetAudioType());

        // Registering a name again makes a new source and puts it in the map in place of the old
        // one, so a reference taken earlier no longer follows the name.
        var again = g.AddSFX("SFX/clock");
        Assert.Same(again, g.sfxs["clock"]);
        Assert.NotSame(clock, again);
    }

    [Fact]
    public void Effects_play_at_the_effect_volume_and_unknown_names_do_nothing()
    {
        using var w = new AudioWorld(effectVolume: 0.7f);
        var g = new GameObject("gadget").AddComponent<Gadget>();
        g.AddSFX("SFX/clock");
        int before = w.host.audio.history.Count;

        g.PlaySFX("nothing");
        // The name is registered but was never played, so there is no sequence to stop and the
        // call must pass quietly.
        g.StopSFX("clock", 0f);
        Assert.Equal(before, w.host.audio.history.Count);

        g.PlaySFX("clock");
        var rec = w.host.audio.history[^1];
        Assert.Equal("clock", rec.clip);
        Assert.Equal(0.7f, rec.volume, 3);
        Assert.False(rec.loop);

        // An explicit volume is used as given, not multiplied by the effect volume of 0.7, which
        // would make 0.14.
        g.PlaySFX("clock", 0.2f, true);
        Assert.Equal(0.2f, w.host.audio.history[^1].volume, 3);
        Assert.True(g.sfxs["clock"].loop);
    }

    [Fact]
    public void Playing_a_name_twice_restarts_it_and_keeps_the_newer_id()
    {
        using var w = new AudioWorld();
        var g = new GameObject("gadget").AddComponent<Gadget>();
        g.AddSFX("SFX/levelSuccess");
        g.PlaySFX("levelSuccess");
        long first = g.sfxSeqIds["levelSuccess"];
        w.Run(0.5f);
        g.PlaySFX("levelSuccess");
        long second = g.sfxSeqIds["levelSuccess"];

        Assert.NotEqual(first, second);
        // Half a second had been played, so a time near 0 shows that the clip began again.
        Assert.InRange(g.sfxs["levelSuccess"].time, 0f, 0.05f);
        // Only the newer id is stored under the name, and stopping it must be enough to silence
        // the source and empty the map.
        g.StopSFX("levelSuccess", 0f);
        Assert.False(g.sfxs["levelSuccess"].isPlaying);
        Assert.DoesNotContain(second, w.manager.sequences.Keys);
        Assert.Empty(g.sfxSeqIds);
    }

    [Theory]
    [InlineData(0.5f, 0.25f, true)]
    [InlineData(0f, 0f, false)]
    public void StopSFX_fades_over_its_duration_or_stops_at_once(float duration, float after, bool stillPlaying)
    {
        // Full effect volume keeps the sum simple: 0.25 s into a 0.5 s fade leaves 1 * (1 - 0.25 /
        // 0.5) = 0.5.
        using var w = new AudioWorld(effectVolume: 1f);
        var g = new GameObject("gadget").AddComponent<Gadget>();
        g.AddSFX("SFX/levelSuccess");
        g.PlaySFX("levelSuccess");
        var source = g.sfxs["levelSuccess"];
        g.StopSFX("levelSuccess", duration);
        w.Run(after);
        Assert.Equal(stillPlaying, source.isPlaying);
        if (stillPlaying)
        {
            Assert.InRange(source.volume, 0.45f, 0.55f);
            w.Run(0.3f);
            Assert.False(source.isPlaying);
        }
    }

    [Fact]
    public void Shortcuts_play_their_sounds_at_the_right_volumes()
    {
        using var w = new AudioWorld(effectVolume: 0.8f);
        // The remote answer sounds use a fixed 0.2, so the effect volume is set to 0.8 to tell the
        // two kinds apart.
        var cases = new (Action play, string clip, float volume)[]
        {
            (AudioHolder.PlayButton, "button", 0.8f), (AudioHolder.PlaySelect, "select", 0.8f),
            (AudioHolder.PlaySwitch, "switch", 0.8f), (AudioHolder.PlayMessage, "message", 0.8f),
            (AudioHolder.PlaySend, "send", 0.8f), (AudioHolder.PlayBird, "bird2", 0.8f),
            (AudioHolder.PlayButterfly, "butterfly", 0.8f), (AudioHolder.PlayLeaf, "leaf", 0.8f),
            (AudioHolder.PlaySpring, "spring", 0.8f), (AudioHolder.PlayBurp, "burp", 0.8f),
            (AudioHolder.PlayFaint, "faint", 0.8f), (AudioHolder.PlayGold, "gold", 0.8f),
            (AudioHolder.PlayDiamond, "diamond", 0.8f), (AudioHolder.PlayHeart, "correct", 0.8f),
            (AudioHolder.PlayDogRun, "dogRun", 0.8f), (AudioHolder.PlayDogWalk, "dogWalk", 0.8f),
            (AudioHolder.PlayDogUnhappy, "dogStandUnhappy", 0.8f),
            (AudioHolder.PlayRemoteCorrect, "correct0", 0.2f), (AudioHolder.PlayRemoteWrong, "wrong", 0.2f),
        };
        foreach (var (play, clip, volume) in cases)
        {
            play();
            var rec = w.host.audio.history[^1];
            Assert.Equal(clip, rec.clip);
            Assert.Equal(volume, rec.volume, 3);
        }

        // The walking and unhappy stops act on the source directly, whoever started it.
        AudioHolder.StopDogWalk();
        AudioHolder.StopDogUnhappy();
        Assert.False(w.Sfx("dogWalk").isPlaying);
        Assert.False(w.Sfx("dogStandUnhappy").isPlaying);
    }

    [Fact]
    public void The_fly_buzz_loops_at_the_effect_volume_and_does_not_restart()
    {
        using var w = new AudioWorld(effectVolume: 0.5f);
        AudioHolder.PlayFlyBuzz();
        var buzz = w.Sfx("flyBuzz");
        Assert.True(buzz.isPlaying && buzz.loop);
        Assert.Equal(0.5f, buzz.volume, 3);
        int plays = w.host.audio.history.Count;
        w.Run(3f);
        AudioHolder.PlayFlyBuzz();
        // The second request finds the buzz still looping after 3 s and adds no start to the
        // history.
        Assert.Equal(plays, w.host.audio.history.Count);
        Assert.True(buzz.isPlaying);
        AudioHolder.StopFlyBuzz();
        Assert.False(buzz.isPlaying);
    }

    [Fact]
    public void Random_bubbles_are_only_bubble0_to_bubble4_and_all_of_them_come()
    {
        using var w = new AudioWorld();
        var seen = new HashSet<string>();
        // If the five names are equally likely, the chance that 200 draws miss one is about 5 *
        // 0.8^200, far below one in a billion.
        for (int i = 0; i < 200; i++)
        {
            AudioHolder.PlayRandomBubble();
            seen.Add(w.host.audio.history[^1].clip);
        }
        Assert.Equal(new[] { "bubble0", "bubble1", "bubble2", "bubble3", "bubble4" }, seen.OrderBy(s => s));
    }

    [Fact]
    public void The_holder_registers_every_shared_sound_with_a_loaded_clip()
    {
        using var w = new AudioWorld();
        // Capture begins before the test asks for the holder, so that warnings logged from then on
        // are seen.
        using var log = Log.Capture();
        var holder = w.holder;
        // An exact count: adding or dropping a shared sound means changing this number too.
        Assert.Equal(65, holder.sfxs.Count);
        Assert.All(holder.sfxs, kv => Assert.NotNull(kv.Value.clip));
        Assert.Empty(log.LinesAt(LogLevel.Warning));
        // Ordinal order puts capitals before small letters, hence bg last.
        Assert.Equal(new[] { "CalcBG", "Playtime", "bg" }, holder.musics.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.All(holder.musics.Values, s => Assert.Equal(AudioManager.Type.Background, s.GetAudioType()));
        Assert.Equal("AudioHolder", holder.name);
        Assert.Equal("AudioHelper", w.manager.name);
        Assert.True(w.host.world.IsPersistent(holder.gameObject) && w.host.world.IsPersistent(w.manager.gameObject));
    }
}
