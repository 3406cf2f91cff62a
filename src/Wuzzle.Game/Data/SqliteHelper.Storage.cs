using System.Globalization;
using SQLite;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class SqliteHelper
{
    public const string TEMPLATE_RESOURCE = "DB/Wuzzle";
    /// <summary>Marks a database file that was put aside because it could not be used.</summary>
    public const string DAMAGED_SUFFIX = ".damaged-";

    /// <summary>Files SQLite keeps beside the database; they belong to it and move with it.</summary>
    static readonly string[] SideFileSuffixes = { "-wal", "-shm", "-journal" };

    World? _openedIn;
    /// <summary>The file was copied from the template in this run, so it holds nothing of the player's yet.</summary>
    bool _copiedFromTemplate;

    static SqliteHelper() => World.Ended += _ => databaseFile = null;

    /// <summary>True while the connection is open; tests use it to see that the world's end closed it.</summary>
    internal bool IsOpen => connection != null;

    /// <summary>Sets <see cref="databaseFile"/>; makes the file from the template if there is none.</summary>
    public void PrepareDatabase()
    {
        try
        {
            var file = DatabaseFile();
            // A folder in the save's place, or a folder that may not be written, is sorted out when the
            // save is opened: the game never stops here.
            if (!File.Exists(file) && !Directory.Exists(file) && FolderWritable(Path.GetDirectoryName(file)!)) MigrationWebDatabase();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DEBUG : the save could not be made: " + e.Message);
        }
    }

    /// <summary>
    /// Writes the template resource as the database file. Without a usable template resource the
    /// same tables and starting rows are built from the record classes. A new file means a new
    /// player, so the first-run set-up is asked for again.
    /// </summary>
    public void MigrationWebDatabase()
    {
        var file = DatabaseFile();
        // A journal left without its database would be replayed onto the new file.
        if (SideFileSuffixes.Any(s => File.Exists(file + s)))
            Log.Warning("DEBUG : journal files without their database kept as " + MoveAside(file));
        var bytes = world.Resources.LoadBytes(TEMPLATE_RESOURCE);
        if (bytes == null || bytes.Length == 0)
        {
            Log.Error("DEBUG : no database template " + TEMPLATE_RESOURCE + "; building the database from the record classes");
            WriteTemplateFile(file);
        }
        else
        {
            WriteFileAtomically(file, bytes);
            Log.Info("DEBUG : Database " + file + ", size " + bytes.Length + " bytes.");
        }
        _copiedFromTemplate = true;
        var prefs = world.Prefs;
        if (prefs.GetInt(PrefKeys.FIRST_RUN, 0) > 0)
        {
            prefs.SetInt(PrefKeys.FIRST_RUN, 0);
            Log.Warning("DEBUG : new player database; the first-run set-up will run again");
        }
    }

    static string DatabaseFile()
    {
        if (databaseFile == null)
        {
            var folder = World.Current.Device.dataPath;
            Directory.CreateDirectory(folder);
            databaseFile = Path.Combine(folder, databaseFilename);
        }
        return databaseFile;
    }

    /// <summary>
    /// Set by the program when this run has no place to keep a save (its data folder could not be
    /// made, so it runs in a temporary one): the game plays on a blank save and says why.
    /// </summary>
    public static SaveProblem? NoPlaceToSave;

    /// <summary>
    /// Opens the database file, checking that SQLite can read it, that it is whole, and that it holds
    /// the player's and the pet's rows. Only a file that fails the integrity check or is no database at
    /// all counts as damaged: it is moved aside, never deleted, what can still be read of it is copied
    /// out, and the game goes on from the newest good backup (or the template) with those rows. A file
    /// that merely lacks a row or a table is mended in place. A file that may not be written (its owner
    /// or mode, a read-only folder or disk) or that another program holds is left alone: the run plays
    /// on a copy of what can be read and the player is told that progress cannot be saved. Only when
    /// nothing can be read at all does the run use a blank game in memory.
    /// </summary>
    SQLiteConnection OpenDatabase()
    {
        SQLiteConnection c;
        string? file = null;
        if (NoPlaceToSave is { } none)
        {
            c = OpenBlank(none, "this run has no folder to keep the save in");
            _openedIn = world;
            World.Ended += OnWorldEnded;
            return c;
        }
        try
        {
            file = DatabaseFile();
            c = OpenFileWithRecovery(file);
        }
        catch (SaveNotWritableException e) when (file != null)
        {
            c = OpenReadableCopy(file, e.problem, e.Message);
        }
        catch (Exception e) when (e is SQLiteException or DatabaseDamagedException or IOException or UnauthorizedAccessException)
        {
            var problem = e is SQLiteException se ? ProblemOf(se.Result) : SaveProblem.Unreadable;
            c = file != null && File.Exists(file) ? OpenReadableCopy(file, problem, e.Message) : OpenBlank(problem, e.Message);
        }
        _openedIn = world;
        World.Ended += OnWorldEnded;
        return c;
    }

    SQLiteConnection OpenFileWithRecovery(string file)
    {
        if (Directory.Exists(file)) throw new SaveNotWritableException(SaveProblem.Unreadable, "a folder stands where the save belongs: " + file);
        if (!File.Exists(file))
        {
            if (!FolderWritable(Path.GetDirectoryName(file)!)) throw new SaveNotWritableException(SaveProblem.ReadOnly, "the save folder may not be written");
            MigrationWebDatabase();
        }
        else if (!_copiedFromTemplate)
        {
            if (!FileWritable(file) || !FolderWritable(Path.GetDirectoryName(file)!))
                throw new SaveNotWritableException(SaveProblem.ReadOnly, "the save may not be written");
            try
            {
                return Opened(OpenChecked(file));
            }
            catch (DatabaseDamagedException e)
            {
                var salvage = Salvage(file);
                var aside = MoveAside(file);
                Log.Error("DEBUG : Database " + file + " is damaged (" + e.Message + "); kept as " + aside + ", starting again from "
                    + (RestoreNewestBackup(file) is { } backup ? "the backup " + backup : "the template"));
                if (!File.Exists(file)) MigrationWebDatabase();
                var c = OpenChecked(file);
                PutBack(c, salvage);
                return Opened(c);
            }
        }
        try
        {
            return Opened(OpenChecked(file));
        }
        catch (DatabaseDamagedException e)
        {
            // The copy of the shipped template is unusable; it holds nothing of the player's, and the
            // record classes still know the tables and the starting rows.
            Log.Error("DEBUG : the database template is unusable (" + e.Message + "); building the database from the record classes");
            foreach (var f in SideFileSuffixes.Select(s => file + s).Append(file))
                if (File.Exists(f)) File.Delete(f);
            WriteTemplateFile(file);
            return Opened(OpenChecked(file));
        }
    }

    /// <summary>A healthy save, opened for writing: today's backup is taken.</summary>
    SQLiteConnection Opened(SQLiteConnection c)
    {
        KeepDailyBackup(c);
        return c;
    }

    static SQLiteConnection OpenConnection(string file)
    {
        var c = new SQLiteConnection(new SQLiteConnectionString(file,
            SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create | SQLiteOpenFlags.FullMutex, storeDateTimeAsTicks: true));
        c.BusyTimeout = TimeSpan.FromSeconds(2);
        return c;
    }

    /// <summary>Opens and checks the file; <see cref="DatabaseDamagedException"/> when it is not a usable player database.</summary>
    static SQLiteConnection OpenChecked(string file)
    {
        SQLiteConnection? c = null;
        try
        {
            c = OpenConnection(file);
            var check = c.QueryScalars<string>("PRAGMA integrity_check");
            if (check.Count != 1 || check[0] != "ok")
                throw new DatabaseDamagedException("integrity check: " + string.Join("; ", check.Take(3)));
            UseCrashSafeJournal(c);
            // Tables or columns that a file from an older version lacks are added; rows stay as they are.
            c.CreateTables(CreateFlags.None, RecordTypes);
            MendRows(c);
            return c;
        }
        catch (SQLiteException e) when (IsDamage(e.Result))
        {
            c?.Dispose();
            throw new DatabaseDamagedException(e.Message);
        }
        catch
        {
            c?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Results that say the file's content is unusable: it is corrupt or no database. A file that
    /// cannot be opened, is read-only, busy or on a full disk is not damaged and is left alone.
    /// </summary>
    internal static bool IsDamage(SQLite3.Result r) => r is SQLite3.Result.Corrupt or SQLite3.Result.NonDBFile;

    /// <summary>
    /// A save that lost its player row or its pet row gets a blank one back (filled by the first-run
    /// set-up of that row alone); everything else in the file stays.
    /// </summary>
    static void MendRows(SQLiteConnection c)
    {
        var user = c.FindWithQuery<UserProfile>("select * from UserProfile where Id = ?", 1);
        if (user == null)
        {
            Log.Error("DEBUG : the save has no player row; a new one is made and the rest is kept");
            user = new UserProfile { Id = 1, PetId = TEMPLATE_PET_ID, CreateTime = TEMPLATE_CREATE_TIME, UpdateTime = TEMPLATE_CREATE_TIME };
            c.InsertOrReplace(user, typeof(UserProfile));
        }
        if (c.FindWithQuery<PetProfile>("select * from PetProfile where Id = ?", user.PetId) == null)
        {
            Log.Error("DEBUG : the save has no pet row with id " + user.PetId + "; a new one is made and the rest is kept");
            c.InsertOrReplace(new PetProfile
            {
                Id = user.PetId, Name = "", HatId = -1, GlassesId = -1, CollarId = -1,
                UpdateTime = TEMPLATE_CREATE_TIME, LastOutTime = TEMPLATE_CREATE_TIME,
            }, typeof(PetProfile));
        }
    }

    static bool FileWritable(string file)
    {
        try
        {
            using var s = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException) { return false; }
    }

    /// <summary>Whether files can be made in the folder (SQLite keeps its journal beside the save).</summary>
    static bool FolderWritable(string folder)
    {
        var probe = Path.Combine(folder, ".write-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException) { return false; }
    }

    /// <summary>
    /// A save that may not be written, or that another program holds, is read from a copy in the
    /// temporary folder: the child plays on with their own dog and money, nothing is kept, and the
    /// player is told why. The file itself is never touched.
    /// </summary>
    SQLiteConnection OpenReadableCopy(string file, SaveProblem problem, string why)
    {
        Log.Error("DEBUG : the player database cannot be written (" + why + "); this run plays on a copy and saves nothing");
        string? copy = null;
        try
        {
            copy = Path.Combine(Path.GetTempPath(), "wuzzle-readonly-" + Guid.NewGuid().ToString("N") + ".sqlite");
            File.Copy(file, copy);
            foreach (var suffix in new[] { "-wal" })
                if (File.Exists(file + suffix)) File.Copy(file + suffix, copy + suffix);
            var c = OpenChecked(copy);
            readOnlyCopy = true;
            readOnlyCopyFile = copy;
            NoteProblem(problem, why);
            return c;
        }
        catch (Exception e) when (e is SQLiteException or DatabaseDamagedException or IOException or UnauthorizedAccessException)
        {
            if (copy != null) DeleteQuietly(copy);
            return OpenBlank(SaveProblem.Unreadable, why + "; and it cannot be read: " + e.Message);
        }
    }

    /// <summary>Nothing of the save can be read: a blank game in memory, and the player told.</summary>
    SQLiteConnection OpenBlank(SaveProblem problem, string why)
    {
        Log.Error("DEBUG : the player database cannot be used (" + why + "); this run keeps its data in memory and saves nothing");
        var c = OpenInMemory();
        readOnlyCopy = true;
        NoteProblem(problem, why);
        return c;
    }

    /// <summary>A problem found while opening: kept and told once the game can show it.</summary>
    void NoteProblem(SaveProblem problem, string why)
    {
        Problem = problem;
        SaveFailed?.Invoke(problem);
    }

    static void DeleteQuietly(string file)
    {
        foreach (var f in SideFileSuffixes.Select(s => file + s).Append(file))
            try { if (File.Exists(f)) File.Delete(f); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool TableExists(SQLiteConnection c, string table)
        => c.ExecuteScalar<int>("select count(*) from sqlite_master where type = 'table' and name = ?", table) > 0;

    /// <summary>
    /// Write-ahead log with full syncing: a commit is one append to the log, and a process killed at
    /// any moment leaves every committed row whole and no uncommitted one. Where the file system
    /// cannot hold a log (no shared memory), the rollback journal with full syncing is used.
    /// </summary>
    static void UseCrashSafeJournal(SQLiteConnection c)
    {
        var mode = c.ExecuteScalar<string>("PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning("DEBUG : the database cannot use a write-ahead log here (" + mode + "); using a rollback journal");
            c.ExecuteScalar<string>("PRAGMA journal_mode = DELETE");
        }
        c.Execute("PRAGMA synchronous = FULL");
    }

    /// <summary>A database in memory with the template's tables and rows, for a run whose file cannot be used.</summary>
    static SQLiteConnection OpenInMemory()
    {
        var c = new SQLiteConnection(":memory:", storeDateTimeAsTicks: true);
        BuildTemplate(c);
        return c;
    }

    /// <summary>
    /// Renames the file, and the journal files beside it, to a free name ending in
    /// ".damaged-" and the time, so that nothing of the player's is lost. Returns the new path.
    /// </summary>
    string MoveAside(string file)
    {
        var stamp = world.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = file + DAMAGED_SUFFIX + stamp;
        for (int n = 2; File.Exists(aside) || SideFileSuffixes.Any(s => File.Exists(aside + s)); n++)
            aside = file + DAMAGED_SUFFIX + stamp + "-" + n;
        if (File.Exists(file)) File.Move(file, aside);
        foreach (var suffix in SideFileSuffixes)
            if (File.Exists(file + suffix)) File.Move(file + suffix, aside + suffix);
        return aside;
    }

    /// <summary>Writes beside the target, then renames over it, so a crash leaves no half-copied file.</summary>
    static void WriteFileAtomically(string file, byte[] bytes)
    {
        var temp = file + "." + Guid.NewGuid().ToString("N")[..12] + ".new";
        using (var s = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            s.Write(bytes);
            s.Flush(flushToDisk: true);
        }
        File.Move(temp, file, overwrite: true);
    }

    void OnWorldEnded(World ended)
    {
        if (ended == _openedIn) CloseConnection();
    }

    protected override void OnDestroy() => CloseConnection();

    /// <summary>Closes the connection (which also folds the write-ahead log back into the file).</summary>
    void CloseConnection()
    {
        World.Ended -= OnWorldEnded;
        _openedIn = null;
        var c = connection;
        connection = null;
        c?.Dispose();
        if (readOnlyCopyFile != null) DeleteQuietly(readOnlyCopyFile);
        readOnlyCopyFile = null;
    }

    /// <summary>The run plays on a copy (or in memory) because the save cannot be written; nothing is kept.</summary>
    bool readOnlyCopy;
    string? readOnlyCopyFile;

    /// <summary>This run can keep what the child does.</summary>
    public bool CanSave => !readOnlyCopy && Problem is null or SaveProblem.Busy or SaveProblem.DiskFull or SaveProblem.WriteFailed;

    sealed class DatabaseDamagedException(string message) : Exception(message);

    sealed class SaveNotWritableException(SaveProblem problem, string message) : Exception(message)
    {
        public readonly SaveProblem problem = problem;
    }
}
