using System.Diagnostics;

namespace Wuzzle.Desktop;

/// <summary>
/// Keeps the loop at 60 ticks a second without spinning: between ticks the thread sleeps until the
/// next one is due. Also decides how often slow, ambient movement is drawn: at the full rate while
/// the child is touching the game and for a little while after, at <see cref="ambientRate"/>
/// otherwise. When the game is idle — nobody touching it and nothing on screen but ambient
/// movement — the loop itself ticks at the ambient rate, and waits for input rather than for the
/// clock, so a touch still gets its answer at once. Counts ticks and drawn frames for the statistics line.
/// </summary>
sealed class FramePacer
{
    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _next;
    double _lastInput = double.NegativeInfinity;
    double _lastDrawn = double.NegativeInfinity;
    double _lastBusy = double.NegativeInfinity;
    bool _wokenEarly;
    double _lastTick;

    /// <summary>Time between the last two ticks (a tick's length at the full rate before the first).</summary>
    public double SecondsSinceLastTick { get; private set; } = TICK_SECONDS;

    public const double TICK_SECONDS = 1.0 / 60.0;
    /// <summary>Frames a second for movement nobody is touching (a wagging tail, breathing, clouds).</summary>
    public double ambientRate = 15;
    /// <summary>Seconds after the last touch, key or wheel turn during which everything runs at the full rate.</summary>
    public double inputGraceSeconds = 3.0;
    /// <summary>Seconds after a change that is more than ambient movement (a coin flying, a cover fading) during which the loop ticks at the full rate.</summary>
    public double busyHoldSeconds = 0.5;
    /// <summary>
    /// Waits up to the given seconds for input and says whether input came first; null sleeps the
    /// whole time. Given by the window, which knows where its events arrive.
    /// </summary>
    public Func<double, bool>? waitForInput;

    public int ticks { get; private set; }
    public int frames { get; private set; }
    public double now => _clock.Elapsed.TotalSeconds;

    /// <summary>Nobody is touching the game and nothing but ambient movement has been on screen for a while.</summary>
    public bool Idle
    {
        get
        {
            double t = now;
            return t - _lastInput >= inputGraceSeconds && t - _lastBusy >= busyHoldSeconds;
        }
    }

    /// <summary>Sleeps until the next tick is due; after a long frame it starts counting again from now.</summary>
    public void WaitForNextTick()
    {
        bool idle = Idle && !_wokenEarly;
        double interval = idle ? Math.Max(TICK_SECONDS, 1.0 / ambientRate) : TICK_SECONDS;
        if (_wokenEarly)
        {
            // Input is waiting in the window's queue: the next tick picks it up now.
            _wokenEarly = false;
            _next = now;
        }
        double t = now;
        double left = _next - t;
        if (left > 0.0005)
        {
            if (idle && waitForInput != null)
            {
                if (waitForInput(left)) _wokenEarly = true;
            }
            else Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        t = now;
        _next = t - _next > interval ? t + interval : _next + interval;
        SecondsSinceLastTick = ticks == 0 ? TICK_SECONDS : Math.Min(t - _lastTick, 1.0);
        _lastTick = t;
        ticks++;
    }

    /// <summary>The child did something this tick.</summary>
    public void Input() => _lastInput = now;

    /// <summary>Something more than ambient movement changed on screen this tick.</summary>
    public void Busy() => _lastBusy = now;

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
