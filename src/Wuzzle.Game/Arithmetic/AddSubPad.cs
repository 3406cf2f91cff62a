/*
 * Lays out one column-method exercise and routes what is written in it. PrepareBoard must run
 * first and the formula must be set; StartTest then clears the old board, prints the operands and
 * builds the answer cells. Each cell reports a digit to ResultChanged, which stores it in the
 * formula, then either raises digitTraceChanged or hands the digit to the tutorial, which advances
 * the taught column.
 */
using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Pad for addition and subtraction in the column method: first operand over the second, the sign,
/// a rule line, and one answer cell per column of the answer row under it.
/// </summary>
public partial class AddSubPad : CalculationPad
{
    public const string SYMBOL_SPRITE = "CalculationBoard/Symbol";

    /// <summary>The exercise, set by the math test before <see cref="StartTest"/>.</summary>
    public Formula? formula;
    public Transform? line;
    public SpriteRenderer? symbol;

    int maxDigitCount;
    readonly Dictionary<int, DigitDrawPad> digitDrawPadDict = new();

    /// <summary>The answer cells by column, 0 = leftmost.</summary>
    public IReadOnlyDictionary<int, DigitDrawPad> AnswerCells => digitDrawPadDict;

    public void StartTest(int type, int digitCount)
    {
        if (formula == null)
        {
            Log.Warning($"DEBUG : {name}: no formula to lay out");
            return;
        }
        // Width and height stay 0 until PrepareBoard runs; the negated comparisons reject NaN as
        // well.
        if (digitCount < 1 || !(width > 0f) || !(height > 0f))
        {
            Log.Warning($"DEBUG : {name}: cannot lay out {digitCount} columns on a {width} x {height} board");
            return;
        }
        maxDigitCount = digitCount;
        if (symbol != null)
            symbol.sprite = world.Resources.LoadSprite(SYMBOL_SPRITE + type.ToString(CultureInfo.InvariantCulture));

        // Every exercise starts from a clean board, whichever pad showed the last one.
        DestroyAllInScene<Digit>();

        charHeight = height * 0.3f;
        // FitColumns also moves rightBorderX, which ColumnX reads, so this comes before anything
        // is placed.
        charWidth = FitColumns(digitCount, (width - marginX * (digitCount + 1)) / digitCount, charHeight);
        fontSize = FontSizeFor(charWidth, charHeight);
        marginY = -0.01f * height;

        PlaceNumber(formula.num1, 0, charWidth, topBorderY - 0.5f * charHeight + marginY);
        PlaceNumber(formula.num2, 0, charWidth, topBorderY - 1.4f * charHeight + marginY);

        PlaceSign(symbol?.transform, 0.49f, 0.5f, 0.35f);

        if (line != null)
            FitLine(line, digitCount, topBorderY - 1.95f * charHeight + marginY, new Vector3(widthScale * 0.84f, widthScale * 0.84f, 1f));

        digitDrawPadDict.Clear();
        StopAllWrongFeedback();
        DestroyAllInScene<DigitDrawPad>();

        tutorialCol = -1;
        string result = formula.result.ToString(CultureInfo.InvariantCulture);
        // Centres the cells 0.6 of a row above the board's bottom edge.
        float y = (1.2f * charHeight - height) * 0.5f;
        for (int k = 0; k < digitCount; k++)
        {
            // k counts from the right, col from the left. For 42 in three columns, k 0 puts 2 in
            // col 2, k 1 puts 4 in col 1, and col 0 expects nothing.
            int col = digitCount - 1 - k;
            string correct = k < result.Length ? result[result.Length - 1 - k].ToString() : "";
            var pad = PlaceDigitDrawPad(0, col, ColumnX(k, charWidth), y, charWidth * 96f, charHeight * 110f,
                correct, correct.Length > 0, true, ResultChanged);
            pad.strokeBegan = StopWrongFeedback;
            digitDrawPadDict[col] = pad;
            // The last column to pass here is the leftmost with a digit, so the lesson starts
            // there.
            if (tutorialEnabled && correct.Length > 0) tutorialCol = col;
        }
        if (tutorialEnabled && tutorialCol >= 0 && tutorialCol < digitCount) BeginTutorial();
    }

    protected override void DigitCleared(DigitDrawPad cell) => formula?.ClearResultDigit(cell.col);

    void ResultChanged(int row, int col, int value)
    {
        formula?.SetResultDigit(col, value);
        if (!tutorialEnabled)
        {
            digitTraceChanged?.Invoke();
            return;
        }
        // Here digitTraceChanged waits until the last column is written right.
        TutorialResult(col, value);
    }
}
