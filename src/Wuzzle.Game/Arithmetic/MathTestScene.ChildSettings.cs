using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The settings that fit the child, as the math test plays them: digits typed on the keyboard, a
/// longer look at the right answer after a mistake, and a question before the test is left.
/// </summary>
public partial class MathTestScene
{
    ConfirmDialog? leaveQuestion;

    /// <summary>The question asked before leaving, while it is up.</summary>
    public ConfirmDialog? LeaveQuestion => leaveQuestion is { IsShowing: true } q ? q : null;

    /// <summary>
    /// The home button or Escape: leaves for home at once, or, when the child's settings ask for
    /// it, after a yes to the question; a no goes on with the test where it was.
    /// </summary>
    protected void LeaveTest()
    {
        if (LeaveQuestion != null) return;
        if (!ChildSettings.AskBeforeLeaving)
        {
            Director.ReturnToLastScene(Director.HOME_SCENE_ID);
            return;
        }
        leaveQuestion = Confirm(DialogTemplates.CONFIRM, LocalizationManager.String("leaveTestQuestion"), messagePos, true, null,
            () => { leaveQuestion = null; Director.ReturnToLastScene(Director.HOME_SCENE_ID); },
            () => leaveQuestion = null);
        // No dialog could be made: leaving must still work.
        if (leaveQuestion == null) Director.ReturnToLastScene(Director.HOME_SCENE_ID);
    }

    /// <summary>
    /// With typed digits on, a digit key writes that digit into the next empty cell in the order the
    /// child writes them, judged like a drawn one; Backspace takes back the digit before it.
    /// </summary>
    void TypeDigits()
    {
        bool typing = ChildSettings.TypedDigits && !tutorialEnabled && LeaveQuestion == null
            && InputHandler.SceneInputAllowed && Director.Instance.isTraceEnabled && currentCalculationPad != null;
        var order = typing ? currentCalculationPad!.TypingOrder() : null;
        MarkNextCell(order);
        if (order == null) return;
        var input = world.Input;
        bool back = input.GetKeyDown(Key.Backspace);
        string typed = input.typedText;
        if (!back && typed.Length == 0) return;
        if (back)
        {
            int firstEmpty = order.FindIndex(c => !c.hasResult);
            int last = (firstEmpty < 0 ? order.Count : firstEmpty) - 1;
            if (last >= 0) order[last].ClearDigit();
        }
        foreach (char ch in typed)
        {
            if (ch < '0' || ch > '9') continue;
            var cell = order.Find(c => !c.hasResult);
            if (cell == null) break;
            cell.TypeDigit(ch - '0');
        }
        MarkNextCell(order);
    }

    DigitDrawPad? markedCell;

    /// <summary>
    /// Frames the cell the next typed digit goes into, so a child sees that a column sum is typed
    /// as it is written, units first; no frame when typing is off or every cell is filled.
    /// </summary>
    void MarkNextCell(List<DigitDrawPad>? order)
    {
        var next = order?.Find(c => !c.hasResult);
        if (next == markedCell) return;
        if (markedCell is { isDestroyed: false }) markedCell.MarkNext(false);
        markedCell = next;
        next?.MarkNext(true);
    }

    /// <summary>The cell framed for the next typed digit, if any.</summary>
    public DigitDrawPad? MarkedCell => markedCell is { isDestroyed: false } c && c.IsMarkedNext ? c : null;

    /// <summary>
    /// Runs <paramref name="next"/> once the correct digits have been up long enough: at once
    /// normally, <see cref="ChildSettings.LONGER_LOOK_TIME"/> after the tap on done with the longer look.
    /// </summary>
    void AfterLongerLook(float judgedAt, Action next)
    {
        float wait = ChildSettings.LongerLook ? ChildSettings.LONGER_LOOK_TIME - (world.Time.time - judgedAt) : 0f;
        if (wait <= 0f) { next(); return; }
        StartCoroutine(WaitThen(wait, next));
    }

    static IEnumerator WaitThen(float seconds, Action next)
    {
        yield return new WaitForSeconds(seconds);
        next();
    }
}
