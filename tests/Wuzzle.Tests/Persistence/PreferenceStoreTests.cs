/*
 * Checks PreferenceStore, a typed key-value store kept in one JSON file, mostly by saving with one
 * instance and reading with a new one so that values must pass through the disk. A change marks
 * the store dirty, and Save writes a temp file, keeps the previous good file as backup and clears
 * the flag on success. Loading tries the main file, then the backup, and otherwise starts empty.
 * Many tests prepare these files by hand and use a log capture to count what is reported. Each
 * test case has its own folder.
 */
using Wuzzle.Engine;

namespace Wuzzle.Tests.Persistence;

public class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string prefsPath;

    public PreferenceStoreTests() => prefsPath = folder.File(PreferenceStore.FileName);

    public void Dispose() => folder.Dispose();

    string BackupPath => prefsPath + PreferenceStore.BackupSuffix;

    /// <summary>
    /// NaN and the infinities have no JSON number form, and -0f equals 0f under ==, so the tests
    /// compare bits. 16777217 is 2^24 + 1, which a float can't hold, so the literal is already
    /// 16777216.
    /// </summary>
    static readonly float[] TrickyFloats =
    [
        0.1f, 1f / 3f, 0.33f, float.Epsilon, float.MaxValue, float.MinValue, -0f, 16777217f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    /// <summary>
    /// Three dollar signs make three braces the mark of an inserted value, so the single braces of
    /// the JSON stay literal: GoodFile(30) contains "todayGold":30.
    /// </summary>
    static string GoodFile(int gold) =>
        $$$"""{"version":1,"ints":{"todayGold":{{{gold}}}},"floats":{"musicVolume":0.33},"strings":{"today":"20240102"}}""";

    [Fact]
    public void AllThreeTypesSurviveANewInstanceExactly()
    {
        var store = new PreferenceStore(prefsPath);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        for (int i = 0; i < TrickyFloats.Length; i++)
            store.SetFloat("f" + i, TrickyFloats[i]);
        store.SetString("empty", "");
        store.SetString("text", "quote \" backslash \\ newline \n 中文 😀");
        // Milliseconds like these exceed the int range, so they are kept as a string and must come
        // back as one.
        store.SetString("lastPoopTime", "1704153600123");
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        using var log = Log.Capture();
        var reloaded = new PreferenceStore(prefsPath);

        // A normal load reports nothing and leaves nothing to save.
        Assert.Empty(log.Lines);
        Assert.False(reloaded.IsDirty);
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        for (int i = 0; i < TrickyFloats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(TrickyFloats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat("f" + i, 42f)));
        Assert.True(reloaded.HasKey("empty"));
        Assert.Equal("", reloaded.GetString("empty", "default"));
        Assert.Equal("quote \" backslash \\ newline \n 中文 😀", reloaded.GetString("text"));
        Assert.Equal("1704153600123", reloaded.GetString("lastPoopTime"));
        // Three strings, eleven floats and two ints: 16 keys.
        Assert.Equal(3 + TrickyFloats.Length + 2, reloaded.Count);
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheValueOnDiskToo()
    {
        var store = new PreferenceStore(prefsPath);
        store.SetInt("language", 2);
        store.SetFloat("language", 0.5f);
        // A key has one type at a time, so the earlier int is gone and the caller's default comes
        // back instead of a converted 0.5.
        Assert.Equal(-1, store.GetInt("language", -1));
        Assert.Equal(0.5f, store.GetFloat("language"));
        store.SetString("language", "es");
        store.Save();

        var reloaded = new PreferenceStore(prefsPath);
        Assert.Equal(1, reloaded.Count);
        Assert.Equal("es", reloaded.GetString("language"));
        Assert.Equal(-1, reloaded.GetInt("language", -1));
        Assert.Equal(7f, reloaded.GetFloat("language", 7f));
        // Spaces and newlines are removed first, so the check doesn't depend on how the file is
        // indented.
        Assert.DoesNotContain("\"ints\":{\"language\"", File.ReadAllText(prefsPath).Replace(" ", "").Replace("\n", ""));
    }

    [Fact]
    public void AbsentKeysReadAsTheCallersDefault()
    {
        // A null path gives a store without a file, enough for testing the defaults.
        var store = new PreferenceStore(null);
        Assert.False(store.HasKey("language"));
        Assert.Equal(-1, store.GetInt("language", -1));
        Assert.Equal(0, store.GetInt("language"));
        Assert.Equal(0.33f, store.GetFloat("musicVolume", 0.33f));
        Assert.Equal("20140318", store.GetString("today", "20140318"));
        Assert.Equal("", store.GetString("today"));
    }

    [Fact]
    public void DeletesPersistAndOnlyRealChangesMarkDirty()
    {
        var store = new PreferenceStore(prefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetFloat("c", float.NaN);
        store.Save();

        // The game sets the same values every frame; that must not cause a write each frame.
        store.SetInt("a", 1);
        // NaN is unequal to itself under ==, so a plain comparison would see a change here on each
        // call and mark the store dirty.
        store.SetFloat("c", float.NaN);
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);
        store.SetFloat("c", -0f);
        Assert.True(store.IsDirty);

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        store.Save();
        var reloaded = new PreferenceStore(prefsPath);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));

        // Clearing only changes memory; the keys leave the disk with the Save that follows.
        reloaded.DeleteAll();
        Assert.True(reloaded.IsDirty);
        reloaded.Save();
        Assert.Equal(0, new PreferenceStore(prefsPath).Count);
    }

    [Fact]
    public void SaveKeepsThePreviousGoodFileAsBackup()
    {
        var store = new PreferenceStore(prefsPath);
        store.SetInt("todayGold", 10);
        store.Save();
        // The first save finds no earlier file, so there is nothing to back up.
        Assert.False(File.Exists(BackupPath));
        store.SetInt("todayGold", 20);
        store.Save();

        // The backup has the same format, so it can be opened as a store of its own. It lags one
        // save behind: 10 there, 20 in the main file.
        Assert.Equal(10, new PreferenceStore(BackupPath).GetInt("todayGold"));
        Assert.Equal(20, new PreferenceStore(prefsPath).GetInt("todayGold"));
        Assert.False(File.Exists(prefsPath + ".tmp"));
    }

    // Leftovers of a crash at each point of a save, plain garbage, and harmless oddities.
    // Null means the file is absent.
    public static TheoryData<string, string?, string?, int?, bool> FilesOnDisk => new()
    {
        { "half-written main, good backup", """{"version":1,"ints":{"todayGo""", GoodFile(30), 30, true },
        { "empty main, good backup", "", GoodFile(30), 30, true },
        { "main missing (crash between renames), good backup", null, GoodFile(30), 30, true },
        { "main of another shape, good backup", """{"version":1,"ints":{"todayGold":"many"}}""", GoodFile(30), 30, true },
        { "main from an unknown format version, good backup", """{"version":7,"ints":{"todayGold":99}}""", GoodFile(30), 30, true },
        { "int out of range, good backup", """{"version":1,"ints":{"todayGold":3000000000}}""", GoodFile(30), 30, true },
        { "garbage main, no backup", "\u0000\u0001garbage{{", null, null, true },
        { "top level array, no backup", "[1,2,3]", null, null, true },
        { "both damaged", "{\"version\":1,", "not json", null, true },
        { "no files (first run)", null, null, null, false },
        { "main saved by a text editor with a byte-order mark", "\uFEFF" + GoodFile(12), null, 12, false },
    };

    [Theory]
    [MemberData(nameof(FilesOnDisk))]
    public void LoadFallsBackToTheBackupOrStartsEmptyWithOneWarning(
        string situation, string? main, string? backup, int? expectedGold, bool expectWarning)
    {
        if (main is not null) File.WriteAllText(prefsPath, main);
        if (backup is not null) File.WriteAllText(BackupPath, backup);

        using var log = Log.Capture();
        var store = new PreferenceStore(prefsPath);

        // No row stores -1, so reading it means that the key was not loaded.
        int gold = store.GetInt("todayGold", -1);
        Assert.True(gold == (expectedGold ?? -1), $"{situation}: read {gold}");
        // With nothing usable on disk the store must be wholly empty, not hold parts of a damaged
        // file.
        if (expectedGold is null) Assert.Equal(0, store.Count);
        var warnings = log.LinesAt(LogLevel.Warning);
        if (expectWarning)
        {
            // Counting lines of all levels shows that the warning is the only one, even when both
            // files are damaged.
            var line = Assert.Single(log.Lines);
            Assert.Equal(line, Assert.Single(warnings));
            Assert.StartsWith("DEBUG : ", line);
        }
        else
        {
            Assert.Empty(log.Lines);
        }
    }

    [Fact]
    public void RecoveringFromTheBackupRepairsTheMainFileWithoutLosingTheBackup()
    {
        File.WriteAllText(prefsPath, """{"version":1,"ints":{"tod""");
        File.WriteAllText(BackupPath, GoodFile(30));

        using var log = Log.Capture();
        var store = new PreferenceStore(prefsPath);
        // Dirty although no one set a value: the recovered data exists only in the backup, and the
        // flag makes the next Save write the main file.
        Assert.True(store.IsDirty);
        Assert.True(store.Save());

        // The half-written file must not have become the backup.
        Assert.Equal(30, new PreferenceStore(BackupPath).GetInt("todayGold"));
        var again = new PreferenceStore(prefsPath);
        Assert.Equal(30, again.GetInt("todayGold"));
        Assert.Equal("20240102", again.GetString("today"));
        Assert.False(again.IsDirty);
        // The capture also covers the save and both later loads, so the one line is the warning
        // from the first load.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void LeftoverTempFileIsIgnoredAndReplacedOnTheNextSave()
    {
        File.WriteAllText(prefsPath, GoodFile(5));
        File.WriteAllText(prefsPath + ".tmp", """{"version":1,"ints":{"todayGold":9""");

        using var log = Log.Capture();
        var store = new PreferenceStore(prefsPath);
        // The main file is intact, so the 9 in the unfinished temp file is neither read nor
        // reported.
        Assert.Equal(5, store.GetInt("todayGold"));
        Assert.Empty(log.Lines);

        store.SetInt("todayGold", 6);
        Assert.True(store.Save());
        Assert.False(File.Exists(prefsPath + ".tmp"));
        Assert.Equal(6, new PreferenceStore(prefsPath).GetInt("todayGold"));
        // The backup comes from the old main file with 5, not from the leftover.
        Assert.Equal(5, new PreferenceStore(BackupPath).GetInt("todayGold"));
    }

    [Fact]
    public void AFailedSaveIsLoggedOnceAndRetriedLater()
    {
        // A regular file where the folder should be: no one, not even root, can write below it.
        string blocker = folder.File("blocked");
        File.WriteAllText(blocker, "");
        var store = new PreferenceStore(Path.Combine(blocker, PreferenceStore.FileName));
        store.SetInt("theme", 3);

        using var log = Log.Capture();
        Assert.False(store.Save());
        // The second failure still returns false but adds no log line, so a caller that retries
        // often doesn't flood the log.
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.StartsWith("DEBUG : ", Assert.Single(log.LinesAt(LogLevel.Error)));
        Assert.Equal(3, store.GetInt("theme"));

        // With the blocker gone, Save can create the folder, and the value still waiting in memory
        // reaches the disk without being set again.
        File.Delete(blocker);
        Assert.True(store.Save());
        Assert.Equal(3, new PreferenceStore(Path.Combine(blocker, PreferenceStore.FileName)).GetInt("theme"));
    }

    [Fact]
    public void InMemoryStoreWritesNothing()
    {
        var store = new PreferenceStore(null);
        store.SetString("today", "20240102");
        Assert.True(store.IsDirty);
        // With no file to write, Save still reports success and clears the flag, so callers need
        // no special case.
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Null(store.FilePath);
        Assert.Equal("20240102", store.GetString("today"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    [Fact]
    public void TwoProgramsSavingAtOnceNeverWriteIntoOneTempFile()
    {
        // Two instances on one path stand for two programs: they share the files but no memory.
        var a = new PreferenceStore(prefsPath);
        var b = new PreferenceStore(prefsPath);
        var failures = 0;
        Parallel.For(0, 200, i =>
        {
            var store = i % 2 == 0 ? a : b;
            // The lock keeps two threads out of the same store, while a and b can still save at
            // the same moment.
            lock (store)
            {
                store.SetInt("todayGold", i);
                // Threads holding different locks can get here together, so the counter needs an
                // atomic increment.
                if (!store.Save()) Interlocked.Increment(ref failures);
            }
        });
        Assert.Equal(0, failures);
        // Which save lands last is not determined, so any value from the loop is accepted.
        Assert.InRange(new PreferenceStore(prefsPath).GetInt("todayGold"), 0, 199);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }
}
