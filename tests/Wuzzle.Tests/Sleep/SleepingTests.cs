/*
 * Covers the two ways out of sleep: slow recovery to full wakefulness, and the paid alarm that
 * fills it at once but wakes the dog only after a short run of the bar. The tests move simulated
 * time forward and compare three places that must agree: the director's pet and user, their rows
 * in the database, and what the bedroom shows. The failure cases check that gold and sleep change
 * together or not at all. The last test looks only at how the clock's knocker swings.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Sleep;

/// <summary>The dog asleep in its bed: it recovers in real time and wakes by itself, or by the alarm clock for 100 gold.</summary>
public class SleepingTests
{
    /// <summary>
    /// Long stretches of sleep need no fine steps: at a quarter of a second a minute takes 240
    /// frames. Each use makes new options.
    /// </summary>
    static HeadlessOptions Coarse => new() { frameTime = 0.25f };

    [Fact]
    public void A_sleeping_dog_recovers_and_wakes_by_itself_when_its_wakefulness_is_full()
    {
        float max = 100f;
        using var b = new Bedroom(wakeness: 97f, options: Coarse);
        Assert.Equal(PetState.None, D.Pet.state);          // sent to bed it stood still; in bed it recovers
        Assert.False(D.Pet.isWake);
        Assert.True(b.Panel.pet!.gameObject.activeSelf);
        Assert.Equal(SleepPanel.SLEEP_ANIMATION, b.Playing);
        b.host.RunSeconds(60f);
        // A minute adds about 0.56, giving 97.56. The range leaves room for the time spent opening
        // the room and still excludes a dog that does not recover.
        Assert.InRange(D.Pet.Wakeness, 97.4f, 98.1f);       // 100 points in 3 hours
        Assert.Equal((int)MathF.Round(D.Pet.Wakeness), b.Panel.percentTag!.value);

        // About 2.4 points are left, which takes some 265 seconds, so 400 is a limit with room to
        // spare.
        Assert.True(b.host.RunUntil(() => D.Pet.isWake, 400f), "the dog never woke");
        Assert.Equal(max, D.Pet.Wakeness);
        Assert.True(b.Panel.wakedNormally);
        Assert.Equal(SleepPanel.WAKE_ANIMATION, b.Playing);
        Assert.Equal(max, Bedroom.StoredPet().Wakeness);      // written at once
        // The waking animation plays once and then gives way to the breathing of an awake dog.
        Assert.True(b.host.RunUntil(() => b.Playing == SleepPanel.AWAKE_BREATH, 5f));
        b.host.RunSeconds(30f);
        Assert.True(D.Pet.Wakeness < max);                    // awake, it gets tired again
    }

    [Fact]
    public void A_dog_put_to_bed_before_the_game_was_closed_is_found_asleep_later_and_still_wakes_by_itself()
    {
        // The folder has a unique name, so runs side by side do not share a database.
        var folder = Path.Combine(Path.GetTempPath(), "wuzzle-sleep-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var start = new DateTime(2026, 6, 1, 21, 0, 0, DateTimeKind.Utc);
            // This host is closed at the end of its block, before the second one opens the same
            // folder. The saved data is what carries over.
            using (var first = new HeadlessHost(new HeadlessOptions { dataFolder = folder, clockStartUtc = start }, GameSetup.Configure))
            {
                D.Instance.PrepareData();
                D.TutorialLevel = 9;
                D.Pet.Wakeness = 10f;
                D.Pet.Energy = D.Pet.Cleaness = 90f;
                D.Pet.LastOutTime = Toolkit.TimeStamp;
                D.Pet.NextOutTime = 1_000_000;
                Wuzzle.Game.PetNeeds.SendToBed();
                // The save must follow SendToBed, otherwise the stored dog would still be awake
                // when the second game reads it.
                SqliteHelper.Instance.UpdatePetProfile();
            }
            // Six hours later (two sweeps of the catch-up) the dog is as tired as it was: it starts asleep.
            var later = new HeadlessOptions { dataFolder = folder, clockStartUtc = start.AddHours(6), frameTime = 2f };
            using var host = new HeadlessHost(later, GameSetup.Configure);
            // Raised to the frame time because a lower limit would cut each two-second frame
            // short, and the sleep would take more frames than the test reckons with.
            host.world.Time.maximumDeltaTime = later.frameTime;   // a coarse clock for the hours of sleep
            D.Instance.PrepareData();
            Assert.False(D.Pet.isWake);
            // The hours away neither rested the dog nor tired it; recovery goes on only once the
            // bedroom is running.
            Assert.Equal(10f, D.Pet.Wakeness, 2);
            D.StartGame();
            // With the dog asleep, starting the game leads straight to the bedroom, not to the
            // garden.
            Assert.True(host.RunUntil(() => host.world.Scenes.activeSceneId == D.SLEEP_SCENE_ID && D.Instance.isInputEnabled, 60f));
            // From 10 to 100 at 100 points in three hours takes 2.7 hours, or 9,720 seconds, which
            // fits within the 10,800 allowed.
            Assert.True(host.RunUntil(() => D.Pet.isWake, 3 * 3600f), "the dog never woke");
            Assert.Equal(D.PetConfig.maxWakeness, D.Pet.Wakeness);
            Assert.Equal((float)D.PetConfig.maxWakeness, SqliteHelper.Instance.Connection.Find<PetProfile>(D.Pet.Id).Wakeness);
        }
        finally
        {
            // Runs after the second host has been disposed on leaving the try block, so the
            // database is closed before its folder is deleted.
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("Dog")]
    [InlineData(SleepPanel.CLOCK_COLLIDER)]
    public void Waking_early_with_less_than_100_gold_changes_nothing_and_offers_math(string tapped)
    {
        // One gold short of the price, so the check is tested right at its edge.
        using var b = new Bedroom(wakeness: 20f, gold: 99);
        b.Tap(tapped);
        Assert.Equal(LocalizationManager.String("wakeUpMsg", D.Pet.Name, "100"), b.Question?.messageLabel?.text);
        // Accepts the alarm; with too little gold this brings up a second question instead of a
        // payment.
        b.Yes();
        Assert.Equal(LocalizationManager.String("noEnoughGold"), b.Question?.messageLabel?.text);
        b.host.RunSeconds(3f);
        Assert.Equal(99, D.User.Gold);
        Assert.Equal(99, Bedroom.StoredUser().Gold);
        Assert.False(D.Pet.isWake);
        Assert.Equal(PetState.None, D.Pet.state);
        // Three seconds of sleep add only about 0.03 points, so the range allows for ordinary
        // recovery but not for an alarm that worked.
        Assert.InRange(D.Pet.Wakeness, 20f, 20.1f);
        Assert.InRange(Bedroom.StoredPet().Wakeness, 20f, 20.1f);
        Assert.False(b.Panel.clock!.IsRinging);

        b.Yes();                                               // then off to earn gold, and back here afterwards
        Assert.True(b.host.RunUntil(() => b.host.world.Scenes.activeSceneId == D.MATH_TEST_SCENE_ID, 8f));
        // Last is the oldest entry of the history, here the bedroom, so the lesson can lead back
        // to it.
        Assert.Equal(D.SLEEP_SCENE_ID, D.Instance.historySceneIds.Last());
        Assert.Equal(DataFactory.Instance.GetNextLevel(D.User.LastFinishedLevelId)?.level, D.CurrentLevel?.level);
    }

    [Fact]
    public void The_alarm_takes_100_gold_and_wakes_the_dog_after_the_bar_has_run_for_two_and_a_half_seconds()
    {
        using var b = new Bedroom(wakeness: 20f, gold: 250);
        b.Tap(SleepPanel.CLOCK_COLLIDER);
        b.Yes();
        Assert.Equal(150, D.User.Gold);
        Assert.Equal(150, Bedroom.StoredUser().Gold);
        // The full wakefulness is stored together with the payment, while the dog is still asleep
        // on screen. Closing the game during the ringing therefore cannot lose what was bought.
        Assert.Equal(100f, Bedroom.StoredPet().Wakeness);
        Assert.Equal(PetState.Waking, D.Pet.state);
        Assert.False(D.Pet.isWake);
        Assert.True(b.Panel.clock!.IsRinging);
        Assert.Equal(3, b.host.world.FindObjectsOfType<FlyGold>(false).Count);

        // The bar is driven by the waking, not by the (already full) wakefulness.
        b.host.RunSeconds(1.25f);
        // Halfway through the two and a half seconds. A bar that starts at the dog's 20 of 100 and
        // runs to full stands at 0.2 + 0.8 * 0.5 = 0.6, the middle of this range.
        Assert.InRange(b.Panel.progress!.Progress, 0.55f, 0.65f);
        b.Tap(SleepPanel.CLOCK_COLLIDER);                     // ringing already: no second offer, no second payment
        Assert.Null(b.Question);
        Assert.False(D.Pet.isWake);

        // Some 1.25 seconds of the waking remain, so the dog must be up within 1.5.
        Assert.True(b.host.RunUntil(() => D.Pet.isWake, 1.5f));
        Assert.Equal(PetState.None, D.Pet.state);
        Assert.Equal(100f, D.Pet.Wakeness);
        Assert.False(b.Panel.wakedNormally);
        Assert.Equal(SleepPanel.WAKE_ANIMATION, b.Playing);
        // Still 150 after the second tap on the clock: the alarm was paid for once.
        Assert.Equal(150, D.User.Gold);
        b.host.RunSeconds(1f);
        Assert.False(b.Panel.clock.IsRinging);
        Assert.Equal(0f, b.Panel.clock.knock!.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void An_alarm_whose_payment_cannot_be_saved_leaves_gold_and_the_sleeping_dog_as_they_were()
    {
        using var b = new Bedroom(wakeness: 20f, gold: 250);
        // The trigger makes SQLite refuse an insert into the pet table, which includes insert or
        // replace but not a plain update. It is added after the room has opened, because the
        // fixture saves the pet itself.
        SqliteHelper.Instance.Connection.Execute("create trigger refuse before insert on PetProfile begin select raise(abort, 'disk trouble'); end");
        b.Tap("Dog");
        // Captures only while the answer is handled, so the line found must come from the payment.
        using (var log = Log.Capture())
        {
            b.Yes();
            Assert.Contains(log.Lines, l => l.Contains("the alarm clock not saved"));
        }
        Assert.Equal(250, D.User.Gold);
        Assert.Equal(250, Bedroom.StoredUser().Gold);          // the player's row was rolled back with the pet's
        Assert.False(D.Pet.isWake);
        Assert.Equal(PetState.None, D.Pet.state);
        // The full wakefulness set for the alarm must be taken back in memory too, or the dog
        // would wake by itself on the next frames.
        Assert.InRange(D.Pet.Wakeness, 20f, 20.1f);
        Assert.False(b.Panel.IsWaking);
    }

    [Fact]
    public void Leaving_while_the_alarm_rings_keeps_what_was_paid_for()
    {
        using var b = new Bedroom(wakeness: 20f, gold: 250);
        b.Tap(SleepPanel.CLOCK_COLLIDER);
        b.Yes();
        // Half a second into a waking of two and a half, so the room is left well before the dog
        // is up.
        b.host.RunSeconds(0.5f);
        b.host.TapCollider("home");
        Assert.True(b.host.RunUntil(() => b.host.world.Scenes.activeSceneId != D.SLEEP_SCENE_ID, 8f));
        // Leaving completes the waking at once; a dog left in the Waking state would have no
        // bedroom to finish it.
        Assert.True(D.Pet.isWake);
        Assert.NotEqual(PetState.Waking, D.Pet.state);
        Assert.Equal(150, D.User.Gold);
    }

    [Theory]
    [InlineData(4029, 10f)]
    [InlineData(4031, 33f)]
    [InlineData(4032, 34f)]
    [InlineData(40501, 12f)]
    [InlineData(40504, 12f)]
    public void The_clock_bell_swings_its_own_amplitude_and_comes_to_rest(int clockId, float amplitude)
    {
        // Frames of 1/240 second sample the swing finely enough to catch its widest point to three
        // decimals.
        using var b = new Bedroom(asleep: false, options: new HeadlessOptions { frameTime = 1f / 240f });
        // Set on the open room and followed by a direct call to Ring, so the swing must go by the
        // player's clock id at that time.
        D.User.ClockId = clockId;
        var clock = b.Panel.clock!;
        clock.Ring();
        float widest = 0f;
        int sideChanges = 0;
        float last = 0f;
        while (clock.IsRinging)
        {
            b.host.Step();
            float z = clock.knock!.transform.localEulerAngles.Z;
            // Euler angles run from 0 to 360, so a swing to the other side reads as 350 and is
            // turned into -10.
            if (z > 180f) z -= 360f;
            widest = MathF.Max(widest, MathF.Abs(z));
            // Counts each arrival at full width on the side opposite the last one counted. The
            // sign of the starting 0 matches neither side, so the first peak counts; further
            // frames at the same peak do not.
            if (MathF.Abs(z) >= amplitude - 1e-3f && MathF.Sign(z) != MathF.Sign(last)) { sideChanges++; last = z; }
        }
        Assert.Equal(amplitude, widest, 3);
        // One extra arrival is allowed beyond the nominal number of swings.
        Assert.InRange(sideChanges, Clock.SWINGS, Clock.SWINGS + 1);
        Assert.Equal(0f, clock.knock!.transform.localEulerAngles.Z, 3);
    }
}
