/*
 * Checks LocalizationManager against a small string table held in memory instead of the game's
 * own. Host registers the table as a text resource and loads it, after which the lookups run
 * either with an explicit language or with CurrentLanguage. The last test also loads a broken
 * table and reads the captured log to see that failures are reported and yield an empty text.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Media;

public class LocalizationTests
{
    /// <summary>
    /// The entries cover one case each: a full translation, a repeated placeholder, placeholders
    /// out of order, blank translations that fall back to English, and a key given twice, where the
    /// later entry wins.
    /// </summary>
    const string Table = """
    {"items":[
      {"key":"gold","value":"$0 has $1 gold","valueZhs":"$0有$1个金币","valueZht":"$0有$1個金幣","valueEs":"$0 tiene $1 de oro"},
      {"key":"twice","value":"$0 and $0","valueZhs":"","valueZht":"","valueEs":""},
      {"key":"swap","value":"$1 and $0","valueZhs":"","valueZht":"","valueEs":""},
      {"key":"empty","value":"hello","valueZhs":"","valueZht":"","valueEs":"hola"},
      {"key":"dup","value":"first"},
      {"key":"dup","value":"second"}
    ]}
    """;

    /// <summary>
    /// The text must be registered before LoadAllLocalizations reads it. The caller disposes the
    /// returned host.
    /// </summary>
    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.world.Resources.AddText(LocalizationManager.TABLE_RESOURCE, Table);
        LocalizationManager.Instance.LoadAllLocalizations(SystemLanguage.English);
        return host;
    }

    /// <summary>
    /// A value replaces one occurrence of its placeholder: "$0 and $0" with "x" gives "x and $0". A
    /// placeholder without a value stays as it is, so "$1 and $0" with "a" gives "$1 and a".
    /// </summary>
    [Theory]
    [InlineData("gold", SystemLanguage.English, new[] { "Rex", "5" }, "Rex has 5 gold")]
    [InlineData("gold", SystemLanguage.Spanish, new[] { "Rex", "5" }, "Rex tiene 5 de oro")]
    [InlineData("gold", SystemLanguage.Chinese, new[] { "小白", "5" }, "小白有5个金币")]
    [InlineData("gold", SystemLanguage.ChineseSimplified, new[] { "小白", "5" }, "小白有5个金币")]
    [InlineData("gold", SystemLanguage.ChineseTraditional, new[] { "小白", "5" }, "小白有5個金幣")]
    [InlineData("gold", SystemLanguage.Other, new[] { "Rex", "5" }, "Rex has 5 gold")]
    [InlineData("twice", SystemLanguage.English, new[] { "x" }, "x and $0")]
    [InlineData("swap", SystemLanguage.English, new[] { "a", "b" }, "b and a")]
    [InlineData("swap", SystemLanguage.English, new[] { "a" }, "$1 and a")]
    [InlineData("missingKey", SystemLanguage.English, new string[0], "")]
    [InlineData("missingKey", SystemLanguage.Spanish, new[] { "Rex" }, "")]
    [InlineData("empty", SystemLanguage.ChineseSimplified, new string[0], "hello")]
    [InlineData("empty", SystemLanguage.ChineseTraditional, new string[0], "hello")]
    [InlineData("empty", SystemLanguage.Spanish, new string[0], "hola")]
    [InlineData("swap", SystemLanguage.Spanish, new[] { "a", "b" }, "b and a")]
    [InlineData("dup", SystemLanguage.English, new string[0], "second")]
    public void Lookups_pick_the_language_column_and_fill_placeholders_in_order(string key, SystemLanguage lang, string[] values, string expected)
    {
        using var host = Host();
        Assert.Equal(expected, LocalizationManager.String(key, lang, values));
    }

    [Fact]
    public void The_current_language_drives_plain_lookups_and_missing_texts_show_nothing_but_are_logged()
    {
        using (var host = Host())
        {
            // The table was loaded with English, so "hola" shows that the lookup follows the
            // language set afterwards.
            LocalizationManager.CurrentLanguage = SystemLanguage.Spanish;
            Assert.Equal("hola", LocalizationManager.String("empty"));
        }
        using (var host = new HeadlessHost())
        {
            // The JSON breaks off inside its first item, so it cannot be parsed.
            host.world.Resources.AddText(LocalizationManager.TABLE_RESOURCE, "{\"items\":[{\"key\":");
            // Capturing starts before the load, or the line about the unreadable table would be
            // missed.
            using var log = Log.Capture();
            LocalizationManager.Instance.LoadAllLocalizations(SystemLanguage.English);
            // The first host's table had this key, so the empty answer also shows that its texts
            // do not carry over.
            Assert.Equal("", LocalizationManager.String("empty"));
            Assert.Contains(log.Lines, l => l.Contains("DEBUG : string table unreadable"));
            Assert.Contains(log.Lines, l => l.Contains("DEBUG : missing text empty"));
        }
    }
}
