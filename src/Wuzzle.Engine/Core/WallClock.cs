namespace Wuzzle.Engine;

/// <summary>The calendar clock for time stamps and day strings; tests replace it with <see cref="FakeWallClock"/>.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo LocalZone { get; }
    DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone);
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}

/// <summary>A wall clock that only moves when told to (or with the frames, when <see cref="followFrames"/> is set).</summary>
public sealed class FakeWallClock(DateTime utcStart, TimeZoneInfo? zone = null) : IWallClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    public TimeZoneInfo LocalZone { get; set; } = zone ?? TimeZoneInfo.Utc;
    /// <summary>When true the host advances this clock by each frame's unscaled time.</summary>
    public bool followFrames = true;
    public void Advance(TimeSpan span) => UtcNow += span;
}
