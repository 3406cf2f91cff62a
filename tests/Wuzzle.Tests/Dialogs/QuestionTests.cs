/*
 * Opens questions through the scene's Confirm and drives them with taps on their buttons. The
 * tests pin down which template is built, what OK and Cancel do with and without a callback, and
 * whether the background takes touches. Closing has two stages: IsShowing turns false at once, and
 * the game object is destroyed a little later.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Dialogs;

public class QuestionTests
{
    [Theory]
    [InlineData(DialogTemplates.CONFIRM)]
    [InlineData(DialogTemplates.MESSAGE)]
    [InlineData("MessageBox/whatever")]
    public void AQuestionWithAnIconAlwaysUsesTheIconTemplate(string resource)
    {
        using var s = new DialogScene();
        // The sprite path decides the template, not the resource argument: with a picture even
        // CONFIRM gives confirmDialogWithIcon, and without one CONFIRM_WITH_ICON gives
        // confirmDialog.
        var dialog = s.scene.Confirm(resource, "Buy the hat?", s.leader, true, "Art/Launch/sun", () => { })!;
        Assert.Equal("confirmDialogWithIcon", dialog.name);
        Assert.True(dialog.icon!.enabled);
        Assert.NotNull(dialog.icon.sprite);

        var plain = s.scene.Confirm(DialogTemplates.CONFIRM_WITH_ICON, "Sure?", s.leader)!;
        Assert.Equal("confirmDialog", plain.name);
        Assert.Null(plain.icon);
        Assert.True(dialog.gameObject.destroyed); // the new question replaced the old one at once
    }

    [Fact]
    public void OkWithoutACallbackLeavesTheQuestionOpen()
    {
        using var s = new DialogScene();
        int cancels = 0;
        var dialog = s.scene.Confirm(DialogTemplates.CONFIRM, "Go?", s.leader, true, null, null, () => cancels++)!;
        s.host.RunSeconds(0.3f);

        s.TapUI(dialog.okButton!);
        // A full second is longer than closing takes, so a question that had begun to close would
        // be noticed here.
        s.host.RunSeconds(1f);
        Assert.True(dialog.IsShowing);

        s.TapUI(dialog.cancelButton!);
        Assert.Equal(1, cancels);
        s.host.RunSeconds(0.5f);
        Assert.True(dialog.gameObject.destroyed);
    }

    [Fact]
    public void OkRunsItsActionOnceAndTheQuestionShrinksAway()
    {
        using var s = new DialogScene();
        int oks = 0;
        var dialog = s.scene.Confirm(DialogTemplates.CONFIRM, "Go?", s.leader, true, null, () => oks++)!;
        s.host.RunSeconds(0.3f);
        s.TapUI(dialog.okButton!);
        // The second tap comes before the closing time has run and must not call the action again.
        s.TapUI(dialog.okButton!);
        Assert.Equal(1, oks);
        Assert.False(dialog.IsShowing);
        s.host.RunSeconds(0.5f);
        Assert.True(dialog.gameObject.destroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackgroundKeepsTouchesOnlyWhenAskedTo(bool swallowTouch)
    {
        using var s = new DialogScene();
        var dialog = s.scene.Confirm(DialogTemplates.CONFIRM, "Go?", null, swallowTouch)!;
        s.host.Step();
        // A corner of the screen, far from the box.
        var hit = s.canvas.Raycast(new System.Numerics.Vector2(5f, 5f));
        // Without swallowing, the corner hits no UI at all, so such a touch is free to reach the
        // scene behind.
        if (swallowTouch) Assert.Same(dialog.background, hit);
        else Assert.Null(hit);
        Assert.True(Canvas.IsPointerOverUI(new System.Numerics.Vector2(640f, 400f))); // the box itself always does
    }
}
