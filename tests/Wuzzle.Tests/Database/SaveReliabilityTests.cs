/*
 * Puts the save file through damage, denied access, failing writes and odd values, and checks what
 * the player keeps. The usual path is that PlayOnce writes a played game and closes its host, the
 * test alters the files in the fixture's folder, and a second host on the same folder loads them
 * through Director.PrepareData. Results are read from Director for what is in memory, and from the
 * file, by its bytes or a separate connection, for what was stored. Problems arrive through the
 * static event SqliteHelper.SaveFailed, so Told has to subscribe before the step that should fail.
 * Deny takes write access away, and Dispose gives it back.
 */
using System.Diagnostics;
using SQLite;
using Wuzzle.Engine;
using Wuzzle.Game;
using Screen = Wuzzle.Tests.MathTestScreen.MathTestScreen;
using Needs = Wuzzle.Game.PetNeeds;

namespace Wuzzle.Tests.Database;

using Director = Wuzzle.Game.Director;

/// <summary>
/// A child's progress is never lost: the first run is read from the save, a save that may not be
/// written is left alone and read, payments are single writes made before memory changes, a failed
/// write pays nothing and says so, lost rows are rebuilt, backups are kept, odd folders do not crash,
/// and times from the future count as now.
/// </summary>
public class SaveReliabilityTests : IDisposable
{
    readonly DatabaseFixture fx = new();

    /// <summary>
    /// Access is restored first, so the fixture is disposed with a writable folder even when a test
    /// stopped at a failed assertion.
    /// </summary>
    public void Dispose()
    {
        Deny.Undo(fx.dataFolder);
        fx.Dispose();
    }

    /// <summary>A played game: 777 gold, a dog called Rexy, needs half full, the lessons done.</summary>
    void PlayOnce()
    {
        // Disposed when the method returns, so no host is running on the database when a test
        // starts to alter it.
        using var host = fx.Run();
        Director.Instance.PrepareData();
        Director.TutorialLevel = 9;
        Director.Pet.Name = "Rexy";
        Director.Pet.Energy = 50;
        // Pet and user are separate rows with separate update calls; each call follows the changes
        // it has to store.
        SqliteHelper.Instance.UpdatePetProfile();
        Director.User.Gold = 777;
        Director.User.LastFinishedLevelId = 12;
        SqliteHelper.Instance.UpdateUserProfile();
        host.Step();
    }

    /// <summary>
    /// The returned list is live: the handler keeps adding to it after the return. Call this before
    /// starting the host or making the write whose problem is wanted.
    /// </summary>
    static List<SaveProblem> Told()
    {
        var told = new List<SaveProblem>();
        SqliteHelper.SaveFailed += told.Add;
        return told;
    }

    [Fact]
    public void Lost_preferences_never_start_a_played_game_over()
    {
        PlayOnce();
        // The wildcard also takes files whose names merely start with the store's name, so no
        // other copy of the preferences can supply the answer. Only the database can now show that
        // the game was played.
        foreach (var f in Directory.GetFiles(fx.dataFolder, PreferenceStore.FileName + "*")) File.Delete(f);

        using var host = fx.Run();
        Director.Instance.PrepareData();
        Assert.Equal((777, "Rexy"), (Director.User.Gold, Director.Pet.Name));
        // Energy was saved as 50; the looser bound allows for some decay between the runs.
        Assert.True(Director.Pet.Energy > 40f, "the needs were reset");
        // The stored level 9 went with the preferences, so the exact value is not expected back,
        // only one well past the start.
        Assert.True(Director.TutorialLevel >= 5, "a played save started the tutorial again");
        Assert.Equal(1, host.world.Prefs.GetInt(PrefKeys.FIRST_RUN, 0));
    }

    [Fact]
    public void A_save_that_may_not_be_written_is_left_alone_read_and_the_player_told()
    {
        PlayOnce();
        var before = File.ReadAllBytes(fx.DbFile);
        // SQLite creates its journal files beside the database, so the folder is locked as well as
        // the file. If either cannot be locked the test ends here, and Dispose undoes a lock that
        // did succeed.
        if (!Deny.Writing(fx.DbFile) || !Deny.Writing(fx.dataFolder)) return;   // the platform cannot take write access away here

        var told = Told();
        // RunGame, not Run, is used in the two tests that look at the notice dialog.
        using var host = fx.RunGame();
        Director.Instance.PrepareData();
        host.Step();
        Assert.Equal((777, "Rexy"), (Director.User.Gold, Director.Pet.Name));
        Assert.Contains(SaveProblem.ReadOnly, told);
        Assert.False(SqliteHelper.Instance.CanSave);
        Assert.Equal(LocalizationManager.String("saveReadOnly"), Director.Instance.saveNotice!.currentMessageDialog?.messageLabel?.text);
        Assert.Empty(fx.DamagedFiles);

        // The child plays on; nothing reaches the file.
        Director.User.Gold += 5;
        SqliteHelper.Instance.UpdateUserProfile();
        // Closed before the comparison so that a write made during shutdown would show too. The
        // using declaration disposes the host again at the end, so a second Dispose has to be
        // harmless.
        host.Dispose();
        Deny.Undo(fx.dataFolder);
        Assert.Equal(before, File.ReadAllBytes(fx.DbFile));
    }

    /// <summary>Every write fails from now on, as on a full disk: a trigger refuses each change.</summary>
    static void FailEveryWrite()
    {
        // Needs a prepared, writable database, because the tables must exist and the triggers are
        // themselves stored in it. Five tables times three kinds of change make fifteen triggers.
        // RAISE(ABORT) undoes the statement and returns an error to the caller, so the game meets
        // a real SQLite failure.
        var c = SqliteHelper.Instance.Connection;
        foreach (var table in new[] { "UserProfile", "PetProfile", "TestResult", "LevelStatus", "PurchasedProduct" })
            foreach (var when in new[] { "INSERT", "UPDATE", "DELETE" })
                c.Execute($"CREATE TRIGGER fail_{table}_{when} BEFORE {when} ON {table} BEGIN SELECT RAISE(ABORT, 'disk full'); END");
    }

    [Fact]
    public void A_failed_write_pays_nothing_says_so_and_lets_the_child_go_on()
    {
        PlayOnce();
        var told = Told();
        using var host = fx.Run(resourcesFolder: null);
        Director.Instance.PrepareData();
        FailEveryWrite();

        // Gold must still be 777 after the taps and after CallBack: a payment that changed memory
        // before its write failed would show here.
        for (int tap = 0; tap < 4; tap++) Needs.CleanPoop();
        Assert.Equal(777, Director.User.Gold);
        Assert.False(Needs.CallBack());
        Assert.Equal(777, Director.User.Gold);
        Assert.NotEmpty(told);
        // The database opened normally, so no other kind of problem may be mixed in.
        Assert.All(told, p => Assert.Equal(SaveProblem.WriteFailed, p));
        // A connection of its own reads the stored value, not the copy Director holds.
        Assert.Equal(777, DatabaseFixture.Open(fx.DbFile).ExecuteScalar<int>("select Gold from UserProfile where Id = 1"));
    }

    [Fact]
    public void A_test_whose_result_cannot_be_written_still_leaves_for_the_result_screen()
    {
        using var t = new Screen(2);
        // Comes after the screen is built, since building it sets up the database that receives
        // the triggers.
        FailEveryWrite();
        int gold = Director.User.Gold;
        // Answers every round correctly, so the test ends as a completed one that would normally
        // earn gold.
        for (int i = t.Level.Round; i > 0; i--)
        {
            t.AnswerRight();
            t.TapDone();
        }
        Assert.True(t.host.RunUntil(() => t.Left(Director.TEST_RESULT_SCENE_ID), 5f), "the test screen never let go");
        Assert.Equal(gold, Director.User.Gold);
        // The reward is still handed to the result screen, but marked as unpaid because its write
        // failed.
        Assert.False(Director.PendingReward!.paid);
    }

    [Fact]
    public void A_finished_test_is_paid_with_its_result_so_leaving_at_the_doubling_question_loses_nothing()
    {
        const int level = 5;
        // The screen plays in the fixture's folder so that its save can still be opened after the
        // screen is disposed.
        var options = new HeadlessOptions { dataFolder = fx.dataFolder };
        // A video that is always ready lets the doubling question come up.
        RewardBreak.Service = ScriptedRewardVideoService.AlwaysReady();
        int goldBefore;
        using (var t = new Screen(level, tutorialLevel: 9, options: options, realScenes: true))
        {
            goldBefore = Director.User.Gold;
            for (int i = t.Level.Round; i > 0; i--)
            {
                t.AnswerRight();
                t.TapDone();
            }
            Assert.True(t.host.RunUntil(() => t.host.world.Scenes.activeSceneId == Director.TEST_RESULT_SCENE_ID, 5f));
            var result = t.host.world.FindObjectsOfType<MathTestResultScene>(false).Single();
            // The pattern is false while the dialog is still null, so polling can start before the
            // scene has created it.
            Assert.True(t.host.RunUntil(() => result.currentConfirmDialog is { IsShowing: true }, 8f), "no doubling question");
            // The game is closed here, question unanswered.
        }

        // Opened after the screen is gone, so only what was stored before the question was
        // answered counts.
        using var c = DatabaseFixture.Open(fx.DbFile);
        var paid = LevelReward.For(DataFactoryLevel(level), 1);
        Assert.Equal(1, c.ExecuteScalar<int>("select count(*) from TestResult where LevelId = ?", level));
        Assert.Equal(1, c.ExecuteScalar<int>("select Passed from LevelStatus where LevelId = ?", level));
        Assert.Equal(goldBefore + paid.gold, c.ExecuteScalar<int>("select Gold from UserProfile where Id = 1"));
        // Without this, a reward of zero would let the gold comparison pass with nothing paid.
        Assert.True(paid.gold > 0);
    }

    /// <summary>
    /// Loads the configuration in a short-lived host of its own, because the one that played the
    /// level is already disposed. The Level object stays usable after that host closes.
    /// </summary>
    static Level DataFactoryLevel(int id)
    {
        using var host = new HeadlessHost();
        Director.Instance.PrepareData();
        return DataFactory.Instance.allLevels[id];
    }

    [Fact]
    public void A_damaged_save_comes_back_from_the_last_daily_backup()
    {
        PlayOnce();
        Assert.Single(SqliteHelper.Backups(fx.DbFile));
        // A fixed pattern starting 0, 37, 74, which is not the header of an SQLite file, so
        // opening it must fail the same way on each run.
        File.WriteAllBytes(fx.DbFile, Enumerable.Range(0, 9000).Select(i => (byte)(i * 37 % 251)).ToArray());
        // A leftover write-ahead log could still hold good pages of the old save; without it,
        // recovery has to come from the backup.
        foreach (var f in new[] { "-wal", "-shm" }) if (File.Exists(fx.DbFile + f)) File.Delete(fx.DbFile + f);

        using var host = fx.Run();
        Director.Instance.PrepareData();
        // The damaged file is set aside, not deleted.
        Assert.Single(fx.DamagedFiles);
        // The backup was taken when the day's first run opened the save: before Rexy was named.
        Assert.Equal(100, Director.User.Gold);
        Assert.Equal("ok", SqliteHelper.Instance.Connection.ExecuteScalar<string>("PRAGMA integrity_check"));
    }

    [Fact]
    public void Only_the_last_seven_days_of_backups_are_kept()
    {
        for (int day = 0; day < 10; day++)
        {
            // Each pass starts the clock one day later, from 1 to 10 June 2026, so each run is the
            // first of its day and makes a backup. With seven kept, those of 4 to 10 June remain.
            using var host = new HeadlessHost(new HeadlessOptions { dataFolder = fx.dataFolder, clockStartUtc = new DateTime(2026, 6, 1 + day, 9, 0, 0, DateTimeKind.Utc) });
            Director.Instance.PrepareData();
        }
        var kept = SqliteHelper.Backups(fx.DbFile).Select(Path.GetFileName).ToList();
        Assert.Equal(SqliteHelper.BACKUPS_KEPT, kept.Count);
        // Backups come newest first, so position 0 is the last day.
        Assert.Equal("Wuzzle-20260610.sqlite", kept[0]);
    }

    [Fact]
    public void A_folder_where_the_save_belongs_neither_crashes_nor_is_removed()
    {
        // A directory now has the very path of the save file, so it can be neither opened nor
        // created as a database.
        Directory.CreateDirectory(fx.DbFile);
        File.WriteAllText(Path.Combine(fx.DbFile, "keep.txt"), "a parent's file");
        var told = Told();
        using var host = fx.Run();
        Director.Instance.PrepareData();
        Assert.Equal(100, Director.User.Gold);   // a new game, in memory
        Assert.Contains(SaveProblem.Unreadable, told);
        Assert.True(File.Exists(Path.Combine(fx.DbFile, "keep.txt")));
    }

    [Fact]
    public void A_run_with_no_folder_for_its_save_plays_a_new_game_and_says_it_is_not_kept()
    {
        PlayOnce();
        var before = File.ReadAllBytes(fx.DbFile);
        var told = Told();
        // Static, so it has to be set before the host starts and cleared in the finally block;
        // otherwise later tests would also run without a save. The host belongs to the try block
        // and is closed before both the reset and the byte comparison.
        SqliteHelper.NoPlaceToSave = SaveProblem.ReadOnly;
        try
        {
            using var host = fx.RunGame();
            Director.Instance.PrepareData();
            host.Step();
            Assert.Equal(100, Director.User.Gold);
            Assert.False(SqliteHelper.Instance.CanSave);
            Assert.Contains(SaveProblem.ReadOnly, told);
            Assert.Equal(LocalizationManager.String("saveReadOnly"), Director.Instance.saveNotice!.currentMessageDialog?.messageLabel?.text);
            Director.User.Gold += 5;
            SqliteHelper.Instance.UpdateUserProfile();
        }
        finally { SqliteHelper.NoPlaceToSave = null; }
        Assert.Equal(before, File.ReadAllBytes(fx.DbFile));
    }

    [Fact]
    public void An_over_long_name_in_a_save_is_shortened_when_loaded()
    {
        PlayOnce();
        using (var c = DatabaseFixture.Open(fx.DbFile))
            c.Execute("update PetProfile set Name = ?", new string('W', 40) + "\n\u200d");
        using var host = fx.Run();
        Director.Instance.PrepareData();
        // W takes one byte in UTF-8, so the byte limit equals the number of letters left. The
        // newline and the joiner after the 40 letters fall beyond the cut.
        Assert.Equal(new string('W', PetName.MAX_BYTES), Director.Pet.Name);
    }

    /// <summary>
    /// SQLite stores NaN as NULL, so the first case also covers a need without a number. The two
    /// cases together try values below, above and infinitely far outside the range.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, -5f, 1e9f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, -0.5f)]
    public void Needs_stored_out_of_range_are_put_back_inside_it(float energy, float cleaness, float wakeness)
    {
        PlayOnce();
        using (var c = DatabaseFixture.Open(fx.DbFile))
            c.Execute("update PetProfile set Energy = ?, Cleaness = ?, Wakeness = ?", energy, cleaness, wakeness);
        using var host = fx.Run();
        Director.Instance.PrepareData();
        var p = Director.Pet;
        var config = Director.PetConfig;
        Assert.InRange(p.Energy, 0f, config.maxEnergy);
        Assert.InRange(p.Cleaness, 0f, config.maxCleaness);
        Assert.InRange(p.Wakeness, 0f, config.maxWakeness);
    }

    [Fact]
    public void Times_from_the_future_count_as_now()
    {
        PlayOnce();
        const double farYear = 253402300000;   // the year 9999
        using (var c = DatabaseFixture.Open(fx.DbFile))
            c.Execute("update PetProfile set UpdateTime = ?, LastOutTime = ?", farYear, farYear);
        // The poop time lives in the preferences, not the database, so one run is spent planting
        // it and the next one loads all three times.
        using (var host = fx.Run())
        {
            host.world.Prefs.SetString(PrefKeys.LAST_POOP_TIME, farYear.ToString(System.Globalization.CultureInfo.InvariantCulture));
            host.Step();
        }

        using var again = fx.Run();
        Director.Instance.PrepareData();
        double now = Toolkit.TimeStamp;
        // One second either way allows for the time between loading and reading the clock.
        Assert.InRange(Director.Pet.UpdateTime, now - 1, now + 1);
        Assert.InRange(Director.Pet.LastOutTime, now - 1, now + 1);
        Assert.InRange(Needs.LastPoopTime, now - 1, now + 1);
    }
}

/// <summary>Takes write access away from a file or folder the way the platform allows (immutable for root, modes otherwise).</summary>
static class Deny
{
    /// <summary>
    /// Root passes over permission bits, so changing modes would not stop its writes; the immutable
    /// attribute does.
    /// </summary>
    static bool IsRoot => Environment.UserName == "root";

    /// <summary>
    /// Returns whether access was really taken away, so that a caller can stop when it was not, as
    /// on Windows or where chattr fails.
    /// </summary>
    public static bool Writing(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        if (IsRoot) return Run("chattr", "+i", path);
        // A folder keeps its execute bit because without it the files inside could not be reached,
        // and the save must remain readable.
        if (Directory.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead);
        return true;
    }

    /// <summary>Gives write access back to everything under <paramref name="folder"/>.</summary>
    public static void Undo(string folder)
    {
        // Callable when nothing was denied or the folder is already gone, which lets Dispose call
        // it after every test.
        if (!Directory.Exists(folder) || OperatingSystem.IsWindows()) return;
        if (IsRoot) Run("chattr", "-R", "-i", folder);
        else
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            foreach (var f in Directory.GetFiles(folder)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>
    /// True only for exit code 0. A tool that cannot be started raises Win32Exception, which counts
    /// as a plain failure, so a machine without chattr does not break the test.
    /// </summary>
    static bool Run(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
