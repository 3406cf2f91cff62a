/*
 * Builds the race screen's object tree in code and hands its parts to a single
 * MathNetworkTestScene component, which runs the match. RegisterScene files Build under the
 * scene's id; Build makes the shared layout root, calls one helper per group, and wires what they
 * return into the scene's fields at the end. Order matters where one part feeds the next: the
 * canvas comes before the highlight panel, the panel before the add and subtract pad, and the
 * header before the result board. Parts that appear later are built here too and switched off once
 * wired. Positions are local to each part's parent.
 */
using System.Numerics;
using Wuzzle.Engine;
using static Wuzzle.Game.SceneKit;
using static Wuzzle.Game.RaceScreenKit;

namespace Wuzzle.Game;

/// <summary>
/// The race screen's layout: the tent backdrop; the header ribbon with the money, and for the match
/// the two score icons and the time bar; the how-to guide; the connecting board with its "vs"; the
/// Start, Join and Cancel buttons; the difficulty board; the slate with the three pads; done; the
/// flowers; the result board.
/// </summary>
public partial class MathNetworkTestScene
{
    public const string NET_ART = "Art/Network/";
    /// <summary>
    /// Left of the middle, which leaves room for the column at x 16.9 with the exercise count, the
    /// level and done. The count-down text in Build repeats the x of -2.6 by hand, so move the two
    /// together.
    /// </summary>
    static readonly Vector3 NET_BOARD_AT = new(-2.6f, -2.2f, 0f);
    static readonly Vector2 NET_REFERENCE_SCALE = new(0.93f, 0.88f);
    const float HEADER_Y = 11.3f;
    /// <summary>
    /// Bases for the draw order; a higher number draws on top. Each group adds small offsets to its
    /// base, so keep the gaps wide: the footer reaches 122, the result board starts at 150, the
    /// count-down is at 190 and the starter buttons are at 200 to 202.
    /// </summary>
    const int PANEL_ORDER = 100, RESULT_ORDER = 150, HEADER_ORDER = 60, CANVAS_ORDER = 400;
    /// <summary>How far the header's score icons stand from the middle, as a share of the screen-shape distance.</summary>
    public const float ICON_SPREAD = 2f;

    /// <summary>
    /// "new" hides the inherited static method of the same name. Build here binds to this class's
    /// own Build, so the id leads to the race layout and not to the base scene's.
    /// </summary>
    public static new void RegisterScene(World world) => world.Scenes.Register(Director.MATH_NETWORK_TEST_SCENE_ID, "MathNetworkTest", Build);

    public static new void Build(World world)
    {
        MainCamera(Cream);
        // The backdrop has no parent, so the fitting of the layout root does not reach it;
        // CoverScreen sizes it on its own.
        var backdrop = Sprite(null, "background", ART + "background", Vector3.Zero, -100);
        backdrop.gameObject.AddComponent<CoverScreen>();
        var layout = new GameObject("Layout");
        // Both screen shapes get the same size, so there is one arrangement to maintain and the
        // whole layout is only scaled to fit.
        layout.AddComponent<FitArrangement>(a => { a.wideSize = LAYOUT_SIZE; a.tallSize = LAYOUT_SIZE; });
        var t = layout.transform;

        // The slate, hidden until the match.
        var (boardGroupT, chalk, reference) = Slate(t, NET_BOARD_AT, NET_REFERENCE_SCALE);
        var boardGroup = boardGroupT.gameObject;
        boardGroup.transform.localScale = new Vector3(0.95f, 0.95f, 1f);

        // Made before the pads because the highlight panel lives on this canvas and the add and
        // subtract pad takes that panel as an argument. The other two pads do without it.
        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = CANVAS_ORDER);
        var highlight = HighlightPanel.Create(canvas);
        var addSub = BuildAddSubPad(boardGroup.transform, highlight);
        var multiply = BuildMultiplyPad(boardGroup.transform);
        var divide = BuildDividePad(boardGroup.transform);

        var header = Header(world, t);

        // Right of the slate: the exercise count, the level, done.
        var rounds = Sprite(t, "roundsPanel", ART + "roundsPanel", new Vector3(16.9f, 5.6f, 0), 10);
        // The sandglass and the count hang from the rounds panel, so switching off that one object
        // at the end of Build hides all three.
        Sprite(rounds.transform, "sandglass", ART + "sandglass", new Vector3(-1.35f, 0.05f, 0), 11);
        var roundLabel = Label(rounds.transform, "roundLabel", new Vector3(0.75f, 0.02f, 0), 13, Ink, 12);
        var levelPlate = Sprite(t, "levelPlate", COMPETE_ART + "scoreBadge", new Vector3(16.9f, 2.6f, 0), 10);
        levelPlate.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        var levelLabel = Label(levelPlate.transform, "levelLabel", new Vector3(0f, 0.1f, 0), 12, Ink, 12);
        var doneSprite = Sprite(t, DONE_COLLIDER, ART + "doneButton", new Vector3(16.9f, -3.4f, 0), 20);
        // The touch area follows the picture's own size; 5.6 by 3 stands in when no sprite was
        // loaded.
        var size = doneSprite.sprite?.size ?? new Vector2(5.6f, 3f);
        doneSprite.gameObject.AddComponent<BoxCollider2D>(c => c.size = size);
        var buttonLabel = Label(doneSprite.transform, "label", new Vector3(0, 0.1f, 0), 15, Cream, 21);
        // starObj is a factory, not a star: each call makes a new one under the parent it is
        // given.
        var done = doneSprite.gameObject.AddComponent<CheckButton>(b => { b.label = buttonLabel; b.starObj = parent => MakeStar(parent); });

        // The guide, which steps aside once a child chooses.
        var guideHolder = new GameObject("guide", t);
        guideHolder.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        // The mover sits on the holder, so the board and both texts travel together. The texts are
        // children of the holder and not of the board picture, so the picture's 0.95 scale does
        // not shrink them.
        var guideLocator = guideHolder.AddComponent<Move>(m => m.speed = 60f);
        var guide = Sprite(guideHolder.transform, "guideBoard", NET_ART + "guide", Vector3.Zero, PANEL_ORDER - 10);
        guide.transform.localScale = new Vector3(0.95f, 0.95f, 1f);
        var guideTitle = Label(guideHolder.transform, "guideTitle", new Vector3(0f, 4.2f, 0f), 13, Ink, PANEL_ORDER - 5);
        var guideLabel = Label(guideHolder.transform, "guideLabel", new Vector3(0f, -0.9f, 0f), 7, Ink, PANEL_ORDER - 5);
        guideLabel.lineSpacing = 1.5f;

        var connecting = Connecting(world, t);
        var footer = Footer(t);
        var picker = Picker(t);
        var (difficult, difficultyLabel) = DifficultyBoard(t);
        var (result, finish, finishLabel) = Result(world, t, header);

        var left = Flowers(t, "leftFlowers", new Vector3(-19.3f, -9.6f, 0), false);
        var right = Flowers(t, "rightFlowers", new Vector3(19.4f, -9.6f, 0), true);
        // Order 190 puts the digits above the slate, the panels and the result board's base. The
        // text starts empty, so nothing shows until a count-down writes to it.
        var countDownText = Label(t, "countDown", new Vector3(-2.6f, -1f, 0), 90, Coral, RESULT_ORDER + 40);
        countDownText.text = "";
        var counter = countDownText.gameObject.AddComponent<CountDownLabel>(c => c.label = countDownText);
        var message = new GameObject("messagePos", t);
        message.transform.localPosition = new Vector3(0f, 2f, 0f);

        // Comes last because the scene needs a reference to nearly everything built above. A new
        // part that the scene must drive needs a field there and a line here.
        new GameObject("MathNetworkTestScene").AddComponent<MathNetworkTestScene>(s =>
        {
            s.canvas = canvas;
            s.addSubPad = addSub;
            s.multiplyPad = multiply;
            s.dividePad = divide;
            s.referenceBoard = reference;
            s.doneButton = done;
            s.roundLabel = roundLabel;
            s.levelLabel = levelLabel;
            s.highlightPanel = highlight;
            s.messagePos = message.transform;
            s.header = header;
            s.connectingBoard = connecting;
            s.difficultBoard = difficult;
            s.difficultyLabel = difficultyLabel;
            s.resultBoard = result;
            s.footerPanel = footer.panel;
            s.startButtonLabel = footer.start;
            s.joinButtonLabel = footer.join;
            s.cancelButtonLabel = footer.cancel;
            s.countDownLabel = counter;
            s.chalkBoard = chalk;
            s.guideTitle = guideTitle;
            s.guideLabel = guideLabel;
            s.guideLocator = guideLocator;
            s.finishButton = finish;
            s.finishButtonLabel = finishLabel;
            s.leftFlowers = left;
            s.rightFlowers = right;
            s.hostPicker = picker;
            // The panels switched as a group with the match. Done is not in this list: the scene
            // reaches it through doneButton, so its visibility has to be handled separately.
            s.matchPanels = new List<GameObject> { rounds.gameObject, levelPlate.gameObject };
        });
        done.gameObject.SetActive(false);
        // The exercise count and the level show with the match.
        rounds.gameObject.SetActive(false);
        levelPlate.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds two layouts over the same strip, the money plate and the match's icons with the time
    /// bar. Neither is switched off here; the header component receives the parts of both.
    /// </summary>
    static TopCompeteHeader Header(World world, Transform parent)
    {
        var root = new GameObject("header", parent);
        root.transform.localPosition = new Vector3(0f, HEADER_Y, 0f);
        var bar = Sprite(root.transform, "headerBar", NET_ART + "headerBar", new Vector3(0f, 0f, 0f), HEADER_ORDER - 5);
        bar.transform.localScale = new Vector3(1.1f, 1f, 1f);

        var home = Sprite(root.transform, HOME_COLLIDER, ART + "homeButton", new Vector3(-19.2f, 0.1f, 0), HEADER_ORDER + 10);
        home.gameObject.AddComponent<CircleCollider2D>(c => c.radius = 1.05f);
        home.gameObject.AddComponent<ButtonScale>();

        // The money layout: gold and diamonds on one plate.
        var money = new GameObject("money", root.transform);
        // A child of the money group like the icons and labels, so it follows group1Transform and
        // needs no field in the header.
        var plate = Sprite(money.transform, "moneyPlate", NET_ART + "moneyPlate", new Vector3(0f, 0.15f, 0f), HEADER_ORDER);
        var goldIcon = Sprite(money.transform, "goldIcon", HomeUiTemplates.GOLD_ICON, new Vector3(-6f, 0.15f, 0f), HEADER_ORDER + 2);
        var goldLabel = Label(money.transform, "goldLabel", new Vector3(-3.4f, 0.2f, 0f), 16, Ink, HEADER_ORDER + 2);
        var diamondIcon = Sprite(money.transform, "diamondIcon", HomeUiTemplates.DIAMOND_ICON, new Vector3(1.3f, 0.15f, 0f), HEADER_ORDER + 2);
        var diamondLabel = Label(money.transform, "diamondLabel", new Vector3(3.9f, 0.2f, 0f), 16, Ink, HEADER_ORDER + 2);
        _ = plate;

        // The match layout: both players' icons and the time bar between them.
        var p1 = PlayerScoreIcon.Create(world, root.transform, "p1", new Vector3(-TopCompeteHeader.ICON_OFF_X, 0f, 0f), HEADER_ORDER + 4);
        var p2 = PlayerScoreIcon.Create(world, root.transform, "p2", new Vector3(TopCompeteHeader.ICON_OFF_X, 0f, 0f), HEADER_ORDER + 4);
        foreach (var icon in new[] { p1, p2 }) icon.transform.localScale = new Vector3(0.72f, 0.72f, 1f);
        var timer = new GameObject("timeBar", root.transform);
        // This scale applies to the children as well: the bar's x offset of 0.7 comes out as 0.35
        // in the header. The frame is one order above the fill, so its edge covers the ends of the
        // bar.
        timer.transform.localScale = new Vector3(0.5f, 0.75f, 1f);
        var fill = Sprite(timer.transform, "bar", COMPETE_ART + "timeBar", new Vector3(0.7f, 0f, 0f), HEADER_ORDER + 2);
        var frame = Sprite(timer.transform, "frame", COMPETE_ART + "timeFrame", Vector3.Zero, HEADER_ORDER + 3);
        // Starts full at 1; the warning rate of 0.2 stands for the last fifth of the time, and the
        // bar's own sound is off.
        var progress = fill.gameObject.AddComponent<ProgressControl>(p =>
        {
            p.color = TimeFill;
            p.backgroundColor = TimeGroove;
            p.warningRate = 0.2f;
            p.sfxEnabled = false;
            p.progress = 1f;
        });
        return root.AddComponent<TopCompeteHeader>(h =>
        {
            h.group1Transform = money.transform;
            h.goldIcon = goldIcon;
            h.diamondIcon = diamondIcon;
            h.goldLabel = goldLabel;
            h.diamondLabel = diamondLabel;
            h.home = home.gameObject;
            h.p1 = p1;
            h.p2 = p2;
            h.countDown = progress;
            h.countDownFrame = frame;
            h.iconSpread = ICON_SPREAD;
        });
    }

    static ConnectingBoard Connecting(World world, Transform parent)
    {
        var root = new GameObject("connectingBoard", parent);
        root.transform.localPosition = new Vector3(0f, -0.3f, 0f);
        // Makes one player's card at the middle of the board; Build does not spread the two.
        // ConnectingBoard.Reset sends them off screen, and MoveIn brings them to their places.
        PlayerIcon Place(string name)
        {
            var card = Sprite(root.transform, name, NET_ART + "playerCard", Vector3.Zero, PANEL_ORDER);
            var head = ArmatureFactory.Build(world, "Armatures/Dog", "PetHead", "head");
            PetHead? petHead = null;
            // The armature may be missing. The card is then built without a head and
            // PlayerIcon.head stays null, while the name and question mark still work.
            if (head != null)
            {
                head.transform.SetParent(card.transform, false);
                head.transform.localPosition = new Vector3(0f, 0.1f, 0f);
                head.transform.localScale = new Vector3(2.6f, 2.6f, 1f);
                // Between the card at 100 and the question mark and name at 103, so the head
                // covers the card but not the texts.
                head.sortingOrder = PANEL_ORDER + 2;
                petHead = head.gameObject.AddComponent<PetHead>();
            }
            var question = Label(card.transform, "questionMark", new Vector3(0f, 0.75f, 0f), 60, new Color(0.35f, 0.6f, 0.85f, 1f), PANEL_ORDER + 3);
            var label = Label(card.transform, "name", new Vector3(0f, -2.25f, 0f), 12, Ink, PANEL_ORDER + 3);
            return card.gameObject.AddComponent<PlayerIcon>(i =>
            {
                i.head = petHead;
                i.nameLabel = label;
                i.questionMarkLabel = question;
                i.background = card;
                i.presentColor = Color.white;
                i.absentColor = new Color(0.88f, 0.92f, 0.97f, 1f);
            });
        }
        var p1 = Place("p1");
        var p2 = Place("p2");
        var vs = Sprite(root.transform, "vs", NET_ART + "vs", new Vector3(0f, 0.6f, 0f), PANEL_ORDER + 5);
        return root.AddComponent<ConnectingBoard>(b =>
        {
            b.p1 = p1;
            b.p2 = p2;
            b.vs = vs;
            // The least distance from the middle. ConnectingBoard takes the larger of this and
            // shownX: with shownX at its default of 1.8 the cards stop at -4.6 and 4.6, and a
            // shownX of 6 would move them to -6 and 6.
            b.x = 4.6f;
            b.offX = 30f;
        });
    }

    static (FooterPanel panel, TextMesh start, TextMesh join, TextMesh cancel) Footer(Transform parent)
    {
        var root = new GameObject("footer", parent);
        // FooterPanel takes its resting height from this position in Awake, so set it before the
        // component is added. Cancel then shows at -10.9 + 0.33 = -10.57 and hides at -15.9, in
        // layout units.
        root.transform.localPosition = new Vector3(0f, -10.9f, 0f);
        (GameObject, TextMesh) Button(string name, string art, float scale, Color text, int size = 17)
        {
            var b = Sprite(root.transform, name, NET_ART + art, Vector3.Zero, PANEL_ORDER + 20);
            b.transform.localScale = new Vector3(scale, scale, 1f);
            var s = b.sprite?.size ?? new Vector2(8f, 2.6f);
            b.gameObject.AddComponent<BoxCollider2D>(c => c.size = s);
            b.gameObject.AddComponent<ButtonScale>();
            var label = Label(b.transform, "label", new Vector3(0.6f, 0.12f, 0f), size, text, PANEL_ORDER + 22);
            return (b.gameObject, label);
        }
        // All three buttons are created on the same spot. FooterPanel.Reset puts Start at -4.5 and
        // Join at 4.5 and drops Cancel by 5, so it has to run before the footer is first seen.
        var (start, startLabel) = Button(FooterPanel.START, "startButton", 0.8f, Cream);
        var (join, joinLabel) = Button(FooterPanel.JOIN, "joinButton", 0.8f, Cream);
        var (cancel, cancelLabel) = Button(FooterPanel.CANCEL, "cancelButton", 0.8f, Ink, 12);
        var panel = root.AddComponent<FooterPanel>(f =>
        {
            f.startButton = start;
            f.joinButton = join;
            f.cancelButton = cancel;
            f.buttonX = 4.5f;
            f.hiddenX = 27f;
        });
        return (panel, startLabel, joinLabel, cancelLabel);
    }

    /// <summary>
    /// Also the limit on what a child can pick from: with six starters found, HostPicker.Offer
    /// shows the first four; with two, it switches off the last two buttons.
    /// </summary>
    const int HOST_BUTTONS = 4;

    static HostPicker Picker(Transform parent)
    {
        var root = new GameObject("hostPicker", parent);
        root.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var buttons = new List<(GameObject, TextMesh)>();
        for (int i = 0; i < HOST_BUTTONS; i++)
        {
            // The number after the prefix must equal the button's place in the list, since
            // HostPicker.Pick parses it back into an index. Rows are 2.2 apart and centred on the
            // root: 3.3, 1.1, -1.1 and -3.3.
            var b = Sprite(root.transform, HOST_CHOICE_PREFIX + i, NET_ART + "hostButton", new Vector3(0f, 3.3f - i * 2.2f, 0f), RESULT_ORDER + 50);
            var s = b.sprite?.size ?? new Vector2(9f, 2f);
            b.gameObject.AddComponent<BoxCollider2D>(c => c.size = s);
            b.gameObject.AddComponent<ButtonScale>();
            var label = Label(b.transform, "name", new Vector3(0.6f, 0.12f, 0f), 14, Ink, RESULT_ORDER + 52);
            buttons.Add((b.gameObject, label));
        }
        var picker = root.AddComponent<HostPicker>(p => p.buttons = buttons);
        // Being inactive is also the picker's state: IsShown reads it, and Pick returns null until
        // Offer switches the object on.
        root.SetActive(false);
        return picker;
    }

    static (DifficultBoard, TextMesh) DifficultyBoard(Transform parent)
    {
        var holder = new GameObject("difficultHolder", parent);
        holder.transform.localPosition = new Vector3(-0.5f, -0.8f, 0f);
        // The class name is needed in this call, because the bare name would find this method and
        // not the one in RaceScreenKit. The board starts at the boundary x, from where it slides
        // in.
        var (chooser, title, _) = RaceScreenKit.DifficultyBoard(holder.transform, new Vector3(DifficultBoard.boundary, 0f, 0f), PANEL_ORDER, null);
        // Out of sight until Start; the board slides in from the side.
        holder.SetActive(false);
        // The holder is not returned, yet it must be made active before the board can be seen.
        return (chooser, title);
    }

    static (ResultBoard, GameObject, TextMesh) Result(World world, Transform parent, TopCompeteHeader header)
    {
        var holder = new GameObject("resultHolder", parent);
        holder.transform.localPosition = new Vector3(-1.5f, -1.6f, 0f);
        // The header must exist by now: the result board keeps it and calls its UpdateMoney
        // through moneyArrived, so the money shown in the header follows what arrives from the
        // board.
        var (result, finish) = ResultBoardParts(world, holder.transform, RESULT_ORDER, FINISH_COLLIDER,
            new ResultPlaces(2.9f, 0.9f, 0.1f, new Vector3(2.6f, -1.6f, 0f), 1f, new Vector3(-3.6f, -4.3f, 0f), new Vector3(5.4f, -4.1f, 0f), 1.3f),
            wire: r =>
            {
                r.header = header;
                r.moneyArrived = header.UpdateMoney;
                r.flyGoldObj = p =>
                {
                    // Each call makes a fresh coin from the template and hangs it under the given
                    // parent, keeping its local placement. The template has to be registered in
                    // this world and carry a FlyGold.
                    var go = world.Templates.Instantiate(EffectTemplates.FLY_GOLD)!;
                    go.transform.SetParent(p, false);
                    return go.GetComponent<FlyGold>()!;
                };
            });
        // A child of the finish button, so it moves and hides with it; order 163 keeps the text
        // above the result board's base of 150.
        var finishLabel = Label(finish.transform, "label", new Vector3(-2.1f, 0.05f, 0f), 8, Ink, RESULT_ORDER + 13);
        return (result, finish.gameObject, finishLabel);
    }

}
