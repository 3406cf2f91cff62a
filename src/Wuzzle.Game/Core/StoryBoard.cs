using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The opening story: a four-page picture book. Each page comes out from under a white cover,
/// drifts slowly while its caption fades in, and after five idle seconds the next page follows (the
/// last one leads into the game). A left swipe turns the page at once; from the second showing on
/// a skip button goes straight into the game.
/// </summary>
public sealed partial class StoryBoard : Component
{
    public const int PAGE_COUNT = 4;
    public static readonly string[] CAPTION_KEYS = { "story01", "story02", "story03", "story04" };
    /// <summary>Where each page drifts to (z is kept) and the scale it ends at.</summary>
    public static readonly Vector2[] PAGE_TARGET_POSITIONS = { new(0f, 0f), new(-10f, 0f), new(0f, 0f), new(0f, -6.67f) };
    public static readonly Vector3[] PAGE_TARGET_SCALES = { new(0.95f, 0.95f, 1f), Vector3.One, Vector3.One, new(0.95f, 0.95f, 0.95f) };
    /// <summary>The second page pans farther, so it takes longer than <see cref="sceneMoveDuration"/>.</summary>
    public const float PAGE1_MOVE_DURATION = 3f;
    public static readonly Vector2 SHIP_TARGET_POSITION = new(4f, 20f);
    public const float SHIP_MOVE_DURATION = 3f;
    public const float CAPTION_DELAY = 1f;
    /// <summary>The second page's caption waits for the pan to be under way.</summary>
    public const float PAGE1_CAPTION_DELAY = 2f;
    public const float IDLE_ADVANCE_TIME = 5f;

    public UIImage? loadingLayer;
    public GameObject? page0, page1, page2, page3;
    public GameObject? ship;
    public UIText? message0, message1, message2, message3;
    public float sceneMoveDuration = 1.5f;
    public float textFadeDuration = 0.5f;
    public float loadingFadeDuration = 0.5f;
    public PageIndicator? pageIndicator;
    public UIButton? skipButton;
    public UIText? skipLabel;

    public Vector3 pageOrigPos0, pageOrigPos1, pageOrigPos2, pageOrigPos3;
    public Vector3 pageOrigScale0, pageOrigScale1, pageOrigScale2, pageOrigScale3;
    public Vector3 shipOrigPos, shipOrigScale;
    public int lastPage;
    public Routine? textFadeInRoutine;
    public bool idling;
    public float idleTime;

    Routine? coverRoutine, pageMoveRoutine, shipMoveRoutine;

    protected override void Awake()
    {
        for (int i = 0; i < PAGE_COUNT; i++)
        {
            var page = Page(i);
            if (page == null) continue;
            SetOrigPos(i, page.transform.localPosition);
            SetOrigScale(i, page.transform.localScale);
        }
        if (ship != null)
        {
            shipOrigPos = ship.transform.localPosition;
            shipOrigScale = ship.transform.localScale;
        }

        var director = Director.Instance;
        director.PrepareData();
        var prefs = world.Prefs;
        int played = PrefKeys.GetInt(prefs, PrefKeys.STORY_PLAYED);
        if (played > 0 && skipButton != null)
        {
            skipButton.gameObject.SetActive(true);
            if (skipLabel != null) skipLabel.text = LocalizationManager.String("skipButton");
        }
        prefs.SetInt(PrefKeys.STORY_PLAYED, played + 1);
        AudioHolder.PlayBackgroundMusic();
    }

    protected override void Start()
    {
        for (int i = 0; i < PAGE_COUNT; i++)
        {
            var m = Message(i);
            if (m != null) m.text = LocalizationManager.String(CAPTION_KEYS[i]);
        }
        var handler = GetComponent<InputHandler>() ?? gameObject.AddComponent<InputHandler>();
        handler.touchesSwipe += TouchSwipe;
        if (skipButton != null) skipButton.onClick += Skip;
        Director.Arrive(LoadingFinished);
    }

    /// <summary>The arrival cover is off: the first page comes out.</summary>
    public void LoadingFinished()
    {
        Director.Instance.isInputEnabled = true;
        SwitchTo(-1, 0);
        pageIndicator?.SetActiveIndex(0);
    }

    /// <summary>Hides <paramref name="prevPage"/> and brings <paramref name="nextPage"/> out from under the cover; a page off the book shows nothing.</summary>
    public void SwitchTo(int prevPage, int nextPage)
    {
        if (IsPage(prevPage)) Page(prevPage)?.SetActive(false);
        if (!IsPage(nextPage))
        {
            lastPage = nextPage;
            return;
        }
        var page = Page(nextPage);
        if (page != null)
        {
            page.SetActive(true);
            page.transform.localPosition = OrigPos(nextPage);
            page.transform.localScale = OrigScale(nextPage);
        }
        if (nextPage == 3 && ship != null)
        {
            ship.transform.localPosition = shipOrigPos;
            ship.transform.localScale = shipOrigScale;
        }
        lastPage = nextPage;
        int shown = nextPage;
        RunCover(0f, () => PageUncovered(shown));
    }

    void PageUncovered(int index)
    {
        pageIndicator?.SetActiveIndex(index);
        var page = Page(index);
        if (page != null)
        {
            var target = PAGE_TARGET_POSITIONS[index];
            var to = new Vector3(target.X, target.Y, page.transform.localPosition.Z);
            float duration = index == 1 ? PAGE1_MOVE_DURATION : sceneMoveDuration;
            pageMoveRoutine?.Stop();
            pageMoveRoutine = StartCoroutine(MoveTo(page.transform, to, PAGE_TARGET_SCALES[index], duration));
        }
        StartCaptionFade(index);
        if (index == 3 && ship != null)
        {
            var to = new Vector3(SHIP_TARGET_POSITION.X, SHIP_TARGET_POSITION.Y, ship.transform.localPosition.Z);
            shipMoveRoutine?.Stop();
            shipMoveRoutine = StartCoroutine(MoveTo(ship.transform, to, Vector3.Zero, SHIP_MOVE_DURATION));
        }
    }

    /// <summary>Turns the page: the cover closes over the shown page and the next one comes out.</summary>
    public void SwitchNextPage()
    {
        AudioHolder.Instance.PlaySFX("page");
        textFadeInRoutine?.Stop();
        textFadeInRoutine = null;
        if (IsPage(lastPage)) SetAlpha(Message(lastPage), 0f);
        idling = false;
        idleTime = 0f;
        RunCover(1f, () => SwitchTo(lastPage, lastPage + 1));
    }

    protected override void Update()
    {
        if (!idling) return;
        idleTime += world.Time.deltaTime;
        if (idleTime < IDLE_ADVANCE_TIME) return;
        idling = false;
        TurnOrFinish();
    }

    /// <summary>A left swipe turns the page, on the last page it starts the game; other directions do nothing.</summary>
    public void TouchSwipe(int touchId, InputHandler.SwipeType swipeType)
    {
        if (swipeType != InputHandler.SwipeType.Left || !InputHandler.SceneInputAllowed) return;
        TurnOrFinish();
    }

    void TurnOrFinish()
    {
        if (lastPage > 2) Director.StartGame();
        else SwitchNextPage();
    }

    public void Skip()
    {
        AudioHolder.PlayButton();
        Director.StartGame();
    }

    // ---- routines ----

    void StartCaptionFade(int index)
    {
        textFadeInRoutine?.Stop();
        textFadeInRoutine = StartCoroutine(CaptionFade(index));
    }

    IEnumerator CaptionFade(int index)
    {
        for (int i = 0; i < PAGE_COUNT; i++) SetAlpha(Message(i), 0f);
        yield return new WaitForSeconds(lastPage == 1 ? PAGE1_CAPTION_DELAY : CAPTION_DELAY);
        var caption = Message(index);
        float t = 0f;
        while (t < textFadeDuration)
        {
            SetAlpha(caption, t / textFadeDuration);
            yield return null;
            t += world.Time.deltaTime;
        }
        SetAlpha(caption, 1f);
        textFadeInRoutine = null;
        idleTime = 0f;
        idling = true;
    }

    /// <summary>
    /// Runs the white cover towards <paramref name="targetAlpha"/>, then <paramref name="done"/>. A fade
    /// that interrupts another goes on from where the cover stands, so a quick second swipe never
    /// flashes it; from fully open or fully shut it takes <see cref="loadingFadeDuration"/>.
    /// </summary>
    void RunCover(float targetAlpha, Action done)
    {
        coverRoutine?.Stop();
        coverRoutine = null;
        // A fade with nothing to do finishes inside this call and may already have started the next one.
        var routine = StartCoroutine(CoverFade(targetAlpha, done));
        if (routine.isRunning) coverRoutine = routine;
    }

    IEnumerator CoverFade(float targetAlpha, Action done)
    {
        float from = loadingLayer != null ? loadingLayer.color.a : 1f - targetAlpha;
        float span = MathF.Abs(targetAlpha - from);
        float duration = loadingFadeDuration * span;
        float t = 0f;
        while (t < duration)
        {
            SetCover(from + (targetAlpha - from) * (t / duration));
            yield return null;
            t += world.Time.deltaTime;
        }
        SetCover(targetAlpha);
        coverRoutine = null;
        done();
    }

    void SetCover(float alpha)
    {
        if (loadingLayer != null) loadingLayer.color = Color.white.WithAlpha(alpha);
    }

    IEnumerator MoveTo(Transform target, Vector3 toPos, Vector3 toScale, float duration)
    {
        var fromPos = target.localPosition;
        var fromScale = target.localScale;
        float t = 0f;
        while (t < duration)
        {
            float k = t / duration;
            target.localPosition = Vector3.Lerp(fromPos, toPos, k);
            target.localScale = Vector3.Lerp(fromScale, toScale, k);
            yield return null;
            t += world.Time.deltaTime;
        }
        target.localPosition = toPos;
        target.localScale = toScale;
    }

    // ---- the numbered fields by index ----

    static bool IsPage(int index) => index >= 0 && index < PAGE_COUNT;

    public GameObject? Page(int index) => index switch { 0 => page0, 1 => page1, 2 => page2, 3 => page3, _ => null };

    public UIText? Message(int index) => index switch { 0 => message0, 1 => message1, 2 => message2, 3 => message3, _ => null };

    public Vector3 OrigPos(int index) => index switch { 0 => pageOrigPos0, 1 => pageOrigPos1, 2 => pageOrigPos2, _ => pageOrigPos3 };

    public Vector3 OrigScale(int index) => index switch { 0 => pageOrigScale0, 1 => pageOrigScale1, 2 => pageOrigScale2, _ => pageOrigScale3 };

    void SetOrigPos(int index, Vector3 v)
    {
        switch (index)
        {
            case 0: pageOrigPos0 = v; break;
            case 1: pageOrigPos1 = v; break;
            case 2: pageOrigPos2 = v; break;
            default: pageOrigPos3 = v; break;
        }
    }

    void SetOrigScale(int index, Vector3 v)
    {
        switch (index)
        {
            case 0: pageOrigScale0 = v; break;
            case 1: pageOrigScale1 = v; break;
            case 2: pageOrigScale2 = v; break;
            default: pageOrigScale3 = v; break;
        }
    }

    static void SetAlpha(UIText? text, float alpha)
    {
        if (text != null) text.color = Color.white.WithAlpha(alpha);
    }
}
