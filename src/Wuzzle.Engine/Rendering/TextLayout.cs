using System.Globalization;
using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>Lays text out in lines: each line's baseline-left point and width, in units of one em.</summary>
public static class TextLayout
{
    /// <summary>
    /// One line as drawn: <see cref="text"/> in display order (right-to-left runs reversed, Arabic
    /// joined), cut into <see cref="pieces"/> of glyph text and emoji pictures.
    /// </summary>
    public readonly record struct Line(string text, Vector2 baselineLeft, float width, IReadOnlyList<TextPiece> pieces);

    /// <summary>
    /// Splits at line breaks (and, when <paramref name="maxWidthEm"/> is positive, wraps at spaces, or
    /// between Chinese characters) and places the block by its anchor around the origin. A line is
    /// wrapped in reading order and then put in display order.
    /// </summary>
    public static List<Line> Layout(string text, Font font, TextAnchor anchor, TextAlignment alignment, float lineSpacing = 1f, float maxWidthEm = 0f)
    {
        var raw = new List<string>();
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidthEm > 0) Wrap(para, font, maxWidthEm, raw);
            else raw.Add(para);
        }
        float lineHeight = font.LineHeight(1f) * lineSpacing;
        float ascent = font.Ascent(1f);
        var widths = new float[raw.Count];
        var pieces = new List<TextPiece>[raw.Count];
        float blockW = 0;
        for (int i = 0; i < raw.Count; i++)
        {
            raw[i] = BidiText.Visual(raw[i]);
            pieces[i] = font.Pieces(raw[i]);
            foreach (var p in pieces[i]) widths[i] += p.width;
            blockW = MathF.Max(blockW, widths[i]);
        }
        float blockH = font.LineHeight(1f) + (raw.Count - 1) * lineHeight;

        int col = (int)anchor % 3, row = (int)anchor / 3;
        float left = col == 0 ? 0 : col == 1 ? -blockW / 2 : -blockW;
        float top = row == 0 ? 0 : row == 1 ? blockH / 2 : blockH;

        var lines = new List<Line>(raw.Count);
        for (int i = 0; i < raw.Count; i++)
        {
            float x = alignment switch
            {
                TextAlignment.Center => left + (blockW - widths[i]) / 2,
                TextAlignment.Right => left + blockW - widths[i],
                _ => left,
            };
            lines.Add(new Line(raw[i], new Vector2(x, top - ascent - i * lineHeight), widths[i], pieces[i]));
        }
        return lines;
    }

    static void Wrap(string para, Font font, float maxW, List<string> output)
    {
        if (font.MeasureLine(para, 1f) <= maxW) { output.Add(para); return; }
        // Breaks fall between whole characters as a reader sees them, never inside an emoji or a surrogate pair.
        var starts = StringInfo.ParseCombiningCharacters(para);
        int start = 0, lastBreak = -1;
        for (int e = 0; e < starts.Length; e++)
        {
            int i = starts[e];
            int end = e + 1 < starts.Length ? starts[e + 1] : para.Length;
            char c = para[i];
            if (c == ' ' || IsCjk(c)) lastBreak = i;
            if (i > start && font.MeasureLine(para[start..end], 1f) > maxW)
            {
                int cut = lastBreak > start ? lastBreak : i;
                // Closing punctuation never starts a line: take the character before it along.
                while (cut > start + 1 && cut < para.Length && NoLineStart.Contains(para[cut]))
                {
                    int prev = Array.FindLastIndex(starts, s => s < cut);
                    if (prev < 0 || starts[prev] <= start) break;
                    cut = starts[prev];
                }
                output.Add(para[start..cut].TrimEnd());
                start = cut < para.Length && para[cut] == ' ' ? cut + 1 : cut;
                lastBreak = -1;
                e = Array.FindIndex(starts, s => s >= start) - 1;
                if (e < -1) break;
            }
        }
        if (start < para.Length) output.Add(para[start..]);
    }

    const string NoLineStart = "！，。？、：；）」』〉》】…’”!,.?:;)%";

    static bool IsCjk(char c) => c >= 0x3000 && c <= 0x9FFF || c >= 0xF900 && c <= 0xFAFF || c >= 0xFF00 && c <= 0xFFEF;
}
