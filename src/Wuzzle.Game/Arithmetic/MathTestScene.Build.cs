using System.Numerics;
using Wuzzle.Engine;
using static Wuzzle.Game.SceneKit;

namespace Wuzzle.Game;

/// <summary>
/// The math test screen's layout: the tent backdrop, the slate in its wooden frame with the three
/// pads on it, the rounds and lives panels over its top edge, the done button beside it and the
/// home button in the corner. Everything but the backdrop sits on one layout root that shrinks
/// to fit narrow windows, so the whole board stays legible and nothing is cut off.
/// </summary>
public partial class MathTestScene
{
    public const string ART = "Art/MathTest/";
    public const string LINE_SPRITE = "CalculationBoard/line";
    public const string LINE_HORIZON_SPRITE = "CalculationBoard/lineHorizon";
    public const string LINE_VERTICAL_SPRITE = "CalculationBoard/lineVertical";
    public const string STAR_SPRITE = "Art/Effects/star";
    static readonly Color LabelColor = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    static readonly Color ButtonLabelColor = new(1f, 0xf3 / 255f, 0xd6 / 255f, 1f);
    static readonly Color[] StarColors =
    {
        new(1f, 0xe0 / 255f, 0x66 / 255f, 1f),
        new(1f, 0x8a / 255f, 0x80 / 255f, 1f),
        new(0x8f / 255f, 0xd3 / 255f, 0xf4 / 255f, 1f),
        new(0x6d / 255f, 0xbb / 255f, 0x4f / 255f, 1f),
        Color.white,
    };

    /// <summary>Size the layout root needs at scale 1, in world units.</summary>
    public static readonly Vector2 LAYOUT_SIZE = new(42.5f, 26.6f);
    /// <summary>The slate's centre in the layout, and the part of it the pads lay out on.</summary>
    static readonly Vector3 BOARD_AT = new(-2.6f, -1.7f, 0f);
    static readonly Vector2 REFERENCE_SCALE = new(0.93f, 0.88f);
    static readonly Vector3 ADD_SUB_TUTORIAL_OFFSET = new(-3.2f, -2.4f, 0f);
    /// <summary>The layout on a tall window: as wide as the board in its frame, and tall enough for the stack.</summary>
    public static readonly Vector2 TALL_LAYOUT_SIZE = new(30f, 46f);
    const float TALL_TOP_ROW_Y = 20.5f;
    static readonly Vector3 TALL_BOARD_AT = new(0f, 3f, 0f);
    static readonly Vector3 TALL_DONE_AT = new(9f, -11.5f, 0f);

    public static void RegisterScene(World world) => world.Scenes.Register(Director.MATH_TEST_SCENE_ID, "MathTest", Build);

    public static void Build(World world)
    {
        var res = world.Resources;
        SceneKit.MainCamera(new Color(1f, 0xf3 / 255f, 0xd6 / 255f, 1f));

        var backdrop = Sprite(null, "background", ART + "background", Vector3.Zero, -100);
        backdrop.gameObject.AddComponent<CoverScreen>();

        var layout = new GameObject("Layout");
        var arrangement = layout.AddComponent<FitArrangement>(a => { a.wideSize = LAYOUT_SIZE; a.tallSize = TALL_LAYOUT_SIZE; });

        // The slate and its frame.
        var boardGroup = new GameObject("Board", layout.transform);
        boardGroup.transform.localPosition = BOARD_AT;
        var slate = Sprite(boardGroup.transform, "slate", ART + "board", Vector3.Zero, -60);
        ToyBlocks(backdrop.transform, boardGroup.transform);
        float slateH = slate.sprite?.size.Y ?? 20f;
        Sprite(boardGroup.transform, "woodTop", ART + "woodTop", new Vector3(0, slateH / 2 + 0.2f, 0), -55);
        Sprite(boardGroup.transform, "woodBottom", ART + "woodBottom", new Vector3(0, -slateH / 2 - 0.35f, 0), -55);
        var reference = Sprite(boardGroup.transform, "referenceBoard", ART + "board", new Vector3(0, -0.15f, 0), -59);
        reference.color = Color.clear;
        reference.transform.localScale = new Vector3(REFERENCE_SCALE.X, REFERENCE_SCALE.Y, 1f);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 200);
        var highlight = HighlightPanel.Create(canvas);

        var addSub = BuildAddSubPad(boardGroup.transform, highlight);
        var multiply = BuildMultiplyPad(boardGroup.transform);
        var divide = BuildDividePad(boardGroup.transform);

        // Rounds and lives, over the slate's top edge.
        var rounds = Sprite(layout.transform, "roundsPanel", ART + "roundsPanel", new Vector3(-13.4f, 11.15f, 0), 10);
        var glass = Sprite(rounds.transform, "sandglass", ART + "sandglass", new Vector3(-1.35f, 0.05f, 0), 11);
        var sandglass = glass.gameObject.AddComponent<SandGlass>();
        // Room for two digits ("10") right of the glass.
        var roundLabel = Label(rounds.transform, "roundLabel", new Vector3(0.8f, 0.02f, 0), 22, LabelColor, 12);

        var lives = Sprite(layout.transform, "livesPanel", ART + "livesPanel", new Vector3(-7.4f, 11.15f, 0), 10);
        Sprite(lives.transform, "heart", ART + "heart", new Vector3(-1.3f, 0.02f, 0), 11);
        var jumping = Sprite(lives.transform, "heartJumper", ART + "heart", new Vector3(-1.3f, 0.02f, 0), 13);
        jumping.color = Color.clear;
        var heartJumper = jumping.gameObject.AddComponent<JumpDisappear>();
        var heartLabel = Label(lives.transform, "heartLabel", new Vector3(0.95f, 0.02f, 0), 26, LabelColor, 12);
        heartLabel.text = LIVES.ToString();

        var home = Sprite(layout.transform, "home", ART + "homeButton", new Vector3(-19.2f, 11.15f, 0), 10);
        home.gameObject.AddComponent<CircleCollider2D>(c => c.radius = 1.05f);
        home.gameObject.AddComponent<ButtonScale>();

        var doneSprite = Sprite(layout.transform, DONE_COLLIDER, ART + "doneButton", new Vector3(16.9f, -3.4f, 0), 20);
        var size = doneSprite.sprite?.size ?? new Vector2(5.6f, 3f);
        doneSprite.gameObject.AddComponent<BoxCollider2D>(c => c.size = size);
        var buttonLabel = Label(doneSprite.transform, "label", new Vector3(0, 0.1f, 0), 15, ButtonLabelColor, 21);
        var done = doneSprite.gameObject.AddComponent<CheckButton>(b =>
        {
            b.label = buttonLabel;
            b.starObj = parent => MakeStar(parent);
        });

        var anchors = new GameObject("TutorialAnchors", layout.transform);
        Transform Anchor(string name, Vector3 at)
        {
            var go = new GameObject(name, anchors.transform);
            go.transform.localPosition = at;
            return go.transform;
        }

        var scene = new GameObject("MathTestScene").AddComponent<MathTestScene>(s =>
        {
            s.canvas = canvas;
            s.addSubPad = addSub;
            s.multiplyPad = multiply;
            s.dividePad = divide;
            s.referenceBoard = reference;
            s.doneButton = done;
            s.sandglass = sandglass;
            s.heartJumper = heartJumper;
            s.heartLabel = heartLabel;
            s.roundLabel = roundLabel;
            s.highlightPanel = highlight;
            s.addSubPadTutorialPos = Anchor("addSubPadTutorialPos", BOARD_AT + ADD_SUB_TUTORIAL_OFFSET);
            s.doneButtonTutorialPos = Anchor("doneButtonTutorialPos", new Vector3(16.9f, -1.7f, 0));
            s.levelTutorialPos = Anchor("levelTutorialPos", new Vector3(-14.6f, 9.9f, 0));
            s.lifeTutorialPos = Anchor("lifeTutorialPos", new Vector3(-7.4f, 9.9f, 0));
            s.messagePos = Anchor("messagePos", new Vector3(0, 4f, 0));
        });
        // Starts hidden; the first digit of the answer shows it.
        done.gameObject.SetActive(false);
        _ = scene;

        // On a tall window: the buttons and panels along the top, the board under them, done below it.
        arrangement.Place(boardGroup.transform, TALL_BOARD_AT);
        arrangement.Place(home.transform, new Vector3(-12.6f, TALL_TOP_ROW_Y, 0));
        arrangement.Place(rounds.transform, new Vector3(-6.8f, TALL_TOP_ROW_Y, 0));
        arrangement.Place(lives.transform, new Vector3(-0.8f, TALL_TOP_ROW_Y, 0));
        arrangement.Place(doneSprite.transform, TALL_DONE_AT);
        var tutorial = scene;
        arrangement.Place(tutorial.addSubPadTutorialPos!, TALL_BOARD_AT + ADD_SUB_TUTORIAL_OFFSET);
        arrangement.Place(tutorial.doneButtonTutorialPos!, TALL_DONE_AT + new Vector3(0, 1.7f, 0));
        arrangement.Place(tutorial.levelTutorialPos!, new Vector3(-8f, TALL_TOP_ROW_Y - 1.25f, 0));
        arrangement.Place(tutorial.lifeTutorialPos!, new Vector3(-0.8f, TALL_TOP_ROW_Y - 1.25f, 0));
    }

    /// <summary>Where the toy blocks stand on the tent's floor, in the backdrop's units.</summary>
    static readonly Vector3 TOY_BLOCKS_AT = new(-16.55f, -9.7f, 0f);

    /// <summary>The toy blocks on the tent's floor, left out while the board or the dog would stand over them.</summary>
    internal static void ToyBlocks(Transform backdrop, params Transform[] clearOf)
    {
        var blocks = Sprite(backdrop, "toyBlocks", ART + "toyBlocks", TOY_BLOCKS_AT, -99);
        blocks.gameObject.AddComponent<ShownWhenClear>(c => c.clearOf.AddRange(clearOf));
    }

    internal static AddSubPad BuildAddSubPad(Transform board, HighlightPanel highlight)
    {
        var go = new GameObject("AddSubPad", board);
        go.transform.localPosition = PARKED_PAD_POSITION;
        var holder = new GameObject("signHolder", go.transform);
        var symbol = Sprite(holder.transform, "symbol", AddSubPad.SYMBOL_SPRITE + "0", Vector3.Zero, 1);
        var line = Sprite(go.transform, "line", LINE_SPRITE, Vector3.Zero, 1);
        // Over the cells' ink and digits, so the faint guide and the paw stay visible while the child writes.
        var tutorialHand = DigitTutorialHand.CreateTutorial(go.transform, 6);
        return go.AddComponent<AddSubPad>(p =>
        {
            p.symbol = symbol;
            p.line = line.transform;
            p.highlightPanel = highlight;
            p.tutorialhand = tutorialHand;
            p.tutorialPaths = tutorialHand.tutorialPaths;
        });
    }

    internal static MultiplyPad BuildMultiplyPad(Transform board)
    {
        var go = new GameObject("MultiplyPad", board);
        go.transform.localPosition = PARKED_PAD_POSITION;
        var holder = new GameObject("signHolder", go.transform);
        var symbol = Sprite(holder.transform, "symbol", MultiplyPad.SYMBOL_SPRITE, Vector3.Zero, 1);
        var line1 = Sprite(go.transform, "line1", LINE_SPRITE, Vector3.Zero, 1);
        var line2 = Sprite(go.transform, "line2", LINE_SPRITE, Vector3.Zero, 1);
        return go.AddComponent<MultiplyPad>(p =>
        {
            p.symbol = symbol;
            p.line1 = line1;
            p.line2 = line2;
        });
    }

    internal static DividePad BuildDividePad(Transform board)
    {
        var go = new GameObject("DividePad", board);
        go.transform.localPosition = PARKED_PAD_POSITION;
        var horizon = Sprite(go.transform, "lineHorizon", LINE_HORIZON_SPRITE, Vector3.Zero, 1);
        var vertical = Sprite(go.transform, "lineVertical", LINE_VERTICAL_SPRITE, Vector3.Zero, 1);
        return go.AddComponent<DividePad>(p =>
        {
            p.lineHorizon = horizon;
            p.lineVertical = vertical;
        });
    }

    internal static FlyStar MakeStar(Transform? parent)
    {
        var go = new GameObject("star", parent);
        var sr = go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = go.world.Resources.LoadSprite(STAR_SPRITE);
            r.sortingOrder = 60;
            r.color = Color.clear;
        });
        _ = sr;
        return go.AddComponent<FlyStar>(s =>
        {
            s.colors = StarColors;
            s.maxForceX = 7f;
            s.maxForceY = 16f;
            s.gravity = 24f;
            s.minScale = 0.9f;
            s.maxScale = 1.7f;
        });
    }
}
