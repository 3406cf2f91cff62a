using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>A timed push: a constant 2D force on the object for <see cref="forceTime"/> seconds, then none.</summary>
public class ForceApplyer : Component
{
    public float totalTime;
    /// <summary>1 while pushing, 0 otherwise.</summary>
    public int state;
    public float forceTime = 0.5f;

    /// <summary>Pushes with (<paramref name="x"/>, <paramref name="y"/>) for <paramref name="ft"/> seconds, adding the force (and body) when missing; a new push replaces a running one.</summary>
    public void ApplyForce(float x, float y, float ft)
    {
        var force = GetComponent<ConstantForce2D>() ?? gameObject.AddComponent<ConstantForce2D>();
        force.force = new Vector2(x, y);
        totalTime = 0f;
        state = 1;
        forceTime = ft;
    }

    // After the body's step, so the push acts in exactly the frames that fit in forceTime.
    protected override void LateUpdate()
    {
        if (state != 1) return;
        totalTime += world.Time.deltaTime;
        if (totalTime + 1e-5f < forceTime) return;
        if (GetComponent<ConstantForce2D>() is { } force) force.force = Vector2.Zero;
        state = 0;
    }
}
