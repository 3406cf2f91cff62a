using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One of the little stars that circle a dazed dog's head: it runs round its ring of path points
/// without end, starting from its own point so the stars keep apart.
/// </summary>
public class GopherStar : PathRunner
{
    public SpriteRenderer? star;
    public int initStep;

    public void Show()
    {
        star?.gameObject.SetActive(true);
        if (path == null) return;
        looping = true;
        rotateAlongPath = false;
        int last = path.pathObjects.Count - 1;
        InitMovement(Math.Clamp(initStep, 0, Math.Max(last, 0)), last, 0);
    }

    public void Hide()
    {
        moving = false;
        star?.gameObject.SetActive(false);
    }
}
