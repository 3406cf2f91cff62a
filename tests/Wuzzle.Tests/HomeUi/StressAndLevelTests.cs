/*
 * Checks two small home widgets by their visible results: the stress icon's repeating burst of
 * dots and the level badge's number and progress bar. The burst is followed frame by frame through
 * the position, scale and colour of the two dot renderers, with expected values worked out from
 * the elapsed time. The badge needs no stepping, since its setters are expected to reach the text
 * and the material at once.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.HomeUi;

public class StressAndLevelTests
{
    /// <summary>
    /// The homes mirror each other in x, so outwards means a falling x for the left dots and a
    /// rising x for the right.
    /// </summary>
    static readonly Vector3 LeftHome = new(-1f, 0.2f, 0f), RightHome = new(1f, 0.2f, 0f);

    /// <summary>
    /// The dots begin fully transparent, which lets a test tell an idle icon from one that was
    /// asked to show. The step gives the icon a frame to start before ShowStress is called.
    /// </summary>
    static StressIcon Icon(HeadlessHost host)
    {
        var root = new GameObject("stress");
        SpriteRenderer Dots(string name, Vector3 at)
        {
            var go = new GameObject(name, root.transform);
            go.transform.localPosition = at;
            return go.AddComponent<SpriteRenderer>(r => r.color = Color.white.WithAlpha(0f));
        }
        var left = Dots("left", LeftHome);
        var right = Dots("right", RightHome);
        var icon = root.AddComponent<StressIcon>(s => { s.leftDots = left; s.rightDots = right; });
        host.Step();
        return icon;
    }

    [Fact]
    public void TheDotsBurstOutwardsFadeAndComeBackEveryOnePointThreeSeconds()
    {
        using var host = new HeadlessHost();
        var icon = Icon(host);
        var left = icon.leftDots!;
        var right = icon.rightDots!;
        host.RunSeconds(1f);
        Assert.Equal(0f, left.color.a); // nothing happens until asked

        icon.ShowStress();
        Assert.Equal(Color.white, left.color);
        Assert.Equal(LeftHome, left.transform.localPosition);

        // The spread is 0.15 / 0.24 = 0.625 done, so the offset is 0.1 * 0.625 = 0.0625 and the
        // scale 1 + 0.2 * 0.625 = 1.125. The fade has its own length of 0.3 s and is half done,
        // giving an alpha of 0.65.
        host.Step(Frames.Of(0.15f)); // 0.15 / 0.24 of the spread
        Near.Equal(LeftHome + new Vector3(-0.0625f, 0f, 0f), left.transform.localPosition);
        Near.Equal(RightHome + new Vector3(0.0625f, 0f, 0f), right.transform.localPosition);
        Near.Equal(1.125f, left.transform.localScale.X);
        Near.Equal(1f - 0.7f * 0.5f, left.color.a, 0.01f);
        // Subtracting frame counts taken from the start of the burst keeps rounding from adding up
        // over the steps.
        host.Step(Frames.Of(0.25f) - Frames.Of(0.15f)); // the spread is over at 0.24 s
        Near.Equal(LeftHome + new Vector3(-0.1f, 0f, 0f), left.transform.localPosition);
        Near.Equal(1.2f, right.transform.localScale.X);
        Near.Equal(1f - 0.7f * 0.25f / 0.3f, left.color.r, 0.01f); // the fade goes on to 0.3 s
        Near.Equal(1f - 0.7f * 0.25f / 0.3f, left.color.a, 0.01f);
        // The fade formula would end at 0.3, yet the alpha must be exactly 0 here: the dots vanish
        // at the end while staying at their outer place.
        host.Step(Frames.Of(0.3f) - Frames.Of(0.25f));
        Assert.Equal(0f, left.color.a);
        Assert.Equal(0f, right.color.a);
        Near.Equal(LeftHome + new Vector3(-0.1f, 0f, 0f), left.transform.localPosition);

        // The rest lasts 1 s after the 0.3 s burst. One frame before its end the dots are still
        // hidden, and the next frame starts the new burst.
        host.Step(Frames.Of(1f) - 1);
        Assert.Equal(0f, left.color.a); // resting
        host.Step(1);
        Assert.Equal(Color.white, left.color); // and again from the start
        Assert.Equal(LeftHome, left.transform.localPosition);
        Assert.Equal(Vector3.One, left.transform.localScale);
        Assert.True(icon.IsStressed);
    }

    [Fact]
    public void ShowingStressAgainRestartsTheBurst()
    {
        using var host = new HeadlessHost();
        var icon = Icon(host);
        icon.ShowStress();
        host.Step(Frames.Of(0.2f));
        icon.ShowStress();
        Assert.Equal(LeftHome, icon.leftDots!.transform.localPosition);
        Assert.Equal(Color.white, icon.rightDots!.color);
        // Had the clock run on from the first call, 0.35 s would have passed and the dots would be
        // spread fully; an offset of 0.0625 shows that it began again at zero.
        host.Step(Frames.Of(0.15f));
        Near.Equal(LeftHome + new Vector3(-0.0625f, 0f, 0f), icon.leftDots.transform.localPosition);
    }

    [Fact]
    public void TheLevelBadgeWritesItsNumberAndKeepsItsProgressWithinTheBar()
    {
        using var host = new HeadlessHost();
        var bar = new GameObject("bar").AddComponent<SpriteRenderer>();
        var text = new GameObject("text").AddComponent<TextMesh>();
        var fill = new Color(1f, 0.5f, 0f, 1f);
        var back = new Color(0.2f, 0.2f, 0.2f, 1f);
        var label = new GameObject("level").AddComponent<PlayerLevelLabel>(l =>
        {
            l.levelProgressRenderer = bar;
            l.levelLabel = text;
            l.progressColor = fill;
            l.progressBackColor = back;
        });
        // The material is fetched once and kept, so later progress writes must land in this same
        // instance to be seen.
        var m = bar.material;
        Assert.Equal(ProgressMaterial.SHADER, m.shader);
        Assert.Equal(fill, m.GetColor(ProgressMaterial.COLOR));
        Assert.Equal(back, m.GetColor(ProgressMaterial.BACKGROUND_COLOR));
        Assert.Equal(1, label.Level);

        label.Level = 12;
        Assert.Equal("12", text.text);
        // Values outside 0 to 1 are held at the nearer end, and NaN, which fails every ordered
        // comparison, must come out as 0. Getter and material are both compared, so they cannot
        // drift apart.
        foreach (var (set, kept) in new[] { (0.4f, 0.4f), (1.7f, 1f), (-0.3f, 0f), (float.NaN, 0f) })
        {
            label.Progress = set;
            Assert.Equal(kept, label.Progress);
            Assert.Equal(kept, m.GetFloat(ProgressMaterial.PROGRESS));
        }
    }
}
