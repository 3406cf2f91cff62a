using SQLite;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Database;

using Director = Wuzzle.Game.Director;

/// <summary>
/// A database file the game cannot use is kept aside under a new name, the run starts from the
/// template with the first-run set-up asked for again, and the log says so. A file that is only busy
/// is left alone.
/// </summary>
public class DamagedDatabaseTests : IDisposable
{
    readonly DatabaseFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>A played database: some gold, results and purchases, so it spans several pages.</summary>
    static void Played(SQLiteConnection c)
    {
        c.Execute("update UserProfile set Gold = 321 where Id = 1");
        for (int i = 0; i < 400; i++)
            c.Insert(new TestResult { ChapterId = 10001, LevelId = i, CorrectRate = 1f, FinishDate = i });
        for (int i = 0; i < 50; i++)
            c.Insert(new PurchasedProduct { ProductId = 10000 + i, ShopType = 1, Type = 101, Amount = i });
    }

    /// <summary>Files that are no working database at all: only these count as damaged.</summary>
    public static TheoryData<string, int> Damages => new()
    {
        // how, the gold that could still be read out of it
        { "truncated", 321 }, { "cut in the first page", 0 }, { "garbage", 0 },
    };

    /// <summary>Saves that lack a part: they are mended where they are.</summary>
    public static TheoryData<string> Gaps => new() { "empty file", "no player row", "no pet row", "no profile tables" };

    void Damage(string how)
    {
        switch (how)
        {
            case "truncated":
            {
                fx.WriteDatabase(Played);
                var bytes = File.ReadAllBytes(fx.DbFile);
                Assert.True(bytes.Length > 5 * 4096);
                File.WriteAllBytes(fx.DbFile, bytes[..(bytes.Length / 2)]);
                break;
            }
            case "cut in the first page":
                fx.WriteDatabase();
                File.WriteAllBytes(fx.DbFile, File.ReadAllBytes(fx.DbFile)[..1000]);
                break;
            case "empty file":
                File.WriteAllBytes(fx.DbFile, Array.Empty<byte>());
                break;
            case "garbage":
                File.WriteAllBytes(fx.DbFile, Enumerable.Range(0, 9000).Select(i => (byte)(i * 37 % 251)).ToArray());
                break;
            case "no player row":
                fx.WriteDatabase(c => { Played(c); c.Execute("delete from UserProfile"); });
                break;
            case "no pet row":
                fx.WriteDatabase(c => { Played(c); c.Execute("update UserProfile set PetId = 42"); });
                break;
            case "no profile tables":
                fx.WriteDatabase(c => { Played(c); c.Execute("drop table PetProfile"); });
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsKeptAsideAndWhatCanStillBeReadIsCarriedOver(string how, int rescuedGold)
    {
        Damage(how);
        var damagedBytes = File.ReadAllBytes(fx.DbFile);
        using var host = fx.Run();
        using var log = Log.Capture();

        var db = SqliteHelper.Instance;
        db.PrepareDatabase();
        db.LoadUserProfile();
        db.LoadPetProfile();

        Assert.Equal((1, SqliteHelper.TEMPLATE_PET_ID, rescuedGold), (Director.User.Id, Director.User.PetId, Director.User.Gold));
        Assert.Equal(SqliteHelper.TEMPLATE_PET_ID, Director.Pet.Id);
        var aside = Assert.Single(fx.DamagedFiles);
        Assert.Equal(fx.DbFile + ".damaged-20260601-090000", aside);
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        var error = Assert.Single(log.LinesAt(LogLevel.Error));
        Assert.StartsWith("DEBUG : Database " + fx.DbFile + " is damaged", error);
        Assert.Contains(aside, error);

        // The new file is a working database that keeps what is saved.
        Director.User.Gold = 9;
        db.UpdateUserProfile();
        db.SaveLevelResult(10001, 1, 1f);
        Assert.Equal("ok", db.Connection.ExecuteScalar<string>("PRAGMA integrity_check"));
        Assert.True(db.CanSave);
    }

    [Theory]
    [MemberData(nameof(Gaps))]
    public void ASaveThatLacksARowOrATableIsMendedInPlaceAndKeepsTheRest(string how)
    {
        Damage(how);
        using var host = fx.Run();
        Director.Instance.PrepareData();
        var db = SqliteHelper.Instance;

        Assert.Empty(fx.DamagedFiles);
        Assert.Equal("ok", db.Connection.ExecuteScalar<string>("PRAGMA integrity_check"));
        int results = db.Connection.ExecuteScalar<int>("select count(*) from TestResult");
        switch (how)
        {
            case "no pet row":
                // The player keeps the gold; the pet row that went missing is made anew for the player's pet id.
                Assert.Equal((321, 42, 42), (Director.User.Gold, Director.User.PetId, Director.Pet.Id));
                Assert.Equal(LocalizationManager.String("defaultPetName"), Director.Pet.Name);
                Assert.Equal(400, results);
                break;
            case "no player row":
                // A new player row, filled with the starting money; the results stay.
                Assert.Equal(100, Director.User.Gold);
                Assert.Equal(400, results);
                break;
            case "no profile tables":
                Assert.Equal(321, Director.User.Gold);
                Assert.Equal(400, results);
                break;
            default:
                Assert.Equal(100, Director.User.Gold);
                break;
        }
    }

    [Fact]
    public void DamageFoundTwiceAtTheSameSecondKeepsBothFiles()
    {
        Damage("garbage");
        using (var first = fx.Run()) SqliteHelper.Instance.LoadUserProfile();
        Damage("cut in the first page");
        using (var second = fx.Run()) SqliteHelper.Instance.LoadUserProfile();

        Assert.Equal(new[] { ".damaged-20260601-090000", ".damaged-20260601-090000-2" },
            fx.DamagedFiles.Select(f => f[fx.DbFile.Length..]).Order());
    }

    [Fact]
    public void WhatADamagedFileHeldInItsWriteAheadLogIsKeptAsideToo()
    {
        // A database in write-ahead mode whose changes, the damage included, are still only in the log.
        var source = Path.Combine(fx.dataFolder, "source.sqlite");
        File.Copy(DatabaseFixture.ShippedTemplate, source);
        using (var c = DatabaseFixture.Open(source))
        {
            c.ExecuteScalar<string>("PRAGMA journal_mode = WAL");
            c.ExecuteScalar<int>("PRAGMA wal_autocheckpoint = 0");
            Played(c);
            c.Execute("update UserProfile set PetId = 42");
            File.Copy(source, fx.DbFile);
            File.Copy(source + "-wal", fx.DbFile + "-wal");
        }
        // The main file itself is spoiled (only its log is whole), so the save is damaged; the log is kept with it.
        File.WriteAllBytes(fx.DbFile, Enumerable.Range(0, (int)new FileInfo(fx.DbFile).Length).Select(i => (byte)(i * 37 % 251)).ToArray());

        using (var host = fx.Run())
        {
            // The player's row, whole in the log, is read back into the new save.
            SqliteHelper.Instance.LoadUserProfile();
            Assert.Equal(321, Director.User.Gold);
        }

        var aside = fx.DamagedFiles.Single(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        using var kept = DatabaseFixture.Open(aside);
        Assert.Equal((321, 42), (kept.ExecuteScalar<int>("select Gold from UserProfile"), kept.ExecuteScalar<int>("select PetId from UserProfile")));
        Assert.Equal(400, kept.ExecuteScalar<int>("select count(*) from TestResult"));
    }

    [Fact]
    public void WithoutAUsableTemplateTheDatabaseIsBuiltFromTheRecordClasses()
    {
        // A resources folder whose template is itself damaged.
        var resources = Path.Combine(fx.dataFolder, "res");
        Directory.CreateDirectory(Path.Combine(resources, "DB"));
        File.WriteAllText(Path.Combine(resources, "DB", "Wuzzle.bytes"), "not a database");
        using var host = fx.Run(resources);
        using var log = Log.Capture();

        var db = SqliteHelper.Instance;
        db.PrepareDatabase();
        db.LoadUserProfile();
        db.LoadPetProfile();

        Assert.Equal((1, SqliteHelper.TEMPLATE_PET_ID), (Director.User.Id, Director.Pet.Id));
        Assert.Contains(log.LinesAt(LogLevel.Error), l => l.StartsWith("DEBUG : the database template is unusable"));
        // The bad copy held nothing of the player's, so nothing is kept aside.
        Assert.Empty(fx.DamagedFiles);
        db.SavePurchasedProduct(new PurchasedProduct { ProductId = 1, Amount = 1 });
        Assert.NotNull(db.GetPurchasedProduct(1));
    }

    [Fact]
    public void WithNoTemplateResourceAtAllTheFirstUseBuildsTheDatabase()
    {
        var resources = Path.Combine(fx.dataFolder, "empty-res");
        Directory.CreateDirectory(resources);
        using var host = fx.Run(resources);
        using var log = Log.Capture();

        SqliteHelper.Instance.LoadUserProfile();

        Assert.Equal(1, Director.User.Id);
        Assert.Contains(log.LinesAt(LogLevel.Error), l => l.StartsWith("DEBUG : no database template DB/Wuzzle"));
        Assert.Empty(fx.DamagedFiles);
        Assert.True(File.Exists(fx.DbFile));
    }

    [Fact]
    public void ADatabaseLockedByAnotherProgramIsLeftAloneAndTheRunPlaysOnWhatItLastHeld()
    {
        fx.WriteDatabase(Played);
        var before = File.ReadAllBytes(fx.DbFile);
        using var other = DatabaseFixture.Open(fx.DbFile);
        other.Execute("BEGIN EXCLUSIVE");
        other.Execute("update UserProfile set Gold = 1 where Id = 1");

        using var host = fx.Run();
        using var log = Log.Capture();
        var db = SqliteHelper.Instance;
        db.LoadUserProfile();
        db.LoadPetProfile();
        Director.User.Gold = 500;
        db.UpdateUserProfile();

        // The child still sees their own game (the last committed state), and is told it is not being kept.
        Assert.Equal((1, 500), (Director.User.Id, Director.User.Gold));
        Assert.Contains(log.LinesAt(LogLevel.Error), l => l.StartsWith("DEBUG : the player database cannot be written"));
        Assert.False(db.CanSave);
        other.Execute("ROLLBACK");
        Assert.Empty(fx.DamagedFiles);
        Assert.Equal(before, File.ReadAllBytes(fx.DbFile));
        Assert.Equal(321, other.ExecuteScalar<int>("select Gold from UserProfile where Id = 1"));
    }
}
