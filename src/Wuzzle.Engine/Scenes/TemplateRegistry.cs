namespace Wuzzle.Engine;

/// <summary>
/// Object templates registered under a resource path ("MessageBox/messageDialog") and built on demand.
/// A factory builds a fresh object tree each time; <see cref="Instantiate"/> returns null (and logs) for
/// an unknown path, so a missing template makes the caller's operation do nothing.
/// </summary>
public sealed class TemplateRegistry
{
    readonly World _world;
    readonly Dictionary<string, Func<World, GameObject>> _factories = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) { _world = world; }

    public void Register(string path, Func<World, GameObject> factory) => _factories[path] = factory;
    public bool Has(string path) => _factories.ContainsKey(path);

    public GameObject? Instantiate(string path, Transform? parent = null)
    {
        if (!_factories.TryGetValue(path, out var f))
        {
            Log.Warning("DEBUG : no template " + path);
            return null;
        }
        var go = f(_world);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }
}
