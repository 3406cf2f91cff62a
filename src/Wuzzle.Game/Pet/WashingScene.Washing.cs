using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Rubbing the dog: every bit of finger travel a little apart in time makes a bubble, and each
/// bubble moves 2 points of the placed shampoo's cleanliness onto the bar. On the shampoo's 22nd
/// bubble one of it is used up and the rest of its cleanliness goes into the dog at once, while the
/// bar fills to it. The dog keeps a shampoo's cleanliness only once that shampoo has been used up
/// (or once the dog is fully clean): a rub cut short by leaving, or by the game being closed,
/// leaves the dog and the shampoo as they were, and so does putting another shampoo in its place.
/// </summary>
public partial class WashingScene
{
    /// <summary>Seconds of finger travel between two bubbles at the least.</summary>
    public const float BUBBLE_INTERVAL = 0.03f;
    /// <summary>Cleanliness points one bubble moves from the shampoo.</summary>
    public const float BUBBLE_CLEANESS = 2f;
    /// <summary>A shampoo is used up on the first bubble after this many (its 22nd).</summary>
    public const int BUBBLES_PER_SHAMPOO = 20;
    /// <summary>Points per second at which a used-up shampoo's rest fills the bar.</summary>
    public const float AUTO_WASH_SPEED = 30f;
    public const float USED_FADE_SECONDS = 1f;
    /// <summary>Share of bubbles that take the shampoo's own colour.</summary>
    const float COLOURED_FROM = 0.6f;
    const float MIN_BUBBLE_DEPTH = 45f, MAX_BUBBLE_DEPTH = 50.5f;

    /// <summary>The shampoo on the rim whose cleanliness is being rubbed in.</summary>
    DragItem? washingCopy;

    /// <summary>Flies buzz round the dog while it is muddy.</summary>
    bool fliesShown;

    /// <summary>Bubbles made on this visit.</summary>
    public int BubblesMade { get; private set; }

    static float MaxCleaness => MathF.Max(Director.PetConfig.maxCleaness, 0f);

    /// <summary>A cleanliness kept within 0 and the maximum; an unreadable one counts as 0.</summary>
    static float InRange(float cleaness) => float.IsNaN(cleaness) ? 0f : Math.Clamp(cleaness, 0f, MaxCleaness);

    /// <summary>The cleanliness the bar shows: the shampoo's progress while one is rubbed in, the dog's otherwise.</summary>
    public float ShownCleaness => isAutoWashing || currentProduct != null ? currentCleaness : InRange(Director.Pet.Cleaness);

    /// <summary>
    /// The finger went down on the dog: a clean enough dog just plays; with a shampoo on the rim the
    /// rub begins; without one the child is reminded to pick one (once the lessons are done).
    /// </summary>
    void TouchDog()
    {
        if (!IsPetPresent) return;
        if (PetNeeds.IsCleanEnough())
        {
            pet?.PlayRandomAction();
            return;
        }
        if (showerPanel?.PlacedProduct != null)
        {
            Director.Pet.state = PetState.Washing;
            timeStamp = Toolkit.TimeStamp;
            if (tutorialPhase >= RUBBING_SHOWN && !kidSeemsCanWash)
            {
                touchDogCount++;
                if (touchDogCount > 2 && bubbleCount < BUBBLES_PER_SHAMPOO)
                {
                    touchDogCount = 0;
                    ShowRubbingDemonstration();
                }
            }
        }
        else if (tutorialPhase >= RUBBING_SHOWN && currentMessageDialog is not { IsShowing: true })
        {
            ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("showerPetTutorial2"), messagePos, null, null, MESSAGE_SECONDS);
        }
    }

    /// <summary>The finger is lifted: the rub pauses; the bar keeps sparkling only while a shampoo's rest fills it.</summary>
    void StopRubbing()
    {
        Director.Pet.state = PetState.WaitingToWash;
        SetSparks(isAutoWashing);
    }

    /// <summary>One move of the rubbing finger at <paramref name="finger"/> (world units).</summary>
    void Rub(Vector2 finger)
    {
        double now = Toolkit.TimeStamp;
        if (now - timeStamp <= BUBBLE_INTERVAL) return;
        var placed = showerPanel?.PlacedProduct;
        MakeBubble(finger, placed);
        BubblesMade++;
        SetSparks(true);
        bubbleCount++;
        AudioHolder.PlayRandomBubble();
        pet?.PlayWashAction();

        // A new shampoo on the rim starts afresh from the dog's own cleanliness; one put there
        // while the last one's rest still fills the bar waits for it.
        if (placed != null && placed.id != currentProduct?.id && !isAutoWashing) StartShampoo(placed);
        if (!isAutoWashing && currentProduct != null) TakeFromShampoo();
        timeStamp = now;
    }

    void StartShampoo(Product product)
    {
        currentProduct = product;
        washingCopy = showerPanel?.currentShampoo;
        bubbleCount = 0;
        cleanessAdds = MathF.Max(product.energy, 0);
        currentCleaness = InRange(Director.Pet.Cleaness);
    }

    /// <summary>Moves one bubble's worth from the shampoo to the bar; uses the shampoo up on its 22nd bubble or when it is empty.</summary>
    void TakeFromShampoo()
    {
        float give = MathF.Min(BUBBLE_CLEANESS, cleanessAdds);
        cleanessAdds = MathF.Max(0f, cleanessAdds - BUBBLE_CLEANESS);
        currentCleaness = MathF.Min(currentCleaness + give, MaxCleaness);
        if (currentCleaness >= MaxCleaness)
        {
            WashedClean();
            return;
        }
        if (cleanessAdds <= 0f)
        {
            // Emptied by rubbing alone (a small shampoo): it is used up all the same.
            bool used = showerPanel != null && washingCopy != null && showerPanel.UseShampoo(washingCopy, currentCleaness);
            if (used) kidSeemsCanWash = true;
            else currentCleaness = InRange(Director.Pet.Cleaness);
            SetSparks(false);
            Director.Pet.state = PetState.WaitingToWash;
            FinishShampoo();
            bubbleCount = 0;
        }
        else if (bubbleCount > BUBBLES_PER_SHAMPOO)
        {
            float target = MathF.Min(currentCleaness + cleanessAdds, MaxCleaness);
            if (showerPanel != null && washingCopy != null && showerPanel.UseShampoo(washingCopy, target))
            {
                isAutoWashing = true;
                kidSeemsCanWash = true;
            }
            else
            {
                // Nothing was spent, so nothing is given.
                currentCleaness = InRange(Director.Pet.Cleaness);
                SetSparks(false);
                Director.Pet.state = PetState.WaitingToWash;
                FinishShampoo();
            }
        }
    }

    /// <summary>The shampoo being rubbed in is done with: it fades from the rim.</summary>
    void FinishShampoo()
    {
        currentProduct = null;
        if (washingCopy != null) showerPanel?.RemoveShampoo(washingCopy, USED_FADE_SECONDS);
        washingCopy = null;
    }

    /// <summary>The dog is fully clean: it keeps it, shakes itself dry and says so.</summary>
    void WashedClean()
    {
        SetSparks(false);
        currentCleaness = MaxCleaness;
        Director.Pet.Cleaness = MaxCleaness;
        SqliteHelper.Instance.UpdatePetProfile();
        Director.Pet.state = PetState.WaitingToWash;
        DeclareClean();
    }

    void DeclareClean()
    {
        success = true;
        pet?.PlayDry();
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("petIsClean"), messagePos, null, null, MESSAGE_SECONDS);
    }

    /// <summary>Every frame: a used-up shampoo's rest fills the bar, and the bar shows the cleanliness.</summary>
    void StepWashing(float dt)
    {
        if (isAutoWashing)
        {
            float a = dt * AUTO_WASH_SPEED;
            cleanessAdds -= a;
            currentCleaness = MathF.Min(currentCleaness + a + MathF.Min(cleanessAdds, 0f), MaxCleaness);
            if (currentCleaness >= MaxCleaness || cleanessAdds <= 0f)
            {
                isAutoWashing = false;
                currentCleaness = InRange(Director.Pet.Cleaness);
                SetSparks(false);
                FinishShampoo();
            }
        }
        showerPanel?.ShowCleaness(ShownCleaness);
        if (fliesShown && !PetNeeds.IsDirty())
        {
            fliesShown = false;
            pet?.ShowFlies(false);
        }
        if (!success && IsPetPresent && currentCleaness >= MaxCleaness && MaxCleaness > 0f)
        {
            currentProduct = null;
            DeclareClean();
        }
    }

    /// <summary>A bubble at the finger, in the shampoo's colour now and then, drifting away at once.</summary>
    void MakeBubble(Vector2 finger, Product? shampoo)
    {
        var go = world.Templates.Instantiate(bubbleObj);
        var bubble = go?.GetComponent<Bubble>();
        if (bubble == null)
        {
            if (go != null) GameObject.Destroy(go);
            return;
        }
        if (world.Random.Range(0f, 1f) >= COLOURED_FROM && shampoo != null)
            bubble.SetSprite(world.Resources.LoadSprite(shampoo.assetA));
        float depth = world.Random.Range(MIN_BUBBLE_DEPTH, MAX_BUBBLE_DEPTH);
        go!.transform.SetParent(transform.parent, false);
        go.transform.localPosition = new Vector3(finger, depth);
        bubble.Disappear();
    }

    void SetSparks(bool on)
    {
        if (showerPanel?.progress is { } bar) bar.ShowParticle = on;
    }
}
