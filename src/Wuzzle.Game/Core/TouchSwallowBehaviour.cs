using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Base of panels that sit over the scene: a touch on one of the panel's own areas
/// (<see cref="swallowTouchColliders"/>) is kept from the scene behind through the Director's
/// <c>isTouchSwallowed</c> flag until the touch ends; a touch on any other area is handed to
/// <see cref="TriggerCollider"/>, where derived panels react to their buttons.
/// Derived panels that override <see cref="Start"/> call the base first: it connects the touches.
/// </summary>
public class TouchSwallowBehaviour : MessageEnabledBehaviour
{
    /// <summary>Areas of this panel that take touches for themselves (scene data).</summary>
    public List<Collider2D> swallowTouchColliders = new();
    /// <summary>This panel has taken a touch. It stays set, so every later touch end clears the Director's flag.</summary>
    public bool touchSwallowedBySelf;

    protected override void Start()
    {
        var handler = GetOrAddComponent<InputHandler>();
        handler.touchesBegin += TouchBegin;
        handler.touchesEnd += TouchEnd;
    }

    public virtual void TouchBegin(int touchId, Vector2 position)
    {
        var point = ScreenToWorld(position);
        var area = Physics2D.OverlapPoint(point);
        if (area != null && !swallowTouchColliders.Contains(area)) TriggerCollider(area);
        if (swallowTouchColliders.Count == 0) return;
        foreach (var hit in Physics2D.OverlapPointAll(point))
        {
            if (!swallowTouchColliders.Contains(hit)) continue;
            touchSwallowedBySelf = true;
            Director.Instance.isTouchSwallowed = true;
            break;
        }
    }

    public virtual void TouchEnd(int touchId, Vector2 position)
    {
        if (touchSwallowedBySelf) Director.Instance.isTouchSwallowed = false;
    }

    public virtual void TriggerCollider(Collider2D area)
    {
        Log.Info("DEBUG Trigger collider : " + area.name);
    }

    Vector2 ScreenToWorld(Vector2 screen)
    {
        var cam = Camera.main;
        if (cam != null) return cam.ScreenToWorldPoint(screen);
        // The default framing: the view is centred on the origin.
        float k = 2f * Camera.DefaultOrthographicSize / world.screen.height;
        return new Vector2((screen.X - world.screen.width * 0.5f) * k, (screen.Y - world.screen.height * 0.5f) * k);
    }
}
