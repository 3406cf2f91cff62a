/*
 * Follows the player database file across runs of the game: made from the template, reused,
 * replaced when lost, and closed at the end. Each test starts hosts through a DatabaseFixture,
 * whose data folder outlives them, so a second host on the same fixture acts as a restart. The
 * tests drive SqliteHelper.Instance while a host is running, and read the loaded rows from
 * Director.User and Director.Pet.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Database;

using Director = Wuzzle.Game.Director;

/// <summary>Where the database lives, when it is made from the template, and that a run lets go of it.</summary>
public class DatabaseFileTests : IDisposable
{
    readonly DatabaseFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void FirstUseCopiesTheTemplateByteForByteAndLogsItsSize()
    {
        using var host = fx.Run();
        using var log = Log.Capture();

        SqliteHelper.Instance.PrepareDatabase();

        var template = File.ReadAllBytes(DatabaseFixture.ShippedTemplate);
        Assert.Equal(fx.DbFile, SqliteHelper.databaseFile);
        // Compared before the profiles are loaded, while only PrepareDatabase has worked on the
        // copy.
        Assert.Equal(template, File.ReadAllBytes(fx.DbFile));
        Assert.Contains($"DEBUG : Database {fx.DbFile}, size {template.Length} bytes.", log.Lines);

        // The native SQLite library is loaded and reads the copy.
        Assert.False(string.IsNullOrEmpty(SqliteHelper.Instance.Connection.ExecuteScalar<string>("select sqlite_version()")));
        SqliteHelper.Instance.LoadUserProfile();
        SqliteHelper.Instance.LoadPetProfile();
        Assert.Equal((1, SqliteHelper.TEMPLATE_PET_ID), (Director.User.Id, Director.User.PetId));
        Assert.Equal(SqliteHelper.TEMPLATE_PET_ID, Director.Pet.Id);
        Assert.Empty(log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void LaterStartsUseTheExistingFileWhateverItHolds()
    {
        using (var first = fx.Run())
        {
            var db = SqliteHelper.Instance;
            db.PrepareDatabase();
            db.LoadUserProfile();
            Director.User.Gold = 77;
            db.UpdateUserProfile();
            db.SavePurchasedProduct(new PurchasedProduct { ProductId = 5, Amount = 1 });
        }
        using var second = fx.Run();
        // Set to 1 because making a new database resets this preference to 0; the check at the end
        // would reveal such a reset.
        second.world.Prefs.SetInt(PrefKeys.FIRST_RUN, 1);
        using var log = Log.Capture();

        SqliteHelper.Instance.PrepareDatabase();
        SqliteHelper.Instance.LoadUserProfile();

        Assert.Equal(77, Director.User.Gold);
        Assert.NotNull(SqliteHelper.Instance.GetPurchasedProduct(5));
        // Copying the template and finding a damaged file both log a line with this start, so its
        // absence rules out both.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("DEBUG : Database "));
        Assert.Equal(1, second.world.Prefs.GetInt(PrefKeys.FIRST_RUN, 0));
        Assert.Empty(fx.DamagedFiles);
    }

    [Fact]
    public void TheConnectionOpensOnFirstUseEvenWithoutPreparing()
    {
        using var host = fx.Run();
        SqliteHelper.Instance.LoadUserProfile();
        Assert.Equal(1, Director.User.Id);
        Assert.True(File.Exists(fx.DbFile));
        Assert.Empty(fx.DamagedFiles);
    }

    [Fact]
    public void ALostDatabaseMakesTheFirstRunSetUpRunAgain()
    {
        // The preferences say the player was set up, but the database is gone: the new copy holds a
        // blank player, which only the first-run set-up fills.
        using var host = fx.Run();
        host.world.Prefs.SetInt(PrefKeys.FIRST_RUN, 1);
        using var log = Log.Capture();

        SqliteHelper.Instance.PrepareDatabase();

        // The default given here is 1, so a result of 0 must be a stored value and not a missing
        // key.
        Assert.Equal(0, host.world.Prefs.GetInt(PrefKeys.FIRST_RUN, 1));
        Assert.Contains(log.LinesAt(LogLevel.Warning), l => l.StartsWith("DEBUG : new player database"));
    }

    [Fact]
    public void JournalFilesLeftWithoutTheirDatabaseAreNotReplayedOntoTheNewCopy()
    {
        // A write-ahead log of some other database, left behind when the file itself was deleted.
        var other = Path.Combine(fx.dataFolder, "other.sqlite");
        using (var c = DatabaseFixture.Open(other))
        {
            c.ExecuteScalar<string>("PRAGMA journal_mode = WAL");
            // Without automatic checkpoints the table and its row stay in the -wal file, which is
            // what makes that file worth copying.
            c.ExecuteScalar<int>("PRAGMA wal_autocheckpoint = 0");
            c.Execute("create table UserProfile (Id integer primary key, PetId integer)");
            c.Execute("insert into UserProfile values (1, 99)");
            // Copied while the connection is still open, since closing the last connection removes
            // the log.
            File.Copy(other + "-wal", fx.DbFile + "-wal");
        }

        using var host = fx.Run();
        SqliteHelper.Instance.LoadUserProfile();

        // Had the stray log been replayed, the pet id would be its 99.
        Assert.Equal(SqliteHelper.TEMPLATE_PET_ID, Director.User.PetId);
        Assert.EndsWith("-wal", Assert.Single(fx.DamagedFiles));
    }

    [Fact]
    public void TheEndOfTheRunClosesTheDatabaseAndFoldsItsLogBack()
    {
        // Disposed by hand below, because the checks that matter come after the run has ended.
        var host = fx.Run();
        var db = SqliteHelper.Instance;
        db.LoadUserProfile();
        Director.User.Gold = 5;
        db.UpdateUserProfile();
        Assert.True(db.IsOpen);
        Assert.True(File.Exists(fx.DbFile + "-wal"));

        host.Dispose();

        // Asks the helper that was used during the run, through the reference taken before the
        // host was disposed.
        Assert.False(db.IsOpen);
        Assert.Null(SqliteHelper.databaseFile);
        // The last connection to close checkpoints the log and removes it.
        Assert.False(File.Exists(fx.DbFile + "-wal"));
        // With the log gone, the saved gold can only come from the main file.
        using var c = DatabaseFixture.Open(fx.DbFile);
        Assert.Equal(5, c.ExecuteScalar<int>("select Gold from UserProfile where Id = 1"));
    }
}
