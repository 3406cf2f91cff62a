/*
 * Checks the shop's grid through ShopScreen: which products get a cell, where the cells lie, what
 * price and badge they carry, and how tabs and scrolling change them. Two tests use the small
 * catalogue and purchases of MixedShop, so their expected numbers can be worked out by hand; the
 * others open the game's own shop tables. Each test opens its own screen, acts by taps or drags,
 * and then reads the cells together with the player's gold, the purchase table or the sounds
 * played.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.ShopRoom;

public class ShopGridTests
{
    /// <summary>
    /// Six products: 6 once-only and owned, 2, 4 (free), 3 (diamonds), 5 (owned three times) and
    /// 1 (once-only), sorted 0 to 5 in that order; and a product 999 owned but no longer sold.
    /// </summary>
    static ShopScreen MixedShop() => new(1, ShopScreen.Catalogue(
            (1, 5, 1, 11, 0), (2, 1, 1, 7, 1), (3, 3, 2, 2, 1), (4, 2, 1, 0, 1), (5, 4, 1, 9, 1), (6, 0, 1, 5, 0)),
        () =>
        {
            // The purchases have to be stored before the grid is built, because ownership decides
            // which cells exist and what their badges say.
            var db = SqliteHelper.Instance;
            db.SavePurchasedProduct(new PurchasedProduct { ProductId = 6, ShopType = 1, Type = 101, Amount = 1 });
            db.SavePurchasedProduct(new PurchasedProduct { ProductId = 5, ShopType = 1, Type = 101, Amount = 3 });
            db.SavePurchasedProduct(new PurchasedProduct { ProductId = 999, ShopType = 1, Type = 101, Amount = 2 });
        });

    [Fact]
    public void The_grid_shows_the_products_by_sort_in_rows_of_four_leaving_out_owned_once_only_and_unknown_ones()
    {
        using var s = MixedShop();
        // By the second number of each tuple the order is 6, 2, 4, 3, 5, 1. Product 6 drops out
        // because its last number is 0 and it is owned; product 1 also has 0 there but is not
        // owned, so it stays. Product 999 has no catalogue entry to draw.
        Assert.Equal(new[] { 2, 4, 3, 5, 1 }, s.Shown);

        // Five products make two rows; the fifth starts the second row in the first column.
        var first = s.Items[0].transform.localPosition;
        var fifth = s.Items[4].transform.localPosition;
        Assert.Equal(first.X, fifth.X, 4);
        // Positions are cell centres and Y falls going down: two margins, the whole first row and
        // half of the second lie above this centre.
        Assert.Equal(-s.Pane.marginY * 2 - s.Pane.cellHeight * 1.5f, fifth.Y, 4);
        for (int c = 1; c < 4; c++) Assert.True(s.Items[c].transform.localPosition.X > s.Items[c - 1].transform.localPosition.X);
        // Below the fifth cell's centre there remain half a cell and two more margins, which makes
        // four margins and two cell heights in all.
        Assert.Equal(s.Pane.marginY * 4 + s.Pane.cellHeight * 2, s.Pane.contentHeight, 4);
        // Each cell remembers its own place and the place of the one before it.
        Assert.Equal(first, s.Items[0].prevItemPos);
        // The link to the previous cell runs across the row break: the fifth cell points to the
        // end of the first row, not to the cell above it.
        Assert.Equal(s.Items[3].itemPos, s.Items[4].prevItemPos);
    }

    [Fact]
    public void Prices_show_their_currency_and_no_number_when_free_and_badges_the_number_owned()
    {
        using var s = MixedShop();
        var gold = s.host.world.Resources.LoadSprite(HomeUiTemplates.GOLD_ICON);
        var diamond = s.host.world.Resources.LoadSprite(HomeUiTemplates.DIAMOND_ICON);
        Assert.Equal("7", s.Item(2).priceLabel!.text);
        // Same compares references, so the cell must show the very sprite object the loader
        // returns for that icon path.
        Assert.Same(gold, s.Item(2).priceIcon!.sprite);
        Assert.Equal("", s.Item(4).priceLabel!.text);
        Assert.Equal("2", s.Item(3).priceLabel!.text);
        Assert.Same(diamond, s.Item(3).priceIcon!.sprite);
        Assert.All(s.Items, i => Assert.Equal(Color.white, i.priceIcon!.color));

        Assert.Equal(3, s.Item(5).badge!.Value);
        Assert.Equal(1f, s.Item(5).badge!.badgeRenderer!.color.a);
        // A badge with nothing to count is still there and is hidden by zero alpha, so its
        // renderer can be read for these cells too.
        foreach (var id in new[] { 2, 4, 3, 1 }) Assert.Equal(0f, s.Item(id).badge!.badgeRenderer!.color.a);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(7, 1)]   // a shop the game has no tab for opens on the first one
    public void The_shop_opens_on_the_tab_it_was_asked_for_without_the_switch_sound(int shopType, int expected)
    {
        using var s = new ShopScreen(shopType);
        Assert.Equal(expected, s.shop.currentType);
        Assert.True(s.shop.itemSelectButtons[expected - 1].Status);
        // Single with a condition fails on none and on two, so exactly one tab may be lit.
        Assert.Single(s.shop.itemSelectButtons, b => b.Status);
        var shop = DataFactory.Instance.shops[expected];
        // The bowl, towel and furniture a new player has in use are owned already and kept for good.
        var owned = SqliteHelper.Instance.GetPurchasedProductsInShop(expected).Select(p => p.ProductId).ToHashSet();
        // Repeats the grid's rule on the real tables: a product stays if it is consumable or not
        // yet owned, and the order is by sort. For shop type 7 the expected list is that of shop
        // 1.
        Assert.Equal(shop.products.Values.Where(p => p.consumable > 0 || !owned.Contains(p.id)).OrderBy(p => p.sort).Select(p => p.id), s.Shown);
        if (expected == 4) Assert.DoesNotContain(Wuzzle.Game.Director.User.BowlId, s.Shown);
        Assert.DoesNotContain(s.host.audio.history, h => h.clip.EndsWith("switch"));
    }

    [Fact]
    public void Another_tab_rebuilds_the_grid_with_the_switch_sound_and_the_tab_shown_does_nothing()
    {
        using var s = new ShopScreen(1);
        // Copied to a list of its own, so the old cells can still be examined after the grid has
        // been rebuilt.
        var before = s.Items.ToList();
        s.TapTab(1);
        Assert.Equal(before, s.Items);
        Assert.All(before, i => Assert.False(i.gameObject.destroyed));
        Assert.DoesNotContain(s.host.audio.history, h => h.clip.EndsWith("switch"));

        s.TapTab(2);
        Assert.Equal(2, s.shop.currentType);
        Assert.Single(s.host.audio.history, h => h.clip.EndsWith("switch"));
        Assert.All(before, i => Assert.True(i.gameObject.destroyed));
        Assert.All(s.Items, i => Assert.Equal(2, i.product!.shopType));
        Assert.True(s.shop.itemSelectButtons[1].Status);
        Assert.False(s.shop.itemSelectButtons[0].Status);
        // The chosen tab is also raised above the others, so its status and its position must
        // change together.
        Assert.True(s.shop.itemSelectButtons[1].transform.localPosition.Y > s.shop.itemSelectButtons[0].transform.localPosition.Y);
    }

    [Fact]
    public void A_long_grid_scrolls_and_cells_out_of_the_paper_take_no_taps()
    {
        using var s = new ShopScreen(4);
        var pane = s.Pane;
        // Without content taller than the panel no cell would be out of view, and the checks below
        // would prove nothing.
        Assert.True(pane.contentHeight > pane.panelHeight);
        var last = s.Items[^1];
        // The disabled collider is what keeps the tap from reaching the cell; the unchanged gold
        // shows that nothing was bought.
        Assert.False(last.GetComponent<Collider2D>()!.enabled);
        int gold = D.User.Gold;
        s.Tap(last);
        Assert.Equal(gold, D.User.Gold);

        // Dragged up, the last row comes into view and can be bought from.
        var from = ShopScreen.At(s.Items[8]);
        // The drag starts on the ninth cell, the first of the third row, and goes straight up. The
        // 1.2 seconds afterwards let the pane move on before the last cell is looked at.
        s.host.Drag(from, from + new System.Numerics.Vector2(0f, 30f), 0.6f);
        s.host.RunSeconds(1.2f);
        Assert.True(last.GetComponent<Collider2D>()!.enabled);
        Assert.True(pane.TouchInScrollPane(ShopScreen.At(last)));
    }
}
