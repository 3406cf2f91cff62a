namespace Wuzzle.Game;

public sealed partial class SqliteHelper
{
    /// <summary>
    /// Writes a purchase as one transaction: the player's row with the new balances and the product's
    /// row as <paramref name="owned"/> holds it. Either both rows are written or neither is, so a failed
    /// or interrupted write never leaves money spent without the product, nor the product without its
    /// payment. The player in memory takes the new balances only once the write succeeded; false (and
    /// nothing changed, on disk or in memory) when it failed.
    /// </summary>
    public bool SavePurchase(int gold, int diamond, PurchasedProduct owned)
    {
        if (owned == null)
        {
            Wuzzle.Engine.Log.Warning("DEBUG : SavePurchase without a product");
            return false;
        }
        return Commit("purchase of product " + owned.ProductId, u =>
        {
            u.Gold = gold;
            u.Diamond = diamond;
        }, null, c => c.InsertOrReplace(owned, typeof(PurchasedProduct)));
    }
}
