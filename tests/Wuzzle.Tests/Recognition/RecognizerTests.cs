/*
 * Holds the game's recogniser to the results of ReferenceRecognizer on real handwriting, with
 * labels and distances required to match exactly. Most checks run both on a plain template list
 * and on a prepared GestureSet, which must agree. The remaining tests pin the rules callers depend
 * on: repeatable answers, the earlier template winning a tie, an empty label for an empty set, and
 * exceptions for null input. Speed switches are static state, so tests that change them go through
 * With.
 */
using Wuzzle.Game;

namespace Wuzzle.Tests.Recognition;

public class RecognizerTests
{
    static IReadOnlyList<Gesture> Templates => RecognitionData.Templates;
    static IReadOnlyList<Gesture> Samples => RecognitionData.Samples;

    /// <summary>Runs with the recogniser's switches set, and puts them back.</summary>
    static T With<T>(bool earlyAbandoning, bool lowerBounding, Func<T> f)
    {
        // The previous values are saved first and restored in the finally block, so a failed
        // assertion inside f cannot leave the switches changed for later tests. It also allows
        // nested use.
        bool ea = QPointCloudRecognizer.UseEarlyAbandoning, lb = QPointCloudRecognizer.UseLowerBounding;
        QPointCloudRecognizer.UseEarlyAbandoning = earlyAbandoning;
        QPointCloudRecognizer.UseLowerBounding = lowerBounding;
        try { return f(); }
        finally
        {
            QPointCloudRecognizer.UseEarlyAbandoning = ea;
            QPointCloudRecognizer.UseLowerBounding = lb;
        }
    }

    [Fact]
    public void Classification_equals_the_plain_algorithm_on_real_handwriting()
    {
        var set = new GestureSet(Templates);
        foreach (var candidate in Samples)
        {
            string expected = ReferenceRecognizer.Classify(candidate, Templates);
            Assert.Equal(expected, QPointCloudRecognizer.Classify(candidate, Templates));
            Assert.Equal(expected, QPointCloudRecognizer.Classify(candidate, set));
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Cloud_distances_equal_the_plain_algorithm_to_the_last_bit(bool earlyAbandoning, bool lowerBounding)
    {
        // Matching against every 37th template and every 5th sample keeps the run affordable,
        // since each pair is computed for three bounds in both implementations.
        var templates = Templates.Where((_, k) => k % 37 == 0).ToList();
        var set = new GestureSet(templates);
        With(earlyAbandoning, lowerBounding, () =>
        {
            foreach (var a in Samples.Where((_, k) => k % 5 == 0))
            {
                foreach (var b in templates)
                    foreach (float bound in new[] { float.MaxValue, 40f, 5f })
                    {
                        // The bound is also the ceiling of the result: if no alignment gets below
                        // 5, both sides return 5. The low bounds therefore exercise the abandoning
                        // and skipping paths that float.MaxValue seldom reaches.
                        float expected = ReferenceRecognizer.GreedyCloudMatch(a, b, bound, earlyAbandoning, lowerBounding);
                        Assert.Equal(expected, QPointCloudRecognizer.GreedyCloudMatch(a, b, bound));
                    }
                string label = ReferenceRecognizer.Classify(a, templates, earlyAbandoning, lowerBounding);
                Assert.Equal(label, QPointCloudRecognizer.Classify(a, templates));
                Assert.Equal(label, QPointCloudRecognizer.Classify(a, set));
            }
            // With needs a function that returns a value; this 0 is ignored.
            return 0;
        });
    }

    [Fact]
    public void The_same_drawing_gets_the_same_answer_every_time()
    {
        var set = new GestureSet(Templates);
        var xml = RecognitionData.SampleFiles[17].xml;
        var first = new Gesture(RecognitionData.RawPoints(xml), "");
        // A second Gesture built from the same file shows that the answer depends on the points
        // and not on the object or on state left by an earlier call.
        var second = new Gesture(RecognitionData.RawPoints(xml), "");
        string answer = QPointCloudRecognizer.Classify(first, set);
        Assert.Equal(answer, QPointCloudRecognizer.Classify(first, set));
        Assert.Equal(answer, QPointCloudRecognizer.Classify(second, set));
        Assert.Equal(answer, QPointCloudRecognizer.Classify(second, Templates));
    }

    [Fact]
    public void A_candidate_identical_to_a_template_is_at_distance_zero_and_wins()
    {
        var xml = RecognitionData.SampleFiles[3].xml;
        var template = new Gesture(RecognitionData.RawPoints(xml), "twin");
        var candidate = new Gesture(RecognitionData.RawPoints(xml), "");

        Assert.Equal(0f, QPointCloudRecognizer.GreedyCloudMatch(candidate, template));
        // The twin sits behind up to 300 templates and ahead of up to 300 more, so it has to win
        // by distance and not by its position.
        var templates = Templates.Take(300).Append(template).Concat(Templates.Skip(300).Take(300)).ToList();
        Assert.Equal("twin", QPointCloudRecognizer.Classify(candidate, templates));
        Assert.Equal("twin", QPointCloudRecognizer.Classify(candidate, new GestureSet(templates)));
    }

    [Fact]
    public void An_empty_set_recognises_nothing()
    {
        var candidate = Samples[0];
        Assert.Equal("", QPointCloudRecognizer.Classify(candidate, new List<Gesture>()));
        Assert.Equal("", QPointCloudRecognizer.Classify(candidate, GestureSet.Empty));
        Assert.Equal("", QPointCloudRecognizer.Classify(candidate, Array.Empty<Gesture>()));
    }

    /// <summary>
    /// Both templates share the same raw points, so their distances are identical and the label
    /// reveals which was kept. Replacing the best only on a strictly smaller distance gives this
    /// rule; accepting equal ones would make the later template win.
    /// </summary>
    [Fact]
    public void Of_templates_at_equal_distance_the_earlier_wins()
    {
        var points = RecognitionData.RawPoints(RecognitionData.SampleFiles[40].xml);
        var a = new Gesture(points, "a");
        var b = new Gesture(points, "b");
        var candidate = Samples[41];
        Assert.Equal("a", QPointCloudRecognizer.Classify(candidate, new[] { a, b }));
        Assert.Equal("b", QPointCloudRecognizer.Classify(candidate, new[] { b, a }));
        Assert.Equal("b", QPointCloudRecognizer.Classify(candidate, new GestureSet(new[] { b, a })));
    }

    [Fact]
    public void Reordering_the_set_changes_only_answers_between_equally_near_templates()
    {
        var forward = Templates.Take(400).ToList();
        // Enumerable.Reverse is called by name because List's own Reverse works in place and
        // returns nothing.
        var backward = Enumerable.Reverse(forward).ToList();
        foreach (var candidate in Samples)
        {
            string f = QPointCloudRecognizer.Classify(candidate, forward);
            string b = QPointCloudRecognizer.Classify(candidate, backward);
            if (f == b) continue;
            // Both winners must be exactly as near as each other.
            var exact = forward.Select(t => With(false, false, () => QPointCloudRecognizer.GreedyCloudMatch(candidate, t))).ToList();
            // The distances were taken with both shortcuts off, so they are complete, and exact
            // float equality can decide which templates share the minimum.
            float best = exact.Min();
            var nearest = forward.Where((t, k) => exact[k] == best).Select(t => t.Name).ToHashSet();
            Assert.Contains(f, nearest);
            Assert.Contains(b, nearest);
        }
    }

    [Fact]
    public void Nothing_to_classify_is_refused_plainly()
    {
        Assert.Throws<ArgumentNullException>(() => QPointCloudRecognizer.Classify(null!, Templates));
        Assert.Throws<ArgumentNullException>(() => QPointCloudRecognizer.Classify(Samples[0], null!));
        // A null element must raise ArgumentException itself, since Assert.Throws does not accept
        // derived types; the null arguments above must raise ArgumentNullException.
        Assert.Throws<ArgumentException>(() => new GestureSet(new Gesture[] { Samples[0], null! }));
    }
}
