/*
 * Drives two components through a HeadlessHost, stepping frames by hand and reading back slot
 * displays and clip state. The head test builds the PetHead armature and reads its slots on each
 * frame of two looks. The remaining tests get a driver and a clip on one object from PutAnimated,
 * step the host once before giving an order, then run simulated time and compare the clip with a
 * timetable worked out from its one-second length.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.PetComponents;

using Director = Wuzzle.Game.Director;

/// <summary>The head-only dog's items, and the keyframe driver's modes on a one-second clip.</summary>
public class HeadAndAnimatorTests
{
    [Fact]
    public void The_head_wears_hat_and_glasses_again_after_each_look()
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        var arm = ArmatureFactory.Build(host.world, "Armatures/Dog", "PetHead", "head")!;
        var head = arm.gameObject.AddComponent<PetHead>();
        int Shown(string slot) => arm.armature.GetSlot(slot)!.displayIndex;

        head.RefreshDressUp(20102, 99999);   // straw hat; an unknown glasses id
        Assert.Equal(1, Shown("Hat"));
        Assert.Equal(-1, Shown("Glasses"));
        foreach (var look in new Action[] { head.PlayHappy, head.PlaySad })
        {
            look();
            for (int f = 0; f < 30; f++)
            {
                host.Step();
                Assert.Equal(1, Shown("Hat"));
                Assert.Equal(-1, Shown("Glasses"));
            }
        }
        Assert.Equal("Sad", arm.animation.lastAnimationName);
    }

    static (OrvaneAnimator driver, KeyframeAnimator clip) PutAnimated(HeadlessHost host)
    {
        var go = new GameObject("flower");
        var clip = go.AddComponent<KeyframeAnimator>();
        clip.AddState("Sway", new KeyframeClip("Sway", 1f));
        return (go.AddComponent<OrvaneAnimator>(), clip);
    }

    [Fact]
    public void Multiple_plays_the_count_with_pauses_then_stops_and_calls_back()
    {
        using var host = new HeadlessHost();
        var (driver, clip) = PutAnimated(host);
        host.Step();
        Assert.Equal(0f, clip.speed);   // frozen until told to play
        int done = 0;
        driver.PlayMultiple("Sway", 3, 0.5f, () => done++);
        // At 3.9 s the third play, begun at 3.0 s, is still running, so count stands at 2 and the
        // callback has not fired.
        host.RunSeconds(3.9f);          // 1 s + 0.5 + 1 s + 0.5 + 1 s = 4 s
        Assert.Equal(0, done);
        Assert.Equal(2, driver.count);
        host.RunSeconds(0.2f);
        Assert.Equal(1, done);
        Assert.Equal(OrvaneAnimator.Mode.Stopped, driver.mode);
        host.RunSeconds(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Idlable_waits_then_plays_and_rearms_after_the_clip()
    {
        using var host = new HeadlessHost();
        var (driver, clip) = PutAnimated(host);
        host.Step();
        driver.ResetIdleTime("Sway", 2f);
        // The two-second wait ends between 1.9 s and 2.1 s. The clip then runs from about 2.0 s to
        // 3.0 s, so at 3.1 s the driver must be waiting again with a freshly drawn idle time.
        host.RunSeconds(1.9f);
        Assert.False(clip.isPlaying && clip.speed > 0);
        host.RunSeconds(0.2f);
        Assert.True(clip.IsPlaying("Sway"));
        Assert.False(driver.idling);
        host.RunSeconds(1f);
        Assert.True(driver.idling);
        Assert.InRange(driver.idleTime, driver.minIdleTime, driver.maxIdleTime);
    }

    [Fact]
    public void Loop_repeats_until_stopped_and_stop_freezes_at_the_start()
    {
        using var host = new HeadlessHost();
        var (driver, clip) = PutAnimated(host);
        host.Step();
        int ends = 0;
        clip.onStateComplete += _ => ends++;
        driver.PlayLoop("Sway", 0.25f);
        host.RunSeconds(5.1f);          // a play every 1.25 s
        // Ends fall at 1, 2.25, 3.5 and 4.75 s. The fifth play begins at 5.0 s, so Stop cuts it in
        // mid-clip, and time must go back to zero without another end being reported.
        Assert.Equal(4, ends);
        driver.Stop();
        Assert.Equal(0f, clip.speed);
        Assert.Equal(0f, clip.time);
        host.RunSeconds(3);
        Assert.Equal(4, ends);
    }
}
