/*
 * Puts the race screen together in code and hands its parts to one MathCompeteScene component.
 * Build creates the backdrop, slate, pads, top row, scores, done button and boards first, because
 * the component's initializer at the end stores references to them. Positions given at creation
 * suit a wide window; the closing Place calls give those for a tall one. Touches in the play code
 * are matched by the names of the objects they hit, so the collider names used here are part of
 * the behaviour.
 */
using System.Numerics;
using Wuzzle.Engine;
using static Wuzzle.Game.SceneKit;
using static Wuzzle.Game.RaceScreenKit;

namespace Wuzzle.Game;

/// <summary>
/// The race's layout, on the math test's tent and slate: home, rounds and level along the top
/// with the time bar beside them; the child's score and the dog's head with its score in the
/// right-hand column over the done button; flowers at both sides of the slate while a race is on.
/// Over the slate, first the board to choose the operation and difficulty on, at the end the
/// result board.
/// </summary>
public partial class MathCompeteScene
{

    /// <summary>
    /// The big count-down number is created at the same x, -2.6, to stand over the slate; move the
    /// two together.
    /// </summary>
    static readonly Vector3 BOARD_AT = new(-2.6f, -1.7f, 0f);
    static readonly Vector2 REFERENCE_SCALE = new(0.93f, 0.88f);
    const float TOP_ROW_Y = 11.15f;
    static readonly Vector3 DONE_AT = new(16.9f, -3.4f, 0f);
    /// <summary>
    /// The layout's own pieces use orders up to 23, so both boards cover them. The result lies over
    /// the difficulty board, the count-down number over both at 190, and the canvas on top.
    /// </summary>
    const int BOARD_ORDER = 100, RESULT_ORDER = 150, CANVAS_ORDER = 400;
    /// <summary>
    /// The boards slide a fixed distance in their own units, less than they need to leave a wide
    /// window; their holders stretch that distance and the boards shrink back to their size.
    /// </summary>
    const float SLIDE_STRETCH = 1.6f;

    /// <summary>
    /// Whatever is parented here moves 1.6 times as far as its local position says: a slide of 10
    /// units covers 16. The child grows as well, so each board has to go through Unstretch.
    /// </summary>
    static GameObject SlideHolder(string name, Transform parent, Vector3 at)
    {
        var holder = new GameObject(name, parent);
        holder.transform.localPosition = at;
        holder.transform.localScale = new Vector3(SLIDE_STRETCH, SLIDE_STRETCH, 1f);
        return holder;
    }

    /// <summary>
    /// Cancels the holder's scale so that the board ends up at the given size. The plain case is 1
    /// / 1.6 = 0.625, and 0.625 times 1.6 is 1 again; the result board gets 1.25 / 1.6 = 0.78125
    /// and shows at 1.25.
    /// </summary>
    static void Unstretch(Transform board, float scale = 1f) => board.localScale = new Vector3(scale / SLIDE_STRETCH, scale / SLIDE_STRETCH, 1f);
    const float RESULT_SCALE = 1.25f;

    /// <summary>
    /// GameSetup finds this by name through reflection, so it must stay public, static and take
    /// just a World. The lookup does not return static methods inherited from a base class, hence
    /// the race needs its own.
    /// </summary>
    public static new void RegisterScene(World world) => world.Scenes.Register(Director.COMPETE_SCENE_ID, "MathCompete", Build);

    public static new void Build(World world)
    {
        MainCamera(Cream);
        // Has no parent, so it stays outside the layout and is not rearranged with the window's
        // shape.
        var backdrop = Sprite(null, "background", ART + "background", Vector3.Zero, -100);
        backdrop.gameObject.AddComponent<CoverScreen>();

        var layout = new GameObject("Layout");
        var arrangement = layout.AddComponent<FitArrangement>(a => { a.wideSize = LAYOUT_SIZE; a.tallSize = TALL_LAYOUT_SIZE; });

        // The slate, hidden until the race starts.
        var (boardGroupT, chalk, reference) = Slate(layout.transform, BOARD_AT, REFERENCE_SCALE);
        var boardGroup = boardGroupT.gameObject;
        ToyBlocks(backdrop.transform, boardGroup.transform);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = CANVAS_ORDER);
        var highlight = HighlightPanel.Create(canvas);
        // The pads are children of the slate's group, so they move, scale and hide with it. The
        // highlight panel has to exist before this pad, which takes it as an argument.
        var addSub = BuildAddSubPad(boardGroup.transform, highlight);
        var multiply = BuildMultiplyPad(boardGroup.transform);
        var divide = BuildDividePad(boardGroup.transform);

        // Along the top: home, the exercise count, the level, the time bar.
        var home = Sprite(layout.transform, HOME_COLLIDER, ART + "homeButton", new Vector3(-19.2f, TOP_ROW_Y, 0), 10);
        // Touches are resolved by a point query on colliders, so the sprite alone could not be
        // pressed; TouchBegin then compares the hit object's name with HOME_COLLIDER.
        home.gameObject.AddComponent<CircleCollider2D>(c => c.radius = 1.05f);
        home.gameObject.AddComponent<ButtonScale>();
        var rounds = Sprite(layout.transform, "roundsPanel", ART + "roundsPanel", new Vector3(-13.4f, TOP_ROW_Y, 0), 10);
        var glass = Sprite(rounds.transform, "sandglass", ART + "sandglass", new Vector3(-1.35f, 0.05f, 0), 11);
        var sandglass = glass.gameObject.AddComponent<SandGlass>();
        var roundLabel = Label(rounds.transform, "roundLabel", new Vector3(0.75f, 0.02f, 0), 13, Ink, 12);
        var levelPlate = Sprite(layout.transform, "levelPlate", COMPETE_ART + "scoreBadge", new Vector3(-7.6f, TOP_ROW_Y, 0), 10);
        levelPlate.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        var levelLabel = Label(levelPlate.transform, "levelLabel", new Vector3(0f, 0.1f, 0), 12, Ink, 12);
        var timer = TimeBar(layout.transform, new Vector3(3.9f, TOP_ROW_Y, 0));

        // The right-hand column: the child's score, then the dog with its own.
        var me = Sprite(layout.transform, "myScore", COMPETE_ART + "scoreMe", new Vector3(13.0f, 9.6f, 0), 20);
        me.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        var myScore = Label(me.transform, "score", new Vector3(0.15f, -0.05f, 0), 14, Ink, 23);
        myScore.text = "0";
        var petIcon = PlayerScoreIcon.Create(world, layout.transform, "petIcon", new Vector3(18.0f, 9.6f, 0), 20);
        petIcon.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        // The icon arrives with its own label in scoreLabel. Move that one to petScoreLabel before
        // the next line puts the child's label in its place; in the reverse order both fields
        // would point to the child's score.
        petIcon.petScoreLabel = petIcon.scoreLabel;
        petIcon.scoreLabel = myScore;

        var doneSprite = Sprite(layout.transform, DONE_COLLIDER, ART + "doneButton", DONE_AT, 20);
        // The touch area follows the picture's size; 5.6 by 3 stands in when the sprite did not
        // load, so the button can still be pressed.
        var size = doneSprite.sprite?.size ?? new Vector2(5.6f, 3f);
        doneSprite.gameObject.AddComponent<BoxCollider2D>(c => c.size = size);
        var buttonLabel = Label(doneSprite.transform, "label", new Vector3(0, 0.1f, 0), 15, Cream, 21);
        var done = doneSprite.gameObject.AddComponent<CheckButton>(b =>
        {
            b.label = buttonLabel;
            b.starObj = parent => MakeStar(parent);
        });

        var left = Flowers(layout.transform, "leftFlowers", new Vector3(-19.3f, -9.6f, 0), false);
        var right = Flowers(layout.transform, "rightFlowers", new Vector3(19.4f, -9.6f, 0), true);

        var countDown = Label(layout.transform, "countDown", new Vector3(-2.6f, -1f, 0), 90, Coral, RESULT_ORDER + 40);
        countDown.text = "";
        var counter = countDown.gameObject.AddComponent<CountDownLabel>(c => c.label = countDown);

        // One slot per difficulty. The array goes empty to the board builder and the same instance
        // is then given to the scene, so it has to be created before both.
        var seconds = new TextMesh?[DIFFICULT_X.Length];
        var (difficult, difficultyLabel) = DifficultyBoard(world, layout.transform, seconds);
        var (result, finish) = Result(world, layout.transform);

        // An empty object that only marks a spot; the doubling question after a won race is shown
        // at it.
        var message = new GameObject("messagePos", layout.transform);
        message.transform.localPosition = new Vector3(0f, 3f, 0f);

        // Comes after the parts because the initializer captures them all. The timeout field
        // receives the time bar, whose progress Update lowers as the seconds pass.
        new GameObject("MathCompeteScene").AddComponent<MathCompeteScene>(s =>
        {
            s.canvas = canvas;
            s.addSubPad = addSub;
            s.multiplyPad = multiply;
            s.dividePad = divide;
            s.referenceBoard = reference;
            s.doneButton = done;
            s.sandglass = sandglass;
            s.roundLabel = roundLabel;
            s.levelLabel = levelLabel;
            s.highlightPanel = highlight;
            s.messagePos = message.transform;
            s.petIcon = petIcon;
            s.difficultBoard = difficult;
            s.difficultyLabel = difficultyLabel;
            s.secondsLabels = seconds;
            s.resultBoard = result;
            s.countDownLabel = counter;
            s.chalkBoard = chalk;
            s.finishButton = finish;
            s.leftFlowers = left;
            s.rightFlowers = right;
            s.timeout = timer;
        });
        // Out of sight while the operation and difficulty are being chosen. GoHome activates it
        // again under the result, where it leads to the level map.
        done.gameObject.SetActive(false);

        // On a tall window: the top row, then the scores, the slate, done under it.
        const float tallTop = 20.5f;
        arrangement.Place(boardGroup.transform, new Vector3(0f, 1f, 0f));
        arrangement.Place(home.transform, new Vector3(-12.6f, tallTop, 0));
        arrangement.Place(rounds.transform, new Vector3(-6.8f, tallTop, 0));
        arrangement.Place(levelPlate.transform, new Vector3(-0.8f, tallTop, 0));
        // The timer is the control on the inner bar, so its parent, the timeBar object, is what
        // gets placed; moving the bar alone would leave the frame behind. TimeBar sets that
        // parent, so it is not null here.
        arrangement.Place(timer.transform.parent!, new Vector3(0f, 17.6f, 0));
        arrangement.Place(me.transform, new Vector3(-4.5f, 14.2f, 0));
        arrangement.Place(petIcon.transform, new Vector3(3.5f, 14.2f, 0));
        arrangement.Place(doneSprite.transform, new Vector3(9f, -13f, 0));
        arrangement.Place(countDown.transform, new Vector3(0f, 1f, 0));
        arrangement.Place(left.transform, new Vector3(-12.5f, -18f, 0));
        arrangement.Place(right.transform, new Vector3(12.5f, -18f, 0));
    }

    /// <summary>
    /// Returns the control on the inner bar, not the root object that carries both bar and frame.
    /// </summary>
    static ProgressControl TimeBar(Transform parent, Vector3 at)
    {
        var go = new GameObject("timeBar", parent);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(0.92f, 0.92f, 1f);
        // The frame's bar window is right of its clock; the bar sits in it.
        var bar = Sprite(go.transform, "bar", COMPETE_ART + "timeBar", new Vector3(0.7f, 0f, 0f), 11);
        Sprite(go.transform, "frame", COMPETE_ART + "timeFrame", Vector3.Zero, 12);
        return bar.gameObject.AddComponent<ProgressControl>(p =>
        {
            p.color = TimeFill;
            p.backgroundColor = TimeGroove;
            // Progress is the share of time left, so the warning belongs to the last fifth: with
            // 20 seconds for an exercise, the final 4.
            p.warningRate = 0.2f;
            p.sfxEnabled = false;
            p.progress = 1f;
        });
    }

    static (DifficultBoard, TextMesh) DifficultyBoard(World world, Transform parent, TextMesh?[] secondsLabels)
    {
        var holder = SlideHolder("difficultHolder", parent, new Vector3(-0.5f, -1.2f, 0f));
        // The class name is required: inside this class the bare name means the method being
        // defined here, which hides the imported one.
        var (chooser, title, board) = RaceScreenKit.DifficultyBoard(holder.transform, Vector3.Zero, BOARD_ORDER, secondsLabels);
        Unstretch(board.transform);
        return (chooser, title);
    }

    /// <summary>
    /// The finish button is returned as a game object because UpdateRewards switches it on with
    /// SetActive once the board moves in. Its name, FINISH_COLLIDER, makes a touch on it lead home.
    /// </summary>
    static (ResultBoard, GameObject) Result(World world, Transform parent)
    {
        var holder = SlideHolder("resultHolder", parent, new Vector3(-1.5f, -1.6f, 0f));
        var (result, finish) = ResultBoardParts(world, holder.transform, RESULT_ORDER, FINISH_COLLIDER,
            new ResultPlaces(2.05f, -0.2f, 0.12f, new Vector3(2.1f, -2.15f, 0f), 0.85f, new Vector3(-4.2f, -4.4f, 0f), new Vector3(5.6f, -4.5f, 0f), 1.2f),
            board => Unstretch(board.transform, RESULT_SCALE));
        return (result, finish.gameObject);
    }
}
