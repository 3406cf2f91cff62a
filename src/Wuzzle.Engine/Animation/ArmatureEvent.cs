namespace Wuzzle.Engine;

/// <summary>
/// Something that happened during playback. <see cref="type"/> is <see cref="Start"/>,
/// <see cref="LoopComplete"/>, <see cref="Complete"/> or, for a named event frame of the
/// animation, <see cref="FrameEvent"/> with the frame's name in <see cref="name"/>. Listeners may
/// subscribe to "frameEvent" (every named frame) or to one frame name such as "tailMove".
/// </summary>
public sealed class ArmatureEvent
{
    public const string Start = "start";
    public const string LoopComplete = "loopComplete";
    public const string Complete = "complete";
    public const string FrameEvent = "frameEvent";

    internal ArmatureEvent(string type, string name, string animationName, float time, ArmatureComponent armature)
    {
        this.type = type;
        this.name = name;
        this.animationName = animationName;
        this.time = time;
        this.armature = armature;
    }

    public string type { get; }
    /// <summary>The frame's name for a frame event; the type otherwise.</summary>
    public string name { get; }
    public string animationName { get; }
    /// <summary>Time within the loop at which it happened.</summary>
    public float time { get; }
    public ArmatureComponent armature { get; }

    public override string ToString() => type == FrameEvent ? $"{type}:{name}@{animationName}" : $"{type}@{animationName}";
}

// Handlers per event type, copied on change so a handler may add or remove handlers (or play
// another animation) while an event is being delivered.
internal sealed class ArmatureEventListeners
{
    static readonly Action<ArmatureEvent>[] None = Array.Empty<Action<ArmatureEvent>>();
    readonly Dictionary<string, Action<ArmatureEvent>[]> _byType = new(StringComparer.Ordinal);

    public void Add(string type, Action<ArmatureEvent> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        ArgumentNullException.ThrowIfNull(handler);
        var list = Get(type);
        if (Array.IndexOf(list, handler) >= 0) return;
        var grown = new Action<ArmatureEvent>[list.Length + 1];
        list.CopyTo(grown, 0);
        grown[^1] = handler;
        _byType[type] = grown;
    }

    public void Remove(string type, Action<ArmatureEvent> handler)
    {
        if (type == null || handler == null) return;
        var list = Get(type);
        int i = Array.IndexOf(list, handler);
        if (i < 0) return;
        if (list.Length == 1) { _byType.Remove(type); return; }
        var shrunk = new Action<ArmatureEvent>[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, i);
        Array.Copy(list, i + 1, shrunk, i, list.Length - i - 1);
        _byType[type] = shrunk;
    }

    public Action<ArmatureEvent>[] Get(string type) => _byType.TryGetValue(type, out var l) ? l : None;

    public bool Has(string type) => _byType.ContainsKey(type);
}
