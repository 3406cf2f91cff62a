/*
 * Exercises the room apart from sleeping: whether the bed is occupied, how furniture is swapped,
 * and what the lamp, vase, curtain and wardrobe do when tapped. Purchases and odd profile values
 * are put in place by the preparation step, before the room reads them. A furniture change is
 * followed all the way through, from the pane to the user profile, the stored row and the sprite
 * in the room. Furniture kinds are told apart by subType: 1 pillow, 2 lamp, 3 clock, and 4
 * wardrobe.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Sleep;

/// <summary>The bedroom itself: an empty bed without a sleeping dog, the furniture from the pane and the shop, and the things that answer taps.</summary>
public class BedroomTests
{
    [Fact]
    public void With_the_dog_awake_at_home_the_bed_is_empty_and_nothing_is_said()
    {
        using var b = new Bedroom(asleep: false);
        // Gives a message time to appear, so that its absence means something.
        b.host.RunSeconds(1f);
        Assert.False(b.Panel.pet!.gameObject.activeSelf);
        Assert.Null(b.Message);
        b.Tap(SleepPanel.CLOCK_COLLIDER);                    // nobody to wake
        Assert.Null(b.Question);
        Assert.False(b.Panel.clock!.IsRinging);
    }

    [Fact]
    public void With_the_dog_out_the_child_hears_it_is_out_playing()
    {
        // The dog left 10,000 ago and its limit is 100, so it counts as out. This replaces the
        // stay-at-home values the fixture has just set.
        using var b = new Bedroom(asleep: false, prepare: () => { D.Pet.LastOutTime = Toolkit.TimeStamp - 10_000; D.Pet.NextOutTime = 100; });
        b.host.RunSeconds(1f);
        Assert.Equal(LocalizationManager.String("petAway1", D.Pet.Name), b.Message);
        Assert.False(b.Panel.pet!.gameObject.activeSelf);
    }

    /// <summary>
    /// One product of each kind with the picture it must show. For the clock that is the body
    /// alone, since its knocker is a separate sprite.
    /// </summary>
    public static IEnumerable<object[]> Furniture() => new[]
    {
        new object[] { 40303, "Shop/Bedroom/heartPillow" },
        new object[] { 40402, "Shop/Bedroom/moonLamp" },
        new object[] { 40503, "Shop/Bedroom/owlClockBody" },
        new object[] { 40602, "Shop/Bedroom/pinkWardrobe" },
    };

    [Theory]
    [MemberData(nameof(Furniture))]
    public void A_piece_chosen_in_the_pane_takes_its_place_in_the_room_and_is_kept(int productId, string picture)
    {
        // The pane lists what the player owns when the room opens, so the piece must be owned
        // before that.
        using var b = new Bedroom(prepare: () => Bedroom.Own(productId));
        var product = DataFactory.Instance.FindProduct(productId)!;
        b.TapItem(b.Item(productId));
        var user = D.User;
        int chosen = product.subType switch { 1 => user.PillowId, 2 => user.LampId, 3 => user.ClockId, _ => user.ClosetId };
        Assert.Equal(productId, chosen);
        // The same choice is read once more from the database, because a profile changed only in
        // memory would be forgotten at the next start.
        var stored = Bedroom.StoredUser();
        Assert.Equal(productId, product.subType switch { 1 => stored.PillowId, 2 => stored.LampId, 3 => stored.ClockId, _ => stored.ClosetId });
        // Maps the kind to the object in the room; the last case takes whatever is not 1, 2 or 3,
        // as in the two lookups above.
        Component piece = product.subType switch { 1 => b.Panel.pillow!, 2 => b.Panel.lamp!, 3 => b.Panel.clock!, _ => b.Panel.closet! };
        Assert.Equal(b.host.world.Resources.LoadSprite(picture), piece.GetComponent<SpriteRenderer>()!.sprite);
        // the in-use marker moves within that kind of furniture only
        var sameKind = b.Pane.Items.Where(i => i.product!.subType == product.subType).ToList();
        // The list includes the piece that was in use before, so this also shows that its marker
        // has gone.
        Assert.Equal(new[] { productId }, sameKind.Where(i => i.TriangleVisible).Select(i => i.product!.id));
        // One marker for each of the four kinds: choosing a lamp must not clear the marker of the
        // pillow.
        Assert.Equal(4, b.Pane.Items.Count(i => i.TriangleVisible));
        Assert.False(D.Pet.isWake);                            // changing the room does not wake the dog
    }

    [Fact]
    public void Every_piece_of_the_furniture_shop_takes_its_place_and_stands_where_the_first_one_stood()
    {
        List<Product> furniture = new();
        using var b = new Bedroom(prepare: () =>
        {
            // Filled inside the preparation because the shop tables are loaded only once the host
            // and its data exist, yet the pieces must be owned before the room opens.
            furniture = DataFactory.Instance.shops[4].products.Values.Where(p => p.type == SleepPanel.FURNITURE_TYPE).OrderBy(p => p.sort).ToList();
            foreach (var p in furniture) Bedroom.Own(p.id);
        });
        // Makes sure that the loop below covers all four kinds and that each has an entry in the
        // dictionary of pieces.
        Assert.Equal(new[] { 1, 2, 3, 4 }, furniture.Select(p => p.subType).Distinct().OrderBy(k => k));
        // The lower edge of the drawn sprite in the world, which stays put only if a taller or
        // shorter picture is shifted to make up for its size.
        float Foot(Component c) => c.GetComponent<SpriteRenderer>()!.bounds.yMin;
        var pieces = new Dictionary<int, Component> { [1] = b.Panel.pillow!, [2] = b.Panel.lamp!, [3] = b.Panel.clock!, [4] = b.Panel.closet! };
        // Measured before the first swap, so each later piece is compared with the one the room
        // opened with and small shifts cannot add up unseen.
        var feet = pieces.ToDictionary(p => p.Key, p => Foot(p.Value));
        var res = b.host.world.Resources;
        foreach (var product in furniture)
        {
            // Calls the pane's choice directly, since a tap reaches only the cells in view.
            b.Pane.TriggerPurchasedItem(b.Item(product.id));   // most of them lie beyond the pane's window
            var piece = pieces[product.subType];
            var picture = piece.GetComponent<SpriteRenderer>()!.sprite;
            // A clock is drawn from two pictures, assetA for the body and assetB for the knocker;
            // the other kinds have a single asset.
            Assert.Equal(res.LoadSprite(product.subType == 3 ? product.assetA : product.asset), picture);
            if (product.subType == 3) Assert.Equal(res.LoadSprite(product.assetB), b.Panel.clock!.knock!.sprite);
            // Pillows are left out of this check: their lower edge may differ from one picture to
            // the next.
            if (product.subType != 1) Assert.Equal(feet[product.subType], Foot(piece), 3);   // on the floor or the table
        }
    }

    [Fact]
    public void A_furniture_id_the_shop_no_longer_has_keeps_the_picture_and_is_logged()
    {
        // Capturing has to start before the room is built, because the line is written while the
        // room opens.
        using var log = Log.Capture();
        using var b = new Bedroom(prepare: () => D.User.PillowId = 99999);
        Assert.Contains(log.Lines, l => l.Contains("Pillow not found : 99999"));
        // The unknown id must not leave a hole in the room: the pillow still has a sprite.
        Assert.NotNull(b.Panel.pillow!.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void Lamp_vase_wardrobe_and_curtain_answer_taps()
    {
        using var b = new Bedroom();
        var lamp = b.Panel.lamp!;
        Assert.True(lamp.LightOn);
        b.Tap(SleepPanel.LAMP_COLLIDER);
        Assert.False(lamp.LightOn);
        // The glow is switched by its alpha, 0 for off and 1 for on, and the light's renderer
        // stays in place.
        Assert.Equal(0f, lamp.light!.color.a);
        b.Tap(SleepPanel.LAMP_COLLIDER);
        Assert.Equal(1f, lamp.light!.color.a);
        lamp.LightOn = true;                                   // the same value again changes nothing
        Assert.Equal(1f, lamp.light!.color.a);

        var vase = b.host.FindCollider(SleepPanel.VASE_COLLIDER)!.transform;
        // The resting height is noted before the tap, as the vase is already moving right after
        // it.
        float restY = vase.localPosition.Y;
        b.Tap(SleepPanel.VASE_COLLIDER);
        // A tenth of a second in, the vase is still above its place; after one more second it must
        // be back there to three decimals.
        b.host.RunSeconds(0.1f);
        Assert.True(vase.localPosition.Y > restY);
        b.host.RunSeconds(1f);
        Assert.Equal(restY, vase.localPosition.Y, 3);

        b.Tap(SleepPanel.CURTAIN_COLLIDER);
        Assert.Equal(SleepPanel.CURTAIN_ANIMATION, b.Panel.curtain!.animation.lastAnimationName);
        Assert.True(b.Panel.curtain.animation.isPlaying);

        b.Tap(SleepPanel.CLOSET_COLLIDER);
        // Collected once at the end, so the test shows that each sound was played but not in which
        // order.
        var played = b.host.audio.history.Select(h => h.clip).ToList();
        foreach (var sound in new[] { "draw", "bottle", "lamp", "curtain" })
            Assert.Contains(played, c => c.EndsWith(sound, StringComparison.Ordinal));
        Assert.Null(b.Question);                               // none of these offers the alarm
    }

    [Fact]
    public void The_add_button_opens_the_furniture_shop_which_comes_back_to_the_bedroom()
    {
        using var b = new Bedroom();
        var add = b.Pane.addItemButton!;
        b.host.Tap(Bedroom.At(add));
        Assert.True(b.host.RunUntil(() => b.host.world.Scenes.activeSceneId == D.SHOP_SCENE_ID && D.Instance.isInputEnabled, 8f));
        Assert.Equal(4, D.Instance.shopType);
        // Goes back by way of the history, which works only if the add button pushed the bedroom
        // before it opened the shop.
        D.ReturnToLastScene(true);
        Assert.True(b.host.RunUntil(() => b.Scene is { IsOpen: true }, 8f));
        // The trip to the shop must not wake the dog, and the rebuilt room has to show it in bed
        // again.
        Assert.False(D.Pet.isWake);
        Assert.True(b.Panel.pet!.gameObject.activeSelf);
    }
}
