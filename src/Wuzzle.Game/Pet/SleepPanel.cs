using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The bedroom's care panel and room: pillows, lamps, clocks and wardrobes from the pane change the
/// furniture; the wakefulness bar fills while the dog sleeps, until it wakes by itself. A tap on the
/// sleeping dog or the clock offers the alarm clock, which wakes it at once for
/// <see cref="PetNeeds.ALARM_GOLD"/> gold. The lamp, the vase, the wardrobe and the curtain answer
/// taps (the bedroom's own touches come here, the panel's first).
/// </summary>
public partial class SleepPanel : StatusPanel
{
    public const int FURNITURE_TYPE = Furniture.TYPE;
    public const string SLEEP_ANIMATION = "DogFallAsleep";
    public const string WAKE_ANIMATION = "DogWakeUp";
    public const string AWAKE_BREATH = "DogWakeUpBreath";
    public const string CURTAIN_ANIMATION = "blow";
    public const float MESSAGE_SECONDS = 5f;
    const int ALARM_COINS = 3;

    public PetControl? pet;
    public Header? header;
    /// <summary>The window's curtain, which billows ("blow") when tapped.</summary>
    public ArmatureComponent? curtain;
    public Clock? clock;
    public Closet? closet;
    public Pillow? pillow;
    public Lamp? lamp;
    /// <summary>The dog woke by itself rather than by the alarm.</summary>
    public bool wakedNormally;
    public Transform? messagePos;
    public string flyGoldObj = EffectTemplates.FLY_GOLD;
    Routine? wakingBar;

    /// <summary>The alarm has been paid and the dog is waking up.</summary>
    public bool IsWaking => wakingBar != null;

    protected override void Awake()
    {
        base.Awake();
        Director.Instance.PrepareData();
        RefreshFurniture();
        header?.UpdateLabels();
        var p = Director.Pet;
        bool asleep = !p.isWake;
        if (asleep) p.state = PetState.None;
        if (pet != null)
        {
            pet.gameObject.SetActive(asleep);
            if (asleep)
            {
                pet.TailStop();
                pet.RefreshDressUp();
            }
        }
        if (itemSelectButtons.Count > 0) itemSelectButtons[0].Status = true;
    }

    protected override void Start()
    {
        base.Start();
        // The tail armature is attached on the dog's first frame; a sleeping dog keeps it still.
        if (pet != null && !Director.Pet.isWake) StartCoroutine(StopTailNextFrame());
    }

    IEnumerator StopTailNextFrame()
    {
        yield return null;
        if (!Director.Pet.isWake) pet?.TailStop();
    }

    void RefreshFurniture()
    {
        lamp?.Refresh();
        pillow?.Refresh();
        closet?.Refresh();
        clock?.Refresh();
    }

    protected override void Update()
    {
        if (Director.Pet.state == PetState.Waking) return;
        ShowNeed(Share(Director.Pet.Wakeness, Director.PetConfig.maxWakeness));
    }

    /// <summary>The bedroom has opened: the sleeping dog snores, or the child hears that it is out.</summary>
    public void Open()
    {
        var p = Director.Pet;
        if (p.isWake)
        {
            if (p.IsOut) StartCoroutine(ShowLater(0.5f, LocalizationManager.String("petAway1", p.Name)));
        }
        else if (pet != null)
        {
            pet.breathAnimName = AWAKE_BREATH;
            pet.isRandomActionEnabled = false;
            pet.animationEventFired = PetAnimationEvent;
            pet.wakeUpNormally = WakeUpNormally;
            pet.PlayAnim(SLEEP_ANIMATION, -1);
            AudioHolder.Instance.PlaySFX("dogSleep");
        }
        prepareToShop = _ =>
        {
            Director.Instance.shopType = Furniture.SHOP;
            Director.PushScene(Director.SLEEP_SCENE_ID);
        };
    }

    IEnumerator ShowLater(float wait, string text)
    {
        yield return new WaitForSeconds(wait);
        ShowMessage(DialogTemplates.MESSAGE, text, messagePos, null, "message", MESSAGE_SECONDS);
    }

    void PetAnimationEvent(string type, string? animationName)
    {
        // a snore with every breath of the sleeping dog
        if (type == ArmatureEvent.LoopComplete && animationName == SLEEP_ANIMATION && pet is { isBreathing: false }
            && Director.Pet.state != PetState.Waking && !Director.Pet.isWake)
            AudioHolder.Instance.PlaySFX("dogSleep");
    }

    void WakeUpNormally()
    {
        if (Director.Pet.isWake) return;
        wakedNormally = true;
        WakeUp();
    }

    /// <summary>Awake and rested: a beep, the dog stretches and then sits breathing.</summary>
    void WakeUp()
    {
        PetNeeds.WakeUp();
        if (pet != null) pet.wakeUpNormally = null;
        // the wake-up is written at once, so closing the game right after it keeps the rested dog
        SqliteHelper.Instance.UpdatePetProfile();
        ShowNeed(1f);
        AudioHolder.Instance.PlaySFX("beep");
        pet?.PlayAnim(WAKE_ANIMATION, 1);
    }

    public override void ItemTriggered(PurchasedItem item)
    {
        if (item.product is not { type: FURNITURE_TYPE } product) return;
        var user = Director.User;
        switch (product.subType)
        {
            case Furniture.PILLOW:
                user.PillowId = product.id;
                Log.Info("Update pillow : " + product.id);
                pillow?.Refresh();
                break;
            case Furniture.LAMP:
                user.LampId = product.id;
                lamp?.Refresh();
                break;
            case Furniture.CLOCK:
                user.ClockId = product.id;
                clock?.Refresh();
                break;
            case Furniture.CLOSET:
                user.ClosetId = product.id;
                closet?.Refresh();
                break;
            default:
                return;
        }
        SqliteHelper.Instance.UpdateUserProfile();
    }
}
