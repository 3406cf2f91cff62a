/*
 * Builds each listed dialog template in a world prepared by GameSetup.Configure and checks that it
 * yields the expected dialog class. Each dialog is then shown without callbacks, and its pictures
 * and font must have been loaded. The Templates table feeds the one test, so a new row is enough
 * to cover another template.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Dialogs;

public class TemplateTests
{
    public static TheoryData<string, Type> Templates => new()
    {
        { "MessageBox/messageDialog", typeof(MessageDialog) },
        { "MessageBox/messageDialogWithIcon0500", typeof(MessageDialog) },
        { "MessageBox/messageDialogWithTopLeftPointer", typeof(MessageDialog) },
        { "MessageBox/messageDialogWithTopCenterPointer", typeof(MessageDialog) },
        { "MessageBox/messageDialogWithBottomLeftPointer", typeof(MessageDialog) },
        { "MessageBox/messageDialogWithBottomCenterPointer", typeof(MessageDialog) },
        { "MessageBox/messageDialogWithBottomRightPointer", typeof(MessageDialog) },
        { "MessageBox/confirmDialog", typeof(ConfirmDialog) },
        { "MessageBox/confirmDialogWithIcon", typeof(ConfirmDialog) },
        { "MessageBox/nameInputDialog", typeof(NameInputDialog) },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryTemplateIsRegisteredThroughTheGameSetupAndBuildsItsDialog(string path, Type component)
    {
        using var host = new HeadlessHost(null, GameSetup.Configure);
        Assert.True(host.world.Templates.Has(path));
        var go = host.world.Templates.Instantiate(path)!;
        // Single also fails when a template carries two dialog components. The exact type is
        // compared next, because the pattern accepts derived classes too.
        var dialog = go.components.Single(c => c is MessageDialog or ConfirmDialog);
        Assert.Equal(component, dialog.GetType());

        // Each one can be shown and carries the art it is drawn with.
        switch (dialog)
        {
            // NameInputDialog derives from one of the two classes searched for above, so its case
            // has to stand before the case of its base.
            case NameInputDialog name:
                Assert.NotNull(name.nameInput);
                name.Show(null, null);
                break;
            case ConfirmDialog question:
                Assert.NotNull(question.confirmBox);
                Assert.NotNull(question.okButton);
                Assert.NotNull(question.cancelButton);
                Assert.Equal(path.EndsWith("WithIcon"), question.icon != null);
                question.Show("?", null, null);
                break;
            case MessageDialog message:
                // Contains is needed here because a suffix may follow: messageDialogWithIcon0500
                // has an icon but does not end in WithIcon.
                Assert.Equal(path.Contains("WithIcon"), message.icon != null);
                message.Show("!", null);
                break;
        }
        var pictures = go.GetComponentsInChildren<UIImage>(true).Where(i => i.sprite != null).ToList();
        Assert.NotEmpty(pictures);
        Assert.NotNull(go.GetComponentInChildren<UIText>(true)!.font);
    }
}
