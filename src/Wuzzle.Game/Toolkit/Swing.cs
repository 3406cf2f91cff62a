using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// An endless rock about the z axis around the local angles captured at start, with speed and
/// amplitude drawn per start. <see cref="SpeedUp"/> briefly swings harder. Freezes while paused;
/// stopping puts the captured angles back.
/// </summary>
public class Swing : BaseAnimation
{
    public float minSpeed = 1.57f;
    public float maxSpeed = 1.57f;
    /// <summary>Amplitude in degrees.</summary>
    public float minRotation = 3f;
    public float maxRotation = 5f;
    /// <summary>−1 negative, 0 a random sign per start, anything else positive.</summary>
    public int direction;

    public float speed, rotation;
    /// <summary>The speed and amplitude chosen at start, which a speed-up returns to.</summary>
    public float origSpeed, origRotation;

    Vector3 capturedAngles;
    Routine? speedUpRoutine;

    public override void StartAction(Action? completeHandler)
    {
        if (!HasRunningRoutine)
        {
            speed = RandomIn(minSpeed, maxSpeed) * DirectionSign(direction);
            rotation = RandomIn(minRotation, maxRotation);
            capturedAngles = transform.localEulerAngles;
            initialized = true;
            origSpeed = speed;
            origRotation = rotation;
        }
        base.StartAction(completeHandler);
    }

    public override void StopAction()
    {
        base.StopAction();
        speedUpRoutine?.Stop();
        speedUpRoutine = null;
        if (initialized) transform.localEulerAngles = capturedAngles;
    }

    /// <summary>
    /// Over 0.1 × <paramref name="time"/> go to the base speed and amplitude times the rates, hold
    /// for 0.5 × <paramref name="time"/>, come back over 0.4 × <paramref name="time"/>.
    /// </summary>
    public void SpeedUp(float time, float speedRate, float rotationRate)
    {
        speedUpRoutine?.Stop();
        speedUpRoutine = null;
        if (!gameObject.activeInHierarchy) return;
        speedUpRoutine = StartCoroutine(SpeedingUp(time, speedRate, rotationRate));
    }

    IEnumerator SpeedingUp(float time, float speedRate, float rotationRate)
    {
        yield return Ramp(speed, rotation, origSpeed * speedRate, origRotation * rotationRate, 0.1f * time);
        yield return new WaitForSeconds(0.5f * time);
        yield return Ramp(speed, rotation, origSpeed, origRotation, 0.4f * time);
        speed = origSpeed;
        rotation = origRotation;
        speedUpRoutine = null;
    }

    IEnumerator Ramp(float speedFrom, float rotationFrom, float speedTo, float rotationTo, float length)
    {
        float t = 0;
        while (t < length)
        {
            float k = t / length;
            speed = Mathx.Lerp(speedFrom, speedTo, k);
            rotation = Mathx.Lerp(rotationFrom, rotationTo, k);
            yield return null;
            t += DeltaTime;
        }
        speed = speedTo;
        rotation = rotationTo;
    }

    protected override IEnumerator Acting(Action? completeHandler)
    {
        while (true)
        {
            if (!paused)
                transform.localEulerAngles = new Vector3(capturedAngles.X, capturedAngles.Y, capturedAngles.Z + rotation * MathF.Sin(totalTime));
            yield return null;
            if (!paused) totalTime += speed * DeltaTime;
        }
    }
}
