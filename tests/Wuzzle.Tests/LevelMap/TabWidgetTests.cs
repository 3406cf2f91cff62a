/*
 * Checks three widgets without opening the map scene: the hopping tab, the board that switches
 * between four such tabs, and the division layout chooser. The tests build the objects by hand and
 * step the host to move their animations on. Positions are compared with the places set up here.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.LevelMap;

public class TabWidgetTests
{
    static JumpToggleButton Tab(int id, float x)
    {
        var go = new GameObject("tab" + id);
        // Y 2 is the home height that the hop test measures from, so it is set before the
        // component is added.
        go.transform.localPosition = new Vector3(x, 2f, 0f);
        return go.AddComponent<JumpToggleButton>(t => t.customId = id);
    }

    [Fact]
    public void A_tab_winds_up_overshoots_and_rests_on_its_raised_or_home_place()
    {
        using var host = new HeadlessHost();
        var tab = Tab(0, 0f);
        host.Step();
        var ys = new List<float>();
        tab.Status = true;
        // Sampling after every step catches the turning points of the hop, which a look at the end
        // would miss.
        for (int i = 0; i < 24; i++) { host.Step(); ys.Add(tab.transform.localPosition.Y); }
        // Going up from 2, the tab dips to 1.95, overshoots to 2.4 and rests at 2.3.
        Assert.Equal(2f - 0.05f, ys.Min(), 3);
        Assert.Equal(2.3f + 0.1f, ys.Max(), 3);
        Assert.Equal(2.3f, ys[^1], 3);

        // Setting the same value again starts nothing.
        tab.Status = true;
        Assert.False(tab.IsJumping);

        tab.Status = false;
        ys.Clear();
        for (int i = 0; i < 24; i++) { host.Step(); ys.Add(tab.transform.localPosition.Y); }
        // The way down is the mirror image: from 2.3 up to 2.4, then down to 1.95, and rest at 2.
        Assert.Equal(2.3f + 0.1f, ys.Max(), 3);
        Assert.Equal(2f - 0.05f, ys.Min(), 3);
        Assert.Equal(2f, ys[^1], 3);
    }

    [Fact]
    public void The_competition_board_raises_its_first_tab_switches_once_per_new_tab_and_slides()
    {
        using var host = new HeadlessHost();
        var tabs = Enumerable.Range(0, 4).Select(i => Tab(i, i * 3f)).ToArray();
        var board = new GameObject("board").AddComponent<DifficultBoard>(b => b.testTypeButtons = tabs);
        host.Step();
        // The first tab is raised by the board's own start, before any call to SwitchMathTests.
        Assert.Equal(new[] { true, false, false, false }, tabs.Select(t => t.Status));

        board.SwitchMathTests(tabs[2]);
        Assert.Equal(2, board.currentType);
        Assert.Equal(new[] { false, false, true, false }, tabs.Select(t => t.Status));
        // Counted after the real switch, so a sound from the repeated tab or from null would show
        // as a longer history.
        int sounds = host.audio.history.Count;
        board.SwitchMathTests(tabs[2]);
        board.SwitchMathTests(null);
        Assert.Equal(sounds, host.audio.history.Count);

        bool inDone = false;
        board.MoveIn(() => inDone = true);
        host.Step();
        // The board comes in from the right, so one step after the start it is still at a positive
        // X.
        Assert.True(board.transform.localPosition.X is > 0f and < 23f);
        host.RunSeconds(0.55f);
        Assert.True(inDone);
        Assert.Equal(0f, board.transform.localPosition.X, 3);
        bool outDone = false;
        board.MoveOut(() => outDone = true);
        host.RunSeconds(0.55f);
        Assert.True(outDone);
        // It leaves on the left, the side opposite to where it came in.
        Assert.Equal(-DifficultBoard.boundary, board.transform.localPosition.X, 3);
    }

    [Theory]
    [InlineData(0, "left")]
    [InlineData(1, "right")]
    [InlineData(-3, "left")]
    public void The_layout_chooser_ticks_the_profiles_layout_and_reports_the_one_chosen(int divisionType, string ticked)
    {
        using var host = new HeadlessHost(null, GameSetup.Configure);
        // Set before the chooser is shown, since the tick follows the profile. A value that is
        // neither 0 nor 1, such as -3, ticks the left picture.
        Director.User.DivisionType = divisionType;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var chooser = DivideSelectPanel.Create(canvas);
        var reported = new List<int>();
        chooser.divideMethodChanged = reported.Add;
        Assert.False(chooser.IsShowing);
        chooser.Show();
        Assert.True(chooser.IsShowing);
        Assert.Equal(ticked, chooser.CheckedPicture!.name);
        Assert.Equal(LocalizationManager.String("chooseDivisionStyle"), chooser.title!.text);
        Assert.Equal(LocalizationManager.String("ok"), chooser.okLabel!.text);

        // OK before any choice reports the starting value; then each choice moves the tick.
        chooser.OK();
        chooser.RightChosen();
        Assert.Equal("right", chooser.CheckedPicture!.name);
        chooser.OK();
        chooser.LeftChosen();
        chooser.OK();
        // The first 0 holds for all three rows, even where the right picture is ticked: the
        // reported value starts at 0 and changes with a choice.
        Assert.Equal(new[] { 0, 1, 0 }, reported);
        chooser.Hide();
        Assert.False(chooser.IsShowing);
    }
}
