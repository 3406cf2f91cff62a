/*
 * Covers what surrounds the dressing itself: the hint for an empty wardrobe, the trip to the shop
 * and back, and the props that react to taps. Tests open the room through Wardrobe and then run
 * the host's clock, since messages and movements need frames to appear. Movement is judged against
 * a resting position read beforehand, so no layout coordinates are fixed here.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.DressUp;

/// <summary>The wardrobe room around the dog: the hint for a child with no clothes, the way to the clothes shop, and the things that answer taps.</summary>
public class WardrobeRoomTests
{
    [Fact]
    public void A_child_with_no_clothes_is_shown_the_add_button_on_the_first_visit_only()
    {
        using (var w = new Wardrobe())
        {
            Assert.Empty(w.Pane.Items);
            var hand = w.Scene!.hand!;
            // Read before any time passes, so it is the paw's resting place and not a point on its
            // way.
            var home = hand.transform.localPosition;
            w.host.RunSeconds(1.5f);
            Assert.Equal(LocalizationManager.String("tutorialNoDress"), w.Message);
            Assert.Equal(1, w.host.world.Prefs.GetInt(PrefKeys.DRESS_UP_TUTORIAL_PHASE));
            // The paw must first be seen more than 1 unit away; without this wait the next one
            // would succeed at once for a paw that never moved.
            Assert.True(w.host.RunUntil(() => System.Numerics.Vector3.Distance(hand.transform.localPosition, home) > 1f, 3f), "the paw never went to the add button");
            Assert.True(w.host.RunUntil(() => System.Numerics.Vector3.Distance(hand.transform.localPosition, home) < 0.06f, 10f), "the paw never came back");

            // the second visit in the same game: no hint
            D.Instance.LoadScene(D.HOME_SCENE_ID);
            Assert.True(w.host.RunUntil(() => w.host.world.Scenes.activeSceneId == D.HOME_SCENE_ID && D.Instance.isInputEnabled, 8f));
            w.Open();
            w.host.RunSeconds(2f);
            // Only the hint is ruled out, so another message may be showing on this visit.
            Assert.NotEqual(LocalizationManager.String("tutorialNoDress"), w.Message);
        }
    }

    [Fact]
    public void A_child_who_owns_clothes_gets_no_hint_and_keeps_it_for_later()
    {
        using var w = new Wardrobe(owned: new[] { 20101 });
        w.host.RunSeconds(2f);
        Assert.Null(w.Message);
        // The phase stays 0, so the hint is not used up by a visit that had no need of it.
        Assert.Equal(0, w.host.world.Prefs.GetInt(PrefKeys.DRESS_UP_TUTORIAL_PHASE));
    }

    [Fact]
    public void The_add_button_opens_the_clothes_shop_which_comes_back_to_the_room()
    {
        using var w = new Wardrobe(owned: new[] { 20101 });
        var add = w.Pane.addItemButton!;
        w.host.Tap(new System.Numerics.Vector2(add.transform.position.X, add.transform.position.Y));
        Assert.True(w.host.RunUntil(() => w.host.world.Scenes.activeSceneId == D.SHOP_SCENE_ID && D.Instance.isInputEnabled, 8f));
        Assert.Equal(2, D.Instance.shopType);
        D.ReturnToLastScene(true);
        // Scene searches the world anew on each call, so this finds the room loaded on return and
        // not the one that was left.
        Assert.True(w.host.RunUntil(() => w.Scene is { IsOpen: true }, 8f));
    }

    [Fact]
    public void Photo_and_hat_wobble_the_vase_hops_and_the_dog_answers_a_tap()
    {
        using var w = new Wardrobe(owned: new[] { 20101 });
        foreach (var name in new[] { DressUpScene.PHOTO_COLLIDER, DressUpScene.HAT_COLLIDER })
        {
            var t = w.host.FindCollider(name)!.transform;
            w.host.TapCollider(name);
            // Angles may read as 0 to 360, so a tilt of -5 can come back as 355; the next line
            // turns it into -5 again.
            float a = t.localEulerAngles.Z;
            Assert.NotEqual(0f, a > 180f ? a - 360f : a);
        }
        var vase = w.host.FindCollider(DressUpScene.VASE_COLLIDER)!.transform;
        float restY = vase.localPosition.Y;
        w.host.TapCollider(DressUpScene.VASE_COLLIDER);
        // Short enough to catch the vase in the air, before it settles back to restY.
        w.host.RunSeconds(0.1f);
        Assert.True(vase.localPosition.Y > restY);
        w.host.TapCollider(DressUpScene.CABINET_COLLIDER);
        // The history keeps earlier clips, so one look after the four taps covers them all.
        var played = w.host.audio.history.Select(h => h.clip).ToList();
        foreach (var sound in new[] { "photoFrame", "hat", "bottle", "draw" })
            Assert.Contains(played, c => c.EndsWith(sound, StringComparison.Ordinal));

        w.host.RunSeconds(12f);                                // back to breathing
        w.host.TapCollider("Dog");
        Assert.Contains(w.Dog.armature!.animation.lastAnimationName, w.Dog.randomActions);
    }
}
