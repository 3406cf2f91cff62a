namespace Wuzzle.Engine;

/// <summary>
/// The frame clock. Advanced once per frame by the host; <see cref="deltaTime"/> is scaled by
/// <see cref="timeScale"/>, the unscaled values are not. Totals are kept in double precision.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest step a single frame may take, so a stall (a window drag, a debugger) doesn't teleport things.</summary>
    public float maximumDeltaTime = 1f / 3f;
    public float timeScale = 1f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)unscaledTimeAsDouble;
    public int frameCount { get; private set; }

    internal void Advance(float dt)
    {
        if (!(dt >= 0)) dt = 0;
        dt = Math.Min(dt, maximumDeltaTime);
        unscaledDeltaTime = dt;
        deltaTime = dt * timeScale;
        unscaledTimeAsDouble += dt;
        timeAsDouble += deltaTime;
        frameCount++;
    }
}
