/*
 * Sets two scrolling surfaces against each other: a garden that pans and zooms, and a masked pane
 * of picture tiles that scrolls sideways over it. Build makes the pane before the garden because
 * their touch handling depends on that order, then adds the page dots and the status text.
 * TilePane and GardenScene take their scrolling from base classes and supply only content and
 * reactions to touches, recording the last one in a string. StatusLine reads those strings each
 * frame, so neither surface writes to the label itself.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A developer scene (<c>--scene 904</c>) for the scrolling toolkit: a garden larger than the screen to
/// pan with one finger and zoom with two (or the mouse wheel), with a sun and clouds that react to
/// touches, and over it a clipped pane of three pages of shop pictures on coloured tiles that can be
/// dragged, flicked and tapped, with page dots above it. A line at the top shows the zoom, the
/// consecutive empty taps and the last tap. Never reached from the game's menus.
/// </summary>
public static class DevScrollGallery
{
    public const int SCENE_ID = 904;
    static readonly Color Ink = new(0.35f, 0.23f, 0.13f, 1f);

    /// <summary>
    /// Makes 3 × 9 = 27 columns of 2 rows, 54 tiles in all, which is also the number of entries in
    /// Pictures, so each picture appears once. With more tiles the pictures would repeat from the
    /// start.
    /// </summary>
    const int PAGES = 3, COLUMNS_PER_PAGE = 9, ROWS = 2;

    /// <summary>
    /// Paths below "Shop/". The part after the slash becomes the tile's object name, which is also
    /// the text the status line shows after a tap.
    /// </summary>
    static readonly string[] Pictures =
    {
        "Food/apple", "Food/birthdayCake", "Food/biscuit", "Food/bone", "Food/carrot", "Food/cheese",
        "Food/drumstick", "Food/fish", "Food/meatballs", "Food/milk", "Food/pupcake", "Food/sausage",
        "Food/steak", "Hat/bobbleHat", "Hat/cowboyHat", "Hat/crown", "Hat/partyHat", "Hat/pirateHat",
        "Hat/redCap", "Hat/santaHat", "Hat/strawHat", "Collar/bellCollar", "Collar/blueCollar", "Collar/bowTie",
        "Collar/pearlNecklace", "Collar/redCollar", "Collar/spottyBandana", "Collar/stripedScarf",
        "Glasses/goggles", "Glasses/heartGlasses", "Glasses/rainbowGlasses", "Glasses/roundGlasses",
        "Glasses/starGlasses", "Glasses/sunglasses", "Bowl/blueBowl", "Bowl/boneBowl", "Bowl/goldenBowl",
        "Bowl/pawBowl", "Bowl/redBowl", "Bedroom/blueClock", "Bedroom/blueCushion", "Bedroom/cloudPillow",
        "Bedroom/goldenClock", "Bedroom/heartPillow", "Bedroom/moonLamp", "Bedroom/mushroomLamp",
        "Bedroom/owlClock", "Bedroom/rainbowLamp", "Bedroom/starPillow", "Washing/appleShampoo",
        "Washing/honeyShampoo", "Washing/lavenderShampoo", "Washing/oceanShampoo", "Washing/strawberryShampoo",
    };

    static readonly Color[] TileColors =
    {
        new(0.56f, 0.83f, 0.96f, 1f), new(0.43f, 0.73f, 0.31f, 1f), new(1f, 0.88f, 0.4f, 1f),
        new(1f, 0.54f, 0.5f, 1f), new(1f, 0.95f, 0.84f, 1f),
    };

    public static void Register(World world) => world.Scenes.Register(SCENE_ID, "Scroll gallery", Build);

    static void Build(World world)
    {
        var res = world.Resources;
        var font = res.LoadFont("Fonts/Andika-Regular");
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.56f, 0.83f, 0.96f, 1f);

        // A cream strip keeps the two lines readable over whatever part of the garden is zoomed in behind.
        var stripTex = new Texture2D(4, 4);
        stripTex.Fill(new Color32(255, 243, 214, 220));
        stripTex.Apply();
        var strip = new GameObject("strip");
        strip.transform.localPosition = new Vector3(0, 12.7f, 0);
        // The 4-pixel texture at 4 pixels per unit is one unit square, so the scale is the strip's
        // size in units: 44 by 1.6. Order 39 keeps it just under the labels' 40.
        strip.transform.localScale = new Vector3(44f, 1.6f, 1f);
        strip.AddComponent<SpriteRenderer>(r => { r.sprite = Sprite.Create(stripTex, 4f); r.sortingOrder = 39; });

        // The two labels are anchored at opposite upper corners, so their lines grow towards each
        // other from x = -20.5 and 20.5.
        var status = Label(font, new Vector3(-20.5f, 12.9f, 0), 5, TextAnchor.UpperLeft);
        var hint = Label(font, new Vector3(20.5f, 12.9f, 0), 4, TextAnchor.UpperRight);
        hint.text = "drag, flick and tap the tiles · pan, pinch or wheel the garden";

        // The pane first: its touch handler must see a touch before the garden's does, so a touch on
        // the pane is swallowed and never pans the garden.
        var pane = BuildPane(world, status);
        BuildGarden(world, status);

        var dots = new GameObject("page dots");
        dots.transform.localPosition = new Vector3(0, -5.3f, 0);
        dots.transform.localScale = new Vector3(4f, 4f, 1f);
        var indicator = dots.AddComponent<PageIndicator>(p =>
        {
            p.onImg = "Art/Toolkit/pageOn"; p.offImg = "Art/Toolkit/pageOff"; p.count = PAGES; p.sortingOrder = 30;
        });
        // The dots are made after the pane, so the pane is given them here; its Update does
        // without them while the field is null.
        pane.indicator = indicator;

        new GameObject("arrival").AddComponent<Arrival>();
        status.gameObject.AddComponent<StatusLine>(s => { s.label = status; s.pane = pane; });
    }

    static TilePane BuildPane(World world, TextMesh status)
    {
        var res = world.Resources;
        var root = new GameObject("tile pane");
        root.transform.localPosition = new Vector3(0, -9.3f, 0);
        var panelSprite = res.LoadSprite("Art/Toolkit/panel");

        var panel = new GameObject("panel");
        panel.transform.SetParent(root.transform, false);
        panel.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        var panelRenderer = panel.AddComponent<SpriteRenderer>(r => { r.sprite = panelSprite; r.sortingOrder = 20; });
        // The mask has the panel's own sprite and transform, so tiles and pictures drawn with
        // VisibleInsideMask are cut off at the panel's outline.
        panel.AddComponent<SpriteMask>(m => m.sprite = panelSprite);
        var area = panel.AddComponent<BoxCollider2D>();
        // Touches on the panel's collider are the ones to be swallowed, which covers the gaps
        // between tiles as well as the tiles.
        root.AddComponent<TouchSwallowBehaviour>(s => s.swallowTouchColliders.Add(area));

        var content = new GameObject("tiles");
        // The tiles hang from the unscaled root, beside the panel and not under it, so the panel's
        // 1.6 scale does not enlarge them or distort the cell sizes.
        content.transform.SetParent(root.transform, false);
        return content.AddComponent<TilePane>(p =>
        {
            p.referencePanel = panelRenderer;
            p.verticalEnabled = false;
            p.status = status;
        });
    }

    static void BuildGarden(World world, TextMesh status)
    {
        var res = world.Resources;
        var gardenSprite = res.LoadSprite("Art/Launch/garden");
        var garden = new GameObject("garden");
        garden.AddComponent<SpriteRenderer>(r => { r.sprite = gardenSprite; r.sortingOrder = -10; });
        // The fallback keeps the scrollable extent usable, at 60 by 26.88 units, when the garden
        // picture cannot be loaded.
        var size = gardenSprite?.size ?? new Vector2(60f, 26.88f);

        // The names "sun" and "cloud" matter: GardenScene compares them to decide what pops. As
        // children of the garden these props pan and zoom with it.
        var sun = Prop(res.LoadSprite("Art/Launch/sun"), "sun", garden.transform, new Vector3(-15.5f, 8.5f, 0), 1f);
        sun.AddComponent<CircleCollider2D>(c => c.radius = 1.6f);
        var cloudSprite = res.LoadSprite("Art/Launch/cloud");
        foreach (var at in new[] { new Vector3(-8f, 10f, 0), new Vector3(9f, 8.5f, 0), new Vector3(23f, 10.5f, 0) })
            Prop(cloudSprite, "cloud", garden.transform, at, 0.8f).AddComponent<BoxCollider2D>();

        garden.AddComponent<GardenScene>(g =>
        {
            g.sceneWidth = size.X;
            g.sceneHeight = size.Y;
            g.status = status;
        });
    }

    /// <summary>
    /// Makes a picture that can pop but has no collider; the caller adds one of a fitting shape,
    /// without which it could not be touched. Order -9 draws it just over the garden's -10.
    /// </summary>
    static GameObject Prop(Sprite? sprite, string name, Transform parent, Vector3 at, float scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        go.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = -9; });
        go.AddComponent<Popup>(p => { p.duration = 0.12f; p.maxScaleRatio = 1.2f; });
        return go;
    }

    static TextMesh Label(Font? font, Vector3 at, int size, TextAnchor anchor)
    {
        var go = new GameObject("label");
        go.transform.localPosition = at;
        var tm = go.AddComponent<TextMesh>();
        tm.font = font; tm.fontSize = size; tm.anchor = anchor; tm.color = Ink; tm.sortingOrder = 40;
        return tm;
    }

    /// <summary>The gallery follows the arrival contract, so touches are on once the cover is gone.</summary>
    sealed class Arrival : Component
    {
        protected override void Start() => Director.Arrive(() => Director.Instance.isInputEnabled = true);
    }

    /// <summary>Three pages of picture tiles; a tap pops the tile, the dots follow the page in view.</summary>
    sealed class TilePane : ScrollPanel
    {
        public TextMesh? status;
        public PageIndicator? indicator;
        public string lastTap = "nothing yet";
        readonly List<Collider2D> tiles = new();

        /// <summary>
        /// Lays out the tiles from the pane's measured size, so panelWidth and panelHeight must be
        /// known before this is called. InitScrollPanel comes last, once the content exists.
        /// </summary>
        public override void ReadyToLoadContent()
        {
            var res = world.Resources;
            var tileSprite = res.LoadSprite("Art/Toolkit/tile");
            int columns = PAGES * COLUMNS_PER_PAGE;
            float cellW = panelWidth / COLUMNS_PER_PAGE, cellH = panelHeight / ROWS;
            // Takes the shorter side of the cell so tiles stay square, less a margin on both
            // sides: a cell of 4 by 5 with a margin of 0.1 gives a side of 3.8.
            float tileSide = MathF.Min(cellW, cellH) - 2f * marginX;
            for (int i = 0; i < columns * ROWS; i++)
            {
                // Fills column by column, top to bottom: tile 0 is at column 0, row 0, tile 1 just
                // below it, tile 2 at the top of column 1. The second page therefore starts at
                // tile 18.
                int col = i / ROWS, row = i % ROWS;
                var picture = Pictures[i % Pictures.Length];
                var tile = new GameObject(picture[(picture.IndexOf('/') + 1)..]);
                tile.transform.SetParent(transform, false);
                // The content's origin is its top left corner: columns run to the right and rows
                // go down into negative y, with each tile centred in its cell.
                tile.transform.localPosition = new Vector3(col * cellW + cellW / 2, -(row * cellH + cellH / 2), 0);
                float tileScale = tileSprite == null ? 1f : tileSide / tileSprite.size.X;
                tile.transform.localScale = new Vector3(tileScale, tileScale, 1f);
                // Neighbours differ by 1 along a row and by 2 down a column, so with five colours
                // no two tiles side by side or one above the other match. Column 4, row 1 gives 6
                // % 5 = 1.
                var color = TileColors[(col + row * 2) % TileColors.Length];
                tile.AddComponent<SpriteRenderer>(r =>
                {
                    r.sprite = tileSprite; r.color = color; r.sortingOrder = 21; r.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
                });
                tiles.Add(tile.AddComponent<BoxCollider2D>());
                tile.AddComponent<Popup>(p => { p.duration = 0.12f; p.maxScaleRatio = 1.2f; });

                var sprite = res.LoadSprite("Shop/" + picture);
                // A missing picture leaves a bare coloured tile that still takes taps, as its
                // collider is already in the list.
                if (sprite == null) continue;
                var pic = new GameObject("picture");
                pic.transform.SetParent(tile.transform, false);
                // Fit the picture in four fifths of the tile, whatever its own proportions.
                float fit = tileSide * 0.8f / MathF.Max(sprite.size.X, sprite.size.Y) / tileScale;
                // Dividing by tileScale cancels the scale inherited from the tile. With a tile
                // side of 4, a tileScale of 2 and a picture 8 wide, fit is 0.2, and 8 × 0.2 × 2 =
                // 3.2, four fifths of the tile.
                pic.transform.localScale = new Vector3(fit, fit, 1f);
                pic.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = 22; r.maskInteraction = SpriteMaskInteraction.VisibleInsideMask; });
            }
            // The content is as wide as three panes and exactly one pane high.
            InitScrollPanel(columns * cellW, ROWS * cellH);
        }

        public override void TriggerCollider(Collider2D collider, bool touchedInScrollPane)
        {
            // The collider passed in may belong to something other than a tile, so membership of
            // the list decides, together with the touch having been inside the pane.
            if (!touchedInScrollPane || !tiles.Contains(collider)) return;
            lastTap = collider.name;
            collider.gameObject.GetComponent<Popup>()?.StartAction();
        }

        protected override void Update()
        {
            // Until the pane is measured there is nothing to compare with, and a zero width would
            // break the division below.
            if (!IsMeasured || panelWidth <= 0f) return;
            // Tiles clipped out of view take no touches, so a touch beside the pane reaches the garden.
            foreach (var c in tiles)
            {
                var p = c.transform.position;
                // The tile's centre decides, so a tile at the edge stops taking touches once more
                // than half of it is hidden, and takes them again when it comes back.
                c.enabled = TouchInScrollPane(new Vector2(p.X, p.Y));
            }
            // The content rests with its left edge at the pane's, half a pane left of the original
            // position; the distance moved left from there is the scroll. With a width of 36 and
            // an origin of 0 it rests at -18, so at -54 the scroll is 36, page index 1. Rounding
            // picks the nearest page, and the clamp covers dragging past either end.
            float scrolled = scrollPanelOrigPos.X - panelWidth / 2 - transform.localPosition.X;
            indicator?.SetActiveIndex(Math.Clamp((int)MathF.Round(scrolled / panelWidth), 0, PAGES - 1));
        }
    }

    /// <summary>The garden: the sun and the clouds pop when touched.</summary>
    sealed class GardenScene : ScrollableScene
    {
        public TextMesh? status;
        public string lastTouch = "nothing yet";

        public override void TriggerTouchDownCollider(Collider2D collider)
        {
            // Only these two exact names react; all the clouds share one, so the status line
            // cannot tell which was touched.
            if (collider.name is not ("sun" or "cloud")) return;
            lastTouch = collider.name;
            collider.gameObject.GetComponent<Popup>()?.StartAction();
        }

        public override void TriggerEmptyTouch() => lastTouch = "the grass";
    }

    sealed class StatusLine : Component
    {
        public TextMesh? label;
        public TilePane? pane;
        GardenScene? garden;

        protected override void Update()
        {
            // Looks the garden up until it is found and then keeps it, so the search does not run
            // each frame.
            garden ??= world.FindObjectOfType<GardenScene>();
            if (label == null || garden == null) return;
            // The invariant culture fixes the decimal point, so a zoom of 1.5 reads "1.50" under
            // any system language.
            label.text = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"zoom {garden.transform.localScale.X:0.00} · empty taps {garden.emptyTouchCount} · garden: {garden.lastTouch} · tile: {pane?.lastTap}");
        }
    }
}
