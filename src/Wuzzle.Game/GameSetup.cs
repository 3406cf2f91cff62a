using Wuzzle.Engine;


namespace Wuzzle.Game;

/// <summary>Wires the game into a world: fonts, the scene table and the first scene to open.</summary>
public static class GameSetup
{
    public const int FirstSceneId = 0;

    /// <summary>Latin text uses Andika; Chinese, Hebrew and Arabic characters come from the Noto faces behind it.</summary>
    public static readonly string[] FallbackFonts = { "Fonts/NotoSansSC-Regular", "Fonts/NotoSansTC-Regular", "Fonts/NotoSansHebrew-Regular", "Fonts/NotoSansArabic-Regular" };

    public static void Configure(World world)
    {
        foreach (var f in FallbackFonts)
            if (!world.Resources.fallbackFonts.Contains(f)) world.Resources.fallbackFonts.Add(f);
        DialogTemplates.Register(world);
        HomeUiTemplates.Register(world);
        EffectTemplates.Register(world);
        CareTemplates.Register(world);
        RegisterScenes(world);
    }

    /// <summary>
    /// Every class of the game with a <c>public static void RegisterScene(World)</c> adds its scene
    /// (and the templates it needs), so each screen keeps its own registration beside its code.
    /// A scene registered later replaces one of the same id.
    /// </summary>
    static void RegisterScenes(World world)
    {
        foreach (var type in typeof(GameSetup).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            var register = type.GetMethod("RegisterScene", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static, new[] { typeof(World) });
            register?.Invoke(null, new object[] { world });
        }
    }

    /// <summary>Makes <paramref name="levelId"/> the level the math test plays; false when the curriculum has no such level.</summary>
    public static bool ChooseLevel(int levelId)
    {
        Director.Instance.PrepareData();
        if (!DataFactory.Instance.allLevels.TryGetValue(levelId, out var level)) return false;
        Director.CurrentLevel = level;
        return true;
    }
}
