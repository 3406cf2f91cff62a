using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A yes/no question built from a "MessageBox/confirm…" template: a full-screen background (the
/// dialog's own object) holding <see cref="confirmBox"/>, the bubble with the text and the tick
/// and cross buttons. The box pops up on <see cref="Show"/> and shrinks away when answered; the
/// object is destroyed when hidden.
/// </summary>
public class ConfirmDialog : Component
{
    /// <summary>
    /// The bubble with its buttons. It has no rectangle of its own, so it can be placed by its local
    /// position on the canvas and moved by a follower.
    /// </summary>
    public Transform? confirmBox;
    /// <summary>The full-screen image behind the box; it takes touches only when the question swallows them.</summary>
    public UIImage? background;
    public UIImage? icon;
    public UIText? messageLabel;
    public Action? okAction;
    public Action? cancelAction;
    /// <summary>Side of the square the icon is fitted into; 0 until the first icon is set.</summary>
    public int iconMaxWidth;

    public UIRect? bubble;
    public Vector4 textMargins;
    public float minBubbleHeight;
    public UIButton? okButton;
    public UIButton? cancelButton;

    bool _hiding;
    float _baseFontSize;

    /// <summary>On screen and not on its way out.</summary>
    public bool IsShowing => !isDestroyed && !gameObject.isDestroying && gameObject.activeInHierarchy && !_hiding;

    GameObject PopupTarget => confirmBox != null && !confirmBox.gameObject.destroyed ? confirmBox.gameObject : gameObject;

    public void SetIcon(string file) => DialogTemplates.SetIcon(icon, ref iconMaxWidth, file);

    /// <summary>Lets touches around the box reach the scene, or keeps them (and dims the scene a little).</summary>
    public void SetSwallowTouch(bool swallowTouch)
    {
        if (background == null) return;
        background.raycastTarget = swallowTouch;
        background.color = background.color.WithAlpha(swallowTouch ? 0.22f : 0f);
    }

    public virtual void Show(string message, Action? okAction, Action? cancelAction)
    {
        if (messageLabel != null)
        {
            messageLabel.text = message ?? "";
            if (_baseFontSize <= 0f) _baseFontSize = messageLabel.fontSize;
            DialogTemplates.FitBubble(bubble, messageLabel, textMargins, minBubbleHeight, _baseFontSize);
        }
        this.okAction = okAction;
        this.cancelAction = cancelAction;
        DialogTemplates.PopupOf(PopupTarget, 1.1f).StartAction();
    }

    /// <summary>Bound to the tick. Without an OK action the question stays.</summary>
    public virtual void OK()
    {
        if (okAction == null || _hiding || isDestroyed) return;
        AudioHolder.PlayButton();
        okAction();
        Hide(false);
    }

    /// <summary>Bound to the cross.</summary>
    public virtual void Cancel()
    {
        if (_hiding || isDestroyed) return;
        AudioHolder.PlayButton();
        cancelAction?.Invoke();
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
            // The scene behind may be touched again while the box shrinks away.
            if (background != null) background.raycastTarget = false;
            var popup = DialogTemplates.PopupOf(PopupTarget, 1.1f);
            popup.StopAction();
            popup.StartAction(1f, 1.1f, 0.5f, () =>
            {
                if (messageLabel != null) messageLabel.text = "";
                GameObject.Destroy(gameObject);
            });
        }
        catch (Exception e)
        {
            Log.Error("DEBUG : error when hide confirm dialog :" + e.Message);
        }
    }
}
