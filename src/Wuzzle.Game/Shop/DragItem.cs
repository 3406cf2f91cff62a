using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The copy of an owned product that the child drags out of a care pane: it shows the product's
/// picture and either flies to where the product is used (<see cref="FlyTo"/>) or shrinks back home
/// and vanishes (<see cref="BackToOrig"/>). The owning pane sets <see cref="origPos"/> and
/// <see cref="origParent"/> when it makes the copy.
/// </summary>
public class DragItem : ShiftItem
{
    const float BACK_MOVE_SHARE = 0.7f;
    const float BACK_SHRINK_SHARE = 0.8f;
    const float FLY_APPROACH_SHARE = 0.8f;
    const float FLY_HEIGHT = 2f;

    /// <summary>The pane cell it was dragged from.</summary>
    public PurchasedItem? purchasedItem;
    /// <summary>Local position it returns to.</summary>
    public Vector3 origPos;
    public Transform? origParent;
    Routine? flight;

    /// <summary>
    /// Remembers the cell and shows its product's picture, looked up in the configuration by the
    /// product's shop type and id (the cell's ownership record when it has no product yet).
    /// </summary>
    public void SetPurchasedItem(PurchasedItem? item)
    {
        if (item == null)
        {
            Log.Error("DEBUG : DragItem set puchasedItem to null!");
            return;
        }
        purchasedItem = item;
        int shopType = item.product?.shopType ?? item.purchasedProduct?.ShopType ?? 0;
        int id = item.product?.id ?? item.purchasedProduct?.ProductId ?? 0;
        var product = DataFactory.Instance.GetProduct(shopType, id);
        if (product == null)
        {
            Log.Warning($"DEBUG : dragged product {id} of shop {shopType} is not in the configuration");
            return;
        }
        var renderer = GetComponentInChildren<SpriteRenderer>(true) ?? gameObject.AddComponent<SpriteRenderer>();
        var sprite = world.Resources.LoadSprite(product.asset);
        if (sprite == null) Log.Warning($"DEBUG : picture of product {product.id} not found: {product.asset}");
        renderer.sprite = sprite;
    }

    /// <summary>
    /// Goes home: slides to <see cref="origPos"/> over 0.7 × <paramref name="duration"/> while
    /// shrinking towards nothing at a pace that would end at 0.8 ×, and is destroyed on arrival.
    /// </summary>
    public void BackToOrig(float duration)
    {
        flight?.Stop();
        flight = StartCoroutine(GoingBack(Math.Max(duration, 0f)));
    }

    IEnumerator GoingBack(float duration)
    {
        var fromPos = transform.localPosition;
        var fromScale = transform.localScale;
        float moveTime = BACK_MOVE_SHARE * duration, shrinkTime = BACK_SHRINK_SHARE * duration;
        float t = 0f;
        while (t < moveTime)
        {
            transform.localPosition = Vector3.Lerp(fromPos, origPos, t / moveTime);
            transform.localScale = Vector3.Lerp(fromScale, Vector3.Zero, t / shrinkTime);
            yield return null;
            t += world.Time.deltaTime;
        }
        transform.localPosition = origPos;
        transform.localScale = shrinkTime > 0 ? Vector3.Lerp(fromScale, Vector3.Zero, BACK_MOVE_SHARE / BACK_SHRINK_SHARE) : Vector3.Zero;
        GameObject.Destroy(gameObject);
    }

    /// <summary>
    /// Flies to <paramref name="target"/>: joins the target's parent, rises to 2 above the target
    /// while scaling to <paramref name="scale"/> over 0.8 × <paramref name="duration"/>, then drops
    /// onto it over the rest; depth is kept all the way. The handler runs on landing.
    /// </summary>
    public void FlyTo(Transform? target, Vector3 scale, float duration, Action? completeHandler)
    {
        if (target == null) { Log.Warning("DEBUG : DragItem told to fly to nothing"); return; }
        flight?.Stop();
        transform.SetParent(target.parent, true);
        flight = StartCoroutine(Flying(target, scale, Math.Max(duration, 0f), completeHandler));
    }

    IEnumerator Flying(Transform target, Vector3 scale, float duration, Action? completeHandler)
    {
        var fromPos = transform.localPosition;
        var fromScale = transform.localScale;
        float z = fromPos.Z;
        var t0 = target.localPosition;
        var above = new Vector3(t0.X, t0.Y + FLY_HEIGHT, z);
        yield return EffectTween.Over(FLY_APPROACH_SHARE * duration, k =>
        {
            transform.localPosition = Vector3.Lerp(fromPos, above, k);
            transform.localScale = Vector3.Lerp(fromScale, scale, k);
        });
        var onto = new Vector3(t0.X, t0.Y, z);
        yield return EffectTween.Over((1f - FLY_APPROACH_SHARE) * duration, k => transform.localPosition = Vector3.Lerp(above, onto, k));
        flight = null;
        completeHandler?.Invoke();
    }
}
