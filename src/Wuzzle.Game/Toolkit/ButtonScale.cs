using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The pulse that invites a tap: wait <see cref="holdSecs"/>, then the x and y scale go up to
/// captured x × <see cref="maxScaleRatio"/> and back, twice, each leg linear over <see cref="speed"/>.
/// Freezes while paused; stopping puts the captured x and y scale back.
/// </summary>
public class ButtonScale : BaseAnimation
{
    /// <summary>Length of one leg, seconds.</summary>
    public float speed = 0.3f;
    public float holdSecs = 10f;
    public float maxScaleRatio = 1.1f;

    int phase;
    Vector3 startScale;
    float maxScale;

    public override void StartAction(Action? completeHandler)
    {
        if (!HasRunningRoutine)
        {
            phase = 0;
            startScale = transform.localScale;
            maxScale = startScale.X * maxScaleRatio;
            initialized = true;
        }
        base.StartAction(completeHandler);
    }

    public override void StopAction()
    {
        base.StopAction();
        if (initialized)
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(startScale.X, startScale.Y, s.Z);
        }
    }

    protected override IEnumerator Acting(Action? completeHandler)
    {
        float phaseTime = 0;
        while (phase <= 4)
        {
            float length = Math.Max(0f, phase == 0 ? holdSecs : speed);
            if (phase > 0)
            {
                // Odd legs grow, even legs shrink.
                float t = length > 0 ? Math.Clamp(phaseTime / length, 0f, 1f) : 1f;
                bool growing = phase % 2 == 1;
                float fx = growing ? Mathx.Lerp(startScale.X, maxScale, t) : Mathx.Lerp(maxScale, startScale.X, t);
                float fy = growing ? Mathx.Lerp(startScale.Y, maxScale, t) : Mathx.Lerp(maxScale, startScale.Y, t);
                transform.localScale = new Vector3(fx, fy, transform.localScale.Z);
            }
            if (phaseTime >= length)
            {
                phase++;
                // The overshoot of this frame belongs to the next leg.
                phaseTime -= length;
                continue;
            }
            yield return null;
            if (!paused)
            {
                phaseTime += DeltaTime;
                totalTime += DeltaTime;
            }
        }
        Finish(completeHandler);
    }
}
