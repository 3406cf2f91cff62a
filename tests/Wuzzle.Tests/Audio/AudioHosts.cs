using Wuzzle.Engine;
using Wuzzle.Game;
using GameDirector = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Audio;

/// <summary>A headless game with the Director prepared, known volumes, and empty scenes to change to.</summary>
sealed class AudioWorld : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameDirector director;

    public AudioWorld(float musicVolume = 0.4f, float effectVolume = 0.8f)
    {
        host = new HeadlessHost(null, world =>
        {
            foreach (var id in new[] { GameDirector.HOME_SCENE_ID, GameDirector.SHOP_SCENE_ID })
                world.Scenes.Register(id, "scene" + id, w => new GameObject("empty"));
        });
        director = GameDirector.Instance;
        director.musicVolume = musicVolume;
        director.effectVolume = effectVolume;
    }

    public AudioManager manager => AudioManager.Instance;
    public AudioHolder holder => AudioHolder.Instance;
    public AudioSource Sfx(string name) => holder.sfxs[name];
    public AudioSource Music(string name) => holder.musics[name];

    /// <summary>A plain source of our own on the effect channel, with a shipped clip.</summary>
    public AudioSource NewSource(string resource = "SFX/levelSuccess", AudioManager.Type type = AudioManager.Type.Effect)
    {
        var s = new GameObject("test source").AddComponent<AudioSource>();
        s.clip = host.world.Resources.LoadAudioClip(resource);
        s.SetAudioType(type);
        return s;
    }

    public void Run(float seconds) => host.RunSeconds(seconds);

    public void Dispose() => host.Dispose();
}
