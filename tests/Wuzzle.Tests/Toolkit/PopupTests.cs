/*
 * Checks how a popup animates an object's scale through two legs, from a start ratio to a maximum
 * and on to an end ratio, multiplied by the scale the object had when the component was added. The
 * tests start a run, step the headless host at 60 frames a second, and then look at the scale,
 * IsActing and the completion handler.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ToolkitWidgets;

public class PopupTests
{
    [Fact]
    public void GrowsToTheMaximumThenSettlesOnTheEndRatioOfItsScaleAtCreation()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("dialog");
        go.transform.localScale = new Vector3(2, 4, 3);
        var popup = go.AddComponent<Popup>();
        go.transform.localScale = new Vector3(9, 9, 9); // later changes do not move the reference
        int done = 0;

        popup.StartAction(1f, 1.1f, 0.5f, () => done++);
        Close.Equal(new Vector3(2, 4, 1), go.transform.localScale);
        Assert.True(popup.IsActing);

        // Each leg is 42 frames, so the peak 2 × 1.1 = 2.2 is expected near index 41 and the end 2
        // × 0.5 = 1 by frame 84.
        var xs = Probe.Record(host, 84, () => go.transform.localScale.X); // 1.4 s: two legs of 0.7 s
        Close.Equal(2.2f, xs.Max(), 0.01f);
        int peak = xs.IndexOf(xs.Max());
        Assert.InRange(peak, 40, 43);
        for (int i = 1; i <= peak; i++) Assert.True(xs[i] >= xs[i - 1]);
        for (int i = peak + 1; i < xs.Count; i++) Assert.True(xs[i] <= xs[i - 1]);
        Close.Equal(new Vector3(1, 2, 1), go.transform.localScale);
        Assert.Equal(1, done);
        Assert.False(popup.IsActing);
        Assert.Null(popup.animRoutine);

        host.Step(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void StartingARunningPopupOnlyResumesItAndDropsTheSecondHandler()
    {
        using var host = new HeadlessHost();
        var popup = Probe.Started<Popup>(host);
        var calls = new List<string>();

        popup.StartAction(() => calls.Add("first"));
        host.Step(10);
        popup.Pause();
        popup.StartAction(() => calls.Add("second"));
        Assert.True(popup.IsActing);
        host.RunSeconds(2f);

        Assert.Equal(new[] { "first" }, calls);
    }

    [Fact]
    public void StopLeavesTheScaleWhereItIsAndNeverCallsTheHandler()
    {
        using var host = new HeadlessHost();
        var popup = Probe.Started<Popup>(host);
        bool done = false;

        popup.StartAction(0.5f, 1.5f, 1f, () => done = true);
        // Frame 20 of the first 42-frame leg is partway from 0.5 to 1.5, so a stop that jumped to
        // either end would miss the range checked below.
        host.Step(20);
        var mid = popup.transform.localScale;
        popup.StopAction();
        host.RunSeconds(2f);

        Assert.False(done);
        Assert.False(popup.IsActing);
        Assert.Equal(mid, popup.transform.localScale);
        Assert.InRange(mid.X, 0.6f, 1.4f);
    }

    [Fact]
    public void AutoplayRunsOnceBeforeTheFirstFrame()
    {
        using var host = new HeadlessHost();
        var popup = new GameObject("auto").AddComponent<Popup>(p => { p.autoplay = true; p.startScaleRatio = 0.5f; });
        // Adding the component starts nothing yet; the first step does, by which time the callback
        // has set autoplay.
        Assert.False(popup.IsActing);

        host.Step();
        Assert.True(popup.IsActing);
        host.RunSeconds(1.5f);
        Assert.False(popup.IsActing);
        Close.Equal(new Vector3(1, 1, 1), popup.transform.localScale);
    }
}
