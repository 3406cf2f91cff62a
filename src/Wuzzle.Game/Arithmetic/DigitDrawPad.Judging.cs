using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class DigitDrawPad
{
    /// <summary>
    /// Called for every cell when the child taps done: the ink goes, and strokes that were lifted
    /// too recently to be recognised yet are recognised now, unless the cell already shows a digit
    /// (then those strokes are dropped and the digit stays).
    /// </summary>
    public void FinalCheck()
    {
        ClearInk();
        if (hasResult)
        {
            readyToRecognize = false;
            strokeId = 0;
            points.Clear();
            gesturePoints.Clear();
            return;
        }
        StopCoroutine(showResultTextOp);
        showResultTextOp = null;
        traceEndTime = 0f;
        readyToRecognize = false;
        if (Recognize(out int digit))
        {
            hasResult = true;
            resultDetected?.Invoke(row, col, digit);
        }
        if (isDestroyed) return;
        StartFadeIn();
    }

    /// <summary>
    /// After judging: a wrong digit gets the correct one beside it and a cross over it. A required
    /// cell left empty counts as wrong; an optional cell left empty shows nothing.
    /// </summary>
    public void ShowCorrectText()
    {
        string written = resultText?.text ?? "";
        string correct = correctText?.text ?? "";
        bool right = written == correct;
        bool showWrong = mustHasResult ? !right : written.Length > 0 && !right;
        var shown = showWrong ? wrongColor : wrongColor.WithAlpha(0f);
        if (correctText != null) correctText.color = shown;
        if (crossLine != null) crossLine.color = shown;
    }
}
