using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.LevelMap;

public class LevelTapTests
{
    [Fact]
    public void An_open_level_starts_the_test_and_the_way_back_leads_to_the_map()
    {
        using var s = new LevelMapScreen(curriculum: LevelMapScreen.SmallCurriculum());
        s.Tap(s.Button(1));
        // Looked for before the wait, while the map and its buttons are still the open scene.
        Assert.NotNull(s.Button(1).GetComponent<Popup>());
        Assert.True(s.host.RunUntil(() => s.Left(D.MATH_TEST_SCENE_ID), 5f));
        Assert.Equal(1, D.CurrentLevel!.level);
        Assert.Equal(D.MATH_LIST_SCENE_ID, D.Instance.historySceneIds.Peek());
    }

    [Fact]
    public void Locked_levels_shake_and_every_fourth_tap_explains_they_are_locked()
    {
        using var s = new LevelMapScreen(curriculum: LevelMapScreen.SmallCurriculum());
        // With no stored results level 3 waits for 2, and 4 waits for 3, so both are locked.
        var locked = s.Button(3);
        var home = locked.transform.localPosition;
        for (int i = 1; i <= 3; i++)
        {
            // The taps go to 3, 4 and 3 again, which shows that the count belongs to the map and
            // not to one button.
            s.Tap(i % 2 == 0 ? s.Button(4) : locked);
            Assert.Equal(i, s.map.UnlockedLevelTapCount);
            Assert.Empty(s.Messages);
        }
        Assert.NotNull(locked.GetComponent<Shake>());
        Assert.Contains(s.host.audio.history, h => h.clip.EndsWith("beep"));

        // The fourth tap both shows the message and sets the count back to zero.
        s.Tap(locked);
        Assert.Equal(0, s.map.UnlockedLevelTapCount);
        var message = Assert.Single(s.Messages);
        Assert.Equal(LocalizationManager.String("levelLocked"), message.messageLabel!.text);
        s.host.RunSeconds(0.5f);
        // Compared without tolerance: several shakes in a row must not leave the button off its
        // place.
        Assert.Equal(home, locked.transform.localPosition);
        Assert.False(s.Left(D.MATH_TEST_SCENE_ID));

        // The bubble goes by itself; the count starts over.
        s.host.RunSeconds(5.5f);
        Assert.Empty(s.Messages);
        s.Tap(locked);
        Assert.Equal(1, s.map.UnlockedLevelTapCount);
    }

    [Fact]
    public void Quick_start_plays_the_level_after_the_last_one_finished()
    {
        using var s = new LevelMapScreen(lastFinishedLevel: 4);
        Assert.True(s.host.TapCollider(MathChooseScene.START_BUTTON));
        Assert.True(s.host.RunUntil(() => s.Left(D.MATH_TEST_SCENE_ID), 5f));
        Assert.Equal(5, D.CurrentLevel!.level);
        Assert.Equal(D.MATH_LIST_SCENE_ID, D.Instance.historySceneIds.Peek());
    }

    [Fact]
    public void The_first_division_level_asks_for_the_layout_once_and_keeps_the_answer_in_the_profile()
    {
        using var s = new LevelMapScreen(curriculum: LevelMapScreen.SmallCurriculum());
        // The small curriculum's division levels have no unlock level, so 14 can be tapped without
        // any stored result.
        s.TapTab(3);
        s.Tap(s.Button(14));
        var chooser = s.map.divideSelPanel!;
        Assert.True(chooser.IsShowing);
        // The question counts as asked as soon as it is shown, before OK is pressed.
        Assert.Equal(1, s.host.world.Prefs.GetInt(PrefKeys.DIVISION_TYPE_SET, 0));
        Assert.Same(chooser.left, chooser.CheckedPicture);
        // A second passes to show that the level waits for the answer.
        s.host.RunSeconds(1f);
        Assert.False(s.Left(D.MATH_TEST_SCENE_ID));

        chooser.right!.GetComponent<Wuzzle.Engine.UIButton>()!.Click();
        Assert.Same(chooser.right, chooser.CheckedPicture);
        chooser.GetComponentsInChildren<Wuzzle.Engine.UIButton>().Single(b => b.name == "okButton").Click();
        Assert.False(chooser.IsShowing);
        Assert.True(s.host.RunUntil(() => s.Left(D.MATH_TEST_SCENE_ID), 5f));
        Assert.Equal(14, D.CurrentLevel!.level);
        Assert.Equal(1, D.User.DivisionType);
        // Stored, not only in memory.
        D.User.DivisionType = 0;
        // Memory was just overwritten with 0, so a 1 after loading can only come from the stored
        // profile.
        SqliteHelper.Instance.LoadUserProfile();
        Assert.Equal(1, D.User.DivisionType);

        // Back on the map, another division level starts at once.
        Reached.scenes.Clear();
        // Arrivals were cleared first because level 14 had already reached the test screen, and
        // Left would be true at once. Open also replaces s.map, so the lookups below use the new
        // list.
        s.Open();
        s.TapTab(3);
        s.Tap(s.Button(15));
        Assert.False(s.map.divideSelPanel!.IsShowing);
        Assert.True(s.host.RunUntil(() => s.Left(D.MATH_TEST_SCENE_ID), 5f));
        Assert.Equal(15, D.CurrentLevel!.level);
    }

    [Fact]
    public void Mushrooms_pay_one_gold_each_up_to_sixty_a_day_and_always_go()
    {
        using var s = new LevelMapScreen();
        var mushrooms = s.host.world.FindObjectsOfType<Mushroom>().Where(m => !m.gameObject.isDestroying).ToList();
        Assert.True(mushrooms.Count >= 2, $"only {mushrooms.Count} mushrooms grew");
        // One below the limit, so the first mushroom pays the day's last gold and the second pays
        // nothing.
        D.TodayGold = Mushroom.DAILY_GOLD_LIMIT - 1;
        int gold = D.User.Gold;

        s.Tap(mushrooms[0]);
        // The profile gets the gold at the tap itself; only the header's number waits for the
        // coin.
        Assert.Equal(gold + 1, D.User.Gold);
        Assert.Equal(Mushroom.DAILY_GOLD_LIMIT, D.TodayGold);
        // The header counts up once the coin lands on its gold icon.
        Assert.True(s.host.RunUntil(() => s.map.header!.goldLabel!.text == (gold + 1).ToString(), 5f));

        s.Tap(mushrooms[1]);
        Assert.Equal(gold + 1, D.User.Gold);
        Assert.Equal(Mushroom.DAILY_GOLD_LIMIT, D.TodayGold);
        s.host.RunSeconds(0.5f);
        // The second mushroom must go too, though it paid nothing.
        Assert.All(mushrooms.Take(2), m => Assert.True(m.isDestroyed || m.gameObject.destroyed, m.transform.localPosition.ToString()));
    }

    [Fact]
    public void Home_and_the_back_key_return_to_the_previous_screen()
    {
        using (var s = new LevelMapScreen())
        {
            Assert.True(s.host.TapCollider(MathChooseScene.HOME_COLLIDER));
            Assert.True(s.host.RunUntil(() => s.Left(D.HOME_SCENE_ID), 5f));
        }
        // A new screen is needed because the first has left the map. Its constructor clears the
        // recorded arrivals, so the first visit home cannot satisfy this check.
        using (var s = new LevelMapScreen())
        {
            s.host.PressBack();
            Assert.True(s.host.RunUntil(() => s.Left(D.HOME_SCENE_ID), 5f));
        }
    }
}
