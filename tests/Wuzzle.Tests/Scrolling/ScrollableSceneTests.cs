/*
 * Drives a scrolling, zooming scene through simulated fingers, mouse wheel and back key, and
 * checks where its transform, counters and event list end up. A test makes a host, builds the
 * scene on it, feeds input and then steps frames, because the results are read after the frame
 * that handles the input. Director.Instance is shared static state: its input and swallow flags
 * decide whether touches count, so tests set them and restore them in a deliberate order. PinchTo
 * holds the two-finger gesture that several tests share, and its arithmetic relies on the scene
 * standing at scale 1.1 when it begins.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Scrolling;

public class ScrollableSceneTests
{
    /// <summary>
    /// Reads X alone as the zoom; the first test checks that X and Y start out equal while Z stays
    /// 1.
    /// </summary>
    static float Scale(ScrollableScene s) => s.transform.localScale.X;

    [Fact]
    public void StartsAtItsInitialScaleAndClearsASwallowedTouch()
    {
        using var host = Scenes.NewHost();
        // Raised before the scene is built, so finding it false afterwards shows that starting the
        // scene cleared it.
        Director.Instance.isTouchSwallowed = true;
        var scene = TestScene.Build(host);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), scene.transform.localScale);
        Assert.False(Director.Instance.isTouchSwallowed);

        // With scaling disabled the scene must stay at scale 1 after two frames, where the scene
        // above went to 1.1.
        var fixedScene = new GameObject("fixed").AddComponent<TestScene>(s => { s.scaleEnabled = false; s.sceneWidth = 60; s.sceneHeight = 30; });
        host.Step(2);
        Assert.Equal(Vector3.One, fixedScene.transform.localScale);
    }

    /// <summary>A one-finger drag by <paramref name="travel"/>, held, then released where the last move was.</summary>
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(-30f, 0f)]
    [InlineData(0f, 10f)]
    [InlineData(0f, -10f)]
    [InlineData(25f, -9f)]
    public void PanningStopsAtTheBordersAndAReleaseThereComesBackHalfAUnit(float dx, float dy)
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        // The borders depend on the zoom, so both limits are worked out for 1.1, the scale the
        // scene keeps throughout this drag.
        float limX = TestScene.LimitX(1.1f), limY = TestScene.LimitY(1.1f);
        var from = new Vector2(0, 0);
        host.TouchDown(from);
        host.Step();
        // Thirty small moves with a check after each frame: an overshoot that a later frame
        // corrected would still fail. A travel of 30 is one unit a frame.
        for (int i = 1; i <= 30; i++)
        {
            host.TouchMove(from + new Vector2(dx, dy) * (i / 30f));
            host.Step();
            var p = scene.transform.XY();
            Assert.True(MathF.Abs(p.X) <= limX + 1e-3f && MathF.Abs(p.Y) <= limY + 1e-3f, $"outside the scene shows at {p}");
        }
        var held = scene.transform.XY();
        // The sign picks the border the drag ran into, and Sign(0) is 0, so an axis without travel
        // must stay at 0. For (25, -9) the scene is held at (limX, -limY).
        Near.Equal(MathF.Sign(dx) * limX, held.X, what: "held x");
        Near.Equal(MathF.Sign(dy) * limY, held.Y, what: "held y");

        host.TouchUp(from + new Vector2(dx, dy));
        host.Step();
        Assert.False(Director.Instance.isInputEnabled); // pulled back with input off
        // The pull back runs over several frames and hands input back when done; two seconds is
        // the longest the test waits for it.
        Assert.True(host.RunUntil(() => Director.Instance.isInputEnabled, 2f));
        var rest = scene.transform.XY();
        // Rest is half a unit inside the border that was hit. The axis that never moved is
        // multiplied by 0 again and must not shift.
        Near.Equal(MathF.Sign(dx) * (limX - 0.5f), rest.X, what: "x at rest");
        Near.Equal(MathF.Sign(dy) * (limY - 0.5f), rest.Y, what: "y at rest");
    }

    [Fact]
    public void AReleaseAwayFromTheBordersStaysWhereItIs()
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        host.Drag(new Vector2(0, 0), new Vector2(4, -1));
        Near.Equal(new Vector2(4, -1), scene.transform.XY());
        Assert.True(Director.Instance.isInputEnabled);
        // Half a minute's worth is not needed: thirty more frames are enough to expose a pull back
        // that starts late.
        host.Step(30);
        Near.Equal(new Vector2(4, -1), scene.transform.XY());
    }

    /// <summary>Two fingers 4 apart at (1, 0) ± 2 spread to the ratio that asks for <paramref name="asked"/>.</summary>
    static void PinchTo(HeadlessHost host, float asked, bool release = true)
    {
        var mid = new Vector2(1, 0);
        host.TouchDown(mid - new Vector2(2, 0), 0);
        host.Step();
        host.TouchDown(mid + new Vector2(2, 0), 1);
        host.Step();
        // The fingers start 2 from the middle and the scene at 1.1, so the wanted scale is 1.1 *
        // half / 2. Asking for 1.5 gives half = 2.727. Called at another scale, the pinch would
        // ask for something else.
        float half = 2f * asked / 1.1f;
        for (int i = 1; i <= 10; i++)
        {
            // Ten even steps from 2 to half; the last one lands on half itself, so the ratio asked
            // for is reached before any finger lifts.
            float h = 2f + (half - 2f) * i / 10f;
            host.TouchMove(mid - new Vector2(h, 0), 0);
            host.TouchMove(mid + new Vector2(h, 0), 1);
            host.Step();
        }
        // Leaves both fingers down so that the caller can look at the pinch in progress; lifting
        // them is then up to the caller.
        if (!release) return;
        // Both fingers lift before the next frame, so the scene does not get a frame with one
        // finger left to pan with.
        host.TouchUp(mid - new Vector2(half, 0), 0);
        host.TouchUp(mid + new Vector2(half, 0), 1);
        host.Step();
    }

    /// <summary>
    /// The rows cover both kinds of excess: 2.5 is held at 2 and then settles to 1.9, while 1.95
    /// may be held as asked and still settles to 1.9. The low end mirrors this with 1 and 1.1, and
    /// 1.5 is left alone.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f, 1.9f)]
    [InlineData(1.95f, 1.95f, 1.9f)]
    [InlineData(1.5f, 1.5f, 1.5f)]
    [InlineData(1.05f, 1.05f, 1.1f)]
    [InlineData(0.5f, 1f, 1.1f)]
    public void PinchingZoomsWithinOneToTwoAndSettlesInsideTheBounceRange(float asked, float held, float settled)
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        PinchTo(host, asked, release: false);
        Near.Equal(held, Scale(scene), what: "while pinching");
        Assert.True(scene.isScaling);

        // The fingers are lifted at the points where they first touched, not where the pinch
        // ended. The 1.5 row must still rest at 1.5, so the position of a lift must not alter the
        // zoom.
        host.TouchUp(new Vector2(-1, 0), 0);
        host.TouchUp(new Vector2(3, 0), 1);
        host.RunSeconds(0.3f);
        Near.Equal(settled, Scale(scene), what: "after release");
        Assert.True(Director.Instance.isInputEnabled);
        var p = scene.transform.XY();
        // The limit is taken at the settled scale, because zooming out narrows how far the scene
        // may be shifted.
        Assert.True(MathF.Abs(p.X) <= TestScene.LimitX(settled) + 1e-3f && MathF.Abs(p.Y) <= TestScene.LimitY(settled) + 1e-3f, $"outside shows at {p}");
        Assert.Empty(scene.touches);
        Assert.False(scene.isScaling);
    }

    [Fact]
    public void ThePointBetweenTheFingersStaysBetweenThem()
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        var mid = new Vector3(1, 0, 0);
        // The point is compared in the scene's own coordinates. Zooming about the scene's centre
        // instead would fail: x = 1 lies over 1 / 1.1 = 0.909 before and over 1 / 1.6 = 0.625
        // after.
        var before = scene.transform.InverseTransformPoint(mid);
        PinchTo(host, 1.6f, release: false);
        Near.Equal(1.6f, Scale(scene));
        var after = scene.transform.InverseTransformPoint(mid);
        Near.Equal(new Vector2(before.X, before.Y), new Vector2(after.X, after.Y), what: "scene point under the fingers");
    }

    [Fact]
    public void EmptyTapsAreCountedUntilADragOrAPinch()
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        Scenes.Box("Flower", scene.transform, new Vector2(5, 5));
        var flower = new Vector2(5.5f, 5.5f); // inside the flower at scale 1.1

        host.Tap(new Vector2(-3, -3));
        host.Tap(new Vector2(2, -4));
        host.Tap(new Vector2(-8, 2));
        Assert.Equal(3, scene.emptyTouchCount);
        host.Tap(flower); // a tap on something is not counted
        Assert.Equal(3, scene.emptyTouchCount);

        // A drag sets the count back to 0, so the following tap is number 1 again and not number
        // 4.
        host.Drag(new Vector2(0, 0), new Vector2(2, 0));
        Assert.Equal(0, scene.emptyTouchCount);
        host.Tap(new Vector2(-3, -3));
        Assert.Equal(1, scene.emptyTouchCount);

        PinchTo(host, 1.5f);
        // Ten more frames give a late count from either lifted finger time to show up.
        host.Step(10);
        Assert.Equal(0, scene.emptyTouchCount); // neither lifted finger counts as a tap
        host.Tap(new Vector2(-3, -3));

        // The numbers in the events record the resets: three taps count up, the flower adds only
        // its own pair, and the taps after the drag and after the pinch each start again at 1.
        Assert.Equal(new[] { "empty 1", "empty 2", "empty 3", "down Flower", "up Flower", "empty 1", "empty 1" }, scene.events);
    }

    [Theory]
    [InlineData(0f, true)]     // lifted where the last move left it
    [InlineData(0.08f, true)]
    [InlineData(0.5f, false)]  // a final jerk: not a lift off the flower
    public void ADragThatBeganOnAColliderLiftsOffItOnlyIfTheReleaseIsClose(float jerk, bool liftsOff)
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        Scenes.Box("Flower", scene.transform, Vector2.Zero, size: 4f);
        host.TouchDown(new Vector2(0, 0));
        host.Step();
        // The last move leaves the finger at x = 1, and the release comes at 1 + jerk. The jerk is
        // therefore the distance between the last move and the lift, which is what the rows vary.
        for (int i = 1; i <= 5; i++) { host.TouchMove(new Vector2(0.2f * i, 0)); host.Step(); }
        host.TouchUp(new Vector2(1f + jerk, 0));
        host.Step();
        var expected = liftsOff ? new[] { "down Flower", "up Flower" } : new[] { "down Flower" };
        Assert.Equal(expected, scene.events);
        // The selection must be dropped in both cases, including the one where no "up" was
        // reported.
        Assert.Null(scene.selectedCollider);
    }

    [Fact]
    public void TheFingerLeftAfterAPinchPansOnFromWhereItIs()
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        PinchTo(host, 1.5f, release: false);
        // The same sum as in PinchTo, giving 2.727: the fingers stand at -1.727 and 3.727 when the
        // second one lifts.
        float half = 2f * 1.5f / 1.1f;
        host.TouchUp(new Vector2(1 + half, 0), 1);
        host.Step();
        Assert.False(scene.isScaling);
        var before = scene.transform.XY();
        // Finger 0 goes on from -1.727 by (2, 1) in four steps. The scene must shift by just that;
        // measured from its first touch at -1, the shift in x would come out as 1.273.
        for (int i = 1; i <= 4; i++) { host.TouchMove(new Vector2(1 - half + 0.5f * i, 0.25f * i), 0); host.Step(); }
        Near.Equal(before + new Vector2(2f, 1f), scene.transform.XY(), what: "no jump when the drag takes over");
        host.TouchUp(new Vector2(1 - half + 2f, 1f), 0);
        host.Step(20);
        // The last finger's lift ends a gesture that began as a pinch, so it must not count as a
        // tap either.
        Assert.Equal(0, scene.emptyTouchCount);
        Assert.Empty(scene.events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHomeColliderAndTheBackKeyReturnToThePreviousScene(bool backKey)
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        Scenes.Box("home", scene.transform, new Vector2(8, 8));
        // Puts the shop on the scene stack so that there is a previous scene to go back to.
        Director.PushScene(Director.SHOP_SCENE_ID);
        // Remembers how many sounds were played so far; skipping these below keeps an earlier
        // "button" from passing for the new one.
        int sounds = host.audio.history.Count;
        if (backKey) host.PressBack();
        else { host.TouchDown(new Vector2(8.8f, 8.8f)); host.Step(); }
        Assert.Equal(Director.SHOP_SCENE_ID, Director.Instance.currentLoadingSceneId);
        Assert.Contains(host.audio.history.Skip(sounds), h => h.clip == "button");
        Assert.Empty(scene.touches);
        Assert.Empty(scene.events);
    }

    [Fact]
    public void AMenuTouchIsHandedOverAtOnceAndNeverRecorded()
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        Scenes.Box("Menu", scene.transform, new Vector2(-8, 8));
        host.TouchDown(new Vector2(-8.8f, 8.8f));
        host.Step();
        Assert.Equal(new[] { "down Menu" }, scene.events);
        Assert.Empty(scene.touches);
        // The finger now crosses the scene and lifts over its middle. Since the touch was not
        // recorded, this must neither pan nor count as a tap.
        host.TouchMove(new Vector2(0, 0));
        host.Step();
        host.TouchUp(new Vector2(0, 0));
        host.Step();
        Assert.Equal(Vector2.Zero, scene.transform.XY());
        Assert.Equal(0, scene.emptyTouchCount);
    }

    [Fact]
    public void TouchesAreIgnoredWhileInputIsOffOrSwallowed()
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        Director.Instance.isInputEnabled = false;
        host.Drag(new Vector2(0, 0), new Vector2(5, 0));
        host.Tap(new Vector2(1, 1));
        // Input comes back on before the swallow flag goes up, so the second drag and tap test
        // that flag by itself.
        Director.Instance.isInputEnabled = true;
        Director.Instance.isTouchSwallowed = true;
        host.Drag(new Vector2(0, 0), new Vector2(5, 0));
        host.Tap(new Vector2(1, 1));
        Director.Instance.isTouchSwallowed = false;
        Assert.Equal(Vector2.Zero, scene.transform.XY());
        Assert.Empty(scene.events);
        Assert.Empty(scene.touches);

        // Input switched off during a drag ends it where it is.
        host.TouchDown(new Vector2(0, 0));
        host.Step();
        host.TouchMove(new Vector2(3, 0));
        host.Step();
        Director.Instance.isInputEnabled = false;
        // This move arrives with input off, so the scene has to stay at 3, the last position it
        // reached while input was on.
        host.TouchMove(new Vector2(6, 0));
        host.Step();
        Assert.False(scene.isDragging);
        Director.Instance.isInputEnabled = true;
        // Lifts with input on again: a drag that was cut short must not be taken up again or
        // turned into a tap by its release.
        host.TouchUp(new Vector2(6, 0));
        host.Step(5);
        Near.Equal(new Vector2(3, 0), scene.transform.XY());
        Assert.Equal(0, scene.emptyTouchCount); // the cut-short drag is not a tap
    }

    [Fact]
    public void TheWheelZoomsAboutThePointerAndSettlesWhenItRests()
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        // One counted tap beforehand makes it visible that the wheel clears the count.
        host.Tap(new Vector2(-3, -3));
        Assert.Equal(1, scene.emptyTouchCount);

        var pointer = new Vector3(4, 2, 0);
        var under = scene.transform.InverseTransformPoint(pointer);
        host.Wheel(new Vector2(pointer.X, pointer.Y), 3);
        host.Step();
        // Each notch multiplies by 1.1, so three give 1.1 cubed = 1.331, and the scale becomes
        // 1.4641.
        Near.Equal(1.1f * 1.331f, Scale(scene));
        var still = scene.transform.InverseTransformPoint(pointer);
        Near.Equal(new Vector2(under.X, under.Y), new Vector2(still.X, still.Y), what: "scene point under the pointer");
        Assert.Equal(0, scene.emptyTouchCount);
        host.RunSeconds(0.5f);
        Near.Equal(1.1f * 1.331f, Scale(scene), what: "in range: no settling");

        // Past the top: held at 2 while the wheel turns, 1.9 once it has rested a quarter second.
        for (int i = 0; i < 5; i++) { host.Wheel(new Vector2(4, 2), 2); host.Step(); }
        // Two turns of two notches would already make 1.4641 * 1.21 * 1.21 = 2.14, so the upper
        // stop is at work well before the fifth.
        Near.Equal(2f, Scale(scene));
        // 0.2 seconds falls short of the quarter second of rest; the next 0.3 cover the remaining
        // wait and the settling itself.
        host.RunSeconds(0.2f);
        Near.Equal(2f, Scale(scene), what: "still waiting for the wheel to rest");
        host.RunSeconds(0.3f);
        Near.Equal(1.9f, Scale(scene));

        // Past the bottom, turning the other way.
        host.Wheel(new Vector2(-6, -3), -20);
        host.Step();
        Near.Equal(1f, Scale(scene));
        host.RunSeconds(0.5f);
        Near.Equal(1.1f, Scale(scene));
        var p = scene.transform.XY();
        // The wheel turned about a point off the centre, so the scene may have been shifted; once
        // settled it must lie within the limits for 1.1.
        Assert.True(MathF.Abs(p.X) <= TestScene.LimitX(1.1f) && MathF.Abs(p.Y) <= TestScene.LimitY(1.1f), $"outside shows at {p}");
        Assert.True(Director.Instance.isInputEnabled);

        Director.Instance.isInputEnabled = false;
        host.Wheel(new Vector2(0, 0), 3);
        host.Step();
        Near.Equal(1.1f, Scale(scene), what: "wheel while input is off");
    }

    [Fact]
    public void SceneMoveRoutineClosesAFixedShareOfTheGapEachFrameAndSnaps()
    {
        using var host = Scenes.NewHost();
        var scene = TestScene.Build(host);
        int arrivals = 0;
        var target = new Vector3(6, -2, 0);
        scene.StartCoroutine(scene.SceneMoveRoutine(target, 99f, () => arrivals++));
        host.Step();
        // The gap is measured after the first frame, so the check compares two running frames and
        // does not depend on how the coroutine starts.
        float gap = Vector3.Distance(scene.transform.localPosition, target);
        host.Step();
        // One frame closes 3 / 60 of the gap, leaving 95 percent of it.
        Near.Equal(gap * (1 - 3f / 60f), Vector3.Distance(scene.transform.localPosition, target), 1e-3f, "gap after a frame");
        Assert.True(host.RunUntil(() => arrivals > 0, 5f));
        // Exact equality on purpose: taking a share of what is left would only come ever closer,
        // so the routine has to set the target itself at the end.
        Assert.Equal(target, scene.transform.localPosition);
        // Further frames would reveal a callback that runs more than once.
        host.Step(5);
        Assert.Equal(1, arrivals);
    }
}
