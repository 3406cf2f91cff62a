namespace Wuzzle.Game;

/// <summary>One shop catalogue; <see cref="type"/> is its id and tab number (1 food, 2 clothes, 3 washing goods, 4 furniture).</summary>
public sealed class Shop
{
    public string name = "";
    public int type;
    public Product[] items = Array.Empty<Product>();

    readonly Dictionary<int, Product> internalProducts = new();

    /// <summary>
    /// The catalogue by product id, built from <see cref="items"/> on first use (a later item with
    /// the same id replaces an earlier one) and returned unchanged afterwards.
    /// </summary>
    public Dictionary<int, Product> products
    {
        get
        {
            if (internalProducts.Count == 0 && items != null)
                foreach (var item in items)
                    if (item != null) internalProducts[item.id] = item;
            return internalProducts;
        }
    }
}
