using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The dog's bowl in the feeding scene: the chosen bowl's picture (this object's sprite) and its
/// front rim (<see cref="cover"/>), drawn over the food lying in it.
/// </summary>
public class Bowl : Component
{
    public const int FURNITURE_SHOP = 4;

    public SpriteRenderer? cover;
    SpriteRenderer? bowl;

    protected override void Awake() => bowl = GetComponent<SpriteRenderer>();

    /// <summary>Shows the bowl the player has in use; an id the furniture shop does not list keeps the pictures.</summary>
    public void Refresh()
    {
        int id = Director.User.BowlId;
        var product = DataFactory.Instance.GetProduct(FURNITURE_SHOP, id);
        if (product == null)
        {
            Log.Warning("Bowl not found : " + id);
            return;
        }
        bowl ??= GetComponent<SpriteRenderer>();
        var res = world.Resources;
        if (bowl != null && res.LoadSprite(product.assetB) is { } back) bowl.sprite = back;
        if (cover != null && res.LoadSprite(product.assetA) is { } front) cover.sprite = front;
    }
}
