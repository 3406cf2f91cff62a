using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A leafy branch that shakes when touched: <see cref="count"/> quick swings about its rest angle,
/// each one smaller than the last. The branch turns about its own origin, where it grows from the tree.
/// </summary>
public class Branch : Component
{
    /// <summary>Swings per shake.</summary>
    public int count = 2;
    public float duration = 1f;
    /// <summary>Radians of a swing's sine covered per second.</summary>
    public float speed = 30f;
    /// <summary>Degrees of the first swing.</summary>
    public float rotation = 2f;
    /// <summary>The rest angle (degrees about z), taken on creation.</summary>
    public float origRotation;

    Routine? shaking;

    public bool IsShaking => shaking is { isRunning: true };

    protected override void Awake() => origRotation = transform.localEulerAngles.Z;

    /// <summary>Shakes from the rest angle (a shake under way starts again), then calls <paramref name="completeHandler"/>.</summary>
    public void Shake(Action? completeHandler = null)
    {
        StopCoroutine(shaking);
        shaking = StartCoroutine(Shaking(completeHandler));
    }

    IEnumerator Shaking(Action? completeHandler)
    {
        float r = rotation;
        // A branch that cannot move does not shake, rather than hanging in the first swing for ever.
        int swings = speed > 0f ? count : 0;
        for (int i = 0; i < swings; i++)
        {
            for (float t = 0f; t < MathF.Tau; t += speed * world.Time.deltaTime)
            {
                SetAngle(origRotation + r * MathF.Sin(t));
                yield return null;
            }
            r -= rotation / (count + 2);
        }
        SetAngle(origRotation);
        shaking = null;
        completeHandler?.Invoke();
    }

    void SetAngle(float z)
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
