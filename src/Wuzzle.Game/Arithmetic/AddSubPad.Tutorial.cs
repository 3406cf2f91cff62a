using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// First-time writing tutorial: the hand traces each answer digit in turn, from the leftmost digit
/// of the result to the right, and only the cell being taught accepts writing.
/// </summary>
public partial class AddSubPad
{
    const float TUTORIAL_PATH_SCALE = 0.7f;
    const float WRONG_FLASH_STEP = 0.1f;

    /// <summary>Run the writing tutorial on the next exercise (set by the math test).</summary>
    public bool tutorialEnabled;
    /// <summary>Holder of the tutorial digit paths, moved over the cell being taught.</summary>
    public Transform? tutorialPaths;
    public DigitTutorialHand? tutorialhand;
    public HighlightPanel? highlightPanel;

    int tutorialCol = -1;
    // The running wrong-digit flash of each cell: a cell written again must not have its new digit
    // flashed red and erased by the verdict on the old one (a quick second stroke of a 4 or 5).
    readonly Dictionary<DigitDrawPad, Routine> wrongFeedback = new();
    // The highlight is shown on the first tutorial exercise of a run of the app only.
    static bool highlighted;

    static AddSubPad() => World.Ended += _ => highlighted = false;

    /// <summary>Answer column being taught, or −1.</summary>
    public int TutorialColumn => tutorialCol;

    void BeginTutorial()
    {
        foreach (var (col, cell) in digitDrawPadDict)
            cell.isTraceEnabled = col == tutorialCol;
        var first = digitDrawPadDict[tutorialCol];
        TeachColumn(first);
        if (!highlighted && highlightPanel != null)
        {
            highlighted = true;
            highlightPanel.RaycastTarget = false;
            highlightPanel.highlight(first.bgPad);
        }
    }

    void TeachColumn(DigitDrawPad cell)
    {
        if (tutorialPaths != null)
        {
            tutorialPaths.position = cell.transform.position;
            tutorialPaths.localScale = new Vector3(TUTORIAL_PATH_SCALE, TUTORIAL_PATH_SCALE, 1f);
        }
        if (tutorialhand != null && CorrectDigit(cell) is int d) tutorialhand.StartTutorial(d);
    }

    static int? CorrectDigit(DigitDrawPad cell)
    {
        string t = cell.correctText?.text ?? "";
        return t.Length == 1 && t[0] >= '0' && t[0] <= '9' ? t[0] - '0' : null;
    }

    void TutorialResult(int col, int value)
    {
        if (!digitDrawPadDict.TryGetValue(col, out var cell)) return;
        StopWrongFeedback(cell);
        bool right = CorrectDigit(cell) == value;
        if (col != tutorialCol)
        {
            // A cell the lesson has already left, finished late (the second stroke of a digit whose
            // first stroke alone read wrong): keep the digit, and let the lesson go on where it is.
            if (right) cell.isTraceEnabled = false;
            else wrongFeedback[cell] = StartCoroutine(WrongDigitFeedback(cell));
            return;
        }
        if (right)
        {
            tutorialhand?.StopTutorial();
            cell.isTraceEnabled = false;
            if (tutorialCol >= maxDigitCount - 1) digitTraceChanged?.Invoke();
        }
        else
        {
            wrongFeedback[cell] = StartCoroutine(WrongDigitFeedback(cell));
        }
        if (tutorialCol < maxDigitCount - 1)
        {
            tutorialCol++;
            if (digitDrawPadDict.TryGetValue(tutorialCol, out var next))
            {
                TeachColumn(next);
                next.isTraceEnabled = true;
            }
        }
    }

    void StopWrongFeedback(DigitDrawPad cell)
    {
        if (!wrongFeedback.Remove(cell, out var running)) return;
        StopCoroutine(running);
    }

    void StopAllWrongFeedback()
    {
        foreach (var running in wrongFeedback.Values) StopCoroutine(running);
        wrongFeedback.Clear();
    }

    IEnumerator WrongDigitFeedback(DigitDrawPad cell)
    {
        if (AudioHolder.HasInstance) AudioHolder.Instance.PlaySFX("wrong");
        yield return new WaitForSeconds(WRONG_FLASH_STEP);
        SetWrittenColor(cell, cell.wrongColor);
        yield return new WaitForSeconds(WRONG_FLASH_STEP);
        SetWrittenColor(cell, cell.paintColor);
        yield return new WaitForSeconds(WRONG_FLASH_STEP);
        SetWrittenColor(cell, cell.wrongColor);
        yield return new WaitForSeconds(WRONG_FLASH_STEP);
        if (cell.isDestroyed) yield break;
        wrongFeedback.Remove(cell);
        if (cell.resultText != null) cell.resultText.text = "";
        // Nothing is shown any more, so the cell takes a new digit.
        cell.hasResult = false;
    }

    static void SetWrittenColor(DigitDrawPad cell, Color color)
    {
        if (!cell.isDestroyed && cell.resultText != null) cell.resultText.color = color;
    }
}
