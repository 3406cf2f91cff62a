using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The shared sounds: every common effect and the three music tracks, registered once when the holder
/// is created on the persistent object "AudioHolder", with class-wide shortcuts to play them. The
/// launch screen creates it at start by starting the music; from then on every scene change stops its
/// loops and named dog voices (see <see cref="AudioManager"/>), and the Director's music stop before a
/// reward break reaches <see cref="StopBackgroundMusic"/>.
/// </summary>
public sealed partial class AudioHolder : OrvaneBehaviour
{
    /// <summary>Shared effects, resources "SFX/" + name, in registration order.</summary>
    public static readonly string[] SFX_NAMES =
    {
        "appear", "beep", "bird2", "bottle", "branch", "bush", "butterfly", "button", "chichin", "correct",
        "correct0", "correct1", "correct2", "correct3", "correct4", "correct5", "correct6", "countdown",
        "countdown2", "curtain", "diamond", "draw", "gold", "grow", "hat", "lamp", "leaf", "message",
        "mushroom", "page", "photoFrame", "send", "select", "switch", "wrong", "waterSplash", "flyBuzz",
        "levelFail", "levelSuccess", "bubble0", "bubble1", "bubble2", "bubble3", "bubble4", "dogBreath",
        "dogBreath2", "dogSitDry", "dogSitHappy", "dogSitNod2", "dogSleep", "dogEat", "dogSitHowling",
        "dogStandUnhappy", "dogSad2", "dogRun", "dogRun2", "dogJump", "dogHappyJump", "dogWalk", "burp",
        "dogStandWoof", "dogSitWoof", "woof", "spring", "faint",
    };

    public const string BG_MUSIC = "bg", MATH_MUSIC = "CalcBG", PLAYTIME_MUSIC = "Playtime";
    public const float MUSIC_FADE_TIME = 0.3f, PLAYTIME_STOP_FADE_TIME = 0.7f;
    public const float REMOTE_VOLUME_SCALE = 0.25f;

    /// <summary>Dog voices that must not outlive the scene that started them.</summary>
    static readonly string[] SceneVoices = { "dogSad2", "dogSitHappy", "dogSitHowling", "dogStandUnhappy" };

    static AudioHolder? instance;
    static readonly object padlock = new();

    static AudioHolder() => World.Ended += _ => { lock (padlock) instance = null; };

    public static AudioHolder Instance
    {
        get
        {
            lock (padlock)
            {
                if (instance is { isDestroyed: false }) return instance;
                var go = new GameObject("AudioHolder");
                GameObject.DontDestroyOnLoad(go);
                go.AddComponent<AudioHolder>(h => instance = h);
                return instance!;
            }
        }
    }

    public static bool HasInstance { get { lock (padlock) return instance is { isDestroyed: false }; } }

    protected override void Awake()
    {
        base.Awake();
        foreach (var name in SFX_NAMES) AddSFX("SFX/" + name);
        AddMusic("Music/" + BG_MUSIC);
        AddMusic("Music/" + MATH_MUSIC);
        AddMusic("Music/" + PLAYTIME_MUSIC);
        // Creating the manager hooks the scene-change fade; the Director's music stop comes here.
        _ = AudioManager.Instance;
        Director.StopMusic = StopBackgroundMusic;
    }

    protected override void OnDestroy()
    {
        if (Director.StopMusic == StopBackgroundMusic) Director.StopMusic = null;
    }

    /// <summary>Part of every scene change: the fly buzz and the named dog voices stop at once.</summary>
    internal void StopSceneVoices()
    {
        StopFlyBuzz();
        foreach (var name in SceneVoices) StopSFX(name, 0f);
    }

    static float EffectVolume => Director.Instance.effectVolume;

    static void Play(string name) => Instance.PlaySFX(name);

    public static void PlayButton() => Play("button");
    public static void PlaySelect() => Play("select");
    public static void PlaySwitch() => Play("switch");
    public static void PlayMessage() => Play("message");
    public static void PlaySend() => Play("send");
    public static void PlayBird() => Play("bird2");
    public static void PlayButterfly() => Play("butterfly");
    public static void PlayLeaf() => Play("leaf");
    public static void PlaySpring() => Play("spring");
    public static void PlayBurp() => Play("burp");
    public static void PlayFaint() => Play("faint");
    public static void PlayGold() => Play("gold");
    public static void PlayDiamond() => Play("diamond");
    public static void PlayHeart() => Play("correct");
    public static void PlayDogRun() => Play("dogRun");

    public static void PlayDogWalk() => Play("dogWalk");
    /// <summary>Stops the walking sound on its source at once, whoever started it.</summary>
    public static void StopDogWalk() => StopSource("dogWalk");

    public static void PlayDogUnhappy() => Play("dogStandUnhappy");
    public static void StopDogUnhappy() => StopSource("dogStandUnhappy");

    /// <summary>The opponent's right answer, quieter than the child's own.</summary>
    public static void PlayRemoteCorrect() => Instance.PlaySFX("correct0", EffectVolume * REMOTE_VOLUME_SCALE);
    public static void PlayRemoteWrong() => Instance.PlaySFX("wrong", EffectVolume * REMOTE_VOLUME_SCALE);

    /// <summary>One of "bubble0" to "bubble4", drawn uniformly.</summary>
    public static void PlayRandomBubble() => Play("bubble" + World.Current.Random.Range(0, 5));

    /// <summary>The looping buzz of the flies round a dirty dog; starting it again while it plays does nothing.</summary>
    public static void PlayFlyBuzz()
    {
        var holder = Instance;
        if (!holder.sfxs.TryGetValue("flyBuzz", out var source) || source.isPlaying) return;
        AudioManager.Instance.CancelFade(source);
        source.volume = EffectVolume;
        source.loop = true;
        source.Play();
    }

    public static void StopFlyBuzz() => StopSource("flyBuzz");

    static void StopSource(string name)
    {
        if (!Instance.sfxs.TryGetValue(name, out var source)) return;
        if (AudioManager.HasInstance) AudioManager.Instance.CancelFade(source);
        source.Stop();
    }
}
