using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The kitchen corner's layout: the deck picture with the dog sitting on its mat beside the bowl,
/// bushes with their insects' paths, flowers and mushrooms on the meadow either side, the Christmas
/// decorations, and over it all the money header, the home button and the care panel with food and
/// bowls. Positions are world units (100 picture pixels to the unit) about the picture's centre.
/// </summary>
public partial class EatingScene
{
    public const string ART = "Art/Kitchen/";
    public static readonly Vector2 KITCHEN_SIZE = new(64f, 28f);
    public static readonly Vector3 DOG_AT = new(-1.6f, -4.9f, 0f);
    public const float DOG_SCALE = 1.6f;
    public static readonly Vector3 BOWL_AT = new(3.2f, -4.7f, 0f);
    public const float BOWL_SCALE = 1.45f;
    /// <summary>Where food lands, relative to the bowl: a little above its middle, between bowl and rim.</summary>
    static readonly Vector3 FOOD_IN_BOWL = new(0f, 0.25f, 0f);

    const int BG_ORDER = -100, THEME_ORDER = -90, BUSH_ORDER = -40, FLOWER_ORDER = -10, DOG_ORDER = 50, BOWL_ORDER = 60, RIM_ORDER = 62;

    public static readonly CarePanelKit.Tab[] TABS =
    {
        new(EatingPanel.FOOD_TYPE, "Shop/Food/bone"),
        new(EatingPanel.BOWL_TYPE, "Shop/Bowl/redBowl"),
    };

    public static void RegisterScene(World world) => world.Scenes.Register(Director.EATING_SCENE_ID, "Eating", Build);

    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(0x8f / 255f, 0xd3 / 255f, 0xf4 / 255f, 1f));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 800);

        var root = new GameObject("Eating");
        var t = root.transform;
        var land = SceneKit.Sprite(t, "bgLand", ART + "kitchen", Vector3.Zero, BG_ORDER);

        var themes = new List<Theme>
        {
            new GameObject("theme0", t).AddComponent<Theme>(th => th.themeId = 0),
            new GameObject("theme1", t).AddComponent<Theme>(th =>
            {
                th.themeId = 1;
                th.sprites = new GameObject?[]
                {
                    SceneKit.Sprite(t, "kitchenSnow", ART + "Christmas/kitchenSnow", Vector3.Zero, THEME_ORDER).gameObject,
                    SceneKit.Sprite(t, "garland", ART + "Christmas/garland", Vector3.Zero, THEME_ORDER + 1).gameObject,
                };
            }),
        };

        Bush(t, "bush0", new Vector3(-17f, -4.9f, 0f), new[] { new Vector2[] { new(0, 0.5f), new(2, 3), new(5, 4.5f), new(8, 7), new(12, 10) }, new Vector2[] { new(0, 0.5f), new(-2, 4), new(1, 7), new(-2, 12) } });
        Bush(t, "bush1", new Vector3(17f, -4.8f, 0f), new[] { new Vector2[] { new(0, 0.4f), new(-3, 2.5f), new(-5, 6), new(-9, 8), new(-12, 11) }, new Vector2[] { new(0, 0.4f), new(2, 4), new(-1, 7.5f), new(2, 12) } });
        var flowers = new[]
        {
            new Vector3(-27.5f, -6.8f, 0f), new Vector3(-23.6f, -6.2f, 0f), new Vector3(-20.3f, -6.4f, 0f), new Vector3(-14.6f, -6.6f, 0f),
            new Vector3(14.7f, -6.5f, 0f), new Vector3(20.4f, -6.2f, 0f), new Vector3(24.1f, -6.7f, 0f), new Vector3(28.2f, -6.3f, 0f),
        };
        for (int i = 0; i < flowers.Length; i++) Flower(t, "Home/flower" + (i % 4), flowers[i], FLOWER_ORDER + i % 2, i);
        foreach (var at in new[] { new Vector3(-14.6f, -5.4f, 0f), new Vector3(-19.4f, -6.9f, 0f), new Vector3(-25.6f, -5.9f, 0f), new Vector3(15.2f, -6.9f, 0f), new Vector3(19.3f, -5.3f, 0f), new Vector3(26.0f, -6.0f, 0f) })
        {
            var mushroom = world.Templates.Instantiate(EffectTemplates.MUSHROOM, t);
            if (mushroom == null || mushroom.isDestroying) continue;
            mushroom.transform.localPosition = at;
            mushroom.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        }

        // The dog sits on its mat; the bowl stands beside it, food landing between bowl and rim.
        var pet = SittingDog<EatingPet>(world, t, DOG_AT, DOG_SCALE, DOG_ORDER);

        var bowlGo = SceneKit.Sprite(t, "bowl", "Shop/Bowl/blueBowlBack", BOWL_AT, BOWL_ORDER);
        bowlGo.transform.localScale = new Vector3(BOWL_SCALE, BOWL_SCALE, 1f);
        var rim = SceneKit.Sprite(bowlGo.transform, "cover", "Shop/Bowl/blueBowlFront", Vector3.Zero, RIM_ORDER);
        var bowl = bowlGo.gameObject.AddComponent<Bowl>(b => b.cover = rim);
        var foodRef = new GameObject("foodRef", t);
        foodRef.transform.localPosition = BOWL_AT + FOOD_IN_BOWL * BOWL_SCALE;
        var messagePos = new GameObject("messagePos", t);
        messagePos.transform.localPosition = DOG_AT + new Vector3(0f, 8.2f, 0f);

        var header = CareHeader(world);
        HomeButton(world);

        // The panel is built before the scene's own controller so its touch handling runs first and
        // a touch on the panel never pans the kitchen.
        var panel = CarePanelKit.Build<EatingPanel>(world, TABS, "Game/UI/eat", new Color(1f, 0.64f, 0.25f, 1f), p =>
        {
            p.canvas = canvas;
            p.bowl = bowl;
            p.header = header;
            p.pet = pet;
            p.foodRef = foodRef.transform;
            p.messagePos = messagePos.transform;
            p.panelColorIndex = 2;
        });

        root.AddComponent<EatingScene>(s =>
        {
            s.canvas = canvas;
            s.bgLand = land;
            s.eatingPanel = panel;
            s.header = header;
            s.themes = themes;
        });
    }

    /// <summary>
    /// A sitting dog with the pet component <typeparamref name="T"/>, breathing, on a touch box the
    /// size of its drawing; null without the dog's armature.
    /// </summary>
    internal static T? SittingDog<T>(World world, Transform parent, Vector3 at, float scale, int order) where T : PetControl, new()
    {
        var dog = ArmatureFactory.Build(world, "Armatures/Dog", "Dog", "Dog", parent);
        if (dog == null) return null;
        dog.sortingOrder = order;
        dog.transform.localPosition = at;
        dog.transform.localScale = new Vector3(scale, scale, 1f);
        var pet = dog.gameObject.AddComponent<T>();
        pet.PlayBreath();
        var bounds = dog.bounds;
        var dogPos = dog.transform.position;
        dog.gameObject.AddComponent<BoxCollider2D>(c =>
        {
            float s = MathF.Abs(dog.transform.lossyScale.X);
            c.size = new Vector2(MathF.Max(bounds.width, 1f), MathF.Max(bounds.height, 1f)) / (s > 0 ? s : 1f);
            c.offset = new Vector2(bounds.center.X - dogPos.X, bounds.center.Y - dogPos.Y) / (s > 0 ? s : 1f);
        });
        return pet;
    }

    /// <summary>The money header over a care scene; its gold plate leads to the math tent, where gold is earned.</summary>
    internal static Header? CareHeader(World world)
    {
        var header = world.Templates.Instantiate(HomeUiTemplates.HEADER)?.GetComponent<Header>();
        if (header?.transform.Find("goldPlate") is { } plate)
        {
            plate.gameObject.name = ADD_GOLD_COLLIDER;
            plate.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(4.2f, 1.3f));
        }
        return header;
    }

    /// <summary>The round home button in the top-left corner of the screen.</summary>
    internal static void HomeButton(World world)
    {
        var go = new GameObject("home");
        go.AddComponent<AlignmentTransform>(a =>
        {
            var offset = new Vector3(1.5f, -1.5f, 0f);
            var scale = new Vector3(1.1f, 1.1f, 1f);
            a.alignment = AlignmentTransform.Alignment.TopLeft;
            a.iPhoneOffset = a.iPhoneWideOffset = a.iPadOffset = a.iPadWideOffset = offset;
            a.iPhoneScale = a.iPhoneWideScale = a.iPadScale = a.iPadWideScale = scale;
        });
        go.AddComponent<SpriteRenderer>(r => { r.sprite = world.Resources.LoadSprite(MathTestScene.ART + "homeButton"); r.sortingOrder = 500; });
        go.AddComponent<CircleCollider2D>(c => c.radius = 1.05f);
    }

    internal static void Bush(Transform parent, string art, Vector3 at, Vector2[][] paths)
    {
        var bush = SceneKit.Sprite(parent, BUSH_PREFIX + art[^1], "Art/Garden/" + art, at, BUSH_ORDER);
        bush.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        bush.gameObject.AddComponent<BoxCollider2D>(c => c.size = bush.sprite?.size ?? new Vector2(3.2f, 2f));
        bush.gameObject.AddComponent<Shake>(s => { s.radiusX = 0.15f; s.count = 4; });
        var creators = new PathCreator[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            var path = new GameObject("insectPath", parent).AddComponent<PathCreator>();
            path.transform.localPosition = at;
            foreach (var p in paths[i])
            {
                var node = new GameObject("node", path.transform);
                node.transform.localPosition = new Vector3(p, 0f);
                node.AddComponent<PathNode>();
            }
            path.GatherNodes();
            creators[i] = path;
        }
        bush.gameObject.AddComponent<Bush>(b => b.paths = creators);
    }

    /// <summary>A flower that sways about the bottom centre of its picture.</summary>
    internal static void Flower(Transform parent, string art, Vector3 baseAt, int order, int seed)
    {
        var holder = new GameObject(FLOWER_PREFIX, parent);
        holder.transform.localPosition = baseAt;
        var picture = SceneKit.Sprite(holder.transform, "picture", "Art/" + art, Vector3.Zero, order);
        var size = picture.sprite?.size ?? new Vector2(1.6f, 2.6f);
        picture.transform.localPosition = new Vector3(0f, size.Y / 2f, 0f);
        holder.AddComponent<BoxCollider2D>(c => { c.size = size; c.offset = new Vector2(0f, size.Y / 2f); });
        holder.AddComponent<Swing>(s =>
        {
            s.autoplay = true;
            s.minSpeed = 1.2f + 0.1f * (seed % 4);
            s.maxSpeed = s.minSpeed + 0.3f;
            s.minRotation = 2.5f;
            s.maxRotation = 4.5f;
        });
    }
}
