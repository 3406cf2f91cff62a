/*
 * Tests DataFolder from two sides: an instance that maps plain file names to paths below one root
 * and reads and writes them, and the static ResolveRoot that chooses that root. xUnit builds a new
 * class instance for each test case, so every case works in its own TempFolder, which Dispose
 * releases afterwards. ResolveRoot takes the variable lookup, the special folders and the platform
 * as arguments, so the rules of all three desktops are checked on whichever system runs the tests.
 * The last test goes through the process environment instead and has to put it back.
 */
using Wuzzle.Engine;
using Platform = Wuzzle.Engine.DataFolder.Platform;

namespace Wuzzle.Tests.Persistence;

public class DataFolderTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Windows forms such as drive prefixes, backslashes and device names are listed without a
    /// platform filter, so they must be refused on Linux too. Device names count in any letter case
    /// and with an extension, as "com1.txt" shows. The last row is one character above the 255 that
    /// common file systems allow.
    /// </summary>
    public static TheoryData<string> BadNames => new()
    {
        "", ".", "..", "../prefs.json", "..\\prefs.json", "sub/prefs.json", "sub\\prefs.json",
        "/etc/passwd", "C:\\Windows\\win.ini", "C:prefs.json", "\\\\server\\share",
        "prefs\0.json", "line\nbreak", "what?", "a*b", "pipe|name", "<x>", "\"quoted\"",
        "trailing.", "trailing ", " leading", "CON", "nul", "com1.txt", "LPT9.log",
        new string('a', 256),
    };

    [Theory]
    [MemberData(nameof(BadNames))]
    public void NamesThatCouldLeaveTheFolderAreRejected(string name)
    {
        var folder = new DataFolder(temp.Path);

        // Every entry point has to check the name itself: FileExists throws instead of answering
        // false, and PathOf never hands out a path for a bad name.
        Assert.Throws<ArgumentException>(() => folder.PathOf(name));
        Assert.Throws<ArgumentException>(() => folder.FileExists(name));
        Assert.Throws<ArgumentException>(() => folder.ReadAllBytes(name));
        Assert.Throws<ArgumentException>(() => folder.WriteAllBytes(name, [1]));
        // The parent directory may hold unrelated entries that come and go, so the listing is
        // narrowed to temp.Path, which must still be there.
        Assert.Equal([temp.Path], Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(temp.Path)!)
            .Where(p => p == temp.Path));
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
    }

    /// <summary>
    /// These names sit close to the refused ones: a leading dot, two dots inside a name, an inner
    /// space, and CONSOLE, which merely starts with a device name. A check by prefix or by
    /// searching for ".." would wrongly reject them.
    /// </summary>
    [Theory]
    [InlineData("Wuzzle.sqlite")]
    [InlineData("prefs.json")]
    [InlineData(".hidden")]
    [InlineData("a..b")]
    [InlineData("CONSOLE.txt")]
    [InlineData("存档 1.bin")]
    public void PlainNamesAreWrittenAtomicallyInsideTheFolder(string name)
    {
        var folder = new DataFolder(temp.Path);
        Assert.Equal(Path.Combine(temp.Path, name), folder.PathOf(name));
        Assert.False(folder.FileExists(name));
        Assert.Throws<FileNotFoundException>(() => folder.ReadAllBytes(name));

        // The second content is shorter on purpose: overwriting in place without truncating would
        // leave 4, 5, 3. The listing below then requires that no helper file remains beside the
        // target.
        folder.WriteAllBytes(name, [1, 2, 3]);
        folder.WriteAllBytes(name, [4, 5]);

        Assert.True(folder.FileExists(name));
        Assert.Equal([4, 5], folder.ReadAllBytes(name));
        Assert.Equal([name], Directory.EnumerateFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void TheFolderIsCreatedAndAnUnusablePathIsReportedClearly()
    {
        // Neither "a" nor "b" exists yet, so the constructor has to create the whole chain.
        string nested = Path.Combine(temp.Path, "a", "b");
        Assert.Equal(nested, new DataFolder(nested).Root);
        Assert.True(Directory.Exists(nested));

        // A regular file used as a parent directory makes creation fail whatever the user's
        // rights. The requested path starts with that file's path, so a message quoting either one
        // passes.
        string file = temp.File("file");
        File.WriteAllText(file, "");
        var e = Assert.Throws<IOException>(() => new DataFolder(Path.Combine(file, "data")));
        Assert.Contains(file, e.Message);
    }

    /// <summary>
    /// Without a match FirstOrDefault yields a tuple of nulls, so an unset variable reads as null
    /// while one set to "" stays distinguishable.
    /// </summary>
    static Func<string, string?> Env(params (string Name, string Value)[] vars)
        => name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Answers "" for a folder it doesn't know, as Environment.GetFolderPath does for one that is
    /// missing.
    /// </summary>
    static string Special(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.ApplicationData => "/users/kid/AppData/Roaming",
        Environment.SpecialFolder.UserProfile => "/users/kid",
        _ => "",
    };

    /// <summary>
    /// Columns are situation, platform name, override, variables and expected root. An override is
    /// the root itself, whereas the default locations get "Wuzzle" appended.
    /// </summary>
    public static TheoryData<string, string, string?, (string, string)[], string> Resolutions => new()
    {
        { "XDG_DATA_HOME wins on Linux", "Linux", null, [("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/kid")], "/xdg/Wuzzle" },
        { "no XDG_DATA_HOME", "Linux", null, [("HOME", "/home/kid")], "/home/kid/.local/share/Wuzzle" },
        { "empty XDG_DATA_HOME", "Linux", null, [("XDG_DATA_HOME", ""), ("HOME", "/home/kid")], "/home/kid/.local/share/Wuzzle" },
        { "relative XDG_DATA_HOME is ignored", "Linux", null, [("XDG_DATA_HOME", "rel/data"), ("HOME", "/home/kid")], "/home/kid/.local/share/Wuzzle" },
        { "no HOME: the user profile", "Linux", null, [], "/users/kid/.local/share/Wuzzle" },
        { "Windows roaming app data", "Windows", null, [("XDG_DATA_HOME", "/xdg")], "/users/kid/AppData/Roaming/Wuzzle" },
        { "macOS application support", "MacOS", null, [("HOME", "/Users/kid"), ("XDG_DATA_HOME", "/xdg")], "/Users/kid/Library/Application Support/Wuzzle" },
        { "override wins on Linux", "Linux", "/games/wuzzle-data", [("XDG_DATA_HOME", "/xdg")], "/games/wuzzle-data" },
        { "override wins on Windows", "Windows", "/games/wuzzle-data", [], "/games/wuzzle-data" },
        { "blank override means the default", "Linux", "  ", [("XDG_DATA_HOME", "/xdg")], "/xdg/Wuzzle" },
    };

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void ThePerUserFolderFollowsEachDesktopsConvention(
        string situation, string platform, string? overridePath, (string, string)[] env, string expected)
    {
        string root = DataFolder.ResolveRoot(overridePath, Env(env), Special, Enum.Parse<Platform>(platform));
        // GetFullPath gives the expected path the drive and separators of the running system, so
        // one table of Unix-style paths serves everywhere.
        Assert.True(Path.GetFullPath(expected) == root, $"{situation}: got {root}");
    }

    [Fact]
    public void ARelativeOverrideIsTakenFromTheCurrentDirectory()
        => Assert.Equal(Path.GetFullPath("my-data"), DataFolder.ResolveRoot("my-data", Env(), Special, Platform.Linux));

    [Fact]
    public void NoHomeAtAllFallsBackToTheTempFolderWithAWarning()
    {
        using var log = Log.Capture();
        // No override, no variables and "" for each special folder leave no home to build on, so
        // the temp folder is the last resort.
        string root = DataFolder.ResolveRoot(null, Env(), _ => "", Platform.Linux);
        Assert.Equal(Path.Combine(Path.GetTempPath(), "Wuzzle"), root);
        Assert.StartsWith("DEBUG : ", Assert.Single(log.LinesAt(LogLevel.Warning)));
    }

    [Fact]
    public void TheRealEnvironmentIsReadOnLinux()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // The variable belongs to the whole process, so the finally block restores it even
            // when an assertion fails; a saved null removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.Path);
            var folder = new DataFolder();
            Assert.Equal(Path.Combine(temp.Path, "Wuzzle"), folder.Root);
            Assert.True(Directory.Exists(folder.Root));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
        Assert.Equal(saved, Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
    }
}
