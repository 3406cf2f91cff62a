using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// What a reward break shows, over the whole window on its own canvas above every other: a little
/// stage with the player's dog dancing on it (<see cref="RewardBreakDancer"/>), confetti falling,
/// a progress ring with the seconds left in its middle, a trail of paw prints that walks across
/// the front of the stage, and a skip button; in the last moments a thank-you line replaces the
/// invitation. Its look is a function of the elapsed time alone (<see cref="Refresh"/>). The stage
/// covers the window at any size and the controls shrink to fit a narrow one. The cover takes
/// every touch that misses the skip button, and the other canvases take none while it is up.
/// </summary>
public sealed class RewardBreakView : Component
{
    public const string TITLE_KEY = "rewardBreakTitle";
    public const string MESSAGE_KEY = "rewardBreakMessage";
    public const string SKIP_KEY = "rewardBreakSkip";
    public const string THANKS_KEY = "rewardBreakThanks";
    public const int CANVAS_SORTING_ORDER = 30000;
    public const int PAW_COUNT = 6;
    public const int RING_DOTS = 24;
    public const int CONFETTI_COUNT = 28;
    public const string FONT = "Fonts/Andika-Bold";
    public const string ART = "Art/RewardBreak/";
    /// <summary>Seconds before the end at which the thank-you line appears.</summary>
    public const float THANKS_SECONDS = 1.4f;

    const float IntroSeconds = 0.3f, PawPopSeconds = 0.25f;
    /// <summary>The controls' layout, in canvas units; it is scaled down when the window is narrower.</summary>
    static readonly Vector2 ContentSize = new(1500, 1242);
    static readonly Vector2 StageSize = new(2400, 1242);
    /// <summary>Canvas units per armature unit, and where the dog's feet stand on the stage's boards.</summary>
    const float DogScale = 150f;
    static readonly Vector2 DogAt = new(-100, -330);
    /// <summary>The width the dance needs at full size, in canvas units.</summary>
    const float DogRoom = 1100f;
    static readonly Color CoverColor = new(0.80f, 0.92f, 0.98f, 1f);
    static readonly Color InkColor = new(0.35f, 0.23f, 0.13f, 1f);
    static readonly Color RingBackColor = new(1f, 0.95f, 0.84f, 1f);
    static readonly Color RingDotOff = new(0.87f, 0.80f, 0.68f, 1f);
    static readonly Color RingDotOn = new(0.43f, 0.73f, 0.31f, 1f);
    static readonly Color FillColor = new(1f, 0.88f, 0.40f, 1f);

    static Sprite? disc;

    public Canvas canvas = null!;
    public UIImage cover = null!;
    public UIImage stage = null!;
    /// <summary>The controls: title, texts, ring, paws and skip button.</summary>
    public Transform card = null!;
    public UIText titleLabel = null!;
    public UIText messageLabel = null!;
    public UIText thanksLabel = null!;
    public UIText countdownLabel = null!;
    /// <summary>The ring's middle, filling from the bottom as the break goes on.</summary>
    public UIImage progressFill = null!;
    public readonly List<UIImage> ringDots = new();
    public UIButton skipButton = null!;
    public UIText skipLabel = null!;
    public readonly List<Transform> paws = new();
    public readonly List<UIRect> confetti = new();
    public RewardBreakDancer? dancer;

    readonly List<Canvas> quietened = new();

    /// <summary>Builds the break's screen under <paramref name="parent"/>; <paramref name="onSkip"/> runs when the skip button is tapped.</summary>
    public static RewardBreakView Create(Transform parent, Action onSkip)
    {
        var root = new GameObject("RewardBreakView", parent);
        var v = root.AddComponent<RewardBreakView>();
        v.Build(onSkip);
        return v;
    }

    void Build(Action onSkip)
    {
        // The scene's own interface must not answer touches made on the break.
        foreach (var other in world.FindObjectsOfType<Canvas>())
            if (other.interactable) { other.interactable = false; quietened.Add(other); }

        canvas = gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = CANVAS_SORTING_ORDER;
        var font = world.Resources.LoadFont(FONT);
        var res = world.Resources;

        var coverRect = Element("cover", transform, Vector2.Zero, Vector2.Zero);
        coverRect.Stretch();
        cover = coverRect.gameObject.AddComponent<UIImage>();
        cover.color = CoverColor;

        var stageRect = Element("stage", transform, Vector2.Zero, StageSize);
        stage = stageRect.gameObject.AddComponent<UIImage>();
        stage.sprite = res.LoadSprite(ART + "stage");
        stage.raycastTarget = false;
        dancer = RewardBreakDancer.Create(stageRect.transform, DogAt, DogScale);

        var confettiSprites = Enumerable.Range(0, 4).Select(k => res.LoadSprite(ART + "confetti" + k)).ToArray();
        for (int i = 0; i < CONFETTI_COUNT; i++)
        {
            var bit = Element("confetti", stageRect.transform, Vector2.Zero, new Vector2(56, 56));
            var img = bit.gameObject.AddComponent<UIImage>();
            img.sprite = confettiSprites[i % confettiSprites.Length];
            img.raycastTarget = false;
            confetti.Add(bit);
        }

        card = Element("card", transform, Vector2.Zero, ContentSize).transform;
        titleLabel = Label("title", card, new Vector2(0, 400), new Vector2(1400, 120), font, 84, InkColor, LocalizationManager.String(TITLE_KEY));
        messageLabel = Label("message", card, new Vector2(0, 318), new Vector2(1400, 80), font, 46, InkColor, LocalizationManager.String(MESSAGE_KEY));
        thanksLabel = Label("thanks", card, new Vector2(0, 318), new Vector2(1400, 90), font, 58, InkColor, LocalizationManager.String(THANKS_KEY));
        thanksLabel.gameObject.SetActive(false);

        // The ring: a cream disc whose middle fills with sun, dots round it lit in turn, the seconds on top.
        var ring = Element("ring", card, new Vector2(-520, -225), new Vector2(210, 210)).transform;
        Disc(ring, Vector2.Zero, 214, InkColor);
        Disc(ring, Vector2.Zero, 202, RingBackColor);
        var fillRect = Element("fill", ring, Vector2.Zero, new Vector2(150, 150));
        progressFill = fillRect.gameObject.AddComponent<UIImage>();
        progressFill.sprite = DiscSprite;
        progressFill.color = FillColor;
        progressFill.type = UIImageType.Filled;
        progressFill.fillMethod = FillMethod.Vertical;
        progressFill.raycastTarget = false;
        for (int i = 0; i < RING_DOTS; i++)
        {
            // Clockwise from the top, as a clock's hand goes.
            float a = MathF.PI / 2 - MathF.Tau * i / RING_DOTS;
            ringDots.Add(Disc(ring, new Vector2(88 * MathF.Cos(a), 88 * MathF.Sin(a)), 17, RingDotOff));
        }
        countdownLabel = Label("seconds", ring, new Vector2(0, 4), new Vector2(150, 150), font, 76, InkColor, "");
        countdownLabel.wrap = false;

        for (int i = 0; i < PAW_COUNT; i++)
        {
            float x = -560 + 1120f * i / (PAW_COUNT - 1);
            float y = -500 + (i % 2 == 0 ? -22 : 22);
            paws.Add(Paw(card, new Vector2(x, y), res.LoadSprite(ART + "paw")));
        }

        var skipRect = Element("skip", card, new Vector2(440, -225), new Vector2(340, 130));
        var skipImage = skipRect.gameObject.AddComponent<UIImage>();
        skipImage.sprite = res.LoadSprite(ART + "skip");
        if (skipImage.sprite == null) skipImage.color = new Color(0.35f, 0.66f, 0.9f, 1f);
        skipLabel = Label("label", skipRect.transform, new Vector2(0, 10), new Vector2(300, 110), font, 54, Color.white, LocalizationManager.String(SKIP_KEY));
        skipLabel.wrap = false;
        skipButton = skipRect.gameObject.AddComponent<UIButton>();
        skipButton.onClick += onSkip;
    }

    protected override void OnDestroy()
    {
        foreach (var other in quietened)
            if (!other.isDestroyed) other.interactable = true;
        quietened.Clear();
    }

    /// <summary>Puts the screen in its state <paramref name="elapsed"/> seconds into a break of <paramref name="duration"/> seconds.</summary>
    public void Refresh(float elapsed, float duration)
    {
        float t = duration > 0 ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        float intro = Math.Clamp(elapsed / IntroSeconds, 0f, 1f);
        cover.color = CoverColor.WithAlpha(intro);
        stage.color = Color.white.WithAlpha(intro);
        FitToWindow(0.85f + 0.15f * EaseOutBack(intro));

        int seconds = (int)MathF.Ceiling(Math.Max(duration - elapsed, 0f) - 1e-4f);
        countdownLabel.text = Math.Max(seconds, 0).ToString(CultureInfo.InvariantCulture);
        progressFill.fillAmount = t;
        for (int i = 0; i < ringDots.Count; i++)
            ringDots[i].color = (i + 0.5f) / ringDots.Count <= t ? RingDotOn : RingDotOff;

        bool thanks = duration - elapsed <= THANKS_SECONDS;
        messageLabel.gameObject.SetActive(!thanks);
        thanksLabel.gameObject.SetActive(thanks);
        if (thanks)
        {
            float p = Math.Clamp((elapsed - (duration - THANKS_SECONDS)) / PawPopSeconds, 0f, 1f);
            float s = EaseOutBack(p);
            thanksLabel.transform.localScale = new Vector3(s, s, 1);
        }

        // The trail is complete a little before the end, so the last print is seen settling.
        for (int i = 0; i < paws.Count; i++)
        {
            float appearAt = duration * 0.9f * (i + 0.5f) / paws.Count;
            float p = PawPopSeconds > 0 ? Math.Clamp((elapsed - appearAt) / PawPopSeconds, 0f, 1f) : 1f;
            float ps = EaseOutBack(p);
            paws[i].localScale = new Vector3(ps, ps, 1);
            paws[i].gameObject.SetActive(p > 0f);
        }

        dancer?.Pose(elapsed);
        for (int i = 0; i < confetti.Count; i++) PlaceConfetti(confetti[i], i, elapsed, intro);
    }

    /// <summary>The stage covers the window; the controls shrink (never grow) to fit it.</summary>
    void FitToWindow(float pop)
    {
        var size = canvas.size;
        float cover = MathF.Max(1f, MathF.Max(size.X / StageSize.X, size.Y / StageSize.Y));
        stage.transform.localScale = new Vector3(cover, cover, 1);
        float fit = MathF.Min(1f, MathF.Min(size.X / ContentSize.X, size.Y / ContentSize.Y));
        card.localScale = new Vector3(fit * pop, fit * pop, 1);
        if (dancer != null)
        {
            // On a narrow window the dog gets smaller too, its feet staying on the boards.
            float dogFit = MathF.Min(1f, size.X / DogRoom);
            dancer.transform.localScale = new Vector3(DogScale * dogFit, DogScale * dogFit, 1);
            dancer.transform.localPosition = new Vector3(DogAt.X * dogFit, DogAt.Y, 0);
        }
    }

    /// <summary>Confetti bit <paramref name="i"/>: falls from above the stage at its own speed, swaying and turning, round again at the bottom.</summary>
    static void PlaceConfetti(UIRect bit, int i, float elapsed, float intro)
    {
        float x0 = (Hash(i, 1) - 0.5f) * 2200f;
        float speed = 130f + 120f * Hash(i, 2);
        float phase = Hash(i, 3) * 1400f;
        float fall = (phase + speed * elapsed) % 1400f;
        float y = 700f - fall;
        float x = x0 + 40f * MathF.Sin(elapsed * (1.5f + Hash(i, 4)) + i);
        bit.anchoredPosition = new Vector2(x, y);
        bit.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, elapsed * (2f + 3f * Hash(i, 5)) + i);
        bit.transform.localScale = new Vector3(intro * (0.7f + 0.5f * Hash(i, 6)), intro * (0.7f + 0.5f * Hash(i, 6)), 1);
    }

    /// <summary>A fixed number in [0, 1) for a confetti bit and a property, so the fall is the same every time.</summary>
    static float Hash(int i, int k)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(k * 19349663);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xffffff) / (float)0x1000000;
    }

    /// <summary>A paw print pointing up the stage.</summary>
    static Transform Paw(Transform parent, Vector2 at, Sprite? picture)
    {
        var paw = Element("paw", parent, at, new Vector2(96, 96));
        var img = paw.gameObject.AddComponent<UIImage>();
        img.sprite = picture;
        img.raycastTarget = false;
        if (picture == null) { img.sprite = DiscSprite; img.color = new Color(0.72f, 0.45f, 0.25f, 1f); }
        paw.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        paw.gameObject.SetActive(false);
        return paw.transform;
    }

    static UIRect Element(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<UIRect>();
        r.anchoredPosition = pos;
        r.sizeDelta = size;
        return r;
    }

    static UIText Label(string name, Transform parent, Vector2 pos, Vector2 size, Font? font, float fontSize, Color color, string text)
    {
        var t = Element(name, parent, pos, size).gameObject.AddComponent<UIText>();
        t.font = font;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.text = text;
        return t;
    }

    static UIImage Disc(Transform parent, Vector2 centre, float diameter, Color color)
    {
        var img = Element("disc", parent, centre, new Vector2(diameter, diameter)).gameObject.AddComponent<UIImage>();
        img.sprite = DiscSprite;
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    static float EaseOutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = x - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    /// <summary>A white disc with a soft one-pixel edge, shared by every round shape of the break.</summary>
    static Sprite DiscSprite
    {
        get
        {
            if (disc != null) return disc;
            const int n = 128;
            var tex = new Texture2D(n, n) { name = "rewardBreakDisc" };
            var px = new Color32[n * n];
            float r = n / 2f;
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float dx = x + 0.5f - r, dy = y + 0.5f - r;
                    float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    px[y * n + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255));
                }
            tex.SetPixels32(px);
            tex.Apply();
            disc = Sprite.Create(tex, 100f, "rewardBreakDisc");
            return disc;
        }
    }
}
