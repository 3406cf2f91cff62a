using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The head-only dog of the competition screens: looks happy or sad and wears the pet's hat and
/// glasses (the head has no collar). Sits on the "PetHead" armature's object.
/// </summary>
public class PetHead : Component
{
    public ArmatureComponent? pet;
    public int hatId = -1;
    public int glassesId = -1;

    protected override void Awake() => pet = GetComponent<ArmatureComponent>();

    /// <summary>Shows the items last given again (animations key the slots back to their defaults).</summary>
    public void RefreshDressUp() => RefreshDressUp(hatId, glassesId);

    public void RefreshDressUp(int hatId, int glassesId)
    {
        this.hatId = hatId;
        this.glassesId = glassesId;
        try
        {
            ShowWorn(hatId, "Hat");
            ShowWorn(glassesId, "Glasses");
        }
        catch (Exception)
        {
            // Clothes are decoration: a broken catalogue must not stop the head's animation.
        }
    }

    void ShowWorn(int productId, string defaultSlot)
    {
        var product = DataFactory.Instance.GetProduct(PetControl.CLOTHES_SHOP_TYPE, productId);
        if (product != null && !string.IsNullOrEmpty(product.slot)) SwitchSlot(product.slot, product.slotIndex);
        else SwitchSlot(defaultSlot, -1);
    }

    public void PlayHappy()
    {
        pet?.animation.Play("Happy", 2);
        RefreshDressUp();
    }

    public void PlaySad()
    {
        pet?.animation.Play("Sad", 1);
        RefreshDressUp();
    }

    /// <summary>Shows display <paramref name="index"/> of a slot (−1 hides it).</summary>
    public void SwitchSlot(string slotName, int index)
    {
        if (pet == null) return;
        var slot = pet.armature.GetSlot(slotName);
        if (slot == null)
        {
            Log.Error("Pet " + Director.Pet.Id + " slot " + slotName + " does not exist!");
            return;
        }
        slot.displayIndex = index;
    }
}
