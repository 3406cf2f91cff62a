/*
 * Checks the number badge and the glow effect frame by frame on a headless host. Badge and Glow
 * build the object under test in the host's world, and Digits reads back the sprites a badge has
 * drawn. Badge changes are checked straight after the call, while pops and glows are sampled with
 * Frames.Record, whose entry n - 1 holds the value after n frames. Both effects are driven by the
 * host's steps, so nothing moves between them.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.HomeUi;

public class BadgeAndGlowTests
{
    static NumberBadge Badge(HeadlessHost host, int value)
    {
        // Templates belong to a world, so they are registered for each new host before one can be
        // instantiated.
        HomeUiTemplates.Register(host.world);
        var badge = host.world.Templates.Instantiate(HomeUiTemplates.NUMBER_BADGE)!.GetComponent<NumberBadge>()!;
        badge.Value = value;
        return badge;
    }

    /// <summary>
    /// The search also returns a renderer on the number object itself, which is no digit and is
    /// filtered out. The list is a snapshot and has to be taken again after a change.
    /// </summary>
    static List<SpriteRenderer> Digits(NumberBadge badge)
        => badge.number!.GetComponentsInChildren<SpriteRenderer>().Where(r => r.gameObject != badge.number.gameObject).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ABadgeOfZeroOrLessIsInvisibleAndShowsNoNumber(int value)
    {
        using var host = new HeadlessHost();
        // Starting from 5 gives the badge a plate and a digit that the change to zero or less has
        // to remove.
        var badge = Badge(host, 5);
        var text = new GameObject("text", badge.transform).AddComponent<TextMesh>();
        badge.text = text;
        host.Step();

        badge.Value = value;
        host.Step(3); // the digits' own first frames must not bring a "0" back

        Assert.Equal(0f, badge.badgeRenderer!.color.a);
        Assert.Empty(Digits(badge));
        Assert.Equal("", text.text);
        // The value is stored as given, so -3 stays -3 although nothing is drawn for it.
        Assert.Equal(value, badge.Value);
    }

    [Fact]
    public void ABadgeMadeWithNothingInItStaysHiddenThroughItsFirstFrame()
    {
        using var host = new HeadlessHost();
        var badge = Badge(host, 0);
        host.Step(2);
        Assert.Equal(0f, badge.badgeRenderer!.color.a);
        Assert.Empty(Digits(badge));
    }

    [Fact]
    public void APositiveCountShowsThePlateAndTheNumberAndShowBringsBackTheStoredCount()
    {
        using var host = new HeadlessHost();
        var badge = Badge(host, 0);
        host.Step();

        badge.Value = 12;
        Assert.Equal(1f, badge.badgeRenderer!.color.a);
        Assert.Equal(new[] { "1", "2" }, Digits(badge).Select(d => d.name));

        badge.Hide();
        Assert.Equal(0f, badge.badgeRenderer.color.a);
        Assert.Empty(Digits(badge));
        // Hiding clears only the picture; the count stays, and Show builds the digits again from
        // it.
        Assert.Equal(12, badge.Value);

        using var log = Log.Capture();
        badge.Show();
        Assert.Contains(log.Entries, e => e.Message == "Show badge");
        Assert.Equal(1f, badge.badgeRenderer.color.a);
        Assert.Equal(new[] { "1", "2" }, Digits(badge).Select(d => d.name));
    }

    [Fact]
    public void APopGrowsTheBadgeToOnePointEightTimesAndBackInThreeTenthsOfASecond()
    {
        using var host = new HeadlessHost();
        var badge = Badge(host, 3);
        badge.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        host.Step();
        Assert.Null(badge.GetComponent<Popup>());

        badge.Popup();
        var pop = badge.GetComponent<Popup>()!;
        // The duration covers one direction, so growing and shrinking take 0.3 s together, or 18
        // frames; two more are recorded to see the end. The peak is 0.5 × 1.8 = 0.9.
        Assert.Equal(0.15f, pop.duration);
        var scales = Frames.Record(host, Frames.Of(0.3f) + 2, () => badge.transform.localScale.X);
        Near.Equal(0.9f, scales.Max(), 0.02f);
        // The comparison is exact, so the scale must be put back to its starting value; a small
        // remainder would add up over repeated pops.
        Assert.Equal(0.5f, scales[^1]);

        badge.Popup(); // a second pop reuses the same effect
        Assert.Single(badge.gameObject.GetComponents<Popup>());
    }

    static GlowObject Glow(HeadlessHost host, float duration, float hold)
    {
        var go = new GameObject("glow");
        go.AddComponent<SpriteRenderer>();
        // The callback sets both times on the new component, and one frame passes before a test
        // starts the glow.
        var glow = go.AddComponent<GlowObject>(g => { g.duration = duration; g.hold = hold; });
        host.Step();
        return glow;
    }

    [Fact]
    public void AGlowFadesInHoldsAndFadesOutTheGivenNumberOfTimes()
    {
        using var host = new HeadlessHost();
        var glow = Glow(host, 0.5f, 0.25f);
        var sprite = glow.GetComponent<SpriteRenderer>()!;

        glow.StartGlowing(2);
        // One glow takes 0.5 + 0.25 + 0.5 = 1.25 s, so two take 2.5 s, or 150 frames; the three
        // extra frames show that it stays dark.
        var alphas = Frames.Record(host, Frames.Of(2.5f) + 3, () => sprite.color.a);

        Near.Equal(0.5f, alphas[Frames.Of(0.25f) - 1], 0.02f);            // half way in
        Assert.Equal(1f, alphas[Frames.Of(0.5f) - 1]);
        Assert.Equal(1f, alphas[Frames.Of(0.7f) - 1]);                    // holding
        Near.Equal(0.5f, alphas[Frames.Of(1f) - 1], 0.02f);               // half way out
        Assert.Equal(0f, alphas[Frames.Of(1.25f) - 1]);
        Assert.Equal(1f, alphas[Frames.Of(1.75f) - 1]);                   // second glow
        Assert.Equal(0f, alphas[^1]);
        Assert.False(glow.IsGlowing);
        Assert.Equal(Color.white.WithAlpha(0f), sprite.color);
        host.RunSeconds(1f);
        Assert.Equal(0f, sprite.color.a);
    }

    [Fact]
    public void GlowingWithACountOfZeroGoesOnUntilStopped()
    {
        using var host = new HeadlessHost();
        var glow = Glow(host, 0.3f, 0f);
        var sprite = glow.GetComponent<SpriteRenderer>()!;

        glow.StartGlowing(0);
        host.RunSeconds(10f);
        Assert.True(glow.IsGlowing);
        // A full cycle without a hold is 0.3 + 0.3 = 0.6 s, so this window meets both the bright
        // and the dark end wherever in the cycle it begins.
        var alphas = Frames.Record(host, Frames.Of(0.6f), () => sprite.color.a);
        Assert.True(alphas.Max() > 0.9f && alphas.Min() < 0.1f);

        glow.StopGlowing();
        // Stopping clears the sprite at once, before any frame; the second that follows shows that
        // no running fade writes to it again.
        Assert.Equal(Color.white.WithAlpha(0f), sprite.color);
        host.RunSeconds(1f);
        Assert.Equal(0f, sprite.color.a);
        Assert.False(glow.IsGlowing);
    }

    [Fact]
    public void StartingAgainRestartsTheCycleFromTransparent()
    {
        using var host = new HeadlessHost();
        var glow = Glow(host, 0.5f, 0f);
        var sprite = glow.GetComponent<SpriteRenderer>()!;
        glow.StartGlowing(1);
        host.Step(Frames.Of(0.4f));
        Assert.True(sprite.color.a > 0.7f);

        glow.StartGlowing(1);
        host.Step(Frames.Of(0.1f));
        // After the restart 0.1 s of a 0.5 s fade gives 0.2. Had the first fade gone on, the alpha
        // would be near 1 by now.
        Near.Equal(0.2f, sprite.color.a, 0.02f);
        host.RunSeconds(1.2f);
        Assert.False(glow.IsGlowing);
        Assert.Equal(0f, sprite.color.a);
    }
}
