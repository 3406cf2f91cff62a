using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Value type of a preference key.</summary>
public enum PrefType { Int, Float, String }

/// <summary>One preference key: its type, the value a read returns when the key is absent, and
/// whether the start-up preparation writes that value when the key is missing.</summary>
public sealed record PrefKeyInfo(string key, PrefType type, object defaultValue, bool writtenWhenAbsent = false)
{
    public int IntDefault => type == PrefType.Int ? (int)defaultValue : throw WrongType(PrefType.Int);
    public float FloatDefault => type == PrefType.Float ? (float)defaultValue : throw WrongType(PrefType.Float);
    public string StringDefault => type == PrefType.String ? (string)defaultValue : throw WrongType(PrefType.String);

    InvalidOperationException WrongType(PrefType asked) => new($"Preference \"{key}\" holds {type}, not {asked}.");
}

/// <summary>
/// Every key the game keeps in the preference store (settings, tutorial phases, counters), with
/// the default a read uses. Callers read with the default from here so that a key's default is
/// stated once.
/// </summary>
public static class PrefKeys
{
    public const string FIRST_RUN = "firstRun";
    public const string TUTORIAL_LEVEL = "tutorialLevel";
    public const string MUSIC_VOLUME = "musicVolume";
    public const string EFFECT_VOLUME = "effectVolume";
    public const string LANGUAGE = "language";
    public const string THEME = "theme";
    public const string TODAY = "today";
    public const string TODAY_GOLD = "todayGold";
    public const string STORY_PLAYED = "storyPlayed";
    public const string LAST_POOP_TIME = "lastPoopTime";
    public const string CHRISTMAS_2019 = "Christmas2019";
    public const string FEED_TUTORIAL = "feedTutorial";
    public const string MATH_LIST_TUTORIAL = "mathListTutorial";
    public const string DIVISION_TYPE_SET = "divisionTypeSet";
    public const string SHOWER_TUTORIAL_PHASE = "showerTutorialPhase";
    public const string DRESS_UP_TUTORIAL_PHASE = "dressUpTutorialPhase";
    public const string RUNNING_TUTORIAL = "runningTutorial";
    public const string MINI_GAME_WIN = "miniGameWin";
    public const string COMPETE_TIMES = "competeTimes";
    /// <summary>The mini-games' play counter unless a scene names a key of its own (an int, default 0).</summary>
    public const string RUNNING_TIMES = "runningTimes";
    /// <summary>Settings that fit the child (ints, 0 off, 1 on; all off by default): see <see cref="ChildSettings"/>.</summary>
    public const string SLOW_WRITING = "slowWriting";
    public const string LONGER_LOOK = "longerLook";
    public const string TYPED_DIGITS = "typedDigits";
    public const string SHAPE_FEEDBACK = "shapeFeedback";
    public const string ASK_BEFORE_LEAVING = "askBeforeLeaving";

    public const int DEFAULT_FIRST_RUN = 0;
    public const int DEFAULT_TUTORIAL_LEVEL = 0;
    public const float DEFAULT_MUSIC_VOLUME = 0.33f;
    public const float DEFAULT_EFFECT_VOLUME = 1f;
    /// <summary>"language" as read at start-up: −1 means the player has not chosen one yet.</summary>
    public const int DEFAULT_LANGUAGE_AT_STARTUP = -1;
    /// <summary>"language" as read everywhere else: English.</summary>
    public const int DEFAULT_LANGUAGE = 2;
    public const int DEFAULT_THEME = 0;
    public const string DEFAULT_TODAY = "20140318";
    public const int DEFAULT_TODAY_GOLD = 0;
    public const int DEFAULT_STORY_PLAYED = 0;
    public const string DEFAULT_LAST_POOP_TIME = "0";
    public const int DEFAULT_CHRISTMAS_2019 = -1;

    static readonly PrefKeyInfo[] all =
    {
        new(FIRST_RUN, PrefType.Int, DEFAULT_FIRST_RUN),
        new(TUTORIAL_LEVEL, PrefType.Int, DEFAULT_TUTORIAL_LEVEL),
        new(MUSIC_VOLUME, PrefType.Float, DEFAULT_MUSIC_VOLUME, writtenWhenAbsent: true),
        new(EFFECT_VOLUME, PrefType.Float, DEFAULT_EFFECT_VOLUME, writtenWhenAbsent: true),
        new(LANGUAGE, PrefType.Int, DEFAULT_LANGUAGE),
        new(THEME, PrefType.Int, DEFAULT_THEME),
        new(TODAY, PrefType.String, DEFAULT_TODAY),
        new(TODAY_GOLD, PrefType.Int, DEFAULT_TODAY_GOLD),
        new(STORY_PLAYED, PrefType.Int, DEFAULT_STORY_PLAYED),
        new(LAST_POOP_TIME, PrefType.String, DEFAULT_LAST_POOP_TIME),
        new(CHRISTMAS_2019, PrefType.Int, DEFAULT_CHRISTMAS_2019),
        new(FEED_TUTORIAL, PrefType.Int, 0),
        new(MATH_LIST_TUTORIAL, PrefType.Int, 0),
        new(DIVISION_TYPE_SET, PrefType.Int, 0),
        new(SHOWER_TUTORIAL_PHASE, PrefType.Int, 0),
        new(DRESS_UP_TUTORIAL_PHASE, PrefType.Int, 0),
        new(RUNNING_TUTORIAL, PrefType.Int, 0),
        new(MINI_GAME_WIN, PrefType.Int, 0),
        new(COMPETE_TIMES, PrefType.Int, 0),
        new(RUNNING_TIMES, PrefType.Int, 0),
        new(SLOW_WRITING, PrefType.Int, 0),
        new(LONGER_LOOK, PrefType.Int, 0),
        new(TYPED_DIGITS, PrefType.Int, 0),
        new(SHAPE_FEEDBACK, PrefType.Int, 0),
        new(ASK_BEFORE_LEAVING, PrefType.Int, 0),
    };

    static readonly Dictionary<string, PrefKeyInfo> byKey = all.ToDictionary(k => k.key, StringComparer.Ordinal);

    /// <summary>Every key, in the order above.</summary>
    public static IReadOnlyList<PrefKeyInfo> All => all;

    /// <summary>The entry of a key, or null for a key the game does not know (a scene's own play counter).</summary>
    public static PrefKeyInfo? Find(string key) => key != null && byKey.TryGetValue(key, out var info) ? info : null;

    /// <summary>Reads an int key with its listed default; an unlisted key (a scene's own play counter) defaults to 0.</summary>
    public static int GetInt(PreferenceStore prefs, string key) => prefs.GetInt(key, Find(key)?.IntDefault ?? 0);

    public static float GetFloat(PreferenceStore prefs, string key) => prefs.GetFloat(key, Find(key)?.FloatDefault ?? 0f);

    public static string GetString(PreferenceStore prefs, string key) => prefs.GetString(key, Find(key)?.StringDefault ?? "");

    /// <summary>
    /// Writes the defaults the first start stores when their keys are missing: "musicVolume" 0.33
    /// and "effectVolume" 1. Keys already present are left alone. "language" and "firstRun" are
    /// not written here: they depend on the device language and on the first-run set-up.
    /// </summary>
    public static void WriteMissingDefaults(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        foreach (var k in all)
        {
            if (!k.writtenWhenAbsent || prefs.HasKey(k.key)) continue;
            switch (k.type)
            {
                case PrefType.Int: prefs.SetInt(k.key, k.IntDefault); break;
                case PrefType.Float: prefs.SetFloat(k.key, k.FloatDefault); break;
                case PrefType.String: prefs.SetString(k.key, k.StringDefault); break;
            }
        }
    }
}
