using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A fly buzzing round a dirty pet: a looping runner on a path round the pet, drawn by a small
/// armature whose "fly" animation beats the wings. <see cref="Show"/> starts it from the path's
/// beginning, <see cref="Hide"/> stops and hides it.
/// </summary>
public class Fly : PathRunner
{
    public const string ANIMATION = "fly";

    /// <summary>The fly's drawing.</summary>
    public ArmatureComponent? fly;

    public void Show()
    {
        gameObject.SetActive(true);
        looping = true;
        if (fly != null && fly.animation.HasAnimation(ANIMATION)) fly.animation.Play(ANIMATION, 0);
        if (path != null) InitMovement(0, path.pathObjects.Count - 1, 0);
        else Log.Warning("DEBUG : fly without a path: " + name);
    }

    public void Hide()
    {
        moving = false;
        gameObject.SetActive(false);
    }
}
