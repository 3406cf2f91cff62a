/*
 * Measures the open shop in world units and checks it against the visible area for several window
 * shapes. AssertFramed compares the drawn bounds of the board, header, home button and tabs, and
 * AssertBuys then shows that taps still land where things are drawn. One test starts a fresh shop
 * for each shape, the other changes the window of a single running shop and measures again after
 * each change.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.ShopRoom;

/// <summary>The shop at the window shapes the game is played in, and after a resize: all of it on screen, nothing over the header, and still buying.</summary>
public class ShopLayoutTests
{
    public static readonly TheoryData<int, int> Windows = new()
    {
        { 800, 600 }, { 1024, 768 }, { 1280, 800 }, { 1920, 1080 }, { 2560, 1080 }, { 800, 1280 },
    };

    /// <summary>
    /// Gives the smallest rectangle around the sprites, either of the object alone or of its active
    /// children as well. Renderers without a sprite are left out, but at least one must have a
    /// sprite, since Min throws on an empty list.
    /// </summary>
    static Rect Bounds(GameObject go, bool children)
    {
        var renderers = children ? go.GetComponentsInChildren<SpriteRenderer>(false) : new List<SpriteRenderer> { go.GetComponent<SpriteRenderer>()! };
        var all = renderers.Where(r => r.sprite != null).Select(r => r.bounds).ToList();
        float x0 = all.Min(b => b.xMin), y0 = all.Min(b => b.yMin), x1 = all.Max(b => b.xMax), y1 = all.Max(b => b.yMax);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static void AssertFramed(ShopScreen s, string shape)
    {
        // Read anew on each call, so that after a resize the shop is held against the current
        // screen and not the one it opened on.
        float w = ScreenTool.BoundaryWidth, h = ScreenTool.BoundaryHeight;
        // The world's origin is the middle of the screen: a width of 16 and a height of 10 give X
        // from -8 to 8 and Y from -5 to 5.
        var screen = new Rect(-w / 2, -h / 2, w, h);
        // The thousandth of a unit allows for float rounding when something sits exactly on the
        // edge.
        bool Inside(Rect r) => r.xMin >= screen.xMin - 1e-3f && r.xMax <= screen.xMax + 1e-3f && r.yMin >= screen.yMin - 1e-3f && r.yMax <= screen.yMax + 1e-3f;

        var world = s.host.world;
        var frame = Bounds(world.FindObjectsOfType<SpriteRenderer>(false).Single(r => r.name == "frame").gameObject, false);
        var header = Bounds(s.shop.header!.gameObject, true);
        var home = Bounds(s.host.FindCollider(ShopTable.HOME_COLLIDER)!.gameObject, false);
        Assert.True(Inside(frame), $"{shape}: the board {frame} leaves the screen {screen}");
        Assert.True(Inside(home), $"{shape}: the home button {home} leaves the screen");
        Assert.False(home.Overlaps(header), $"{shape}: the home button {home} lies over the header {header}");
        Assert.False(home.Overlaps(frame), $"{shape}: the home button {home} lies over the board {frame}");
        foreach (var tab in s.shop.itemSelectButtons)
        {
            // Only the tab's own sprite is measured, so children that stick out of it do not count
            // as overlapping.
            var r = Bounds(tab.gameObject, false);
            Assert.True(Inside(r), $"{shape}: tab {tab.customId} {r} leaves the screen");
            Assert.False(r.Overlaps(header), $"{shape}: tab {tab.customId} lies under the header");
            Assert.False(r.Overlaps(home), $"{shape}: tab {tab.customId} lies under the home button");
        }
        // The grid is big enough to read: a cell's picture box is at least a twentieth of the screen's height.
        var cell = s.Items[0];
        // The lossy scale includes the scaling of all parents, so the box is measured as it
        // appears. On a screen 10 units high it must be at least 0.5 tall.
        float box = ShopTable.PICTURE_BOUNDS.Y * MathF.Abs(cell.transform.lossyScale.Y);
        Assert.True(box >= h / 20f, $"{shape}: the products are only {box} units tall on a screen {h} high");
    }

    static void AssertBuys(ShopScreen s)
    {
        // Set to a known sum before the tap, so the purchase does not depend on what a new player
        // starts with; the second cell's product must cost no more than this.
        D.User.Gold = 500;
        var item = s.Items[1];
        // Read before the tap, because buying changes the count this is compared with.
        int owned = item.badge!.Value;
        s.Tap(item);
        Assert.Equal(owned + 1, SqliteHelper.Instance.GetPurchasedProduct(item.product!.id)!.Amount);
        s.TapTab(2);
        Assert.Equal(2, s.shop.currentType);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Everything_is_on_screen_clear_of_the_header_and_usable(int width, int height)
    {
        using var s = new ShopScreen(1, options: new HeadlessOptions { screenWidth = width, screenHeight = height });
        AssertFramed(s, $"{width}x{height}");
        AssertBuys(s);
    }

    [Fact]
    public void A_resized_window_keeps_the_shop_framed_and_usable()
    {
        using var s = new ShopScreen(1);
        // The shapes follow one another in the same shop, so leftovers of a tall layout would show
        // up in the wide one. The purchase at the end runs on the last shape, 800 by 600.
        foreach (var (w, h) in new[] { (800, 1280), (2560, 1080), (800, 600) })
        {
            s.host.world.screen.Set(w, h);
            // The layout follows the new size during a frame, so one must pass before measuring.
            s.host.Step();
            AssertFramed(s, $"resized to {w}x{h}");
        }
        AssertBuys(s);
    }
}
