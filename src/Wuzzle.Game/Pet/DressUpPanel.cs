using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The dress-up room's care panel: the owned hats, glasses and collars. Choosing one puts it on the
/// dog in place of the one of its kind it wore; choosing the worn one again takes it off. The choice
/// is kept in the pet's profile at once, so every scene that shows the dog shows it too. An asleep or
/// away dog is not in the room and cannot be dressed.
/// </summary>
public class DressUpPanel : StatusPanel
{
    public const float MESSAGE_SECONDS = 5f;

    public Header? header;
    public DressUpPet? pet;
    public Transform? messagePos;

    /// <summary>The dog is in the room to be dressed.</summary>
    public static bool PetPresent => Director.Pet.isWake && !Director.Pet.IsOut;

    protected override void Awake()
    {
        base.Awake();
        Director.Instance.PrepareData();
        header?.UpdateLabels();
        bool present = PetPresent;
        if (!present && itemsPanel != null) itemsPanel.itemTriggerable = false;
        if (pet != null)
        {
            pet.gameObject.SetActive(present);
            if (present) pet.RefreshDressUp();
        }
        if (present) Director.Pet.state = PetState.None;
        if (itemSelectButtons.Count > 0) itemSelectButtons[0].Status = true;
    }

    /// <summary>How dressed up the dog is: a third of the bar for each of hat, glasses and collar it wears.</summary>
    public static float DressedShare
    {
        get
        {
            var p = Director.Pet;
            return (Worn(p.HatId, Director.HAT_TYPE) + Worn(p.GlassesId, Director.GLASSES_TYPE) + Worn(p.CollarId, Director.COLLAR_TYPE)) / 3f;
        }
    }

    static int Worn(int id, int kind) =>
        DataFactory.Instance.GetProduct(PetControl.CLOTHES_SHOP_TYPE, id) is { } product && product.type == kind ? 1 : 0;

    protected override void Update() => ShowNeed(DressedShare);

    /// <summary>The room has opened: an absent dog is explained, and the add button leads to the clothes shop.</summary>
    public void Open()
    {
        var p = Director.Pet;
        if (p.IsOut) StartCoroutine(ShowLater(0.5f, LocalizationManager.String("petAway1", p.Name)));
        else if (!p.isWake) StartCoroutine(ShowLater(0.5f, LocalizationManager.String("petIsSleeping1")));
        prepareToShop = _ =>
        {
            Director.Instance.shopType = PetControl.CLOTHES_SHOP_TYPE;
            Director.PushScene(Director.DRESSUP_SCENE_ID);
        };
    }

    IEnumerator ShowLater(float wait, string text)
    {
        yield return new WaitForSeconds(wait);
        ShowMessage(DialogTemplates.MESSAGE, text, messagePos, null, "message", MESSAGE_SECONDS);
    }

    /// <summary>Puts on the chosen hat, glasses or collar, or takes it off when the dog already wears it.</summary>
    public override void ItemTriggered(PurchasedItem item)
    {
        if (item.product is not { } product || string.IsNullOrEmpty(product.slot)) return;
        var p = Director.Pet;
        int worn = product.type switch
        {
            Director.HAT_TYPE => p.HatId,
            Director.GLASSES_TYPE => p.GlassesId,
            Director.COLLAR_TYPE => p.CollarId,
            _ => int.MinValue,
        };
        if (worn == int.MinValue) return;
        bool takeOff = worn == product.id;
        int now = takeOff ? -1 : product.id;
        switch (product.type)
        {
            case Director.HAT_TYPE: p.HatId = now; break;
            case Director.GLASSES_TYPE: p.GlassesId = now; break;
            default: p.CollarId = now; break;
        }
        if (takeOff) item.transform.localScale = System.Numerics.Vector3.One;
        item.TriangleVisible = !takeOff;
        SqliteHelper.Instance.UpdatePetProfile();
        pet?.RefreshDressUp();
        pet?.PlaySitAction();
    }
}
