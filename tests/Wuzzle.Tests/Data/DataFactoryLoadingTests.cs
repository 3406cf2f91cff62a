/*
 * Pins down how DataFactory.LoadAllData turns JSON tables into in-memory indexes. Most tests pass
 * small tables through DataFixtures.Loaded and read the resulting collections; the shop index test
 * builds Shop objects directly and needs no host. Tables that a test leaves out stay empty. The
 * factory belongs to the current world, so tests that load keep their host alive until their
 * assertions are done.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Data;

public class DataFactoryLoadingTests
{
    /// <summary>
    /// These chapters carry no type, so the id alone decides the operation. Each range includes its
    /// upper end: 20000 is still addition while 20001 is subtraction, and 50000 is the last
    /// division id.
    /// </summary>
    [Fact]
    public void ChaptersAreFiledByTheirIdRangeAndEveryLevelIsPlayable()
    {
        var math = DataFixtures.Math(
            (10001, [1, 2]), (20000, [3]), (20001, [4]), (30001, [5]), (40001, [6]), (50000, [7]),
            // Outside every range: listed by no tab, still reachable by number.
            (10000, [8]), (50001, [9]));
        var (host, data) = DataFixtures.Loaded((DataFactory.MATH_RESOURCE, math));
        using var _ = host;

        Assert.Equal([10001, 20000], data.additionTests.Keys.Order());
        Assert.Equal([20001], data.substractionTests.Keys);
        Assert.Equal([30001], data.multiplicationTests.Keys);
        Assert.Equal([40001, 50000], data.divisionTests.Keys.Order());
        Assert.Equal(Enumerable.Range(1, 9), data.allLevelIndexes);
        Assert.Equal(10000, data.allLevels[8].testId);
        Assert.Equal(50001, data.allLevels[9].testId);
        Assert.Equal(20000, data.allLevels[3].testId);
        // Both indexes hold the same level object, so a change made through the chapter shows
        // through the level number as well.
        Assert.Same(data.additionTests[10001].levels[1], data.allLevels[2]);
    }

    [Fact]
    public void MathRecordsKeepEveryStoredField()
    {
        // The numbers within the level, and those within the round's settings, differ from one
        // another, so two swapped fields would show.
        const string math = """
            {"mathTests":[{"id":30001,"name":"Times tables","nameEs":"Tablas","nameZhs":"乘法","nameZht":"乘法表","type":2,
              "levels":[{"level":40,"name":"2×","diamond":2,"gold":30,"exp":12,"unlockLevel":39,"testId":777,
                "subLevels":[{"round":5,"type":3,"remainder":1,"digitCount":2,
                  "number1":{"start":8,"end":32,"random":true},"number2":{"start":4,"end":4}}]}]}]}
            """;
        var (host, data) = DataFixtures.Loaded((DataFactory.MATH_RESOURCE, math));
        using var _ = host;

        var test = data.multiplicationTests[30001];
        Assert.Equal(("Times tables", "Tablas", "乘法", "乘法表", 2), (test.name, test.nameEs, test.nameZhs, test.nameZht, test.type));
        var level = data.allLevels[40];
        Assert.Equal(("2×", 2, 30, 12, 39), (level.name, level.diamond, level.gold, level.exp, level.unlockLevel));
        // The chapter id comes from the chapter, never from a key in the level.
        Assert.Equal(30001, level.testId);
        var sub = Assert.Single(level.subLevels);
        Assert.Equal((5, 3, 1, 2), (sub.round, sub.type, sub.remainder, sub.digitCount));
        Assert.Equal((8, 32, true), (sub.number1.start, sub.number1.end, sub.number1.random));
        Assert.Equal((4, 4, false), (sub.number2.start, sub.number2.end, sub.number2.random));
    }

    /// <summary>
    /// Readers can rely on these members not being null: a chapter without levels has an empty
    /// list, an empty sub-level still has a number1 range, and absent strings are "".
    /// </summary>
    [Fact]
    public void MissingKeysLeaveDefaults()
    {
        const string math = """{"mathTests":[{"id":10001,"levels":[{"level":1,"subLevels":[{}]}]}, {"id":10002}]}""";
        var (host, data) = DataFixtures.Loaded((DataFactory.MATH_RESOURCE, math), (DataFactory.SHOP_RESOURCE, """{"shops":[{"type":1,"items":[{"id":5}]}]}"""));
        using var _ = host;

        Assert.Empty(data.additionTests[10002].levels);
        Assert.Equal("", data.additionTests[10002].name);
        var sub = data.allLevels[1].subLevels[0];
        Assert.Equal((0, 0, false), (sub.number1.start, sub.number1.end, sub.number1.random));
        var product = data.shops[1].products[5];
        Assert.Equal(("", "", "", 0, 0), (product.name, product.asset, product.slot, product.price, product.consumable));
    }

    [Fact]
    public void ProductsBelongToTheShopThatListsThem()
    {
        var (host, data) = DataFixtures.Loaded((DataFactory.SHOP_RESOURCE, DataFixtures.Shop));
        using var _ = host;

        // The cap says shop 5, but it is listed in the clothes shop.
        Assert.Equal(2, data.shops[2].products[201].shopType);
        Assert.Equal(1, data.shops[1].products[101].shopType);
        Assert.Same(data.shops[1].products[101], data.GetProduct(1, 101));
        // The lookup is confined to the given shop: 201 exists, but only in shop 2. An unknown
        // shop such as 9 also gives null rather than throwing.
        Assert.Null(data.GetProduct(1, 201));
        Assert.Null(data.GetProduct(9, 101));
    }

    [Fact]
    public void ShopProductsIndexIsBuiltOnceAndLaterDuplicatesWin()
    {
        var empty = new Shop { type = 3 };
        Assert.Empty(empty.products);
        Assert.Empty(empty.products);
        Assert.Same(empty.products, empty.products);

        var first = new Product { id = 7, name = "first" };
        var second = new Product { id = 7, name = "second" };
        var shop = new Shop { items = [first, new Product { id = 8 }, second] };
        var index = shop.products;
        Assert.Equal([7, 8], index.Keys.Order());
        Assert.Same(second, index[7]);
        // The index is built from items on first read and then kept, so items must be complete
        // before anything reads products. Here the two old entries remain after items is emptied.
        shop.items = [];
        Assert.Same(index, shop.products);
        Assert.Equal(2, shop.products.Count);
    }

    [Fact]
    public void CompetitionEntriesAreFiledByKindAndDifficulty()
    {
        // Type selects the dictionary (0 addition, 1 subtraction, 2 multiplication, 3 division)
        // and difficulty is the key inside it.
        const string bluetooth = """
            {"competes":[
              {"type":0,"difficulty":0,"start":1,"end":3,"win":20},
              {"type":1,"difficulty":0,"start":4,"end":6},
              {"type":2,"difficulty":1,"start":7,"end":7},
              {"type":3,"difficulty":2,"start":8,"end":9},
              {"type":0,"difficulty":0,"start":2,"end":3,"win":25},
              {"type":4,"difficulty":0,"start":1,"end":1}
            ]}
            """;
        var (host, data) = DataFixtures.Loaded((DataFactory.BLUETOOTH_RESOURCE, bluetooth));
        using var _ = host;

        // The second addition entry at difficulty 0 replaces the first; type 4 is dropped.
        Assert.Equal(25, Assert.Single(data.btAddTests).Value.win);
        Assert.Equal(4, data.btSubTests[0].start);
        Assert.Equal(7, data.btMulTests[1].start);
        Assert.Equal(8, data.btDivTests[2].start);
        Assert.Equal((1, 1, 1, 1), (data.btAddTests.Count, data.btSubTests.Count, data.btMulTests.Count, data.btDivTests.Count));
    }

    [Fact]
    public void LadderPetsAndDefaultsAreIndexedByTheirKeys()
    {
        // Level 3 comes before 2 and appears twice, with 50 and then 55. Sorting would give 1, 2,
        // 3, and removing then re-adding would move 3 to the end, so the expected 1, 3, 2 rules
        // out both.
        const string exp = """{"exps":[{"level":1,"exp":0},{"level":3,"exp":50},{"level":2,"exp":20},{"level":3,"exp":55}]}""";
        var (host, data) = DataFixtures.Loaded(
            (DataFactory.EXP_RESOURCE, exp),
            (DataFactory.PET_RESOURCE, """{"pets":[{"id":1,"maxEnergy":100},{"id":2,"maxEnergy":80}]}"""),
            (DataFactory.GAME_DEFAULTS_RESOURCE, DataFixtures.GameDefaults));
        using var _ = host;

        // File order is kept; a repeated level replaces the rung in place.
        Assert.Equal([1, 3, 2], data.exps.Keys);
        Assert.Equal(55, data.exps[3].exp);
        Assert.Equal(80, data.pets[2].maxEnergy);
        Assert.NotNull(data.gameDefaults);
        Assert.Equal((100, 5, 40101, 0), (data.gameDefaults!.gold, data.gameDefaults.diamond, data.gameDefaults.bowlId, data.gameDefaults.towelId));
    }

    [Fact]
    public void LoadingAgainReplacesRatherThanAdds()
    {
        var (host, data) = DataFixtures.Loaded(DataFixtures.AllTables());
        using var _ = host;
        // A copy, because the second load may refill the very list this property returns, and
        // comparing a list with itself would prove nothing.
        var levels = data.allLevelIndexes.ToList();

        data.LoadAllData();

        // A load that appended would turn the five numbers 1 to 5 into ten. The dictionary counts
        // below could hide that, because equal keys overwrite.
        Assert.Equal(levels, data.allLevelIndexes);
        Assert.Equal(2, data.shops.Count);
        Assert.Equal(2, data.btAddTests.Count);
    }

    [Fact]
    public void FactoryIsOnePersistentObjectPerWorld()
    {
        using (var host = DataFixtures.Host())
        {
            var data = DataFactory.Instance;
            Assert.Same(data, DataFactory.Instance);
            Assert.Equal("DataFactory", data.name);
            Assert.True(data.gameObject.isPersistent);
        }
        // The tables are available here but LoadAllData is not called, so the empty results show
        // that neither old data nor an automatic load fills a new factory.
        using (var host = DataFixtures.Host(DataFixtures.AllTables()))
        {
            // A new world starts with a new, empty factory.
            Assert.Empty(DataFactory.Instance.allLevels);
            Assert.Null(DataFactory.Instance.gameDefaults);
        }
    }
}
