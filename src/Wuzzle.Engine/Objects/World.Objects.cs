/*
 * Keeps the world's lists of objects and components, searches them, and carries out destruction.
 * Registration appends, so the object list stays in creation order, which decides which match a
 * search returns first. Destroy and DestroyComponent only queue work, which ProcessDestroys drains
 * near the end of Tick. Destruction marks objects and components and raises _registriesDirty;
 * CompactRegistries later drops the marked entries. Until then dead entries remain in the lists,
 * so code that walks them must check the flags.
 */
namespace Wuzzle.Engine;

public sealed partial class World
{
    readonly List<GameObject> _allObjects = new();
    readonly HashSet<GameObject> _persistent = new();
    /// <summary>
    /// Here "at" is an absolute game time on the scale of Time.timeAsDouble, not a remaining delay.
    /// </summary>
    readonly List<(GameObject obj, double at)> _timedDestroys = new();
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<Component> _startQueue = new();
    readonly List<Component> _updatables = new();
    readonly List<Component> _lateUpdatables = new();
    readonly List<Renderer> _renderers = new();
    readonly List<Collider2D> _colliders = new();
    readonly List<Camera> _cameras = new();
    readonly List<Canvas> _canvases = new();
    int _objectCounter;
    long _rendererCounter, _colliderCounter;
    bool _registriesDirty;

    /// <summary>
    /// Shared by all worlds, which may run on different threads, so RegisterComponent locks it;
    /// reflection then runs once per component type.
    /// </summary>
    static readonly Dictionary<Type, (bool update, bool late)> _hookCache = new();

    public int objectCount => _allObjects.Count;
    public IReadOnlyList<GameObject> allObjects => _allObjects;

    internal void Register(GameObject go)
    {
        go.creationIndex = _objectCounter++;
        _allObjects.Add(go);
    }

    /// <summary>
    /// Counts the parentless objects registered before this one. With root A, its child B and root
    /// C in the list, C gets 1. An object that is not registered gives -1.
    /// </summary>
    internal int RootIndexOf(GameObject go)
    {
        int i = 0;
        foreach (var o in _allObjects)
        {
            if (o == go) return i;
            if (o.transform.parent == null) i++;
        }
        return -1;
    }

    internal void RegisterComponent(Component c)
    {
        var t = c.GetType();
        (bool update, bool late) hooks;
        lock (_hookCache)
        {
            if (!_hookCache.TryGetValue(t, out hooks))
            {
                hooks = (Overrides(t, "Update"), Overrides(t, "LateUpdate"));
                _hookCache[t] = hooks;
            }
        }
        if (hooks.update) _updatables.Add(c);
        if (hooks.late) _lateUpdatables.Add(c);
        if (c is Renderer r) { r.renderIndex = _rendererCounter++; _renderers.Add(r); }
    }

    /// <summary>
    /// GetMethod returns the most derived version, so a declaring type other than Component means
    /// the hook is overridden. ParticleSystem declares its own Update and therefore joins
    /// _updatables. Types without an override stay out of the frame loops, and Type.EmptyTypes
    /// keeps overloads with parameters from matching.
    /// </summary>
    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    internal void QueueStart(Component c) => _startQueue.Add(c);

    /// <summary>
    /// Indexes only rise and are not reused, so a collider registered again counts as the newest
    /// when FrontOf has to break a tie.
    /// </summary>
    internal void RegisterCollider(Collider2D c) { c.colliderIndex = _colliderCounter++; _colliders.Add(c); }
    internal void UnregisterCollider(Collider2D c) => _colliders.Remove(c);
    internal void RegisterCamera(Camera c) => _cameras.Add(c);
    internal void UnregisterCamera(Camera c) => _cameras.Remove(c);
    internal void RegisterCanvas(Canvas c) => _canvases.Add(c);
    internal void UnregisterCanvas(Canvas c) => _canvases.Remove(c);

    public Camera? mainCamera
    {
        get
        {
            // A camera tagged MainCamera wins at once; otherwise the first active one in
            // registration order serves, and null means no camera is active.
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.gameObject.tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>First active object with the name, in creation order; null when none.</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            // Only the first slash splits: "Menu/Panel/Title" looks for a root named "Menu" and
            // passes "Panel/Title" to its transform. If that root has no active match, the next
            // root of the same name is tried.
            var parts = name.Split('/', 2);
            foreach (var go in _allObjects)
                if (go.name == parts[0] && go.transform.parent == null && go.activeInHierarchy && !go.destroyed)
                    if (go.transform.Find(parts[1]) is { } t && t.gameObject.activeInHierarchy) return t.gameObject;
            return null;
        }
        foreach (var go in _allObjects)
            if (go.name == name && go.activeInHierarchy && !go.destroyed) return go;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in _allObjects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            // Only destruction is checked here, not the component's enabled flag, so disabled
            // components are returned too. T may be an interface, and one object can contribute
            // several entries.
            foreach (var c in go.components) if (c is T t && !c.isDestroyed) list.Add(t);
        }
        return list;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in _allObjects)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components) if (c is T t && !c.isDestroyed) return t;
        }
        return null;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        // The root is what gets stored, because DestroySceneObjects tests only roots against this
        // set.
        var root = go;
        while (root.transform.parent != null) root = root.transform.parent.gameObject;
        _persistent.Add(root);
    }

    public bool IsPersistent(GameObject go)
    {
        // The root is looked up at each call, so the answer follows later changes of parent.
        var root = go;
        while (root.transform.parent != null) root = root.transform.parent.gameObject;
        return _persistent.Contains(root);
    }

    /// <summary>Marks an object for destruction at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(GameObject go, float delaySeconds = 0f)
    {
        if (go.destroyed || go.destroyPending) return;
        // With a delay of 2 at time 10 the entry falls due at 12. The object is not marked
        // meanwhile, so an earlier Destroy still works, and the late entry then ends at the check
        // above.
        if (delaySeconds > 0f) { _timedDestroys.Add((go, Time.timeAsDouble + delaySeconds)); return; }
        go.destroyPending = true;
        _destroyQueue.Add(go);
    }

    internal void DestroyComponent(Component c)
    {
        // Being in the queue is what marks a component as pending; Hittable searches the same
        // queue to ignore such colliders at once.
        if (c.isDestroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys now: children first, every component's destroy hook, routines stopped.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.destroyed) return;
        // A copy is walked because each child detaches itself from this parent at the end of its
        // own destruction.
        foreach (var child in go.transform.children.ToArray()) DestroyImmediate(child.gameObject);
        Routines.StopAllOf(go);
        foreach (var c in go.components.ToArray())
        {
            if (c.isDestroyed) continue;
            var comp = c;
            Guard(() => comp.RunDestroy(), $"OnDestroy of {c.GetType().Name} on '{go.name}'");
            // Set only after the hook, so the component is not yet marked while its OnDestroy
            // runs. A hook error that Guard logs does not prevent the marking.
            comp.isDestroyed = true;
        }
        go.destroyed = true;
        go.destroyPending = false;
        go.transform.SetParent(null, false);
        _persistent.Remove(go);
        _registriesDirty = true;
    }

    void ProcessDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            // Walking backwards keeps RemoveAt from shifting entries not yet visited. Due objects
            // enter _destroyQueue and are destroyed later in this same call.
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, at) = _timedDestroys[i];
                // The small tolerance absorbs rounding in the clock: an entry due at 2.0 is taken
                // at 1.99999995 instead of a frame later.
                if (Time.timeAsDouble + 1e-7 >= at) { _timedDestroys.RemoveAt(i); Destroy(obj); }
            }
        }
        // Destroy hooks may queue more components, so batches are taken until the queue is empty.
        // Objects queued by these hooks are handled by the loop below, but components queued
        // during that loop wait for the next call.
        while (_componentDestroyQueue.Count > 0)
        {
            var batch = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in batch)
            {
                if (c.isDestroyed) continue;
                Routines.StopAllOf(c);
                Guard(() => c.RunDestroy(), $"OnDestroy of {c.GetType().Name}");
                c.isDestroyed = true;
                c.gameObject.RemoveComponentEntry(c);
                _registriesDirty = true;
            }
        }
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in batch) DestroyImmediate(go);
        }
        if (_registriesDirty) CompactRegistries();
    }

    void CompactRegistries()
    {
        // RemoveAll keeps the remaining entries in their order, which the searches and the frame
        // loops depend on.
        _registriesDirty = false;
        _allObjects.RemoveAll(static o => o.destroyed);
        _updatables.RemoveAll(static c => c.isDestroyed);
        _lateUpdatables.RemoveAll(static c => c.isDestroyed);
        _renderers.RemoveAll(static c => c.isDestroyed);
        _colliders.RemoveAll(static c => c.isDestroyed);
        _cameras.RemoveAll(static c => c.isDestroyed);
        _canvases.RemoveAll(static c => c.isDestroyed);
        _startQueue.RemoveAll(static c => c.isDestroyed);
    }

    /// <summary>Destroys every object that is not persistent (used when a scene is replaced).</summary>
    internal void DestroySceneObjects()
    {
        // Only roots are picked, since DestroyImmediate takes their children along. The copy
        // allows hooks to register objects during the walk; those new objects are not visited.
        foreach (var go in _allObjects.ToArray())
            if (!go.destroyed && go.transform.parent == null && !_persistent.Contains(go)) DestroyImmediate(go);
        // Timers of surviving persistent objects stay in place.
        _timedDestroys.RemoveAll(t => t.obj.destroyed);
        CompactRegistries();
    }
}
