namespace Wuzzle.Game;

/// <summary>
/// The rules of the pet's three needs (energy, cleanliness, wakefulness): how they move every frame
/// while a dog is on screen, when the pet counts as hungry, dirty, sleepy, full or clean enough, and
/// what each care action changes. There is no needs object of its own: everything works on the
/// shared <see cref="Director.Pet"/> and <see cref="Director.PetConfig"/>. The catch-up for the time
/// the app was closed and the start-up sleep decision are <see cref="Director.AdvanceNeeds"/> and
/// <see cref="Director.StartsAsleep"/>.
/// </summary>
public static partial class PetNeeds
{
    /// <summary>Seconds on screen between two saves of the pet.</summary>
    public const float SAVE_INTERVAL = 10f;
    /// <summary>Share of a need at or below which the pet asks for care.</summary>
    public const float LOW_SHARE = 0.1f;
    /// <summary>Share at or above which food is refused and washing does not start.</summary>
    public const float SATISFIED_SHARE = 0.9f;
    /// <summary>From this tutorial phase on, wakefulness and cleanliness move on screen too.</summary>
    public const int FULL_NEEDS_TUTORIAL_LEVEL = 4;

    /// <summary>
    /// Points a need moves in <paramref name="dt"/> seconds: dt × max / reduceTime in 32-bit floats.
    /// A reduce time (or maximum) of 0 or less is a broken table; such a need then stands still
    /// instead of jumping to infinity.
    /// </summary>
    public static float Amount(float dt, int max, int reduceTime)
    {
        if (reduceTime <= 0 || max <= 0) return 0f;
        return dt * (float)max / (float)reduceTime;
    }

    /// <summary>
    /// One frame of the needs: energy drains unless the pet is eating or waiting to eat; from
    /// tutorial phase 4 on, wakefulness drains while the pet is awake and not waiting to be fed or
    /// washed, and otherwise recovers (not while waiting to sleep), calling
    /// <paramref name="wakeUpNormally"/> each frame it stands at full unless the alarm is waking the
    /// pet; cleanliness drains unless the pet is being washed or waiting for it. Drains stop at 0,
    /// recovery at the maximum. Returns true when the idle random action is timed this frame.
    /// </summary>
    public static bool Step(PetProfile pet, Pet config, int tutorialLevel, float dt, Action? wakeUpNormally = null)
    {
        ArgumentNullException.ThrowIfNull(pet);
        ArgumentNullException.ThrowIfNull(config);
        if (!(dt >= 0)) dt = 0;   // a frame clock never runs backwards; NaN must not reach the needs
        var state = pet.state;

        if (state != PetState.Eating && state != PetState.WaitingToEat)
            pet.Energy = Drain(pet.Energy, Amount(dt, config.maxEnergy, config.energyReduceTime));

        if (tutorialLevel < FULL_NEEDS_TUTORIAL_LEVEL) return false;

        float wake = Amount(dt, config.maxWakeness, config.wakenessReduceTime);
        if (pet.isWake && state != PetState.WaitingToEat && state != PetState.WaitingToWash)
        {
            pet.Wakeness = Drain(pet.Wakeness, wake);
        }
        else if (state != PetState.WaitingToSleep)
        {
            pet.Wakeness = Math.Min(pet.Wakeness + wake, config.maxWakeness);
            if (state != PetState.Waking && pet.Wakeness >= config.maxWakeness) wakeUpNormally?.Invoke();
        }

        if (state != PetState.Washing && state != PetState.WaitingToWash)
            pet.Cleaness = Drain(pet.Cleaness, Amount(dt, config.maxCleaness, config.cleanessReduceTime));
        return true;
    }

    static float Drain(float value, float amount)
    {
        float v = value - amount;
        return v <= 0 ? 0f : v;
    }

    /// <summary>
    /// The pet component's per-frame call: the needs step on the shared pet, then the periodic save
    /// (<paramref name="totalTime"/> collects the frame times; each time it reaches
    /// <see cref="SAVE_INTERVAL"/> the pet is written). Returns true when the idle random action is
    /// timed this frame (tutorial phase 4 and above).
    /// </summary>
    public static bool Apply(float dt, ref float totalTime, Action? wakeUpNormally = null)
    {
        bool idleTimed = Step(Director.Pet, Director.PetConfig, Director.TutorialLevel, dt, wakeUpNormally);
        if (dt > 0) totalTime += dt;
        if (totalTime >= SAVE_INTERVAL)
        {
            // A long frame may pass several intervals; one write at this instant stands for all of them.
            totalTime -= SAVE_INTERVAL * MathF.Floor(totalTime / SAVE_INTERVAL);
            SqliteHelper.Instance.UpdatePetProfile();
        }
        return idleTimed;
    }

    // Shares are 32-bit float ratios; a maximum of 0 gives no share (NaN or infinity), so the pet
    // never counts as low on that need.
    static bool Low(float value, int max) => value / (float)max <= LOW_SHARE;

    /// <summary>In the feeding tutorial (phase 2) always; from phase 2 on at 10 % energy or less.</summary>
    public static bool IsHungry(PetProfile pet, Pet config, int tutorialLevel) =>
        tutorialLevel == 2 || (tutorialLevel >= 2 && Low(pet.Energy, config.maxEnergy));

    /// <summary>From tutorial phase 3 on, at 10 % cleanliness or less.</summary>
    public static bool IsDirty(PetProfile pet, Pet config, int tutorialLevel) =>
        tutorialLevel >= 3 && Low(pet.Cleaness, config.maxCleaness);

    /// <summary>From tutorial phase 3 on, at 10 % wakefulness or less.</summary>
    public static bool IsSleepy(PetProfile pet, Pet config, int tutorialLevel) =>
        tutorialLevel >= 3 && Low(pet.Wakeness, config.maxWakeness);

    /// <summary>Energy at 90 % or more: food is refused.</summary>
    public static bool IsFull(PetProfile pet, Pet config) => pet.Energy >= SATISFIED_SHARE * config.maxEnergy;

    /// <summary>Cleanliness at 90 % or more: washing does not start.</summary>
    public static bool IsCleanEnough(PetProfile pet, Pet config) => pet.Cleaness >= SATISFIED_SHARE * config.maxCleaness;

    public static bool IsHungry() => IsHungry(Director.Pet, Director.PetConfig, Director.TutorialLevel);
    public static bool IsDirty() => IsDirty(Director.Pet, Director.PetConfig, Director.TutorialLevel);
    public static bool IsSleepy() => IsSleepy(Director.Pet, Director.PetConfig, Director.TutorialLevel);
    public static bool IsFull() => IsFull(Director.Pet, Director.PetConfig);
    public static bool IsCleanEnough() => IsCleanEnough(Director.Pet, Director.PetConfig);
}
