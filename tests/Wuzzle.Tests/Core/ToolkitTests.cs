/*
 * Checks the static helpers of Toolkit against worked values. The clock tests build a HeadlessHost
 * with a chosen moment and zone, then read Toolkit, which takes no host argument, so the clock has
 * to be set before the read and the host kept alive until after it. The canvas tests also need a
 * host, with a camera tagged MainCamera and a canvas created in it. The parsing, text, vector and
 * stroke tests pass plain values and need no host.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Core;

/// <summary>Time stamps and day strings from the world clock, "$0" mark replacement, canvas positions and stroke resampling.</summary>
public class ToolkitTests
{
    /// <summary>
    /// Gives a fixed offset with no adjustment rule, so these zones have no summer time. Fractions
    /// become minutes, 5.75 being 5:45; a custom zone accepts only whole minutes.
    /// </summary>
    static TimeZoneInfo Zone(double hours) => hours == 0
        ? TimeZoneInfo.Utc
        : TimeZoneInfo.CreateCustomTimeZone("test" + hours, TimeSpan.FromHours(hours), "test" + hours, "test" + hours);

    /// <summary>A zone at UTC+1 that moves to UTC+2 at 02:00 on the last Sunday of March and back at 03:00 on the last Sunday of October.</summary>
    static TimeZoneInfo SummerTimeZone()
    {
        // Week 5 means the last such weekday of the month, even when there are only four. The
        // start time is read on the winter clock and the end time on the summer clock, so both
        // changes fall at 01:00 UTC.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        return TimeZoneInfo.CreateCustomTimeZone("summer", TimeSpan.FromHours(1), "summer", "winter", "summer", new[] { rule });
    }

    /// <summary>
    /// Stops the clock from following frames, so the time stays at the given moment until a test
    /// moves it. The caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost HostAt(DateTime utc, TimeZoneInfo zone)
    {
        var host = new HeadlessHost();
        host.clock.followFrames = false;
        host.clock.UtcNow = utc;
        host.clock.LocalZone = zone;
        return host;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-5)]
    [InlineData(5.75)]
    public void Time_stamp_counts_utc_seconds_whatever_the_local_zone(double zoneHours)
    {
        // One second after the epoch it is still 31 December 1969 at UTC-5, so a stamp built from
        // local time would be off by the offset instead of 1.
        using var host = HostAt(new DateTime(1970, 1, 1, 0, 0, 1, DateTimeKind.Utc), Zone(zoneHours));
        Assert.Equal(1.0, Toolkit.TimeStamp);

        host.clock.UtcNow = new DateTime(2026, 6, 1, 9, 0, 0, 250, DateTimeKind.Utc);
        Assert.Equal(1780304400.25, Toolkit.TimeStamp, 6);
        // A date that carries its zone ignores the local one.
        Assert.Equal(1780304400.25, Toolkit.TimeStampFromDate(host.clock.UtcNow), 6);
    }

    /// <summary>
    /// Each pair sits on either side of local midnight: at UTC+8, 16:00 UTC is 00:00 of the next
    /// day. In the last case 09:30 UTC less ten hours is 23:30 of the day before, which also takes
    /// the year back.
    /// </summary>
    [Theory]
    [InlineData(8, "2026-06-01T15:59:59", "20260601")]
    [InlineData(8, "2026-06-01T16:00:00", "20260602")]
    [InlineData(-5, "2026-06-02T04:59:59", "20260601")]
    [InlineData(-5, "2026-06-02T05:00:00", "20260602")]
    [InlineData(0, "2026-12-31T23:59:59", "20261231")]
    [InlineData(0, "2027-01-01T00:00:00", "20270101")]
    [InlineData(-10, "2027-01-01T09:30:00", "20261231")]
    public void Day_string_changes_at_local_midnight(double zoneHours, string utc, string expected)
    {
        // Parsing text without a zone gives an unspecified kind; SpecifyKind marks it as UTC
        // without shifting the hours.
        var at = DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        using var host = HostAt(at, Zone(zoneHours));
        Assert.Equal(expected, Toolkit.TodayString);
    }

    [Fact]
    public void Day_string_follows_the_clock_over_midnight_while_frames_run()
    {
        // At UTC+8 this is 23:59:59.5, half a second before midnight. The first 25 frames stay
        // short of it, and 35 frames, about 0.58 s, pass it.
        using var host = HostAt(new DateTime(2026, 6, 1, 15, 59, 59, 500, DateTimeKind.Utc), Zone(8));
        host.clock.followFrames = true;
        Assert.Equal("20260601", Toolkit.TodayString);
        host.Step(25); // 0.42 s
        Assert.Equal("20260601", Toolkit.TodayString);
        host.Step(10);
        Assert.Equal("20260602", Toolkit.TodayString);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-5)]
    public void A_parsed_date_is_local_time_and_its_stamp_differs_from_utc_midnight_by_the_offset(double zoneHours)
    {
        using var host = HostAt(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc), Zone(zoneHours));
        var date = Toolkit.DateFromString("2020-01-02 00:00:00");
        Assert.Equal(DateTimeKind.Unspecified, date.Kind);
        Assert.Equal(new DateTime(2020, 1, 2, 0, 0, 0), date);
        double utcMidnight = 1577923200; // 2020-01-02 00:00:00 UTC
        // Local midnight comes earlier than UTC midnight in zones ahead of UTC, hence the minus:
        // at UTC+8 the stamp is 1577923200 - 28800 = 1577894400.
        Assert.Equal(utcMidnight - zoneHours * 3600, Toolkit.TimeStampFromDate(date), 6);
    }

    [Theory]
    [InlineData("2020-1-2 00:00:00")]
    [InlineData("2020-01-02")]
    [InlineData("2020-01-02T00:00:00")]
    [InlineData("02/01/2020 00:00:00")]
    [InlineData("")]
    public void Text_not_in_the_date_form_is_refused(string text)
    {
        // The same text goes through both entry points: the Try form reports failure by its
        // result, the other by throwing.
        Assert.False(Toolkit.TryDateFromString(text, out _));
        Assert.Throws<FormatException>(() => Toolkit.DateFromString(text));
    }

    [Fact]
    public void Local_times_around_a_clock_change_still_give_stamps()
    {
        var zone = SummerTimeZone();
        // 2026-03-29 02:30 does not exist there; 2026-10-25 02:30 happens twice.
        var skipped = new DateTime(2026, 3, 29, 2, 30, 0);
        var repeated = new DateTime(2026, 10, 25, 2, 30, 0);
        double winterOffset = 3600;
        // The skipped time is counted with the winter offset: 02:30 less one hour is 01:30 UTC, a
        // moment when clocks there already show 03:30.
        Assert.Equal(new DateTime(2026, 3, 29, 1, 30, 0, DateTimeKind.Utc).Subtract(Toolkit.EPOCH).TotalSeconds,
            Toolkit.TimeStampFromDate(skipped, zone), 6);
        // The repeated time also takes the winter offset, which picks its second occurrence, 01:30
        // UTC; the summer offset would give 00:30 UTC.
        Assert.Equal(new DateTime(2026, 10, 25, 2, 30, 0, DateTimeKind.Utc).Subtract(Toolkit.EPOCH).TotalSeconds - winterOffset,
            Toolkit.TimeStampFromDate(repeated, zone), 6);
        // A summer day is two hours ahead of UTC.
        Assert.Equal(new DateTime(2026, 7, 1, 10, 0, 0, DateTimeKind.Utc).Subtract(Toolkit.EPOCH).TotalSeconds,
            Toolkit.TimeStampFromDate(new DateTime(2026, 7, 1, 12, 0, 0), zone), 6);
        // The ends of the calendar do not overflow.
        Assert.True(double.IsFinite(Toolkit.TimeStampFromDate(DateTime.MinValue, Zone(8))));
        // Going to UTC adds five hours here, past the last value a DateTime can hold. MinValue at
        // UTC+8 is the mirror case, eight hours before the first.
        Assert.True(double.IsFinite(Toolkit.TimeStampFromDate(DateTime.MaxValue, Zone(-5))));
    }

    /// <summary>
    /// The mark is matched as literal, case-sensitive text, so "$" has no pattern meaning. An empty
    /// mark leaves the text unchanged, where string.Replace would throw.
    /// </summary>
    [Theory]
    [InlineData("a$0b$0", "$0", "x", "axb$0")]
    [InlineData("$0$1", "$1", "two", "$0two")]
    [InlineData("no mark", "$0", "x", "no mark")]
    [InlineData("ABC", "b", "x", "ABC")]
    [InlineData("abc", "", "x", "abc")]
    [InlineData("", "$0", "x", "")]
    [InlineData("$0", "$0", "", "")]
    public void ReplaceOne_replaces_only_the_first_exact_match(string s, string r, string v, string expected)
        => Assert.Equal(expected, Toolkit.ReplaceOne(s, r, v));

    [Fact]
    public void Vector_is_zero_only_when_every_component_is_below_epsilon()
    {
        Assert.True(Toolkit.Vector3IsZero(Vector3.Zero));
        Assert.True(Toolkit.Vector3IsZero(new Vector3(0.0000009f, -0.0000009f, 0.0000005f)));
        Assert.False(Toolkit.Vector3IsZero(new Vector3(0, 0, 0.000002f)));
        Assert.False(Toolkit.Vector3IsZero(new Vector3(-0.00001f, 0, 0)));
        // NaN compares false with any number, so it must not pass as zero.
        Assert.False(Toolkit.Vector3IsZero(new Vector3(float.NaN, 0, 0)));
    }

    /// <summary>
    /// The two screens differ in shape, 1.6 and about 1.78 wide to high, and the second camera is
    /// off the origin, so a mix-up of axes or a forgotten camera offset would show.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 13.44f, 1280, 800)]
    [InlineData(3f, -2f, 10f, 1920, 1080)]
    public void Canvas_position_lies_over_the_world_point_on_screen(float camX, float camY, float orthoSize, int w, int h)
    {
        using var host = new HeadlessHost();
        host.world.screen.Set(w, h);
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        camObj.transform.localPosition = new Vector3(camX, camY, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = orthoSize;
        var canvas = new GameObject("canvas").AddComponent<Canvas>();

        var worldPoint = new Vector3(camX + 4.2f, camY - 1.5f, 3f);
        var pos = Toolkit.CanvasPosFromWorld(canvas, worldPoint);

        // Z is -9 although the world point lies at depth 3, so the point's depth is not carried
        // over.
        Assert.Equal(-9f, pos.Z);
        // Takes the result back to pixels through the canvas's own matrix and compares it with the
        // camera's projection, to within a hundredth of a pixel, so the conversion formula is not
        // repeated here.
        var onScreen = Vector2.Transform(new Vector2(pos.X, pos.Y), canvas.canvasToScreen);
        var expected = cam.WorldToScreenPoint(worldPoint);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), onScreen) < 0.01f, $"{onScreen} vs {expected}");
    }

    [Fact]
    public void Canvas_position_with_the_default_camera_scales_by_reference_height_over_view_height()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var pos = Toolkit.CanvasPosFromWorld(canvas, new Vector3(6.72f, -3.36f, 5f));
        // Both axes share one scale, about 46.2 canvas units per world unit: 310.5 / 6.72 and
        // 155.25 / 3.36.
        Assert.Equal(310.5f, pos.X, 3);
        Assert.Equal(-155.25f, pos.Y, 3);
    }

    static void Points(Vector2[] expected, Vector2[] actual)
    {
        // The lengths are compared first because the loop indexes both arrays by the expected
        // length. Points then match within a tolerance, since stepping along a segment rounds.
        Assert.True(expected.Length == actual.Length, $"expected {expected.Length} points, got {actual.Length}: {string.Join(" ", actual)}");
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-5f, $"point {i}: expected {expected[i]}, got {actual[i]}");
    }

    [Fact]
    public void Evenly_spaced_points_keep_corners_twice_and_fill_each_segment()
    {
        var input = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) };
        // Each segment gives its start, the inner steps and its end, so the corner (1, 0) closes
        // one and opens the next: five points each, ten in all.
        Points(new[]
        {
            new Vector2(0, 0), new Vector2(0.25f, 0), new Vector2(0.5f, 0), new Vector2(0.75f, 0), new Vector2(1, 0),
            new Vector2(1, 0), new Vector2(1, 0.25f), new Vector2(1, 0.5f), new Vector2(1, 0.75f), new Vector2(1, 1),
        }, Toolkit.GetEvenlySpacedPoints(input, 0.25f));

        var two = new[] { new Vector2(0, 0), new Vector2(5, 5) };
        // Two points come back as they are, although the segment is about 7 long and the spacing
        // 0.25.
        Points(two, Toolkit.GetEvenlySpacedPoints(two, 0.25f));
        Assert.Empty(Toolkit.GetEvenlySpacedPoints(Array.Empty<Vector2>(), 0.25f));
    }

    /// <summary>
    /// At 0.3 the point 0.9 leaves 0.1, more than a fifth of the step (0.06), and stays. At 0.32
    /// the point 0.96 leaves 0.04, under 0.064, and is dropped; at 0.84 the gap 0.16 is just under
    /// 0.168.
    /// </summary>
    [Theory]
    // Segment of length 1: the last inner point must lie at least a fifth of a step before the end.
    [InlineData(0.3f, new[] { 0.3f, 0.6f, 0.9f })]
    [InlineData(0.32f, new[] { 0.32f, 0.64f })]
    [InlineData(0.5f, new[] { 0.5f })]
    [InlineData(0.84f, new float[0])]
    public void Inner_points_stop_a_fifth_of_a_step_before_the_segment_end(float spacing, float[] inner)
    {
        // The short third point is needed because a two-point input is returned without being
        // filled.
        var input = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0.01f) };
        var result = Toolkit.GetEvenlySpacedPoints(input, spacing);
        // Cuts at the first point exactly equal to the corner and skips the start, leaving the
        // inner points. This relies on the corner being returned unrounded.
        var firstSegment = result.TakeWhile(p => p != new Vector2(1, 0)).Skip(1).Select(p => p.X).ToArray();
        Assert.Equal(inner.Length, firstSegment.Length);
        for (int i = 0; i < inner.Length; i++) Assert.Equal(inner[i], firstSegment[i], 5);
    }

    [Fact]
    public void Tiny_or_broken_spacing_uses_the_minimum_and_repeated_points_add_nothing()
    {
        var input = new[] { new Vector2(0, 0), new Vector2(0.1f, 0), new Vector2(0.1f, 0), new Vector2(0.1f, 0.05f) };
        // Spacing is raised to 0.02. The repeated point forms a segment of length zero that gives
        // just its two ends, so (0.1, 0) stands four times in a row: 6 + 2 + 4 points.
        var expected = new[]
        {
            new Vector2(0, 0), new Vector2(0.02f, 0), new Vector2(0.04f, 0), new Vector2(0.06f, 0), new Vector2(0.08f, 0), new Vector2(0.1f, 0),
            new Vector2(0.1f, 0), new Vector2(0.1f, 0),
            new Vector2(0.1f, 0), new Vector2(0.1f, 0.02f), new Vector2(0.1f, 0.04f), new Vector2(0.1f, 0.05f),
        };
        Points(expected, Toolkit.GetEvenlySpacedPoints(input, 0.001f));
        // NaN needs its own case: a plain "less than the minimum" test is false for it and would
        // let it through.
        Points(expected, Toolkit.GetEvenlySpacedPoints(input, float.NaN));
        Points(expected, Toolkit.GetEvenlySpacedPoints(input, -1f));
    }
}
