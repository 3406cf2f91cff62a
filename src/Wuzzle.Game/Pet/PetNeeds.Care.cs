using System.Collections;
using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>What the care scenes do to the shared pet: requests, feeding, washing, sleep, the alarm, going away and coming back, the poop.</summary>
public static partial class PetNeeds
{
    /// <summary>Share of wakefulness a too-tired pet is lifted to before it eats or is washed.</summary>
    public const float WAKE_LIFT_SHARE = 0.3f;
    /// <summary>Seconds over which a meal's energy fills in.</summary>
    public const float FEED_EASE_TIME = 2f;
    /// <summary>Gold the alarm clock costs.</summary>
    public const int ALARM_GOLD = 100;
    /// <summary>Seconds from the alarm to the pet being awake.</summary>
    public const float ALARM_WAKE_TIME = 2.5f;
    /// <summary>Seconds that must pass after a poop before the next one.</summary>
    public const double POOP_INTERVAL = 14400;
    /// <summary>Below this tutorial phase the garden has no random poop (phase 4 shows its own).</summary>
    public const int POOP_TUTORIAL_LEVEL = 5;

    // A pet too tired to eat or be washed is perked up first, so the care scene does not find it asleep on its feet.
    static void LiftWakefulness(PetProfile pet, Pet config)
    {
        if (pet.Wakeness <= LOW_SHARE * config.maxWakeness) pet.Wakeness = WAKE_LIFT_SHARE * config.maxWakeness;
    }

    /// <summary>The home scene asks to feed the pet.</summary>
    public static void AskToFeed()
    {
        LiftWakefulness(Director.Pet, Director.PetConfig);
        Director.Pet.state = PetState.WaitingToEat;
    }

    /// <summary>The home scene asks to wash the pet.</summary>
    public static void AskToWash()
    {
        LiftWakefulness(Director.Pet, Director.PetConfig);
        Director.Pet.state = PetState.WaitingToWash;
    }

    /// <summary>The home scene sends the pet to bed: asleep, and not recovering until the sleep scene lets it.</summary>
    public static void SendToBed()
    {
        Director.Pet.isWake = false;
        Director.Pet.state = PetState.WaitingToSleep;
    }

    /// <summary>Tapping the pet in the feeding tutorial empties it, so the first meal has room.</summary>
    public static void EmptyForFeedTutorial() => Director.Pet.Energy = 0;

    /// <summary>
    /// The energy of one food item, eased in over <see cref="FEED_EASE_TIME"/> seconds from the energy
    /// at the start, up to the maximum. Run as a routine; the caller refuses food while
    /// <see cref="IsFull()"/>. Energy does not drain meanwhile because the pet is eating.
    /// </summary>
    public static IEnumerator RaiseEnergy(float foodEnergy, float duration = FEED_EASE_TIME)
    {
        var pet = Director.Pet;
        float max = Director.PetConfig.maxEnergy;
        float start = pet.Energy;
        float target = Math.Clamp(start + foodEnergy, 0f, Math.Max(max, 0f));
        float t = 0;
        while (true)
        {
            t += World.Current.Time.deltaTime;
            float k = duration > 0 ? Math.Clamp(t / duration, 0f, 1f) : 1f;
            if (k >= 1f) { pet.Energy = target; yield break; }
            pet.Energy = start + (target - start) * k;
            yield return null;
        }
    }

    /// <summary>
    /// Adds shampoo cleanliness (2 points a bubble, or a shampoo's rest at once), never beyond the
    /// maximum nor below 0. Returns true when the pet is now fully clean.
    /// </summary>
    public static bool AddCleaness(float points)
    {
        var pet = Director.Pet;
        float max = Director.PetConfig.maxCleaness;
        pet.Cleaness = Math.Clamp(pet.Cleaness + points, 0f, Math.Max(max, 0f));
        return pet.Cleaness >= max;
    }

    /// <summary>The pet wakes rested: awake and at full wakefulness (the sleep scene's wake-up, also at the end of the alarm).</summary>
    public static void WakeUp()
    {
        Director.Pet.isWake = true;
        Director.Pet.Wakeness = Director.PetConfig.maxWakeness;
    }

    /// <summary>
    /// The alarm clock: with at least <see cref="ALARM_GOLD"/> gold, pays it, fills wakefulness at
    /// once and marks the pet as being woken (so the needs step does not wake it a second time).
    /// Payment and wake-up are written together in one transaction, and the player and pet in
    /// memory change only once that write succeeded, so a failed write leaves the gold where it was
    /// and the pet asleep. Returns false, changing nothing, when the gold is short or the write failed.
    /// <see cref="FinishAlarm"/> follows after <see cref="ALARM_WAKE_TIME"/> seconds.
    /// </summary>
    public static bool RingAlarm()
    {
        if (Director.User.Gold < ALARM_GOLD) return false;
        float full = Director.PetConfig.maxWakeness;
        // Payment and wake-up are one write; memory follows only once it went through.
        if (!SqliteHelper.Instance.Commit("the alarm clock", u => u.Gold -= ALARM_GOLD, p => p.Wakeness = full)) return false;
        Director.Pet.state = PetState.Waking;
        return true;
    }

    /// <summary>The end of the alarm: back to no activity, and awake.</summary>
    public static void FinishAlarm()
    {
        Director.Pet.state = PetState.None;
        WakeUp();
    }

    /// <summary>A random wait before the next outing, from <c>awayWaitStart</c> (included) to <c>awayWaitEnd</c> (excluded).</summary>
    public static int DrawNextOutTime(Pet config, GameRandom random) => random.Range(config.awayWaitStart, config.awayWaitEnd);

    /// <summary>The away timer starts again from now (the pet found asleep, the home tutorial's poop, the pet put to bed from home).</summary>
    public static void RestartAwayTimer() => Director.Pet.LastOutTime = Toolkit.TimeStamp;

    /// <summary>
    /// Calls the pet back home for <c>callbackGold</c>: pays it, restarts the away timer with a new
    /// random wait and saves pet and player. Returns false, changing nothing, when the gold is short.
    /// </summary>
    public static bool CallBack()
    {
        var config = Director.PetConfig;
        if (config.callbackGold < 0 || Director.User.Gold < config.callbackGold) return false;
        int wait = DrawNextOutTime(config, World.Current.Random);
        double now = Toolkit.TimeStamp;
        // Payment and the pet's return are one write: neither happens without the other.
        return SqliteHelper.Instance.Commit("calling the pet back", u => u.Gold -= config.callbackGold, p =>
        {
            p.LastOutTime = now;
            p.NextOutTime = wait;
        });
    }

    /// <summary>
    /// Time stamp of the last poop ("lastPoopTime", decimal text); missing or unreadable text counts
    /// as 0, so a damaged value never blocks poops for good.
    /// </summary>
    public static double LastPoopTime
    {
        get
        {
            var text = PrefKeys.GetString(World.Current.Prefs, PrefKeys.LAST_POOP_TIME);
            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && double.IsFinite(t) ? t : 0;
        }
        set => World.Current.Prefs.SetString(PrefKeys.LAST_POOP_TIME, value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The home scene's poop test, once per entry from tutorial phase 5 on: more than 4 hours since
    /// the last poop and an even draw from 0 to 98. A poop restarts the 4 hours. Returns whether the
    /// pet has pooped.
    /// </summary>
    public static bool TestForPoop()
    {
        if (Director.TutorialLevel < POOP_TUTORIAL_LEVEL) return false;
        double now = Toolkit.TimeStamp;
        if (!(now - LastPoopTime > POOP_INTERVAL)) return false;
        if (World.Current.Random.Range(0, 99) % 2 != 0) return false;
        LastPoopTime = now;
        return true;
    }

    /// <summary>
    /// Cleaning up a poop: the player earns <c>cleanShitGold</c>, saved at once, and the 4 hours start
    /// again. When the gold cannot be saved nothing is paid (the poop still goes); the result says
    /// whether it was paid.
    /// </summary>
    public static bool CleanPoop()
    {
        int gold = Math.Max(0, Director.PetConfig.cleanShitGold);
        bool paid = SqliteHelper.Instance.Commit("poop gold", u => u.Gold += gold);
        LastPoopTime = Toolkit.TimeStamp;
        return paid;
    }
}
