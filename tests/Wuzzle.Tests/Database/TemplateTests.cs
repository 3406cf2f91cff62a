/*
 * Compares the shipped template database with the record classes the game maps its tables to. One
 * test checks columns and keys against a written list, another builds a fresh template from the
 * classes and compares both files as text, and the last checks the starting rows against the
 * configured pets. A changed record class therefore needs a regenerated template and, if columns
 * or keys differ, an updated list in Tables. DatabaseFixture supplies the path of the template,
 * the connections and a scratch folder.
 */
using SQLite;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Database;

/// <summary>The shipped template: the tables and keys the game relies on, and no drift from the record classes.</summary>
public class TemplateTests : IDisposable
{
    /// <summary>
    /// Used for its folder, where the freshly generated template is written.
    /// </summary>
    readonly DatabaseFixture fx = new();

    public void Dispose() => fx.Dispose();

    sealed class ColumnInfo
    {
        [Column("name")] public string Name { get; set; } = "";
        [Column("type")] public string Type { get; set; } = "";
        [Column("pk")] public int Pk { get; set; }
    }

    /// <summary>Each table with its columns in order: name, storage class, part of the key.</summary>
    public static TheoryData<string, string[]> Tables => new()
    {
        { "UserProfile", new[]
        {
            "Id integer key", "PetId integer", "Gold integer", "Diamond integer", "Exp integer", "DivisionType integer",
            "LastFinishedLevelId integer", "BowlId integer", "ClockId integer", "ClosetId integer", "LampId integer",
            "PillowId integer", "ShampooId integer", "TowelId integer", "CreateTime real", "UpdateTime real",
        } },
        { "PetProfile", new[]
        {
            "Id integer key", "Name text", "HatId integer", "GlassesId integer", "CollarId integer", "Energy real",
            "Cleaness real", "Wakeness real", "UpdateTime real", "LastOutTime real", "NextOutTime integer",
        } },
        { "TestResult", new[] { "ChapterId integer", "LevelId integer", "CorrectRate real", "FinishDate real" } },
        { "LevelStatus", new[] { "ChapterId integer", "LevelId integer key", "Passed integer" } },
        { "PurchasedProduct", new[] { "ProductId integer key", "ShopType integer", "Type integer", "Sort integer", "Amount integer" } },
        { "ExerciseRecord", new[]
        {
            "Id integer key", "ChapterId integer", "LevelId integer", "Operation integer", "Num1 integer", "Num2 integer",
            "Answer integer", "Remainder integer", "Written text", "Correct integer", "Seconds real", "Date real",
            "Cells text", "Causes text",
        } },
    };

    /// <summary>SQLite's affinity rules for a declared column type.</summary>
    static string Affinity(string declared)
    {
        // The order of the tests matters, as the first match wins: bigint gives integer, varchar
        // gives text and float gives real. Comparing affinities lets a declared type be spelled
        // differently without failing.
        var t = declared.ToUpperInvariant();
        if (t.Contains("INT")) return "integer";
        if (t.Contains("CHAR") || t.Contains("CLOB") || t.Contains("TEXT")) return "text";
        if (t.Contains("REAL") || t.Contains("FLOA") || t.Contains("DOUB")) return "real";
        return "numeric";
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void ShippedTemplateHasEachTableWithItsColumnsAndKey(string table, string[] columns)
    {
        using var c = DatabaseFixture.Open(DatabaseFixture.ShippedTemplate);
        // Builds the same text as the list, so LevelId of LevelStatus becomes "LevelId integer
        // key". The comparison is by position, so a column that moved fails as well.
        var actual = c.Query<ColumnInfo>($"PRAGMA table_info(\"{table}\")")
            .Select(col => $"{col.Name} {Affinity(col.Type)}{(col.Pk > 0 ? " key" : "")}");
        Assert.Equal(columns, actual);
        // The mapping the game reads and writes with names the same columns.
        Assert.Equal(columns.Select(s => s.Split(' ')[0]), c.GetMapping(SqliteHelper.RecordTypes.Single(t => t.Name == table)).Columns.Select(m => m.Name));
    }

    [Fact]
    public void ShippedTemplateIsExactlyWhatTheGeneratorBuildsFromTheRecordClasses()
    {
        var fresh = Path.Combine(fx.dataFolder, "fresh.sqlite");
        // Runs the generator now, so a record class changed without regenerating the shipped file
        // shows up as a difference.
        SqliteHelper.WriteTemplateFile(fresh);

        using var shipped = DatabaseFixture.Open(DatabaseFixture.ShippedTemplate);
        using var built = DatabaseFixture.Open(fresh);
        Assert.Equal(Dump(built), Dump(shipped));
        // SQLite adds sqlite_sequence itself when a table uses AUTOINCREMENT. Names sort by byte
        // value, so its lower-case s puts it after the capitals.
        Assert.Equal(new[] { "ExerciseRecord", "LevelStatus", "PetProfile", "PurchasedProduct", "TestResult", "UserProfile", "sqlite_sequence" },
            shipped.QueryScalars<string>("select name from sqlite_master where type = 'table' order by name"));
        // Byte 18 of the header is 1 for the rollback journal: the single file is the whole database.
        Assert.Equal(1, File.ReadAllBytes(DatabaseFixture.ShippedTemplate)[18]);
    }

    /// <summary>Schema and every row as text, so any difference shows in the assertion message.</summary>
    static List<string> Dump(SQLiteConnection c)
    {
        // Automatic indexes have no SQL text, and joining NULL to a string gives NULL, which would
        // lose the whole line; coalesce prevents that.
        var lines = c.QueryScalars<string>("select type || ' ' || name || ': ' || coalesce(sql, '') from sqlite_master order by name");
        foreach (var table in SqliteHelper.RecordTypes.Select(t => t.Name))
        {
            // quote() writes NULL as a word and puts text in quotes, so a missing value and an
            // empty one look different and neither blanks the line. A LevelStatus row of 10001, 3,
            // 1 reads "LevelStatus: 10001,3,1".
            var cols = c.GetMapping(SqliteHelper.RecordTypes.Single(t => t.Name == table)).Columns.Select(m => $"quote(\"{m.Name}\")");
            lines.AddRange(c.QueryScalars<string>($"select '{table}: ' || {string.Join(" || ',' || ", cols)} from \"{table}\""));
        }
        return lines;
    }

    [Fact]
    public void TemplateRowsAreAFreshPlayerWithAPetOfTheShippedPetTable()
    {
        using var host = new HeadlessHost();
        DataFactory.Instance.LoadAllData();
        using var c = DatabaseFixture.Open(DatabaseFixture.ShippedTemplate);

        var user = c.Query<UserProfile>("select * from UserProfile").Single();
        Assert.Equal(1, user.Id);
        // A pet id missing from the configuration would give a new player a pet the game has no
        // data for.
        Assert.Contains(user.PetId, DataFactory.Instance.pets.Keys);
        Assert.Equal(SqliteHelper.TEMPLATE_CREATE_TIME, user.CreateTime);
        Assert.Equal((0, 0, 0, 0), (user.Gold, user.Diamond, user.Exp, user.LastFinishedLevelId));

        var pet = c.Query<PetProfile>("select * from PetProfile").Single();
        // The user row points to the pet row by this id, so the two must agree.
        Assert.Equal(user.PetId, pet.Id);
        Assert.Equal((-1, -1, -1), (pet.HatId, pet.GlassesId, pet.CollarId));
        // Counts cannot be negative, so a sum of zero proves that all four tables are empty.
        Assert.Equal(0, c.ExecuteScalar<int>("select (select count(*) from TestResult) + (select count(*) from LevelStatus) + (select count(*) from PurchasedProduct) + (select count(*) from ExerciseRecord)"));
    }
}
