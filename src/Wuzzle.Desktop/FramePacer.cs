using System.Diagnostics;

namespace Wuzzle.Desktop;

/// <summary>
/// Keeps the loop at 60 ticks a second without spinning: between ticks the thread sleeps until the
/// next one is due. Also decides how often slow, ambient movement is drawn: at the full rate while
/// the child is touching the game and for a little while after, at <see cref="ambientRate"/>
/// otherwise. Counts ticks and drawn frames for the statistics line.
/// </summary>
sealed class FramePacer
{
    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _next;
    double _lastInput = double.NegativeInfinity;
    double _lastDrawn = double.NegativeInfinity;

    public const double TICK_SECONDS = 1.0 / 60.0;
    /// <summary>Frames a second for movement nobody is touching (a wagging tail, breathing, clouds).</summary>
    public double ambientRate = 15;
    /// <summary>Seconds after the last touch, key or wheel turn during which everything runs at the full rate.</summary>
    public double inputGraceSeconds = 3.0;

    public int ticks { get; private set; }
    public int frames { get; private set; }
    public double now => _clock.Elapsed.TotalSeconds;

    /// <summary>Sleeps until the next tick is due; after a long frame it starts counting again from now.</summary>
    public void WaitForNextTick()
    {
        double t = now;
        if (_next - t > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(_next - t));
        t = now;
        _next = t - _next > TICK_SECONDS ? t + TICK_SECONDS : _next + TICK_SECONDS;
        ticks++;
    }

    /// <summary>The child did something this tick.</summary>
    public void Input() => _lastInput = now;

    /// <summary>Whether movement alone is worth a frame now.</summary>
    public bool MovementDue()
    {
        double t = now;
        return t - _lastInput < inputGraceSeconds || t - _lastDrawn >= 1.0 / ambientRate - TICK_SECONDS * 0.5;
    }

    public void Drawn()
    {
        _lastDrawn = now;
        frames++;
    }
}
