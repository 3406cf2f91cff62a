using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>Lays text out in lines: each line's baseline-left point and width, in units of one em.</summary>
public static class TextLayout
{
    public readonly record struct Line(string text, Vector2 baselineLeft, float width);

    /// <summary>
    /// Splits at line breaks (and, when <paramref name="maxWidthEm"/> is positive, wraps at spaces, or
    /// between Chinese characters) and places the block by its anchor around the origin.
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
        float blockW = 0;
        for (int i = 0; i < raw.Count; i++) { widths[i] = font.MeasureLine(raw[i], 1f); blockW = MathF.Max(blockW, widths[i]); }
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
            lines.Add(new Line(raw[i], new Vector2(x, top - ascent - i * lineHeight), widths[i]));
        }
        return lines;
    }

    static void Wrap(string para, Font font, float maxW, List<string> output)
    {
        if (font.MeasureLine(para, 1f) <= maxW) { output.Add(para); return; }
        int start = 0, lastBreak = -1;
        for (int i = 0; i < para.Length; i++)
        {
            char c = para[i];
            if (c == ' ' || IsCjk(c)) lastBreak = c == ' ' ? i : i;
            if (font.MeasureLine(para[start..(i + 1)], 1f) > maxW && i > start)
            {
                int cut = lastBreak > start ? lastBreak : i;
                // Closing punctuation never starts a line: take the character before it along.
                while (cut > start + 1 && cut < para.Length && NoLineStart.Contains(para[cut])) cut--;
                output.Add(para[start..cut].TrimEnd());
                start = cut < para.Length && para[cut] == ' ' ? cut + 1 : cut;
                lastBreak = -1;
                i = start - 1;
            }
        }
        if (start < para.Length) output.Add(para[start..]);
    }

    const string NoLineStart = "！，。？、：；）」』〉》】…’”!,.?:;)%";

    static bool IsCjk(char c) => c >= 0x3000 && c <= 0x9FFF || c >= 0xF900 && c <= 0xFAFF || c >= 0xFF00 && c <= 0xFFEF;
}
