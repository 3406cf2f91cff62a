/*
 * Sends touches at world positions to a panel derived from TouchSwallowBehaviour and watches
 * Director.isTouchSwallowed. A touch on a collider listed in swallowTouchColliders sets the flag
 * until the finger lifts, while a touch on another collider reaches TriggerCollider and leaves the
 * flag clear.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Dialogs;

using Director = Wuzzle.Game.Director;

public class TouchSwallowTests
{
    sealed class Panel : TouchSwallowBehaviour
    {
        /// <summary>
        /// Names of the areas handed on, in order; the base method still runs first, so its own
        /// handling is kept.
        /// </summary>
        public readonly List<string> triggered = new();
        public override void TriggerCollider(Collider2D area)
        {
            base.TriggerCollider(area);
            triggered.Add(area.name);
        }
    }

    static BoxCollider2D Area(string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(at, 0f);
        return go.AddComponent<BoxCollider2D>(b => b.size = size);
    }

    [Fact]
    public void APanelKeepsTouchesOnItsOwnAreasAndHandsOtherAreasOn()
    {
        using var host = new HeadlessHost();
        var director = Director.Instance;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // The board covers x from -10 to 10 and y from -11 to -5, so the touch at (1, -8) lies
        // inside it and the one at (12, 8) does not.
        var board = Area("board", new Vector2(0, -8), new Vector2(20, 6));
        var button = Area("button", new Vector2(12, 8), new Vector2(2, 2));
        var panel = new GameObject("panel").AddComponent<Panel>(p => p.swallowTouchColliders.Add(board));
        host.Step();
        Assert.NotNull(panel.GetComponent<InputHandler>());

        host.TouchDown(new Vector2(1, -8));
        host.Step();
        Assert.True(director.isTouchSwallowed);
        Assert.Empty(panel.triggered); // its own area is no button
        host.TouchUp(new Vector2(1, -8));
        host.Step();
        Assert.False(director.isTouchSwallowed);

        host.Tap(new Vector2(12, 8));
        Assert.Equal(new[] { "button" }, panel.triggered);
        Assert.False(director.isTouchSwallowed);

        // Once it has swallowed a touch, every later touch end clears the flag, whoever set it.
        director.isTouchSwallowed = true;
        // This point lies on neither the board nor the button, so the touch end alone clears the
        // flag.
        host.Tap(new Vector2(-12, 8));
        Assert.False(director.isTouchSwallowed);
    }
}
