/*
 * Buys products by tapping them in the real shop scene and checks that money, ownership and
 * feedback agree. OneProduct opens a shop with a single product and a known purse; the once-only
 * test uses the shipped catalogue instead. After a tap, the player's balance in memory is compared
 * with OnDisk, which reads the file through a new connection, and Question tells whether the
 * purchase was turned down for lack of money. Sounds, the event log and the item's badge show what
 * the player gets to notice.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.ShopRoom;

public class ShopBuyingTests
{
    /// <summary>
    /// Opens a shop whose one product has id 1. Currency 1 is paid in gold and 2 in diamonds. The
    /// callback runs after the player data is prepared and before the scene loads, so the shop
    /// opens on these balances. With owned left null no purchase row is written; any number, even
    /// one below 0, is stored as it is.
    /// </summary>
    static ShopScreen OneProduct(int currency, int price, int gold, int diamond, int consumable = 1, int? owned = null) =>
        new(1, ShopScreen.Catalogue((1, 1, currency, price, consumable)), () =>
        {
            D.User.Gold = gold;
            D.User.Diamond = diamond;
            // Writes the purse to the file too, so that tests where nothing is bought can compare
            // the disk with the same numbers.
            SqliteHelper.Instance.UpdateUserProfile();
            if (owned is int amount)
                SqliteHelper.Instance.SavePurchasedProduct(new PurchasedProduct { ProductId = 1, ShopType = 1, Type = 101, Sort = 1, Amount = amount });
        });

    /// <summary>
    /// Searches the sounds since the host started, not since the last tap, so a check that
    /// something was not played has to come before any tap that may play it.
    /// </summary>
    static bool Played(ShopScreen s, string name) => s.host.audio.history.Any(h => h.clip.EndsWith(name));

    [Theory]
    [InlineData(1, 7, 7, 5, 0, 5)]      // exactly the balance leaves nothing
    [InlineData(1, 7, 30, 5, 23, 5)]
    [InlineData(2, 2, 30, 5, 30, 3)]    // diamonds, the gold untouched
    [InlineData(1, 0, 0, 0, 0, 0)]      // free: bought for nothing
    public void Buying_pays_the_price_in_its_currency_and_owns_one_more(int currency, int price, int gold, int diamond, int goldAfter, int diamondAfter)
    {
        using var s = OneProduct(currency, price, gold, diamond);
        var item = s.Item(1);
        s.Tap(item);

        Assert.Equal((goldAfter, diamondAfter), (D.User.Gold, D.User.Diamond));
        // Read through a separate connection, so the purchase must already be in the file right
        // after the tap and not just in the game's memory.
        var (diskGold, diskDiamond, owned) = s.OnDisk();
        Assert.Equal((goldAfter, diamondAfter), (diskGold, diskDiamond));
        Assert.Equal(1, owned[1]);
        var record = SqliteHelper.Instance.GetPurchasedProduct(1)!;
        // These values come from the catalogue entry: the shop's type 1, the product type 101 and
        // the sort 1.
        Assert.Equal((1, 101, 1), (record.ShopType, record.Type, record.Sort));
        Assert.Null(s.Question);

        Assert.True(Played(s, "chichin"));
        // Three coins fly for each row, the free product and the one paid in diamonds included.
        Assert.Equal(3, s.host.world.FindObjectsOfType<FlyGold>(true).Count);
        Assert.Contains(s.Events(), l => l.Contains("ProductPurchased") && l.Contains("Thing 1"));
        Assert.NotNull(item.itemRenderer!.GetComponent<Popup>());
        // The badge and the header are read after a second, when the coins have landed; the
        // balances above had to be right at once.
        s.host.RunSeconds(1f);
        Assert.Equal(1, item.badge!.Value);
        Assert.Equal(goldAfter.ToString(), s.shop.header!.goldLabel!.text);
        Assert.Equal(diamondAfter.ToString(), s.shop.header!.diamondLabel!.text);
        Assert.DoesNotContain(s.host.world.FindObjectsOfType<FlyGold>(true), c => !c.gameObject.isDestroying);

        // Consumables are bought again and again while the money lasts.
        s.Tap(item);
        // Follows from what is left: with 0 gold and a price of 7 the second tap asks the question
        // and the amount stays 1, with 23 gold it buys and the amount becomes 2. The free product
        // passes with 0 >= 0.
        bool again = (currency > 1 ? diamondAfter : goldAfter) >= price;
        Assert.Equal(again, s.Question == null);
        Assert.Equal(again ? 2 : 1, SqliteHelper.Instance.GetPurchasedProduct(1)!.Amount);
    }

    /// <summary>
    /// Each row is one short in the currency asked for and rich in the other, so 99 diamonds must
    /// not pay for gold, nor 999 gold for diamonds.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 6, 99, "noEnoughGold")]
    [InlineData(2, 3, 999, 2, "noEnoughDiamond")]
    public void Too_little_money_offers_a_math_level_and_changes_nothing(int currency, int price, int gold, int diamond, string key)
    {
        using var s = OneProduct(currency, price, gold, diamond, owned: 2);
        s.Tap(s.Item(1));
        var question = s.Question;
        Assert.NotNull(question);
        Assert.Equal(LocalizationManager.String(key), question!.messageLabel!.text);
        Assert.Equal((gold, diamond), (D.User.Gold, D.User.Diamond));
        Assert.Equal((gold, diamond, 2), (s.OnDisk().gold, s.OnDisk().diamond, s.OnDisk().owned[1]));
        Assert.False(Played(s, "chichin"));
        Assert.Empty(s.host.world.FindObjectsOfType<FlyGold>(true));

        // Time passes before the cancel tap and again after it, so the dialog can finish appearing
        // and then closing before it is looked at.
        s.host.RunSeconds(0.3f);
        s.TapUI(question.cancelButton!);
        s.host.RunSeconds(0.6f);
        Assert.Null(s.Question);
        Assert.Equal(D.SHOP_SCENE_ID, s.host.world.Scenes.activeSceneId);
        Assert.Equal(2, s.Item(1).badge!.Value);
    }

    /// <summary>
    /// A product with consumable at 0 or below can be bought once. It leaves the item list at the
    /// tap, but its object lives on until the removal has played, and the shop takes no other
    /// purchase in between.
    /// </summary>
    [Fact]
    public void A_once_only_product_leaves_the_grid_the_later_cells_move_up_and_it_never_comes_back()
    {
        using var s = new ShopScreen(4, prepare: () => D.User.Gold = 1000);
        int bowl = s.Items[1].product!.id;
        Assert.True(s.Items[1].product!.consumable <= 0);
        // Places and later items are copied before the tap, because the pane's own list shrinks
        // with the purchase and its items get new positions.
        var places = s.Items.Select(i => i.itemPos).ToList();
        var later = s.Items.Skip(2).ToList();
        var gone = s.Items[1];

        s.Tap(gone);
        Assert.True(s.shop.IsRemoving);
        Assert.Equal(1, s.OnDisk().owned[bowl]);
        Assert.DoesNotContain(gone, s.Items);
        // While it goes, another tap buys nothing.
        int gold = D.User.Gold;
        // The first item is still in the grid and there is gold left, so only the removal under
        // way can stop this purchase.
        s.Tap(s.Items[0]);
        Assert.Equal(gold, D.User.Gold);

        s.host.RunSeconds(1.5f);
        Assert.True(gone.gameObject.destroyed);
        Assert.False(s.shop.IsRemoving);
        // later[i] stood at index i + 2 and must end at places[i + 1], one place earlier. Both the
        // assigned place and the actual position are compared, so a move that stops halfway is
        // noticed.
        for (int i = 0; i < later.Count; i++)
        {
            Assert.Equal(places[i + 1], later[i].itemPos);
            Assert.Equal(places[i + 1], later[i].transform.localPosition);
        }
        Assert.Equal(later, s.Items.Skip(1));

        // Not on the tab again: after another tab, nor after leaving the shop and coming back.
        s.TapTab(1);
        s.TapTab(4);
        Assert.DoesNotContain(bowl, s.Shown);
        // Loads the scene anew, so the grid is rebuilt from the stored purchases and not from what
        // the earlier pane remembered.
        s.Open();
        Assert.DoesNotContain(bowl, s.Shown);
        Assert.Equal(places.Count - 1, s.Items.Count);
    }

    /// <summary>
    /// The bought column decides whether a question may appear. In the last row 10 - 5 leaves 5
    /// gold, and the stored -3 gives an amount of 1, not -2.
    /// </summary>
    [Theory]
    [InlineData(-5, 10, null, true, 10, 1)]             // a negative price in the table is free, it never pays the player
    [InlineData(5, -20, null, false, -20, 0)]           // a balance already below 0 buys nothing priced
    [InlineData(0, -20, null, true, -20, 1)]            // ... and goes no lower for a free product
    [InlineData(int.MaxValue, 100, null, false, 100, 0)]
    [InlineData(5, 10, -3, true, 5, 1)]                 // a stored count below 0 counts as none: the child gets one
    public void Money_never_goes_below_zero_whatever_the_table_or_the_save_holds(int price, int gold, int? stored, bool bought, int goldAfter, int amountAfter)
    {
        using var s = OneProduct(1, price, gold, 0, owned: stored);
        s.Tap(s.Item(1));
        Assert.Equal(bought, s.Question == null);
        Assert.Equal(goldAfter, D.User.Gold);
        Assert.Equal(goldAfter, s.OnDisk().gold);
        // A refused purchase may leave no row at all, which counts as 0 here.
        Assert.Equal(amountAfter, Math.Max(0, SqliteHelper.Instance.GetPurchasedProduct(1)?.Amount ?? 0));
        s.host.RunSeconds(1f);
        Assert.Equal(amountAfter, s.Item(1).badge!.Value);
    }

    /// <summary>
    /// A purchase writes the product row and the player row, and the two must hold together:
    /// whichever table refuses, neither the money nor the amount may change, in memory or in the
    /// file.
    /// </summary>
    [Theory]
    [InlineData("PurchasedProduct")]
    [InlineData("UserProfile")]
    public void A_purchase_whose_write_fails_takes_no_money_and_gives_no_product(string failingTable)
    {
        using var s = OneProduct(1, 7, 10, 4, owned: 2);
        var c = SqliteHelper.Instance.Connection;
        // The triggers are added after the shop has been set up, since OneProduct itself writes to
        // both tables. Blocking both INSERT and UPDATE makes the write fail whichever of them the
        // game uses.
        foreach (var when in new[] { "INSERT", "UPDATE" })
            c.Execute($"CREATE TRIGGER fail_{when} BEFORE {when} ON {failingTable} BEGIN SELECT RAISE(ABORT, 'disk full'); END");

        s.Tap(s.Item(1));
        Assert.Equal((10, 4), (D.User.Gold, D.User.Diamond));
        var disk = s.OnDisk();
        Assert.Equal((10, 4, 2), (disk.gold, disk.diamond, disk.owned[1]));
        // A failed write is answered with another sound than a purchase, and no purchase is
        // logged.
        Assert.True(Played(s, "beep"));
        Assert.False(Played(s, "chichin"));
        Assert.DoesNotContain(s.Events(), l => l.Contains("ProductPurchased"));
        s.host.RunSeconds(1f);
        Assert.Equal(2, s.Item(1).badge!.Value);
        Assert.Equal("10", s.shop.header!.goldLabel!.text);

        // Once the database takes writes again, the same tap buys.
        foreach (var when in new[] { "INSERT", "UPDATE" }) c.Execute($"DROP TRIGGER fail_{when}");
        s.Tap(s.Item(1));
        // 10 - 7 leaves 3 gold and the amount goes from 2 to 3, so the failed attempt has left
        // nothing behind that counts twice.
        Assert.Equal(3, D.User.Gold);
        Assert.Equal((3, 3), (s.OnDisk().gold, s.OnDisk().owned[1]));
    }
}
