using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>One of the stars circling a dazed dog's head: it runs its looping path while shown.</summary>
public class FaintStar : PathRunner
{
    public SpriteRenderer? star;
    /// <summary>The path point this star starts from, so the stars circle apart.</summary>
    public int initStep;

    public void Show()
    {
        star?.gameObject.SetActive(true);
        if (path == null) return;
        looping = true;
        int last = path.pathObjects.Count - 1;
        InitMovement(Math.Clamp(initStep, 0, Math.Max(0, last)), last, 0, speed);
    }

    public void Hide()
    {
        moving = false;
        star?.gameObject.SetActive(false);
    }
}
