/*
 * Steps a headless host and compares velocities and positions with motion worked out by hand.
 * Adding a ConstantForce2D also brings a Rigidbody2D, so tests fetch that body instead of adding
 * one. The motion tests take their baselines after a first step, because a body joins the frames
 * only from the next one, and measure one second from there.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Effects;

/// <summary>The engine's minimal 2D body and its constant force.</summary>
public class BodyTests
{
    [Fact]
    public void A_constant_force_accelerates_by_force_over_mass_and_the_body_keeps_its_depth()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("box");
        go.transform.localPosition = new Vector3(0, 0, 5);
        var force = go.AddComponent<ConstantForce2D>();
        var body = go.GetComponent<Rigidbody2D>()!;
        body.mass = 2f;
        force.force = new Vector2(4f, 0f);          // 2 units/s²
        host.Step();                                // the body joins the frames from the next one
        var v0 = body.velocity;
        host.RunSeconds(1f);
        // 4 force over 2 mass gives 2 units/s², so one second adds 2 to the starting speed; the
        // last argument allows for rounding at two decimals.
        Assert.Equal(v0.X + 2f, body.velocity.X, 2);
        Assert.Equal(0f, body.velocity.Y);
        Assert.InRange(go.transform.position.X, 0.9f, 1.2f);   // about a t² / 2
        Assert.Equal(5f, go.transform.position.Z);

        force.enabled = false;
        var v = body.velocity;
        host.RunSeconds(0.5f);
        // With the force off there is neither drag nor gravity, so the velocity must stay exactly
        // the same.
        Assert.Equal(v, body.velocity);
    }

    [Fact]
    public void Bodies_float_by_default_fall_with_gravity_and_take_impulses_once()
    {
        using var host = new HeadlessHost();
        var floating = new GameObject("balloon").AddComponent<Rigidbody2D>();
        var falling = new GameObject("stone").AddComponent<Rigidbody2D>(b => b.gravityScale = 1f);
        var kicked = new GameObject("ball").AddComponent<Rigidbody2D>();
        // A kinematic body moves by its own velocity but ignores gravity: even with gravityScale 1
        // it goes 1 unit along X and gains no Y speed.
        var rail = new GameObject("rail").AddComponent<Rigidbody2D>(b => { b.isKinematic = true; b.velocity = new Vector2(1, 0); b.gravityScale = 1f; });
        host.Step();
        // 3 over the default mass of 1 gives a speed of 3 at once. It must still be 3 a second
        // later; a force applied on every frame would have kept adding.
        kicked.AddForce(new Vector2(0, 3), ForceMode2D.Impulse);
        var fall0 = falling.velocity.Y;
        float x0 = rail.position.X;
        host.RunSeconds(1f);
        Assert.Equal(Vector2.Zero, floating.velocity);
        Assert.Equal(Vector2.Zero, floating.position);
        Assert.Equal(-9.81f, falling.velocity.Y - fall0, 2);
        Assert.Equal(3f, kicked.velocity.Y, 4);
        Assert.Equal(new Vector2(1, 0), rail.velocity);
        Assert.Equal(x0 + 1f, rail.position.X, 3);
    }

    [Fact]
    public void Bad_masses_and_forces_are_refused()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var go = new GameObject("box");
        var force = go.AddComponent<ConstantForce2D>();
        var body = go.GetComponent<Rigidbody2D>()!;
        // Each refused mass leaves the default of 1 in place.
        foreach (var m in new[] { 0f, -1f, float.NaN, float.PositiveInfinity }) body.mass = m;
        Assert.Equal(1f, body.mass);
        force.force = new Vector2(1, 1);
        force.force = new Vector2(float.NaN, 0);
        Assert.Equal(new Vector2(1, 1), force.force);
        body.AddForce(new Vector2(float.PositiveInfinity, 0), ForceMode2D.Impulse);
        host.Step(2);
        Assert.True(float.IsFinite(body.velocity.X));
        // Six bad values go in but exactly five warnings are expected, so making every refusal log
        // one would break this count.
        Assert.Equal(5, log.LinesAt(LogLevel.Warning).Count);
    }
}
