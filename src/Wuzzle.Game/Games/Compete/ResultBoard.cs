using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The board that ends a race: who won, the final score, the prize (gold or diamonds) and the dog
/// sitting on it. It waits off to the right and slides in; when asked it also sends three coins
/// (or diamonds) from the prize up to the money counter of the screen's header.
/// </summary>
public class ResultBoard : OrvaneBehaviour
{
    public const string PRIZE_ICON_PATH = "Math/UI/";
    public const int COINS_FLOWN = 3;
    /// <summary>How far right of its place the board waits before sliding in.</summary>
    public static float boundary = 23f;

    /// <summary>Makes one flying coin under the given parent (the coin picture; diamonds swap it); the shared coin template when not set.</summary>
    public Func<Transform?, FlyGold>? flyGoldObj;
    public TextMesh? messageLabel;
    public SpriteRenderer? prizeIcon;
    public IntLabel? prizeLabel;
    public TextMesh? scoreLabel;
    /// <summary>
    /// The screen's money header (the two-computer race's header); none in the race against the dog.
    /// Its gold and diamond icons are where the coins fly to, found by the names "goldIcon" and
    /// "diamondIcon" under it unless <see cref="goldTarget"/> and <see cref="diamondTarget"/> are set.
    /// </summary>
    public Component? header;
    public Transform? goldTarget, diamondTarget;
    /// <summary>Runs when the first coin reaches the header: the header counts its money up then.</summary>
    public Action? moneyArrived;
    public PetControl? pet;
    public float duration = 0.5f;
    public int prizeType = 1;
    public int prize;

    Routine? moveRoutine;

    /// <summary>How wide the message may run, in the board's units; a longer one wraps onto a second line, then shrinks.</summary>
    public float messageWidth = 12f;
    /// <summary>How tall the message may be, in the board's units; two lines shrink to fit it.</summary>
    public float messageHeight = 2.6f;
    float baseCharacterSize = -1f;
    string message = "";

    /// <summary>The message as given; the label may show it broken onto two lines.</summary>
    public string Message
    {
        get => message;
        set
        {
            message = value ?? "";
            if (messageLabel == null) return;
            messageLabel.text = message;
            FitMessage(messageLabel);
        }
    }

    void FitMessage(TextMesh label)
    {
        if (label.font == null || messageWidth <= 0f) return;
        if (baseCharacterSize < 0f) baseCharacterSize = label.characterSize;
        label.characterSize = baseCharacterSize;
        float maxEm = messageWidth / label.emSize;
        var lines = TextLayout.Layout(label.text, label.font, label.anchor, label.alignment, label.lineSpacing, maxEm);
        if (lines.Count == 0) return;
        if (lines.Count > 1) label.text = string.Join("\n", lines.Select(l => l.text.Trim()));
        float widest = lines.Max(l => l.width);
        float shrink = widest > maxEm ? maxEm / widest : 1f;
        // The block's height in ems: from the first baseline to the last, plus a line's own height.
        float tallEm = MathF.Abs(lines[0].baselineLeft.Y - lines[^1].baselineLeft.Y) + 1.2f;
        float maxTallEm = messageHeight / label.emSize;
        if (tallEm > maxTallEm) shrink = MathF.Min(shrink, maxTallEm / tallEm);
        label.characterSize = baseCharacterSize * shrink;
    }

    public int PrizeType
    {
        get => prizeType;
        set
        {
            prizeType = value;
            var path = PRIZE_ICON_PATH + (value == 2 ? "diamond" : "gold");
            if (prizeIcon == null) return;
            var sprite = world.Resources.LoadSprite(path);
            if (sprite == null) Log.Warning("DEBUG : prize picture not found: " + path);
            else prizeIcon.sprite = sprite;
        }
    }

    public int Prize
    {
        get => prize;
        set
        {
            prize = value;
            if (prizeLabel != null) prizeLabel.Value = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        AddSFX("SFX/gold");
        AddSFX("SFX/diamond");
    }

    /// <summary>Slides in from the right, with the coin chimes; with <paramref name="collectGold"/> the coins fly to the header.</summary>
    public void MoveIn(bool collectGold)
    {
        moveRoutine?.Stop();
        moveRoutine = null;
        gameObject.SetActive(true);
        var r = StartCoroutine(MovingIn(collectGold));
        if (r.isRunning) moveRoutine = r;
    }

    /// <summary>Puts the board back where it waits, off to the right.</summary>
    public void MoveOut()
    {
        moveRoutine?.Stop();
        moveRoutine = null;
        SetX(boundary);
    }

    IEnumerator MovingIn(bool collectGold)
    {
        float t = 0f;
        SetX(boundary);
        while (t < duration)
        {
            yield return null;
            t += world.Time.deltaTime;
            SetX(Mathx.Lerp(boundary, 0f, Math.Clamp(t / duration, 0f, 1f)));
        }
        SetX(0f);
        PlaySFX("gold");
        yield return new WaitForSeconds(0.1f);
        PlaySFX("diamond");
        if (!collectGold) yield break;
        messageLabel?.GetComponent<Popup>()?.StartAction();
        var target = prizeType == 2 ? diamondTarget ?? Find("diamondIcon") : goldTarget ?? Find("goldIcon");
        bool first = true;
        for (int i = 0; i < COINS_FLOWN && prizeIcon != null; i++)
        {
            var coin = flyGoldObj != null
                ? flyGoldObj(transform.parent)
                : world.Templates.Instantiate(EffectTemplates.FLY_GOLD, transform.parent)?.GetComponent<FlyGold>();
            if (coin == null) break;
            var rnd = world.Random;
            var offset = new Vector3(rnd.Range(-0.7f, 0.7f), rnd.Range(0.3f, 1f), -2f);
            coin.Fly(prizeType, prizeIcon.transform, target, offset, false, () =>
            {
                if (!first) return;
                first = false;
                moneyArrived?.Invoke();
            });
            yield return new WaitForSeconds(0.1f);
        }
        moveRoutine = null;
    }

    Transform? Find(string name) => header == null ? null : Find(header.transform, name);

    static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        foreach (var child in t.children)
            if (Find(child, name) is { } hit) return hit;
        return null;
    }

    void SetX(float x)
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
