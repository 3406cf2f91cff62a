using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// <see cref="count"/> hops of <see cref="height"/> from the position saved at creation, each half
/// linear over duration / (2 × count). When done it calls the handler and forgets its routine but
/// stays marked as acting, which the scenes that use it rely on to keep it from restarting.
/// </summary>
public class Jump : BaseAnimation
{
    public int count = 2;
    public float height = 0.5f;

    protected override IEnumerator Acting(Action? completeHandler)
    {
        float half = count > 0 ? duration / (2 * count) : 0f;
        for (int hop = 0; hop < count; hop++)
        {
            yield return Leg(0f, height, half);
            yield return Leg(height, 0f, half);
        }
        animRoutine = null;
        completeHandler?.Invoke();
    }

    IEnumerator Leg(float from, float to, float length)
    {
        float t = 0;
        while (true)
        {
            float k = length > 0 ? t / length : 1f;
            transform.localPosition = initPos + new Vector3(0, Mathx.Lerp(from, to, k), 0);
            if (t >= length) yield break;
            yield return null;
            t += DeltaTime;
            totalTime += DeltaTime;
        }
    }
}
