using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A thought bubble with a care icon (food, shower, sleep, sums, or a random piece of clothing) that
/// pops up, pulses gently, and pops away again.
/// </summary>
public sealed class HintBox : Component
{
    public const int EAT = 0, SHOWER = 1, TIRED = 2, CALC = 3, CLOTHES = 4;
    /// <summary>The bubble picture <see cref="Create"/> uses.</summary>
    public const string BOX_SPRITE = "Art/Tutorial/hintBubble";
    const int CLOTHES_SHOP = 2;
    const float ICON_FIT = 1.6f;

    public SpriteRenderer? icon;

    SpriteRenderer? box;
    Popup? popup;
    Zooming? zooming;
    Routine? hideRoutine;

    static readonly Color Opaque = Color.white;
    static readonly Color Transparent = new(1f, 1f, 1f, 0f);

    /// <summary>A hidden bubble under <paramref name="parent"/> with its icon, pop and pulse.</summary>
    public static HintBox Create(Transform? parent, Vector3 localPosition, int sortingOrder = 90)
    {
        var go = new GameObject("hintBox", parent);
        go.transform.localPosition = localPosition;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = go.world.Resources.LoadSprite(BOX_SPRITE);
            r.color = Transparent;
            r.sortingOrder = sortingOrder;
        });
        var iconGo = new GameObject("icon", go.transform);
        iconGo.transform.localPosition = new Vector3(0.15f, 0.2f, -0.01f);
        var iconRenderer = iconGo.AddComponent<SpriteRenderer>(r => { r.color = Transparent; r.sortingOrder = sortingOrder + 1; });
        go.AddComponent<Popup>(p => p.duration = 0.15f);
        go.AddComponent<Zooming>();
        return go.AddComponent<HintBox>(h => h.icon = iconRenderer);
    }

    protected override void Awake()
    {
        box = GetComponent<SpriteRenderer>();
        popup = GetComponent<Popup>() ?? gameObject.AddComponent<Popup>();
        zooming = GetComponent<Zooming>() ?? gameObject.AddComponent<Zooming>();
    }

    /// <summary>The icon resource of a hint type, or null for clothes and unknown types.</summary>
    public static string? IconPath(int type) => type switch
    {
        EAT => "Game/UI/eat",
        SHOWER => "Game/UI/shower",
        TIRED => "Game/UI/tired",
        CALC => "Game/UI/calcSigns",
        _ => null,
    };

    /// <summary>
    /// Pops the bubble up with the icon of <paramref name="type"/> and lets it pulse. With
    /// <paramref name="hideInSecs"/> above 0 it hides after that long and then calls the handler;
    /// otherwise the handler is called at once.
    /// </summary>
    public void Show(int type, float hideInSecs, Action? completeHandler)
    {
        StopCoroutine(hideRoutine);
        hideRoutine = null;
        SetColor(box, Opaque);
        if (icon != null && !icon.isDestroyed)
        {
            icon.transform.localScale = Vector3.One;
            if (type == CLOTHES) ShowClothes();
            else icon.sprite = IconPath(type) is { } path ? world.Resources.LoadSprite(path) : null;
            icon.color = Opaque;
        }
        if (popup != null)
        {
            zooming?.StopAction();
            popup.StopAction();
            popup.StartAction(1f, 1.2f, 1f, () => zooming?.StartAction());
        }
        if (hideInSecs > 0) HideInSeconds(hideInSecs, completeHandler);
        else completeHandler?.Invoke();
    }

    void ShowClothes()
    {
        Sprite? sprite = null;
        if (DataFactory.Instance.shops.TryGetValue(CLOTHES_SHOP, out var shop) && shop.items.Length > 0)
        {
            var product = shop.items[world.Random.Range(0, shop.items.Length)];
            if (product != null && !string.IsNullOrEmpty(product.asset)) sprite = world.Resources.LoadSprite(product.asset);
        }
        icon!.sprite = sprite;
        if (sprite == null) return;
        var s = sprite.size;
        float fit = MathF.Min(1f, MathF.Min(s.X > 0 ? ICON_FIT / s.X : 1f, s.Y > 0 ? ICON_FIT / s.Y : 1f));
        icon.transform.localScale = new Vector3(fit, fit, 1f);
    }

    /// <summary>Stops the pulse and pops the bubble away; then box and icon are invisible.</summary>
    public void Hide() => Hide(null);

    void Hide(Action? completeHandler)
    {
        StopCoroutine(hideRoutine);
        hideRoutine = null;
        zooming?.StopAction();
        if (popup == null || !gameObject.activeInHierarchy)
        {
            Vanish();
            completeHandler?.Invoke();
            return;
        }
        popup.StopAction();
        popup.StartAction(1f, 1.2f, 0.5f, () => { Vanish(); completeHandler?.Invoke(); });
    }

    /// <summary>Hides after <paramref name="duration"/> seconds and calls the handler once hidden.</summary>
    public void HideInSeconds(float duration, Action? completeHandler)
    {
        StopCoroutine(hideRoutine);
        hideRoutine = null;
        if (!gameObject.activeInHierarchy) { Hide(completeHandler); return; }
        var routine = StartCoroutine(HideLater(duration, completeHandler));
        if (routine.isRunning) hideRoutine = routine;
    }

    IEnumerator HideLater(float duration, Action? completeHandler)
    {
        if (duration > 0) yield return new WaitForSeconds(duration);
        hideRoutine = null;
        Hide(completeHandler);
    }

    void Vanish()
    {
        SetColor(box, Transparent);
        SetColor(icon, Transparent);
        if (icon != null && !icon.isDestroyed) icon.transform.localScale = Vector3.One;
    }

    static void SetColor(SpriteRenderer? r, Color c)
    {
        if (r != null && !r.isDestroyed) r.color = c;
    }
}
