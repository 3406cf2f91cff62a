using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Small shared helpers: time stamps and day strings from the world's wall clock, filling in "$0"
/// marks, a near-zero test for vectors, world-to-canvas positions, and the resampling of a
/// drawn stroke into evenly spaced points.
/// </summary>
public static class Toolkit
{
    /// <summary>Origin of every time stamp.</summary>
    public static readonly DateTime EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public const string DATE_FORMAT = "yyyy-MM-dd HH:mm:ss";
    public const float EPSILON = 0.000001f;

    /// <summary>Smallest spacing <see cref="GetEvenlySpacedPoints"/> uses, so a tiny spacing cannot flood a stroke with points.</summary>
    public const float MIN_POINT_SPACING = 0.02f;

    const string DAY_FORMAT = "yyyyMMdd";

    /// <summary>Seconds since <see cref="EPOCH"/> (UTC, with fractions) of the world clock's now.</summary>
    public static double TimeStamp => TimeStampFromDate(World.Current.Clock.UtcNow);

    /// <summary>
    /// Seconds from <see cref="EPOCH"/> to <paramref name="date"/>. A date without a zone is local
    /// time of the world clock's zone.
    /// </summary>
    public static double TimeStampFromDate(DateTime date) => TimeStampFromDate(date, World.Current.Clock.LocalZone);

    /// <summary>
    /// As <see cref="TimeStampFromDate(DateTime)"/> with an explicit zone for dates without one.
    /// A local time that a clock change skips or repeats is read with the zone's standard offset,
    /// so every date gives a stamp.
    /// </summary>
    public static double TimeStampFromDate(DateTime date, TimeZoneInfo localZone)
    {
        ArgumentNullException.ThrowIfNull(localZone);
        long offsetTicks = date.Kind switch
        {
            DateTimeKind.Utc => 0,
            // Only the system clock produces such dates; it means the machine's zone.
            DateTimeKind.Local => TimeZoneInfo.Local.GetUtcOffset(date).Ticks,
            _ => localZone.GetUtcOffset(date).Ticks,
        };
        // Ticks rather than DateTime arithmetic: no overflow near the ends of the calendar.
        return (date.Ticks - offsetTicks - EPOCH.Ticks) / (double)TimeSpan.TicksPerSecond;
    }

    /// <summary>
    /// <paramref name="text"/> read exactly as "yyyy-MM-dd HH:mm:ss", independent of the culture.
    /// The result has no zone, so <see cref="TimeStampFromDate(DateTime)"/> reads it as local time.
    /// </summary>
    /// <exception cref="FormatException">The text is not a date in that form.</exception>
    public static DateTime DateFromString(string text)
    {
        if (TryDateFromString(text, out var date)) return date;
        throw new FormatException($"\"{text}\" is not a date in the form {DATE_FORMAT}.");
    }

    public static bool TryDateFromString(string? text, out DateTime date)
        => DateTime.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>Today's date in the world clock's local zone, as "yyyyMMdd".</summary>
    public static string TodayString => DayString(World.Current.Clock);

    public static string DayString(IWallClock clock)
        => TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.LocalZone).ToString(DAY_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>
    /// <paramref name="s"/> with its first exact, case-sensitive occurrence of <paramref name="r"/>
    /// replaced by <paramref name="v"/>; <paramref name="s"/> itself when <paramref name="r"/> does
    /// not occur or is empty.
    /// </summary>
    public static string ReplaceOne(string s, string r, string v)
    {
        if (string.IsNullOrEmpty(s) || string.IsNullOrEmpty(r)) return s ?? "";
        int at = s.IndexOf(r, StringComparison.Ordinal);
        if (at < 0) return s;
        return string.Concat(s.AsSpan(0, at), v ?? "", s.AsSpan(at + r.Length));
    }

    /// <summary>True when each component's absolute value is below <see cref="EPSILON"/>.</summary>
    public static bool Vector3IsZero(Vector3 v)
        => MathF.Abs(v.X) < EPSILON && MathF.Abs(v.Y) < EPSILON && MathF.Abs(v.Z) < EPSILON;

    /// <summary>
    /// The local position on <paramref name="canvas"/> that lies over <paramref name="worldPos"/>:
    /// world units scaled by the canvas height over the main camera's view height, measured from
    /// the camera's centre (where the canvas is centred); z is −9 so the element sits in front.
    /// Without a main camera the default framing is used.
    /// </summary>
    public static Vector3 CanvasPosFromWorld(Canvas canvas, Vector3 worldPos)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var cam = Camera.main;
        float size = cam?.orthographicSize ?? Camera.DefaultOrthographicSize;
        if (!(size > 0)) size = Camera.DefaultOrthographicSize;
        var centre = cam?.transform.position ?? Vector3.Zero;
        float k = canvas.referenceHeight / size * 0.5f;
        return new Vector3((worldPos.X - centre.X) * k, (worldPos.Y - centre.Y) * k, -9f);
    }

    /// <summary>
    /// Resamples a stroke: each segment keeps its end points and gains points every
    /// max(<paramref name="spacing"/>, 0.02) along it, the last at least a fifth of a step before
    /// the segment's end. Inner input points thus appear twice in a row. Fewer than three points
    /// are returned unchanged.
    /// </summary>
    public static Vector2[] GetEvenlySpacedPoints(IReadOnlyList<Vector2> points, float spacing)
    {
        if (points == null) return Array.Empty<Vector2>();
        if (points.Count < 3) return points.ToArray();
        // A NaN spacing fails the comparison and falls back to the minimum too.
        float step = spacing >= MIN_POINT_SPACING ? spacing : MIN_POINT_SPACING;
        var result = new List<Vector2>(points.Count * 2);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            result.Add(a);
            float d = Vector2.Distance(a, b);
            if (d > 0)
            {
                var dir = (b - a) / d;
                float limit = d - 0.2f * step;
                // Multiples of the step rather than a running sum, so points do not drift.
                for (int k = 1; ; k++)
                {
                    float f = k * step;
                    if (!(f < limit)) break;
                    result.Add(a + dir * f);
                }
            }
            result.Add(b);
        }
        return result.ToArray();
    }
}
