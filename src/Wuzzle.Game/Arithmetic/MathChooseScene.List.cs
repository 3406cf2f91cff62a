using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Building the level list of one operation: chapter titles and rows of up to four level buttons.</summary>
public partial class MathChooseScene
{
    /// <summary>Share of a column a level button takes when its picture is wider than the column.</summary>
    const float BUTTON_SHARE = 0.7f;
    const float TITLE_FILL = 0.92f;

    Vector2 levelBoxSize;

    /// <summary>Rows the list shown has, and the height of one.</summary>
    public int TotalRows { get; private set; }
    public float RowHeight { get; private set; }

    /// <summary>Replaces the list with the chapters of operation <paramref name="type"/> (0 addition … 3 division), ids ascending.</summary>
    public void InitLevels(int type)
    {
        ClearList();
        var chapters = DataFactory.Instance.TestsOfType(type);
        tests = chapters != null ? new Dictionary<int, Test>(chapters) : new Dictionary<int, Test>();
        var ids = tests.Keys.OrderBy(id => id).ToList();

        var box = LevelBoxSize();
        float g = (panelWidth - 5f * marginX) * 0.25f;
        bool wide = box.X > g;
        float m = wide ? BUTTON_SHARE * g / box.X : 0.5f;
        float h = wide ? box.Y * 1.5f * m : box.Y;
        RowHeight = h;

        var db = SqliteHelper.Instance;
        bool tutorialPending = world.Prefs.GetInt(PrefKeys.MATH_LIST_TUTORIAL, 0) <= 0;
        if (tutorialPending) tutorialMathButton = null;
        float y = -0.5f;
        int totalRows = 0;
        foreach (var id in ids)
        {
            var test = tests[id];
            y -= marginY + 0.75f;
            AddTitle(test.LocalizedName, new Vector3(panelWidth * 0.5f, y, 0f));
            y -= 0.75f;
            var levels = test.levels.Where(l => l != null).ToList();
            int rows = (levels.Count + COLUMNS - 1) / COLUMNS;
            for (int r = 0; r < rows; r++)
            {
                y -= h * 0.5f + marginY;
                for (int c = 0; c < COLUMNS && r * COLUMNS + c < levels.Count; c++)
                {
                    var level = levels[r * COLUMNS + c];
                    float x = marginX * (c + 1) + g * (c + 0.5f);
                    var button = AddButton(test, level, new Vector3(x, y, 0f), m, db);
                    if (button == null) continue;
                    button.rowY = y + 5f;
                    if (tutorialPending && tutorialMathButton == null) tutorialMathButton = button;
                }
                y -= h * 0.5f;
            }
            totalRows += rows;
        }
        TotalRows = totalRows;
        int n = ids.Count;
        InitScrollPanel(panelWidth, h * totalRows + marginY * (totalRows + n + 1) + 1.5f * n + 2f);
        // Placed once the content sits at the panel's corner, where the button is on screen.
        if (tutorialPending && tutorialMathButton != null) PlaceButtonAnchor(tutorialMathButton);
    }

    /// <summary>Removes every title and level button of the list.</summary>
    void ClearList()
    {
        var children = new List<Transform>();
        for (int i = 0; i < transform.childCount; i++) children.Add(transform.GetChild(i));
        foreach (var child in children)
        {
            var go = child.gameObject;
            if (go.GetComponent<TextMesh>() == null && go.GetComponent<MathButton>() == null) continue;
            // Hidden now, gone at the end of the frame: the new list must not meet it.
            go.SetActive(false);
            GameObject.Destroy(go);
        }
        levelButtons.Clear();
    }

    void AddTitle(string text, Vector3 at)
    {
        var go = world.Templates.Instantiate(levelLabelObj, transform);
        if (go == null) return;
        go.transform.localPosition = at;
        var label = go.GetComponent<TextMesh>();
        if (label == null) return;
        label.text = text;
        // A long title in a big language shrinks to stay on its ribbon.
        var plate = go.GetComponentInChildren<SpriteRenderer>();
        if (plate != null && plate.bounds.width > 0f && label.bounds.width > plate.bounds.width * TITLE_FILL)
            label.characterSize *= plate.bounds.width * TITLE_FILL / label.bounds.width;
    }

    MathButton? AddButton(Test test, Level level, Vector3 at, float m, SqliteHelper db)
    {
        var go = world.Templates.Instantiate(levelBoxObj, transform);
        if (go == null) return null;
        var button = go.GetComponent<MathButton>();
        if (button == null)
        {
            Log.Warning("DEBUG : the level button template has no MathButton");
            GameObject.Destroy(go);
            return null;
        }
        go.transform.localPosition = at;
        var s = go.transform.localScale;
        go.transform.localScale = new Vector3(s.X * m, s.Y * m, s.Z);
        button.testId = test.id;
        button.level = level.level;
        button.LevelEnabled = db.LevelEnabled(level.level);
        button.Passed = db.LevelPassed(level.level);
        button.SetText(level.name);
        levelButtons.Add(button);
        return button;
    }

    /// <summary>The tour's pointer goes under the first button: a little more on the tall and the square screens.</summary>
    void PlaceButtonAnchor(MathButton button)
    {
        if (mathButtonTutorialPos == null || button.isDestroyed) return;
        float pictureHeight = button.GetComponent<SpriteRenderer>()?.sprite?.size.Y ?? 0f;
        float halfHeight = pictureHeight * MathF.Abs(button.transform.localScale.Y) * 0.5f;
        float shift = ScreenTool.CurrentScreenType switch
        {
            ScreenTool.Type.iPhoneWide => 0.8f,
            ScreenTool.Type.iPad or ScreenTool.Type.iPadWide => 1.4f,
            _ => 1.15f,
        };
        // Measured from the button's lower edge: the button art is larger than the shift.
        var local = button.transform.localPosition - new Vector3(0f, halfHeight + shift, 0f);
        mathButtonTutorialPos.position = transform.TransformPoint(local);
    }

    /// <summary>Width and height of the level button template at its own scale; measured once.</summary>
    Vector2 LevelBoxSize()
    {
        if (levelBoxSize != Vector2.Zero) return levelBoxSize;
        var probe = world.Templates.Instantiate(levelBoxObj);
        if (probe == null)
        {
            levelBoxSize = new Vector2(6.4f, 6.4f);
            return levelBoxSize;
        }
        var sprite = probe.GetComponent<SpriteRenderer>()?.sprite;
        var scale = probe.transform.localScale;
        var size = sprite?.size ?? new Vector2(6.4f, 6.4f);
        levelBoxSize = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        GameObject.DestroyImmediate(probe);
        return levelBoxSize;
    }
}
