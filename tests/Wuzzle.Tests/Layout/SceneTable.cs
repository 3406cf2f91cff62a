using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Layout;

/// <summary>
/// One screen as a child reaches it: the scene id, the state the game is in before it opens, and
/// what happens on it before it is looked at. <paramref name="decor"/> names colliders that are
/// scenery (a bush to shake, a mushroom to find), not controls a child must be able to tap.
/// <paramref name="onlyThese"/>, when given, names the only controls open to a tap in that state
/// (a lesson dims the rest on purpose); the others must still lie inside the window.
/// <paramref name="tucked"/> names controls that wait out of view in that state (a closed menu's buttons).
/// An open message may lie over other controls (the child answers it first) unless
/// <paramref name="messageKeepsClear"/> is set: a lesson's bubble must not hide what it asks for.
/// <paramref name="shapeChosenAtOpening"/>: the screen picks its wide or tall arrangement when it
/// opens, so after a resize across that line it only shrinks to fit (its controls may then be small).
/// </summary>
public sealed record SceneCase(string name, int id, Action<HeadlessHost>? before = null, Action<HeadlessHost>? after = null,
    float settleSeconds = 3f, string[]? decor = null, string[]? onlyThese = null, string[]? tucked = null, bool messageKeepsClear = false,
    bool shapeChosenAtOpening = false)
{
    public override string ToString() => name;
}

/// <summary>
/// Every screen of the game on the real scene table, for the layout and caption tests. A new
/// scene adds a line here (with the state it needs) and is then checked at every window shape.
/// </summary>
public static class SceneTable
{
    static readonly string[] GardenDecor = { "bush", "bush0", "bush1", "Flower", "Leaf", "Mushroom", "Mushroom1", "Mushroom2", "Mushroom3" };

    static readonly string[] MenuButtons = { "settingButton", "shopButton", "gameButton", "wearButton" };

    static void Tutorial(int level) => D.TutorialLevel = level;

    /// <summary>Every lesson of the game already seen, and no poop due: the garden as a child knows it.</summary>
    static void Settled(HeadlessHost host)
    {
        Tutorial(10);
        var prefs = host.world.Prefs;
        prefs.SetString(PrefKeys.LAST_POOP_TIME, Toolkit.TimeStamp.ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetInt(PrefKeys.MATH_LIST_TUTORIAL, MathChooseScene.TUTORIAL_DONE);
    }

    static void Tap(HeadlessHost host, string collider)
    {
        Assert.True(host.TapCollider(collider), $"no {collider} to tap");
        host.RunSeconds(1.5f);
    }

    static void Level(int id)
    {
        D.CurrentLevel = DataFactory.Instance.allLevels[id];
    }

    /// <summary>The result screen as a passed test leaves it: the level's counters set and its result stored.</summary>
    static void PassedLevel(int id, int wrong, int storedBefore = 0, int tutorial = 3)
    {
        Tutorial(tutorial);
        var level = DataFactory.Instance.allLevels[id];
        level.Reset();
        level.wrongCount = wrong;
        level.correctCount = level.Round - wrong;
        D.CurrentLevel = level;
        var db = SqliteHelper.Instance;
        for (int i = 0; i <= storedBefore; i++) db.SaveLevelResult(level.testId, level.level, level.CorrectRate);
    }

    public static readonly SceneCase[] All =
    {
        new("launch", D.LAUNCH_SCENE_ID, settleSeconds: 1f),
        new("story", D.STORY_SCENE_ID, settleSeconds: 2f),
        // The greeting waits for its tick (or the dog); the places open later in the lessons.
        new("home, first day", D.HOME_SCENE_ID, _ => Tutorial(0), settleSeconds: 8f, decor: GardenDecor, onlyThese: new[] { "bubble", "Dog" }, tucked: MenuButtons),
        new("home", D.HOME_SCENE_ID, Settled, settleSeconds: 8f, decor: GardenDecor, tucked: MenuButtons),
        new("home, menu open", D.HOME_SCENE_ID, Settled, h => Tap(h, HomeScene.MENU_COLLIDER), settleSeconds: 8f, decor: GardenDecor),
        new("level map, first visit", D.MATH_LIST_SCENE_ID, _ => Tutorial(10), decor: GardenDecor, onlyThese: new[] { "bubble" }),
        new("level map", D.MATH_LIST_SCENE_ID, Settled, decor: GardenDecor),
        new("math test, first day", D.MATH_TEST_SCENE_ID, _ => { Tutorial(0); Level(1); }, messageKeepsClear: true),
        new("math test, subtraction", D.MATH_TEST_SCENE_ID, _ => { Tutorial(3); Level(38); }),
        new("math test, long multiplication", D.MATH_TEST_SCENE_ID, _ => { Tutorial(3); Level(61); }),
        new("math test, long division", D.MATH_TEST_SCENE_ID, _ => { Tutorial(3); Level(90); }),
        new("result, first level ever", D.TEST_RESULT_SCENE_ID, _ => PassedLevel(1, 0, tutorial: 1), settleSeconds: 5f, decor: GardenDecor),
        new("result, passed", D.TEST_RESULT_SCENE_ID, _ => PassedLevel(5, 1), settleSeconds: 5f, decor: GardenDecor),
        // The question waits for its answer; the screen behind it is closed to taps.
        new("result, doubling offer", D.TEST_RESULT_SCENE_ID, _ => { RewardBreak.Service = ScriptedRewardVideoService.AlwaysReady(); PassedLevel(5, 0); },
            settleSeconds: 5f, decor: GardenDecor, onlyThese: new[] { "okButton", "cancelButton" }),
        new("result, passed again", D.TEST_RESULT_SCENE_ID, _ => PassedLevel(3, 2, storedBefore: 1), settleSeconds: 5f, decor: GardenDecor),
        new("result, failed", D.TEST_RESULT_SCENE_ID, _ => PassedLevel(5, 3), settleSeconds: 5f, decor: GardenDecor),
        new("result gallery (developers)", DevResultGallery.SCENE_ID, settleSeconds: 1f),
        new("shop", D.SHOP_SCENE_ID, Settled),
        // The care panel's plate only keeps taps off the garden behind it; its buttons are the controls.
        new("kitchen", D.EATING_SCENE_ID, Settled, decor: GardenDecor.Append("panelPlate").ToArray()),
        new("settings", D.SETTING_SCENE_ID, Settled),
        new("bath", D.WASHING_SCENE_ID, h => { Settled(h); D.Pet.Cleaness = 10f; }, decor: GardenDecor.Append("panelPlate").ToArray()),
        // The wardrobe, the curtain and the vase are furniture to find and tap in the pannable room.
        new("bedroom", D.SLEEP_SCENE_ID, h => { Settled(h); D.Pet.isWake = false; D.Pet.Wakeness = 30f; },
            decor: GardenDecor.Concat(new[] { "panelPlate", "Closet", "curtain", "vase" }).ToArray()),
        new("wardrobe room", D.DRESSUP_SCENE_ID, Settled, decor: GardenDecor.Append("panelPlate").ToArray()),
    };

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var c in All) data.Add(c.name);
        return data;
    }

    public static SceneCase Named(string name) => All.Single(c => c.name == name);

    /// <summary>Builds the game at a window size, opens the case's scene and lets it settle.</summary>
    public static HeadlessHost Open(SceneCase c, int width, int height, SystemLanguage language = SystemLanguage.English)
    {
        // The game's scene table, and the developer scenes the desktop build adds with --scene.
        var host = new HeadlessHost(new HeadlessOptions { screenWidth = width, screenHeight = height, language = language },
            world => { GameSetup.Configure(world); if (c.id >= 900) DevScenes.RegisterAll(world); });
        try
        {
            D.Instance.PrepareData();
            c.before?.Invoke(host);
            host.LoadScene(c.id);
            host.RunUntil(() => D.Instance.isInputEnabled, 10f);
            host.RunSeconds(c.settleSeconds);
            c.after?.Invoke(host);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
