/*
 * Checks how the main menu's bar slides between its closed place at the top and its open place at
 * the bottom. Menu builds a bar and a MainMenu that moves it; the tests start a slide through
 * Drop, Up or Enabled and step the host to known points of its two legs. Opening and closing both
 * pass through a point below the open place, and a slide reports through its callback only when it
 * runs to its end.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.HomeUi;

public class MainMenuTests
{
    const float Top = 4f, Bottom = -3f;

    static (MainMenu menu, Transform bar) Menu(HeadlessHost host)
    {
        var bar = new GameObject("menuBar");
        // X and Z are not zero, so a slide that overwrote them instead of changing only Y would be
        // noticed.
        bar.transform.localPosition = new Vector3(1.5f, Top, 2f);
        var menu = new GameObject("menu").AddComponent<MainMenu>(m => { m.menuBar = bar.transform; m.top = Top; m.bottom = Bottom; });
        host.Step();
        return (menu, bar.transform);
    }

    [Theory]
    // opening: 0.2 s down to half a unit below the open place, 0.1 s back up to it
    [InlineData(true, 0.2f, 0.1f, Bottom)]
    // closing: 0.1 s down to the same point, 0.2 s up out of sight
    [InlineData(false, 0.1f, 0.2f, Top)]
    public void TheBarSlidesInTwoLinearLegsAndCallsBackWhenTheSecondEnds(bool open, float first, float second, float end)
    {
        using var host = new HeadlessHost();
        var (menu, bar) = Menu(host);
        float start = open ? Top : Bottom;
        bar.localPosition = new Vector3(1.5f, start, 2f);
        int called = 0;
        if (open) menu.Drop(() => called++); else menu.Up(() => called++);

        // Half a unit below -3, so -3.5. Halfway through the first leg of opening, the bar is at
        // (4 - 3.5) / 2 = 0.25.
        float mid = Bottom - MainMenu.OVERSHOOT;
        int halfFirst = Frames.Of(first / 2);
        host.Step(halfFirst);
        Near.Equal((start + mid) / 2, bar.localPosition.Y);
        // Stepping the remainder, not a second rounded half, keeps the leg at its exact number of
        // frames.
        host.Step(Frames.Of(first) - halfFirst);
        Near.Equal(mid, bar.localPosition.Y);
        host.Step(Frames.Of(second / 2));
        Near.Equal((mid + end) / 2, bar.localPosition.Y);
        Assert.Equal(0, called);
        host.Step(Frames.Of(second) - Frames.Of(second / 2));
        // The end is compared exactly, because the bar must land on its place and not merely near
        // it.
        Assert.Equal(end, bar.localPosition.Y);
        Assert.Equal(1, called);
        Assert.Equal(1.5f, bar.localPosition.X);
        Assert.Equal(2f, bar.localPosition.Z);
        Assert.False(menu.IsMoving);
        host.RunSeconds(0.5f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void OpeningAnOpenMenuDoesNotRestartTheSlide()
    {
        using var host = new HeadlessHost();
        var (menu, bar) = Menu(host);
        menu.Enabled = true;
        // Six frames are 0.1 s, the middle of the first leg, so a restart would show in both the
        // routine and the end time.
        host.Step(6);
        var routine = menu.moveRoutine;
        float y = bar.localPosition.Y;

        menu.Enabled = true;

        Assert.Same(routine, menu.moveRoutine);
        Assert.Equal(y, bar.localPosition.Y);
        // The 12 frames left of the 18 complete the slide that was already running.
        host.Step(Frames.Of(0.3f) - 6);
        Assert.Equal(Bottom, bar.localPosition.Y);
        Assert.True(menu.Enabled);
    }

    [Fact]
    public void ClosingHalfwayThroughOpeningStartsTheCloseFromWhereTheBarIs()
    {
        using var host = new HeadlessHost();
        var (menu, bar) = Menu(host);
        int opened = 0, closed = 0;
        menu.Drop(() => opened++);
        host.Step(6);
        float y = bar.localPosition.Y;
        Assert.InRange(y, Bottom, Top - 0.1f);

        menu.Up(() => closed++);
        host.Step(Frames.Of(0.05f));
        // The closing leg of 0.1 s starts at the bar's present height, about 0.25, and is half
        // done here: (0.25 - 3.5) / 2 = -1.625.
        Near.Equal((y + Bottom - 0.5f) / 2, bar.localPosition.Y);
        host.RunSeconds(0.4f);

        Assert.Equal(Top, bar.localPosition.Y);
        Assert.Equal(0, opened); // the stopped slide never reports
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AMenuWithoutABarOrSwitchedOffStillReports()
    {
        using var host = new HeadlessHost();
        var empty = new GameObject("empty").AddComponent<MainMenu>();
        int called = 0;
        empty.Drop(() => called++);
        // Without a bar there is nothing to slide, so the callback runs within the call and no
        // frame is needed.
        Assert.Equal(1, called);

        var (menu, bar) = Menu(host);
        menu.gameObject.SetActive(false);
        menu.Enabled = true;
        // An inactive object gets no slide; the bar jumps to its place at once, and Up below also
        // reports before returning.
        Assert.Equal(Bottom, bar.localPosition.Y);
        menu.Up(() => called++);
        Assert.Equal(Top, bar.localPosition.Y);
        Assert.Equal(2, called);
    }
}
