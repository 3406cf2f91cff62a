using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// Plays named keyframe clips (states) on its object and the children their tracks name, one
/// state at a time. Each Update moves the clock by the frame time × <see cref="speed"/>, reports
/// clip events as it passes them (each once per pass, loops included) and writes the tracks'
/// values. A clip that does not loop holds its last frame at the end and raises
/// <see cref="onStateComplete"/>. Handlers may play another state; the old one then says no more.
/// </summary>
public sealed class KeyframeAnimator : Component
{
    struct Binding
    {
        public Transform? transform;
        public SpriteRenderer? renderer;
        public Vector3 baseEuler;
    }

    readonly Dictionary<string, KeyframeClip> _states = new(StringComparer.Ordinal);
    KeyframeClip? _clip;
    Binding[] _bindings = Array.Empty<Binding>();
    int _boundVersion = -1;
    float _time;
    int _nextEvent, _generation;
    HashSet<string>? _warned;

    /// <summary>Playback speed; 0 freezes the current frame, below 0 counts as 0.</summary>
    public float speed = 1f;
    /// <summary>A state played when the component starts, unless something already plays.</summary>
    public string? defaultState;

    /// <summary>Raised with the state's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? onStateComplete;
    /// <summary>Raised with the event's name as playback passes a clip event.</summary>
    public event Action<string>? onEvent;

    /// <summary>The state playing or last played; null before the first.</summary>
    public string? currentState { get; private set; }
    public bool isPlaying { get; private set; }
    /// <summary>Seconds into the current loop of the state.</summary>
    public float time => _time;
    /// <summary>Position in the current loop, 0 at the start, 1 at the end of a clip that does not loop.</summary>
    public float normalizedTime => _clip == null ? 0f : _clip.duration > 0 ? _time / _clip.duration : isPlaying ? 0f : 1f;
    public IEnumerable<string> stateNames => _states.Keys;

    public bool IsPlaying(string state) => isPlaying && currentState == state;

    public bool HasState(string name) => name != null && _states.ContainsKey(name);

    /// <summary>Adds or replaces a state.</summary>
    public void AddState(string name, KeyframeClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        _states[name] = clip;
    }

    /// <summary>Adds every clip of a keyframe file as a state named after the clip; returns how many (0 and a log line when the file cannot be read).</summary>
    public int AddStates(ResourceStore res, string path)
    {
        var clips = KeyframeClip.LoadAll(res, path);
        foreach (var c in clips) AddState(c.name, c);
        return clips.Count;
    }

    /// <summary>
    /// Plays <paramref name="state"/> from <paramref name="normalizedTime"/> (0 = start, 1 = end; a
    /// looping clip wraps larger values) and shows that frame at once. An unknown state logs and changes nothing.
    /// </summary>
    public bool Play(string state, float normalizedTime = 0f)
    {
        if (state == null || !_states.TryGetValue(state, out var clip))
        {
            Log.Warning($"DEBUG : keyframe animator on '{name}' has no state '{state}'");
            return false;
        }
        _generation++;
        _clip = clip;
        currentState = state;
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0) normalizedTime = 0f;
        if (clip.loop) normalizedTime -= MathF.Floor(normalizedTime);
        else normalizedTime = Math.Min(normalizedTime, 1f);
        _time = normalizedTime * clip.duration;
        _nextEvent = 0;
        while (_nextEvent < clip.events.Count && clip.events[_nextEvent].time < _time) _nextEvent++;
        isPlaying = true;
        Bind(clip);
        Evaluate();
        return true;
    }

    /// <summary>Stops where it is; the shown frame stays.</summary>
    public void Stop()
    {
        _generation++;
        isPlaying = false;
    }

    protected override void Start()
    {
        if (!isPlaying && !string.IsNullOrEmpty(defaultState)) Play(defaultState);
    }

    protected override void Update() => Advance(world.Time.deltaTime);

    internal void Advance(float dt)
    {
        var clip = _clip;
        if (!isPlaying || clip == null) return;
        if (_boundVersion != clip.version) Bind(clip);
        float step = dt * speed;
        if (!(step > 0f)) step = 0f;
        int gen = _generation;
        float duration = clip.duration;
        if (duration <= 0f)
        {
            if (!FireEventsUpTo(clip, 0f, gen)) return;
            Evaluate();
            if (!clip.loop) Complete();
            return;
        }
        float remaining = step;
        int wraps = 0;
        while (true)
        {
            float end = _time + remaining;
            if (end < duration)
            {
                _time = end;
                if (!FireEventsUpTo(clip, end, gen)) return;
                break;
            }
            remaining = end - duration;
            _time = duration;
            if (!FireEventsUpTo(clip, duration, gen)) return;
            if (!clip.loop)
            {
                Evaluate();
                Complete();
                return;
            }
            _time = 0f;
            _nextEvent = 0;
            // A tiny clip and a long frame: fold the extra loops away rather than stall.
            if (++wraps >= 256 && remaining >= duration) remaining %= duration;
        }
        Evaluate();
    }

    void Complete()
    {
        isPlaying = false;
        onStateComplete?.Invoke(currentState!);
    }

    bool FireEventsUpTo(KeyframeClip clip, float t, int gen)
    {
        var events = clip.events;
        while (_nextEvent < events.Count && events[_nextEvent].time <= t)
        {
            var e = events[_nextEvent++];
            onEvent?.Invoke(e.name);
            if (gen != _generation) return false;
        }
        return true;
    }

    void Bind(KeyframeClip clip)
    {
        var tracks = clip.tracks;
        if (_bindings.Length != tracks.Count) _bindings = new Binding[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.path.Length == 0 ? transform : transform.Find(track.path);
            var b = new Binding { transform = target };
            if (target == null) Warn(clip, track, "finds no object at that path");
            else if (NeedsRenderer(track.property))
            {
                b.renderer = target.gameObject.GetComponent<SpriteRenderer>();
                if (b.renderer == null) Warn(clip, track, "finds no sprite renderer there");
            }
            if (target != null && track.property == KeyframeProperty.RotationZ) b.baseEuler = target.localEulerAngles;
            _bindings[i] = b;
        }
        _boundVersion = clip.version;
    }

    static bool NeedsRenderer(KeyframeProperty p) => p is KeyframeProperty.ColorR or KeyframeProperty.ColorG
        or KeyframeProperty.ColorB or KeyframeProperty.ColorA or KeyframeProperty.Sprite;

    void Warn(KeyframeClip clip, KeyframeTrack track, string what)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        var key = $"{clip.name}|{track.path}|{track.property}";
        if (!_warned.Add(key)) return;
        Log.Warning($"DEBUG : keyframe clip '{clip.name}' on '{name}': track {track.property} of '{track.path}' {what}; it is skipped");
    }

    void Evaluate()
    {
        var clip = _clip;
        if (clip == null) return;
        var tracks = clip.tracks;
        float t = _time;
        for (int i = 0; i < tracks.Count && i < _bindings.Length; i++)
        {
            ref var b = ref _bindings[i];
            var tr = b.transform;
            if (tr == null) continue;
            var track = tracks[i];
            float v = track.Evaluate(t);
            switch (track.property)
            {
                case KeyframeProperty.PositionX: { var p = tr.localPosition; p.X = v; tr.localPosition = p; break; }
                case KeyframeProperty.PositionY: { var p = tr.localPosition; p.Y = v; tr.localPosition = p; break; }
                case KeyframeProperty.PositionZ: { var p = tr.localPosition; p.Z = v; tr.localPosition = p; break; }
                case KeyframeProperty.ScaleX: { var s = tr.localScale; s.X = v; tr.localScale = s; break; }
                case KeyframeProperty.ScaleY: { var s = tr.localScale; s.Y = v; tr.localScale = s; break; }
                case KeyframeProperty.RotationZ: tr.localRotation = Mathx.Euler(b.baseEuler.X, b.baseEuler.Y, v); break;
                case KeyframeProperty.Active: tr.gameObject.SetActive(v >= 0.5f); break;
                case KeyframeProperty.ColorR: if (b.renderer != null) b.renderer.color.r = v; break;
                case KeyframeProperty.ColorG: if (b.renderer != null) b.renderer.color.g = v; break;
                case KeyframeProperty.ColorB: if (b.renderer != null) b.renderer.color.b = v; break;
                case KeyframeProperty.ColorA: if (b.renderer != null) b.renderer.color.a = v; break;
                case KeyframeProperty.Sprite:
                    if (b.renderer != null)
                    {
                        int index = (int)MathF.Round(v);
                        b.renderer.sprite = (uint)index < (uint)clip.sprites.Count ? clip.sprites[index] : null;
                    }
                    break;
            }
        }
    }
}
