using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Scales the object linearly from its current scale to a target over a duration (0.7 s when none is given).</summary>
public class Scale : BaseAnimation
{
    const float DEFAULT_DURATION = 0.7f;

    public Vector3 targetScale;
    public Vector3 origScale;

    /// <summary>Scales x and y and keeps the current z.</summary>
    public void ScaleTo(float x, float y, float d, Action? completeHandler = null)
        => ScaleTo(x, y, transform.localScale.Z, d, completeHandler);

    public void ScaleTo(float x, float y, float z, float d, Action? completeHandler = null)
    {
        targetScale = new Vector3(x, y, z);
        duration = d > 0 ? d : DEFAULT_DURATION;
        origScale = transform.localScale;
        StartAction(completeHandler);
    }

    protected override IEnumerator Acting(Action? completeHandler)
    {
        while (totalTime < duration)
        {
            transform.localScale = Vector3.Lerp(origScale, targetScale, Math.Clamp(totalTime / duration, 0f, 1f));
            yield return null;
            totalTime += DeltaTime;
        }
        transform.localScale = targetScale;
        Finish(completeHandler);
    }
}
