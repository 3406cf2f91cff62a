/*
 * Builds each piece of the home interface in code as a tree of game objects. Register hands five
 * builder methods to the world's template store under the public names. A builder creates the
 * root, pins it to a corner where one is needed, hangs pictures, labels and colliders under it,
 * and adds the controlling component once the parts that component refers to exist. Child,
 * Picture, Text and Align do the repeated work, and the class itself keeps no state between
 * builds. Depth comes from the sorting orders alone, since the objects are all placed at z 0.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The home interface templates: the money header ("UI/Header"), the drop-down menu
/// ("UI/MainMenu"), the needs panel ("UI/StatusTable"), a count badge ("UI/NumberBadge") and one
/// snowflake ("UI/SnowFlake"). Everything is in world units (100 picture pixels to the unit); the
/// header, the menu and the panel keep to their screen corner at any window size.
/// </summary>
public static class HomeUiTemplates
{
    /// <summary>
    /// Template keys: Register binds each one to its builder, so code that wants a piece has to ask
    /// for it by exactly this name.
    /// </summary>
    public const string HEADER = "UI/Header";
    public const string MAIN_MENU = "UI/MainMenu";
    public const string STATUS_TABLE = "UI/StatusTable";
    public const string NUMBER_BADGE = "UI/NumberBadge";
    public const string SNOW_FLAKE = "UI/SnowFlake";

    public const string GOLD_ICON = "Game/UI/gold";
    public const string DIAMOND_ICON = "Game/UI/diamond";
    /// <summary>
    /// These button names become the names of the game objects that carry the colliders, so
    /// changing one renames the object as well.
    /// </summary>
    public const string MENU_BUTTON = "Menu";
    public const string SETTING_BUTTON = "settingButton";
    public const string SHOP_BUTTON = "shopButton";
    public const string GAME_BUTTON = "gameButton";
    public const string WEAR_BUTTON = "wearButton";

    /// <summary>The menu bar's local y when closed (out of sight above the top edge) and when open.</summary>
    public const float MENU_TOP = 3.7f, MENU_BOTTOM = -4.6f;

    // Sorting orders: the interface draws over the scene and the snow, the menu over the header.
    const int SNOW_ORDER = 400, BADGE_ORDER = 450, PANEL_ORDER = 480, HEADER_ORDER = 500, MENU_ORDER = 600;
    /// <summary>
    /// Shared by the header's labels only; the badge draws its number from digit pictures instead.
    /// </summary>
    const string FONT = "Fonts/Andika-Bold";
    // The pictures are drawn for a phone held at arm's length; on screen they are shown larger.
    const float HEADER_SCALE = 1.35f, MENU_SCALE = 1.4f, STATUS_SCALE = 1.3f;
    /// <summary>The header's width at scale 1: from the gold icon's left edge to the level badge's right.</summary>
    const float HEADER_WIDTH = 11.8f;
    /// <summary>
    /// Colour components run from 0 to 1, so the byte values are divided by 255: 0x5a is 90, which
    /// gives about 0.353 for red.
    /// </summary>
    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);

    /// <summary>
    /// Passes the builder methods themselves without calling any of them, so no object is made
    /// here. It has to run before a template is requested by one of these names.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(HEADER, BuildHeader);
        t.Register(MAIN_MENU, BuildMainMenu);
        t.Register(STATUS_TABLE, BuildStatusTable);
        t.Register(NUMBER_BADGE, BuildNumberBadge);
        t.Register(SNOW_FLAKE, BuildSnowFlake);
    }

    // ---------------------------------------------------------------- header

    static GameObject BuildHeader(World world)
    {
        // The root sits at the top-right corner, so the header's parts have negative x and y and
        // extend left and down from it.
        var root = new GameObject("Header", null, world);
        // The same HEADER_SCALE goes to ShrinkToWidth below as its upper limit; keep the two
        // equal, or the components would disagree on the full size. At that size the header is
        // 11.8 * 1.35, about 15.9 units wide.
        Align(root, AlignmentTransform.Alignment.TopRight, new Vector3(-0.3f, -0.3f, 0f), HEADER_SCALE);
        // On tall windows the header shrinks, leaving the top-left corner to the home or menu button.
        root.AddComponent<ShrinkToWidth>(f => { f.width = HEADER_WIDTH; f.reserve = 4f; f.maxScale = HEADER_SCALE; });
        var font = world.Resources.LoadFont(FONT);

        // Right to left: the level badge over the end of its bar, then diamonds, then gold.
        var level = Child(world, "playerLevel", root.transform, new Vector3(-0.95f, -0.95f, 0f));
        // Placed relative to the level object, so the bar's centre lies at -0.95 - 1.45 = -2.4
        // from the header's root. Moving the level object moves bar, frame, badge and number
        // together.
        var bar = Child(world, "levelBar", level.transform, new Vector3(-1.45f, -0.02f, 0f));
        var barRenderer = Picture(world, bar, "Art/Header/level_bar", HEADER_ORDER);
        var frame = Child(world, "levelFrame", bar.transform, Vector3.Zero);
        Picture(world, frame, "Art/Header/level_frame", HEADER_ORDER + 1);
        var badge = Child(world, "levelBadge", level.transform, Vector3.Zero);
        Picture(world, badge, "Art/Header/level_badge", HEADER_ORDER + 2);
        // The level parts overlap, so each takes the next sorting order: bar 500, frame 501, badge
        // 502, number 503. Giving two of them the same order would leave their stacking undefined
        // here.
        var levelText = Text(world, "levelLabel", level.transform, new Vector3(0f, 0.02f, 0f), font, 6, HEADER_ORDER + 3, Ink);
        levelText.text = "1";
        var label = level.AddComponent<PlayerLevelLabel>(l =>
        {
            l.levelProgressRenderer = barRenderer;
            l.levelLabel = levelText;
            l.progressColor = new Color(1f, 0.878f, 0.4f, 1f);
            l.progressBackColor = new Color(0.86f, 0.78f, 0.64f, 1f);
        });

        // The plates' centres are 3.6 units apart. For diamonds at x -5.85 the icon lands at -7.2
        // and the count at -5.55; for gold at -9.45 they land at -10.8 and -9.15.
        var (diamondIcon, diamondLabel) = MoneyPlate(world, root.transform, "diamond", -5.85f, DIAMOND_ICON, font);
        var (goldIcon, goldLabel) = MoneyPlate(world, root.transform, "gold", -9.45f, GOLD_ICON, font);

        root.AddComponent<Header>(h =>
        {
            h.playerLevel = label;
            h.goldIcon = goldIcon;
            h.diamondIcon = diamondIcon;
            h.goldLabel = goldLabel;
            h.diamondLabel = diamondLabel;
        });
        return root;
    }

    /// <summary>A cream pill with the currency's icon at its left end and its count right of it.</summary>
    static (GameObject icon, TextMesh label) MoneyPlate(World world, Transform parent, string name, float x, string iconPath, Font? font)
    {
        // The icon and the label are siblings of the plate and not its children, so the plate's
        // 0.8 scale does not shrink them. Their positions are therefore worked out from x in the
        // parent's units.
        var plate = Child(world, name + "Plate", parent, new Vector3(x, -0.95f, 0f));
        plate.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        Picture(world, plate, "Art/Header/plate", HEADER_ORDER);
        var icon = Child(world, name + "Icon", parent, new Vector3(x - 1.35f, -0.95f, 0f));
        icon.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        Picture(world, icon, iconPath, HEADER_ORDER + 2);
        var label = Text(world, name + "Label", parent, new Vector3(x + 0.3f, -0.93f, 0f), font, 6, HEADER_ORDER + 3, Ink);
        // Shows a zero until the count is set through the label returned here, which the header
        // component receives.
        label.text = "0";
        return (icon, label);
    }

    // ---------------------------------------------------------------- menu

    static GameObject BuildMainMenu(World world)
    {
        var root = new GameObject("MainMenu", null, world);
        Align(root, AlignmentTransform.Alignment.TopLeft, new Vector3(0.3f, -0.3f, 0f), MENU_SCALE);

        // A child of the root and not of the bar, so the button stays in place while the bar
        // slides. Its order, 610, keeps it above the bar at 600 and the bar's buttons at 602.
        var toggle = Child(world, MENU_BUTTON, root.transform, new Vector3(1.1f, -1.1f, 0f));
        Picture(world, toggle, "Art/Menu/menu", MENU_ORDER + 10);
        toggle.AddComponent<CircleCollider2D>(c => c.radius = 0.62f);

        // Starts in the closed position. The MainMenu component gets the same MENU_TOP and
        // MENU_BOTTOM below, so the starting place and the travel limits agree.
        var barGo = Child(world, "menuBar", root.transform, new Vector3(1.1f, MENU_TOP, 0f));
        Picture(world, barGo, "Art/Menu/bar", MENU_ORDER);
        var buttons = new (string name, string art)[]
        {
            (SETTING_BUTTON, "settings"), (SHOP_BUTTON, "shop"), (GAME_BUTTON, "games"), (WEAR_BUTTON, "wardrobe"),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Buttons hang from the bar and travel with it, at local y 1.75, 0.35, -1.05 and -2.45
            // in array order. With the bar open at -4.6 the first one is at -2.85 from the root,
            // below the menu button at -1.1.
            var b = Child(world, buttons[i].name, barGo.transform, new Vector3(0f, 1.75f - i * 1.4f, 0f));
            b.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
            Picture(world, b, "Art/Menu/" + buttons[i].art, MENU_ORDER + 2);
            b.AddComponent<CircleCollider2D>(c => c.radius = 0.62f);
        }

        root.AddComponent<MainMenu>(m =>
        {
            m.menuBar = barGo.transform;
            m.top = MENU_TOP;
            m.bottom = MENU_BOTTOM;
        });
        return root;
    }

    // ---------------------------------------------------------------- needs panel

    static GameObject BuildStatusTable(World world)
    {
        var root = new GameObject("StatusTable", null, world);
        // The panel's parts lie on both sides of its root, from x -2.35 to 2.2, so the offset from
        // the corner has to leave room to the left and below as well.
        Align(root, AlignmentTransform.Alignment.BottomLeft, new Vector3(4.45f, 3f, 0f), STATUS_SCALE);
        Picture(world, root, "Art/Status/panel", PANEL_ORDER);
        var plate = root.AddComponent<BoxCollider2D>();

        // Row order matters: the bars are handed to StatusTable by index further down, so
        // reordering these rows without changing that wiring would show a need on the wrong bar.
        var rows = new (string button, string icon, Color fill)[]
        {
            (StatusTable.EAT_BUTTON, "Game/UI/eat", new Color(1f, 0.64f, 0.25f, 1f)),
            (StatusTable.SHOWER_BUTTON, "Game/UI/shower", new Color(0.353f, 0.663f, 0.902f, 1f)),
            (StatusTable.SLEEP_BUTTON, "Game/UI/tired", new Color(0.663f, 0.514f, 0.878f, 1f)),
        };
        var bars = new ProgressControl[rows.Length];
        var stress = new List<StressIcon>();
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are centred on the panel: y is 1.15, 0 and -1.15. The button and its bar share
            // this value, which keeps them level.
            float y = 1.15f - i * 1.15f;
            var button = Child(world, rows[i].button, root.transform, new Vector3(-2.35f, y, 0f));
            button.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
            Picture(world, button, "Art/Status/button", PANEL_ORDER + 2);
            button.AddComponent<CircleCollider2D>(c => c.radius = 0.62f);
            var icon = Child(world, "icon", button.transform, Vector3.Zero);
            // Multiplies with the button's own 0.75, so the icon appears at 0.51 of its picture
            // size in panel units.
            icon.transform.localScale = new Vector3(0.68f, 0.68f, 1f);
            Picture(world, icon, rows[i].icon, PANEL_ORDER + 3);

            var dots = Child(world, "stress", button.transform, Vector3.Zero);
            // The dots themselves go from scale 1 to 1.2 as they burst, so their size is set here.
            dots.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
            // The dots' offset is scaled by both parents: 1.33 * 0.6 * 0.75 puts each side about
            // 0.6 panel units from the button's centre.
            var left = Child(world, "leftDots", dots.transform, new Vector3(-1.33f, 0.15f, 0f));
            var leftDots = Picture(world, left, "Art/Status/dots_left", PANEL_ORDER + 4);
            // Fully transparent at the start, so the dots are present but unseen until their alpha
            // is raised.
            leftDots.color = Color.white.WithAlpha(0f);
            var right = Child(world, "rightDots", dots.transform, new Vector3(1.33f, 0.15f, 0f));
            var rightDots = Picture(world, right, "Art/Status/dots_right", PANEL_ORDER + 4);
            rightDots.color = Color.white.WithAlpha(0f);
            // Added in row order, so the list index matches the index in bars.
            stress.Add(dots.AddComponent<StressIcon>(s => { s.leftDots = leftDots; s.rightDots = rightDots; }));

            // The bar is named after its button, with "Button" replaced by "Bar". The match is
            // case-sensitive, and a button name without that word would give both objects the same
            // name.
            var barGo = Child(world, rows[i].button.Replace("Button", "Bar", StringComparison.Ordinal), root.transform, new Vector3(-0.05f, y, 0f));
            barGo.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
            Picture(world, barGo, "Art/Status/bar", PANEL_ORDER + 2);
            var frame = Child(world, "frame", barGo.transform, Vector3.Zero);
            Picture(world, frame, "Art/Status/frame", PANEL_ORDER + 3);
            // Copied to a local because the loop's i is one variable shared by all passes; the
            // callback then holds this row's colour whenever it runs.
            var fill = rows[i].fill;
            bars[i] = barGo.AddComponent<ProgressControl>(p =>
            {
                p.color = fill;
                p.backgroundColor = new Color(0.91f, 0.85f, 0.72f, 1f);
                p.sfxEnabled = false;
                p.progress = 1f;
            });
        }

        var wear = Child(world, StatusTable.WEAR_BUTTON, root.transform, new Vector3(2.2f, 0f, 0f));
        wear.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        Picture(world, wear, "Art/Menu/wardrobe", PANEL_ORDER + 2);
        wear.AddComponent<CircleCollider2D>(c => c.radius = 0.62f);

        // Added last, when the three bars, the stress icons and the panel's collider exist. Index
        // 0 is the eat row, 1 the shower row and 2 the sleep row.
        root.AddComponent<StatusTable>(s =>
        {
            s.energy = bars[0];
            s.cleaness = bars[1];
            s.wakeness = bars[2];
            s.stressIcons = stress;
            s.swallowTouchColliders.Add(plate);
        });
        return root;
    }

    // ---------------------------------------------------------------- badge and snow

    static GameObject BuildNumberBadge(World world)
    {
        var root = new GameObject("NumberBadge", null, world);
        Picture(world, root, "Art/Badge/badge", BADGE_ORDER);
        var digits = Child(world, "number", root.transform, new Vector3(0f, 0.02f, 0f));
        // The digits sit on a child object, one order above the badge picture (451 over 450), so
        // the number can be nudged without moving the badge.
        var number = digits.AddComponent<ImageNumber>(n =>
        {
            n.charImagePath = "Art/Digits/";
            n.anchor = Anchor.MiddleCenter;
            n.fontSize = 46;
            n.color = Color.white;
            n.sortingOrder = BADGE_ORDER + 1;
        });
        root.AddComponent<NumberBadge>(b => b.number = number);
        return root;
    }

    /// <summary>
    /// Makes a bare flake with only its sorting order and picture folder set; SNOW_ORDER keeps it
    /// below every other order used here.
    /// </summary>
    static GameObject BuildSnowFlake(World world)
    {
        var root = new GameObject("snowflake", null, world);
        // No picture until the flake's first start over, which also puts it above the screen.
        root.AddComponent<SpriteRenderer>(r => r.sortingOrder = SNOW_ORDER);
        root.AddComponent<SnowFlake>(f => f.path = "Art/Snow/");
        return root;
    }

    // ---------------------------------------------------------------- helpers

    static GameObject Child(World world, string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent, world);
        // Set after parenting and as a local position, so the coordinates are in the parent's
        // units and follow its scale. Scale is left alone; callers that need another one set it
        // afterwards.
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>
    /// Returns the renderer so that callers can tint it or hand it to a controlling component.
    /// </summary>
    static SpriteRenderer Picture(World world, GameObject go, string path, int order)
    {
        var sprite = world.Resources.LoadSprite(path);
        return go.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = order; });
    }

    /// <summary>
    /// Creates its own child object, unlike Picture, which draws on one it is given. The text is
    /// centred on the given point, so it grows evenly to both sides as digits are added.
    /// </summary>
    static TextMesh Text(World world, string name, Transform parent, Vector3 at, Font? font, int size, int order, Color color)
    {
        var go = Child(world, name, parent, at);
        return go.AddComponent<TextMesh>(t =>
        {
            t.font = font;
            t.fontSize = size;
            t.anchor = TextAnchor.MiddleCenter;
            t.alignment = TextAlignment.Center;
            t.color = color;
            t.sortingOrder = order;
        });
    }

    /// <summary>The same corner offset and scale for every screen shape.</summary>
    static void Align(GameObject go, AlignmentTransform.Alignment alignment, Vector3 offset, float scale = 1f)
    {
        var s = new Vector3(scale, scale, 1f);
        go.AddComponent<AlignmentTransform>(a =>
        {
            a.alignment = alignment;
            // The component holds a separate offset and scale for each of four screen shapes. All
            // four must be set, or the piece would be placed differently on the shape left out.
            a.iPhoneOffset = a.iPhoneWideOffset = a.iPadOffset = a.iPadWideOffset = offset;
            a.iPhoneScale = a.iPhoneWideScale = a.iPadScale = a.iPadWideScale = s;
        });
    }
}
