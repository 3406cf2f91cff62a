using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The story scene's layout: four illustrated pages (each wider or taller than any screen, so its
/// slow drift never shows an edge), the ship over the last page, the page dots, a caption band along
/// the bottom, the white cover and the skip button in the top-right corner.
/// </summary>
public sealed partial class StoryBoard
{
    public const string ART = "Art/Story/";
    public const string FONT = "Fonts/Andika-Bold";
    public const int CANVAS_SORTING_ORDER = 100;

    /// <summary>Each page's placement at creation: the drift runs from here to the page table's target.</summary>
    static readonly Vector3[] PAGE_START_POSITIONS = { new(0f, 0f, 0f), new(0f, 0f, 0f), new(0f, -1.5f, 0f), new(0f, 0f, 0f) };
    static readonly float[] PAGE_START_SCALES = { 1.1f, 1f, 1.06f, 1f };
    /// <summary>Where each picture's centre sits on its page: the second page's picture reaches far to the right for its pan, the last one high up for the ship's climb.</summary>
    static readonly Vector3[] ART_OFFSETS = { Vector3.Zero, new(5f, 0f, 0f), Vector3.Zero, new(0f, 3.9f, 0f) };
    static readonly Vector3 SHIP_AT = new(-9f, 5.5f, 0f);

    static readonly Color BackColor = new(1f, 0xf3 / 255f, 0xd6 / 255f, 1f);
    static readonly Color BandColor = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 0.55f);
    static readonly Color SkipTextColor = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);

    public static void RegisterScene(World world) => world.Scenes.Register(Director.STORY_SCENE_ID, "Story", Build);

    public static void Build(World world)
    {
        var res = world.Resources;
        SceneKit.MainCamera(BackColor);

        var pages = new GameObject[PAGE_COUNT];
        for (int i = 0; i < PAGE_COUNT; i++)
        {
            var page = new GameObject("page" + i);
            page.transform.localPosition = PAGE_START_POSITIONS[i];
            float s = PAGE_START_SCALES[i];
            page.transform.localScale = new Vector3(s, s, 1f);
            var art = new GameObject("art", page.transform);
            art.transform.localPosition = ART_OFFSETS[i];
            var sprite = res.LoadSprite(ART + "page" + i);
            if (sprite == null) Log.Warning("DEBUG : story page picture not found : " + ART + "page" + i);
            art.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = -100; });
            // The widest windows are wider than the pages: they grow to leave no bare edge.
            float offset = MathF.Abs(ART_OFFSETS[i].X);
            art.AddComponent<CoverWidth>(c => c.margin = 2f * offset + 3f);
            pages[i] = page;
        }

        var ship = new GameObject("ship", pages[3].transform);
        ship.transform.localPosition = SHIP_AT;
        ship.AddComponent<SpriteRenderer>(r => { r.sprite = res.LoadSprite(ART + "ship"); r.sortingOrder = -50; });

        var dots = new GameObject("pageIndicator");
        // Along the top edge, clear of the characters and of the caption band.
        dots.transform.localPosition = new Vector3(0f, 12.1f, 0f);
        dots.transform.localScale = new Vector3(2.6f, 2.6f, 1f);
        var indicator = dots.AddComponent<PageIndicator>(p =>
        {
            p.onImg = "Art/Toolkit/pageOn";
            p.offImg = "Art/Toolkit/pageOff";
            p.count = PAGE_COUNT;
            p.sortingOrder = 20;
        });

        var font = res.LoadFont(FONT);
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>(c => c.sortingOrder = CANVAS_SORTING_ORDER);

        var band = Element("captionBand", canvasGo.transform);
        band.anchorMin = Vector2.Zero;
        band.anchorMax = new Vector2(1f, 0f);
        band.pivot = new Vector2(0.5f, 0f);
        band.sizeDelta = new Vector2(0f, 230f);
        band.gameObject.AddComponent<UIImage>(img => { img.color = BandColor; img.raycastTarget = false; });

        var messages = new UIText[PAGE_COUNT];
        for (int i = 0; i < PAGE_COUNT; i++)
        {
            var r = Element("message" + i, canvasGo.transform);
            r.anchorMin = Vector2.Zero;
            r.anchorMax = new Vector2(1f, 0f);
            r.anchoredPosition = new Vector2(0f, 115f);
            r.sizeDelta = new Vector2(-200f, 210f);
            messages[i] = r.gameObject.AddComponent<UIText>(t =>
            {
                t.font = font;
                t.fontSize = 58f;
                t.lineSpacing = 0.85f;
                t.alignment = TextAnchor.MiddleCenter;
                t.color = Color.white.WithAlpha(0f);
            });
            // A tall window's band is narrow: the caption takes more lines and, if need be, smaller type.
            r.gameObject.AddComponent<FitText>(f => { f.baseFontSize = 58f; f.maxLines = 4; f.minFontRatio = 0.6f; });
        }

        // The cover lets touches through: swipes reach the scene while it closes and opens.
        var coverRect = Element("cover", canvasGo.transform);
        coverRect.Stretch();
        var cover = coverRect.gameObject.AddComponent<UIImage>(img => { img.color = Color.white; img.raycastTarget = false; });

        var skipRect = Element("skipButton", canvasGo.transform);
        skipRect.anchorMin = skipRect.anchorMax = Vector2.One;
        skipRect.pivot = Vector2.One;
        skipRect.anchoredPosition = new Vector2(-44f, -40f);
        skipRect.sizeDelta = new Vector2(300f, 124f);
        skipRect.gameObject.AddComponent<UIImage>(img => { img.sprite = res.LoadSprite(ART + "skipButton"); img.preserveAspect = true; });
        var skipButton = skipRect.gameObject.AddComponent<UIButton>();
        var labelRect = Element("label", skipRect.transform);
        labelRect.Stretch();
        labelRect.anchoredPosition = new Vector2(0f, 4f);
        var skipLabel = labelRect.gameObject.AddComponent<UIText>(t =>
        {
            t.font = font;
            t.fontSize = 56f;
            t.wrap = false;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = SkipTextColor;
        });
        // Hidden on the first showing; the story shows it from the second on.
        skipRect.gameObject.SetActive(false);

        new GameObject("StoryBoard").AddComponent<StoryBoard>(b =>
        {
            b.loadingLayer = cover;
            b.page0 = pages[0];
            b.page1 = pages[1];
            b.page2 = pages[2];
            b.page3 = pages[3];
            b.ship = ship;
            b.message0 = messages[0];
            b.message1 = messages[1];
            b.message2 = messages[2];
            b.message3 = messages[3];
            b.pageIndicator = indicator;
            b.skipButton = skipButton;
            b.skipLabel = skipLabel;
        });
        // Every page waits under the cover until its turn.
        foreach (var page in pages) page.SetActive(false);
    }

    static UIRect Element(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<UIRect>();
    }
}
