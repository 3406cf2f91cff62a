/*
 * Checks the row of dots that marks the current page: its layout, which dot carries the "on"
 * picture, and what happens when pictures are missing. Build configures an indicator and steps one
 * frame, after which the dots can be read. Lit then turns the row into a string such as "..o." by
 * comparing each dot's sprite with the loaded picture.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Scrolling;

public class PageIndicatorTests
{
    const string ON = "Art/Toolkit/pageOn", OFF = "Art/Toolkit/pageOff";

    static PageIndicator Build(HeadlessHost host, int count, Action<PageIndicator>? more = null)
    {
        var dots = new GameObject("dots").AddComponent<PageIndicator>(p =>
        {
            p.onImg = ON; p.offImg = OFF; p.count = count; p.sortingOrder = 7;
        });
        // The extra setup runs before the step, which lets a test act on the indicator while its
        // dots do not exist yet.
        more?.Invoke(dots);
        host.Step();
        return dots;
    }

    /// <summary>
    /// Dots stand 0.6 apart and the first sits at -0.3 × (count - 1): six start at -1.5, five at
    /// -1.2, and a single one lands on 0. A count of zero gives an empty row.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { -1.5f, -0.9f, -0.3f, 0.3f, 0.9f, 1.5f })]
    [InlineData(5, new[] { -1.2f, -0.6f, 0f, 0.6f, 1.2f })]
    [InlineData(2, new[] { -0.3f, 0.3f })]
    [InlineData(1, new[] { 0f })]
    [InlineData(0, new float[0])]
    public void DotsAreLaidOutCentredOnTheIndicator(int count, float[] xs)
    {
        using var host = new HeadlessHost();
        var dots = Build(host, count);
        Assert.Equal(count, dots.points.Count);
        for (int i = 0; i < count; i++)
        {
            var t = dots.points[i].transform;
            Assert.Equal("pagePoint", dots.points[i].name);
            Assert.Same(dots.transform, t.parent);
            Assert.True(MathF.Abs(xs[i] - t.localPosition.X) < 1e-4f, $"dot {i} at {t.localPosition.X}");
            Assert.Equal(new Vector3(0.6f, 0.6f, 1f), t.localScale);
            var r = dots.points[i].GetComponent<SpriteRenderer>()!;
            Assert.Equal(7, r.sortingOrder);
            // Comparing by reference relies on the resource loader handing out the same sprite for
            // the same path.
            Assert.Same(host.world.Resources.LoadSprite(OFF), r.sprite);
        }
    }

    static string Lit(PageIndicator dots, HeadlessHost host)
    {
        var on = host.world.Resources.LoadSprite(ON);
        return string.Concat(dots.points.Select(p => p.GetComponent<SpriteRenderer>()!.sprite == on ? 'o' : '.'));
    }

    [Fact]
    public void OneDotShowsTheCurrentPage()
    {
        using var host = new HeadlessHost();
        // Both pictures must load, or the strings below would prove nothing: with a null "on"
        // picture, dots without a sprite would compare equal to it and read as lit.
        Assert.NotNull(host.world.Resources.LoadSprite(ON));
        Assert.NotNull(host.world.Resources.LoadSprite(OFF));
        var dots = Build(host, 4);
        Assert.Equal("....", Lit(dots, host));
        dots.SetActiveIndex(2);
        Assert.Equal("..o.", Lit(dots, host));
        dots.SetActiveIndex(0);
        Assert.Equal("o...", Lit(dots, host));
        // An index equal to the count or below zero is neither clamped nor an error; it clears the
        // row.
        dots.SetActiveIndex(4); // off the row
        Assert.Equal("....", Lit(dots, host));
        dots.SetActiveIndex(-1);
        Assert.Equal("....", Lit(dots, host));
    }

    /// <summary>
    /// The indicator has to remember an index set early and apply it when it creates the dots.
    /// </summary>
    [Fact]
    public void APageChosenBeforeTheDotsExistIsShownWhenTheyAppear()
    {
        using var host = new HeadlessHost();
        var dots = Build(host, 3, d => d.SetActiveIndex(1));
        Assert.Equal(".o.", Lit(dots, host));
    }

    [Fact]
    public void WithoutPicturesTheDotsAreEmptyAndAMissingPictureIsReported()
    {
        using var host = new HeadlessHost();
        var blank = new GameObject("blank").AddComponent<PageIndicator>();
        // The capture opens before the faulty indicator is added and stepped, so the report about
        // its picture lands in the log that is checked.
        using var log = Log.Capture();
        var wrong = new GameObject("wrong").AddComponent<PageIndicator>(p => { p.count = 2; p.offImg = "Art/Toolkit/noSuchDot"; });
        host.Step();
        Assert.Equal("", blank.onImg);
        Assert.Equal(6, blank.points.Count);
        Assert.All(blank.points, p => Assert.Null(p.GetComponent<SpriteRenderer>()!.sprite));
        // Choosing a page with no pictures set must not throw.
        blank.SetActiveIndex(3);
        Assert.All(wrong.points, p => Assert.Null(p.GetComponent<SpriteRenderer>()!.sprite));
        Assert.Contains(log.Lines, l => l.Contains("noSuchDot"));
    }
}
