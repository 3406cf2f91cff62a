using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The pop of a dialog: the x and y scale go from orig × start to orig × max, then to orig × end,
/// each leg linear over <see cref="BaseAnimation.duration"/>; z is set to 1.
/// </summary>
public class Popup : BaseAnimation
{
    public float maxScaleRatio = 1.2f;
    public float startScaleRatio = 1f;
    public float endScaleRatio = 1f;
    /// <summary>The local scale at creation.</summary>
    public Vector3 origScale;

    // Only the scale matters here, so the base's saved transform is not taken.
    protected override void Awake() => origScale = transform.localScale;

    public void StartAction(float s, float m, float e, Action? completeHandler = null)
    {
        startScaleRatio = s;
        maxScaleRatio = m;
        endScaleRatio = e;
        StartAction(completeHandler);
    }

    protected override IEnumerator Acting(Action? completeHandler)
    {
        yield return Leg(startScaleRatio, maxScaleRatio);
        totalTime = 0;
        yield return Leg(maxScaleRatio, endScaleRatio);
        SetRatio(endScaleRatio, endScaleRatio, 1f);
        Finish(completeHandler);
    }

    IEnumerator Leg(float from, float to)
    {
        while (totalTime < duration)
        {
            SetRatio(from, to, totalTime / duration);
            yield return null;
            totalTime += DeltaTime;
        }
    }

    void SetRatio(float from, float to, float t)
    {
        float r = Mathx.Lerp(from, to, t);
        transform.localScale = new Vector3(origScale.X * r, origScale.Y * r, 1f);
    }
}
