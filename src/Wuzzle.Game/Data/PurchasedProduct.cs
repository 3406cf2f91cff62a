using SQLite;

namespace Wuzzle.Game;

/// <summary>
/// An owned shop product and how many of it. The product id is the key, so buying again replaces the
/// row; a row with <see cref="Amount"/> 0 or less counts as not owned in the lists.
/// </summary>
[Table("PurchasedProduct")]
public class PurchasedProduct
{
    [PrimaryKey]
    public int ProductId { get; set; }
    public int ShopType { get; set; }
    /// <summary>Copy of the product's type.</summary>
    public int Type { get; set; }
    /// <summary>Copy of the product's sort order.</summary>
    public int Sort { get; set; }
    public int Amount { get; set; }
}
