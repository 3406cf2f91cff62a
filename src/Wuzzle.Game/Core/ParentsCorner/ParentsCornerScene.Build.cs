/*
 * Builds the object tree of the parents' corner in one static pass and stores the parts that
 * change later in fields and lists of the scene component. Build creates that component first,
 * because the helpers below it are instance methods that use its font and add to its lists.
 * Captions start without text: Heading and Button record a translation key beside each one, and
 * OpenCorner turns the keys into words once the gate is passed. Start attaches the handlers and
 * shows the gate. Positions inside a column are fixed here, while ParentsCornerLayout, created
 * last, places the columns, tabs and status line.
 */
using System.Numerics;
using Wuzzle.Engine;
using static Wuzzle.Game.DialogTemplates;

namespace Wuzzle.Game;

/// <summary>
/// The corner's layout on the interface canvas, over the settings room's wall: the gate (its lock,
/// the question and four answers to hold), and the corner's board with the child chooser along the
/// top, the levels, mistakes and misread digits on the left, the two charts in the middle, and the
/// child's settings and the children's list on the right, a status line along the bottom.
/// </summary>
public sealed partial class ParentsCornerScene
{
    public const int SCENE_ID = 20;
    public const string ART = "Art/ParentsCorner/";
    /// <summary>
    /// Tabs are all built up front; Show hides those without a child, and the whole row when there
    /// is only one child. Six fit at the full 235 units on the wide board, while on the tall one,
    /// 1244 units across, the layout narrows them to 173.5.
    /// </summary>
    public const int MAX_CHILD_TABS = 6;
    /// <summary>
    /// Size of a chart's plate in canvas units. ShowCharts asks for pictures of twice this size,
    /// 1080 by 660 pixels, and ParentsCornerLayout takes the width of the chart column from
    /// CHART_W, so a change here also moves the columns and resizes the board.
    /// </summary>
    public const int CHART_W = 540, CHART_H = 330;
    const float BODY = 28f, HEAD = 34f;
    static readonly Color Ink = SettingsScene.Ink;
    static readonly Color Wall = new(0xf0 / 255f, 0xb0 / 255f, 0x6a / 255f, 1f);
    static readonly Color Green = new(0.43f, 0.73f, 0.31f, 1f);

    public static void RegisterScene(World world) => world.Scenes.Register(SCENE_ID, "ParentsCorner", Build);

    public static void Build(World world)
    {
        SceneKit.MainCamera(Wall);
        var room = SceneKit.Sprite(null, "room", SettingsScene.ART + "room", Vector3.Zero, -100);
        room.gameObject.AddComponent<CoverScreen>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = SettingsScene.CANVAS_ORDER);
        var font = world.Resources.LoadFont(SettingsScene.FONT);
        var s = new GameObject("ParentsCornerScene").AddComponent<ParentsCornerScene>();
        s.canvas = canvas;
        // Must be set before the first call to Text, which passes this field on for each label it
        // makes.
        s.font = font;

        // The home button hangs on the canvas and not on the gate or the board, so it stays in
        // view whichever of them is shown. It reaches 24 + 124 = 148 units from the corner, inside
        // the 170 at the side and the 168 along the top that the layout keeps free.
        var home = Child("homeButton", canvas.transform);
        Place(home, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(124f, 124f));
        home.AddComponent<UIImage>(i => { i.sprite = world.Resources.LoadSprite("Art/MathTest/homeButton"); i.preserveAspect = true; });
        s.homeButton = home.AddComponent<UIButton>();

        // The gate.
        var gate = Child("gate", canvas.transform);
        // The same size as GateSize in ParentsCornerLayout, which sets it again and scales the
        // panel to the window. The positions inside the gate assume these 1100 by 860 units.
        Place(gate, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 860f));
        AddSliced(gate, world.Resources.LoadSprite(SettingsScene.ART + "board"), 150f, new Color(0.72f, 0.45f, 0.25f, 1f));
        s.gatePanel = gate;
        var lockPic = s.Image(gate.transform, "lock", ART + "gateLock");
        Place(lockPic.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(180f, 195f));
        s.questionLabel = s.Text(gate.transform, "question", 44f, TextAnchor.MiddleCenter, SettingsScene.SignInk, 3);
        Place(s.questionLabel.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(940f, 150f));
        s.holdLabel = s.Text(gate.transform, "hold", 34f, TextAnchor.MiddleCenter, SettingsScene.SignInk, 1);
        Place(s.holdLabel.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(900f, 60f));
        // The position in answerButtons is the choice number that Update passes to Hold, and Start
        // writes gate.choices into answerLabels by the same index, so both lists must grow
        // together. The centres lie at -390, -130, 130 and 390, which leaves 30 units between
        // plates 230 wide.
        for (int i = 0; i < 4; i++)
        {
            var plate = s.Plate(gate.transform, "answer" + i, new Vector2(-390f + i * 260f, -110f), new Vector2(230f, 170f), 56f);
            s.answerButtons.Add(plate.button);
            s.answerLabels.Add(plate.label);
        }

        // The corner: the board holds the child tabs along the top, three columns under them and a
        // status line; ParentsCornerLayout sizes and places them for the window's shape.
        var board = Child("board", canvas.transform);
        // Only a starting size: the layout replaces it with WideSize, 1700 by 1214, or TallSize,
        // 1244 by 1624.
        Place(board, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1700f, 1230f));
        AddSliced(board, world.Resources.LoadSprite(SettingsScene.ART + "board"), 150f, new Color(0.72f, 0.45f, 0.25f, 1f));
        s.cornerPanel = board;
        var b = board.transform;
        var tabRects = new List<UIRect>();
        for (int i = 0; i < MAX_CHILD_TABS; i++)
        {
            // The zero position does not last, since the layout gives each tab new anchors, pivot,
            // size and place. The index matters, because ChooseTab and Show match tab i with child
            // i of the profile list.
            var tab = s.Plate(b, "childTab" + i, Vector2.Zero, new Vector2(235f, 90f), 30f, chosenArt: true);
            s.childTabs.Add(tab);
            tabRects.Add(tab.button.GetComponent<UIRect>()!);
        }

        // Left column: levels, mistakes, misread digits, the export.
        var left = Column(b, "leftColumn", ParentsCornerLayout.LEFT_W, ParentsCornerLayout.LEFT_H).transform;
        s.Heading(left, "levelsTitle", "cornerLevels", 0f, 0f, 600f);
        // Row op is read back as (Operation)op in ShowLevels and named from the ops array in
        // OpenCorner, so the three must keep one order. Rows start at 92, 154, 216 and 278, and
        // the last ends at 334, just above the next heading at 350.
        for (int op = 0; op < 4; op++)
        {
            var opLabel = s.Text(left, "op" + op, 26f, TextAnchor.MiddleLeft, SettingsScene.SignInk, 1);
            Place(opLabel.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -(92f + op * 62f)), new Vector2(170f, 56f));
            s.opLabels.Add(opLabel);
            for (int y = 0; y < SchoolYears.Ranges.Length; y++)
            {
                // The year headings are made during the first row only, one for each column.
                // Columns are 86 units apart from 175 on: a fifth ends at 601, inside LEFT_W, but
                // a sixth would end at 687.
                if (op == 0)
                {
                    var head = s.Text(left, "year" + y, 24f, TextAnchor.MiddleCenter, SettingsScene.SignInk, 1);
                    Place(head.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(175f + y * 86f, -36f), new Vector2(82f, 50f));
                    s.yearLabels.Add(head);
                }
                var cell = Child($"cell{op}_{y}", left);
                Place(cell, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(175f + y * 86f, -(92f + op * 62f)), new Vector2(82f, 56f));
                var img = cell.AddComponent<UIImage>(i => { i.sprite = world.Resources.LoadSprite(SettingsScene.ART + "plate"); i.raycastTarget = false; });
                var t = s.Text(cell.transform, "text", 24f, TextAnchor.MiddleCenter, Ink, 1);
                Inset(t.gameObject, 0f, 0f, 0f, 0f);
                // Cells are added row by row, because ShowLevels finds one at op *
                // SchoolYears.Ranges.Length + y.
                s.levelCells.Add((img, t));
            }
        }
        s.Heading(left, "causesTitle", "cornerCauses", 0f, 350f, 600f);
        s.causesText = s.Body(left, "causes", 0f, 396f, ParentsCornerLayout.LEFT_W, 250f, 5);
        s.Heading(left, "misreadTitle", "cornerMisread", 0f, 660f, ParentsCornerLayout.LEFT_W);
        s.misreadText = s.Body(left, "misread", 0f, 706f, ParentsCornerLayout.LEFT_W, 130f, 3);
        // Ends at 860 + 86 = 946, which is LEFT_H; moving it down means raising that constant too,
        // or the button runs out of its column.
        s.exportButton = s.Button(left, "exportButton", "cornerExport", ART + "iconExport", new Vector2(0f, 860f), new Vector2(360f, 86f));

        // Middle column: the charts, one above the other (side by side in a tall window).
        var middle = Column(b, "chartColumn", ParentsCornerLayout.CHART_COLUMN_W, ParentsCornerLayout.CHART_COLUMN_H).transform;
        s.Heading(middle, "accuracyTitle", "cornerAccuracy", 0f, 0f, CHART_W);
        s.accuracyChart = s.ChartPlate(middle, "accuracyChart", new Vector2(0f, 44f));
        // Kept in a variable because the layout moves this heading together with its plate when
        // the window is tall.
        var practiceTitle = s.Heading(middle, "practiceTitle", "cornerPractice", 0f, ParentsCornerLayout.SECOND_CHART_Y, CHART_W);
        s.practiceChart = s.ChartPlate(middle, "practiceChart", new Vector2(0f, ParentsCornerLayout.SECOND_CHART_Y + 44f));

        // Right column: the child's settings, then the children.
        const float RW = ParentsCornerLayout.RIGHT_W;
        var right = Column(b, "rightColumn", RW, ParentsCornerLayout.RIGHT_H).transform;
        s.Heading(right, "switchesTitle", "cornerSwitches", 0f, 0f, RW);
        // The caption starts 20 units above its switch and is 96 tall, so both are centred on the
        // same line, 92 for the first row. A fifth row ends at 556, ahead of the children's
        // heading at 576; a sixth would run into it.
        for (int i = 0; i < ChildSettings.Keys.Count; i++)
        {
            var sw = Child("switch:" + ChildSettings.Keys[i], right);
            Place(sw, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -(64f + i * 104f)), new Vector2(110f, 56f));
            var img = sw.AddComponent<UIImage>(im => { im.sprite = world.Resources.LoadSprite(ART + "switchOff"); im.preserveAspect = true; });
            var button = sw.AddComponent<UIButton>();
            var caption = s.Text(right, "switchCaption" + i, 19f, TextAnchor.MiddleLeft, SettingsScene.SignInk, 3);
            Place(caption.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(122f, -(44f + i * 104f)), new Vector2(RW - 122f, 96f));
            s.switches.Add(new SwitchView(ChildSettings.Keys[i], button, img, caption));
        }
        s.Heading(right, "childrenTitle", "cornerChildren", 0f, 576f, RW);
        var field = Child("nameInput", right);
        Place(field, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, -620f), new Vector2(RW, 80f));
        AddSliced(field, DialogTemplates.Art(world, "inputField"), 40f, Color.white);
        s.nameInput = field.AddComponent<UIInputField>(f => f.caretColor = Ink);
        // A typed name keeps its size and stays on one line, as both fitting and wrapping are off.
        var typed = s.Text(field.transform, "text", 32f, TextAnchor.MiddleCenter, Ink, 1, fit: false);
        typed.wrap = false;
        Inset(typed.gameObject, 20f, 6f, 20f, 6f);
        var hint = s.Text(field.transform, "placeholder", 30f, TextAnchor.MiddleCenter, Ink.WithAlpha(0.4f), 1);
        Inset(hint.gameObject, 20f, 6f, 20f, 6f);
        s.nameInput.textComponent = typed;
        s.nameInput.placeholder = hint;
        // Two buttons share a row with 12 units between them: (340 - 12) / 2 = 164 each, the
        // second starting at 176. The lower row ends at 798 + 76 = 874, which is RIGHT_H.
        float half = (RW - 12f) / 2f;
        s.addButton = s.Button(right, "addButton", "cornerAddChild", ART + "iconChild", new Vector2(0f, 712f), new Vector2(half, 76f));
        s.renameButton = s.Button(right, "renameButton", "cornerRename", null, new Vector2(half + 12f, 712f), new Vector2(half, 76f));
        s.removeButton = s.Button(right, "removeButton", "cornerRemove", null, new Vector2(0f, 798f), new Vector2(half, 76f));
        s.undoButton = s.Button(right, "undoButton", "cornerUndo", null, new Vector2(half + 12f, 798f), new Vector2(half, 76f));

        s.statusText = s.Body(b, "status", 0f, 0f, 1000f, 50f, 2);
        s.statusText.color = Cream;

        // Comes last because it collects rects made above. Its Apply does nothing while canvas or
        // board is null.
        new GameObject("ParentsCornerLayout").AddComponent<ParentsCornerLayout>(l =>
        {
            l.canvas = canvas;
            l.board = board.GetComponent<UIRect>();
            l.gate = gate.GetComponent<UIRect>();
            l.left = left.gameObject.GetComponent<UIRect>();
            l.middle = middle.gameObject.GetComponent<UIRect>();
            l.right = right.gameObject.GetComponent<UIRect>();
            l.tabs = tabRects.ToArray();
            // The order is fixed: heading first, plate second, as PlaceSecondChart goes by index.
            // practiceChart is the picture inside the plate, so its parent is taken; otherwise the
            // picture would move and leave its plate behind.
            l.secondChart = new[] { practiceTitle.GetComponent<UIRect>()!, s.practiceChart!.transform.parent!.gameObject.GetComponent<UIRect>()! };
            l.status = s.statusText.GetComponent<UIRect>();
        });
    }

    /// <summary>
    /// An empty box hung from the board's top left corner. Its contents are placed relative to it,
    /// so the layout can move a whole column by setting one position.
    /// </summary>
    static GameObject Column(Transform board, string name, float w, float h)
    {
        var go = Child(name, board);
        Place(go, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(w, h));
        return go;
    }

    internal UIText Text(Transform parent, string name, float size, TextAnchor anchor, Color color, int maxLines, bool fit = true)
        => SettingsScene.Parts.Text(font, parent, name, size, anchor, color, maxLines, fit);

    /// <summary>
    /// The picture ignores presses, so an icon lying on a button does not take them from it.
    /// </summary>
    UIImage Image(Transform parent, string name, string art)
    {
        var go = Child(name, parent);
        go.AddComponent<UIRect>();
        return go.AddComponent<UIImage>(i => { i.sprite = world.Resources.LoadSprite(art); i.preserveAspect = true; i.raycastTarget = false; });
    }

    /// <summary>
    /// Here y counts downwards from the top of the parent and is negated for the canvas. The text
    /// stays unset until OpenCorner looks up the recorded key.
    /// </summary>
    UIText Heading(Transform board, string name, string key, float x, float y, float w)
    {
        var t = Text(board, name, HEAD, TextAnchor.MiddleLeft, SettingsScene.SignInk, 1);
        Place(t.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, 46f));
        headings.Add((t, key));
        return t;
    }

    /// <summary>
    /// Unlike Heading it records no key, because its text depends on the child shown or the last
    /// action and is written by the Show methods and Status.
    /// </summary>
    UIText Body(Transform board, string name, float x, float y, float w, float h, int lines)
    {
        var t = Text(board, name, BODY, TextAnchor.UpperLeft, SettingsScene.SignInk, lines);
        Place(t.gameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));
        return t;
    }

    /// <summary>A cream plate with a caption, a button; with <paramref name="chosenArt"/> it also has the chosen look under it.</summary>
    TabView Plate(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, bool chosenArt = false)
    {
        // Measured from the parent's centre with y upwards, unlike Button and Heading, which count
        // down from the top left.
        var go = Child(name, parent);
        Place(go, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, size);
        AddSliced(go, world.Resources.LoadSprite(SettingsScene.ART + "plate"), 60f, Cream);
        GameObject? chosen = null;
        if (chosenArt)
        {
            chosen = Child("chosen", go.transform);
            chosen.AddComponent<UIRect>().Stretch();
            AddSliced(chosen, world.Resources.LoadSprite(SettingsScene.ART + "plateChosen"), 60f, new Color(1f, 0.88f, 0.4f, 1f));
            // Presses must reach the plate's own button, so the images of the chosen look are
            // taken out of hit testing. Show later switches this object on for the current child's
            // tab.
            foreach (var im in chosen.GetComponentsInChildren<UIImage>(true)) im.raycastTarget = false;
            chosen.SetActive(false);
        }
        var label = Text(go.transform, "label", fontSize, TextAnchor.MiddleCenter, Ink, 1);
        Inset(label.gameObject, 18f, 8f, 18f, 8f);
        return new TabView(go.AddComponent<UIButton>(), label, chosen);
    }

    /// <summary>
    /// The caption's key joins the headings list, so OpenCorner translates buttons and headings in
    /// one loop. With an icon the caption starts further right: on a button 86 high the icon is 70
    /// wide and ends at 84, and the caption begins at 88; without one it begins at 14.
    /// </summary>
    UIButton Button(Transform board, string name, string key, string? icon, Vector2 at, Vector2 size)
    {
        var go = Child(name, board);
        Place(go, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(at.X, -at.Y), size);
        AddSliced(go, world.Resources.LoadSprite(SettingsScene.ART + "button"), 60f, Green);
        float left = 14f;
        if (icon != null)
        {
            var pic = Image(go.transform, "icon", icon);
            Place(pic.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(size.Y - 16f, size.Y - 16f));
            left = size.Y + 2f;
        }
        var caption = Text(go.transform, "caption", 28f, TextAnchor.MiddleCenter, SettingsScene.SignInk, 1);
        Inset(caption.gameObject, left, 8f, 14f, 8f);
        headings.Add((caption, key));
        return go.AddComponent<UIButton>();
    }

    /// <summary>
    /// Returns the inner picture, not the plate. It starts fully transparent, and Chart makes it
    /// white only once it has a drawing, so an empty chart shows just the card.
    /// </summary>
    UIImage ChartPlate(Transform board, string name, Vector2 at)
    {
        var go = Child(name, board);
        Place(go, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(at.X, -at.Y), new Vector2(CHART_W, CHART_H));
        AddSliced(go, world.Resources.LoadSprite(SettingsScene.ART + "card"), 70f, Cream);
        foreach (var im in go.GetComponentsInChildren<UIImage>(true)) im.raycastTarget = false;
        var chart = Child("chart", go.transform);
        Inset(chart, 16f, 12f, 16f, 12f);
        return chart.AddComponent<UIImage>(i => { i.raycastTarget = false; i.preserveAspect = true; i.color = new Color(1f, 1f, 1f, 0f); });
    }
}

/// <summary>
/// Serves both the child tabs and the gate's answers; chosen is null for the answers, which have no
/// chosen look.
/// </summary>
public sealed record TabView(UIButton button, UIText label, GameObject? chosen);
/// <summary>
/// The key is what a press passes to Toggle; ShowSwitches uses it to pick the on or off picture and
/// the caption's translation.
/// </summary>
public sealed record SwitchView(string key, UIButton button, UIImage image, UIText caption);
