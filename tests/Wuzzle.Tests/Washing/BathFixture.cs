using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Washing;

/// <summary>
/// The washing scene on the game's own scene table, entered the way the game enters it (behind the
/// cover), on a chosen rung of the tutorial ladder and of the washing lessons, with a dog that is
/// awake, at home and as clean as the test says.
/// </summary>
sealed class Bath : IDisposable
{
    public const int Apple = 30201, Strawberry = 30202, Honey = 30205, StripedTowel = 40201;

    public readonly HeadlessHost host;

    public Bath(float cleaness = 10f, int tutorialLevel = 9, int showerLesson = WashingScene.RUBBING_SHOWN,
        Action? prepare = null, HeadlessOptions? options = null, bool open = true)
    {
        host = new HeadlessHost(options, GameSetup.Configure);
        D.Instance.PrepareData();
        D.TutorialLevel = tutorialLevel;
        host.world.Prefs.SetInt(PrefKeys.SHOWER_TUTORIAL_PHASE, showerLesson);
        var p = D.Pet;
        p.Energy = D.PetConfig.maxEnergy;
        p.Cleaness = cleaness;
        p.Wakeness = D.PetConfig.maxWakeness;
        p.isWake = true;
        p.LastOutTime = Toolkit.TimeStamp;
        p.NextOutTime = 1_000_000;
        SqliteHelper.Instance.UpdatePetProfile();
        prepare?.Invoke();
        if (open) Open();
    }

    /// <summary>Loads the bath through the Director and waits until it is uncovered and its pane is filled.</summary>
    public void Open()
    {
        D.Instance.LoadScene(D.WASHING_SCENE_ID);
        Assert.True(host.RunUntil(() => Scene is { IsOpen: true } && Panel is { IsReady: true } && !D.Instance.isSceneLoading, 8f), "the bath never opened");
        host.Step();
    }

    public WashingScene Scene => host.world.FindObjectsOfType<WashingScene>(false).FirstOrDefault()!;
    public ShowerPanel Panel => host.world.FindObjectsOfType<ShowerPanel>(false).FirstOrDefault()!;
    public ItemChoosePane Pane => Panel.itemsPanel!;
    public List<PurchasedItem> Items => Pane.Items.ToList();
    public PurchasedItem Item(int productId) => Items.Single(i => i.product!.id == productId);
    public int? Placed => Panel.PlacedProduct?.id;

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

    /// <summary>The dog's cleanliness as the database holds it.</summary>
    public static float StoredCleaness =>
        SqliteHelper.Instance.Connection.FindWithQuery<PetProfile>("select * from PetProfile where Id = ?", D.Pet.Id)!.Cleaness;

    public static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);

    /// <summary>A point on the dog's chest, above the foam.</summary>
    public Vector2 OnDog
    {
        get
        {
            var dog = Scene.pet!.transform;
            float zoom = dog.lossyScale.Y / WashingScene.DOG_SCALE;
            return new Vector2(dog.position.X, dog.position.Y + 3.2f * zoom);
        }
    }

    /// <summary>Drags a shampoo up out of the pane and over to the bath, as a child would, and lets it land.</summary>
    public void DragToBath(int productId)
    {
        var from = At(Item(productId));
        var up = from + new Vector2(0f, 3f);
        var rim = Panel.shampooRef!.position;
        var to = new Vector2(rim.X, rim.Y + 1f);
        var points = new List<Vector2>();
        for (int i = 0; i <= 8; i++) points.Add(Vector2.Lerp(from, up, i / 8f));
        for (int i = 1; i <= 12; i++) points.Add(Vector2.Lerp(up, to, i / 12f));
        host.Stroke(points);
        host.RunSeconds(0.5f);
    }

    public void TapItem(int productId) => host.Tap(At(Item(productId)));

    /// <summary>Puts a finger on the dog.</summary>
    public void TouchDog()
    {
        host.TouchDown(OnDog);
        host.Step();
    }

    /// <summary>Rubs the finger to and fro on the dog, a move every frame, until <paramref name="bubbles"/> more bubbles came.</summary>
    public void Rub(int bubbles)
    {
        int target = Scene.BubblesMade + bubbles;
        for (int i = 0; Scene.BubblesMade < target; i++)
        {
            Assert.True(i < 2000, "rubbing makes no bubbles");
            host.TouchMove(OnDog + new Vector2(i % 2 == 0 ? 0.6f : -0.6f, 0.1f * (i % 3)));
            host.Step();
        }
    }

    public void Lift()
    {
        host.TouchUp(OnDog);
        host.Step();
    }

    /// <summary>A whole wash: finger down on the dog, <paramref name="bubbles"/> bubbles, finger up.</summary>
    public void Wash(int bubbles)
    {
        TouchDog();
        Rub(bubbles);
        Lift();
    }

    public string? Message => Scene.currentMessageDialog is { IsShowing: true } m ? m.messageLabel?.text : null;

    public static string Text(string key, params string[] values) => LocalizationManager.String(key, values);

    public void Dispose() => host.Dispose();
}
