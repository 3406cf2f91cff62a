using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A pane whose content (this component's object) is dragged inside the rectangle of
/// <see cref="referencePanel"/>, keeps gliding for up to a second after a flick, and reports taps on its
/// items through <see cref="TriggerCollider"/>. The content lives beside the reference panel (same
/// parent), its top-left corner starting at the panel's top-left corner and growing right and down.
/// Subclasses lay out their items in <see cref="ReadyToLoadContent"/> and then call
/// <see cref="InitScrollPanel"/> with the size they filled. Touches count only while the Director's
/// input is on; a pane inside a panel that swallows touches still scrolls.
/// </summary>
public class ScrollPanel : MessageEnabledBehaviour
{
    public bool horizontalEnabled = true;
    public bool verticalEnabled = true;
    /// <summary>Its bounds define the visible rectangle (scene data).</summary>
    public SpriteRenderer? referencePanel;
    /// <summary>Finger travel, in world units, before a drag starts; a shorter travel is still a tap.</summary>
    public float dragGateDistance = 0.5f;
    public float marginX = 0.5f;
    public float marginY = 0.5f;

    public Vector3 scrollPanelOrigPos;
    public float panelWidth;
    public float panelHeight;
    public Rect scrollRect;
    public float contentWidth;
    public float contentHeight;
    public float maxDX;
    public float maxDY;

    public Vector2 touchLastPos;
    public Vector3 startPos;
    public float touchLastTime;
    public Vector2 scrollSpeed;

    public Collider2D? selectedCollider;
    public bool isDragging;
    public bool touchStartsInScrollRect;
    public Routine? scrollInertialRoutine;

    /// <summary>Release speeds are only taken from a finger that moved this recently (seconds).</summary>
    public const float FLICK_WINDOW = 0.3f;
    /// <summary>Length of the glide after a flick (seconds).</summary>
    public const float INERTIA_TIME = 1f;

    /// <summary>The finger being followed; a second finger on the pane is ignored.</summary>
    protected int activeTouchId = -1;
    bool isMeasured;

    /// <summary>The pane has been measured, so <see cref="InitScrollPanel"/> may be called.</summary>
    public bool IsMeasured => isMeasured;

    protected override void Start()
    {
        var handler = GetOrAddComponent<InputHandler>();
        handler.touchesBegin += TouchBegin;
        handler.touchesMove += TouchMove;
        handler.touchesEnd += TouchEnd;
        StartCoroutine(WaitForTransform());
    }

    /// <summary>
    /// Measures the pane once the reference panel's placement for this screen is decided, then hands
    /// over to <see cref="ReadyToLoadContent"/>.
    /// </summary>
    protected virtual IEnumerator WaitForTransform()
    {
        if (referencePanel == null || referencePanel.isDestroyed)
        {
            Log.Error("DEBUG : scroll panel " + name + " has no reference panel");
            yield break;
        }
        var screenAware = referencePanel.gameObject.GetComponent<ScreenAwareTransform>();
        while (screenAware != null && !screenAware.isDestroyed && !screenAware.transformIsReady)
        {
            Log.Info("transform not ready!");
            yield return null;
            if (referencePanel == null || referencePanel.isDestroyed) yield break;
        }

        Measure();
        isMeasured = true;
        ReadyToLoadContent();
    }

    float? baseMarginX, baseMarginY;

    void Measure()
    {
        if (referencePanel == null || referencePanel.isDestroyed) return;
        var t = referencePanel.transform;
        scrollPanelOrigPos = t.localPosition;
        var bounds = referencePanel.bounds;
        // World size back to the panel's own size, then into the units of its parent (the content's space).
        float ratioX = Ratio(t.localScale.X, t.lossyScale.X);
        float ratioY = Ratio(t.localScale.Y, t.lossyScale.Y);
        panelWidth = bounds.width * ratioX;
        panelHeight = bounds.height * ratioY;
        baseMarginX ??= marginX;
        baseMarginY ??= marginY;
        marginX = baseMarginX.Value * ratioX;
        marginY = baseMarginY.Value * ratioY;
        scrollRect = new Rect(-panelWidth / 2, -panelHeight / 2, panelWidth, panelHeight);
    }

    /// <summary>
    /// Measures the pane again after its window moved or changed size (a new arrangement for a resized
    /// window); the subclass then lays its content out again.
    /// </summary>
    public void Remeasure()
    {
        if (!isMeasured) return;
        Measure();
    }

    static float Ratio(float local, float world) => world == 0f ? 0f : MathF.Abs(local / world);

    /// <summary>The pane has been measured: the place for subclasses to lay out their content.</summary>
    public virtual void ReadyToLoadContent() { }

    /// <summary>Sets the content size and puts the content's top-left corner at the panel's top-left corner.</summary>
    public void InitScrollPanel(float contentWidth, float contentHeight)
    {
        this.contentWidth = contentWidth;
        this.contentHeight = contentHeight;
        maxDX = contentWidth - panelWidth;
        maxDY = contentHeight - panelHeight;
        var z = transform.localPosition.Z;
        transform.localPosition = new Vector3(scrollPanelOrigPos.X - panelWidth / 2, scrollPanelOrigPos.Y + panelHeight / 2, z);
    }

    /// <summary>Whether a world point lies over the visible rectangle.</summary>
    public bool TouchInScrollPane(Vector2 worldPosition)
    {
        if (referencePanel == null || referencePanel.isDestroyed || !isMeasured) return false;
        var t = referencePanel.transform;
        var local = t.InverseTransformPoint(new Vector3(worldPosition, 0));
        var p = new Vector2(local.X * t.localScale.X, local.Y * t.localScale.Y);
        return scrollRect.Contains(p);
    }

    /// <summary>Moves the content to (x, y), kept so that the panel never shows past its edges.</summary>
    public void AdjustToPos(float x, float y)
    {
        float left = scrollPanelOrigPos.X - panelWidth / 2;
        float top = scrollPanelOrigPos.Y + panelHeight / 2;
        // Content smaller than the panel has a negative reach; it must stay at the corner, not be pushed past it.
        if (horizontalEnabled)
        {
            if (x > left || panelWidth >= contentWidth) x = left;
            x = MathF.Max(x, left - MathF.Max(0f, maxDX));
        }
        if (verticalEnabled)
        {
            if (y < top || panelHeight >= contentHeight) y = top;
            y = MathF.Min(y, top + MathF.Max(0f, maxDY));
        }
        transform.localPosition = new Vector3(x, y, transform.localPosition.Z);
    }

    protected static bool InputEnabled => Director.HasInstance && Director.Instance.isInputEnabled;

    public virtual void TouchBegin(int touchId, Vector2 position)
    {
        if (!InputEnabled) return;
        if (activeTouchId >= 0 && activeTouchId != touchId) return;
        activeTouchId = touchId;
        var p = ScreenToWorld(world, position);
        startPos = transform.localPosition;
        touchStartsInScrollRect = TouchInScrollPane(p);
        isDragging = false;
        StopInertia();
        touchLastPos = p;
        touchLastTime = world.Time.time;
        selectedCollider = Physics2D.OverlapPoint(p);
    }

    public virtual void TouchMove(int touchId, Vector2 position)
    {
        if (!InputEnabled || touchId != activeTouchId) return;
        var p = ScreenToWorld(world, position);
        float d = Vector2.Distance(p, touchLastPos);
        touchLastTime = world.Time.time;
        if (!isDragging)
        {
            if (!touchStartsInScrollRect || d < dragGateDistance) return;
            isDragging = true;
        }
        var here = transform.localPosition;
        float x = here.X, y = here.Y;
        if (horizontalEnabled && contentWidth > panelWidth) x += p.X - touchLastPos.X;
        if (verticalEnabled && contentHeight > panelHeight) y += p.Y - touchLastPos.Y;
        AdjustToPos(x, y);
        touchLastPos = p;
    }

    public virtual void TouchEnd(int touchId, Vector2 position)
    {
        if (touchId != activeTouchId) return;
        activeTouchId = -1;
        if (!InputEnabled)
        {
            isDragging = false;
            touchStartsInScrollRect = false;
            return;
        }
        var p = ScreenToWorld(world, position);
        if (isDragging)
        {
            float dt = world.Time.time - touchLastTime;
            if (dt < FLICK_WINDOW && dt > 0f)
            {
                var v = (p - touchLastPos) / dt;
                scrollSpeed = new Vector2(horizontalEnabled ? v.X : 0f, verticalEnabled ? v.Y : 0f);
                if (scrollSpeed.X != 0f || scrollSpeed.Y != 0f)
                    scrollInertialRoutine = StartCoroutine(ContinueScrolling(scrollSpeed.X, scrollSpeed.Y));
            }
        }
        else
        {
            var hit = Physics2D.OverlapPoint(p);
            if (hit != null && hit == selectedCollider) TriggerCollider(hit, TouchInScrollPane(p));
        }
        isDragging = false;
        touchStartsInScrollRect = false;
    }

    /// <summary>A tap on an item (not taken as a drag); <paramref name="touchedInScrollPane"/> tells whether it ended over the pane.</summary>
    public virtual void TriggerCollider(Collider2D collider, bool touchedInScrollPane)
    {
        Log.Info("Touched collider : " + collider.name + ", touchedInScrollPane : " + touchedInScrollPane);
    }

    /// <summary>The glide after a flick: each axis slows linearly from its release speed to rest over a second.</summary>
    public IEnumerator ContinueScrolling(float speedX, float speedY)
    {
        float t = 0f;
        float vx = speedX, vy = speedY;
        while (t < INERTIA_TIME)
        {
            float dt = world.Time.deltaTime;
            t += dt;
            var here = transform.localPosition;
            float x = here.X, y = here.Y;
            if (speedX != 0f) { x += vx * dt; vx = speedX * MathF.Max(0f, 1f - t); }
            if (speedY != 0f) { y += vy * dt; vy = speedY * MathF.Max(0f, 1f - t); }
            scrollSpeed = new Vector2(vx, vy);
            AdjustToPos(x, y);
            yield return null;
        }
        scrollSpeed = Vector2.Zero;
        scrollInertialRoutine = null;
    }

    void StopInertia()
    {
        scrollInertialRoutine?.Stop();
        scrollInertialRoutine = null;
    }

    /// <summary>World point of a screen pixel through the main camera (the default framing without one).</summary>
    internal static Vector2 ScreenToWorld(World world, Vector2 screen)
    {
        var cam = world.mainCamera;
        if (cam != null) return cam.ScreenToWorldPoint(screen);
        if (world.screen.height <= 0) return Vector2.Zero;
        float k = 2f * Camera.DefaultOrthographicSize / world.screen.height;
        return new Vector2((screen.X - world.screen.width * 0.5f) * k, (screen.Y - world.screen.height * 0.5f) * k);
    }
}
