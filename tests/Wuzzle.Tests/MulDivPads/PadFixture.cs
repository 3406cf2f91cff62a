using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.MulDivPads;

/// <summary>Board size, digit writing and line sprites shared by the multiply and divide pad tests.</summary>
static class PadFixture
{
    public const float BOARD_W = 10f, BOARD_H = 6f;

    // Stands in for a recognised stroke: the cell shows the digit and reports it, as after drawing.
    public static void Write(DigitDrawPad cell, int digit)
    {
        cell.resultText!.text = digit.ToString();
        cell.hasResult = true;
        cell.resultDetected!(cell.row, cell.col, digit);
    }

    /// <summary>A line renderer under <paramref name="parent"/> with a blank picture of the given pixel size and pivot.</summary>
    public static SpriteRenderer Line(Transform parent, string name, int w, int h, Vector2 pivot)
    {
        var tex = new Texture2D(w, h) { name = name };
        var go = new GameObject(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(tex, new Rect(0, 0, w, h), pivot);
        return r;
    }

    public static float X(Component c) => c.transform.localPosition.X;
    public static float Y(Component c) => c.transform.localPosition.Y;

    /// <summary>Printed digits from the top row down, left to right within a row.</summary>
    public static List<Digit> Printed(Component pad) =>
        pad.GetComponentsInChildren<Digit>().OrderByDescending(Y).ThenBy(X).ToList();
}
