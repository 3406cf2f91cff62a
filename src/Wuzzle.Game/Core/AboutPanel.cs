using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The credits: a sheet over the dimmed settings room. The first page names who made the game
/// (<see cref="projectManagerLabel"/> to <see cref="artistLabel"/>); the pages after it list
/// every work by others that the game ships, with its licence. The credits are cut into pages that
/// fit the sheet at its present size and in the present language, turned with the two arrows;
/// dots show where the reader is. Hidden until shown.
/// </summary>
public partial class AboutPanel : Component
{
    /// <summary>The credits after the team, each a paragraph of the string table, in reading order.</summary>
    public static readonly string[] CREDIT_KEYS =
    {
        "creditsIntro", "creditFontAndika", "creditFontNoto", "creditFontNotoRtl", "creditEmoji", "creditDigitsUci", "creditDigitsUji", "creditLibraries", "creditOwnWork",
    };
    public const float CREDITS_FONT_SIZE = 38f;
    public const float CREDITS_LINE_SPACING = 1.05f;

    public UIText? aboutLabel;
    public UIText? projectManagerLabel;
    public UIText? productManagerLabel;
    public UIText? plannerLabel;
    public UIText? artistLabel;

    /// <summary>The paper the credits are on; its size follows the window.</summary>
    public UIRect? sheet;
    /// <summary>Holds the four team lines; shown on the first page.</summary>
    public GameObject? teamPage;
    /// <summary>Shows the credit lines of the pages after the first.</summary>
    public UIText? creditsLabel;
    public UIButton? previousButton;
    public UIButton? nextButton;
    public UIButton? closeButton;
    public UIImage[] dots = Array.Empty<UIImage>();
    public Sprite? dotOn, dotOff;

    readonly List<string> creditPages = new();
    int page;
    string? pagedLanguageText;
    float pagedWidth = -1f, pagedHeight = -1f;

    public bool IsShowing => !isDestroyed && gameObject.activeInHierarchy;
    public int Page => page;
    /// <summary>The team page and the credit pages.</summary>
    public int PageCount => 1 + creditPages.Count;
    /// <summary>The credit lines of every page after the first, as shown.</summary>
    public IReadOnlyList<string> CreditPages => creditPages;

    protected override void Awake()
    {
        // The strings come with the Director's preparation (nothing happens when it has run).
        Director.Instance.PrepareData();
        SetTexts();
        if (previousButton != null) previousButton.onClick += PreviousPage;
        if (nextButton != null) nextButton.onClick += NextPage;
        if (closeButton != null) closeButton.onClick += Hide;
    }

    /// <summary>Opens on the first page, in the present language.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        // The sheet may have been resized while hidden: its pieces take their places before anything is cut or touched.
        foreach (var r in GetComponentsInChildren<UIRect>(true)) r.Apply();
        SetTexts();
        page = 0;
        Paginate(true);
        ShowPage();
    }

    public void Hide()
    {
        AudioHolder.PlayButton();
        gameObject.SetActive(false);
    }

    /// <summary>The title and the team's four lines from the string table.</summary>
    public void SetTexts()
    {
        if (aboutLabel != null) aboutLabel.text = LocalizationManager.String("about");
        if (projectManagerLabel != null) projectManagerLabel.text = LocalizationManager.String("projectManager");
        if (productManagerLabel != null) productManagerLabel.text = LocalizationManager.String("productManager");
        if (plannerLabel != null) plannerLabel.text = LocalizationManager.String("planner");
        if (artistLabel != null) artistLabel.text = LocalizationManager.String("artist");
    }

    public void NextPage() => TurnTo(page + 1);
    public void PreviousPage() => TurnTo(page - 1);

    void TurnTo(int target)
    {
        if (target < 0 || target >= PageCount || target == page) return;
        AudioHolder.Instance.PlaySFX("page");
        page = target;
        ShowPage();
    }

    protected override void LateUpdate()
    {
        // A resized window can change the sheet; the pages are cut again to fit it.
        if (Paginate(false)) ShowPage();
    }

    /// <summary>Cuts the credits into pages for the label's present box; false when nothing changed.</summary>
    bool Paginate(bool force)
    {
        if (creditsLabel == null || creditsLabel.font == null) return false;
        var r = creditsLabel.rectTransform.rect;
        var text = string.Join("\n\n", CREDIT_KEYS.Select(k => LocalizationManager.String(k)));
        if (!force && text == pagedLanguageText && r.width == pagedWidth && r.height == pagedHeight) return false;
        pagedLanguageText = text;
        pagedWidth = r.width;
        pagedHeight = r.height;
        creditPages.Clear();
        creditPages.AddRange(CutIntoPages(text, creditsLabel.font, creditsLabel.fontSize, creditsLabel.lineSpacing, r.width, r.height));
        page = Math.Min(page, PageCount - 1);
        return true;
    }

    /// <summary>
    /// Wraps <paramref name="text"/> to the box's width and deals its paragraphs (parted by blank
    /// lines) onto pages of the box's height. A paragraph that does not fit in what is left of a
    /// page starts the next one; only one longer than a whole page is split.
    /// </summary>
    public static List<string> CutIntoPages(string text, Font font, float fontSize, float lineSpacing, float width, float height)
    {
        var pages = new List<string>();
        if (!(width > 0f) || !(height > 0f) || !(fontSize > 0f)) return pages;
        var lines = TextLayout.Layout(text, font, TextAnchor.UpperLeft, TextAlignment.Left, lineSpacing, width / fontSize).Select(l => l.text);
        var paragraphs = new List<List<string>> { new() };
        foreach (var line in lines)
        {
            if (line.Length == 0) { if (paragraphs[^1].Count > 0) paragraphs.Add(new()); }
            else paragraphs[^1].Add(line);
        }
        float first = font.LineHeight(fontSize), next = font.LineHeight(fontSize) * lineSpacing;
        int perPage = Math.Max(1, 1 + (int)MathF.Floor((height - first) / next + 1e-3f));
        var page = new List<string>();
        void Flush()
        {
            while (page.Count > 0 && page[^1].Length == 0) page.RemoveAt(page.Count - 1);
            if (page.Count > 0) pages.Add(string.Join("\n", page));
            page.Clear();
        }
        foreach (var para in paragraphs.Where(p => p.Count > 0))
        {
            int gap = page.Count > 0 ? 1 : 0;
            if (page.Count + gap + para.Count > perPage && para.Count <= perPage)
            {
                Flush();
                gap = 0;
            }
            if (gap > 0) page.Add("");
            foreach (var line in para)
            {
                if (page.Count >= perPage) Flush();
                page.Add(line);
            }
        }
        Flush();
        return pages;
    }

    void ShowPage()
    {
        teamPage?.SetActive(page == 0);
        if (creditsLabel != null)
        {
            creditsLabel.enabled = page > 0;
            creditsLabel.text = page > 0 && page - 1 < creditPages.Count ? creditPages[page - 1] : "";
        }
        if (previousButton != null) previousButton.gameObject.SetActive(page > 0);
        if (nextButton != null) nextButton.gameObject.SetActive(page < PageCount - 1);
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i].gameObject.SetActive(i < PageCount);
            dots[i].sprite = i == page ? dotOn : dotOff;
        }
        LayDots();
    }

    /// <summary>The dots of the pages there are, centred in their row.</summary>
    void LayDots()
    {
        int shown = Math.Min(dots.Length, PageCount);
        const float spacing = 46f;
        for (int i = 0; i < shown; i++)
            dots[i].rectTransform.anchoredPosition = new Vector2((i - (shown - 1) / 2f) * spacing, 0f);
    }
}
