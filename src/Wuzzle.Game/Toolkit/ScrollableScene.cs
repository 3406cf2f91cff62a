using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Base of scenes larger than the screen (this component's object is the scene root, centred on its
/// position): one finger pans, two fingers zoom between 1 and 2, and on release the scene eases back
/// half a unit inside its borders and into the zoom range 1.1 to 1.9. On a desktop the mouse wheel
/// zooms about the pointer with the same limits. Touches on named colliders and taps on nothing are
/// handed to the subclass through the trigger hooks; every drag or pinch restarts the count of
/// consecutive empty taps (<see cref="emptyTouchCount"/>).
/// Derived scenes that override <see cref="Start"/> or <see cref="Update"/> call the base.
/// </summary>
public class ScrollableScene : MessageEnabledBehaviour
{
    /// <summary>One finger on the scene, in world units.</summary>
    public sealed class TouchRecord
    {
        public int id;
        public Vector2 startPos;
        public Vector2 movePos;

        public void ResetStartPos() => startPos = movePos;
    }

    public const float MIN_SCALE = 1f;
    public const float MAX_SCALE = 2f;
    /// <summary>A zoom released outside [<see cref="BOUNCE_MIN_SCALE"/>, <see cref="BOUNCE_MAX_SCALE"/>] eases back to the nearer end.</summary>
    public const float BOUNCE_MIN_SCALE = 1.1f;
    public const float BOUNCE_MAX_SCALE = 1.9f;
    public const float BOUNCE_SCALE_TIME = 0.1f;
    /// <summary>How far inside its borders a released scene comes to rest.</summary>
    public const float BORDER_BOUNCE = 0.5f;
    /// <summary>Speed (units per second) of the pull back inside the borders.</summary>
    public const float BOUNCE_MOVE_SPEED = 3f;
    /// <summary>After a drag, a release this close to the last move still counts as lifting off the touched object.</summary>
    public const float RELEASE_SLOP = 0.1f;
    /// <summary>Zoom factor of one wheel notch.</summary>
    public const float WHEEL_ZOOM_STEP = 1.1f;
    /// <summary>The wheel counts as stopped after this long without a turn; the zoom then settles.</summary>
    public const float WHEEL_SETTLE_TIME = 0.25f;

    public Dictionary<int, TouchRecord> touches = new();
    public bool scaleEnabled = true;
    public bool dragEnabled = true;
    public Vector3 initScale = new(1.1f, 1.1f, 1f);
    /// <summary>
    /// Multiplies the opening zoom, the zoom range and the settle range: a scene that must show more
    /// of itself on a narrow window (the home garden's row of buildings) lowers it there.
    /// </summary>
    public float zoomFactor = 1f;
    /// <summary>No zoom goes below this, whatever <see cref="zoomFactor"/> says (the scene must still cover the screen).</summary>
    public float minZoomFloor;

    /// <summary>The zoom range and settle range in force, after <see cref="zoomFactor"/>.</summary>
    public float MinScale => MathF.Max(minZoomFloor, MIN_SCALE * zoomFactor);
    public float MaxScale => MathF.Max(MinScale, MAX_SCALE * zoomFactor);
    public float BounceMinScale => Math.Clamp(BOUNCE_MIN_SCALE * zoomFactor, MinScale, MaxScale);
    public float BounceMaxScale => Math.Clamp(BOUNCE_MAX_SCALE * zoomFactor, BounceMinScale, MaxScale);
    /// <summary>The zoom the scene opens at.</summary>
    public float OpeningScale => Math.Clamp(initScale.X * zoomFactor, MinScale, MaxScale);
    /// <summary>The scene's size at scale 1 (set by the subclass).</summary>
    public float sceneWidth;
    public float sceneHeight;
    public Collider2D? selectedCollider;
    public bool isDragging;
    public bool isScaling;
    public TouchRecord? firstTouch;
    public TouchRecord? secondTouch;
    public Vector2 lastTouchPos;
    public Vector3 startPos;
    public Vector3 startScale;
    public int emptyTouchCount;
    /// <summary>The point of the scene (0..1 across, 0..1 up) held under the fingers or the pointer while zooming.</summary>
    public Vector2 sceneAnchor;

    /// <summary>Fingers that took part in a pinch or in a gesture cut short: their release is never a tap.</summary>
    readonly HashSet<int> gestureTouches = new();
    bool wheelZooming;
    float lastWheelTime;
    Routine? bounceRoutine;

    ScreenInfo? watchedScreen;

    protected override void Start()
    {
        FitZoom();
        if (scaleEnabled)
        {
            float k = OpeningScale;
            transform.localScale = new Vector3(k, k, initScale.Z);
        }
        watchedScreen = world.screen;
        watchedScreen.Resized += OnScreenResized;
        var handler = GetOrAddComponent<InputHandler>();
        handler.touchesBegin += TouchBegin;
        handler.touchesMove += TouchMove;
        handler.touchesEnd += TouchEnd;
        if (Director.HasInstance) Director.Instance.isTouchSwallowed = false;
    }

    protected override void Update()
    {
        if (world.Input.backKeyDown)
        {
            AudioHolder.PlayButton();
            Director.ReturnToLastScene(true);
            return;
        }
        WheelZoom();
    }

    /// <summary>The desktop wheel: zoom about the pointer, then settle into range once the wheel rests.</summary>
    void WheelZoom()
    {
        var input = world.Input;
        float notches = input.scrollDelta;
        if (notches != 0f && scaleEnabled && !isScaling && !isDragging && InputHandler.SceneInputAllowed
            && !Canvas.IsPointerOverUI(input.scrollPosition))
        {
            var p = ScrollPanel.ScreenToWorld(world, input.scrollPosition);
            CalculateSceneAnchor(p);
            Zoom(p, transform.localScale.X * MathF.Pow(WHEEL_ZOOM_STEP, notches));
            emptyTouchCount = 0;
            wheelZooming = true;
            lastWheelTime = world.Time.time;
            return;
        }
        // Settle only when no finger is on the scene and no pull back is under way, so the two never fight.
        if (!wheelZooming || world.Time.time - lastWheelTime < WHEEL_SETTLE_TIME || touches.Count > 0) return;
        if (gameObject.GetComponent<Move>() is { IsActing: true }) return;
        wheelZooming = false;
        SettleScale();
    }

    void SettleScale()
    {
        float s = transform.localScale.X;
        if (s > BounceMaxScale) BounceToScale(BounceMaxScale, BOUNCE_SCALE_TIME);
        else if (s < BounceMinScale) BounceToScale(BounceMinScale, BOUNCE_SCALE_TIME);
    }

    protected override void OnDestroy()
    {
        if (watchedScreen != null) watchedScreen.Resized -= OnScreenResized;
        watchedScreen = null;
        base.OnDestroy();
    }

    /// <summary>
    /// A resized window moves the borders: the screen size is measured again, a derived scene may
    /// change its zoom range (<see cref="FitZoom"/>), and the zoom and position are brought back into it.
    /// </summary>
    void OnScreenResized()
    {
        if (isDestroyed) return;
        float oldFactor = zoomFactor;
        float aspect = world.screen.height == 0 ? 1f : world.screen.width / (float)world.screen.height;
        screenHeight = 2f * (world.mainCamera?.orthographicSize ?? Camera.DefaultOrthographicSize);
        screenWidth = screenHeight * aspect;
        FitZoom();
        if (scaleEnabled)
        {
            float s = transform.localScale.X * (oldFactor > 0f ? zoomFactor / oldFactor : 1f);
            s = Math.Clamp(s, MinScale, MaxScale);
            transform.localScale = new Vector3(s, s, transform.localScale.Z);
        }
        var here = transform.localPosition;
        transform.localPosition = GetAdjustedPos(false, here.X, here.Y);
    }

    /// <summary>Sets <see cref="zoomFactor"/> and <see cref="minZoomFloor"/> for the present window; nothing here.</summary>
    protected virtual void FitZoom() { }

    public virtual void TouchBegin(int touchId, Vector2 position)
    {
        if (!InputHandler.SceneInputAllowed) return;
        var p = ScrollPanel.ScreenToWorld(world, position);
        var hit = Physics2D.OverlapPoint(p);
        if (hit != null && hit.name == "Menu")
        {
            TriggerTouchDownCollider(hit);
            return;
        }
        if (hit != null && hit.name == "home")
        {
            AudioHolder.PlayButton();
            Director.ReturnToLastScene(true);
            return;
        }
        if (touches.TryGetValue(touchId, out var stale)) ForgetUnseenEnd(stale);
        touches[touchId] = new TouchRecord { id = touchId, startPos = p, movePos = p };
        gestureTouches.Remove(touchId);

        if (touches.Count == 1)
        {
            if (firstTouch == null || !touches.ContainsKey(firstTouch.id))
            {
                firstTouch = touches[touchId];
                secondTouch = null;
                startPos = transform.localPosition;
            }
            if (hit != null && selectedCollider == null)
            {
                selectedCollider = hit;
                TriggerTouchDownCollider(hit);
            }
            lastTouchPos = p;
        }
        else if (touches.Count > 1 && scaleEnabled && !isScaling)
        {
            InitPanning();
        }
    }

    /// <summary>
    /// A new press on a finger still recorded: its release was never reported (it ended over an
    /// interface control), so the gesture it belonged to is over.
    /// </summary>
    void ForgetUnseenEnd(TouchRecord stale)
    {
        touches.Remove(stale.id);
        if (stale == firstTouch || stale == secondTouch)
        {
            isDragging = false;
            isScaling = false;
            firstTouch = null;
            secondTouch = null;
            selectedCollider = null;
        }
    }

    /// <summary>Starts a pinch with the two fingers of lowest id, holding the scene point between them.</summary>
    public void InitPanning()
    {
        isDragging = false;
        TouchRecord? a = null, b = null;
        foreach (var id in touches.Keys.OrderBy(k => k).Take(2))
        {
            if (a == null) a = touches[id]; else b = touches[id];
        }
        if (a == null || b == null) return;
        // The pinch measures from where the fingers are now, not from where they first went down.
        a.ResetStartPos();
        b.ResetStartPos();
        firstTouch = a;
        secondTouch = b;
        var mid = (a.startPos + b.startPos) * 0.5f;
        lastTouchPos = mid;
        CalculateSceneAnchor(mid);
        startPos = transform.localPosition;
        startScale = transform.localScale;
        isScaling = true;
        gestureTouches.Add(a.id);
        gestureTouches.Add(b.id);
    }

    public virtual void TouchMove(int touchId, Vector2 position)
    {
        if (!InputHandler.SceneInputAllowed)
        {
            foreach (var id in touches.Keys) gestureTouches.Add(id);
            isDragging = false;
            isScaling = false;
            selectedCollider = null;
            firstTouch = null;
            secondTouch = null;
            return;
        }
        if (!touches.TryGetValue(touchId, out var touch)) return;
        var p = ScrollPanel.ScreenToWorld(world, position);
        var previous = touch.movePos;
        touch.movePos = p;

        if (dragEnabled && !isScaling && !isDragging && touches.Count == 1)
        {
            isDragging = true;
            if (firstTouch != touch)
            {
                // The finger left over from a pinch carries on as a drag from where it is.
                firstTouch = touch;
                secondTouch = null;
                lastTouchPos = previous;
                startPos = transform.localPosition;
            }
        }

        if (isDragging)
        {
            if (touch == firstTouch) MoveSceneByTouchPos(p.X, p.Y);
        }
        else if (isScaling && touches.Count >= 2 && firstTouch != null && secondTouch != null)
        {
            float startDistance = Vector2.Distance(firstTouch.startPos, secondTouch.startPos);
            if (startDistance <= Toolkit.EPSILON) return;
            float distance = Vector2.Distance(firstTouch.movePos, secondTouch.movePos);
            Zoom((firstTouch.movePos + secondTouch.movePos) * 0.5f, startScale.X * distance / startDistance);
        }
    }

    public virtual void TouchEnd(int touchId, Vector2 position)
    {
        if (!touches.TryGetValue(touchId, out var touch)) return;
        bool allowed = InputHandler.SceneInputAllowed;
        var p = ScrollPanel.ScreenToWorld(world, position);
        var hit = Physics2D.OverlapPoint(p);

        if (allowed && !isScaling && hit != null && hit == selectedCollider
            && (!isDragging || Vector2.Distance(p, lastTouchPos) <= RELEASE_SLOP))
            TriggerTouchUpCollider(hit);

        touches.Remove(touchId);
        bool inGesture = gestureTouches.Remove(touchId);
        bool gesture = false;

        if (isDragging && touch == firstTouch)
        {
            gesture = true;
            emptyTouchCount = 0;
            isDragging = false;
            firstTouch = null;
            var here = transform.localPosition;
            var target = GetAdjustedPos(true, here.X + p.X - lastTouchPos.X, here.Y + p.Y - lastTouchPos.Y);
            if (allowed && target != here) PullBack(target);
        }
        else if (isScaling && (touch == firstTouch || touch == secondTouch))
        {
            gesture = true;
            emptyTouchCount = 0;
            isScaling = false;
            if (touches.Count < 2)
            {
                firstTouch = null;
                secondTouch = null;
                if (allowed) SettleScale();
            }
            else if (scaleEnabled)
            {
                InitPanning();
            }
        }
        else if (isDragging || isScaling || inGesture)
        {
            // A finger that joined a gesture under way lifts without being a tap.
            gesture = true;
        }

        selectedCollider = null;
        if (!gesture && hit == null && allowed)
        {
            emptyTouchCount++;
            TriggerEmptyTouch();
        }
    }

    /// <summary>Eases the scene to <paramref name="target"/> with input off until it arrives.</summary>
    void PullBack(Vector3 target)
    {
        var move = GetOrAddComponent<Move>();
        move.speed = BOUNCE_MOVE_SPEED;
        Director.Instance.isInputEnabled = false;
        move.MoveTo(target.X, target.Y, target.Z, () => { if (Director.HasInstance) Director.Instance.isInputEnabled = true; });
    }

    /// <summary>Pans the scene by the finger's travel since <see cref="lastTouchPos"/>, never past its borders.</summary>
    public void MoveSceneByTouchPos(float x, float y)
    {
        var here = transform.localPosition;
        transform.localPosition = GetAdjustedPos(false, here.X + x - lastTouchPos.X, here.Y + y - lastTouchPos.Y);
        lastTouchPos = new Vector2(x, y);
    }

    /// <summary>
    /// (x, y) limited so the scaled scene covers the screen; with <paramref name="bounce"/>, a further
    /// <see cref="BORDER_BOUNCE"/> inside on each axis where the scene is larger than the screen. A scene
    /// smaller than the screen on an axis stays centred on it. z is kept.
    /// </summary>
    public Vector3 GetAdjustedPos(bool bounce, float x, float y)
    {
        var scale = transform.localScale;
        float w = sceneWidth * MathF.Abs(scale.X), h = sceneHeight * MathF.Abs(scale.Y);
        float limX = (w - screenWidth) / 2f, limY = (h - screenHeight) / 2f;
        if (bounce && w > screenWidth) limX -= BORDER_BOUNCE;
        if (bounce && h > screenHeight) limY -= BORDER_BOUNCE;
        return new Vector3(Limit(x, limX), Limit(y, limY), transform.localPosition.Z);
    }

    static float Limit(float v, float limit)
    {
        if (!(limit > 0f)) return 0f;
        return MathF.Abs(v) > limit ? MathF.CopySign(limit, v) : v;
    }

    /// <summary>Zooms to <paramref name="scale"/> (kept within 1..2) with the scene's anchor point under <paramref name="center"/>.</summary>
    public void Zoom(Vector2 center, float scale)
    {
        float s = float.IsFinite(scale) ? Math.Clamp(scale, MinScale, MaxScale) : transform.localScale.X;
        transform.localScale = new Vector3(s, s, 1f);
        float x = center.X - (sceneAnchor.X - 0.5f) * sceneWidth * s;
        float y = center.Y - (sceneAnchor.Y - 0.5f) * sceneHeight * s;
        transform.localPosition = GetAdjustedPos(false, x, y);
    }

    /// <summary>Eases the zoom to <paramref name="scale"/> over <paramref name="time"/> seconds with input off, keeping the scene inside its borders.</summary>
    public void BounceToScale(float scale, float time)
    {
        bounceRoutine?.Stop();
        bounceRoutine = StartCoroutine(BounceRoutine(scale, time));
    }

    IEnumerator BounceRoutine(float scale, float time)
    {
        if (Director.HasInstance) Director.Instance.isInputEnabled = false;
        float from = transform.localScale.X;
        float t = 0f;
        while (true)
        {
            t += world.Time.deltaTime;
            float k = time > 0f ? Math.Clamp(t / time, 0f, 1f) : 1f;
            float s = from + (scale - from) * k;
            transform.localScale = new Vector3(s, s, 1f);
            var here = transform.localPosition;
            transform.localPosition = GetAdjustedPos(true, here.X, here.Y);
            if (k >= 1f) break;
            yield return null;
        }
        bounceRoutine = null;
        if (Director.HasInstance) Director.Instance.isInputEnabled = true;
    }

    /// <summary>
    /// Moves the scene each frame by three times the frame time of the way left to <paramref name="target"/>,
    /// snapping on and calling <paramref name="completeHandler"/> within 0.01. <paramref name="duration"/> is not used.
    /// </summary>
    public IEnumerator SceneMoveRoutine(Vector3 target, float duration, Action? completeHandler)
    {
        while (true)
        {
            var here = transform.localPosition;
            if (Vector3.Distance(here, target) <= 0.01f)
            {
                transform.localPosition = target;
                completeHandler?.Invoke();
                yield break;
            }
            float k = MathF.Min(1f, 3f * world.Time.deltaTime);
            transform.localPosition = here + (target - here) * k;
            yield return null;
        }
    }

    /// <summary>Where <paramref name="center"/> falls on the scene, 0..1 across and up (0.5 is the middle).</summary>
    public void CalculateSceneAnchor(Vector2 center)
    {
        var here = transform.localPosition;
        var scale = transform.localScale;
        float w = sceneWidth * scale.X, h = sceneHeight * scale.Y;
        sceneAnchor = new Vector2(
            w == 0f ? 0.5f : (center.X - here.X) / w + 0.5f,
            h == 0f ? 0.5f : (center.Y - here.Y) / h + 0.5f);
    }

    /// <summary>A touch went down on a collider (called for "Menu" at once, otherwise for the first finger).</summary>
    public virtual void TriggerTouchDownCollider(Collider2D collider) { }

    /// <summary>The finger lifted off the collider it went down on.</summary>
    public virtual void TriggerTouchUpCollider(Collider2D collider) { }

    /// <summary>A tap on nothing; <see cref="emptyTouchCount"/> has been raised already.</summary>
    public virtual void TriggerEmptyTouch() { }
}
