/*
 * Types dog names into the naming dialog and into the settings field and follows them to the
 * stored profile. Both theories share the cases in NameCases.Typed, which give the typed text, the
 * name kept and the glyphs drawn from left to right. Text arrives one UTF-16 unit per frame, so
 * surrogate pairs and joined emoji have to survive being split. The saved name is read from the
 * static Director.Pet, which the dialog tests blank before they begin.
 */
using System.Text;
using Wuzzle.Game;
using Wuzzle.Tests.Dialogs;
using Wuzzle.Tests.Settings;

namespace Wuzzle.Tests.Names;

using Director = Wuzzle.Game.Director;

/// <summary>Names typed in both places a child names the dog: kept, saved, drawn and fitted to the field.</summary>
public class TypedNameTests
{
    [Theory]
    [MemberData(nameof(NameCases.Typed), MemberType = typeof(NameCases))]
    public void TheNamingDialogKeepsDrawsAndFitsTheName(string typed, string kept, string shown)
    {
        using var s = new DialogScene();
        var go = s.world.Templates.Instantiate(DialogTemplates.NAME_INPUT, s.canvas.transform)!;
        MessageEnabledBehaviour.PlaceFullScreen(go, s.canvas);
        var dialog = go.GetComponent<NameInputDialog>()!;
        // A blank name lets the field be compared with exactly what was typed.
        Director.Pet.Name = "";
        dialog.Show(null, null);
        NameCases.TypeByUnits(s.host, typed);
        Assert.Equal(typed, dialog.nameInput!.text);
        Assert.Equal(shown, NameCases.Shown(s.host, dialog.nameInput.textComponent!));
        NameCases.AssertFits(dialog.nameInput.textComponent!);

        s.TapUI(dialog.okButton!);
        Assert.Equal(kept, Director.Pet.Name);
        // A fresh profile replaces the one in memory, so the name checked next can only have come
        // from the database.
        Director.Pet = new PetProfile();
        SqliteHelper.Instance.LoadPetProfile();
        Assert.Equal(kept, Director.Pet.Name);
    }

    [Theory]
    [MemberData(nameof(NameCases.Typed), MemberType = typeof(NameCases))]
    public void TheSettingsFieldKeepsDrawsAndFitsTheName(string typed, string kept, string shown)
    {
        // Wide and tall windows each get a new room, since the field's box may differ between
        // them.
        foreach (var (w, h) in new[] { (1280, 800), (800, 1280) })
        {
            using var room = new SettingsRoom(width: w, height: h);
            var field = room.scene.petNameInput!;
            room.TapUI(field);
            Assert.True(field.isFocused);
            // The field opens with the current name, which must go before typing.
            field.text = "";
            NameCases.TypeByUnits(room.host, typed);
            Assert.Equal(typed, field.text);
            room.host.Step();
            Assert.Equal(shown, NameCases.Shown(room.host, field.textComponent!));
            NameCases.AssertFits(field.textComponent!);
            field.EndEdit();
            room.host.RunSeconds(4f);
            Assert.Equal(kept, Director.Pet.Name);
        }
    }

    /// <summary>
    /// The limit falls inside the sequence. Man, joiner and woman take 4 + 3 + 4 = 11 bytes, a
    /// second joiner makes 14, and the girl would make 18.
    /// </summary>
    [Fact]
    public void AFamilyTooLongForTheNameStopsAtWholePeopleAndNeverLeavesJoinersAlone()
    {
        using var s = new DialogScene();
        var go = s.world.Templates.Instantiate(DialogTemplates.NAME_INPUT, s.canvas.transform)!;
        MessageEnabledBehaviour.PlaceFullScreen(go, s.canvas);
        var dialog = go.GetComponent<NameInputDialog>()!;
        Director.Pet.Name = "";
        dialog.Show(null, null);
        // Man, woman, girl, boy: 25 bytes, more than a name holds.
        NameCases.TypeByUnits(s.host, "👨‍👩‍👧‍👦");
        var text = dialog.nameInput!.text;
        Assert.True(Encoding.UTF8.GetByteCount(text) <= 15);
        // The field itself may still end in that second joiner, so this checks the start of the
        // text; the saved name must have lost it.
        Assert.StartsWith("👨‍👩", text);
        s.TapUI(dialog.okButton!);
        var name = Director.Pet.Name;
        Assert.False(name.EndsWith('\u200D'));
        Assert.True(name.Contains("👨"), $"kept '{name}' ({string.Join(" ", name.Select(c => ((int)c).ToString("X4")))}) from '{text}'");
        // Fails for a name made of nothing but joiners, and for an empty one, where both counts
        // are 0.
        Assert.NotEqual(name.Length, name.Count(c => c == '\u200D'));
    }

    /// <summary>
    /// Trimming while the child types would turn "Mr " and "Bean " into MrBean, so the trailing
    /// space may go only when editing ends.
    /// </summary>
    [Fact]
    public void SpacesTypedInTheSettingsFieldStayUntilEditingEnds()
    {
        using var room = new SettingsRoom();
        var field = room.scene.petNameInput!;
        room.TapUI(field);
        field.text = "";
        room.host.Type("Mr ");
        Assert.Equal("Mr ", field.text);
        room.host.Type("Bean ");
        Assert.Equal("Mr Bean ", field.text);
        field.EndEdit();
        Assert.Equal("Mr Bean", field.text);
        // No frame runs after EndEdit, so the name has to be stored within that call.
        Assert.Equal("Mr Bean", Director.Pet.Name);
    }
}
