using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Arranges the parents' corner for the window's shape, at creation and after every resize. A wide
/// window gets the board's three columns side by side (levels and mistakes, the charts, the
/// settings and children); a tall one puts the first and last column side by side and the two
/// charts in a row under them. The board (and the gate) then shrinks, never grows, to whichever
/// place gives it the larger size: between side margins that keep the home button free, or under a
/// band along the top that holds it.
/// </summary>
public sealed class ParentsCornerLayout : ScreenFitting
{
    public const float LEFT_W = 620f, LEFT_H = 946f;
    public const float CHART_COLUMN_W = ParentsCornerScene.CHART_W, CHART_COLUMN_H = 778f;
    public const float SECOND_CHART_Y = 404f;
    public const float RIGHT_W = 340f, RIGHT_H = 874f;
    /// <summary>Padding inside the board's frame, the gap between columns, the top band for the tabs.</summary>
    public const float PAD = 64f, GAP = 36f, TABS_BAND = 170f;
    const float TAB_W = 235f, TAB_H = 90f, TAB_GAP = 15f, TAB_TOP = 40f;
    const float STATUS_GAP = 14f, STATUS_H = 50f, BOTTOM_PAD = 34f;
    /// <summary>Room kept for the home button: its width from the window's edge, or its band's height.</summary>
    public const float HOME_SIDE = 170f, HOME_BAND = 168f, MARGIN = 20f;
    static readonly Vector2 GateSize = new(1100f, 860f);

    public Canvas? canvas;
    public UIRect? board, gate, left, middle, right, status;
    public UIRect[] tabs = Array.Empty<UIRect>();
    /// <summary>The second chart's heading and plate, which move beside the first in a tall window.</summary>
    public UIRect[] secondChart = Array.Empty<UIRect>();

    public bool IsTall { get; private set; }
    public float BoardScale { get; private set; } = 1f;

    public static Vector2 WideSize => new(2 * PAD + LEFT_W + CHART_COLUMN_W + RIGHT_W + 2 * GAP,
        TABS_BAND + MathF.Max(LEFT_H, MathF.Max(CHART_COLUMN_H, RIGHT_H)) + STATUS_GAP + STATUS_H + BOTTOM_PAD);
    public static Vector2 TallSize => new(2 * PAD + 2 * CHART_COLUMN_W + GAP,
        TABS_BAND + MathF.Max(LEFT_H, RIGHT_H) + GAP + SECOND_CHART_Y - 30f + STATUS_GAP + STATUS_H + BOTTOM_PAD);

    protected override void Apply()
    {
        if (canvas == null || board == null) return;
        var size = canvas.size;
        var (wideScale, wideY) = Fit(size, WideSize);
        var (tallScale, tallY) = Fit(size, TallSize);
        IsTall = tallScale > wideScale * 1.02f;
        var boardSize = IsTall ? ArrangeTall() : ArrangeWide();
        BoardScale = IsTall ? tallScale : wideScale;
        board.sizeDelta = boardSize;
        board.transform.localScale = new Vector3(BoardScale, BoardScale, 1f);
        board.anchoredPosition = new Vector2(0f, IsTall ? tallY : wideY);

        if (gate != null)
        {
            var (k, y) = Fit(size, GateSize);
            gate.sizeDelta = GateSize;
            gate.transform.localScale = new Vector3(k, k, 1f);
            gate.anchoredPosition = new Vector2(0f, y);
        }
    }

    /// <summary>The larger of the two places for a panel of <paramref name="panel"/> units: its scale and its centre's height.</summary>
    static (float scale, float y) Fit(Vector2 canvasSize, Vector2 panel)
    {
        float besides = MathF.Min((canvasSize.X - 2 * HOME_SIDE) / panel.X, (canvasSize.Y - 2 * MARGIN) / panel.Y);
        float under = MathF.Min((canvasSize.X - 2 * MARGIN) / panel.X, (canvasSize.Y - HOME_BAND - MARGIN) / panel.Y);
        float s = MathF.Min(1f, MathF.Max(besides, under));
        if (!(s > 0f)) s = 1f;
        // Under the band the panel is centred in the room below it.
        float y = besides >= under || besides >= 1f ? 0f : (MARGIN - HOME_BAND) / 2f;
        return (s, y);
    }

    Vector2 ArrangeWide()
    {
        var size = WideSize;
        Put(left, PAD, TABS_BAND);
        Put(middle, PAD + LEFT_W + GAP, TABS_BAND);
        Put(right, size.X - PAD - RIGHT_W, TABS_BAND);
        PlaceSecondChart(0f, SECOND_CHART_Y);
        if (middle != null) middle.sizeDelta = new Vector2(CHART_COLUMN_W, CHART_COLUMN_H);
        Tabs(size.X);
        Status(size);
        return size;
    }

    Vector2 ArrangeTall()
    {
        var size = TallSize;
        Put(left, PAD, TABS_BAND);
        Put(right, size.X - PAD - RIGHT_W, TABS_BAND);
        Put(middle, PAD, TABS_BAND + MathF.Max(LEFT_H, RIGHT_H) + GAP);
        PlaceSecondChart(CHART_COLUMN_W + GAP, 0f);
        if (middle != null) middle.sizeDelta = new Vector2(2 * CHART_COLUMN_W + GAP, SECOND_CHART_Y - 30f);
        Tabs(size.X);
        Status(size);
        return size;
    }

    static void Put(UIRect? r, float x, float y)
    {
        if (r != null) r.anchoredPosition = new Vector2(x, -y);
    }

    void PlaceSecondChart(float x, float y)
    {
        // Heading first, then its plate 44 units below.
        if (secondChart.Length > 0) secondChart[0].anchoredPosition = new Vector2(x, -y);
        if (secondChart.Length > 1) secondChart[1].anchoredPosition = new Vector2(x, -(y + 44f));
    }

    /// <summary>The tabs in a row from the board's left padding, narrower when six would not fit.</summary>
    void Tabs(float boardWidth)
    {
        if (tabs.Length == 0) return;
        float avail = boardWidth - 2 * PAD;
        float w = MathF.Min(TAB_W, (avail - (tabs.Length - 1) * TAB_GAP) / tabs.Length);
        for (int i = 0; i < tabs.Length; i++)
        {
            var t = tabs[i];
            t.anchorMin = t.anchorMax = new Vector2(0f, 1f);
            t.pivot = new Vector2(0f, 1f);
            t.sizeDelta = new Vector2(w, TAB_H);
            t.anchoredPosition = new Vector2(PAD + i * (w + TAB_GAP), -TAB_TOP);
        }
    }

    void Status(Vector2 boardSize)
    {
        if (status == null) return;
        status.sizeDelta = new Vector2(boardSize.X - 2 * PAD, STATUS_H);
        status.anchoredPosition = new Vector2(PAD, -(boardSize.Y - BOTTOM_PAD - STATUS_H));
    }
}
