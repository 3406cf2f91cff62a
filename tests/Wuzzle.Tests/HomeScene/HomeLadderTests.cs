using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;
using Needs = Wuzzle.Game.PetNeeds;

namespace Wuzzle.Tests.HomeGarden;

/// <summary>The tutorial ladder climbed in the garden, from a fresh profile to the last rung.</summary>
public class HomeLadderTests
{
    /// <summary>Lets the idle timer run out and waits for the next lesson's rung.</summary>
    static void NextLesson(Garden g, int rung)
    {
        Assert.True(g.host.RunUntil(() => D.TutorialLevel == rung, 14f), "no lesson raised the rung to " + rung);
        Assert.True(g.scene.isWaitingUI);
        // Phone-shaped screens pan first; the bubble follows.
        Assert.True(g.host.RunUntil(() => g.Message != null, 4f), "the lesson shows no bubble");
    }

    static void LessonEnds(Garden g)
    {
        Assert.True(g.host.RunUntil(() => !g.scene.isWaitingUI, 7f), "the lesson never ended");
        Assert.InRange(g.scene.idleTimeout, 5f, 10f);
    }

    [Fact]
    public void A_fresh_player_climbs_from_the_welcome_to_the_dress_up_lesson()
    {
        using var g = new Garden(0, open: false);
        // A fresh profile: first-run needs (a hungry dog), nothing set by hand.
        g.host.world.Scenes.LoadScene(D.HOME_SCENE_ID);
        g.host.Step();
        g.scene = g.host.world.FindObjectsOfType<HomeScene>(false).Single();
        g.WaitForDog();
        Assert.Equal(Garden.Text("newFriend", D.Pet.Name), g.Message);

        // TL 0: the dog (or its bubble) starts the first test on the curriculum's first level.
        g.host.RunSeconds(1f);
        g.scene.DismissCurrentDialogs(true);
        g.Tap("Dog");
        Assert.True(g.Reaches(D.MATH_TEST_SCENE_ID));
        Assert.Equal(DataFactory.Instance.allLevelIndexes[0], D.CurrentLevel!.level);

        // Finishing that test sets 1; the garden opens with the dog there and the naming dialog.
        D.TutorialLevel = 1;
        g.Open();
        Assert.IsType<NameInputDialog>(g.Question);
        Assert.Equal(2, D.TutorialLevel);
        g.Question!.OK();

        // TL 2: back in the garden the dog asks for food; the kitchen does the feeding rungs.
        g.Open();
        g.WaitForDog();
        Assert.Equal(Garden.Text("petIsHungry", D.Pet.Name), g.Message);
        g.scene.currentMessageDialog!.OK();
        StandInScene.reached.Clear();
        Assert.True(g.Reaches(D.EATING_SCENE_ID));
        D.TutorialLevel = 3;
        Garden.Rest();

        // TL 3 becomes 4: the poop lesson, then cleaning it lets the dog in on rung 5.
        g.Open();
        Assert.Equal(4, D.TutorialLevel);
        g.host.RunSeconds(1f);
        g.host.Tap(g.PoopPoint);
        Assert.Equal(5, D.TutorialLevel);
        g.WaitForDog();

        // The four pointer lessons, one per idle action.
        NextLesson(g, 6);
        Assert.True(g.scene.mathGlow!.IsGlowing);
        Assert.Equal(Garden.Text("mathTentHint"), g.Message);
        g.host.RunSeconds(2f);
        Assert.True(Vector3.Distance(g.scene.hand!.transform.position with { Z = 0 },
            g.scene.tent!.TransformPoint(Vector3.Zero) with { Z = 0 } + new Vector3(0, 0.5f * g.scene.transform.localScale.Y, 0)) < 0.2f);
        LessonEnds(g);

        NextLesson(g, 7);
        Assert.True(g.scene.shopGlow!.IsGlowing);
        Assert.Equal(Garden.Text("shopHouseHint", D.Pet.Name), g.Message);
        LessonEnds(g);

        Assert.False(g.scene.runningIcon!.GetComponent<Collider2D>()!.enabled);
        NextLesson(g, 8);
        Assert.True(g.scene.runningIcon.GetComponent<Collider2D>()!.enabled);
        Assert.Equal(Color.white, g.scene.runningIcon.color with { a = 1f });
        Assert.Equal(Garden.Text("runningTutorial"), g.Message);
        var icon = g.scene.runningIcon.transform;
        Assert.True(g.scene.runningIcon.GetComponent<FadeIn>()!.IsActing);
        g.host.RunSeconds(1.2f);
        var beside = icon.TransformPoint(icon.localPosition + new Vector3(1.2f, 0f, 0f));
        Assert.True(Vector2.Distance(new Vector2(g.scene.hand!.transform.position.X, g.scene.hand.transform.position.Y), new Vector2(beside.X, beside.Y)) < 0.1f);
        LessonEnds(g);

        NextLesson(g, 9);
        Assert.True(g.scene.houseGlow!.IsGlowing);
        Assert.Equal(Garden.Text("tutorialHouseDressUp"), g.Message);
        LessonEnds(g);

        // No more lessons: the next idle action comes from the bag.
        Assert.True(g.host.RunUntil(() => g.scene.actionSet.Count == 9, 11f));
        Assert.Equal(9, D.TutorialLevel);
        Assert.Equal(9, g.host.world.Prefs.GetInt(PrefKeys.TUTORIAL_LEVEL, 0));
    }

    [Theory]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 800, true)]
    public void Only_phone_shaped_screens_pan_the_garden_for_a_lesson(int width, int height, bool pans)
    {
        using var g = new Garden(8, options: new HeadlessOptions { screenWidth = width, screenHeight = height });
        g.WaitForDog();
        var before = g.scene.transform.localPosition;
        g.scene.PetRandomAction();
        Assert.Equal(9, D.TutorialLevel);
        g.host.RunSeconds(2.5f);
        if (pans) Assert.True(Vector3.Distance(g.scene.transform.localPosition, HomeScene.HOUSE_PAN) < 0.05f);
        else Assert.Equal(before, g.scene.transform.localPosition);
        Assert.NotNull(g.Message);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_dress_up_lesson_points_at_the_house_or_the_christmas_socks_or_nowhere(int theme, bool points)
    {
        using var g = new Garden(8, () => D.ThemeId = theme, new HeadlessOptions { screenWidth = 1024, screenHeight = 768 });
        g.WaitForDog();
        var hand = g.scene.hand!;
        g.scene.PetRandomAction();
        Assert.Equal(Garden.Text("tutorialHouseDressUp"), g.Message);
        g.host.RunSeconds(1.2f);
        var target = theme == 1 ? g.scene.socks! : g.scene.houseGlow!.transform;
        var offset = theme == 1 ? new Vector3(-0.2f, -3f, 0f) : new Vector3(0.2f, -0.6f, 0f);
        var expected = target.parent!.TransformPoint(target.localPosition + offset);
        float d = Vector2.Distance(new Vector2(hand.transform.position.X, hand.transform.position.Y), new Vector2(expected.X, expected.Y));
        if (points) Assert.True(d < 0.1f, $"the hand is {d} away");
        else Assert.Null(hand.blinkRoutine);
        Assert.Equal(theme == 0, g.scene.houseGlow!.IsGlowing);
    }
}
