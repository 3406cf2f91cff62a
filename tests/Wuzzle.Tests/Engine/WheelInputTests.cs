/*
 * Checks how wheel turns reach the game: a turn is queued through the input or the host's Wheel,
 * and shows in scrollDelta and scrollPosition only after the next Step. The scripted theory
 * compares both values frame by frame, including turns with broken amounts. The other tests cover
 * input that is switched off and the way from a world point to a screen pixel and back.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class WheelInputTests
{
    static WheelEvent Turn(float notches, float x, float y) => new(notches, new Vector2(x, y));

    /// <summary>Each frame: the wheel turns queued before it, and the delta and pointer it reports.</summary>
    public static TheoryData<string, (WheelEvent[] turns, float delta, Vector2 position)[]> Scripts => new()
    {
        { "one notch, then still", [
            ([Turn(1, 100, 200)], 1f, new Vector2(100, 200)),
            ([], 0f, new Vector2(100, 200)),
        ] },
        { "turns in one frame add up at the last pointer", [
            ([Turn(1, 10, 10), Turn(1, 20, 30), Turn(-0.5f, 40, 50)], 1.5f, new Vector2(40, 50)),
            ([Turn(-2, 60, 70)], -2f, new Vector2(60, 70)),
            ([], 0f, new Vector2(60, 70)),
        ] },
        { "turns that cancel out still move the pointer", [
            ([Turn(1, 10, 10), Turn(-1, 90, 80)], 0f, new Vector2(90, 80)),
        ] },
        { "a broken turn is dropped", [
            ([Turn(float.NaN, 5, 5), Turn(float.PositiveInfinity, 6, 6), Turn(0, 7, 7), Turn(2, 300, 400)], 2f, new Vector2(300, 400)),
            ([Turn(float.NaN, 1, 1)], 0f, new Vector2(300, 400)),
        ] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TurnsQueuedBeforeAFrameAreThatFramesDelta(string script, (WheelEvent[] turns, float delta, Vector2 position)[] frames)
    {
        // One host plays the whole script, so the pointer of an earlier frame must last through a
        // frame without turns, while the delta must fall back to 0.
        using var host = new HeadlessHost();
        for (int i = 0; i < frames.Length; i++)
        {
            foreach (var t in frames[i].turns) host.world.Input.QueueWheel(t);
            host.Step();
            // The exact comparison holds because the sums, such as 1 + 1 - 0.5 = 1.5, have no
            // rounding error in binary; Assert.True is used so that a failure names the script and
            // frame.
            Assert.True(frames[i].delta == host.world.Input.scrollDelta, $"{script}, frame {i}: delta {host.world.Input.scrollDelta}");
            Assert.Equal(frames[i].position, host.world.Input.scrollPosition);
        }
    }

    [Fact]
    public void TurnsWhileInputIsOffAreDropped()
    {
        using var host = new HeadlessHost();
        host.world.Input.enabled = false;
        host.world.Input.QueueWheel(Turn(3, 10, 10));
        host.Step();
        Assert.Equal(0f, host.world.Input.scrollDelta);
        // Input is switched back on before a second step, so a turn that had only been kept
        // waiting would show up here as 3.
        host.world.Input.enabled = true;
        host.Step();
        Assert.Equal(0f, host.world.Input.scrollDelta); // not held back for later either
    }

    [Fact]
    public void HostWheelTurnsAtTheScreenPixelOfAWorldPoint()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(5, 0, -10);
        cam.AddComponent<Camera>();
        host.Step();

        host.Wheel(new Vector2(5, 0), -1);
        Assert.Equal(0f, host.world.Input.scrollDelta); // queued, not yet seen
        host.Step();
        Assert.Equal(-1f, host.world.Input.scrollDelta);
        Assert.Equal(new Vector2(640, 400), host.world.Input.scrollPosition); // camera centre = screen centre

        host.Wheel(new Vector2(7, 2), 1);
        host.Step();
        // Turning the pixel back into a world point checks the position without fixing the
        // camera's scale in the test; the point lies 2 right of and 2 above the camera at (5, 0).
        var seen = host.world.mainCamera!.ScreenToWorldPoint(host.world.Input.scrollPosition);
        Assert.Equal(7f, seen.X, 3);
        Assert.Equal(2f, seen.Y, 3);
    }
}
