using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The wardrobe room's layout: the room picture inside the dog's house, the dog sitting on its rug
/// in the middle, the photo on its nail and the sun hat on its peg (both wobble when tapped), the
/// vase on the chest of drawers, and over it all the money header, the home button and the care
/// panel with hats, glasses and collars. Positions are world units (100 picture pixels to the
/// unit) about the picture's centre.
/// </summary>
public partial class DressUpScene
{
    public const string ART = "Art/Wardrobe/";
    public static readonly Vector2 ROOM_SIZE = new(64f, 28f);
    public static readonly Vector3 DOG_AT = new(0f, -4.4f, 0f);
    public const float DOG_SCALE = 1.8f;
    public static readonly Vector3 PHOTO_NAIL = new(-6.4f, 7.6f, 0f), HAT_PEG = new(7.3f, 6.4f, 0f);
    /// <summary>The chest of drawers: its middle, its size, and the top the vase stands on.</summary>
    public static readonly Vector2 CHEST_AT = new(11.8f, -0.7f), CHEST_SIZE = new(5.6f, 4.4f);
    public static readonly Vector2 VASE_AT = new(12.2f, 1.6f);

    const int BG_ORDER = -100, PROP_ORDER = -20, DOG_ORDER = 50;

    public static readonly CarePanelKit.Tab[] TABS =
    {
        new(Director.HAT_TYPE, "Shop/Hat/redCap"),
        new(Director.GLASSES_TYPE, "Shop/Glasses/roundGlasses"),
        new(Director.COLLAR_TYPE, "Shop/Collar/redCollar"),
    };

    public static void RegisterScene(World world) => world.Scenes.Register(Director.DRESSUP_SCENE_ID, "DressUp", Build);

    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(0xf6 / 255f, 0xc9 / 255f, 0x8e / 255f, 1f));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 800);

        var root = new GameObject("WardrobeRoom");
        var t = root.transform;
        var land = SceneKit.Sprite(t, "bgLand", ART + "wardrobeRoom", Vector3.Zero, BG_ORDER);

        Hanging(t, PHOTO_COLLIDER, ART + "photo", PHOTO_NAIL, 0.14f);
        Hanging(t, HAT_COLLIDER, ART + "pegHat", HAT_PEG, 0.1f);
        var cabinet = new GameObject(CABINET_COLLIDER, t);
        cabinet.transform.localPosition = new Vector3(CHEST_AT, 0f);
        cabinet.AddComponent<BoxCollider2D>(c => c.size = CHEST_SIZE);
        var vase = SceneKit.Sprite(t, VASE_COLLIDER, ART + "vase", Vector3.Zero, PROP_ORDER);
        var vaseSize = vase.sprite?.size ?? new Vector2(1.5f, 2.6f);
        vase.transform.localPosition = new Vector3(VASE_AT.X, VASE_AT.Y + vaseSize.Y / 2f, 0f);
        vase.gameObject.AddComponent<BoxCollider2D>(c => c.size = vaseSize);
        vase.gameObject.AddComponent<Jump>(j => { j.duration = 0.5f; j.count = 2; j.height = 0.35f; });

        var pet = SleepScene.CareDog<DressUpPet>(world, t, DOG_AT, DOG_SCALE, DOG_ORDER, "DogSitBreath");
        var messagePos = new GameObject("messagePos", t);
        messagePos.transform.localPosition = DOG_AT + new Vector3(0f, 8.6f, 0f);

        var header = SleepScene.GoldHeader(world);
        EatingScene.HomeButton(world);

        var panel = CarePanelKit.Build<DressUpPanel>(world, TABS, "Game/UI2/hat", new Color(1f, 0.55f, 0.5f, 1f), p =>
        {
            p.canvas = canvas;
            p.header = header;
            p.pet = pet;
            p.messagePos = messagePos.transform;
            p.panelColorIndex = 1;
        });

        root.AddComponent<DressUpScene>(s =>
        {
            s.canvas = canvas;
            s.bgLand = land;
            s.dressUpPanel = panel;
            s.messagePos = messagePos.transform;
            s.hand = panel.hand;
        });
    }

    /// <summary>
    /// A picture hanging from a nail or peg at <paramref name="nail"/>: the tapped object turns about
    /// the nail, the picture hangs below it (its top <paramref name="topInset"/> units above the nail).
    /// </summary>
    static void Hanging(Transform parent, string name, string art, Vector3 nail, float topInset)
    {
        var holder = new GameObject(name, parent);
        holder.transform.localPosition = nail;
        var picture = SceneKit.Sprite(holder.transform, "picture", art, Vector3.Zero, PROP_ORDER);
        var size = picture.sprite?.size ?? new Vector2(3f, 3f);
        picture.transform.localPosition = new Vector3(0f, -size.Y / 2f + topInset, 0f);
        holder.AddComponent<BoxCollider2D>(c => { c.size = size; c.offset = new Vector2(0f, -size.Y / 2f + topInset); });
        holder.AddComponent<RandomRotate>();
    }
}
