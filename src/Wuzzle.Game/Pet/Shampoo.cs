using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The shampoo bottle standing by the bath; <see cref="Refresh"/> shows the player's chosen shampoo.</summary>
public class Shampoo : Component
{
    public const int WASHING_SHOP = 3;

    /// <summary>Shows the picture of the player's shampoo; an id the washing shop does not list keeps the picture.</summary>
    public void Refresh()
    {
        int id = Director.User.ShampooId;
        var product = DataFactory.Instance.GetProduct(WASHING_SHOP, id);
        if (product == null)
        {
            Log.Warning("Shampoo not found : " + id);
            return;
        }
        if (GetComponent<SpriteRenderer>() is { } r && world.Resources.LoadSprite(product.asset) is { } bottle) r.sprite = bottle;
    }
}
