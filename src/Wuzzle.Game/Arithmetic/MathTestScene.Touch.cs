/*
 * Turns touches into judging the answer or leaving the test, and steps a first-time player through
 * two hints once an answer is right. LoadingFinished subscribes the three touch handlers, and
 * btnCollider carries a press on the done button from begin to end, whatever the touch id. A
 * release on that button runs CheckResult, whose callback for a right answer enters
 * ShowBoardsTutorial while tutorialPhase is at most 3. The hints end in ResultAnimationFinished,
 * which starts the next exercise or closes the level.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The done and home buttons, and the board tutorial after the first right answer.</summary>
public partial class MathTestScene
{
    Vector2 ToWorld(Vector2 screen)
    {
        var cam = world.mainCamera;
        return cam != null ? cam.ScreenToWorldPoint(screen) : screen;
    }

    protected virtual void TouchBegin(int id, Vector2 screenPosition)
    {
        if (!InputHandler.SceneInputAllowed) return;
        var hit = Physics2D.OverlapPoint(ToWorld(screenPosition));
        if (hit == null) return;
        if (hit.name == DONE_COLLIDER)
        {
            // Only remembers the press; judging waits for TouchEnd, whereas home acts on touch
            // down.
            btnCollider = hit;
            doneButton?.TouchDown();
        }
        else if (hit.name == HOME_COLLIDER)
        {
            AudioHolder.PlayButton();
            LeaveTest();
        }
    }

    protected virtual void TouchMove(int id, Vector2 screenPosition)
    {
        // Follows only a press begun on the done button: sliding off lifts it, sliding back
        // presses it again.
        if (btnCollider == null) return;
        if (Over(btnCollider, screenPosition)) doneButton?.TouchDown();
        else doneButton?.TouchUp();
    }

    protected virtual void TouchEnd(int id, Vector2 screenPosition)
    {
        var pressed = btnCollider;
        // Cleared before the early returns below, so no later move or end can reuse this press.
        btnCollider = null;
        if (pressed == null) return;
        // Lifting off the button cancels the press; only a release on it judges.
        doneButton?.TouchUp();
        // Judging stops the writing; until the feedback is over another press must not judge again.
        if (!InputHandler.SceneInputAllowed || !Director.Instance.isTraceEnabled) return;
        if (Over(pressed, screenPosition) && pressed.gameObject.GetComponent<SpriteRenderer>() != null
            && pressed.gameObject.activeInHierarchy)
        {
            DismissCurrentDialogs(false);
            CheckResult();
        }
    }

    /// <summary>
    /// Looks through all colliders at the point, so another one overlapping the button does not
    /// hide it.
    /// </summary>
    bool Over(Collider2D collider, Vector2 screenPosition)
    {
        if (collider.isDestroyed) return false;
        var p = ToWorld(screenPosition);
        foreach (var hit in Physics2D.OverlapPointAll(p))
            if (hit == collider) return true;
        return false;
    }

    public void ShowBoardsTutorial()
    {
        switch (tutorialPhase)
        {
            case 0:
            case 1:
                tutorialPhase = 2;
                if (highlightPanel != null)
                {
                    highlightPanel.paddingTop = 4f;
                    highlightPanel.paddingBottom = 4f;
                    // DigitTraceChanged turned this off for the done button's hint.
                    highlightPanel.RaycastTarget = true;
                    highlightPanel.highlight(sandglass?.transform.parent?.gameObject.GetComponent<SpriteRenderer>());
                }
                ShowMessage(DialogTemplates.MESSAGE_TOP_LEFT, LocalizationManager.String("tutorialRestLevel"),
                    levelTutorialPos, null, null, 0f, ShowLifeTutorial);
                break;
            case 2:
                ShowLifeTutorial();
                break;
            // The life hint leaves the phase at 3, so the next right answer lands here; phase 4
            // then keeps CheckResult from calling this method again.
            case 3:
                tutorialPhase = 4;
                AudioHolder.PlayMessage();
                DismissCurrentDialogs(false);
                highlightPanel?.Hide();
                ResultAnimationFinished();
                break;
        }
    }

    public void ShowLifeTutorial()
    {
        tutorialPhase = 3;
        highlightPanel?.highlight(heartLabel?.transform.parent?.gameObject.GetComponent<SpriteRenderer>());
        ShowMessage(DialogTemplates.MESSAGE_TOP_CENTER, LocalizationManager.String("tutorialLifeLevel"),
            lifeTutorialPos, null, null, 0f, () =>
            {
                AudioHolder.PlayMessage();
                DismissCurrentDialogs(false);
                highlightPanel?.Hide();
                ResultAnimationFinished();
            });
    }
}
