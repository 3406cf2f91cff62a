using System.Numerics;
using Wuzzle.Engine;
using static Wuzzle.Game.SceneKit;

namespace Wuzzle.Game;

/// <summary>
/// The pieces both race screens (against the dog, and between two computers) are built from: their
/// colours, the slate that slides in for a match, the board to choose the operation and the
/// difficulty on, the flowers at both sides, and the result board.
/// </summary>
static class RaceScreenKit
{
    public const string COMPETE_ART = "Art/Compete/";
    public static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    public static readonly Color Cream = new(1f, 0xf3 / 255f, 0xd6 / 255f, 1f);
    public static readonly Color Coral = new(1f, 0x8a / 255f, 0x80 / 255f, 1f);
    public static readonly Color TimeFill = new(0x6d / 255f, 0xbb / 255f, 0x4f / 255f, 1f);
    public static readonly Color TimeGroove = new(0.91f, 0.85f, 0.72f, 1f);
    static readonly float[] TYPE_X = { -6.3f, -2.1f, 2.1f, 6.3f };
    public static readonly float[] DIFFICULT_X = { -6.3f, 0f, 6.3f };

    /// <summary>
    /// The math test's slate with its wooden rails, invisible until a match shows it, and the
    /// clear board the pads take their size from.
    /// </summary>
    public static (Transform group, ChalkBoard chalk, SpriteRenderer reference) Slate(Transform parent, Vector3 at, Vector2 referenceScale)
    {
        var group = new GameObject("Board", parent);
        group.transform.localPosition = at;
        var slate = Sprite(group.transform, "slate", MathTestScene.ART + "board", Vector3.Zero, -60);
        float slateH = slate.sprite?.size.Y ?? 20f;
        var woodTop = Sprite(group.transform, "woodTop", MathTestScene.ART + "woodTop", new Vector3(0, slateH / 2 + 0.2f, 0), -55);
        var woodBottom = Sprite(group.transform, "woodBottom", MathTestScene.ART + "woodBottom", new Vector3(0, -slateH / 2 - 0.35f, 0), -55);
        foreach (var r in new[] { slate, woodTop, woodBottom }) r.color = Color.white.WithAlpha(0f);
        var chalk = slate.gameObject.AddComponent<ChalkBoard>(c => { c.woodTop = woodTop; c.woodBottom = woodBottom; });
        var reference = Sprite(group.transform, "referenceBoard", MathTestScene.ART + "board", new Vector3(0, -0.15f, 0), -59);
        reference.color = Color.clear;
        reference.transform.localScale = new Vector3(referenceScale.X, referenceScale.Y, 1f);
        return (group.transform, chalk, reference);
    }

    /// <summary>
    /// The board to choose on: a tab for each operation ("Type0".."Type3") and a button for each
    /// difficulty ("Difficult0".."Difficult2"), each with a label under it when
    /// <paramref name="secondsLabels"/> is given.
    /// </summary>
    public static (DifficultBoard chooser, TextMesh title, SpriteRenderer board) DifficultyBoard(Transform holder, Vector3 at, int order,
        TextMesh?[]? secondsLabels)
    {
        var board = Sprite(holder, "difficultBoard", COMPETE_ART + "difficultBoard", at, order);
        var t = board.transform;
        var title = Label(t, "difficultyLabel", new Vector3(0f, 5.5f, 0f), 16, Cream, order + 2);
        var tabs = new JumpToggleButton[TYPE_X.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = Sprite(t, MathCompeteScene.TYPE_PREFIX + i, MathChooseScene.ART + "tab" + i, new Vector3(TYPE_X[i], 2.3f, 0), order + 4);
            tab.gameObject.AddComponent<BoxCollider2D>(c => c.size = new Vector2(4.0f, 2.8f));
            var sign = Sprite(tab.transform, "sign", MathChooseScene.SYMBOL_SPRITE + i, new Vector3(0f, 0.1f, 0f), order + 5);
            sign.transform.localScale = new Vector3(1.05f, 1.05f, 1f);
            int code = i;
            tabs[i] = tab.gameObject.AddComponent<JumpToggleButton>(j => j.customId = code);
        }
        for (int k = 0; k < DIFFICULT_X.Length; k++)
        {
            var button = Sprite(t, MathCompeteScene.DIFFICULT_PREFIX + k, COMPETE_ART + "difficult" + k, new Vector3(DIFFICULT_X[k], -2.7f, 0), order + 4);
            var s = button.sprite?.size ?? new Vector2(5.2f, 3.6f);
            button.gameObject.AddComponent<BoxCollider2D>(c => c.size = s);
            button.gameObject.AddComponent<ButtonScale>();
            // The race against the dog shows each difficulty's time for one exercise; the scene writes it.
            if (secondsLabels != null) secondsLabels[k] = Label(button.transform, "seconds", new Vector3(0f, -0.55f, 0f), 9, Cream, order + 6);
        }
        var chooser = board.gameObject.AddComponent<DifficultBoard>(d => d.testTypeButtons = tabs);
        return (chooser, title, board);
    }

    /// <summary>Two clumps of flowers at one side of the slate, which step out of sight between matches.</summary>
    public static SideFlower Flowers(Transform parent, string name, Vector3 at, bool mirrored)
    {
        var group = new GameObject(name, parent);
        group.transform.localPosition = at;
        float side = mirrored ? -1f : 1f;
        var big = Sprite(group.transform, "clump0", COMPETE_ART + "flowers", Vector3.Zero, 30);
        big.transform.localScale = new Vector3(0.72f * side, 0.72f, 1f);
        var small = Sprite(group.transform, "clump1", COMPETE_ART + "flowers", new Vector3(1.6f * side, -1.2f, 0f), 31);
        small.transform.localScale = new Vector3(-0.5f * side, 0.5f, 1f);
        return group.AddComponent<SideFlower>(f =>
        {
            f.offset = new Vector3(-8f * side, 0f, 0f);
            f.startAway = true;
        });
    }

    /// <summary>Where a result board's parts sit on it; the two race screens differ only in these.</summary>
    public readonly record struct ResultPlaces(float messageY, float badgeY, float scoreY, Vector3 bed, float bedScale, Vector3 pet, Vector3 finish, float finishScale);

    /// <summary>
    /// The result board inside <paramref name="holder"/>: the message, the score badge, the prize on
    /// its bed, the seated dog and the round home button named <paramref name="finishName"/>,
    /// with its <see cref="ResultBoard"/> wired to them. The board starts hidden; <paramref name="wire"/>
    /// sets what a screen adds to the board's component.
    /// </summary>
    public static (ResultBoard result, SpriteRenderer finish) ResultBoardParts(World world, Transform holder, int order, string finishName,
        ResultPlaces at, Action<SpriteRenderer>? shape = null, Action<ResultBoard>? wire = null)
    {
        var board = Sprite(holder, "resultBoard", COMPETE_ART + "resultBoard", new Vector3(ResultBoard.boundary, 0f, 0f), order);
        shape?.Invoke(board);
        var t = board.transform;
        var message = Label(t, "message", new Vector3(0f, at.messageY, 0f), 15, Ink, order + 2);
        message.gameObject.AddComponent<Popup>(p => p.duration = 0.2f);
        var badge = Sprite(t, "scoreBadge", COMPETE_ART + "scoreBadge", new Vector3(0f, at.badgeY, 0f), order + 1);
        var score = Label(badge.transform, "score", new Vector3(0f, at.scoreY, 0f), 12, Ink, order + 3);
        var bed = Sprite(t, "prizeBed", COMPETE_ART + "prizeBed", at.bed, order + 1);
        bed.transform.localScale = new Vector3(at.bedScale, at.bedScale, 1f);
        var icon = Sprite(bed.transform, "prizeIcon", ResultBoard.PRIZE_ICON_PATH + "gold", new Vector3(-2.38f, 0.05f, 0f), order + 3);
        float s = icon.sprite is { } sp && sp.size.X > 0 ? 1.3f / sp.size.X : 1f;
        icon.transform.localScale = new Vector3(s, s, 1f);
        var prize = Label(bed.transform, "prize", new Vector3(0.6f, 0.1f, 0f), 20, Ink, order + 3);
        prize.text = "0";
        var prizeLabel = prize.gameObject.AddComponent<IntLabel>(l => l.label = prize);

        var pet = EatingScene.SittingDog<PetControl>(world, t, at.pet, 1.05f, order + 10);
        if (pet != null)
        {
            pet.breathAnimName = "DogSitBreath";
            pet.isRandomActionEnabled = false;
            pet.PlayBreath();
            foreach (var c in pet.gameObject.GetComponents<Collider2D>()) c.enabled = false;
        }

        var finish = Sprite(t, finishName, MathTestScene.ART + "homeButton", at.finish, order + 12);
        finish.transform.localScale = new Vector3(at.finishScale, at.finishScale, 1f);
        finish.gameObject.AddComponent<CircleCollider2D>(c => c.radius = 1.05f);
        finish.gameObject.AddComponent<ButtonScale>();

        var result = board.gameObject.AddComponent<ResultBoard>(r =>
        {
            r.messageLabel = message;
            r.scoreLabel = score;
            r.prizeIcon = icon;
            r.prizeLabel = prizeLabel;
            r.pet = pet;
            wire?.Invoke(r);
        });
        // Waits out of sight until the race ends; sliding in shows it.
        board.gameObject.SetActive(false);
        return (result, finish);
    }
}
