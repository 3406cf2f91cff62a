using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Data;

/// <summary>The tables that ship in Resources/Data: they load cleanly and fit together.</summary>
public class ShippedTablesTests
{
    static (HeadlessHost host, DataFactory data, IReadOnlyList<string> log) LoadShipped()
    {
        var host = new HeadlessHost();
        using var log = Log.Capture();
        var data = DataFactory.Instance;
        data.LoadAllData();
        return (host, data, log.Lines);
    }

    [Fact]
    public void EveryTableLoadsWithoutComplaint()
    {
        var (host, data, log) = LoadShipped();
        using var _ = host;

        Assert.Empty(log);
        Assert.True(data.allLevels.Count > 10, "after the last level, replays are drawn from above the ten lowest");
        Assert.NotEmpty(data.additionTests);
        Assert.NotEmpty(data.substractionTests);
        Assert.NotEmpty(data.multiplicationTests);
        Assert.NotEmpty(data.divisionTests);
        Assert.Equal([1, 2, 3, 4], data.shops.Keys.Order());
        Assert.True(data.exps.Count >= 30);
        Assert.NotNull(data.gameDefaults);
        Assert.Contains(1, data.pets.Keys);
        foreach (var type in new[] { 0, 1, 2, 3 })
            Assert.Equal([0, 1, 2], data.BluetoothTestsOfType(type)!.Keys.Order());
    }

    [Fact]
    public void TheCurriculumIsWalkedLevelByLevelFromAFreshProfile()
    {
        var (host, data, _) = LoadShipped();
        using var __ = host;

        var walked = new List<int>();
        for (var level = data.GetNextLevel(0); walked.Count < data.allLevels.Count; level = data.GetNextLevel(level!.level))
            walked.Add(level!.level);

        // Every level once, lowest first: no number is used twice.
        Assert.Equal(data.allLevels.Keys.Order(), walked);
        Assert.Equal(walked, data.allLevelIndexes);
    }

    [Fact]
    public void ProductIdsAreUniqueAndEveryShopSellsOnlyItsKinds()
    {
        var (host, data, _) = LoadShipped();
        using var __ = host;
        var kindsByShop = new Dictionary<int, int[]>
        {
            [1] = [101],
            [2] = [201, 202, 203],
            [3] = [302],
            // Bowls and the towel are looked up in the furniture shop by the care scenes.
            [4] = [102, 302, 401],
        };

        var all = data.shops.Values.SelectMany(s => s.items).ToList();
        Assert.Equal(all.Count, all.Select(p => p.id).Distinct().Count());
        foreach (var shop in data.shops.Values)
        {
            Assert.Equal(shop.items.Length, shop.products.Count);
            Assert.Equal(shop.items.Length, shop.items.Select(p => p.sort).Distinct().Count());
            foreach (var p in shop.items)
            {
                Assert.Contains(p.type, kindsByShop[shop.type]);
                Assert.Equal(shop.type, p.shopType);
                Assert.False(string.IsNullOrWhiteSpace(p.name), $"product {p.id} has no name");
                Assert.StartsWith("Shop/", p.asset);
                Assert.True(p.price > 0, $"{p.name} has no price");
                Assert.InRange(p.currencyType, 1, 2);
                if (p.type == 401) Assert.InRange(p.subType, 1, 4);
            }
        }
    }

    [Fact]
    public void PricesSuitMoneyAChildEarns()
    {
        var (host, data, _) = LoadShipped();
        using var __ = host;
        var levels = data.allLevels.Values.ToList();
        int bestLevelGold = levels.Max(l => l.gold), bestLevelDiamonds = levels.Max(l => l.diamond);

        foreach (var p in data.shops.Values.SelectMany(s => s.items))
        {
            // At most a handful of the best-paying levels, or about ten for a big piece of furniture.
            int best = p.currencyType > 1 ? bestLevelDiamonds : bestLevelGold;
            Assert.True(p.price <= 10 * best, $"{p.name} costs {p.price}, a level pays at most {best}");
        }
        // Everyday food costs less than the first level pays.
        var firstLevel = data.GetNextLevel(0)!;
        Assert.Contains(data.shops[1].items, p => p.currencyType == 1 && p.price <= firstLevel.gold);
    }

    [Fact]
    public void ConsumablesAndKeepsakesAreMarkedAsSuch()
    {
        var (host, data, _) = LoadShipped();
        using var __ = host;

        foreach (var p in data.shops[1].items)
            Assert.True(p.consumable > 0 && p.energy > 0, $"{p.name} must be eaten up and give energy");
        foreach (var p in data.shops[3].items)
        {
            // Bubbles take 2 points each and a unit is used up on the 22nd: a shampoo of 44 points or
            // less would empty itself before it is ever used up.
            Assert.True(p.consumable > 0 && p.energy > 44, $"{p.name} must be used up and clean more than 44");
            Assert.StartsWith("Shop/", p.assetA);
        }
        foreach (var p in data.shops[2].items.Concat(data.shops[4].items))
            Assert.True(p.consumable <= 0, $"{p.name} is bought once and kept");
        // Bowls, clocks and the towel are drawn in two parts.
        foreach (var p in data.shops[4].items.Where(p => p.type is 102 or 302 || p is { type: 401, subType: 3 }))
        {
            Assert.StartsWith("Shop/", p.assetA);
            Assert.StartsWith("Shop/", p.assetB);
        }
    }

    [Fact]
    public void ClothesCountTheirSlotsDisplayIndexesInCatalogueOrder()
    {
        var (host, data, _) = LoadShipped();
        using var __ = host;
        var slotOf = new Dictionary<int, string> { [201] = "Hat", [202] = "Collar", [203] = "Glasses" };

        foreach (var (type, slot) in slotOf)
        {
            var worn = data.shops[2].items.Where(p => p.type == type).ToList();
            Assert.True(worn.Count >= 3, $"too few {slot} items");
            Assert.All(worn, p => Assert.Equal(slot, p.slot));
            Assert.Equal(Enumerable.Range(0, worn.Count), worn.Select(p => p.slotIndex));
            Assert.Equal(worn.OrderBy(p => p.sort), worn);
        }
        foreach (var p in data.shops.Values.Where(s => s.type != 2).SelectMany(s => s.items))
            Assert.Equal("", p.slot);
    }

    [Fact]
    public void FirstRunDefaultsNameRealFurniture()
    {
        var (host, data, _) = LoadShipped();
        using var __ = host;
        var d = data.gameDefaults!;

        void Expect(int id, int type, int subType)
        {
            var p = data.GetProduct(4, id);
            Assert.True(p != null, $"default product {id} is not in the furniture shop");
            Assert.Equal((type, subType), (p!.type, p.subType));
        }

        Expect(d.bowlId, 102, 0);
        Expect(d.towelId, 302, 0);
        Expect(d.pillowId, 401, 1);
        Expect(d.lampId, 401, 2);
        Expect(d.clockId, 401, 3);
        Expect(d.closetId, 401, 4);
        Assert.True(d.gold > 0 && d.diamond >= 0);
        // A new player can buy a meal straight away.
        Assert.Contains(data.shops[1].items, p => p.currencyType == 1 && p.price <= d.gold);
    }

    [Fact]
    public void PetNeedsLastADayAndSleepComesInHours()
    {
        var (host, data, _) = LoadShipped();
        using var __ = host;
        var pet = data.pets[1];
        const int hour = 3600;

        Assert.True(pet.maxEnergy > 0 && pet.maxCleaness > 0 && pet.maxWakeness > 0);
        Assert.InRange(pet.energyReduceTime, 12 * hour, 24 * hour);
        Assert.InRange(pet.cleanessReduceTime, 12 * hour, 24 * hour);
        Assert.InRange(pet.wakenessReduceTime, 2 * hour, 6 * hour);
        Assert.True(pet.awayWaitStart >= hour && pet.awayWaitEnd > pet.awayWaitStart);
        Assert.True(pet.callbackGold > 0 && pet.cleanShitGold > 0);
        // Calling the dog back costs less than one early level pays.
        Assert.True(pet.callbackGold <= data.GetNextLevel(0)!.gold * 2);
        // A middling meal or shampoo makes a real difference to the bar.
        Assert.Contains(data.shops[1].items, p => p.energy * 5 >= pet.maxEnergy);
        Assert.All(data.shops[3].items, p => Assert.True(p.energy <= pet.maxCleaness));
    }

    [Fact]
    public void LadderRisesStepByStepAndFitsTheCurriculum()
    {
        var (host, data, _) = LoadShipped();
        using var __ = host;
        var rungs = data.exps.Values.ToList();

        Assert.Equal(Enumerable.Range(1, rungs.Count), rungs.Select(r => r.level));
        Assert.Equal(0, rungs[0].exp);
        for (int i = 1; i < rungs.Count; i++)
        {
            Assert.True(rungs[i].exp > rungs[i - 1].exp);
            // Each step is at least as long as the one before, so levels come quickly at first.
            if (i > 1) Assert.True(rungs[i].exp - rungs[i - 1].exp >= rungs[i - 1].exp - rungs[i - 2].exp);
        }
        // The first level up comes within the first few tests.
        var firstThree = data.allLevelIndexes.Take(3).Sum(id => data.allLevels[id].exp);
        Assert.True(firstThree > rungs[1].exp);
        // Finishing every level once reaches the upper part of the ladder but leaves room for replays.
        int curriculum = data.allLevels.Values.Sum(l => l.exp);
        int reached = rungs.Last(r => r.exp < curriculum).level;
        Assert.InRange(reached, rungs.Count * 2 / 3, rungs.Count - 3);
    }

    [Fact]
    public void CompetitionsDrawFromRealLevelsOfTheirOperation()
    {
        var (host, data, _) = LoadShipped();
        using var __ = host;

        foreach (var type in new[] { 0, 1, 2, 3 })
        {
            int previousStart = 0;
            foreach (var (difficulty, entry) in data.BluetoothTestsOfType(type)!.OrderBy(kv => kv.Key))
            {
                Assert.Equal((type, difficulty), (entry.type, entry.difficulty));
                Assert.True(entry.start <= entry.end);
                // Harder difficulties draw from later (harder) levels.
                Assert.True(entry.start > previousStart);
                previousStart = entry.start;
                // A match picks any whole number in the range, so every one must be a level of this operation.
                for (int id = entry.start; id <= entry.end; id++)
                {
                    Assert.True(data.allLevels.TryGetValue(id, out var level), $"competition {type}/{difficulty}: no level {id}");
                    Assert.Contains(level!.testId, data.TestsOfType(type)!.Keys);
                    Assert.All(level.subLevels, s => Assert.Equal(type, s.type));
                }
                Assert.InRange(entry.rewardType, 1, 2);
                Assert.True(entry.win >= entry.lose && entry.lose > 0);
                // Carried for reference: the time limit a match gives each exercise.
                Assert.Equal(5 * difficulty + 10, entry.time);
            }
        }
    }
}
