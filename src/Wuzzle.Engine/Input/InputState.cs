using System.Numerics;
using System.Text;

namespace Wuzzle.Engine;

/// <summary>
/// Per-frame input. Backends queue raw pointer events, key presses and typed text at any time;
/// at the start of each frame they become this frame's touches: a finger that went down reports
/// Began, then Moved or Stationary, then Ended once and disappears. A press and release within one
/// frame is not lost: Began shows this frame, Ended the next;
/// nor is a release and a new press within one frame: Ended shows first, the new Began the next frame.
/// Wheel turns queued before a frame add up into that frame's <see cref="scrollDelta"/>.
/// </summary>
public sealed class InputState
{
    sealed class Finger
    {
        public int id;
        public Vector2 pos, lastPos;
        public bool began, ended, canceled, moved, endQueued;
    }

    readonly List<PointerEvent> _queue = new();
    readonly List<PointerEvent> _carried = new();
    readonly HashSet<int> _carriedIds = new();
    readonly Dictionary<int, Finger> _fingers = new();
    readonly List<Touch> _touches = new();
    readonly HashSet<Key> _keysQueued = new(), _keysDown = new();
    readonly StringBuilder _textQueued = new();
    string _typed = "";
    readonly List<WheelEvent> _wheelQueued = new();

    /// <summary>When false the game sees no touches (e.g. while the window is unfocused).</summary>
    public bool enabled = true;

    public int touchCount => _touches.Count;
    public IReadOnlyList<Touch> touches => _touches;
    public Touch GetTouch(int index) => _touches[index];
    /// <summary>Text typed during this frame (any script), for focused text inputs.</summary>
    public string typedText => _typed;
    public bool backKeyDown => _keysDown.Contains(Key.Back);
    public bool GetKeyDown(Key key) => _keysDown.Contains(key);
    /// <summary>Wheel notches turned during this frame; positive away from the user (up), 0 when still.</summary>
    public float scrollDelta { get; private set; }
    /// <summary>Screen pixel of the pointer at this frame's last wheel turn (kept from the turn before when still).</summary>
    public Vector2 scrollPosition { get; private set; }

    public void QueuePointer(PointerEvent e) => _queue.Add(e);
    public void QueueKey(Key key) => _keysQueued.Add(key);
    public void QueueText(string text) => _textQueued.Append(text);
    public void QueueWheel(WheelEvent e) => _wheelQueued.Add(e);

    internal void BeginFrame(float dt)
    {
        _touches.Clear();
        _keysDown.Clear();
        foreach (var k in _keysQueued) _keysDown.Add(k);
        _keysQueued.Clear();
        _typed = _textQueued.ToString();
        _textQueued.Clear();
        // A character outside the basic plane may come in two halves: keep a first half for its pair.
        if (_typed.Length > 0 && char.IsHighSurrogate(_typed[^1]))
        {
            _textQueued.Append(_typed[^1]);
            _typed = _typed[..^1];
        }

        // Turns while input is off are dropped, like touches; a turn that is not a number never counts.
        scrollDelta = 0f;
        if (enabled)
            foreach (var w in _wheelQueued)
                if (float.IsFinite(w.delta) && w.delta != 0f) { scrollDelta += w.delta; scrollPosition = w.screenPosition; }
        _wheelQueued.Clear();

        // Fingers that ended last frame are gone now; a deferred end becomes this frame's end.
        var gone = new List<int>();
        foreach (var f in _fingers.Values)
        {
            if (f.ended || f.canceled) { gone.Add(f.id); continue; }
            f.began = false; f.moved = false;
            if (f.endQueued) { f.ended = true; f.endQueued = false; }
            f.lastPos = f.pos;
        }
        foreach (var id in gone) _fingers.Remove(id);

        // A press on a finger whose end is not shown yet waits, with that finger's later events, for
        // the next frame, so a quick re-press never swallows the end of the press before it.
        foreach (var e in _queue)
            if (_carriedIds.Contains(e.id) || !Apply(e)) { _carried.Add(e); _carriedIds.Add(e.id); }
        _queue.Clear();
        _queue.AddRange(_carried);
        _carried.Clear();
        _carriedIds.Clear();

        if (!enabled) return;
        foreach (var f in _fingers.Values)
        {
            var phase = f.began ? TouchPhase.Began
                : f.canceled ? TouchPhase.Canceled
                : f.ended ? TouchPhase.Ended
                : f.moved ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(f.id, f.pos, f.began ? Vector2.Zero : f.pos - f.lastPos, phase, dt));
        }
        _touches.Sort((a, b) => a.fingerId.CompareTo(b.fingerId));
    }

    /// <summary>Applies one event; false when it has to wait for the next frame.</summary>
    bool Apply(PointerEvent e)
    {
        _fingers.TryGetValue(e.id, out var f);
        switch (e.action)
        {
            case PointerAction.Down:
                if (f != null && (f.ended || f.canceled || f.endQueued)) return false;
                if (f != null) { f.pos = e.screenPosition; f.moved = true; return true; }
                _fingers[e.id] = new Finger { id = e.id, pos = e.screenPosition, lastPos = e.screenPosition, began = true };
                break;
            case PointerAction.Move:
                if (f == null || f.ended || f.canceled) return true;
                if (f.pos != e.screenPosition) { f.pos = e.screenPosition; if (!f.began) f.moved = true; }
                break;
            case PointerAction.Up:
            case PointerAction.Cancel:
                if (f == null || f.ended || f.canceled) return true;
                f.pos = e.screenPosition;
                if (f.began) f.endQueued = true; // show Began first, the end next frame
                else if (e.action == PointerAction.Up) f.ended = true;
                else f.canceled = true;
                break;
        }
        return true;
    }

    internal void Clear()
    {
        _queue.Clear(); _fingers.Clear(); _touches.Clear(); _keysDown.Clear(); _keysQueued.Clear();
        _textQueued.Clear(); _typed = "";
        _wheelQueued.Clear(); scrollDelta = 0f;
    }
}
