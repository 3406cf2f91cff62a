using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Startup;

/// <summary>How the pet's needs move on while the game was closed, and when it starts asleep.</summary>
public class TimeAwayTests
{
    static readonly Pet Config = new()
    {
        id = 1, maxWakeness = 100, wakenessReduceTime = 3600,
        maxEnergy = 100, energyReduceTime = 36000, maxCleaness = 100, cleanessReduceTime = 72000,
    };

    static PetProfile Saved(float wake, float energy = 50, float clean = 50) => new()
    {
        Id = 1, Wakeness = wake, Energy = energy, Cleaness = clean, UpdateTime = 1_000_000,
    };

    [Theory]
    [InlineData(3600, 80, 20)]      // one sweep down: 0.8M -> 0.2M
    [InlineData(7200, 80, 80)]      // down and back up
    [InlineData(1800, 80, 30)]      // half a sweep
    [InlineData(900, 80, 55)]       // a quarter: only the partial step
    [InlineData(5400, 80, 70)]      // one sweep down, then half a sweep up from 0.2M
    [InlineData(3600, 30, 70)]      // reflects at 0: 30 - 100 -> 70
    [InlineData(1800, 100, 50)]
    [InlineData(360000, 80, 80)]    // a hundred sweeps: even, back where it was
    [InlineData(363600, 80, 20)]    // a hundred and one: odd
    [InlineData(0, 80, 80)]
    [InlineData(-500, 80, 80)]      // a clock set back counts as no time away
    public void Wakefulness_follows_the_triangle_wave(double elapsed, float from, float expected)
    {
        var pet = Saved(from);
        Wuzzle.Game.Director.AdvanceNeeds(pet, Config, 1_000_000 + elapsed);
        Assert.Equal(expected, pet.Wakeness, 3);
    }

    [Theory]
    [InlineData(3600)]
    [InlineData(12345.5)]
    [InlineData(36000)]
    public void Energy_and_cleanliness_fall_linearly_and_stop_at_zero(double elapsed)
    {
        var pet = Saved(80, energy: 50, clean: 50);
        Wuzzle.Game.Director.AdvanceNeeds(pet, Config, 1_000_000 + elapsed);
        Assert.Equal((float)Math.Max(50 - elapsed * 100 / 36000, 0), pet.Energy, 4);
        Assert.Equal((float)Math.Max(50 - elapsed * 100 / 72000, 0), pet.Cleaness, 4);
    }

    [Fact]
    public void A_long_absence_leaves_energy_and_cleanliness_at_zero()
    {
        var pet = Saved(80, energy: 90, clean: 90);
        Wuzzle.Game.Director.AdvanceNeeds(pet, Config, 1_000_000 + 30 * 86400.0);
        Assert.Equal(0f, pet.Energy);
        Assert.Equal(0f, pet.Cleaness);
        Assert.InRange(pet.Wakeness, 0f, 100f);
    }

    [Theory]
    [InlineData(4, 5f, 0)]       // before tutorial phase 5 never asleep
    [InlineData(5, 10f, 100)]    // under 15 %: always
    [InlineData(9, 14.9f, 100)]
    [InlineData(5, 20f, 15)]     // under 30 %: 15 draws in 100
    [InlineData(5, 30f, 0)]      // 30 % or more: never
    [InlineData(5, 80f, 0)]
    public void Starting_asleep_depends_on_tutorial_phase_and_wakefulness(int tutorial, float wake, int expectedPercent)
    {
        var random = new GameRandom(7);
        int asleep = 0, draws = 20000;
        for (int i = 0; i < draws; i++)
            if (Wuzzle.Game.Director.StartsAsleep(tutorial, Saved(wake), Config, random)) asleep++;
        Assert.InRange(asleep * 100.0 / draws, expectedPercent - 1.0, expectedPercent + 1.0);
    }
}
