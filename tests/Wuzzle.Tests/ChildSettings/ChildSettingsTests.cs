/*
 * Plays the math test at its first level in a headless host, feeding it strokes, keys and taps,
 * running its clock by set amounts and then reading cells, labels and counters. Test builds a
 * screen and switches on the named preferences, and most cases are paired with a run that leaves
 * the setting off. Timing carries much of the meaning: successive RunSeconds calls add up, so
 * changing one wait shifts each later check in that test. Every screen is disposed by its using
 * statement or block before the same test builds another.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.MathTestScreen;
using D = Wuzzle.Game.Director;
using Screen = Wuzzle.Tests.MathTestScreen.MathTestScreen;

namespace Wuzzle.Tests.ChildSettings;

/// <summary>
/// The settings that fit the child, played on the real math test in the headless host: each one
/// changes what it should when on and leaves the test as it was when off.
/// </summary>
public class ChildSettingsTests
{
    const int FIRST_LEVEL = 1;   // five one-digit additions

    /// <summary>
    /// The keys are written after the screen is constructed, so a setting has to take effect on a
    /// screen that already exists. With no arguments no preference is touched, which gives the
    /// comparison run. The caller owns the screen and must dispose it.
    /// </summary>
    static Screen Test(params string[] settingsOn)
    {
        var t = new Screen(FIRST_LEVEL);
        foreach (var key in settingsOn) Game.ChildSettings.Set(t.host.world.Prefs, key, true);
        return t;
    }

    /// <summary>
    /// Result cells run from the highest place to the lowest, so the last one holds the units, the
    /// first digit written in a column sum.
    /// </summary>
    static DigitDrawPad UnitsCell(Screen t) => t.ResultCells[^1];

    [Fact]
    public void Settings_are_off_by_default_and_kept_in_the_preferences()
    {
        using var t = new Screen(FIRST_LEVEL);
        var prefs = t.host.world.Prefs;
        foreach (var key in Game.ChildSettings.Keys)
        {
            // Find returns null for a key missing from the PrefKeys table, so this catches a
            // setting that was added to one list and not the other.
            Assert.NotNull(PrefKeys.Find(key));
            Assert.False(Game.ChildSettings.Get(prefs, key));
            Game.ChildSettings.Set(prefs, key, true);
            Assert.Equal(1, prefs.GetInt(key));
            Game.ChildSettings.Set(prefs, key, false);
            Assert.False(Game.ChildSettings.Get(prefs, key));
        }
        // LANGUAGE is a listed preference but no child setting. Set must throw here instead of
        // storing a switch value over the language choice.
        Assert.Throws<ArgumentException>(() => Game.ChildSettings.Set(prefs, PrefKeys.LANGUAGE, true));
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(true, 2.2f)]
    [InlineData(false, 1.5f)]
    public void A_four_with_a_long_pause_between_its_strokes(bool slowWriting, float pause)
    {
        // Both pauses with the setting on must fit inside the longer wait for a next stroke, while
        // 1.5 s is already enough to end the digit with it off.
        using var t = slowWriting ? Test(PrefKeys.SLOW_WRITING) : Test();
        var cell = UnitsCell(t);
        var strokes = Handwriting.Strokes(cell, 4, firstMisread: true);
        t.host.Stroke(strokes[0]);
        t.host.RunSeconds(pause);
        string afterFirst = cell.resultText!.text;
        // If the first stroke alone already read as 4, the check after the second stroke would
        // prove nothing.
        Assert.NotEqual("4", afterFirst);
        t.host.Stroke(strokes[1]);
        t.host.RunSeconds(0.3f);
        if (slowWriting) Assert.Equal("4", cell.resultText.text);
        else
        {
            // Today's rule: the pause ended the first digit, and the second stroke alone is no 4.
            Assert.NotEqual("4", cell.resultText.text);
        }
    }

    [Fact]
    public void Without_slow_writing_the_first_stroke_of_a_four_stays_what_it_was_read_as()
    {
        using var t = Test();
        var cell = UnitsCell(t);
        var strokes = Handwriting.Strokes(cell, 4, firstMisread: true);
        t.host.Stroke(strokes[0]);
        t.host.RunSeconds(0.3f);
        string first = cell.resultText!.text;
        // Together with the 0.3 s before it this makes 1.5 s, the shorter pause used above. By
        // then the strokes are gone from the cell but the digit read from them stays, so a later
        // stroke starts afresh.
        t.host.RunSeconds(1.2f);
        Assert.Equal(first, cell.resultText.text);
        Assert.Equal(0, cell.StrokeCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_longer_look_keeps_the_right_digit_up_large_until_its_time(bool longerLook)
    {
        using var t = longerLook ? Test(PrefKeys.LONGER_LOOK) : Test();
        t.AnswerWrong();
        var cell = UnitsCell(t);
        // Taken before done is tapped, because the feedback changes the font sizes and the checks
        // below compare with the size as written.
        int written = cell.resultText!.fontSize;
        t.host.TapCollider(MathTestScene.DONE_COLLIDER);
        t.host.RunSeconds(0.3f);
        Assert.True(cell.correctText!.color.a > 0f);
        if (!longerLook)
        {
            // The cast drops the fraction just as the expected size does: a written size of 90
            // gives 22, not 22.5.
            Assert.Equal((int)(written * 0.25f), cell.correctText.fontSize);
            t.host.RunSeconds(0.6f);
            // Reached 0.9 s after done. isDestroyed is tested first so that gameObject is not read
            // on a destroyed cell.
            Assert.True(cell.isDestroyed || !cell.gameObject.activeInHierarchy, "the next exercise came later than today");
            return;
        }
        Assert.Equal(written, cell.correctText.fontSize);
        Assert.True(cell.resultText.fontSize < written / 2, "the child's digit gives the middle up");
        t.host.RunSeconds(1.9f);   // 2.2 s after done
        Assert.False(cell.isDestroyed);
        Assert.True(cell.gameObject.activeInHierarchy && cell.correctText.color.a > 0f);
        Assert.Equal("2", t.scene.heartLabel!.text);
        // Now 2.7 s after done, so the next exercise has to arrive between 2.2 s and 2.7 s.
        t.host.RunSeconds(0.5f);
        Assert.True(cell.isDestroyed || !cell.gameObject.activeInHierarchy, "the next exercise never came");
        // The label counts down: five exercises less the one answered leaves 4.
        Assert.Equal("4", t.scene.roundLabel!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_typed_answer_is_judged_like_a_drawn_one(bool right)
    {
        using var t = Test(PrefKeys.TYPED_DIGITS);
        string answer = t.Formula.result.ToString();
        // Raises the last digit by one and wraps round, so 7 becomes 8 and 9 becomes 0. The answer
        // is then wrong but keeps its length, and fills the same cells.
        if (!right) answer = answer[..^1] + (char)('0' + (answer[^1] - '0' + 1) % 10);
        // Column sums are written from the units: the keys come in that order.
        t.host.Type(new string(answer.Reverse().ToArray()));
        t.host.Step();
        var cells = t.ResultCells;
        // There may be more cells than digits, so the unused leading ones are skipped: with three
        // cells and a two-digit answer, one is passed over.
        Assert.Equal(answer, string.Concat(cells.Skip(cells.Count - answer.Length).Select(c => c.resultText!.text)));
        Assert.True(t.DoneShown);
        Assert.Equal(right, t.Formula.IsCorrect);
        t.TapDone();
        Assert.Equal(right ? 1 : 0, t.Level.correctCount);
        Assert.Equal(right ? 0 : 1, t.Level.wrongCount);
    }

    [Fact]
    public void Backspace_takes_a_typed_digit_back_and_typing_does_nothing_when_off()
    {
        using (var t = Test(PrefKeys.TYPED_DIGITS))
        {
            var cell = UnitsCell(t);
            // The units cell is framed as the one the first key goes into.
            t.host.Step();
            Assert.Same(cell, t.scene.MarkedCell);
            Assert.Single(t.ResultCells, c => c.IsMarkedNext);
            int rightUnits = t.Formula.result % 10;
            // A wrong digit goes in first, so that the right one typed after Backspace shows a
            // real replacement.
            t.host.Type(((rightUnits + 1) % 10).ToString());
            Assert.True(cell.hasResult);
            Assert.False(cell.IsMarkedNext);
            t.host.PressKey(Key.Backspace);
            Assert.False(cell.hasResult);
            Assert.True(cell.IsMarkedNext);
            Assert.Equal("", cell.resultText!.text);
            // Backspace must also clear the digit held by the formula, since that is what the
            // answer is judged from, not the text in the cell.
            Assert.Equal(ResultDigit.NO_RESULT, t.Formula.results[cell.col]!.result);
            t.host.Type(rightUnits.ToString());
            Assert.Equal(rightUnits.ToString(), cell.resultText.text);
        }
        using (var t = Test())
        {
            t.host.Type(t.Formula.result.ToString());
            t.host.Step();
            Assert.All(t.ResultCells, c => Assert.False(c.hasResult));
            Assert.All(t.ResultCells, c => Assert.False(c.IsMarkedNext));
            Assert.False(t.DoneShown);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Shape_feedback_marks_the_cells_and_the_done_button(bool right, bool on)
    {
        using var t = on ? Test(PrefKeys.SHAPE_FEEDBACK) : Test();
        if (right) t.AnswerRight(); else t.AnswerWrong();
        var cell = UnitsCell(t);
        t.host.TapCollider(MathTestScene.DONE_COLLIDER);
        t.host.RunSeconds(0.15f);
        if (!on)
        {
            Assert.Null(cell.Mark);
            Assert.Null(t.Done.Mark);
            return;
        }
        // One check covers both a missing mark and a mark without a picture, as either makes the
        // expression null.
        Assert.NotNull(cell.Mark?.sprite);
        Assert.Equal(right, cell.MarkIsTick);
        Assert.True(t.Done.Mark!.gameObject.activeInHierarchy);
        Assert.Equal(right, t.Done.MarkIsTick);
        t.host.RunSeconds(1.3f);
        // activeSelf shows that the mark itself was switched off, where activeInHierarchy would
        // also be false if only a parent were hidden.
        Assert.False(t.Done.Mark.gameObject.activeSelf, "the button's mark outlived its feedback");
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# requires to be at
    /// least as accessible.
    /// </summary>
    public enum Leave { HomeButton, Escape }

    [Theory]
    [InlineData(Leave.HomeButton)]
    [InlineData(Leave.Escape)]
    public void The_question_before_leaving(Leave how)
    {
        // Leaves by the chosen route, then waits half a second so that the question, if there is
        // one, is up before the caller looks for it.
        void Ask(Screen t)
        {
            if (how == Leave.HomeButton) Assert.True(t.host.TapCollider(MathTestScene.HOME_COLLIDER));
            else t.host.PressBack();
            t.host.RunSeconds(0.5f);
        }

        // Off: straight home.
        using (var t = Test())
        {
            Ask(t);
            Assert.True(t.host.RunUntil(() => t.Left(D.HOME_SCENE_ID), 5f));
        }
        // No: the test goes on where it was.
        using (var t = Test(PrefKeys.ASK_BEFORE_LEAVING))
        {
            // One exercise is finished first so that the test has progress to lose: a restart
            // behind the question would show in the round label and in the final count of 2.
            t.AnswerRight(); t.TapDone();
            string round = t.scene.roundLabel!.text;
            Ask(t);
            var question = t.scene.LeaveQuestion;
            Assert.NotNull(question);
            Assert.Equal(LocalizationManager.String("leaveTestQuestion"), question.messageLabel!.text);
            Assert.False(t.Left(D.HOME_SCENE_ID));
            question.Cancel();
            t.host.RunSeconds(1f);
            Assert.False(t.Left(D.HOME_SCENE_ID));
            Assert.Null(t.scene.LeaveQuestion);
            Assert.Equal(round, t.scene.roundLabel.text);
            t.AnswerRight(); t.TapDone();
            Assert.Equal(2, t.Level.correctCount);
        }
        // Yes: home.
        using (var t = Test(PrefKeys.ASK_BEFORE_LEAVING))
        {
            Ask(t);
            t.scene.LeaveQuestion!.OK();
            Assert.True(t.host.RunUntil(() => t.Left(D.HOME_SCENE_ID), 5f));
        }
    }
}
