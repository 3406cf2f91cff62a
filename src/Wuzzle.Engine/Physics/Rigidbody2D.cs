using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force, in mass × units per second², acting over this frame.</summary>
    Force,
    /// <summary>A sudden change of momentum, applied once.</summary>
    Impulse,
}

/// <summary>
/// A minimal 2D body: each frame its velocity takes the frame's forces (the ones added with
/// <see cref="AddForce"/> since the last frame, every enabled <see cref="ConstantForce2D"/> on the same
/// object, and gravity scaled by <see cref="gravityScale"/>), then its world position moves by the
/// velocity (semi-implicit Euler, so a constant force gives a steady acceleration). It has no shape:
/// nothing collides. Depth (z) is never changed. A kinematic body is moved only by its velocity.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>World gravity in units per second², used in proportion to <see cref="gravityScale"/>.</summary>
    public static readonly Vector2 gravity = new(0f, -9.81f);

    /// <summary>Units per second, in world space.</summary>
    public Vector2 velocity;
    /// <summary>Degrees per second about z.</summary>
    public float angularVelocity;
    float _mass = 1f;
    /// <summary>0 by default: bodies float unless asked to fall.</summary>
    public float gravityScale;
    /// <summary>Share of the velocity lost per second (0 keeps it all).</summary>
    public float drag;
    /// <summary>Forces and gravity are ignored; the velocity still moves the body.</summary>
    public bool isKinematic;

    Vector2 _pendingForce;
    Vector2 _pendingImpulse;

    /// <summary>Always above zero; a zero, negative or non-finite value is refused and leaves the mass as it was.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Log.Warning($"DEBUG : Rigidbody2D on '{name}' refused mass {value}"); return; }
            _mass = value;
        }
    }

    public Vector2 position
    {
        get { var p = transform.position; return new Vector2(p.X, p.Y); }
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    /// <summary>Adds a force for the coming frame, or an impulse that changes the velocity at the next step. Non-finite vectors are ignored.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) _pendingImpulse += force;
        else _pendingForce += force;
    }

    /// <summary>Sum of the forces that will act in the next step, constant forces and gravity included.</summary>
    public Vector2 totalForce
    {
        get
        {
            if (isKinematic) return Vector2.Zero;
            var f = _pendingForce + gravity * gravityScale * _mass;
            foreach (var c in gameObject.GetComponents<ConstantForce2D>())
                if (c.enabled) f += c.force;
            return f;
        }
    }

    protected override void Update() => Step(world.Time.deltaTime);

    /// <summary>Advances the body by <paramref name="dt"/> seconds: forces into velocity, velocity into position.</summary>
    internal void Step(float dt)
    {
        if (!isKinematic)
        {
            velocity += _pendingImpulse / _mass + totalForce / _mass * dt;
            if (drag > 0f) velocity *= MathF.Max(0f, 1f - drag * dt);
        }
        _pendingForce = Vector2.Zero;
        _pendingImpulse = Vector2.Zero;
        if (dt <= 0f) return;
        if (velocity != Vector2.Zero) position += velocity * dt;
        if (angularVelocity != 0f) transform.Rotate(0f, 0f, angularVelocity * dt);
    }
}
