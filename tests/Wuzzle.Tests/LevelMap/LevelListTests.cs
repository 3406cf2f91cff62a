/*
 * Checks the level map's list of levels: its rows, which levels stored results open, its tabs,
 * scrolling and the quick-start label. A test builds its own LevelMapScreen, which sets up the
 * game state, opens the map and waits until it is ready, so the asserts can begin at once. State
 * that must exist when the map opens goes in through the constructor, because the list is built
 * from it. Tests that need known ids and unlock rules use the small curriculum; the others run on
 * the shipped one.
 */
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.LevelMap;

public class LevelListTests
{
    [Fact]
    public void A_chapter_of_six_levels_shows_a_row_of_four_then_a_row_of_two_under_its_title()
    {
        using var s = new LevelMapScreen(curriculum: LevelMapScreen.SmallCurriculum());
        // The addition tab also lists chapter 10002, whose buttons would add a row and upset the
        // counts, so only the first chapter is kept.
        var chapter = s.map.LevelButtons.Where(b => b.testId == 10001).ToList();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, chapter.Select(b => b.level));

        // Rounding puts buttons of one row in one group despite tiny float differences. Y grows
        // upwards, so descending order gives the top row first.
        var rows = chapter.GroupBy(b => MathF.Round(b.transform.localPosition.Y, 3)).OrderByDescending(g => g.Key).ToList();
        Assert.Equal(new[] { 4, 2 }, rows.Select(r => r.Count()));
        // The short row starts in the first column, under the first two buttons of the full row.
        var full = rows[0].OrderBy(b => b.transform.localPosition.X).ToList();
        var rest = rows[1].OrderBy(b => b.transform.localPosition.X).ToList();
        Assert.Equal(full[0].transform.localPosition.X, rest[0].transform.localPosition.X, 3);
        Assert.Equal(full[1].transform.localPosition.X, rest[1].transform.localPosition.X, 3);
        // Numbers are the levels' names, and the two chapters' titles come in id order.
        Assert.Equal("6", chapter[5].number!.text);
        var titles = s.map.GetComponentsInChildren<Wuzzle.Engine.TextMesh>()
            .Where(t => t.gameObject.activeInHierarchy).OrderByDescending(t => t.transform.localPosition.Y).Select(t => t.text).ToList();
        Assert.Equal(new[] { "Six to play", "Two more" }, titles);
        // Rows are counted over both chapters of the tab: six levels take 4 + 2, two levels take
        // one more row, and the titles add none.
        Assert.Equal(3, s.map.TotalRows);
        // Everything fits inside the scrolling content.
        float lowest = s.map.LevelButtons.Min(b => b.transform.localPosition.Y) - s.map.RowHeight / 2;
        // The content runs downwards from zero, so its lowest edge is negative and is negated
        // before it is compared with the height.
        Assert.True(-lowest < s.map.contentHeight, $"last row reaches {lowest}, content is {s.map.contentHeight} high");
    }

    [Fact]
    public void Stored_results_open_the_levels_they_unlock_and_mark_the_passed_ones()
    {
        // The result is saved before the map opens, so the first reading of the database already
        // finds it.
        using var s = new LevelMapScreen(curriculum: LevelMapScreen.SmallCurriculum(),
            beforeOpening: _ => SqliteHelper.Instance.SaveLevelResult(10001, 2, 0.9f));
        // 1 has no unlock level; 2 has a result; 3 is opened by 2; 4 waits for 3.
        Assert.Equal(new[] { true, true, true, false, false, false }, Enumerable.Range(1, 6).Select(l => s.Button(l).LevelEnabled));
        // Being open is not being passed: levels 1 and 3 can be played, but only 2 has a stored
        // result.
        Assert.Equal(new[] { false, true, false, false, false, false }, Enumerable.Range(1, 6).Select(l => s.Button(l).Passed));
        Assert.True(s.Button(4).padlock!.enabled);
        Assert.False(s.Button(3).padlock!.enabled);

        // The list reads the database again when it is rebuilt.
        SqliteHelper.Instance.SaveLevelResult(10001, 3, 1f);
        // Going to another tab and back rebuilds the list. Button looks the levels up again
        // afterwards, so the asserts see the new buttons.
        s.TapTab(1);
        s.TapTab(0);
        Assert.True(s.Button(4).LevelEnabled);
        Assert.True(s.Button(3).Passed);
    }

    [Fact]
    public void Each_tab_lists_its_own_operation_and_stands_up_alone()
    {
        using var s = new LevelMapScreen(curriculum: LevelMapScreen.SmallCurriculum());
        // The index is the operation code: 0 addition, 1 subtraction, 2 multiplication, 3
        // division.
        var expected = new[] { new[] { 10001, 10002 }, new[] { 20001 }, new[] { 30001 }, new[] { 40001 } };
        // The map opens on tab 0, so this order makes every tap a real change, the last one back
        // to 0 included.
        foreach (int type in new[] { 3, 1, 2, 0 })
        {
            s.TapTab(type);
            Assert.Equal(type, s.map.CurrentType);
            Assert.Equal(expected[type], s.map.LevelButtons.Select(b => b.testId).Distinct().OrderBy(i => i));
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == type), s.map.mathTestButtons.Select(t => t.Status));
            var raised = s.map.mathTestButtons[type];
            // TapTab has let the hop finish, so this is the tab's resting place and not a point on
            // the way.
            Assert.Equal(raised.TopPosition.Y, raised.transform.localPosition.Y, 3);
        }
    }

    [Theory]
    [InlineData(0, 0, 1)]   // a new player starts with the first addition level
    [InlineData(4, 1, 5)]   // after the first addition chapter comes subtraction
    [InlineData(42, 2, 43)] // then the first times table
    [InlineData(46, 3, 47)] // and the first division
    public void The_map_opens_on_the_tab_of_the_level_quick_start_would_play(int lastFinished, int tab, int nextLevel)
    {
        // The last finished level is set before the map opens. Opening alone must then choose both
        // the current level and the tab, as nothing is tapped here.
        using var s = new LevelMapScreen(lastFinishedLevel: lastFinished);
        Assert.Equal(nextLevel, D.CurrentLevel!.level);
        Assert.Equal(tab, s.map.CurrentType);
        Assert.True(s.map.mathTestButtons[tab].Status);
        Assert.Contains(s.map.LevelButtons, b => b.level == nextLevel);
    }

    [Fact]
    public void A_drag_scrolls_the_list_and_does_not_start_a_level()
    {
        using var s = new LevelMapScreen();
        var first = s.Button(1);
        float before = first.transform.position.Y;
        // The drag begins on a level button, so a drag mistaken for a tap would start that level.
        var from = LevelMapScreen.At(s.Button(9));
        s.host.Drag(from, from + new System.Numerics.Vector2(0, 6f), 0.5f);
        s.host.RunSeconds(1.2f);
        Assert.True(first.transform.position.Y > before + 3f, $"the list moved from {before} to {first.transform.position.Y}");
        Assert.False(s.Left(D.MATH_TEST_SCENE_ID));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_quick_start_label_stays_on_its_button_right_of_the_play_sign_in_every_language(int language)
    {
        using var s = new LevelMapScreen(beforeOpening: h =>
        {
            h.world.Prefs.SetInt(PrefKeys.LANGUAGE, language);
            D.Instance.ReloadLanguage();
        });
        var label = s.map.startButtonLabel!;
        var button = s.map.quickStartButton!.bounds;
        // The expected words come from the current language's own table, so one assert serves all
        // four languages.
        Assert.Equal(LocalizationManager.String("quickStart"), label.text);
        var text = label.bounds;
        // The play sign takes the left third of the button; the outline is a quarter unit wide at its end.
        Assert.InRange(text.xMin, button.xMin + button.width * 0.3f, button.xMax);
        // On a button reaching from 0 to 10, the text must begin at 3 or later and end by 9.75.
        Assert.InRange(text.xMax, button.xMin, button.xMax - 0.25f);
    }
}
