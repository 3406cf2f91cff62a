using SQLite;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Database;

/// <summary>
/// A data folder that outlives several hosts (one host = one run of the game), with the paths of the
/// database file and the shipped template, and direct SQLite access for looking behind the game.
/// </summary>
sealed class DatabaseFixture : IDisposable
{
    public readonly string dataFolder = Path.Combine(Path.GetTempPath(), "wuzzle-db-tests-" + Guid.NewGuid().ToString("N"));

    public DatabaseFixture() => Directory.CreateDirectory(dataFolder);

    public string DbFile => Path.Combine(dataFolder, SqliteHelper.databaseFilename);

    public static string ShippedTemplate => Path.Combine(AppContext.BaseDirectory, "Resources", "DB", "Wuzzle.bytes");

    /// <summary>A run of the game on this folder, optionally with another resources folder.</summary>
    public HeadlessHost Run(string? resourcesFolder = null)
        => new(new HeadlessOptions { dataFolder = dataFolder, resourcesFolder = resourcesFolder });

    /// <summary>A run of the whole game (its templates and scenes) on this folder.</summary>
    public HeadlessHost RunGame() => new(new HeadlessOptions { dataFolder = dataFolder }, GameSetup.Configure);

    /// <summary>Files in the folder whose names mark a database put aside.</summary>
    public string[] DamagedFiles => Directory.GetFiles(dataFolder, SqliteHelper.databaseFilename + SqliteHelper.DAMAGED_SUFFIX + "*");

    public static SQLiteConnection Open(string file) => new(file, storeDateTimeAsTicks: true);

    /// <summary>A database of the game's shape in the folder, written behind the game's back.</summary>
    public void WriteDatabase(Action<SQLiteConnection>? change = null)
    {
        File.Copy(ShippedTemplate, DbFile, overwrite: true);
        if (change == null) return;
        using var c = Open(DbFile);
        change(c);
    }

    public void Dispose()
    {
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
