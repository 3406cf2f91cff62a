namespace Wuzzle.Engine;

/// <summary>
/// A named object in the world: an active flag, a transform in the parent tree, and components.
/// Created objects join <see cref="World.Current"/> at once. <see cref="Destroy"/> is deferred to
/// the end of the frame; until then the object is still found but no longer hit by point queries.
/// Objects belong to the loaded scene unless marked persistent with <see cref="World.DontDestroyOnLoad"/>.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal bool activeInHierarchyCache = true;
    internal bool destroyPending;
    internal int creationIndex;

    public GameObject(string name = "GameObject") : this(name, null, World.Current) { }

    public GameObject(string name, Transform? parent) : this(name, parent, World.Current) { }

    public GameObject(string name, Transform? parent, World world)
    {
        this.name = name;
        this.world = world;
        transform = new Transform(this);
        world.Register(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public World world { get; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeInHierarchyCache && !destroyed;
    public bool destroyed { get; internal set; }
    /// <summary>True when marked for destruction this frame or already destroyed.</summary>
    public bool isDestroying => destroyPending || destroyed;
    public bool isPersistent => world.IsPersistent(this);
    public IReadOnlyList<Component> components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        c.Attach(this);
        _components.Add(c);
        world.RegisterComponent(c);
        if (activeInHierarchy) c.RunAwakeAndEnable();
        return c;
    }

    /// <summary>Adds a component and sets its fields before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        configure(c);
        _components.Add(c);
        world.RegisterComponent(c);
        if (activeInHierarchy) c.RunAwakeAndEnable();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.isDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
            if (GetComponent<T>() is { } own) return own;
        foreach (var child in transform.children)
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } hit) return hit;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.isDestroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } hit) return hit;
        return null;
    }

    /// <summary>Turns the object on or off; children follow, enable/disable hooks fire, routines stop on deactivation.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        var parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchyCache;
        var now = _activeSelf && parentActive;
        if (now == activeInHierarchyCache) return;
        activeInHierarchyCache = now;
        if (now)
        {
            foreach (var c in _components.ToArray()) if (!c.isDestroyed) c.RunAwakeAndEnable();
        }
        else
        {
            world.Routines.StopAllOf(this);
            foreach (var c in _components.ToArray()) if (!c.isDestroyed) c.RunDisable();
        }
        foreach (var child in transform.children.ToArray()) child.gameObject.RefreshActive();
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>First active object with this name, searching the whole world; null when none.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    public static void Destroy(GameObject? obj, float delaySeconds = 0f) => obj?.world.Destroy(obj, delaySeconds);

    public static void DestroyImmediate(GameObject? obj) => obj?.world.DestroyImmediate(obj);

    public static void DontDestroyOnLoad(GameObject obj) => obj.world.DontDestroyOnLoad(obj);

    public override string ToString() => $"GameObject({name})";
}
