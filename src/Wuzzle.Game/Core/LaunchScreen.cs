using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The first scene: brings up the application core (the Director's first access prepares all the
/// data), starts the music and the outside services, shows the game's name in the player's
/// language for two seconds, then opens the opening story (its first three showings) or the game.
/// </summary>
public sealed class LaunchScreen : Component
{
    /// <summary>The scene's own name picture, used for every language without a picture of its own.</summary>
    public const string DEFAULT_ICON = "Default/AppNameIcon";
    public const string ICON_SIMPLIFIED = "Default/AppNameIcon_simple";
    public const string ICON_TRADITIONAL = "Default/AppNameIcon_Traditional";
    public const string ICON_SPANISH = "Default/AppNameIcon_Spanish";

    public const float WAIT_SECONDS = 2f;
    /// <summary>Story showings after which the launch goes straight into the game.</summary>
    public const int STORY_SHOWINGS = 3;
    public const float IPAD_ICON_SCALE = 1.3125f;
    public const float IPHONE_ICON_SCALE = 1.2173913f;

    /// <summary>Asked for together at start; the game does not act on the answer.</summary>
    public static readonly string[] PERMISSIONS =
    {
        "android.permission.READ_PHONE_STATE",
        "android.permission.ACCESS_COARSE_LOCATION",
        "android.permission.ACCESS_FINE_LOCATION",
        "android.permission.WRITE_EXTERNAL_STORAGE",
    };

    static readonly Vector3 ICON_AT = new(0f, 4.2f, 0f);

    /// <summary>Shows the game's name (scene data).</summary>
    public SpriteRenderer? icon;

    public static void RegisterScene(World world) => world.Scenes.Register(Director.LAUNCH_SCENE_ID, "Launch", Build);

    /// <summary>The garden under a turning sun and drifting clouds, with the name picture over it.</summary>
    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(0.56f, 0.83f, 0.96f, 1f));

        var res = world.Resources;
        var garden = new GameObject("garden");
        garden.AddComponent<SpriteRenderer>(r => { r.sprite = res.LoadSprite("Art/Launch/garden"); r.sortingOrder = -100; });
        garden.AddComponent<CoverScreen>();

        var sun = new GameObject("sun");
        sun.transform.localPosition = new Vector3(-14f, 9.5f, 0);
        sun.AddComponent<SpriteRenderer>(r => { r.sprite = res.LoadSprite("Art/Launch/sun"); r.sortingOrder = -90; });
        sun.AddComponent<Spin>().degreesPerSecond = 8f;

        var cloudSprite = res.LoadSprite("Art/Launch/cloud");
        float[][] clouds = { new[] { -6f, 10.5f, 1f, 0.5f }, new[] { 9f, 8.2f, 0.8f, 0.35f }, new[] { 20f, 11f, 0.7f, 0.45f } };
        for (int i = 0; i < clouds.Length; i++)
        {
            var c = new GameObject("cloud" + i);
            c.transform.localPosition = new Vector3(clouds[i][0], clouds[i][1], 0);
            c.transform.localScale = new Vector3(clouds[i][2], clouds[i][2], 1);
            c.AddComponent<SpriteRenderer>(r => { r.sprite = cloudSprite; r.sortingOrder = -80; });
            c.AddComponent<Drift>().speed = clouds[i][3];
        }

        var name = new GameObject("appName");
        name.transform.localPosition = ICON_AT;
        var iconRenderer = name.AddComponent<SpriteRenderer>(r => { r.sprite = res.LoadSprite(DEFAULT_ICON); r.sortingOrder = 10; });

        new GameObject("LaunchScreen").AddComponent<LaunchScreen>(l => l.icon = iconRenderer);
    }

    protected override void Awake()
    {
        var director = Director.Instance;
        director.PrepareData();
        AudioHolder.PlayBackgroundMusic();
        RewardBreak.Service.LoadExpressRewardAd();
        foreach (var permission in PERMISSIONS) world.Device.RequestPermission(permission);
        Analytics.StartWithSettings();
        // The first drawn digit needs the trained gestures; reading them now hides the wait.
        Director.PreloadTrainingSet();

        if (icon == null)
        {
            Log.Warning("DEBUG : launch screen has no name picture");
            return;
        }
        var path = IconFor(LocalizationManager.CurrentLanguage);
        if (path != null)
        {
            var sprite = world.Resources.LoadSprite(path);
            if (sprite != null) icon.sprite = sprite;
            else Log.Warning("DEBUG : name picture not found : " + path);
        }
        float k = IconScale(ScreenTool.CurrentScreenType);
        if (k != 1f)
        {
            var s = icon.transform.localScale;
            icon.transform.localScale = new Vector3(s.X * k, s.Y * k, 1f);
        }
    }

    /// <summary>The name picture of a language, or null to keep the scene's own.</summary>
    public static string? IconFor(SystemLanguage language) => language switch
    {
        SystemLanguage.ChineseSimplified => ICON_SIMPLIFIED,
        SystemLanguage.ChineseTraditional => ICON_TRADITIONAL,
        SystemLanguage.Spanish => ICON_SPANISH,
        _ => null,
    };

    /// <summary>How much larger the name is drawn on a screen type: tablets and plain phones get room to spare.</summary>
    public static float IconScale(ScreenTool.Type type) => type switch
    {
        ScreenTool.Type.iPad or ScreenTool.Type.iPadWide => IPAD_ICON_SCALE,
        ScreenTool.Type.iPhone => IPHONE_ICON_SCALE,
        _ => 1f,
    };

    protected override void Start()
    {
        // Opened again through a scene change, the cover must come off like on any other screen.
        Director.Arrive(() => Director.Instance.isInputEnabled = true);
        StartCoroutine(WaitThenLoad());
    }

    IEnumerator WaitThenLoad()
    {
        yield return new WaitForSeconds(WAIT_SECONDS);
        LoadGame();
    }

    /// <summary>On to the story while it has been shown fewer than three times, else into the game.</summary>
    public void LoadGame()
    {
        if (PrefKeys.GetInt(world.Prefs, PrefKeys.STORY_PLAYED) < STORY_SHOWINGS) Director.LoadStoryScene();
        else Director.StartGame();
    }
}

/// <summary>Turns its object slowly about z.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 10f;
    protected override void Update() => transform.Rotate(0, 0, degreesPerSecond * world.Time.deltaTime);
}

/// <summary>Moves its object right and wraps it round past the right edge of the view.</summary>
public sealed class Drift : Component
{
    public float speed = 0.5f;

    protected override void Update()
    {
        var p = transform.localPosition;
        p.X += speed * world.Time.deltaTime;
        var view = Camera.main?.viewRect ?? new Rect(-21.5f, -13.44f, 43f, 26.88f);
        if (p.X > view.xMax + 4f) p.X = view.xMin - 4f;
        transform.localPosition = p;
    }
}
