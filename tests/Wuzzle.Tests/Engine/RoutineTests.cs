/*
 * Checks when coroutines on a HookProbe start, resume, end and fail, by stepping a HeadlessHost
 * frame by frame. A test builds the host first, since the objects are created without being given
 * a world, then starts an iterator on a probe and calls Step. The iterator writes frame numbers or
 * log lines into variables shared with the test, which compares them afterwards. The expected
 * numbers rest on 60 frames per second and on StartCoroutine running the body up to its first
 * yield before it returns.
 */
using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class RoutineTests
{
    /// <summary>Frames from the yield until the routine runs again, started some frames into the run.</summary>
    static int FramesUntilResumed(Func<object?> makeWait, int warmUpFrames = 7)
    {
        using var host = new HeadlessHost();
        host.Step(warmUpFrames);
        var owner = new GameObject("owner").AddComponent<HookProbe>();
        // Both start at -1 so that a wait which doesn't resume shows up: the loop gives up after
        // 1000 frames and the result is -1 - yieldedAt, such as -8 after 7 warm-up frames, which
        // matches no expected count.
        int yieldedAt = -1, resumedAt = -1;
        owner.StartCoroutine(Body());
        // StartCoroutine has already run Body to its yield, so yieldedAt is set before the first
        // Step here.
        for (int i = 0; i < 1000 && resumedAt < 0; i++) host.Step();
        return resumedAt - yieldedAt;

        IEnumerator Body()
        {
            yieldedAt = owner.world.Time.frameCount;
            // The factory is called inside the routine, so the wait object is made in the frame
            // that yields it and not during the warm-up.
            yield return makeWait();
            resumedAt = owner.world.Time.frameCount;
        }
    }

    /// <summary>
    /// Frames are seconds times 60: 0.05 s gives 3 and 2.5 s gives 150. Zero and negative lengths
    /// still cost one frame, the same as yielding null. The second item is a factory because the
    /// test runs a row twice and each run needs a fresh wait object.
    /// </summary>
    public static TheoryData<string, Func<object?>, int> Waits => new()
    {
        { "null", () => null, 1 },
        { "0 s", () => new WaitForSeconds(0f), 1 },
        { "-1 s", () => new WaitForSeconds(-1f), 1 },
        { "1/60 s", () => new WaitForSeconds(1f / 60f), 1 },
        { "0.05 s", () => new WaitForSeconds(0.05f), 3 },
        { "0.1 s", () => new WaitForSeconds(0.1f), 6 },
        { "0.3 s", () => new WaitForSeconds(0.3f), 18 },
        { "0.5 s", () => new WaitForSeconds(0.5f), 30 },
        { "0.7 s", () => new WaitForSeconds(0.7f), 42 },
        { "1 s", () => new WaitForSeconds(1f), 60 },
        { "2.5 s", () => new WaitForSeconds(2.5f), 150 },
        { "0 frames", () => new WaitForFrames(0), 1 },
        { "1 frame", () => new WaitForFrames(1), 1 },
        { "5 frames", () => new WaitForFrames(5), 5 },
    };

    /// <summary>
    /// Measures the same wait early and late in a run. After 6000 warm-up frames the clock stands
    /// near 100 s, where a float has less precision left for fractions of a frame, so rounding in
    /// the timing could show up as a frame too many or too few.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitResumesAfterExactlyItsFramesAtSixtyFramesPerSecond(string wait, Func<object?> makeWait, int frames)
    {
        // The name stands on both sides, so it can't change the result but does appear in the
        // failure message.
        Assert.Equal((wait, frames), (wait, FramesUntilResumed(makeWait)));
        Assert.Equal((wait + ", 100 s into the run", frames), (wait + ", 100 s into the run", FramesUntilResumed(makeWait, warmUpFrames: 6000)));
    }

    /// <summary>
    /// At half speed, 0.5 s of game time needs 1 s of frames, which is 60. After 59 the clock has
    /// gained about 0.492 s and the routine still runs; the 60th frame completes it.
    /// </summary>
    [Fact]
    public void WaitForSecondsFollowsTheTimeScale()
    {
        using var host = new HeadlessHost();
        host.world.Time.timeScale = 0.5f;
        var owner = new GameObject("owner").AddComponent<HookProbe>();
        var r = owner.StartCoroutine(Wait());
        host.Step(59);
        Assert.True(r.isRunning);
        host.Step();
        Assert.False(r.isRunning);

        static IEnumerator Wait() { yield return new WaitForSeconds(0.5f); }
    }

    /// <summary>
    /// The condition turns true between frames 4 and 5, and the routine resumes within frame 5. The
    /// condition is therefore looked at during the frame, and its success costs no further one.
    /// </summary>
    [Fact]
    public void WaitUntilResumesInTheFirstFrameItsConditionHolds()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<HookProbe>();
        bool open = false;
        int resumedAt = -1;
        owner.StartCoroutine(Body());
        host.Step(4);
        Assert.Equal(-1, resumedAt);
        open = true;
        host.Step();
        Assert.Equal(5, resumedAt);

        IEnumerator Body()
        {
            yield return new WaitUntil(() => open);
            resumedAt = owner.world.Time.frameCount;
        }
    }

    [Fact]
    public void FirstStepRunsInsideStartCoroutineAndNestedIteratorsCostNoExtraFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var owner = new GameObject("o").AddComponent<HookProbe>(p => p.log = log);
        // Creating the component has already logged its own start-up hooks; dropping them leaves
        // what happens from StartCoroutine on.
        log.Clear();

        owner.StartCoroutine(Outer(owner));
        // Both entries carry frame 0 and exist before the first Step, so the call itself ran Outer
        // and went straight on into the iterator it yielded.
        Assert.Equal(["o.outer start@0", "o.inner 1@0"], log);
        host.Step(3);
        Assert.Equal(["o.outer start@0", "o.inner 1@0", "o.Start@1", "o.Update@1", "o.inner 2@1", "o.after inner@1", "o.LateUpdate@1",
            "o.Update@2", "o.end@2", "o.LateUpdate@2", "o.Update@3", "o.LateUpdate@3"], log);

        static IEnumerator Outer(HookProbe p)
        {
            p.Note("outer start");
            yield return Inner(p);
            p.Note("after inner");
            yield return null;
            p.Note("end");
        }

        static IEnumerator Inner(HookProbe p)
        {
            p.Note("inner 1");
            yield return null;
            p.Note("inner 2");
        }
    }

    /// <summary>
    /// Inner starts in frame 0 and waits 4 frames, so it ends in frame 4. Outer may resume in that
    /// same frame or in the next one; the range accepts either.
    /// </summary>
    [Fact]
    public void YieldingARoutineWaitsUntilItEnds()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<HookProbe>();
        int innerEndedAt = -1, outerResumedAt = -1;
        Routine? inner = null;
        var outer = owner.StartCoroutine(Outer());
        host.Step(10);

        Assert.Equal(4, innerEndedAt);
        Assert.InRange(outerResumedAt, innerEndedAt, innerEndedAt + 1);
        Assert.False(outer.isRunning);

        IEnumerator Outer()
        {
            inner = owner.StartCoroutine(Inner());
            yield return inner;
            // Runs inside the waiting routine. If it failed, outerResumedAt would stay at -1 and
            // the range check would fail as well.
            Assert.False(inner.isRunning);
            outerResumedAt = owner.world.Time.frameCount;
        }

        IEnumerator Inner()
        {
            yield return new WaitForFrames(4);
            innerEndedAt = owner.world.Time.frameCount;
        }
    }

    /// <summary>
    /// The slot is passed by ref, so RestartCoroutine can stop the routine it holds and store the
    /// new one. The log shows the change within frame 2: x has already ticked there, then y takes
    /// its first step inside the call and adds y2, and no x3 follows.
    /// </summary>
    [Fact]
    public void RestartCoroutineStopsThePreviousRoutineInTheSlot()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var owner = new GameObject("o").AddComponent<HookProbe>();
        Routine? slot = null;
        var first = owner.RestartCoroutine(ref slot, Ticker("x", log));
        host.Step(2);
        var second = owner.RestartCoroutine(ref slot, Ticker("y", log));
        host.Step(2);

        Assert.Same(second, slot);
        Assert.False(first.isRunning);
        Assert.True(second.isRunning);
        Assert.Equal(["x0", "x1", "x2", "y2", "y3", "y4"], log);

        static IEnumerator Ticker(string tag, List<string> log)
        {
            while (true) { log.Add(tag + World.Current.Time.frameCount); yield return null; }
        }
    }

    /// <summary>
    /// The count is 1 from StartCoroutine plus 2 from Step(2), so 3 at the moment of the change.
    /// Deactivation leaves it at 3, destruction lets one more step through for 4, and a disabled
    /// component doesn't stop its routine, which reaches 5.
    /// </summary>
    [Theory]
    // Deactivation stops at once; destruction at the end of the frame, so the routine steps once more.
    [InlineData("deactivate object", false, 3)]
    [InlineData("deactivate parent", false, 3)]
    [InlineData("destroy object", false, 4)]
    [InlineData("destroy parent", false, 4)]
    [InlineData("destroy component", false, 4)]
    [InlineData("disable component", true, 5)]
    public void RoutinesStopWhenTheirObjectIsDeactivatedOrDestroyed(string change, bool keepsRunning, int stepsSeen)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var owner = new GameObject("o", parent.transform).AddComponent<HookProbe>();
        int steps = 0;
        var r = owner.StartCoroutine(Count());
        host.Step(2);

        switch (change)
        {
            case "deactivate object": owner.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": GameObject.Destroy(owner.gameObject); break;
            case "destroy parent": GameObject.Destroy(parent); break;
            case "destroy component": Component.Destroy(owner); break;
            case "disable component": owner.enabled = false; break;
        }
        host.Step(2);
        // Switching the objects back on and running two more frames shows that a routine stopped
        // by deactivation isn't resumed: the count must still be 3.
        if (change.StartsWith("deactivate")) { owner.gameObject.SetActive(true); parent.SetActive(true); host.Step(2); }

        Assert.Equal(keepsRunning, r.isRunning);
        Assert.Equal(stepsSeen, steps);

        IEnumerator Count()
        {
            while (true) { steps++; yield return null; }
        }
    }

    /// <summary>
    /// The error surfaces wherever the bad yield runs. With first set that is inside
    /// StartCoroutine; otherwise the routine yields null once and fails in the next Step. The
    /// message names the runtime type of the value, Int32 for 5 and String for "soon".
    /// </summary>
    [Fact]
    public void YieldingAnUnknownValueThrowsAndStopsTheRoutine()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<HookProbe>();

        var early = Assert.Throws<InvalidOperationException>(() => owner.StartCoroutine(Yields(5, first: true)));
        Assert.Contains("Int32", early.Message);

        var later = owner.StartCoroutine(Yields("soon", first: false));
        var error = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("String", error.Message);
        Assert.False(later.isRunning);
        // The failed routine is gone by now, so this frame must pass without a second exception.
        host.Step();

        static IEnumerator Yields(object value, bool first)
        {
            if (!first) yield return null;
            yield return value;
        }
    }

    /// <summary>
    /// A refused start must leave nothing registered, hence the count of 0. The body is a bare
    /// yield break, so the exception can't come from it.
    /// </summary>
    [Fact]
    public void StartingARoutineOnAnInactiveObjectThrows()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<HookProbe>();
        owner.gameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => owner.StartCoroutine(Empty()));
        Assert.Equal(0, host.world.Routines.Count);

        static IEnumerator Empty() { yield break; }
    }

    /// <summary>
    /// With throwOnErrors off, the failure is logged and Step returns normally. Bad yields a double
    /// in frame 1, and Good, started after it, still ticks in that frame: 0 comes from
    /// StartCoroutine, then 1, 2 and 3.
    /// </summary>
    [Fact]
    public void OnTheDesktopAFailingRoutineIsLoggedAndTheOthersKeepTheirTiming()
    {
        using var host = new HeadlessHost(new HeadlessOptions { throwOnErrors = false });
        using var capture = Log.Capture();
        var owner = new GameObject("o").AddComponent<HookProbe>();
        var ticks = new List<int>();
        var bad = owner.StartCoroutine(Bad());
        var good = owner.StartCoroutine(Good());
        host.Step(3);

        Assert.False(bad.isRunning);
        Assert.True(good.isRunning);
        Assert.Equal([0, 1, 2, 3], ticks);
        // The level is Error although the text itself starts with "DEBUG : ", so the level and the
        // prefix must not be taken for the same thing.
        Assert.Contains(capture.LinesAt(LogLevel.Error), l => l.StartsWith("DEBUG : ") && l.Contains("unknown value"));

        static IEnumerator Bad()
        {
            yield return null;
            yield return 1.5;
        }

        IEnumerator Good()
        {
            while (true) { ticks.Add(owner.world.Time.frameCount); yield return null; }
        }
    }
}
