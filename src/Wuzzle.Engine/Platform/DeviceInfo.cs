using System.Globalization;

namespace Wuzzle.Engine;

public enum SystemLanguage { Unknown, English, Spanish, Chinese, ChineseSimplified, ChineseTraditional, Other }

/// <summary>
/// The machine the game runs on: its language, the private data folder, and the few device controls
/// a phone has and a desktop lacks (screen sleep, permissions), which here only log.
/// </summary>
public sealed class DeviceInfo
{
    public DeviceInfo(string? dataPath = null, SystemLanguage? language = null)
    {
        this.dataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "wuzzle-" + Environment.ProcessId);
        systemLanguage = language ?? Detect(CultureInfo.CurrentUICulture.Name, Environment.GetEnvironmentVariable("LANG"));
    }

    public SystemLanguage systemLanguage { get; set; }
    /// <summary>The private, persistent data folder (saves, preferences, screenshots).</summary>
    public string dataPath { get; }
    /// <summary>
    /// A folder for things the game can make again from its resources (rasterised art, packed
    /// gestures), or null for none. Losing it costs only time.
    /// </summary>
    public string? cachePath { get; set; }
    public bool screenSleepAllowed { get; private set; } = true;

    public void SetScreenSleep(bool allowed)
    {
        if (screenSleepAllowed == allowed) return;
        screenSleepAllowed = allowed;
        Log.Info($"DEBUG : screen sleep {(allowed ? "allowed" : "held off")} (no effect on a desktop)");
    }

    /// <summary>Desktop systems grant what a phone asks for at run time; logged and granted.</summary>
    public bool RequestPermission(string permission)
    {
        Log.Info("DEBUG : permission " + permission + " needs no request on a desktop");
        return true;
    }

    /// <summary>Language from a culture name ("zh-Hant-TW", "es-ES") or a LANG value ("zh_TW.UTF-8").</summary>
    public static SystemLanguage Detect(string? cultureName, string? lang = null)
    {
        var name = !string.IsNullOrEmpty(cultureName) ? cultureName : lang ?? "";
        if (string.IsNullOrEmpty(name) && !string.IsNullOrEmpty(lang)) name = lang;
        if (string.IsNullOrEmpty(name) || name == "C" || name.StartsWith("C.", StringComparison.Ordinal) || name == "POSIX")
            name = lang ?? "";
        name = name.Replace('_', '-').Split('.')[0].ToLowerInvariant();
        if (name.Length == 0) return SystemLanguage.English;
        if (name.StartsWith("zh"))
        {
            if (name.Contains("hant") || name.EndsWith("-tw") || name.EndsWith("-hk") || name.EndsWith("-mo")) return SystemLanguage.ChineseTraditional;
            return SystemLanguage.ChineseSimplified;
        }
        if (name.StartsWith("es")) return SystemLanguage.Spanish;
        if (name.StartsWith("en")) return SystemLanguage.English;
        if (name == "iv" || name == "invariant") return SystemLanguage.English;
        return SystemLanguage.Other;
    }
}
