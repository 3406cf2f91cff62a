/*
 * Covers the parents' corner from its gate to the board behind it: settings per child, adding and
 * removing children, layout and export. Most tests load the scene through Corner and pass the gate
 * with Open, while the first one drives GrownUpGate directly. Saves go to a temporary folder that
 * belongs to one test, so removed children and exported files can be checked on disk. Director is
 * shared static state, and its data must be prepared before the scene loads.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using Xunit;

namespace Wuzzle.Tests.ParentsCorner;

public sealed class ParentsCornerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random part gives each its own folder.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "wuzzle-corner-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never created the folder ends here too: DirectoryNotFoundException is an
        // IOException, so cleaning up cannot fail that test.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it; that happens inside the test, before
    /// Dispose deletes the folder the host works in.
    /// </summary>
    HeadlessHost Corner(out ParentsCornerScene corner)
    {
        var host = new HeadlessHost(new HeadlessOptions { dataFolder = root, throwOnErrors = false }, GameSetup.Configure);
        Director.Instance.PrepareData();
        host.LoadScene(ParentsCornerScene.SCENE_ID, 3);
        corner = host.world.FindObjectOfType<ParentsCornerScene>()!;
        Assert.NotNull(corner);
        return host;
    }

    /// <summary>
    /// The answer can be at any position, so it is looked up in the gate the scene is using.
    /// </summary>
    static int RightChoice(ParentsCornerScene c) => Array.IndexOf(c.gate!.choices, c.gate.answer);

    /// <summary>
    /// Holds a little longer than required, so rounding cannot leave the gate shut.
    /// </summary>
    static void Open(ParentsCornerScene c)
    {
        c.Hold(RightChoice(c), GrownUpGate.HOLD_SECONDS + 0.1f);
        Assert.True(c.isOpen);
    }

    [Fact]
    public void Gate_opens_only_on_the_right_answer_held_long_and_a_wrong_answer_closes_it()
    {
        // The same seed is used again for the second gate below, which makes the position found
        // here valid for both.
        var gate = new GrownUpGate(new GameRandom(7));
        Assert.Equal(4, gate.choices.Distinct().Count());
        Assert.Contains(gate.answer, gate.choices);
        // Five presses of 0.6 add up to three times the required hold, so the gate would open if
        // Release did not reset the time.
        int right = Array.IndexOf(gate.choices, gate.answer);
        // Short presses, however many, do not add up.
        for (int i = 0; i < 5; i++) { gate.Hold(right, GrownUpGate.HOLD_SECONDS * 0.6f); gate.Release(); }
        Assert.Equal(GrownUpGate.State.Asking, gate.state);
        gate.Hold(right, GrownUpGate.HOLD_SECONDS);
        Assert.Equal(GrownUpGate.State.Open, gate.state);

        var closed = new GrownUpGate(new GameRandom(7));
        // The four choices are distinct, so the next position is certain to be wrong; modulo 4
        // takes position 3 back to 0.
        closed.Hold((right + 1) % 4, 0.01f);
        Assert.Equal(GrownUpGate.State.Closed, closed.state);
        // A closed gate stays closed: ten seconds on the right answer do not open it.
        closed.Hold(right, 10f);
        Assert.Equal(GrownUpGate.State.Closed, closed.state);
    }

    [Fact]
    public void In_the_scene_a_wrong_answer_goes_back_to_settings_and_the_corner_stays_hidden_until_opened()
    {
        using var host = Corner(out var corner);
        Assert.False(corner.cornerPanel!.activeSelf);
        // Half a second is shorter than the required hold, so the panel has to remain hidden.
        corner.Hold(RightChoice(corner), 0.5f);
        host.RunSeconds(0.2f);
        Assert.False(corner.isOpen);
        Assert.False(corner.cornerPanel.activeSelf);
        corner.Hold((RightChoice(corner) + 1) % 4, 0.1f);
        // Gives the scene time to change, since the wrong answer does not need to switch scenes at
        // once.
        host.RunSeconds(2f);
        Assert.Equal(Director.SETTING_SCENE_ID, host.world.Scenes.activeSceneId);
    }

    [Fact]
    public void Switches_write_the_shown_childs_prefs_and_children_are_added_removed_and_brought_back()
    {
        using var host = Corner(out var corner);
        Open(corner);
        Assert.True(corner.cornerPanel!.activeSelf);
        // Nothing to bring back yet, and the child playing cannot be removed.
        Assert.False(corner.undoButton!.interactable);
        Assert.False(corner.removeButton!.interactable);
        Assert.True(corner.Toggle("slowWriting"));
        Assert.True(Wuzzle.Game.ChildSettings.Get(host.world.Prefs, "slowWriting"));
        // A second store reads the file again, which proves the switch was written to disk and not
        // just kept in memory.
        Assert.Equal(1, new PreferenceStore(host.world.Prefs.FilePath).GetInt("slowWriting"));

        var mia = corner.AddChild("Mia")!;
        // Adding a child also selects her. She is not the one playing, so the remove button
        // becomes usable.
        Assert.Equal("Mia", corner.child!.name);
        Assert.True(corner.removeButton.interactable);
        Assert.True(corner.Toggle("typedDigits"));
        // Mia's switch must land in her own file, and the next check shows that the playing
        // child's prefs are untouched.
        var miaPrefs = new PreferenceStore(Path.Combine(corner.profiles!.DataPathOf(mia), PreferenceStore.FileName));
        Assert.Equal(1, miaPrefs.GetInt("typedDigits"));
        Assert.False(Wuzzle.Game.ChildSettings.Get(host.world.Prefs, "typedDigits"));
        // A name of spaces adds nobody and returns null.
        Assert.Null(corner.AddChild("   "));

        var removed = corner.RemoveChild(mia.id);
        Assert.True(removed != null, corner.statusText!.text);
        Assert.DoesNotContain(corner.profiles.List(), c => c.id == mia.id);
        // Removing moves the save into a folder for removed children under a new id, which is what
        // makes undo possible.
        Assert.True(Directory.Exists(Path.Combine(root, ChildProfiles.REMOVED_FOLDER, removed.removedId)));
        Assert.True(corner.undoButton.interactable);
        // The child whose save is open cannot be removed.
        Assert.Null(corner.RemoveChild(ChildProfiles.FIRST_ID));
        var back = corner.UndoRemove()!;
        Assert.Equal("Mia", back.name);
        Assert.False(corner.undoButton.interactable);
        Assert.Contains(corner.profiles.List(), c => c.name == "Mia");
    }

    [Fact]
    public void A_name_typed_into_the_field_and_the_add_button_tapped_adds_the_child()
    {
        using var host = Corner(out var corner);
        Open(corner);
        var canvas = corner.canvas!;
        // Unlike the previous test, which calls AddChild, this one goes through real taps and
        // typing, so it also covers focus and the button's wiring.
        Wuzzle.Tests.Dialogs.DialogScene.TapUI(host, canvas, corner.nameInput!);
        Assert.True(corner.nameInput!.isFocused);
        host.Type("Leo");
        host.Step(2);
        Assert.Equal("Leo", corner.nameInput.text);
        Wuzzle.Tests.Dialogs.DialogScene.TapUI(host, canvas, corner.addButton!);
        host.Step(2);
        Assert.Contains(corner.profiles!.List(), c => c.name == "Leo");
        Assert.Equal("Leo", corner.child!.name);
    }

    [Theory]
    [InlineData(1280, 800, false)]
    [InlineData(1024, 768, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(800, 1280, true)]
    [InlineData(640, 480, false)]
    public void The_board_and_the_gate_fit_the_window_beside_or_under_the_home_button(int w, int h, bool tall)
    {
        using var host = Corner(out var corner);
        // The window changes after the scene has loaded, so the layout must react to a new size
        // and not just read it at the start.
        host.world.screen.Set(w, h);
        host.Step(2);
        Open(corner);
        var layout = host.world.FindObjectOfType<ParentsCornerLayout>()!;
        Assert.Equal(tall, layout.IsTall);
        var size = corner.canvas!.size;
        // The home button's square, from the canvas's top-left corner.
        var home = (x0: 24f, y0: 24f, x1: 148f, y1: 148f);
        foreach (var panel in new[] { layout.board!, layout.gate! })
        {
            float k = panel.transform.localScale.X;
            Assert.InRange(k, 0.3f, 1f);
            // Treats the anchored position as an offset from the canvas centre; adding half the
            // size gives coordinates from the bottom-left corner.
            var c = panel.anchoredPosition + size / 2f;
            float x0 = c.X - panel.sizeDelta.X * k / 2f, x1 = c.X + panel.sizeDelta.X * k / 2f;
            // Flips y to count from the top like the home square. On a canvas 800 high, a centred
            // panel 600 high at scale 1 has its top at 100 and its bottom at 700.
            float top = size.Y - (c.Y + panel.sizeDelta.Y * k / 2f), bottom = size.Y - (c.Y - panel.sizeDelta.Y * k / 2f);
            Assert.True(x0 >= 0f && x1 <= size.X && top >= 0f && bottom <= size.Y, $"{panel.gameObject.name} leaves the window");
            // Two comparisons are enough because the square sits in the top-left corner: a panel
            // clears it by starting at least 148 from the left or 148 from the top.
            bool overlapsHome = x0 < home.x1 && top < home.y1;
            Assert.False(overlapsHome, $"{panel.gameObject.name} covers the home button");
        }
    }

    [Fact]
    public void Export_writes_a_dated_csv_with_the_header_into_exports_and_charts_are_asked_for()
    {
        using var host = Corner(out var corner);
        Open(corner);
        var file = corner.Export()!;
        Assert.Equal(Path.Combine(root, ParentsCornerScene.EXPORT_FOLDER), Path.GetDirectoryName(file));
        // The name ends in a date and six digits, with at least one character between the prefix
        // and the date.
        Assert.Matches(@"wuzzle-.+-\d{4}-\d{2}-\d{2}-\d{6}\.csv$", file);
        // The header comes from the same column list the exporter exposes, so this holds even when
        // the child has no exercises yet.
        Assert.Equal(string.Join(",", ExerciseCsv.Columns), File.ReadLines(file).First());
        Assert.Contains(file, corner.statusText!.text);
        Assert.Equal(16 + 4, corner.levelCells.Count);
    }
}
