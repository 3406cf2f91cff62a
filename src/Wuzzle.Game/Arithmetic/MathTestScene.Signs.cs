using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public partial class MathTestScene
{
    /// <summary>Height of the sign pictures, world units at scale 1.</summary>
    const float SIGN_PICTURE_SIZE = 1.2f;

    /// <summary>
    /// Puts the operation sign where a child writes it: level with the second operand, just left of
    /// the leftmost digit of either operand, about half a digit high. The pad sets the sign's own offset and scale; this
    /// moves and sizes the holder the sign hangs from, so the pad's placement is kept relative to it.
    /// </summary>
    protected static void AlignSign(CalculationPad pad, SpriteRenderer? symbol)
    {
        if (symbol == null || symbol.transform.parent is not { } holder || holder == pad.transform) return;
        var digits = pad.GetComponentsInChildren<Digit>()
            .Select(d => (digit: d, number: d.GetComponent<ImageNumber>(), at: d.transform.localPosition))
            .Where(d => d.number != null)
            .ToList();
        if (digits.Count == 0) return;
        float secondRowY = digits.Min(d => d.at.Y);
        // Left of the widest operand, so the sign never sits inside a column.
        var first = digits.OrderBy(d => d.at.X).First();
        float digitHeight = first.number!.charHeight * first.number.scale;
        float digitWidth = first.number.width;
        if (!(digitHeight > 0f)) return;

        float s = Math.Clamp(0.5f * digitHeight / SIGN_PICTURE_SIZE, 0.5f, 2.5f);
        holder.localScale = new Vector3(s, s, 1f);
        var signOffset = symbol.transform.localPosition;
        var target = new Vector3(first.at.X - digitWidth / 2 - 0.75f * digitHeight * 0.5f - 0.4f, secondRowY, 0f);
        // Keep it on the board: the board's left edge is the limit.
        float leftLimit = -pad.BoardWidth / 2 + SIGN_PICTURE_SIZE * s * 0.6f;
        if (target.X < leftLimit) target.X = leftLimit;
        holder.localPosition = new Vector3(target.X - signOffset.X * s, target.Y - signOffset.Y * s, holder.localPosition.Z);
    }
}
