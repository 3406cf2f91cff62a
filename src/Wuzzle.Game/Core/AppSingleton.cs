using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The app-wide service pattern: the first access creates a persistent object named after the type
/// and adds the component to it, under a re-entrant lock. The instance is stored before the
/// component's creation hook runs, so calls back into <see cref="Instance"/> during set-up get it.
/// When the world ends (a test host is torn down) the instance is forgotten.
/// </summary>
public static class AppSingleton<T> where T : Component, new()
{
    static T? _instance;
    static readonly object padlock = new();

    static AppSingleton() => World.Ended += _ => { lock (padlock) _instance = null; };

    public static T Instance
    {
        get
        {
            lock (padlock)
            {
                if (_instance == null || _instance.isDestroyed)
                {
                    var go = new GameObject(typeof(T).Name);
                    GameObject.DontDestroyOnLoad(go);
                    go.AddComponent<T>(c => _instance = c);
                }
                return _instance!;
            }
        }
    }

    public static bool HasInstance { get { lock (padlock) return _instance is { isDestroyed: false }; } }
}
