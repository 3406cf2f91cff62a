using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The shake of a wrong answer: <see cref="count"/> jolts, one every <see cref="interval"/>, to
/// alternating sides of the position captured once before the first frame, each smaller by
/// <see cref="attenuation"/> of the radius; one interval after the last it is back in place.
/// </summary>
public class Shake : BaseAnimation
{
    public float radiusX = 0.1f;
    public float radiusY = 0f;
    public int count = 3;
    public float attenuation = 0.1f;
    public float interval = 0.02f;

    Vector3 capturedPos;
    bool captured;

    protected override void Start()
    {
        CapturePosition();
        base.Start();
    }

    // Once only: a shake started again mid-shake must still come home to the same place.
    void CapturePosition()
    {
        if (captured) return;
        capturedPos = transform.localPosition;
        captured = true;
    }

    protected override IEnumerator Acting(Action? completeHandler)
    {
        CapturePosition();
        for (int i = 0; i < count; i++)
        {
            float sign = i % 2 == 0 ? 1f : -1f;
            transform.localPosition = capturedPos + new Vector3(
                sign * (radiusX - radiusX * attenuation * i),
                sign * (radiusY - radiusY * attenuation * i), 0);
            yield return new WaitForSeconds(interval);
        }
        transform.localPosition = capturedPos;
        Finish(completeHandler);
    }
}
