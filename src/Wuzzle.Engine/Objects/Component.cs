using System.Collections;

namespace Wuzzle.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> when added to an active object (or when the object first becomes active);</item>
/// <item><see cref="OnEnable"/> right after, and whenever the component or object is switched back on;</item>
/// <item><see cref="Start"/> once, at the start of the next frame's update phase, if still active and enabled;</item>
/// <item>each frame: <see cref="Update"/>, then routines resume, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when switched off; <see cref="OnDestroy"/> at the end of the frame in which it was destroyed.</item>
/// </list>
/// A component added during a frame is first updated in the following frame.
/// </summary>
public abstract class Component
{
    GameObject? _gameObject;
    bool _enabled = true;
    internal bool awoken, started, enabledHookActive, startQueued;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public World world => gameObject.world;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public bool isDestroyed { get; internal set; }

    /// <summary>Switching off stops Update and LateUpdate; routines keep running until the object is deactivated.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject == null || !gameObject.activeInHierarchy || isDestroyed) return;
            if (value) RunAwakeAndEnable(); else RunDisable();
        }
    }

    public bool isActiveAndEnabled => _enabled && !isDestroyed && _gameObject != null && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }

    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>A trigger collider of this object began to touch <paramref name="other"/>, or another object's trigger began to touch a collider of this one (then <paramref name="other"/> is that trigger).</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>The touch reported by <see cref="OnTriggerEnter2D"/> ended (moved apart, switched off, or gone).</summary>
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    internal void InvokeTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void InvokeTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

    internal void Attach(GameObject go) => _gameObject = go;

    internal void RunAwakeAndEnable()
    {
        if (!awoken)
        {
            awoken = true;
            Awake();
            if (isDestroyed || !gameObject.activeInHierarchy) return;
        }
        if (_enabled && !enabledHookActive)
        {
            enabledHookActive = true;
            OnEnable();
            if (!started && !startQueued) { startQueued = true; world.QueueStart(this); }
        }
    }

    internal void RunDisable()
    {
        if (!enabledHookActive) return;
        enabledHookActive = false;
        OnDisable();
    }

    internal void RunStart()
    {
        startQueued = false;
        if (started || isDestroyed || !isActiveAndEnabled) return;
        started = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (isDestroyed) return;
        RunDisable();
        isDestroyed = true;
        if (awoken) OnDestroy();
    }

    // ---- routines ----

    /// <summary>
    /// Starts a routine; its first step runs now, up to its first wait. It stops when the object is
    /// deactivated or destroyed, or through <see cref="StopCoroutine"/>.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Routine started on inactive object '{name}'.");
        return world.Routines.Start(this, routine);
    }

    /// <summary>Stops the routine held in <paramref name="slot"/> (if any) and starts a new one there.</summary>
    public Routine RestartCoroutine(ref Routine? slot, IEnumerator routine)
    {
        slot?.Stop();
        slot = StartCoroutine(routine);
        return slot;
    }

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => world.Routines.StopAllOf(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time, as a routine of this component.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeLater(action, delaySeconds));

    static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    public static void Destroy(Component? c) => c?.world.DestroyComponent(c);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
