/*
 * Checks armature playback, posing, drawing, events and file errors, mostly on the "pup" armature
 * from PupArmature. A typical test builds the armature in a HeadlessHost, starts recording events,
 * then plays an animation and steps the host, or poses it at once with GotoAndStopByTime. Results
 * are read from bones and slots or, through ItemsOf, from the rendered draw items. Tests that
 * render add a camera first. The frame length matters to the event tests: some use 0.3 s frames to
 * make one step cross several events or loop ends.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Animation;

public class SkeletalAnimationTests
{
    const float Eps = 1e-3f;

    static void AssertNear(float expected, float actual) => Assert.InRange(actual, expected - Eps, expected + Eps);

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        AssertNear(expected.X, actual.X);
        AssertNear(expected.Y, actual.Y);
    }

    /// <summary>
    /// Renders afresh on each call, so a slot change shows in the next call without stepping the
    /// host. The items keep their draw order, which lets tests index them by visible slot.
    /// </summary>
    static List<DrawItem> ItemsOf(HeadlessHost host, Component source) =>
        host.Render().items.Where(i => i.source_component == source).ToList();

    static void AddCamera() => new GameObject("camera").AddComponent<Camera>();

    [Fact]
    public void TwoLoopPlayReportsStartFrameEventsEachLoopAndCompleteOnceThenHoldsTheLastFrame()
    {
        using var host = new HeadlessHost();
        var arm = PupArmature.Build(host);
        var log = PupArmature.Record(arm, withAnimation: true);
        int tailMoves = 0;
        // A listener may subscribe by the frame event's own name; the event it receives still has
        // the general frame event type.
        arm.AddEventListener("tailMove", e => { Assert.Equal(ArmatureEvent.FrameEvent, e.type); Assert.Same(arm, e.armature); tailMoves++; });

        Assert.True(arm.animation.Play("wag")); // its default is two loops
        Assert.Equal(2, arm.animation.playTimes);
        // Two loops of 0.5 s end at 1 s, so the last half second checks that the pose stays put.
        host.RunSeconds(1.5f);

        // The last loop ends with "complete" in place of "loopComplete", so two loops give one of
        // each.
        Assert.Equal(new[] { "start@wag", "tailMove@wag", "tailStopMove@wag", "loopComplete@wag", "tailMove@wag", "tailStopMove@wag", "complete@wag" }, log);
        Assert.Equal(2, tailMoves);
        Assert.False(arm.animation.isPlaying);
        Assert.True(arm.animation.isCompleted);
        Assert.Equal("wag", arm.animation.lastAnimationName);
        // The time stays at the duration and does not wrap to 0, and the tail keeps its last key's
        // 10 degrees.
        AssertNear(0.5f, arm.animation.currentTime);
        AssertNear(10f, arm.armature.GetBone("tail")!.rotation);

        // A finished animation must stay silent: the log still has the seven entries checked
        // above.
        host.RunSeconds(1f);
        Assert.Equal(7, log.Count);
    }

    /// <summary>
    /// The 0.3 s frame is two loops of 0.13 s plus 0.04 s. Endless play (0) is therefore 0.04 s
    /// into its third loop, just past "a" at 0.03. With two loops play ends at 0.26 s, the leftover
    /// is dropped and the time stays at 0.13.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "start", "a", "b", "loopComplete", "a", "b", "loopComplete", "a" }, 0.04f, true)]
    [InlineData(2, new[] { "start", "a", "b", "loopComplete", "a", "b", "complete" }, 0.13f, false)]
    public void OneLongFrameReportsEveryEventAndLoopItCrossesInOrder(int playTimes, string[] expected, float timeAfter, bool stillPlaying)
    {
        // "quick" is 0.13 s long with events at 0.03 and 0.1; one 0.3 s frame crosses two loop ends.
        using var host = new HeadlessHost(new HeadlessOptions { frameTime = 0.3f });
        var arm = PupArmature.Build(host);
        var log = PupArmature.Record(arm);

        arm.animation.Play("quick", playTimes);
        host.Step();

        Assert.Equal(expected, log);
        AssertNear(timeAfter, arm.animation.currentTime);
        Assert.Equal(stillPlaying, arm.animation.isPlaying);
        // Both rows give 2: endless play has two loops behind it, and limited play stops with its
        // count at 2.
        Assert.Equal(2, arm.animation.currentLoop);
    }

    [Fact]
    public void GotoAndStopByTimePosesTheBoneTreeAndStaysThereWithoutEvents()
    {
        using var host = new HeadlessHost();
        var arm = PupArmature.Build(host);
        var log = PupArmature.Record(arm);

        // "nod" turns the body 0→90° and moves the head 0→2 along the body over 1 s.
        Assert.True(arm.animation.GotoAndStopByTime("nod", 0.5f));
        var body = arm.armature.GetBone("body")!;
        var head = arm.armature.GetBone("head")!;
        AssertNear(45f, body.rotation);
        AssertNear(3f, head.x); // rest 2 plus half of the key's 2
        // The first key gives no scaleX and counts as 1, so half way to 3 is 2.
        AssertNear(2f, head.scaleX);
        // The body sits at (1, 0) turned by 45 degrees and the head lies 3 units along it. Each
        // axis gets 3 × √0.5 ≈ 2.121, which puts the head at about (3.121, 2.121).
        float d = 3f * MathF.Sqrt(0.5f);
        AssertNear(new Vector2(1f + d, d), head.position);

        // Lets frames pass to show that they neither move a stopped pose nor report events for it.
        host.RunSeconds(0.5f);
        Assert.Empty(log);
        Assert.False(arm.animation.isPlaying);
        AssertNear(45f, body.rotation);

        // Past the end clamps to the last frame; an unknown name changes nothing.
        arm.animation.GotoAndStopByTime("nod", 7f);
        AssertNear(90f, body.rotation);
        using (var capture = Log.Capture())
        {
            Assert.False(arm.animation.GotoAndStopByTime("sit", 0f));
            Assert.Contains(capture.Lines, l => l.StartsWith("DEBUG : ") && l.Contains("'sit'"));
        }
        AssertNear(90f, body.rotation);
        Assert.Equal("nod", arm.animation.lastAnimationName);

        // Playing another animation snaps: bones it does not key return to rest.
        arm.animation.Play("wag");
        // "wag" keys just the tail, so the body's 90 degrees and the head's extra 2 units are gone
        // as soon as Play returns, before a frame has run.
        AssertNear(0f, body.rotation);
        AssertNear(2f, head.x);
    }

    /// <summary>
    /// The fraction is how far the value has gone after 0.25 s of a 1 s span. For easeInOut that
    /// puts x at 8 × 0.146447 ≈ 1.17, against 2 for linear. A key without easing behaves as linear.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f)]
    [InlineData("step", 0f)]
    [InlineData("easeInOut", 0.146447f)] // (1 - cos(π/4)) / 2
    [InlineData(null, 0.25f)]
    public void KeyEasingShapesTheWayToTheNextKey(string? easing, float fraction)
    {
        using var host = new HeadlessHost();
        // Built in code and not from a file. The rest y of 1 is not keyed and has to survive, and
        // the animation lasts 2 s with its last key at 1 s, which leaves room to test the hold.
        var data = new ArmatureData
        {
            name = "stick",
            bones = { new BoneData { name = "b", y = 1 } },
            animations =
            {
                new AnimationData
                {
                    name = "move", duration = 2,
                    boneTimelines = { new BoneTimelineData { bone = "b", frames = {
                        new BoneFrameData { time = 0, x = 0, scaleY = 1, easing = easing },
                        new BoneFrameData { time = 1, x = 8, scaleY = 3 },
                    } } },
                },
            },
        };
        var arm = ArmatureFactory.Build(host.world, data, "stick").GetComponent<ArmatureComponent>()!;
        var bone = arm.armature.GetBone("b")!;

        // The easing belongs to the key at the start of the span, so the first key shapes the way
        // to the second.
        arm.animation.GotoAndStopByTime("move", 0.25f);
        AssertNear(8f * fraction, bone.x);
        AssertNear(1f + 2f * fraction, bone.scaleY);
        AssertNear(1f, bone.y);

        arm.animation.GotoAndStopByTime("move", 1.5f); // after the last key it holds
        AssertNear(8f, bone.x);
    }

    [Fact]
    public void SlotDisplayIndexChoosesTheQuadDrawnAndSlotsKeepTheirOrderAmongOtherRenderers()
    {
        using var host = new HeadlessHost();
        AddCamera();
        // The three renderers are created in the order before, armature, after, since that order
        // decides the drawing order checked at the end.
        var before = new GameObject("before").AddComponent<SpriteRenderer>();
        before.sprite = Sprite.Create(new Texture2D(4, 4));
        var arm = PupArmature.Build(host);
        var after = new GameObject("after").AddComponent<SpriteRenderer>();
        after.sprite = before.sprite;
        arm.transform.localPosition = new Vector3(10, 5, 0);
        // The component's colour multiplies the slots' colours: the white body comes out at alpha
        // 0.5 and the red hat as (1, 0, 0, 0.5).
        arm.color = new Color(1, 1, 1, 0.5f);

        string[] Textures() => ItemsOf(host, arm).Select(i => i.texture!.name).ToArray();
        Assert.Equal(new[] { "Pup/body", "Pup/head" }, Textures()); // the hat starts hidden

        var items = ItemsOf(host, arm);
        // Body: 1 × 0.5 units centred on its bone at (1, 0), object at (10, 5).
        AssertNear(new Vector2(10.5f, 4.75f), Vector2.Transform(Vector2.Zero, items[0].transform));
        // A draw item's transform maps the unit square to the world, so (0, 0) and (1, 1) are
        // opposite corners: 11 ± 0.5 across and 5 ± 0.25 up.
        AssertNear(new Vector2(11.5f, 5.25f), Vector2.Transform(Vector2.One, items[0].transform));
        // Head: its display sits 0.5 along the head bone at (3, 0).
        AssertNear(new Vector2(13.5f, 5f), Vector2.Transform(new Vector2(0.5f), items[1].transform));
        Assert.Equal(new Color(1, 1, 1, 0.5f), items[0].color);

        var hat = arm.armature.GetSlot("hat")!;
        // Slots are set directly, with no animation playing; the next render picks the change up.
        hat.displayIndex = 0;
        var headSlot = arm.armature.GetSlot("headSlot")!;
        headSlot.displayIndex = 1;
        Assert.Equal(new[] { "Pup/body", "Pup/headTilt", "Pup/hatRed" }, Textures());
        Assert.Equal(new Color(1, 0, 0, 0.5f), ItemsOf(host, arm)[2].color);

        // Index -1 hides a slot without disturbing the order of those still drawn.
        headSlot.displayIndex = -1;
        Assert.Equal(new[] { "Pup/body", "Pup/hatRed" }, Textures());
        hat.displayIndex = 1; // a display whose picture is missing draws nothing
        Assert.Equal(new[] { "Pup/body" }, Textures());
        // Shows all three slots again, so the final check can see whether they stay together
        // between the two sprites.
        hat.displayIndex = 0;
        headSlot.displayIndex = 0;

        // Same layer, order and depth everywhere: creation order decides, and the slots stay together in slot order.
        var all = host.Render().items;
        // The armature's items share one source component, so they are told apart by texture name
        // and the others by their object's name.
        var sources = all.Select(i => i.source_component == arm ? i.texture!.name : i.source_component!.name).ToArray();
        Assert.Equal(new[] { "before", "Pup/body", "Pup/head", "Pup/hatRed", "after" }, sources);
    }

    [Fact]
    public void MissingPicturesWarnOncePerPathAndTheirSlotsDrawNothing()
    {
        using var host = new HeadlessHost();
        AddCamera();
        // Opened before the build because missing pictures are reported while an armature is
        // built.
        using var capture = Log.Capture();
        var first = PupArmature.Build(host, "first");
        // Reuses the first armature's data, so the same missing path is met twice but must be
        // warned about once.
        var second = ArmatureFactory.Build(host.world, first.armature.data!, "second").GetComponent<ArmatureComponent>()!;

        var warnings = capture.LinesAt(LogLevel.Warning);
        Assert.Single(warnings);
        Assert.StartsWith("DEBUG : ", warnings[0]);
        Assert.Contains("Pup/hatMissing", warnings[0]);
        Assert.Null(second.armature.GetSlot("hat")!.GetDisplaySprite(1));

        // With the hat on its missing picture, the body and head are the two items left.
        second.armature.GetSlot("hat")!.displayIndex = 1;
        Assert.Equal(2, ItemsOf(host, second).Count);
    }

    [Fact]
    public void AnimatedSlotKeysSwitchDisplayAndFadeButCodeMayChangeTheDisplayBetweenKeys()
    {
        using var host = new HeadlessHost();
        AddCamera();
        var arm = PupArmature.Build(host);
        var head = arm.armature.GetSlot("headSlot")!;

        // Alpha goes from 1 to 0.5 over the first half second, so it is 0.75 here. The display
        // index is not blended and stays at the first key's 0.
        arm.animation.GotoAndStopByTime("blink", 0.25f);
        Assert.Equal(0, head.displayIndex);
        AssertNear(0.75f, head.animationColor.a);
        // Item 1 is the head slot, because the body is drawn first and the hat is hidden.
        AssertNear(0.75f, ItemsOf(host, arm)[1].color.a);
        arm.animation.GotoAndStopByTime("blink", 0.75f);
        Assert.Equal(1, head.displayIndex);
        AssertNear(0.5f, head.animationColor.a);

        arm.animation.Play("blink");
        // Play applies the key at time 0 at once, so code that wants another display has to set it
        // after Play, as the next line does.
        Assert.Equal(0, head.displayIndex);
        head.displayIndex = -1; // e.g. a costume change right after the animation starts
        // No key is passed in this stretch. An index rewritten on each frame, and not just when a
        // key is reached, would undo the -1.
        host.RunSeconds(0.25f);
        Assert.Equal(-1, head.displayIndex);
        // The total is now 0.6 s, so the key at 0.5 has been passed and replaces the value set by
        // code.
        host.RunSeconds(0.35f); // past the key at 0.5
        Assert.Equal(1, head.displayIndex);

        // Another animation leaves the slot's tint at white again.
        arm.animation.Play("idle");
        Assert.Equal(Color.white, head.animationColor);
    }

    [Fact]
    public void HandlersMayPlayFromInsideEventsAndTheOldPlaybackSaysNoMore()
    {
        using var host = new HeadlessHost();
        var arm = PupArmature.Build(host);
        var log = PupArmature.Record(arm, withAnimation: true);
        int completesHeardLater = 0;
        // Added after the recorder, so "complete@wag" is logged before this handler starts "idle"
        // and its start event follows.
        arm.AddEventListener(ArmatureEvent.Complete, e => { if (e.animationName == "wag") arm.animation.Play("idle"); });
        arm.AddEventListener(ArmatureEvent.Complete, _ => completesHeardLater++);

        arm.animation.Play("wag", 1);
        // After "wag" ends at 0.5 s, "idle" gets about 0.6 s: enough for "breath" at 0.5 but short
        // of its loop end at 1 s.
        host.RunSeconds(0.5f + 0.6f);

        Assert.Equal(new[] { "start@wag", "tailMove@wag", "tailStopMove@wag", "complete@wag", "start@idle", "breath@idle" }, log);
        Assert.Equal(1, completesHeardLater); // a handler after the one that replayed still hears the complete
        Assert.True(arm.animation.isPlaying);
        Assert.False(arm.animation.isCompleted);
        Assert.Equal("idle", arm.animation.lastAnimationName);

        // A frame event that switches animation cuts the rest of the old animation's events in that frame.
        using var longFrames = new HeadlessHost(new HeadlessOptions { frameTime = 0.3f });
        var arm2 = PupArmature.Build(longFrames);
        var log2 = PupArmature.Record(arm2);
        // Declared before it is assigned because the handler has to name itself to unsubscribe,
        // which it does while its own event is being reported.
        Action<ArmatureEvent> toIdle = null!;
        toIdle = _ => { arm2.RemoveEventListener("tailMove", toIdle); arm2.animation.Play("idle"); };
        arm2.AddEventListener("tailMove", toIdle);
        arm2.animation.Play("wag");
        // The first 0.3 s frame passes "tailMove" at 0.1 and switches to "idle". The other two
        // carry "idle" past 0.5 but not to 1 s, and "tailStopMove", due at 0.4 of "wag", must not
        // appear.
        longFrames.Step(3);
        Assert.Equal(new[] { "start", "tailMove", "start", "breath" }, log2);
    }

    [Fact]
    public void StopHoldsThePoseAndUnknownAnimationsAreRefused()
    {
        using var host = new HeadlessHost();
        var arm = PupArmature.Build(host);
        var log = PupArmature.Record(arm);
        arm.animation.Play("wag");
        // Stops between the events at 0.1 and 0.4, so just "tailMove" has been reported.
        host.RunSeconds(0.2f);
        float rotation = arm.armature.GetBone("tail")!.rotation;
        arm.animation.Stop();
        host.RunSeconds(0.5f);
        // Compared exactly, because no later frame may write to the bone after Stop.
        Assert.Equal(rotation, arm.armature.GetBone("tail")!.rotation);
        Assert.False(arm.animation.isPlaying);
        // Stopping early is not completing: the flag stays false and no complete event is logged.
        Assert.False(arm.animation.isCompleted);
        Assert.Equal(new[] { "start", "tailMove" }, log);

        using var capture = Log.Capture();
        Assert.False(arm.animation.Play("fetch"));
        // A refused Play leaves the stopped animation's name in place.
        Assert.Equal("wag", arm.animation.lastAnimationName);
        Assert.Contains(capture.Lines, l => l.StartsWith("DEBUG : ") && l.Contains("'fetch'"));
        Assert.True(arm.animation.HasAnimation("nod"));
        // The names come in the order of the file, not sorted.
        Assert.Equal(new[] { "wag", "idle", "nod", "blink", "quick" }, arm.animation.animationNames);
    }

    /// <summary>
    /// Expected seconds are half a second times both scales, so 3 × 1 gives 1.5 s. A negative scale
    /// counts as zero and does not run backwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.75f)]
    [InlineData(3f, 1f, 1.5f)]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(2f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f)]
    public void PlayerAndArmatureTimeScalesMultiply(float playerScale, float armatureScale, float expectedSeconds)
    {
        using var host = new HeadlessHost();
        var arm = PupArmature.Build(host);
        arm.animation.Play("idle");
        arm.animation.timeScale = playerScale;
        arm.armature.timeScale = armatureScale;
        host.Step(30); // half a second of game time
        // "idle" lasts 1 s and loops, so 1.5 s of play shows as time 0.5 with one loop done.
        AssertNear(expectedSeconds % 1f, arm.animation.currentTime);
        Assert.Equal(expectedSeconds >= 1f ? 1 : 0, arm.animation.currentLoop);
    }

    [Fact]
    public void BodyFrameEventsDriveTheSeparateTailArmatureOnAChildObject()
    {
        using var host = new HeadlessHost();
        AddCamera();
        var dog = PupArmature.Build(host);
        // Takes the file from the world's resources by path, and makes the new object a child of
        // the dog.
        var tail = ArmatureFactory.Build(host.world, PupArmature.Path, "tail", "tail", dog.transform)!;
        // Loading a path twice gives the same object, so armatures built from one file share its
        // data and must not alter it.
        Assert.Same(ArmatureFactory.Load(host.world.Resources, PupArmature.Path), ArmatureFactory.Load(host.world.Resources, PupArmature.Path));

        // One listener on the general type sorts events by name, and so links two armatures that
        // have no knowledge of each other.
        dog.AddEventListener(ArmatureEvent.FrameEvent, e =>
        {
            if (e.name == "tailMove") tail.animation.Play("newAnimation");
            else if (e.name == "tailStopMove") tail.animation.GotoAndStopByTime("newAnimation", 0f);
        });
        dog.animation.Play("wag", 1);
        host.RunSeconds(0.3f); // tailMove at 0.1: the tail has been wagging for about 0.2 s
        Assert.True(tail.animation.isPlaying);
        // The tail turns from 0 to 20 degrees in its first 0.2 s; the range allows for a start or
        // stop a frame or so off.
        Assert.InRange(tail.armature.GetBone("root")!.rotation, 15f, 20f);
        host.RunSeconds(0.2f); // tailStopMove at 0.4
        Assert.False(tail.animation.isPlaying);
        // Exactly 0, because the handler poses the tail on its first key and no later frame moves
        // it.
        Assert.Equal(0f, tail.armature.GetBone("root")!.rotation);

        // The tail follows the body object: it is just a child.
        dog.transform.localPosition = new Vector3(-4, 0, 0);
        // The tail armature has one slot, so one item is expected, and the middle of its quad lies
        // on the moved dog's origin.
        var quad = ItemsOf(host, tail).Single().transform;
        AssertNear(new Vector2(-4, 0), Vector2.Transform(new Vector2(0.5f), quad));
    }

    /// <summary>
    /// A row pairs one broken file with a fragment of its message. A JSON array is reported as
    /// malformed like cut-off text. For a slot without displays the highest index is -1, hence
    /// "-1..-1". "complete" is refused as a frame event name because listeners subscribe by name as
    /// well as by type, and the two would collide.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"x\", \"bones\": [ ", "Malformed JSON")]
    [InlineData("[1, 2]", "Malformed JSON")]
    [InlineData("   ", "empty")]
    [InlineData("{ \"frameRate\": 30 }", "holds no armature")]
    [InlineData("{ \"name\": \"x\", \"bones\": [ { \"name\": \"leg\", \"parent\": \"hip\" } ] }", "bone 'leg': names unknown parent 'hip'")]
    [InlineData("{ \"name\": \"x\", \"bones\": [ { \"name\": \"a\", \"parent\": \"b\" }, { \"name\": \"b\", \"parent\": \"a\" } ] }", "is its own ancestor")]
    [InlineData("{ \"name\": \"x\", \"bones\": [ { \"name\": \"a\" }, { \"name\": \"a\" } ] }", "two bones named 'a'")]
    [InlineData("{ \"name\": \"x\", \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"z\" } ] }", "slot 's': names unknown bone 'z'")]
    [InlineData("{ \"name\": \"x\", \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"a\", \"displayIndex\": 2 } ] }", "display index 2 is outside -1..-1")]
    [InlineData("{ \"name\": \"x\", \"bones\": [ { \"name\": \"a\" } ], \"animations\": [ { \"name\": \"m\", \"duration\": 1, \"boneTimelines\": [ { \"bone\": \"q\", \"frames\": [ { \"time\": 0 } ] } ] } ] }", "bone timeline 'q': names an unknown bone")]
    [InlineData("{ \"name\": \"x\", \"bones\": [ { \"name\": \"a\" } ], \"animations\": [ { \"name\": \"m\", \"duration\": 1, \"boneTimelines\": [ { \"bone\": \"a\", \"frames\": [ { \"time\": 2 } ] } ] } ] }", "time 2 is outside the animation's 0..1 s")]
    [InlineData("{ \"name\": \"x\", \"bones\": [ { \"name\": \"a\" } ], \"animations\": [ { \"name\": \"m\", \"duration\": 1, \"boneTimelines\": [ { \"bone\": \"a\", \"frames\": [ { \"time\": 0, \"easing\": \"bouncy\" } ] } ] } ] }", "unknown easing 'bouncy'")]
    [InlineData("{ \"name\": \"x\", \"animations\": [ { \"name\": \"m\", \"duration\": -1 } ] }", "duration -1")]
    [InlineData("{ \"name\": \"x\", \"animations\": [ { \"name\": \"m\", \"duration\": 1, \"events\": [ { \"time\": 0.5, \"name\": \"complete\" } ] } ] }", "'complete' is reserved")]
    [InlineData("{ \"name\": \"x\", \"bones\": [ { \"name\": \"a\", \"x\": \"NaN\" } ] }", "x NaN is not a finite number")]
    [InlineData("{ \"armatures\": [ { \"name\": \"t\" }, { \"name\": \"t\" } ] }", "two armatures named 't'")]
    public void MalformedArmatureFilesGiveAClearErrorAndNoArmature(string json, string fragment)
    {
        using var host = new HeadlessHost();
        host.world.Resources.AddText("Pets/bad", json);

        // Parse throws, while Load and Build by path log the same message and return null.
        var e = Assert.Throws<ArmatureFormatException>(() => ArmatureFactory.Parse(json));
        Assert.Contains(fragment, e.Message);

        using var capture = Log.Capture();
        Assert.Null(ArmatureFactory.Load(host.world.Resources, "Pets/bad"));
        Assert.Null(ArmatureFactory.Build(host.world, "Pets/bad"));
        var errors = capture.LinesAt(LogLevel.Error);
        // One error comes from Load and one from Build, so a file that failed before is reported
        // again and not passed over in silence.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, l => Assert.StartsWith("DEBUG : armature file 'Pets/bad' not loaded: ", l));
        Assert.All(errors, l => Assert.Contains(fragment, l));
        // A failed build must not leave an object behind in the world.
        Assert.Equal(0, host.world.objectCount);
    }

    [Fact]
    public void MissingFilesAndArmaturesAreReportedAndCodeBuiltDataIsCheckedToo()
    {
        using var host = new HeadlessHost();
        PupArmature.Install(host.world);
        using var capture = Log.Capture();
        Assert.Null(ArmatureFactory.Load(host.world.Resources, "Pets/none"));
        Assert.Null(ArmatureFactory.LoadArmature(host.world.Resources, PupArmature.Path, "cat"));
        // Compares the whole log, so a missing file and a missing armature give one line each, in
        // call order, and the good file adds none.
        Assert.Equal(new[] { "DEBUG : armature file 'Pets/none' not found", "DEBUG : armature file 'Pets/pup' has no armature 'cat'" }, capture.Lines);

        // Data made in code has not been through the parser, so Build has to check it too. Here it
        // throws, unlike the path version, which logs and returns null.
        var bad = new ArmatureData { name = "bad", slots = { new SlotData { name = "s", bone = "nobody" } } };
        var e = Assert.Throws<ArmatureFormatException>(() => ArmatureFactory.Build(host.world, bad, "bad"));
        Assert.Contains("slot 's': names unknown bone 'nobody'", e.Message);
        Assert.Equal(0, host.world.objectCount);
    }
}
