using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A cell of a care pane showing one owned product: the ownership record, the product it names in
/// the configuration, and the product's picture fitted into <see cref="maxBounds"/>. The picture is
/// drawn by <see cref="itemRenderer"/> (a child, so fitting scales the picture and not the cell).
/// </summary>
public class PurchasedItem : ShiftItem
{
    public SpriteRenderer? itemRenderer;
    /// <summary>The owned count; hidden for products that are kept rather than used up.</summary>
    public NumberBadge? badge;
    /// <summary>The largest picture size in world units; larger pictures are scaled down to fit.</summary>
    public Vector2 maxBounds = new(1.2f, 1.1f);
    public Product? product;
    public PurchasedProduct? purchasedProduct;
    /// <summary>The selection marker.</summary>
    public SpriteRenderer? triangle;

    /// <summary>Shows the selection marker opaque white, or hides it as transparent white.</summary>
    public bool TriangleVisible
    {
        get => triangle != null && triangle.color.a > 0f;
        set { if (triangle != null) triangle.color = value ? Color.white : Color.white.WithAlpha(0f); }
    }

    /// <summary>
    /// Holds <paramref name="record"/> and the product it names (looked up by its shop type and
    /// product id) and shows the product's picture. An absent record, or one whose product is no
    /// longer in the configuration, is logged and leaves the cell as it was; the result says
    /// whether the product was found.
    /// </summary>
    public bool SetPurchasedProduct(PurchasedProduct? record)
    {
        if (record == null) { Log.Error("DEBUG : PurchasedItem given no purchased product"); return false; }
        var found = DataFactory.Instance.GetProduct(record.ShopType, record.ProductId);
        if (found == null)
        {
            Log.Warning($"DEBUG : owned product {record.ProductId} of shop {record.ShopType} is not in the configuration");
            return false;
        }
        purchasedProduct = record;
        product = found;
        var sprite = world.Resources.LoadSprite(found.asset);
        if (sprite == null) Log.Warning($"DEBUG : picture of product {found.id} not found: {found.asset}");
        SetItemSprite(sprite);
        return true;
    }

    /// <summary>Products kept for good show no count; used-up ones show how many are owned.</summary>
    public void UpdateBadge()
    {
        if (badge == null) return;
        if (product == null || product.consumable <= 0) badge.Hide();
        else badge.Value = purchasedProduct?.Amount ?? 0;
    }

    /// <summary>Shows the picture, the badge and the marker only inside (or outside) the pane's mask.</summary>
    public void SetMaskInteraction(SpriteMaskInteraction mode)
    {
        if (itemRenderer != null) itemRenderer.maskInteraction = mode;
        if (triangle != null) triangle.maskInteraction = mode;
        if (badge == null) return;
        foreach (var r in badge.GetComponentsInChildren<Renderer>(true)) r.maskInteraction = mode;
        badge.number?.SetMaskInteraction(mode);
    }

    /// <summary>Shows <paramref name="sprite"/>, scaled down uniformly when it is wider or taller than <see cref="maxBounds"/>.</summary>
    public void SetItemSprite(Sprite? sprite)
    {
        itemRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
        if (itemRenderer == null) return;
        itemRenderer.sprite = sprite;
        itemRenderer.transform.localScale = new Vector3(FitScale(sprite, maxBounds), FitScale(sprite, maxBounds), 1f);
    }

    /// <summary>The uniform scale that fits a picture into <paramref name="bounds"/>: below 1 only for a picture that is too big.</summary>
    public static float FitScale(Sprite? sprite, Vector2 bounds)
    {
        if (sprite == null) return 1f;
        var size = sprite.size;
        if (size.X <= bounds.X && size.Y <= bounds.Y) return 1f;
        float k = MathF.Min(size.X > 0 ? bounds.X / size.X : 1f, size.Y > 0 ? bounds.Y / size.Y : 1f);
        return k < 1f ? k : 1f;
    }
}
