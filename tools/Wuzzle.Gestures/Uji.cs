using System.Globalization;

namespace Wuzzle.Gestures;

/// <summary>
/// Reads the digits of the second pen-trajectory set (40 writers on another tablet). Its y axis
/// points down, so every point is mirrored to y pointing up, as in the other set and the game's
/// cells. Writers become 100 + their number (W01 → 101), so they never meet the first set's 1–30.
/// </summary>
public static class Uji
{
    public const string FileName = "ujipenchars2-digits-trn.txt";
    public const int WRITER_BASE = 100;
    /// <summary>Larger than every y of the file: mirrored coordinates stay positive.</summary>
    const float MIRROR = 4000f;

    /// <summary>Every digit of the file, in file order. Throws <see cref="FormatException"/> with the line number on damaged input.</summary>
    public static List<Sample> Read(string path)
    {
        var samples = new List<Sample>();
        int lineNo = 0, label = -1, writer = -1, repetition = -1, strokesLeft = 0;
        List<List<(float, float)>>? strokes = null;

        void Finish()
        {
            if (strokes == null) return;
            if (strokesLeft != 0) throw new FormatException($"{path}:{lineNo}: a sample has fewer strokes than it announced");
            if (strokes.Count > 0) samples.Add(new Sample(label, writer, repetition, strokes));
            strokes = null;
        }

        foreach (var raw in File.ReadLines(path))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (f[0])
            {
                case "WORD":
                    Finish();
                    // WORD 7 trn_UJI_W01-02: label, then set_site_Wwriter-repetition
                    if (f.Length != 3 || !int.TryParse(f[1], out label) || label is < 0 or > 9 || !TryWriter(f[2], out writer, out repetition))
                        throw new FormatException($"{path}:{lineNo}: expected \"WORD digit set_site_Wnn-rr\"");
                    strokes = new List<List<(float, float)>>();
                    strokesLeft = 0;
                    break;
                case "NUMSTROKES":
                    if (strokes == null || f.Length != 2 || !int.TryParse(f[1], out strokesLeft) || strokesLeft < 1)
                        throw new FormatException($"{path}:{lineNo}: expected \"NUMSTROKES n\" inside a sample");
                    break;
                case "POINTS":
                    if (strokes == null || strokesLeft <= 0) throw new FormatException($"{path}:{lineNo}: a stroke outside a sample");
                    strokes.Add(ReadStroke(f, path, lineNo));
                    strokesLeft--;
                    break;
                default:
                    throw new FormatException($"{path}:{lineNo}: unexpected \"{f[0]}\"");
            }
        }
        Finish();
        return samples;
    }

    // POINTS n # x1 y1 ... xn yn
    static List<(float, float)> ReadStroke(string[] f, string path, int lineNo)
    {
        if (f.Length < 3 || !int.TryParse(f[1], out int n) || n < 1 || f[2] != "#" || f.Length != 3 + 2 * n)
            throw new FormatException($"{path}:{lineNo}: expected \"POINTS n # x1 y1 ... xn yn\"");
        var stroke = new List<(float, float)>(n);
        for (int k = 0; k < n; k++)
        {
            if (!float.TryParse(f[3 + 2 * k], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(f[4 + 2 * k], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                throw new FormatException($"{path}:{lineNo}: point {k + 1} is not two numbers");
            stroke.Add((x, MIRROR - y));
        }
        return stroke;
    }

    static bool TryWriter(string token, out int writer, out int repetition)
    {
        writer = repetition = -1;
        int w = token.LastIndexOf("_W", StringComparison.Ordinal), dash = token.LastIndexOf('-');
        return w >= 0 && dash > w
            && int.TryParse(token.AsSpan(w + 2, dash - w - 2), out int number) && number is > 0 and < WRITER_BASE
            && int.TryParse(token.AsSpan(dash + 1), out repetition)
            && (writer = WRITER_BASE + number) > 0;
    }
}
