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
        var file = DatabaseFile();
        if (!File.Exists(file)) MigrationWebDatabase();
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
    /// Opens the database file, checking that SQLite can read it, that it is whole, and that it holds
    /// the player's and the pet's rows. A file that fails is moved aside, never deleted, and the game
    /// starts from the template. When the file cannot be used for another reason (locked by another
    /// program, a folder that cannot be written), the run goes on with a database in memory and leaves
    /// the file alone.
    /// </summary>
    SQLiteConnection OpenDatabase()
    {
        SQLiteConnection c;
        try
        {
            c = OpenFileWithRecovery(DatabaseFile());
        }
        catch (Exception e) when (e is SQLiteException or DatabaseDamagedException or IOException or UnauthorizedAccessException)
        {
            Log.Error("DEBUG : the player database cannot be used (" + e.Message + "); this run keeps its data in memory and saves nothing");
            c = OpenInMemory();
        }
        _openedIn = world;
        World.Ended += OnWorldEnded;
        return c;
    }

    SQLiteConnection OpenFileWithRecovery(string file)
    {
        if (!File.Exists(file)) MigrationWebDatabase();
        else if (!_copiedFromTemplate)
        {
            try
            {
                return OpenChecked(file);
            }
            catch (DatabaseDamagedException e)
            {
                var aside = MoveAside(file);
                Log.Error("DEBUG : Database " + file + " is damaged (" + e.Message + "); kept as " + aside + ", starting again from the template");
                MigrationWebDatabase();
            }
        }
        try
        {
            return OpenChecked(file);
        }
        catch (DatabaseDamagedException e)
        {
            // The copy of the shipped template is unusable; it holds nothing of the player's, and the
            // record classes still know the tables and the starting rows.
            Log.Error("DEBUG : the database template is unusable (" + e.Message + "); building the database from the record classes");
            foreach (var f in SideFileSuffixes.Select(s => file + s).Append(file))
                if (File.Exists(f)) File.Delete(f);
            WriteTemplateFile(file);
            return OpenChecked(file);
        }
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
            if (!TableExists(c, nameof(UserProfile)) || !TableExists(c, nameof(PetProfile)))
                throw new DatabaseDamagedException("no profile tables");
            var user = c.FindWithQuery<UserProfile>("select * from UserProfile where Id = ?", 1)
                ?? throw new DatabaseDamagedException("no player row");
            if (c.FindWithQuery<PetProfile>("select * from PetProfile where Id = ?", user.PetId) == null)
                throw new DatabaseDamagedException("no pet row with id " + user.PetId);
            UseCrashSafeJournal(c);
            // Tables or columns that a file from an older version lacks are added; rows stay as they are.
            c.CreateTables(CreateFlags.None, RecordTypes);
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

    /// <summary>Results that say the file's content is unusable, as opposed to the file being busy or the disk full.</summary>
    static bool IsDamage(SQLite3.Result r)
        => r is SQLite3.Result.Corrupt or SQLite3.Result.NonDBFile or SQLite3.Result.CannotOpen
            or SQLite3.Result.Format or SQLite3.Result.Empty or SQLite3.Result.Error;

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
        var temp = file + ".new";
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
    }

    sealed class DatabaseDamagedException(string message) : Exception(message);
}
