using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// An endless wave: the object bobs around its saved position and tilts around its saved world
/// angles an eighth of a period ahead. Freezes while paused; stopping restores the whole saved transform.
/// </summary>
public class Wave : BaseAnimation
{
    public float speedY = 1.57f;
    public float radius = 0.2f;
    /// <summary>Tilt amplitude in degrees.</summary>
    public float rotation = 2f;

    const float TILT_LEAD = MathF.PI / 4;

    public override void StartAction(Action? completeHandler)
    {
        if (!HasRunningRoutine)
        {
            SaveTransform();
            initialized = true;
        }
        base.StartAction(completeHandler);
    }

    public override void StopAction()
    {
        base.StopAction();
        if (initialized) ResetTransform();
    }

    protected override IEnumerator Acting(Action? completeHandler)
    {
        while (true)
        {
            if (!paused)
            {
                float phase = totalTime;
                if (phase >= 0) transform.localPosition = initPos + new Vector3(0, radius * MathF.Sin(phase), 0);
                if (phase + TILT_LEAD >= 0) transform.eulerAngles = initAngle + new Vector3(0, 0, rotation * MathF.Sin(phase + TILT_LEAD));
            }
            yield return null;
            if (!paused) totalTime += speedY * DeltaTime;
        }
    }
}
