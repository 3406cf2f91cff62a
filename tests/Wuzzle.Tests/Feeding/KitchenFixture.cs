using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Feeding;

/// <summary>
/// The feeding scene on the game's own scene table, entered the way the game enters it (behind the
/// cover), on a chosen rung of the tutorial ladder, with a dog that is awake and at home.
/// </summary>
sealed class Kitchen : IDisposable
{
    public readonly HeadlessHost host;

    public Kitchen(int tutorialLevel = 9, float energy = 20f, Action? prepare = null, HeadlessOptions? options = null, bool open = true)
    {
        host = new HeadlessHost(options, GameSetup.Configure);
        D.Instance.PrepareData();
        D.TutorialLevel = tutorialLevel;
        var p = D.Pet;
        p.Energy = energy;
        p.Cleaness = D.PetConfig.maxCleaness;
        p.Wakeness = D.PetConfig.maxWakeness;
        p.isWake = true;
        p.LastOutTime = Toolkit.TimeStamp;
        p.NextOutTime = 1_000_000;
        prepare?.Invoke();
        if (open) Open();
    }

    /// <summary>Loads the kitchen through the Director and waits until it is uncovered and its pane is filled.</summary>
    public void Open()
    {
        D.Instance.LoadScene(D.EATING_SCENE_ID);
        Assert.True(host.RunUntil(() => Scene is { IsOpen: true } && Panel is { IsReady: true } && !D.Instance.isSceneLoading, 8f), "the kitchen never opened");
        host.Step();
    }

    public EatingScene? Scene => host.world.FindObjectsOfType<EatingScene>(false).FirstOrDefault();
    public EatingPanel Panel => host.world.FindObjectsOfType<EatingPanel>(false).First();
    public ItemChoosePane Pane => Panel.itemsPanel!;
    public List<PurchasedItem> Items => Pane.Items.ToList();
    public PurchasedItem Item(int productId) => Items.Single(i => i.product!.id == productId);

    /// <summary>Gives the player <paramref name="amount"/> of a product, as if bought.</summary>
    public static void Own(int productId, int amount)
    {
        var product = DataFactory.Instance.FindProduct(productId)!;
        SqliteHelper.Instance.SavePurchasedProduct(new PurchasedProduct
        {
            ProductId = productId, ShopType = product.shopType, Type = product.type, Sort = product.sort, Amount = amount,
        });
    }

    public static int Owned(int productId) => SqliteHelper.Instance.GetPurchasedProduct(productId)?.Amount ?? 0;

    public static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);

    /// <summary>Drags an item up out of the pane, then over to the bowl, as a child would.</summary>
    public void DragToBowl(PurchasedItem item)
    {
        var from = At(item);
        var up = from + new Vector2(0f, 3f);
        var bowl = Panel.foodRef!.position;
        var to = new Vector2(bowl.X, bowl.Y + 1f);
        var points = new List<Vector2>();
        for (int i = 0; i <= 8; i++) points.Add(Vector2.Lerp(from, up, i / 8f));
        for (int i = 1; i <= 12; i++) points.Add(Vector2.Lerp(up, to, i / 12f));
        host.Stroke(points);
    }

    public void TapItem(PurchasedItem item) => host.Tap(At(item));

    public void TapTab(int type)
    {
        var tab = Panel.itemSelectButtons.Single(b => b.customId == type);
        host.Tap(At(tab) + new Vector2(0f, 0.6f));
        host.RunSeconds(0.3f);
    }

    public string? Message => Panel.currentMessageDialog is { IsShowing: true } m ? m.messageLabel?.text : null;

    public static string Text(string key, params string[] values) => LocalizationManager.String(key, values);

    /// <summary>Runs until the meal under way is eaten (the dog is waiting for more).</summary>
    public void FinishMeal() => Assert.True(host.RunUntil(() => !Panel.IsEating && !Panel.isWaitingUI, 10f), "the meal never ended");

    public void Dispose() => host.Dispose();
}
