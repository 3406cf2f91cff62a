/*
 * Builds the credits panel's object tree in code and hands its pieces to the component that runs
 * it. Create works from the root down, using two local helpers for labels and round buttons, and
 * wires the references in a single step at the end. No wording is set here: the component fills
 * the labels from the string table in Awake and again in Show, then cuts the credits to the size
 * of the box laid out here. The panel is returned inactive, so a caller opens it with Show.
 */
using System.Numerics;
using Wuzzle.Engine;
using static Wuzzle.Game.DialogTemplates;

namespace Wuzzle.Game;

public partial class AboutPanel
{
    public const string ART = "Art/Settings/";
    const float SHEET_BORDER = 130f;
    /// <summary>
    /// Dots are built once and reused. ShowPage hides those at or past PageCount, so with 5 pages
    /// the last 7 stay hidden.
    /// </summary>
    const int DOT_COUNT = 12;
    static readonly Color Dim = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 0.5f);

    /// <summary>
    /// A hidden credits panel on <paramref name="canvas"/>: a dimmed backdrop that keeps touches from
    /// the room, the paper sheet with its title, the team page, the credits text, the page arrows,
    /// the page dots and the close button.
    /// </summary>
    public static AboutPanel Create(Canvas canvas)
    {
        var world = canvas.world;
        var res = world.Resources;
        var font = res.LoadFont(SettingsScene.FONT);
        var root = Child("aboutPanel", canvas.transform);
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<UIImage>(i => { i.color = Dim; i.raycastTarget = true; });

        var sheetGo = Child("sheet", root.transform);
        var sheetRect = Place(sheetGo, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 960f));
        AddSliced(sheetGo, res.LoadSprite(ART + "sheet"), SHEET_BORDER, Cream);

        // Creates a label without placing it; the caller sets its rectangle. With fit false, the
        // lines argument has no effect and the font size stays as given.
        UIText Text(Transform parent, string name, float size, TextAnchor anchor, int lines, bool fit = true)
        {
            var go = Child(name, parent);
            var t = go.AddComponent<UIText>(x =>
            {
                x.font = font;
                x.fontSize = size;
                x.alignment = anchor;
                x.color = SettingsScene.Ink;
                x.lineSpacing = CREDITS_LINE_SPACING;
            });
            if (fit) go.AddComponent<FitText>(f => { f.baseFontSize = size; f.maxLines = lines; });
            return t;
        }

        var title = Text(sheetGo.transform, "title", 64f, TextAnchor.MiddleCenter, 1);
        Place(title.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(700f, 100f));

        var body = Child("body", sheetGo.transform);
        Inset(body, 86f, 170f, 86f, 160f);
        var team = Child("teamPage", body.transform);
        team.AddComponent<UIRect>().Stretch();
        var teamLabels = new UIText[4];
        for (int i = 0; i < teamLabels.Length; i++)
        {
            // Each label fills a quarter of the page's height, counted from the top: i = 0 spans
            // 0.75 to 1, i = 3 spans 0 to 0.25.
            teamLabels[i] = Text(team.transform, "team" + i, 48f, TextAnchor.MiddleCenter, 2);
            var r = teamLabels[i].gameObject.AddComponent<UIRect>();
            r.anchorMin = new Vector2(0f, 1f - (i + 1) / 4f);
            r.anchorMax = new Vector2(1f, 1f - i / 4f);
            r.sizeDelta = Vector2.Zero;
        }
        // No FitText here: CutIntoPages works out line breaks and lines per page from this font
        // size, so shrinking the text would no longer match the cut pages.
        var credits = Text(body.transform, "credits", CREDITS_FONT_SIZE, TextAnchor.UpperLeft, 1, false);
        // The page text already carries its line breaks from CutIntoPages; a second wrap could add
        // lines and overrun the page height.
        credits.wrap = false;
        credits.gameObject.AddComponent<UIRect>().Stretch();

        UIButton Round(string name, string art, Vector2 anchor, Vector2 at, float diameter)
        {
            var go = Child(name, sheetGo.transform);
            Place(go, anchor, new Vector2(0.5f, 0.5f), at, new Vector2(diameter, diameter));
            go.AddComponent<UIImage>(i => { i.sprite = res.LoadSprite(art); i.preserveAspect = true; });
            return go.AddComponent<UIButton>();
        }
        var previous = Round("previousPage", ART + "arrowLeft", new Vector2(0f, 0f), new Vector2(120f, 96f), 120f);
        var next = Round("nextPage", ART + "arrowRight", new Vector2(1f, 0f), new Vector2(-120f, 96f), 120f);
        var close = Round("close", ART_FOLDER + "cancelButton", new Vector2(1f, 1f), new Vector2(-58f, -58f), 112f);

        var dotRow = Child("dots", sheetGo.transform);
        Place(dotRow, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 96f), new Vector2(10f, 10f));
        var on = res.LoadSprite("Art/Toolkit/pageOn");
        var off = res.LoadSprite("Art/Toolkit/pageOff");
        var dots = new UIImage[DOT_COUNT];
        for (int i = 0; i < DOT_COUNT; i++)
        {
            var d = Child("dot" + i, dotRow.transform);
            // All dots start on the same spot; LayDots spreads them whenever a page is shown, for
            // three pages at x = -46, 0 and 46.
            Place(d, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
            dots[i] = d.AddComponent<UIImage>(x => { x.sprite = off; x.preserveAspect = true; x.raycastTarget = false; });
        }

        // The references are assigned in the callback, which runs before Awake. Awake skips null
        // buttons when it subscribes to clicks, so assigning them afterwards would leave the
        // arrows and the close button dead.
        var panel = root.AddComponent<AboutPanel>(p =>
        {
            p.sheet = sheetRect;
            p.aboutLabel = title;
            p.projectManagerLabel = teamLabels[0];
            p.productManagerLabel = teamLabels[1];
            p.plannerLabel = teamLabels[2];
            p.artistLabel = teamLabels[3];
            p.teamPage = team;
            p.creditsLabel = credits;
            p.previousButton = previous;
            p.nextButton = next;
            p.closeButton = close;
            p.dots = dots;
            p.dotOn = on;
            p.dotOff = off;
        });
        root.SetActive(false);
        return panel;
    }
}
