/*
 * Checks the gold reward effects in a headless host: coins that fly or vanish, mushrooms that fade
 * when collected, and the daily limit on mushroom gold. `NewHost` registers the templates that
 * `Coin` and `PutMushroom` instantiate from, and `Plays` counts a clip in the audio history. The
 * tests then advance simulated time and read positions, sounds and callback counters at chosen
 * moments. Gold totals live in the static `Director`, so a test that depends on them sets its own
 * starting values.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Effects;

using Director = Wuzzle.Game.Director;

/// <summary>Flying coins and the daily mushroom gold.</summary>
public class RewardTests
{
    static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        // The value is discarded; the property is read only so that the `Director` instance has
        // been asked for before a test uses its static members.
        _ = Director.Instance;
        EffectTemplates.Register(host.world);
        return host;
    }

    static FlyGold Coin(HeadlessHost host) => host.world.Templates.Instantiate(EffectTemplates.FLY_GOLD)!.GetComponent<FlyGold>()!;

    /// <summary>
    /// Counts starts over the whole life of the host, including sounds that have already ended, so
    /// 1 means the clip was started exactly once.
    /// </summary>
    static int Plays(HeadlessHost host, string clip) => host.audio.history.Count(h => h.clip == clip);

    [Fact]
    public void A_coin_pops_at_its_start_then_glides_to_the_counter_chiming_once_on_approach()
    {
        using var host = NewHost();
        var layer = new GameObject("layer");
        var start = new GameObject("mushroom", layer.transform);
        // The layer sits at the origin, so the start offset of 1.5 puts the coin at (-4, -6 + 1.5)
        // = (-4, -4.5).
        start.transform.localPosition = new Vector3(-4, -6, 0);
        var header = new GameObject("header");
        header.transform.localPosition = new Vector3(0, 10, 0);
        var icon = new GameObject("goldIcon", header.transform);
        icon.transform.localPosition = new Vector3(-8, 1, 0);
        var coin = Coin(host);
        int arrived = 0;
        coin.Fly(1, start.transform, icon.transform, new Vector3(0, 1.5f, 0), false, () => arrived++);

        Assert.Same(layer.transform, coin.transform.parent);
        Assert.Equal(new Vector3(-4, -4.5f, 0), coin.transform.localPosition);
        Assert.Equal(1.5f, coin.transform.localScale.X, 3);
        Assert.Equal(1, Plays(host, "gold"));
        // The pop swells from 1.5 to 2 in the first 0.15 s and is back at 1.5 after 0.3 s. The
        // coin is still in place at 0.45 s.
        host.RunSeconds(0.15f);
        Assert.Equal(2f, coin.transform.localScale.X, 1);
        host.RunSeconds(0.15f);
        Assert.Equal(1.5f, coin.transform.localScale.X, 2);
        host.RunSeconds(0.15f);
        Assert.Equal(new Vector3(-4, -4.5f, 0), coin.transform.localPosition);   // still held

        // The icon's world position is header plus local offset, (0 - 8, 10 + 1) = (-8, 11); the
        // coin ends at depth -2, in front of it.
        var target = new Vector3(-8, 11, -2);
        int chimedAt = -1;
        // This brings the total to 0.51 s, by which time the hold is over and the coin has been
        // moved under the icon's parent.
        host.RunSeconds(0.06f);
        Assert.Same(header.transform, coin.transform.parent);
        // Steps one frame at a time to catch the very frame of the chime and measure the distance
        // then. The limit of 300 frames stops the loop if the coin never arrives.
        for (int f = 0; f < 300 && arrived == 0; f++)
        {
            host.Step();
            if (chimedAt < 0 && Plays(host, "diamond") == 1)
            {
                chimedAt = f;
                Assert.True(Vector3.Distance(coin.transform.position, target) < 0.2f);
            }
        }
        Assert.Equal(1, arrived);
        Assert.True(chimedAt >= 0);
        Assert.Equal(1, Plays(host, "diamond"));
        Assert.Equal(target, coin.transform.position);
        // Out of sight at once; the object goes when the chime has played out, not cutting it short.
        Assert.False(coin.GetComponent<SpriteRenderer>()!.enabled);
        var chime = host.audio.history.Single(h => h.clip == "diamond");
        Assert.Null(chime.stoppedAt);
        Assert.True(host.RunUntil(() => coin.gameObject.destroyed, 3f));
        // Checked again after the object is gone, because the destruction must not fire the
        // arrival callback a second time.
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void A_random_wait_keeps_the_coin_hidden_and_diamonds_take_the_diamond_picture()
    {
        using var host = NewHost();
        var tex = new Texture2D(2, 2);
        host.world.Resources.AddSprite(FlyGold.DIAMOND_PICTURE, Sprite.Create(tex, 100f, "diamondTest"));
        var start = new GameObject("start");
        var end = new GameObject("end");
        end.transform.localPosition = new Vector3(5, 5, 0);
        var coin = Coin(host);
        coin.Fly(2, start.transform, end.transform, Vector3.Zero, true, null);
        Assert.Equal("diamondTest", coin.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal(Vector3.Zero, coin.transform.localScale);
        // With the random wait on, the coin is still hidden and silent at 0.09 s but has popped by
        // 0.34 s, so the wait must end between those two.
        host.RunSeconds(0.09f);
        Assert.Equal(Vector3.Zero, coin.transform.localScale);
        Assert.Equal(0, Plays(host, "gold"));
        host.RunSeconds(0.25f);
        Assert.Equal(1, Plays(host, "gold"));

        var gold = Coin(host);
        gold.Fly(1, start.transform, end.transform, Vector3.Zero, false, null);
        Assert.Equal("coin", gold.GetComponent<SpriteRenderer>()!.sprite!.name);
    }

    [Fact]
    public void A_vanishing_coin_pops_near_its_start_drifts_up_and_is_gone()
    {
        using var host = NewHost();
        var item = new GameObject("item");
        item.transform.localPosition = new Vector3(3, 3, 0);
        var coin = Coin(host);
        int done = 0;
        coin.FlyToDisappear(1, item.transform, new Vector3(0, -1.2f, -10), () => done++);
        Assert.Equal(Vector3.Zero, coin.transform.localScale);
        // Stops on the frame the pop sounds, so `p` below is the position at the pop, before the
        // upward drift.
        Assert.True(host.RunUntil(() => Plays(host, "gold") == 1, 0.35f));
        var p = coin.transform.localPosition;
        // The pop is scattered around the item at (3, 3): up to 0.7 sideways, and 0.2 to 1.2 up
        // before the offset of -1.2, which gives Y from 2 to 3.
        Assert.InRange(p.X, 3 - 0.7f, 3 + 0.7f);
        Assert.InRange(p.Y, 3 + 0.2f - 1.2f, 3 + 1.2f - 1.2f);
        Assert.Equal(-12f, p.Z);
        Assert.Equal(1.2f, coin.transform.localScale.X, 2);
        host.RunSeconds(0.2f);
        Assert.Equal(1.5f, coin.transform.localScale.X, 1);
        var picture = coin.GetComponent<SpriteRenderer>()!;
        Assert.True(host.RunUntil(() => done == 1, 2f));
        // Either state counts as gone, since the object may outlive its picture.
        Assert.True(coin.gameObject.isDestroying || !picture.enabled);
        var end = coin.transform.localPosition;
        Assert.InRange(end.Y - p.Y, 0.2f, 0.3f);
        Assert.InRange(end.X - p.X, -0.1f, 0.1f);
    }

    [Fact]
    public void A_new_mushroom_removes_itself_when_its_draw_is_divisible_by_four()
    {
        using var host = NewHost();
        int removed = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            host.world.Random.Reseed(seed);
            var go = new GameObject("Mushroom");
            go.AddComponent<Mushroom>();
            // A second generator with the same seed repeats the mushroom's draw. This holds only
            // while that draw is the first one taken after `Reseed`; another draw before it would
            // break the match.
            bool expected = new GameRandom(seed).Range(1, 100) % 4 == 0;
            Assert.Equal(expected, go.isDestroying);
            if (expected) removed++;
        }
        Assert.InRange(removed, 20, 80);   // both outcomes happen: about one in four goes
    }

    /// <summary>
    /// Retries because a new mushroom may remove itself at random. With about one in four going, 50
    /// failures in a row would point to a broken template, so it throws.
    /// </summary>
    static Mushroom PutMushroom(HeadlessHost host, Vector3 at)
    {
        for (int tries = 0; tries < 50; tries++)
        {
            var go = host.world.Templates.Instantiate(EffectTemplates.MUSHROOM)!;
            if (go.isDestroying) continue;
            go.transform.localPosition = at;
            return go.GetComponent<Mushroom>()!;
        }
        throw new InvalidOperationException("every mushroom removed itself");
    }

    [Fact]
    public void Sixty_mushroom_coins_a_day_and_the_next_local_date_starts_again()
    {
        using var host = NewHost();
        var icon = new GameObject("goldIcon").transform;
        icon.localPosition = new Vector3(-8, 12, 0);
        Director.User.Gold = 100;
        // One below the limit, so the first mushroom is the last to pay today and the second is
        // refused.
        Director.TodayGold = 59;
        int coins = 0, landed = 0;
        // Counts the coins requested, which shows that a refused tap does not even create one.
        FlyGold? MakeCoin() { coins++; return Coin(host); }

        var first = PutMushroom(host, new Vector3(1, -5, 0));
        Assert.True(Mushroom.TryCollect(first.GetComponent<Collider2D>(), icon, MakeCoin, () => landed++));
        Assert.True(first.disappeared);
        Assert.Equal((60, 101, 1), (Director.TodayGold, Director.User.Gold, coins));
        // A second tap while it fades pays nothing.
        Assert.False(Mushroom.TryCollect(first.GetComponent<Collider2D>(), icon, MakeCoin));
        host.RunSeconds(3f);
        Assert.Equal(1, landed);
        Assert.True(first.gameObject.destroyed);
        // Reloads the profile from storage, so the 101 proves that the new gold was saved and not
        // just held in memory.
        SqliteHelper.Instance.LoadUserProfile();
        Assert.Equal(101, Director.User.Gold);

        var second = PutMushroom(host, new Vector3(2, -5, 0));
        // Over the limit the tap returns false and leaves gold, day count and coins alone, yet the
        // mushroom still disappears.
        Assert.False(Mushroom.TryCollect(second.GetComponent<Collider2D>(), icon, MakeCoin));
        Assert.True(second.disappeared);
        Assert.Equal((60, 101, 1), (Director.TodayGold, Director.User.Gold, coins));

        // Local midnight comes before UTC midnight east of Greenwich.
        host.clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("UTC+10", TimeSpan.FromHours(10), "UTC+10", "UTC+10");
        // 14:30 UTC is 00:30 on the following day at UTC+10, so the local date has moved on while
        // the UTC date has not. The day count therefore reads 0 before any new tap.
        host.clock.UtcNow = new DateTime(2026, 6, 1, 14, 30, 0, DateTimeKind.Utc);
        Assert.Equal(0, Director.TodayGold);
        var third = PutMushroom(host, new Vector3(3, -5, 0));
        Assert.True(Mushroom.TryCollect(third.GetComponent<Collider2D>(), icon, MakeCoin));
        Assert.Equal((1, 102, 2), (Director.TodayGold, Director.User.Gold, coins));
    }

    [Fact]
    public void A_mushroom_disappears_once_rising_growing_and_fading()
    {
        using var host = NewHost();
        var m = PutMushroom(host, new Vector3(0, 0, 0));
        var scale = m.transform.localScale;
        int done = 0;
        m.Disappear(() => done++);
        // The second call is dropped together with its callback, which is why `done` ends at 1.
        m.Disappear(() => done++);
        host.RunSeconds(0.1f);
        // Halfway through an effect of about 0.2 s: half of the rise of 1 and half of the opacity
        // are done.
        Assert.Equal(0.5f, m.transform.localPosition.Y, 1);
        Assert.Equal(0.5f, m.GetComponent<SpriteRenderer>()!.color.a, 1);
        host.RunSeconds(0.15f);
        Assert.Equal(1, done);
        Assert.True(m.gameObject.destroyed);
        Assert.Equal(1f, m.transform.localPosition.Y, 3);
        Assert.Equal(scale.X * 1.2f, m.transform.localScale.X, 3);
        Assert.Equal(1, Plays(host, "mushroom"));
    }

    [Fact]
    public void Taps_on_other_colliders_are_not_mushrooms()
    {
        using var host = NewHost();
        var bush = new GameObject("bush").AddComponent<BoxCollider2D>();
        Director.TodayGold = 0;
        Assert.False(Mushroom.TryCollect(bush, new GameObject("icon").transform, () => Coin(host)));
        // A tap that hits nothing arrives as a null collider and must be turned down without
        // needing the icon.
        Assert.False(Mushroom.TryCollect(null, null, () => Coin(host)));
        Assert.Equal(0, Director.TodayGold);
        Assert.False(bush.gameObject.isDestroying);
    }
}
