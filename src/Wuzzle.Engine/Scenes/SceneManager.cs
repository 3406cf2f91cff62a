namespace Wuzzle.Engine;

/// <summary>
/// Scenes by id. A scene is built in code by its registered builder. Loading is asynchronous: the
/// operation's progress climbs over a few frames to 0.9 and holds there until
/// <see cref="SceneLoadOperation.allowSceneActivation"/> is true; then every non-persistent object is
/// destroyed, the builder runs, and the operation completes.
/// </summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly Dictionary<int, (string name, Action<World> build)> _scenes = new();
    SceneLoadOperation? _pending;

    internal SceneManager(World world) { _world = world; }

    /// <summary>Frames a load takes before it may activate.</summary>
    public int loadFrames = 3;

    public int activeSceneId { get; private set; } = -1;
    public string activeSceneName => _scenes.TryGetValue(activeSceneId, out var s) ? s.name : "";
    public event Action<int>? SceneActivated;
    /// <summary>
    /// Set by a scene whose motion is the play itself (a scrolling race track): the window draws
    /// every frame at the full rate, as while the child touches it, instead of slowing ambient
    /// movement down. Cleared with every scene change.
    /// </summary>
    public bool fullFrameRate;

    public void Register(int id, string name, Action<World> build) => _scenes[id] = (name, build);
    public bool Has(int id) => _scenes.ContainsKey(id);
    public IEnumerable<int> ids => _scenes.Keys;

    /// <summary>Starts loading a scene; an unknown id logs and returns an operation that never completes.</summary>
    public SceneLoadOperation LoadSceneAsync(int id)
    {
        var op = new SceneLoadOperation(id);
        if (!_scenes.ContainsKey(id))
        {
            Log.Error($"DEBUG : unknown scene id {id}");
            return op;
        }
        _pending?.Cancel();
        _pending = op;
        return op;
    }

    /// <summary>Replaces the scene now, without the asynchronous steps.</summary>
    public void LoadScene(int id)
    {
        if (!_scenes.TryGetValue(id, out var s)) { Log.Error($"DEBUG : unknown scene id {id}"); return; }
        _pending?.Cancel();
        _pending = null;
        Activate(id, s.build);
    }

    internal void Tick()
    {
        var op = _pending;
        if (op == null) return;
        op.framesLoaded++;
        op.progress = Math.Min(0.9f, 0.9f * op.framesLoaded / Math.Max(1, loadFrames));
        if (op.framesLoaded < loadFrames || !op.allowSceneActivation) return;
        _pending = null;
        Activate(op.sceneId, _scenes[op.sceneId].build);
        op.Complete();
    }

    void Activate(int id, Action<World> build)
    {
        _world.DestroySceneObjects();
        activeSceneId = id;
        fullFrameRate = false;
        build(_world);
        SceneActivated?.Invoke(id);
    }
}

/// <summary>A scene load in progress; yield it in a routine to wait until the scene is active.</summary>
public sealed class SceneLoadOperation : IWait
{
    internal int framesLoaded;
    bool _cancelled;

    internal SceneLoadOperation(int sceneId) { this.sceneId = sceneId; }

    public int sceneId { get; }
    public float progress { get; internal set; }
    public bool isDone { get; private set; }
    public bool allowSceneActivation = true;
    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    internal void Cancel() => _cancelled = true;

    public bool KeepWaiting(World world) => !isDone && !_cancelled;
}
