/*
 * Builds the shared mini-game screen in code and hands its live pieces to a GameScene. Build is
 * the entry point: it calls one helper per piece, and each helper creates its sprites and labels,
 * then stores the references GameScene later animates or writes to. The corner and top pieces hang
 * from aligned anchors, while the start button, count-down and result board are placed in world
 * units. Pieces not wanted yet start inactive or at zero scale, and GameScene's methods bring them
 * up during the run.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The pieces of screen both mini-games share, built around a <see cref="GameScene"/>: the home
/// button (top left), the three hearts and the run's gold (top right), the exercise board hanging
/// at the top, the start button and the count-down in the middle, the result board with the dog
/// sitting on it, the lesson hand and the point messages come from. Positions are world units.
/// </summary>
public static class GameFrameKit
{
    public const string ART = "Art/MiniGames/";
    public const string HEART = "Art/MathTest/heart";
    /// <summary>
    /// Base of the drawing order, with a band per piece so that later ones cover earlier ones: 600
    /// to 602 for the hearts, gold and exercise board, 650 for the start button, 660 for the
    /// count-down, 700 to 720 for the result board and 800 for the hand. A new piece needs a free
    /// place within its band.
    /// </summary>
    public const int UI_ORDER = 600;
    /// <summary>
    /// Color takes channels from 0 to 1, so the byte values are divided by a float 255; integer
    /// division would turn them into 0.
    /// </summary>
    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);

    /// <summary>
    /// Meant to run once per scene: each call creates a fresh set of objects and overwrites the
    /// scene's references, leaving the earlier objects behind. An already assigned canvas is the
    /// exception and is kept.
    /// </summary>
    public static void Build(World world, GameScene scene)
    {
        scene.canvas ??= new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 800);
        EatingScene.HomeButton(world);
        Hearts(world, scene);
        Gold(world, scene);
        TestBoard(world, scene);
        StartButton(world, scene);
        Countdown(world, scene);
        ResultBoard(world, scene);
        scene.hand = TutorialHand.Create(null, new Vector3(0f, -40f, 0f), UI_ORDER + 200);
        var message = new GameObject("messagePos");
        message.transform.localPosition = new Vector3(0f, 4.5f, 0f);
        scene.messagePos = message.transform;
    }

    /// <summary>
    /// Gives all four screen classes the same offset and scale, so a piece keeps one layout
    /// whatever the screen. The offset runs from the chosen edge, hence the negative x and y for
    /// pieces at the top right.
    /// </summary>
    static GameObject Anchored(string name, AlignmentTransform.Alignment where, Vector3 offset, float scale = 1f)
    {
        var go = new GameObject(name);
        go.AddComponent<AlignmentTransform>(a =>
        {
            a.alignment = where;
            a.iPhoneOffset = a.iPhoneWideOffset = a.iPadOffset = a.iPadWideOffset = offset;
            a.iPhoneScale = a.iPhoneWideScale = a.iPadScale = a.iPadWideScale = new Vector3(scale, scale, 1f);
        });
        return go;
    }

    /// <summary>
    /// Fills scene.hearts from left to right. LoseHeart lowers the count first and then fades
    /// hearts[count], so the rightmost heart goes first and AddHeart brings them back in the
    /// opposite order.
    /// </summary>
    static void Hearts(World world, GameScene scene)
    {
        var plate = Anchored("hearts", AlignmentTransform.Alignment.TopRight, new Vector3(-3.8f, -1.5f, 0f));
        SceneKit.Sprite(plate.transform, "plate", ART + "heartsPlate", Vector3.Zero, UI_ORDER);
        for (int i = 0; i < GameScene.MAX_HEARTS; i++)
        {
            // Centres three hearts on the plate: i = 0, 1, 2 gives x = -1.9, 0, 1.9. Another
            // MAX_HEARTS would need a new start and spacing.
            var at = new Vector3(-1.9f + i * 1.9f, 0.14f, 0f);
            // The empty heart lies one order below the full one at the same spot, so it shows
            // through once the full one has faded.
            var empty = SceneKit.Sprite(plate.transform, "heartEmpty" + i, ART + "heartEmpty", at, UI_ORDER + 1);
            empty.transform.localScale = new Vector3(0.72f, 0.72f, 1f);
            var heart = SceneKit.Sprite(plate.transform, "heart" + i, HEART, at, UI_ORDER + 2);
            // Scales the heart to 1.15 units wide whatever its art size: a sprite 2.3 wide gets
            // 0.5. A missing sprite or a zero width falls back to 1 and avoids dividing by zero.
            float s = heart.sprite is { } sp && sp.size.X > 0 ? 1.15f / sp.size.X : 1f;
            heart.transform.localScale = new Vector3(s, s, 1f);
            // LoseHeart and AddHeart look these three components up on the heart itself, and skip
            // the effect silently when one is absent.
            heart.gameObject.AddComponent<Popup>(p => p.duration = 0.15f);
            heart.gameObject.AddComponent<FadeIn>(f => f.duration = 0.3f);
            heart.gameObject.AddComponent<FadeOut>(f => f.duration = 0.3f);
            scene.hearts[i] = heart;
        }
    }

    static void Gold(World world, GameScene scene)
    {
        var plate = Anchored("goldCounter", AlignmentTransform.Alignment.TopRight, new Vector3(-3.3f, -3.55f, 0f));
        SceneKit.Sprite(plate.transform, "plate", ART + "goldPlate", Vector3.Zero, UI_ORDER);
        var icon = SceneKit.Sprite(plate.transform, "goldIcon", "Game/UI/gold", new Vector3(-1.98f, 0.1f, 0f), UI_ORDER + 1);
        float s = icon.sprite is { } sp && sp.size.X > 0 ? 0.95f / sp.size.X : 1f;
        icon.transform.localScale = new Vector3(s, s, 1f);
        var label = SceneKit.Label(plate.transform, "gold", new Vector3(0.5f, 0.12f, 0f), 11, Ink, UI_ORDER + 2);
        label.text = "0";
        label.gameObject.AddComponent<Popup>(p => p.duration = 0.12f);
        scene.goldLabel = label;
    }

    static void TestBoard(World world, GameScene scene)
    {
        var anchor = Anchored("testBoardAnchor", AlignmentTransform.Alignment.TopCenter, new Vector3(0f, -2.1f, 0f));
        // The board is a child of the anchor, so Shake and Popup work on the board's transform
        // while the alignment works on the anchor's.
        var board = SceneKit.Sprite(anchor.transform, "testBoard", ART + "testBoard", Vector3.Zero, UI_ORDER);
        var label = SceneKit.Label(board.transform, "test", new Vector3(0f, -0.25f, 0f), 15, Ink, UI_ORDER + 1);
        label.text = "";
        scene.testLabel = label;
        board.gameObject.AddComponent<Shake>(sh => { sh.radiusX = 0.25f; sh.count = 4; sh.duration = 0.4f; });
        scene.testBoardPopup = board.gameObject.AddComponent<Popup>(p => p.duration = 0.12f);
        // Stays hidden until ShowTestBoard activates it with the first question.
        board.gameObject.SetActive(false);
    }

    static void StartButton(World world, GameScene scene)
    {
        // The object's name matters: FrameTouch recognises the button by comparing it with
        // START_BUTTON.
        var button = SceneKit.Sprite(null, GameScene.START_BUTTON, ART + "startButton", new Vector3(0f, -1f, 0f), UI_ORDER + 50);
        // The full size is set before the Popup is added and the zero only afterwards. Popup's
        // factors are relative to its origScale, so keep this order, or zero could be taken for
        // the button's normal size.
        button.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        button.gameObject.AddComponent<CircleCollider2D>(c => c.radius = 1.9f);
        scene.startBtnPopup = button.gameObject.AddComponent<Popup>(p => p.duration = 0.15f);
        // Shown by the game once it is ready: it pops up from nothing.
        button.transform.localScale = new Vector3(0f, 0f, 1f);
    }

    static void Countdown(World world, GameScene scene)
    {
        var bubble = SceneKit.Sprite(null, "countdown", ART + "countdown", new Vector3(0f, 0f, 0f), UI_ORDER + 60);
        var label = SceneKit.Label(bubble.transform, "count", new Vector3(0f, -0.3f, 0f), 26, Ink, UI_ORDER + 61);
        label.text = "3";
        scene.countdownLabel = label;
        bubble.transform.localScale = new Vector3(1.4f, 1.4f, 1f);
        scene.countdownPopup = bubble.gameObject.AddComponent<Popup>(p => p.duration = 0.15f);
        // CountDownRoutine activates the bubble, rewrites the label for each number and
        // deactivates it again at the end.
        bubble.gameObject.SetActive(false);
    }

    /// <summary>
    /// Children are laid out in the board's own units and grow with its 1.3 scale: the ribbon at y
    /// 5.2 ends up 6.76 above the board's centre. The board is switched off last, once everything
    /// on it is built.
    /// </summary>
    static void ResultBoard(World world, GameScene scene)
    {
        var board = SceneKit.Sprite(null, "resultBoard", ART + "resultBoard", new Vector3(0f, -1.2f, 0f), UI_ORDER + 100);
        var t = board.transform;
        SceneKit.Sprite(t, "ribbon", "Art/Result/ribbon", new Vector3(0f, 5.2f, 0f), UI_ORDER + 101).transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        var title = SceneKit.Label(t, "result", new Vector3(0f, 5.15f, 0f), 12, Ink, UI_ORDER + 102);
        title.text = "";
        scene.resultLabel = title;

        scene.resultGoldLabel = Reward(t, "Gold", "Game/UI/gold", new Vector3(-3.1f, 2.4f, 0f));
        scene.resultDiamondLabel = Reward(t, "Diamond", "Game/UI/diamond", new Vector3(3.1f, 2.4f, 0f));

        var pet = EatingScene.SittingDog<PetControl>(world, t, new Vector3(0f, -3.3f, 0f), 1.35f, UI_ORDER + 110);
        // The dog may be missing; petSit then stays null and GameScene skips its animations.
        if (pet != null)
        {
            pet.breathAnimName = "DogSitBreath";
            pet.isRandomActionEnabled = false;
            pet.PlayBreath();
            // The sitting dog is no button here.
            foreach (var c in pet.gameObject.GetComponents<Collider2D>()) c.enabled = false;
        }
        scene.petSit = pet;

        // The way home from the board: a big button under it as well as the one in the corner.
        var home = SceneKit.Sprite(t, GameScene.HOME_BUTTON, "Art/MathTest/homeButton", new Vector3(6.1f, -4.3f, 0f), UI_ORDER + 120);
        float hs = home.sprite is { } hsp && hsp.size.X > 0 ? 2.4f / hsp.size.X : 1f;
        home.transform.localScale = new Vector3(hs, hs, 1f);
        // The radius is half the unscaled sprite width, because the button's scale applies to the
        // collider as well.
        home.gameObject.AddComponent<CircleCollider2D>(c => c.radius = home.sprite is { } sp ? sp.size.X / 2f : 1f);

        board.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        scene.resultBoard = board.gameObject.AddComponent<Popup>(p => p.duration = 0.2f);
        board.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one prize plate and returns the IntLabel through which UpdateRewards sets the amount.
    /// The icon's 1.3 width is measured inside the plate, which is itself scaled by 0.7, so it
    /// comes to 0.91 board units.
    /// </summary>
    static IntLabel Reward(Transform parent, string name, string icon, Vector3 at)
    {
        var plate = SceneKit.Sprite(parent, name.ToLowerInvariant() + "Plate", "Art/Result/plate", at, UI_ORDER + 101);
        plate.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        var pic = SceneKit.Sprite(plate.transform, name.ToLowerInvariant() + "Icon", icon, new Vector3(-2.4f, 0.08f, 0f), UI_ORDER + 102);
        float s = pic.sprite is { } sp && sp.size.X > 0 ? 1.3f / sp.size.X : 1f;
        pic.transform.localScale = new Vector3(s, s, 1f);
        var label = SceneKit.Label(plate.transform, name.ToLowerInvariant() + "Label", new Vector3(0.7f, 0.1f, 0f), 16, Ink, UI_ORDER + 103);
        label.text = "0";
        return label.gameObject.AddComponent<IntLabel>(l => l.label = label);
    }
}
