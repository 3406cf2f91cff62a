using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Base of scene controllers and panels that talk to the child: speech bubbles and yes/no questions
/// placed on the scene's <see cref="canvas"/> over a point of the scene. A component keeps at most
/// one current message and one current question; showing a new one first removes the old ones.
/// </summary>
public class MessageEnabledBehaviour : OrvaneBehaviour
{
    /// <summary>Where dialogs are placed (scene data). Without it no dialog is shown.</summary>
    public Canvas? canvas;
    public MessageDialog? currentMessageDialog;
    public ConfirmDialog? currentConfirmDialog;
    /// <summary>Set by derived scenes while a dialog or a tutorial step waits for the player.</summary>
    public bool isWaitingUI;

    /// <summary>
    /// Shows the bubble template <paramref name="resource"/> over <paramref name="leader"/> (the world
    /// origin without one), following it when the template has a follower, with an optional icon
    /// and sound; with <paramref name="dismissAfter"/> above 0 it closes by itself after that many seconds.
    /// </summary>
    public MessageDialog? ShowMessage(string resource, string message, Transform? leader = null, string? iconPath = null,
        string? sfxName = null, float dismissAfter = 0f, Action? okAction = null)
    {
        DismissCurrentDialogs(true);
        if (canvas == null || canvas.isDestroyed)
        {
            Log.Error("DEBUG : ShowMessage canvas is null");
            return null;
        }
        var go = world.Templates.Instantiate(resource);
        if (go == null) return null;
        var dialog = go.GetComponent<MessageDialog>();
        if (dialog == null)
        {
            Log.Warning("DEBUG : no message dialog in " + resource);
            GameObject.DestroyImmediate(go);
            return null;
        }
        if (!go.activeSelf) go.SetActive(true);
        go.transform.SetParent(canvas.transform, false);
        go.transform.localPosition = Toolkit.CanvasPosFromWorld(canvas, leader?.position ?? Vector3.Zero);
        if (!string.IsNullOrEmpty(iconPath) && dialog.icon != null) dialog.SetIcon(iconPath);
        if (go.GetComponent<UIFollower>() is { } follower) Follow(follower, leader);
        if (!string.IsNullOrEmpty(sfxName)) AudioHolder.Instance.PlaySFX(sfxName);
        dialog.Show(message, okAction);
        if (dismissAfter > 0f) dialog.Disappear(dismissAfter);
        currentMessageDialog = dialog;
        return dialog;
    }

    /// <summary>
    /// Asks a yes/no question over <paramref name="leader"/>. The template is chosen by the icon alone:
    /// "MessageBox/confirmDialogWithIcon" with one, "MessageBox/confirmDialog" without;
    /// <paramref name="resource"/> is not consulted. Touches around the box reach the scene unless
    /// <paramref name="swallowTouch"/> is set.
    /// </summary>
    public ConfirmDialog? Confirm(string resource, string message, Transform? leader = null, bool swallowTouch = true,
        string? iconPath = null, Action? okAction = null, Action? cancelAction = null)
    {
        DismissCurrentDialogs(true);
        if (canvas == null || canvas.isDestroyed)
        {
            Log.Error("DEBUG : ConfirmMessage canvas is null");
            return null;
        }
        bool withIcon = !string.IsNullOrEmpty(iconPath);
        var go = world.Templates.Instantiate(withIcon ? DialogTemplates.CONFIRM_WITH_ICON : DialogTemplates.CONFIRM);
        if (go == null) return null;
        var dialog = go.GetComponent<ConfirmDialog>();
        if (dialog == null)
        {
            GameObject.DestroyImmediate(go);
            return null;
        }
        if (!go.activeSelf) go.SetActive(true);
        PlaceFullScreen(go, canvas);
        dialog.SetSwallowTouch(swallowTouch);
        if (dialog.confirmBox != null)
        {
            dialog.confirmBox.localPosition = Toolkit.CanvasPosFromWorld(canvas, leader?.position ?? Vector3.Zero);
            dialog.confirmBox.localRotation = Quaternion.Identity;
            if (withIcon) dialog.SetIcon(iconPath!);
            if (dialog.confirmBox.gameObject.GetComponent<UIFollower>() is { } follower) Follow(follower, leader);
        }
        else if (withIcon) dialog.SetIcon(iconPath!);
        AudioHolder.PlayMessage();
        dialog.Show(message, okAction, cancelAction);
        currentConfirmDialog = dialog;
        return dialog;
    }

    /// <summary>
    /// Removes the current question, or else every bubble in the scene; then the current bubble, or
    /// else every question in the scene. <paramref name="immediately"/> skips the shrinking animation
    /// for the current ones; the others always go at once.
    /// </summary>
    public void DismissCurrentDialogs(bool immediately)
    {
        if (currentConfirmDialog != null && currentConfirmDialog.IsShowing)
        {
            currentConfirmDialog.Hide(immediately);
            currentConfirmDialog = null;
        }
        else
        {
            var messages = world.FindObjectsOfType<MessageDialog>(true);
            if (messages.Count > 0) Log.Info("DEBUG : Found message dialog!");
            foreach (var m in messages) GameObject.DestroyImmediate(m.gameObject);
        }
        if (currentMessageDialog != null && currentMessageDialog.IsShowing)
        {
            currentMessageDialog.Hide(immediately);
            currentMessageDialog = null;
        }
        else
        {
            var questions = world.FindObjectsOfType<ConfirmDialog>(true);
            if (questions.Count > 0) Log.Info("DEBUG : Found confirm dialog!");
            foreach (var q in questions) GameObject.DestroyImmediate(q.gameObject);
        }
    }

    /// <summary>Puts a question's root under the canvas, stretched over all of it, unscaled and unrotated.</summary>
    internal static void PlaceFullScreen(GameObject go, Canvas canvas)
    {
        go.transform.SetParent(canvas.transform, false);
        var rect = go.GetComponent<UIRect>() ?? go.AddComponent<UIRect>();
        rect.Stretch();
        go.transform.localScale = Vector3.One;
        go.transform.localRotation = Quaternion.Identity;
    }

    void Follow(UIFollower follower, Transform? leader)
    {
        follower.canvas = canvas;
        follower.followTransform = leader;
        follower.following = leader != null;
    }
}
