using Wuzzle.Desktop;
using Wuzzle.Desktop.Rendering;

namespace Wuzzle.Tests.Desktop;

[CollectionDefinition(nameof(DesktopWindow), DisableParallelization = true)]
public sealed class DesktopWindow { }

/// <summary>A theory that opens a real window: skipped, saying so, where there is no X display (CI runs the tests under xvfb-run).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs an X display: run the tests under xvfb-run";
    }
}

/// <summary>
/// The real desktop build on the real scene table, drawn off-screen when there is no display: a
/// frame that redrew only what changed, on top of the frames before it, must look exactly like the
/// same frame drawn whole and afresh.
/// </summary>
[Collection(nameof(DesktopWindow))]
public class PartialRedrawTests
{
    const int W = 800, H = 600;

    public static TheoryData<string, int?, int?, bool> Scenes => new()
    {
        // what is on screen, scene, level, whether the back buffer is kept (software renderers) or a frame of its own
        { "home garden (dog walking in, tail, flowers, clouds, birds)", 1, null, true },
        { "home garden", 1, null, false },
        { "math test with its lesson hand", null, 1, true },
        { "math test with its lesson hand", null, 1, false },
    };

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void A_partly_redrawn_frame_matches_the_whole_frame(string what, int? scene, int? level, bool backBufferKept)
    {
        var data = Path.Combine(Path.GetTempPath(), "wuzzle-redraw-" + Guid.NewGuid().ToString("N"));
        try
        {
            DrawingThread.Claim();
            var options = new DesktopOptions { width = W, height = H, vsync = false, drawEveryFrame = false, sceneId = scene, levelId = level, dataDir = data };
            using var game = new WuzzleGame(options);
            game.RunOneFrame();
            game.renderer!.backBufferKept = backBufferKept;
            // Every move counts, so that each drawn frame must equal the list it was drawn from.
            game.damage.pixelThreshold = 0f;
            // The loop runs flat out here: let any movement be drawn at once, and in part however
            // much of the window it covers.
            game.pacer.ambientRate = 1e6;
            game.wholeFrameShare = 1f;
            // Frames run as fast as they can, so the scene's arrival (its cover fading, drawn whole)
            // may take many of them: go on until enough drawn frames were compared.
            int compared = 0, partial = 0;
            for (int frame = 0; frame < 3000 && compared < 40; frame++)
            {
                game.RunOneFrame();
                if (!game.lastTickDrawn || frame % 4 != 0) continue;
                if (game.lastDrawRegion != null) partial++;
                var shown = game.ShownFrame();
                var whole = game.WholeFrame();
                int diff = Differing(shown, whole, out int firstX, out int firstY);
                Assert.True(diff == 0, $"{what}: frame {frame} differs from a whole redraw in {diff} pixels, first at ({firstX}, {firstY})");
                compared++;
            }
            Assert.True(compared >= 10, $"{what}: only {compared} frames were drawn");
            Assert.True(partial >= 10, $"{what}: only {partial} of {compared} frames were drawn in part");
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static int Differing(byte[] a, byte[] b, out int firstX, out int firstY)
    {
        firstX = firstY = -1;
        int n = 0;
        for (int p = 0; p < a.Length; p += 4)
        {
            // Alpha is not shown; colour must match exactly.
            if (a[p] == b[p] && a[p + 1] == b[p + 1] && a[p + 2] == b[p + 2]) continue;
            if (n++ == 0) { firstX = p / 4 % W; firstY = p / 4 / W; }
        }
        return n;
    }
}
