using Wuzzle.Game;

namespace Wuzzle.Tests.PetNeeds;

using Needs = Wuzzle.Game.PetNeeds;

/// <summary>The per-frame needs step and the derived conditions, on a small pet whose needs all move one point a second.</summary>
public class NeedsStepTests
{
    static Pet Config() => new()
    {
        id = 1, maxEnergy = 100, energyReduceTime = 100, maxCleaness = 100, cleanessReduceTime = 100,
        maxWakeness = 100, wakenessReduceTime = 100,
    };

    static PetProfile Pet(bool awake, PetState state, float energy = 50, float clean = 50, float wake = 50) => new()
    {
        Id = 1, isWake = awake, state = state, Energy = energy, Cleaness = clean, Wakeness = wake,
    };

    [Theory]
    // tutorial, awake, state, energy, wakefulness, cleanliness after one second, idle action timed
    [InlineData(0, true, PetState.None, 49, 50, 50, false)]           // early tutorials: only energy drains
    [InlineData(3, true, PetState.None, 49, 50, 50, false)]
    [InlineData(3, false, PetState.None, 49, 50, 50, false)]          // nor does sleep recover before phase 4
    [InlineData(3, true, PetState.WaitingToEat, 50, 50, 50, false)]
    [InlineData(4, true, PetState.None, 49, 49, 49, true)]
    [InlineData(9, true, PetState.Dressing, 49, 49, 49, true)]
    [InlineData(4, true, PetState.Eating, 50, 49, 49, true)]
    [InlineData(4, true, PetState.WaitingToEat, 50, 51, 49, true)]    // waiting to eat: wakefulness recovers
    [InlineData(4, true, PetState.Washing, 49, 49, 50, true)]
    [InlineData(4, true, PetState.WaitingToWash, 49, 51, 50, true)]
    [InlineData(5, false, PetState.WaitingToSleep, 49, 50, 49, true)] // sent to bed: neither drains nor recovers
    [InlineData(5, true, PetState.WaitingToSleep, 49, 49, 49, true)]  // the flag decides, not the state
    [InlineData(5, false, PetState.None, 49, 51, 49, true)]           // asleep in the sleep scene
    [InlineData(5, false, PetState.Waking, 49, 51, 49, true)]
    [InlineData(5, false, PetState.Eating, 50, 51, 49, true)]
    public void Each_state_stops_or_turns_the_drains_it_names(int tutorial, bool awake, PetState state,
        float energy, float wake, float clean, bool idleTimed)
    {
        var pet = Pet(awake, state);
        bool timed = Needs.Step(pet, Config(), tutorial, 1f);
        Assert.Equal((energy, wake, clean, idleTimed), (pet.Energy, pet.Wakeness, pet.Cleaness, timed));
    }

    [Theory]
    // awake, state, wakefulness before, calls over two frames
    [InlineData(false, PetState.None, 99.5f, 2)]          // reaches full, and is told again every frame it stays there
    [InlineData(false, PetState.None, 98f, 1)]            // 99 after one frame, full after the second
    [InlineData(false, PetState.None, 97f, 0)]
    [InlineData(false, PetState.Waking, 99.5f, 0)]        // the alarm wakes the pet itself
    [InlineData(false, PetState.WaitingToSleep, 100f, 0)] // no rise, no call
    [InlineData(true, PetState.WaitingToEat, 100f, 2)]    // recovering while waiting to eat counts too
    [InlineData(true, PetState.None, 100f, 0)]            // awake and draining
    public void Full_recovery_calls_the_wake_up_callback(bool awake, PetState state, float wake, int expectedCalls)
    {
        var pet = Pet(awake, state, wake: wake);
        int calls = 0;
        Needs.Step(pet, Config(), 5, 1f, () => calls++);
        Needs.Step(pet, Config(), 5, 1f, () => calls++);
        Assert.Equal(expectedCalls, calls);
        Assert.True(pet.Wakeness <= 100f);
    }

    [Fact]
    public void Recovery_without_a_callback_just_stops_at_full()
    {
        var pet = Pet(false, PetState.None, wake: 99.9f);
        Needs.Step(pet, Config(), 5, 1f);
        Assert.Equal(100f, pet.Wakeness);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1000000f)]   // a frame far longer than the whole drain
    public void Drains_stop_at_zero_and_recovery_at_the_maximum(float dt)
    {
        var awake = Pet(true, PetState.None, energy: 0.5f, clean: 0.25f, wake: 0.75f);
        Needs.Step(awake, Config(), 5, dt);
        Assert.Equal((0f, 0f, 0f), (awake.Energy, awake.Wakeness, awake.Cleaness));

        var asleep = Pet(false, PetState.None, wake: 99.25f);
        Needs.Step(asleep, Config(), 5, dt);
        Assert.Equal(100f, asleep.Wakeness);
    }

    [Fact]
    public void Rates_are_max_over_reduce_time_per_second()
    {
        var config = new Pet
        {
            maxEnergy = 100, energyReduceTime = 57600, maxCleaness = 100, cleanessReduceTime = 72000,
            maxWakeness = 100, wakenessReduceTime = 10800,
        };
        var pet = Pet(true, PetState.None, 80, 80, 80);
        float dt = 1f / 60f;
        Needs.Step(pet, config, 5, dt);
        Assert.Equal(80f - dt * 100f / 57600f, pet.Energy);
        Assert.Equal(80f - dt * 100f / 72000f, pet.Cleaness);
        Assert.Equal(80f - dt * 100f / 10800f, pet.Wakeness);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3600)]
    public void A_broken_reduce_time_leaves_that_need_standing_on_screen_and_at_the_next_start(int reduceTime)
    {
        var config = Config();
        config.energyReduceTime = reduceTime;
        config.wakenessReduceTime = reduceTime;
        var pet = Pet(true, PetState.None);
        Needs.Step(pet, config, 5, 1f);
        Assert.Equal((50f, 50f, 49f), (pet.Energy, pet.Wakeness, pet.Cleaness));

        foreach (var away in new[] { 0.0, 30.0 })
        {
            var saved = Pet(true, PetState.None);
            saved.UpdateTime = 1_000_000;
            Wuzzle.Game.Director.AdvanceNeeds(saved, config, 1_000_000 + away);
            Assert.Equal((50f, 50f, 50f - (float)away), (saved.Energy, saved.Wakeness, saved.Cleaness));
        }
    }

    [Fact]
    public void A_backward_or_undefined_frame_time_changes_nothing()
    {
        foreach (var dt in new[] { -1f, float.NaN })
        {
            var pet = Pet(true, PetState.None);
            Needs.Step(pet, Config(), 5, dt);
            Assert.Equal((50f, 50f, 50f), (pet.Energy, pet.Wakeness, pet.Cleaness));
        }
    }

    [Theory]
    // tutorial, energy, cleanliness, wakefulness -> hungry, dirty, sleepy
    [InlineData(2, 100, 0, 0, true, false, false)]      // the feeding tutorial: hungry whatever the energy
    [InlineData(1, 0, 0, 0, false, false, false)]       // before it nothing counts
    [InlineData(0, 0, 0, 0, false, false, false)]
    [InlineData(3, 10, 10, 10, true, true, true)]       // 10 % is still low
    [InlineData(3, 10.5f, 10.5f, 10.5f, false, false, false)]
    [InlineData(3, 100, 100, 100, false, false, false)]
    [InlineData(5, 0, 50, 5, true, false, true)]
    public void Hungry_dirty_and_sleepy_follow_tutorial_phase_and_shares(int tutorial, float energy, float clean, float wake,
        bool hungry, bool dirty, bool sleepy)
    {
        var pet = Pet(true, PetState.None, energy, clean, wake);
        var c = Config();
        Assert.Equal((hungry, dirty, sleepy),
            (Needs.IsHungry(pet, c, tutorial), Needs.IsDirty(pet, c, tutorial), Needs.IsSleepy(pet, c, tutorial)));
    }

    [Theory]
    [InlineData(90, true)]
    [InlineData(89.99f, false)]
    [InlineData(100, true)]
    public void Full_and_clean_enough_start_at_ninety_percent(float value, bool expected)
    {
        var pet = Pet(true, PetState.None, energy: value, clean: value);
        Assert.Equal((expected, expected), (Needs.IsFull(pet, Config()), Needs.IsCleanEnough(pet, Config())));
    }

    [Fact]
    public void A_zero_maximum_never_counts_as_low()
    {
        var config = Config();
        config.maxEnergy = 0;
        config.maxCleaness = 0;
        var pet = Pet(true, PetState.None, energy: 0, clean: 3);
        Assert.False(Needs.IsHungry(pet, config, 3));
        Assert.False(Needs.IsDirty(pet, config, 3));
    }
}
