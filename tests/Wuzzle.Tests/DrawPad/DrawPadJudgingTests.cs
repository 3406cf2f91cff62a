/*
 * Calls FinalCheck at different moments after a stroke and checks what is reported, shown and left
 * as ink, then checks how ShowCorrectText marks a judged cell. The cells, strokes and pixel counts
 * come from the helpers of DrawPadTests.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.DrawPad;

using static DrawPadTests;

/// <summary>The done button's final check and the judged display of a cell.</summary>
public class DrawPadJudgingTests
{
    [Fact]
    public void Final_check_right_after_lifting_recognises_a_cell_that_had_no_digit()
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        host.Stroke(SampleStrokes(cell.pad, "1_w05_0021.xml")[0]);
        // Recognition normally waits a tenth of a second after the finger lifts, so nothing has
        // been reported yet.
        Assert.Empty(cell.reports);

        cell.pad.FinalCheck();
        Assert.Equal(new[] { (2, 3, 1) }, cell.reports);
        Assert.True(cell.pad.hasResult);
        Assert.Equal(0, InkedPixels(cell.pad));
        // Long enough for the delayed recognition to have run; a second report would mean
        // FinalCheck had not cancelled it.
        host.RunSeconds(0.5f);
        Assert.Single(cell.reports);
        Assert.Equal(255, ((Color32)cell.pad.resultText!.color).a);
    }

    [Fact]
    public void Final_check_keeps_a_shown_digit_and_drops_strokes_not_yet_recognised()
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        host.Stroke(SampleStrokes(cell.pad, "1_w05_0021.xml")[0]);
        // Lets the 1 be reported and its ink and stroke be cleared, so the next stroke begins a
        // new digit.
        host.RunSeconds(1.2f);
        Assert.Single(cell.reports);

        host.Stroke(SampleStrokes(cell.pad, "0_w05_0001.xml")[0]);
        cell.pad.FinalCheck();
        host.RunSeconds(0.5f);
        // The 0 was never recognised, so the count stays at one and the 1 remains as the answer.
        Assert.Single(cell.reports);
        Assert.Equal("1", cell.pad.resultText!.text);
        Assert.Equal(0, InkedPixels(cell.pad));
    }

    [Fact]
    public void Final_check_of_a_mere_tap_reports_nothing()
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host);
        host.Tap(WorldOfPixel(cell.pad, 75, 100));
        cell.pad.FinalCheck();
        host.RunSeconds(0.5f);
        Assert.Empty(cell.reports);
        Assert.False(cell.pad.hasResult);
        Assert.Equal(0, InkedPixels(cell.pad));
    }

    /// <summary>
    /// The cross appears when the written text differs from the correct one, except for an empty
    /// cell that need not be filled: "" against 4 is wrong only if required. A digit where nothing
    /// belongs, 2 against "", is wrong as well.
    /// </summary>
    [Theory]
    [InlineData(true, "4", "4", false)]
    [InlineData(true, "7", "4", true)]
    [InlineData(true, "", "4", true)]
    [InlineData(false, "", "4", false)]
    [InlineData(false, "3", "4", true)]
    [InlineData(false, "4", "4", false)]
    [InlineData(false, "2", "", true)]
    public void Judged_cell_shows_the_correct_digit_and_the_cross_only_when_wrong(bool required, string written, string correct, bool shown)
    {
        using var host = new HeadlessHost();
        var cell = MakeCell(host, correct);
        cell.pad.mustHasResult = required;
        cell.pad.resultText!.text = written;
        cell.pad.ShowCorrectText();
        Assert.Equal(correct, cell.pad.correctText!.text);
        // Both the correct digit and the cross are hidden through alpha 0, so their colours are
        // compared rather than their presence.
        float expected = shown ? cell.pad.wrongColor.a : 0f;
        Assert.Equal(expected, cell.pad.correctText.color.a);
        Assert.Equal(expected, cell.pad.crossLine!.color.a);
        if (shown) Assert.Equal(cell.pad.wrongColor, cell.pad.crossLine.color);
    }
}
