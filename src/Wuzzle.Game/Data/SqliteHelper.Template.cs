using SQLite;

namespace Wuzzle.Game;

public sealed partial class SqliteHelper
{
    /// <summary>The pet kind the player starts with: the player row's pet id and the id of the pet row.</summary>
    public const int TEMPLATE_PET_ID = 1;
    /// <summary>Creation time of every player made from the template: 2026-06-01 00:00:00 UTC.</summary>
    public const double TEMPLATE_CREATE_TIME = 1780272000;

    /// <summary>One table per record class, in this order.</summary>
    public static readonly Type[] RecordTypes =
    {
        typeof(UserProfile), typeof(PetProfile), typeof(TestResult), typeof(LevelStatus), typeof(PurchasedProduct),
        typeof(ExerciseRecord),
    };

    /// <summary>
    /// Creates the tables from the record classes and the two rows every player starts with: the
    /// player (Id 1) and its pet, both blank until the first-run set-up fills them. Nothing is worn.
    /// </summary>
    public static void BuildTemplate(SQLiteConnection c)
    {
        c.RunInTransaction(() =>
        {
            c.CreateTables(CreateFlags.None, RecordTypes);
            c.InsertOrReplace(new UserProfile
            {
                Id = 1,
                PetId = TEMPLATE_PET_ID,
                CreateTime = TEMPLATE_CREATE_TIME,
                UpdateTime = TEMPLATE_CREATE_TIME,
            });
            c.InsertOrReplace(new PetProfile
            {
                Id = TEMPLATE_PET_ID,
                Name = "",
                HatId = -1,
                GlassesId = -1,
                CollarId = -1,
                UpdateTime = TEMPLATE_CREATE_TIME,
                LastOutTime = TEMPLATE_CREATE_TIME,
            });
        });
    }

    /// <summary>
    /// Writes a fresh template database to <paramref name="path"/>, replacing the file only once the
    /// new one is complete. It uses the rollback journal, so the single file is the whole database.
    /// </summary>
    public static void WriteTemplateFile(string path)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N")[..12] + ".new";
        foreach (var f in new[] { temp, temp + "-journal", temp + "-wal", temp + "-shm" })
            if (File.Exists(f)) File.Delete(f);
        using (var c = new SQLiteConnection(temp, storeDateTimeAsTicks: true))
        {
            c.ExecuteScalar<string>("PRAGMA journal_mode = DELETE");
            c.Execute("PRAGMA synchronous = FULL");
            BuildTemplate(c);
            c.Execute("VACUUM");
        }
        File.Move(temp, path, overwrite: true);
    }
}
