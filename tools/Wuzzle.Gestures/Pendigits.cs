using System.Globalization;

namespace Wuzzle.Gestures;

/// <summary>
/// One handwritten digit: its label, writer and strokes (tablet units, y up). Writers 1–30 are the
/// first set's ("w05"), 101 and up the second set's ("u17"); a variant made from a writer's sample
/// keeps that writer and names how it was made.
/// </summary>
public sealed record Sample(int label, int writer, int index, List<List<(float X, float Y)>> strokes)
{
    /// <summary>How this copy was made from the writer's own sample ("" for the sample as drawn).</summary>
    public string variant { get; init; } = "";

    /// <summary>Stable name: label, "~", writer, the writer's sample number and the variant.</summary>
    public string id => $"{label}~{WriterName(writer)}_{index:D4}" + (variant.Length > 0 ? "_" + variant : "");

    public static string WriterName(int writer) => writer > Uji.WRITER_BASE ? $"u{writer - Uji.WRITER_BASE:D2}" : $"w{writer:D2}";

    public int pointCount => strokes.Sum(s => s.Count);
}

/// <summary>Reads the UNIPEN-like text of the pen-trajectory digits.</summary>
public static class Pendigits
{
    public const string FileName = "pendigits-orig.tra";

    /// <summary>Every sample of the file, in file order. Throws <see cref="FormatException"/> with the line number on damaged input.</summary>
    public static List<Sample> Read(string path)
    {
        var samples = new List<Sample>();
        int label = -1, writer = -1, index = -1;
        List<List<(float, float)>>? strokes = null;
        List<(float, float)>? stroke = null;
        int lineNo = 0;

        void Finish()
        {
            if (strokes == null) return;
            if (label < 0 || writer < 0) throw new FormatException($"{path}:{lineNo}: a segment without its .COMMENT line");
            if (strokes.Count > 0) samples.Add(new Sample(label, writer, index, strokes));
            strokes = null;
        }

        foreach (var raw in File.ReadLines(path))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0) continue;
            if (line.StartsWith(".SEGMENT", StringComparison.Ordinal))
            {
                Finish();
                strokes = new List<List<(float, float)>>();
                label = writer = index = -1;
            }
            else if (line.StartsWith(".COMMENT", StringComparison.Ordinal) && strokes != null)
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length < 4 || !int.TryParse(f[1], out label) || !int.TryParse(f[2], out writer) || !int.TryParse(f[3], out index)
                    || label is < 0 or > 9)
                    throw new FormatException($"{path}:{lineNo}: expected \".COMMENT label writer index\"");
            }
            else if (line == ".PEN_DOWN")
            {
                if (strokes == null) throw new FormatException($"{path}:{lineNo}: pen down outside a segment");
                stroke = new List<(float, float)>();
            }
            else if (line == ".PEN_UP")
            {
                if (stroke == null) throw new FormatException($"{path}:{lineNo}: pen up without pen down");
                if (stroke.Count > 0) strokes!.Add(stroke);
                stroke = null;
            }
            else if (line[0] == '.') continue;
            else if (stroke != null)
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length != 2 || !float.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    || !float.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                    throw new FormatException($"{path}:{lineNo}: expected two coordinates");
                stroke.Add((x, y));
            }
        }
        Finish();
        return samples;
    }
}
