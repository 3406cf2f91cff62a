using Wuzzle.Game;
using static Wuzzle.Tests.Progress.WrittenAnswers;

namespace Wuzzle.Tests.Progress;

/// <summary>The likely cause of each wrong cell, on real written answers redone by the written method.</summary>
public class ErrorClassifierTests
{
    /// <summary>Exercise, answer row as written, working in the step cells, the causes of its wrong cells.</summary>
    public static TheoryData<string, string, string, ErrorCause[]> Mistakes => new()
    {
        // The tens digit without the carry from 7 + 8.
        { "47 + 38", "_75", "", new[] { ErrorCause.ForgottenCarry } },
        // 6 + 8 = 14 written as 4, and the tens 2 + 5 without the 1.
        { "26 + 58", "_74", "", new[] { ErrorCause.ForgottenCarry } },
        // The carry out of the tens never written.
        { "56 + 78", "_34", "", new[] { ErrorCause.ForgottenCarry } },
        // 36 × 7: 6 × 7 = 42, the 4 not carried to 3 × 7.
        { "36 * 7", "212", "", new[] { ErrorCause.ForgottenCarry } },
        // 2 - 7 turned into 7 - 2; 5 - 1 without the borrowed ten.
        { "52 - 17", "45", "", new[] { ErrorCause.BorrowNotTaken } },
        { "53 - 17", "44", "", new[] { ErrorCause.BorrowNotTaken } },
        { "71 - 38", "47", "", new[] { ErrorCause.BorrowNotTaken } },
        // 71 ÷ 3: 11 - 9 done as 9 - 1.
        { "71 / 3", "23", "3,1=8", new[] { ErrorCause.BorrowNotTaken } },
        // Table facts: 7 × 8 = 54 (6 × 9), 6 × 7 = 48, 9 × 6 = 56, 56 ÷ 8 = 6, 63 ÷ 7 = 8.
        { "7 * 8", "54", "", new[] { ErrorCause.TableFact } },
        { "6 * 7", "48", "", new[] { ErrorCause.TableFact } },
        { "9 * 6", "56", "", new[] { ErrorCause.TableFact } },
        { "56 / 8", "6", "", new[] { ErrorCause.TableFact } },
        { "63 / 7", "8", "", new[] { ErrorCause.TableFact } },
        // The 0 of 102 left out: 1 brought down, too small for 6, skipped.
        { "612 / 6", "12_", "", new[] { ErrorCause.BringDownSkipped } },
        // 936 ÷ 3 stopped after two digits, the 6 never brought down.
        { "936 / 3", "31_", "", new[] { ErrorCause.BringDownSkipped } },
        // 84 ÷ 4: 8 - 8 = 0 written where 4 comes down.
        { "84 / 4", "21", "1,1=0", new[] { ErrorCause.BringDownSkipped } },
        // 85 written one column to the left.
        { "47 + 38", "85_", "", new[] { ErrorCause.PlaceValueSlip } },
        // 23 × 12: the second partial product not moved along, and the two added as they stand.
        { "23 * 12", "069", "0,1=4;0,2=6;1,1=2;1,2=3", new[] { ErrorCause.PlaceValueSlip } },
        { "23 * 12", "276", "0,1=4;0,2=6;1,1=2;1,2=3", new[] { ErrorCause.PlaceValueSlip } },
        // No pattern: a stray digit, a quotient far off.
        { "25 + 14", "38", "", new[] { ErrorCause.Other } },
        { "56 / 8", "2", "", new[] { ErrorCause.Other } },
        { "52 - 17", "36", "", new[] { ErrorCause.Other } },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_wrong_cell_gets_the_cause_the_arithmetic_shows(string exercise, string written, string steps, ErrorCause[] causes)
    {
        var record = Answer(exercise, written, steps);
        Assert.False(record.Correct);
        var found = ErrorClassifier.Classify(record);
        Assert.NotEmpty(found);
        Assert.Equal(record.CellList().Count(c => !c.Right), found.Count);
        Assert.All(found, c => Assert.False(c.Cell.Right));
        Assert.Equal(causes, found.Select(c => c.Cause).Distinct().OrderBy(c => c).ToArray());
        // The record keeps the causes found when it was taken down.
        Assert.Equal(string.Join(";", causes), record.Causes);
    }

    [Fact]
    public void Every_cause_is_shown_by_at_least_two_answers()
    {
        var counts = Mistakes.Select(row => (ErrorCause[])row[3]).SelectMany(c => c).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        // Misreadings are tested below, where the recogniser's readings are set.
        foreach (var cause in Enum.GetValues<ErrorCause>().Where(c => c != ErrorCause.Misread))
            Assert.True(counts.GetValueOrDefault(cause) >= 2, cause + " is shown by fewer than two answers");
    }

    [Theory]
    // 25 + 14 = 39, the 9 read as 1 by a hair.
    [InlineData("25 + 14", "31", 0, 2.0f, 9, 2.1f)]
    // 8 × 3 = 24, the 4 read as 9.
    [InlineData("8 * 3", "29", 0, 3.0f, 4, 3.2f)]
    // 84 ÷ 4 = 21, the 2 read as 7.
    [InlineData("84 / 4", "71", 1, 1.5f, 2, 1.6f)]
    public void A_near_tie_whose_runner_up_is_the_right_digit_is_a_misreading(string exercise, string written, int place, float best, int second, float secondScore)
    {
        var near = Answer(exercise, written).Read(place, best, second, secondScore);
        Assert.Equal(new[] { ErrorCause.Misread }, ErrorClassifier.Classify(near).Select(c => c.Cause));

        // Clearly read, or the runner-up another wrong digit: the child wrote what was read.
        var clear = Answer(exercise, written).Read(place, best, second, best * 2f);
        Assert.DoesNotContain(ErrorClassifier.Classify(clear), c => c.Cause == ErrorCause.Misread);
        var otherDigit = Answer(exercise, written).Read(place, best, (second + 5) % 10, secondScore);
        Assert.DoesNotContain(ErrorClassifier.Classify(otherDigit), c => c.Cause == ErrorCause.Misread);
    }

    public static TheoryData<string, string, string> RightAnswers => new()
    {
        { "47 + 38", "_85", "" },
        { "52 - 17", "35", "" },
        { "7 * 8", "56", "" },
        { "23 * 12", "276", "0,1=4;0,2=6;1,0=2;1,1=3" },
        { "612 / 6", "102", "0,0=6;1,2=2;1,1=1;2,1=0;3,1=1;3,2=2;4,1=1;4,2=2;5,2=0" },
        { "71 / 3", "23", "1,1=1;1,0=1;3,1=2" },
        { "84 / 4", "21", "" },
    };

    [Theory]
    [MemberData(nameof(RightAnswers))]
    public void Right_answers_are_never_classified(string exercise, string written, string steps)
    {
        // Even with a reading that would look like a near tie.
        var record = Answer(exercise, written, steps).Read(0, 2f, 1, 2.01f);
        Assert.True(record.Correct);
        Assert.Empty(ErrorClassifier.Classify(record));
        Assert.Equal("", record.Causes);
    }

    [Fact]
    public void A_record_judged_right_gets_no_causes_whatever_its_cells_say_and_unreadable_cells_give_none()
    {
        var record = Answer("47 + 38", "_75");
        record.Correct = true;
        Assert.Empty(ErrorClassifier.Classify(record));
        var damaged = new ExerciseRecord { Cells = "{not json", Operation = 0, Num1 = 1, Num2 = 2 };
        Assert.Empty(damaged.CellList());
        Assert.Empty(ErrorClassifier.Classify(damaged));
    }
}
