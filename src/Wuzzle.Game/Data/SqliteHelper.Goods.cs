namespace Wuzzle.Game;

public sealed partial class SqliteHelper
{
    /// <summary>
    /// Makes the furniture and care items the player has in use owned goods: the care panes list only
    /// owned rows, so the bowl, towel, pillow, lamp, clock and wardrobe a new player starts with (and
    /// those of a save from before goods were kept) get a row of one, unless the product has a row
    /// already. Ids the catalogue does not hold are left alone. Returns how many rows were added.
    /// </summary>
    public int EnsureOwnedInUse()
    {
        var user = Director.User;
        var data = DataFactory.Instance;
        int added = 0;
        var c = Connection;
        c.RunInTransaction(() =>
        {
            foreach (int id in new[] { user.BowlId, user.TowelId, user.PillowId, user.LampId, user.ClockId, user.ClosetId })
            {
                if (id <= 0 || GetPurchasedProduct(id) != null) continue;
                var product = data.FindProduct(id);
                if (product == null) continue;
                c.InsertOrReplace(new PurchasedProduct
                {
                    ProductId = product.id,
                    ShopType = product.shopType,
                    Type = product.type,
                    Sort = product.sort,
                    Amount = 1,
                }, typeof(PurchasedProduct));
                added++;
            }
        });
        return added;
    }

    /// <summary>
    /// Before the first meal a player without any food gets the starting food, so the feeding lesson
    /// always has something to give (also for a save made before food was handed out). Returns how
    /// many rows were added.
    /// </summary>
    public int EnsureStartingFood(IEnumerable<GameDefaults.Goods> food)
    {
        if (GetPurchasedProducts(FOOD_TYPE).Count > 0) return 0;
        var data = DataFactory.Instance;
        int added = 0;
        var c = Connection;
        c.RunInTransaction(() =>
        {
            foreach (var goods in food)
            {
                var product = data.FindProduct(goods.id);
                if (product == null || product.type != FOOD_TYPE || goods.amount <= 0) continue;
                c.InsertOrReplace(new PurchasedProduct
                {
                    ProductId = product.id,
                    ShopType = product.shopType,
                    Type = product.type,
                    Sort = product.sort,
                    Amount = goods.amount,
                }, typeof(PurchasedProduct));
                added++;
            }
        });
        return added;
    }

    const int FOOD_TYPE = 101;
}
