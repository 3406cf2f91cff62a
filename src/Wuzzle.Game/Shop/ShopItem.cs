using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A cell of the shop's grid: one product's picture fitted into <see cref="maxBounds"/>, its price on
/// a tag under it (a coin or a diamond and the number; no number when it is free) and a badge with
/// how many the player owns. The picture is drawn by <see cref="itemRenderer"/>, a child, so fitting
/// and popping scale the picture and not the cell.
/// </summary>
public class ShopItem : ShiftItem
{
    public const float POP_SECONDS = 0.15f;
    public const float POP_MAX_SCALE_RATIO = 1.2f;

    public SpriteRenderer? itemRenderer;
    public NumberBadge? badge;
    public SpriteRenderer? priceIcon;
    public TextMesh? priceLabel;
    /// <summary>The largest picture size in the cell's units; larger pictures are scaled down to fit.</summary>
    public Vector2 maxBounds = new(1.2f, 1.1f);
    /// <summary>
    /// How much a small picture may be enlarged to fill <see cref="maxBounds"/>; 1 keeps every
    /// picture at most its own size. Scene data: a grid seen from afar shows small products larger.
    /// </summary>
    public float pictureZoom = 1f;
    /// <summary>Widest the price may be, in the label's parent's units; a longer price is set smaller (0: no limit).</summary>
    public float priceWidth;
    public Product? product;

    float basePriceSize;

    /// <summary>The touch box for a picture box of <paramref name="bounds"/>: room round it for the price tag below.</summary>
    public static Vector2 TouchSize(Vector2 bounds) => bounds + new Vector2(0.6f, 1.8f);

    /// <summary>The cell's price in the currency it is sold for; never below 0.</summary>
    public int Cost => product == null ? 0 : Math.Max(0, product.price);

    /// <summary>Diamonds (a currency type above 1) or gold.</summary>
    public bool IsDiamond => product != null && product.currencyType > 1;

    /// <summary>Shows <paramref name="sprite"/> fitted into <see cref="maxBounds"/> (enlarged up to <see cref="pictureZoom"/> when small).</summary>
    public void SetItemSprite(Sprite? sprite)
    {
        itemRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
        if (itemRenderer == null) return;
        itemRenderer.sprite = sprite;
        float k = FitScale(sprite, maxBounds, pictureZoom);
        itemRenderer.transform.localScale = new Vector3(k, k, 1f);
    }

    /// <summary>The uniform scale that fits a picture into <paramref name="bounds"/>, enlarging it by at most <paramref name="zoom"/>.</summary>
    public static float FitScale(Sprite? sprite, Vector2 bounds, float zoom)
    {
        float k = PurchasedItem.FitScale(sprite, bounds);
        if (sprite == null || k < 1f || zoom <= 1f) return k;
        var size = sprite.size;
        if (size.X <= 0f || size.Y <= 0f) return k;
        return MathF.Min(zoom, MathF.Min(bounds.X / size.X, bounds.Y / size.Y));
    }

    /// <summary>The price tag: the diamond or the coin, opaque, and the price; nothing written for a price of 0 or less.</summary>
    public void UpdatePrice()
    {
        if (product == null) return;
        if (priceIcon != null)
        {
            var path = IsDiamond ? HomeUiTemplates.DIAMOND_ICON : HomeUiTemplates.GOLD_ICON;
            var icon = world.Resources.LoadSprite(path);
            if (icon == null) Log.Warning("DEBUG : price icon not found: " + path);
            else priceIcon.sprite = icon;
            priceIcon.color = Color.white;
        }
        if (priceLabel == null) return;
        if (basePriceSize <= 0f) basePriceSize = priceLabel.characterSize;
        priceLabel.characterSize = basePriceSize;
        priceLabel.text = product.price > 0 ? product.price.ToString(CultureInfo.InvariantCulture) : "";
        // A long price shrinks to stay on its tag.
        float wide = priceLabel.bounds.width;
        float room = priceWidth * MathF.Abs(priceLabel.transform.parent?.lossyScale.X ?? 1f);
        if (room > 0f && wide > room) priceLabel.characterSize = basePriceSize * room / wide;
    }

    /// <summary>A quick pop of the picture.</summary>
    public void ItemPopup()
    {
        if (itemRenderer == null || !itemRenderer.gameObject.activeInHierarchy) return;
        var go = itemRenderer.gameObject;
        var pop = go.GetComponent<Popup>() ?? go.AddComponent<Popup>();
        pop.duration = POP_SECONDS;
        pop.maxScaleRatio = POP_MAX_SCALE_RATIO;
        pop.StartAction();
    }

    /// <summary>The badge shows <paramref name="amount"/> owned; nothing for none.</summary>
    public void ShowOwned(int amount)
    {
        if (badge != null) badge.Value = amount;
    }
}
