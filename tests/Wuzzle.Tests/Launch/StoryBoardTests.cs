/*
 * Plays the opening story in a headless host and checks its timing, its reaction to swipes and its
 * way into the game. A test opens the board through LaunchWorld.OpenStory, which returns while the
 * first page is still covered, and then steps simulated time. On each page the cover clears first,
 * then the drift and the caption's delay run, and the idle timer starts once the caption is fully
 * in. The waits therefore build on one another, and changing one shifts the moments that later
 * checks look at.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;
using Swipe = Wuzzle.Game.InputHandler.SwipeType;

namespace Wuzzle.Tests.Launch;

/// <summary>The opening story: page turns by time and by swipe, the pages' drift, captions and the skip button.</summary>
public class StoryBoardTests
{
    static int ActivePages(StoryBoard board) => Enumerable.Range(0, StoryBoard.PAGE_COUNT).Count(i => board.Page(i)!.activeSelf);

    /// <summary>
    /// Gives the index of the first dot showing the "pageOn" sprite. With no lit dot FindIndex
    /// returns -1, which matches no page, so the comparison in the test fails.
    /// </summary>
    static int LitDot(StoryBoard board)
    {
        var dots = board.pageIndicator!.points;
        return dots.FindIndex(p => p.GetComponent<SpriteRenderer>()!.sprite?.name == "pageOn");
    }

    [Fact]
    public void Left_alone_each_page_turns_five_seconds_after_its_caption_and_the_last_one_starts_the_game()
    {
        using var w = new LaunchWorld();
        var board = w.OpenStory();
        for (int page = 0; page < StoryBoard.PAGE_COUNT; page++)
        {
            // Waiting for the idle state lines every pass up with the start of the five seconds,
            // however long the cover, delay and fade of that page took.
            w.UntilIdle(board);
            Assert.Equal(page, board.lastPage);
            Assert.Equal(1, ActivePages(board));
            Assert.True(board.Page(page)!.activeSelf);
            Assert.Equal(page, LitDot(board));
            var caption = board.Message(page)!;
            Assert.Equal(LocalizationManager.String(StoryBoard.CAPTION_KEYS[page]), caption.text);
            Assert.Equal(1f, caption.color.a);
            // Counted just before the wait, so the later check sees only the sound of this one
            // turn.
            int sounds = w.PageSounds;

            // The page must hold at 4.9 seconds and have turned by 4.9 + 0.15 = 5.05 seconds.
            w.host.RunSeconds(4.9f);
            Assert.True(board.idling);
            Assert.False(w.Reached(D.HOME_SCENE_ID));
            w.host.RunSeconds(0.15f);
            Assert.False(board.idling);
            // The last page has no successor; its timeout is checked after the loop through the
            // Director's loading state.
            if (page < StoryBoard.PAGE_COUNT - 1)
            {
                Assert.Equal(sounds + 1, w.PageSounds);
                Assert.Equal(0f, caption.color.a);       // the turn hides the caption at once
            }
        }
        Assert.True(D.Instance.loading);
        Assert.True(w.host.RunUntil(() => w.Reached(D.HOME_SCENE_ID), 3f));
    }

    [Theory]
    [InlineData(Swipe.Right)]
    [InlineData(Swipe.Up)]
    [InlineData(Swipe.Down)]
    public void Only_a_left_swipe_turns_the_page(Swipe other)
    {
        using var w = new LaunchWorld();
        var board = w.OpenStory();
        w.UntilIdle(board);
        w.Swipe(other);
        // One second is enough for a wrong turn to show, yet short of the five idle seconds that
        // would turn the page without a swipe.
        w.host.RunSeconds(1f);
        Assert.Equal(0, board.lastPage);
        Assert.Equal(0, w.PageSounds);
        Assert.True(board.idling);

        w.Swipe(Swipe.Left);
        // The sound is due as soon as the stroke ends, whereas the page number may follow up to a
        // second later.
        Assert.Equal(1, w.PageSounds);
        Assert.True(w.host.RunUntil(() => board.lastPage == 1, 1f));
        Assert.False(board.Page(0)!.activeSelf);
    }

    [Fact]
    public void Swipes_count_even_while_a_page_comes_out_and_on_the_last_page_start_the_game_at_once()
    {
        using var w = new LaunchWorld();
        var board = w.OpenStory();
        Assert.Equal(1f, board.loadingLayer!.color.a);     // the first page is still under the cover
        for (int next = 1; next <= 3; next++)
        {
            w.Swipe(Swipe.Left);
            Assert.True(w.host.RunUntil(() => board.lastPage == next, 2f), $"page {next} never came");
            // A cover still more than half opaque proves that the next stroke, at the top of the
            // loop, lands while this page is coming out.
            Assert.True(board.loadingLayer.color.a > 0.5f);   // swiped again before the cover is off
        }
        // Three swipes lead from page 0 to page 3 without starting the game, so the load seen
        // below comes from the fourth.
        Assert.False(D.Instance.loading);
        w.Swipe(Swipe.Left);
        Assert.True(D.Instance.loading);
        Assert.Equal(D.HOME_SCENE_ID, D.Instance.currentLoadingSceneId);
        Assert.True(w.host.RunUntil(() => w.Reached(D.HOME_SCENE_ID), 3f));
    }

    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(1, 3f)]
    [InlineData(2, 1.5f)]
    [InlineData(3, 1.5f)]
    public void A_page_drifts_from_where_it_was_built_to_its_target(int page, float duration)
    {
        using var w = new LaunchWorld();
        var board = w.OpenStory();
        for (int i = 1; i <= page; i++)
        {
            // Stops as soon as the page number changes instead of waiting for the cover to clear,
            // so the page can still be caught at its starting place.
            w.Swipe(Swipe.Left);
            Assert.True(w.host.RunUntil(() => board.lastPage == i, 2f));
        }
        var t = board.Page(page)!.transform;
        var fromPos = board.OrigPos(page);
        var fromScale = board.OrigScale(page);
        Assert.Equal(fromPos, t.localPosition);
        Assert.Equal(fromScale, t.localScale);
        var target = StoryBoard.PAGE_TARGET_POSITIONS[page];
        // The target holds only X and Y; the page keeps its own depth.
        var toPos = new Vector3(target.X, target.Y, fromPos.Z);
        var toScale = StoryBoard.PAGE_TARGET_SCALES[page];
        // If position and scale both equalled their targets the sums would be equal too, and the
        // drift checks below would pass without any movement.
        Assert.NotEqual(fromPos + fromScale, toPos + toScale);    // every page really moves

        Assert.True(w.host.RunUntil(() => board.loadingLayer!.color.a == 0f, 1f));
        Assert.Equal(fromPos, t.localPosition);                  // no drift under the cover
        w.host.RunSeconds(duration / 2);
        // Halfway through the time the page must be near the halfway point, which requires an even
        // drift. The tolerance allows for time passing in whole frames.
        Assert.InRange(Vector3.Distance(Vector3.Lerp(fromPos, toPos, 0.5f), t.localPosition), 0f, 0.12f);
        Assert.InRange(Vector3.Distance(Vector3.Lerp(fromScale, toScale, 0.5f), t.localScale), 0f, 0.01f);
        // The extra 0.05 seconds takes the clock just past the end, so the target can be compared
        // exactly.
        w.host.RunSeconds(duration / 2 + 0.05f);
        Assert.Equal(toPos, t.localPosition);
        Assert.Equal(toScale, t.localScale);

        if (page != 3) return;
        // The ship climbs away and shrinks to nothing over three seconds from the uncovering.
        var ship = board.ship!.transform;
        Assert.True(ship.localScale.X > 0f);
        // The page's drift has used 1.5 of the ship's three seconds, plus the 0.05 margin, so
        // waiting the remaining 1.5 ends at about 3.05.
        w.host.RunSeconds(StoryBoard.SHIP_MOVE_DURATION - duration);
        Assert.Equal(new Vector3(StoryBoard.SHIP_TARGET_POSITION, board.shipOrigPos.Z), ship.localPosition);
        Assert.Equal(Vector3.Zero, ship.localScale);
        // Switching from page 3 to itself shows it afresh, and the ship must be back with no time
        // run in between.
        board.SwitchTo(3, 3);
        Assert.Equal(board.shipOrigPos, ship.localPosition);      // shown again, the ship is back
        Assert.Equal(board.shipOrigScale, ship.localScale);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(3, 1f)]
    public void A_caption_fades_in_after_its_delay_and_then_the_idle_timer_starts(int page, float delay)
    {
        using var w = new LaunchWorld();
        var board = w.OpenStory();
        // Returns once the cover is fully clear, which is the moment the caption's delay counts
        // from.
        w.ReachPage(board, page);
        var caption = board.Message(page)!;
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(0f, board.Message(i)!.color.a));
        w.host.RunSeconds(delay - 0.05f);
        Assert.Equal(0f, caption.color.a);
        // This makes up the 0.05 seconds held back above and adds half the fade, so the caption
        // should be about half visible; the wide range absorbs frame steps.
        w.host.RunSeconds(board.textFadeDuration / 2 + 0.05f);
        Assert.InRange(caption.color.a, 0.3f, 0.8f);
        Assert.False(board.idling);
        w.host.RunSeconds(board.textFadeDuration / 2 + 0.05f);
        Assert.Equal(Color.white, caption.color);
        Assert.True(board.idling);
        // A value this small shows that the timer began when the fade ended, not when the page
        // appeared.
        Assert.InRange(board.idleTime, 0f, 0.1f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]     // opened again from the settings
    public void Skip_is_offered_from_the_second_showing_on_and_goes_into_the_game(int played, bool offered)
    {
        using var w = new LaunchWorld(storyPlayed: played);
        var board = w.OpenStory();
        // Opening the story adds one to the count, and the button depends on the count before
        // that: 0 becomes 1 without a button, 1 becomes 2 with one.
        Assert.Equal(played + 1, w.StoryPlayed);
        Assert.Equal(offered, board.skipButton!.gameObject.activeInHierarchy);
        if (!offered) return;
        Assert.Equal(LocalizationManager.String("skipButton"), board.skipLabel!.text);
        board.skipButton.Click();
        Assert.Contains(w.host.audio.history, p => p.clip == "button");
        Assert.True(w.host.RunUntil(() => w.Reached(D.HOME_SCENE_ID), 3f));
    }
}
