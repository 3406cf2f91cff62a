/*
 * Drives two effect components, a launched star and a jumping mark, frame by frame in a headless
 * world and checks their motion and fading. Star and Heart build an object, configure the
 * component and step once, so the tests count frames from there. The counts rely on 60 steps to a
 * second. Launch values that vary are checked by range, and later expectations are worked out from
 * the values read after launch.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ToolkitWidgets;

public class FlyStarTests
{
    static readonly Color[] Palette = { new(1f, 0.88f, 0.4f), new(1f, 0.54f, 0.5f), new(0.56f, 0.83f, 0.96f) };

    static FlyStar Star(HeadlessHost host, Action<FlyStar>? configure = null)
    {
        var go = new GameObject("star");
        go.AddComponent<SpriteRenderer>(r => r.sprite = host.world.Resources.LoadSprite("Art/Effects/star"));
        var star = go.AddComponent<FlyStar>(s => { s.colors = Palette; configure?.Invoke(s); });
        host.Step();
        return star;
    }

    [Fact]
    public void AStarNeverLaunchedStaysIdleAndStill()
    {
        using var host = new HeadlessHost();
        var star = Star(host);

        host.RunSeconds(2f);

        Assert.True(star.IsIdle);
        Assert.Equal(Vector3.Zero, star.transform.localPosition);
        Assert.Equal(Vector3.One, star.transform.localScale);
    }

    [Fact]
    public void ALaunchedStarFallsUnderGravityThenFadesAndRestsInvisible()
    {
        using var host = new HeadlessHost();
        var star = Star(host, s => { s.maxForceX = 2; s.maxForceY = 4; s.gravity = 6; });
        var sprite = star.GetComponent<SpriteRenderer>()!;

        star.Fly();
        // Read before any step, this is the starting speed the later checks build on. X may go
        // either way, while Y is at least half of maxForceY.
        var v0 = star.Velocity;
        Assert.InRange(v0.X, -2f, 2f);
        Assert.InRange(v0.Y, 2f, 4f);
        Assert.InRange(star.Life, 0.5f, 1f);
        var s = star.transform.localScale;
        Assert.InRange(s.X, 0.4f, 0.7f);
        Assert.Equal(s.X, s.Y);
        Assert.Contains(sprite.color, Palette);
        Assert.False(star.IsIdle);

        host.Step(30);
        Close.Equal(v0.Y - 3f, star.Velocity.Y);           // 0.5 s of gravity 6
        Close.Equal(v0.X * 0.5f, star.transform.localPosition.X);
        // The 30 frames already run are taken off, which lands 6 frames past the end of life. With
        // a life of 0.75 s that is 45 frames, so 21 more reach frame 51, inside the fade; the 8
        // after them pass its end.
        int lifeFrames = (int)Math.Ceiling(star.Life * 60);
        host.Step(lifeFrames - 30 + 6);
        Assert.False(star.IsIdle);                        // fading
        Assert.InRange(sprite.color.a, 0.1f, 0.9f);
        host.Step(8);
        Assert.True(star.IsIdle);
        Assert.Equal(0f, sprite.color.a);
        var rest = star.transform.localPosition;
        host.RunSeconds(1f);
        Assert.Equal(rest, star.transform.localPosition);
    }

    [Fact]
    public void ResetCancelsAPendingFadeAndALaunchShowsTheStarAgain()
    {
        using var host = new HeadlessHost();
        // Equal bounds fix the life at 0.1 s, or 6 frames, so 9 steps end about 3 frames into the
        // fade.
        var star = Star(host, s => { s.colors = Array.Empty<Color>(); s.minLife = s.maxLife = 0.1f; });
        var sprite = star.GetComponent<SpriteRenderer>()!;
        star.Fly();
        host.Step(9); // the fade has begun
        Assert.True(sprite.color.a < 1f);

        star.Reset();
        // Alpha is read after Reset, so the check is that no leftover fade frame changes it during
        // the next 0.5 s.
        var alpha = sprite.color.a;
        host.RunSeconds(0.5f);
        Assert.True(star.IsIdle);
        Assert.Equal(alpha, sprite.color.a);

        star.Fly();
        Assert.Equal(1f, sprite.color.a);
        // With no colours to pick from, the launch falls back to white, at full alpha before any
        // step.
        Assert.Equal(Color.white.WithAlpha(1f), sprite.color);
    }
}

public class JumpDisappearTests
{
    static (JumpDisappear mark, SpriteRenderer sprite) Heart(HeadlessHost host)
    {
        var go = new GameObject("heart");
        go.transform.localPosition = new Vector3(2, 3, 0);
        var sprite = go.AddComponent<SpriteRenderer>(r => r.sprite = Sprite.Create(new Texture2D(20, 20)));
        var mark = go.AddComponent<JumpDisappear>(j => j.origColor = new Color(1f, 0.5f, 0.5f, 0.8f));
        host.Step();
        return (mark, sprite);
    }

    [Fact]
    public void JumpAndDisappearGrowsRisesAndFadesInHalfASecond()
    {
        using var host = new HeadlessHost();
        var (mark, sprite) = Heart(host);

        mark.JumpAndDisappear(0);
        host.Step(15);
        // Halfway through 30 frames each value is halfway along a straight line: scale 1 + 0.3 ×
        // 0.5, Y 3 + 0.2 × 0.5, alpha 0.8 × 0.5.
        Close.Equal(1.15f, mark.transform.localScale.X);
        Close.Equal(3.1f, mark.transform.localPosition.Y);
        Close.Equal(0.4f, sprite.color.a);
        host.Step(15);

        Close.Equal(new Vector3(1.3f, 1.3f, 1f), mark.transform.localScale);
        Close.Equal(new Vector3(2f, 3.2f, 0f), mark.transform.localPosition);
        Assert.Equal(0f, sprite.color.a);
        Assert.Equal((1f, 0.5f, 0.5f), (sprite.color.r, sprite.color.g, sprite.color.b));
    }

    [Fact]
    public void AJumpStartedAgainBeginsFromTheStartEachTime()
    {
        using var host = new HeadlessHost();
        var (mark, sprite) = Heart(host);
        mark.JumpAndDisappear(0);
        host.Step(20);

        mark.JumpAndDisappear(0);
        // The restart restores position, scale and colour inside the call; otherwise repeated
        // jumps would begin from the raised position and drift upward.
        Assert.Equal(new Vector3(2, 3, 0), mark.transform.localPosition);
        Assert.Equal(new Vector3(1, 1, 1), mark.transform.localScale);
        Assert.Equal(0.8f, sprite.color.a);
        host.Step(15);
        Close.Equal(3.1f, mark.transform.localPosition.Y);

        // Run by another component, as the math test does, a newer run still wins.
        var scene = new GameObject("scene").AddComponent<SpriteRenderer>();
        scene.StartCoroutine(mark.JumpDisappearing());
        scene.StartCoroutine(mark.JumpDisappearing());
        // Three runs overlap here, the component's own being 15 frames in. Y at 3.1 is the newest
        // run's midpoint; the oldest would already stand at 3.2.
        host.Step(15);
        Close.Equal(3.1f, mark.transform.localPosition.Y);
        host.Step(20);
        Close.Equal(3.2f, mark.transform.localPosition.Y);
        Assert.Equal(0f, sprite.color.a);
    }

    [Fact]
    public void JumpHoldDisappearStaysVisibleForTheHoldThenSinksBackFading()
    {
        using var host = new HeadlessHost();
        var (mark, sprite) = Heart(host);

        mark.JumpAndDisappear(1f);
        host.Step(30);
        Close.Equal(new Vector3(2f, 3.2f, 0f), mark.transform.localPosition);
        Assert.Equal(0.8f, sprite.color.a);
        // The rise takes 30 frames and the hold 60, so frame 89 is still inside the hold. Frame
        // 105 is then halfway down, and frame 125 is past the end at 120.
        host.Step(59);
        Assert.Equal(0.8f, sprite.color.a);
        Close.Equal(1.3f, mark.transform.localScale.X);
        host.Step(16);
        Close.Equal(0.4f, sprite.color.a, 0.03f);
        host.Step(20);

        Assert.Equal(0f, sprite.color.a);
        Close.Equal(new Vector3(2f, 3f, 0f), mark.transform.localPosition);
        Close.Equal(new Vector3(1f, 1f, 1f), mark.transform.localScale);
    }
}
