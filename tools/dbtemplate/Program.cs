using System.Globalization;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tools.DbTemplate;

/// <summary>
/// write [FILE]: builds the player database template from the game's record classes and writes it
/// to FILE (default: Resources/DB/Wuzzle.bytes of this repository).
/// hammer DATA_DIR RESOURCES_DIR: opens the game's database in DATA_DIR the way the game does and
/// saves the pet, the player and a level result in a loop until killed, printing "ok N;" after
/// each step N has committed. The database kill test runs this and kills it mid-write.
/// payout DATA_DIR RESOURCES_DIR: the same, but each step is one payment as a finished test makes it:
/// one gold more, the pet's energy set to the step and a level result, in the game's single write;
/// so gold, results and passes always agree, whenever the process dies.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return args.Length > 0 && args[0] == "write" && args.Length <= 2 ? Write(args.Length == 2 ? args[1] : null)
                : args.Length == 3 && args[0] == "hammer" ? Hammer(args[1], args[2])
                : args.Length == 3 && args[0] == "payout" ? Payout(args[1], args[2])
                : Usage();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SQLite.SQLiteException)
        {
            Console.Error.WriteLine("dbtemplate: " + e.Message);
            return 1;
        }
    }

    static int Usage()
    {
        Console.Error.WriteLine("usage: dbtemplate write [FILE]");
        Console.Error.WriteLine("       dbtemplate hammer DATA_DIR RESOURCES_DIR");
        Console.Error.WriteLine("       dbtemplate payout DATA_DIR RESOURCES_DIR");
        return 2;
    }

    static int Write(string? target)
    {
        if (target == null)
        {
            var root = FindRepositoryRoot();
            if (root == null)
            {
                Console.Error.WriteLine("dbtemplate: not inside the repository; name the output file");
                return 2;
            }
            target = Path.Combine(root, "Resources", "DB", "Wuzzle.bytes");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        SqliteHelper.WriteTemplateFile(target);
        Console.WriteLine($"wrote {target} ({new FileInfo(target).Length} bytes)");
        return 0;
    }

    static string? FindRepositoryRoot()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Wuzzle.slnx"))) return dir.FullName;
        return null;
    }

    static int Hammer(string dataDir, string resourcesDir)
    {
        using var host = new HeadlessHost(new HeadlessOptions { dataFolder = dataDir, resourcesFolder = resourcesDir });
        var db = SqliteHelper.Instance;
        db.PrepareDatabase();
        db.LoadUserProfile();
        db.LoadPetProfile();
        var output = Console.Out;
        for (int step = 0; ; step++)
        {
            var pet = Director.Pet;
            pet.Energy = step;
            pet.Name = "step " + step.ToString(CultureInfo.InvariantCulture);
            db.UpdatePetProfile();
            Director.User.Gold = step;
            db.UpdateUserProfile();
            db.SaveLevelResult(10001, 1 + step % 7, step % 10 / 10f);
            // One write per line, so a kill cannot leave a partial "ok" behind.
            output.Write("ok " + step.ToString(CultureInfo.InvariantCulture) + ";\n");
            output.Flush();
        }
    }

    static int Payout(string dataDir, string resourcesDir)
    {
        using var host = new HeadlessHost(new HeadlessOptions { dataFolder = dataDir, resourcesFolder = resourcesDir });
        var db = SqliteHelper.Instance;
        db.PrepareDatabase();
        db.LoadUserProfile();
        db.LoadPetProfile();
        var output = Console.Out;
        for (int step = 0; ; step++)
        {
            int s = step;
            if (!db.Commit("payout " + s, u => u.Gold += 1, p => p.Energy = s, c => SqliteHelper.WriteLevelResult(c, 10001, 1 + s % 7, 1f)))
                return 1;
            output.Write("ok " + step.ToString(CultureInfo.InvariantCulture) + ";\n");
            output.Flush();
        }
    }
}
