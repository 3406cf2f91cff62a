/*
 * Checks how Director.TrainingSet turns the gesture XML in the resources into the set that
 * QPointCloudRecognizer matches against, and how well that set reads digits by writers it does not
 * contain. A test that reads the set opens a HeadlessHost first, and expected counts come from the
 * files on disk, so adding templates does not break them. Where the log matters, Log.Capture opens
 * before the first read of the property, because that read does the loading and writes the
 * messages.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Recognition;

public class TrainingSetTests
{
    [Fact]
    public void Shipped_set_loads_once_with_every_digit()
    {
        int files = Directory.EnumerateFiles(RecognitionData.TemplatesFolder, "*.xml").Count();
        Assert.True(files > 100, "the shipped set is missing");
        GestureSet first;
        using (var host = new HeadlessHost())
        using (var capture = Log.Capture())
        {
            first = Director.TrainingSet;
            Assert.Equal(files, first.Count);
            // Distinct names in ordinal order must be exactly "0" to "9", so both a missing digit
            // and a stray name fail here.
            Assert.Equal(Enumerable.Range(0, 10).Select(d => d.ToString()), first.Select(g => g.Name).Distinct().OrderBy(n => n, StringComparer.Ordinal));
            Assert.Same(first, Director.TrainingSet);
            Assert.Contains($"DEBUG : load {files} trained gestures", capture.LinesAt(LogLevel.Info));
            // The property has been read twice by now, so a second load would leave a second line.
            Assert.Single(capture.Lines, l => l.StartsWith("DEBUG : load ", StringComparison.Ordinal));
            Assert.DoesNotContain(capture.LinesAt(LogLevel.Warning), l => l.Contains("gesture"));
        }
        using (var host = new HeadlessHost())
        {
            // A new run reads its resources again.
            Assert.NotSame(first, Director.TrainingSet);
            Assert.Equal(files, Director.TrainingSet.Count);
        }
    }

    [Fact]
    public void A_preload_started_at_launch_hands_over_the_same_complete_set()
    {
        int files = Directory.EnumerateFiles(RecognitionData.TemplatesFolder, "*.xml").Count();
        using var host = new HeadlessHost();
        Director.PreloadTrainingSet();
        Director.PreloadTrainingSet();          // a second call starts nothing new
        // Nothing checks that the preload has finished after these three frames, so the set must
        // be complete either way.
        host.Step(3);
        var set = Director.TrainingSet;
        Assert.Equal(files, set.Count);
        Assert.Same(set, Director.TrainingSet);
    }

    [Fact]
    public void Unreadable_files_are_skipped_with_a_warning()
    {
        int files = Directory.EnumerateFiles(RecognitionData.TemplatesFolder, "*.xml").Count();
        using var host = new HeadlessHost();
        // This text stops inside a tag and cannot be parsed. The next one is well-formed, but its
        // only stroke is a single point.
        host.world.Resources.AddText("TrainedGestures/zzzz_broken", "<Gesture Name=\"3\"><Stroke><Point X=\"1\"");
        host.world.Resources.AddText("TrainedGestures/zzzz_dot", "<Gesture Name=\"3\"><Stroke><Point X=\"1\" Y=\"1\"/></Stroke></Gesture>");
        host.world.Resources.AddText("TrainedGestures/zzzz_good", GestureIO.WriteGestureToXML("x~1",
            new List<IReadOnlyList<(float, float)>> { new List<(float, float)> { (0, 0), (3, 9), (8, 2) } }));
        using var capture = Log.Capture();

        var set = Director.TrainingSet;

        Assert.Equal(files + 1, set.Count);
        // The good file was written as "x~1" and comes back as "x", without the part from the
        // tilde on. It stands last, after the shipped gestures.
        Assert.Equal("x", set[^1].Name);
        Assert.Contains("DEBUG : skip trained gesture TrainedGestures/zzzz_broken", capture.LinesAt(LogLevel.Warning));
        Assert.Contains("DEBUG : skip trained gesture TrainedGestures/zzzz_dot", capture.LinesAt(LogLevel.Warning));
        Assert.Contains($"DEBUG : load {files + 1} trained gestures", capture.LinesAt(LogLevel.Info));
    }

    [Fact]
    public void Without_the_folder_the_set_is_empty_and_recognises_nothing()
    {
        var empty = Directory.CreateTempSubdirectory("wuzzle-no-gestures-");
        try
        {
            // Declared inside the try, the host is disposed before the finally block deletes its
            // resources folder.
            using var host = new HeadlessHost(new HeadlessOptions { resourcesFolder = empty.FullName });
            using var capture = Log.Capture();
            Assert.Empty(Director.TrainingSet);
            Assert.Contains("DEBUG : load 0 trained gestures", capture.LinesAt(LogLevel.Info));
            Assert.Equal("", QPointCloudRecognizer.Classify(RecognitionData.Samples[0], Director.TrainingSet));
        }
        finally { empty.Delete(true); }
    }

    [Fact]
    public void Held_out_writers_are_recognised_by_the_shipped_set()
    {
        using var host = new HeadlessHost();
        var set = Director.TrainingSet;
        int right = 0, total = 0;
        foreach (var (file, xml) in RecognitionData.SampleFiles)
        {
            // A name such as "7~w05_0037" gives the label "7" here, and the writer "w05" in the
            // test below.
            string label = RecognitionData.RawName(xml).Split('~')[0];
            var drawn = new Gesture(RecognitionData.RawPoints(xml), "");
            if (QPointCloudRecognizer.Classify(drawn, set) == label) right++;
            total++;
        }
        Assert.True(total >= 200, $"only {total} samples");
        // Without the cast, integer division would give 0 for anything short of a perfect score.
        // With 200 samples, 180 must be right.
        double accuracy = (double)right / total;
        Assert.True(accuracy >= 0.9, $"accuracy {accuracy:F3} on {total} samples of unseen writers");
    }

    [Fact]
    public void Held_out_samples_come_from_writers_the_templates_exclude()
    {
        static string Writer(string xml) => RecognitionData.RawName(xml).Split('~')[1].Split('_')[0];
        var templateWriters = RecognitionData.TemplateFiles.Select(f => Writer(f.xml)).ToHashSet();
        var sampleWriters = RecognitionData.SampleFiles.Select(f => Writer(f.xml)).ToHashSet();
        // Two sets also have nothing in common when one is empty, so the samples must be there
        // first.
        Assert.NotEmpty(sampleWriters);
        Assert.Empty(templateWriters.Intersect(sampleWriters));
    }
}
