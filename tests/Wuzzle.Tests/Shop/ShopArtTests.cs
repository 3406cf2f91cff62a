using SkiaSharp;
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.Art;

namespace Wuzzle.Tests.ShopRoom;

/// <summary>
/// The shop's own pictures: each loads by the path the scene uses with the size its layout is built
/// on, the room covers the widest window without being stretched, the paper is a solid clipping
/// shape, and every tab's picture stands in the part of the tab the board's frame leaves in view.
/// </summary>
public class ShopArtTests
{
    public static readonly TheoryData<string, int, int> Pictures = new()
    {
        { ShopTable.ART + "room", 6400, 2800 },
        { ShopTable.ART + "board", (int)(ShopTable.BOARD_SIZE.X * 100), (int)(ShopTable.BOARD_SIZE.Y * 100) },
        { ShopTable.ART + "paper", (int)Math.Round(ShopTable.PAPER_SIZE.X * 100), (int)Math.Round(ShopTable.PAPER_SIZE.Y * 100) },
        { ShopTable.ART + "tab0", 440, 320 },
        { ShopTable.ART + "tab1", 440, 320 },
        { ShopTable.ART + "tab2", 440, 320 },
        { ShopTable.ART + "tab3", 440, 320 },
        { ShopTable.ART + "priceTag", 300, 110 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_picture_loads_at_the_size_the_layout_expects_and_draws(string path, int width, int height)
    {
        using var host = new HeadlessHost();
        var tex = SvgArt.Load(host, path);
        Assert.Equal((width, height), (tex.width, tex.height));
        using var bmp = SvgArt.Rasterise(tex, 0.25f);
        int drawn = 0;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
                if (bmp.GetPixel(x, y).Alpha > 128) drawn++;
        Assert.True(drawn > bmp.Width * bmp.Height / 3, $"{path}: only {drawn} of {bmp.Width * bmp.Height} pixels drawn");
    }

    [Fact]
    public void The_room_covers_the_widest_window_at_its_own_size_and_the_paper_clips_solidly()
    {
        // 2560 x 1080 is the widest shape played: 26.88 units high, about 63.7 wide.
        using var host = new HeadlessHost();
        var room = host.world.Resources.LoadSprite(ShopTable.ART + "room")!;
        Assert.True(room.size.X >= 2560f / 1080f * 26.88f && room.size.Y >= 26.88f, $"the room is {room.size}");

        using var paper = SvgArt.Rasterise(SvgArt.Load(host, ShopTable.ART + "paper"), 0.25f);
        foreach (var (x, y) in new[] { (0.5f, 0.5f), (0.05f, 0.5f), (0.95f, 0.5f), (0.5f, 0.03f), (0.5f, 0.97f) })
            Assert.Equal(255, paper.GetPixel((int)(x * paper.Width), (int)(y * paper.Height)).Alpha);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tab_shows_its_picture_above_the_board_s_frame(int tab)
    {
        using var host = new HeadlessHost();
        using var bmp = SvgArt.Rasterise(SvgArt.Load(host, ShopTable.ART + "tab" + tab));
        // The frame's top edge crosses the tab 0.6 units below the tab's centre: 220 px from its top.
        var fill = bmp.GetPixel(bmp.Width / 2, 300);
        bool Plain(SKColor c) => Math.Abs(c.Red - fill.Red) + Math.Abs(c.Green - fill.Green) + Math.Abs(c.Blue - fill.Blue) < 30;
        int hidden = 0, shown = 0;
        for (int y = 20; y < 300; y++)
            for (int x = 130; x < 310; x++)
            {
                if (Plain(bmp.GetPixel(x, y))) continue;
                if (y >= 222) hidden++;
                else shown++;
            }
        Assert.Equal(0, hidden);
        Assert.True(shown > 8000, $"tab {tab}: only {shown} pixels of picture");
    }
}
