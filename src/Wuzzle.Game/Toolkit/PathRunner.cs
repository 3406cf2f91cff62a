using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public delegate void PathRunnerStopped();
public delegate void PathRunnerUpdate();

/// <summary>
/// Moves its object along a <see cref="PathCreator"/>'s evenly spaced points: it speeds up or slows
/// down to <see cref="speed"/>, may slow to a crawl shortly before its target, may loop back to a
/// loop point, turns along the way, and reports each moving frame and its arrival. It never passes
/// its target point. The object becomes a child of the path; depth is never changed.
/// </summary>
public class PathRunner : Component
{
    const float ARRIVAL_DISTANCE = 0.02f;

    public PathCreator? path;
    public PathRunnerStopped? runnerStopped;
    public PathRunnerUpdate? runnerUpdate;
    public bool rotateAlongPath = true;
    /// <summary>Cruising speed, path units per second.</summary>
    public float speed = 10f;
    /// <summary>Rate of every speed change, units per second².</summary>
    public float acceleration = 15f;
    public float rotateSpeed = 10f;
    float minSpeed = 0.2f;
    public bool decelerateToStop;
    public bool looping;
    /// <summary>Start running by itself when it first becomes active.</summary>
    public bool debug;
    public int targetPathIndex;
    public int nextIndex;
    public int currentIndex;
    /// <summary>The runner advances each frame; clearing it stops the runner at once, without a callback.</summary>
    public bool moving;
    int loopPathIndex;
    protected float realSpeed;
    // 2 speed up to speed, 0 steady, −2 slow down to speed, −1 slow down to the crawl.
    int state;
    bool decelerating;
    Vector2 newPosOnLine;
    bool initilized;
    bool debugStarted;

    /// <summary>The present speed.</summary>
    public float RealSpeed => realSpeed;

    protected override void OnEnable()
    {
        if (!debug || debugStarted) return;
        debugStarted = true;
        if (path != null) InitMovement(0, path.pathObjects.Count - 1, 0, speed);
    }

    public void InitMovement() => InitMovement(0, path == null ? 0 : path.pathObjects.Count - 1, -1, speed);
    public void InitMovement(int initIndex) => InitMovement(initIndex, path == null ? 0 : path.pathObjects.Count - 1, -1, speed);
    public void InitMovement(int initIndex, int targetIndex) => InitMovement(initIndex, targetIndex, -1, speed);
    public void InitMovement(int initIndex, int targetIndex, int loopIndex) => InitMovement(initIndex, targetIndex, loopIndex, speed);

    /// <summary>
    /// Starts a run from node <paramref name="initIndex"/> to node <paramref name="targetIndex"/> (the
    /// last point when that node does not exist) at <paramref name="initSpeed"/>; with a loop node,
    /// a looping runner jumps back to it. Without a path, or on a path without points, nothing happens.
    /// </summary>
    public void InitMovement(int initIndex, int targetIndex, int loopIndex, float initSpeed)
    {
        if (path == null || path.isDestroyed) { Log.Warning("DEBUG : path runner without a path: " + name); return; }
        var points = path.EvenlySpacedPoints;
        if (points.Length == 0) { Log.Warning("DEBUG : path without points: " + path.name); return; }

        currentIndex = GetNearestEvenlyIndex(initIndex);
        if (currentIndex < 0) currentIndex = 0;
        nextIndex = currentIndex + 1;
        int target = GetNearestEvenlyIndex(targetIndex);
        targetPathIndex = target < 0 ? points.Length - 1 : target;
        if (loopIndex >= 0)
        {
            int loop = GetNearestEvenlyIndex(loopIndex);
            loopPathIndex = loop < 0 ? Math.Min(1, points.Length - 1) : loop;
        }
        // A run that starts on (or past) its target heads straight for it.
        if (nextIndex > targetPathIndex) nextIndex = targetPathIndex;

        transform.SetParent(path.transform, true);
        if (path.needReverseX && path.transform.localScale.X > 0)
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(-s.X, s.Y, s.Z);
        }

        newPosOnLine = points[currentIndex];
        SetPosition(newPosOnLine);

        realSpeed = initSpeed;
        state = initSpeed < speed ? 2 : initSpeed > speed ? -2 : 0;
        decelerating = false;
        moving = true;
        initilized = true;
    }

    /// <summary>Goes on from where the runner is towards node <paramref name="targetIndex"/> (the last point when it does not exist), from rest.</summary>
    public void ResumeMovement(int targetIndex)
    {
        if (path == null || path.isDestroyed) return;
        var points = path.EvenlySpacedPoints;
        if (points.Length == 0) return;
        int target = GetNearestEvenlyIndex(targetIndex);
        targetPathIndex = target < 0 ? points.Length - 1 : target;
        if (nextIndex > targetPathIndex) nextIndex = targetPathIndex;
        realSpeed = 0f;
        state = 2;
        moving = true;
    }

    /// <summary>
    /// The point nearest to node <paramref name="pathIndex"/>; ties go to the later point. −1 without
    /// points or for a node that does not exist.
    /// </summary>
    public int GetNearestEvenlyIndex(int pathIndex)
    {
        if (path == null) return -1;
        var points = path.EvenlySpacedPoints;
        if (points.Length == 0 || pathIndex < 0 || pathIndex >= path.pathObjects.Count) return -1;
        var node = path.pathObjects[pathIndex];
        if (node == null || node.isDestroyed) return -1;
        var p = path.NodePosition(node);
        float best = 1000000f;
        int index = -1;
        for (int i = points.Length - 1; i >= 0; i--)
        {
            float d = Vector2.Distance(points[i], p);
            if (d < best) { best = d; index = i; }
        }
        return index;
    }

    protected override void Update()
    {
        if (!moving || !initilized || path == null || path.isDestroyed) return;
        var points = path.EvenlySpacedPoints;
        if (points.Length == 0) return;
        // Guard against a target beyond the points (a caller may set it by hand).
        targetPathIndex = Math.Clamp(targetPathIndex, 0, points.Length - 1);
        nextIndex = Math.Clamp(nextIndex, 0, targetPathIndex);
        float dt = world.Time.deltaTime;

        UpdateSpeed(dt);

        // Advance, passing points one by one, never beyond the target.
        float remaining = realSpeed * dt;
        float d = Vector2.Distance(newPosOnLine, points[nextIndex]);
        float reference = d;
        while (true)
        {
            if (remaining <= d)
            {
                newPosOnLine = MoveTowards(newPosOnLine, points[nextIndex], remaining);
                break;
            }
            if (nextIndex == targetPathIndex)
            {
                newPosOnLine = points[targetPathIndex];
                currentIndex = targetPathIndex;
                break;
            }
            remaining -= d;
            newPosOnLine = points[nextIndex];
            if (decelerateToStop && !decelerating && nextIndex == targetPathIndex - path.deceleratIndexFromEnd)
            {
                decelerating = true;
                state = -1;
            }
            nextIndex++;
            currentIndex++;
            d = Vector2.Distance(points[nextIndex - 1], points[nextIndex]);
            reference = d;
        }

        SetPosition(newPosOnLine);
        if (rotateAlongPath) Rotate(points, dt);

        if (reference <= ARRIVAL_DISTANCE && nextIndex == targetPathIndex)
        {
            decelerating = false;
            if (looping)
            {
                int loop = Math.Clamp(loopPathIndex, 0, points.Length - 1);
                newPosOnLine = points[loop];
                SetPosition(newPosOnLine);
                state = 2;
                currentIndex = loop;
                nextIndex = Math.Min(loop + 1, targetPathIndex);
            }
            else
            {
                moving = false;
                runnerStopped?.Invoke();
            }
        }
        runnerUpdate?.Invoke();
    }

    void UpdateSpeed(float dt)
    {
        switch (state)
        {
            case 2:
                realSpeed += acceleration * dt;
                if (realSpeed >= speed) { realSpeed = speed; state = 0; }
                break;
            case -2:
                realSpeed -= acceleration * dt;
                if (realSpeed <= speed) { realSpeed = speed; state = 0; }
                break;
            case -1:
                realSpeed -= acceleration * dt;
                if (realSpeed <= minSpeed) { realSpeed = minSpeed; state = 0; }
                break;
        }
    }

    void Rotate(Vector2[] points, float dt)
    {
        if (nextIndex < 1) return;
        var to = points[nextIndex];
        float s = Vector2.Distance(points[nextIndex - 1], to);
        float r = Vector2.Distance(newPosOnLine, to);
        Vector2 look;
        if (s > 0 && r / s < 0.25f)
        {
            if (nextIndex == targetPathIndex)
            {
                var dir = to - points[nextIndex - 1];
                look = to + dir / s;
            }
            else look = points[nextIndex + 1];
        }
        else look = to;
        var v = newPosOnLine - look;
        if (v.LengthSquared() < 1e-12f) return;
        transform.localRotation = EaseTowards(transform.localRotation, MathF.Atan2(v.Y, v.X), dt * rotateSpeed);
    }

    /// <summary>Spherical interpolation towards a turn of <paramref name="radians"/> about the depth axis.</summary>
    internal static Quaternion EaseTowards(Quaternion from, float radians, float t)
        => Quaternion.Slerp(from, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians), Math.Clamp(t, 0f, 1f));

    void SetPosition(Vector2 p) => transform.localPosition = new Vector3(p, transform.localPosition.Z);

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var delta = to - from;
        float len = delta.Length();
        if (len <= step || len == 0f) return to;
        return from + delta / len * step;
    }
}
