using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>A printed operand digit on a calculation pad, drawn with the digit pictures.</summary>
public class Digit : Component
{
    public const string DIGIT_ART = "Art/Digits";
    public static readonly int DESIGN_WIDTH = 400;
    static readonly Color DIGIT_COLOR = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);

    int d;
    ImageNumber? number;

    public int digit
    {
        get => d;
        set
        {
            d = value;
            Number.SetValue(value);
        }
    }

    /// <summary>The shown text is a little smaller than the column's font size, to leave air around it.</summary>
    public void SetFontSize(int size)
    {
        Number.fontSize = (int)(size * 0.7f);
        Number.SetValue(d);
    }

    /// <summary>The digit's text as shown.</summary>
    public string Text => Number.text;

    ImageNumber Number => number ??= GetComponent<ImageNumber>() ?? gameObject.AddComponent<ImageNumber>(n =>
    {
        n.charImagePath = DIGIT_ART + "/";
        n.anchor = Anchor.MiddleCenter;
        n.color = DIGIT_COLOR;
    });

    public static Digit Create(Transform parent)
    {
        var go = new GameObject("Digit", parent);
        return go.AddComponent<Digit>();
    }

    public override string ToString() => d.ToString(CultureInfo.InvariantCulture);
}
