/*
 * Checks what Director.LoadScene does to sounds that are playing. Loops and dog voices must be
 * silent as soon as the call returns, other effects fade over about half a second, and the home
 * music plays on. Asserts before the first Run cover the immediate part, those after it the fade.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using GameDirector = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Audio;

public class SceneChangeAudioTests
{
    [Fact]
    public void A_scene_change_stops_loops_and_dog_voices_fades_effects_and_keeps_the_music()
    {
        using var w = new AudioWorld(effectVolume: 1f);
        var holder = w.holder;
        AudioHolder.PlayBackgroundMusic();
        AudioHolder.PlayFlyBuzz();
        holder.PlaySFX("dogSitHowling");
        holder.PlaySFX("dogSad2");
        holder.PlaySFX("levelSuccess");
        // This source is unknown to AudioHolder and has no sequence, yet it must fade like the
        // named effects.
        var own = w.NewSource();
        own.Play();

        w.director.LoadScene(GameDirector.HOME_SCENE_ID);

        Assert.False(w.Sfx("flyBuzz").isPlaying);
        Assert.False(w.Sfx("dogSitHowling").isPlaying);
        Assert.False(w.Sfx("dogSad2").isPlaying);
        Assert.DoesNotContain("dogSitHowling", holder.sfxSeqIds.Keys);
        Assert.True(w.Sfx("levelSuccess").isPlaying && own.isPlaying);

        w.Run(0.25f);
        Assert.InRange(w.Sfx("levelSuccess").volume, 0.4f, 0.6f);
        Assert.InRange(own.volume, 0.4f, 0.6f);
        w.Run(0.3f);
        Assert.False(w.Sfx("levelSuccess").isPlaying || own.isPlaying);
        Assert.True(w.Music("bg").isPlaying);
        Assert.Equal(w.director.musicVolume, w.Music("bg").volume, 3);
        Assert.Empty(w.manager.sequences);
    }

    [Fact]
    public void A_scene_change_that_is_dropped_still_stops_the_sounds()
    {
        using var w = new AudioWorld();
        w.director.LoadScene(GameDirector.HOME_SCENE_ID);
        w.Run(0.1f);
        // The buzz starts while the first change is still loading, so only the second, dropped
        // request can have stopped it.
        AudioHolder.PlayFlyBuzz();
        Assert.True(w.director.loading);
        w.director.LoadScene(GameDirector.SHOP_SCENE_ID);
        Assert.False(w.Sfx("flyBuzz").isPlaying);
    }

    [Fact]
    public void The_scene_change_hook_is_in_place_as_soon_as_the_holder_exists_in_each_new_world()
    {
        // The second round gets a new world and a new holder, so a hook left tied to the first
        // holder would fail here.
        for (int round = 0; round < 2; round++)
        {
            using var w = new AudioWorld();
            AudioHolder.PlayFlyBuzz();
            w.director.LoadScene(GameDirector.HOME_SCENE_ID);
            Assert.False(w.Sfx("flyBuzz").isPlaying);
        }
    }
}
