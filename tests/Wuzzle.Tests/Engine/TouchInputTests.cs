/*
 * Checks how queued pointer events become per-frame touches, and what components see of them.
 * Events go in through QueuePointer or the host's helpers, Step turns them into the list
 * Input.touches, and the tests read that list after the frame or from a component's Update. A
 * finger shows one phase per frame, so events that come too fast are spread over later frames.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class TouchInputTests
{
    static PointerEvent Down(int id, float x, float y) => new(id, PointerAction.Down, new Vector2(x, y));
    static PointerEvent Move(int id, float x, float y) => new(id, PointerAction.Move, new Vector2(x, y));
    static PointerEvent Up(int id, float x, float y) => new(id, PointerAction.Up, new Vector2(x, y));
    static PointerEvent Cancel(int id, float x, float y) => new(id, PointerAction.Cancel, new Vector2(x, y));

    /// <summary>
    /// Invariant formatting keeps the decimal sign the same on machines with other regional
    /// settings.
    /// </summary>
    static string Show(Touch t) => FormattableString.Invariant(
        $"{t.fingerId} {t.phase} ({t.position.X},{t.position.Y}) d({t.deltaPosition.X},{t.deltaPosition.Y})");

    /// <summary>Each frame: the events queued before it, and the touches it reports.</summary>
    public static TheoryData<string, (PointerEvent[] events, string[] touches)[]> Scripts => new()
    {
        { "drag", [
            ([Down(0, 100, 100)], ["0 Began (100,100) d(0,0)"]),
            ([Move(0, 110, 100)], ["0 Moved (110,100) d(10,0)"]),
            ([Move(0, 120, 100), Move(0, 130, 105)], ["0 Moved (130,105) d(20,5)"]),
            ([], ["0 Stationary (130,105) d(0,0)"]),
            ([Move(0, 130, 105)], ["0 Stationary (130,105) d(0,0)"]),
            ([Up(0, 140, 105)], ["0 Ended (140,105) d(10,0)"]),
            ([], []),
        ] },
        { "press and release in one frame", [
            ([Down(0, 50, 60), Up(0, 50, 60)], ["0 Began (50,60) d(0,0)"]),
            ([], ["0 Ended (50,60) d(0,0)"]),
            ([], []),
        ] },
        { "release and a new press in one frame", [
            ([Down(0, 10, 10)], ["0 Began (10,10) d(0,0)"]),
            ([Up(0, 10, 10), Down(0, 90, 90)], ["0 Ended (10,10) d(0,0)"]),
            ([], ["0 Began (90,90) d(0,0)"]),
            ([Up(0, 90, 90)], ["0 Ended (90,90) d(0,0)"]),
            ([], []),
        ] },
        { "two quick taps in one frame", [
            ([Down(0, 10, 10), Up(0, 10, 10), Down(0, 20, 20), Up(0, 20, 20)], ["0 Began (10,10) d(0,0)"]),
            ([], ["0 Ended (10,10) d(0,0)"]),
            ([], ["0 Began (20,20) d(0,0)"]),
            ([], ["0 Ended (20,20) d(0,0)"]),
            ([], []),
        ] },
        { "cancel", [
            ([Down(3, 5, 5)], ["3 Began (5,5) d(0,0)"]),
            ([Cancel(3, 6, 5)], ["3 Canceled (6,5) d(1,0)"]),
            ([Move(3, 7, 5), Up(3, 7, 5)], []),
        ] },
        { "two fingers", [
            ([Down(1, 300, 300), Down(0, 100, 100)], ["0 Began (100,100) d(0,0)", "1 Began (300,300) d(0,0)"]),
            ([Move(1, 310, 290)], ["0 Stationary (100,100) d(0,0)", "1 Moved (310,290) d(10,-10)"]),
            ([Up(0, 100, 100)], ["0 Ended (100,100) d(0,0)", "1 Stationary (310,290) d(0,0)"]),
            ([Down(0, 200, 200), Up(1, 310, 290)], ["0 Began (200,200) d(0,0)", "1 Ended (310,290) d(0,0)"]),
            ([Up(0, 200, 200)], ["0 Ended (200,200) d(0,0)"]),
            ([], []),
        ] },
    };

    /// <summary>
    /// The scripts fix these rules. Moves in one frame merge: from (110,100) through (120,100) to
    /// (130,105) gives d(20,5). A move to the same place counts as Stationary. A press and release
    /// in one frame show Began now and Ended in the next, and two quick taps take four frames. A
    /// new press waits until the old Ended has been shown. After a cancel, further events of that
    /// finger are ignored until it goes down again. Touches are listed by finger id, not by
    /// arrival.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void FingersGoThroughBeganMovedOrStationaryAndEndedOnce(string script, (PointerEvent[] events, string[] touches)[] frames)
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < frames.Length; i++)
        {
            // Queued before Step, because the frame takes in what is waiting when it runs.
            foreach (var e in frames[i].events) host.world.Input.QueuePointer(e);
            host.Step();
            // Script name and frame index stand on both sides, so a failure tells which step of
            // which script went wrong.
            Assert.Equal($"{script}, frame {i}: " + string.Join(" | ", frames[i].touches),
                $"{script}, frame {i}: " + string.Join(" | ", host.world.Input.touches.Select(Show)));
        }
    }

    /// <summary>
    /// Records what a component sees during Update, which the tests can't read from outside once
    /// the frame is over. A frame without touches adds an empty string, so the list also counts
    /// frames.
    /// </summary>
    sealed class TouchRecorder : Component
    {
        public readonly List<string> frames = new();
        public int backFrames;
        protected override void Update()
        {
            frames.Add(string.Join(" ", world.Input.touches.Select(t => $"{t.fingerId}:{t.phase}")));
            if (world.Input.backKeyDown) backFrames++;
        }
    }

    /// <summary>
    /// At 60 frames per second 0.1 s is 6 frames of Moved, with one frame for Began before and one
    /// for Ended after them. The extra Step gives the empty last entry, which shows that the finger
    /// is gone.
    /// </summary>
    [Fact]
    public void ScriptedDragReachesComponentsAsOneFingerFromBeganToEnded()
    {
        using var host = new HeadlessHost();
        new GameObject("Main Camera").AddComponent<Camera>();
        var rec = new GameObject("rec").AddComponent<TouchRecorder>();
        host.Step();
        // Drops the warm-up frame's empty entry, so the list starts with the drag.
        rec.frames.Clear();

        host.Drag(new Vector2(-3, 0), new Vector2(3, 1), seconds: 0.1f, id: 2);
        host.Step();

        Assert.Equal(["2:Began", "2:Moved", "2:Moved", "2:Moved", "2:Moved", "2:Moved", "2:Moved", "2:Ended", ""], rec.frames);
    }

    [Fact]
    public void BackKeyIsDownForExactlyOneFrame()
    {
        using var host = new HeadlessHost();
        var rec = new GameObject("rec").AddComponent<TouchRecorder>();
        host.Step();

        host.PressBack();
        Assert.True(host.world.Input.backKeyDown);
        host.Step();
        Assert.False(host.world.Input.backKeyDown);
        // Further frames must not count the same press again; the recorder's total stays at 1.
        host.Step(3);
        Assert.Equal(1, rec.backFrames);
    }

    /// <summary>
    /// The press is queued after input was switched off, and the list is empty, not null.
    /// </summary>
    [Fact]
    public void DisabledInputShowsNoTouches()
    {
        using var host = new HeadlessHost();
        host.world.Input.enabled = false;
        host.world.Input.QueuePointer(Down(0, 1, 1));
        host.Step();
        Assert.Empty(host.world.Input.touches);
    }
}
