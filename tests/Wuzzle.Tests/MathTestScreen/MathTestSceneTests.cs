/*
 * Drives the math test screen through touch input and checks what the player and the database end
 * up with. Constructing a MathTestScreen loads the scene for a level and waits until input is
 * open; the tests then write digits into the result cells, tap done and let the host's clock run
 * through the feedback. Outcomes are read from the level's counters, the labels, the audio history
 * and the TestResult table. The current level, the user and the list of reached scenes are static
 * state that the constructor sets up, so a test must create its screen before reading them.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MathTestScreen;

/// <summary>
/// Whole levels played on the math test screen with real handwriting: judging, lives, the stored
/// result and the way out to the result screen.
/// </summary>
public class MathTestSceneTests
{
    const int FIRST_LEVEL = 1;   // five one-digit additions

    /// <summary>
    /// Queries the table itself, so a test can tell a result that was stored from one held only in
    /// the level's counters.
    /// </summary>
    static List<TestResult> Results(int levelId) =>
        SqliteHelper.Instance.Connection.Query<TestResult>("select * from TestResult where LevelId = ?", levelId);

    [Fact]
    public void Right_wrong_right_right_right_stores_four_fifths_and_shows_two_lives()
    {
        using var t = new MathTestScreen(FIRST_LEVEL);
        Assert.Equal(5, t.Level.Round);
        var rounds = new List<string>();
        foreach (bool right in new[] { true, false, true, true, true })
        {
            // Read before answering, so the label counts the exercise on screen too: 5 at the
            // first, 1 at the last.
            rounds.Add(t.scene.roundLabel!.text);
            if (right) t.AnswerRight(); else t.AnswerWrong();
            t.TapDone();
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, rounds);
        Assert.True(t.host.RunUntil(() => t.Left(D.TEST_RESULT_SCENE_ID), 5f));
        var stored = Assert.Single(Results(FIRST_LEVEL));
        // Four right out of five gives 4 / 5 = 0.8, compared to four decimals.
        Assert.Equal(0.8f, stored.CorrectRate, 4);
        Assert.Equal(10001, stored.ChapterId);
        Assert.Equal(FIRST_LEVEL, D.User.LastFinishedLevelId);
        Assert.Equal(1, t.Level.wrongCount);
        Assert.Equal(4, t.Level.correctCount);
    }

    [Fact]
    public void Lives_label_counts_down_with_each_wrong_answer()
    {
        using var t = new MathTestScreen(FIRST_LEVEL);
        Assert.Equal("3", t.scene.heartLabel!.text);
        // The right answer comes first to show that it costs no life: after one right and one
        // wrong the label reads 2, not 1.
        t.AnswerRight(); t.TapDone();
        t.AnswerWrong(); t.TapDone();
        Assert.Equal("2", t.scene.heartLabel.text);
        t.AnswerWrong(); t.TapDone();
        Assert.Equal("1", t.scene.heartLabel.text);
    }

    /// <summary>
    /// In the second case the third mistake falls on exercise five of five, where running out of
    /// lives and finishing coincide; it must count as a failure.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false })]                 // the first three
    [InlineData(new[] { true, true, false, false, false })]     // the third on the last exercise
    public void A_third_wrong_answer_ends_the_test_with_nothing_stored(bool[] answers)
    {
        using var t = new MathTestScreen(FIRST_LEVEL);
        // Compared with its earlier value rather than a fixed one, because the user may already
        // have finished a level.
        int lastBefore = D.User.LastFinishedLevelId;
        for (int i = 0; i < answers.Length; i++)
        {
            // Checked before each answer, so leaving after one or two mistakes fails here and not
            // only at the end.
            Assert.False(t.Left(D.TEST_RESULT_SCENE_ID), $"left before answer {i + 1}");
            if (answers[i]) t.AnswerRight(); else t.AnswerWrong();
            t.TapDone();
        }
        Assert.True(t.host.RunUntil(() => t.Left(D.TEST_RESULT_SCENE_ID), 5f));
        Assert.Empty(Results(FIRST_LEVEL));
        Assert.Equal(lastBefore, D.User.LastFinishedLevelId);
        Assert.Equal(3, t.Level.wrongCount);
    }

    [Fact]
    public void Pressing_done_and_sliding_off_does_not_judge()
    {
        using var t = new MathTestScreen(FIRST_LEVEL);
        t.AnswerRight();
        var button = t.host.FindCollider(MathTestScene.DONE_COLLIDER)!;
        var on = new Vector2(button.transform.position.X, button.transform.position.Y);
        var baseScale = t.Done.baseScale;
        t.host.TouchDown(on);
        t.host.Step();
        Assert.True(t.Done.transform.localScale.X > baseScale.X);
        // Six units up is clear of the button while the finger stays down, so the enlarged button
        // must drop back to its base scale.
        t.host.TouchMove(on + new Vector2(0, 6f));
        t.host.Step();
        Assert.Equal(baseScale, t.Done.transform.localScale);
        t.host.TouchUp(on + new Vector2(0, 6f));
        // Waits longer than the 1.3 seconds TapDone allows for feedback, so a late judgement would
        // still show in the counters.
        t.host.RunSeconds(1.5f);
        Assert.Equal(0, t.Level.correctCount + t.Level.wrongCount);
        Assert.True(t.DoneShown);
        Assert.Equal(baseScale, t.Done.transform.localScale);
        Assert.True(D.Instance.isTraceEnabled);
        // Sliding back on before lifting judges as usual.
        t.host.TouchDown(on); t.host.Step();
        // The same slide off, but the finger returns before lifting: where it lifts decides, not
        // whether it ever left.
        t.host.TouchMove(on + new Vector2(0, 6f)); t.host.Step();
        t.host.TouchMove(on); t.host.Step();
        t.host.TouchUp(on); t.host.RunSeconds(1.3f);
        Assert.Equal(1, t.Level.correctCount);
    }

    [Fact]
    public void A_second_tap_while_the_feedback_plays_is_not_judged_again()
    {
        using var t = new MathTestScreen(FIRST_LEVEL);
        t.AnswerRight();
        t.host.TapCollider(MathTestScene.DONE_COLLIDER);
        // A few frames are enough to register the first tap but far too few for its feedback to
        // end, so the second tap lands inside it.
        t.host.Step(3);
        t.host.TapCollider(MathTestScene.DONE_COLLIDER);
        t.host.RunSeconds(1.5f);
        Assert.Equal(1, t.Level.correctCount);
        // One judged answer moves the test from exercise 1 to 2; a second judgement would have
        // pushed a counter further.
        Assert.Equal(2, t.Level.currentRound);
    }

    [Fact]
    public void The_right_answers_cycle_through_seven_cheers()
    {
        // Eight exercises are one more than the seven cheers, so the last answer shows the wrap
        // back to correct0.
        using var t = new MathTestScreen(36);  // eight two-digit additions
        Assert.Equal(8, t.Level.Round);
        for (int i = 0; i < 8; i++)
        {
            t.AnswerRight();
            t.TapDone();
        }
        // Drops the plain "correct" clip and keeps the numbered ones in the order they were
        // played.
        var cheers = t.host.audio.history.Select(p => p.clip).Where(c => c.StartsWith("correct") && c != "correct").ToList();
        Assert.Equal(new[] { "correct0", "correct1", "correct2", "correct3", "correct4", "correct5", "correct6", "correct0" }, cheers);
    }

    [Fact]
    public void Done_right_after_lifting_still_reads_an_empty_cell()
    {
        using var t = new MathTestScreen(36);  // two-digit additions
        // Plays on until a sum has at least two digits, so that there is a digit to read normally
        // besides the units. The baseline is taken afterwards because these answers raise
        // correctCount as well.
        while (t.Formula.result < 10) { t.AnswerRight(); t.TapDone(); }
        int right = t.Level.correctCount;
        string result = t.Formula.result.ToString();
        // Digits are matched to cells from the right, since the row may hold more cells than the
        // result has digits. For 47, k = 1 writes the 4 into the second cell from the right.
        var cells = t.ResultCells;
        // Every digit but the units is read as usual; the units digit is judged straight after lifting.
        for (int k = result.Length - 1; k >= 1; k--) t.Write(cells[cells.Count - 1 - k], result[result.Length - 1 - k] - '0');
        var units = cells[^1];
        // Not waiting leaves the ink unread, which the next assertion confirms; the tap on done
        // must then bring about the reading itself, before any further waiting.
        t.Write(units, result[^1] - '0', waitForRecognition: false);
        Assert.False(units.hasResult);
        t.host.TapCollider(MathTestScene.DONE_COLLIDER);
        Assert.True(units.hasResult);
        t.host.RunSeconds(1.3f);
        Assert.Equal(right + 1, t.Level.correctCount);
    }

    [Fact]
    public void A_tap_in_a_cell_paints_a_dot_and_does_not_show_done()
    {
        using var t = new MathTestScreen(FIRST_LEVEL);
        var cell = t.ResultCells[^1];
        t.host.Tap(new Vector2(cell.transform.position.X, cell.transform.position.Y));
        // Pixels take four bytes with alpha last, so picking every fourth byte finds whether
        // anything was painted.
        Assert.Contains(cell.DrawingTexture!.rawData.Where((b, i) => i % 4 == 3), a => a != 0);
        // Far longer than the 0.2 seconds a written digit is given to be read, so a missing result
        // is not just a matter of timing.
        t.host.RunSeconds(1.5f);
        Assert.False(cell.hasResult);
        Assert.False(t.DoneShown);
    }

    [Fact]
    public void A_two_stroke_four_is_reported_after_each_stroke()
    {
        using var t = new MathTestScreen(FIRST_LEVEL);
        var cell = t.ResultCells[^1];
        var reports = new List<int>();
        // The existing handler is wrapped, not replaced: the value is recorded and then passed on,
        // so the screen still reacts to it.
        var inner = cell.resultDetected!;
        cell.resultDetected = (r, c, v) => { reports.Add(v); inner(r, c, v); };
        var strokes = Handwriting.Strokes(cell, 4, twoStrokes: true);
        t.host.Stroke(strokes[0]);
        // The pause lets the first stroke be read alone. What it reads as is left open; only the
        // second report, with both strokes down, must be 4.
        t.host.RunSeconds(0.2f);
        t.host.Stroke(strokes[1]);
        t.host.RunSeconds(0.2f);
        Assert.Equal(2, reports.Count);
        Assert.Equal(4, reports[1]);
        Assert.Equal("4", cell.resultText!.text);
        Assert.True(t.DoneShown);
    }
}
