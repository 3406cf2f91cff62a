using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// What a reward break shows: a soft cover over the whole screen, a card with a title and a line
/// of text, a trail of paw prints that walks across the card as the time passes, a bar that
/// fills, the seconds left, and a skip button. Everything is drawn from plain shapes on its own
/// canvas above every other; its look is a function of the elapsed time alone
/// (<see cref="Refresh"/>). The cover takes every touch that misses the skip button.
/// </summary>
public sealed class RewardBreakView : Component
{
    public const string TITLE_KEY = "rewardBreakTitle";
    public const string MESSAGE_KEY = "rewardBreakMessage";
    public const string SKIP_KEY = "rewardBreakSkip";
    public const int CANVAS_SORTING_ORDER = 30000;
    public const int PAW_COUNT = 6;
    public const string FONT = "Fonts/Andika-Bold";

    const float IntroSeconds = 0.3f, PawPopSeconds = 0.25f;
    static readonly Vector2 CardSize = new(1100, 660);
    static readonly Color CoverColor = new(0.80f, 0.92f, 0.98f, 0.94f);
    static readonly Color CardColor = new(1f, 0.98f, 0.93f, 1f);
    static readonly Color CardEdgeColor = new(0.87f, 0.72f, 0.52f, 1f);
    static readonly Color InkColor = new(0.35f, 0.23f, 0.13f, 1f);
    static readonly Color PawColor = new(0.62f, 0.43f, 0.27f, 1f);
    static readonly Color BarBackColor = new(0.92f, 0.87f, 0.78f, 1f);
    static readonly Color BarFillColor = new(0.47f, 0.76f, 0.36f, 1f);
    static readonly Color BadgeColor = new(0.98f, 0.63f, 0.26f, 1f);
    static readonly Color SkipColor = new(0.31f, 0.61f, 0.89f, 1f);

    static Sprite? disc;

    public Canvas canvas = null!;
    public UIImage cover = null!;
    public Transform card = null!;
    public UIText titleLabel = null!;
    public UIText messageLabel = null!;
    public UIText countdownLabel = null!;
    public UIImage progressFill = null!;
    public UIButton skipButton = null!;
    public UIText skipLabel = null!;
    public readonly List<Transform> paws = new();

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
        canvas = gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = CANVAS_SORTING_ORDER;
        var font = world.Resources.LoadFont(FONT);

        var coverRect = Element("cover", transform, Vector2.Zero, Vector2.Zero);
        coverRect.Stretch();
        cover = coverRect.gameObject.AddComponent<UIImage>();
        cover.color = CoverColor;

        card = Element("card", transform, Vector2.Zero, CardSize).transform;
        RoundedBox(card, CardSize + new Vector2(24, 24), 56, CardEdgeColor);
        RoundedBox(card, CardSize, 48, CardColor);

        titleLabel = Label("title", card, new Vector2(0, 230), new Vector2(1000, 110), font, 80, InkColor, LocalizationManager.String(TITLE_KEY));
        messageLabel = Label("message", card, new Vector2(0, 135), new Vector2(1000, 80), font, 48, InkColor, LocalizationManager.String(MESSAGE_KEY));

        for (int i = 0; i < PAW_COUNT; i++)
        {
            float x = -420 + 840f * i / (PAW_COUNT - 1);
            float y = 10 + (i % 2 == 0 ? -30 : 30);
            paws.Add(Paw(card, new Vector2(x, y)));
        }

        var bar = Element("bar", card, new Vector2(0, -105), new Vector2(820, 34)).transform;
        RoundedBox(bar, new Vector2(820, 34), 17, BarBackColor);
        var fillRect = Element("fill", bar, new Vector2(-400, 0), new Vector2(800, 18));
        fillRect.pivot = new Vector2(0, 0.5f);
        progressFill = fillRect.gameObject.AddComponent<UIImage>();
        progressFill.color = BarFillColor;
        progressFill.type = UIImageType.Filled;
        progressFill.fillMethod = FillMethod.Horizontal;
        progressFill.raycastTarget = false;

        var badge = Element("countdown", card, new Vector2(-390, -225), new Vector2(130, 130)).transform;
        Disc(badge, Vector2.Zero, 130, BadgeColor);
        countdownLabel = Label("seconds", badge, new Vector2(0, 4), new Vector2(130, 130), font, 72, Color.white, "");
        countdownLabel.wrap = false;

        var skipRect = Element("skip", card, new Vector2(330, -225), new Vector2(320, 110));
        RoundedBox(skipRect.transform, new Vector2(320, 110), 55, SkipColor);
        skipLabel = Label("label", skipRect.transform, new Vector2(0, 4), new Vector2(300, 110), font, 56, Color.white, LocalizationManager.String(SKIP_KEY));
        skipLabel.wrap = false;
        skipButton = skipRect.gameObject.AddComponent<UIButton>();
        skipButton.onClick += onSkip;
    }

    /// <summary>Puts the screen in its state <paramref name="elapsed"/> seconds into a break of <paramref name="duration"/> seconds.</summary>
    public void Refresh(float elapsed, float duration)
    {
        float t = duration > 0 ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        float intro = Math.Clamp(elapsed / IntroSeconds, 0f, 1f);
        var c = CoverColor;
        c.a *= intro;
        cover.color = c;
        float s = 0.85f + 0.15f * EaseOutBack(intro);
        card.localScale = new Vector3(s, s, 1);

        int seconds = (int)MathF.Ceiling(Math.Max(duration - elapsed, 0f) - 1e-4f);
        countdownLabel.text = Math.Max(seconds, 0).ToString(CultureInfo.InvariantCulture);
        progressFill.fillAmount = t;

        // The trail is complete a little before the end, so the last print is seen settling.
        for (int i = 0; i < paws.Count; i++)
        {
            float appearAt = duration * 0.9f * (i + 0.5f) / paws.Count;
            float p = PawPopSeconds > 0 ? Math.Clamp((elapsed - appearAt) / PawPopSeconds, 0f, 1f) : 1f;
            float ps = EaseOutBack(p);
            paws[i].localScale = new Vector3(ps, ps, 1);
            paws[i].gameObject.SetActive(p > 0f);
        }
    }

    /// <summary>A paw print pointing right: a round pad and four toes.</summary>
    Transform Paw(Transform parent, Vector2 at)
    {
        var paw = Element("paw", parent, at, new Vector2(120, 120)).transform;
        Disc(paw, new Vector2(-10, 0), new Vector2(58, 70), PawColor);
        Disc(paw, new Vector2(36, 36), new Vector2(26, 24), PawColor);
        Disc(paw, new Vector2(50, 13), new Vector2(26, 24), PawColor);
        Disc(paw, new Vector2(50, -13), new Vector2(26, 24), PawColor);
        Disc(paw, new Vector2(36, -36), new Vector2(26, 24), PawColor);
        paw.gameObject.SetActive(false);
        return paw;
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

    static void Disc(Transform parent, Vector2 centre, float diameter, Color color) => Disc(parent, centre, new Vector2(diameter, diameter), color);

    /// <summary>A disc, or an ellipse when the size is not square.</summary>
    static void Disc(Transform parent, Vector2 centre, Vector2 size, Color color)
    {
        var img = Element("disc", parent, centre, size).gameObject.AddComponent<UIImage>();
        img.sprite = DiscSprite;
        img.color = color;
        img.raycastTarget = false;
    }

    /// <summary>An opaque rectangle with round corners: two crossing bars and a disc in each corner.</summary>
    static void RoundedBox(Transform parent, Vector2 size, float radius, Color color)
    {
        radius = Math.Min(radius, Math.Min(size.X, size.Y) / 2);
        var box = Element("box", parent, Vector2.Zero, size).transform;
        Bar(box, new Vector2(size.X, size.Y - 2 * radius), color);
        Bar(box, new Vector2(size.X - 2 * radius, size.Y), color);
        float dx = size.X / 2 - radius, dy = size.Y / 2 - radius;
        foreach (var (sx, sy) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            Disc(box, new Vector2(sx * dx, sy * dy), 2 * radius, color);
    }

    static void Bar(Transform parent, Vector2 size, Color color)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        var img = Element("bar", parent, Vector2.Zero, size).gameObject.AddComponent<UIImage>();
        img.color = color;
        img.raycastTarget = false;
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
