using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class DataFactory
{
    /// <summary>Chapters by operation and every level by number (each level learns its chapter's id).</summary>
    public void ParseMathData()
    {
        additionTests.Clear();
        substractionTests.Clear();
        multiplicationTests.Clear();
        divisionTests.Clear();
        allLevels.Clear();
        allLevelIndexes.Clear();

        var data = ReadTable<MathData>(MATH_RESOURCE, required: false);
        if (data == null) return;
        foreach (var test in data.mathTests)
        {
            if (test == null) continue;
            // Ids outside the four ranges stay playable through allLevels, but no tab lists them.
            if (test.id > 10000 && TestsOfType((test.id - 10001) / 10000) is { } kind) kind[test.id] = test;
            foreach (var level in test.levels)
            {
                if (level == null) continue;
                allLevels[level.level] = level;
                level.testId = test.id;
                allLevelIndexes.Add(level.level);
            }
            allLevelIndexes.Sort();
        }
    }

    public void ParseBluetoothData()
    {
        btAddTests.Clear();
        btSubTests.Clear();
        btMulTests.Clear();
        btDivTests.Clear();

        var data = ReadTable<BluetoothData>(BLUETOOTH_RESOURCE, required: false);
        if (data == null) return;
        foreach (var entry in data.competes)
        {
            if (entry == null) continue;
            if (BluetoothTestsOfType(entry.type) is { } kind) kind[entry.difficulty] = entry;
            else Log.Warning($"DEBUG : competition entry of unknown type {entry.type} dropped");
        }
    }

    public void ParseExpData()
    {
        exps.Clear();
        var data = ReadTable<ExpData>(EXP_RESOURCE, required: false);
        if (data == null) return;
        foreach (var rung in data.exps)
            if (rung != null) exps[rung.level] = rung;
    }

    /// <summary>Shops by type; every product learns which shop lists it, whatever the table says.</summary>
    public void ParseShopData()
    {
        shops.Clear();
        var data = ReadTable<ShopData>(SHOP_RESOURCE, required: false);
        if (data == null) return;
        foreach (var shop in data.shops)
        {
            if (shop == null) continue;
            shops[shop.type] = shop;
            foreach (var product in shop.items)
                if (product != null) product.shopType = shop.type;
        }
    }

    public void ParsePetData()
    {
        pets.Clear();
        var data = ReadTable<PetData>(PET_RESOURCE, required: true);
        if (data == null) return;
        foreach (var pet in data.pets)
            if (pet != null) pets[pet.id] = pet;
        if (pets.Count == 0) Log.Error($"DEBUG : {PET_RESOURCE} holds no pet; the player's pet has no configuration");
    }

    public void ParseGameDefaults()
    {
        gameDefaults = ReadTable<GameDefaults>(GAME_DEFAULTS_RESOURCE, required: false);
    }

    /// <summary>
    /// One table, or null when its resource is missing, empty or damaged. A damaged table is an
    /// error (someone broke shipped data); a missing optional one only a warning. The pet table is
    /// required, so anything short of a readable pet table is an error.
    /// </summary>
    T? ReadTable<T>(string resource, bool required) where T : class
    {
        var text = world.Resources.LoadText(resource);
        if (text == null)
        {
            Report(required, $"DEBUG : table {resource} is missing");
            return null;
        }
        try
        {
            var data = JsonRecords.FromJson<T>(text);
            if (data == null) Report(required, $"DEBUG : table {resource} is empty");
            return data;
        }
        catch (JsonRecordException e)
        {
            Log.Error($"DEBUG : table {resource} is damaged and left empty: {e.Message}");
            return null;
        }
    }

    static void Report(bool required, string message)
    {
        if (required) Log.Error(message);
        else Log.Warning(message);
    }
}
