using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The shop's scrolling grid: one shop's products in rows of four, sorted by their sort value, each
/// with its price and the number owned. Products that can be owned only once are left out once
/// owned. A tap on a product is handed to <see cref="shopItemTriggered"/>; a bought once-only product
/// leaves with <see cref="RemoveShopItem"/>, the later cells sliding into the gap.
/// </summary>
public class ShopScrollPane : ScrollPanel
{
    public const int COLUMNS = 4;
    public const float ITEM_SCALE = 0.75f;
    public const float DISAPPEAR_SECONDS = 0.5f;
    public const float SHIFT_SPEED = 0.5f;

    /// <summary>Template of a cell (a <see cref="ShopItem"/>).</summary>
    public string shopItemObj = ShopTable.SHOP_ITEM_TEMPLATE;
    public float cellHeight = 3f;
    public Vector3 prevItemPos;
    public bool isScrollAreaReady;
    public Action<ShopItem>? shopItemTriggered;
    public readonly List<ShopItem> shopItems = new();

    int rows;

    /// <summary>The width of a column, in the content's units.</summary>
    public float CellWidth => (panelWidth - 5f * marginX) * 0.25f;

    public override void ReadyToLoadContent() => isScrollAreaReady = true;

    protected override void Update()
    {
        base.Update();
        if (!IsMeasured) return;
        // Cells scrolled out of the paper take no taps, so they never hide the tabs or the frame.
        foreach (var item in shopItems)
        {
            if (item.isDestroyed) continue;
            var p = item.transform.position;
            if (item.GetComponent<Collider2D>() is { } c) c.enabled = TouchInScrollPane(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>Replaces the grid with the products of shop <paramref name="shopType"/>.</summary>
    public void InitShopItems(int shopType)
    {
        shopItems.Clear();
        var data = DataFactory.Instance;
        var products = data.shops.TryGetValue(shopType, out var shop)
            ? new Dictionary<int, Product>(shop.products)
            : new Dictionary<int, Product>();

        var owned = new Dictionary<int, PurchasedProduct>();
        foreach (var record in SqliteHelper.Instance.GetPurchasedProductsInShop(shopType))
        {
            // A product that left the configuration is simply not shown.
            if (!products.TryGetValue(record.ProductId, out var product)) continue;
            owned[record.ProductId] = record;
            if (product.consumable <= 0) products.Remove(record.ProductId);
        }
        var list = products.Values.OrderBy(p => p.sort).ThenBy(p => p.id).ToList();

        rows = (list.Count + COLUMNS - 1) / COLUMNS;
        ClearCells();
        float w = CellWidth;
        prevItemPos = Vector3.Zero;
        for (int i = 0; i < list.Count; i++)
        {
            int r = i / COLUMNS, c = i % COLUMNS;
            var at = new Vector3(w * (c + 0.5f) + marginX * (c + 1), -marginY * (r + 1) - cellHeight * (r + 0.5f), 0f);
            var item = MakeCell(list[i], at, i == 0 ? at : prevItemPos, w);
            prevItemPos = at;
            if (item == null) continue;
            if (owned.TryGetValue(list[i].id, out var record)) item.ShowOwned(record.Amount);
            else item.ShowOwned(0);
            shopItems.Add(item);
        }
        InitScrollPanel(panelWidth, ContentHeight(rows));
    }

    float ContentHeight(int rowCount) => marginY * (rowCount + 2) + cellHeight * rowCount;

    ShopItem? MakeCell(Product product, Vector3 at, Vector3 before, float w)
    {
        var go = world.Templates.Instantiate(shopItemObj, transform);
        if (go == null) return null;
        var item = go.GetComponent<ShopItem>();
        if (item == null)
        {
            Log.Warning("DEBUG : the shop item template has no ShopItem");
            GameObject.Destroy(go);
            return null;
        }
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(ITEM_SCALE, ITEM_SCALE, 1f);
        item.itemPos = at;
        item.prevItemPos = before;
        item.cellWidth = w;
        item.marginX = marginX;
        item.product = product;
        var sprite = world.Resources.LoadSprite(product.asset);
        if (sprite == null) Log.Warning($"DEBUG : picture of product {product.id} not found: {product.asset}");
        item.SetItemSprite(sprite);
        item.UpdatePrice();
        return item;
    }

    /// <summary>Removes every cell of the grid shown.</summary>
    void ClearCells()
    {
        var children = new List<GameObject>();
        for (int i = 0; i < transform.childCount; i++) children.Add(transform.GetChild(i).gameObject);
        foreach (var go in children)
        {
            if (go.GetComponent<ShopItem>() == null) continue;
            // Hidden now, gone at the end of the frame: the new grid must not meet it.
            go.SetActive(false);
            GameObject.Destroy(go);
        }
    }

    public override void TriggerCollider(Collider2D collider, bool touchedInScrollPane)
    {
        if (!touchedInScrollPane || collider == null || collider.isDestroyed) return;
        var item = collider.gameObject.GetComponent<ShopItem>();
        if (item != null && shopItems.Contains(item)) shopItemTriggered?.Invoke(item);
    }

    /// <summary>
    /// The cell pops away over half a second while every later cell takes the place of the one before
    /// it; the grid is one row shorter when the last row empties.
    /// </summary>
    public void RemoveShopItem(ShopItem shopItem)
    {
        int at = shopItems.IndexOf(shopItem);
        if (at < 0) return;
        shopItem.Disappear(DISAPPEAR_SECONDS, null);
        for (int i = shopItems.Count - 1; i > at; i--)
        {
            var before = shopItems[i - 1];
            shopItems[i].prevItemPos = before.prevItemPos;
            shopItems[i].itemPos = before.itemPos;
        }
        for (int i = at + 1; i < shopItems.Count; i++) shopItems[i].MoveToItemPos(SHIFT_SPEED);
        shopItems.RemoveAt(at);
        SetRows((shopItems.Count + COLUMNS - 1) / COLUMNS);
    }

    /// <summary>Content height for <paramref name="rowCount"/> rows, the scroll kept where it is as far as the new height allows.</summary>
    void SetRows(int rowCount)
    {
        if (rowCount == rows) return;
        rows = rowCount;
        contentHeight = ContentHeight(rows);
        maxDY = contentHeight - panelHeight;
        var p = transform.localPosition;
        AdjustToPos(p.X, p.Y);
    }
}
