using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Moves the object in a straight line to a target set by <see cref="MoveTo(float, float, float, Action?)"/>
/// at <see cref="speed"/> units per second (z kept), optionally turning to face along the way,
/// and snaps onto the target when the next step would reach it.
/// </summary>
public class Move : BaseAnimation
{
    public float speed = 5f;
    public float rotateSpeed = 10f;
    public bool shouldRotate;

    Vector2 target, direction;

    public Vector2 Target => target;

    /// <summary>Sets the target (z is ignored) and the heading from the current local position, then starts.</summary>
    public void MoveTo(float x, float y, float z = 0f, Action? completeHandler = null)
    {
        target = new Vector2(x, y);
        var here = transform.localPosition;
        var d = target - new Vector2(here.X, here.Y);
        direction = d.LengthSquared() > 0 ? Vector2.Normalize(d) : Vector2.Zero;
        StartAction(completeHandler);
    }

    public void MoveTo(Vector3 position, Action? completeHandler = null) => MoveTo(position.X, position.Y, position.Z, completeHandler);

    protected override IEnumerator Acting(Action? completeHandler)
    {
        while (true)
        {
            float dt = DeltaTime;
            var here = transform.localPosition;
            var step = direction * speed * dt;
            float remaining = Vector2.Distance(new Vector2(here.X, here.Y), target);
            if (step.Length() < remaining - 0.001f)
            {
                var next = new Vector3(here.X + step.X, here.Y + step.Y, here.Z);
                transform.localPosition = next;
                if (shouldRotate)
                {
                    var away = new Vector2(next.X, next.Y) - target;
                    float angle = MathF.Atan2(away.Y, away.X) * Mathx.Rad2Deg;
                    var facing = Mathx.Euler(0, 0, angle);
                    transform.rotation = Quaternion.Slerp(transform.rotation, facing, Math.Clamp(dt * rotateSpeed, 0f, 1f));
                }
                yield return null;
                continue;
            }
            transform.localPosition = new Vector3(target.X, target.Y, here.Z);
            Finish(completeHandler);
            yield break;
        }
    }
}
