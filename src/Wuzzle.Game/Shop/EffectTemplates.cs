using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The effect templates the scenes instantiate by path: a flying coin, a tappable mushroom, a fly
/// for the dirty pet and an insect for the bushes. <see cref="Register"/> adds them to a world's
/// template registry; registering again replaces them.
/// </summary>
public static class EffectTemplates
{
    public const string FLY_GOLD = "Effects/FlyGold";
    public const string MUSHROOM = "Effects/Mushroom";
    public const string FLY = "Effects/Fly";
    public const string INSECT = "Effects/Insect";

    public const string COIN_PICTURE = "Art/Effects/coin";
    public static readonly string[] MUSHROOM_PICTURES = { "Art/Garden/mushroom0", "Art/Garden/mushroom1", "Art/Garden/mushroom2" };
    public const string FLY_ARMATURE = "Armatures/Fly";

    /// <summary>Drawn above the scenery and the pet.</summary>
    public const int EFFECT_ORDER = 400;
    public const int INSECT_ORDER = 300;

    public static void Register(World world)
    {
        world.Templates.Register(FLY_GOLD, BuildFlyGold);
        world.Templates.Register(MUSHROOM, BuildMushroom);
        world.Templates.Register(FLY, BuildFly);
        world.Templates.Register(INSECT, BuildInsect);
    }

    /// <summary>A coin, hidden (scale 0) until it is sent with <see cref="FlyGold.Fly"/> or <see cref="FlyGold.FlyToDisappear(int, Transform, Action)"/>.</summary>
    static GameObject BuildFlyGold(World world)
    {
        var go = new GameObject("FlyGold", null, world);
        go.transform.localScale = Vector3.Zero;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = Picture(world, COIN_PICTURE); r.sortingOrder = EFFECT_ORDER; });
        go.AddComponent<FlyGold>();
        return go;
    }

    /// <summary>One of the mushroom pictures at random, with a touch box named "Mushroom" (it may remove itself at once, see <see cref="Mushroom"/>).</summary>
    static GameObject BuildMushroom(World world)
    {
        var go = new GameObject(Mushroom.NAME_PREFIX, null, world);
        var picture = MUSHROOM_PICTURES[world.Random.Range(0, MUSHROOM_PICTURES.Length)];
        go.AddComponent<SpriteRenderer>(r => r.sprite = Picture(world, picture));
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<Mushroom>();
        return go;
    }

    /// <summary>A hidden fly; give it a path round the pet and call <see cref="Fly.Show"/>.</summary>
    static GameObject BuildFly(World world)
    {
        var go = new GameObject("Fly", null, world);
        var fly = go.AddComponent<Fly>(f =>
        {
            f.looping = true;
            f.speed = 4f;
            f.acceleration = 20f;
            f.rotateSpeed = 12f;
        });
        var drawing = ArmatureFactory.Build(world, FLY_ARMATURE, "Fly", "fly", go.transform);
        if (drawing != null)
        {
            drawing.sortingOrder = EFFECT_ORDER;
            fly.fly = drawing;
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A butterfly or a ladybird (at random) beating its wings, carrying a <see cref="PathRunner"/>:
    /// set its path and an end handler, then start it with <see cref="PathRunner.InitMovement()"/>.
    /// </summary>
    static GameObject BuildInsect(World world)
    {
        bool butterfly = world.Random.Range(0, 2) == 0;
        var go = new GameObject(butterfly ? "Butterfly" : "Ladybird", null, world);
        go.AddComponent<PathRunner>(r =>
        {
            r.speed = butterfly ? 5f : 6f;
            r.acceleration = 10f;
            r.rotateSpeed = 8f;
        });
        var wings = Part(world, go.transform, "wings", butterfly ? "Art/Insects/butterflyWings" : "Art/Insects/ladybirdWings", butterfly ? 1 : 0);
        Part(world, go.transform, "body", butterfly ? "Art/Insects/butterflyBody" : "Art/Insects/ladybirdShell", butterfly ? 0 : 1);
        if (!butterfly) wings.transform.localPosition = new Vector3(0.12f, 0f, 0f);

        // Seen from above, a beat narrows the wings across the body.
        float beat = butterfly ? 0.36f : 0.08f;
        float closed = butterfly ? 0.2f : 0.55f;
        var clip = new KeyframeClip("flap", beat, loop: true);
        clip.AddTrack("wings", KeyframeProperty.ScaleY).AddKey(0f, 1f).AddKey(beat * 0.5f, closed).AddKey(beat, 1f);
        var animator = go.AddComponent<KeyframeAnimator>();
        animator.AddState("flap", clip);
        animator.Play("flap", (float)world.Random.value);
        return go;
    }

    static GameObject Part(World world, Transform parent, string name, string picture, int order)
    {
        var go = new GameObject(name, parent, world);
        go.AddComponent<SpriteRenderer>(r => { r.sprite = Picture(world, picture); r.sortingOrder = INSECT_ORDER + order; });
        return go;
    }

    static Sprite? Picture(World world, string path)
    {
        var sprite = world.Resources.LoadSprite(path);
        if (sprite == null) Log.Warning("DEBUG : effect picture not found: " + path);
        return sprite;
    }
}
