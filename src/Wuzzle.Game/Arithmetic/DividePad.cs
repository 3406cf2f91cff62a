using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Pad for written long division, in the player's chosen layout: the quotient above the dividend
/// with the divisor left of a bracket, or dividend and divisor side by side with the quotient
/// under the divisor. Under the dividend sit two rows of optional cells per quotient digit (the
/// product taken away, then what is left), bound to the formula's step matrix. Only the layout
/// differs between the two; the formula judges both the same way.
/// </summary>
public class DividePad : CalculationPad
{
    const float LINE_THICKNESS_SCALE = 16f;

    /// <summary>The horizontal stroke of the bracket.</summary>
    public SpriteRenderer? lineHorizon;
    /// <summary>The vertical stroke of the bracket.</summary>
    public SpriteRenderer? lineVertical;
    /// <summary>The exercise, set by the math test before <see cref="StartTest"/>.</summary>
    public DivideFormula? formula;

    // Unscaled sizes of the line sprites; the lines are scaled from them to the lengths the
    // layout needs. Zero until a sprite is known.
    float lineHorizonWidth;
    float lineVerticalHeight;

    readonly Dictionary<int, DigitDrawPad> resultCells = new();
    readonly Dictionary<(int row, int col), DigitDrawPad> stepCells = new();

    /// <summary>The quotient cells by column, 0 = leftmost.</summary>
    public IReadOnlyDictionary<int, DigitDrawPad> ResultCells => resultCells;
    /// <summary>The cells under the dividend by (row, column); rows from the top, column 0 under the dividend's first digit.</summary>
    public IReadOnlyDictionary<(int row, int col), DigitDrawPad> StepCells => stepCells;

    /// <summary>The layout the last board was built in: 0 quotient above, 1 quotient under the divisor; −1 before any.</summary>
    public int Layout { get; private set; } = -1;

    protected override void Awake() => MeasureLines();

    /// <summary>Builds the board for <see cref="formula"/> in the layout of the player's profile.</summary>
    public override void StartTest()
    {
        if (formula == null)
        {
            Log.Warning($"DEBUG : {name}: no formula to lay out");
            return;
        }
        if (!(width > 0f) || !(height > 0f))
        {
            Log.Warning($"DEBUG : {name}: cannot lay out {formula} on a {width} x {height} board");
            return;
        }
        int divisionType = Director.User.DivisionType;
        Log.Info("DEBUG : divisionType : " + divisionType.ToString(CultureInfo.InvariantCulture));
        MeasureLines();
        if (divisionType <= 0) StartCalculationEast(formula);
        else StartCalculationEurope(formula);
    }

    // The scene may hand the line references over after the pad was created, so each size is
    // taken as soon as its sprite is known.
    void MeasureLines()
    {
        if (!(lineHorizonWidth > 0f) && lineHorizon?.sprite is { } h) lineHorizonWidth = h.size.X;
        if (!(lineVerticalHeight > 0f) && lineVertical?.sprite is { } v) lineVerticalHeight = v.size.Y;
    }

    void ClearBoard()
    {
        DestroyAllInScene<Digit>();
        resultCells.Clear();
        stepCells.Clear();
        DestroyAllInScene<DigitDrawPad>();
    }

    /// <summary>Quotient above the dividend, the divisor left of the bracket.</summary>
    void StartCalculationEast(DivideFormula f)
    {
        ClearBoard();
        Layout = 0;
        int c = StepMatrix.DigitCount(f.num1), v = StepMatrix.DigitCount(f.num2);
        int s = f.steps.Count;
        charHeight = height * 0.9f / (2 * s + 2);
        charWidth = FitColumns(c + v, (width - marginX * (c + v + 1)) / (c + v), charHeight);
        fontSize = FontSizeFor(charWidth, charHeight);

        float y0 = topBorderY - (0.04f * height + charHeight) * 0.5f;
        PlaceQuotient(f, y0, charWidth * 100f, (0.1f * height + charHeight) * 70f);

        float lineX = rightBorderX - charWidth * c - (c + 0.75f) * marginX;
        float lineY = y0 - 0.5f * charHeight - 0.02f * height;
        PlaceLines(lineX, lineY, charWidth * c + marginX * c, charHeight * 1.14f);

        float y = y0 - charHeight - 0.055f * height;
        PlaceNumber(f.num1, 0, charWidth, y);
        PlaceNumber(f.num2, c, charWidth, y);

        for (int r = 0; r < 2 * s; r++)
        {
            y -= charHeight + 0.005f * height;
            PlaceStepRow(f, r, c, 0, y);
        }
    }

    /// <summary>Dividend and divisor side by side, the quotient under the divisor.</summary>
    void StartCalculationEurope(DivideFormula f)
    {
        ClearBoard();
        Layout = 1;
        int c = StepMatrix.DigitCount(f.num1), v = StepMatrix.DigitCount(f.num2), q = f.results.Length;
        int s = f.steps.Count;
        charHeight = (height - marginY * (2 * s + 2)) / (2 * s + 1);
        charWidth = FitColumns(q + c, (width - marginX * (q + c + 1)) / (q + c), charHeight);
        fontSize = FontSizeFor(charWidth, charHeight);
        float rightPart = (marginX + charWidth) * q;

        float y0 = topBorderY - 0.5f * charHeight - marginY;
        // The divisor is spread over the quotient's width.
        PlaceNumber(f.num2, 0, rightPart / v - marginX, y0);
        PlaceNumber(f.num1, q, charWidth, y0);

        PlaceLines(rightBorderX - rightPart - 0.2f * marginX, y0 - 0.5f * charHeight + 0.8f * marginY,
            rightPart, -0.9f * charHeight);

        float y = y0;
        for (int r = 0; r < 2 * s; r++)
        {
            y -= charHeight + marginY;
            PlaceStepRow(f, r, c, q, y);
        }

        float b = Math.Min(charWidth / 0.75f, 10.2f);
        PlaceQuotient(f, topBorderY - charHeight - 2f * marginY - 0.52f * b, charWidth * 96f, b * 100f);
    }

    void PlaceQuotient(DivideFormula f, float y, float pixelWidth, float pixelHeight)
    {
        int q = f.results.Length;
        string quotient = f.result.ToString(CultureInfo.InvariantCulture);
        for (int k = 0; k < q; k++)
        {
            int col = q - 1 - k;
            string correct = k < quotient.Length ? quotient[quotient.Length - 1 - k].ToString() : "";
            resultCells[col] = PlaceDigitDrawPad(0, col, ColumnX(k, charWidth), y, pixelWidth, pixelHeight,
                correct, true, true, ResultChanged);
        }
    }

    /// <summary>One row of cells under the dividend, whose last digit is <paramref name="rightOffset"/> columns from the right.</summary>
    void PlaceStepRow(DivideFormula f, int row, int dividendDigits, int rightOffset, float y)
    {
        for (int col = 0; col < dividendDigits; col++)
            stepCells[(row, col)] = PlaceDigitDrawPad(row, col, ColumnX(rightOffset + dividendDigits - 1 - col, charWidth), y,
                charWidth * 96f, charHeight * 96f, f.GetMatrixCorrectText(row, col), f.GetMatrixMustAnswer(row, col),
                false, MatrixResultChanged);
    }

    /// <summary>
    /// Puts the bracket's corner at (<paramref name="x"/>, <paramref name="y"/>): the horizontal
    /// stroke runs <paramref name="horizontalLength"/> to the right of it, and the vertical stroke
    /// <paramref name="verticalLength"/> down from it (up when negative), each centred on the corner
    /// across its length. The strokes are placed by their ends, so line art with any pivot meets there.
    /// </summary>
    void PlaceLines(float x, float y, float horizontalLength, float verticalLength)
    {
        if (lineHorizon != null)
        {
            if (lineHorizonWidth > 0f && lineHorizon.sprite is { } sprite)
            {
                var t = lineHorizon.transform;
                float scaleX = horizontalLength / lineHorizonWidth;
                // From the sprite's left end and its middle to its pivot, once scaled.
                float alongOffset = sprite.pivot.X * lineHorizonWidth * scaleX;
                float acrossOffset = (sprite.pivot.Y - 0.5f) * sprite.size.Y * LINE_THICKNESS_SCALE;
                t.localPosition = new Vector3(x + alongOffset, y + acrossOffset, t.localPosition.Z);
                t.localScale = new Vector3(scaleX, LINE_THICKNESS_SCALE, 1f);
            }
            else Log.Warning($"DEBUG : {name}: the horizontal line has no picture to scale");
        }
        if (lineVertical != null)
        {
            if (lineVerticalHeight > 0f && lineVertical.sprite is { } sprite)
            {
                var t = lineVertical.transform;
                // The sprite's top end sits on the corner; a positive scale hangs the rest below it.
                float scaleY = verticalLength / lineVerticalHeight;
                float alongOffset = (1f - sprite.pivot.Y) * lineVerticalHeight * scaleY;
                float acrossOffset = (sprite.pivot.X - 0.5f) * sprite.size.X * LINE_THICKNESS_SCALE;
                t.localPosition = new Vector3(x + acrossOffset, y - alongOffset, t.localPosition.Z);
                t.localScale = new Vector3(LINE_THICKNESS_SCALE, scaleY, 1f);
            }
            else Log.Warning($"DEBUG : {name}: the vertical line has no picture to scale");
        }
    }

    protected override void DigitCleared(DigitDrawPad cell)
    {
        if (resultCells.TryGetValue(cell.col, out var r) && r == cell) formula?.ClearResultDigit(cell.col);
        else formula?.ClearStepMatrixResultDigit(cell.row, cell.col);
    }

    void ResultChanged(int row, int col, int value)
    {
        formula?.SetResultDigit(col, value);
        digitTraceChanged?.Invoke();
    }

    // The steps are the child's working; only a quotient digit offers the done button.
    void MatrixResultChanged(int row, int col, int value) => formula?.SetStepMatrixResultDigit(row, col, value);
}
