/*
 * Builds the result board, the count-down label and the side flowers singly in a headless host and
 * steps the host's clock to watch them. A test makes its own host, adds the component to a bare
 * object, triggers it, then runs frames until the motion or the callback has shown itself. The
 * board and the count-down run on the game's configuration, the flowers on a plain host.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.MiniGames;

/// <summary>The race's widgets on their own, as the two-computer race uses them too.</summary>
public class CompeteWidgetTests
{
    [Fact]
    public void The_result_board_slides_in_and_sends_three_coins_to_the_header_which_hears_the_first_once()
    {
        using var host = new HeadlessHost(null, GameSetup.Configure);
        Wuzzle.Game.Director.Instance.PrepareData();
        var header = new GameObject("header").AddComponent<Popup>();
        var goldIcon = new GameObject("goldIcon", header.transform);
        goldIcon.transform.localPosition = new Vector3(-10f, 10f, 0f);
        new GameObject("diamondIcon", header.transform).transform.localPosition = new Vector3(10f, 10f, 0f);
        var go = new GameObject("board");
        var icon = new GameObject("prizeIcon", go.transform).AddComponent<SpriteRenderer>();
        var message = new GameObject("message", go.transform).AddComponent<TextMesh>();
        var board = go.AddComponent<ResultBoard>(b => { b.prizeIcon = icon; b.messageLabel = message; b.header = header; });
        int arrivals = 0;
        board.moneyArrived = () => arrivals++;
        board.PrizeType = 1;
        Assert.NotNull(icon.sprite);
        board.MoveIn(true);
        Assert.Equal(ResultBoard.boundary, board.transform.localPosition.X, 3);
        // The extra 0.05 s lets the last frame of the slide land, since frames need not end
        // exactly on the duration.
        host.RunSeconds(board.duration + 0.05f);
        Assert.Equal(0f, board.transform.localPosition.X, 3);
        Assert.True(host.RunUntil(() => arrivals > 0, 10f), "no coin reached the header");
        // Three more seconds give later coins time to land; a callback fired per coin would push
        // the count above 1.
        host.RunSeconds(3f);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void The_count_down_shows_three_two_one_then_empties_and_calls_back_after_three_seconds()
    {
        using var host = new HeadlessHost(null, GameSetup.Configure);
        var label = new GameObject("count").AddComponent<TextMesh>();
        var counter = label.gameObject.AddComponent<CountDownLabel>();
        host.Step();
        float? doneAt = null;
        double start = host.world.Time.timeAsDouble;
        counter.StartCountDown(3, () => doneAt = (float)(host.world.Time.timeAsDouble - start));
        var shown = new List<string>();
        host.RunUntil(() =>
        {
            // Runs once per check and keeps a text only when it differs from the last, so many
            // frames of "3" give one entry. It records before testing doneAt, so the empty text is
            // caught even on the frame that ends the wait.
            if (shown.Count == 0 || shown[^1] != label.text) shown.Add(label.text);
            return doneAt != null;
        }, 5f);
        Assert.Equal(new[] { "3", "2", "1", "" }, shown);
        Assert.InRange(doneAt!.Value, 2.95f, 3.1f);
    }

    [Fact]
    public void Side_flowers_that_start_away_come_in_and_leave_again_by_their_offset()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("flowers");
        go.transform.localPosition = new Vector3(-19f, -9f, 0f);
        var f = go.AddComponent<SideFlower>(s => { s.offset = new Vector3(-8f, 0f, 0f); s.startAway = true; });
        host.Step();
        // One step is enough for startAway to apply the offset: -19 + -8 = -27. Move(false) then
        // returns to the placed -19.
        Assert.Equal(-27f, go.transform.localPosition.X, 3);
        f.Move(false);
        host.RunSeconds(SideFlower.MOVE_SECONDS + 0.05f);
        Assert.Equal(-19f, go.transform.localPosition.X, 3);
        f.Move(true);
        host.RunSeconds(SideFlower.MOVE_SECONDS + 0.05f);
        Assert.Equal(-27f, go.transform.localPosition.X, 3);
    }
}
