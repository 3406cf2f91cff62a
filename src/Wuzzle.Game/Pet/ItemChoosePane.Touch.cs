using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Touches on the pane: a sideways move scrolls it; a mostly vertical move that starts on a
/// consumable item drags a copy of it out; a tap uses the item.
/// </summary>
public partial class ItemChoosePane
{
    /// <summary>Travel (world units) before a drag off an item counts as a drag and not as a shaky tap.</summary>
    public const float DRAG_OUT_DISTANCE = 0.25f;
    /// <summary>A copy released closer than this to its cell goes back instead of being used.</summary>
    public const float RETURN_DISTANCE = 1f;
    public const float RETURN_SECONDS = 0.3f;
    /// <summary>The copy rides a little above and left of the finger, so the finger does not hide it.</summary>
    public static readonly Vector2 FINGER_OFFSET = new(-0.2f, 0.5f);
    public const float DRAG_Z = -8f;

    public override void TouchMove(int touchId, Vector2 position)
    {
        if (!InputEnabled || touchId != activeTouchId) return;
        var p = ScreenToWorld(world, position);
        if (isDraggingItem)
        {
            if (dragItem == null || dragItem.isDestroyed) return;
            PlaceAtFinger(dragItem, p);
            dragItemMoved?.Invoke(dragItem);
            return;
        }
        if (!isDragging && touchStartsInScrollRect && selectedCollider?.gameObject.GetComponent<PurchasedItem>() is { } item)
        {
            var d = p - touchLastPos;
            if (d.Length() < DRAG_OUT_DISTANCE) return;
            if (MathF.Abs(d.Y) > MathF.Abs(d.X) && itemTriggerable && IsConsumable(item))
            {
                dragItem = MakeCopy(item, p);
                if (dragItem == null) return;
                isDraggingItem = true;
                dragItemInitialized?.Invoke(dragItem);
                return;
            }
        }
        base.TouchMove(touchId, position);
    }

    public override void TouchEnd(int touchId, Vector2 position)
    {
        if (touchId != activeTouchId) return;
        var p = ScreenToWorld(world, position);
        if (isDraggingItem)
        {
            activeTouchId = -1;
            var copy = dragItem;
            var cell = copy?.purchasedItem;
            if (copy != null && !copy.isDestroyed)
            {
                var home = cell != null && !cell.isDestroyed ? cell.transform.position : new Vector3(copy.origPos.X, copy.origPos.Y, 0f);
                bool away = Vector2.Distance(p, new Vector2(home.X, home.Y)) > RETURN_DISTANCE;
                if (away && InputEnabled && dragItemTriggered != null) dragItemTriggered(copy);
                else copy.BackToOrig(RETURN_SECONDS);
            }
            ClearTouch();
            return;
        }
        if (!isDragging && InputEnabled && touchStartsInScrollRect)
        {
            var hit = Physics2D.OverlapPoint(p);
            if (hit != null && hit == selectedCollider && hit.gameObject.GetComponent<PurchasedItem>() is { } item && TouchInScrollPane(p))
            {
                activeTouchId = -1;
                ClearTouch();
                TapItem(item, p);
                return;
            }
        }
        base.TouchEnd(touchId, position);
        ClearTouch();
    }

    void ClearTouch()
    {
        isDraggingItem = false;
        dragItem = null;
        selectedCollider = null;
        isDragging = false;
        touchStartsInScrollRect = false;
    }

    /// <summary>
    /// A tap uses the item when items can be used now, or at any time for a bowl or furniture:
    /// a consumable is handed over as a copy at the finger, a permanent product is chosen.
    /// </summary>
    void TapItem(PurchasedItem item, Vector2 finger)
    {
        int type = item.product?.type ?? item.purchasedProduct?.Type ?? 0;
        if (!(itemTriggerable || type == 102 || type > 400)) return;
        if (IsConsumable(item))
        {
            var copy = MakeCopy(item, finger);
            if (copy != null) dragItemTriggered?.Invoke(copy);
        }
        else TriggerPurchasedItem(item);
    }

    static bool IsConsumable(PurchasedItem item) => item.product is { consumable: > 0 };

    /// <summary>A copy of the item's picture at the finger, 1.1 times the size it is shown at, at home over its cell.</summary>
    DragItem? MakeCopy(PurchasedItem item, Vector2 finger)
    {
        var go = world.Templates.Instantiate(dragItemObj);
        var copy = go?.GetComponent<DragItem>();
        if (copy == null)
        {
            Log.Error("DEBUG : no dragged-item template " + dragItemObj);
            if (go != null) GameObject.Destroy(go);
            return null;
        }
        copy.SetPurchasedItem(item);
        var picture = item.itemRenderer != null ? item.itemRenderer.transform : item.transform;
        var s = picture.lossyScale * 1.1f;
        go!.transform.localScale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), 1f);
        var at = item.transform.position;
        copy.origPos = new Vector3(at.X, at.Y, DRAG_Z);
        copy.origParent = null;
        PlaceAtFinger(copy, finger);
        return copy;
    }

    static void PlaceAtFinger(DragItem copy, Vector2 finger) =>
        copy.transform.localPosition = new Vector3(finger + FINGER_OFFSET, DRAG_Z);

    /// <summary>
    /// Chooses a permanent product: the in-use marker leaves the other items of its kind (for furniture,
    /// of its sort of furniture) and the scene is told. An item no longer owned does nothing.
    /// </summary>
    public void TriggerPurchasedItem(PurchasedItem item)
    {
        var owned = item.purchasedProduct;
        Log.Info("Trigger itemId : " + (item.product?.id ?? owned?.ProductId ?? 0) + ", sort : " + (owned?.Sort ?? 0));
        if (owned == null || owned.Amount <= 0) return;
        var product = item.product;
        if (product != null && product.consumable <= 0)
        {
            AudioHolder.PlaySelect();
            if (product.type is 102 or 201 or 202 or 203 or 302)
            {
                foreach (var other in Items)
                    if (other != item && other.product?.type == product.type) other.TriangleVisible = false;
            }
            else if (product.type == 401)
            {
                foreach (var other in Items)
                    if (other.product is { type: 401 } p && p.subType == product.subType) other.TriangleVisible = other == item;
            }
        }
        itemTriggered?.Invoke(item);
    }
}
