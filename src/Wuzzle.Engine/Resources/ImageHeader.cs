/*
 * Gets picture dimensions through two independent readers, one for PNG's fixed byte layout and one
 * that walks SVG markup to its root element. Both return false unless width and height come out
 * positive, so callers must check the result before using the sizes. Stream read errors pass
 * through to the caller.
 */
using System.Globalization;
using System.Xml;

namespace Wuzzle.Engine;

/// <summary>Reads a picture's pixel size from its header without decoding it.</summary>
public static class ImageHeader
{
    public static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 24 || !data[..8].SequenceEqual(sig)) return false;
        // Big-endian sides follow the signature and the first chunk's length and type; bytes 0, 0,
        // 1, 0 give 256. A set top bit turns the side negative, which fails the final check.
        width = (data[16] << 24) | (data[17] << 16) | (data[18] << 8) | data[19];
        height = (data[20] << 24) | (data[21] << 16) | (data[22] << 8) | data[23];
        return width > 0 && height > 0;
    }

    /// <summary>The root element's width and height (px or unitless), else its viewBox size.</summary>
    public static bool TryReadSvgSize(Stream svg, out int width, out int height)
    {
        width = height = 0;
        try
        {
            // A DOCTYPE is skipped rather than rejected, and with no resolver nothing external is
            // loaded.
            using var reader = XmlReader.Create(svg, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") return false;
                float w = Length(reader.GetAttribute("width")), h = Length(reader.GetAttribute("height"));
                // One unusable side replaces both: width="100%" with viewBox "0 0 24 16" gives 24
                // by 16.
                if ((w <= 0 || h <= 0) && reader.GetAttribute("viewBox") is { } vb)
                {
                    var parts = vb.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length == 4)
                    {
                        w = Length(parts[2]); h = Length(parts[3]);
                    }
                }
                // Rounding up keeps a fractional side such as 0.4 from becoming 0.
                width = (int)MathF.Ceiling(w); height = (int)MathF.Ceiling(h);
                return width > 0 && height > 0;
            }
        }
        catch (XmlException) { }
        return false;
    }

    /// <summary>
    /// Zero means unusable: missing, a percentage, or another unit such as "10em", which fails to
    /// parse.
    /// </summary>
    static float Length(string? s)
    {
        if (string.IsNullOrWhiteSpace(s)) return 0;
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        if (s.EndsWith('%')) return 0;
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
