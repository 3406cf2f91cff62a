/*
 * Builds the picker's scene, which the other half of the class then runs. Build opens the
 * profiles, sets the language from the last player's preferences, makes a card for each child and
 * hands cards and profiles to the scene component, which answers taps and switches the game. Each
 * card joins two sources: the registry's entry for the child and a peek into that child's own
 * save. The language has to be set before the labels are made, because their texts are looked up
 * once, during the build.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The picker's layout: a garden fence under bunting, and a card per child with their dog dressed as they left it.</summary>
public sealed partial class ChildPickerScene
{
    public const int SCENE_ID = 19;
    public const string ART = "Art/Profiles/";
    /// <summary>
    /// Joined with the child's id to name the card's object. TouchesBegin tests for this prefix and
    /// cuts it off to get the id back, so both sides must use the same constant.
    /// </summary>
    public const string CARD_PREFIX = "child:";
    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    /// <summary>
    /// The card's size before scaling. Places multiplies the width by the scale to space the cards,
    /// and Card sets the dog, ribbon and name from the height.
    /// </summary>
    const float CARD_W = 8.6f, CARD_H = 10.8f;

    public static void RegisterScene(World world) => world.Scenes.Register(SCENE_ID, "ChildPicker", Build);

    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(0.72f, 0.88f, 0.96f, 1f));
        var root = new GameObject("ChildPicker");
        var bg = SceneKit.Sprite(root.transform, "background", ART + "pickerBackground", Vector3.Zero, -100);
        bg.gameObject.AddComponent<CoverScreen>();
        var menu = new GameObject("menu", root.transform);
        menu.AddComponent<FitScreen>(f => f.size = new Vector2(46f, 26.88f));

        var profiles = ChildProfiles.ForWorld(world);
        var lastPrefs = LastChildPrefs(profiles);
        ShowInLanguageOf(world, lastPrefs);
        // Listing also refreshes each dog's name from its save, and rewrites the registry when one
        // has changed.
        var children = profiles.List();
        var title = SceneKit.Label(menu.transform, "title", new Vector3(0f, 7.1f, 0f), 16, Ink, 50);
        title.text = LocalizationManager.String("whoIsPlaying");

        var cards = new List<ChildCardView>();
        var places = Places(children.Count);
        for (int i = 0; i < children.Count; i++)
            cards.Add(Card(world, menu.transform, profiles, children[i], places[i].at, places[i].scale, i));

        root.AddComponent<ChildPickerScene>(s =>
        {
            s.profiles = profiles;
            s.cards = cards;
            // Without a stored volume effectVolume stays null, and Choose then plays at full
            // volume.
            if (lastPrefs?.HasKey(PrefKeys.EFFECT_VOLUME) == true) s.effectVolume = Math.Clamp(lastPrefs.GetFloat(PrefKeys.EFFECT_VOLUME, 1f), 0f, 1f);
        });
    }

    /// <summary>Up to four cards in a row; five or more in two smaller rows.</summary>
    internal static List<(Vector3 at, float scale)> Places(int count)
    {
        var list = new List<(Vector3, float)>();
        if (count <= 4)
        {
            // The step is the scaled card width plus a gap. Two cards: 8.6 * 1.3 + 1.8 = 12.98, so
            // they stand at x = -6.49 and 6.49.
            float scale = count <= 2 ? 1.3f : count == 3 ? 1.15f : 0.95f, step = CARD_W * scale + 1.8f;
            for (int i = 0; i < count; i++) list.Add((new Vector3((i - (count - 1) / 2f) * step, -2.2f, 0f), scale));
            return list;
        }
        // Rounded up, so an odd count puts the extra card in the upper row: five give 3 and 2, and
        // each row is centred on its own number of cards.
        int perRow = (count + 1) / 2;
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, col = i % perRow, inRow = row == 0 ? perRow : count - perRow;
            float scale = 0.62f, step = CARD_W * scale + 1.2f;
            list.Add((new Vector3((col - (inRow - 1) / 2f) * step, row == 0 ? 3.1f : -6.6f, 0f), scale));
        }
        return list;
    }

    static ChildCardView Card(World world, Transform parent, ChildProfiles profiles, ChildInfo child, Vector3 at, float scale, int index)
    {
        // Each card owns a band of ten sorting orders, with its parts at fixed offsets inside it:
        // card 0 uses 10 to 18, card 1 starts at 20. A part placed 10 or more above its card would
        // reach into the next card's band.
        var card = SceneKit.Sprite(parent, CARD_PREFIX + child.id, ART + "pickerCard", at, 10 + index * 10);
        card.transform.localScale = new Vector3(scale, scale, 1f);
        card.gameObject.AddComponent<BoxCollider2D>(c => c.size = card.sprite?.size ?? new Vector2(CARD_W, CARD_H));
        card.gameObject.AddComponent<ButtonScale>();
        var t = card.transform;

        var peek = ChildSavePeek.Read(profiles.DataPathOf(child));
        var dog = ArmatureFactory.Build(world, "Armatures/Dog", "Dog", "dog", t);
        if (dog != null)
        {
            dog.sortingOrder = 12 + index * 10;
            dog.transform.localPosition = new Vector3(0f, -CARD_H / 2f + 2.55f, 0f);
            dog.transform.localScale = new Vector3(1.45f, 1.45f, 1f);
            Dress(dog, peek);
            dog.animation.Play("DogSitBreath", 0);
            TailFollower.Attach(world, dog);
        }

        var ribbon = SceneKit.Sprite(t, "ribbon", ART + "nameRibbon", new Vector3(0f, -CARD_H / 2f - 0.2f, 0f), 16 + index * 10);
        // The save's name wins; the registry's copy serves when the save gives none, and a new
        // puppy's label when both are empty.
        var petName = peek?.petName is { Length: > 0 } p ? p : child.petName;
        var pet = SceneKit.Label(ribbon.transform, "petName", new Vector3(0f, 0.05f, 0f), 12, Ink, 18 + index * 10);
        pet.text = petName.Length > 0 ? petName : LocalizationManager.String("newPuppy");
        // A long name is set smaller so it stays on the ribbon.
        pet.fontSize = Math.Clamp(90 / Math.Max(pet.text.Length, 1), 7, 12);
        // Stays null for a child without a name, such as a first child listed from a save that had
        // no card file.
        TextMesh? name = null;
        if (child.name.Length > 0)
        {
            name = SceneKit.Label(t, "childName", new Vector3(0f, CARD_H / 2f - 1.25f, 0f), 10, Ink, 14 + index * 10);
            name.text = child.name;
        }
        return new ChildCardView { id = child.id, card = card, dog = dog, petLabel = pet, nameLabel = name, dressed = peek != null };
    }

    /// <summary>The hat, collar and glasses the child's dog wore when they last played.</summary>
    static void Dress(ArmatureComponent dog, ChildSavePeek? peek)
    {
        var data = DataFactory.Instance;
        if (data.shops.Count == 0) data.LoadAllData();
        // Without a peek every id is -1, so no product is found and each of the three slots gets
        // display index -1. Ids of 0 or less count as nothing worn.
        foreach (var (id, slotName) in new[] { (peek?.hatId ?? -1, "Hat"), (peek?.collarId ?? -1, "Collar"), (peek?.glassesId ?? -1, "Glasses") })
        {
            var product = id > 0 ? data.GetProduct(PetControl.CLOTHES_SHOP_TYPE, id) : null;
            var slot = dog.armature.GetSlot(product != null && !string.IsNullOrEmpty(product.slot) ? product.slot : slotName);
            if (slot != null) slot.displayIndex = product != null ? product.slotIndex : -1;
        }
    }

    /// <summary>The preferences of the child who played last, read only; null when there are none.</summary>
    static PreferenceStore? LastChildPrefs(ChildProfiles profiles)
    {
        if (profiles.current is not { } last) return null;
        // The existence check comes first, so a child who has no preferences file yet yields null
        // instead of a store on a missing file.
        var file = Path.Combine(profiles.DataPathOf(last), PreferenceStore.FileName);
        return File.Exists(file) ? new PreferenceStore(file) : null;
    }

    /// <summary>The picker speaks the language of the child who played last (read, never written), else the computer's.</summary>
    static void ShowInLanguageOf(World world, PreferenceStore? lastPrefs)
    {
        int lang = lastPrefs?.GetInt(PrefKeys.LANGUAGE, -1) ?? -1;
        // An empty answer for a text the picker needs is taken to mean that the texts are not
        // loaded yet.
        if (LocalizationManager.String("whoIsPlaying").Length == 0) LocalizationManager.Instance.LoadAllLocalizations(SystemLanguage.English);
        // A missing preference (-1) or an unlisted number falls to the computer's language, and to
        // English when that is not one of the picker's four.
        LocalizationManager.CurrentLanguage = lang switch
        {
            0 => SystemLanguage.ChineseSimplified,
            1 => SystemLanguage.ChineseTraditional,
            2 => SystemLanguage.English,
            3 => SystemLanguage.Spanish,
            _ => world.Device.systemLanguage is SystemLanguage.Spanish or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional
                ? world.Device.systemLanguage : SystemLanguage.English,
        };
    }
}

/// <summary>One child's card in the picker.</summary>
public sealed class ChildCardView
{
    public string id = "";
    public SpriteRenderer? card;
    /// <summary>
    /// Null when the armature could not be built; the card can still be chosen, only without the
    /// woof animation.
    /// </summary>
    public ArmatureComponent? dog;
    public TextMesh? petLabel, nameLabel;
    /// <summary>The dog wears what the child's save says (false: no save yet, or it could not be read).</summary>
    public bool dressed;
}
