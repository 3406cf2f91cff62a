using System.Globalization;
using System.Text;

namespace Wuzzle.Game;

/// <summary>
/// A child's exercises as CSV (RFC 4180: comma-separated, CRLF line ends, a field holding a comma,
/// a double quote or a line break is put in double quotes with its quotes doubled), one header line
/// then one line per exercise, oldest first. The columns, in order:
/// <list type="bullet">
/// <item><c>id</c> — the row's number in the save</item>
/// <item><c>date</c> — when it was judged, local time, yyyy-MM-dd HH:mm:ss</item>
/// <item><c>level</c> — the level's number</item>
/// <item><c>operation</c> — add, subtract, multiply or divide</item>
/// <item><c>exercise</c> — as the board shows it, e.g. "47 + 38"</item>
/// <item><c>answer</c> — the right answer; a division's remainder after " r "</item>
/// <item><c>written</c> — the answer row as the child wrote it, "_" for an empty cell</item>
/// <item><c>correct</c> — 1 for a right exercise, 0 for a wrong one</item>
/// <item><c>seconds</c> — time taken, one decimal</item>
/// <item><c>wrong_cells</c> — how many cells were wrong, working included</item>
/// <item><c>causes</c> — the likely causes of the wrong cells, ";"-separated, empty when right</item>
/// <item><c>cells</c> — every cell as "role row place: written/expected", ";"-separated ("_" for none)</item>
/// </list>
/// </summary>
public static class ExerciseCsv
{
    public static readonly string[] Columns =
    {
        "id", "date", "level", "operation", "exercise", "answer", "written", "correct", "seconds", "wrong_cells", "causes", "cells",
    };

    const string CRLF = "\r\n";

    public static void Write(TextWriter output, IEnumerable<ExerciseRecord> exercises, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Write(string.Join(",", Columns.Select(Field)) + CRLF);
        foreach (var e in exercises.OrderBy(x => x.Date).ThenBy(x => x.Id))
            output.Write(string.Join(",", Row(e, zone).Select(Field)) + CRLF);
    }

    public static string ToText(IEnumerable<ExerciseRecord> exercises, TimeZoneInfo zone)
    {
        var sb = new StringWriter(CultureInfo.InvariantCulture);
        Write(sb, exercises, zone);
        return sb.ToString();
    }

    /// <summary>Writes the file through a temporary one, so an export that fails half-way leaves no half file.</summary>
    public static void WriteFile(string path, IEnumerable<ExerciseRecord> exercises, TimeZoneInfo zone)
    {
        var temp = path + ".part";
        using (var w = new StreamWriter(temp, false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true)))
            Write(w, exercises, zone);
        File.Move(temp, path, overwrite: true);
    }

    static IEnumerable<string> Row(ExerciseRecord e, TimeZoneInfo zone)
    {
        var inv = CultureInfo.InvariantCulture;
        var cells = e.CellList();
        string date = double.IsFinite(e.Date) && e.Date >= 0 && e.Date < 253402300799
            ? TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(Toolkit.EPOCH.AddSeconds(e.Date), DateTimeKind.Utc), zone).ToString(Toolkit.DATE_FORMAT, inv)
            : "";
        string op = (Operation)e.Operation switch
        {
            Operation.Add => "add",
            Operation.Subtract => "subtract",
            Operation.Multiply => "multiply",
            Operation.Divide => "divide",
            _ => e.Operation.ToString(inv),
        };
        yield return e.Id.ToString(inv);
        yield return date;
        yield return e.LevelId.ToString(inv);
        yield return op;
        yield return $"{e.Num1.ToString(inv)} {e.Sign} {e.Num2.ToString(inv)}";
        yield return e.Answer.ToString(inv) + (e.Operation == (int)Operation.Divide && e.Remainder != 0 ? " r " + e.Remainder.ToString(inv) : "");
        yield return e.Written ?? "";
        yield return e.Correct ? "1" : "0";
        yield return (float.IsFinite(e.Seconds) ? e.Seconds : 0f).ToString("0.0", inv);
        yield return cells.Count(c => !c.Right).ToString(inv);
        yield return e.Correct ? "" : ExerciseCapture.CausesText(ErrorClassifier.Classify(e, cells));
        yield return string.Join(";", cells.Select(c =>
            $"{c.Role} {c.Row.ToString(inv)} {c.Place.ToString(inv)}: {Digit(c.Written)}/{Digit(c.Expected)}"));
    }

    static string Digit(int d) => d < 0 ? "_" : d.ToString(CultureInfo.InvariantCulture);

    /// <summary>The field as RFC 4180 writes it.</summary>
    public static string Field(string value)
    {
        value ??= "";
        bool quote = value.IndexOfAny(new[] { ',', '"', '\r', '\n' }) >= 0;
        return quote ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;
    }
}
