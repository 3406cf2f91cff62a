using System.Collections;
using System.Numerics;
using SQLite;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The bath's care panel: the owned shampoos (and the towel) with the add button into the washing
/// shop, and the cleanliness bar. A shampoo dragged up out of the pane (or tapped) flies to its
/// place on the bath's rim, where the washing scene rubs it into the dog; the same shampoo a second
/// time flies back, another one takes the first one's place. A towel chosen in the pane goes on the line.
/// </summary>
public class ShowerPanel : StatusPanel
{
    /// <summary>Shampoos and towels are both washing goods.</summary>
    public const int WASHING_TYPE = 302;
    public const int WASHING_SHOP = 3;
    public const float PLACE_SECONDS = 0.4f;
    public const float PLACE_GROWTH = 1.3f;
    public const float SEND_BACK_SECONDS = 0.2f;
    public const float REPLACE_FADE_SECONDS = 0.2f;
    /// <summary>Drawing order of a shampoo standing on the rim: over the bath's front.</summary>
    public const int PLACED_ORDER = 70;

    /// <summary>Where a placed shampoo stands.</summary>
    public Transform? shampooRef;
    public ItemChoosePane? choosePane;
    /// <summary>The shampoo standing on the rim (or flying there), if any.</summary>
    public DragItem? currentShampoo;
    /// <summary>Told when a shampoo has landed on the rim.</summary>
    public Action? shampooItemPlaced;
    /// <summary>The towel on the line, changed when the child chooses another one.</summary>
    public Towel? towel;

    protected override void Awake()
    {
        base.Awake();
        Director.Instance.PrepareData();
        choosePane ??= itemsPanel;
        towel?.Refresh();
        prepareToShop = _ =>
        {
            Director.Instance.shopType = WASHING_SHOP;
            Director.PushScene(Director.WASHING_SCENE_ID);
        };
    }

    protected override void Start()
    {
        base.Start();
        if (itemsPanel != null) itemsPanel.dragItemTriggered = PlaceShampoo;
        StartCoroutine(MarkTowelWhenFilled());
    }

    /// <summary>The towel on the line is the one in use; the pane shows it so once it is filled.</summary>
    IEnumerator MarkTowelWhenFilled()
    {
        while (!IsReady) yield return null;
        MarkTowel();
    }

    void MarkTowel()
    {
        if (itemsPanel == null) return;
        foreach (var item in itemsPanel.Items)
            if (IsTowel(item.product)) item.TriangleVisible = item.product!.id == Director.User.TowelId;
    }

    static bool IsTowel(Product? p) => p is { type: WASHING_TYPE, consumable: <= 0 };

    /// <summary>The pane holds at least one shampoo.</summary>
    public bool HasShampoos => itemsPanel != null && itemsPanel.Items.Any(i => i.product is { consumable: > 0 });

    /// <summary>A towel chosen in the pane is hung on the line and kept as the player's towel.</summary>
    public override void ItemTriggered(PurchasedItem item)
    {
        if (!IsTowel(item.product)) return;
        Director.User.TowelId = item.product!.id;
        SqliteHelper.Instance.UpdateUserProfile();
        towel?.Refresh();
        MarkTowel();
    }

    /// <summary>
    /// A shampoo handed over from the pane: the one already standing on the rim sends its twin back;
    /// another one fades away to make room; the new one flies to the rim, growing a little.
    /// </summary>
    public void PlaceShampoo(DragItem copy)
    {
        if (copy == null || copy.isDestroyed) return;
        int id = copy.purchasedItem?.product?.id ?? 0;
        if (currentShampoo != null && !currentShampoo.isDestroyed)
        {
            if (currentShampoo.purchasedItem?.product?.id == id)
            {
                copy.BackToOrig(SEND_BACK_SECONDS);
                return;
            }
            FadeAway(currentShampoo, REPLACE_FADE_SECONDS);
        }
        if (shampooRef == null)
        {
            copy.BackToOrig(0f);
            currentShampoo = null;
            return;
        }
        currentShampoo = copy;
        AudioHolder.PlaySwitch();
        copy.transform.SetParent(shampooRef.parent, true);
        copy.FlyTo(shampooRef, PlacedScale(copy), PLACE_SECONDS, () =>
        {
            if (copy.GetComponent<SpriteRenderer>() is { } r) r.sortingOrder = PLACED_ORDER;
            shampooItemPlaced?.Invoke();
        });
    }

    /// <summary>
    /// 1.3 times the copy's own size: the size its picture has in the pane at full scale, whatever the
    /// panel was shrunk to for the window, so a placed bottle is the same size on every window.
    /// </summary>
    static Vector3 PlacedScale(DragItem copy)
    {
        float fit = copy.purchasedItem?.itemRenderer?.transform.localScale.X ?? 1f;
        float s = PLACE_GROWTH * 1.1f * fit;
        return new Vector3(s, s, 1f);
    }

    /// <summary>The shampoo on the rim, once it has landed or while it flies there.</summary>
    public Product? PlacedProduct => currentShampoo is { isDestroyed: false } c ? c.purchasedItem?.product : null;

    /// <summary>Takes <paramref name="copy"/> off the rim if it still stands there: it fades out over <paramref name="seconds"/>.</summary>
    public void RemoveShampoo(DragItem copy, float seconds)
    {
        if (copy != currentShampoo) return;
        if (!copy.isDestroyed) FadeAway(copy, seconds);
        currentShampoo = null;
    }

    void FadeAway(DragItem copy, float seconds)
    {
        StartCoroutine(Fading(copy, seconds));
    }

    static IEnumerator Fading(DragItem copy, float seconds)
    {
        var r = copy.GetComponent<SpriteRenderer>();
        var from = r?.color ?? Color.white;
        yield return EffectTween.Over(seconds, k =>
        {
            if (r != null && !copy.isDestroyed) r.color = from.WithAlpha(from.a * (1f - k));
        });
        if (!copy.isDestroyed) GameObject.Destroy(copy.gameObject);
    }

    /// <summary>
    /// Uses up one of the shampoo <paramref name="copy"/> was taken from and gives the dog <paramref name="cleaness"/>: the owned
    /// count and the dog are written in one transaction, so the shampoo is never spent without the
    /// dog getting cleaner, nor the other way round. The cell pops its badge and leaves the pane
    /// when it was the last one. False, changing nothing, when there is no such shampoo left or the
    /// write failed.
    /// </summary>
    public bool UseShampoo(DragItem copy, float cleaness)
    {
        var item = copy.purchasedItem;
        var owned = item?.purchasedProduct;
        if (item == null || owned == null || owned.Amount <= 0) return false;
        var pet = Director.Pet;
        float before = pet.Cleaness;
        double stamp = pet.UpdateTime;
        owned.Amount -= 1;
        pet.Cleaness = cleaness;
        pet.UpdateTime = Toolkit.TimeStamp;
        var c = SqliteHelper.Instance.Connection;
        try
        {
            c.RunInTransaction(() =>
            {
                c.InsertOrReplace(owned, typeof(PurchasedProduct));
                c.InsertOrReplace(pet, typeof(PetProfile));
            });
        }
        catch (SQLiteException e)
        {
            Log.Error("DEBUG : shampoo " + owned.ProductId + " not used up: " + e.Message);
            owned.Amount += 1;
            pet.Cleaness = before;
            pet.UpdateTime = stamp;
            return false;
        }
        item.badge?.Popup();
        item.UpdateBadge();
        if (owned.Amount <= 0) itemsPanel?.RemoveItem(item);
        return true;
    }

    /// <summary>Shows <paramref name="cleaness"/> (points) on the bar and in the percentage.</summary>
    public void ShowCleaness(float cleaness) => ShowNeed(Share(cleaness, Director.PetConfig.maxCleaness));
}
