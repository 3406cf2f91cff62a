/*
 * Checks how pointer input on a headless host turns into begin, move, swipe and end callbacks of
 * InputHandler. Each test creates the host first, then a Recorder whose handler writes its
 * callbacks into one list as text. The small helpers feed presses, moves and releases to the host,
 * and the list is compared once host steps have let the handler process them. Since it is a single
 * ordered list, the comparisons also pin the order of callbacks, such as a swipe coming before its
 * end.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ScreenInput;

public class InputHandlerTests
{
    /// <summary>An input handler that writes every callback into a list.</summary>
    sealed class Recorder
    {
        /// <summary>
        /// Entries stand in the order the callbacks fired, across all fingers, so tests can compare
        /// sequence as well as content.
        /// </summary>
        public readonly List<string> log = new();
        public readonly InputHandler handler;

        public Recorder(bool alwaysFireEnd = true)
        {
            handler = new GameObject("scene").AddComponent<InputHandler>(h => h.alwaysFireTouchEndEvents = alwaysFireEnd);
            // Plain assignment makes these the first subscribers; a test that wants its own
            // reaction as well must add it with += or the log stops filling.
            handler.touchesBegin = (id, p) => log.Add($"begin {id} {p.X},{p.Y}");
            handler.touchesMove = (id, p) => log.Add($"move {id} {p.X},{p.Y}");
            handler.touchesEnd = (id, p) => log.Add($"end {id} {p.X},{p.Y}");
            handler.touchesSwipe = (id, s) => log.Add($"swipe {id} {s}");
        }
    }

    static void Down(HeadlessHost host, float x, float y, int id = 0) => host.TouchDownScreen(new Vector2(x, y), id);
    static void Move(HeadlessHost host, float x, float y, int id = 0) => host.world.Input.QueuePointer(new PointerEvent(id, PointerAction.Move, new Vector2(x, y)));
    static void Up(HeadlessHost host, float x, float y, int id = 0) => host.TouchUpScreen(new Vector2(x, y), id);

    /// <summary>A press at (x0, y0), held for <paramref name="seconds"/>, released at (x1, y1).</summary>
    static void Flick(HeadlessHost host, float x0, float y0, float x1, float y1, float seconds)
    {
        // The press gets a step of its own, so it is processed before the release arrives. No move
        // is fed in between, and the jump to the release point shows up only in the position of
        // the end entry.
        Down(host, x0, y0);
        host.Step();
        host.RunSeconds(seconds);
        Up(host, x1, y1);
        host.Step();
    }

    [Theory]
    [InlineData(69f, 0f, null)]          // one pixel short: a tap
    [InlineData(70f, 0f, "Right")]
    [InlineData(-70f, 0f, "Left")]
    [InlineData(0f, 70f, "Up")]          // screen y grows upwards
    [InlineData(0f, -80f, "Down")]
    [InlineData(60f, 60f, "Right")]      // a diagonal counts as sideways
    [InlineData(-60f, -60f, "Left")]
    [InlineData(40f, 90f, "Up")]
    [InlineData(48f, -50f, null)]        // 69.3 px of travel
    public void ReleaseDistanceAndDirectionDecideTheSwipe(float dx, float dy, string? swipe)
    {
        // Travel is the straight-line distance from press to release: (48, -50) gives the square
        // root of 4804, about 69.3, and stays under 70, while (60, 60) gives about 84.9 and
        // passes. The larger axis then picks the direction, so (40, 90) is Up, and equal axes go
        // to the horizontal one.
        using var host = new HeadlessHost();
        var r = new Recorder();
        Flick(host, 400, 300, 400 + dx, 300 + dy, 0.2f);
        var expected = new List<string> { "begin 0 400,300" };
        if (swipe != null) expected.Add("swipe 0 " + swipe);
        expected.Add($"end 0 {400 + dx},{300 + dy}");
        Assert.Equal(expected, r.log);
        // A finished touch must leave no entry behind, whether or not it became a swipe.
        Assert.Empty(r.handler.touchEvents);
    }

    [Fact]
    public void ALongSlowDragEndsWithoutASwipe()
    {
        using var host = new HeadlessHost();
        var r = new Recorder();
        // The 300 pixels are far beyond the swipe distance, so only the hold of one second can
        // rule the swipe out.
        Flick(host, 100, 100, 400, 100, 1.0f);
        Assert.Equal(new[] { "begin 0 100,100", "end 0 400,100" }, r.log);
    }

    [Fact]
    public void WithoutAlwaysFireASwipeHasNoTouchEnd()
    {
        using var host = new HeadlessHost();
        var r = new Recorder(alwaysFireEnd: false);
        // With the flag off, a 200 pixel flick reports the swipe in place of the end.
        Flick(host, 100, 100, 300, 100, 0.2f);
        Flick(host, 100, 100, 110, 100, 0.2f); // a tap still ends
        Flick(host, 100, 100, 400, 100, 1.0f); // a slow drag: neither swipe nor end
        Assert.Equal(new[] { "begin 0 100,100", "swipe 0 Right", "begin 0 100,100", "end 0 110,100", "begin 0 100,100" }, r.log);
    }

    [Fact]
    public void MovesAreReportedOnlyWhenThePositionChanges()
    {
        using var host = new HeadlessHost();
        var r = new Recorder();
        Down(host, 10, 10);
        host.Step();
        Move(host, 20, 10);
        host.Step();
        // Three frames without a new pointer event add nothing to the log, so a resting finger
        // does not repeat its last move.
        host.Step(3); // held still
        Move(host, 20, 15);
        host.Step();
        Assert.Equal(new[] { "begin 0 10,10", "move 0 20,10", "move 0 20,15" }, r.log);
        Assert.True(r.handler.isMouseDown);
        Up(host, 20, 15);
        host.Step();
        Assert.False(r.handler.isMouseDown);
    }

    [Fact]
    public void TwoFingersAreTrackedApart()
    {
        using var host = new HeadlessHost();
        var r = new Recorder();
        // Both presses arrive within one step and must still be logged separately, in the order
        // they were fed.
        Down(host, 100, 100, 1);
        Down(host, 500, 500, 2);
        host.Step();
        Move(host, 500, 400, 2);
        host.Step();
        Up(host, 105, 100, 1);
        host.Step();
        // Finger 1 travelled only 5 pixels and ended as a tap; the one entry left belongs to
        // finger 2, which later travels 200 pixels downwards and so swipes.
        Assert.Single(r.handler.touchEvents);
        Up(host, 500, 300, 2);
        host.Step();
        Assert.Equal(new[]
        {
            "begin 1 100,100", "begin 2 500,500",
            "move 2 500,400",
            "end 1 105,100",
            "swipe 2 Down", "end 2 500,300",
        }, r.log);
        Assert.Empty(r.handler.touchEvents);
    }

    static UIImage Button(Canvas canvas)
    {
        var go = new GameObject("button", canvas.transform);
        var img = go.AddComponent<UIImage>();
        // On the 1280 by 800 screen the centre is (640, 400), the point the test below presses and
        // releases on.
        img.rectTransform.sizeDelta = new Vector2(200, 200); // canvas units around the centre
        return img;
    }

    [Fact]
    public void TouchesOnInterfaceControlsReachNoScene()
    {
        using var host = new HeadlessHost(); // 1280 × 800, canvas centred
        var canvas = new GameObject("ui").AddComponent<Canvas>();
        Button(canvas);
        var r = new Recorder();

        Flick(host, 640, 400, 650, 400, 0.1f); // on the button
        Assert.Empty(r.log);
        Assert.Empty(r.handler.touchEvents);

        // A drag that starts in the scene and is released over the button is dropped, and the
        // finger's next press starts afresh.
        Flick(host, 100, 100, 640, 400, 0.1f);
        // The drag covers about 618 pixels in 0.1 s, enough for a swipe, yet the release over the
        // button yields neither swipe nor end. The stored touch is removed all the same, or finger
        // 0 could not begin again below.
        Assert.Equal(new[] { "begin 0 100,100" }, r.log);
        Assert.Empty(r.handler.touchEvents);
        Flick(host, 120, 100, 125, 100, 0.1f);
        Assert.Equal(new[] { "begin 0 100,100", "begin 0 120,100", "end 0 125,100" }, r.log);
    }

    [Fact]
    public void HandlerReportsEveryTouchAndScenesConsultTheDirectorsGates()
    {
        using var host = new HeadlessHost();
        Assert.False(InputHandler.SceneInputAllowed); // no Director yet: input is off
        // Asserted after the gate was read, so it also shows that asking for SceneInputAllowed
        // does not create a Director.
        Assert.False(Wuzzle.Game.Director.HasInstance);

        var director = Wuzzle.Game.Director.Instance;
        var r = new Recorder();
        var sceneSaw = new List<string>();
        // Added with +=, so the recorder's own callbacks keep running and the log counts touches
        // the gates turn away.
        r.handler.touchesBegin += (id, p) => { if (InputHandler.SceneInputAllowed) sceneSaw.Add("begin"); };
        r.handler.touchesEnd += (id, p) => { if (InputHandler.SceneInputAllowed) sceneSaw.Add("end"); };

        // The three taps meet input disabled, then input enabled but swallowed, then both gates
        // open. Each tap logs a begin and an end, which makes the six entries.
        director.isInputEnabled = false;
        Flick(host, 10, 10, 12, 10, 0.1f);
        director.isInputEnabled = true;
        director.isTouchSwallowed = true;
        Flick(host, 10, 10, 12, 10, 0.1f);
        director.isTouchSwallowed = false;
        Flick(host, 10, 10, 12, 10, 0.1f);

        // The handler itself delivers all three (a swallowing panel must hear its touch end) ...
        Assert.Equal(6, r.log.Count);
        // ... while a scene handler honouring the gates acts only on the last.
        Assert.Equal(new[] { "begin", "end" }, sceneSaw);
    }
}
