using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Common base of the calculation pads: board geometry, printed operand digits in right-aligned
/// columns, handwriting cells, and the two board-wide actions of the done button (final check and
/// showing the correct result).
/// </summary>
public class CalculationPad : Component
{
    /// <summary>Makes a printed operand digit under the given parent.</summary>
    public Func<Transform, Digit> digtTemplate = Digit.Create;
    /// <summary>Makes a handwriting cell under the given parent.</summary>
    public Func<Transform, DigitDrawPad> digtDrawPadTemplate = parent => DigitDrawPad.CreateCell(parent);
    /// <summary>Raised when the child has written a digit.</summary>
    public Action? digitTraceChanged;

    protected int fontSize;
    protected float rightBorderX;
    protected float topBorderY;
    protected float marginX;
    protected float marginY;
    protected float charWidth;
    protected float charHeight;
    protected float width, height;
    protected float widthScale;

    /// <summary>
    /// Widest a column may be for its row height. Spread wider, the digits of one number stop reading
    /// as a number ("3   1" for 31), so a board with few columns keeps them narrow and centres them.
    /// </summary>
    public const float MAX_COLUMN_RATIO = 0.8f;

    /// <summary>Board width set by <see cref="PrepareBoard"/>, world units.</summary>
    public float BoardWidth => width;

    public void PrepareBoard(float w, float h, float ws)
    {
        widthScale = ws;
        width = w;
        height = h;
        rightBorderX = w * 0.5f;
        topBorderY = h * 0.5f;
        marginX = w * 0.01f;
        marginY = h * 0.01f;
    }

    /// <summary>Does nothing here; a pad whose board needs nothing beyond its formula builds it by overriding this.</summary>
    public virtual void StartTest() { }

    public virtual void FinalCheck()
    {
        foreach (var pad in GetComponentsInChildren<DigitDrawPad>())
            pad.FinalCheck();
    }

    /// <summary>
    /// The cells in the order a child fills them, for typed digits: row by row from the top, each
    /// row from the right (units first), as sums and products are written.
    /// </summary>
    public virtual List<DigitDrawPad> TypingOrder() =>
        GetComponentsInChildren<DigitDrawPad>().Where(c => c.isTraceEnabled && c.gameObject.activeInHierarchy)
            .OrderByDescending(c => MathF.Round(c.transform.position.Y, 2)).ThenByDescending(c => c.transform.position.X).ToList();

    /// <summary>A cell's digit was taken back (Backspace on a typed digit): the formula forgets it.</summary>
    protected virtual void DigitCleared(DigitDrawPad cell) { }

    public virtual void ShowCorrectResult()
    {
        foreach (var pad in GetComponentsInChildren<DigitDrawPad>())
            pad.ShowCorrectText();
    }

    /// <summary>
    /// Font size that fits a cell of <paramref name="w"/> × <paramref name="h"/> world units: narrow
    /// cells (below 3:4) are limited by their width, others by their height.
    /// </summary>
    public static int FontSizeFor(float w, float h)
    {
        if (!(h > 0f) || !(w > 0f) || float.IsInfinity(w) || float.IsInfinity(h)) return 0;
        float ratio = w / h;
        float size = ratio < 0.75f ? h * 100f * ratio / 0.75f : h * 100f;
        return (int)size;
    }

    /// <summary>
    /// Sets the operation sign's height and size for the screen shape: <paramref name="phone"/>,
    /// <paramref name="phoneWide"/> and <paramref name="tablet"/> are its local y in text rows;
    /// phones also show it a tenth larger. Its x and depth stay as the scene placed them.
    /// </summary>
    protected void PlaceSign(Transform? sign, float phone, float phoneWide, float tablet)
    {
        if (sign == null) return;
        var p = sign.localPosition;
        switch (ScreenTool.CurrentScreenType)
        {
            case ScreenTool.Type.iPhone:
                sign.localPosition = new Vector3(p.X, phone * charHeight, p.Z);
                sign.localScale = new Vector3(1.1f, 1.1f, 1.1f);
                break;
            case ScreenTool.Type.iPhoneWide:
                sign.localPosition = new Vector3(p.X, phoneWide * charHeight, p.Z);
                sign.localScale = new Vector3(1.1f, 1.1f, 1.1f);
                break;
            case ScreenTool.Type.iPad:
            case ScreenTool.Type.iPadWide:
                sign.localPosition = new Vector3(p.X, tablet * charHeight, p.Z);
                break;
        }
    }

    /// <summary>
    /// The column width for <paramref name="columns"/> columns of <paramref name="rowHeight"/>-high rows,
    /// at most <paramref name="naturalWidth"/> (the board shared out) and at most
    /// <see cref="MAX_COLUMN_RATIO"/> of the row height; moves the right border so the block of
    /// columns stands in the middle of the board.
    /// </summary>
    protected float FitColumns(int columns, float naturalWidth, float rowHeight)
    {
        float w = MathF.Min(naturalWidth, MAX_COLUMN_RATIO * rowHeight);
        if (!(w > 0f)) w = naturalWidth;
        rightBorderX = MathF.Min(width * 0.5f, BlockWidth(columns, w) * 0.5f);
        return w;
    }

    /// <summary>Width of <paramref name="columns"/> columns with their margins.</summary>
    protected float BlockWidth(int columns, float columnWidth) => columns * columnWidth + (columns + 1) * marginX;

    /// <summary>
    /// Puts a rule line at height <paramref name="y"/> under the block of <paramref name="columns"/>
    /// columns, one column longer on the left where the sign stands, and never longer than
    /// <paramref name="scale"/> draws it.
    /// </summary>
    protected void FitLine(Transform line, int columns, float y, Vector3 scale)
    {
        float pictureWidth = line.gameObject.GetComponent<SpriteRenderer>()?.sprite?.size.X ?? 0f;
        var p = line.localPosition;
        if (!(pictureWidth > 0f))
        {
            line.localPosition = new Vector3(p.X, y, p.Z);
            line.localScale = scale;
            return;
        }
        float wanted = BlockWidth(columns + 1, charWidth);
        float sx = MathF.Min(scale.X, wanted / pictureWidth);
        float drawn = sx * pictureWidth;
        line.localScale = new Vector3(sx, scale.Y, scale.Z);
        line.localPosition = new Vector3(rightBorderX - drawn / 2, y, p.Z);
    }

    /// <summary>X of the centre of the column <paramref name="k"/> places left of the right border.</summary>
    protected float ColumnX(int k, float columnWidth) =>
        rightBorderX - (k + 0.5f) * columnWidth - marginX * (k + 1);

    /// <summary>Prints <paramref name="number"/> right-aligned, its last digit <paramref name="xiOffset"/> columns left of the right border.</summary>
    protected void PlaceNumber(int number, int xiOffset, float width, float y)
    {
        if (number < 0)
        {
            Log.Warning($"DEBUG : {name}: cannot print negative operand {number}");
            return;
        }
        string text = number.ToString(CultureInfo.InvariantCulture);
        for (int k = 0; k < text.Length; k++)
        {
            var digit = digtTemplate(transform);
            digit.SetFontSize(fontSize);
            digit.digit = text[text.Length - 1 - k] - '0';
            digit.transform.localPosition = new Vector3(ColumnX(xiOffset + k, width), y, 0f);
        }
    }

    protected DigitDrawPad PlaceDigitDrawPad(int row, int col, float x, float y, float width, float height,
        string correctResult, bool mustAnswer, bool showBG, Action<int, int, int> resultDetected)
    {
        var pad = digtDrawPadTemplate(transform);
        pad.col = col;
        pad.row = row;
        pad.mustHasResult = mustAnswer;
        pad.InitDrawPad(width, height, correctResult, showBG);
        pad.resultDetected = resultDetected;
        pad.resultCleared = DigitCleared;
        if (pad.transform.parent != transform) pad.transform.SetParent(transform, false);
        pad.transform.localPosition = new Vector3(x, y, 0f);
        return pad;
    }

    /// <summary>Removes every component of type <typeparamref name="T"/> in the scene, with its object.</summary>
    protected void DestroyAllInScene<T>() where T : Component
    {
        foreach (var c in world.FindObjectsOfType<T>(true))
        {
            // Hidden at once so that a lookup later in this frame no longer finds it.
            c.gameObject.SetActive(false);
            GameObject.Destroy(c.gameObject);
        }
    }
}
