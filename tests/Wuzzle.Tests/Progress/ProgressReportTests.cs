/*
 * Checks the progress report along three routes: exercises played on a headless test screen and
 * read back through the shared SQLite connection, records built in memory with Answer and Read and
 * handed to the constructor, and save files opened with ReadFile. The weekly tests pin how
 * exercises fall into weeks that start on Monday. The others pin the levels passed per operation,
 * the ranking of error causes, the count of misread digits and the empty report for saves that
 * hold nothing usable. Records carry their date as a number, so At converts a UTC date before it
 * is stored or compared.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using static Wuzzle.Tests.Progress.WrittenAnswers;
using Screen = Wuzzle.Tests.MathTestScreen.MathTestScreen;

namespace Wuzzle.Tests.Progress;

/// <summary>The figures the parents' corner shows, from a child's stored exercises.</summary>
public class ProgressReportTests
{
    /// <summary>
    /// 1 June 2026 is a Monday, so adding multiples of seven days lands on a week start.
    /// </summary>
    static readonly DateTime MONDAY = new(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc);

    static double At(DateTime utc) => Toolkit.TimeStampFromDate(utc, TimeZoneInfo.Utc);

    [Fact]
    public void Weeks_played_on_the_test_screen_count_exercises_accuracy_and_time_on_the_fake_clock()
    {
        var options = new HeadlessOptions { clockStartUtc = MONDAY.AddDays(2).AddHours(9), timeZone = TimeZoneInfo.Utc };
        using var t = new Screen(1, options: options);
        t.AnswerRight(); t.TapDone();
        // The clock starts on Wednesday 3 June and jumps to Wednesday 10 June, so the first answer
        // falls in the week of 1 June and the next two in the week of 8 June.
        t.host.clock.Advance(TimeSpan.FromDays(7));
        t.AnswerWrong(); t.TapDone();
        t.AnswerRight(); t.TapDone();

        var report = ProgressReport.Read(SqliteHelper.Instance.Connection);
        var weeks = report.Weekly(3);
        Assert.Equal(new[] { MONDAY.AddDays(-7), MONDAY, MONDAY.AddDays(7) }.Select(d => DateTime.SpecifyKind(d, DateTimeKind.Unspecified)),
            weeks.Select(w => w.WeekStart));
        Assert.Equal(new[] { 0, 1, 2 }, weeks.Select(w => w.Count));
        // The week without exercises must report accuracy 0; the last week has one right answer
        // out of two, hence 0.5.
        Assert.Equal(new[] { 0.0, 1.0, 0.5 }, weeks.Select(w => w.Accuracy));
        Assert.Equal(0, weeks[0].PracticeSeconds);
        Assert.All(weeks.Skip(1), w => Assert.True(w.PracticeSeconds > 0));
        Assert.Equal(report.Exercises.Where(e => e.Date >= At(MONDAY.AddDays(7))).Sum(e => (double)e.Seconds), weeks[2].PracticeSeconds, 3);
    }

    [Fact]
    public void Weeks_start_on_monday_in_the_child_s_zone_and_a_clock_set_back_counts_in_this_week()
    {
        var plusTwo = TimeZoneInfo.CreateCustomTimeZone("plus two", TimeSpan.FromHours(2), "plus two", "plus two");
        var sundayLate = Answer("2 + 3", "5", date: At(MONDAY.AddDays(6).AddHours(23).AddMinutes(30)), seconds: 4f);
        var future = Answer("2 + 3", "6", date: At(MONDAY.AddDays(40)), seconds: 6f);
        var report = new ProgressReport(new[] { sundayLate, future }, Array.Empty<LevelStatus>());

        // 23:30 on Sunday in UTC is 01:30 on Monday two hours east.
        var utc = report.Weekly(MONDAY.AddDays(8), TimeZoneInfo.Utc, 2);
        // With Tuesday 9 June as the present, the two weeks start on 1 and 8 June. The record
        // dated 11 July lies beyond both and must still count in the last one.
        Assert.Equal(new[] { 1, 1 }, utc.Select(w => w.Count));
        var east = report.Weekly(MONDAY.AddDays(8), plusTwo, 2);
        Assert.Equal(new[] { 0, 2 }, east.Select(w => w.Count));
        // Both records now share the second week, so their 4 and 6 seconds add up.
        Assert.Equal(10.0, east[1].PracticeSeconds);
        Assert.Empty(report.Weekly(MONDAY, TimeZoneInfo.Utc, 0));
    }

    [Fact]
    public void Levels_passed_are_listed_per_operation_of_the_curriculum()
    {
        static Level L(int id, params int[] types) => new() { level = id, subLevels = types.Select(t => new SubLevel { type = t, round = 1 }).ToArray() };
        // Level 2 mixes types 0 and 1, so passing it must list it under addition and under
        // subtraction.
        var curriculum = new[] { L(1, 0), L(2, 0, 1), L(3, 2), L(4, 3), L(5, 1) }.ToDictionary(l => l.level);
        var report = new ProgressReport(Array.Empty<ExerciseRecord>(), new[]
        {
            new LevelStatus { LevelId = 2, Passed = 1 }, new LevelStatus { LevelId = 1, Passed = 3 },
            new LevelStatus { LevelId = 4, Passed = 1 }, new LevelStatus { LevelId = 5, Passed = 0 },
            new LevelStatus { LevelId = 99, Passed = 2 },   // a level the curriculum no longer has
        });
        var passed = report.LevelsPassed(curriculum);
        // The status rows arrive as 2, 1 but the list must run 1, 2. Level 5 stays out of
        // subtraction because its Passed is 0, and Multiply keeps an empty entry although its
        // level 3 has no status row.
        Assert.Equal(new[] { 1, 2 }, passed[Operation.Add]);
        Assert.Equal(new[] { 2 }, passed[Operation.Subtract]);
        Assert.Empty(passed[Operation.Multiply]);
        Assert.Equal(new[] { 4 }, passed[Operation.Divide]);
    }

    [Fact]
    public void The_most_frequent_causes_come_first_with_their_latest_example_and_misread_digits_are_counted()
    {
        var exercises = new List<ExerciseRecord>
        {
            Answer("47 + 38", "_75", date: 10),
            Answer("26 + 58", "_74", date: 20),
            Answer("52 - 17", "45", date: 30),
            Answer("7 * 8", "54", date: 40),
            Answer("25 + 14", "31", date: 50).Read(0, 2f, 9, 2.1f),
            Answer("19 + 20", "31", date: 60).Read(0, 2f, 9, 2.05f),
            Answer("8 * 3", "29", date: 70).Read(0, 3f, 4, 3.1f),
            Answer("26 + 58", "_84", date: 80),   // right
            Answer("36 + 47", "_73", date: 90),
        };
        var report = new ProgressReport(exercises, Array.Empty<LevelStatus>());

        var top = report.TopCauses(3);
        // Two ties are pinned as well: carries and misreads both stand at 3, and the borrow and
        // the table fact both stand at 1. The borrow comes first although its date, 30, is older
        // than the table fact's 40, so recency does not settle ties.
        Assert.Equal(new[] { ErrorCause.ForgottenCarry, ErrorCause.Misread, ErrorCause.BorrowNotTaken }, top.Select(c => c.Cause));
        Assert.Equal(new[] { 3, 3, 1 }, top.Select(c => c.Exercises));
        Assert.Equal((36, 47), (top[0].Example.Num1, top[0].Example.Num2));
        // The newest forgotten carry is 36 + 47 = 83, written as 73 at date 90: place 1, the tens,
        // holds 7 where 8 belongs.
        Assert.Equal((1, 7, 8), (top[0].ExampleCell.Place, top[0].ExampleCell.Written, top[0].ExampleCell.Expected));
        Assert.Equal(4, report.TopCauses(10).Count);   // and the table fact of 7 × 8

        var misread = report.MostMisread();
        // A misread counts for the digit that was expected: the 1s read in 39 belong to 9, and the
        // 9 read in 24 belongs to 4.
        Assert.Equal(new[] { 9, 4 }, misread.Select(m => m.Digit));
        Assert.Equal((2, 1), (misread[0].Misread, misread[0].MostlyReadAs));
        Assert.Equal(2, misread[0].Written);
        // The 4s of 45 and 54 stay out of this count, since they stand in cells that are wrong
        // without being misreadings.
        Assert.Equal(3, misread[1].Written);   // the 4s of 74 and 84, and the misread 4 of 24
    }

    [Fact]
    public void A_missing_or_damaged_save_gives_an_empty_report_and_an_old_save_without_the_table_too()
    {
        var dir = Directory.CreateTempSubdirectory("wuzzle-progress").FullName;
        try
        {
            Assert.Empty(ProgressReport.ReadFile(Path.Combine(dir, "none.sqlite")).Exercises);
            var damaged = Path.Combine(dir, "damaged.sqlite");
            File.WriteAllText(damaged, "this is not a database, just some text long enough to be noticed as such.");
            Assert.Empty(ProgressReport.ReadFile(damaged).Exercises);
            var old = Path.Combine(dir, "old.sqlite");
            // The block closes the connection before ReadFile opens the same file and before the
            // folder is deleted.
            using (var c = new SQLite.SQLiteConnection(old))
                c.Execute("create table LevelStatus (ChapterId integer, LevelId integer primary key, Passed integer)");
            var report = ProgressReport.ReadFile(old);
            Assert.Empty(report.Exercises);
            Assert.Empty(report.Levels);
        }
        finally { Directory.Delete(dir, true); }
    }
}
