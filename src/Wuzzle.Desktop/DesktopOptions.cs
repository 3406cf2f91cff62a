using System.Globalization;

namespace Wuzzle.Desktop;

/// <summary>Command-line options of the desktop game.</summary>
sealed class DesktopOptions
{
    public string? dataDir;
    public int width = 1280, height = 800;
    public int? sceneId;
    /// <summary>Level to play in the math test; opens the math test unless another scene is named.</summary>
    public int? levelId;
    public string? screenshotFile;
    public float? exitAfterSeconds;
    public bool fullscreen;
    /// <summary>Log frames drawn and ticks run every five seconds (for measuring).</summary>
    public bool stats;
    /// <summary>Wait for the display's refresh; benchmarks turn it off to measure the frame itself.</summary>
    public bool vsync = true;
    /// <summary>Draw every tick even when nothing changed; unset, it follows <see cref="vsync"/> being off.</summary>
    public bool? drawEveryFrame;
    /// <summary>Replaces the game's own set-up (benchmarks build their own scene).</summary>
    public Action<Wuzzle.Engine.World>? configure;
    /// <summary>The data folder the program opened (null: the game opens <see cref="dataDir"/> itself).</summary>
    public Wuzzle.Engine.DataFolder? dataFolder;
    /// <summary>This copy's hold on the save folder; the game answers other copies' requests to show itself.</summary>
    internal SingleCopy? singleCopy;
    public int? configuredSceneId;
    /// <summary>Children to add to this computer's list before the game starts (until the parents' corner does it).</summary>
    public List<string> addChildren = new();
    /// <summary>The race link's port and the address its search goes to (every computer of the network by default).</summary>
    public Wuzzle.Lan.LanSettings lan = new();
    /// <summary>Preferences written before the first scene (for trying the child's settings before the parents' corner switches them).</summary>
    public readonly List<(string key, object value)> setPrefs = new();

    public const string Usage =
        "usage: Wuzzle [--data-dir DIR] [--size WxH] [--fullscreen] [--scene ID] [--level N] [--screenshot FILE --exit-after SECONDS] [--stats] [--lan-port N] [--lan-announce ADDRESS] [--add-child NAME] [--set-pref KEY=VALUE ...]\n"
        + "  --add-child NAME  adds a child with a save of their own; with two or more children the game opens on the picker\n"
        + "  --set-pref writes a known preference before the game starts, e.g. --set-pref slowWriting=1 (child settings, 0 or 1:\n"
        + "  slowWriting, longerLook, typedDigits, shapeFeedback, askBeforeLeaving); it stays in the save";

    /// <summary>Parses the arguments; on a mistake returns null and a one-line reason.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--data-dir":
                    o.dataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.dataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--size":
                    var s = Next()?.Split('x', 'X');
                    if (s is not { Length: 2 } || !int.TryParse(s[0], out o.width) || !int.TryParse(s[1], out o.height) || o.width < 320 || o.height < 200 || o.width > 8192 || o.height > 8192)
                    { error = "--size needs WIDTHxHEIGHT, at least 320x200"; return null; }
                    break;
                case "--scene":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) { error = "--scene needs a scene id"; return null; }
                    o.sceneId = id;
                    break;
                case "--level":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1) { error = "--level needs a level number"; return null; }
                    o.levelId = level;
                    break;
                case "--screenshot":
                    o.screenshotFile = Next();
                    if (string.IsNullOrWhiteSpace(o.screenshotFile)) { error = "--screenshot needs a file"; return null; }
                    break;
                case "--exit-after":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || secs <= 0) { error = "--exit-after needs a number of seconds"; return null; }
                    o.exitAfterSeconds = secs;
                    break;
                case "--fullscreen":
                    o.fullscreen = true;
                    break;
                case "--stats":
                    o.stats = true;
                    break;
                case "--lan-port":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var port) || port < 1024 || port > 65535)
                    { error = "--lan-port needs a port from 1024 to 65535"; return null; }
                    o.lan.port = port;
                    break;
                case "--lan-announce":
                    if (!System.Net.IPAddress.TryParse(Next() ?? "", out var announce) || announce.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork)
                    { error = "--lan-announce needs an IPv4 address, such as 127.0.0.1"; return null; }
                    o.lan.announceAddress = announce;
                    break;
                case "--set-pref":
                    if (!ParsePref(Next(), out var pref, out error)) return null;
                    o.setPrefs.Add(pref);
                    break;
                case "--add-child":
                    var child = Wuzzle.Game.ChildProfiles.CleanName(Next());
                    if (child == null) { error = "--add-child needs a name of 1 to " + Wuzzle.Game.ChildProfiles.MAX_NAME_LENGTH + " characters"; return null; }
                    o.addChildren.Add(child);
                    break;
                case "-h" or "--help":
                    error = "";
                    return null;
                default:
                    error = "unknown option " + a;
                    return null;
            }
        }
        if (o.screenshotFile != null && o.exitAfterSeconds == null) { error = "--screenshot needs --exit-after"; return null; }
        return o;
    }

    /// <summary>KEY=VALUE for a key the game keeps, its value of the key's type (a child setting only 0 or 1).</summary>
    static bool ParsePref(string? arg, out (string key, object value) pref, out string? error)
    {
        pref = default;
        error = null;
        int eq = arg?.IndexOf('=') ?? -1;
        if (arg == null || eq <= 0) { error = "--set-pref needs KEY=VALUE"; return false; }
        string key = arg[..eq], text = arg[(eq + 1)..];
        var info = Wuzzle.Game.PrefKeys.Find(key);
        if (info == null) { error = $"--set-pref: no preference \"{key}\""; return false; }
        switch (info.type)
        {
            case Wuzzle.Game.PrefType.Int:
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)
                    || (Wuzzle.Game.ChildSettings.IsSetting(key) && i is not (0 or 1)))
                { error = $"--set-pref: \"{key}\" needs {(Wuzzle.Game.ChildSettings.IsSetting(key) ? "0 or 1" : "a whole number")}"; return false; }
                pref = (key, i);
                break;
            case Wuzzle.Game.PrefType.Float:
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                { error = $"--set-pref: \"{key}\" needs a number"; return false; }
                pref = (key, f);
                break;
            default:
                pref = (key, text);
                break;
        }
        return true;
    }

    /// <summary>Writes the <c>--set-pref</c> values into <paramref name="prefs"/>.</summary>
    public void ApplyPrefs(Wuzzle.Engine.PreferenceStore prefs)
    {
        foreach (var (key, value) in setPrefs)
            switch (value)
            {
                case int i: prefs.SetInt(key, i); break;
                case float f: prefs.SetFloat(key, f); break;
                case string s: prefs.SetString(key, s); break;
            }
    }
}
