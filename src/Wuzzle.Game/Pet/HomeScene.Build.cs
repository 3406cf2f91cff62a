using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The garden's layout: the meadow picture with the shop, the dog's house and the math tent on it,
/// trees, fence, bushes, flowers and leaves, drifting clouds, the running icon, the dog and its
/// poop, the anchors the bubbles point from, bird flight paths and the Christmas decorations.
/// Positions are in world units (100 picture pixels to the unit) about the garden's centre.
/// </summary>
public partial class HomeScene
{
    public const string ART = "Art/Home/";
    public const string BIRD0 = "Home/Bird0", BIRD1 = "Home/Bird1";
    /// <summary>The garden picture's size, used when the picture is missing.</summary>
    public static readonly Vector2 GARDEN_SIZE = new(64f, 38f);
    /// <summary>Where the buildings stand on the meadow (their bottom edge).</summary>
    public const float MEADOW_Y = -2.5f;
    public static readonly Vector3 DOG_ROW = new(0f, -9.2f, 0f);
    /// <summary>The dog's size on the front row; the rows behind it are smaller.</summary>
    public const float DOG_SCALE = 1.35f;
    public static readonly Vector3 POOP_CORNER = new(9f, -3.6f, 0f);

    const string FONT = "Fonts/Andika-Bold";
    /// <summary>Room for a caption on the shop's and the tent's sign boards, world units.</summary>
    public const float SIGN_CAPTION_WIDTH = 5.2f;
    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    static readonly Color Clear = new(1f, 1f, 1f, 0f);

    public static void RegisterScene(World world)
    {
        world.Scenes.Register(Director.HOME_SCENE_ID, "Home", Build);
        world.Templates.Register(BIRD0, w => BuildBird(w, "bird0"));
        world.Templates.Register(BIRD1, w => BuildBird(w, "bird1"));
    }

    public static void Build(World world)
    {
        var res = world.Resources;
        SceneKit.MainCamera(new Color(0x8f / 255f, 0xd3 / 255f, 0xf4 / 255f, 1f));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 800);
        var font = res.LoadFont(FONT);

        var root = new GameObject("Home");
        var t = root.transform;
        var land = Picture(t, "bgLand", ART + "garden", Vector3.Zero, -100);

        // Clouds drift over the sky part of the picture.
        for (int i = 0; i < 4; i++)
        {
            var cloud = Picture(t, "cloud", "Art/Launch/cloud", new Vector3(-24f + i * 15f, 10.2f - (i % 2) * 1.6f, 0f), -95);
            cloud.transform.localScale = new Vector3(1.1f - 0.15f * (i % 3), 1.1f - 0.15f * (i % 3), 1f);
            cloud.gameObject.AddComponent<Cloud>(c => { c.dirX = i % 2 == 0 ? 1 : -1; c.edgeX = GARDEN_SIZE.X / 2f + 4f; });
        }

        Picture(t, "tree", ART + "tree0", new Vector3(-28f, MEADOW_Y + 4.6f, 0f), -80);
        Picture(t, "tree", ART + "tree1", new Vector3(-9.5f, MEADOW_Y + 4.2f, 0f), -80);
        Picture(t, "tree", ART + "tree0", new Vector3(9.8f, MEADOW_Y + 4.6f, 0f), -80);
        Picture(t, "tree", ART + "tree1", new Vector3(28.5f, MEADOW_Y + 4.2f, 0f), -80);
        Picture(t, "fence", ART + "fence", new Vector3(-5.5f, MEADOW_Y + 0.6f, 0f), -70);
        Picture(t, "fence", ART + "fence", new Vector3(5.5f, MEADOW_Y + 0.6f, 0f), -70);
        Picture(t, "stones", ART + "stones", new Vector3(-12.5f, -9.5f, 0f), -60);

        // The three buildings, each with its glow behind it and its snow cover on it.
        var shop = Building(t, SHOP_COLLIDER, "shop", new Vector3(-19f, MEADOW_Y + 5.25f, 0f), out var shopGlow, out var shopSnow);
        var house = Building(t, HOUSE_COLLIDER, "house", new Vector3(0f, MEADOW_Y + 4.1f, 0f), out var houseGlow, out var houseSnow);
        var tent = Building(t, TENT_COLLIDER, "tent", new Vector3(19f, MEADOW_Y + 5f, 0f), out var mathGlow, out var tentSnow);
        var shopLabel = Label(shop.transform, "shopLabel", new Vector3(0f, 3.55f, 0f), font, 42, 0.26f, -45);
        var mathLabel = Label(tent.transform, "mathLabel", new Vector3(0f, 3f, 0f), font, 90, 0.11f, -45);
        // Both sign boards are 6 units wide; their frames leave 5.2 for the caption.
        shopLabel.gameObject.AddComponent<FitCaption>(f => f.width = SIGN_CAPTION_WIDTH);
        mathLabel.gameObject.AddComponent<FitCaption>(f => f.width = SIGN_CAPTION_WIDTH);

        // The icon sits at the origin of its holder, so the lesson's hand, placed in the icon's own
        // space beside its local position, lands just right of it.
        var runningHolder = new GameObject("runningIconHolder", t);
        runningHolder.transform.localPosition = new Vector3(14f, -8.2f, 0f);
        var running = Picture(runningHolder.transform, RUNNING_COLLIDER, ART + "runningIcon", Vector3.Zero, -20);
        running.color = RUNNING_ICON_OFF;
        running.gameObject.AddComponent<BoxCollider2D>(c => { c.size = running.sprite?.size ?? new Vector2(3.6f, 3f); c.enabled = false; });

        // Bushes in front of the buildings, each with the flight paths of its insects.
        Bush(t, "bush0", new Vector3(-25.5f, -3.6f, 0f), new[] { new Vector2[] { new(0, 0.5f), new(2, 3), new(6, 4), new(9, 7), new(14, 9) }, new Vector2[] { new(0, 0.5f), new(-2, 4), new(1, 7), new(-3, 12) } });
        Bush(t, "bush1", new Vector3(-12.5f, -3.3f, 0f), new[] { new Vector2[] { new(0, 0.4f), new(3, 2), new(4, 5), new(9, 6), new(12, 10) }, new Vector2[] { new(0, 0.4f), new(-3, 3), new(-6, 3.5f), new(-8, 8) } });
        Bush(t, "bush0", new Vector3(11.8f, -3.4f, 0f), new[] { new Vector2[] { new(0, 0.5f), new(-2, 3), new(-6, 4.5f), new(-9, 7), new(-13, 10) }, new Vector2[] { new(0, 0.5f), new(3, 3.5f), new(1, 7), new(5, 11) } });
        Bush(t, "bush1", new Vector3(26.5f, -3.2f, 0f), new[] { new Vector2[] { new(0, 0.4f), new(-3, 2.5f), new(-4, 6), new(-8, 8), new(-11, 12) } });

        // Flowers and leaves along the front of the garden; they sway about their base.
        var flowerSpots = new[] { -29f, -22.5f, -15.5f, -6.8f, 7.2f, 17.4f, 23.5f, 30f };
        for (int i = 0; i < flowerSpots.Length; i++)
            Swaying(t, FLOWER_COLLIDER, ART + "flower" + (i % 4), new Vector3(flowerSpots[i], -12.3f + (i % 3) * 0.5f, 0f), -10 + i % 3, i);
        var leafSpots = new[] { -26f, -18.5f, 20.4f, 26.6f };
        for (int i = 0; i < leafSpots.Length; i++)
            Swaying(t, LEAF_COLLIDER, ART + "leaf" + (i % 2), new Vector3(leafSpots[i], -10.6f, 0f), -12, i + 3);

        // The dog, away until the scene lets it in.
        HomePet? pet = null;
        var dog = ArmatureFactory.Build(world, "Armatures/Dog", "Dog", "Dog", t);
        if (dog != null)
        {
            dog.sortingOrder = 50;
            dog.transform.localPosition = DOG_ROW;
            var bounds = dog.bounds;
            var dogPos = dog.transform.position;
            pet = dog.gameObject.AddComponent<HomePet>(p =>
            {
                p.petLayers = new List<Vector3> { DOG_ROW, new(0f, -4.9f, 0f), new(0f, -3.3f, 0f) };
                p.petScales = new List<Vector3> { new(DOG_SCALE, DOG_SCALE, 1f), new(0.75f * DOG_SCALE, 0.75f * DOG_SCALE, 1f), new(0.6f * DOG_SCALE, 0.6f * DOG_SCALE, 1f) };
            });
            dog.gameObject.AddComponent<BoxCollider2D>(c =>
            {
                c.size = new Vector2(MathF.Max(bounds.width, 1f), MathF.Max(bounds.height, 1f));
                c.offset = new Vector2(bounds.center.X - dogPos.X, bounds.center.Y - dogPos.Y);
            });
            float headY = bounds.yMax - dogPos.Y - 1.2f;
            pet.AddFlies(3, new Vector2(0f, headY), 1.7f, 0.9f);
            dog.transform.localPosition = AWAY_POSITION;
        }

        // The poop waits, hidden, in its corner of the garden.
        var poopCorner = new GameObject("poopCorner", t);
        poopCorner.transform.localPosition = POOP_CORNER;
        var poopPicture = Picture(poopCorner.transform, POOP_COLLIDER, ART + "poop", Vector3.Zero, 30);
        poopPicture.gameObject.AddComponent<BoxCollider2D>(c => c.size = poopPicture.sprite?.size ?? new Vector2(2.2f, 1.8f));
        var poopGlow = Picture(poopPicture.transform, "glow", ART + "poopGlow", Vector3.Zero, 29);
        poopGlow.color = Clear;
        var poop = poopPicture.gameObject.AddComponent<Poop>(p => p.glow = poopGlow);
        poopPicture.gameObject.SetActive(false);

        var messagePos = Anchor(t, "messagePos", new Vector3(0f, DOG_ROW.Y + 7.2f, 0f));
        var poopMessagePos = Anchor(t, "poopMessagePos", POOP_CORNER + new Vector3(2f, 4.2f, 0f));
        var giftGoldPos = Anchor(t, "giftGoldPos", new Vector3(0f, DOG_ROW.Y + 3f, 0f));

        // Birds cross the sky either way.
        var birdPaths = new List<PathCreator>
        {
            FlightPath(t, "birdPathLeft", false, new Vector2[] { new(38, 7.5f), new(20, 9.5f), new(0, 8f), new(-20, 10.5f), new(-38, 9f) }),
            FlightPath(t, "birdPathRight", true, new Vector2[] { new(-38, 10f), new(-18, 8.5f), new(2, 10.8f), new(22, 9f), new(38, 11f) }),
        };

        // Christmas: snow on the roofs, a tree, socks on the house and fairy lights.
        var xmasTree = Picture(t, "xmasTree", ART + "Christmas/xmasTree", new Vector3(-6.8f, MEADOW_Y + 3f, 0f), -48);
        var socks = Picture(t, "socks", ART + "Christmas/socks", new Vector3(2.6f, MEADOW_Y + 5.6f, 0f), -44);
        var lights = Picture(t, "lights", ART + "Christmas/lights", new Vector3(0f, MEADOW_Y + 7.6f, 0f), -44);
        var themes = new List<Theme>
        {
            new GameObject("theme0", t).AddComponent<Theme>(th => th.themeId = 0),
            new GameObject("theme1", t).AddComponent<Theme>(th =>
            {
                th.themeId = 1;
                th.sprites = new GameObject?[] { shopSnow.gameObject, houseSnow.gameObject, tentSnow.gameObject, xmasTree.gameObject, socks.gameObject, lights.gameObject };
            }),
        };

        var header = world.Templates.Instantiate(HomeUiTemplates.HEADER)?.GetComponent<Header>();
        if (header?.transform.Find("goldPlate") is { } plate)
        {
            // The gold plate doubles as the way to earn more gold.
            plate.gameObject.name = ADD_GOLD_COLLIDER;
            plate.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(4.2f, 1.3f));
        }
        var menu = world.Templates.Instantiate(HomeUiTemplates.MAIN_MENU)?.GetComponent<MainMenu>();
        menu?.gameObject.SetActive(false);
        // The needs at a glance, with the ways to the care scenes; shown with the menu.
        var needs = world.Templates.Instantiate(HomeUiTemplates.STATUS_TABLE)?.GetComponent<StatusTable>();
        needs?.gameObject.SetActive(false);
        var hand = TutorialHand.Create(t, new Vector3(0f, -16f, 0f), 650);

        root.AddComponent<HomeScene>(s =>
        {
            s.canvas = canvas;
            s.header = header;
            s.bgLand = land;
            s.birdPaths = birdPaths;
            s.birdObjs = new List<string> { BIRD0, BIRD1 };
            s.shop = shop.transform;
            s.tent = tent.transform;
            s.messagePos = messagePos;
            s.poopMessagePos = poopMessagePos;
            s.giftGoldPos = giftGoldPos;
            s.menu = menu;
            s.statusTable = needs;
            s.pet = pet;
            s.runningIcon = running;
            s.shopGlow = shopGlow;
            s.mathGlow = mathGlow;
            s.houseGlow = houseGlow;
            s.socks = socks.transform;
            s.hand = hand;
            s.shopLabel = shopLabel;
            s.mathLabel = mathLabel;
            s.poop = poop;
            s.themes = themes;
        });
    }

    static SpriteRenderer Picture(Transform? parent, string name, string path, Vector3 at, int order)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = go.world.Resources.LoadSprite(path);
            r.sortingOrder = order;
            if (r.sprite == null) Log.Warning("DEBUG : home picture not found: " + path);
        });
    }

    static SpriteRenderer Building(Transform parent, string name, string art, Vector3 at, out GlowObject glow, out SpriteRenderer snow)
    {
        var building = Picture(parent, name, ART + art, at, -50);
        building.gameObject.AddComponent<BoxCollider2D>(c => c.size = (building.sprite?.size ?? new Vector2(9f, 9f)) * 0.9f);
        var glowPicture = Picture(building.transform, name + "Glow", ART + (art == "tent" ? "math" : art) + "Glow", Vector3.Zero, -52);
        glowPicture.color = Clear;
        glow = glowPicture.gameObject.AddComponent<GlowObject>(g => g.hold = 0.2f);
        snow = Picture(building.transform, name + "Snow", ART + "Christmas/" + art + "Snow", Vector3.Zero, -49);
        snow.gameObject.SetActive(false);
        return building;
    }

    static TextMesh Label(Transform parent, string name, Vector3 at, Font? font, int size, float characterSize, int order)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.AddComponent<TextMesh>(tm =>
        {
            tm.font = font; tm.fontSize = size; tm.characterSize = characterSize;
            tm.anchor = TextAnchor.MiddleCenter; tm.alignment = TextAlignment.Center;
            tm.color = Ink; tm.sortingOrder = order;
        });
    }

    static void Bush(Transform parent, string art, Vector3 at, Vector2[][] paths)
    {
        var bush = Picture(parent, BUSH_COLLIDER, "Art/Garden/" + art, at, -40);
        bush.gameObject.AddComponent<BoxCollider2D>(c => c.size = bush.sprite?.size ?? new Vector2(4f, 3f));
        bush.gameObject.AddComponent<Shake>(s => { s.radiusX = 0.15f; s.count = 4; });
        var creators = new PathCreator[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            var path = new GameObject("insectPath", parent).AddComponent<PathCreator>();
            path.transform.localPosition = at;
            foreach (var p in paths[i]) Node(path, p);
            path.GatherNodes();
            creators[i] = path;
        }
        bush.gameObject.AddComponent<Bush>(b => b.paths = creators);
    }

    /// <summary>A plant that sways about the bottom centre of its picture, touchable over the picture.</summary>
    static void Swaying(Transform parent, string name, string art, Vector3 baseAt, int order, int seed)
    {
        var holder = new GameObject(name, parent);
        holder.transform.localPosition = baseAt;
        var picture = Picture(holder.transform, "picture", art, Vector3.Zero, order);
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

    static Transform Anchor(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }

    static PathCreator FlightPath(Transform parent, string name, bool mirrored, Vector2[] nodes)
    {
        var path = new GameObject(name, parent).AddComponent<PathCreator>(p => { p.needReverseX = mirrored; p.spacing = 0.3f; });
        foreach (var n in nodes) Node(path, n);
        path.GatherNodes();
        return path;
    }

    static void Node(PathCreator path, Vector2 p)
    {
        var node = new GameObject("node", path.transform);
        node.transform.localPosition = new Vector3(p, 0f);
        node.AddComponent<PathNode>();
    }

    /// <summary>A bird beating its two wing pictures, ready to be sent along a flight path.</summary>
    static GameObject BuildBird(World world, string art)
    {
        var go = new GameObject("bird", null, world);
        var frames = new[] { world.Resources.LoadSprite(ART + art + "_a"), world.Resources.LoadSprite(ART + art + "_b") };
        go.AddComponent<SpriteRenderer>(r => { r.sprite = frames[0]; r.sortingOrder = 300; });
        go.AddComponent<WingBeat>(w => w.frames = frames);
        go.AddComponent<PathRunner>(r => { r.rotateAlongPath = false; r.speed = 4.5f; r.acceleration = 8f; });
        return go;
    }

    /// <summary>Swaps a bird's two wing pictures a few times a second.</summary>
    sealed class WingBeat : Component
    {
        public Sprite?[] frames = Array.Empty<Sprite?>();
        float time;

        protected override void Update()
        {
            if (frames.Length < 2 || GetComponent<SpriteRenderer>() is not { } r) return;
            time += world.Time.deltaTime;
            r.sprite = frames[(int)(time / 0.18f) % 2];
        }
    }
}
