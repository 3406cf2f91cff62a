using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Pad for written long multiplication: multiplicand over multiplier, the sign and a line, one row
/// of optional cells per partial product (each shifted one column further left), a second line,
/// and the result row of required cells under it. A one-digit multiplier has no partial products,
/// and the result row follows the multiplier directly.
/// </summary>
public class MultiplyPad : CalculationPad
{
    public const string SYMBOL_SPRITE = "CalculationBoard/Symbol2";
    const float LINE_SCALE = 0.84f;

    /// <summary>The line under the multiplier.</summary>
    public SpriteRenderer? line1;
    /// <summary>The line under the partial products; left where it is without them.</summary>
    public SpriteRenderer? line2;
    /// <summary>The exercise, set by the math test before <see cref="StartTest(int)"/>.</summary>
    public MultiplyFormula? formula;
    public SpriteRenderer? symbol;

    readonly Dictionary<int, DigitDrawPad> resultCells = new();
    readonly Dictionary<(int row, int col), DigitDrawPad> stepCells = new();

    /// <summary>The result cells by column, 0 = leftmost.</summary>
    public IReadOnlyDictionary<int, DigitDrawPad> ResultCells => resultCells;
    /// <summary>The partial-product cells by (row, column); row 0 is the units digit's product.</summary>
    public IReadOnlyDictionary<(int row, int col), DigitDrawPad> StepCells => stepCells;

    /// <summary>Builds the board for <see cref="formula"/> with a result row <paramref name="digitCount"/> columns wide.</summary>
    public void StartTest(int digitCount)
    {
        if (formula == null)
        {
            Log.Warning($"DEBUG : {name}: no formula to lay out");
            return;
        }
        // The result cells and the matrix columns are addressed by the formula's own row width.
        if (digitCount < 1 || digitCount != formula.results.Length || !(width > 0f) || !(height > 0f))
        {
            Log.Warning($"DEBUG : {name}: cannot lay out {formula} in {digitCount} columns on a {width} x {height} board");
            return;
        }
        if (symbol != null) symbol.sprite = world.Resources.LoadSprite(SYMBOL_SPRITE);

        DestroyAllInScene<Digit>();
        resultCells.Clear();
        stepCells.Clear();
        DestroyAllInScene<DigitDrawPad>();

        int rows = formula.rowCount;
        int stepRows = formula.hasSteps ? formula.steps.Count : 0;
        charHeight = (height - marginY * (rows + 1)) / rows;
        charWidth = FitColumns(digitCount, (width - marginX * (digitCount + 1)) / digitCount, charHeight);
        fontSize = FontSizeFor(charWidth, charHeight);

        float y = topBorderY - 0.45f * charHeight - marginY;
        PlaceNumber(formula.num1, 0, charWidth, y);
        y -= 0.9f * charHeight + marginY;
        PlaceNumber(formula.num2, 0, charWidth, y);

        PlaceSymbol();

        var lineScale = new Vector3(LINE_SCALE * widthScale, LINE_SCALE * widthScale, 1f);
        if (line1 != null) FitLine(line1.transform, digitCount, y - 0.5f * charHeight + 0.25f * marginY, lineScale);

        if (stepRows > 0)
        {
            for (int r = 0; r < stepRows; r++)
            {
                y -= charHeight + marginY;
                // Partial-product rows sit a little closer together than the operand rows.
                if (r > 0) y += 0.1f * charHeight;
                for (int col = 0; col < digitCount; col++)
                {
                    var cell = PlaceDigitDrawPad(r, col, ColumnX(digitCount - 1 - col, charWidth), y,
                        charWidth * 90f, charHeight * 86f, formula.GetMatrixCorrectText(r, col),
                        formula.GetMatrixMustAnswer(r, col), false, MatrixResultChanged);
                    stepCells[(r, col)] = cell;
                }
            }
            if (line2 != null)
            {
                line2.gameObject.SetActive(true);
                FitLine(line2.transform, digitCount, y - 0.58f * charHeight, lineScale);
            }
        }
        // Without partial products there is nothing to rule off: a second line would cross the board.
        else line2?.gameObject.SetActive(false);

        float cellHeight, drop;
        if (stepRows > 0)
        {
            cellHeight = charHeight * (10f * stepRows + 96f);
            drop = marginY + 0.0104f * cellHeight;
        }
        else
        {
            cellHeight = charHeight * 116f;
            drop = 0.0095f * cellHeight + marginY;
        }
        string result = formula.result.ToString(CultureInfo.InvariantCulture);
        for (int k = 0; k < digitCount; k++)
        {
            int col = digitCount - 1 - k;
            string correct = k < result.Length ? result[result.Length - 1 - k].ToString() : "";
            var cell = PlaceDigitDrawPad(0, col, ColumnX(k, charWidth), y - drop, charWidth * 96f, cellHeight * 0.96f,
                correct, correct.Length > 0, true, ResultChanged);
            resultCells[col] = cell;
        }
    }

    void PlaceSymbol() => PlaceSign(symbol?.transform, 0.4f, 0.49f, 0.31f);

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

    // Partial products are optional, so writing one does not yet offer the done button.
    void MatrixResultChanged(int row, int col, int value) => formula?.SetStepMatrixResultDigit(row, col, value);
}
