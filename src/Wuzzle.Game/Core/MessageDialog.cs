using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A speech bubble built from a "MessageBox/…" template. <see cref="Show"/> sets the text and pops
/// the bubble up; tapping it (<see cref="OK"/>) runs the OK action and shrinks it away;
/// <see cref="Disappear"/> does the same after a pause. The object is destroyed when hidden.
/// </summary>
public class MessageDialog : Component
{
    public UIImage? icon;
    public UIText? messageLabel;
    /// <summary>Side of the square the icon is fitted into; 0 until the first icon is set.</summary>
    public int iconMaxWidth;
    public Action? okAction;

    /// <summary>The bubble's rectangle, grown to fit the text (layout of the template).</summary>
    public UIRect? bubble;
    /// <summary>Room around the text inside the bubble: left, bottom, right, top.</summary>
    public Vector4 textMargins;
    public float minBubbleHeight;

    bool _hiding;
    float _baseFontSize;
    Routine? _disappearRoutine;

    /// <summary>Room kept between a bubble and the screen's side, canvas units.</summary>
    const float SCREEN_MARGIN = 16f;
    /// <summary>How close the pointer may come to the bubble's side (its rounded corner).</summary>
    const float POINTER_CORNER = 40f;
    float? _bubbleX, _pointerX, _designWidth, _widthLimit;
    UIRect? _pointer;
    bool _pointerLooked;
    Canvas? _canvas;

    /// <summary>
    /// A bubble anchored near the screen's side would hang off it: it slides back inside, and its
    /// pointer slides the other way along its edge, so it still points at the same place. Checked
    /// every frame, since the bubble follows its leader and grows with its text.
    /// </summary>
    protected override void LateUpdate() => KeepOnScreen();

    internal void KeepOnScreen()
    {
        if (bubble == null || bubble.isDestroyed) return;
        // Found once: a dialog stays on the canvas it was shown on.
        var canvas = _canvas is { isDestroyed: false } ? _canvas : _canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        if (!_pointerLooked)
        {
            _pointerLooked = true;
            foreach (var child in bubble.transform.children)
                if (child.gameObject.name == "pointer") _pointer = child.gameObject.GetComponent<UIRect>();
        }
        _bubbleX ??= bubble.anchoredPosition.X;
        if (_pointer != null) _pointerX ??= _pointer.anchoredPosition.X;

        float half = canvas.size.X / 2f - SCREEN_MARGIN;
        FitWidth(2f * half);
        float w = bubble.size.X;
        float left = transform.localPosition.X + _bubbleX.Value - bubble.pivot.X * w;
        float shift = 0f;
        if (w > 2f * half) shift = -half - left;
        else if (left + w > half) shift = half - (left + w);
        else if (left < -half) shift = -half - left;

        if (_pointer != null && _pointerX is { } baseX)
        {
            // The pointer's centre along the bubble, measured from the bubble's left side, must stay off the corners.
            float pw = _pointer.size.X;
            float centre = _pointer.anchorMin.X * w + baseX + (0.5f - _pointer.pivot.X) * pw;
            float low = pw / 2f + POINTER_CORNER, high = w - pw / 2f - POINTER_CORNER;
            if (low <= high) shift = Math.Clamp(shift, centre - high, centre - low);
            else shift = 0f;
            SetX(_pointer, baseX - shift);
        }
        SetX(bubble, _bubbleX.Value + shift);
    }

    /// <summary>
    /// A bubble wider than a tall narrow window narrows to fit it, its text set again inside; it
    /// takes its own width back when the window is wide enough again.
    /// </summary>
    void FitWidth(float room)
    {
        if (bubble == null) return;
        _designWidth ??= bubble.sizeDelta.X;
        float wanted = MathF.Min(MathF.Min(_designWidth.Value, _widthLimit ?? float.MaxValue), MathF.Max(room, 0f));
        if (!(wanted > 0f) || MathF.Abs(bubble.sizeDelta.X - wanted) < 0.5f) return;
        bubble.sizeDelta = new Vector2(wanted, bubble.sizeDelta.Y);
        if (messageLabel != null && _baseFontSize > 0f)
            DialogTemplates.FitBubble(bubble, messageLabel, textMargins, minBubbleHeight, _baseFontSize);
    }

    /// <summary>
    /// Keeps the bubble at most <paramref name="canvasUnits"/> wide (never below half its own width),
    /// for a bubble that must fit beside what it points at.
    /// </summary>
    public void LimitWidth(float canvasUnits)
    {
        if (bubble == null) return;
        _designWidth ??= bubble.sizeDelta.X;
        _widthLimit = MathF.Max(canvasUnits, _designWidth.Value * 0.5f);
        KeepOnScreen();
    }

    static void SetX(UIRect rect, float x)
    {
        var p = rect.anchoredPosition;
        if (p.X != x) rect.anchoredPosition = new Vector2(x, p.Y);
    }

    /// <summary>On screen and not on its way out.</summary>
    public bool IsShowing => !isDestroyed && !gameObject.isDestroying && gameObject.activeInHierarchy && !_hiding;

    public void SetIcon(string file) => DialogTemplates.SetIcon(icon, ref iconMaxWidth, file);

    public virtual void Show(string message, Action? okAction)
    {
        if (messageLabel != null)
        {
            messageLabel.text = message ?? "";
            if (_baseFontSize <= 0f) _baseFontSize = messageLabel.fontSize;
            DialogTemplates.FitBubble(bubble, messageLabel, textMargins, minBubbleHeight, _baseFontSize);
        }
        KeepOnScreen();
        this.okAction = okAction;
        DialogTemplates.PopupOf(gameObject, 1.2f).StartAction();
    }

    /// <summary>Bound to the bubble: the button sound, the OK action, then the shrinking exit.</summary>
    public void OK()
    {
        if (_hiding || isDestroyed) return;
        AudioHolder.PlayButton();
        okAction?.Invoke();
        Hide(false);
    }

    public void Hide(bool immediately)
    {
        if (isDestroyed || gameObject.destroyed) return;
        try
        {
            // An inactive dialog cannot animate, so it goes at once.
            if (immediately || !gameObject.activeInHierarchy)
            {
                GameObject.DestroyImmediate(gameObject);
                return;
            }
            if (_hiding) return;
            _hiding = true;
            _disappearRoutine?.Stop();
            var popup = DialogTemplates.PopupOf(gameObject, 1.1f);
            // A pop-up still running would only resume and drop the new handler.
            popup.StopAction();
            popup.StartAction(1f, 1.1f, 0.5f, () =>
            {
                if (messageLabel != null) messageLabel.text = "";
                GameObject.Destroy(gameObject);
            });
        }
        catch (Exception e)
        {
            Log.Error("DEBUG : error hiding confirm dialog :" + e.Message);
        }
    }

    /// <summary>Hides with the animation after <paramref name="holdSecs"/> seconds (at once when not positive).</summary>
    public void Disappear(float holdSecs)
    {
        if (holdSecs <= 0f) { Hide(false); return; }
        if (!gameObject.activeInHierarchy) return;
        RestartCoroutine(ref _disappearRoutine, HideLater(holdSecs));
    }

    IEnumerator HideLater(float holdSecs)
    {
        yield return new WaitForSeconds(holdSecs);
        _disappearRoutine = null;
        Hide(false);
    }
}
