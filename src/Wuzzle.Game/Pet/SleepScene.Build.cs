using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The bedroom's layout: the room picture with the bed, the dog asleep on it with its head on the
/// pillow, the bedside table with lamp and alarm clock, the wardrobe by the wall, the window with
/// its curtain and the vase on its sill, the Christmas dressing, and over it all the money header,
/// the home button and the care panel with the four kinds of furniture. Positions are world units
/// (100 picture pixels to the unit) about the picture's centre.
/// </summary>
public partial class SleepScene
{
    public const string ART = "Art/Bedroom/";
    public static readonly Vector2 BEDROOM_SIZE = new(64f, 28f);
    public static readonly Vector3 DOG_AT = new(0.2f, -2.0f, 0f);
    public const float DOG_SCALE = 1.6f;
    public static readonly Vector3 PILLOW_AT = new(3.0f, -1.15f, 0f);
    /// <summary>The bedside table's top, where lamp and clock stand.</summary>
    public const float TABLE_TOP = -1.2f;
    public static readonly Vector2 LAMP_AT = new(9.35f, TABLE_TOP), CLOCK_AT = new(11.55f, TABLE_TOP);
    public const float LAMP_SCALE = 0.95f, CLOCK_SCALE = 0.72f;
    public static readonly Vector2 CLOSET_AT = new(-16.5f, -3.05f);
    public const float CLOSET_SCALE = 1.7f;
    public static readonly Vector3 CURTAIN_AT = new(-9.5f, 9.78f, 0f);
    public static readonly Vector2 VASE_AT = new(-7.6f, 2.9f);
    /// <summary>The bell's middle above the clock body's top edge, in picture units.</summary>
    const float BELL_ABOVE_BODY = 0.14f;

    const int BG_ORDER = -100, THEME_ORDER = -90, CLOSET_ORDER = -30, LIGHT_ORDER = -20, CURTAIN_ORDER = -15, VASE_ORDER = -10,
        LAMP_ORDER = -5, CLOCK_ORDER = -4, PILLOW_ORDER = 40, DOG_ORDER = 50;

    public static readonly CarePanelKit.Tab[] TABS =
    {
        new(Furniture.TYPE, "Shop/Bedroom/blueCushion"),
    };

    public static void RegisterScene(World world) => world.Scenes.Register(Director.SLEEP_SCENE_ID, "Sleep", Build);

    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(0x3d / 255f, 0x3a / 255f, 0x66 / 255f, 1f));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 800);

        var root = new GameObject("Bedroom");
        var t = root.transform;
        var land = SceneKit.Sprite(t, "bgLand", ART + "bedroom", Vector3.Zero, BG_ORDER);
        var themes = new List<Theme>
        {
            new GameObject("theme0", t).AddComponent<Theme>(th => th.themeId = 0),
            new GameObject("theme1", t).AddComponent<Theme>(th =>
            {
                th.themeId = 1;
                th.sprites = new GameObject?[] { SceneKit.Sprite(t, "bedroomSnow", ART + "Christmas/bedroomSnow", Vector3.Zero, THEME_ORDER).gameObject };
            }),
        };

        // The furniture: each piece shows the player's choice and keeps its foot where it stands.
        var closetGo = SceneKit.Sprite(t, SleepPanel.CLOSET_COLLIDER, "Shop/Bedroom/woodenWardrobe", new Vector3(CLOSET_AT, 0f), CLOSET_ORDER);
        closetGo.transform.localScale = new Vector3(CLOSET_SCALE, CLOSET_SCALE, 1f);
        closetGo.gameObject.AddComponent<StandsOn>(s => s.groundY = CLOSET_AT.Y);
        closetGo.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(3.3f, 5.4f));
        var closet = closetGo.gameObject.AddComponent<Closet>();

        var lampGo = SceneKit.Sprite(t, SleepPanel.LAMP_COLLIDER, "Shop/Bedroom/mushroomLamp", new Vector3(LAMP_AT, 0f), LAMP_ORDER);
        lampGo.transform.localScale = new Vector3(LAMP_SCALE, LAMP_SCALE, 1f);
        lampGo.gameObject.AddComponent<StandsOn>(s => s.groundY = LAMP_AT.Y);
        lampGo.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(2.4f, 3.3f));
        var glow = SceneKit.Sprite(lampGo.transform, "light", ART + "lampLight", new Vector3(0f, 0.55f, 0f), LIGHT_ORDER);
        var lamp = lampGo.gameObject.AddComponent<Lamp>(l => l.light = glow);

        var clockGo = SceneKit.Sprite(t, SleepPanel.CLOCK_COLLIDER, "Shop/Bedroom/redClockBody", new Vector3(CLOCK_AT, 0f), CLOCK_ORDER);
        clockGo.transform.localScale = new Vector3(CLOCK_SCALE, CLOCK_SCALE, 1f);
        clockGo.gameObject.AddComponent<StandsOn>(s => s.groundY = CLOCK_AT.Y);
        float bodyHalf = (clockGo.sprite?.size.Y ?? 2.3f) / 2f;
        var bell = SceneKit.Sprite(clockGo.transform, "knock", "Shop/Bedroom/redClockBell", new Vector3(0f, bodyHalf + BELL_ABOVE_BODY, 0f), CLOCK_ORDER + 1);
        clockGo.gameObject.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(2.3f, 3.1f); c.offset = new Vector2(0f, 0.4f); });
        var clock = clockGo.gameObject.AddComponent<Clock>(k => k.knock = bell);

        var curtain = ArmatureFactory.Build(world, "Armatures/Curtain", "Curtain", SleepPanel.CURTAIN_COLLIDER, t);
        if (curtain != null)
        {
            curtain.sortingOrder = CURTAIN_ORDER;
            curtain.transform.localPosition = CURTAIN_AT;
            curtain.gameObject.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(7.4f, 6.6f); c.offset = new Vector2(0f, -3.4f); });
        }

        var vaseGo = SceneKit.Sprite(t, SleepPanel.VASE_COLLIDER, ART + "vase", Vector3.Zero, VASE_ORDER);
        float vaseHalf = (vaseGo.sprite?.size.Y ?? 2.4f) / 2f;
        vaseGo.transform.localPosition = new Vector3(VASE_AT.X, VASE_AT.Y + vaseHalf, 0f);
        vaseGo.gameObject.AddComponent<BoxCollider2D>(c => c.size = vaseGo.sprite?.size ?? new Vector2(1.6f, 2.4f));
        vaseGo.gameObject.AddComponent<Jump>(j => { j.duration = 0.5f; j.count = 2; j.height = 0.35f; });

        var pillowGo = SceneKit.Sprite(t, "pillow", "Shop/Bedroom/blueCushion", PILLOW_AT, PILLOW_ORDER);
        var pillow = pillowGo.gameObject.AddComponent<Pillow>();

        // The dog lies on the bed, its head on the pillow.
        var pet = CareDog<PetControl>(world, t, DOG_AT, DOG_SCALE, DOG_ORDER, "DogFallAsleep");
        var messagePos = new GameObject("messagePos", t);
        messagePos.transform.localPosition = DOG_AT + new Vector3(1.2f, 6.2f, 0f);

        var header = GoldHeader(world);
        EatingScene.HomeButton(world);

        var panel = CarePanelKit.Build<SleepPanel>(world, TABS, "Game/UI/tired", new Color(0.66f, 0.51f, 0.88f, 1f), p =>
        {
            p.canvas = canvas;
            p.header = header;
            p.pet = pet;
            p.curtain = curtain;
            p.clock = clock;
            p.closet = closet;
            p.pillow = pillow;
            p.lamp = lamp;
            p.messagePos = messagePos.transform;
            p.panelColorIndex = 3;
        });

        root.AddComponent<SleepScene>(s =>
        {
            s.canvas = canvas;
            s.bgLand = land;
            s.sleepPanel = panel;
            s.themes = themes;
        });
    }

    /// <summary>
    /// The dog of a care room: the dog armature under <paramref name="parent"/> with a pet component
    /// of type <typeparamref name="T"/>, showing <paramref name="pose"/>, and a collider named like
    /// the armature ("Dog") round the pose's outline.
    /// </summary>
    internal static T? CareDog<T>(World world, Transform parent, Vector3 at, float scale, int order, string pose) where T : PetControl, new()
    {
        var dog = ArmatureFactory.Build(world, "Armatures/Dog", "Dog", "Dog", parent);
        if (dog == null) return null;
        dog.sortingOrder = order;
        dog.transform.localPosition = at;
        dog.transform.localScale = new Vector3(scale, scale, 1f);
        var pet = dog.gameObject.AddComponent<T>();
        pet.PlayAnim(pose, -1);
        var bounds = dog.bounds;
        var dogPos = dog.transform.position;
        float s = MathF.Abs(dog.transform.lossyScale.X);
        if (!(s > 0f)) s = 1f;
        dog.gameObject.AddComponent<BoxCollider2D>(c =>
        {
            c.size = new Vector2(MathF.Max(bounds.width, 1f), MathF.Max(bounds.height, 1f)) / s;
            c.offset = new Vector2(bounds.center.X - dogPos.X, bounds.center.Y - dogPos.Y) / s;
        });
        return pet;
    }

    /// <summary>The money header, whose gold plate leads to the math map, where gold is earned.</summary>
    internal static Header? GoldHeader(World world)
    {
        var header = world.Templates.Instantiate(HomeUiTemplates.HEADER)?.GetComponent<Header>();
        if (header?.transform.Find("goldPlate") is { } plate)
        {
            plate.gameObject.name = SleepPanel.ADD_GOLD_COLLIDER;
            plate.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(4.2f, 1.3f));
        }
        return header;
    }
}

/// <summary>A piece of furniture standing on a floor or a table: whatever picture it shows, its foot stays at <see cref="groundY"/>.</summary>
public sealed class StandsOn : Component
{
    public float groundY;

    public void Stand()
    {
        if (GetComponent<SpriteRenderer>()?.sprite is not { } sprite) return;
        var p = transform.localPosition;
        float h = sprite.size.Y * MathF.Abs(transform.localScale.Y);
        transform.localPosition = new Vector3(p.X, groundY + h * sprite.pivot.Y, p.Z);
    }
}
