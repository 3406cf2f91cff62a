using System.Numerics;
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
    /// cell left empty counts as wrong; an optional cell left empty shows nothing. With the longer
    /// look the correct digit takes the cell's full size and the child's digit, crossed out, moves
    /// into the corner; with shape feedback a tick or a cross marks each judged cell.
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
        if (showWrong && ChildSettings.LongerLook) ShowCorrectLarge();
        if (ChildSettings.ShapeFeedback)
        {
            if (showWrong) ShowMark(false);
            else if (right && written.Length > 0) ShowMark(true);
        }
    }

    /// <summary>The judging mark on this cell: null until shape feedback has marked it.</summary>
    public SpriteRenderer? Mark => mark;
    /// <summary>Whether <see cref="Mark"/> is the tick (false: the cross).</summary>
    public bool MarkIsTick { get; private set; }

    public const string TICK_ART = "Art/MathTest/tick", CROSS_ART = "Art/MathTest/cross";
    SpriteRenderer? mark;

    void ShowCorrectLarge()
    {
        float f = fullFontSize;
        var corner = new Vector3(0.32f * f / PIXELS_PER_UNIT, 0.32f * f / PIXELS_PER_UNIT, 0f);
        if (correctText != null)
        {
            correctText.transform.localPosition = Vector3.Zero;
            correctText.fontSize = fullFontSize;
            correctText.color = correctColor;
        }
        if (resultText != null)
        {
            resultText.transform.localPosition = corner;
            resultText.fontSize = (int)(f * 0.3f);
        }
        if (crossLine != null)
        {
            crossLine.transform.localPosition = corner;
            crossLine.transform.localScale = new Vector3(90f * f * 0.3f / PIXELS_PER_UNIT, 12f, 1f);
        }
    }

    void ShowMark(bool tick)
    {
        var sprite = World.Current.Resources.LoadSprite(tick ? TICK_ART : CROSS_ART);
        if (sprite == null || !(sprite.size.X > 0f)) return;
        if (mark == null)
        {
            var go = new GameObject("Mark", transform);
            mark = go.AddComponent<SpriteRenderer>();
            mark.sortingOrder = (resultText?.sortingOrder ?? 0) + 3;
        }
        mark.sprite = sprite;
        mark.color = Color.white;
        MarkIsTick = tick;
        // A badge on the cell's lower right corner, a third of the cell's shorter side.
        float w = texWidth / PIXELS_PER_UNIT, h = texHeight / PIXELS_PER_UNIT;
        float side = 0.38f * MathF.Min(w, h);
        float k = side / MathF.Max(sprite.size.X, sprite.size.Y);
        mark.transform.localScale = new Vector3(k, k, 1f);
        mark.transform.localPosition = new Vector3(w / 2f - side * 0.45f, -h / 2f + side * 0.45f, 0f);
    }

    // ---- typed digits ----

    /// <summary>
    /// Writes <paramref name="digit"/> into the cell as if it had been drawn and read: any ink goes,
    /// the digit shows and is reported like a recognised one.
    /// </summary>
    public void TypeDigit(int digit)
    {
        if (digit < 0 || digit > 9 || isDestroyed) return;
        strokeBegan?.Invoke(this);
        if (isDestroyed) return;
        isTracing = false;
        readyToRecognize = false;
        strokeId = 0;
        traceEndTime = 0f;
        points.Clear();
        gesturePoints.Clear();
        ClearInk();
        if (resultText != null) resultText.text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        hasResult = true;
        resultDetected?.Invoke(row, col, digit);
        if (isDestroyed) return;
        StartFadeIn();
    }

    /// <summary>Takes back the digit in this cell (Backspace): the cell is empty again.</summary>
    public void ClearDigit()
    {
        if (isDestroyed) return;
        StopCoroutine(showResultTextOp);
        showResultTextOp = null;
        readyToRecognize = false;
        strokeId = 0;
        points.Clear();
        gesturePoints.Clear();
        ClearInk();
        if (resultText != null) { resultText.text = ""; resultText.color = ((Color)resultColor).WithAlpha(0f); }
        bool had = hasResult;
        hasResult = false;
        if (had) resultCleared?.Invoke(this);
    }
}
