using System.Numerics;
using Wuzzle.Engine;
using static Wuzzle.Game.SceneKit;

namespace Wuzzle.Game;

/// <summary>
/// The shop's layout and its cell template. The shop room covers the window; the display board with
/// its paper (the grid's window and clipping shape) and the four tabs over its top edge sit on one
/// root that <see cref="ShopLayout"/> keeps on screen, left of the counter where the window is wide
/// enough. The home button keeps to the top-left corner, the money header to the top-right one.
/// </summary>
public partial class ShopTable
{
    public const string ART = "Art/ShopRoom/";
    public const string SHOP_ITEM_TEMPLATE = "Shop/ShopItem";
    const string FONT = "Fonts/Andika-Bold";

    /// <summary>The board and the paper inside it, in world units at the layout's own scale.</summary>
    public static readonly Vector2 BOARD_SIZE = new(23.2f, 17.0f);
    public static readonly Vector2 PAPER_SIZE = new(21.4f, 15.7f);
    static readonly Vector3 PAPER_OFFSET = new(0f, 0.1f, 0f);
    static readonly float[] TAB_X = { -7.65f, -2.55f, 2.55f, 7.65f };
    const float TAB_Y = 9.1f;

    /// <summary>The cell: picture box, touch box and the places of the price tag and the badge, in the cell's units.</summary>
    public static readonly Vector2 PICTURE_BOUNDS = new(3.5f, 3.1f);
    const float PICTURE_ZOOM = 1.85f;
    static readonly Vector3 PICTURE_AT = new(0f, 0.6f, 0f);
    static readonly Vector3 TAG_AT = new(0f, -1.75f, 0f);
    static readonly Vector3 BADGE_AT = new(1.75f, 1.8f, 0f);
    const float PRICE_WIDTH = 1.55f;
    const float BADGE_SCALE = 1.7f;
    const float CELL_HEIGHT = 4.2f, MARGIN_X = 0.6f, MARGIN_Y = 0.45f;

    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);

    // Drawing order: room, tabs behind the frame's top edge, frame, paper, cells, buttons.
    const int ROOM_ORDER = -100, TAB_ORDER = -30, BOARD_ORDER = -20, PAPER_ORDER = -10, CELL_ORDER = 10, BUTTON_ORDER = 20;

    public static void RegisterScene(World world)
    {
        world.Templates.Register(SHOP_ITEM_TEMPLATE, BuildShopItem);
        world.Scenes.Register(Director.SHOP_SCENE_ID, "Shop", Build);
    }

    public static void Build(World world)
    {
        MainCamera(new Color(1f, 0xf3 / 255f, 0xd6 / 255f, 1f));

        var room = Sprite(null, "background", ART + "room", Vector3.Zero, ROOM_ORDER);
        room.gameObject.AddComponent<CoverScreen>();

        var layout = new GameObject("Layout");
        var board = new GameObject("Board", layout.transform);
        Sprite(board.transform, "frame", ART + "board", Vector3.Zero, BOARD_ORDER);
        var paper = Sprite(board.transform, "paper", ART + "paper", PAPER_OFFSET, PAPER_ORDER);
        paper.gameObject.AddComponent<SpriteMask>(m => m.sprite = paper.sprite);

        var tabs = new JumpToggleButton[TAB_X.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = Sprite(layout.transform, TAB_COLLIDER, ART + "tab" + i, new Vector3(TAB_X[i], TAB_Y, 0f), TAB_ORDER);
            // Only the part above the frame can be touched.
            tab.gameObject.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(4.0f, 2.2f); c.offset = new Vector2(0f, 0.5f); });
            int type = i + 1;
            tabs[i] = tab.gameObject.AddComponent<JumpToggleButton>(j => j.customId = type);
        }

        var messagePos = new GameObject("messagePos", layout.transform);
        messagePos.transform.localPosition = new Vector3(0f, 2.5f, 0f);

        var home = Sprite(null, HOME_COLLIDER, MathTestScene.ART + "homeButton", Vector3.Zero, BUTTON_ORDER);
        home.gameObject.AddComponent<CircleCollider2D>(c => c.radius = 1.05f);
        home.gameObject.AddComponent<ButtonScale>();

        var header = world.Templates.Instantiate(HomeUiTemplates.HEADER)?.GetComponent<Header>();
        if (header?.transform.Find("goldPlate") is { } plate)
        {
            // The gold plate is the way to earn more gold.
            plate.gameObject.name = ADD_GOLD_COLLIDER;
            plate.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(4.2f, 1.3f));
        }

        layout.AddComponent<ShopLayout>(l => l.home = home.transform);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 200);

        var pane = new GameObject("shopGrid", board.transform).AddComponent<ShopScrollPane>(p =>
        {
            p.referencePanel = paper;
            p.horizontalEnabled = false;
            p.canvas = canvas;
            p.cellHeight = CELL_HEIGHT;
            p.marginX = MARGIN_X;
            p.marginY = MARGIN_Y;
        });

        new GameObject("ShopTable").AddComponent<ShopTable>(s =>
        {
            s.canvas = canvas;
            s.header = header;
            s.shopScrollPane = pane;
            s.itemSelectButtons = tabs;
            s.messagePos = messagePos.transform;
        });
    }

    /// <summary>A cell: the product's picture, the price tag under it and the count badge at its top right, all clipped by the paper.</summary>
    static GameObject BuildShopItem(World world)
    {
        var root = new GameObject("ShopItem", null, world);
        const SpriteMaskInteraction inside = SpriteMaskInteraction.VisibleInsideMask;

        var pictureGo = new GameObject("picture", root.transform, world);
        pictureGo.transform.localPosition = PICTURE_AT;
        var picture = pictureGo.AddComponent<SpriteRenderer>(r => { r.sortingOrder = CELL_ORDER + 2; r.maskInteraction = inside; });

        var tag = Sprite(root.transform, "priceTag", ART + "priceTag", TAG_AT, CELL_ORDER);
        tag.maskInteraction = inside;
        var icon = Sprite(tag.transform, "priceIcon", HomeUiTemplates.GOLD_ICON, new Vector3(-0.82f, 0.02f, 0f), CELL_ORDER + 1);
        icon.transform.localScale = new Vector3(0.55f, 0.55f, 1f);
        icon.maskInteraction = inside;
        var label = Label(tag.transform, "priceLabel", new Vector3(0.42f, 0.06f, 0f), 8, Ink, CELL_ORDER + 1, 1f, FONT);
        label.maskInteraction = inside;

        NumberBadge? badge = null;
        var badgeGo = world.Templates.Instantiate(HomeUiTemplates.NUMBER_BADGE, root.transform);
        if (badgeGo != null)
        {
            badgeGo.transform.localPosition = BADGE_AT;
            badgeGo.transform.localScale = new Vector3(BADGE_SCALE, BADGE_SCALE, 1f);
            if (badgeGo.GetComponent<SpriteRenderer>() is { } plate)
            {
                plate.sortingOrder = CELL_ORDER + 4;
                plate.maskInteraction = inside;
            }
            badge = badgeGo.GetComponent<NumberBadge>();
            if (badge?.number != null)
            {
                badge.number.sortingOrder = CELL_ORDER + 5;
                badge.number.SetMaskInteraction(inside);
            }
        }

        root.AddComponent<BoxCollider2D>(c =>
        {
            c.size = ShopItem.TouchSize(PICTURE_BOUNDS);
            c.offset = new Vector2(0f, -0.2f);
        });
        root.AddComponent<ShopItem>(s =>
        {
            s.itemRenderer = picture;
            s.priceIcon = icon;
            s.priceLabel = label;
            s.badge = badge;
            s.maxBounds = PICTURE_BOUNDS;
            s.pictureZoom = PICTURE_ZOOM;
            s.priceWidth = PRICE_WIDTH;
        });
        return root;
    }
}

/// <summary>
/// Keeps the shop's board and tabs on screen at any window shape: shrunk (never grown) to fit the
/// width and the height left under the money header, moved left of the counter where the window is
/// wide enough, and centred in a narrow one. Also puts the home button in the top-left corner, or
/// under the header where the header takes the whole width. Applied on creation and on every resize.
/// </summary>
public sealed class ShopLayout : ScreenFitting
{
    /// <summary>The board with its raised tabs, about the layout's origin, at scale 1.</summary>
    public float halfWidth = 11.6f, bottom = -8.5f, top = 11.0f;
    /// <summary>Room kept free at the screen's sides and bottom, and under its top edge.</summary>
    public float sideMargin = 0.6f, bottomMargin = 0.4f, topMargin = 2.9f;
    /// <summary>Where the board goes when there is room: this far left of the centre.</summary>
    public float preferredX = -5f;
    /// <summary>Width the money header takes along the top edge.</summary>
    public float headerWidth = 15.8f;
    public Transform? home;
    public float homeInset = 1.6f;
    /// <summary>How far below the top edge the home button goes when the header leaves it no room beside it.</summary>
    public float homeUnderHeader = 4.6f;

    protected override void Apply()
    {
        float w = ScreenTool.BoundaryWidth, h = ScreenTool.BoundaryHeight;
        float low = -h / 2 + bottomMargin, high = h / 2 - topMargin;
        float s = MathF.Min(1f, MathF.Min((w - 2f * sideMargin) / (2f * halfWidth), (high - low) / (top - bottom)));
        if (!(s > 0f)) s = 1f;
        float room = MathF.Max(0f, w / 2 - sideMargin - halfWidth * s);
        float x = Math.Clamp(preferredX, -room, room);
        float y = (low + high) / 2 - (top + bottom) / 2 * s;
        transform.localScale = new Vector3(s, s, 1f);
        transform.localPosition = new Vector3(x, y, transform.localPosition.Z);
        if (home == null || home.gameObject.destroyed) return;
        bool besideHeader = w - headerWidth >= 2f * homeInset + 1.2f;
        home.localPosition = new Vector3(-w / 2 + homeInset, h / 2 - (besideHeader ? homeInset : homeUnderHeader), home.localPosition.Z);
    }
}
