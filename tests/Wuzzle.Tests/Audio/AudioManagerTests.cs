/*
 * Exercises AudioManager in a headless world: the sequences that Play starts, the fades run by
 * Stop and FadeOut, and the way channels decide what gets silenced. Each test builds its own
 * AudioWorld, makes sources with NewSource, and moves time on with Run. An assert straight after a
 * call therefore sees only its immediate effect, while one after Run sees a fade in progress or a
 * clip that has ended. The completion handlers just count, which tells one report from none or
 * two.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Audio;

public class AudioManagerTests
{
    [Fact]
    public void A_sequence_plays_its_clip_to_the_end_then_is_removed_and_reports_once()
    {
        using var w = new AudioWorld();
        var source = w.NewSource("SFX/button");
        int done = 0;
        long first = w.manager.Play(source, 0.6f, completeHandler: () => done++);
        // Ids come from one running count, so a Play on another source right after the first gets
        // the next number.
        long second = w.manager.Play(w.NewSource("SFX/button"), 0.6f);

        Assert.Equal(first + 1, second);
        Assert.True(source.isPlaying);
        Assert.Equal(0.6f, source.volume, 3);
        Assert.Contains(first, w.manager.sequences.Keys);

        w.Run(source.clip!.length * 0.5f);
        Assert.Equal(0, done);
        Assert.Contains(first, w.manager.sequences.Keys);

        // The second half of the clip plus 0.1 s, so that the end has surely been passed and
        // noticed.
        w.Run(source.clip.length * 0.5f + 0.1f);
        Assert.False(source.isPlaying);
        Assert.Equal(1, done);
        Assert.DoesNotContain(first, w.manager.sequences.Keys);
        w.Run(0.5f);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stopped_or_removed_sequence_never_reports(bool removeOnly)
    {
        using var w = new AudioWorld();
        var source = w.NewSource("SFX/button");
        int done = 0;
        long id = w.manager.Play(source, 1f, completeHandler: () => done++);
        if (removeOnly) w.manager.RemoveSequence(id); else w.manager.Stop(id);

        // Removing leaves the source alone; stopping silences it.
        Assert.Equal(removeOnly, source.isPlaying);
        Assert.Empty(w.manager.sequences);
        // After a bare removal the source is still sounding here, yet its end must no longer reach
        // the handler.
        w.Run(1f);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Stop_with_a_fade_lowers_the_volume_linearly_then_stops()
    {
        using var w = new AudioWorld();
        var source = w.NewSource();
        long id = w.manager.Play(source, 0.8f);
        w.manager.Stop(id, 0.5f);
        // The id leaves the map at the call itself, while the source sounds on until its fade is
        // over.
        Assert.Empty(w.manager.sequences);

        w.Run(0.25f);
        Assert.True(source.isPlaying);
        // Halfway through the fade the volume is 0.8 * (1 - 0.25 / 0.5) = 0.4; the margin of 0.03
        // allows for frame steps.
        Assert.InRange(source.volume, 0.37f, 0.43f);
        w.Run(0.27f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_fade_is_refused_for_a_source_that_is_not_playing_and_never_reports()
    {
        using var w = new AudioWorld();
        int done = 0;
        var idle = w.NewSource();
        var noClip = w.NewSource();
        noClip.clip = null;
        // One counter serves all three refusals and the accepted fade below, so it must still be 0
        // before that fade and exactly 1 after it.
        w.manager.FadeOut(idle, 0.2f, () => done++);
        w.manager.FadeOut(noClip, 0.2f, () => done++);
        w.manager.FadeOut(null, 0.2f, () => done++);
        w.Run(0.5f);
        Assert.Equal(0, done);

        var playing = w.NewSource();
        playing.Play();
        w.manager.FadeOut(playing, 0.2f, () => done++);
        w.Run(0.3f);
        Assert.Equal(1, done);
        Assert.False(playing.isPlaying);
    }

    [Fact]
    public void A_source_destroyed_during_a_fade_is_reported_and_the_handler_not_called()
    {
        using var w = new AudioWorld();
        var source = w.NewSource();
        source.Play();
        int done = 0;
        using var log = Log.Capture();
        w.manager.FadeOut(source, 0.5f, () => done++);
        w.Run(0.1f);
        // The source goes 0.1 s into a 0.5 s fade, so the fade meets a dead source on a later
        // frame and has to log it instead of finishing.
        GameObject.Destroy(source.gameObject);
        w.Run(0.6f);
        Assert.Equal(0, done);
        Assert.Contains(log.LinesAt(LogLevel.Warning), l => l.StartsWith("Warning : possible AudioSource destroyed : "));
    }

    [Fact]
    public void Playing_a_source_again_cancels_its_fade()
    {
        using var w = new AudioWorld();
        var source = w.NewSource();
        long id = w.manager.Play(source, 1f);
        w.manager.Stop(id, 0.3f);
        w.Run(0.1f);
        w.manager.Play(source, 1f);
        // Only 0.2 s of the old fade was left; had it survived the second Play, the source would
        // be silent by now.
        w.Run(0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(1f, source.volume, 3);
    }

    [Fact]
    public void Channels_select_what_StopAllSounds_and_single_mode_stop()
    {
        using var w = new AudioWorld();
        var effect = w.NewSource();
        var voice = w.NewSource(type: AudioManager.Type.Voice);
        var music = w.NewSource("Music/bg", AudioManager.Type.Background);
        var untagged = new GameObject("plain").AddComponent<AudioSource>();
        untagged.clip = effect.clip;
        Assert.Equal(AudioManager.Type.Undefined, untagged.GetAudioType());
        Assert.Equal(AudioManager.Type.Voice, voice.GetAudioType());

        long effectId = w.manager.Play(effect, 1f);
        w.manager.Play(voice, 1f);
        // These two start without the manager and have no sequence, so StopAllSounds must find
        // them by their source and channel.
        music.Play();
        untagged.Play();

        // Single mode clears the channel of the new source first.
        var second = w.NewSource(type: AudioManager.Type.Voice);
        w.manager.Play(second, 1f, singleMode: true);
        Assert.False(voice.isPlaying);
        Assert.True(second.isPlaying && effect.isPlaying && music.isPlaying);

        w.manager.StopAllSounds(AudioManager.Type.Effect);
        Assert.False(effect.isPlaying);
        Assert.DoesNotContain(effectId, w.manager.sequences.Keys);
        // An untagged source is not caught by a stop for one named channel.
        Assert.True(second.isPlaying && music.isPlaying && untagged.isPlaying);

        // A list holding Undefined matches every channel.
        w.manager.StopAllSounds(new[] { AudioManager.Type.Undefined }, 0f);
        Assert.False(second.isPlaying || music.isPlaying || untagged.isPlaying);
        Assert.Empty(w.manager.sequences);
    }
}
