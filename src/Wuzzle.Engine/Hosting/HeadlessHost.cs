using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>Settings of a headless run; the defaults are what tests want.</summary>
public sealed class HeadlessOptions
{
    public int seed = 12345;
    public float frameTime = 1f / 60f;
    public int screenWidth = 1280, screenHeight = 800;
    public DateTime clockStartUtc = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
    public TimeZoneInfo? timeZone;
    /// <summary>Resources folder; default: "Resources" beside the running assembly.</summary>
    public string? resourcesFolder;
    /// <summary>Data folder; default: a fresh temporary folder removed on dispose.</summary>
    public string? dataFolder;
    public SystemLanguage language = SystemLanguage.English;
    public bool throwOnErrors = true;
    /// <summary>Fonts that fill in glyphs missing from a loaded font.</summary>
    public string[] fallbackFonts = { "Fonts/NotoSansSC-Regular", "Fonts/NotoSansTC-Regular", "Fonts/NotoSansHebrew-Regular", "Fonts/NotoSansArabic-Regular" };
}

/// <summary>
/// The engine without a window: a fixed frame time, a fake wall clock that follows the frames, a
/// seeded random source, a null audio backend that records what plays, preferences in a temporary
/// data folder, and scripted touches at world points or on named colliders. Disposing it tears the
/// world down, including persistent objects, and raises <see cref="World.Ended"/> so app-wide
/// singletons reset; the next host starts from a clean slate.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly bool _ownsDataFolder;
    readonly HashSet<int> _fingersDown = new();
    readonly Action<World>? _configure;
    readonly ResourceStore _resources;

    public HeadlessHost(HeadlessOptions? options = null, Action<World>? configure = null)
    {
        this.options = options ?? new HeadlessOptions();
        var o = this.options;
        _ownsDataFolder = o.dataFolder == null;
        dataFolder = o.dataFolder ?? Path.Combine(Path.GetTempPath(), "wuzzle-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        var resRoot = o.resourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        _resources = new ResourceStore(Directory.Exists(resRoot) ? resRoot : null);
        _resources.fallbackFonts.AddRange(o.fallbackFonts);
        clock = new FakeWallClock(o.clockStartUtc, o.timeZone);
        audio = new NullAudioBackend();
        _configure = configure;
        world = NewWorld(dataFolder);
    }

    World NewWorld(string dataPath)
    {
        var o = options;
        Directory.CreateDirectory(dataPath);
        var w = new World(new WorldOptions
        {
            clock = clock,
            random = new GameRandom(o.seed),
            resources = _resources,
            audio = audio,
            prefs = new PreferenceStore(Path.Combine(dataPath, PreferenceStore.FileName)),
            device = new DeviceInfo(dataPath, o.language),
            throwOnErrors = o.throwOnErrors,
        });
        w.screen.Set(o.screenWidth, o.screenHeight);
        _configure?.Invoke(w);
        return w;
    }

    /// <summary>
    /// Ends the world and starts a new one on the save in <paramref name="dataPath"/> (another
    /// child's), with the same set-up, clock and resources, then loads <paramref name="sceneId"/>.
    /// A world that asked for this itself gets it at the end of its frame.
    /// </summary>
    public void Restart(string dataPath, int? sceneId = null)
    {
        world.Dispose();
        _fingersDown.Clear();
        world = NewWorld(dataPath);
        if (sceneId is { } id) world.Scenes.LoadScene(id);
    }

    public HeadlessOptions options { get; }
    public World world { get; private set; }
    public FakeWallClock clock { get; }
    public NullAudioBackend audio { get; }
    public string dataFolder { get; }

    // ---- time ----

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Tick(options.frameTime);
            if (world.restartRequested is { } r) Restart(r.dataPath, r.sceneId);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / options.frameTime - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int limit = (int)Math.Ceiling(maxSeconds / options.frameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void LoadScene(int id, int settleFrames = 1)
    {
        world.Scenes.LoadScene(id);
        Step(settleFrames);
    }

    // ---- input ----

    /// <summary>Screen pixel of a world point through the main camera (or the default camera framing).</summary>
    public Vector2 WorldToScreen(Vector2 p)
    {
        if (world.mainCamera is { } cam) { var s = cam.WorldToScreenPoint(new Vector3(p, 0)); return new Vector2(s.X, s.Y); }
        float k = world.screen.height / (2f * Camera.DefaultOrthographicSize);
        return new Vector2(p.X * k + world.screen.width / 2f, p.Y * k + world.screen.height / 2f);
    }

    public void TouchDown(Vector2 worldPoint, int id = 0) { _fingersDown.Add(id); world.Input.QueuePointer(new PointerEvent(id, PointerAction.Down, WorldToScreen(worldPoint))); }
    public void TouchMove(Vector2 worldPoint, int id = 0) => world.Input.QueuePointer(new PointerEvent(id, PointerAction.Move, WorldToScreen(worldPoint)));
    public void TouchUp(Vector2 worldPoint, int id = 0) { _fingersDown.Remove(id); world.Input.QueuePointer(new PointerEvent(id, PointerAction.Up, WorldToScreen(worldPoint))); }
    public void TouchDownScreen(Vector2 screen, int id = 0) { _fingersDown.Add(id); world.Input.QueuePointer(new PointerEvent(id, PointerAction.Down, screen)); }
    public void TouchUpScreen(Vector2 screen, int id = 0) { _fingersDown.Remove(id); world.Input.QueuePointer(new PointerEvent(id, PointerAction.Up, screen)); }

    /// <summary>Turns the mouse wheel by <paramref name="delta"/> notches (positive: away from the user) with the pointer at a world point; seen next frame.</summary>
    public void Wheel(Vector2 worldPoint, float delta) => world.Input.QueueWheel(new WheelEvent(delta, WorldToScreen(worldPoint)));

    /// <summary>Presses and releases at a world point: down, one frame, up, one frame.</summary>
    public void Tap(Vector2 worldPoint, int id = 0)
    {
        TouchDown(worldPoint, id);
        Step();
        TouchUp(worldPoint, id);
        Step();
    }

    /// <summary>Taps the centre of the first hittable collider whose object has this name; false when there is none.</summary>
    public bool TapCollider(string name, int id = 0)
    {
        var c = FindCollider(name);
        if (c == null) return false;
        Tap(CentreOf(c), id);
        return true;
    }

    /// <summary>A finger drawn through <paramref name="worldPoints"/>, one point per frame, then lifted.</summary>
    public void Stroke(IReadOnlyList<Vector2> worldPoints, int id = 0)
    {
        if (worldPoints.Count == 0) return;
        TouchDown(worldPoints[0], id);
        Step();
        for (int i = 1; i < worldPoints.Count; i++) { TouchMove(worldPoints[i], id); Step(); }
        TouchUp(worldPoints[^1], id);
        Step();
    }

    /// <summary>A straight drag over <paramref name="seconds"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.3f, int id = 0)
    {
        int frames = Math.Max(2, (int)Math.Round(seconds / options.frameTime));
        var pts = new List<Vector2>(frames + 1);
        for (int i = 0; i <= frames; i++) pts.Add(Vector2.Lerp(from, to, i / (float)frames));
        Stroke(pts, id);
    }

    public void PressBack() { world.Input.QueueKey(Key.Back); Step(); }
    public void PressKey(Key key) { world.Input.QueueKey(key); Step(); }
    public void Type(string text) { world.Input.QueueText(text); Step(); }

    public Collider2D? FindCollider(string name)
    {
        foreach (var c in world.FindObjectsOfType<Collider2D>())
            if (c.name == name && world.Hittable(c)) return c;
        return null;
    }

    static Vector2 CentreOf(Collider2D c)
    {
        var local = c.offset;
        // A traced outline need not cover its object's origin.
        if (c is PolygonCollider2D { points.Length: >= 3 } poly) local += InsidePoint(poly.points);
        var p = c.transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The middle of the widest span where the line through the polygon's mid-height crosses it, using
    /// the same crossing rule as the collider, so the point is inside even for concave outlines.
    /// </summary>
    static Vector2 InsidePoint(Vector2[] pts)
    {
        float y = (pts.Min(p => p.Y) + pts.Max(p => p.Y)) / 2;
        var xs = new List<float>();
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i]; var b = pts[j];
            if ((a.Y > y) != (b.Y > y)) xs.Add((b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X);
        }
        xs.Sort();
        var best = Vector2.Zero;
        float widest = 0;
        for (int k = 0; k + 1 < xs.Count; k += 2)
            if (xs[k + 1] - xs[k] > widest) { widest = xs[k + 1] - xs[k]; best = new Vector2((xs[k] + xs[k + 1]) / 2, y); }
        return best;
    }

    // ---- drawing ----

    public RenderList Render()
    {
        var list = new RenderList();
        world.BuildRenderList(list);
        return list;
    }

    public void Dispose()
    {
        world.Dispose();
        if (_ownsDataFolder)
            try { Directory.Delete(dataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
