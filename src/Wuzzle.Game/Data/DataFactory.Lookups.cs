using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class DataFactory
{
    /// <summary>Past the last level, replays avoid the first ten: those are the easiest.</summary>
    const int REPLAY_SKIPS_LOWEST = 10;

    /// <summary>
    /// The level to play after <paramref name="currentLevelId"/>: the next level number in order
    /// (the lowest when the id is unknown, e.g. 0 for a fresh player). After the last level, a random
    /// level other than the ten lowest. Null only when no levels are loaded.
    /// </summary>
    public Level? GetNextLevel(int currentLevelId)
    {
        if (allLevelIndexes.Count == 0)
        {
            Log.Error("DEBUG : no levels loaded, there is no next level");
            return null;
        }
        int at = allLevelIndexes.IndexOf(currentLevelId);
        int position = at >= 0 ? at + 1 : 0;
        if (position >= allLevelIndexes.Count)
        {
            Log.Info("DEBUG : All test finished, generate random level");
            // A curriculum of ten levels or fewer has nothing above the easy ones: replay any level.
            int low = allLevelIndexes.Count > REPLAY_SKIPS_LOWEST ? REPLAY_SKIPS_LOWEST : 0;
            position = world.Random.Range(low, allLevelIndexes.Count);
        }
        return allLevels[allLevelIndexes[position]];
    }

    /// <summary>
    /// The competition settings of operation <paramref name="type"/> (0–3) at difficulty
    /// <paramref name="difficult"/>. Not random despite the name: there is one entry per pair.
    /// Null (and a warning) when the table holds no such entry.
    /// </summary>
    public BluetoothTest? GetRandomeBlueTest(int type, int difficult)
    {
        if (BluetoothTestsOfType(type) is { } kind && kind.TryGetValue(difficult, out var entry)) return entry;
        Log.Warning($"DEBUG : no competition settings for type {type}, difficulty {difficult}");
        return null;
    }

    /// <summary>The product with id <paramref name="productId"/> in shop <paramref name="shopType"/>, or null.</summary>
    public Product? GetProduct(int shopType, int productId) =>
        shops.TryGetValue(shopType, out var shop) && shop.products.TryGetValue(productId, out var product) ? product : null;

    /// <summary>The product with id <paramref name="productId"/> in whichever shop lists it, or null.</summary>
    public Product? FindProduct(int productId)
    {
        foreach (var shop in shops.Values)
            if (shop.products.TryGetValue(productId, out var product)) return product;
        return null;
    }
}
