/*
 * Checks that the camera and the canvas convert between window pixels and their own units, and
 * that the renderer agrees with them. The tests set a window size, compare the edges and centre
 * with values worked out from the aspect ratio, and send points there and back. Screen pixels
 * count from the bottom left, so y = h is the top edge.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class ScreenConversionTests
{
    /// <summary>
    /// Half the visible height in world units for a camera whose size the tests leave alone; the
    /// full view is 26.88 high.
    /// </summary>
    const float Half = 13.44f;

    /// <summary>
    /// The height is fixed and the width follows the window: 1280x800 has an aspect of 1.6, so the
    /// right edge lies 1.6 * 13.44 = 21.504 from the camera. The shifted camera positions show that
    /// its place is added in.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 0f, 0f)]
    [InlineData(1280, 800, 4.5f, -2f)]
    [InlineData(1920, 1080, 0f, 0f)]
    [InlineData(1920, 1080, -7f, 3.25f)]
    public void CameraShowsTwiceItsOrthographicSizeInHeightAndTheAspectInWidth(int w, int h, float cx, float cy)
    {
        using var host = new HeadlessHost();
        host.world.screen.Set(w, h);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(cx, cy, -10);
        float aspect = w / (float)h;

        Near.Equal(new Vector2(cx, cy), cam.ScreenToWorldPoint(new Vector2(w / 2f, h / 2f)));
        Near.Equal(cy + Half, cam.ScreenToWorldPoint(new Vector2(w / 2f, h)).Y);
        Near.Equal(cy - Half, cam.ScreenToWorldPoint(new Vector2(w / 2f, 0)).Y);
        Near.Equal(cx + aspect * Half, cam.ScreenToWorldPoint(new Vector2(w, h / 2f)).X);
        Near.Equal(cx - aspect * Half, cam.ScreenToWorldPoint(new Vector2(0, h / 2f)).X);
        Near.Equal(2 * Half * aspect, cam.viewWidth);
        var view = cam.viewRect;
        Near.Equal(new Vector2(cx - aspect * Half, cy - Half), new Vector2(view.x, view.y));
        Near.Equal(new Vector2(2 * aspect * Half, 2 * Half), view.size);

        // A screen point's z is its distance in front of the camera.
        Near.Equal(0f, cam.ScreenToWorldPoint(new Vector3(10, 10, 10)).Z);
        // The camera stands at z -10, so a point at z 2 is 12 in front of it.
        Near.Equal(12f, cam.WorldToScreenPoint(new Vector3(cx, cy, 2)).Z);

        // The matrix used for drawing must match the camera's own conversion, or touches would
        // land beside what is shown. The tolerance is a hundredth of a pixel.
        var drawn = host.Render().worldToScreen;
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(w, h), new Vector2(13, h - 7), new Vector2(w * 0.3f, h * 0.9f) })
        {
            var world = cam.ScreenToWorldPoint(p);
            var back = cam.WorldToScreenPoint(new Vector3(world, 0));
            Near.Equal(p, new Vector2(back.X, back.Y), 1e-2f);
            Near.Equal(p, Vector2.Transform(world, drawn), 1e-2f);
            Near.Equal(p, host.WorldToScreen(world), 1e-2f);
        }
    }

    /// <summary>
    /// The first check uses the host's starting window, whose top centre is (640, 800). After the
    /// resize the top stays at 13.44 while the right edge moves to 13.44 * 16 / 9, about 23.89.
    /// </summary>
    [Fact]
    public void ResizingTheWindowKeepsTheVisibleHeight()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        var top = new Vector2(640, 800);
        Near.Equal(Half, cam.ScreenToWorldPoint(top).Y);
        host.world.screen.Set(1920, 1080);
        Near.Equal(Half, cam.ScreenToWorldPoint(new Vector2(960, 1080)).Y);
        Near.Equal(Half * 16 / 9f, cam.ScreenToWorldPoint(new Vector2(1920, 540)).X);
    }

    /// <summary>
    /// Canvas units per pixel are referenceHeight / h, the same in both directions, so the width
    /// comes out as the aspect times the reference height. The final loop checks that
    /// canvasToScreen undoes ScreenToCanvas.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void CanvasIsItsReferenceHeightTallWithItsOriginAtTheWindowCentre(int w, int h)
    {
        using var host = new HeadlessHost();
        host.world.screen.Set(w, h);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        float half = canvas.referenceHeight / 2, aspect = w / (float)h;

        Near.Equal(Vector2.Zero, canvas.ScreenToCanvas(new Vector2(w / 2f, h / 2f)));
        Near.Equal(new Vector2(0, half), canvas.ScreenToCanvas(new Vector2(w / 2f, h)));
        Near.Equal(new Vector2(aspect * half, 0), canvas.ScreenToCanvas(new Vector2(w, h / 2f)));
        Near.Equal(new Vector2(-aspect * half, -half), canvas.ScreenToCanvas(Vector2.Zero));
        Near.Equal(new Vector2(2 * aspect * half, 2 * half), canvas.size);
        foreach (var p in new[] { new Vector2(1, 2), new Vector2(w - 3, h / 3f), new Vector2(w * 0.75f, h) })
            Near.Equal(p, Vector2.Transform(canvas.ScreenToCanvas(p), canvas.canvasToScreen), 1e-2f);
    }
}
