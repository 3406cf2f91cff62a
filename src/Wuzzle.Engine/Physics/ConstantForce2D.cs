using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// A force that keeps acting on the object's <see cref="Rigidbody2D"/> every frame until changed,
/// in mass × units per second², world space. The body reads it in its own step, so the order in which
/// the two components were added does not matter; it adds the body when the object has none. While
/// switched off it does not act.
/// </summary>
public sealed class ConstantForce2D : Component
{
    Vector2 _force;

    /// <summary>Non-finite values are refused and leave the force as it was.</summary>
    public Vector2 force
    {
        get => _force;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Log.Warning($"DEBUG : ConstantForce2D on '{name}' refused force {value}"); return; }
            _force = value;
        }
    }

    /// <summary>The body this force pushes.</summary>
    public Rigidbody2D body => GetComponent<Rigidbody2D>() ?? gameObject.AddComponent<Rigidbody2D>();

    protected override void Awake() => _ = body;
}
