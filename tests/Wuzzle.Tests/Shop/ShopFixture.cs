using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.ShopRoom;

/// <summary>
/// The shop on the real scene table in the headless host, opened on a chosen tab, with a player past
/// every lesson. With a catalogue given, the shop sells that one instead of the shipped one.
/// </summary>
sealed class ShopScreen : IDisposable
{
    public readonly HeadlessHost host;
    public ShopTable shop = null!;

    public ShopScreen(int shopType = 1, string? catalogue = null, Action? prepare = null, HeadlessOptions? options = null, bool open = true)
    {
        host = new HeadlessHost(options, world =>
        {
            if (catalogue != null) world.Resources.AddText(DataFactory.SHOP_RESOURCE, catalogue);
            GameSetup.Configure(world);
        });
        D.Instance.PrepareData();
        D.TutorialLevel = 9;
        prepare?.Invoke();
        D.Instance.shopType = shopType;
        if (open) Open();
    }

    /// <summary>Loads the shop (again) straight away and waits until its grid takes purchases.</summary>
    public void Open()
    {
        host.LoadScene(D.SHOP_SCENE_ID);
        Assert.True(host.RunUntil(() => Find() is { IsReady: true }, 5f), "the shop never became ready");
        shop = Find()!;
        host.Step();
    }

    public ShopTable? Find() => host.world.FindObjectsOfType<ShopTable>(false).FirstOrDefault();

    public ShopScrollPane Pane => shop.shopScrollPane!;
    public List<ShopItem> Items => Pane.shopItems;
    public ShopItem Item(int productId) => Items.Single(i => i.product!.id == productId);
    public List<int> Shown => Items.Select(i => i.product!.id).ToList();

    public static Vector2 At(Component c)
    {
        var p = c.transform.position;
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Component c) => host.Tap(At(c));

    /// <summary>Taps a tab by its shop type and lets its hop finish.</summary>
    public void TapTab(int shopType)
    {
        host.Tap(At(shop.itemSelectButtons[shopType - 1]) + new Vector2(0f, 0.6f));
        host.RunSeconds(0.4f);
    }

    public ConfirmDialog? Question => shop.currentConfirmDialog is { IsShowing: true } q ? q : null;

    /// <summary>Presses a button of a dialog on the scene's canvas where a player's finger would.</summary>
    public void TapUI(Component element) => Dialogs.DialogScene.TapUI(host, shop.canvas!, element);

    /// <summary>No scene change under way, the cover down and input on.</summary>
    public bool Settled
    {
        get
        {
            var d = D.Instance;
            return !d.loading && !d.isSceneLoading && d.isInputEnabled && !(d.loadingLayer?.IsCovering ?? false);
        }
    }

    public bool Reached(int sceneId, float seconds = 8f) =>
        host.RunUntil(() => host.world.Scenes.activeSceneId == sceneId && Settled, seconds);

    /// <summary>The player row and the product rows as a fresh connection reads them from the file.</summary>
    public (int gold, int diamond, Dictionary<int, int> owned) OnDisk()
    {
        using var c = new SQLite.SQLiteConnection(SqliteHelper.databaseFile!);
        var user = c.FindWithQuery<UserProfile>("select * from UserProfile where Id = ?", 1)!;
        var owned = c.Query<PurchasedProduct>("select * from PurchasedProduct").ToDictionary(p => p.ProductId, p => p.Amount);
        return (user.Gold, user.Diamond, owned);
    }

    public List<string> Events()
    {
        var path = Path.Combine(host.dataFolder, LocalAnalyticsLog.FILE_NAME);
        return File.Exists(path) ? File.ReadAllLines(path).ToList() : new List<string>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A catalogue of one shop of type 1 holding the given products (id, sort, currency, price, consumable).</summary>
    public static string Catalogue(params (int id, int sort, int currency, int price, int consumable)[] items)
    {
        var products = items.Select(i =>
            $$"""{"id":{{i.id}},"name":"Thing {{i.id}}","type":101,"sort":{{i.sort}},"asset":"Shop/Food/bone","currencyType":{{i.currency}},"price":{{i.price}},"consumable":{{i.consumable}}}""");
        return $$"""{"shops":[{"name":"Food","type":1,"items":[{{string.Join(",", products)}}]}]}""";
    }
}
