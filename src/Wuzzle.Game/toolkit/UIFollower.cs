using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Keeps an interface element over a world object: world units are turned into canvas units by the
/// canvas height over the main camera's view height. Runs on creation and then every frame while
/// <see cref="following"/>, once both the canvas and the target are known.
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
        var size = Camera.main?.orthographicSize ?? Camera.DefaultOrthographicSize;
        if (!(size > 0)) size = Camera.DefaultOrthographicSize;
        float k = canvas.referenceHeight / size * 0.5f;
        var target = followTransform.position;
        var wanted = new Vector2(target.X * k + offset.X, target.Y * k + offset.Y);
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
