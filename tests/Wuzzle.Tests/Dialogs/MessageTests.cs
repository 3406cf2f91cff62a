/*
 * Drives message and question bubbles through a headless world, checking how they replace each
 * other, close, follow their leader, stay on screen and grow with their text. Each test builds its
 * own DialogScene and opens bubbles through ShowMessage or Confirm on a component that tracks its
 * current message and question. Nothing moves by itself: animation, following and timed closing
 * advance only when the host is stepped, so an assertion made without a step in between proves
 * that the effect was immediate.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Dialogs;

public class MessageTests
{
    [Fact]
    public void AMessageOverAnOpenQuestionRemovesTheQuestionAtOnce()
    {
        using var s = new DialogScene();
        var question = s.scene.Confirm(DialogTemplates.CONFIRM, "Buy it?", s.leader, true, null, () => { }, () => { });
        Assert.NotNull(question);
        s.host.Step();

        // No step follows this call, so the question must already be destroyed, and its slot
        // cleared, when ShowMessage returns.
        var message = s.scene.ShowMessage(DialogTemplates.MESSAGE, "Hello", s.leader);

        Assert.True(question!.gameObject.destroyed);
        Assert.Empty(s.Questions);
        Assert.Null(s.scene.currentConfirmDialog);
        Assert.Same(message, Assert.Single(s.Messages));
        Assert.Same(message, s.scene.currentMessageDialog);
        Assert.Equal("Hello", message!.messageLabel!.text);
        Assert.Same(s.canvas.transform, message.transform.parent);
    }

    [Fact]
    public void WithoutATrackedQuestionDismissingRemovesEveryBubbleAtOnce()
    {
        using var s = new DialogScene();
        // A second component on the same canvas has slots of its own, so the scene does not track
        // the bubble opened here.
        var other = new GameObject("other").AddComponent<MessageEnabledBehaviour>(c => c.canvas = s.canvas);
        var foreign = other.ShowMessage(DialogTemplates.MESSAGE_BOTTOM_LEFT, "one");
        s.scene.DismissCurrentDialogs(true); // the scene's own slots are empty: every bubble goes
        Assert.True(foreign!.gameObject.destroyed);

        var own = s.scene.ShowMessage(DialogTemplates.MESSAGE, "two");
        s.host.Step();
        s.scene.DismissCurrentDialogs(false);
        Assert.True(own!.gameObject.destroyed); // no animation: gone in the same frame
        Assert.Empty(s.Messages);
    }

    /// <summary>
    /// The two cases behave alike up to 3.9 s, just before the 4 s limit; a time of 0 means that
    /// the bubble never closes by itself.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(0f)]
    public void ABubbleClosesByItselfOnlyWhenToldTo(float dismissAfter)
    {
        using var s = new DialogScene();
        var dialog = s.scene.ShowMessage(DialogTemplates.MESSAGE_TOP_CENTER, "Tap the tent", s.leader, null, null, dismissAfter)!;
        s.host.RunSeconds(3.9f);
        Assert.True(dialog.IsShowing);
        Assert.Equal(1f, dialog.transform.localScale.X, 3); // the pop-up has settled

        float smallest = 1f;
        // The scale is sampled after each step because the shrinking cannot be seen once the
        // bubble is gone. The step limit ends the loop for the bubble that stays open.
        for (int i = 0; i < 60 && !dialog.gameObject.destroyed; i++)
        {
            s.host.Step();
            smallest = MathF.Min(smallest, dialog.transform.localScale.X);
        }
        if (dismissAfter > 0)
        {
            Assert.True(dialog.gameObject.destroyed, "closed within a second after 4 s");
            // The scale is seen only once a frame, so the last value before closing may miss one
            // half by a little; hence a range.
            Assert.InRange(smallest, 0.45f, 0.65f); // it shrank towards half its size first
        }
        else
        {
            s.host.RunSeconds(10f);
            Assert.True(dialog.IsShowing);
        }
    }

    [Fact]
    public void TappingTheBubbleRunsItsOkActionOnceAndHidesIt()
    {
        using var s = new DialogScene();
        int oks = 0;
        var dialog = s.scene.ShowMessage(DialogTemplates.MESSAGE_BOTTOM_CENTER, "Hi!", s.leader, null, "message", 0f, () => oks++)!;
        s.host.RunSeconds(0.5f);

        s.TapUI(dialog.bubble!);
        dialog.OK(); // a second press while it shrinks is ignored
        Assert.Equal(1, oks);
        // The OK action ran at once, but the bubble is destroyed only after its shrinking has
        // ended, which needs these frames.
        s.host.RunSeconds(0.5f);
        Assert.True(dialog.gameObject.destroyed);
    }

    [Fact]
    public void ABubbleSitsOnItsLeaderAndFollowsIt()
    {
        using var s = new DialogScene();
        var dialog = s.scene.ShowMessage(DialogTemplates.MESSAGE_BOTTOM_RIGHT, "Look!", s.leader)!;
        // The expected place is worked out from the leader by the same world-to-canvas conversion,
        // so it holds for any canvas size. No step has run yet: ShowMessage itself must place the
        // bubble.
        var expected = Toolkit.CanvasPosFromWorld(s.canvas, s.leader.position);
        Assert.Equal(expected.X, dialog.transform.localPosition.X, 2);
        Assert.Equal(expected.Y, dialog.transform.localPosition.Y, 2);

        s.leader.localPosition = new Vector3(-4f, 5f, 0f);
        s.host.Step();
        var moved = Toolkit.CanvasPosFromWorld(s.canvas, s.leader.position);
        Assert.Equal(moved.X, dialog.transform.localPosition.X, 2);
        Assert.Equal(moved.Y, dialog.transform.localPosition.Y, 2);
    }

    /// <summary>
    /// Each leader stands near a side of the view: the positive values to the right, -18 to the
    /// left.
    /// </summary>
    [Theory]
    [InlineData(DialogTemplates.MESSAGE_BOTTOM_CENTER, 19.5f)]
    [InlineData(DialogTemplates.MESSAGE_TOP_CENTER, 19.5f)]
    [InlineData(DialogTemplates.MESSAGE_BOTTOM_LEFT, 17f)]
    [InlineData(DialogTemplates.MESSAGE_BOTTOM_RIGHT, -18f)]
    public void ABubbleNearTheSideStaysOnScreenAndStillPointsAtItsLeader(string template, float leaderX)
    {
        using var s = new DialogScene();
        s.leader.localPosition = new Vector3(leaderX, 0f, 0f);
        var dialog = s.scene.ShowMessage(template, "Great! Now tap Done.", s.leader)!;
        s.host.RunSeconds(0.5f);
        var bubble = dialog.bubble!;
        float half = s.canvas.size.X / 2f;
        // Canvas positions count from the centre, so the edges lie at -half and half. The bubble's
        // left edge is its pivot's place less the part of the width left of the pivot: at pivot
        // 0.5 and width 200, that is 100. Scale is left out, so the pop-up must have settled
        // first.
        float left = dialog.transform.localPosition.X + bubble.transform.localPosition.X - bubble.pivot.X * bubble.size.X;
        // The upper bound takes off the bubble's width, which keeps the right edge on the canvas
        // too.
        Assert.InRange(left, -half, half - bubble.size.X);

        // The pointer's tip is where it was before sliding: over the leader.
        var pointer = bubble.transform.children.Select(c => c.gameObject).Single(g => g.name == "pointer").GetComponent<UIRect>()!;
        // The last term leads from the pointer's pivot to its centre: for a width of 40, pivot 0
        // adds 20 and pivot 1 takes 20 away.
        float pointerCentre = dialog.transform.localPosition.X + bubble.transform.localPosition.X + pointer.transform.localPosition.X
            + (0.5f - pointer.pivot.X) * pointer.size.X;
        float leaderOnCanvas = Toolkit.CanvasPosFromWorld(s.canvas, s.leader.position).X;
        float unshifted = TemplatePointerOffset(template, pointer.size.X);
        Assert.Equal(leaderOnCanvas + unshifted, pointerCentre, 1);
    }

    /// <summary>How far a pointer's centre sits from the bubble's leader when nothing had to slide.</summary>
    static float TemplatePointerOffset(string template, float pointerWidth)
    {
        using var s = new DialogScene();
        // With its leader in the middle of the view the bubble has no side to avoid, so this gives
        // the template's own offset. The dialog's position is left out of the sum because the
        // result is measured from the leader.
        s.leader.localPosition = Vector3.Zero;
        var d = s.scene.ShowMessage(template, "Great! Now tap Done.", s.leader)!;
        s.host.Step();
        var p = d.bubble!.transform.children.Select(c => c.gameObject).Single(g => g.name == "pointer").GetComponent<UIRect>()!;
        return d.bubble.transform.localPosition.X + p.transform.localPosition.X + (0.5f - p.pivot.X) * pointerWidth;
    }

    [Fact]
    public void WithoutACanvasOrATemplateNothingIsShown()
    {
        using var s = new DialogScene();
        var bare = new GameObject("bare").AddComponent<MessageEnabledBehaviour>();
        using (var log = Log.Capture())
        {
            // This component was never given a canvas, so both calls must return null and log an
            // error. The unknown template further down is tried on a scene that has a canvas, so
            // that only the template is at fault.
            Assert.Null(bare.ShowMessage(DialogTemplates.MESSAGE, "x"));
            Assert.Null(bare.Confirm(DialogTemplates.CONFIRM, "y"));
            Assert.Contains("DEBUG : ShowMessage canvas is null", log.LinesAt(LogLevel.Error));
            Assert.Contains("DEBUG : ConfirmMessage canvas is null", log.LinesAt(LogLevel.Error));
            Assert.Null(s.scene.ShowMessage("MessageBox/noSuchDialog", "z"));
        }
        Assert.Empty(s.Messages);
        Assert.Empty(s.Questions);
    }

    [Fact]
    public void LongTextGrowsTheBubbleAndStaysInsideIt()
    {
        using var s = new DialogScene();
        var shortOne = s.scene.ShowMessage(DialogTemplates.MESSAGE, "Hi")!;
        // The height is copied before the second message opens, so the comparison does not depend
        // on the first bubble still being there.
        float shortHeight = shortOne.bubble!.size.Y;
        // Six repeats of 45 characters make 270, enough to wrap over several lines.
        var text = string.Concat(Enumerable.Repeat("Let's count the apples together, one by one. ", 6));
        var longOne = s.scene.ShowMessage(DialogTemplates.MESSAGE, text)!;
        var label = longOne.messageLabel!;
        var bubble = longOne.bubble!.size;
        Assert.True(bubble.Y > shortHeight);

        var area = label.GetComponent<UIRect>()!.size;
        // The layout works in units of the font size, so the width is divided by it here and the
        // results are multiplied by it below.
        var lines = TextLayout.Layout(label.text, label.font!, label.alignment, TextAlignment.Center, label.lineSpacing, area.X / label.fontSize);
        // The first line takes one line height and each further one adds lineSpacing of it: 4
        // lines at a spacing of 1.2 make 1 + 3 x 1.2 = 4.6 line heights.
        float height = (label.font!.LineHeight(1f) * (1 + (lines.Count - 1) * label.lineSpacing)) * label.fontSize;
        // Half a unit of slack, here and for the widths, absorbs rounding.
        Assert.True(height <= area.Y + 0.5f, $"text {height} high in {area.Y}");
        Assert.All(lines, l => Assert.True(l.width * label.fontSize <= area.X + 0.5f));
    }
}
