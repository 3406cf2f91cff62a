using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Every text the game shows in its own words, by key, in the current language, with "$0", "$1"…
/// placeholders filled in. The table is loaded once; changing the language only affects later lookups.
/// A text left empty in the chosen language falls back to English; a key missing from the table shows
/// nothing (and is logged), so a child never sees a raw key.
/// </summary>
public sealed class LocalizationManager : Component
{
    public const string TABLE_RESOURCE = "Localizations/localizedStrings";

    public SystemLanguage currentLanguage = SystemLanguage.English;
    public SystemLanguage fallbackLanguage = SystemLanguage.English;
    public Dictionary<string, InternationalItem> internationalDict = new(StringComparer.Ordinal);

    public static LocalizationManager Instance => AppSingleton<LocalizationManager>.Instance;

    public static SystemLanguage CurrentLanguage
    {
        get => Instance.currentLanguage;
        set => Instance.currentLanguage = value;
    }

    /// <summary>Loads the table. A missing or damaged table leaves it empty: every lookup then shows nothing.</summary>
    public void LoadAllLocalizations(SystemLanguage fallback)
    {
        fallbackLanguage = fallback;
        var dict = new Dictionary<string, InternationalItem>(StringComparer.Ordinal);
        var text = world.Resources.LoadText(TABLE_RESOURCE);
        if (text == null) Log.Warning("DEBUG : no string table " + TABLE_RESOURCE);
        else
        {
            try
            {
                var data = JsonRecords.FromJson<InternationalData>(text);
                foreach (var item in data?.items ?? Array.Empty<InternationalItem>())
                    if (item?.key != null) dict[item.key] = item;
            }
            catch (JsonRecordException e) { Log.Error("DEBUG : string table unreadable: " + e.Message); }
        }
        internationalDict = dict;
    }

    public static string String(string key, params string[] values) => String(key, Instance.currentLanguage, values);

    public static string String(string key, SystemLanguage language, params string[] values)
    {
        if (key == null || !Instance.internationalDict.TryGetValue(key, out var item))
        {
            Log.Warning("DEBUG : missing text " + key);
            return "";
        }
        var text = language switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => item.valueZhs,
            SystemLanguage.Spanish => item.valueEs,
            SystemLanguage.ChineseTraditional => item.valueZht,
            _ => item.value,
        };
        if (string.IsNullOrEmpty(text)) text = item.value ?? "";
        return Fill(text, values);
    }

    /// <summary>Replaces the first "$i" by the i-th value, for i in order; each index at most once.</summary>
    static string Fill(string text, string[]? values)
    {
        if (values == null || values.Length == 0) return text;
        for (int i = 0; i < values.Length; i++)
        {
            var mark = "$" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            int at = text.IndexOf(mark, StringComparison.Ordinal);
            if (at >= 0) text = text[..at] + (values[i] ?? "") + text[(at + mark.Length)..];
        }
        return text;
    }
}
