using SQLite;
using Wuzzle.Engine;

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
            Log.Warning("DEBUG : SavePurchase without a product");
            return false;
        }
        var user = Director.User;
        var c = Connection;
        var paid = CopyOf(c, user);
        paid.Gold = gold;
        paid.Diamond = diamond;
        paid.UpdateTime = Toolkit.TimeStamp;
        try
        {
            c.RunInTransaction(() =>
            {
                c.InsertOrReplace(paid, typeof(UserProfile));
                c.InsertOrReplace(owned, typeof(PurchasedProduct));
            });
        }
        catch (SQLiteException e)
        {
            Log.Error("DEBUG : purchase of product " + owned.ProductId + " not saved: " + e.Message);
            return false;
        }
        user.Gold = gold;
        user.Diamond = diamond;
        user.UpdateTime = paid.UpdateTime;
        return true;
    }

    /// <summary>A copy of the player holding every stored column, so a write can be tried without touching the original.</summary>
    static UserProfile CopyOf(SQLiteConnection c, UserProfile user)
    {
        var copy = new UserProfile();
        foreach (var column in c.GetMapping(typeof(UserProfile)).Columns) column.SetValue(copy, column.GetValue(user));
        return copy;
    }
}
