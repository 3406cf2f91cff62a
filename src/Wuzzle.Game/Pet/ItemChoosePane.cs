using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The sideways-scrolling row of a care panel that holds the player's owned products of one kind,
/// sorted by the catalogue's order, with an add button after the last one that leads to the shop.
/// A tap or an upward drag on an item uses it: a consumable (food, shampoo) as a dragged copy that the
/// scene puts to use, a permanent product (bowl, furniture, clothes) as a choice. Touch handling is in
/// ItemChoosePane.Touch.cs.
/// </summary>
public partial class ItemChoosePane : ScrollPanel
{
    /// <summary>Sort value of an owned product the catalogue no longer lists.</summary>
    public const int MISSING_SORT = 99999;
    public const string ADD_ITEM_PREFIX = "addItem";

    /// <summary>Templates: one owned item, the add button and the copy a drag makes.</summary>
    public string itemObj = CareTemplates.PURCHASED_ITEM;
    public string addItemObj = CareTemplates.ADD_ITEM;
    public string dragItemObj = CareTemplates.DRAG_ITEM;
    public Color addItemColor = Color.white;
    public ShiftItem? addItemButton;
    public float cellWidth;
    public float cellHeight;
    public bool isScrollAreaReady;
    public bool isDraggingItem;
    public bool itemTriggerable = true;
    /// <summary>The laid-out cells: the items, then the add button.</summary>
    public List<ShiftItem> shiftItems = new();
    public DragItem? dragItem;
    public Action<PurchasedItem>? itemTriggered;
    public Action<DragItem>? dragItemInitialized;
    public Action<DragItem>? dragItemMoved;
    public Action<DragItem>? dragItemTriggered;
    /// <summary>Step of the scene's tutorial; 0 when none runs.</summary>
    public int tutorialPhase;

    /// <summary>The owned items laid out, in order.</summary>
    public IEnumerable<PurchasedItem> Items => shiftItems.OfType<PurchasedItem>().Where(i => !i.isDestroyed);

    public ItemChoosePane() => verticalEnabled = false;

    public override void ReadyToLoadContent() => isScrollAreaReady = true;

    /// <summary>Lays out the owned products of <paramref name="type"/> and the add button after them.</summary>
    public void InitItems(int type)
    {
        shiftItems.Clear();
        var data = DataFactory.Instance;
        var owned = SqliteHelper.Instance.GetPurchasedProducts(type);
        owned.Sort((a, b) => SortOf(a, data).CompareTo(SortOf(b, data)));
        // Only products the catalogue still lists get a cell.
        owned.RemoveAll(p => data.GetProduct(p.ShopType, p.ProductId) == null);

        cellHeight = panelHeight;
        cellWidth = 1.3f * TemplateMaxBounds().X;
        if (addItemButton != null && !addItemButton.isDestroyed) GameObject.Destroy(addItemButton.gameObject);
        addItemButton = null;
        foreach (var old in GetComponentsInChildren<PurchasedItem>(true)) GameObject.Destroy(old.gameObject);

        float x = owned.Count > 0 ? marginX + cellWidth / 2f : 0f;
        for (int i = 0; i < owned.Count; i++)
        {
            var go = world.Templates.Instantiate(itemObj, transform);
            var item = go?.GetComponent<PurchasedItem>();
            if (item == null) { Log.Error("DEBUG : no owned-item template " + itemObj); break; }
            item.SetPurchasedProduct(owned[i]);
            item.SetMaskInteraction(SpriteMaskInteraction.VisibleInsideMask);
            item.UpdateBadge();
            go!.transform.localScale = Vector3.One;
            item.TriangleVisible = IsInUse(owned[i].ProductId);
            go.transform.localPosition = new Vector3(x, -cellHeight / 2f, 0f);
            item.itemPos = go.transform.localPosition;
            item.cellWidth = cellWidth;
            item.marginX = marginX;
            if (i < owned.Count - 1) x += marginX + cellWidth;
            shiftItems.Add(item);
        }

        var addGo = world.Templates.Instantiate(addItemObj, transform);
        if (addGo != null)
        {
            addItemButton = addGo.GetComponent<ShiftItem>() ?? addGo.AddComponent<ShiftItem>();
            foreach (var r in addGo.GetComponentsInChildren<SpriteRenderer>(true)) r.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            if (addGo.GetComponent<SpriteRenderer>() is { } face) face.color = addItemColor;
            float ax = owned.Count > 0 ? x + marginX / 2f + cellWidth : cellWidth / 2f;
            addGo.transform.localPosition = new Vector3(ax, -cellHeight / 2f, 0f);
            addItemButton.itemPos = addGo.transform.localPosition;
            addItemButton.userTag = type;
            addItemButton.cellWidth = cellWidth;
            addItemButton.marginX = marginX;
            shiftItems.Add(addItemButton);
        }

        int n = owned.Count;
        InitScrollPanel(marginX * (n + 2) + cellWidth * (n + 1), panelHeight);
        UpdateColliders();
    }

    static int SortOf(PurchasedProduct p, DataFactory data) => data.GetProduct(p.ShopType, p.ProductId)?.sort ?? MISSING_SORT;

    /// <summary>The product is the bowl, furniture or clothing the player has in use.</summary>
    public static bool IsInUse(int productId)
    {
        var u = Director.User;
        var p = Director.Pet;
        return productId == u.BowlId || productId == u.TowelId || productId == u.ClockId || productId == u.ClosetId || productId == u.LampId
            || productId == u.PillowId || productId == p.GlassesId || productId == p.HatId || productId == p.CollarId;
    }

    /// <summary>The widest picture an item shows, from a throwaway copy of its template.</summary>
    Vector2 TemplateMaxBounds()
    {
        var probe = world.Templates.Instantiate(itemObj);
        var bounds = probe?.GetComponent<PurchasedItem>()?.maxBounds ?? new Vector2(1.2f, 1.1f);
        if (probe != null) GameObject.DestroyImmediate(probe);
        return bounds;
    }

    /// <summary>
    /// A used-up item fades away over 0.7 s; the cells after it then move one step left, one after
    /// another every 0.04 s, and 0.8 s later the content shrinks by one cell.
    /// </summary>
    public void RemoveItem(PurchasedItem item)
    {
        if (item == null || !shiftItems.Contains(item)) return;
        StartCoroutine(Removing(item));
    }

    System.Collections.IEnumerator Removing(PurchasedItem item)
    {
        const float fade = 0.7f;
        item.Disappear(fade, null);
        yield return new WaitForSeconds(fade);
        int at = shiftItems.IndexOf(item);
        // The pane was filled anew meanwhile (another tab): nothing of the old row is left to close up.
        if (at < 0) yield break;
        var step = new Vector3(marginX + cellWidth, 0f, 0f);
        for (int i = at + 1; i >= 1 && i < shiftItems.Count; i++)
        {
            var cell = shiftItems[i];
            if (cell == null || cell.isDestroyed) continue;
            cell.prevItemPos = cell.itemPos;
            cell.itemPos = cell.transform.localPosition - step;
            SlideTo(cell, cell.itemPos, fade);
            yield return new WaitForSeconds(0.04f);
        }
        shiftItems.Remove(item);
        int cells = shiftItems.Count;
        yield return new WaitForSeconds(0.8f);
        if (shiftItems.Count != cells) yield break;
        contentWidth -= marginX + cellWidth;
        maxDX = contentWidth - panelWidth;
        var here = transform.localPosition;
        AdjustToPos(here.X, here.Y);
        UpdateColliders();
    }

    /// <summary>A straight, even slide of a cell to its new place.</summary>
    void SlideTo(ShiftItem cell, Vector3 target, float duration)
    {
        var from = cell.transform.localPosition;
        StartCoroutine(EffectTween.Over(duration, k =>
        {
            if (!cell.isDestroyed) cell.transform.localPosition = Vector3.Lerp(from, target, k);
        }));
    }

    protected override void Update()
    {
        if (IsMeasured) UpdateColliders();
    }

    /// <summary>Cells scrolled out of the pane take no touches, so they never hide the panel's other buttons.</summary>
    void UpdateColliders()
    {
        foreach (var cell in shiftItems)
        {
            if (cell == null || cell.isDestroyed) continue;
            var p = cell.transform.position;
            if (cell.GetComponent<Collider2D>() is { } c) c.enabled = TouchInScrollPane(new Vector2(p.X, p.Y));
        }
    }
}
