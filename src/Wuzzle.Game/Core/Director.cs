using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The one application-wide object: the shared game state (player, pet, pet configuration, the level
/// being played, tutorial phase, volumes, input gates, advert counters), the start-up preparation,
/// and scene navigation behind the fading overlay. Created on first access and kept for the whole run.
/// </summary>
public sealed partial class Director : Component
{
    public const int LAUNCH_SCENE_ID = 0;
    public const int HOME_SCENE_ID = 1;
    public const int MATH_TEST_SCENE_ID = 3;
    public const int MATH_NETWORK_TEST_SCENE_ID = 4;
    public const int EATING_SCENE_ID = 5;
    public const int WASHING_SCENE_ID = 6;
    public const int SLEEP_SCENE_ID = 7;
    public const int DRESSUP_SCENE_ID = 8;
    public const int SHOP_SCENE_ID = 9;
    public const int TEST_RESULT_SCENE_ID = 10;
    public const int SETTING_SCENE_ID = 11;
    public const int MATH_LIST_SCENE_ID = 13;
    public const int STORY_SCENE_ID = 14;
    public const int RUNNING_SCENE_ID = 15;
    public const int COMPETE_SCENE_ID = 16;
    public const int GOPHER_SCENE_ID = 17;
    public const int GAME_SELECT_SCENE_ID = 18;

    public const float SCENE_FADING_TIME = 0.7f;
    public const int HAT_TYPE = 201, COLLAR_TYPE = 202, GLASSES_TYPE = 203;

    static Director? instance;
    static readonly object padlock = new();

    public static Level? CurrentLevel;
    public static UserProfile User = new();
    public static PetProfile Pet = new();
    public static Pet PetConfig = new();
    public static int adShowCount = 1;
    /// <summary>The prize of the test just finished, paid already; the result screen shows it.</summary>
    public static LevelReward? PendingReward;
    public static bool adJustShown;

    /// <summary>Raised when a scene change starts, before anything else; the audio layer stops the scene's sounds there.</summary>
    public static event Action? SceneChangeStarting;

    /// <summary>Raised when a scene was asked for that the game has no screen for; the scene on show may explain.</summary>
    public static event Action<int>? SceneUnavailable;

    public LoadingUILayer? loadingLayer;
    /// <summary>Tells the player when progress cannot be saved.</summary>
    public SaveNotice? saveNotice;
    public bool isDataReady;
    public bool isTouchSwallowed;
    public bool isInputEnabled;
    public bool isTraceEnabled;
    public GameDefaults? gameDefaults;
    public float musicVolume;
    public float effectVolume;
    public int shopType = 1;
    public bool isSceneLoading;
    public bool loading;
    public int currentLoadingSceneId = -1;
    public int tutorialLevel;
    public Stack<int> historySceneIds = new();
    public Routine? loadingEnumerator;

    static Director() => World.Ended += _ => ResetAppState();

    static void ResetAppState()
    {
        lock (padlock)
        {
            instance = null;
            CurrentLevel = null;
            User = new UserProfile();
            Pet = new PetProfile();
            PetConfig = new Pet();
            adShowCount = 1;
            adJustShown = false;
            PendingReward = null;
            SceneChangeStarting = null;
            SceneUnavailable = null;
            StopMusic = null;
        }
    }

    public static bool HasInstance { get { lock (padlock) return instance is { isDestroyed: false }; } }

    /// <summary>Creates the Director on first access: its object, the loading overlay, then the data.</summary>
    public static Director Instance
    {
        get
        {
            lock (padlock)
            {
                if (instance is { isDestroyed: false }) return instance;
                var world = World.Current;
                var go = new GameObject("Director");
                GameObject.DontDestroyOnLoad(go);
                go.AddComponent<Director>(d => instance = d);
                var director = instance!;
                LoadingLayerTemplate.EnsureRegistered(world);
                var overlay = world.Templates.Instantiate(LoadingLayerTemplate.RESOURCE);
                if (overlay != null)
                {
                    GameObject.DontDestroyOnLoad(overlay);
                    director.loadingLayer = overlay.GetComponent<LoadingUILayer>();
                }
                director.saveNotice = SaveNotice.Create(world);
                director.PrepareData();
                return director;
            }
        }
    }

    /// <summary>The tutorial phase, 0 to 9; kept in the preference store too.</summary>
    public static int TutorialLevel
    {
        get => Instance.tutorialLevel;
        set
        {
            Instance.tutorialLevel = value;
            World.Current.Prefs.SetInt(PrefKeys.TUTORIAL_LEVEL, value);
        }
    }

    public static int ThemeId
    {
        get => World.Current.Prefs.GetInt(PrefKeys.THEME, 0);
        set => World.Current.Prefs.SetInt(PrefKeys.THEME, value);
    }

    /// <summary>Gold earned today from mushrooms; a new local day starts again from 0.</summary>
    public static int TodayGold
    {
        get
        {
            var prefs = World.Current.Prefs;
            var today = Toolkit.TodayString;
            if (prefs.GetString(PrefKeys.TODAY, "20140318") != today)
            {
                prefs.SetInt(PrefKeys.TODAY_GOLD, 0);
                prefs.SetString(PrefKeys.TODAY, today);
                return 0;
            }
            return prefs.GetInt(PrefKeys.TODAY_GOLD, 0);
        }
        set
        {
            var prefs = World.Current.Prefs;
            var today = Toolkit.TodayString;
            if (prefs.GetString(PrefKeys.TODAY, "20140318") != today) prefs.SetString(PrefKeys.TODAY, today);
            prefs.SetInt(PrefKeys.TODAY_GOLD, value);
        }
    }
}
