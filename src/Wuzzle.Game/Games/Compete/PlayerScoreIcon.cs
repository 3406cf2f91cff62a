using System.Collections;
using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A player's place in a race: the dog's head in its medallion, a name, the score (and, in the
/// race against the dog, the dog's own score beside it), a tick or a cross that jumps off the head
/// when an answer is judged, and a handful of stars that burst from the head on a right answer.
/// </summary>
public class PlayerScoreIcon : Component
{
    public const string ART = "Art/Compete/";
    public const int STAR_COUNT = 7;
    /// <summary>Where the idle stars wait, to the right of the icon and out of sight.</summary>
    public static readonly Vector3 STAR_PARKING = new(50f, 0f, 0f);

    public TextMesh? nameLabel;
    public TextMesh? scoreLabel;
    public TextMesh? petScoreLabel;
    public Color backgroundColor = Color.white;
    public JumpDisappear? tick;
    public JumpDisappear? cross;
    public PetHead? head;
    /// <summary>Makes one star of the burst under the given parent.</summary>
    public Func<Transform?, FlyStar>? flyStarObj;
    public List<FlyStar> stars = new();
    public string playerName = "";
    public int score;
    public int petScore;

    Routine? starRoutine;

    public string Name
    {
        get => playerName;
        set
        {
            playerName = value ?? "";
            if (nameLabel != null) nameLabel.text = playerName;
        }
    }

    public int Score
    {
        get => score;
        set
        {
            score = value;
            if (scoreLabel != null) scoreLabel.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int PetScore
    {
        get => petScore;
        set
        {
            petScore = value;
            if (petScoreLabel != null) petScoreLabel.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        if (flyStarObj == null) return;
        for (int i = 0; i < STAR_COUNT; i++)
        {
            var star = flyStarObj(transform.parent);
            star.transform.position = transform.position + STAR_PARKING;
            stars.Add(star);
        }
    }

    public void PopScore() => Pop(scoreLabel);

    public void PopPetScore() => Pop(petScoreLabel);

    static void Pop(TextMesh? label)
    {
        if (label == null) return;
        var popup = label.GetComponent<Popup>() ?? label.gameObject.AddComponent<Popup>(p => p.duration = 0.15f);
        popup.duration = 0.15f;
        popup.StartAction(1f, 1.5f, 1f);
    }

    /// <summary>Throws the stars one a frame from the head.</summary>
    public void PlayStars()
    {
        starRoutine?.Stop();
        starRoutine = null;
        if (!gameObject.activeInHierarchy || stars.Count == 0) return;
        var r = StartCoroutine(Throwing());
        if (r.isRunning) starRoutine = r;
    }

    IEnumerator Throwing()
    {
        var from = (head != null ? head.transform : transform).position;
        foreach (var star in stars)
        {
            if (star.isDestroyed) continue;
            var rnd = world.Random;
            star.transform.position = from + new Vector3(rnd.Range(-1f, 1f), 0f, -2f);
            star.Fly();
            yield return null;
        }
        starRoutine = null;
    }

    public void ShowTick() => tick?.JumpAndDisappear(3f);

    public void ShowCross() => cross?.JumpAndDisappear(3f);

    /// <summary>Stops the tick and the cross and makes both invisible.</summary>
    public void HideSigns()
    {
        foreach (var sign in new[] { tick, cross })
        {
            if (sign == null) continue;
            sign.StopAllCoroutines();
            sign.transform.localPosition = sign.origPos;
            sign.transform.localScale = Vector3.One;
            if (sign.GetComponent<SpriteRenderer>() is { } r) r.color = r.color.WithAlpha(0f);
        }
    }

    /// <summary>
    /// Builds an icon at <paramref name="at"/>: the plate with the head's medallion on its left and
    /// the score window on its right, the head (dressed later by the scene), the name ribbon under
    /// the head, and the tick and cross over it. <paramref name="order"/> is the plate's sorting order.
    /// </summary>
    public static PlayerScoreIcon Create(World world, Transform? parent, string name, Vector3 at, int order)
    {
        var plate = SceneKit.Sprite(parent, name, ART + "scorePlate", at, order);
        var t = plate.transform;
        var headAt = new Vector3(-2.3f, 0f, 0f);
        PetHead? head = null;
        var armature = ArmatureFactory.Build(world, "Armatures/Dog", "PetHead", "head");
        if (armature != null)
        {
            armature.transform.SetParent(t, false);
            armature.transform.localPosition = headAt + new Vector3(0f, -0.15f, 0f);
            armature.transform.localScale = new Vector3(HEAD_SCALE, HEAD_SCALE, 1f);
            armature.sortingOrder = order + 2;
            head = armature.gameObject.AddComponent<PetHead>();
        }
        var ribbon = SceneKit.Sprite(t, "namePlate", ART + "namePlate", headAt + new Vector3(0f, -1.45f, 0f), order + 4);
        ribbon.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        var nameLabel = SceneKit.Label(ribbon.transform, "name", new Vector3(0f, 0.1f, 0f), 8, Cream, order + 5);
        var score = SceneKit.Label(t, "score", new Vector3(2.0f, 0.05f, 0f), 14, Ink, order + 3);
        score.text = "0";
        var tick = Sign(t, "tick", headAt + new Vector3(1.05f, 0.75f, 0f), order + 8);
        var cross = Sign(t, "cross", headAt + new Vector3(1.05f, 0.75f, 0f), order + 8);
        return plate.gameObject.AddComponent<PlayerScoreIcon>(i =>
        {
            i.head = head;
            i.nameLabel = nameLabel;
            i.scoreLabel = score;
            i.tick = tick;
            i.cross = cross;
            i.flyStarObj = p => MakeStar(p, order + 20);
        });
    }

    /// <summary>The dog's head, sized to fill the medallion.</summary>
    public const float HEAD_SCALE = 1.25f;
    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    static readonly Color Cream = new(1f, 0xf3 / 255f, 0xd6 / 255f, 1f);

    static JumpDisappear Sign(Transform parent, string name, Vector3 at, int order)
    {
        var sign = SceneKit.Sprite(parent, name, ART + name, at, order);
        sign.color = Color.white.WithAlpha(0f);
        return sign.gameObject.AddComponent<JumpDisappear>();
    }

    static FlyStar MakeStar(Transform? parent, int order)
    {
        var go = new GameObject("star", parent);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = go.world.Resources.LoadSprite(MathTestScene.STAR_SPRITE);
            r.sortingOrder = order;
            r.color = Color.clear;
        });
        return go.AddComponent<FlyStar>(s =>
        {
            s.colors = new[] { new Color(1f, 0xe0 / 255f, 0x66 / 255f, 1f), new Color(1f, 0x8a / 255f, 0x80 / 255f, 1f), Color.white };
            s.maxForceX = 5f;
            s.maxForceY = 12f;
            s.gravity = 20f;
            s.minScale = 0.6f;
            s.maxScale = 1.1f;
        });
    }
}
