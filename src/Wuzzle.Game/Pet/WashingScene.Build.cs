using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The garden bath's layout: the paved bath corner with the dog sitting in the tub under the
/// shower, the shampoo's place on the rim, the towel line with the player's towel, the tree whose
/// branch hangs over the bath, bushes with their insects' paths, flowers, leafy plants and mushrooms
/// on the meadow either side, the Christmas decorations, and over it all the money header, the home
/// button and the care panel with the washing goods. Positions are world units (100 picture pixels
/// to the unit) about the picture's centre.
/// </summary>
public partial class WashingScene
{
    public const string ART = "Art/Bath/";
    public const string BUBBLE_TEMPLATE = "Bath/Bubble";
    public static readonly Vector2 BATH_SIZE = new(64f, 28f);
    /// <summary>Where the dog sits in the tub (its paws, under the water).</summary>
    public static readonly Vector3 DOG_AT = new(-2f, -3.6f, 0f);
    public const float DOG_SCALE = 2.0f;
    /// <summary>The tub's front, drawn over the dog's lower half.</summary>
    public static readonly Vector3 TUB_FRONT_AT = new(-2f, -3.6f, 0f);
    /// <summary>Where a placed shampoo stands: on the rim's right end.</summary>
    public static readonly Vector3 SHAMPOO_AT = new(1.8f, -1.05f, 0f);
    /// <summary>The middle of the towel line above the towel; the towel hangs from it.</summary>
    public static readonly Vector3 TOWEL_AT = new(9.5f, 3.75f, 0f);
    public const float TOWEL_SCALE = 1.6f;
    /// <summary>Where the branch grows out of the tree.</summary>
    public static readonly Vector3 BRANCH_AT = new(-12.2f, 6.4f, 0f);
    /// <summary>The middle of the shower's rose, how far its water spreads either side, and the water line it falls to.</summary>
    public static readonly Vector3 ROSE_AT = new(-2.1f, 7.4f, 0f);
    const float SHOWER_SPREAD = 1.2f;
    const float WATER_LINE_Y = -2.4f;
    /// <summary>The bottle by the bath, on the stool right of the tub.</summary>
    public static readonly Vector3 BOTTLE_AT = new(5.0f, -3.2f, 0f);
    /// <summary>Bubbles and the hand's rubbing stroke, relative to the dog's paws.</summary>
    static readonly Vector3 RUB_FROM = new(-1.3f, 2.7f, 0f), RUB_TO = new(1.2f, 3.5f, 0f);
    /// <summary>A bubble's picture size over the bubble's own scale, so bubbles read at a glance.</summary>
    const float BUBBLE_PICTURE_SCALE = 2.2f;

    const int BG_ORDER = -100, THEME_ORDER = -90, BRANCH_ORDER = -60, BUSH_ORDER = -40, FLOWER_ORDER = -10,
        TOWEL_ORDER = 20, BOTTLE_ORDER = 30, DOG_ORDER = 50, TUB_ORDER = 60, THEME_FRONT_ORDER = 62;
    public const int BUBBLE_ORDER = 300;

    public static readonly CarePanelKit.Tab[] TABS =
    {
        new(ShowerPanel.WASHING_TYPE, "Shop/Washing/appleShampoo"),
    };

    public static void RegisterScene(World world)
    {
        world.Templates.Register(BUBBLE_TEMPLATE, BuildBubble);
        world.Scenes.Register(Director.WASHING_SCENE_ID, "Washing", Build);
    }

    static GameObject BuildBubble(World world)
    {
        var root = new GameObject("bubble", null, world);
        var picture = SceneKit.Sprite(root.transform, "picture", ART + "bubble", Vector3.Zero, BUBBLE_ORDER);
        picture.transform.localScale = new Vector3(BUBBLE_PICTURE_SCALE, BUBBLE_PICTURE_SCALE, 1f);
        root.AddComponent<Bubble>(b => b.picture = picture);
        return root;
    }

    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(0x8f / 255f, 0xd3 / 255f, 0xf4 / 255f, 1f));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 800);

        var root = new GameObject("Washing");
        var t = root.transform;
        var land = SceneKit.Sprite(t, "bgLand", ART + "bath", Vector3.Zero, BG_ORDER);

        var themes = new List<Theme>
        {
            new GameObject("theme0", t).AddComponent<Theme>(th => th.themeId = 0),
            new GameObject("theme1", t).AddComponent<Theme>(th =>
            {
                th.themeId = 1;
                th.sprites = new GameObject?[]
                {
                    SceneKit.Sprite(t, "bathSnow", ART + "Christmas/bathSnow", Vector3.Zero, THEME_ORDER).gameObject,
                    // The lights hang over the towel, the stocking beside it.
                    SceneKit.Sprite(t, "lights", ART + "Christmas/lights", Vector3.Zero, TOWEL_ORDER + 5).gameObject,
                    SceneKit.Sprite(t, "tubSnow", ART + "Christmas/tubSnow", TUB_FRONT_AT, THEME_FRONT_ORDER).gameObject,
                };
            }),
        };

        Scenery(world, t);
        var towel = TowelOnLine(t);

        // The dog sits in the tub; the tub's front covers it below the water.
        var pet = EatingScene.SittingDog<ShowerPet>(world, t, DOG_AT, DOG_SCALE, DOG_ORDER);
        if (pet?.armature is { } dog)
        {
            // flies buzz round its head while it is muddy
            float s = MathF.Abs(dog.transform.lossyScale.X);
            if (!(s > 0f)) s = 1f;
            pet.AddFlies(3, new Vector2(0f, (dog.bounds.yMax - dog.transform.position.Y) / s - 0.7f), 1.5f, 0.8f);
        }
        SceneKit.Sprite(t, "tubFront", ART + "tubFront", TUB_FRONT_AT, TUB_ORDER);

        var shampooRef = new GameObject("shampooRef", t);
        shampooRef.transform.localPosition = SHAMPOO_AT;
        var messagePos = new GameObject("messagePos", t);
        messagePos.transform.localPosition = DOG_AT + new Vector3(0.8f, 9.4f, 0f);
        var point0 = new GameObject("tutorialPoint0", t);
        point0.transform.localPosition = DOG_AT + RUB_FROM;
        var point1 = new GameObject("tutorialPoint1", t);
        point1.transform.localPosition = DOG_AT + RUB_TO;

        var header = EatingScene.CareHeader(world);
        EatingScene.HomeButton(world);

        // The panel is built before the scene's own controller so its touch handling runs first and
        // a touch on the panel never pans the bath.
        var panel = CarePanelKit.Build<ShowerPanel>(world, TABS, "Game/UI/shower", new Color(0.35f, 0.66f, 0.9f, 1f), p =>
        {
            p.canvas = canvas;
            p.shampooRef = shampooRef.transform;
            p.towel = towel;
            p.panelColorIndex = 1;
        });

        root.AddComponent<WashingScene>(s =>
        {
            s.canvas = canvas;
            s.bgLand = land;
            s.header = header;
            s.showerPanel = panel;
            s.pet = pet;
            s.messagePos = messagePos.transform;
            s.hand = panel.hand;
            s.tutorialPoint0 = point0.transform;
            s.tutorialPoint1 = point1.transform;
            s.themes = themes;
        });
    }

    /// <summary>The towel hanging from the line: its fold over the line in front of its hanging part.</summary>
    static Towel TowelOnLine(Transform t)
    {
        var holder = new GameObject("towel", t);
        holder.transform.localPosition = TOWEL_AT;
        holder.transform.localScale = new Vector3(TOWEL_SCALE, TOWEL_SCALE, 1f);
        var bottom = SceneKit.Sprite(holder.transform, "bottom", "Shop/Towel/stripedTowelBottom", new Vector3(0f, -0.2f, 0f), TOWEL_ORDER);
        var top = SceneKit.Sprite(holder.transform, "top", "Shop/Towel/stripedTowelTop", new Vector3(0f, 0.12f, 0f), TOWEL_ORDER + 1);
        return holder.AddComponent<Towel>(w => { w.top = top; w.bottom = bottom; });
    }

    /// <summary>The tree's branch, the shower's rose, bushes, flowers, leafy plants, mushrooms and the bottle by the bath.</summary>
    static void Scenery(World world, Transform t)
    {
        var branchGo = new GameObject(BRANCH_NAME, t);
        branchGo.transform.localPosition = BRANCH_AT;
        var branchPicture = SceneKit.Sprite(branchGo.transform, "picture", ART + "branch", Vector3.Zero, BRANCH_ORDER);
        var branchSize = branchPicture.sprite?.size ?? new Vector2(7f, 3.2f);
        // The picture's left end is where the branch grows from the trunk.
        branchPicture.transform.localPosition = new Vector3(branchSize.X / 2f - 0.3f, 0f, 0f);
        branchGo.AddComponent<BoxCollider2D>(c => { c.size = branchSize * 0.9f; c.offset = new Vector2(branchSize.X / 2f, 0f); });
        branchGo.AddComponent<Branch>();

        var rose = new GameObject(SHOWER_NAME, t);
        rose.transform.localPosition = ROSE_AT;
        rose.AddComponent<BoxCollider2D>(c => c.size = new Vector2(3.2f, 1.8f));

        EatingScene.Bush(t, "bush0", new Vector3(-17.5f, -4.9f, 0f), new[] { new Vector2[] { new(0, 0.5f), new(2, 3), new(5, 4.5f), new(8, 7), new(12, 10) }, new Vector2[] { new(0, 0.5f), new(-2, 4), new(1, 7), new(-2, 12) } });
        EatingScene.Bush(t, "bush1", new Vector3(17.5f, -4.7f, 0f), new[] { new Vector2[] { new(0, 0.4f), new(-3, 2.5f), new(-5, 6), new(-9, 8), new(-12, 11) }, new Vector2[] { new(0, 0.4f), new(2, 4), new(-1, 7.5f), new(2, 12) } });
        var flowers = new[]
        {
            new Vector3(-27.5f, -6.8f, 0f), new Vector3(-23.6f, -6.2f, 0f), new Vector3(-20.6f, -6.5f, 0f), new Vector3(-14.9f, -6.7f, 0f),
            new Vector3(14.9f, -6.5f, 0f), new Vector3(20.4f, -6.2f, 0f), new Vector3(24.1f, -6.7f, 0f), new Vector3(28.2f, -6.3f, 0f),
        };
        for (int i = 0; i < flowers.Length; i++) EatingScene.Flower(t, "Home/flower" + (i % 4), flowers[i], FLOWER_ORDER + i % 2, i);
        Plant(t, "Home/leaf0", new Vector3(-10.6f, -5.6f, 0f), 1.2f, 0);
        Plant(t, "Home/leaf1", new Vector3(13.4f, -5.4f, 0f), 1.1f, 1);
        foreach (var at in new[] { new Vector3(-15.0f, -5.5f, 0f), new Vector3(-19.6f, -6.9f, 0f), new Vector3(-25.6f, -5.9f, 0f), new Vector3(15.4f, -7.0f, 0f), new Vector3(19.3f, -5.3f, 0f), new Vector3(26.0f, -6.0f, 0f) })
        {
            var mushroom = world.Templates.Instantiate(EffectTemplates.MUSHROOM, t);
            if (mushroom == null || mushroom.isDestroying) continue;
            mushroom.transform.localPosition = at;
            mushroom.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        }

        var bottle = SceneKit.Sprite(t, "bottle", "Game/UI2/BathGel", BOTTLE_AT, BOTTLE_ORDER);
        bottle.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        bottle.gameObject.AddComponent<Shampoo>();
    }

    /// <summary>A leafy plant that sways about the bottom of its picture when touched.</summary>
    static void Plant(Transform parent, string art, Vector3 baseAt, float scale, int seed)
    {
        var holder = new GameObject(LEAF_NAME, parent);
        holder.transform.localPosition = baseAt;
        holder.transform.localScale = new Vector3(scale, scale, 1f);
        var picture = SceneKit.Sprite(holder.transform, "picture", "Art/" + art, Vector3.Zero, FLOWER_ORDER);
        var size = picture.sprite?.size ?? new Vector2(2.2f, 2.4f);
        picture.transform.localPosition = new Vector3(0f, size.Y / 2f, 0f);
        holder.AddComponent<BoxCollider2D>(c => { c.size = size; c.offset = new Vector2(0f, size.Y / 2f); });
        holder.AddComponent<Swing>(s =>
        {
            s.autoplay = true;
            s.minSpeed = 1.0f + 0.15f * seed;
            s.maxSpeed = s.minSpeed + 0.3f;
            s.minRotation = 1.5f;
            s.maxRotation = 3f;
        });
    }
}
