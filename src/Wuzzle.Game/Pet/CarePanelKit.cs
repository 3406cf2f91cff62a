using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Builds a care scene's bottom panel: the wooden board, the tabs peeking over its top edge, the
/// sunken shelf the owned goods scroll along, and the need's icon, bar and percentage. On wide
/// windows the need sits on the board's right end; on tall ones the board is narrower and the need
/// sits on a plate of its own above it. The panel keeps to the bottom of the screen and shrinks to
/// fit the window's width.
/// </summary>
public static class CarePanelKit
{
    /// <summary>One tab: the kind of goods it shows and the picture on it.</summary>
    public readonly record struct Tab(int type, string icon);

    public const float PLATE_HEIGHT = 5.6f;
    public const float WIDE_WIDTH = 36f, NARROW_WIDTH = 24f;
    /// <summary>Windows narrower than this (in world units) get the tall layout.</summary>
    public const float NARROW_BELOW = 30f;
    public const int TAB_ORDER = 465, PLATE_ORDER = 470, SHELF_ORDER = 471, NEED_ORDER = 478, HAND_ORDER = 650;
    public const float TAB_Y = 3.3f, TAB_STEP = 3.4f;

    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);

    /// <summary>
    /// The panel of a care scene: <paramref name="tabs"/> in order (the first is shown first), the
    /// need drawn with <paramref name="needIcon"/> in <paramref name="barColor"/>.
    /// </summary>
    public static T Build<T>(World world, IReadOnlyList<Tab> tabs, string needIcon, Color barColor, Action<T>? configure = null)
        where T : StatusPanel, new()
    {
        var root = new GameObject("CarePanel");

        var plate = SceneKit.Sprite(root.transform, "panelPlate", CareTemplates.ART + "plate", Vector3.Zero, PLATE_ORDER);
        var plateCollider = plate.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(WIDE_WIDTH, PLATE_HEIGHT));

        // The shelf is the pane's window and its mask; the pane itself lives beside it.
        var shelf = SceneKit.Sprite(root.transform, "shelf", CareTemplates.ART + "shelf", Vector3.Zero, SHELF_ORDER);
        var mask = shelf.gameObject.AddComponent<SpriteMask>(m => m.sprite = shelf.sprite);
        var paneGo = new GameObject("itemsPanel", root.transform);
        var pane = paneGo.AddComponent<ItemChoosePane>(p =>
        {
            p.referencePanel = shelf;
            p.marginX = 0.45f;
        });

        var buttons = new List<JumpToggleButton>();
        for (int i = 0; i < tabs.Count; i++)
        {
            var tab = SceneKit.Sprite(root.transform, "itemTab" + tabs[i].type, CareTemplates.ART + "tab", new Vector3(i * TAB_STEP, TAB_Y, 0f), TAB_ORDER);
            // Only the part above the board can be touched.
            tab.gameObject.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(3f, 1.7f); c.offset = new Vector2(0f, 0.3f); });
            var icon = SceneKit.Sprite(tab.transform, "icon", tabs[i].icon, new Vector3(0f, 0.4f, 0f), TAB_ORDER + 1);
            float k = PurchasedItem.FitScale(icon.sprite, new Vector2(1.9f, 1.15f));
            icon.transform.localScale = new Vector3(k, k, 1f);
            int type = tabs[i].type;
            buttons.Add(tab.gameObject.AddComponent<JumpToggleButton>(j => { j.customId = type; j.offsetY = 0.35f; }));
        }

        // The need: its icon on a round plate, the bar, the percentage under it; on tall windows all on a plate of their own.
        var needPlate = SceneKit.Sprite(root.transform, "needPlate", CareTemplates.ART + "needPlate", Vector3.Zero, PLATE_ORDER);
        var needPlateCollider = needPlate.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(7.6f, 3.8f));
        var need = new GameObject("need", root.transform);
        var iconPlate = SceneKit.Sprite(need.transform, "needIconPlate", "Art/Status/button", Vector3.Zero, NEED_ORDER);
        iconPlate.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
        var needIconSprite = SceneKit.Sprite(iconPlate.transform, "needIcon", needIcon, Vector3.Zero, NEED_ORDER + 1);
        needIconSprite.transform.localScale = new Vector3(0.68f, 0.68f, 1f);

        var barGo = new GameObject("needBar", need.transform);
        barGo.AddComponent<SpriteRenderer>(r => { r.sprite = world.Resources.LoadSprite("Art/Status/bar"); r.sortingOrder = NEED_ORDER; });
        SceneKit.Sprite(barGo.transform, "frame", "Art/Status/frame", Vector3.Zero, NEED_ORDER + 1);
        var bar = barGo.AddComponent<ProgressControl>(p =>
        {
            p.color = barColor;
            p.backgroundColor = new Color(0.91f, 0.85f, 0.72f, 1f);
            p.sfxEnabled = false;
            p.progress = 1f;
        });

        var percentGo = new GameObject("percentTag", need.transform);
        var percent = percentGo.AddComponent<ImageNumber>(n =>
        {
            n.charImagePath = "Art/Digits/";
            n.anchor = Anchor.MiddleCenter;
            n.fontSize = 105;
            n.color = Ink;
            n.sortingOrder = NEED_ORDER + 2;
            n.showPercentSign = true;
        });

        var hand = TutorialHand.Create(root.transform, new Vector3(0f, -PLATE_HEIGHT, 0f), HAND_ORDER);

        var panel = root.AddComponent<T>(p =>
        {
            p.itemSelectButtons = buttons;
            p.itemsPanel = pane;
            p.progress = bar;
            p.percentTag = percent;
            p.currentType = tabs.Count > 0 ? tabs[0].type : 0;
            p.panelColors = new List<Color> { new(0.42f, 0.73f, 0.31f, 1f), new(0.35f, 0.66f, 0.9f, 1f), new(1f, 0.64f, 0.25f, 1f), new(0.66f, 0.51f, 0.88f, 1f) };
            p.swallowTouchColliders.Add(plateCollider);
            p.swallowTouchColliders.Add(needPlateCollider);
            configure?.Invoke(p);
        });
        panel.hand = hand;
        root.AddComponent<CarePanelArrangement>(a =>
        {
            a.panel = panel;
            a.plate = plate;
            a.plateCollider = plateCollider;
            a.shelf = shelf;
            a.mask = mask;
            a.needPlate = needPlate;
            a.need = need.transform;
            a.iconPlate = iconPlate.transform;
            a.bar = barGo.transform;
            a.percent = percentGo.transform;
        });
        return panel;
    }
}

/// <summary>
/// Lays the care panel out for the window: the wide board with the need on its right end, or on
/// tall windows the narrow board with the need on a plate above it; keeps it on the bottom edge,
/// shrunk to fit the window's width. A resize that crosses from one shape to the other lays the
/// panel out again, the pane's goods included.
/// </summary>
public sealed class CarePanelArrangement : ScreenFitting
{
    public StatusPanel? panel;
    public SpriteRenderer? plate, shelf, needPlate;
    public BoxCollider2D? plateCollider;
    public SpriteMask? mask;
    public Transform? need, iconPlate, bar, percent;
    /// <summary>The shape laid out now: null before the first layout.</summary>
    public bool? narrow;

    const float TAB_LEFT = 2.4f, TAB_STEP = 3.4f;

    protected override void Apply()
    {
        bool tall = ScreenTool.BoundaryWidth < CarePanelKit.NARROW_BELOW;
        if (narrow != tall) Arrange(tall);
        Place();
    }

    float Width => narrow == true ? CarePanelKit.NARROW_WIDTH : CarePanelKit.WIDE_WIDTH;

    void Arrange(bool tall)
    {
        bool first = narrow == null;
        narrow = tall;
        var res = world.Resources;
        float width = Width;
        if (plate != null) plate.sprite = res.LoadSprite(CareTemplates.ART + (tall ? "plateNarrow" : "plate"));
        if (plateCollider != null) plateCollider.size = new Vector2(width, CarePanelKit.PLATE_HEIGHT);
        if (shelf != null)
        {
            shelf.sprite = res.LoadSprite(CareTemplates.ART + (tall ? "shelfNarrow" : "shelf"));
            shelf.transform.localPosition = tall ? Vector3.Zero : new Vector3(-4.3f, 0f, 0f);
            if (mask != null) mask.sprite = shelf.sprite;
        }
        needPlate?.gameObject.SetActive(tall);
        var plateAt = new Vector3(width / 2f - 4.1f, CarePanelKit.PLATE_HEIGHT / 2f + 1.8f, 0f);
        if (needPlate != null) needPlate.transform.localPosition = plateAt;
        if (need != null) need.localPosition = tall ? plateAt : Vector3.Zero;
        if (iconPlate != null) iconPlate.localPosition = tall ? new Vector3(-2.45f, 0.55f, 0f) : new Vector3(10.7f, 0.75f, 0f);
        if (bar != null)
        {
            bar.localPosition = tall ? new Vector3(1.1f, 0.55f, 0f) : new Vector3(14.3f, 0.75f, 0f);
            bar.localScale = new Vector3(tall ? 1.0f : 1.3f, 1.6f, 1f);
        }
        if (percent != null) percent.localPosition = tall ? new Vector3(1.1f, -0.95f, 0f) : new Vector3(14.3f, -1.15f, 0f);
        if (panel != null)
            for (int i = 0; i < panel.itemSelectButtons.Count; i++)
            {
                var at = new Vector3(-width / 2f + TAB_LEFT + i * TAB_STEP, CarePanelKit.TAB_Y, 0f);
                panel.itemSelectButtons[i].Rebase(at);
            }
        if (first) return;
        // The window changed shape while the scene was open: the pane measures its new window and lays its goods out again.
        Place();
        if (panel?.itemsPanel is { IsMeasured: true } pane)
        {
            pane.Remeasure();
            pane.InitItems(panel.currentType);
        }
    }

    void Place()
    {
        float w = ScreenTool.BoundaryWidth, h = ScreenTool.BoundaryHeight;
        float s = MathF.Min(1f, (w - 0.4f) / Width);
        if (!(s > 0f)) s = 1f;
        transform.localScale = new Vector3(s, s, 1f);
        transform.localPosition = new Vector3(0f, -h / 2f + s * (CarePanelKit.PLATE_HEIGHT / 2f + 0.15f), transform.localPosition.Z);
    }
}
