/*
 * Compares the recogniser's ranking with its own classification and with an exhaustive match
 * against the templates. The handwriting comes from RecognitionData, and small hand-picked sets
 * cover the cases where a runner-up or any reading at all is missing.
 */
using Wuzzle.Game;
using Wuzzle.Tests.Recognition;

namespace Wuzzle.Tests.Progress;

/// <summary>The recogniser's ranking: the digit it reads and the closest other digit, with their distances.</summary>
public class ReadingRankTests
{
    [Fact]
    public void Ranking_reads_the_same_digit_as_classification_and_its_runner_up_is_the_closest_other_digit()
    {
        var templates = RecognitionData.Templates;
        var set = new GestureSet(templates);
        int k = 0;
        foreach (var candidate in RecognitionData.Samples)
        {
            var rank = QPointCloudRecognizer.Rank(candidate, set);
            Assert.Equal(QPointCloudRecognizer.Classify(candidate, set), rank.Best);
            Assert.Equal(rank, QPointCloudRecognizer.Rank(candidate, templates));
            Assert.NotEqual(rank.Best, rank.RunnerUp);
            Assert.True(rank.BestDistance <= rank.RunnerUpDistance);
            // The exhaustive check is slow, so it runs for samples 0, 25, 50 and so on, while the
            // cheaper checks above run for each sample.
            if (k++ % 25 != 0) continue;
            // Against every template matched in full.
            var exact = templates.Select(t => (t.Name, d: QPointCloudRecognizer.GreedyCloudMatch(candidate, t))).ToList();
            Assert.Equal(exact.Min(x => x.d), rank.BestDistance);
            // Templates of the winning digit are left out, because a second template of the same
            // digit may be nearer than the closest other digit.
            Assert.Equal(exact.Where(x => x.Name != rank.Best).Min(x => x.d), rank.RunnerUpDistance);
        }
    }

    [Fact]
    public void A_set_of_one_digit_has_no_runner_up_and_an_empty_set_reads_nothing()
    {
        var ones = RecognitionData.Templates.Where(t => t.Name == "1").Take(3).ToList();
        var rank = QPointCloudRecognizer.Rank(RecognitionData.Samples[0], ones);
        Assert.Equal("1", rank.Best);
        Assert.Equal("", rank.RunnerUp);
        // float.MaxValue marks the absent runner-up, which keeps BestDistance <= RunnerUpDistance
        // true.
        Assert.Equal(float.MaxValue, rank.RunnerUpDistance);
        Assert.Equal("", QPointCloudRecognizer.Rank(RecognitionData.Samples[0], Array.Empty<Gesture>()).Best);
    }
}
