/*
 * Plays the math test screen with written digits and checks what lands in the ExerciseRecord
 * table. A Screen starts the game on a level, AnswerRight or AnswerWrong writes into the cells,
 * and TapDone has the exercise judged and stored. Stored then reads the rows over the game's own
 * connection, so it is called while the Screen is still open. The last two tests cover a save that
 * lacks the table and a database that refuses the write.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.Database;
using Wuzzle.Tests.MathTestScreen;
using D = Wuzzle.Game.Director;
using Screen = Wuzzle.Tests.MathTestScreen.MathTestScreen;

namespace Wuzzle.Tests.Progress;

/// <summary>The math test played with real handwriting keeps each judged exercise in the player database.</summary>
public class ExerciseRecordingTests
{
    const int FIRST_LEVEL = 1;             // five one-digit additions
    const int LONG_MULTIPLICATION = 96;    // 11–30 × 11–15, with partial products

    static List<ExerciseRecord> Stored() => SqliteHelper.Exercises(SqliteHelper.Instance.Connection);

    [Fact]
    public void A_right_and_a_wrong_answer_are_read_back_with_their_cells_readings_time_and_cause()
    {
        using var t = new Screen(FIRST_LEVEL);
        // Taken before answering, because t.Formula holds the next exercise once TapDone has been
        // called.
        var first = (t.Formula.num1, t.Formula.num2, t.Formula.result);
        double shownAt = Toolkit.TimeStamp;
        t.AnswerRight();
        t.TapDone();
        var second = (t.Formula.num1, t.Formula.num2, t.Formula.result);
        t.AnswerWrong();
        t.TapDone();

        var rows = Stored();
        Assert.Equal(2, rows.Count);
        var right = rows[0];
        Assert.Equal((FIRST_LEVEL, 10001, (int)Operation.Add), (right.LevelId, right.ChapterId, right.Operation));
        Assert.Equal(first, (right.Num1, right.Num2, right.Answer));
        Assert.True(right.Correct);
        Assert.Equal("", right.Causes);
        // Only the end is compared, since unused cells to the left may put blanks before the
        // number.
        Assert.EndsWith(first.result.ToString(), right.Written);
        Assert.True(right.Seconds > 0f && right.Seconds < 5f, "seconds " + right.Seconds);
        Assert.InRange(right.Date, shownAt - 1, Toolkit.TimeStamp + 1);
        var cells = right.CellList();
        Assert.All(cells, c => Assert.Equal(CellRole.Result, c.Role));
        // Cells left blank have a negative Written and no reading to check.
        Assert.All(cells.Where(c => c.Written >= 0), c =>
        {
            Assert.True(c.Right);
            Assert.Equal(c.Expected, c.Written);
            // The recogniser's reading: the written digit was nearest, another digit second.
            Assert.True(c.BestScore > 0f);
            // Scores are distances, so the lower one is the better match and the runner-up can at
            // best tie.
            Assert.True(c.SecondScore >= c.BestScore);
            Assert.InRange(c.Second, 0, 9);
            Assert.NotEqual(c.Written, c.Second);
        });

        var wrong = rows[1];
        Assert.Equal(second, (wrong.Num1, wrong.Num2, wrong.Answer));
        Assert.False(wrong.Correct);
        var units = wrong.CellList().Single(c => c.Place == 0);
        Assert.False(units.Right);
        // AnswerWrong writes the units digit one too high, wrapping round: a result ending in 2
        // gets a 3, and one ending in 9 gets a 0.
        Assert.Equal((second.result % 10 + 1) % 10, units.Written);
        Assert.Equal(second.result % 10, units.Expected);
        Assert.True(units.Required);
        // The classifier gives the cell a cause, and the row keeps it.
        var cause = Assert.Single(ErrorClassifier.Classify(wrong));
        Assert.Equal(cause.Cause.ToString(), wrong.Causes);
    }

    [Fact]
    public void Long_multiplication_keeps_the_partial_products_the_child_wrote()
    {
        using var t = new Screen(LONG_MULTIPLICATION);
        var pad = Assert.IsType<MultiplyPad>(t.Pad);
        // Step cells without a correct digit have empty text, which int.Parse below would reject.
        var step = pad.StepCells.First(c => c.Value.correctText!.text.Length > 0);
        int right = int.Parse(step.Value.correctText!.text);
        // The one mistake goes into the working, so the right answer that follows must still be
        // judged wrong.
        t.Write(step.Value, (right + 1) % 10);
        t.AnswerRight();
        t.TapDone();

        var record = Assert.Single(Stored());
        Assert.Equal((int)Operation.Multiply, record.Operation);
        Assert.False(record.Correct);
        var cells = record.CellList();
        // Single holds because AnswerRight fills in the result row and leaves the other step cells
        // blank.
        var partial = cells.Single(c => c.Role == CellRole.PartialProduct && c.Written >= 0);
        // Pad columns count from the left, places from the right. With four result cells, column 3
        // is place 0 and column 0 is place 3.
        Assert.Equal((step.Key.row, pad.formula!.results.Length - 1 - step.Key.col), (partial.Row, partial.Place));
        Assert.Equal((right, (right + 1) % 10, false), (partial.Expected, partial.Written, partial.Right));
        // Every digit of every partial product is kept, written or not.
        Assert.Equal(pad.formula.steps.Sum(s => s.ToString().Length), cells.Count(c => c.Role == CellRole.PartialProduct && c.Expected >= 0));
        Assert.All(cells.Where(c => c.Role == CellRole.Result), c => Assert.True(c.Right));
        Assert.Single(ErrorClassifier.Classify(record));
    }

    [Fact]
    public void A_save_from_before_the_exercise_table_gains_it_and_keeps_its_rows()
    {
        var dir = Directory.CreateTempSubdirectory("wuzzle-old-save").FullName;
        var file = Path.Combine(dir, SqliteHelper.databaseFilename);
        // Copied under the game's own file name, so the Screen below opens it as an existing save.
        File.Copy(DatabaseFixture.ShippedTemplate, file);
        using (var c = DatabaseFixture.Open(file))
        {
            // Dropping the table gives the save its older shape. The connection is closed again
            // before the game opens the file.
            c.Execute("drop table ExerciseRecord");
            c.Execute("insert into TestResult (ChapterId, LevelId, CorrectRate, FinishDate) values (10001, 1, 1.0, 1780272000)");
        }
        using (var t = new Screen(FIRST_LEVEL, options: new HeadlessOptions { dataFolder = dir }))
        {
            t.AnswerRight();
            t.TapDone();
            Assert.Single(Stored());
            // Only one exercise was answered, so the level was not finished again and the count of
            // 1 is the row inserted above.
            Assert.Equal(1, SqliteHelper.Instance.LevelFinishedCount(FIRST_LEVEL));
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_failing_exercise_write_neither_stops_the_test_nor_costs_the_level_result()
    {
        using var t = new Screen(FIRST_LEVEL);
        var problems = new List<SaveProblem>();
        void told(SaveProblem p) => problems.Add(p);
        // The event is static and outlives the test, so the finally block must take the handler
        // off again or later tests would still call it.
        SqliteHelper.SaveFailed += told;
        try
        {
            // The trigger aborts inserts into ExerciseRecord alone; other tables can still be
            // written, so the level result has a way through.
            SqliteHelper.Instance.Connection.Execute(
                "create trigger refuse before insert on ExerciseRecord begin select raise(abort, 'disk I/O'); end");
            for (int i = 0; i < t.Level.Round; i++)
            {
                t.AnswerRight();
                t.TapDone();
            }
            // The screen moves on over several frames, so the host runs until the result scene is
            // reached before the database is checked.
            Assert.True(t.host.RunUntil(() => t.Left(D.TEST_RESULT_SCENE_ID), 5f), "the test did not finish");
        }
        finally { SqliteHelper.SaveFailed -= told; }
        // The table is empty and problems were reported, which proves the writes did fail; the
        // checks after that show the level was still finished and counted.
        Assert.Empty(Stored());
        Assert.NotEmpty(problems);
        Assert.Equal(FIRST_LEVEL, D.User.LastFinishedLevelId);
        Assert.Single(SqliteHelper.Instance.Connection.Query<TestResult>("select * from TestResult where LevelId = ?", FIRST_LEVEL));
        Assert.Equal(t.Level.Round, t.Level.correctCount);
    }
}
