/*
 * Drives the wardrobe room with taps on a headless host and checks the outcome in the live pet
 * profile, in the copy read back from the database, and in the armature slot that the dog really
 * shows. Each test builds its own Wardrobe, whose constructor loads the room at once, so owned
 * products and unusual pet states go in as constructor arguments. In both the profile ids and the
 * slot indexes, -1 means nothing worn. Some tests then load another scene and look at the dog
 * there.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.DressUp;

/// <summary>Dressing the dog: one hat, one pair of glasses and one collar at a time, kept in the pet profile and worn everywhere.</summary>
public class DressingTests
{
    /// <summary>
    /// The slot index expected below is the last two digits of the id less one: 20108 gives 7 and
    /// 20203 gives 2.
    /// </summary>
    const int RedCap = 20101, Crown = 20108, Goggles = 20302, BowTie = 20203;

    [Fact]
    public void Choosing_the_worn_hat_again_takes_it_off_and_another_hat_replaces_it()
    {
        using var w = new Wardrobe(owned: new[] { RedCap, Crown, Goggles });
        w.Choose(RedCap);
        Assert.Equal(RedCap, D.Pet.HatId);
        Assert.Equal(RedCap, Wardrobe.StoredPet().HatId);
        // 0 is the first hat's display, not an empty slot; an empty slot is -1.
        Assert.Equal(0, Wardrobe.Shown(w.Dog, "Hat"));
        Assert.True(w.Item(RedCap).TriangleVisible);

        w.Choose(Crown);
        Assert.Equal(Crown, D.Pet.HatId);
        Assert.Equal(7, Wardrobe.Shown(w.Dog, "Hat"));
        // Compares the whole list of marked items, so a triangle left behind on the red cap fails
        // too.
        Assert.Equal(new[] { Crown }, w.Pane.Items.Where(i => i.TriangleVisible).Select(i => i.product!.id));

        w.Choose(Crown);
        Assert.Equal(-1, D.Pet.HatId);
        Assert.Equal(-1, Wardrobe.StoredPet().HatId);
        Assert.Equal(-1, Wardrobe.Shown(w.Dog, "Hat"));
        Assert.DoesNotContain(w.Pane.Items, i => i.TriangleVisible);

        // the kinds are independent: glasses go on and off without touching the hat
        w.Choose(RedCap);
        // Choose switches to the tab of the product's type before tapping, so this also checks
        // that changing tabs leaves the hat on.
        w.Choose(Goggles);
        Assert.Equal((RedCap, Goggles, -1), (D.Pet.HatId, D.Pet.GlassesId, D.Pet.CollarId));
        Assert.Equal(1, Wardrobe.Shown(w.Dog, "Glasses"));
        w.Choose(Goggles);
        Assert.Equal((RedCap, -1), (D.Pet.HatId, D.Pet.GlassesId));
        Assert.Equal(0, Wardrobe.Shown(w.Dog, "Hat"));
        Assert.Equal(-1, Wardrobe.Shown(w.Dog, "Glasses"));
    }

    [Fact]
    public void Every_choice_plays_a_sitting_action_never_the_same_twice_in_a_row()
    {
        using var w = new Wardrobe(owned: new[] { RedCap, Crown });
        string? last = null;
        for (int i = 0; i < 8; i++)
        {
            // Alternating two hats makes each tap put one on in place of the other; tapping the
            // same hat again would take it off.
            w.Choose(i % 2 == 0 ? RedCap : Crown);
            string? now = w.Dog.armature!.animation.lastAnimationName;
            Assert.Contains(now, w.Dog.randomActions);
            Assert.NotEqual(last, now);
            last = now;
        }
    }

    public static IEnumerable<object[]> ScenesWithTheDog() => new[]
    {
        new object[] { D.HOME_SCENE_ID },
        new object[] { D.EATING_SCENE_ID },
        new object[] { D.DRESSUP_SCENE_ID },
    };

    [Theory]
    [MemberData(nameof(ScenesWithTheDog))]
    public void What_the_dog_wears_is_worn_in_every_scene_that_shows_it_and_a_piece_taken_off_is_gone_there_too(int sceneId)
    {
        using var w = new Wardrobe(owned: new[] { Crown, Goggles, BowTie });
        w.Choose(Crown);
        w.Choose(Goggles);
        w.Choose(BowTie);
        w.Choose(Goggles);                                     // and off again
        Wuzzle.Game.PetNeeds.LastPoopTime = Toolkit.TimeStamp;
        D.Instance.LoadScene(sceneId);
        // For the dress-up scene the id matches even before the reload, so the input and loading
        // flags must carry the wait.
        Assert.True(w.host.RunUntil(() => w.host.world.Scenes.activeSceneId == sceneId && D.Instance.isInputEnabled && !D.Instance.isSceneLoading, 10f));
        w.host.RunSeconds(4f);                                 // the dog walks in at home
        // Skips dogs that have no armature or are naked, since they have no clothes to compare;
        // the NotEmpty check stops the loop below from passing with no dog at all.
        var dogs = w.host.world.FindObjectsOfType<PetControl>(false).Where(d => d.armature != null && !d.isNaked).ToList();
        Assert.NotEmpty(dogs);
        foreach (var dog in dogs)
        {
            Assert.Equal(7, Wardrobe.Shown(dog, "Hat"));
            Assert.Equal(2, Wardrobe.Shown(dog, "Collar"));
            Assert.Equal(-1, Wardrobe.Shown(dog, "Glasses"));
        }
    }

    [Fact]
    public void The_result_screen_shows_the_dog_in_its_hat()
    {
        using var w = new Wardrobe(owned: new[] { RedCap });
        w.Choose(RedCap);
        var level = DataFactory.Instance.allLevels[DataFactory.Instance.allLevelIndexes[0]];
        level.Reset();
        // Set after Reset, so the reset cannot overwrite it. The level must be complete before it
        // becomes CurrentLevel and the result scene loads.
        level.correctCount = level.Round;
        D.CurrentLevel = level;
        D.Instance.LoadScene(D.TEST_RESULT_SCENE_ID);
        Assert.True(w.host.RunUntil(() => w.host.world.FindObjectsOfType<MathTestResultScene>(false).Any() && D.Instance.isInputEnabled, 10f));
        var dog = w.host.world.FindObjectsOfType<MathTestResultScene>(false).Single().pet!;
        Assert.Equal(0, Wardrobe.Shown(dog, "Hat"));
    }

    [Fact]
    public void A_worn_id_the_shop_no_longer_has_shows_an_empty_slot()
    {
        // prepare runs before the room loads, so the panel and the dog are built with the unknown
        // id already in the profile.
        using var w = new Wardrobe(prepare: () => D.Pet.HatId = 99999);
        Assert.Equal(-1, Wardrobe.Shown(w.Dog, "Hat"));
        Assert.Equal(0, w.Panel.percentTag!.value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_asleep_or_away_dog_is_not_in_the_room_and_cannot_be_dressed(bool asleep)
    {
        // prepare runs after the fixture has made the dog awake and at home, so it only overrides
        // what differs. For the away case, LastOutTime lies 10,000 back against a NextOutTime of
        // 100, far beyond it.
        using var w = new Wardrobe(owned: new[] { RedCap }, prepare: () =>
        {
            if (asleep) D.Pet.isWake = false;
            else { D.Pet.LastOutTime = Toolkit.TimeStamp - 10_000; D.Pet.NextOutTime = 100; }
        });
        w.host.RunSeconds(1f);
        Assert.False(w.Dog.gameObject.activeSelf);
        Assert.Equal(asleep ? LocalizationManager.String("petIsSleeping1") : LocalizationManager.String("petAway1", D.Pet.Name), w.Message);
        // The cap is owned, so it is in the pane to be tapped; the id can stay -1 only because the
        // dog is absent.
        w.Choose(RedCap);
        Assert.Equal(-1, D.Pet.HatId);
    }
}
