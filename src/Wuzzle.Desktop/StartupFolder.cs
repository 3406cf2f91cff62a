using System.Globalization;
using System.Text.Json;
using Wuzzle.Engine;

namespace Wuzzle.Desktop;

/// <summary>
/// The data folder, opened before anything else. When it cannot be made (a data home that may not
/// be written, a file where the folder should be), the game does not stop: it says what is wrong on
/// the error stream and in the log, plays in a temporary folder, and the game tells the player in
/// their language that this game cannot be kept.
/// </summary>
static class StartupFolder
{
    public static DataFolder Open(string? dataDir)
    {
        try
        {
            return new DataFolder(dataDir);
        }
        catch (IOException e)
        {
            var temp = Path.Combine(Path.GetTempPath(), "wuzzle-unsaved-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            var line = "the data folder cannot be made (" + e.Message + "); this game plays in " + temp + " and is not kept";
            Console.Error.WriteLine("Wuzzle: " + line);
            Log.Error("DEBUG : " + line);
            Wuzzle.Game.SqliteHelper.NoPlaceToSave = Wuzzle.Game.SaveProblem.ReadOnly;
            return new DataFolder(temp);
        }
    }

    /// <summary>
    /// A text of the game's string table in the system's language, read straight from the file for
    /// the few words said before the game itself has started.
    /// </summary>
    public static string Text(string key, string fallback)
    {
        try
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Resources", "Localizations", "localizedStrings.json");
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var culture = CultureInfo.CurrentUICulture.Name;
            string field = culture.StartsWith("zh", StringComparison.OrdinalIgnoreCase)
                ? (culture.Contains("Hant", StringComparison.OrdinalIgnoreCase) || culture.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                   || culture.EndsWith("HK", StringComparison.OrdinalIgnoreCase) ? "valueZht" : "valueZhs")
                : culture.StartsWith("es", StringComparison.OrdinalIgnoreCase) ? "valueEs" : "value";
            foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
                if (item.GetProperty("key").GetString() == key && item.TryGetProperty(field, out var v) && v.GetString() is { Length: > 0 } text)
                    return text;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or UnauthorizedAccessException) { }
        return fallback;
    }
}
