using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void ActiveObjectAwakesAndEnablesAtOnceThenStartsOnceNextFrameBeforeItsFirstUpdate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("p");

        go.AddComponent<HookProbe>(p => p.log = log);
        Assert.Equal(["p.Awake@0", "p.OnEnable@0"], log);

        host.Step(2);
        Assert.Equal(["p.Awake@0", "p.OnEnable@0",
            "p.Start@1", "p.Update@1", "p.LateUpdate@1",
            "p.Update@2", "p.LateUpdate@2"], log);
    }

    [Fact]
    public void InactiveObjectWaitsForItsFirstActivationToAwake()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        // Deactivated before the probe is added, so AddComponent cannot run Awake at once. The
        // child is active itself and is held back only by its parent.
        parent.SetActive(false);
        var child = new GameObject("child", parent.transform);
        var idle = new GameObject("idle");
        idle.SetActive(false);

        child.AddComponent<HookProbe>(p => p.log = log);
        idle.AddComponent<HookProbe>(p => p.log = log);
        host.Step(2);
        Assert.Empty(log);

        // Awake and OnEnable run inside this call, still under frame 2, while Start waits for the
        // next step. The idle object is never activated and so never logs.
        parent.SetActive(true);
        Assert.Equal(["child.Awake@2", "child.OnEnable@2"], log);
        host.Step();
        Assert.Equal(["child.Awake@2", "child.OnEnable@2", "child.Start@3", "child.Update@3", "child.LateUpdate@3"], log);
    }

    [Fact]
    public void StartWaitsUntilTheComponentIsEnabledAndRunsOnlyOnce()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var probe = new GameObject("p").AddComponent<HookProbe>(p => p.log = log);
        // Awake and OnEnable have already run at frame 0, so disabling here leaves only Start
        // outstanding. The two frames that follow must not run it.
        probe.enabled = false;
        host.Step(2);
        Assert.Equal(["p.Awake@0", "p.OnEnable@0", "p.OnDisable@0"], log);

        log.Clear();
        probe.enabled = true;
        host.Step();
        // Switching off and on between steps logs both hooks under frame 3, but frame 4 opens with
        // Update, because Start already ran in frame 3.
        probe.enabled = false;
        probe.enabled = true;
        host.Step();
        Assert.Equal(["p.OnEnable@2", "p.Start@3", "p.Update@3", "p.LateUpdate@3",
            "p.OnDisable@3", "p.OnEnable@3", "p.Update@4", "p.LateUpdate@4"], log);
    }

    [Fact]
    public void WithinAFrameUpdateComesBeforeRoutinesAndRoutinesBeforeLateUpdate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var probe = new GameObject("p").AddComponent<HookProbe>(p => p.log = log);
        // StartCoroutine runs the body up to its first yield at once, which gives "p.routine@0".
        // Each later frame resumes it once, between Update and LateUpdate.
        probe.StartCoroutine(EveryFrame(probe));
        host.Step(2);

        Assert.Equal(["p.Awake@0", "p.OnEnable@0", "p.routine@0",
            "p.Start@1", "p.Update@1", "p.routine@1", "p.LateUpdate@1",
            "p.Update@2", "p.routine@2", "p.LateUpdate@2"], log);

        static IEnumerator EveryFrame(HookProbe p)
        {
            while (true) { p.Note("routine"); yield return null; }
        }
    }

    [Fact]
    public void ComponentAddedDuringUpdateIsFirstUpdatedInTheNextFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var spawner = new GameObject("spawner").AddComponent<UpdateHook>();
        spawner.onUpdate = s =>
        {
            // Limits the spawning to frame 1; without this guard, frame 2 would add two more
            // probes and spoil the expected log.
            if (s.world.Time.frameCount != 1) return;
            new GameObject("late").AddComponent<HookProbe>(p => p.log = log);
            s.gameObject.AddComponent<HookProbe>(p => p.log = log);
        };
        host.Step(2);

        // Awake and OnEnable run inside AddComponent during frame 1, but even LateUpdate of that
        // frame skips the new probes. In frame 2 each phase finishes for both objects before the
        // next begins, in the order the probes were added.
        Assert.Equal(["late.Awake@1", "late.OnEnable@1", "spawner.Awake@1", "spawner.OnEnable@1",
            "late.Start@2", "spawner.Start@2", "late.Update@2", "spawner.Update@2", "late.LateUpdate@2", "spawner.LateUpdate@2"], log);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndTakesTheChildrenAlong()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Each flag starts at the opposite of its expected value, so the test fails if the
        // callback never reaches frame 3.
        bool hitBefore = false, foundAfterDestroy = false, hitAfterDestroy = true;
        // Created first, so it updates before the target in each frame.
        var killer = new GameObject("killer").AddComponent<UpdateHook>();
        var target = new GameObject("target");
        // The target stays at the origin, so its collider covers the point that the killer tests.
        target.AddComponent<BoxCollider2D>();
        target.AddComponent<HookProbe>(p => p.log = log);
        var child = new GameObject("child", target.transform);
        child.AddComponent<HookProbe>(p => p.log = log);
        killer.onUpdate = k =>
        {
            if (k.world.Time.frameCount != 3) return;
            hitBefore = k.world.OverlapPoint(Vector2.Zero) != null;
            // Only marks the target. It can still be found for the rest of the frame, yet the
            // overlap test already ignores it.
            GameObject.Destroy(target);
            foundAfterDestroy = GameObject.Find("target") == target && GameObject.Find("target/child") == child;
            hitAfterDestroy = k.world.OverlapPoint(Vector2.Zero) != null;
        };
        host.Step(2);
        log.Clear();

        // Frame 3 destroys the target; frame 4 shows that neither probe gets another hook.
        host.Step(2);

        Assert.True(hitBefore);
        Assert.True(foundAfterDestroy, "an object is still found until the frame it was destroyed in ends");
        Assert.False(hitAfterDestroy, "an object being destroyed takes no hits");
        // Both probes still finish Update and LateUpdate in frame 3, although the killer destroyed
        // the target before their turn. Teardown then takes the child first, running both of its
        // hooks before those of the target.
        Assert.Equal(["target.Update@3", "child.Update@3", "target.LateUpdate@3", "child.LateUpdate@3",
            "child.OnDisable@3", "child.OnDestroy@3", "target.OnDisable@3", "target.OnDestroy@3"], log);
        Assert.True(target.destroyed && child.destroyed);
        Assert.Null(GameObject.Find("target"));
        Assert.Null(GameObject.Find("child"));
        Assert.DoesNotContain(target, host.world.allObjects);
        Assert.DoesNotContain(child, host.world.allObjects);
    }

    [Fact]
    public void DeactivatingDisablesTheSubtreeAndReactivatingEnablesItWithoutAnotherAwakeOrStart()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        parent.AddComponent<HookProbe>(p => p.log = log);
        var child = new GameObject("child", parent.transform);
        child.AddComponent<HookProbe>(p => p.log = log);
        var grandchildOff = new GameObject("off", child.transform);
        // This object is inactive in its own right, so its probe never awakes, and its name must
        // be missing from both logs below.
        grandchildOff.SetActive(false);
        grandchildOff.AddComponent<HookProbe>(p => p.log = log);
        host.Step();
        log.Clear();

        parent.SetActive(false);
        Assert.Equal(["parent.OnDisable@1", "child.OnDisable@1"], log);
        // The child is off only through its parent and keeps its own flag. That flag is why
        // reactivating the parent brings the child back but not the grandchild.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        host.Step(2);
        // Two frames passed without any hook, so the log still holds just the two OnDisable
        // entries.
        Assert.Equal(2, log.Count);

        parent.SetActive(true);
        host.Step();
        // Enabling runs from parent to child, as disabling did, unlike destruction, which takes
        // the child first. Frame 4 has no Start, since both probes started in frame 1.
        Assert.Equal(["parent.OnDisable@1", "child.OnDisable@1", "parent.OnEnable@3", "child.OnEnable@3",
            "parent.Update@4", "child.Update@4", "parent.LateUpdate@4", "child.LateUpdate@4"], log);
        Assert.False(grandchildOff.activeInHierarchy);
    }
}
