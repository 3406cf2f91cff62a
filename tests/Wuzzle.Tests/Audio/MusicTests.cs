/*
 * Checks how the static music calls of AudioHolder hand over between the tracks bg, CalcBG and
 * Playtime. A start may have to wait for another track's fade, so the tests ask for a track,
 * assert that nothing has switched yet, then Run past the fade and look again. Volumes come from
 * the Director's musicVolume, which AudioWorld sets before the first track starts.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using GameDirector = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Audio;

public class MusicTests
{
    [Fact]
    public void Leaving_a_test_waits_for_the_math_music_to_fade_before_the_home_music_starts()
    {
        using var w = new AudioWorld(musicVolume: 0.4f);
        AudioHolder.PlayMathMusic();
        var calc = w.Music("CalcBG");
        var bg = w.Music("bg");
        Assert.True(calc.isPlaying && calc.loop);
        Assert.Equal(0.4f, calc.volume, 3);

        AudioHolder.PlayBackgroundMusic();
        Assert.False(bg.isPlaying);
        w.Run(0.2f);
        Assert.True(calc.isPlaying);
        Assert.False(bg.isPlaying);
        // At 0.2 s of a 0.3 s fade the volume is 0.4 * (1 - 0.2 / 0.3), about 0.13.
        Assert.InRange(calc.volume, 0.1f, 0.2f);

        w.Run(0.15f);
        Assert.False(calc.isPlaying);
        Assert.True(bg.isPlaying && bg.loop);
        Assert.Equal(0.4f, bg.volume, 3);

        // Asking again for what already plays neither restarts nor fades it.
        int plays = w.host.audio.history.Count;
        // The history grows with each start, so an unchanged count proves there was no restart,
        // and the half second would reveal a fade.
        AudioHolder.PlayBackgroundMusic();
        w.Run(0.5f);
        Assert.Equal(plays, w.host.audio.history.Count);
        Assert.True(bg.isPlaying);
    }

    [Theory]
    [InlineData("Playtime")]
    [InlineData("CalcBG")]
    public void The_home_music_fades_out_before_a_test_or_a_game_starts(string track)
    {
        using var w = new AudioWorld();
        AudioHolder.PlayBackgroundMusic();
        if (track == "Playtime") AudioHolder.PlayPlaytimeMusic(); else AudioHolder.PlayMathMusic();
        Assert.False(w.Music(track).isPlaying);
        w.Run(0.35f);
        Assert.False(w.Music("bg").isPlaying);
        Assert.True(w.Music(track).isPlaying);
    }

    [Fact]
    public void Math_music_over_the_playtime_music_starts_at_once_without_fading_it()
    {
        using var w = new AudioWorld();
        AudioHolder.PlayPlaytimeMusic();
        AudioHolder.PlayMathMusic();
        Assert.True(w.Music("CalcBG").isPlaying);
        // One second is longer than the 0.7 s the Playtime track takes to fade, so a fade begun by
        // the math music would have ended it.
        w.Run(1f);
        Assert.True(w.Music("Playtime").isPlaying);
        Assert.Equal(w.director.musicVolume, w.Music("Playtime").volume, 3);
    }

    [Fact]
    public void Only_the_home_music_follows_a_volume_change_at_once()
    {
        using var w = new AudioWorld(musicVolume: 0.4f);
        AudioHolder.PlayMathMusic();
        w.director.musicVolume = 0.9f;
        // The stored volume and the call are separate steps: the call reaches a playing bg only,
        // and other tracks keep the volume they started with.
        AudioHolder.SetMusicVolume(0.9f);
        Assert.Equal(0.4f, w.Music("CalcBG").volume, 3);

        // The next start takes the stored volume.
        AudioHolder.PlayBackgroundMusic();
        w.Run(0.4f);
        Assert.Equal(0.9f, w.Music("bg").volume, 3);
        AudioHolder.SetMusicVolume(0.1f);
        Assert.Equal(0.1f, w.Music("bg").volume, 3);
        // Reads the audio output's own record too, since the change must get past the source's
        // property to what is being played.
        Assert.Equal(0.1f, w.host.audio.playing.Single(r => r.clip == "bg").volume, 3);
    }

    [Theory]
    [InlineData("bg", 0.3f)]
    [InlineData("CalcBG", 0.3f)]
    [InlineData("Playtime", 0.7f)]
    public void Each_stop_fades_its_track_over_its_own_time(string track, float fade)
    {
        using var w = new AudioWorld();
        // The casts in the first arm give the tuple its type; the method groups in the other arms
        // have none of their own and convert to it.
        var (play, stop) = track switch
        {
            "bg" => ((Action)AudioHolder.PlayBackgroundMusic, (Action)AudioHolder.StopBackgroundMusic),
            "CalcBG" => (AudioHolder.PlayMathMusic, AudioHolder.StopMathMusic),
            _ => (AudioHolder.PlayPlaytimeMusic, AudioHolder.StopPlaytimeMusic),
        };
        play();
        stop();
        // Brackets the end of the fade: for 0.3 s the track must sound at 0.25 s and be silent at
        // 0.35 s.
        w.Run(fade - 0.05f);
        Assert.True(w.Music(track).isPlaying);
        w.Run(0.1f);
        Assert.False(w.Music(track).isPlaying);
    }

    [Fact]
    public void Asking_for_the_home_music_while_it_fades_out_keeps_it()
    {
        using var w = new AudioWorld(musicVolume: 0.5f);
        AudioHolder.PlayBackgroundMusic();
        AudioHolder.StopBackgroundMusic();
        w.Run(0.1f);
        // By now the volume has dropped to about 0.33, so the request must both cancel the fade
        // and bring back 0.5.
        AudioHolder.PlayBackgroundMusic();
        w.Run(0.5f);
        Assert.True(w.Music("bg").isPlaying);
        Assert.Equal(0.5f, w.Music("bg").volume, 3);
    }

    [Fact]
    public void The_directors_music_stop_before_a_reward_break_fades_the_home_music()
    {
        using var w = new AudioWorld();
        AudioHolder.PlayBackgroundMusic();
        Assert.NotNull(GameDirector.StopMusic);
        GameDirector.StopMusic!();
        w.Run(0.35f);
        Assert.False(w.Music("bg").isPlaying);
    }
}
