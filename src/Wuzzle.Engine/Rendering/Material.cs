namespace Wuzzle.Engine;

/// <summary>
/// A drawing material: a shader name plus named colour, float and integer parameters. Plain sprites
/// use "Sprites/Default". Other shaders are effects registered in <see cref="MaterialEffects"/>,
/// which turn one draw into the draws that realise the effect.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, Color> _colors = new();
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, int> _ints = new();

    public Material(string shader = "Sprites/Default") { this.shader = shader; }

    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._ints) _ints[kv.Key] = kv.Value;
    }

    public string shader { get; set; }
    public string name { get; set; } = "";

    /// <summary>Grows on every parameter change.</summary>
    public int version { get; private set; }

    public void SetColor(string key, Color c) { _colors[key] = c; version++; }
    public void SetFloat(string key, float f) { _floats[key] = f; version++; }
    public void SetInt(string key, int i) { _ints[key] = i; version++; }
    public Color GetColor(string key) => _colors.TryGetValue(key, out var c) ? c : Color.white;
    public float GetFloat(string key) => _floats.TryGetValue(key, out var f) ? f : 0f;
    public int GetInt(string key) => _ints.TryGetValue(key, out var i) ? i : 0;
    public bool HasProperty(string key) => _colors.ContainsKey(key) || _floats.ContainsKey(key) || _ints.ContainsKey(key);
}

/// <summary>Expands draws whose material names a registered shader into the draws that realise it.</summary>
public static class MaterialEffects
{
    static readonly Dictionary<string, Action<DrawItem, List<DrawItem>>> _effects = new();

    public static void Register(string shader, Action<DrawItem, List<DrawItem>> expand) => _effects[shader] = expand;

    internal static bool TryExpand(DrawItem item, List<DrawItem> output)
    {
        if (item.material == null || !_effects.TryGetValue(item.material.shader, out var fx)) return false;
        fx(item, output);
        return true;
    }
}
