using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The running game's layout. Far to near: the sky, the mountains, the sidewalk with its hedge and
/// trees, and the track with its three lanes and the meadow below; the track objects, the start and
/// finish line and the dog share one holder lowered a little so the lanes sit on the painted ones.
/// Each scenery layer is two tiles, each tile two copies of its picture one period apart with a
/// tile's room between them, so the two tiles interleave into an unbroken band four periods wide
/// with no picture drawn over another. Positions are world units (100 picture pixels to the unit).
/// </summary>
public partial class RunningScene
{
    public const string ART = "Art/Running/";
    public const string TEMPLATES = "Running/";
    public static readonly string[] OBSTACLES = { "cone", "crate", "puddle", "hurdle" };
    /// <summary>Coin pickups and what each pays, then the heart.</summary>
    public static readonly (string art, int amount)[] PICKUPS = { ("coin1", 1), ("coin3", 3), ("coin5", 5), ("heart", 0) };
    public const string SIGN = "sign";

    /// <summary>World y of the holder of lanes, objects and dog: lane i's running line is at <see cref="TRACK_Y"/> + startY + laneHeight × i.</summary>
    public const float TRACK_Y = -1.5f;
    public const float DOG_SCALE = 1.15f;

    const int SKY_ORDER = -100, MOUNTAIN_ORDER = -90, SIDEWALK_ORDER = -80, TRACK_ORDER = -70, LINE_ORDER = -60;
    const int OBJECT_ORDER = 10, DOG_ORDER = 40, STAR_ORDER = 45;
    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    static readonly Color Unseen = new(1f, 1f, 1f, 0f);

    public static void RegisterScene(World world)
    {
        world.Scenes.Register(Director.RUNNING_SCENE_ID, "Running", Build);
        foreach (var name in OBSTACLES)
            world.Templates.Register(TEMPLATES + name, w => BuildObject(w, name, 0, false, false));
        foreach (var (art, amount) in PICKUPS)
            world.Templates.Register(TEMPLATES + art, w => BuildObject(w, art, amount, true, false));
        world.Templates.Register(TEMPLATES + SIGN, w => BuildObject(w, SIGN, 0, false, true));
    }

    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(0x8f / 255f, 0xd3 / 255f, 0xf4 / 255f, 1f));
        var root = new GameObject("Running").transform;

        var skies = Layer(root, "sky", 40.3f, 10.7f, SKY_ORDER);
        var mountains = Layer(root, "mountains", 50.3f, 9.6f, MOUNTAIN_ORDER);
        var sidewalks = Layer(root, "sidewalk", 40.3f, 8.4f, SIDEWALK_ORDER);

        var track = new GameObject("Track", root);
        track.transform.localPosition = new Vector3(0f, TRACK_Y, 0f);
        // The track picture spans world y -13.6 .. 6.6.
        var tracks = Layer(track.transform, "track", 26.6f, -3.5f - TRACK_Y, TRACK_ORDER);

        // The start and finish line: its chequered band covers the lanes (world y 6.2 .. -7.9), the flag above.
        var line = SceneKit.Sprite(track.transform, "terminateLine", ART + "finishLine", new Vector3(0f, 0.05f - TRACK_Y, 0f), LINE_ORDER);

        var container = new GameObject("trackObjects", track.transform);
        var shake = container.AddComponent<Shake>(s => { s.radiusX = 0.35f; s.radiusY = 0.2f; s.count = 6; s.interval = 0.04f; });

        var pet = RunningDog(world, track.transform);
        var stars = pet == null ? Array.Empty<FaintStar?>() : Stars(world, pet);

        var handler = new GameObject("input").AddComponent<InputHandler>();
        root.gameObject.AddComponent<RunningScene>(s =>
        {
            // The dog runs a little further in than on a phone, so its tail stays in the window.
            s.petOffX = 3.4f;
            s.skies = skies;
            s.mountains = mountains;
            s.sidewalks = sidewalks;
            s.tracks = tracks;
            s.terminateLine = line.transform;
            s.containerShake = shake;
            s.pet = pet;
            s.stars = stars;
            s.inputHandler = handler;
            s.goldTemplates = PICKUPS.Select(p => TEMPLATES + p.art).ToArray();
            s.obstacleTemplates = OBSTACLES.Select(o => TEMPLATES + o).ToArray();
            s.answerTemplate = TEMPLATES + SIGN;
            s.timesPrefStr = PrefKeys.RUNNING_TIMES;
            GameFrameKit.Build(world, s);
        });
    }

    /// <summary>Two tiles of one scenery layer, each two copies of the picture two periods apart.</summary>
    static Transform?[] Layer(Transform parent, string art, float width, float y, int order)
    {
        var tiles = new Transform?[2];
        for (int i = 0; i < 2; i++)
        {
            var tile = new GameObject(art + i, parent);
            tile.transform.localPosition = new Vector3(width * i, y, 0f);
            SceneKit.Sprite(tile.transform, art, ART + art, new Vector3(width / 2f, 0f, 0f), order);
            SceneKit.Sprite(tile.transform, art, ART + art, new Vector3(width * 2.5f, 0f, 0f), order);
            tiles[i] = tile.transform;
        }
        return tiles;
    }

    /// <summary>The pet, standing, on a trigger box round its body and legs (not the head, so a sign above is not grazed).</summary>
    static RunningPet? RunningDog(World world, Transform parent)
    {
        var dog = ArmatureFactory.Build(world, "Armatures/Dog", "Dog", "Dog", parent);
        if (dog == null) return null;
        dog.sortingOrder = DOG_ORDER;
        dog.transform.localPosition = new Vector3(-30f, -0.52f, 0f);
        dog.transform.localScale = new Vector3(DOG_SCALE, DOG_SCALE, 1f);
        var pet = dog.gameObject.AddComponent<RunningPet>();
        pet.PlayBreath();
        dog.gameObject.AddComponent<BoxCollider2D>(c =>
        {
            // Dog units (the armature's own, before its scale): origin on the ground between the paws.
            c.size = new Vector2(3.2f, 2.6f);
            c.offset = new Vector2(0.4f, 1.4f);
            c.isTrigger = true;
        });
        return pet;
    }

    /// <summary>Four stars on one oval over the dog's head, a quarter of the way apart.</summary>
    static FaintStar?[] Stars(World world, RunningPet pet)
    {
        var path = new GameObject("faintPath", pet.transform).AddComponent<PathCreator>();
        path.transform.localPosition = new Vector3(1.0f, 3.5f, 0f);
        const int nodes = 12;
        for (int k = 0; k <= nodes; k++)
        {
            float a = k * MathF.Tau / nodes;
            var node = new GameObject("node", path.transform);
            node.transform.localPosition = new Vector3(1.5f * MathF.Cos(a), 0.45f * MathF.Sin(a), 0f);
            node.AddComponent<PathNode>();
        }
        path.GatherNodes();
        var stars = new FaintStar?[4];
        for (int i = 0; i < stars.Length; i++)
        {
            var sprite = SceneKit.Sprite(path.transform, "faintStar" + i, ART + "faintStar", Vector3.Zero, STAR_ORDER);
            int step = i * nodes / stars.Length;
            stars[i] = sprite.gameObject.AddComponent<FaintStar>(f =>
            {
                f.star = sprite;
                f.path = path;
                f.initStep = step;
                f.speed = 9f;
                f.acceleration = 100f;
                f.rotateAlongPath = false;
            });
            sprite.gameObject.SetActive(false);
        }
        return stars;
    }

    /// <summary>
    /// A track object: the picture stands on the lane's running line (0.7 above the object's own
    /// origin), pickups float a little higher; the collider covers the picture. A sign carries its
    /// number and the hidden tick and cross.
    /// </summary>
    static GameObject BuildObject(World world, string art, int amount, bool pickup, bool sign)
    {
        var go = new GameObject(art);
        var picture = SceneKit.Sprite(go.transform, "picture", ART + art, Vector3.Zero, OBJECT_ORDER);
        var size = picture.sprite?.size ?? new Vector2(2f, 2f);
        float lift = OBJECT_DROP + (pickup ? 1.3f : 0f) + size.Y / 2f;
        picture.transform.localPosition = new Vector3(0f, lift, 0f);
        var o = go.AddComponent<Obstacle>(ob => ob.amount = amount);
        // Puddles and pickups are forgiving: the box is a little smaller than the picture.
        float shrink = pickup ? 0.8f : 0.9f;
        o.obstacleCollider = go.AddComponent<BoxCollider2D>(c =>
        {
            c.size = new Vector2(size.X * shrink, size.Y * shrink);
            c.offset = new Vector2(0f, lift);
        });
        if (sign)
        {
            // The board's middle is 0.53 above the picture's.
            var board = new Vector3(0f, lift + 0.53f, 0f);
            o.label = SceneKit.Label(go.transform, "label", board + new Vector3(0f, -0.1f, 0f), 17, Ink, OBJECT_ORDER + 1);
            o.tick = Mark(go.transform, "tick", board + new Vector3(0.9f, 0.6f, 0f));
            o.cross = Mark(go.transform, "cross", board + new Vector3(0.9f, 0.6f, 0f));
            // A sign is hit by running into its board or its posts.
            var c = (BoxCollider2D)o.obstacleCollider;
            c.size = new Vector2(size.X * 0.8f, size.Y * 0.9f);
        }
        return go;
    }

    static SpriteRenderer Mark(Transform parent, string art, Vector3 at)
    {
        var mark = SceneKit.Sprite(parent, art, ART + art, at, OBJECT_ORDER + 2);
        mark.color = Unseen;
        return mark;
    }
}
