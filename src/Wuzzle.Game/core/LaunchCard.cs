/*
 * Lays out the start-up scene and keeps it moving while the game gets ready. Build creates the
 * camera, garden, sun, clouds and title, with sorting orders from -100 for the garden to 11 for
 * the title deciding what covers what. Spin and Drift then move the sun and clouds every frame.
 * LaunchCardController, on an object of its own, fetches the director, starts the music and
 * preloading, and enables input from the callback it gives Director.Arrive.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The start-up card: the garden under a turning sun and drifting clouds, with the game's name.
/// </summary>
public static class LaunchCard
{
    public static readonly Color TitleColor = new(0.99f, 0.96f, 0.86f, 1f);
    public static readonly Color OutlineColor = new(0.35f, 0.23f, 0.13f, 1f);

    public static void Build(World world)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.56f, 0.83f, 0.96f, 1f);

        var res = world.Resources;
        var garden = new GameObject("garden");
        var gr = garden.AddComponent<SpriteRenderer>();
        gr.sprite = res.LoadSprite("Art/Launch/garden");
        gr.sortingOrder = -100;

        var sun = new GameObject("sun");
        sun.transform.localPosition = new Vector3(-14f, 9.5f, 0);
        var sr = sun.AddComponent<SpriteRenderer>();
        sr.sprite = res.LoadSprite("Art/Launch/sun");
        sr.sortingOrder = -90;
        sun.AddComponent<Spin>().degreesPerSecond = 8f;

        var cloudSprite = res.LoadSprite("Art/Launch/cloud");
        // Each row is x, y, scale and drift speed.
        float[][] clouds = { new[] { -6f, 10.5f, 1f, 0.5f }, new[] { 9f, 8.2f, 0.8f, 0.35f }, new[] { 20f, 11f, 0.7f, 0.45f } };
        for (int i = 0; i < clouds.Length; i++)
        {
            var c = new GameObject("cloud" + i);
            c.transform.localPosition = new Vector3(clouds[i][0], clouds[i][1], 0);
            c.transform.localScale = new Vector3(clouds[i][2], clouds[i][2], 1);
            var cr = c.AddComponent<SpriteRenderer>();
            cr.sprite = cloudSprite;
            cr.sortingOrder = -80;
            c.AddComponent<Drift>().speed = clouds[i][3];
        }

        new GameObject("LaunchCard").AddComponent<LaunchCardController>();

        var font = res.LoadFont("Fonts/Andika-Bold");
        // The dark copy sits 0.12 right and 0.12 down at order 10, so the light one at order 11
        // leaves only its lower right edge showing.
        AddTitle(font, new Vector3(0.12f, 4.88f, 0), OutlineColor, 10);
        AddTitle(font, new Vector3(0, 5f, 0), TitleColor, 11);
    }

    static void AddTitle(Font? font, Vector3 at, Color color, int order)
    {
        var title = new GameObject("title");
        title.transform.localPosition = at;
        var tm = title.AddComponent<TextMesh>();
        tm.font = font;
        tm.text = "Wuzzle";
        tm.fontSize = 46;
        tm.characterSize = 1f;
        tm.anchor = TextAnchor.MiddleCenter;
        tm.alignment = TextAlignment.Center;
        tm.color = color;
        tm.sortingOrder = order;
    }
}

/// <summary>Prepares the game's data while the card shows (the Director's first access), then uncovers it.</summary>
public sealed class LaunchCardController : Component
{
    protected override void Start()
    {
        var director = Director.Instance;
        AudioHolder.PlayBackgroundMusic();
        Director.PreloadTrainingSet();
        Director.Arrive(() => director.isInputEnabled = true);
    }
}

/// <summary>Turns its object slowly about z.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 10f;
    /// <summary>
    /// Scaled by frame time, so the sun's 8 degrees per second make a full turn in 45 seconds at
    /// any frame rate.
    /// </summary>
    protected override void Update() => transform.Rotate(0, 0, degreesPerSecond * world.Time.deltaTime);
}

/// <summary>Moves its object right and wraps it round past the right edge of the view.</summary>
public sealed class Drift : Component
{
    public float speed = 0.5f;

    protected override void Update()
    {
        var p = transform.localPosition;
        p.X += speed * world.Time.deltaTime;
        // Without a main camera, a 43 by 26.88 view centred on 0 is used.
        var view = Camera.main?.viewRect ?? new Rect(-21.5f, -13.44f, 43f, 26.88f);
        // The 4 spare units keep the jump outside the view: with edges at ±21.5, a cloud passing
        // 25.5 restarts at -25.5. Local x can be compared with the view because the clouds have no
        // parent.
        if (p.X > view.xMax + 4f) p.X = view.xMin - 4f;
        transform.localPosition = p;
    }
}
