using SQLite;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// What the picker shows of a child's dog, read straight from their save without opening it for
/// play: the file is opened read-only, nothing is mended or written, and any trouble (no save yet,
/// a damaged file) simply gives no answer.
/// </summary>
public sealed class ChildSavePeek
{
    public string petName = "";
    public int hatId = -1, glassesId = -1, collarId = -1;
    public int gold;

    public static ChildSavePeek? Read(string dataPath)
    {
        var file = Path.Combine(dataPath, SqliteHelper.databaseFilename);
        if (!File.Exists(file)) return null;
        try
        {
            using var c = new SQLiteConnection(new SQLiteConnectionString(file, SQLiteOpenFlags.ReadOnly | SQLiteOpenFlags.FullMutex, storeDateTimeAsTicks: true));
            c.BusyTimeout = TimeSpan.FromMilliseconds(300);
            var user = c.FindWithQuery<UserProfile>("select * from UserProfile where Id = ?", 1);
            if (user == null) return null;
            var pet = c.FindWithQuery<PetProfile>("select * from PetProfile where Id = ?", user.PetId);
            return new ChildSavePeek
            {
                petName = pet?.Name ?? "",
                hatId = pet?.HatId ?? -1,
                glassesId = pet?.GlassesId ?? -1,
                collarId = pet?.CollarId ?? -1,
                gold = user.Gold,
            };
        }
        catch (Exception e) when (e is SQLiteException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Log.Warning("DEBUG : the save in " + dataPath + " cannot be looked at (" + e.Message + ")");
            return null;
        }
    }
}
