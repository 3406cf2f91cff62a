using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Keeps an interface element over a world object: world units are turned into canvas units by the
/// canvas height over the main camera's view height, measured from the camera's centre. Runs on
/// creation and then every frame while <see cref="following"/>, once both the canvas and the
/// target are known.
/// </summary>
public sealed class UIFollower : Component
{
    public Transform? followTransform;
    public Vector3 offset;
    public Canvas? canvas;
    public bool following = true;

    protected override void Awake()
    {
        canvas ??= GetComponentInParent<Canvas>();
        UpdatePos();
    }

    // After Update and the routines, so a target moved this frame is followed in the same frame.
    protected override void LateUpdate()
    {
        if (following) UpdatePos();
    }

    public void UpdatePos()
    {
        if (canvas == null || canvas.isDestroyed || followTransform == null || followTransform.gameObject.destroyed) return;
        // Same mapping the dialogs are first placed with, so a bubble does not jump when it starts
        // following; it is measured from the camera's centre, where the canvas is centred.
        var onCanvas = Toolkit.CanvasPosFromWorld(canvas, followTransform.position);
        var wanted = new Vector2(onCanvas.X + offset.X, onCanvas.Y + offset.Y);
        var rect = GetComponent<UIRect>();
        if (rect != null)
        {
            // The rect lays the element out from its anchored position every frame; move that.
            rect.Apply();
            var now = transform.localPosition;
            rect.anchoredPosition += wanted - new Vector2(now.X, now.Y);
        }
        else
        {
            transform.localPosition = new Vector3(wanted, transform.localPosition.Z);
        }
    }
}
