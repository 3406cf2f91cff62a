/*
 * Types a name into the name dialog through the simulated keyboard, confirms it with a tap on OK,
 * and checks the result in Director.Pet and again after the profile has been loaded from SQLite.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Dialogs;

using Director = Wuzzle.Game.Director;

public class NameInputTests
{
    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmno")] // 15 Latin letters
    [InlineData("我的小狗叫豆豆", "我的小狗叫")]                     // 5 Chinese characters, 15 bytes
    [InlineData("  Rex  ", "Rex")]
    [InlineData("     ", null)]                                    // the default name
    public void TheTypedNameIsKeptTo15BytesAndSaved(string typed, string? expected)
    {
        using var s = new DialogScene();
        Director.Pet.Name = "Old";
        int oks = 0;
        var go = s.world.Templates.Instantiate(DialogTemplates.NAME_INPUT, s.canvas.transform)!;
        MessageEnabledBehaviour.PlaceFullScreen(go, s.canvas);
        var dialog = go.GetComponent<NameInputDialog>()!;
        dialog.Show(() => oks++, null);
        Assert.Equal("Old", dialog.nameInput!.text);
        Assert.Equal(LocalizationManager.String("nameInputHint"), dialog.messageLabel!.text);

        // Show has filled the field with the old name, so it is emptied first to let only the
        // typed text count towards the 15 bytes.
        dialog.nameInput.text = "";
        s.host.Type(typed);
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(dialog.nameInput.text) <= 15);
        s.TapUI(dialog.okButton!);

        var name = expected ?? LocalizationManager.String("defaultPetName");
        Assert.False(string.IsNullOrWhiteSpace(name));
        Assert.Equal(name, Director.Pet.Name);
        Assert.Equal(1, oks);
        // A blank profile replaces the one in memory, so the last check passes only if OK wrote
        // the name to the database.
        Director.Pet = new PetProfile();
        SqliteHelper.Instance.LoadPetProfile();
        Assert.Equal(name, Director.Pet.Name);
    }
}
