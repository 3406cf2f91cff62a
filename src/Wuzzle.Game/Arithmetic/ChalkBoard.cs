using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The board behind the calculation pads in the competition screens, with its wooden frame. It
/// fades in and out quickly, so a new exercise can appear on a fresh board.
/// </summary>
public class ChalkBoard : Component
{
    public const float FADE_TIME = 0.1f;
    static readonly Color SHOWN = Color.white;
    static readonly Color HIDDEN = Color.white.WithAlpha(0f);

    public SpriteRenderer? woodTop;
    public SpriteRenderer? woodBottom;

    Routine? tinting;

    /// <summary>Tints the board and its frame from fully transparent to white.</summary>
    public void Show() => TintOver(HIDDEN, SHOWN);

    /// <summary>Tints the board and its frame from white to fully transparent.</summary>
    public void Hide() => TintOver(SHOWN, HIDDEN);

    void TintOver(Color from, Color to)
    {
        StopCoroutine(tinting);
        tinting = null;
        // An inactive board runs no routines; it simply takes the end tint.
        if (!gameObject.activeInHierarchy)
        {
            SetTint(to);
            return;
        }
        tinting = StartCoroutine(Tint(from, to));
    }

    IEnumerator Tint(Color from, Color to)
    {
        float elapsed = 0f;
        SetTint(from);
        while (elapsed < FADE_TIME)
        {
            yield return null;
            elapsed += world.Time.deltaTime;
            SetTint(Color.Lerp(from, to, Math.Clamp(elapsed / FADE_TIME, 0f, 1f)));
        }
        tinting = null;
    }

    void SetTint(Color c)
    {
        if (GetComponent<SpriteRenderer>() is { } board) board.color = c;
        if (woodTop != null) woodTop.color = c;
        if (woodBottom != null) woodBottom.color = c;
    }
}
