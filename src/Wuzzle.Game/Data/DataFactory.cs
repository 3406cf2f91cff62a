using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The read-only configuration of the game: curriculum, competition settings, experience ladder,
/// shop catalogues, pet kinds and first-run values, loaded once from the six "Data/..." resources
/// and indexed for the rest of the run. A table that is missing or does not parse is logged and
/// left empty, so the start goes on; only the pet table is needed for a playable game.
/// </summary>
public sealed partial class DataFactory : Component
{
    public const string MATH_RESOURCE = "Data/Math";
    public const string BLUETOOTH_RESOURCE = "Data/Bluetooth";
    public const string EXP_RESOURCE = "Data/Exp";
    public const string SHOP_RESOURCE = "Data/Shop";
    public const string PET_RESOURCE = "Data/Pet";
    public const string GAME_DEFAULTS_RESOURCE = "Data/GameDefaults";

    /// <summary>Chapters by id, one map per operation.</summary>
    public Dictionary<int, Test> additionTests = new();
    public Dictionary<int, Test> substractionTests = new();
    public Dictionary<int, Test> multiplicationTests = new();
    public Dictionary<int, Test> divisionTests = new();

    /// <summary>Every level of every chapter by its level number, whatever the chapter's id.</summary>
    public Dictionary<int, Level> allLevels = new();
    /// <summary>Every level number, ascending; a number that occurs twice in the table is listed twice.</summary>
    public List<int> allLevelIndexes = new();

    public Dictionary<int, Pet> pets = new();
    /// <summary>Shops by their type (1 food, 2 clothes, 3 washing goods, 4 furniture).</summary>
    public Dictionary<int, Shop> shops = new();
    /// <summary>Ladder rungs by player level, in table order.</summary>
    public Dictionary<int, Exp> exps = new();

    /// <summary>Competition settings of each operation by difficulty.</summary>
    public Dictionary<int, BluetoothTest> btAddTests = new();
    public Dictionary<int, BluetoothTest> btSubTests = new();
    public Dictionary<int, BluetoothTest> btMulTests = new();
    public Dictionary<int, BluetoothTest> btDivTests = new();

    /// <summary>
    /// First-run values from "Data/GameDefaults"; null until loaded, and null when that table is
    /// missing or damaged. The director takes it right after <see cref="LoadAllData"/>.
    /// </summary>
    public GameDefaults? gameDefaults;

    public static DataFactory Instance => AppSingleton<DataFactory>.Instance;

    /// <summary>Loads the six tables in order, replacing whatever was loaded before.</summary>
    public void LoadAllData()
    {
        ParseMathData();
        ParseBluetoothData();
        ParseExpData();
        ParseShopData();
        ParsePetData();
        ParseGameDefaults();
    }

    /// <summary>The kind map for an operation code (0–3), or null for any other code.</summary>
    public Dictionary<int, Test>? TestsOfType(int type) => type switch
    {
        0 => additionTests,
        1 => substractionTests,
        2 => multiplicationTests,
        3 => divisionTests,
        _ => null,
    };

    /// <summary>The competition map for an operation code (0–3), or null for any other code.</summary>
    public Dictionary<int, BluetoothTest>? BluetoothTestsOfType(int type) => type switch
    {
        0 => btAddTests,
        1 => btSubTests,
        2 => btMulTests,
        3 => btDivTests,
        _ => null,
    };
}
