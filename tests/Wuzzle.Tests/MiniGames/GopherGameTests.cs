/*
 * Plays the gopher game through GopherField, which opens the scene, runs the count-down and taps
 * dogs where their bubbles are. The tests cover the exercise clock, wrong answers, dazed dogs, the
 * free product and the costumes. Dogs come out at random, so a test waits for a suitable one and,
 * where needed, sets its Type by hand and forces its bubble tappable. Start must come before any
 * wait for an exercise or a dog.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;
using G = Wuzzle.Game.GopherPet;

namespace Wuzzle.Tests.MiniGames;

/// <summary>The gopher game played through its touch handler: exercises, hearts, numbers on the dogs, the product and the prize.</summary>
public class GopherGameTests
{
    [Fact]
    public void An_exercise_left_unanswered_costs_one_heart_and_the_next_exercise_follows()
    {
        using var f = new GopherField();
        f.Start();
        Assert.True(f.host.RunUntil(() => f.scene.TestShowing, 6f), "no exercise came up");
        Assert.Equal(0, f.scene.testIndex);
        // The two waits bracket the exercise's 10 seconds: all hearts are left at 9.8 s, and one
        // is gone at 10.1 s.
        f.host.RunSeconds(9.8f);
        Assert.Equal(3, f.scene.heartCount);
        f.host.RunSeconds(0.3f);
        Assert.Equal(2, f.scene.heartCount);
        Assert.False(f.scene.TestShowing);
        // Once an exercise is over, no dog in states up to 7 may still hold a number, or a late
        // tap could answer an exercise that has ended.
        Assert.DoesNotContain(f.scene.pets, p => p.state <= 7 && p.HoldsNumber);
        Assert.Equal(f.scene.tests[0].AnswerStr, f.scene.testLabel!.text);
        f.host.RunSeconds(2.2f);
        Assert.Equal(1, f.scene.testIndex);
    }

    [Fact]
    public void A_wrong_number_costs_one_heart_and_the_clock_running_out_later_takes_no_second_one()
    {
        using var f = new GopherField();
        f.Start();
        Assert.True(f.host.RunUntil(() => f.scene.TestShowing, 6f));
        var wrong = f.WaitFor(p => p.Type == G.DISTRACTOR, 10f);
        Assert.NotNull(wrong);
        // The sound history covers the whole session, so the count before the tap is the base for
        // the one new "wrong" expected.
        int wrongSounds = f.Plays("wrong");
        f.TapBubble(wrong!);
        Assert.Equal(2, f.scene.heartCount);
        Assert.True(f.scene.alreadyWrong);
        Assert.Equal(wrongSounds + 1, f.Plays("wrong"));
        Assert.Equal(1f, wrong!.cross!.color.a);
        Assert.DoesNotContain(f.scene.pets, p => p.state <= 7 && p.HoldsNumber);
        // Past the moment the first exercise's 10 seconds would have ended: one heart gone, one step on.
        f.host.RunSeconds(2.2f);
        Assert.Equal(1, f.scene.testIndex);
        // This runs past the end of the first exercise's 10 seconds but stops before the second
        // one's time is up. A clock left running from the first would cost a second heart or move
        // the index here.
        f.host.RunSeconds(9f);
        Assert.Equal(2, f.scene.heartCount);
        Assert.Equal(1, f.scene.testIndex);
        Assert.Equal(wrongSounds + 1, f.Plays("wrong"));
    }

    [Fact]
    public void With_no_exercise_showing_a_tap_on_a_number_dog_dazes_it_and_costs_nothing()
    {
        using var f = new GopherField();
        f.Start();
        // Without an exercise there is nothing to answer, so the wait asks for a dog in state 5
        // while none is showing; the number is then put on it by hand.
        var dog = f.WaitFor(p => !f.scene.TestShowing && p.state == 5, 5f);
        Assert.NotNull(dog);
        Assert.False(f.scene.TestShowing);
        dog!.Type = G.DISTRACTOR;
        dog.Amount = 12;
        // Its bubble may not have popped yet when the dog came out empty: make it tappable as it would be.
        dog.bubble!.transform.localScale = dog.bubble.origScale;
        dog.bubbleCollider2D!.enabled = true;
        int faint = f.Plays("faint");
        f.TapBubble(dog);
        Assert.Equal(3, f.scene.heartCount);
        // The tap clears the number as well as dazing the dog, so it cannot be used as an answer
        // later.
        Assert.Equal(G.EMPTY, dog.Type);
        Assert.InRange(dog.state, 8, 9);
        Assert.Equal(faint + 1, f.Plays("faint"));
        Assert.All(dog.stars, s => Assert.True(s.star!.gameObject.activeSelf));
        Assert.False(dog.petCollider2D!.enabled);
        f.host.RunSeconds(3f);
        // The stars go first; the dog may need up to 2 s more to reach state 0, back in its hole.
        Assert.All(dog.stars, s => Assert.False(s.star!.gameObject.activeSelf));
        Assert.True(f.host.RunUntil(() => dog.state == 0, 2f), "the dazed dog never went back into its hole");
        Assert.Equal(3, f.scene.heartCount);
    }

    [Fact]
    public void A_free_product_adds_one_to_the_row_the_player_has_and_comes_once_a_run()
    {
        var shop = new List<Product>();
        // The callback runs inside the constructor, after PrepareData, so the shop items can be
        // read and saved before the scene opens. Owning 2 of each product means a tap must raise
        // an existing row to 3 and not insert another.
        using var f = new GopherField(prepare: () =>
        {
            shop.AddRange(DataFactory.Instance.shops[1].items);
            foreach (var p in shop)
                SqliteHelper.Instance.SavePurchasedProduct(new PurchasedProduct { ProductId = p.id, ShopType = 1, Type = p.type, Sort = p.sort, Amount = 2 });
        });
        f.Start();
        var first = f.WaitFor(p => !f.scene.TestShowing && p.state == 5, 5f);
        Assert.NotNull(first);
        // Setting the type to PRODUCT also picks the product and its sprite, which is why product
        // can be read on the next line.
        first!.Type = G.PRODUCT;
        var product = first.product!;
        Assert.Contains(shop, p => p.id == product.id);
        Assert.Same(f.host.world.Resources.LoadSprite(product.asset), first.productSprite!.sprite);
        first.bubbleCollider2D!.enabled = true;
        first.bubble!.transform.localScale = first.bubble.origScale;
        f.TapBubble(first);
        Assert.True(f.scene.productCollected);
        Assert.Equal(3, GopherField.Owned(product.id));
        Assert.Equal(1, GopherField.Rows(product.id));
        // Only the tapped product may change; the others stay at 2.
        Assert.All(shop.Where(p => p.id != product.id), p => Assert.Equal(2, GopherField.Owned(p.id)));

        // A second product dog in the same run gives nothing, and no new one is dealt.
        var second = f.WaitFor(p => p != first && p.state == 5 && !f.scene.TestShowing, 8f);
        Assert.NotNull(second);
        second!.Type = G.PRODUCT;
        second.bubbleCollider2D!.enabled = true;
        f.TapBubble(second);
        // The total is compared because the second dog may carry any product: two of each plus the
        // single one already given.
        Assert.Equal(shop.Count * 2 + 1, shop.Sum(p => GopherField.Owned(p.id)));
        var idle = f.scene.pets.First(p => p.state == 0);
        // Dealing is random, so 3000 deals on a dog still in its hole make a product slipping
        // through very unlikely to be missed.
        for (int i = 0; i < 3000; i++)
        {
            idle.PrepareNextShow(100f, 100f);
            Assert.NotEqual(G.PRODUCT, idle.Type);
        }
    }

    [Fact]
    public void The_costume_slots_show_the_clothes_they_are_given()
    {
        using var f = new GopherField();
        var seen = new HashSet<(string, int)>();
        // Outfits are random too; 60 rounds over all the dogs give each slot many chances to be
        // both empty and filled.
        for (int round = 0; round < 60; round++)
        {
            foreach (var p in f.scene.pets)
            {
                p.RandomSuite();
                var armature = p.pet!.armature!.armature;
                foreach (var name in PetControl.DRESS_SLOTS)
                {
                    var slot = armature.GetSlot(name)!;
                    // An index of -1 means the slot shows nothing, so a sprite is demanded only
                    // from 0 upwards.
                    Assert.InRange(slot.displayIndex, -1, slot.displayCount - 1);
                    if (slot.displayIndex >= 0) Assert.NotNull(slot.currentSprite);
                    seen.Add((name, slot.displayIndex));
                }
                // Turned towards the middle of its hole, the bubble on the free side.
                float side = MathF.Sign(p.pet.transform.localPosition.X);
                // A dog right of the middle (x above 0) must have a negative x scale and its
                // bubble at a negative x; one on the left has both positive.
                Assert.Equal(-side, MathF.Sign(p.pet.transform.localScale.X));
                Assert.Equal(-side, MathF.Sign(p.bubble!.transform.localPosition.X));
            }
        }
        // Range checks alone would pass if a slot never changed, so each must have been seen both
        // empty and showing its first piece.
        foreach (var name in PetControl.DRESS_SLOTS)
        {
            Assert.Contains((name, -1), seen);
            Assert.Contains((name, 0), seen);
        }
    }
}
