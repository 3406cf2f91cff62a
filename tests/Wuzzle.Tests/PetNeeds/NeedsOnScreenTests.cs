/*
 * Tests the pet's needs against the start-up data, the database and a clock the host controls.
 * NeedsDriver plays the dog on screen by calling Needs.Apply each frame, and RoutineRunner runs
 * the routines that need a scene object. Tests touch Director.Instance first, since the needs work
 * on the pet, user and settings it holds, then set a state, pass time by frames or by moving the
 * clock, and compare memory with the rows read by StoredPet. The tutorial level matters
 * throughout, because it decides which needs move and whether the pet can leave or poop.
 */
using System.Collections;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.PetNeeds;

using Director = Wuzzle.Game.Director;
using Needs = Wuzzle.Game.PetNeeds;

/// <summary>Stands in for the dog on screen: applies the needs every frame, as the pet component does.</summary>
sealed class NeedsDriver : Component
{
    /// <summary>
    /// Kept in the component because Apply takes it by reference and carries it from frame to
    /// frame; a new dog starts again from zero.
    /// </summary>
    public float totalTime;
    /// <summary>
    /// Read afresh each frame, so a test may set it after the component has been added. It may stay
    /// null.
    /// </summary>
    public Action? wakeUpNormally;

    protected override void Update() => Needs.Apply(world.Time.deltaTime, ref totalTime, wakeUpNormally);
}

/// <summary>Runs a routine on a scene object.</summary>
sealed class RoutineRunner : Component
{
    public void Run(IEnumerator routine) => StartCoroutine(routine);
}

/// <summary>The needs with the real start-up data: frames with a dog on screen, the periodic save, the next start's catch-up.</summary>
public class NeedsOnScreenTests
{
    /// <summary>
    /// Seconds since the Unix epoch on the host's clock, the same scale as UpdateTime and
    /// LastOutTime, so they can be compared directly.
    /// </summary>
    static double Stamp(HeadlessHost host) => (host.clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// Reads the row from the database rather than Director.Pet, so a test can tell what was saved
    /// from what has only changed in memory.
    /// </summary>
    static PetProfile StoredPet() =>
        SqliteHelper.Instance.Connection.FindWithQuery<PetProfile>("select * from PetProfile where Id = ?", Director.Pet.Id);

    static NeedsDriver PutDogOnScreen() => new GameObject("dog").AddComponent<NeedsDriver>();

    [Fact]
    public void The_pet_on_screen_is_saved_every_ten_seconds()
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        Director.TutorialLevel = 5;
        double firstSave = StoredPet().UpdateTime;
        PutDogOnScreen();

        // Nothing is saved at 9.9 s, and the save has happened by 10.1 s. The second comes about
        // ten seconds after the first: not yet at 19.6 s, but done by 20.2 s.
        host.RunSeconds(9.9f);
        Assert.Equal(firstSave, StoredPet().UpdateTime);

        host.RunSeconds(0.2f);
        var stored = StoredPet();
        Assert.InRange(stored.UpdateTime, firstSave + 9.9, Stamp(host));
        Assert.True(stored.Energy < Director.PetConfig.maxEnergy * 0.1f);   // the drained needs went with it
        double secondSave = stored.UpdateTime;

        host.RunSeconds(9.5f);
        Assert.Equal(secondSave, StoredPet().UpdateTime);
        host.RunSeconds(0.6f);
        Assert.InRange(StoredPet().UpdateTime - secondSave, 9.9, 10.1);
    }

    /// <summary>
    /// Two hosts share one data folder to act out closing and reopening the game. The first is
    /// disposed at the end of its block, before the second opens the same database.
    /// </summary>
    [Fact]
    public void Below_phase_four_only_energy_moves_on_screen_but_the_next_start_catches_up_from_the_last_save()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wuzzle-needs-" + Guid.NewGuid().ToString("N"));
        try
        {
            double lastSave;
            float energy, clean, wake;
            Pet config;
            using (var first = new HeadlessHost(new HeadlessOptions { dataFolder = folder }))
            {
                _ = Director.Instance;
                Director.TutorialLevel = 3;
                config = Director.PetConfig;
                Director.Pet.Wakeness = 0.8f * config.maxWakeness;
                float clean0 = Director.Pet.Cleaness, energy0 = Director.Pet.Energy;
                var dog = PutDogOnScreen();
                first.RunSeconds(25f);   // saved at 10 and 20 seconds
                Assert.Equal(clean0, Director.Pet.Cleaness);
                Assert.Equal(0.8f * config.maxWakeness, Director.Pet.Wakeness);
                // 25 s of drain, give or take the rounding of tiny steps on a 32-bit value.
                float drain = 25f * config.maxEnergy / config.energyReduceTime;
                Assert.InRange(energy0 - Director.Pet.Energy, 0.95f * drain, 1.05f * drain);

                var stored = StoredPet();
                (lastSave, energy, clean, wake) = (stored.UpdateTime, stored.Energy, stored.Cleaness, stored.Wakeness);
                // Saves came at 10 and 20 seconds, so after 25 seconds the stored time is about
                // five seconds old.
                Assert.InRange(Stamp(first) - lastSave, 4.9, 5.1);

                // A scene without a dog: the needs stand still and nothing is saved.
                GameObject.Destroy(dog.gameObject);
                first.RunSeconds(30f);
                Assert.Equal(lastSave, StoredPet().UpdateTime);
            }

            // One sweep (and half a second) after the last save: wakefulness turns into M - W, the rest
            // fall by the time since that save, not since the dog left the screen.
            int T = config.wakenessReduceTime;
            double away = T + 0.5;
            // The second start's clock is set from the stored save time, which makes the absence
            // exactly known and the expected values computable.
            var again = new HeadlessOptions { dataFolder = folder, clockStartUtc = Toolkit.EPOCH.AddSeconds(lastSave + away) };
            using var second = new HeadlessHost(again);
            _ = Director.Instance;
            // Wakefulness was saved at 0.8 of its maximum, so after one whole sweep it must read
            // 0.2 of it. Energy may run out in that time, hence the floor of zero in its expected
            // value.
            Assert.Equal(config.maxWakeness - wake, Director.Pet.Wakeness, 3);
            Assert.Equal(Math.Max(0, energy - away * config.maxEnergy / config.energyReduceTime), Director.Pet.Energy, 3);
            Assert.Equal(clean - away * config.maxCleaness / config.cleanessReduceTime, Director.Pet.Cleaness, 3);
        }
        finally
        {
            // Deleting the folder is only tidying up; a file still held open must not fail the
            // test or hide the real failure.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_pet_sent_to_bed_sleeps_without_recovering_until_the_sleep_scene_lets_it_then_wakes_by_itself()
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        Director.TutorialLevel = 5;
        var cfg = Director.PetConfig;
        var pet = Director.Pet;
        // Just below full, so that a short recovery reaches the maximum, while any movement during
        // the five seconds in bed would still show.
        pet.Wakeness = cfg.maxWakeness - 0.02f;
        int wakeUps = 0;
        var dog = PutDogOnScreen();
        // The callback has to wake the pet itself. As long as a pet that is not awake stays full,
        // it is called again each frame, so without WakeUp the count would pass one.
        dog.wakeUpNormally = () => { wakeUps++; Needs.WakeUp(); };

        Needs.SendToBed();
        host.RunSeconds(5f);
        Assert.False(pet.isWake);
        Assert.Equal(cfg.maxWakeness - 0.02f, pet.Wakeness);

        pet.state = PetState.None;   // the sleep scene's entry
        host.RunSeconds(3f);
        Assert.Equal(1, wakeUps);    // awake again, so draining and no second call
        Assert.True(pet.isWake);
        Assert.True(pet.Wakeness < cfg.maxWakeness);
    }

    [Fact]
    public void The_pet_goes_away_after_its_wait_and_comes_back_for_callback_gold()
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        var cfg = Director.PetConfig;
        var pet = Director.Pet;
        pet.LastOutTime = Stamp(host);
        // The pet is due to leave 600 seconds after LastOutTime. It is still home at 599 and out
        // at exactly 600, so the limit itself counts.
        pet.NextOutTime = 600;

        Director.TutorialLevel = 5;
        host.clock.UtcNow = host.clock.UtcNow.AddSeconds(599);
        Assert.False(pet.IsOut);
        host.clock.UtcNow = host.clock.UtcNow.AddSeconds(1);
        Assert.True(pet.IsOut);
        pet.isWake = false;
        Assert.False(pet.IsOut);    // a sleeping pet is at home
        pet.isWake = true;
        Director.TutorialLevel = 4;
        Assert.False(pet.IsOut);    // nor does it leave during the home tutorials
        Director.TutorialLevel = 5;

        // One coin short: the call is refused, takes nothing and leaves the pet away.
        Director.User.Gold = cfg.callbackGold - 1;
        Assert.False(Needs.CallBack());
        Assert.Equal(cfg.callbackGold - 1, Director.User.Gold);
        Assert.True(pet.IsOut);

        Director.User.Gold = cfg.callbackGold + 7;
        Assert.True(Needs.CallBack());
        Assert.False(pet.IsOut);
        Assert.Equal(7, Director.User.Gold);
        Assert.Equal(Stamp(host), pet.LastOutTime);
        // The new wait is a whole draw in which awayWaitEnd itself is not reached, hence the minus
        // one.
        Assert.InRange(pet.NextOutTime, cfg.awayWaitStart, cfg.awayWaitEnd - 1);
        // Both profiles went to the database at once.
        Assert.Equal((pet.LastOutTime, pet.NextOutTime), (StoredPet().LastOutTime, StoredPet().NextOutTime));
        var user = SqliteHelper.Instance.Connection.FindWithQuery<UserProfile>("select * from UserProfile where Id = ?", 1);
        Assert.Equal(7, user.Gold);
    }

    [Fact]
    public void A_poop_never_comes_twice_within_four_hours_and_cleaning_it_restarts_the_wait()
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        Director.TutorialLevel = 4;
        Assert.False(Needs.TestForPoop());   // the tutorial poop is the home scene's own
        Director.TutorialLevel = 5;

        var poops = new List<double>();
        for (int entry = 0; entry < 200; entry++)
        {
            // 200 visits 20 minutes apart cover about 67 hours. The wait must be more than four
            // hours, so two poops are at least 13 visits, or 260 minutes, apart; that allows 16 at
            // most, and the test asks for five.
            host.clock.UtcNow = host.clock.UtcNow.AddMinutes(20);
            if (Needs.TestForPoop())
            {
                poops.Add(Stamp(host));
                Assert.False(Needs.TestForPoop());   // a second entry at the same moment finds the wait running
            }
        }
        Assert.True(poops.Count >= 5);
        for (int i = 1; i < poops.Count; i++) Assert.True(poops[i] - poops[i - 1] > Needs.POOP_INTERVAL);
        Assert.Equal(poops[^1], Needs.LastPoopTime);

        // Cleaning up pays and restarts the four hours.
        int gold = Director.User.Gold;
        // Five hours on, the wait since the last poop is surely over, so the refusals below can
        // only come from the cleaning.
        host.clock.UtcNow = host.clock.UtcNow.AddHours(5);
        Needs.CleanPoop();
        Assert.Equal(gold + Director.PetConfig.cleanShitGold, Director.User.Gold);
        Assert.Equal(Director.User.Gold, SqliteHelper.Instance.Connection.FindWithQuery<UserProfile>("select * from UserProfile where Id = ?", 1).Gold);
        var cleanedAt = host.clock.UtcNow;
        // Whether a poop comes is partly chance, so a single refusal would prove little; twenty in
        // a row show that the wait blocks it. The 30 tries further down give chance room to say
        // yes.
        for (int entry = 0; entry < 20; entry++) Assert.False(Needs.TestForPoop());
        host.clock.UtcNow = cleanedAt.AddSeconds(Needs.POOP_INTERVAL);
        for (int entry = 0; entry < 20; entry++) Assert.False(Needs.TestForPoop());   // exactly four hours is not more than four
        host.clock.UtcNow = cleanedAt.AddSeconds(Needs.POOP_INTERVAL + 1);
        bool pooped = false;
        for (int entry = 0; entry < 30 && !pooped; entry++) pooped = Needs.TestForPoop();
        Assert.True(pooped);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a time")]
    public void A_missing_or_unreadable_poop_time_counts_as_long_ago(string? stored)
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        Director.TutorialLevel = 6;
        // With null the preference is never written, which tests the missing key; the other row
        // tests text that is no number. Both must read as time 0.
        if (stored != null) host.world.Prefs.SetString(PrefKeys.LAST_POOP_TIME, stored);
        Assert.Equal(0, Needs.LastPoopTime);
        bool pooped = false;
        for (int entry = 0; entry < 30 && !pooped; entry++) pooped = Needs.TestForPoop();
        Assert.True(pooped);
        Assert.Equal(Stamp(host), Needs.LastPoopTime);
        // The stored text must parse back to exactly the same time in the invariant culture, so
        // the wait does not depend on the machine's language.
        Assert.Equal(Stamp(host), double.Parse(host.world.Prefs.GetString(PrefKeys.LAST_POOP_TIME, ""), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(5f, 30f)]     // too tired: lifted to 30 %
    [InlineData(10f, 30f)]    // 10 % is still too tired
    [InlineData(10.5f, 10.5f)]
    [InlineData(80f, 80f)]
    public void Asking_to_feed_or_wash_lifts_a_tired_pet(float wake, float expected)
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        var pet = Director.Pet;
        pet.Wakeness = wake;
        Needs.AskToFeed();
        Assert.Equal(expected, pet.Wakeness, 4);
        Assert.Equal(PetState.WaitingToEat, pet.state);
        // Set again because AskToFeed may already have lifted it; otherwise AskToWash would be
        // tested on a rested pet.
        pet.Wakeness = wake;
        Needs.AskToWash();
        Assert.Equal(expected, pet.Wakeness, 4);
        Assert.Equal(PetState.WaitingToWash, pet.state);
    }

    [Theory]
    [InlineData(10f, 30f, 40f)]
    [InlineData(80f, 50f, 100f)]   // more than the gap fills exactly to the maximum
    public void A_meal_eases_its_energy_in_over_two_seconds(float before, float food, float after)
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        Director.TutorialLevel = 5;
        var pet = Director.Pet;
        pet.Energy = before;
        // Eating stops the energy drain, so the driver's frames leave energy alone and only the
        // routine moves it.
        pet.state = PetState.Eating;
        new GameObject("dog").AddComponent<NeedsDriver>();
        new GameObject("panel").AddComponent<RoutineRunner>().Run(Needs.RaiseEnergy(food));
        host.RunSeconds(1f);
        // Halfway through the two seconds about half the gain must be in: from 10 to 40 that is
        // 23.5 to 26.5, and from 80 to 100 it is 89 to 91. The gain is measured to the capped
        // value, not to the food's full worth.
        Assert.InRange(pet.Energy, before + 0.45f * (after - before), before + 0.55f * (after - before));
        host.RunSeconds(1.1f);
        Assert.Equal(after, pet.Energy);
        host.RunSeconds(1f);
        Assert.Equal(after, pet.Energy);   // eating: no drain, and the routine is over
    }

    [Fact]
    public void Washing_adds_cleanliness_up_to_the_maximum()
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        var max = Director.PetConfig.maxCleaness;
        Director.Pet.Cleaness = max - 3;
        // From 3 below the maximum, adding 2 leaves it 1 short and returns false. The next 2 is
        // cut to 1, and only reaching the maximum returns true.
        Assert.False(Needs.AddCleaness(2));
        Assert.Equal(max - 1, Director.Pet.Cleaness);
        Assert.True(Needs.AddCleaness(2));
        Assert.Equal(max, Director.Pet.Cleaness);
        Assert.True(Needs.IsCleanEnough());
    }

    [Fact]
    public void The_alarm_costs_a_hundred_gold_and_wakes_the_pet_without_the_wake_up_callback()
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        Director.TutorialLevel = 5;
        var cfg = Director.PetConfig;
        var pet = Director.Pet;
        pet.isWake = false;
        pet.Wakeness = 20;
        int wakeUps = 0;
        PutDogOnScreen().wakeUpNormally = () => wakeUps++;

        // One coin short of the price: gold, wakefulness and state must all stay as they were.
        Director.User.Gold = 99;
        Assert.False(Needs.RingAlarm());
        Assert.Equal((99, 20f, PetState.None), (Director.User.Gold, pet.Wakeness, pet.state));

        Director.User.Gold = 150;
        Assert.True(Needs.RingAlarm());
        // The alarm fills wakefulness and saves it at once, but the pet stays asleep in the Waking
        // state until FinishAlarm.
        Assert.Equal((50, (float)cfg.maxWakeness, PetState.Waking), (Director.User.Gold, pet.Wakeness, pet.state));
        Assert.Equal((float)cfg.maxWakeness, StoredPet().Wakeness);
        // The driver runs through the whole ringing time with wakefulness full, which would
        // normally call the wake-up callback; the Waking state holds it back.
        host.RunSeconds(Needs.ALARM_WAKE_TIME);
        Assert.Equal(0, wakeUps);
        Assert.False(pet.isWake);

        Needs.FinishAlarm();
        Assert.Equal((true, PetState.None), (pet.isWake, pet.state));
        // One more second shows that finishing the alarm does not set off the callback late.
        host.RunSeconds(1f);
        Assert.Equal(0, wakeUps);
    }
}
