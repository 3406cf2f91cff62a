namespace Wuzzle.Engine;

/// <summary>
/// One running game: its objects and components, frame clock, wall clock, random source, input,
/// screen, resources, audio, preferences, device and scenes. A host (the desktop window or the
/// headless test host) creates it, calls <see cref="Tick"/> once per frame and
/// <see cref="BuildRenderList"/> to draw, and disposes it at the end.
///
/// Frame order inside <see cref="Tick"/>: time advances; input becomes this frame's touches; scene
/// loads progress; queued Start hooks run; Update of every active, enabled, started component in
/// creation order; routines resume; LateUpdate; deferred destruction; <see cref="FrameEnded"/>
/// (where the preference store saves).
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] static World? _current;

    /// <summary>The world the current frame belongs to. Set by the host; objects created without a world join it.</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("No world is running.");
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

    /// <summary>Raised when any world is disposed, so app-wide singletons can forget their instance.</summary>
    public static event Action<World>? Ended;

    public World(WorldOptions options)
    {
        Time = new GameTime();
        Clock = options.clock ?? new SystemWallClock();
        Random = options.random ?? new GameRandom();
        Input = new InputState();
        screen = new ScreenInfo();
        Resources = options.resources ?? new ResourceStore(null);
        Audio = new AudioSystem(this, options.audio ?? new NullAudioBackend());
        Prefs = options.prefs ?? new PreferenceStore(null);
        Device = options.device ?? new DeviceInfo();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        throwOnErrors = options.throwOnErrors;
        _current = this;
    }

    public GameTime Time { get; }
    public IWallClock Clock { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }
    public ScreenInfo screen { get; }
    public ResourceStore Resources { get; }
    public AudioSystem Audio { get; }
    public PreferenceStore Prefs { get; }
    public DeviceInfo Device { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }

    /// <summary>Tests let errors in hooks and routines fail loudly; the desktop logs them and carries on.</summary>
    public bool throwOnErrors;

    /// <summary>Set when the game asked to quit; the host ends the loop.</summary>
    public bool quitRequested { get; private set; }
    public void Quit() => quitRequested = true;

    /// <summary>
    /// Set when the game asked to start over on another save folder (another child's save): the host
    /// ends this world at the end of the frame, which closes its save and preferences, and builds a new
    /// one whose preferences and device data path are in <see cref="RestartRequest.dataPath"/>.
    /// </summary>
    public RestartRequest? restartRequested { get; private set; }
    public void RequestRestart(string dataPath, int sceneId)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataPath);
        restartRequested = new RestartRequest(Path.GetFullPath(dataPath), sceneId);
    }

    /// <summary>Raised at the very end of every frame.</summary>
    public event Action? FrameEnded;

    public bool disposed { get; private set; }

    public void Dispose()
    {
        if (disposed) return;
        var prev = _current;
        _current = this;
        try
        {
            Routines.StopAll();
            foreach (var go in _allObjects.ToArray()) if (go.transform.parent == null) DestroyImmediate(go);
            Audio.StopAll();
            try { Prefs.Save(); } catch (IOException e) { Log.Error("DEBUG : preferences not saved: " + e.Message); }
            disposed = true;
            Ended?.Invoke(this);
        }
        finally { _current = prev == this ? null : prev; }
    }

    void Guard(Action action, string what)
    {
        if (throwOnErrors) { action(); return; }
        try { action(); }
        catch (Exception e) { Log.Error($"DEBUG : {what} failed: {e}"); }
    }
}

/// <summary>A new world on the save in <paramref name="dataPath"/>, opening scene <paramref name="sceneId"/>.</summary>
public sealed record RestartRequest(string dataPath, int sceneId);

/// <summary>What a host hands to a new world; anything left null gets the real default.</summary>
public sealed class WorldOptions
{
    public IWallClock? clock;
    public GameRandom? random;
    public ResourceStore? resources;
    public IAudioBackend? audio;
    public PreferenceStore? prefs;
    public DeviceInfo? device;
    public bool throwOnErrors;
}
