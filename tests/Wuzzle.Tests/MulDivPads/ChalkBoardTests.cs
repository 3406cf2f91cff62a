/*
 * Checks that the board's own sprite and its two wooden bars share one tint while being shown,
 * hidden, interrupted or inactive. MakeBoard builds the three renderers and hands them out as one
 * array for the tests to check together, and fades advance only when the host is run.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.MulDivPads;

/// <summary>The board and its frame fade in and out together.</summary>
public class ChalkBoardTests
{
    static ChalkBoard MakeBoard(HeadlessHost host, out SpriteRenderer[] parts)
    {
        var go = new GameObject("ChalkBoard", null, host.world);
        var sprite = go.AddComponent<SpriteRenderer>();
        var board = go.AddComponent<ChalkBoard>();
        board.woodTop = new GameObject("WoodTop", go.transform).AddComponent<SpriteRenderer>();
        board.woodBottom = new GameObject("WoodBottom", go.transform).AddComponent<SpriteRenderer>();
        parts = new[] { sprite, board.woodTop, board.woodBottom };
        return board;
    }

    [Fact]
    public void Show_and_hide_tint_board_and_frame_linearly_over_a_tenth_of_a_second()
    {
        using var host = new HeadlessHost();
        var board = MakeBoard(host, out var parts);

        board.Show();
        Assert.All(parts, p => Assert.Equal(0f, p.color.a));
        // Half of the tenth of a second gives an alpha near 0.5, with a margin for frame length;
        // the next 0.06 seconds pass the end.
        host.RunSeconds(0.05f);
        Assert.All(parts, p => Assert.InRange(p.color.a, 0.4f, 0.6f));
        host.RunSeconds(0.06f);
        Assert.All(parts, p => Assert.Equal(Color.white, p.color));

        board.Hide();
        Assert.All(parts, p => Assert.Equal(1f, p.color.a));
        host.RunSeconds(0.05f);
        Assert.All(parts, p => Assert.InRange(p.color.a, 0.4f, 0.6f));
        host.RunSeconds(0.06f);
        Assert.All(parts, p => Assert.Equal(0f, p.color.a));
    }

    [Fact]
    public void Hiding_during_a_show_ends_transparent_and_an_inactive_board_takes_the_end_tint()
    {
        using var host = new HeadlessHost();
        var board = MakeBoard(host, out var parts);
        board.Show();
        host.Step(2);
        board.Hide();
        // Runs well past both fades, so an interrupted show that was still going would have tinted
        // the board again.
        host.RunSeconds(0.3f);
        Assert.All(parts, p => Assert.Equal(0f, p.color.a));

        board.gameObject.SetActive(false);
        board.Show();
        // No frame is run after Show, so the end tint must be set at once.
        Assert.All(parts, p => Assert.Equal(Color.white, p.color));
    }
}
