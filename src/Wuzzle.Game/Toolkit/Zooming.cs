using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// An endless swell: x and y grow by up to twice a radius drawn per start above the scale captured
/// at start (z set to 1). Freezes while paused; stopping puts the captured scale back.
/// </summary>
public class Zooming : BaseAnimation
{
    public float minSpeed = 1f;
    public float maxSpeed = 1.5f;
    public float minRadius = 0.05f;
    public float maxRadius = 0.1f;
    /// <summary>−1 negative, 0 a random sign per start, anything else positive.</summary>
    public int direction;

    float speed, radius;
    Vector3 capturedScale;

    public override void StartAction(Action? completeHandler)
    {
        if (!HasRunningRoutine)
        {
            speed = RandomIn(minSpeed, maxSpeed) * DirectionSign(direction);
            radius = RandomIn(minRadius, maxRadius);
            capturedScale = transform.localScale;
            initialized = true;
        }
        base.StartAction(completeHandler);
    }

    public override void StopAction()
    {
        base.StopAction();
        if (initialized) transform.localScale = capturedScale;
    }

    protected override IEnumerator Acting(Action? completeHandler)
    {
        while (true)
        {
            if (!paused)
            {
                float r = radius * (MathF.Sin(totalTime) + 1f);
                transform.localScale = new Vector3(capturedScale.X + r, capturedScale.Y + r, 1f);
            }
            yield return null;
            if (!paused) totalTime += DeltaTime * speed;
        }
    }
}
