using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One flake of the christmas snowfall. <see cref="Reset"/> waits a moment, then puts the flake
/// above the top edge at a random place with a random look, size, spin and swing; from there it
/// falls ever faster while swinging from side to side, and once it is below the bottom edge it
/// starts over. While the reset waits the flake stands still (it is out of sight then).
/// </summary>
public class SnowFlake : OrvaneBehaviour
{
    /// <summary>Resource folder of the flake pictures (ends with "/").</summary>
    public string path = "Art/Snow/";
    public string[] snowFlakes = { "snowflake_1", "snowflake_2", "snowflake_3", "snowflake_4", "snowflake_5" };
    public float minScale = 0.2f;
    public float maxScale = 0.35f;
    public float scale;
    /// <summary>Degrees turned about z every frame.</summary>
    public float rotationZ;
    /// <summary>Downward displacement per frame (negative when falling).</summary>
    public float speedY;
    public float gravity = 0.01f;
    public float startX;
    public float swingSpeed;
    public float swingTime;
    public float radiusX;
    public bool isPaused;
    /// <summary>A reset is waiting to show the flake again.</summary>
    public bool isShowcasing;
    public Routine? showcaseRoutine;

    SpriteRenderer? sprite;

    protected override void Awake()
    {
        base.Awake();
        sprite = GetComponent<SpriteRenderer>();
        // Scene data may give the folder without its closing slash.
        if (path.Length > 0 && !path.EndsWith('/')) path += "/";
    }

    /// <summary>Starts the flake over from above the screen after a wait of up to a second.</summary>
    public void Reset()
    {
        showcaseRoutine?.Stop();
        showcaseRoutine = null;
        isShowcasing = false;
        if (!gameObject.activeInHierarchy) return;
        isShowcasing = true;
        var routine = StartCoroutine(Showcasing());
        if (routine.isRunning) showcaseRoutine = routine;
    }

    IEnumerator Showcasing()
    {
        var random = world.Random;
        yield return new WaitForSeconds(random.Range(0f, 1f));
        float w = ScreenTool.BoundaryWidth, h = ScreenTool.BoundaryHeight;
        scale = random.Range(minScale, maxScale);
        transform.localScale = new Vector3(scale, scale, 1f);
        rotationZ = random.Range(1f, 2f);
        if (random.Range(0, 100) % 2 == 0) rotationZ = -rotationZ;
        swingSpeed = random.Range(0.39f, 0.785f);
        swingTime = 0f;
        radiusX = random.Range(0.7f, 1f);
        speedY = 0f;
        startX = random.Range(-w / 2f, w / 2f);
        gravity = random.Range(0.01f, 0.015f);
        float y = h / 2f + random.Range(1f, 3f);
        float z = random.Range(-3f, -1f);
        transform.localPosition = new Vector3(startX, y, z);
        if (snowFlakes.Length > 0)
        {
            var picture = world.Resources.LoadSprite(path + snowFlakes[random.Range(0, snowFlakes.Length)]);
            sprite ??= GetComponent<SpriteRenderer>();
            if (sprite != null && picture != null) sprite.sprite = picture;
        }
        isShowcasing = false;
        showcaseRoutine = null;
    }

    protected override void Update()
    {
        if (isPaused || isShowcasing) return;
        float dt = world.Time.deltaTime;
        speedY -= dt * gravity;
        swingTime += dt * swingSpeed;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(startX + MathF.Sin(swingTime) * radiusX, p.Y + speedY, 0f);
        transform.Rotate(0f, 0f, rotationZ);
        if (transform.localPosition.Y < -ScreenTool.BoundaryHeight / 2f - 1f) Reset();
    }
}

/// <summary>
/// Starts the christmas snowfall of a care scene: <see cref="FLAKE_COUNT"/> flakes made one by one
/// from the scene's snowflake template, 0.1 to 0.2 s apart, each started over at once.
/// </summary>
public static class SnowFall
{
    public const int FLAKE_COUNT = 76;
    public const float MIN_PAUSE = 0.1f, MAX_PAUSE = 0.2f;

    /// <summary>
    /// Runs the snowfall as a routine of <paramref name="owner"/>, making flakes from the template
    /// registered under <paramref name="template"/> under <paramref name="parent"/> (the scene root
    /// when null). Null when the owner cannot run routines now or the template is unknown.
    /// </summary>
    public static Routine? Start(Component owner, string template, Transform? parent = null)
    {
        if (!owner.world.Templates.Has(template))
        {
            Log.Warning("DEBUG : no snowflake template " + template);
            return null;
        }
        return Start(owner, () => owner.world.Templates.Instantiate(template, parent));
    }

    /// <summary>Runs the snowfall with flakes made by <paramref name="create"/> (a null result is skipped).</summary>
    public static Routine? Start(Component owner, Func<GameObject?> create)
    {
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy) return null;
        return owner.StartCoroutine(Falling(owner.world, create));
    }

    static IEnumerator Falling(World world, Func<GameObject?> create)
    {
        for (int i = 0; i < FLAKE_COUNT; i++)
        {
            var go = create();
            go?.GetComponent<SnowFlake>()?.Reset();
            yield return new WaitForSeconds(world.Random.Range(MIN_PAUSE, MAX_PAUSE));
        }
    }
}
