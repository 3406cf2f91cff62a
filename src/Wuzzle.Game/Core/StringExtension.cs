using System.Globalization;
using System.Text;

namespace Wuzzle.Game;

public static class StringExtension
{
    const char ZERO_WIDTH_JOINER = '\u200D';

    /// <summary>
    /// <paramref name="source"/> without white space at its ends, cut to its longest beginning
    /// that fits in <paramref name="byteLength"/> bytes of UTF-8. The cut falls between whole
    /// characters as a reader sees them (a letter with its accents, an emoji with its modifiers, a
    /// joined emoji such as a family or a flag), so no character is split; pieces that belong to no
    /// character (a broken surrogate, a joiner or accent with nothing before it, a joiner left
    /// dangling at the end) are dropped.
    /// </summary>
    public static string Truncate(this string? source, int byteLength) => Fit(source?.Trim(), byteLength, true);

    /// <summary>
    /// The same cut without trimming, for text that is still being typed: a space typed at the end
    /// stays, so "Mr" + " " + "Bean" can be written. A joiner at the very end is kept unless the
    /// limit was reached, since the next character typed may join it.
    /// </summary>
    public static string LimitBytes(this string? source, int byteLength) => Fit(source, byteLength, false);

    /// <summary>
    /// <paramref name="typed"/> kept to <paramref name="byteLength"/> bytes as it is typed after
    /// <paramref name="previous"/>: when the last keystroke would grow the last character past the
    /// limit (one more person in a joined family emoji, say), the keystroke is refused and the
    /// text stays as it was, instead of losing that whole character.
    /// </summary>
    public static string LimitTyped(this string? typed, string? previous, int byteLength)
    {
        var limited = typed.LimitBytes(byteLength);
        if (typed == null || previous == null || limited == typed || !typed.StartsWith(previous, StringComparison.Ordinal)) return limited;
        var kept = Fit(previous, byteLength, true).Length == 0 ? "" : previous.LimitBytes(byteLength).TrimEnd(ZERO_WIDTH_JOINER);
        return Encoding.UTF8.GetByteCount(kept) > Encoding.UTF8.GetByteCount(limited) ? kept : limited;
    }

    static string Fit(string? text, int byteLength, bool finished)
    {
        if (string.IsNullOrEmpty(text) || byteLength <= 0) return "";
        var kept = new StringBuilder(text.Length);
        int used = 0;
        bool cut = false;
        for (int i = 0; i < text.Length;)
        {
            int len = StringInfo.GetNextTextElementLength(text, i);
            var element = text.AsSpan(i, len);
            i += len;
            if (!IsWhole(element)) continue;
            int bytes = Encoding.UTF8.GetByteCount(element);
            if (used + bytes > byteLength)
            {
                // A character that only runs over by a joiner at its end still fits without it.
                var bare = element.TrimEnd(ZERO_WIDTH_JOINER);
                if (bare.Length > 0 && bare.Length < element.Length && used + Encoding.UTF8.GetByteCount(bare) <= byteLength) kept.Append(bare);
                cut = true;
                break;
            }
            kept.Append(element);
            used += bytes;
            if (used == byteLength)
            {
                cut = i < text.Length;
                break;
            }
        }
        if (finished || cut)
            while (kept.Length > 0 && kept[^1] == ZERO_WIDTH_JOINER) kept.Length--;
        var result = kept.ToString();
        // Dropping a piece may leave white space at an end.
        return finished ? result.Trim() : result;
    }

    /// <summary>A text element that is a character in its own right: valid UTF-16 that starts with a base, not a mark or a joiner.</summary>
    static bool IsWhole(ReadOnlySpan<char> element)
    {
        for (int k = 0; k < element.Length; k++)
        {
            char c = element[k];
            if (char.IsHighSurrogate(c))
            {
                if (k + 1 >= element.Length || !char.IsLowSurrogate(element[k + 1])) return false;
                k++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        Rune.DecodeFromUtf16(element, out var first, out _);
        return Rune.GetUnicodeCategory(first) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format);
    }
}
