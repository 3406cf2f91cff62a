using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The pillow on the dog's bed: this object's sprite shows the pillow the player has chosen.</summary>
public class Pillow : OrvaneBehaviour
{
    public void Refresh() => Furniture.ShowChosen(this, Director.User.PillowId, "Pillow");
}

/// <summary>The bedroom's furniture pieces look up the chosen product in the furniture shop.</summary>
static class Furniture
{
    public const int SHOP = 4;
    public const int TYPE = 401;
    public const int PILLOW = 1, LAMP = 2, CLOCK = 3, CLOSET = 4;

    /// <summary>The furniture product with <paramref name="id"/>, or null after the warning "<paramref name="what"/> not found : id".</summary>
    public static Product? Find(int id, string what)
    {
        var product = DataFactory.Instance.GetProduct(SHOP, id);
        if (product == null) Log.Warning(what + " not found : " + id);
        return product;
    }

    /// <summary>Shows the product's picture on the piece's own sprite; a missing product or picture keeps the old one.</summary>
    public static void ShowChosen(Component piece, int id, string what)
    {
        if (Find(id, what) is { } product && piece.GetComponent<SpriteRenderer>() is { } r
            && piece.world.Resources.LoadSprite(product.asset) is { } sprite) r.sprite = sprite;
        piece.GetComponent<StandsOn>()?.Stand();
    }
}
