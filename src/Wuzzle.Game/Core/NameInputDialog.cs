using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The question that names the pet: a one-line input holding the pet's name, kept to
/// <see cref="MAX_NAME_BYTES"/> bytes of UTF-8 as it is typed; OK stores the name as
/// <see cref="PetName.Clean"/> leaves it (or the default name when nothing is left) and saves the pet.
/// </summary>
public class NameInputDialog : ConfirmDialog
{
    public const int MAX_NAME_BYTES = 15;

    public UIInputField? nameInput;
    string typedBefore = "";

    public void Show(Action? okAction, Action? cancelAction)
    {
        if (nameInput != null)
        {
            nameInput.text = Director.Pet.Name ?? "";
            typedBefore = nameInput.text;
            if (nameInput.placeholder != null) nameInput.placeholder.text = LocalizationManager.String("defaultPetName");
        }
        Show(LocalizationManager.String("nameInputHint"), okAction, cancelAction);
        nameInput?.Focus();
    }

    /// <summary>Bound to the input's change event: the limit applies as the name is typed; the trim waits for OK, so spaces can be typed.</summary>
    public void NameInputChanged()
    {
        if (nameInput == null) return;
        var limited = nameInput.text.LimitTyped(typedBefore, MAX_NAME_BYTES);
        typedBefore = limited;
        nameInput.text = limited;
    }

    public override void OK()
    {
        if (nameInput != null)
        {
            var name = PetName.Clean(nameInput.text);
            if (name.Length == 0) name = LocalizationManager.String("defaultPetName");
            Director.Pet.Name = name;
            SqliteHelper.Instance.UpdatePetProfile();
        }
        base.OK();
    }
}
