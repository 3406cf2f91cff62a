using System.Globalization;
using System.Text;

namespace Wuzzle.Engine;

/// <summary>
/// Puts one line of text from reading order into display order, left to right, the way the Unicode
/// bidirectional algorithm does for a paragraph without embedding controls: Hebrew and Arabic runs
/// are reversed, numbers inside them keep reading left to right, neutrals (spaces, punctuation,
/// emoji) take the direction around them, and brackets in right-to-left runs are mirrored. Arabic
/// letters are joined first (<see cref="ArabicShaper"/>). The line reads right to left as a whole
/// only when it has right-to-left letters and no left-to-right ones, so a sentence of the game's
/// own (English, Spanish, Chinese) keeps its order with a Hebrew or Arabic name inside it.
/// A character sequence the reader sees as one (a letter with its marks, a joined emoji) moves as
/// one piece.
/// </summary>
public static class BidiText
{
    enum C : byte { L, R, AL, EN, ES, ET, AN, CS, NSM, BN, B, S, WS, ON }

    /// <summary>True when the text holds a right-to-left character, so it needs <see cref="Visual"/>.</summary>
    public static bool HasRightToLeft(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < '\u0590') continue;
            if (c >= '\u0590' && c <= '\u08FF' || c >= '\uFB1D' && c <= '\uFDFF' || c >= '\uFE70' && c <= '\uFEFE') return true;
            if (char.IsHighSurrogate(c) && char.IsSurrogatePair(text, i))
            {
                int cp = char.ConvertToUtf32(text, i);
                if (cp >= 0x10800 && cp <= 0x10FFF || cp >= 0x1E800 && cp <= 0x1EFFF) return true;
            }
        }
        return false;
    }

    /// <summary>Whether the line as a whole reads right to left (see the class summary).</summary>
    public static bool IsRightToLeft(string text)
    {
        bool rtl = false;
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var c = ClassOf(text.ConvertToUtf32Safe(i));
            if (c == C.L) return false;
            if (c is C.R or C.AL) rtl = true;
        }
        return rtl;
    }

    /// <summary>The line in display order, Arabic joined. Text without right-to-left characters comes back unchanged.</summary>
    public static string Visual(string line)
    {
        if (!HasRightToLeft(line)) return line;
        var text = ArabicShaper.Shape(line);
        int level0 = IsRightToLeft(text) ? 1 : 0;

        // Pieces: whole text elements, each classed by its first character.
        var pieces = new List<string>();
        for (int i = 0; i < text.Length;)
        {
            int len = StringInfo.GetNextTextElementLength(text, i);
            pieces.Add(text.Substring(i, len));
            i += len;
        }
        int n = pieces.Count;
        var cls = new C[n];
        for (int k = 0; k < n; k++) cls[k] = ClassOf(pieces[k].ConvertToUtf32Safe(0));

        C sos = level0 == 1 ? C.R : C.L;
        // X9: format characters are left out of the rules (they take the class of what comes before).
        // W1: a mark takes the class of what comes before.
        for (int k = 0; k < n; k++)
            if (cls[k] is C.NSM or C.BN) cls[k] = k == 0 ? sos : cls[k - 1];
        // W2: European digits after Arabic letters are Arabic digits. W3: AL becomes R.
        C lastStrong = sos;
        for (int k = 0; k < n; k++)
        {
            if (cls[k] is C.L or C.R or C.AL) lastStrong = cls[k];
            else if (cls[k] == C.EN && lastStrong == C.AL) cls[k] = C.AN;
        }
        for (int k = 0; k < n; k++) if (cls[k] == C.AL) cls[k] = C.R;
        // W4: one separator between two numbers of the same kind joins them.
        for (int k = 1; k + 1 < n; k++)
        {
            if (cls[k] == C.ES && cls[k - 1] == C.EN && cls[k + 1] == C.EN) cls[k] = C.EN;
            else if (cls[k] == C.CS && cls[k - 1] == cls[k + 1] && cls[k - 1] is C.EN or C.AN) cls[k] = cls[k - 1];
        }
        // W5: currency and percent signs next to European digits belong to the number.
        for (int k = 0; k < n; k++)
        {
            if (cls[k] != C.ET) continue;
            int end = k;
            while (end < n && cls[end] == C.ET) end++;
            bool touches = (k > 0 && cls[k - 1] == C.EN) || (end < n && cls[end] == C.EN);
            for (int j = k; j < end; j++) cls[j] = touches ? C.EN : C.ON;
            k = end - 1;
        }
        // W6: other separators are neutral. W7: European digits after left-to-right text are L.
        for (int k = 0; k < n; k++) if (cls[k] is C.ES or C.CS or C.ET) cls[k] = C.ON;
        lastStrong = sos;
        for (int k = 0; k < n; k++)
        {
            if (cls[k] is C.L or C.R) lastStrong = cls[k];
            else if (cls[k] == C.EN && lastStrong == C.L) cls[k] = C.L;
        }
        // N1, N2: neutrals between two of one direction take it, otherwise the line's own.
        for (int k = 0; k < n; k++)
        {
            if (!IsNeutral(cls[k])) continue;
            int end = k;
            while (end < n && IsNeutral(cls[end])) end++;
            C before = k == 0 ? sos : Strong(cls[k - 1]);
            C after = end == n ? sos : Strong(cls[end]);
            C dir = before == after ? before : sos;
            for (int j = k; j < end; j++) cls[j] = dir;
            k = end - 1;
        }
        // I1, I2: levels.
        var levels = new int[n];
        for (int k = 0; k < n; k++)
        {
            levels[k] = level0 == 0
                ? cls[k] switch { C.R => 1, C.AN or C.EN => 2, _ => 0 }
                : cls[k] switch { C.L or C.EN or C.AN => 2, _ => 1 };
        }
        // L1: spaces at the end of the line go back to the line's level.
        for (int k = n - 1; k >= 0 && IsSpace(pieces[k]); k--) levels[k] = level0;

        // L2: reverse every run at or above each level, from the highest down to the lowest odd one.
        var order = Enumerable.Range(0, n).ToArray();
        int max = levels.Length == 0 ? 0 : levels.Max();
        int minOdd = int.MaxValue;
        foreach (var l in levels) if ((l & 1) == 1) minOdd = Math.Min(minOdd, l);
        for (int level = max; level >= minOdd && level > 0; level--)
        {
            for (int k = 0; k < n; k++)
            {
                if (levels[order[k]] < level) continue;
                int end = k;
                while (end < n && levels[order[end]] >= level) end++;
                Array.Reverse(order, k, end - k);
                k = end;
            }
        }

        var sb = new StringBuilder(text.Length);
        foreach (int k in order)
        {
            var piece = pieces[k];
            if ((levels[k] & 1) == 1) piece = RightToLeftPiece(piece);
            sb.Append(piece);
        }
        return sb.ToString();
    }

    static bool IsNeutral(C c) => c is C.B or C.S or C.WS or C.ON;
    static C Strong(C c) => c is C.L ? C.L : C.R; // digits count as right-to-left here (N1)
    static bool IsSpace(string piece) => piece.Length == 1 && char.IsWhiteSpace(piece[0]);

    /// <summary>
    /// A piece inside a right-to-left run: brackets mirrored, and a letter's marks put before it,
    /// so that a backend placing marks at the pen lands them on their letter rather than the next.
    /// </summary>
    static string RightToLeftPiece(string piece)
    {
        if (piece.Length == 1) return Mirror(piece[0]) is char m ? m.ToString() : piece;
        if (char.IsSurrogatePair(piece, 0)) return piece;
        var c = ClassOf(piece[0]);
        if (c is not (C.R or C.AL)) return piece;
        return string.Concat(piece.AsSpan(1), piece.AsSpan(0, 1));
    }

    static char? Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '«' => '»', '»' => '«', '‹' => '›', '›' => '‹', '﴾' => '﴿', '﴿' => '﴾',
        _ => null,
    };

    static C ClassOf(int cp)
    {
        if (cp < 0x80)
        {
            if (cp >= '0' && cp <= '9') return C.EN;
            if (cp >= 'A' && cp <= 'Z' || cp >= 'a' && cp <= 'z') return C.L;
            return cp switch
            {
                '+' or '-' => C.ES,
                '#' or '$' or '%' => C.ET,
                ',' or '.' or '/' or ':' => C.CS,
                ' ' or '\f' => C.WS,
                '\t' or '\v' or '\x1F' => C.S,
                '\n' or '\r' or '\x1C' or '\x1D' or '\x1E' => C.B,
                < 0x20 or 0x7F => C.BN,
                _ => C.ON,
            };
        }
        // Right-to-left scripts.
        if (cp >= 0x0590 && cp <= 0x05FF || cp >= 0x07C0 && cp <= 0x085F || cp >= 0xFB1D && cp <= 0xFB4F
            || cp >= 0x10800 && cp <= 0x10CFF || cp >= 0x10D40 && cp <= 0x10EBF || cp >= 0x1E800 && cp <= 0x1EDFF)
        {
            if (IsMark(cp)) return C.NSM;
            return C.R;
        }
        if (cp >= 0x0600 && cp <= 0x07BF || cp >= 0x0860 && cp <= 0x08FF || cp >= 0xFB50 && cp <= 0xFDFF
            || cp >= 0xFE70 && cp <= 0xFEFE || cp >= 0x10D00 && cp <= 0x10D3F || cp >= 0x1EE00 && cp <= 0x1EEFF)
        {
            if (cp >= 0x0660 && cp <= 0x0669 || cp >= 0x0600 && cp <= 0x0605 || cp == 0x066B || cp == 0x066C || cp == 0x06DD || cp == 0x08E2) return C.AN;
            if (cp >= 0x06F0 && cp <= 0x06F9) return C.EN;
            if (cp == 0x060C) return C.CS;
            if (cp == 0x066A) return C.ET;
            if (cp >= 0x0609 && cp <= 0x060A) return C.ET;
            if (IsMark(cp)) return C.NSM;
            return C.AL;
        }
        if (cp >= 0x00B2 && cp <= 0x00B3 || cp == 0x00B9 || cp >= 0x2070 && cp <= 0x2079 || cp >= 0x2080 && cp <= 0x2089 || cp >= 0xFF10 && cp <= 0xFF19) return C.EN;
        if (cp >= 0x00A2 && cp <= 0x00A5 || cp == 0x00B0 || cp == 0x00B1 || cp >= 0x2030 && cp <= 0x2034 || cp >= 0x20A0 && cp <= 0x20CF) return C.ET;
        if (cp == 0x2212 || cp == 0x207A || cp == 0x207B || cp == 0xFF0B || cp == 0xFF0D) return C.ES;
        if (cp == 0x00A0 || cp == 0x202F || cp == 0x2044 || cp == 0xFF0C || cp == 0xFF0E || cp == 0xFF0F || cp == 0xFF1A) return C.CS;
        if (cp == 0x0085 || cp == 0x2029) return C.B;
        if (cp == 0x1680 || cp >= 0x2000 && cp <= 0x200A || cp == 0x2028 || cp == 0x205F || cp == 0x3000) return C.WS;
        if (cp == 0x200E) return C.L;
        if (cp == 0x200F) return C.R;
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => C.NSM,
            UnicodeCategory.Format or UnicodeCategory.Control => C.BN,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.LetterNumber => C.L,
            UnicodeCategory.DecimalDigitNumber => C.L,
            UnicodeCategory.SpaceSeparator => C.WS,
            _ => C.ON,
        };
    }

    static bool IsMark(int cp) => CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

}

static class BidiStringExtensions
{
    /// <summary>The code point at <paramref name="i"/>; a lone surrogate reads as U+FFFD.</summary>
    public static int ConvertToUtf32Safe(this string s, int i)
    {
        if (char.IsSurrogatePair(s, i)) return char.ConvertToUtf32(s, i);
        return char.IsSurrogate(s[i]) ? 0xFFFD : s[i];
    }
}
