/*
 * Opens the result screen through the ResultScreen fixture with a chosen level, error count,
 * number of stored results and reward break service, then checks what is paid, what is shown and
 * where taps lead. Paid is the change in the live user since just before the scene loaded, and
 * Stored is the same change read from the database row, so comparing both catches a payment that
 * was not saved. When the fixture's constructor returns, the scene takes input and a prize without
 * an offer is already paid, but the labels and coins still need Settle or more frames.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.ResultScreen;

/// <summary>
/// The result screen: what a pass and a failure pay and show, the doubling offer and its answers,
/// payment once per visit, the first level's message, the ways on, and the daily mushroom gold.
/// </summary>
public class MathTestResultSceneTests
{
    /// <summary>
    /// Three unequal amounts, so that gold, diamonds and experience cannot be swapped unnoticed.
    /// The fixture writes them over the level's own rewards.
    /// </summary>
    static readonly (int gold, int diamond, int exp) Worth = (30, 3, 12);

    [Theory]
    [InlineData(1, 30, 3, 12)]   // the first finish of the level
    [InlineData(2, 9, 0, 3)]     // 30 × 0.333 is 9, not 10; 3 × 0.333 is 0, not 1
    [InlineData(7, 9, 0, 3)]
    public void A_pass_pays_the_full_rewards_the_first_time_and_a_third_cut_down_after(int stored, int gold, int diamond, int exp)
    {
        // Two wrong answers still pass this level, while three fail it in the next test. The
        // stored count includes the result just achieved, so 1 means a first finish.
        using var s = new ResultScreen(2, wrongCount: 2, stored: stored, rewards: Worth);
        // Experience is cut down the same way as the rest: 12 × 0.333 is 3.996, and 3 is paid.
        Assert.Equal((gold, diamond, exp), s.Paid);
        Assert.Equal((gold, diamond, exp), s.Stored);
        s.Settle();
        Assert.Equal((diamond.ToString(), gold.ToString()), s.Labels);
        Assert.Equal(LocalizationManager.String("success"), s.scene.titleLabel!.text);
        Assert.Equal(s.scene.succeedColor, s.scene.titleLabel.color);
        Assert.True(s.Shown(s.scene.nextBtn));
        Assert.False(s.Shown(s.scene.replayBtn));
        Assert.Null(s.Question);
    }

    [Theory]
    [InlineData(1, false)]   // still in the first tutorial phase: no way to replay yet
    [InlineData(2, true)]
    public void A_failed_test_pays_nothing_shows_zeros_hides_next_and_offers_replay_after_the_tutorial(int tutorialLevel, bool replay)
    {
        // A failed test leaves no result in the database, hence stored: 0.
        using var s = new ResultScreen(2, wrongCount: 3, tutorialLevel: tutorialLevel, stored: 0, rewards: Worth,
            ads: ScriptedRewardVideoService.AlwaysReady());
        s.Settle();
        Assert.Equal((0, 0, 0), s.Paid);
        Assert.Equal(("0", "0"), s.Labels);
        Assert.False(s.Shown(s.scene.nextBtn));
        Assert.Equal(replay, s.Shown(s.scene.replayBtn));
        Assert.Equal(LocalizationManager.String("failed"), s.scene.titleLabel!.text);
        Assert.Equal(s.scene.failedColor, s.scene.titleLabel.color);
        Assert.False(s.scene.confetti!.activeSelf);
        Assert.Empty(s.host.world.FindObjectsOfType<FlyGold>());
        Assert.Equal(0, s.ads.showRequests);
        Assert.Equal("DogSitHungry", s.scene.pet!.currentAnimName);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Only_levels_from_4_on_offer_to_double_the_prize(int levelId, bool asked)
    {
        using var s = new ResultScreen(levelId, rewards: Worth, ads: ScriptedRewardVideoService.AlwaysReady());
        Assert.Equal(asked, s.Question != null);
        // While the question is open the prize is held back, so the asked case expects zeros.
        // Without a question it is paid by the time the screen takes input.
        Assert.Equal(asked ? (0, 0, 0) : Worth, s.Paid);
        // Asking alone must not start a break, even at level 4 with one ready.
        Assert.Equal(0, s.ads.showRequests);
    }

    [Fact]
    public void Without_a_ready_break_or_just_after_one_the_prize_is_paid_at_once()
    {
        // Level 5 is high enough for the offer, so its absence here comes from the service and,
        // below, from the flag.
        using (var s = new ResultScreen(5, rewards: Worth, ads: ScriptedRewardVideoService.NeverReady()))
        {
            Assert.Null(s.Question);
            Assert.Equal(Worth, s.Paid);
        }
        using (var s = new ResultScreen(5, rewards: Worth, ads: ScriptedRewardVideoService.AlwaysReady(), adJustShown: true))
        {
            Assert.Null(s.Question);
            Assert.Equal(Worth, s.Paid);
            // The flag was set before the scene loaded and is cleared by now, so it holds back the
            // offer for this visit only.
            Assert.False(D.adJustShown);
        }
    }

    public enum Answer { WatchedToTheEnd, Skipped, Declined }

    [Theory]
    [InlineData(Answer.WatchedToTheEnd, 2)]
    [InlineData(Answer.Skipped, 1)]
    [InlineData(Answer.Declined, 1)]
    public void Each_answer_to_the_offer_pays_exactly_once_and_the_labels_keep_the_single_amounts(Answer answer, int multiplier)
    {
        // With holdShows the break stays on screen until Finish is called, which lets the test
        // look at the state in between.
        var ads = new ScriptedRewardVideoService { holdShows = true };
        using var s = new ResultScreen(6, rewards: Worth, ads: ads);
        var question = s.Question;
        Assert.NotNull(question);
        Assert.Equal(LocalizationManager.String("doublePrizeHint"), question.messageLabel!.text);
        Assert.Equal((0, 0, 0), s.Paid);

        if (answer == Answer.Declined) s.TapUI(question.cancelButton!);
        else
        {
            s.TapUI(question.okButton!);
            Assert.True(ads.isShowing);
            Assert.True(s.scene.WaitingForBreak);
            // Nothing is paid while the break is on screen, and the screen behind keeps still.
            s.host.RunSeconds(1f);
            Assert.Equal((0, 0, 0), s.Paid);
            s.host.PressBack();
            Assert.Empty(Arrival.reached);
            ads.Finish(answer == Answer.WatchedToTheEnd);
        }
        var expected = (Worth.gold * multiplier, Worth.diamond * multiplier, Worth.exp * multiplier);
        Assert.Equal(expected, s.Paid);
        s.Settle();
        // Labels puts diamonds first. Even when 60 gold and 6 diamonds were paid, the plates show
        // 30 and 3.
        Assert.Equal(("3", "30"), s.Labels);

        // Nothing that follows pays again.
        s.scene.UpdateRewards(1);
        s.host.RunSeconds(3f);
        Assert.Equal(expected, s.Paid);
        Assert.Equal(expected, s.Stored);
        // A skipped break still counts as shown; only declining leaves the count at 0.
        Assert.Equal(answer == Answer.Declined ? 0 : 1, ads.shown);
    }

    [Fact]
    public void Leaving_with_the_offer_unanswered_pays_the_single_prize()
    {
        using var s = new ResultScreen(6, rewards: Worth, ads: ScriptedRewardVideoService.AlwaysReady());
        Assert.NotNull(s.Question);
        s.host.PressBack();
        // Read before the home scene is reached, so the prize must be saved on the way out and not
        // on arrival.
        Assert.Equal(Worth, s.Stored);
        Assert.True(s.host.RunUntil(() => s.Reached(D.HOME_SCENE_ID), 3f));
    }

    [Fact]
    public void The_coins_fly_to_the_header_which_then_counts_to_the_new_balance()
    {
        using var s = new ResultScreen(2, rewards: Worth);
        var header = s.scene.header!;
        // The prize is already in the user's balance, but the header must still show the old
        // amount while the coins have not flown.
        Assert.Equal(s.before.gold.ToString(), header.goldLabel!.text);
        s.host.Step();
        Assert.True(s.scene.CoinsFlying);
        int most = 0;
        Assert.True(s.host.RunUntil(() =>
        {
            // The wait condition doubles as a probe: it keeps the highest number of pieces seen
            // alive at once.
            most = Math.Max(most, s.host.world.FindObjectsOfType<FlyGold>().Count);
            return !s.scene.CoinsFlying && s.host.world.FindObjectsOfType<FlyGold>().Count == 0;
        }, 6f));
        // The peak equals the full number, so at some moment all the pieces exist together.
        Assert.Equal(2 * MathTestResultScene.FLYING_PIECES, most);
        s.host.RunSeconds(1f);
        Assert.Equal(D.User.Gold.ToString(), header.goldLabel.text);
        Assert.Equal(D.User.Diamond.ToString(), header.diamondLabel!.text);
    }

    [Fact]
    public void After_the_very_first_level_next_is_hidden_and_the_first_reward_message_leads_back()
    {
        // previousScene puts the level list on the scene history, and that is where the message's
        // OK has to lead.
        using var s = new ResultScreen(1, tutorialLevel: 1, previousScene: D.MATH_LIST_SCENE_ID);
        Assert.False(s.Shown(s.scene.nextBtn));
        Assert.False(s.Shown(s.scene.replayBtn));
        Assert.Null(s.Message);
        Assert.True(s.host.RunUntil(() => s.Message != null, 5f));
        // It comes after the coins.
        Assert.False(s.scene.CoinsFlying);
        var message = s.Message!;
        Assert.Equal(LocalizationManager.String("firstReward"), message.messageLabel!.text);
        message.OK();
        Assert.True(s.host.RunUntil(() => s.Reached(D.MATH_LIST_SCENE_ID), 3f));
    }

    [Fact]
    public void Next_plays_the_following_level_and_replay_the_same_one()
    {
        using (var s = new ResultScreen(2))
        {
            var following = DataFactory.Instance.GetNextLevel(2)!;
            Assert.True(s.host.TapCollider(MathTestResultScene.NEXT_COLLIDER));
            // The current level changes with the tap itself, before the test scene is reached.
            Assert.Same(following, D.CurrentLevel);
            Assert.True(s.host.RunUntil(() => s.Reached(D.MATH_TEST_SCENE_ID), 3f));
            // Moving on leaves the history empty, so the result screen is not a place to go back
            // to.
            Assert.Empty(D.Instance.historySceneIds);
        }
        // Replay is only on offer after a failure outside the first tutorial phase; the fixture's
        // default tutorialLevel of 2 meets the second condition.
        using (var s = new ResultScreen(2, wrongCount: 3, stored: 0))
        {
            var level = D.CurrentLevel;
            Assert.True(s.host.TapCollider(MathTestResultScene.REPLAY_COLLIDER));
            Assert.True(s.host.RunUntil(() => s.Reached(D.MATH_TEST_SCENE_ID), 3f));
            Assert.Same(level, D.CurrentLevel);
        }
        using (var s = new ResultScreen(2))
        {
            Assert.True(s.host.TapCollider(MathTestResultScene.HOME_COLLIDER));
            Assert.True(s.host.RunUntil(() => s.Reached(D.HOME_SCENE_ID), 3f));
        }
    }

    [Fact]
    public void Mushrooms_pay_one_gold_each_until_sixty_today_and_go_either_way()
    {
        // The failed test pays nothing, so any gold in Paid comes from the mushrooms. Today's gold
        // starts one below the limit: the first tap pays 1 and reaches it, the second pays 0, and
        // the total is 1.
        using var s = new ResultScreen(2, wrongCount: 3, stored: 0, todayGold: Mushroom.DAILY_GOLD_LIMIT - 1);
        var mushrooms = s.host.world.FindObjectsOfType<Mushroom>();
        Assert.True(mushrooms.Count >= 2, $"only {mushrooms.Count} mushrooms came up");
        foreach (var m in mushrooms.Take(2))
        {
            s.host.TapCollider(m.name);
            s.host.RunSeconds(0.5f);
        }
        Assert.Equal((1, 0, 0), s.Paid);
        Assert.Equal((1, 0, 0), s.Stored);
        Assert.Equal(Mushroom.DAILY_GOLD_LIMIT, D.TodayGold);
        // The second mushroom must disappear too, although it paid nothing.
        Assert.All(mushrooms.Take(2), m => Assert.True(m.isDestroyed));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseTraditional)]
    public void The_button_labels_are_localized_and_fit_their_buttons(SystemLanguage language)
    {
        using var s = new ResultScreen(2, language: language);
        foreach (var (label, key) in new[] { (s.scene.nextLabel!, "nextLevel"), (s.scene.retryLabel!, "retry") })
        {
            Assert.Equal(LocalizationManager.String(key), label.text);
            Assert.NotEqual("", label.text);
            // The bounds are in world units. Dividing by the label's world scale gives its own
            // units, in which buttonLabelWidth is compared, so the result does not depend on the
            // window size.
            float width = label.bounds.width / label.transform.lossyScale.X;
            Assert.True(width <= s.scene.buttonLabelWidth + 1e-3f, $"{key} is {width} wide");
            // A label may shrink to fit its button, but not below this size.
            Assert.True(label.fontSize >= 7, $"{key} shrank to {label.fontSize}");
        }
        if (language == SystemLanguage.Spanish) Assert.True(s.scene.nextLabel!.fontSize <= s.scene.spanishNextFontSize);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(800, 1280)]
    [InlineData(2560, 1080)]
    public void The_dog_stands_on_the_tent_floor_at_any_window_shape(int w, int h)
    {
        using var s = new ResultScreen(2, screenWidth: w, screenHeight: h);
        var backdrop = s.host.world.FindObjectsOfType<CoverScreen>().Single().transform;
        var layout = s.host.world.FindObjectsOfType<FitArrangement>().Single().transform;
        // The backdrop and the layout scale separately, so the floor follows the backdrop's scale
        // and the distance to it is divided by the layout's. With a backdrop scale of 1.2 the
        // floor is at -11.4; with a fit of 0.8, a dog at -11.96 is (-11.96 + 11.4) / 0.8 = -0.7,
        // inside the range.
        float floor = -9.5f * backdrop.localScale.Y;
        float fit = layout.localScale.Y;
        // The dog sits just below the floor line in the layout's units, whatever the scale.
        float below = (s.scene.pet!.transform.position.Y - floor) / fit;
        Assert.InRange(below, -0.8f, -0.6f);
        // And the whole layout is still on screen.
        var top = s.scene.titleLabel!.transform.position.Y;
        Assert.InRange(top, -13.44f, 13.44f);
    }
}
