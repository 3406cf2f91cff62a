using System.Numerics;
using Wuzzle.Engine;
using static Wuzzle.Game.SceneKit;

namespace Wuzzle.Game;

/// <summary>
/// The level map's layout and its two list templates. The meadow backdrop covers the window; the
/// wooden board with the paper list, the tabs over its top edge, the quick-start button, the home
/// button, the bushes and the mushrooms sit on one layout root that shrinks to fit narrow windows.
/// The money header keeps to the top-right corner by itself.
/// </summary>
public partial class MathChooseScene
{
    public const string ART = "Art/LevelMap/";
    public const string LEVEL_BOX_TEMPLATE = "LevelMap/MathButton";
    public const string LEVEL_LABEL_TEMPLATE = "LevelMap/ChapterTitle";
    public const string SYMBOL_SPRITE = "CalculationBoard/Symbol";
    public const string DIGITS_FOLDER = "Art/Digits";
    const string FONT = "Fonts/Andika-Bold";
    public const int QUICK_START_FONT = 70, QUICK_START_FONT_ES = 58;
    /// <summary>Room for the quick-start label right of the play sign, in the button's units.</summary>
    const float QUICK_START_LABEL_WIDTH = 3.3f;

    /// <summary>Size the layout root needs at scale 1, in world units.</summary>
    public static readonly Vector2 LAYOUT_SIZE = new(42.6f, 26.6f);
    static readonly Vector3 BOARD_AT = new(-4.6f, -1.9f, 0f);
    /// <summary>The paper's centre relative to the board (the frame is deeper at the bottom).</summary>
    static readonly Vector3 PAPER_OFFSET = new(0f, 0.15f, 0f);
    static readonly float[] TAB_X = { -15.2f, -10.1f, -5.0f, 0.1f };
    const float TAB_Y = 8.45f;

    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    static readonly Color CreamText = new(1f, 0xf3 / 255f, 0xd6 / 255f, 1f);
    static readonly Color LockedDigits = new(0.78f, 0.76f, 0.74f, 1f);

    // Drawing order: backdrop, frame, tabs behind the frame's top edge, paper, list, right column.
    const int BACKDROP_ORDER = -100, TAB_ORDER = -30, BOARD_ORDER = -20, PAPER_ORDER = -10, LIST_ORDER = 10, PROP_ORDER = 20;

    public static void RegisterScene(World world)
    {
        world.Templates.Register(LEVEL_BOX_TEMPLATE, BuildLevelBox);
        world.Templates.Register(LEVEL_LABEL_TEMPLATE, BuildChapterTitle);
        world.Scenes.Register(Director.MATH_LIST_SCENE_ID, "MathChoose", Build);
    }

    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(0x8f / 255f, 0xd3 / 255f, 0xf4 / 255f, 1f));

        var backdrop = Sprite(null, "background", ART + "background", Vector3.Zero, BACKDROP_ORDER);
        backdrop.gameObject.AddComponent<CoverScreen>();

        var layout = new GameObject("Layout");
        var arrangement = layout.AddComponent<FitArrangement>(a => { a.wideSize = LAYOUT_SIZE; a.tallSize = MathTestScene.TALL_LAYOUT_SIZE; });
        // On a tall window the board takes the width; the home button sits over it, quick start and the meadow under it.
        var tallBoard = new Vector3(0f, 1.5f, 0f);

        // The board: frame, then the paper that is also the list's window and clipping shape.
        var board = new GameObject("Board", layout.transform);
        board.transform.localPosition = BOARD_AT;
        Sprite(board.transform, "frame", ART + "board", Vector3.Zero, BOARD_ORDER);
        var paper = Sprite(board.transform, "listArea", ART + "listArea", PAPER_OFFSET, PAPER_ORDER);
        paper.gameObject.AddComponent<SpriteMask>(m => m.sprite = paper.sprite);

        var tabs = new JumpToggleButton[TAB_X.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = Sprite(layout.transform, TAB_COLLIDER, ART + "tab" + i, new Vector3(TAB_X[i], TAB_Y, 0), TAB_ORDER);
            // Only the part above the frame can be touched.
            tab.gameObject.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(4.0f, 2.1f); c.offset = new Vector2(0f, 0.5f); });
            var sign = Sprite(tab.transform, "sign", SYMBOL_SPRITE + i, new Vector3(0f, 0.1f, 0f), TAB_ORDER + 1);
            sign.transform.localScale = new Vector3(1.05f, 1.05f, 1f);
            int code = i;
            tabs[i] = tab.gameObject.AddComponent<JumpToggleButton>(j => j.customId = code);
            arrangement.Place(tab.transform, tallBoard + new Vector3(TAB_X[i] - BOARD_AT.X, TAB_Y - BOARD_AT.Y, 0f));
        }

        var home = Sprite(layout.transform, HOME_COLLIDER, MathTestScene.ART + "homeButton", new Vector3(-19.6f, 11.6f, 0), PROP_ORDER);
        home.gameObject.AddComponent<CircleCollider2D>(c => c.radius = 1.05f);
        arrangement.Place(board.transform, tallBoard);
        arrangement.Place(home.transform, new Vector3(-12.6f, 20.5f, 0f));

        // The right-hand column: quick start on the meadow, bushes and mushrooms round it.
        var start = Sprite(layout.transform, START_BUTTON, ART + "quickStart", new Vector3(15.0f, -1.2f, 0), PROP_ORDER);
        var startSize = start.sprite?.size ?? new Vector2(6.4f, 3.4f);
        start.gameObject.AddComponent<BoxCollider2D>(c => c.size = startSize);
        var startLabel = Label(start.transform, "label", new Vector3(1.22f, 0.2f, 0), QUICK_START_FONT, CreamText, PROP_ORDER + 2, 0.2f);
        start.gameObject.AddComponent<ButtonScale>(b => { b.holdSecs = 3f; b.autoplay = true; });
        arrangement.Place(start.transform, new Vector3(8.5f, -13.5f, 0f));

        foreach (var (at, tall, art, flip) in new[] { (new Vector3(12.2f, -10.6f, 0), new Vector3(-9.5f, -17.5f, 0), "bush0", false), (new Vector3(19.6f, -8.2f, 0), new Vector3(12f, -19f, 0), "bush1", true) })
        {
            var bush = Sprite(layout.transform, BUSH_PREFIX + art[^1], "Art/Garden/" + art, at, PROP_ORDER - 2);
            bush.transform.localScale = new Vector3(flip ? -1.7f : 1.7f, 1.7f, 1f);
            bush.gameObject.AddComponent<BoxCollider2D>(c => c.size = bush.sprite?.size ?? new Vector2(3.2f, 2f));
            bush.gameObject.AddComponent<Shake>(s => { s.radiusX = 0.12f; s.count = 6; s.interval = 0.05f; });
            arrangement.Place(bush.transform, tall);
        }
        foreach (var (at, tall) in new[] { (new Vector3(10.6f, -7.4f, 0), new Vector3(-4.5f, -16.5f, 0)), (new Vector3(15.8f, -8.9f, 0), new Vector3(1.5f, -19f, 0)),
                                           (new Vector3(20.0f, -11.7f, 0), new Vector3(-13f, -15.2f, 0)), (new Vector3(17.4f, -5.6f, 0), new Vector3(13f, -15.8f, 0)) })
        {
            var mushroom = world.Templates.Instantiate(EffectTemplates.MUSHROOM, layout.transform);
            if (mushroom == null || mushroom.isDestroying) continue;
            mushroom.transform.localPosition = at;
            arrangement.Place(mushroom.transform, tall);
            mushroom.transform.localScale = new Vector3(1.7f, 1.7f, 1f);
            if (mushroom.GetComponent<SpriteRenderer>() is { } r) r.sortingOrder = PROP_ORDER - 1;
        }

        var header = world.Templates.Instantiate(HomeUiTemplates.HEADER)?.GetComponent<Header>();

        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 200);
        var highlight = HighlightPanel.Create(canvas);
        var chooser = DivideSelectPanel.Create(canvas);

        var anchors = new GameObject("TutorialAnchors", layout.transform);
        Transform Anchor(string name, Vector3 at)
        {
            var go = new GameObject(name, anchors.transform);
            go.transform.localPosition = at;
            return go.transform;
        }

        var content = new GameObject("levelList", board.transform);
        content.AddComponent<MathChooseScene>(s =>
        {
            s.referencePanel = paper;
            s.horizontalEnabled = false;
            s.canvas = canvas;
            s.header = header;
            s.mathTestButtons = tabs;
            s.startButtonLabel = startLabel;
            s.divideSelPanel = chooser;
            s.highlightPanel = highlight;
            s.quickStartButton = start;
            s.homeButton = home.transform;
            s.switchTutorialPos = Anchor("switchTutorialPos", new Vector3(TAB_X[1], TAB_Y - 1.4f, 0));
            s.mathButtonTutorialPos = Anchor("mathButtonTutorialPos", BOARD_AT);
            s.quickStartTutorialPos = Anchor("quickStartTutorialPos", new Vector3(12.2f, 0.6f, 0));
            s.messagePos = Anchor("messagePos", BOARD_AT);
        });
        var chooseScene = content.GetComponent<MathChooseScene>()!;
        arrangement.Place(chooseScene.switchTutorialPos!, tallBoard + new Vector3(TAB_X[1] - BOARD_AT.X, TAB_Y - BOARD_AT.Y - 1.4f, 0f));
        arrangement.Place(chooseScene.mathButtonTutorialPos!, tallBoard);
        arrangement.Place(chooseScene.quickStartTutorialPos!, new Vector3(5.7f, -11.7f, 0f));
        arrangement.Place(chooseScene.messagePos!, tallBoard);
    }

    /// <summary>A level button: the round picture (swapped for the locked one), its number, a padlock and a star.</summary>
    static GameObject BuildLevelBox(World world)
    {
        var res = world.Resources;
        var root = new GameObject("MathButton", null, world);
        var open = res.LoadSprite(ART + "levelButton");
        var locked = res.LoadSprite(ART + "lockedButton");
        root.AddComponent<SpriteRenderer>(r => { r.sprite = open; r.sortingOrder = LIST_ORDER; r.maskInteraction = SpriteMaskInteraction.VisibleInsideMask; });
        float radius = (open?.size.X ?? 6.4f) * 0.45f;
        root.AddComponent<CircleCollider2D>(c => c.radius = radius);

        var numberGo = new GameObject("number", root.transform, world);
        numberGo.transform.localPosition = new Vector3(0f, 0.15f, 0f);
        var number = numberGo.AddComponent<ImageNumber>(n =>
        {
            n.charImagePath = DIGITS_FOLDER;
            n.anchor = Anchor.MiddleCenter;
            n.fontSize = 230;
            n.sortingOrder = LIST_ORDER + 2;
            n.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        });

        var padlock = Sprite(root.transform, "padlock", ART + "padlock", new Vector3(1.95f, -1.8f, 0), LIST_ORDER + 3);
        padlock.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        padlock.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        var star = Sprite(root.transform, "star", ART + "passedStar", new Vector3(1.9f, 1.85f, 0), LIST_ORDER + 3);
        star.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        star.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
        star.enabled = false;

        // A locked level shakes on a tap; wide enough to be seen on a button this size.
        root.AddComponent<Shake>(s => { s.radiusX = 0.35f; s.count = 6; s.interval = 0.04f; });
        root.AddComponent<MathButton>(b =>
        {
            b.number = number;
            b.passColor = Color.white;
            b.newColor = LockedDigits;
            b.openSprite = open;
            b.lockedSprite = locked;
            b.padlock = padlock;
            b.star = star;
        });
        return root;
    }

    /// <summary>A chapter title: the text on its ribbon, centred on the object.</summary>
    static GameObject BuildChapterTitle(World world)
    {
        var root = new GameObject("chapterTitle", null, world);
        var text = root.AddComponent<TextMesh>(t =>
        {
            t.font = world.Resources.LoadFont(FONT);
            t.fontSize = 40;
            t.characterSize = 0.2f;
            t.anchor = TextAnchor.MiddleCenter;
            t.alignment = TextAlignment.Center;
            t.color = Ink;
            t.sortingOrder = LIST_ORDER + 1;
            t.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        });
        var plate = Sprite(root.transform, "plate", ART + "chapterPlate", new Vector3(0f, -0.05f, 0f), LIST_ORDER);
        plate.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        _ = text;
        return root;
    }


}
