using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The feeding scene's care panel: owned food and bowls. A food dragged up out of the pane (or
/// tapped) flies into the bowl, the dog eats it, one is used up and the energy bar fills by the
/// food's value; a full dog says so and keeps the food. A bowl tapped in the pane becomes the bowl in
/// use. At tutorial level 2 the first visit is the feeding lesson, and the first meal's end leads to
/// the lesson that shows where to buy more (Tutorial in EatingPanel.Tutorial.cs).
/// </summary>
public partial class EatingPanel : StatusPanel
{
    public const int FOOD_TYPE = 101, BOWL_TYPE = 102;
    public const float FLY_SECONDS = 0.4f;
    public const float EAT_DELAY = 1.4f;
    public const float FOOD_FADE_SECONDS = 0.1f;
    public const float MESSAGE_SECONDS = 5f;
    /// <summary>After "already full", another food is refused for this long.</summary>
    public const float FULL_PAUSE = 4f;
    /// <summary>Drawing order of a food lying in the bowl: over the bowl, under its rim.</summary>
    public const int IN_BOWL_ORDER = 61;

    public Bowl? bowl;
    public Header? header;
    public EatingPet? pet;
    /// <summary>Where food lands in the bowl.</summary>
    public Transform? foodRef;
    public Transform? messagePos;
    public Vector3 foodRefPos;
    public Routine? feedTutorialRoutine;
    Routine? eatRoutine;
    Routine? energyRise;
    float? energyTarget;
    /// <summary>Energy of a food given but not eaten yet.</summary>
    float pendingMealEnergy;

    /// <summary>A meal is on its way, being eaten, or its energy is still rising.</summary>
    public bool IsEating => eatRoutine != null || energyRise != null || pendingMealEnergy > 0f || Director.Pet.state == PetState.Eating;

    /// <summary>The meals given on this visit.</summary>
    public int MealsGiven { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Director.Instance.PrepareData();
        header?.UpdateLabels();
        bowl?.Refresh();
        if (foodRef != null) foodRefPos = foodRef.localPosition;
        if (itemSelectButtons.Count > 0) itemSelectButtons[0].Status = true;
        var p = Director.Pet;
        bool present = p.isWake && !p.IsOut;
        if (pet != null)
        {
            pet.gameObject.SetActive(present);
            if (present) pet.RefreshDressUp();
        }
        if (present) p.state = PetState.WaitingToEat;
    }

    protected override void Update()
    {
        var config = Director.PetConfig;
        ShowNeed(Share(Director.Pet.Energy, config.maxEnergy));
    }

    /// <summary>The scene has opened: the dog greets, the feeding lesson starts, or the child hears why there is no dog.</summary>
    public void Open()
    {
        var p = Director.Pet;
        if (!p.isWake || p.IsOut)
        {
            string text = !p.isWake ? LocalizationManager.String("petIsSleeping1") : LocalizationManager.String("petAway1", p.Name);
            StartCoroutine(ShowLater(0.5f, text));
        }
        else
        {
            if (pet != null) pet.animationEventFired = PetAnimationEvent;
            if (itemsPanel != null) itemsPanel.dragItemTriggered = GiveFood;
            if (Director.TutorialLevel == 2) StartFeedTutorial();
        }
        prepareToShop = kind =>
        {
            Director.Instance.shopType = kind == FOOD_TYPE ? 1 : 4;
            Director.PushScene(Director.EATING_SCENE_ID);
        };
    }

    IEnumerator ShowLater(float wait, string text)
    {
        yield return new WaitForSeconds(wait);
        ShowMessage(DialogTemplates.MESSAGE, text, messagePos, null, "message", MESSAGE_SECONDS);
    }

    /// <summary>A bowl chosen in the pane becomes the bowl in use; other goods are not chosen here.</summary>
    public override void ItemTriggered(PurchasedItem item)
    {
        if (item.product is not { type: BOWL_TYPE } product) return;
        Director.User.BowlId = product.id;
        SqliteHelper.Instance.UpdateUserProfile();
        bowl?.Refresh();
        item.TriangleVisible = true;
    }

    public override void TriggerCollider(Collider2D collider)
    {
        base.TriggerCollider(collider);
        if (collider.name.StartsWith(HomeScene.DOG_PREFIX, StringComparison.Ordinal) && Director.Instance.isInputEnabled)
            pet?.PlayRandomAction();
    }

    /// <summary>
    /// A food handed over: refused while another is on its way or the dog is full; otherwise it flies
    /// into the bowl, one is used up at once, and the dog eats it when it lands.
    /// </summary>
    public void GiveFood(DragItem copy)
    {
        if (isWaitingUI)
        {
            copy.BackToOrig(0f);
            return;
        }
        if (WillBeFull)
        {
            copy.BackToOrig(0f);
            isWaitingUI = true;
            ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("petAlreadyFull"), messagePos, null, null, MESSAGE_SECONDS);
            StartCoroutine(ClearWaitingAfter(FULL_PAUSE));
            return;
        }
        var item = copy.purchasedItem;
        var owned = item?.purchasedProduct;
        if (item == null || owned == null || owned.Amount <= 0 || foodRef == null)
        {
            copy.BackToOrig(0f);
            return;
        }
        // One is used up in the save first; a food that could not be taken out of the save is not given.
        var used = new PurchasedProduct { ProductId = owned.ProductId, ShopType = owned.ShopType, Type = owned.Type, Sort = owned.Sort, Amount = owned.Amount - 1 };
        if (!SqliteHelper.Instance.SavePurchasedProduct(used))
        {
            copy.BackToOrig(ItemChoosePane.RETURN_SECONDS);
            return;
        }
        owned.Amount = used.Amount;
        isWaitingUI = true;
        Director.Pet.state = PetState.Eating;
        if (itemsPanel != null && itemsPanel.tutorialPhase > 0)
        {
            DismissCurrentDialogs(true);
            StopFeedTutorial();
            itemsPanel.tutorialPhase = 2;
        }
        if (Director.TutorialLevel == 2) Director.TutorialLevel = 3;
        AudioHolder.PlaySwitch();

        copy.transform.SetParent(foodRef.parent, true);
        var grown = copy.transform.localScale * 1.1f;
        float energy = item.product?.energy ?? 0;
        pendingMealEnergy = energy;
        copy.FlyTo(foodRef, grown, FLY_SECONDS, () =>
        {
            if (copy.GetComponent<SpriteRenderer>() is { } r) r.sortingOrder = IN_BOWL_ORDER;
            eatRoutine = StartCoroutine(Eat(copy, energy));
        });

        item.badge?.Popup();
        item.UpdateBadge();
        if (owned.Amount <= 0) itemsPanel?.RemoveItem(item);
        MealsGiven++;
    }

    IEnumerator ClearWaitingAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        isWaitingUI = false;
    }

    /// <summary>The dog eats; the food fades from the bowl and the energy rises by its value over two seconds.</summary>
    IEnumerator Eat(DragItem food, float energy)
    {
        pet?.PlayEating();
        yield return new WaitForSeconds(EAT_DELAY);
        if (!food.isDestroyed && food.GetComponent<SpriteRenderer>() is { } r)
        {
            var from = r.color;
            yield return EffectTween.Over(FOOD_FADE_SECONDS, k => r.color = from.WithAlpha(from.a * (1f - k)));
            GameObject.Destroy(food.gameObject);
        }
        pendingMealEnergy = 0f;
        AddEnergy(energy);
        eatRoutine = null;
        // Without a dog on screen nothing reports the meal's end; the meal ends with the bar.
        if (pet == null || pet.armature == null)
        {
            while (energyRise is { isRunning: true }) yield return null;
            MealEaten();
        }
    }

    /// <summary>
    /// Eases the energy up by <paramref name="energy"/> over two seconds, capped at the maximum. A meal
    /// eaten while the last one's energy is still rising adds to where that one is going, so no meal
    /// is lost to the other.
    /// </summary>
    void AddEnergy(float energy)
    {
        float max = MathF.Max(Director.PetConfig.maxEnergy, 0f);
        float from = Director.Pet.Energy;
        float target = Math.Clamp((energyTarget ?? from) + energy, 0f, max);
        energyTarget = target;
        StopCoroutine(energyRise);
        energyRise = StartCoroutine(RaisingEnergy(from, target));
    }

    IEnumerator RaisingEnergy(float from, float target)
    {
        if (progress != null) progress.ShowParticle = true;
        float t = 0f;
        while (t < PetNeeds.FEED_EASE_TIME)
        {
            yield return null;
            t += world.Time.deltaTime;
            Director.Pet.Energy = from + (target - from) * Math.Clamp(t / PetNeeds.FEED_EASE_TIME, 0f, 1f);
        }
        Director.Pet.Energy = target;
        if (progress != null) progress.ShowParticle = false;
        energyTarget = null;
        energyRise = null;
    }

    /// <summary>The energy once the meals under way have all been eaten.</summary>
    float ProjectedEnergy => energyTarget ?? Director.Pet.Energy;

    bool WillBeFull => ProjectedEnergy >= PetNeeds.SATISFIED_SHARE * Director.PetConfig.maxEnergy;

    /// <summary>Leaving in the middle of a meal keeps what the dog was given: the food was used up already.</summary>
    protected override void OnDestroy()
    {
        float max = MathF.Max(Director.PetConfig.maxEnergy, 0f);
        if (energyTarget is { } target) Director.Pet.Energy = MathF.Max(Director.Pet.Energy, target);
        if (pendingMealEnergy > 0f) Director.Pet.Energy = Math.Clamp(Director.Pet.Energy + pendingMealEnergy, 0f, max);
        energyTarget = null;
        pendingMealEnergy = 0f;
        base.OnDestroy();
    }

    void PetAnimationEvent(string type, string? animationName)
    {
        if (type == ArmatureEvent.Complete && pet != null && animationName == pet.eatingAnimName && Director.Pet.state == PetState.Eating)
            MealEaten();
    }

    /// <summary>The eating animation is over: the dog is happy, and says so when its tummy is full.</summary>
    void MealEaten()
    {
        Director.Pet.state = PetState.WaitingToEat;
        if (itemsPanel != null && itemsPanel.tutorialPhase == 2 && Director.TutorialLevel == 3)
        {
            Director.TutorialLevel = 4;
            StartShopLesson();
        }
        pet?.PlayHappyAction();
        if (Director.TutorialLevel > 3 && WillBeFull)
        {
            ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("petIsFull"), messagePos, null, null, MESSAGE_SECONDS);
            if (itemsPanel != null) itemsPanel.itemTriggerable = false;
        }
        isWaitingUI = false;
    }
}
