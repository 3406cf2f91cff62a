using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The gopher field's layout: a meadow under the sky with a fence and trees, and seven holes in two
/// staggered rows (three behind, four in front) that fit a 4:3 window as well as a wide one. Each
/// row of ground is a picture of its own drawn over the dogs of that row, its top edge dipping round
/// the front rim of each hole, so a dog sinks out of sight below the rim. Positions are world units.
/// </summary>
public partial class GopherScene
{
    public const string ART = "Art/Gopher/";
    public const string GOLD_TEMPLATE = "Games/GopherGold";
    public const string COIN_PICTURE = "Game/UI/gold";

    /// <summary>The y of each row's rim line, back row first (the art script uses the same numbers).</summary>
    public static readonly float[] ROW_Y = { -1.7f, -8.2f };
    public static readonly float[][] HOLE_X = { new[] { -9.2f, 0f, 9.2f }, new[] { -13.8f, -4.6f, 4.6f, 13.8f } };
    /// <summary>World units per hole unit.</summary>
    public const float HOLE_SCALE = 3f;
    /// <summary>The rim line lies this far below a dog's out position, in hole units.</summary>
    public const float RIM_DEPTH = 0.05f;
    /// <summary>The bubble's middle beside the dog's head, in hole units (x is mirrored to the free side).</summary>
    static readonly Vector3 BUBBLE_AT = new(0.72f, 1.05f, -0.3f);
    const float BUBBLE_SCALE = 0.37f;

    // Draw order: the field, then per row the dogs and their bubbles, then that row's ground.
    const int FIELD_ORDER = -100, ROW_ORDER_STEP = 30, DOG_ORDER = 10, STAR_ORDER = 13, BUBBLE_ORDER = 14,
        CONTENT_ORDER = 15, LABEL_ORDER = 16, MARK_ORDER = 17, GROUND_ORDER = 25, COIN_ORDER = 200;
    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);

    public static void RegisterScene(World world)
    {
        world.Templates.Register(GOLD_TEMPLATE, BuildGold);
        world.Scenes.Register(Director.GOPHER_SCENE_ID, "Gopher", Build);
    }

    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(0x8f / 255f, 0xd3 / 255f, 0xf4 / 255f, 1f));
        var root = new GameObject("Gopher");
        var t = root.transform;
        SceneKit.Sprite(t, "field", ART + "field", Vector3.Zero, FIELD_ORDER);

        var pets = new List<GopherPet>();
        for (int row = 0; row < ROW_Y.Length; row++)
        {
            int baseOrder = row * ROW_ORDER_STEP;
            var ground = SceneKit.Sprite(t, "ground" + row, ART + "ground" + row, Vector3.Zero, baseOrder + GROUND_ORDER);
            // Each ground picture runs from just above its rim line to the bottom of the field.
            var size = ground.sprite?.size ?? new Vector2(64f, 13.44f + ROW_Y[row]);
            ground.transform.localPosition = new Vector3(0f, -13.44f - 0.2f + size.Y / 2f, 0f);
            foreach (var x in HOLE_X[row])
                pets.Add(Hole(world, t, new Vector3(x, ROW_Y[row] + RIM_DEPTH * HOLE_SCALE, 0f), baseOrder, pets.Count));
        }

        var scene = root.AddComponent<GopherScene>(s => s.pets = pets.ToArray());
        GameFrameKit.Build(world, scene);
    }

    /// <summary>One hole with its dog, bubble, stars and marks, the dog deep inside.</summary>
    static GopherPet Hole(World world, Transform parent, Vector3 at, int order, int index)
    {
        var hole = new GameObject("hole" + index, parent);
        hole.transform.localPosition = at;
        hole.transform.localScale = new Vector3(HOLE_SCALE, HOLE_SCALE, 1f);

        var go = new GameObject(PET_COLLIDER, hole.transform);
        go.transform.localPosition = GopherPet.HIDDEN_POS;

        PetControl? dog = null;
        var armature = ArmatureFactory.Build(world, "Armatures/Dog", "Dog", "Dog", go.transform);
        if (armature != null)
        {
            armature.sortingOrder = order + DOG_ORDER;
            armature.transform.localPosition = new Vector3(-0.5f, -0.65f, -0.2f);
            armature.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            dog = armature.gameObject.AddComponent<PetControl>(p =>
            {
                p.breathAnimName = "DogSitBreath";
                p.isRandomActionEnabled = false;
            });
            dog.PlayBreath();
        }

        // The dog's part above the rim takes taps; the bubble, drawn over it, takes its own.
        var body = go.AddComponent<BoxCollider2D>(c =>
        {
            c.size = new Vector2(2.5f, 1.3f);
            c.offset = new Vector2(0f, -RIM_DEPTH + 1.3f / 2f);
            c.enabled = false;
        });

        var bubbleGo = SceneKit.Sprite(go.transform, BUBBLE_COLLIDER, ART + "bubble", BUBBLE_AT, order + BUBBLE_ORDER);
        bubbleGo.transform.localScale = new Vector3(BUBBLE_SCALE, BUBBLE_SCALE, 1f);
        var b = bubbleGo.transform;
        var tail = SceneKit.Sprite(b, "tail", ART + "bubbleTail", new Vector3(-1.55f, -0.95f, 0f), order + BUBBLE_ORDER);
        var bubbleCollider = bubbleGo.gameObject.AddComponent<CircleCollider2D>(c => { c.radius = 1.55f; c.enabled = false; });
        var popup = bubbleGo.gameObject.AddComponent<Popup>(p => p.duration = 0.12f);

        var gold1 = Coins(b, "gold", order, new[] { Vector2.Zero });
        var gold2 = Coins(b, "gold2", order, new[] { new Vector2(-0.55f, -0.2f), new Vector2(0.55f, 0.2f) });
        var gold3 = Coins(b, "gold3", order, new[] { new Vector2(-0.6f, -0.45f), new Vector2(0.6f, -0.45f), new Vector2(0f, 0.5f) });

        var heart = SceneKit.Sprite(b, "heart", ART + "heart", new Vector3(0f, 0.05f, 0f), order + CONTENT_ORDER);
        heart.gameObject.AddComponent<Popup>(p => p.duration = 0.15f);
        heart.gameObject.AddComponent<FadeOut>(f => f.duration = 0.35f);
        heart.color = Color.white.WithAlpha(0f);

        var productGo = new GameObject("product", b);
        productGo.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        var product = productGo.AddComponent<SpriteRenderer>(r => r.sortingOrder = order + CONTENT_ORDER);
        product.gameObject.AddComponent<Popup>(p => p.duration = 0.15f);
        product.gameObject.AddComponent<FadeOut>(f => f.duration = 0.35f);
        product.color = Color.white.WithAlpha(0f);

        var label = SceneKit.Label(b, "number", new Vector3(0f, 0.02f, 0f), GopherPet.NUMBER_SIZE, Ink, order + LABEL_ORDER);
        label.text = "";

        // The tick pins itself to the bubble's lower corner, leaving the right number to be read;
        // the cross takes the place of the wrong number, which is gone.
        var check = SceneKit.Sprite(go.transform, "check", ART + "check", BUBBLE_AT + new Vector3(0.42f, -0.4f, -0.1f), order + MARK_ORDER);
        check.transform.localScale = new Vector3(0.26f, 0.26f, 1f);
        var cross = SceneKit.Sprite(go.transform, "cross", ART + "cross", BUBBLE_AT + new Vector3(0f, 0f, -0.1f), order + MARK_ORDER);
        cross.transform.localScale = new Vector3(0.36f, 0.36f, 1f);
        foreach (var m in new[] { check, cross }) m.color = Color.white.WithAlpha(0f);

        var stars = armature != null ? Stars(armature.transform, order) : Array.Empty<FaintStar>();

        var gopher = go.AddComponent<GopherPet>(g =>
        {
            g.pet = dog;
            g.label = label;
            g.gold = gold1;
            g.gold2 = gold2;
            g.gold3 = gold3;
            g.bubble = popup;
            g.bubbleTail = tail;
            g.stars = stars;
            g.bubbleCollider2D = bubbleCollider;
            g.petCollider2D = body;
            g.cross = cross;
            g.check = check;
            g.heart = heart;
            g.productSprite = product;
            g.productSize = 1.9f;
        });
        // Hidden until the dog has something to show.
        bubbleGo.transform.localScale = new Vector3(0f, 0f, 1f);
        gopher.Type = GopherPet.EMPTY;
        gopher.RandomSuite();
        return gopher;
    }

    static GameObject Coins(Transform bubble, string name, int order, Vector2[] places)
    {
        var group = new GameObject(name, bubble);
        float k = 0;
        foreach (var at in places)
        {
            var coin = SceneKit.Sprite(group.transform, "coin", COIN_PICTURE, new Vector3(at, -0.01f * Array.IndexOf(places, at)), order + CONTENT_ORDER);
            if (k == 0) k = coin.sprite is { } sp && sp.size.X > 0 ? (places.Length == 1 ? 1.9f : 1.35f) / sp.size.X : 1f;
            coin.transform.localScale = new Vector3(k, k, 1f);
        }
        group.SetActive(false);
        return group;
    }

    /// <summary>Three stars on a ring over the dog's head, in the dog's own units, hidden.</summary>
    static FaintStar[] Stars(Transform dog, int order)
    {
        var path = new GameObject("starPath", dog).AddComponent<PathCreator>(p => p.spacing = 0.12f);
        path.transform.localPosition = new Vector3(0.2f, 3.35f, -0.1f);
        const int nodes = 12;
        for (int i = 0; i <= nodes; i++)
        {
            float a = MathF.PI * 2f * i / nodes;
            var node = new GameObject("node", path.transform);
            node.transform.localPosition = new Vector3(MathF.Cos(a) * 1.1f, MathF.Sin(a) * 0.32f, 0f);
            node.AddComponent<PathNode>();
        }
        path.GatherNodes();
        var stars = new FaintStar[3];
        for (int i = 0; i < stars.Length; i++)
        {
            var holder = new GameObject("star" + i, path.transform);
            var sprite = SceneKit.Sprite(holder.transform, "picture", ART + "star", Vector3.Zero, order + STAR_ORDER);
            sprite.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
            sprite.gameObject.SetActive(false);
            int step = i * nodes / stars.Length;
            stars[i] = holder.AddComponent<FaintStar>(s =>
            {
                s.path = path;
                s.star = sprite;
                s.initStep = step;
                // The stars keep upright as they circle.
                s.rotateAlongPath = false;
                s.speed = 3.2f;
                s.acceleration = 50f;
            });
        }
        return stars;
    }

    /// <summary>A coin of the field, hidden (scale 0) until it springs out of a bubble.</summary>
    static GameObject BuildGold(World world)
    {
        var go = new GameObject("GopherGold", null, world);
        go.transform.localScale = Vector3.Zero;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = world.Resources.LoadSprite(COIN_PICTURE); r.sortingOrder = COIN_ORDER; });
        go.AddComponent<GopherGold>();
        return go;
    }
}
