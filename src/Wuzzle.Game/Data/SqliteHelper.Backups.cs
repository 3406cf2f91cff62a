using System.Globalization;
using SQLite;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Rolling backups of the save (one a day, the last <see cref="BACKUPS_KEPT"/> kept) in the
/// "backups" folder beside it, and the rescue of a damaged save: what can still be read of it is
/// copied out before it is moved aside, and put back over the newest good backup.
/// </summary>
public sealed partial class SqliteHelper
{
    public const string BACKUP_FOLDER = "backups";
    public const int BACKUPS_KEPT = 7;
    const string BACKUP_PREFIX = "Wuzzle-";

    static string BackupFolder(string file) => Path.Combine(Path.GetDirectoryName(file)!, BACKUP_FOLDER);

    /// <summary>The backups of the save, newest first.</summary>
    public static List<string> Backups(string file)
    {
        var folder = BackupFolder(file);
        if (!Directory.Exists(folder)) return new List<string>();
        return Directory.GetFiles(folder, BACKUP_PREFIX + "*.sqlite").OrderByDescending(Path.GetFileName, StringComparer.Ordinal).ToList();
    }

    /// <summary>Takes today's backup unless there is one, and keeps only the newest few. A failure only logs.</summary>
    void KeepDailyBackup(SQLiteConnection c)
    {
        var file = c.DatabasePath;
        try
        {
            var folder = BackupFolder(file);
            Directory.CreateDirectory(folder);
            var day = world.Clock.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            var today = Path.Combine(folder, BACKUP_PREFIX + day + ".sqlite");
            if (!File.Exists(today))
            {
                var temp = today + "." + Guid.NewGuid().ToString("N")[..12] + ".new";
                if (File.Exists(temp)) File.Delete(temp);
                c.Backup(temp);
                File.Move(temp, today, overwrite: true);
            }
            foreach (var old in Backups(file).Skip(BACKUPS_KEPT)) File.Delete(old);
        }
        catch (Exception e) when (e is SQLiteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("DEBUG : no backup of the save taken: " + e.Message);
        }
    }

    /// <summary>Puts the newest backup that opens cleanly in the save's place; its name, or null when there is none.</summary>
    string? RestoreNewestBackup(string file)
    {
        foreach (var backup in Backups(file))
        {
            try
            {
                using (var check = OpenChecked(backup)) { }
                var temp = file + ".restore";
                File.Copy(backup, temp, overwrite: true);
                foreach (var suffix in SideFileSuffixes)
                    if (File.Exists(file + suffix)) File.Delete(file + suffix);
                File.Move(temp, file, overwrite: true);
                return Path.GetFileName(backup);
            }
            catch (Exception e) when (e is SQLiteException or DatabaseDamagedException or IOException or UnauthorizedAccessException)
            {
                Log.Warning("DEBUG : backup " + Path.GetFileName(backup) + " cannot be used: " + e.Message);
            }
        }
        return null;
    }

    /// <summary>The rows that could be read from a damaged save, table by table (a table that could not be read whole is left out).</summary>
    sealed class Rescued
    {
        public UserProfile? user;
        public PetProfile? pet;
        public List<TestResult>? results;
        public List<LevelStatus>? statuses;
        public List<PurchasedProduct>? goods;
        public bool Any => user != null || pet != null || results != null || statuses != null || goods != null;
    }

    /// <summary>Reads what it can from a damaged file, through a copy so the file itself is not touched.</summary>
    static Rescued Salvage(string file)
    {
        var rescued = new Rescued();
        var copy = Path.Combine(Path.GetTempPath(), "wuzzle-salvage-" + Guid.NewGuid().ToString("N") + ".sqlite");
        try
        {
            File.Copy(file, copy);
            if (File.Exists(file + "-wal")) File.Copy(file + "-wal", copy + "-wal");
            ReadRows(copy, rescued);
            if (rescued.user == null && File.Exists(copy) && !File.Exists(copy + "-wal") && TrimToWholePages(copy))
                ReadRows(copy, rescued);
        }
        catch (Exception e) when (e is SQLiteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("DEBUG : nothing could be read from the damaged save: " + e.Message);
        }
        finally { DeleteQuietly(copy); }
        return rescued;
    }

    /// <summary>Every table it can read whole, each on its own, into what is rescued (a table read before is kept).</summary>
    static void ReadRows(string copy, Rescued rescued)
    {
        using var c = new SQLiteConnection(new SQLiteConnectionString(copy, SQLiteOpenFlags.ReadWrite, storeDateTimeAsTicks: true));
        rescued.user ??= Try(() => c.FindWithQuery<UserProfile>("select * from UserProfile where Id = ?", 1));
        if (rescued.user != null) rescued.pet ??= Try(() => c.FindWithQuery<PetProfile>("select * from PetProfile where Id = ?", rescued.user.PetId));
        rescued.results ??= Try(() => c.Query<TestResult>("select * from TestResult"));
        rescued.statuses ??= Try(() => c.Query<LevelStatus>("select * from LevelStatus"));
        rescued.goods ??= Try(() => c.Query<PurchasedProduct>("select * from PurchasedProduct"));
    }

    /// <summary>
    /// A file cut short (a write that never finished) claims more pages than it has, which makes all
    /// of it unreadable. Cut to its whole pages, told its true length, and with the tables whose first
    /// page is gone forgotten, the tables that are still there (the player's row comes first) can be
    /// read again. Works on the rescue copy only.
    /// </summary>
    static bool TrimToWholePages(string copy)
    {
        var bytes = File.ReadAllBytes(copy);
        if (bytes.Length < 100 || !System.Text.Encoding.ASCII.GetString(bytes, 0, 15).Equals("SQLite format 3")) return false;
        int pageSize = (bytes[16] << 8) | bytes[17];
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512) return false;
        int pages = bytes.Length / pageSize;
        if (pages < 1) return false;
        var whole = bytes[..(pages * pageSize)];
        whole[28] = (byte)(pages >> 24);
        whole[29] = (byte)(pages >> 16);
        whole[30] = (byte)(pages >> 8);
        whole[31] = (byte)pages;
        File.WriteAllBytes(copy, whole);
        try
        {
            using var c = new SQLiteConnection(new SQLiteConnectionString(copy, SQLiteOpenFlags.ReadWrite, storeDateTimeAsTicks: true));
            c.Execute("PRAGMA writable_schema = ON");
            c.Execute("delete from sqlite_master where rootpage > ?", pages);
            c.Execute("PRAGMA writable_schema = OFF");
            return true;
        }
        catch (SQLiteException) { return false; }
    }

    static T? Try<T>(Func<T> read) where T : class
    {
        try { return read(); }
        catch (SQLiteException) { return null; }
    }

    /// <summary>
    /// Writes the rescued rows over the fresh save: a rescued table replaces the backup's (it is
    /// newer); a table that could not be read keeps what the backup holds.
    /// </summary>
    static void PutBack(SQLiteConnection c, Rescued rescued)
    {
        if (!rescued.Any) return;
        c.RunInTransaction(() =>
        {
            if (rescued.user != null) c.InsertOrReplace(rescued.user, typeof(UserProfile));
            if (rescued.pet != null) c.InsertOrReplace(rescued.pet, typeof(PetProfile));
            if (rescued.results != null)
            {
                c.DeleteAll<TestResult>();
                c.InsertAll(rescued.results, runInTransaction: false);
            }
            if (rescued.statuses != null)
            {
                c.DeleteAll<LevelStatus>();
                foreach (var s in rescued.statuses) c.InsertOrReplace(s, typeof(LevelStatus));
            }
            if (rescued.goods != null)
            {
                c.DeleteAll<PurchasedProduct>();
                foreach (var g in rescued.goods) c.InsertOrReplace(g, typeof(PurchasedProduct));
            }
        });
        Log.Warning("DEBUG : rows read from the damaged save were put back: "
            + string.Join(", ", new[] { rescued.user != null ? "player" : null, rescued.pet != null ? "pet" : null,
                rescued.results != null ? "results" : null, rescued.statuses != null ? "passes" : null, rescued.goods != null ? "goods" : null }
                .Where(x => x != null)));
    }
}
