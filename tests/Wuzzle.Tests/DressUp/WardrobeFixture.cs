using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.DressUp;

/// <summary>
/// The wardrobe room on the game's own scene table, entered the way the game enters it (behind the
/// cover), by a player past every lesson with an awake dog at home (or asleep or out, when asked).
/// </summary>
sealed class Wardrobe : IDisposable
{
    public readonly HeadlessHost host;

    public Wardrobe(int[]? owned = null, Action? prepare = null, bool open = true)
    {
        host = new HeadlessHost(null, GameSetup.Configure);
        D.Instance.PrepareData();
        D.TutorialLevel = 9;
        var p = D.Pet;
        p.Energy = p.Cleaness = p.Wakeness = 100f;
        p.isWake = true;
        p.LastOutTime = Toolkit.TimeStamp;
        p.NextOutTime = 1_000_000;
        foreach (var id in owned ?? Array.Empty<int>()) Feeding.Kitchen.Own(id, 1);
        prepare?.Invoke();
        if (open) Open();
    }

    public void Open()
    {
        D.Instance.LoadScene(D.DRESSUP_SCENE_ID);
        Assert.True(host.RunUntil(() => Scene is { IsOpen: true } && Panel is { IsReady: true } && !D.Instance.isSceneLoading, 8f), "the wardrobe room never opened");
        host.Step();
    }

    public DressUpScene? Scene => host.world.FindObjectsOfType<DressUpScene>(false).FirstOrDefault();
    public DressUpPanel Panel => host.world.FindObjectsOfType<DressUpPanel>(false).First();
    public ItemChoosePane Pane => Panel.itemsPanel!;
    public DressUpPet Dog => Panel.pet!;

    public PurchasedItem Item(int productId) => Pane.Items.Single(i => i.product!.id == productId);

    public void TapTab(int type)
    {
        var tab = Panel.itemSelectButtons.Single(b => b.customId == type);
        host.Tap(new Vector2(tab.transform.position.X, tab.transform.position.Y + 0.6f));
        host.RunSeconds(0.3f);
    }

    /// <summary>Chooses a piece of clothing in the pane, showing its kind first.</summary>
    public void Choose(int productId)
    {
        int type = DataFactory.Instance.FindProduct(productId)!.type;
        if (Panel.currentType != type) TapTab(type);
        var item = Item(productId);
        host.Tap(new Vector2(item.transform.position.X, item.transform.position.Y));
        host.Step();
    }

    public string? Message => Scene?.currentMessageDialog is { IsShowing: true } m ? m.messageLabel?.text
        : Panel.currentMessageDialog is { IsShowing: true } n ? n.messageLabel?.text : null;

    /// <summary>The display a dog's slot shows (−1: nothing).</summary>
    public static int Shown(PetControl dog, string slot) => dog.armature!.armature.GetSlot(slot)!.displayIndex;

    public static PetProfile StoredPet() => SqliteHelper.Instance.Connection.Find<PetProfile>(D.Pet.Id);

    public void Dispose() => host.Dispose();
}
