namespace Wuzzle.Engine;

/// <summary>
/// Something a routine can yield to wait on. Built-in waits: <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForFrames"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, another <see cref="Routine"/>, a nested iterator, or null for one frame.
/// Yielding anything else is a programming error and throws.
/// </summary>
public interface IWait
{
    /// <summary>Called once when yielded.</summary>
    void Begin(World world) { }
    /// <summary>Asked once per frame from the frame after the yield; true keeps the routine waiting.</summary>
    bool KeepWaiting(World world);
}

/// <summary>Waits a number of seconds of scaled game time (zero or less waits one frame).</summary>
public sealed class WaitForSeconds(float seconds) : IWait
{
    double _until;
    public float seconds { get; } = seconds;
    public void Begin(World world) => _until = world.Time.timeAsDouble + seconds;
    public bool KeepWaiting(World world) => world.Time.timeAsDouble < _until - 1e-7;
}

/// <summary>Waits a number of seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IWait
{
    double _until;
    public void Begin(World world) => _until = world.Time.unscaledTimeAsDouble + seconds;
    public bool KeepWaiting(World world) => world.Time.unscaledTimeAsDouble < _until - 1e-7;
}

/// <summary>Waits the given number of frames (one = resume next frame).</summary>
public sealed class WaitForFrames(int frames) : IWait
{
    int _left;
    public void Begin(World world) => _left = frames;
    public bool KeepWaiting(World world) => --_left > 0;
}

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting(World world) => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting(World world) => condition();
}
