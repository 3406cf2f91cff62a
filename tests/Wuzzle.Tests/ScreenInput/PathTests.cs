/*
 * Exercises PathCreator, which turns a row of nodes into evenly spaced points, and PathRunner,
 * which moves an object along those points frame by frame. MakePath and Runner build the two
 * objects inside a running HeadlessHost, which must exist first. The first tests look at the
 * points alone: spacing, end points, caching and odd input. The later ones start a runner with
 * InitMovement, step the host and check position, speed, callbacks and rotation, with expected
 * values worked out from a frame of 1/60 s unless a test sets another.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ScreenInput;

public class PathTests
{
    /// <summary>
    /// Fills pathObjects by hand, in the order given, so GatherNodes is not needed. Node positions
    /// are local to the path object. The points are not read here, which matters because
    /// EvenlySpacedPoints keeps the array from its first reading.
    /// </summary>
    static PathCreator MakePath(float spacing, params (float x, float y)[] nodes)
    {
        var path = new GameObject("path").AddComponent<PathCreator>(p => p.spacing = spacing);
        for (int i = 0; i < nodes.Length; i++)
        {
            var go = new GameObject("node" + i, path.transform);
            go.transform.localPosition = new Vector3(nodes[i].x, nodes[i].y, 0);
            path.pathObjects.Add(go.AddComponent<PathNode>());
        }
        return path;
    }

    /// <summary>
    /// The path is assigned before the test's own configuration runs, so that callback can rely on
    /// it. The depth of -2 lets a test see whether the runner keeps its own z when it joins the
    /// path.
    /// </summary>
    static PathRunner Runner(PathCreator path, Action<PathRunner>? configure = null)
    {
        var go = new GameObject("runner");
        go.transform.localPosition = new Vector3(0, 0, -2);
        return go.AddComponent<PathRunner>(r => { r.path = path; configure?.Invoke(r); });
    }

    static Vector2 XY(Transform t) => new(t.localPosition.X, t.localPosition.Y);

    static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(2.2f, new[] { 0f, 0.5f, 1f, 1.5f, 2f, 2.2f })] // the short last gap closes on the last node
    [InlineData(2.0f, new[] { 0f, 0.5f, 1f, 1.5f, 2f })]       // no doubled end point
    [InlineData(2.005f, new[] { 0f, 0.5f, 1f, 1.5f, 2f })]     // within 0.01 of the end: not appended
    [InlineData(0.3f, new[] { 0f, 0.3f })]
    public void TwoNodePathIsAStraightLineOfSpacedPoints(float length, float[] xs)
    {
        // For a length of 2.2 the steps reach 2.0 and the 0.2 left over is closed by the end node,
        // giving six points. For 2.005 only 0.005 is left, so the list stops at 2.0 with five.
        using var host = new HeadlessHost();
        var points = MakePath(0.5f, (0, 1), (length, 1)).EvenlySpacedPoints;
        Assert.Equal(xs.Length, points.Length);
        for (int i = 0; i < xs.Length; i++) Near(new Vector2(xs[i], 1), points[i]);
    }

    [Fact]
    public void CurvedPathPointsAreEvenlySpacedAndStartAndEndOnTheEndNodes()
    {
        using var host = new HeadlessHost();
        var path = MakePath(0.3f, (0, 0), (3, 4), (6, -1), (9, 2));
        var points = path.EvenlySpacedPoints;
        Assert.Equal(Vector2.Zero, points[0]);
        Assert.Equal(new Vector2(9, 2), points[^1]);
        // The last gap is left out of the loop, since it holds whatever remains of the curve and
        // may be much shorter than the spacing.
        for (int i = 1; i < points.Length - 1; i++)
        {
            float gap = Vector2.Distance(points[i - 1], points[i]);
            // Chords of a gently bending curve: at most the spacing, hardly less.
            Assert.InRange(gap, 0.29f, 0.3001f);
        }
        Assert.InRange(Vector2.Distance(points[^2], points[^1]), 0.0f, 0.3001f);
        // The inner nodes are smoothed over, not passed through: the curve stays inside their hull.
        Assert.True(points.Max(p => p.Y) < 4f);
    }

    [Fact]
    public void PointsAreComputedOnceAndSharedWhileAFreshComputationSeesMovedNodes()
    {
        using var host = new HeadlessHost();
        var path = MakePath(0.5f, (0, 0), (2, 0));
        var first = path.EvenlySpacedPoints;
        path.pathObjects[1].transform.localPosition = new Vector3(4, 0, 0);
        // The cached array stays the same object after a node has moved.
        Assert.Same(first, path.EvenlySpacedPoints);
        // GetEvenlySpacedPoints computes from the present node positions and returns the result
        // without replacing the cached array, as the next line confirms.
        Assert.Equal(new Vector2(4, 0), path.GetEvenlySpacedPoints()[^1]);
        Assert.Same(first, path.EvenlySpacedPoints);
    }

    [Fact]
    public void DegenerateSpacingAndTooFewNodesGiveSafeResults()
    {
        using var host = new HeadlessHost();
        // One node gives its own position as the only point, and no nodes give an empty array, so
        // a caller need not expect null.
        Assert.Single(MakePath(0.5f, (1, 1)).EvenlySpacedPoints);
        Assert.Empty(MakePath(0.5f).EvenlySpacedPoints);
        // A zero spacing would never finish; it falls back to the smallest step.
        var fine = MakePath(0f, (0, 0), (1, 0)).EvenlySpacedPoints;
        // A length of 1 in steps of 0.02 makes 50 gaps and therefore 51 points; NaN ends up at the
        // same step.
        Assert.Equal(51, fine.Length);
        Assert.Equal(51, MakePath(float.NaN, (0, 0), (1, 0)).EvenlySpacedPoints.Length);
    }

    [Fact]
    public void NearestPointOfANodeFavoursTheLaterPointOnATieAndRejectsMissingNodes()
    {
        using var host = new HeadlessHost();
        // With spacing 1 over a length of 9 the points fall on 0 to 9, so a point's index equals
        // its x and the middle node at 4.5 makes a true tie.
        var path = MakePath(1f, (0, 0), (4.5f, 0), (9, 0));
        var runner = Runner(path);
        Assert.Equal(new Vector2(4, 0), path.EvenlySpacedPoints[4]);
        Assert.Equal(new Vector2(5, 0), path.EvenlySpacedPoints[5]);
        Assert.Equal(0, runner.GetNearestEvenlyIndex(0));
        Assert.Equal(5, runner.GetNearestEvenlyIndex(1)); // 4.5 lies exactly between points 4 and 5
        Assert.Equal(9, runner.GetNearestEvenlyIndex(2));
        // Valid node indices here are 0 to 2; one below and one above both give -1 instead of
        // throwing.
        Assert.Equal(-1, runner.GetNearestEvenlyIndex(-1));
        Assert.Equal(-1, runner.GetNearestEvenlyIndex(3));
    }

    [Fact]
    public void CreatePathMakesALeadAndANode()
    {
        using var host = new HeadlessHost();
        var path = new GameObject("path").AddComponent<PathCreator>();
        path.CreatePath();
        // CreatePath only makes the child objects; the list stays empty until GatherNodes collects
        // them, so the points must not be read before that.
        Assert.Empty(path.pathObjects);
        path.GatherNodes();
        Assert.Equal(new[] { "lead", "node" }, path.pathObjects.Select(n => n.name));
        Assert.Equal(new Vector3(-1, 0, 0), path.pathObjects[1].transform.localPosition);
        // The default spacing shows here: 0.5 puts one point between the lead at 0 and the node at
        // -1.
        Assert.Equal(new[] { Vector2.Zero, new Vector2(-0.5f, 0), new Vector2(-1, 0) }, path.EvenlySpacedPoints);
    }

    [Fact]
    public void ARunAtCruisingSpeedDoesNotAccelerateAndResumingStartsFromRest()
    {
        using var host = new HeadlessHost();
        var path = MakePath(0.5f, (0, 0), (20, 0));
        var runner = Runner(path, r => { r.speed = 6f; r.acceleration = 12f; });
        runner.InitMovement();
        // InitMovement makes the runner a child of the path, so the positions checked below are in
        // path space.
        Assert.Same(path.transform, runner.transform.parent);
        Assert.Equal(new Vector3(0, 0, -2), runner.transform.localPosition); // own depth kept
        host.Step();
        Assert.Equal(6f, runner.RealSpeed);
        // One frame at 6 units per second covers 6/60 = 0.1, so the start speed is already the
        // cruising speed.
        Assert.Equal(0.1f, runner.transform.localPosition.X, 1e-4f);

        // Clearing moving halts the runner where it stands, and further frames leave its position
        // alone.
        runner.moving = false;
        host.Step(3);
        Assert.Equal(0.1f, runner.transform.localPosition.X, 1e-4f);

        runner.ResumeMovement(1);
        host.Step();
        // From rest, the first frame adds 12/60 = 0.2 to the speed.
        Assert.Equal(12f / 60f, runner.RealSpeed, 1e-4f);
        host.Step(60); // 0.5 s reaches cruising speed and holds it
        Assert.Equal(6f, runner.RealSpeed);

        // Started above cruising speed it slows down to it.
        runner.InitMovement(0, 1, -1, 9f);
        host.Step();
        Assert.Equal(9f - 12f / 60f, runner.RealSpeed, 1e-4f);
        // The surplus of 3 shrinks by 0.2 a frame and is gone after 15 frames; the rest show that
        // the speed does not fall below cruising.
        host.Step(30);
        Assert.Equal(6f, runner.RealSpeed);
    }

    [Fact]
    public void ADeceleratingRunCrawlsToItsTargetAndStopsOnce()
    {
        using var host = new HeadlessHost();
        var path = MakePath(0.5f, (0, 0), (10, 0));
        int stops = 0, updates = 0;
        var speeds = new List<float>();
        var runner = Runner(path, r =>
        {
            r.decelerateToStop = true;
            r.speed = 3f; // slow enough to reach the crawl within the last 5 points
            r.runnerStopped = () => stops++;
        });
        // Set after the runner has been built, because the callback reads the runner variable,
        // which the configuring lambda above cannot use before it is assigned.
        runner.runnerUpdate = () => { updates++; speeds.Add(runner.RealSpeed); };
        runner.InitMovement();
        // The 20 s limit only keeps a runner that never stops from hanging the test; RunUntil then
        // returns false and the assertion fails.
        Assert.True(host.RunUntil(() => !runner.moving, 20f));
        Assert.Equal(1, stops);
        Assert.Equal(updates, speeds.Count);
        // It arrives on the target or within 0.02 of it.
        Assert.InRange(10f - runner.transform.localPosition.X, 0f, 0.02f);
        Assert.Equal(runner.targetPathIndex, runner.nextIndex);
        // Full speed until 5 points before the end, then down to the crawl, which it keeps.
        Assert.Equal(3f, speeds[0]);
        Assert.Equal(0.2f, speeds[^1], 1e-5f);
        // Exact comparison works because the speed is held at precisely 0.2 during the crawl
        // instead of drifting around it.
        Assert.True(speeds.Count(s => s == 0.2f) > 10);
        // The speed may stay level or fall from one frame to the next but never rise, which rules
        // out a second acceleration on the way in.
        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] <= speeds[i - 1]);
        host.Step(10);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void ARunStartingInsideTheSlowDownStretchNeverDecelerates()
    {
        using var host = new HeadlessHost();
        var path = MakePath(0.5f, (0, 0), (8, 0), (10, 0)); // 21 points; the slow-down starts passing point 15
        var runner = Runner(path, r => { r.decelerateToStop = true; r.speed = 2f; });
        // Node 1 at x = 8 is point 8 / 0.5 = 16, one past the point that triggers the slow-down,
        // so a run from there never passes the trigger.
        Assert.Equal(16, runner.GetNearestEvenlyIndex(1));
        runner.InitMovement(1);
        float slowest = float.MaxValue;
        runner.runnerUpdate = () => slowest = Math.Min(slowest, runner.RealSpeed);
        Assert.True(host.RunUntil(() => !runner.moving, 20f));
        Assert.Equal(2f, slowest);
    }

    [Fact]
    public void ALoopingRunnerJumpsBackAndNeverStops()
    {
        using var host = new HeadlessHost();
        var path = MakePath(0.5f, (0, 0), (2, 0), (4, 0));
        int stops = 0, updates = 0;
        var runner = Runner(path, r => { r.looping = true; r.speed = 8f; r.runnerStopped = () => stops++; r.runnerUpdate = () => updates++; });
        // Runs from node 0 to node 2, with node 1 as the node it loops back to.
        runner.InitMovement(0, 2, 1);
        float minX = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            minX = Math.Min(minX, runner.transform.localPosition.X);
            Assert.InRange(runner.transform.localPosition.X, 0f, 4f);
        }
        Assert.Equal(0, stops);
        // The update callback fires once in each frame, including those in which the runner jumps
        // back.
        Assert.Equal(300, updates);
        Assert.True(runner.moving);
        Assert.True(minX >= 0.1f && minX < 2.2f, $"after the first lap it loops from the loop node, min x {minX}");
    }

    [Fact]
    public void ALargeFrameNeverCarriesTheRunnerPastItsTarget()
    {
        // One frame of 0.3 s at speed 100 would cover 30 units, ten times the distance to the
        // target.
        using var host = new HeadlessHost(new HeadlessOptions { frameTime = 0.3f });
        var path = MakePath(0.5f, (0, 0), (3, 0), (6, 0));
        int stops = 0;
        var runner = Runner(path, r => { r.speed = 100f; r.runnerStopped = () => stops++; });
        // The target is the middle node and the path goes on to x = 6, so an overshoot would show
        // as an x above 3.
        runner.InitMovement(0, 1);
        host.Step();
        Assert.Equal(new Vector2(3, 0), XY(runner.transform));
        Assert.Equal(0, stops); // reached from afar: it arrives in the next frame
        host.Step();
        Assert.Equal(new Vector2(3, 0), XY(runner.transform));
        Assert.Equal(1, stops);
        Assert.False(runner.moving);
    }

    [Fact]
    public void RunnerTurnsSoItsXAxisPointsBackAlongThePath()
    {
        using var host = new HeadlessHost();
        var up = MakePath(0.5f, (0, 0), (0, 30));
        var runner = Runner(up, r => r.speed = 5f);
        runner.InitMovement();
        // After 1.5 s at speed 5 the runner is about 7.5 units along a path of 30, so it is still
        // moving when its rotation is read.
        host.Step(90);
        var x = Vector3.Transform(Vector3.UnitX, runner.transform.localRotation);
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), x) < 0.01f, $"x axis {x}");

        var left = MakePath(0.5f, (0, 0), (-30, 0));
        left.needReverseX = true;
        var mirrored = Runner(left, r => r.speed = 5f);
        mirrored.InitMovement();
        // Checked before any step, so the mirroring is applied by InitMovement and not by the
        // first frame.
        Assert.Equal(-1f, mirrored.transform.localScale.X);
        host.Step(60);
        // Only the rotation is applied to the axis, not the mirrored scale. The path runs towards
        // -X, so pointing back along it means +X.
        x = Vector3.Transform(Vector3.UnitX, mirrored.transform.localRotation);
        Assert.True(Vector3.Distance(Vector3.UnitX, x) < 0.01f, $"x axis {x}");
    }

    [Fact]
    public void RunnerWithoutAPathStaysIdle()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // The null! only silences the compiler; the path really is null. InitMovement must then
        // return without starting, and node lookups give -1.
        var runner = Runner(null!);
        runner.InitMovement();
        host.Step();
        Assert.False(runner.moving);
        Assert.Equal(-1, runner.GetNearestEvenlyIndex(0));
    }
}
