using System.Globalization;
using System.Text;

namespace Wuzzle.Game;

public static class StringExtension
{
    /// <summary>
    /// <paramref name="source"/> without white space at its ends, cut to its longest beginning
    /// that fits in <paramref name="byteLength"/> bytes of UTF-8. The cut falls between whole
    /// characters as a reader sees them (a letter with its accents, an emoji with its modifiers),
    /// so no character is split.
    /// </summary>
    public static string Truncate(this string? source, int byteLength)
    {
        if (string.IsNullOrEmpty(source) || byteLength <= 0) return "";
        var text = source.Trim();
        if (Encoding.UTF8.GetByteCount(text) <= byteLength) return text;
        int used = 0, end = 0;
        while (end < text.Length)
        {
            int len = StringInfo.GetNextTextElementLength(text, end);
            int bytes = Encoding.UTF8.GetByteCount(text.AsSpan(end, len));
            if (used + bytes > byteLength) break;
            used += bytes;
            end += len;
            if (used == byteLength) break;
        }
        return text[..end];
    }
}
