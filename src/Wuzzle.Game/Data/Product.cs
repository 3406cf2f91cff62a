namespace Wuzzle.Game;

/// <summary>
/// One item that can be bought and owned. <see cref="type"/> is its kind (101 food, 102 bowl,
/// 201 hat, 202 collar, 203 glasses, 302 washing item, 401 bedroom furniture with
/// <see cref="subType"/> 1 pillow, 2 lamp, 3 clock, 4 closet).
/// </summary>
public sealed class Product
{
    public int id;
    /// <summary>Display name; also what the purchase event reports.</summary>
    public string name = "";
    public int type;
    public int subType;
    /// <summary>Kept with the table; no rule reads it.</summary>
    public int level;
    /// <summary>Display order in the shop, ascending.</summary>
    public int sort;
    /// <summary>Resource path of the item's picture.</summary>
    public string asset = "";
    /// <summary>Kept with the table; no rule reads it.</summary>
    public string assetGray = "";
    /// <summary>Skeleton slot that shows the item when worn; empty for items that are not worn.</summary>
    public string slot = "";
    /// <summary>Display index within <see cref="slot"/>.</summary>
    public int slotIndex;
    /// <summary>Above 1: priced in diamonds; otherwise gold.</summary>
    public int currencyType;
    /// <summary>Extra pictures the care scenes draw: bowl cover and bowl, towel halves, clock body and bell, shampoo bubble.</summary>
    public string assetA = "";
    public string assetB = "";
    /// <summary>0 or less shows no price.</summary>
    public int price;
    /// <summary>Energy a food gives; cleanliness a shampoo gives.</summary>
    public int energy;
    /// <summary>Above 0: bought again and again and used up one at a time; otherwise bought once and kept.</summary>
    public int consumable;
    /// <summary>The shop that lists the product; the loader sets it from the owning shop.</summary>
    public int shopType;
}
