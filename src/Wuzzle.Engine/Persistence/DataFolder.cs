using System.Runtime.InteropServices;

namespace Wuzzle.Engine;

/// <summary>
/// The game's private per-user data folder: $XDG_DATA_HOME/Wuzzle (else ~/.local/share/Wuzzle)
/// on Linux, %APPDATA%\Wuzzle on Windows, ~/Library/Application Support/Wuzzle on macOS, unless
/// an explicit folder (the desktop's --data-dir) is given. The folder is created on construction.
/// File names handed to it may come from data, so each must be a plain file name inside the
/// folder; anything that could point elsewhere is rejected with <see cref="ArgumentException"/>.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "Wuzzle";

    internal enum Platform { Linux, Windows, MacOS }

    const int MaxNameLength = 255;

    // Characters some supported system cannot store in a name; refused everywhere so that a
    // name that works on one desktop works on all of them.
    static readonly char[] ForbiddenChars = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    static readonly HashSet<string> ReservedDeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <param name="overridePath">A folder to use instead of the per-user default; null or blank means the default.
    /// A relative path is taken from the current directory.</param>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    public DataFolder(string? overridePath = null)
    {
        Root = ResolveRoot(overridePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath, CurrentPlatform());
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"Cannot create the data folder \"{Root}\": {e.Message}", e);
        }
    }

    /// <summary>Full path of the folder.</summary>
    public string Root { get; }

    /// <summary>Full path of <paramref name="name"/> inside the folder.</summary>
    public string PathOf(string name) => Path.Combine(Root, CheckName(name));

    public bool FileExists(string name) => File.Exists(PathOf(name));

    /// <exception cref="FileNotFoundException">No such file.</exception>
    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    /// <summary>Replaces the file atomically: a crash leaves the old content or the new, never a part.</summary>
    public void WriteAllBytes(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        AtomicFile.Write(PathOf(name), bytes);
    }

    internal static string CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string? problem =
            name.Length == 0 ? "is empty"
            : name.Length > MaxNameLength ? "is too long"
            : name is "." or ".." ? "names a folder"
            : name.IndexOfAny(ForbiddenChars) >= 0 ? "contains a path separator or a character file names cannot hold"
            : name.Any(char.IsControl) ? "contains a control character"
            : name[^1] is '.' or ' ' ? "ends with a dot or a space"
            : name[0] == ' ' ? "starts with a space"
            : ReservedDeviceNames.Contains(name.Split('.')[0].TrimEnd()) ? "is a reserved device name"
            : Path.IsPathRooted(name) ? "is an absolute path"
            : null;
        if (problem is not null)
            throw new ArgumentException($"Data file name \"{name}\" {problem}; it must be a plain file name inside the data folder.", nameof(name));
        return name;
    }

    internal static Platform CurrentPlatform()
        => OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Linux; // and other Unix desktops, which follow the XDG layout

    internal static string ResolveRoot(
        string? overridePath,
        Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder,
        Platform platform)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);

        string? baseFolder = platform switch
        {
            Platform.Windows => NonEmpty(specialFolder(Environment.SpecialFolder.ApplicationData)),
            Platform.MacOS => HomeOrNull(environment, specialFolder) is { } home
                ? Path.Combine(home, "Library", "Application Support") : null,
            // XDG requires an absolute path; a relative value is to be ignored.
            _ => environment("XDG_DATA_HOME") is { } xdg && Path.IsPathFullyQualified(xdg) ? xdg
                : HomeOrNull(environment, specialFolder) is { } home ? Path.Combine(home, ".local", "share") : null,
        };

        if (baseFolder is null)
        {
            // No home at all (a service account, say): keep running, but say where the data went.
            string fallback = Path.Combine(Path.GetTempPath(), AppFolderName);
            Log.Warning($"DEBUG : no per-user data folder on this system, using {fallback}; pass --data-dir to choose one");
            return fallback;
        }
        return Path.Combine(baseFolder, AppFolderName);
    }

    static string? HomeOrNull(Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        string? home = environment("HOME");
        if (home is not null && Path.IsPathFullyQualified(home)) return home;
        return NonEmpty(specialFolder(Environment.SpecialFolder.UserProfile));
    }

    static string? NonEmpty(string? path) => string.IsNullOrEmpty(path) ? null : path;
}
