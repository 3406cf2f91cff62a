/*
 * Checks how scene and interface objects adapt to the screen: the type and view size ScreenTool
 * derives from the resolution, and the components that place, align or scale objects by them.
 * ScreenTool is static and measures the screen of the current world, so each test that depends on
 * a screen first creates a HeadlessHost of the wanted size. Objects are then built with their
 * components configured, and their transforms are compared with values worked out from a view
 * height of 26.88. Several tests resize the screen halfway to see that the components react.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ScreenInput;

public class ScreenAdaptationTests
{
    static HeadlessHost Host(int w, int h) => new(new HeadlessOptions { screenWidth = w, screenHeight = h });

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The type comes from the long side divided by the short side: 2048 by 1536 is 1.33 and an
    /// iPad, 2388 by 1668 is 1.43 and a wide iPad, 2436 by 1125 is 2.17 and a wide phone. A ratio
    /// that fits no band gives iPhone.
    /// </summary>
    [Theory]
    [InlineData(2436, 1125, ScreenTool.Type.iPhoneWide)]
    [InlineData(2048, 1536, ScreenTool.Type.iPad)]
    [InlineData(2388, 1668, ScreenTool.Type.iPadWide)]
    [InlineData(1920, 1080, ScreenTool.Type.iPhone)]
    [InlineData(2960, 1440, ScreenTool.Type.iPhoneWide)]
    [InlineData(1280, 800, ScreenTool.Type.iPhone)]
    [InlineData(1125, 2436, ScreenTool.Type.iPhoneWide)] // portrait: long over short side
    [InlineData(1500, 1000, ScreenTool.Type.iPhone)]     // 1.5 falls between the bands
    [InlineData(1000, 1000, ScreenTool.Type.iPhone)]     // square
    [InlineData(3000, 1000, ScreenTool.Type.iPhone)]     // wider than any band
    public void ScreenTypeFollowsTheAspectRatio(int w, int h, ScreenTool.Type expected)
    {
        using var host = Host(w, h);
        Assert.Equal(expected, ScreenTool.CurrentScreenType);
        Assert.Equal(Math.Max(w, h), ScreenTool.longSide);
        Assert.Equal(Math.Min(w, h), ScreenTool.shortSide);
    }

    /// <summary>
    /// Because iPhone is also the fallback, the telling rows are those beside an edge of the other
    /// bands: 1.31 is outside the iPad band and 1.32 inside, 1.45 is past the wide iPad, and the
    /// wide phone takes 2.0 but neither 1.99 nor 2.2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, ScreenTool.Type.iPhone)]
    [InlineData(1.59f, ScreenTool.Type.iPhone)]   // band edges are open
    [InlineData(1.8f, ScreenTool.Type.iPhone)]
    [InlineData(1.31f, ScreenTool.Type.iPhone)]
    [InlineData(1.32f, ScreenTool.Type.iPad)]
    [InlineData(1.99f, ScreenTool.Type.iPhone)]
    [InlineData(2.0f, ScreenTool.Type.iPhoneWide)]
    [InlineData(2.2f, ScreenTool.Type.iPhone)]
    [InlineData(1.42f, ScreenTool.Type.iPadWide)]
    [InlineData(1.45f, ScreenTool.Type.iPhone)]
    public void RatioBandsAreOpenIntervals(float ratio, ScreenTool.Type expected)
        => Assert.Equal(expected, ScreenTool.TypeOf(ratio));

    [Fact]
    public void SixteenByNineMeasures()
    {
        using var host = Host(1920, 1080);
        // The view height is fixed and the width follows the ratio: 26.88 × 1920 / 1080 = 47.787.
        // The mask size is both measures times 100.
        Assert.Equal(47.787f, ScreenTool.BoundaryWidth, 0.005f);
        Assert.Equal(26.88f, ScreenTool.BoundaryHeight);
        Assert.Equal(47.787f / 20.16f, ScreenTool.WidthScale, 0.001f);
        Near(new Vector3(4778.67f, 2688f, 1f), ScreenTool.MaskSize(), 0.05f);
    }

    [Fact]
    public void AResizeIsMeasuredAfreshAndANewWorldStartsClean()
    {
        // The inner block disposes the first world before the next host is made, so the second
        // half starts with values already measured for another screen.
        using (var host = Host(1920, 1080))
        {
            Assert.Equal(47.787f, ScreenTool.BoundaryWidth, 0.005f);
            Assert.Equal(ScreenTool.Type.iPhone, ScreenTool.CurrentScreenType);

            host.world.screen.Set(2048, 1536);
            Assert.Equal(ScreenTool.Type.iPad, ScreenTool.CurrentScreenType);
            // At 4:3 the width is 26.88 × 4 / 3 = 35.84, read straight after the resize with no
            // step in between.
            Assert.Equal(35.84f, ScreenTool.BoundaryWidth, 0.005f);
            Near(new Vector3(3584f, 2688f, 1f), ScreenTool.MaskSize(), 0.05f);
        }
        // Cached values of the ended world must not leak into the next one.
        using var next = Host(2436, 1125);
        Assert.Equal(2436f / 1125f * 26.88f, ScreenTool.BoundaryWidth, 0.005f);
        Near(new Vector3(2436f / 1125f * 2688f, 2688f, 1f), ScreenTool.MaskSize(), 0.05f);
    }

    /// <summary>
    /// The scene position is set before the component is added, so a test can tell a placement that
    /// was applied from a scene layout that was left alone.
    /// </summary>
    static ScreenAwareTransform Placed(Action<ScreenAwareTransform> configure, Vector3 scenePos)
    {
        var go = new GameObject("placed");
        go.transform.localPosition = scenePos;
        return go.AddComponent(configure);
    }

    [Fact]
    public void ScreenAwarePlacementPerTypeAndZeroScaleLeavesTheSceneLayout()
    {
        using var host = Host(2048, 1536); // iPad
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        int ready = 0;
        // The iPad and wide-phone placements are filled in and differ in position, so the
        // assertions can tell which one was applied.
        var set = Placed(t =>
        {
            t.iPadPos = new Vector3(3, 4, 5); t.iPadRotation = tilt; t.iPadScale = new Vector3(2, 2, 1);
            t.iPhoneWidePos = new Vector3(-1, 0, 0); t.iPhoneWideScale = new Vector3(0.5f, 0.5f, 1);
            t.transformReady = () => ready++;
        }, new Vector3(9, 9, 9));
        // The placement is in force as soon as AddComponent returns; no step is needed.
        Assert.Equal(new Vector3(3, 4, 5), set.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), set.transform.localScale);
        Assert.Equal(tilt, set.transform.localRotation);
        Assert.True(set.transformIsReady);
        Assert.Equal(1, ready);
        Assert.Equal(new Vector3(2, 2, 1), set.OrigScale);
        Assert.Equal(4f, set.WidthScale);

        // Only the wide phone is set: on an iPad the object stays, yet reports ready.
        int ready2 = 0;
        // The iPad scale is left at zero, which marks that placement as not set. The scene
        // position (7, 8, 0) therefore stays, and code waiting for transformReady is still called.
        var unset = Placed(t => { t.iPhoneWidePos = new Vector3(1, 1, 1); t.iPhoneWideScale = Vector3.One; t.transformReady = () => ready2++; }, new Vector3(7, 8, 0));
        Assert.Equal(new Vector3(7, 8, 0), unset.transform.localPosition);
        Assert.Equal(Vector3.One, unset.transform.localScale);
        Assert.True(unset.transformIsReady);
        Assert.Equal(1, ready2);

        // A type outside the four uses the wide-phone placement.
        set.UpdateTransform(ScreenTool.Type.Other);
        // The type passed in counts here, not the screen, which is still an iPad.
        Assert.Equal(new Vector3(-1, 0, 0), set.transform.localPosition);

        // A resize into another type re-applies that type's placement, and back again.
        host.world.screen.Set(2436, 1125);
        // The resize alone moves the object, before any step: 2436 by 1125 is a wide phone.
        Assert.Equal(new Vector3(-1, 0, 0), set.transform.localPosition);
        host.world.screen.Set(2048, 1536);
        Assert.Equal(new Vector3(3, 4, 5), set.transform.localPosition);
    }

    [Fact]
    public void InitTransformFillsOnlyTheMissingPlacements()
    {
        using var host = Host(1920, 1080); // iPhone
        // The iPhone scale is still zero, so adding the component leaves the object at (5, 6, 0),
        // the position InitTransform then copies into the empty placements.
        var t = Placed(c => { c.iPadPos = new Vector3(1, 2, 3); c.iPadScale = new Vector3(3, 3, 1); }, new Vector3(5, 6, 0));
        t.InitTransform();
        Assert.Equal(new Vector3(5, 6, 0), t.iPhonePos);
        Assert.Equal(Vector3.One, t.iPhoneWideScale);
        // The iPad placement already had a scale and must survive, or values tuned by hand would
        // be overwritten.
        Assert.Equal(new Vector3(1, 2, 3), t.iPadPos);
        Assert.Equal(new Vector3(3, 3, 1), t.iPadScale);

        // All set now: the call applies the present type instead.
        t.iPhonePos = new Vector3(-4, 0, 0);
        t.InitTransform();
        Assert.Equal(new Vector3(-4, 0, 0), t.transform.localPosition);
    }

    /// <summary>
    /// The two numbers are the anchor as a fraction of view width and height, measured from the
    /// centre, so the top right corner is (0.5, 0.5).
    /// </summary>
    [Theory]
    [InlineData(AlignmentTransform.Alignment.Center, 0f, 0f)]
    [InlineData(AlignmentTransform.Alignment.TopLeft, -0.5f, 0.5f)]
    [InlineData(AlignmentTransform.Alignment.TopCenter, 0f, 0.5f)]
    [InlineData(AlignmentTransform.Alignment.TopRight, 0.5f, 0.5f)]
    [InlineData(AlignmentTransform.Alignment.LeftCenter, -0.5f, 0f)]
    [InlineData(AlignmentTransform.Alignment.RightCenter, 0.5f, 0f)]
    [InlineData(AlignmentTransform.Alignment.BottomLeft, -0.5f, -0.5f)]
    [InlineData(AlignmentTransform.Alignment.BottomCenter, 0f, -0.5f)]
    [InlineData(AlignmentTransform.Alignment.BottomRight, 0.5f, -0.5f)]
    public void AlignmentAnchorsAndTheirInverse(AlignmentTransform.Alignment alignment, float fx, float fy)
    {
        using var host = Host(1920, 1080);
        var go = new GameObject("aligned");
        go.transform.localPosition = new Vector3(0, 0, 2);
        var a = go.AddComponent<AlignmentTransform>(c => { c.alignment = alignment; c.iPhoneOffset = new Vector3(1, -1, 0.5f); c.iPhoneScale = new Vector3(2, 2, 1); });
        float w = ScreenTool.BoundaryWidth, h = 26.88f;
        // For TopRight this is x = 23.893 + 1, y = 13.44 - 1 and z = 2 + 0.5: the offset is added
        // to the anchor, and its depth to the object's own depth.
        Near(new Vector3(fx * w + 1, fy * h - 1, 2.5f), go.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), go.transform.localScale);
        // CalcOffset works back from the present position to the offset from the anchor, so it
        // returns the configured x and y; depth comes back as 0.
        Near(new Vector3(1, -1, 0), a.CalcOffset(alignment, w, h));
    }

    [Fact]
    public void AlignmentFollowsAResizeWithoutPilingUpDepth()
    {
        using var host = Host(1920, 1080);
        var go = new GameObject("corner");
        go.transform.localPosition = new Vector3(0, 0, 1);
        go.AddComponent<AlignmentTransform>(c =>
        {
            c.alignment = AlignmentTransform.Alignment.TopRight;
            c.iPhoneOffset = new Vector3(-2, -1, 0.5f); c.iPhoneScale = Vector3.One;
            c.iPadOffset = new Vector3(-3, -1, 0.5f); c.iPadScale = Vector3.One;
        });
        // The height is 26.88 / 2 - 1 = 12.44 for both screens, since the view height does not
        // change; only x depends on the ratio.
        Near(new Vector3(47.787f / 2 - 2, 12.44f, 1.5f), go.transform.localPosition, 0.005f);

        host.world.screen.Set(2048, 1536); // iPad, 35.84 wide
        // Depth must be counted from the scene's own z of 1 each time. Adding the 0.5 to the
        // current z would give 2.0 here and 2.5 after the next resize.
        Near(new Vector3(35.84f / 2 - 3, 12.44f, 1.5f), go.transform.localPosition, 0.005f);
        host.world.screen.Set(1920, 1080);
        Near(new Vector3(47.787f / 2 - 2, 12.44f, 1.5f), go.transform.localPosition, 0.005f);
    }

    [Fact]
    public void AlignmentWithZeroScaleForThePresentTypeLeavesTheObject()
    {
        using var host = Host(2048, 1536);
        var go = new GameObject("free");
        go.transform.localPosition = new Vector3(4, 5, 6);
        go.transform.localScale = new Vector3(3, 3, 3);
        // Only the iPhone placement is set and the screen is an iPad, so neither the corner nor
        // the scale is applied and the object keeps its own (3, 3, 3).
        go.AddComponent<AlignmentTransform>(c => { c.alignment = AlignmentTransform.Alignment.BottomLeft; c.iPhoneOffset = new Vector3(1, 1, 0); c.iPhoneScale = Vector3.One; });
        Assert.Equal(new Vector3(4, 5, 6), go.transform.localPosition);
        Assert.Equal(new Vector3(3, 3, 3), go.transform.localScale);
    }

    [Fact]
    public void ScreenScalerCoversTheViewAndFollowsResizes()
    {
        using var host = Host(1920, 1080);
        var mask = new GameObject("mask");
        mask.AddComponent<ScreenScaler>();
        host.Step();
        // The scale equals what ScreenTool.MaskSize gives for this screen.
        Near(new Vector3(4778.67f, 2688f, 1f), mask.transform.localScale, 0.05f);
        host.world.screen.Set(2048, 1536);
        // No step follows the resize, so the scaler must react to the resize itself and not wait
        // for its next update.
        Near(new Vector3(3584f, 2688f, 1f), mask.transform.localScale, 0.05f);
    }

    [Fact]
    public void FollowerStaysOverItsTarget()
    {
        using var host = Host(1280, 800);
        var camera = new GameObject("camera").AddComponent<Camera>();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var target = new GameObject("dog");
        target.transform.position = new Vector3(2, -1, 0);
        var bubble = new GameObject("bubble", canvas.transform);
        bubble.AddComponent<UIRect>();
        bubble.transform.localPosition = new Vector3(0, 0, -3);
        // The offset's z of 99 is there to be ignored: the bubble must keep its own depth of -3.
        var follower = bubble.AddComponent<UIFollower>(f => { f.followTransform = target.transform; f.offset = new Vector3(10, 20, 99); });
        // The follower finds its canvas through its parent.
        Assert.Same(canvas, follower.canvas);

        // Canvas units per world unit, about 46.2. The target at (2, -1) therefore puts the bubble
        // at about (102.4, -26.2) once the offset (10, 20) is added.
        float k = 1242f / 13.44f * 0.5f;
        Near(new Vector3(2 * k + 10, -k + 20, -3), bubble.transform.localPosition);

        target.transform.position = new Vector3(-3, 4, 0);
        host.Step(2);
        Near(new Vector3(-3 * k + 10, 4 * k + 20, -3), bubble.transform.localPosition);

        // The canvas is centred on the camera: a moved camera moves the bubble the other way.
        camera.transform.position = new Vector3(1, -1, -10);
        host.Step();
        // Relative to the camera at (1, -1) the target at (-3, 4) lies at (-4, 5), which gives the
        // two factors of k.
        Near(new Vector3(-4 * k + 10, 5 * k + 20, -3), bubble.transform.localPosition);

        follower.following = false;
        target.transform.position = Vector3.Zero;
        host.Step(2);
        // With following off the bubble keeps its last place although the target has moved to the
        // origin.
        Near(new Vector3(-4 * k + 10, 5 * k + 20, -3), bubble.transform.localPosition);
    }

    [Fact]
    public void FollowerWithoutTargetOrCanvasDoesNothing()
    {
        using var host = Host(1280, 800);
        var loose = new GameObject("loose");
        loose.transform.localPosition = new Vector3(1, 2, 3);
        var f = loose.AddComponent<UIFollower>();
        // Stepping without a target must neither throw nor move the object.
        host.Step(2);
        f.followTransform = new GameObject("t").transform;
        // Now there is a target but no canvas above the object, so even a direct call has to leave
        // the position as it was.
        f.UpdatePos();
        Assert.Equal(new Vector3(1, 2, 3), loose.transform.localPosition);
    }
}
