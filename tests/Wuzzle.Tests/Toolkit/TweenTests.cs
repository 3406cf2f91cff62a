/*
 * Runs the small animation components on a headless host and checks what they do to a transform or
 * a sprite's colour, frame by frame. Each test builds its own host, adds a component and lets one
 * frame pass so its start hook has run, then starts the tween and steps a counted number of frames
 * before reading the state. Frame counts stand for times: at the default 60 frames a second, 600
 * steps are 10 s. Values read with no step after a start or stop therefore show what that call did
 * by itself.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ToolkitWidgets;

public class TweenTests
{
    static Sprite Square() => Sprite.Create(new Texture2D(10, 10) { name = "square" });

    /// <summary>
    /// The scale is deliberately uneven, (2, 3, 5), so that a mix-up of axes shows. The pulse ratio
    /// is 1.1, which takes x from 2 to 2.2, and y goes to the same 2.2 instead of 3.3, while z
    /// stays at 5.
    /// </summary>
    [Fact]
    public void ButtonScaleHoldsTenSecondsThenPulsesTwiceAndPutsTheScaleBack()
    {
        using var host = new HeadlessHost();
        var button = Probe.Started<ButtonScale>(host, b => b.transform.localScale = new Vector3(2, 3, 5));
        bool done = false;
        button.StartAction(() => done = true);

        var scales = Probe.Record(host, 600, () => button.transform.localScale); // 10 s
        // The 600th sample falls on the 10 s mark itself, where the hold runs out, so it is left
        // out of the check.
        Assert.All(scales.Take(599), s => Assert.Equal(new Vector3(2, 3, 5), s));

        var xs = Probe.Record(host, 80, () => button.transform.localScale); // 1.2 s of pulses, plus slack
        // A top is a sample above the one before and not below the one after; the uneven
        // comparison counts a flat top of two equal samples once. The range leaves out the first
        // and last samples, which lack a neighbour.
        var peaks = Enumerable.Range(1, xs.Count - 2).Where(i => xs[i].X > xs[i - 1].X && xs[i].X >= xs[i + 1].X).ToList();
        Assert.Equal(2, peaks.Count);
        Close.Equal(2.2f, xs[peaks[0]].X, 0.02f);
        Close.Equal(2.2f, xs[peaks[0]].Y, 0.02f); // both axes go to captured x × ratio
        Assert.All(xs, s => Assert.Equal(5f, s.Z));
        Assert.True(done);
        Assert.False(button.IsActing);
        Close.Equal(new Vector3(2, 3, 5), button.transform.localScale);
        // At 60 frames a second 0.6 s is 36 frames, with one frame of slack on either side.
        Assert.InRange(peaks[1] - peaks[0], 35, 37); // 0.6 s between the tops
    }

    [Fact]
    public void ButtonScaleFreezesWhilePausedAndStopRestoresTheScale()
    {
        using var host = new HeadlessHost();
        // With no hold the pulse begins at once, so the nine frames (0.15 s) below land in the
        // middle of it.
        var button = Probe.Started<ButtonScale>(host, b => b.holdSecs = 0);
        button.StartAction();
        host.Step(9);
        var mid = button.transform.localScale;
        // Makes sure the pause catches the button in mid-pulse; at rest the freeze check below
        // would pass without proving anything.
        Assert.True(mid.X > 1.01f);

        button.Pause();
        host.Step(30);
        Assert.Equal(mid, button.transform.localScale);

        button.Resume();
        host.Step(3);
        Assert.NotEqual(mid, button.transform.localScale);
        button.StopAction();
        // No step comes between the stop and this check, so StopAction itself has to put the scale
        // back.
        Assert.Equal(Vector3.One, button.transform.localScale);
        Assert.False(button.IsActing);
    }

    [Fact]
    public void ShakeJoltsToShrinkingAlternateSidesAndComesHome()
    {
        using var host = new HeadlessHost(new HeadlessOptions { frameTime = 0.01f });
        var shake = Probe.Started<Shake>(host, s => s.transform.localPosition = new Vector3(1, 2, 0));
        bool done = false;

        shake.StartAction(() => done = true);
        // This sample is taken before any step and already expects 1.1, so StartAction has to make
        // the first jolt itself. With the eight recorded frames it gives the nine expected values:
        // offsets of +0.1, -0.09 and +0.08 from x = 1, then home.
        var xs = new List<float> { shake.transform.localPosition.X };
        xs.AddRange(Probe.Record(host, 8, () => shake.transform.localPosition.X));

        // One sample per 0.01 s: each jolt holds for 0.02 s.
        var expected = new[] { 1.1f, 1.1f, 0.91f, 0.91f, 1.08f, 1.08f, 1f, 1f, 1f };
        for (int i = 0; i < expected.Length; i++) Close.Equal(expected[i], xs[i]);
        Assert.True(done);
        Assert.Equal(2f, shake.transform.localPosition.Y);
    }

    [Fact]
    public void ShakeKeepsThePositionCapturedBeforeTheFirstFrame()
    {
        using var host = new HeadlessHost();
        var shake = Probe.Started<Shake>(host);
        // Moved only after the start hook has run: the shake must end at the zero position it
        // captured earlier, not at x = 5.
        shake.transform.localPosition = new Vector3(5, 0, 0);

        shake.StartAction();
        host.RunSeconds(0.5f);

        Assert.Equal(Vector3.Zero, shake.transform.localPosition);
    }

    [Fact]
    public void MoveTowardsTheCurrentPositionFinishesAtOnce()
    {
        using var host = new HeadlessHost();
        var move = Probe.Started<Move>(host, m => m.transform.localPosition = new Vector3(1, 1, 3));
        // A count instead of a flag, so that a handler called twice would fail. It must reach 1
        // without a step, inside MoveTo, and the z of 0 passed there must leave the depth at 3.
        int done = 0;

        move.MoveTo(1, 1, 0, () => done++);

        Assert.Equal(1, done);
        Assert.False(move.IsActing);
        Assert.Equal(new Vector3(1, 1, 3), move.transform.localPosition);
    }

    [Fact]
    public void MoveTravelsAtItsSpeedKeepsDepthAndSnapsOntoTheTarget()
    {
        using var host = new HeadlessHost();
        var move = Probe.Started<Move>(host, m => { m.transform.localPosition = new Vector3(0, 0, 2); m.speed = 3; });
        bool done = false;

        move.MoveTo(3, 4, 99, () => done = true); // 5 units at 3 per second
        host.RunSeconds(1f);
        var p = move.transform.localPosition;
        // After 1 s the object is 3 units along the line to (3, 4), near (1.8, 2.4), so x over
        // length is 0.6. The slack of 0.06 covers one frame's travel, 3 / 60 = 0.05.
        Close.Equal(3f, new Vector2(p.X, p.Y).Length(), 0.06f);
        Close.Equal(0.6f, p.X / new Vector2(p.X, p.Y).Length()); // still on the line
        Assert.False(done);

        // The whole trip takes 5 / 3 = 1.67 s, so 1.7 s in all is just enough. The z of 99 is
        // ignored and the depth of 2 stays.
        host.RunSeconds(0.7f);
        Assert.True(done);
        Assert.Equal(new Vector3(3, 4, 2), move.transform.localPosition);
    }

    [Fact]
    public void FadeInWithoutASpriteDoesNothingAndNeverCallsItsHandler()
    {
        using var host = new HeadlessHost();
        var fade = Probe.Started<FadeIn>(host);
        bool called = false;

        fade.StartAction(() => called = true);
        host.RunSeconds(2f);

        Assert.False(called);
        Assert.False(fade.IsActing);
    }

    [Theory]
    [InlineData(true, false, 0.3f, 0.3f, 1f)] // fade in from the current alpha
    [InlineData(true, true, 0.3f, 0f, 1f)]    // fade in from 0
    [InlineData(false, false, 0.6f, 0.6f, 0f)]
    [InlineData(false, true, 0.6f, 1f, 0f)]
    public void FadesRampTheAlphaOverTheDurationAndKeepTheColour(bool fadeIn, bool resetAlpha, float alpha, float expectedStart, float expectedEnd)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("fading");
        var sprite = go.AddComponent<SpriteRenderer>(r => { r.sprite = Square(); r.color = new Color(0.2f, 0.4f, 0.6f, alpha); });
        BaseAnimation fade = fadeIn
            ? go.AddComponent<FadeIn>(f => { f.resetAlpha = resetAlpha; f.duration = 0.5f; })
            : go.AddComponent<FadeOut>(f => { f.resetAlpha = resetAlpha; f.duration = 0.5f; });
        host.Step();
        bool done = false;

        fade.StartAction(() => done = true);
        // Read before any step, so the starting alpha has to be set by StartAction itself.
        Close.Equal(expectedStart, sprite.color.a);
        host.Step(15);
        // 15 frames are half of the 0.5 s fade, so the alpha is midway: from 0.3 to 1 it should be
        // 0.65.
        Close.Equal((expectedStart + expectedEnd) / 2, sprite.color.a, 0.01f);
        host.Step(15);

        Assert.True(done);
        Assert.Equal(expectedEnd, sprite.color.a);
        Assert.Equal((0.2f, 0.4f, 0.6f), (sprite.color.r, sprite.color.g, sprite.color.b));
    }

    [Fact]
    public void ScaleToWithNoDurationTakesTheDefaultSevenTenths()
    {
        using var host = new HeadlessHost();
        var scale = Probe.Started<Scale>(host, s => s.transform.localScale = new Vector3(1, 1, 4));
        bool done = false;

        scale.ScaleTo(3, 5, 0, () => done = true);
        // 0.7 s is 42 frames, so 41 steps stop one short of the end: x has come 41/42 of the way
        // from 1 to 3, about 2.95.
        host.Step(41); // 0.683 s
        Assert.False(done);
        Close.Equal(2.95f, scale.transform.localScale.X, 0.05f);
        host.Step(1);

        Assert.True(done);
        // The default is written back into the duration field, replacing the 0 that was passed.
        Assert.Equal(0.7f, scale.duration);
        Assert.Equal(new Vector3(3, 5, 4), scale.transform.localScale);
    }

    [Fact]
    public void JumpHopsFromItsCreationPlaceAndEndsStillMarkedActing()
    {
        using var host = new HeadlessHost();
        var jump = Probe.Started<Jump>(host, j => { j.transform.localPosition = new Vector3(1, 1, 0); j.duration = 1f; });
        // Moves the object away after creation. A jump from here would show a top above 7, whereas
        // one from the creation place peaks at 1.5, half a unit above y = 1.
        jump.transform.localPosition = new Vector3(7, 7, 0);
        bool done = false;

        jump.StartAction(() => done = true);
        var ys = Probe.Record(host, 66, () => jump.transform.localPosition.Y);

        Close.Equal(1.5f, ys.Max(), 0.02f);
        Assert.Equal(2, Enumerable.Range(1, ys.Count - 2).Count(i => ys[i] > ys[i - 1] && ys[i] >= ys[i + 1]));
        Assert.True(done);
        Assert.Equal(new Vector3(1, 1, 0), jump.transform.localPosition);
        // The routine is cleared at the end while IsActing stays true, so IsActing does not tell
        // that a jump is over.
        Assert.Null(jump.animRoutine);
        Assert.True(jump.IsActing);
    }

    [Fact]
    public void FloatingWithARandomDirectionKeepsItOnEveryLaterStart()
    {
        using var host = new HeadlessHost();
        var floating = Probe.Started<Floating>(host);
        Assert.Equal(0, floating.direction);

        floating.StartAction();
        int chosen = floating.direction;
        Assert.Contains(chosen, new[] { -1, 1 });
        // Twelve restarts make a fresh roll hard to miss: with even odds, the same direction would
        // come up each time only once in 4096 runs.
        for (int i = 0; i < 12; i++)
        {
            floating.StopAction();
            floating.StartAction();
            Assert.Equal(chosen, floating.direction);
        }
    }

    public static TheoryData<string> EndlessTweens => new() { "Floating", "Swing", "Wave", "Zooming" };

    [Theory]
    [MemberData(nameof(EndlessTweens))]
    public void EndlessTweensFreezeWhilePausedAndStopPutsTheirStartStateBack(string kind)
    {
        using var host = new HeadlessHost();
        var go = new GameObject(kind);
        go.transform.localPosition = new Vector3(1, 2, 0);
        go.transform.localScale = new Vector3(2, 2, 1);
        go.transform.localEulerAngles = new Vector3(0, 0, 30);
        BaseAnimation tween = kind switch
        {
            "Floating" => go.AddComponent<Floating>(),
            "Swing" => go.AddComponent<Swing>(),
            "Wave" => go.AddComponent<Wave>(),
            _ => go.AddComponent<Zooming>(z => z.direction = 1),
        };
        // The start hooks run here, before the state to be restored is recorded.
        host.Step();
        (Vector3, Vector3, Vector3) State() => (go.transform.localPosition, go.transform.localScale, go.transform.localEulerAngles);
        var before = State();

        tween.StartAction();
        host.Step(20);
        // Without visible movement first, the freeze check after Pause would prove nothing.
        Assert.NotEqual(before, State());
        tween.Pause();
        var frozen = State();
        host.Step(20);
        Assert.Equal(frozen, State());
        tween.Resume();
        // Floating bobs around wherever it was when resumed.
        var home = kind == "Floating" ? frozen.Item1 : before.Item1;
        host.RunSeconds(3f);
        Assert.True(tween.IsActing);

        tween.StopAction();
        var (p, s, e) = State();
        Close.Equal(home, p);
        Close.Equal(before.Item2, s);
        Close.Equal(30f, e.Z, 0.01f);
        // A routine still running after the stop would move the object in these frames.
        host.Step(10);
        Assert.Equal((p, s, e), State());
    }

    [Fact]
    public void SwingSpeedUpRampsHoldsAndReturnsToTheBaseValues()
    {
        using var host = new HeadlessHost();
        // Equal minimum and maximum pin the speed at 2 and the rotation at 4, so the results can
        // be given exactly.
        var swing = Probe.Started<Swing>(host, s => { s.minSpeed = s.maxSpeed = 2; s.minRotation = s.maxRotation = 4; s.direction = 1; });
        swing.StartAction();

        // Over 1 s the speed is multiplied by 3 (2 to 6) and the rotation by 2 (4 to 8). The
        // checks fall at 0.2 s and 0.55 s, at full strength, and at 1.1 s, when it is over.
        swing.SpeedUp(1f, 3f, 2f);
        host.RunSeconds(0.2f);
        Close.Equal(6f, swing.speed);
        Close.Equal(8f, swing.rotation);
        host.RunSeconds(0.35f);
        Close.Equal(6f, swing.speed);
        host.RunSeconds(0.55f);
        Assert.Equal((2f, 4f), (swing.speed, swing.rotation));
    }

    [Fact]
    public void FadingSpritePulsesBetweenItsAlphasAndRestsAtEachEnd()
    {
        using var host = new HeadlessHost();
        // Capturing has to begin before the component is added, because its line is expected in
        // the log before any frame has passed.
        using var log = Log.Capture();
        var go = new GameObject("glow");
        var sprite = go.AddComponent<SpriteRenderer>(r => r.sprite = Square());
        go.AddComponent<FadingSprite>(f => { f.beginAlpha = 1f; f.endAlpha = 0.5f; f.minSpeed = f.maxSpeed = 1f; f.holdSeconds = 0.5f; });
        Assert.Equal(1f, sprite.color.a);
        Assert.Contains("minAlpha = 0.5, maxAlpha = 1", log.Lines);

        // A round is rest, fade, rest, rise at 0.5 s or 30 frames each, so 240 frames are about
        // two rounds and the last sample falls in a rise. The low rest lies within samples 60 to
        // 119.
        var alphas = Probe.Record(host, 240, () => sprite.color.a);

        Assert.All(alphas, a => Assert.InRange(a, 0.5f, 1f));
        Assert.Equal(1f, alphas[25]);                       // resting at the start
        Close.Equal(0.75f, alphas[45], 0.03f);              // a quarter second into the fade
        Assert.True(alphas.Skip(60).Take(60).Count(a => a == 0.5f) >= 29); // rests at the low end
        Assert.True(alphas[^1] > 0.5f && alphas[^1] < 1f);  // and rises again
    }
}
