using System.Numerics;

namespace Wuzzle.Engine;

public enum ParticleSpace { Local, World }

/// <summary>
/// Simple sprite particles: emitted at <see cref="rateOverTime"/> per second while
/// <see cref="emitting"/>, or in bursts with <see cref="Emit"/>; each lives a random lifetime, moves with a
/// random speed in a cone around <see cref="direction"/> under <see cref="gravity"/>, spins, and fades from
/// <see cref="startColor"/> to <see cref="endColor"/> while its size goes from start to end size.
/// Randomness comes from the world's shared source.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vector2 pos, vel;
        public float age, life, size0, rotation, spin;
    }

    Particle[] _particles = new Particle[64];
    int _count;
    float _emitDebt;

    public Sprite? sprite;
    public bool emitting = true;
    public float rateOverTime = 10f;
    public int maxParticles = 200;
    public float lifetimeMin = 1f, lifetimeMax = 1.5f;
    public float speedMin = 1f, speedMax = 2f;
    public float sizeMin = 0.3f, sizeMax = 0.5f;
    public float endSizeFactor = 1f;
    /// <summary>Emission direction in degrees (0 = right, 90 = up) and the cone's full angle.</summary>
    public float direction = 90f, spread = 30f;
    /// <summary>Particles start within this radius of the emitter.</summary>
    public float radius;
    public Vector2 gravity;
    public float spinMin, spinMax;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);
    public ParticleSpace simulationSpace = ParticleSpace.World;

    public int particleCount => _count;
    public bool isEmitting => emitting;

    public void Play() => emitting = true;
    public void Stop(bool clear = false) { emitting = false; if (clear) Clear(); }
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, whether emitting or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n && _count < maxParticles; i++) Spawn();
    }

    void Spawn()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(maxParticles, _particles.Length * 2));
        if (_count >= _particles.Length) return;
        var rnd = world.Random;
        float ang = (direction + rnd.Range(-spread / 2, spread / 2)) * Mathx.Deg2Rad;
        float speed = rnd.Range(speedMin, speedMax);
        var origin = radius > 0 ? rnd.insideUnitCircle * radius : Vector2.Zero;
        if (simulationSpace == ParticleSpace.World) origin += new Vector2(transform.position.X, transform.position.Y);
        _particles[_count++] = new Particle
        {
            pos = origin,
            vel = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * speed,
            life = rnd.Range(lifetimeMin, lifetimeMax),
            size0 = rnd.Range(sizeMin, sizeMax),
            rotation = 0,
            spin = rnd.Range(spinMin, spinMax),
        };
    }

    protected override void Update()
    {
        float dt = world.Time.deltaTime;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.life) { _particles[i] = _particles[--_count]; i--; continue; }
            p.vel += gravity * dt;
            p.pos += p.vel * dt;
            p.rotation += p.spin * dt;
        }
        if (emitting && rateOverTime > 0)
        {
            _emitDebt += rateOverTime * dt;
            while (_emitDebt >= 1f) { _emitDebt -= 1f; if (_count < maxParticles) Spawn(); }
        }
        else _emitDebt = 0;
    }

    internal override void Emit(RenderList list, Camera camera)
    {
        if (sprite == null || _count == 0) return;
        var toWorld = simulationSpace == ParticleSpace.Local ? To2D(transform.localToWorldMatrix) : Matrix3x2.Identity;
        var lb = sprite.localBounds;
        float baseSize = MathF.Max(lb.width, lb.height);
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            float t = p.life <= 0 ? 1 : p.age / p.life;
            float size = p.size0 * Mathx.LerpUnclamped(1f, endSizeFactor, t) / baseSize;
            var item = NewItem(DrawKind.Quad);
            item.texture = sprite.texture;
            item.source = sprite.rect;
            item.transform = new Matrix3x2(lb.width, 0, 0, lb.height, lb.x, lb.y)
                * Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(p.rotation * Mathx.Deg2Rad)
                * Matrix3x2.CreateTranslation(p.pos) * toWorld;
            item.color = Color.Lerp(startColor, endColor, t);
            list.items.Add(item);
        }
    }
}
