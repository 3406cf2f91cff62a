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
