using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// An endless bob up and down around the position captured at start, with a speed and radius drawn
/// at random per start. A random direction is drawn once and then kept for good. Freezes while
/// paused; stopping puts the captured position back.
/// </summary>
public class Floating : BaseAnimation
{
    public float minSpeed = 1f;
    public float maxSpeed = 1.5f;
    public float minRadius = 0.05f;
    public float maxRadius = 0.1f;
    /// <summary>+1 or −1; 0 picks one at random on the first start.</summary>
    public int direction;

    float speed, radius;
    Vector3 capturedPos;

    public override void StartAction(Action? completeHandler)
    {
        if (!HasRunningRoutine)
        {
            speed = RandomIn(minSpeed, maxSpeed);
            if (direction == 0) direction = world.Random.Range(0, 10) % 2 == 1 ? 1 : -1;
            radius = RandomIn(minRadius, maxRadius);
            capturedPos = transform.localPosition;
            initialized = true;
        }
        base.StartAction(completeHandler);
    }

    public override void Resume()
    {
        capturedPos = transform.localPosition;
        base.Resume();
    }

    public override void StopAction()
    {
        base.StopAction();
        if (initialized) transform.localPosition = capturedPos;
    }

    protected override IEnumerator Acting(Action? completeHandler)
    {
        while (true)
        {
            if (!paused) transform.localPosition = capturedPos + new Vector3(0, radius * MathF.Sin(totalTime), 0);
            yield return null;
            if (!paused) totalTime += DeltaTime * speed * direction;
        }
    }
}
