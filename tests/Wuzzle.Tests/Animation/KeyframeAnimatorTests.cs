/*
 * Checks KeyframeAnimator and KeyframeClip against small clips whose values can be worked out by
 * hand. A test creates a HeadlessHost, calls Scene for a three-object tree, adds clips as named
 * states, plays one and reads the transforms and sprite back, mostly after letting the host run.
 * The host has to come first, because the scene's objects are stepped by the host created just
 * before them. Ramp supplies a clip whose X reads as ten times the normalized time. The JSON tests
 * go through the host's resources and AddStates, which logs a broken file where Parse throws.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Animation;

public class KeyframeAnimatorTests
{
    /// <summary>
    /// Playback time is summed from many float frame steps, so sampled values are compared within
    /// this margin; exact checks are kept for values that are set outright, such as the end of a
    /// clip.
    /// </summary>
    const float Eps = 1e-3f;

    static void AssertNear(float expected, float actual) => Assert.InRange(actual, expected - Eps, expected + Eps);

    /// <summary>panel ← icon (sprite) ← dot, with an animator on the panel.</summary>
    static (KeyframeAnimator animator, Transform panel, SpriteRenderer icon, Transform dot) Scene()
    {
        var panel = new GameObject("panel");
        var icon = new GameObject("icon", panel.transform).AddComponent<SpriteRenderer>();
        var dot = new GameObject("dot", icon.transform);
        // The animator sits on the panel, so track paths are relative to it: "" is the panel
        // itself, "icon" its child and "icon/dot" the grandchild.
        return (panel.AddComponent<KeyframeAnimator>(), panel.transform, icon, dot.transform);
    }

    static KeyframeClip Ramp(string name, float duration, bool loop, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        var clip = new KeyframeClip(name, duration, loop);
        // The last key sits at the clip's duration, so X is 10 times the normalized time whatever
        // the length: half way through gives 5, for a 0.1 s clip as for a 2 s one.
        clip.AddTrack("", KeyframeProperty.PositionX, interpolation).AddKey(0, 0).AddKey(duration, 10);
        return clip;
    }

    [Fact]
    public void PlayingAStateWritesEveryTrackOfItsTargetsOverTime()
    {
        using var host = new HeadlessHost();
        var (animator, panel, icon, dot) = Scene();
        // Y and Z start away from zero so that a track which overwrote the whole position, and not
        // just X, would be caught below.
        panel.localPosition = new Vector3(0, 7, 3);
        var clip = new KeyframeClip("Slide", 1f);
        clip.AddTrack("", KeyframeProperty.PositionX).AddKey(0, 0).AddKey(1, 10);
        clip.AddTrack("", KeyframeProperty.RotationZ).AddKey(0, 0).AddKey(1, 90);
        clip.AddTrack("icon", KeyframeProperty.ColorA).AddKey(0, 1).AddKey(1, 0);
        // Scale rises to 2 at the middle key and falls again, so 0.25 s and 0.75 s both give 1.5
        // while the other tracks keep moving one way.
        clip.AddTrack("icon/dot", KeyframeProperty.ScaleY).AddKey(0, 1).AddKey(0.5f, 2).AddKey(1, 1);
        animator.AddState("Slide", clip);

        Assert.True(animator.Play("Slide"));
        Assert.Equal(1f, icon.color.a); // the first frame shows at once
        // A quarter of the 1 s clip gives X 2.5, rotation 22.5, alpha 0.75 and, half way to the
        // middle key, scale 1.5.
        host.RunSeconds(0.25f);

        Assert.True(animator.IsPlaying("Slide"));
        Assert.Equal("Slide", animator.currentState);
        AssertNear(0.25f, animator.normalizedTime);
        AssertNear(2.5f, panel.localPosition.X);
        Assert.Equal(new Vector2(7, 3), new Vector2(panel.localPosition.Y, panel.localPosition.Z)); // untouched channels stay
        AssertNear(22.5f, panel.localEulerAngles.Z);
        AssertNear(0.75f, icon.color.a);
        AssertNear(1.5f, dot.localScale.Y);
        Assert.Equal(1f, dot.localScale.X);

        // Runs add up, so this brings the clip to 0.75 s, on the far side of the middle scale key.
        host.RunSeconds(0.5f);
        AssertNear(7.5f, panel.localPosition.X);
        AssertNear(1.5f, dot.localScale.Y);
    }

    /// <summary>
    /// The clip lasts 2 s, so normalized 0.25 is 0.5 s: Linear gives 5, half way from 0 to 10, and
    /// Step still holds 0. At 0.5 the time is exactly on the 1 s key, and Step already shows that
    /// key's 10. Normalized 1 gives the last key's 20 and does not wrap to the start.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 5f)]
    [InlineData(KeyInterpolation.Step, 0.25f, 0f)]
    [InlineData(KeyInterpolation.Step, 0.5f, 10f)]
    [InlineData(KeyInterpolation.Step, 0.75f, 10f)]
    [InlineData(KeyInterpolation.Linear, 1f, 20f)]
    public void StepHoldsEachKeyWhileLinearMovesBetweenThem(KeyInterpolation interpolation, float normalizedTime, float expected)
    {
        using var host = new HeadlessHost();
        var (animator, panel, _, _) = Scene();
        var clip = new KeyframeClip("Count", 2f);
        clip.AddTrack("", KeyframeProperty.PositionY, interpolation).AddKey(2, 20).AddKey(0, 0).AddKey(1, 10); // added out of order
        animator.AddState("Count", clip);

        // The host is not stepped here: Play itself writes the pose for the given start time.
        animator.Play("Count", normalizedTime);
        AssertNear(expected, panel.localPosition.Y);
    }

    [Fact]
    public void LoopingStateWrapsAndReportsItsEventsEveryLoop()
    {
        using var host = new HeadlessHost();
        var (animator, panel, _, _) = Scene();
        var clip = Ramp("Bob", 1f, loop: true).AddEvent(0.5f, "tick");
        animator.AddState("Bob", clip);
        var events = new List<string>();
        animator.onEvent += events.Add;
        animator.onStateComplete += s => events.Add("complete " + s);

        // The tick at 0.5 s of the skipped first loop is not reported, as the event list below
        // shows.
        animator.Play("Bob", 1.25f); // wraps to a quarter
        AssertNear(2.5f, panel.localPosition.X);
        // Time runs from 0.25 to 2.25 s, passing 0.5 and 1.5, hence two ticks. The loop ends at 1
        // and 2 s add no "complete" entry.
        host.RunSeconds(2f);

        AssertNear(2.5f, panel.localPosition.X);
        AssertNear(0.25f, animator.normalizedTime);
        Assert.True(animator.isPlaying);
        Assert.Equal(new[] { "tick", "tick" }, events);

        // One frame longer than a whole loop still passes the event once per loop.
        using var slow = new HeadlessHost(new HeadlessOptions { frameTime = 0.3f });
        // This scene is built after the slow host, so slow.Step drives it and the first host does
        // not.
        var (fast, _, _, _) = Scene();
        var tiny = Ramp("Spin", 0.1f, loop: true).AddEvent(0.05f, "half");
        fast.AddState("Spin", tiny);
        int halves = 0;
        fast.onEvent += _ => halves++;
        fast.Play("Spin");
        // One 0.3 s frame covers three 0.1 s loops and passes 0.05, 0.15 and 0.25. The event sits
        // mid-loop so that rounding at the loop ends cannot change the count.
        slow.Step();
        Assert.Equal(3, halves);
    }

    [Fact]
    public void ANonLoopingStateHoldsItsLastFrameAndCompletesOnceAfterItsEvents()
    {
        using var host = new HeadlessHost();
        var (animator, panel, _, _) = Scene();
        // The events are added latest first, yet the log expects them in time order. The one at
        // 0.5 s lies exactly on the clip's end and still has to come before the completion.
        animator.AddState("Pop", Ramp("Pop", 0.5f, loop: false).AddEvent(0.5f, "end").AddEvent(0.25f, "half"));
        animator.AddState("Back", Ramp("Back", 1f, loop: false));
        var log = new List<string>();
        animator.onEvent += log.Add;
        animator.onStateComplete += s => log.Add("complete " + s);

        animator.Play("Pop");
        // Runs for twice the clip's length, so a completion repeated on later frames would show up
        // in the log.
        host.RunSeconds(1f);

        Assert.Equal(new[] { "half", "end", "complete Pop" }, log);
        Assert.False(animator.isPlaying);
        Assert.False(animator.IsPlaying("Pop"));
        Assert.Equal("Pop", animator.currentState);
        // Exact equality holds because the end is clamped: the frame that overshoots 0.5 s leaves
        // the time at 1 and X on the last key's value.
        Assert.Equal(1f, animator.normalizedTime);
        Assert.Equal(10f, panel.localPosition.X);

        // Playing another state from the completion handler starts it cleanly.
        animator.onStateComplete += s => { if (s == "Pop") animator.Play("Back"); };
        // Starts at 0.45 s, so "Pop" ends after about 0.05 s and "Back" gets the remaining 0.15 s
        // or so. At 10 units per second that is an X near 1.5, and the wide range below allows for
        // whole frames.
        animator.Play("Pop", 0.9f);
        host.RunSeconds(0.2f);
        Assert.True(animator.IsPlaying("Back"));
        Assert.InRange(panel.localPosition.X, 0.5f, 2f);
    }

    /// <summary>
    /// Expected X is 10 × 0.25 s × speed, so speed 2 gives 5. A negative speed counts as zero and
    /// does not play backwards, and a frozen state still reports that it is playing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 5f)]
    [InlineData(-1f, 0f)]
    public void SpeedScalesPlaybackAndZeroFreezesIt(float speed, float expectedX)
    {
        using var host = new HeadlessHost();
        var (animator, panel, _, _) = Scene();
        animator.AddState("Go", Ramp("Go", 1f, loop: false));
        animator.Play("Go");
        animator.speed = speed;
        host.RunSeconds(0.25f);
        AssertNear(expectedX, panel.localPosition.X);
        Assert.True(animator.isPlaying);
    }

    [Fact]
    public void ClipsLoadFromJsonWithFrameByFrameSpritesActiveFlagsAndColours()
    {
        using var host = new HeadlessHost();
        var frames = Enumerable.Range(0, 3).Select(i => Sprite.Create(new Texture2D(8, 8), 100f, "frame" + i)).ToArray();
        for (int i = 0; i < 3; i++) host.world.Resources.AddSprite("FX/frame" + i, frames[i]);
        // In the sprite track a key's value is an index into "sprites", so 3 picks "FX/gone",
        // which is not registered above. The track also asks for linear blending, to show that
        // sprites ignore it.
        host.world.Resources.AddText("Anim/icon", """
        { "clips": [
          { "name": "Flip", "duration": 1, "loop": false,
            "sprites": [ "FX/frame0", "FX/frame1", "FX/frame2", "FX/gone" ],
            "tracks": [
              { "path": "icon", "property": "sprite", "interpolation": "linear",
                "keys": [ { "time": 0, "value": 0 }, { "time": 0.4, "value": 1 }, { "time": 0.8, "value": 3 } ] },
              { "path": "icon/dot", "property": "active", "keys": [ { "time": 0, "value": 1 }, { "time": 0.6, "value": 0 } ] },
              { "path": "icon", "property": "color.g", "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 0 } ] }
            ],
            "events": [ { "time": 1, "name": "AnimationStopped" } ] },
          { "name": "Idle", "duration": 2, "loop": true, "tracks": [] }
        ] }
        """);
        var (animator, _, icon, dot) = Scene();
        // Opened before AddStates because the missing picture is reported while the file loads,
        // not when the state plays.
        using var capture = Log.Capture();

        // The result counts the states added; "Idle" counts although its track list is empty.
        Assert.Equal(2, animator.AddStates(host.world.Resources, "Anim/icon"));
        Assert.Contains(capture.LinesAt(LogLevel.Warning), l => l.StartsWith("DEBUG : ") && l.Contains("FX/gone"));
        Assert.True(animator.HasState("Idle"));

        // At 0.5 the sprite track is between its keys at 0.4 and 0.8 and holds frame 1, the active
        // track has not reached its key at 0.6, and green is half faded.
        animator.Play("Flip", 0.5f);
        Assert.Same(frames[1], icon.sprite); // sprite frames never blend, even when asked to
        Assert.True(dot.gameObject.activeSelf);
        AssertNear(0.5f, icon.color.g);
        Assert.Equal(1f, icon.color.r);

        animator.Play("Flip", 0.7f);
        Assert.False(dot.gameObject.activeSelf);
        animator.Play("Flip", 0.9f);
        Assert.Null(icon.sprite); // its picture is missing
        // Playing from an earlier time has to undo what the later poses did, so the dot is
        // switched on again and the first picture returns.
        animator.Play("Flip", 0.1f);
        Assert.True(dot.gameObject.activeSelf); // an inactive target is still found
        Assert.Same(frames[0], icon.sprite);
    }

    /// <summary>
    /// A row pairs one broken file with a fragment its message must hold. An object without "clips"
    /// is read as a single clip, which keeps the rows short.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"a\", \"tracks\": [ ", "Malformed JSON")]
    [InlineData("{ \"duration\": 1 }", "holds no clip")]
    [InlineData("{ \"tracks\": [ { \"property\": \"active\", \"keys\": [ { \"time\": 0, \"value\": 1 } ] } ] }", "A clip has no name")]
    [InlineData("{ \"name\": \"a\", \"duration\": 1, \"tracks\": [ { \"property\": \"localPosition.w\", \"keys\": [ { \"time\": 0 } ] } ] }", "unknown property 'localPosition.w'")]
    [InlineData("{ \"name\": \"a\", \"duration\": 1, \"tracks\": [ { \"property\": \"active\", \"interpolation\": \"cubic\", \"keys\": [ { \"time\": 0 } ] } ] }", "unknown interpolation 'cubic'")]
    [InlineData("{ \"name\": \"a\", \"duration\": 1, \"tracks\": [ { \"property\": \"active\", \"keys\": [ { \"time\": 3 } ] } ] }", "key time 3 is outside the clip's 0..1 s")]
    [InlineData("{ \"name\": \"a\", \"duration\": 1, \"tracks\": [ { \"property\": \"active\" } ] }", "has no keys")]
    [InlineData("{ \"name\": \"a\", \"duration\": -2 }", "duration -2")]
    [InlineData("{ \"clips\": [ { \"name\": \"a\" }, { \"name\": \"a\" } ] }", "two clips named 'a'")]
    public void MalformedKeyframeFilesGiveAClearErrorAndNoStates(string json, string fragment)
    {
        using var host = new HeadlessHost();
        host.world.Resources.AddText("Anim/bad", json);
        // The same text goes through both entries: Parse throws, while AddStates turns that error
        // into one log line, returns 0 and leaves the animator without states.
        var e = Assert.Throws<KeyframeFormatException>(() => KeyframeClip.Parse(json));
        Assert.Contains(fragment, e.Message);

        var (animator, _, _, _) = Scene();
        using var capture = Log.Capture();
        Assert.Equal(0, animator.AddStates(host.world.Resources, "Anim/bad"));
        var line = Assert.Single(capture.LinesAt(LogLevel.Error));
        Assert.StartsWith("DEBUG : keyframe file 'Anim/bad' not loaded: ", line);
        Assert.Contains(fragment, line);
        Assert.Empty(animator.stateNames);
    }

    [Fact]
    public void UnknownStatesAndMissingTargetsAreLoggedAndSkipped()
    {
        using var host = new HeadlessHost();
        var (animator, panel, _, _) = Scene();
        // The ramp on the panel is sound, so its X shows that bad tracks are skipped without
        // stopping the rest of the clip.
        var clip = Ramp("Move", 1f, loop: false);
        clip.AddTrack("nobody", KeyframeProperty.PositionX).AddKey(0, 3);
        clip.AddTrack("", KeyframeProperty.ColorA).AddKey(0, 0); // the panel has no sprite renderer
        animator.AddState("Move", clip);
        // Opened after AddState, so the warnings counted below come from playing the clip and not
        // from adding it.
        using var capture = Log.Capture();

        Assert.False(animator.Play("Jump"));
        Assert.Null(animator.currentState);
        Assert.True(animator.Play("Move", 0.5f));
        // Playing again rewinds to 0.5, so 0.1 s later X is 6. It must not repeat the warnings
        // about the two bad tracks.
        animator.Play("Move", 0.5f);
        host.RunSeconds(0.1f);

        AssertNear(6f, panel.localPosition.X);
        var lines = capture.LinesAt(LogLevel.Warning);
        Assert.Equal(3, lines.Count); // each problem once
        Assert.All(lines, l => Assert.StartsWith("DEBUG : ", l));
        Assert.Contains(lines, l => l.Contains("'Jump'"));
        Assert.Contains(lines, l => l.Contains("'nobody'"));
        Assert.Contains(lines, l => l.Contains("no sprite renderer"));
    }
}
