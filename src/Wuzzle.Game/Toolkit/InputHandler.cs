using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Turns this frame's touches (the mouse is touch 0) into touch begin, move, end and swipe callbacks
/// with screen positions (pixels, y up). Touches over a control of an interface canvas are left to
/// the canvas. A release farther than <see cref="MIN_SWIPE_DISTANCE"/> from its start within
/// <see cref="MAX_SWIPE_TIME"/> is a swipe.
/// The handler itself reports every touch: scenes skip them while <see cref="Director.isInputEnabled"/>
/// is off or <see cref="Director.isTouchSwallowed"/> is set (see <see cref="SceneInputAllowed"/>), but a
/// panel that swallows touches must still hear the end of the touch it swallowed.
/// </summary>
public sealed class InputHandler : Component
{
    public enum SwipeType { Up = 0, Down = 1, Left = 2, Right = 3 }

    /// <summary>One tracked finger.</summary>
    public sealed class TouchEvent
    {
        public int touchId;
        public Vector2 startPosition;
        public Vector2 movePosition;
        /// <summary>Seconds the touch has lasted.</summary>
        public float touchTime;
        public bool initialzed;
    }

    public static float MIN_SWIPE_DISTANCE = 70f;
    public static float MAX_SWIPE_TIME = 0.7f;

    public bool isMouseDown;
    public readonly List<TouchEvent> touchEvents = new();

    public Action<int, Vector2>? touchesBegin;
    public Action<int, Vector2>? touchesMove;
    public Action<int, Vector2>? touchesEnd;
    public Action<int, SwipeType>? touchesSwipe;

    /// <summary>Also report a touch end after a swipe-length travel.</summary>
    public bool alwaysFireTouchEndEvents = true;

    /// <summary>
    /// Whether a scene's touch handlers may act now: input is on and no panel has swallowed the
    /// touch. Never creates the Director; without one, input is off.
    /// </summary>
    public static bool SceneInputAllowed
    {
        get
        {
            if (!Director.HasInstance) return false;
            var d = Director.Instance;
            return d.isInputEnabled && !d.isTouchSwallowed;
        }
    }

    protected override void Update()
    {
        var input = world.Input;
        float dt = world.Time.deltaTime;
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (Canvas.IsPointerOverUI(touch.position))
            {
                // The canvas owns this touch. A touch that ends there is forgotten, so its finger id
                // starts afresh next time instead of reusing a stale start.
                if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) Remove(touch.fingerId);
                continue;
            }
            HandleTouch(touch.fingerId, touch.phase, touch.position, dt);
            if (isDestroyed) return;
        }
        isMouseDown = Find(0)?.initialzed == true;
    }

    void HandleTouch(int id, TouchPhase phase, Vector2 position, float dt)
    {
        var ev = Find(id);
        if (ev == null)
        {
            ev = new TouchEvent { touchId = id };
            touchEvents.Add(ev);
        }
        else if (phase == TouchPhase.Began)
        {
            // A new press on a finger whose release was never seen: start over.
            ev.initialzed = false;
            ev.touchTime = 0f;
        }
        else
        {
            ev.touchTime += dt;
        }

        switch (phase)
        {
            case TouchPhase.Began:
                if (ev.initialzed) break;
                ev.startPosition = position;
                ev.movePosition = position;
                ev.initialzed = true;
                touchesBegin?.Invoke(id, position);
                break;
            case TouchPhase.Moved:
                if (!ev.initialzed || position == ev.movePosition) break;
                ev.movePosition = position;
                touchesMove?.Invoke(id, position);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (!ev.initialzed) { touchEvents.Remove(ev); break; }
                touchEvents.Remove(ev);
                var d = position - ev.startPosition;
                if (d.Length() < MIN_SWIPE_DISTANCE)
                {
                    touchesEnd?.Invoke(id, position);
                }
                else
                {
                    if (ev.touchTime <= MAX_SWIPE_TIME) touchesSwipe?.Invoke(id, SwipeOf(d));
                    if (alwaysFireTouchEndEvents) touchesEnd?.Invoke(id, position);
                }
                break;
        }
    }

    /// <summary>The direction of a travel: sideways when it is at least as wide as high.</summary>
    public static SwipeType SwipeOf(Vector2 d)
    {
        if (MathF.Abs(d.X) >= MathF.Abs(d.Y)) return d.X > 0 ? SwipeType.Right : SwipeType.Left;
        return d.Y > 0 ? SwipeType.Up : SwipeType.Down;
    }

    TouchEvent? Find(int id)
    {
        foreach (var e in touchEvents) if (e.touchId == id) return e;
        return null;
    }

    void Remove(int id)
    {
        var e = Find(id);
        if (e != null) touchEvents.Remove(e);
    }

    protected override void OnDisable()
    {
        // Touches that were running when the handler was switched off end unseen.
        touchEvents.Clear();
        isMouseDown = false;
    }
}
