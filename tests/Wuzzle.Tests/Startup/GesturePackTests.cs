/*
 * Starts the game several times against one cache folder and checks where Director.TrainingSet
 * takes its gestures from. Load builds a fresh host for each start and returns the set with what
 * was logged; "(packed)" in a log line tells a pack read from a file read. The test makes four
 * starts in a fixed order, each relying on what the one before left in the folder: no pack, a
 * matching pack, changed gesture files, a damaged pack.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Startup;

/// <summary>The trained gestures come from a pack kept between runs only while the gesture files are the same.</summary>
public class GesturePackTests
{
    /// <summary>
    /// The cache path and any extra resources must be in place before TrainingSet is read, because
    /// that read does the loading. Info lines come first in the result and warnings after them,
    /// whatever order they were logged in.
    /// </summary>
    static (GestureSet set, IReadOnlyList<string> info) Load(string cache, Action<World>? more = null)
    {
        using var host = new HeadlessHost();
        host.world.Device.cachePath = cache;
        more?.Invoke(host.world);
        using var capture = Log.Capture();
        var set = Director.TrainingSet;
        return (set, capture.LinesAt(LogLevel.Info).Concat(capture.LinesAt(LogLevel.Warning)).ToList());
    }

    [Fact]
    public void The_second_run_reads_the_same_templates_from_the_pack_until_a_file_changes()
    {
        var cache = Path.Combine(Path.GetTempPath(), "wuzzle-pack-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (fromFiles, firstLines) = Load(cache);
            Assert.DoesNotContain(firstLines, l => l.Contains("(packed)"));
            var pack = Assert.Single(Directory.GetFiles(cache, "gestures-*.pack"));

            var (fromPack, lines) = Load(cache);
            Assert.Contains(lines, l => l.Contains("(packed)"));
            Assert.Contains($"DEBUG : load {fromFiles.Count} trained gestures", lines);
            Assert.Equal(fromFiles.Count, fromPack.Count);
            for (int t = 0; t < fromFiles.Count; t++)
            {
                Assert.Equal(fromFiles[t].Name, fromPack[t].Name);
                Assert.Equal(fromFiles[t].Points.Select(p => (p.X, p.Y, p.StrokeID, p.intX, p.intY)), fromPack[t].Points.Select(p => (p.X, p.Y, p.StrokeID, p.intX, p.intY)));
                Assert.Equal(fromFiles[t].LUT.Cast<byte>(), fromPack[t].LUT.Cast<byte>());
            }
            // Classifying against either set gives the same answers.
            foreach (var t in new[] { 0, 7, fromFiles.Count / 2, fromFiles.Count - 1 })
                Assert.Equal(QPointCloudRecognizer.Classify(fromFiles[t], fromFiles), QPointCloudRecognizer.Classify(fromFiles[t], fromPack));

            // One more template file: the pack no longer matches, the files are read and packed anew.
            var (grown, grownLines) = Load(cache, w => w.Resources.AddText("TrainedGestures/zzzz_extra",
                GestureIO.WriteGestureToXML("4~1", new List<IReadOnlyList<(float, float)>> { new List<(float, float)> { (0, 0), (3, 9), (8, 2) } })));
            Assert.DoesNotContain(grownLines, l => l.Contains("(packed)"));
            Assert.Equal(fromFiles.Count + 1, grown.Count);
            // The old path must be gone, not just joined by a second pack, so changed gesture
            // files lead to a different pack name.
            Assert.DoesNotContain(pack, Directory.GetFiles(cache, "gestures-*.pack"));

            // A damaged pack is passed over for the files.
            var current = Assert.Single(Directory.GetFiles(cache, "gestures-*.pack"));
            File.WriteAllBytes(current, new byte[] { 1, 2, 3 });
            // The same extra template is added again so the gesture files still match the current
            // pack. Without it the pack would be passed over for the changed files and the damage
            // would go untested.
            var (again, againLines) = Load(cache, w => w.Resources.AddText("TrainedGestures/zzzz_extra",
                GestureIO.WriteGestureToXML("4~1", new List<IReadOnlyList<(float, float)>> { new List<(float, float)> { (0, 0), (3, 9), (8, 2) } })));
            Assert.Equal(grown.Count, again.Count);
            Assert.DoesNotContain(againLines, l => l.Contains("(packed)"));
        }
        finally
        {
            if (Directory.Exists(cache)) Directory.Delete(cache, true);
        }
    }
}
