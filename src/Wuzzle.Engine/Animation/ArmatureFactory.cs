using System.Runtime.CompilerServices;

namespace Wuzzle.Engine;

/// <summary>
/// Reads armature files and builds armature objects. A file is JSON holding one armature
/// (<c>{"name":"dog","frameRate":24,"bones":[...],"slots":[...],"animations":[...]}</c>) or several
/// (<c>{"armatures":[...]}</c>); see <see cref="ArmatureData"/> for the fields. Files that load are
/// cached per resource store and path, so every dog on screen shares one parsed copy.
/// </summary>
public static class ArmatureFactory
{
    static readonly ConditionalWeakTable<ResourceStore, Dictionary<string, ArmatureSet>> Cache = new();

    /// <summary>
    /// The armatures of the text resource at <paramref name="path"/>. A missing or malformed file
    /// logs one "DEBUG : " error saying what is wrong and gives null; it is read again on the next call.
    /// </summary>
    public static ArmatureSet? Load(ResourceStore res, string path)
    {
        ArgumentNullException.ThrowIfNull(res);
        var cache = Cache.GetOrCreateValue(res);
        lock (cache)
            if (path != null && cache.TryGetValue(path, out var hit)) return hit;
        var text = path == null ? null : res.LoadText(path);
        if (text == null)
        {
            Log.Error($"DEBUG : armature file '{path}' not found");
            return null;
        }
        ArmatureSet set;
        try { set = Parse(text); }
        catch (ArmatureFormatException e)
        {
            Log.Error($"DEBUG : armature file '{path}' not loaded: {e.Message}");
            return null;
        }
        lock (cache) cache[path!] = set;
        return set;
    }

    /// <summary>One armature of a file by name (the first when <paramref name="armatureName"/> is null); null and a log line when missing.</summary>
    public static ArmatureData? LoadArmature(ResourceStore res, string path, string? armatureName = null)
    {
        var set = Load(res, path);
        if (set == null) return null;
        var data = armatureName == null ? set.armatures[0] : set.Get(armatureName);
        if (data == null) Log.Error($"DEBUG : armature file '{path}' has no armature '{armatureName}'");
        return data;
    }

    /// <summary>Reads and checks armature JSON; throws <see cref="ArmatureFormatException"/> naming the fault.</summary>
    public static ArmatureSet Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArmatureSet set;
        try
        {
            var several = JsonRecords.FromJson<ArmatureSet>(json) ?? throw new ArmatureFormatException("The armature file is empty.");
            if (several.armatures is { Count: > 0 })
                set = several;
            else
            {
                var single = JsonRecords.FromJson<ArmatureData>(json)!;
                if (string.IsNullOrEmpty(single.name) && single.bones.Count == 0 && single.slots.Count == 0)
                    throw new ArmatureFormatException("The armature file holds no armature.");
                set = new ArmatureSet { armatures = { single } };
            }
        }
        catch (JsonRecordException e)
        {
            throw new ArmatureFormatException(e.Message, e);
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < set.armatures.Count; i++)
        {
            var a = set.armatures[i] ?? throw new ArmatureFormatException($"Armature {i} of the file is empty.");
            ArmatureModel.Get(a);
            if (!names.Add(a.name)) throw new ArmatureFormatException($"The file has two armatures named '{a.name}'.");
        }
        return set;
    }

    /// <summary>A new object named <paramref name="name"/> in <paramref name="world"/> carrying an armature built from <paramref name="data"/>.</summary>
    public static GameObject Build(World world, ArmatureData data, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(data);
        ArmatureModel.Get(data); // fail before an object is made
        var go = new GameObject(name ?? data.name, null, world);
        var component = go.AddComponent<ArmatureComponent>();
        component.Setup(data, world.Resources);
        return go;
    }

    /// <summary>Loads <paramref name="path"/> and builds its armature of that name as an object; null (logged) when it cannot.</summary>
    public static ArmatureComponent? Build(World world, string path, string? armatureName = null, string? objectName = null, Transform? parent = null)
    {
        var data = LoadArmature(world.Resources, path, armatureName);
        if (data == null) return null;
        var go = Build(world, data, objectName ?? data.name);
        if (parent != null) go.transform.SetParent(parent, false);
        return go.GetComponent<ArmatureComponent>();
    }
}
