/*
 * Checks the CSV export from both sides: records are turned into text by ExerciseCsv, and the
 * strict reader Parse turns that text back into rows to compare. Parse asserts while it reads, so
 * malformed output fails a test even where no expectation names the fault. The records come from
 * WrittenAnswers.Answer, which also judges them and fills in their causes.
 */
using System.Text;
using Wuzzle.Game;
using static Wuzzle.Tests.Progress.WrittenAnswers;

namespace Wuzzle.Tests.Progress;

/// <summary>The CSV export of a child's exercises: its columns, and quoting as RFC 4180 has it.</summary>
public class ExerciseCsvTests
{
    /// <summary>An RFC 4180 reader: records end in CRLF, quoted fields may hold commas, quotes (doubled) and line breaks.</summary>
    static List<List<string>> Parse(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted)
            {
                // Must be tested before the closing quote below: inside quotes, "" stands for one
                // quote character, and the extra i++ skips its second half. So "say ""9""" reads
                // as say "9".
                if (ch == '"' && i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                else if (ch == '"') quoted = false;
                else field.Append(ch);
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',') { row.Add(field.ToString()); field.Clear(); }
            else if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                // The last field of a record has no comma after it, so it is added here. The row
                // is replaced rather than cleared because rows keeps the reference.
                row.Add(field.ToString()); field.Clear();
                rows.Add(row); row = new List<string>();
                i++;
            }
            else
            {
                // Makes the reader strict: a lone CR or LF is accepted only inside quotes.
                Assert.False(ch is '\r' or '\n', "a bare line break outside quotes");
                field.Append(ch);
            }
        }
        Assert.False(quoted, "an open quote at the end");
        Assert.Equal(0, field.Length + row.Count);   // the last record ends in CRLF
        return rows;
    }

    [Fact]
    public void One_row_per_exercise_under_the_documented_columns()
    {
        var carry = Answer("47 + 38", "_75", levelId: 7, date: 1780300800, seconds: 12.34f);   // 2026-06-01 08:00 UTC
        carry.Id = 2;
        var division = Answer("71 / 3", "23", "3,1=8", levelId: 105, date: 1780300900, seconds: 40f);
        division.Id = 3;
        var right = Answer("7 * 8", "56", levelId: 30, date: 1780300000, seconds: 3f);
        right.Id = 1;
        // Handed over as ids 2, 3, 1, so the order of the rows must come from the export. UTC
        // keeps the expected times the same on every machine.
        var text = ExerciseCsv.ToText(new[] { carry, division, right }, TimeZoneInfo.Utc);
        var rows = Parse(text);

        Assert.Equal(new[] { "id", "date", "level", "operation", "exercise", "answer", "written", "correct", "seconds", "wrong_cells", "causes", "cells" }, rows[0]);
        Assert.Equal(4, rows.Count);
        Assert.All(rows, r => Assert.Equal(rows[0].Count, r.Count));
        // Oldest first.
        Assert.Equal(new[] { "1", "2", "3" }, rows.Skip(1).Select(r => r[0]));
        // 1780300000 is 800 seconds before 08:00:00, hence 07:46:40. Take(11) leaves out the cells
        // column, which is checked on its own.
        Assert.Equal(new[] { "1", "2026-06-01 07:46:40", "30", "multiply", "7 × 8", "56", "56", "1", "3.0", "0", "" }, rows[1].Take(11));
        Assert.Equal(new[] { "2", "2026-06-01 08:00:00", "7", "add", "47 + 38", "85", "_75", "0", "12.3", "1", "ForgottenCarry" }, rows[2].Take(11));
        // Each cell reads as role, row, place, then written/expected. Places count from the units,
        // so the tens come first here: 7 written where 8 was due.
        Assert.Equal("Result 0 1: 7/8;Result 0 0: 5/5", rows[2][11]);
        // The quotient 23 is right, yet correct is 0, because the working holds an 8 where 11 - 9
        // leaves 2.
        Assert.Equal(new[] { "divide", "71 ÷ 3", "23 r 2", "23", "0", "BorrowNotTaken" },
            new[] { rows[3][3], rows[3][4], rows[3][5], rows[3][6], rows[3][7], rows[3][10] });
        Assert.Contains("Remainder 1 0: 8/2", rows[3][11]);
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"9\"", "\"say \"\"9\"\"\"")]
    [InlineData("two\r\nlines", "\"two\r\nlines\"")]
    [InlineData("line\nfeed", "\"line\nfeed\"")]
    public void Fields_are_quoted_only_when_they_must_be(string value, string written)
    {
        Assert.Equal(written, ExerciseCsv.Field(value));
        // The line end turns the field into a complete record, which Parse insists on; reading it
        // back must give the value unchanged.
        Assert.Equal(value, Parse(written + "\r\n").Single().Single());
    }

    [Fact]
    public void The_file_is_written_whole_in_utf8()
    {
        var dir = Directory.CreateTempSubdirectory("wuzzle-csv").FullName;
        try
        {
            var path = Path.Combine(dir, "exercises.csv");
            ExerciseCsv.WriteFile(path, new[] { Answer("7 * 8", "54") }, TimeZoneInfo.Utc);
            var rows = Parse(File.ReadAllText(path, Encoding.UTF8));
            // The × sign is outside ASCII, so it survives only if the file really is UTF-8.
            Assert.Equal("7 × 8", rows[1][4]);
            Assert.Equal("TableFact", rows[1][10]);
            // The folder is new and used by this test alone, so the listing shows that the export
            // leaves no second file beside its result.
            Assert.Equal(new[] { "exercises.csv" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally { Directory.Delete(dir, true); }
    }
}
