using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Arranges the settings room for the window's shape, at creation and after every resize. A wide
/// window gets the board in two columns (volumes and name on the left, language and theme on the
/// right) with the three buttons under them; a tall one gets one column, the volume and name cards
/// with their control beside the caption. The board shrinks (never grows) to fit under the sign.
/// The door and the dog stand on the floor at the two sides when the board leaves room for them,
/// and stay out of the way when it does not. The panels over the room shrink to fit as well.
/// </summary>
public sealed class SettingsLayout : ScreenFitting
{
    /// <summary>Where the dog sits on its cushion, in the cushion's units, and its size.</summary>
    public static readonly Vector3 DOG_ON_CUSHION = new(0.1f, 0.2f, 0f);
    public const float DOG_SCALE = 1.25f;
    /// <summary>The room picture's floor line, in its own units.</summary>
    public const float ROOM_FLOOR_Y = -8.6f;
    /// <summary>Free room between the window's edge, the door or dog, and the board, in world units.</summary>
    const float EDGE = 0.7f, CLEARANCE = 0.4f;

    const float MARGIN = 26f, TOP_BAND = 172f, BOTTOM_MARGIN = 22f;
    const float WIDE_COLUMN = 600f, WIDE_GUTTER = 36f, WIDE_PAD = 56f;
    const float TALL_COLUMN = 668f, TALL_PAD = 40f, TALL_HEADER = 290f;
    const float CARD_GAP = 22f, BUTTON_GAP = 26f;
    /// <summary>The narrow buttons of a tall window take their captions on two lines.</summary>
    const float TALL_BUTTON_HEIGHT = 206f;

    public Canvas? canvas;
    public SpriteRenderer? room;
    public SpriteRenderer? door;
    public SpriteRenderer? cushion;
    public UIRect? homeButton;
    public UIRect? sign;
    public UIRect? board;
    /// <summary>The music, sound and name cards; then the language and theme cards.</summary>
    public SettingsCard[] sliderCards = Array.Empty<SettingsCard>();
    public SettingsCard[] choiceCards = Array.Empty<SettingsCard>();
    public UIRect[] buttons = Array.Empty<UIRect>();
    public UIRect? creditsSheet;

    /// <summary>True when the last arrangement was the one-column one.</summary>
    public bool IsTall { get; private set; }
    /// <summary>The board's scale in the last arrangement.</summary>
    public float BoardScale { get; private set; } = 1f;

    protected override void Apply()
    {
        if (canvas == null || board == null) return;
        var size = canvas.size;
        IsTall = size.X < size.Y * 1.05f;
        var boardSize = IsTall ? ArrangeTall() : ArrangeWide();

        float availW = size.X - 2 * MARGIN, availH = size.Y - TOP_BAND - BOTTOM_MARGIN;
        float s = MathF.Min(1f, MathF.Min(availW / boardSize.X, availH / boardSize.Y));
        if (!(s > 0f)) s = 1f;
        BoardScale = s;
        board.sizeDelta = boardSize;
        board.transform.localScale = new Vector3(s, s, 1f);
        float top = size.Y / 2f - TOP_BAND;
        board.anchoredPosition = new Vector2(0f, top - boardSize.Y * s / 2f);

        if (sign != null)
        {
            sign.sizeDelta = new Vector2(IsTall ? 480f : 640f, 186f);
            sign.transform.localScale = new Vector3(MathF.Max(s, 0.8f), MathF.Max(s, 0.8f), 1f);
            sign.anchoredPosition = new Vector2(0f, -6f);
        }
        if (homeButton != null) homeButton.anchoredPosition = new Vector2(84f, -84f);

        PlaceRoom(boardSize.X * s / 2f);
        FitPanels(size);
    }

    /// <summary>Two columns and the button row under them; returns the board's size.</summary>
    Vector2 ArrangeWide()
    {
        foreach (var c in sliderCards.Concat(choiceCards)) c.extraHeight = 0f;
        float rightX = WIDE_PAD + WIDE_COLUMN + WIDE_GUTTER;
        float left = Column(sliderCards, WIDE_PAD, WIDE_PAD, WIDE_COLUMN, false, 0f);
        float right = Column(choiceCards, rightX, WIDE_PAD, WIDE_COLUMN, false, 0f);
        // The shorter column's cards grow alike until it ends level with the other.
        var shorter = left < right ? sliderCards : choiceCards;
        if (shorter.Length > 0)
        {
            foreach (var c in shorter) c.extraHeight = MathF.Abs(left - right) / shorter.Length;
            Column(shorter, shorter == sliderCards ? WIDE_PAD : rightX, WIDE_PAD, WIDE_COLUMN, false, 0f);
        }
        float width = 2 * WIDE_PAD + 2 * WIDE_COLUMN + WIDE_GUTTER;
        float y = WIDE_PAD + MathF.Max(left, right) + BUTTON_GAP;
        ButtonRow(WIDE_PAD, y, width - 2 * WIDE_PAD, SettingsScene.Parts.BUTTON_HEIGHT);
        return new Vector2(width, y + SettingsScene.Parts.BUTTON_HEIGHT + WIDE_PAD);
    }

    /// <summary>One column: the volume and name cards side by side, the choices stacked, then the buttons.</summary>
    Vector2 ArrangeTall()
    {
        foreach (var c in sliderCards.Concat(choiceCards)) c.extraHeight = 0f;
        float y = TALL_PAD;
        y += Column(sliderCards, TALL_PAD, y, TALL_COLUMN, true, TALL_HEADER) + CARD_GAP;
        y += Column(choiceCards, TALL_PAD, y, TALL_COLUMN, false, 0f) + BUTTON_GAP;
        ButtonRow(TALL_PAD, y, TALL_COLUMN, TALL_BUTTON_HEIGHT);
        return new Vector2(TALL_COLUMN + 2 * TALL_PAD, y + TALL_BUTTON_HEIGHT + TALL_PAD);
    }

    /// <summary>Stacks cards from (<paramref name="x"/>, <paramref name="y"/>) below the board's top-left corner; returns their height.</summary>
    static float Column(SettingsCard[] cards, float x, float y, float width, bool side, float headerWidth)
    {
        float at = 0f;
        foreach (var card in cards)
        {
            card.Arrange(side, headerWidth);
            var r = card.rect;
            float h = card.HeightFor(side);
            r.sizeDelta = new Vector2(width, h);
            r.anchoredPosition = new Vector2(x, -(y + at));
            at += h + CARD_GAP;
        }
        return cards.Length == 0 ? 0f : at - CARD_GAP;
    }

    void ButtonRow(float x, float y, float width, float height)
    {
        if (buttons.Length == 0) return;
        float w = (width - (buttons.Length - 1) * BUTTON_GAP) / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].sizeDelta = new Vector2(w, height);
            buttons[i].anchoredPosition = new Vector2(x + i * (w + BUTTON_GAP), -y);
        }
    }

    /// <summary>The door at the left edge and the dog at the right, on the floor, where the board leaves room.</summary>
    void PlaceRoom(float boardHalfWidthCanvas)
    {
        var cam = Camera.main;
        float ortho = cam?.orthographicSize ?? Camera.DefaultOrthographicSize;
        float perCanvasUnit = 2f * ortho / (canvas?.referenceHeight ?? 1242f);
        float halfW = ortho * world.screen.width / MathF.Max(1f, world.screen.height);
        float boardHalf = boardHalfWidthCanvas * perCanvasUnit;
        float roomScale = room != null ? room.transform.localScale.Y : 1f;
        float floor = ROOM_FLOOR_Y * roomScale;

        if (door != null)
        {
            var size = door.sprite?.size ?? new Vector2(5f, 9.6f);
            float x = -halfW + EDGE + size.X / 2f;
            door.transform.localPosition = new Vector3(x, floor + size.Y / 2f, 0f);
            door.gameObject.SetActive(x + size.X / 2f + CLEARANCE <= -boardHalf);
        }
        if (cushion != null)
        {
            var size = cushion.sprite?.size ?? new Vector2(6f, 1.6f);
            float x = halfW - EDGE - size.X / 2f;
            cushion.transform.localPosition = new Vector3(x, floor + size.Y * 0.35f, 0f);
            cushion.gameObject.SetActive(x - size.X / 2f - CLEARANCE >= boardHalf);
        }
    }

    /// <summary>The credits sheet and the division chooser's panel fit inside the window.</summary>
    void FitPanels(Vector2 size)
    {
        if (creditsSheet != null)
            creditsSheet.sizeDelta = new Vector2(MathF.Min(1460f, size.X - 2 * MARGIN), MathF.Min(1000f, size.Y - 2 * MARGIN));
        var chooser = canvas?.transform.Find("divideSelectPanel")?.Find("panel")?.gameObject.GetComponent<UIRect>();
        if (chooser != null)
        {
            var s = chooser.sizeDelta;
            float k = MathF.Min(1f, MathF.Min((size.X - 2 * MARGIN) / s.X, (size.Y - 2 * MARGIN) / s.Y));
            chooser.transform.localScale = new Vector3(k, k, 1f);
        }
    }
}
