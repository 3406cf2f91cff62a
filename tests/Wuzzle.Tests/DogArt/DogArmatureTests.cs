/*
 * Loads the dog's armature file and checks its contents as data, then builds the armatures and
 * plays them frame by frame. LoadSet gives the parsed set for questions about bones, slots and
 * displays, while Build gives a live component whose animation, events and slots can be driven.
 * Each test makes its own HeadlessHost, and time passes only when that host is stepped. Names of
 * bones, slots, animations and events are looked up as strings, so renaming one in the file breaks
 * the tests here.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.DogArt;

/// <summary>The shipped dog armature file: what the pet code asks of it, played in a headless world.</summary>
public class DogArmatureTests
{
    const string FilePath = "Armatures/Dog";

    // Every animation the pet scenes play, and whether it loops by default (count −1 keeps looping
    // while a routine moves the dog or the scene waits; the rest return to the idle animation).
    public static readonly TheoryData<string, bool> DogAnimations = new()
    {
        { "DogStandBreath", true }, { "DogWalk", true }, { "DogRun", true }, { "DogJump", false },
        { "DogHappyJump", false }, { "DogWoofStand", false }, { "DogThink", false }, { "DogUnhappy", true },
        { "DogSitBreath", true }, { "DogSitHappy", false }, { "DogSitWoof", false }, { "DogSitHowling", false },
        { "DogSitHungry", false }, { "DogSitNod", false }, { "DogSitBlowBubble", false }, { "DogSitDry", false },
        { "DogSitEatQuick", false }, { "DogSitBurp", false }, { "DogSitSad", false },
        { "DogFallAsleep", true }, { "DogWakeUp", false }, { "DogWakeUpBreath", true }, { "DogFaint", false },
    };

    /// <summary>
    /// Reads the file through the world's resources without creating anything in the scene, which
    /// suits the tests that only inspect data.
    /// </summary>
    static ArmatureSet LoadSet(HeadlessHost host)
    {
        var set = ArmatureFactory.Load(host.world.Resources, FilePath);
        Assert.NotNull(set);
        return set;
    }

    /// <summary>
    /// Creates a playable component for one named armature of the file, and fails at once if that
    /// name is missing.
    /// </summary>
    static ArmatureComponent Build(HeadlessHost host, string armature)
    {
        var arm = ArmatureFactory.Build(host.world, FilePath, armature);
        Assert.NotNull(arm);
        return arm;
    }

    /// <summary>
    /// Needed by the tests that call host.Render; the others read bones, slots or events and do
    /// without a camera.
    /// </summary>
    static void AddCamera() => new GameObject("camera").AddComponent<Camera>();

    [Fact]
    public void FileHoldsTheDogItsTailAndTheHeadWithEveryBonePictureOnDisk()
    {
        using var host = new HeadlessHost();
        // The capture starts before the file is read, so complaints from loading and from building
        // both end up in it.
        using var log = Log.Capture();
        var set = LoadSet(host);
        // Sorted by name, so the order of the armatures in the file does not matter, but an extra
        // one fails the test.
        Assert.Equal(new[] { "Dog", "DogTail", "PetHead" }, set.armatures.Select(a => a.name).Order().ToArray());

        var dog = set.Get("Dog")!;
        var bones = dog.bones.Select(b => b.name).ToHashSet();
        foreach (var b in new[] { "body", "chest", "neck", "head", "jaw", "earNear", "earFar", "eyeNear", "eyeFar",
                     "lidNear", "lidFar", "legFN", "legFF", "legBN", "legBF", "tail", "hat", "glasses", "collar" })
            Assert.Contains(b, bones);

        var tail = set.Get("DogTail")!;
        var wag = Assert.Single(tail.animations);
        Assert.Equal("newAnimation", wag.name);
        // A play count of 0 means looping without end.
        Assert.Equal(0, wag.playTimes);

        // Our own parts must all exist; only the shop's pictures may be drawn by someone else.
        foreach (var a in set.armatures)
            foreach (var s in a.slots)
                foreach (var d in s.displays.Where(d => d.path.StartsWith("Art/Dog/", StringComparison.Ordinal)))
                    Assert.True(host.world.Resources.LoadSprite(d.path) != null, $"{a.name}.{s.name}: no picture at {d.path}");
        // Building goes through the component's own picture loading, and the log then shows
        // whether it missed any of the dog's parts.
        foreach (var a in new[] { "Dog", "DogTail", "PetHead" }) Build(host, a);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Art/Dog/", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(DogAnimations))]
    public void EachAnimationPlaysThroughDrawingTheDogAndReportsItsEnd(string name, bool loops)
    {
        using var host = new HeadlessHost();
        AddCamera();
        var dog = Build(host, "Dog");
        Assert.True(dog.animation.HasAnimation(name), $"no animation {name}");
        var events = new List<string>();
        dog.AddEventListener(ArmatureEvent.Complete, e => events.Add(e.type));
        dog.AddEventListener(ArmatureEvent.LoopComplete, e => events.Add(e.type));

        Assert.True(dog.animation.Play(name));
        // Play was given no count, so playTimes is the file's default: 0 for a looping animation,
        // 1 or more otherwise.
        Assert.Equal(loops, dog.animation.playTimes == 0);
        // Max gives a looping animation the length of one pass; 0 passes would make the length 0
        // and let no time run. With a duration of 1 s and a count of 2 the length is 2 s.
        float length = dog.animation.duration * Math.Max(1, dog.animation.playTimes);
        Assert.InRange(dog.animation.duration, 0.3f, 4f);

        // Half way the dog is drawn, most of its parts at once.
        host.RunSeconds(length / 2);
        int drawn = host.Render().items.Count(i => i.source_component == dog);
        Assert.True(drawn >= 12, $"{name}: only {drawn} parts drawn");

        // The extra 0.05 s carries the animation past its end even when frames do not fall exactly
        // on it.
        host.RunSeconds(length / 2 + 0.05f);
        Assert.Contains(loops ? ArmatureEvent.LoopComplete : ArmatureEvent.Complete, events);
        // A loop reports LoopComplete at each turn but is never completed, while a counted
        // animation ends with Complete.
        Assert.Equal(!loops, dog.animation.isCompleted);
    }

    [Theory]
    [InlineData("DogStandBreath")]
    [InlineData("DogSitBreath")]
    [InlineData("DogWakeUpBreath")]
    public void StandingAndSittingDogKeepsItsFrontPawsOnTheGroundWithUprightLegs(string name)
    {
        using var host = new HeadlessHost();
        var dog = Build(host, "Dog");
        var arm = dog.armature;
        // Read before any animation is applied, since the pose set on the next line may move the
        // paw.
        float ground = arm.GetBone("pawFN")!.position.Y; // at rest: the standing dog
        // Only the first frame of the animation is posed, so no stepping is needed.
        dog.animation.GotoAndStopByTime(name, 0f);
        foreach (var leg in new[] { "FN", "FF" })
        {
            var paw = arm.GetBone("paw" + leg)!;
            Assert.InRange(paw.position.Y, ground - 0.03f, ground + 0.03f);
            var m = arm.GetBone("leg" + leg)!.worldMatrix;
            // M11 and M12 are where the bone's x axis points, so this is its turn in degrees: (1,
            // 0) gives 0 and (1, 0.05) about 2.9, which is still within the 4 degrees allowed.
            float angle = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
            Assert.InRange(angle, -4f, 4f);
        }
        var head = arm.GetBone("head")!.position;
        Assert.InRange(head.Y, 1.5f, 3f); // the head stays up, not dropped into the body
    }

    [Fact]
    public void WornItemSlotsHoldEveryCatalogueProductAtItsSlotIndexAndStartEmpty()
    {
        using var host = new HeadlessHost();
        // Fills DataFactory.Instance.shops, which the next line reads, so it has to run first.
        DataFactory.Instance.ParseShopData();
        var clothes = DataFactory.Instance.shops[2].items;
        var set = LoadSet(host);
        var dog = set.Get("Dog")!;
        var head = set.Get("PetHead")!;

        // Slot names with the product type worn in each; the names double as the list of slots
        // that animations must leave alone.
        var expected = new Dictionary<string, int> { ["Hat"] = 201, ["Collar"] = 202, ["Glasses"] = 203 };
        foreach (var (slotName, type) in expected)
        {
            var products = clothes.Where(p => p.type == type).ToList();
            Assert.NotEmpty(products);
            // The head armature has no collar slot, so collars are looked up in the dog alone.
            foreach (var armature in slotName == "Collar" ? new[] { dog } : new[] { dog, head })
            {
                var slot = armature.slots.Single(s => s.name == slotName);
                // Index -1 shows no display, so the pet starts with nothing on.
                Assert.Equal(-1, slot.displayIndex);
                // The list ends exactly at the highest product index: if that is 4, there must be
                // 5 displays, with no spare ones behind.
                Assert.Equal(products.Max(p => p.slotIndex) + 1, slot.displays.Count);
                foreach (var p in products)
                {
                    Assert.Equal(slotName, p.slot);
                    // A product's slotIndex is its place in the slot's display list, so reordering
                    // either side would dress the pet in the wrong item.
                    Assert.Equal(p.asset, slot.displays[p.slotIndex].path);
                }
            }
        }
        Assert.DoesNotContain(head.slots, s => s.name == "Collar");

        // The pet code switches a worn item by index; no animation may override it.
        foreach (var a in dog.animations.Concat(head.animations))
            Assert.DoesNotContain(a.slotTimelines, tl => expected.ContainsKey(tl.slot));
    }

    [Fact]
    public void WornItemStaysWhileAnimationsChangeAndADisplayLeftByOneAnimationIsResetByTheNext()
    {
        using var host = new HeadlessHost();
        var dog = Build(host, "Dog");
        var hat = dog.armature.GetSlot("Hat")!;
        var eye = dog.armature.GetSlot("eyeNear")!;
        var lid = dog.armature.GetSlot("lidNear")!;
        // Set from outside the animations, as a worn item is; it has to survive the three
        // animations that follow.
        hat.displayIndex = 3;

        dog.animation.Play("DogWakeUp");
        host.RunSeconds(0.9f);
        Assert.Equal(0, lid.displayIndex); // heavy lids while waking

        dog.animation.Play("DogSitSad");
        host.RunSeconds(1.2f);
        // DogWakeUp had switched the lid to display 0, and DogSitSad must not inherit it.
        Assert.Equal(-1, lid.displayIndex);
        Assert.NotEqual(0, eye.displayIndex); // sad eyes

        dog.animation.Play("DogStandBreath");
        // One frame is enough: starting an animation puts back the eye and the lid that the one
        // before had changed.
        host.Step();
        Assert.Equal(0, eye.displayIndex);
        Assert.Equal(-1, lid.displayIndex);
        Assert.Equal(3, hat.displayIndex);
    }

    // Where the separate tail armature should start and stop wagging.
    [Theory]
    [InlineData("DogStandBreath", new[] { "tailMove" })]
    [InlineData("DogWalk", new[] { "tailMove" })]
    [InlineData("DogSitHappy", new[] { "tailMove" })]
    [InlineData("DogHappyJump", new[] { "tailMove", "tailMove", "tailMove", "tailMove" })]
    [InlineData("DogUnhappy", new[] { "tailStopMove" })]
    [InlineData("DogSitSad", new[] { "tailStopMove", "tailMove" })]
    [InlineData("DogSitHungry", new[] { "tailStopMove", "tailMove" })]
    [InlineData("DogThink", new[] { "tailStopMove", "tailMove" })]
    [InlineData("DogFallAsleep", new[] { "tailStopMove" })]
    [InlineData("DogWakeUp", new[] { "tailStopMove", "tailMove" })]
    public void TailEventsFireWhereTheTailShouldStartAndStop(string name, string[] expected)
    {
        // Listens for frame events during one complete playing of the animation and compares their
        // names in order, repeats included.
        using var host = new HeadlessHost();
        var dog = Build(host, "Dog");
        var heard = new List<string>();
        dog.AddEventListener(ArmatureEvent.FrameEvent, e => heard.Add(e.name));
        dog.animation.Play(name);
        int loops = Math.Max(1, dog.animation.playTimes);
        // Stops 0.02 s before the end, because a looping animation would otherwise start over and
        // fire its first events a second time.
        host.RunSeconds(dog.animation.duration * loops - 0.02f);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void TailWagsFromAndBackToItsRestPose()
    {
        using var host = new HeadlessHost();
        var tail = Build(host, "DogTail");
        var bone = tail.armature.GetBone("tailBase")!;
        // The angles below are measured from this rest rotation, so the test does not depend on
        // how the tail is set in the file.
        float rest = bone.rotation;
        tail.animation.Play("newAnimation");
        var seen = new List<float>();
        // 36 frames are 0.6 s at 60 frames a second; the tail has to pass 15 degrees on both sides
        // within that time.
        for (int i = 0; i < 36; i++) { host.Step(); seen.Add(bone.rotation - rest); }
        Assert.True(seen.Max() > 15f && seen.Min() < -15f, "the tail should swing both ways");
        Assert.False(tail.animation.isCompleted);

        tail.animation.GotoAndStopByTime("newAnimation", 0f); // what the pet does on "tailStopMove"
        Assert.Equal(rest, bone.rotation, 3);
    }

    [Theory]
    [InlineData("Happy", 2)]
    [InlineData("Sad", 1)]
    public void HeadPlaysHappyAndSadToTheEnd(string name, int times)
    {
        using var host = new HeadlessHost();
        AddCamera();
        var head = Build(host, "PetHead");
        int completes = 0, loopEnds = 0;
        head.AddEventListener(ArmatureEvent.Complete, _ => completes++);
        head.AddEventListener(ArmatureEvent.LoopComplete, _ => loopEnds++);
        // The count is passed explicitly and overrides the file's own.
        Assert.True(head.animation.Play(name, times));
        // Half of the whole playing, not of one pass: for Happy with 2 passes this is the moment
        // between them.
        host.RunSeconds(head.animation.duration * times / 2);
        Assert.True(host.Render().items.Count(i => i.source_component == head) >= 8);
        host.RunSeconds(head.animation.duration * times / 2 + 0.05f);
        Assert.Equal(1, completes);
        // The last pass reports Complete instead of LoopComplete, so 2 passes give 1 loop end and
        // a single pass gives none.
        Assert.Equal(times - 1, loopEnds);
        Assert.Contains(head.armature.slots, s => s.name == "Hat");
        Assert.Contains(head.armature.slots, s => s.name == "Glasses");
    }
}
