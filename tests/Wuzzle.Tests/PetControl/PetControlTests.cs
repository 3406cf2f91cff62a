/*
 * Exercises the base pet component on a built dog armature, and one washing subclass of it. PutDog
 * builds the armature and adds the component, PutSitDog also sets the breathing clip and the
 * random actions, and Shown reads which display a slot has. Tests then set Director's tutorial
 * level or worn item ids, play animations, step frames and look at the slots, the queue and the
 * idle timer. A random action starts only from breathing, so tests that want one return the dog to
 * its breathing clip first or leave it there.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.PetComponents;

using Director = Wuzzle.Game.Director;

/// <summary>The base dog component on the real dog armature: random actions, the queue, worn items.</summary>
public class PetControlTests
{
    static readonly string[] SitActions = { "DogSitHappy", "DogSitWoof", "DogSitHowling", "DogSitHungry" };

    /// <summary>
    /// Shared with the other pet test classes, which pass their own component type.
    /// Director.Instance is touched first so that its data exists before the component is added,
    /// and the component goes on the armature's own object.
    /// </summary>
    internal static T PutDog<T>(HeadlessHost host) where T : PetControl, new()
    {
        _ = Director.Instance;
        var dog = ArmatureFactory.Build(host.world, "Armatures/Dog", "Dog", "dog");
        Assert.NotNull(dog);
        return dog!.gameObject.AddComponent<T>();
    }

    static PetControl PutSitDog(HeadlessHost host)
    {
        var pet = PutDog<PetControl>(host);
        pet.breathAnimName = "DogSitBreath";
        pet.randomActions = SitActions.ToList();
        return pet;
    }

    /// <summary>
    /// Gives the index of the display the slot shows now, with -1 for an empty slot. It throws if
    /// the armature has no such slot.
    /// </summary>
    static int Shown(PetControl pet, string slot) => pet.armature!.armature.GetSlot(slot)!.displayIndex;

    [Fact]
    public void Random_actions_never_repeat_in_a_row_and_use_every_name()
    {
        using var host = new HeadlessHost();
        var pet = PutSitDog(host);
        var played = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            // Back to breathing before each pick, because a random action is ignored while another
            // animation plays and the same name would then be noted twice.
            pet.PlayBreath();
            pet.PlayRandomAction();
            played.Add(pet.currentAnimName!);
        }
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        // With 200 picks among four names, one that never turns up means it cannot be picked, not
        // bad luck.
        Assert.Equal(SitActions.OrderBy(s => s), played.Distinct().OrderBy(s => s));
    }

    [Fact]
    public void No_random_action_while_another_animation_plays_or_with_no_actions()
    {
        using var host = new HeadlessHost();
        var pet = PutSitDog(host);
        pet.PlayAnim("DogSitNod", 1);
        pet.PlayRandomAction();
        Assert.Equal("DogSitNod", pet.currentAnimName);

        // With an empty list the request must leave the dog breathing rather than fail on the
        // pick.
        pet.randomActions.Clear();
        pet.PlayBreath();
        pet.PlayRandomAction();
        Assert.True(pet.isBreathing);
    }

    [Fact]
    public void From_phase_four_the_first_frame_plays_a_random_action_and_rearms_the_timer()
    {
        using var host = new HeadlessHost();
        var pet = PutSitDog(host);
        Director.TutorialLevel = 4;
        // A single frame is enough: the dog does not first wait out an idle period, and the
        // timeout for the next action is already drawn from 5 to 10 seconds.
        host.Step();
        Assert.False(pet.isBreathing);
        Assert.Contains(pet.currentAnimName, SitActions);
        Assert.InRange(pet.idleTimeout, 5f, 10f);
    }

    [Fact]
    public void A_finished_clip_plays_the_queue_in_order_then_breathes_with_a_new_idle_timer()
    {
        using var host = new HeadlessHost();
        var pet = PutSitDog(host);
        Director.TutorialLevel = 0;   // keeps the idle timer still, so its new value can be read
        var started = new List<string>();
        pet.animationEventFired = (type, name) => { if (type == ArmatureEvent.Start) started.Add(name!); };
        // Both clips are queued before the first one plays, so its end finds them waiting.
        pet.QueueAnimation("DogSitWoof");
        pet.QueueAnimation("DogSitNod");
        pet.PlayAnim("DogSitHappy", 1);

        host.RunSeconds(30);
        // Only the first three starts are compared, since breathing follows them and reports
        // starts of its own.
        Assert.Equal(new[] { "DogSitHappy", "DogSitWoof", "DogSitNod" }, started.Take(3));
        Assert.Empty(pet.animationQueue);
        Assert.True(pet.isBreathing);
        Assert.Equal("DogSitBreath", pet.armature!.animation.lastAnimationName);
        Assert.InRange(pet.idleTimeout, 5f, 10f);
        Assert.Equal(0f, pet.idleTime);
    }

    /// <summary>
    /// The columns are the hat, collar and glasses ids, then the display index expected in each
    /// slot. An id ending in 01 shows display 0 here and one ending in 02 shows display 1, while -1
    /// means nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(20102, 20202, -1, 1, 1, -1)]       // straw hat, blue collar, no glasses
    [InlineData(20101, 99999, -1, 0, -1, -1)]      // an id the clothes shop does not have hides its slot
    [InlineData(10101, -1, -1, -1, -1, -1)]        // a food id is not clothing
    public void Worn_items_show_in_their_slots(int hat, int collar, int glasses, int hatShown, int collarShown, int glassesShown)
    {
        using var host = new HeadlessHost();
        var pet = PutSitDog(host);
        Director.Pet.HatId = hat;
        Director.Pet.CollarId = collar;
        Director.Pet.GlassesId = glasses;
        pet.PlayAnim("DogSitHappy", 1);
        // Checked on each of 30 frames rather than once at the end, so a clip that changes a slot
        // even for one frame is caught.
        for (int f = 0; f < 30; f++)
        {
            host.Step();
            Assert.Equal(hatShown, Shown(pet, "Hat"));
            Assert.Equal(collarShown, Shown(pet, "Collar"));
            Assert.Equal(glassesShown, Shown(pet, "Glasses"));
        }
    }

    [Fact]
    public void A_washing_pet_never_shows_clothes()
    {
        using var host = new HeadlessHost();
        var pet = PutDog<ShowerPet>(host);
        Director.Pet.HatId = 20101;
        Director.Pet.CollarId = 20201;
        Director.TutorialLevel = 5;
        pet.PlayBreath();
        // Twenty seconds with a wash action asked for every 1.5 seconds, 14 requests in all, so
        // the slots are watched through wash clips as well as breathing.
        for (int f = 0; f < 60 * 20; f++)
        {
            if (f % 90 == 0) pet.PlayWashAction();
            host.Step();
            foreach (var slot in PetControl.DRESS_SLOTS) Assert.Equal(-1, Shown(pet, slot));
        }
    }

    [Fact]
    public void A_missing_slot_is_logged_and_ignored()
    {
        // Errors must not throw here, because the test expects one to be logged and the call to
        // return normally.
        using var host = new HeadlessHost(new HeadlessOptions { throwOnErrors = false });
        var pet = PutSitDog(host);
        using var log = Log.Capture();
        pet.SwitchSlot("Scarf", 0);
        Assert.Contains("Pet " + Director.Pet.Id + " slot Scarf does not exist!", log.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_dog_gets_a_wagging_tail_and_its_flies_follow_ShowFlies()
    {
        using var host = new HeadlessHost();
        // The templates are registered before AddFlies, which needs them to make the flies.
        EffectTemplates.Register(host.world);
        var pet = PutSitDog(host);
        pet.AddFlies(2, new Vector2(0f, 2f), 1.5f, 1f);
        host.Step();
        Assert.NotNull(pet.tail);
        Assert.True(pet.tail!.animation.isPlaying);
        pet.TailStop();
        Assert.False(pet.tail.animation.isPlaying);

        Assert.Equal(2, pet.flies.Count);
        Assert.All(pet.flies, f => Assert.False(f.gameObject.activeSelf));
        pet.ShowFlies(true);
        // The positions are taken after the flies are shown, so the comparison half a second later
        // measures movement and not the showing itself.
        var before = pet.flies.Select(f => f.transform.position).ToList();
        host.RunSeconds(0.5f);
        for (int i = 0; i < pet.flies.Count; i++)
        {
            var fly = pet.flies[i];
            Assert.True(fly.gameObject.activeSelf);
            Assert.True(fly.moving);
            Assert.NotEqual(before[i], fly.transform.position);
            // The loop keeps the fly round the pet's head.
            var local = pet.transform.InverseTransformPoint(fly.transform.position);
            Assert.InRange(local.X, -2.6f, 2.6f);
            // The range is centred on the height of 2 given to AddFlies and allows 1.8 units
            // either way. It is measured in the pet's own space, so the pet's place in the world
            // does not matter.
            Assert.InRange(local.Y, 0.2f, 3.8f);
        }
        pet.ShowFlies(false);
        Assert.All(pet.flies, f => Assert.False(f.gameObject.activeSelf || f.moving));
    }
}
