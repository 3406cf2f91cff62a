/*
 * Checks single snowflakes and the snowfall that creates them. A flake's Reset starts a wait,
 * during which isShowcasing is true and the flake stands still; then it takes new random values
 * and a place above the screen, and falls until it passes the lower edge and resets itself.
 * StepUntilShown carries a test past that wait. SnowFall.Start runs a routine on an owner
 * component that adds flakes one at a time, so time has to be stepped for the snow to build up.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.HomeUi;

public class SnowTests
{
    static SnowFlake Flake(HeadlessHost host)
    {
        HomeUiTemplates.Register(host.world);
        return host.world.Templates.Instantiate(HomeUiTemplates.SNOW_FLAKE)!.GetComponent<SnowFlake>()!;
    }

    /// <summary>Steps until the reset's wait is over; the flake is then exactly where the reset put it.</summary>
    static int StepUntilShown(HeadlessHost host, SnowFlake flake)
    {
        int frames = 0;
        // The limit of 120 frames, twice the longest wait, keeps a flake that never appears from
        // hanging the test.
        while (flake.isShowcasing && frames < 120) { host.Step(); frames++; }
        return frames;
    }

    [Fact]
    public void AResetWaitsUpToASecondAndThenDrawsEveryValueFromItsRange()
    {
        using var host = new HeadlessHost();
        float w = ScreenTool.BoundaryWidth, h = ScreenTool.BoundaryHeight;
        var names = new HashSet<string>();
        int negative = 0;
        // The values are random, so forty flakes are drawn to test the ranges and the spread of
        // signs and pictures.
        for (int i = 0; i < 40; i++)
        {
            var flake = Flake(host);
            var before = flake.transform.localPosition;
            flake.Reset();
            Assert.True(flake.isShowcasing);
            host.Step();
            // A very short wait can end in this first frame, and then the flake has rightly moved.
            if (flake.isShowcasing) Assert.Equal(before, flake.transform.localPosition); // stands still while it waits
            // Adds the frame stepped above. A wait of up to a second is 60 frames, and one more is
            // allowed for the frame in which it ends.
            int frames = StepUntilShown(host, flake) + 1;
            Assert.InRange(frames, 1, 61);

            Assert.InRange(flake.scale, 0.2f, 0.35f);
            Assert.Equal(new Vector3(flake.scale, flake.scale, 1f), flake.transform.localScale);
            Assert.InRange(MathF.Abs(flake.rotationZ), 1f, 2f);
            if (flake.rotationZ < 0) negative++;
            Assert.InRange(flake.swingSpeed, 0.39f, 0.785f);
            Assert.Equal(0f, flake.swingTime);
            Assert.InRange(flake.radiusX, 0.7f, 1f);
            Assert.Equal(0f, flake.speedY);
            Assert.InRange(flake.startX, -w / 2, w / 2);
            Assert.InRange(flake.gravity, 0.01f, 0.015f);
            var p = flake.transform.localPosition;
            Assert.Equal(flake.startX, p.X);
            Assert.InRange(p.Y, h / 2 + 1f, h / 2 + 3f);
            Assert.InRange(p.Z, -3f, -1f);
            var sprite = flake.GetComponent<SpriteRenderer>()!.sprite;
            Assert.NotNull(sprite);
            names.Add(sprite!.name);
            GameObject.DestroyImmediate(flake.gameObject);
        }
        // Either turning direction should come up often among the forty; the wide bounds keep
        // chance from failing the test.
        Assert.InRange(negative, 5, 35);
        Assert.True(names.Count >= 4, string.Join(",", names));
        Assert.All(names, n => Assert.StartsWith("snowflake_", n));
    }

    [Fact]
    public void AFlakeFallsFasterEveryFrameWhileSwingingAndTurning()
    {
        using var host = new HeadlessHost();
        var flake = Flake(host);
        flake.Reset();
        StepUntilShown(host, flake);
        float y0 = flake.transform.localPosition.Y;
        float angle0 = flake.transform.localEulerAngles.Z;

        host.Step(30);

        float dt = 1f / 60f;
        // Thirty frames are half a second, so the speed is -0.5 × gravity. It is added to the
        // height once per frame without a further time factor, which is why the sum below is 30 ×
        // 31 / 2 = 465.
        float speed = -30 * dt * flake.gravity;
        Near.Equal(speed, flake.speedY, 1e-5f);
        // y drops by the sum of the per-frame displacements: g·dt·(1 + 2 + … + 30)
        Near.Equal(y0 - flake.gravity * dt * 465f, flake.transform.localPosition.Y, 1e-3f);
        Near.Equal(30 * dt * flake.swingSpeed, flake.swingTime, 1e-4f);
        var p = flake.transform.localPosition;
        Near.Equal(flake.startX + MathF.Sin(flake.swingTime) * flake.radiusX, p.X);
        // The reset puts the flake at a depth between -3 and -1, but falling sets Z to 0.
        Assert.Equal(0f, p.Z);
        // Brings the turn into the range from -180 to 180, so that a flake turned by -45 degrees,
        // read as 315, gives -45 again. At most 60 degrees are turned here, so the result is
        // unambiguous.
        float turned = Mathx.Wrap360(flake.transform.localEulerAngles.Z - angle0 + 540f) - 180f;
        Near.Equal(30 * flake.rotationZ, turned, 0.05f);

        flake.isPaused = true;
        var still = flake.transform.localPosition;
        host.Step(10);
        Assert.Equal(still, flake.transform.localPosition);
    }

    [Fact]
    public void AFlakeBelowTheBottomEdgeStartsOverAboveTheTop()
    {
        using var host = new HeadlessHost();
        float h = ScreenTool.BoundaryHeight;
        var flake = Flake(host);
        flake.Reset();
        StepUntilShown(host, flake);

        // Just above the recycling line, falling.
        flake.transform.localPosition = new Vector3(0f, -h / 2 - 0.98f, 0f);
        // One frame at this speed takes the flake from 0.98 to about 1.03 below the edge, past the
        // line at 1 where it starts over.
        flake.speedY = -0.05f;
        host.Step();
        Assert.True(flake.isShowcasing);
        var waiting = flake.transform.localPosition;
        Assert.True(waiting.Y < -h / 2 - 1f);
        host.Step();
        // The recycled flake waits below the screen where it stopped; it moves to the top only
        // when the wait is over.
        Assert.Equal(waiting, flake.transform.localPosition);

        StepUntilShown(host, flake);
        Assert.InRange(flake.transform.localPosition.Y, h / 2 + 1f, h / 2 + 3f);
        Assert.Equal(0f, flake.speedY);
    }

    [Fact]
    public void TheSnowfallMakesSeventySixFlakesATenthToAFifthOfASecondApart()
    {
        using var host = new HeadlessHost();
        HomeUiTemplates.Register(host.world);
        // The routine needs a live component to run on, and the empty Probe serves as one.
        var owner = new GameObject("scene").AddComponent<Probe>();
        host.Step();
        int Count() => host.world.FindObjectsOfType<SnowFlake>().Count;

        var routine = SnowFall.Start(owner, HomeUiTemplates.SNOW_FLAKE);
        Assert.NotNull(routine);
        // The first flake is made within the call, before any frame, which leaves 75 gaps for the
        // other 75.
        Assert.Equal(1, Count());
        Assert.True(host.world.FindObjectsOfType<SnowFlake>()[0].isShowcasing); // reset at creation

        var counts = Frames.Record(host, Frames.Of(16f), Count);
        // Entry 0 is frame 1, hence the + 1. If 76 is never reached, IndexOf gives -1 and the
        // result 0 fails the range below, which runs from 449 to 901.
        int seventySixth = counts.IndexOf(76) + 1;
        Assert.InRange(seventySixth, Frames.Of(75 * 0.1f) - 1, Frames.Of(75 * 0.2f) + 1);
        for (int i = 1; i < counts.Count; i++) Assert.InRange(counts[i] - counts[i - 1], 0, 1);
        Assert.Equal(76, counts[^1]);
        Assert.False(routine!.isRunning);
    }

    [Fact]
    public void AFolderWithoutItsSlashStillFindsThePictures()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("flake");
        go.AddComponent<SpriteRenderer>();
        var flake = go.AddComponent<SnowFlake>(f => f.path = "Art/Snow");
        flake.Reset();
        StepUntilShown(host, flake);
        // The path was set without its final slash, so a sprite here means that folder and picture
        // name were still joined properly.
        Assert.NotNull(go.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void AnUnknownSnowflakeTemplateMakesNoSnow()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("scene").AddComponent<Probe>();
        host.Step();
        Assert.Null(SnowFall.Start(owner, "UI/NoSuchFlake"));
        // A second is long enough for several flakes at the usual pace, so a late start would be
        // seen as well.
        host.RunSeconds(1f);
        Assert.Empty(host.world.FindObjectsOfType<SnowFlake>());
    }

    sealed class Probe : Component { }
}
