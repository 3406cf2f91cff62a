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
    const float TAB_Y = 3.3f, TAB_STEP = 3.4f;

    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);

    /// <summary>
    /// The panel of a care scene: <paramref name="tabs"/> in order (the first is shown first), the
    /// need drawn with <paramref name="needIcon"/> in <paramref name="barColor"/>.
    /// </summary>
    public static T Build<T>(World world, IReadOnlyList<Tab> tabs, string needIcon, Color barColor, Action<T>? configure = null)
        where T : StatusPanel, new()
    {
        bool narrow = ScreenTool.BoundaryWidth < NARROW_BELOW;
        float width = narrow ? NARROW_WIDTH : WIDE_WIDTH;
        var root = new GameObject("CarePanel");
        root.AddComponent<CarePanelPlacement>(p => p.width = width);

        var plate = SceneKit.Sprite(root.transform, "panelPlate", CareTemplates.ART + (narrow ? "plateNarrow" : "plate"), Vector3.Zero, PLATE_ORDER);
        var plateCollider = plate.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(width, PLATE_HEIGHT));

        // The shelf is the pane's window and its mask; the pane itself lives beside it.
        var shelfAt = narrow ? new Vector3(0f, 0f, 0f) : new Vector3(-4.3f, 0f, 0f);
        var shelf = SceneKit.Sprite(root.transform, "shelf", CareTemplates.ART + (narrow ? "shelfNarrow" : "shelf"), shelfAt, SHELF_ORDER);
        shelf.gameObject.AddComponent<SpriteMask>(m => m.sprite = shelf.sprite);
        var paneGo = new GameObject("itemsPanel", root.transform);
        var pane = paneGo.AddComponent<ItemChoosePane>(p =>
        {
            p.referencePanel = shelf;
            p.marginX = 0.45f;
        });

        var buttons = new List<JumpToggleButton>();
        float tabX0 = -width / 2f + 2.4f;
        for (int i = 0; i < tabs.Count; i++)
        {
            var tab = SceneKit.Sprite(root.transform, "itemTab" + tabs[i].type, CareTemplates.ART + "tab", new Vector3(tabX0 + i * TAB_STEP, TAB_Y, 0f), TAB_ORDER);
            // Only the part above the board can be touched.
            tab.gameObject.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(3f, 1.7f); c.offset = new Vector2(0f, 0.3f); });
            var icon = SceneKit.Sprite(tab.transform, "icon", tabs[i].icon, new Vector3(0f, 0.4f, 0f), TAB_ORDER + 1);
            float k = PurchasedItem.FitScale(icon.sprite, new Vector2(1.9f, 1.15f));
            icon.transform.localScale = new Vector3(k, k, 1f);
            int type = tabs[i].type;
            buttons.Add(tab.gameObject.AddComponent<JumpToggleButton>(j => { j.customId = type; j.offsetY = 0.35f; }));
        }

        // The need: its icon on a round plate, the bar, the percentage under it.
        Transform needRoot = root.transform;
        Vector3 iconAt, barAt, percentAt;
        if (narrow)
        {
            var needPlate = SceneKit.Sprite(root.transform, "needPlate", CareTemplates.ART + "needPlate", new Vector3(width / 2f - 4.1f, PLATE_HEIGHT / 2f + 1.8f, 0f), PLATE_ORDER);
            needPlate.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(7.6f, 3.8f));
            needRoot = needPlate.transform;
            (iconAt, barAt, percentAt) = (new Vector3(-2.45f, 0.55f, 0f), new Vector3(1.1f, 0.55f, 0f), new Vector3(1.1f, -0.95f, 0f));
        }
        else (iconAt, barAt, percentAt) = (new Vector3(10.7f, 0.75f, 0f), new Vector3(14.3f, 0.75f, 0f), new Vector3(14.3f, -1.15f, 0f));

        var iconPlate = SceneKit.Sprite(needRoot, "needIconPlate", "Art/Status/button", iconAt, NEED_ORDER);
        iconPlate.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
        var needIconSprite = SceneKit.Sprite(iconPlate.transform, "needIcon", needIcon, Vector3.Zero, NEED_ORDER + 1);
        needIconSprite.transform.localScale = new Vector3(0.68f, 0.68f, 1f);

        var barGo = new GameObject("needBar", needRoot);
        barGo.transform.localPosition = barAt;
        barGo.transform.localScale = new Vector3(narrow ? 1.0f : 1.3f, 1.6f, 1f);
        barGo.AddComponent<SpriteRenderer>(r => { r.sprite = world.Resources.LoadSprite("Art/Status/bar"); r.sortingOrder = NEED_ORDER; });
        SceneKit.Sprite(barGo.transform, "frame", "Art/Status/frame", Vector3.Zero, NEED_ORDER + 1);
        var bar = barGo.AddComponent<ProgressControl>(p =>
        {
            p.color = barColor;
            p.backgroundColor = new Color(0.91f, 0.85f, 0.72f, 1f);
            p.sfxEnabled = false;
            p.progress = 1f;
        });

        var percentGo = new GameObject("percentTag", needRoot);
        percentGo.transform.localPosition = percentAt;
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
            if (needRoot != root.transform && needRoot.gameObject.GetComponent<Collider2D>() is { } c) p.swallowTouchColliders.Add(c);
            configure?.Invoke(p);
        });
        panel.hand = hand;
        return panel;
    }
}

/// <summary>Keeps the care panel on the bottom edge of the screen, shrunk to fit narrow windows.</summary>
public sealed class CarePanelPlacement : ScreenFitting
{
    public float width = CarePanelKit.WIDE_WIDTH;

    protected override void Apply()
    {
        float w = ScreenTool.BoundaryWidth, h = ScreenTool.BoundaryHeight;
        float s = MathF.Min(1f, (w - 0.4f) / width);
        if (!(s > 0f)) s = 1f;
        transform.localScale = new Vector3(s, s, 1f);
        transform.localPosition = new Vector3(0f, -h / 2f + s * (CarePanelKit.PLATE_HEIGHT / 2f + 0.15f), transform.localPosition.Z);
    }
}
