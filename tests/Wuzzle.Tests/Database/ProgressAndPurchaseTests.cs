/*
 * Checks how SqliteHelper stores level results, pass counts and owned products, and how it decides
 * which levels are open. xUnit builds a new instance for each test, so the constructor starts a
 * headless host on its own DatabaseFixture and prepares the database before a test body runs. The
 * tests write through the helper, then read back through its own queries or with plain SQL on
 * db.Connection, which shows the rows themselves. Levels come from the shared DataFactory
 * singleton, so the tests of the unlocking rule first replace its contents through UseLevels.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Database;

/// <summary>Level results and pass counters, the unlocking rule, and owned products.</summary>
public class ProgressAndPurchaseTests : IDisposable
{
    readonly DatabaseFixture fx = new();
    readonly HeadlessHost host;
    readonly SqliteHelper db;

    /// <summary>
    /// The order matters: the host is started first, then the helper is fetched, and
    /// PrepareDatabase comes last so that the tables can be queried from the first line of a test.
    /// </summary>
    public ProgressAndPurchaseTests()
    {
        host = fx.Run();
        db = SqliteHelper.Instance;
        db.PrepareDatabase();
    }

    /// <summary>
    /// Reverse of the constructor: the host goes before the fixture whose database it was running
    /// on.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        fx.Dispose();
    }

    [Fact]
    public void CompletingALevelThreeTimesAddsThreeResultsAndCountsThreePasses()
    {
        // Read just before the first save and later compared for exact equality, so the test
        // relies on the host's clock standing still until RunSeconds moves it.
        double first = Toolkit.TimeStamp;
        db.SaveLevelResult(10001, 3, 0.8f);
        host.RunSeconds(2);
        db.SaveLevelResult(10001, 3, 1f);
        db.SaveLevelResult(10001, 3, 0.5f);
        db.SaveLevelResult(10001, 4, 1f);

        var results = db.Connection.Query<TestResult>("select * from TestResult where LevelId = 3");
        Assert.Equal(new[] { 0.8f, 1f, 0.5f }, results.Select(r => r.CorrectRate));
        Assert.All(results, r => Assert.Equal(10001, r.ChapterId));
        Assert.Equal(first, results[0].FinishDate);
        // The second save came after two simulated seconds; 1.9 leaves room for the length of a
        // frame.
        Assert.True(results[1].FinishDate >= first + 1.9);
        // LevelStatus holds one row per level whatever the number of results. The rates 0.8, 1 and
        // 0.5 each counted, so a pass does not depend on a perfect score.
        var status = Assert.Single(db.Connection.Query<LevelStatus>("select * from LevelStatus where LevelId = 3"));
        Assert.Equal((10001, 3), (status.ChapterId, status.Passed));
        Assert.Equal(3, db.LevelFinishedCount(3));
        Assert.Equal(1, db.LevelFinishedCount(4));
        Assert.Equal(0, db.LevelFinishedCount(5));
        Assert.True(db.LevelPassed(3));
        Assert.False(db.LevelPassed(5));
    }

    /// <summary>Levels 1 (open), 2 (unlocked by 1) and 3 (unlocked by 2).</summary>
    void UseLevels()
    {
        // This is the live table LevelEnabled looks in, so it is emptied first; otherwise
        // configured levels would mix with these three. An unlockLevel of 0 names no level to pass
        // first.
        var levels = DataFactory.Instance.allLevels;
        levels.Clear();
        levels[1] = new Level { level = 1, unlockLevel = 0 };
        levels[2] = new Level { level = 2, unlockLevel = 1 };
        levels[3] = new Level { level = 3, unlockLevel = 2 };
    }

    /// <summary>
    /// Position 0 is level 1, so { true, true, false } reads as levels 1 and 2 open, 3 closed.
    /// </summary>
    bool[] Enabled() => new[] { db.LevelEnabled(1), db.LevelEnabled(2), db.LevelEnabled(3) };

    [Fact]
    public void ALevelOpensWhenItsUnlockLevelHasBeenPassedOrItWasCompletedItself()
    {
        UseLevels();
        Assert.Equal(new[] { true, false, false }, Enabled());

        // A counter row that never counted a pass does not unlock.
        db.Connection.InsertOrReplace(new LevelStatus { ChapterId = 10001, LevelId = 1, Passed = 0 });
        Assert.Equal(new[] { true, false, false }, Enabled());

        // Level 1 now has a real pass, which opens level 2. Level 3 waits for level 2, so an
        // opening reaches one step and no further.
        db.SaveLevelResult(10001, 1, 1f);
        Assert.Equal(new[] { true, true, false }, Enabled());

        // A level completed before stays open even though the level before it was never passed.
        db.Connection.Insert(new TestResult { ChapterId = 10001, LevelId = 3, CorrectRate = 1f });
        Assert.Equal(new[] { true, true, true }, Enabled());
    }

    [Fact]
    public void ALevelTheConfigurationDoesNotHoldIsReportedAndStaysClosed()
    {
        UseLevels();
        using var log = Log.Capture();
        // An unknown id gives false and a warning naming it, not an exception.
        Assert.False(db.LevelEnabled(99));
        Assert.Contains(log.LinesAt(LogLevel.Warning), l => l.StartsWith("DEBUG : ") && l.Contains("99"));
    }

    [Fact]
    public void BuyingAgainReplacesTheRowAndAnUsedUpProductLeavesTheLists()
    {
        db.SavePurchasedProduct(new PurchasedProduct { ProductId = 10102, ShopType = 1, Type = 101, Sort = 2, Amount = 1 });
        // Amount goes from 1 to 2 on the object read back. Saving it under the same ProductId must
        // overwrite the row, which the single row below proves.
        var bought = db.GetPurchasedProduct(10102)!;
        bought.Amount += 1;
        db.SavePurchasedProduct(bought);

        var row = Assert.Single(db.Connection.Query<PurchasedProduct>("select * from PurchasedProduct"));
        Assert.Equal((10102, 1, 101, 2, 2), (row.ProductId, row.ShopType, row.Type, row.Sort, row.Amount));

        // At zero the row stays in the table: both lists leave it out, while the lookup by id
        // still returns it. Null is kept for an id that was never bought.
        row.Amount = 0;
        db.SavePurchasedProduct(row);
        Assert.Empty(db.GetPurchasedProducts(101));
        Assert.Empty(db.GetPurchasedProductsInShop(1));
        Assert.Equal(0, db.GetPurchasedProduct(10102)!.Amount);
        Assert.Null(db.GetPurchasedProduct(10103));
    }

    [Fact]
    public void ProductListsFilterByTypeOrShopAndKeepStorageOrder()
    {
        // Product 20103 has the lowest Sort of type 201 but an Amount of -1, so it must be missing
        // from the lists, just like a product at zero. The ids are also saved out of order, with
        // 20301 first, to tell id order from insertion order.
        var rows = new[]
        {
            new PurchasedProduct { ProductId = 20301, ShopType = 2, Type = 203, Sort = 1, Amount = 1 },
            new PurchasedProduct { ProductId = 20101, ShopType = 2, Type = 201, Sort = 9, Amount = 1 },
            new PurchasedProduct { ProductId = 20102, ShopType = 2, Type = 201, Sort = 3, Amount = 1 },
            new PurchasedProduct { ProductId = 20103, ShopType = 2, Type = 201, Sort = 1, Amount = -1 },
            new PurchasedProduct { ProductId = 10101, ShopType = 1, Type = 101, Sort = 1, Amount = 4 },
        };
        foreach (var r in rows) db.SavePurchasedProduct(r);

        // No sorting by the query: storage order is product id order here, whatever the sort field says.
        Assert.Equal(new[] { 20101, 20102 }, db.GetPurchasedProducts(201).Select(p => p.ProductId));
        Assert.Equal(new[] { 20101, 20102, 20301 }, db.GetPurchasedProductsInShop(2).Select(p => p.ProductId));
        Assert.Equal(new[] { 10101 }, db.GetPurchasedProductsInShop(1).Select(p => p.ProductId));
        Assert.Empty(db.GetPurchasedProducts(401));
    }

    [Fact]
    public void SavingNoProductIsReportedAndChangesNothing()
    {
        using var log = Log.Capture();
        // A null product must neither throw nor add a row; one warning is the whole effect.
        db.SavePurchasedProduct(null!);
        Assert.Single(log.LinesAt(LogLevel.Warning), l => l.StartsWith("DEBUG : "));
        Assert.Equal(0, db.Connection.ExecuteScalar<int>("select count(*) from PurchasedProduct"));
    }
}
