using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The shop: four tabs (food, clothes, washing goods, furniture) over a scrolling grid of the chosen
/// shop's products. A tap on a product buys one at once when the player can pay, the payment and the
/// product written together; otherwise the child is offered the next math level to earn the money,
/// coming back here afterwards. The tab shown first is <see cref="Director.shopType"/>; "home" and the
/// back key return to the scene that opened the shop.
/// </summary>
public partial class ShopTable : MessageEnabledBehaviour
{
    public const string HOME_COLLIDER = "home";
    public const string ADD_GOLD_COLLIDER = HomeScene.ADD_GOLD_COLLIDER;
    public const string TAB_COLLIDER = "shopTab";
    /// <summary>What <see cref="ConfirmMathTest"/> is short of.</summary>
    public const int SHORT_OF_GOLD = 0, SHORT_OF_DIAMONDS = 1, SHORT_OF_LEVEL = 2;
    public const int FLYING_COINS = 3;
    /// <summary>After a once-only product left the grid, the next purchase waits this long (seconds).</summary>
    public const float REMOVAL_PAUSE = 0.8f;
    public static readonly Vector3 COIN_OFFSET = new(0f, -1.2f, -10f);
    static readonly Color RestingTab = new(0.86f, 0.86f, 0.86f, 1f);

    public Header? header;
    public ShopScrollPane? shopScrollPane;
    /// <summary>The tabs; each one's customId is its shop type, tab index = shop type − 1.</summary>
    public JumpToggleButton[] itemSelectButtons = Array.Empty<JumpToggleButton>();
    public Transform? messagePos;
    public string flyGoldObj = EffectTemplates.FLY_GOLD;
    public int currentType;

    bool gridReady;
    Routine? removal;

    /// <summary>The grid is laid out and purchases are taken.</summary>
    public bool IsReady => gridReady;
    /// <summary>A once-only product is leaving the grid; purchases wait.</summary>
    public bool IsRemoving => removal is { isRunning: true };

    protected override void Start()
    {
        Logger.LogEvent(Logger.START_SCENE, "name", "Shop");
        Director.Instance.PrepareData();
        AudioHolder.PlayBackgroundMusic();
        StartCoroutine(WaitForGrid());
        Director.Arrive(() =>
        {
            var input = GetOrAddComponent<InputHandler>();
            input.touchesBegin += TouchBegin;
            Director.Instance.isInputEnabled = true;
        });
    }

    IEnumerator WaitForGrid()
    {
        while (shopScrollPane == null || !shopScrollPane.isScrollAreaReady)
        {
            if (shopScrollPane == null || shopScrollPane.isDestroyed)
            {
                Log.Error("DEBUG : the shop has no grid");
                yield break;
            }
            yield return null;
        }
        header?.UpdateLabels();
        SwitchItems(TabFor(Director.Instance.shopType), true);
        shopScrollPane.shopItemTriggered = TriggerShopItem;
        gridReady = true;
    }

    /// <summary>The tab of a shop type; the first tab for a type the shop has no tab for.</summary>
    JumpToggleButton? TabFor(int shopType)
    {
        foreach (var tab in itemSelectButtons)
            if (tab != null && tab.customId == shopType) return tab;
        return itemSelectButtons.FirstOrDefault(t => t != null);
    }

    protected override void Update()
    {
        if (world.Input.GetKeyDown(Key.Back))
        {
            AudioHolder.PlayButton();
            Director.ReturnToLastScene(true);
        }
    }

    public void TouchBegin(int touchId, Vector2 screenPosition)
    {
        if (!InputHandler.SceneInputAllowed) return;
        var hit = Physics2D.OverlapPoint(ScrollPanel.ScreenToWorld(world, screenPosition));
        if (hit != null) TriggerCollider(hit);
    }

    public void TriggerCollider(Collider2D collider)
    {
        if (collider == null || collider.isDestroyed) return;
        var go = collider.gameObject;
        if (go.name == HOME_COLLIDER)
        {
            AudioHolder.PlayButton();
            Director.ReturnToLastScene(true);
        }
        else if (go.name == ADD_GOLD_COLLIDER)
        {
            AudioHolder.PlayButton();
            var pop = go.GetComponent<Popup>() ?? go.AddComponent<Popup>(p => p.duration = 0.2f);
            pop.StartAction();
            Director.PushScene(Director.SHOP_SCENE_ID);
            Director.LoadTestListScene();
        }
        else if (go.GetComponent<JumpToggleButton>() is { } tab)
        {
            SwitchItems(tab, false);
        }
    }

    /// <summary>Raises the touched tab and lowers the others; a tab other than the one shown rebuilds the grid.</summary>
    public void SwitchItems(JumpToggleButton? button, bool silence)
    {
        if (button == null) return;
        foreach (var b in itemSelectButtons)
        {
            if (b == null) continue;
            b.Status = b == button;
            // The tabs not chosen step back a little, so the chosen one stands out.
            if (b.GetComponent<SpriteRenderer>() is { } r) r.color = b == button ? Color.white : RestingTab;
        }
        if (button.customId == currentType) return;
        if (!silence) AudioHolder.PlaySwitch();
        currentType = button.customId;
        shopScrollPane?.InitShopItems(currentType);
    }

    /// <summary>
    /// Buys one of the tapped product when the player can pay for it (a product priced 0 or below is
    /// free); otherwise offers the next math level. The payment and the product are written together
    /// before anything on screen changes.
    /// </summary>
    public void TriggerShopItem(ShopItem shopItem)
    {
        if (shopItem == null || shopItem.isDestroyed || shopItem.product == null || IsRemoving) return;
        var product = shopItem.product;
        bool diamonds = shopItem.IsDiamond;
        int cost = shopItem.Cost;
        var user = Director.User;
        int balance = diamonds ? user.Diamond : user.Gold;
        if (cost > 0 && balance < cost)
        {
            ConfirmMathTest(diamonds ? SHORT_OF_DIAMONDS : SHORT_OF_GOLD);
            return;
        }

        var db = SqliteHelper.Instance;
        var record = db.GetPurchasedProduct(product.id);
        int amount = Math.Max(record?.Amount ?? 0, 0);
        if (amount == int.MaxValue)
        {
            Log.Warning($"DEBUG : product {product.id} is owned as often as can be counted");
            AudioHolder.Instance.PlaySFX("beep");
            return;
        }
        var bought = new PurchasedProduct
        {
            ProductId = product.id,
            Type = record?.Type ?? product.type,
            ShopType = record?.ShopType ?? currentType,
            Sort = record?.Sort ?? product.sort,
            Amount = amount + 1,
        };
        int gold = user.Gold, diamond = user.Diamond;
        if (diamonds) diamond -= cost;
        else gold -= cost;
        if (!db.SavePurchase(gold, diamond, bought))
        {
            // Nothing was taken and nothing given; the child may try again.
            AudioHolder.Instance.PlaySFX("beep");
            return;
        }

        header?.UpdateMoney(null);
        shopItem.ItemPopup();
        for (int i = 0; i < FLYING_COINS; i++)
        {
            var coin = world.Templates.Instantiate(flyGoldObj)?.GetComponent<FlyGold>();
            coin?.FlyToDisappear(product.currencyType, shopItem.transform, COIN_OFFSET, null);
        }
        AudioHolder.Instance.PlaySFX("chichin");
        shopItem.badge?.Popup();
        Logger.LogEvent("ProductPurchased", "name", product.name);
        if (product.consumable <= 0) removal = StartCoroutine(Removing(shopItem));
        else shopItem.ShowOwned(bought.Amount);
    }

    IEnumerator Removing(ShopItem shopItem)
    {
        shopScrollPane?.RemoveShopItem(shopItem);
        yield return new WaitForSeconds(REMOVAL_PAUSE);
        removal = null;
    }

    /// <summary>Not enough money: the next math level is offered, with the shop to come back to.</summary>
    public void ConfirmMathTest(int type)
    {
        var key = type switch
        {
            SHORT_OF_DIAMONDS => "noEnoughDiamond",
            SHORT_OF_LEVEL => "noEnoughLevel",
            _ => "noEnoughGold",
        };
        Confirm(DialogTemplates.CONFIRM, LocalizationManager.String(key), messagePos, true, null, () =>
        {
            Director.PrepareNextLevel();
            Director.LoadCurrentLevel(Director.SHOP_SCENE_ID);
        });
    }
}
