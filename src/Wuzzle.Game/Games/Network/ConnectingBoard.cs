using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The two players' places with a "vs" between them, sliding in from both sides while the computers find each other.</summary>
public class ConnectingBoard : Component
{
    public float duration = 0.3f;
    public PlayerIcon? p1;
    public PlayerIcon? p2;
    public SpriteRenderer? vs;
    public float x = 1.8f;
    /// <summary>Where the places wait, off screen, local x.</summary>
    public float offX = 16f;

    /// <summary>Where the player 1 icon sits when shown; the board's width decides it.</summary>
    public float shownX = 1.8f;

    Routine? r1, r2, rVs;

    public bool IsIn { get; private set; }

    public void MoveIn(Action? done = null) => Slide(true, done);
    public void MoveOut(Action? done = null) => Slide(false, done);

    /// <summary>Both places off screen at once, the "vs" hidden.</summary>
    public void Reset()
    {
        StopAll();
        IsIn = false;
        if (p1 != null) p1.transform.localPosition = p1.transform.localPosition.WithX(-offX);
        if (p2 != null) p2.transform.localPosition = p2.transform.localPosition.WithX(offX);
        if (vs != null) vs.color = vs.color.WithAlpha(0f);
    }

    void StopAll()
    {
        r1?.Stop(); r2?.Stop(); rVs?.Stop();
    }

    void Slide(bool moveIn, Action? done)
    {
        StopAll();
        IsIn = moveIn;
        float near = Math.Max(x, shownX);
        if (p2 != null)
        {
            var at = p2.transform.localPosition;
            r2 = StartCoroutine(Tweens.MoveLocal(p2.transform, at, at.WithX(moveIn ? near : offX), duration));
        }
        if (vs != null)
        {
            float from = vs.color.a, to = moveIn ? 1f : 0f;
            var sprite = vs;
            rVs = StartCoroutine(Tweens.Over(world, duration, k => sprite.color = sprite.color.WithAlpha(Mathx.Lerp(from, to, k))));
        }
        if (p1 != null)
        {
            var at = p1.transform.localPosition;
            r1 = StartCoroutine(Tweens.MoveLocal(p1.transform, at, at.WithX(moveIn ? -near : -offX), duration, done));
        }
        else done?.Invoke();
    }
}
