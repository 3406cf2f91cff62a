/*
 * Runs the tutorial hand over paths made in code and records when it starts moving and on which
 * path. MakeHand builds the paths, the faint digits and the hand, and RecordRuns steps the host
 * and turns the hand's moving flag into a list of starts. The tests then check the order of
 * strokes, the pauses between them and that StopTutorial ends the loop both during a run and
 * before the first one.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.DrawPad;

/// <summary>The tutorial hand's demonstration loop over one- and two-stroke digits.</summary>
public class DigitTutorialHandTests
{
    static DigitTutorialHand MakeHand()
    {
        var paths = new List<PathCreator?>();
        // Paths 0 to 9 are the first strokes of the digits; 10 and 11 are the second strokes of 4
        // and 5.
        for (int i = 0; i < 12; i++)
        {
            var path = new GameObject("path" + i).AddComponent<PathCreator>(p => p.spacing = 0.1f);
            // Each path is a straight line one unit long, at height i. Equal lengths make each
            // pass last equally long, which the timing check relies on.
            foreach (var x in new[] { 0f, 1f })
            {
                var node = new GameObject("node", path.transform);
                node.transform.localPosition = new Vector3(x, i, 0);
                path.pathObjects.Add(node.AddComponent<PathNode>());
            }
            paths.Add(path);
        }
        var chars = Enumerable.Range(0, 10)
            .Select(i => (SpriteRenderer?)new GameObject("char" + i).AddComponent<SpriteRenderer>(r => r.color = Color.clear)).ToList();
        var handGo = new GameObject("hand");
        var renderer = handGo.AddComponent<SpriteRenderer>(r => r.color = Color.clear);
        return handGo.AddComponent<DigitTutorialHand>(h =>
        {
            h.paths = paths;
            h.tutorialChars = chars;
            h.handRenderer = renderer;
        });
    }

    /// <summary>Each start of a run: the time and the number of the path it runs on.</summary>
    static List<(float time, int path)> RecordRuns(HeadlessHost host, DigitTutorialHand hand, float seconds)
    {
        var runs = new List<(float, int)>();
        // Starts as false, so a hand already moving when recording begins is counted as a run too.
        bool wasMoving = false;
        float t = 0;
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            t += 1f / 60f;
            // Only the change from resting to moving is recorded, once per run, however many
            // frames it lasts.
            if (hand.moving && !wasMoving) runs.Add((t, hand.paths.IndexOf(hand.path)));
            wasMoving = hand.moving;
        }
        return runs;
    }

    /// <summary>
    /// A digit with two strokes alternates between its paths, while 7 has one stroke and repeats
    /// path 7, yet still in pairs of passes.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 4, 10, 4, 10 })]
    [InlineData(5, new[] { 5, 11, 5, 11 })]
    [InlineData(7, new[] { 7, 7, 7, 7 })]
    public void Demonstration_loops_over_the_digit_and_its_second_stroke(int digit, int[] expectedPaths)
    {
        using var host = new HeadlessHost();
        var hand = MakeHand();
        host.Step();
        hand.StartTutorial(digit);
        Assert.Equal(Color.white, hand.tutorialChars[digit]!.color);
        var runs = RecordRuns(host, hand, 6f);
        Assert.True(runs.Count >= 4, $"only {runs.Count} runs");
        Assert.Equal(expectedPaths, runs.Take(4).Select(r => r.path));
        Assert.InRange(runs[0].time, 0.5f, 0.6f);
        Assert.Equal(Color.white, hand.handRenderer!.color);
        // A pass takes the same time on every path here, so the pauses show: 0.7 s after a first pass, 1.4 s after a second.
        float gap1 = runs[1].time - runs[0].time, gap2 = runs[2].time - runs[1].time;
        // Each gap is one pass plus its pause, so subtracting them cancels the pass: 1.4 - 0.7 =
        // 0.7 s.
        Assert.InRange(gap2 - gap1, 0.65f, 0.75f);
    }

    [Fact]
    public void Stopping_hides_the_hand_and_the_faint_digit_and_ends_the_loop()
    {
        using var host = new HeadlessHost();
        var hand = MakeHand();
        host.Step();
        hand.StartTutorial(3);
        // The first run starts 0.5 to 0.6 s after StartTutorial, so the hand is caught in motion
        // here.
        host.RunSeconds(0.6f);
        Assert.True(hand.moving);
        hand.StopTutorial();
        Assert.False(hand.isTutoring);
        Assert.Equal(0f, hand.handRenderer!.color.a);
        Assert.Equal(0f, hand.tutorialChars[3]!.color.a);
        // Three seconds is well beyond the longest pause of 1.4 s, so a loop still alive would
        // show itself.
        Assert.Empty(RecordRuns(host, hand, 3f));
    }

    [Fact]
    public void Stopping_before_the_first_run_starts_nothing()
    {
        using var host = new HeadlessHost();
        var hand = MakeHand();
        host.Step();
        hand.StartTutorial(1);
        // Still inside the wait before the first run, so the stop has to cancel a start that is
        // already pending.
        host.RunSeconds(0.2f);
        hand.StopTutorial();
        Assert.Empty(RecordRuns(host, hand, 2f));
        Assert.Equal(0f, hand.handRenderer!.color.a);
    }
}
