namespace Wuzzle.Engine;

/// <summary>
/// Plays one animation of an armature at a time. <see cref="Play"/> snaps to the new animation's
/// first frame (no blending) and restarts its clock. Events go to the component's listeners:
/// "start" on the first frame after a Play, named frame events as playback passes their time (each
/// once per pass, in time order, however many a single frame crosses), "loopComplete" after each
/// loop that another follows, and "complete" after the last one; the last frame is then held.
/// A handler may call Play, Stop or GotoAndStopByTime; the rest of that frame's old playback is
/// dropped.
/// </summary>
public sealed class AnimationPlayer
{
    // A degenerate clip must not stall a frame: past this many loops in one step the rest of the
    // time is folded into the current loop without reporting the loops in between.
    const int MaxLoopsPerStep = 256;

    readonly ArmatureComponent _owner;
    AnimationModel? _anim;
    float _time;
    int _playTimes, _loopsDone, _nextEvent, _generation;
    bool _startPending;
    int[] _appliedSlotKey = Array.Empty<int>();

    internal AnimationPlayer(ArmatureComponent owner) { _owner = owner; }

    Armature armature => _owner.armature;

    /// <summary>Playback speed of this player; multiplied by the armature's own scale. Zero or less holds the animation still.</summary>
    public float timeScale = 1f;

    public bool isPlaying { get; private set; }
    /// <summary>True once the last loop has finished, until the next Play or GotoAndStop.</summary>
    public bool isCompleted { get; private set; }
    /// <summary>The animation last played or gone to; null before the first.</summary>
    public string? lastAnimationName => _anim?.name;
    /// <summary>Time within the current loop, in seconds.</summary>
    public float currentTime => _time;
    /// <summary>Loops finished since the last Play.</summary>
    public int currentLoop => _loopsDone;
    /// <summary>Loops this play lasts; 0 plays until stopped.</summary>
    public int playTimes => _playTimes;
    public float duration => _anim?.duration ?? 0f;

    public IReadOnlyList<string> animationNames => armature.model.animationNames;

    public bool HasAnimation(string name) => name != null && armature.model.animationByName.ContainsKey(name);

    /// <summary>
    /// Plays <paramref name="name"/> from its start: -1 plays it its default number of times, 0
    /// loops until stopped, n plays it n times. An unknown name logs and changes nothing.
    /// </summary>
    public bool Play(string name, int playTimes = -1)
    {
        if (!TryFind(name, "play", out var anim)) return false;
        Begin(anim, 0f);
        _playTimes = playTimes < 0 ? anim.playTimes : playTimes;
        isPlaying = true;
        _startPending = true;
        ApplyPose();
        return true;
    }

    /// <summary>Shows <paramref name="name"/> at <paramref name="time"/> seconds (clamped to its length) and stops there, without events.</summary>
    public bool GotoAndStopByTime(string name, float time)
    {
        if (!TryFind(name, "show", out var anim)) return false;
        if (!float.IsFinite(time)) time = 0f;
        Begin(anim, Math.Clamp(time, 0f, anim.duration));
        _playTimes = anim.playTimes;
        isPlaying = false;
        ApplyPose();
        return true;
    }

    /// <summary>As <see cref="GotoAndStopByTime"/> with a frame number at the armature's frame rate.</summary>
    public bool GotoAndStopByFrame(string name, int frame) => GotoAndStopByTime(name, frame / armature.model.frameRate);

    /// <summary>Stops where it is and holds that pose; no event.</summary>
    public void Stop()
    {
        _generation++;
        isPlaying = false;
        _startPending = false;
    }

    bool TryFind(string name, string what, out AnimationModel anim)
    {
        if (name != null && armature.model.animationByName.TryGetValue(name, out anim!)) return true;
        Log.Warning($"DEBUG : armature '{armature.name}' on '{_owner.name}' has no animation '{name}' to {what}");
        anim = null!;
        return false;
    }

    void Begin(AnimationModel anim, float time)
    {
        _generation++;
        _anim = anim;
        _time = time;
        _loopsDone = 0;
        isCompleted = false;
        _startPending = false;
        _nextEvent = FirstEventAtOrAfter(anim, time);
        int slots = armature.slots.Count;
        if (_appliedSlotKey.Length != slots) _appliedSlotKey = new int[slots];
        Array.Fill(_appliedSlotKey, -1);
        armature.ResetPose();
    }

    static int FirstEventAtOrAfter(AnimationModel anim, float time)
    {
        int i = 0;
        while (i < anim.eventTimes.Length && anim.eventTimes[i] < time) i++;
        return i;
    }

    /// <summary>Forgets the animation when the component's armature is replaced.</summary>
    internal void Reset()
    {
        _generation++;
        _anim = null;
        _time = 0f;
        _loopsDone = 0;
        isPlaying = isCompleted = _startPending = false;
        _appliedSlotKey = Array.Empty<int>();
    }

    /// <summary>Moves playback on by <paramref name="dt"/> seconds (before time scales), reporting events, then poses the armature.</summary>
    internal void Advance(float dt)
    {
        int gen = _generation;
        if (_startPending)
        {
            _startPending = false;
            Dispatch(ArmatureEvent.Start, ArmatureEvent.Start, 0f);
            if (gen != _generation) return;
        }
        if (!isPlaying || _anim == null) return;
        float step = dt * timeScale * armature.timeScale;
        if (!(step > 0f)) step = 0f;
        Run(_anim, step, gen);
        if (gen == _generation) ApplyPose();
    }

    void Run(AnimationModel anim, float step, int gen)
    {
        float duration = anim.duration;
        if (duration <= 0f)
        {
            // An instant: its events once, then done unless it loops (which just holds it).
            if (!FireEventsUpTo(anim, 0f, gen)) return;
            if (_playTimes > 0) Finish();
            return;
        }
        int loopsThisStep = 0;
        float remaining = step;
        while (true)
        {
            float end = _time + remaining;
            if (end < duration)
            {
                _time = end;
                FireEventsUpTo(anim, end, gen);
                return;
            }
            remaining = end - duration;
            _time = duration;
            if (!FireEventsUpTo(anim, duration, gen)) return;
            _loopsDone++;
            if (_playTimes > 0 && _loopsDone >= _playTimes)
            {
                Finish();
                return;
            }
            // The next loop's state is in place before anyone hears about the wrap.
            _time = 0f;
            _nextEvent = 0;
            Dispatch(ArmatureEvent.LoopComplete, ArmatureEvent.LoopComplete, duration);
            if (gen != _generation) return;
            if (++loopsThisStep >= MaxLoopsPerStep && remaining >= duration) remaining %= duration;
        }
    }

    void Finish()
    {
        isPlaying = false;
        isCompleted = true;
        Dispatch(ArmatureEvent.Complete, ArmatureEvent.Complete, _time);
    }

    /// <summary>Reports the frame events not yet reported up to <paramref name="t"/>; false when a handler took over playback.</summary>
    bool FireEventsUpTo(AnimationModel anim, float t, int gen)
    {
        var times = anim.eventTimes;
        while (_nextEvent < times.Length && times[_nextEvent] <= t)
        {
            int i = _nextEvent++;
            DispatchFrame(anim.eventNames[i], times[i]);
            if (gen != _generation) return false;
        }
        return true;
    }

    // Every handler subscribed when the event happened hears it, even if an earlier one has
    // already started another animation; the caller then stops reporting the old playback.
    void Dispatch(string type, string name, float time)
    {
        var handlers = _owner.listeners.Get(type);
        if (handlers.Length == 0) return;
        var e = new ArmatureEvent(type, name, _anim?.name ?? "", time, _owner);
        foreach (var h in handlers) h(e);
    }

    void DispatchFrame(string name, float time)
    {
        var all = _owner.listeners.Get(ArmatureEvent.FrameEvent);
        var named = _owner.listeners.Get(name);
        if (all.Length == 0 && named.Length == 0) return;
        var e = new ArmatureEvent(ArmatureEvent.FrameEvent, name, _anim?.name ?? "", time, _owner);
        foreach (var h in all) h(e);
        foreach (var h in named) h(e);
    }

    /// <summary>Poses bones and slots for the current time and recomputes the bone matrices.</summary>
    internal void ApplyPose()
    {
        var arm = armature;
        var anim = _anim;
        if (anim == null) { arm.UpdateMatrices(); return; }
        float t = _time;
        foreach (var tl in anim.boneTimelines)
        {
            int k = Easing.FindKey(tl.times, t);
            var bone = arm.BoneAt(tl.bone);
            if (k + 1 >= tl.times.Length || t <= tl.times[k])
            {
                bone.SetAnimation(tl.x[k], tl.y[k], tl.rotation[k], tl.scaleX[k], tl.scaleY[k]);
                continue;
            }
            float u = Easing.Apply(tl.easing[k], (t - tl.times[k]) / (tl.times[k + 1] - tl.times[k]));
            int n = k + 1;
            bone.SetAnimation(
                tl.x[k] + (tl.x[n] - tl.x[k]) * u,
                tl.y[k] + (tl.y[n] - tl.y[k]) * u,
                tl.rotation[k] + (tl.rotation[n] - tl.rotation[k]) * u,
                tl.scaleX[k] + (tl.scaleX[n] - tl.scaleX[k]) * u,
                tl.scaleY[k] + (tl.scaleY[n] - tl.scaleY[k]) * u);
        }
        foreach (var tl in anim.slotTimelines)
        {
            int k = Easing.FindKey(tl.times, t);
            var slot = arm.SlotAt(tl.slot);
            if (_appliedSlotKey[tl.slot] != k)
            {
                // Only a key that is reached switches the display, so code may change it in between.
                _appliedSlotKey[tl.slot] = k;
                int shown = DisplayAt(tl, k);
                if (shown != ArmatureModel.NoDisplayChange) slot.displayIndex = shown;
            }
            if (k + 1 >= tl.times.Length || t <= tl.times[k]) { slot.animationColor = tl.color[k]; continue; }
            float u = Easing.Apply(tl.easing[k], (t - tl.times[k]) / (tl.times[k + 1] - tl.times[k]));
            slot.animationColor = Lerp(tl.color[k], tl.color[k + 1], u);
        }
        arm.UpdateMatrices();
    }

    // The display named by the latest key at or before k that names one.
    static int DisplayAt(SlotTimelineModel tl, int k)
    {
        for (int i = k; i >= 0; i--)
            if (tl.displayIndex[i] != ArmatureModel.NoDisplayChange) return tl.displayIndex[i];
        return ArmatureModel.NoDisplayChange;
    }

    static Color Lerp(Color a, Color b, float u) =>
        new(a.r + (b.r - a.r) * u, a.g + (b.g - a.g) * u, a.b + (b.b - a.b) * u, a.a + (b.a - a.a) * u);
}
