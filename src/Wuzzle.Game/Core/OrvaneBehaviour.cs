using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Common base of the game's components: named sound effects (registered on the component's own
/// object, see the audio half of this class), the local position it was created at, and the visible
/// screen size in world units taken at creation.
/// Derived classes that override <see cref="Awake"/> must call the base first.
/// </summary>
public partial class OrvaneBehaviour : Component
{
    /// <summary>Effect sources by name (the part of the resource path after the last "/").</summary>
    public Dictionary<string, AudioSource> sfxs = new(StringComparer.Ordinal);
    public Dictionary<string, AudioSource> voices = new(StringComparer.Ordinal);
    public Dictionary<string, AudioSource> musics = new(StringComparer.Ordinal);
    /// <summary>Id of the sequence last started for each effect name, so it can be stopped by name.</summary>
    public Dictionary<string, long> sfxSeqIds = new(StringComparer.Ordinal);
    public float sfxVolume = 1f;

    public Vector3 origPos;
    public float screenWidth;
    public float screenHeight;

    protected override void Awake()
    {
        var top = TopRightWorld(world);
        screenWidth = 2f * top.X;
        screenHeight = 2f * top.Y;
        origPos = transform.localPosition;
    }

    /// <summary>
    /// World point of the screen's top-right corner as seen by a camera centred on the origin: the
    /// main camera's framing, or the default framing when the scene has no camera yet.
    /// </summary>
    static Vector2 TopRightWorld(World world)
    {
        var cam = world.mainCamera;
        float size = cam?.orthographicSize ?? Camera.DefaultOrthographicSize;
        if (!(size > 0)) size = Camera.DefaultOrthographicSize;
        float aspect = world.screen.height == 0 ? 1f : world.screen.width / (float)world.screen.height;
        return new Vector2(size * aspect, size);
    }

    /// <summary>
    /// Whether the object's world position lies within the visible world (half the screen
    /// boundaries either side of the origin), edges included.
    /// </summary>
    public bool InScreen()
    {
        var p = transform.position;
        float halfW = ScreenTool.BoundaryWidth * 0.5f, halfH = ScreenTool.BoundaryHeight * 0.5f;
        return p.X >= -halfW && p.X <= halfW && p.Y >= -halfH && p.Y <= halfH;
    }

    /// <summary>The component of type <typeparamref name="T"/> on this object, added when missing.</summary>
    public T GetOrAddComponent<T>() where T : Component, new()
        => gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
}
