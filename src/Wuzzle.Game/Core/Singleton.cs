using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Base of scene components that must exist once: <see cref="Instance"/> returns the stored one,
/// else the first <typeparamref name="T"/> found in the scene, else a new object named after the
/// type. A second <typeparamref name="T"/> that wakes up while one is stored destroys its object.
/// With <see cref="dontDestroy"/> the first one leaves its parent and survives scene changes.
/// The stored instance is forgotten when the world ends or the instance is destroyed.
/// </summary>
public class Singleton<T> : Component where T : Singleton<T>, new()
{
    static T? instance;
    static readonly object padlock = new();

    /// <summary>Keep the object across scene changes (scene data).</summary>
    public bool dontDestroy;

    static Singleton() => World.Ended += _ => { lock (padlock) instance = null; };

    public static T Instance
    {
        get
        {
            lock (padlock)
            {
                if (instance == null || instance.isDestroyed)
                {
                    instance = null;
                    var found = World.Current.FindObjectOfType<T>();
                    if (found != null && !found.isDestroyed) instance = found;
                    else
                    {
                        var go = new GameObject(typeof(T).Name);
                        var added = go.AddComponent<T>();
                        // An inactive new object has not woken its component yet.
                        instance ??= added;
                    }
                }
                return instance;
            }
        }
    }

    protected override void Awake()
    {
        lock (padlock)
        {
            if (instance != null && !instance.isDestroyed && instance != this)
            {
                GameObject.Destroy(gameObject);
                return;
            }
            instance = (T)this;
        }
        if (dontDestroy)
        {
            transform.SetParent(null, true);
            GameObject.DontDestroyOnLoad(gameObject);
        }
    }

    protected override void OnDestroy()
    {
        lock (padlock) if (instance == this) instance = null;
    }
}
