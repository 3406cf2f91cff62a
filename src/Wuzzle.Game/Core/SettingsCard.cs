using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One paper card pinned to the settings board: an icon and a caption, and the control below them
/// (stacked) or beside them (side by side, where the window is narrow). The control keeps
/// <see cref="controlHeight"/>; the card's width comes from the board.
/// </summary>
public sealed class SettingsCard : Component
{
    public const float PAD = 26f, HEADER_HEIGHT = 70f, ICON = 70f, GAP = 14f;

    public UIRect header = null!;
    public UIRect icon = null!;
    public UIText caption = null!;
    public UIRect control = null!;
    public float controlHeight = 100f;
    /// <summary>Height the board adds to the control so a column ends level with its neighbour.</summary>
    public float extraHeight;

    public UIRect rect => GetComponent<UIRect>()!;

    /// <summary>The card's height for an arrangement.</summary>
    public float HeightFor(bool side) => side ? ControlHeight + 2 * PAD : PAD + HEADER_HEIGHT + GAP + ControlHeight + PAD;

    float ControlHeight => controlHeight + extraHeight;

    /// <summary>Lays the header and the control out: the control under the header, or right of a header <paramref name="headerWidth"/> wide.</summary>
    public void Arrange(bool side, float headerWidth)
    {
        if (side)
        {
            Place(header, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(PAD, 0f), new Vector2(headerWidth, MathF.Max(HEADER_HEIGHT, ControlHeight)));
            control.anchorMin = new Vector2(0f, 0.5f);
            control.anchorMax = new Vector2(1f, 0.5f);
            control.pivot = new Vector2(1f, 0.5f);
            control.sizeDelta = new Vector2(-(PAD * 2 + headerWidth + GAP), ControlHeight);
            control.anchoredPosition = new Vector2(-PAD, 0f);
        }
        else
        {
            header.anchorMin = new Vector2(0f, 1f);
            header.anchorMax = new Vector2(1f, 1f);
            header.pivot = new Vector2(0.5f, 1f);
            header.sizeDelta = new Vector2(-2 * PAD, HEADER_HEIGHT);
            header.anchoredPosition = new Vector2(0f, -PAD);
            control.anchorMin = new Vector2(0f, 0f);
            control.anchorMax = new Vector2(1f, 0f);
            control.pivot = new Vector2(0.5f, 0f);
            control.sizeDelta = new Vector2(-2 * PAD, ControlHeight);
            control.anchoredPosition = new Vector2(0f, PAD);
        }
    }

    static void Place(UIRect r, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size)
    {
        r.anchorMin = r.anchorMax = anchor;
        r.pivot = pivot;
        r.sizeDelta = size;
        r.anchoredPosition = at;
    }
}
