using System.Globalization;
using System.Text;

namespace Wuzzle.Game;

/// <summary>The pet's name as the game keeps it, whatever was typed or found in a save.</summary>
public static class PetName
{
    public const int MAX_BYTES = NameInputDialog.MAX_NAME_BYTES;

    /// <summary>
    /// <paramref name="name"/> made fit to show and store: control characters (line breaks, tabs),
    /// direction controls and other invisible format characters removed, except the joiners that
    /// hold a joined emoji (a family, a flag with its tags) or a Persian word together; spaces of
    /// every kind become plain spaces; the ends trimmed; then cut to <see cref="MAX_BYTES"/> bytes of
    /// UTF-8 without splitting a character (<see cref="StringExtension.Truncate"/>). Returns "" when
    /// nothing visible is left, for the caller to put the default name in its place.
    /// </summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var elements = new List<string>();
        for (int i = 0; i < name.Length;)
        {
            int len = StringInfo.GetNextTextElementLength(name, i);
            var element = CleanElement(name.AsSpan(i, len));
            if (element.Length > 0) elements.Add(element);
            i += len;
        }
        var sb = new StringBuilder(name.Length);
        for (int k = 0; k < elements.Count; k++)
        {
            var e = elements[k];
            // A non-joiner stays only between two letters, where it shapes a word.
            if (e[^1] == ZWNJ && !(k + 1 < elements.Count && StartsWithLetter(elements[k + 1]) && StartsWithLetter(e))) e = e[..^1];
            sb.Append(e);
        }
        return sb.ToString().Truncate(MAX_BYTES);
    }

    const char ZWJ = '\u200D', ZWNJ = '\u200C';

    /// <summary>One character as a reader sees it, without its invisible parts; "" when nothing visible is left.</summary>
    static string CleanElement(ReadOnlySpan<char> element)
    {
        var runes = new List<Rune>();
        foreach (var r in element.EnumerateRunes()) if (r != Rune.ReplacementChar || element.Contains('\uFFFD')) runes.Add(r);
        if (runes.Count == 0) return "";
        var first = runes[0];
        var category = Rune.GetUnicodeCategory(first);
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse)
            return "";
        if (Rune.IsWhiteSpace(first)) return " ";
        bool tagged = first.Value == 0x1F3F4;
        var sb = new StringBuilder(element.Length);
        sb.Append(first.ToString());
        for (int k = 1; k < runes.Count; k++)
        {
            var r = runes[k];
            int v = r.Value;
            if (v == ZWJ)
            {
                // Kept only between two pictures of a joined emoji.
                if (k + 1 < runes.Count && Rune.GetUnicodeCategory(runes[k + 1]) is UnicodeCategory.OtherSymbol or UnicodeCategory.OtherLetter or UnicodeCategory.MathSymbol
                    && sb[^1] != ZWJ)
                    sb.Append(ZWJ);
                continue;
            }
            if (v == ZWNJ) { if (k == runes.Count - 1) sb.Append(ZWNJ); continue; }
            if (v >= 0xE0020 && v <= 0xE007F) { if (tagged) sb.Append(r.ToString()); continue; }
            var c = Rune.GetUnicodeCategory(r);
            if (c is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            sb.Append(r.ToString());
        }
        return sb.ToString();
    }

    static bool StartsWithLetter(string s) => Rune.IsLetter(Rune.GetRuneAt(s, 0));
}
