/*
 * Teaches the swipe before any obstacle is sent. StartGame runs TutorialRoutine while the stored
 * phase is below 3, and the hand strokes upward beside the dog up to three times. Meanwhile
 * TouchesSwipe calls SwitchTutorial after each accepted swipe, and tutorialPhase, shared by both,
 * tells the routine when to stop.
 */
using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The first run's lesson: swipe up or down twice, then the track fills.</summary>
public partial class RunningScene
{
    IEnumerator TutorialRoutine()
    {
        yield return new WaitForSeconds(2f);
        if (tutorialPhase > 2 || state > 6) yield break;
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("scrollUpAndDown"), messagePos, null, "message");
        if (hand == null || pet == null) yield break;
        // Read once, so the hand's path stays put when the dog changes lanes.
        var p = pet.transform.position;
        var low = new Vector3(p.X + 3f, p.Y - 4f, 0f);
        var high = new Vector3(p.X + 3f, p.Y + 2f, 0f);
        for (int i = 0; i < 3; i++)
        {
            if (tutorialPhase > 1) break;
            bool arrived = false;
            if (i == 0) hand.MoveTo(low, 0f, 6f, () => arrived = true);
            else
            {
                hand.transform.position = new Vector3(low.X, low.Y, hand.transform.position.Z);
                arrived = true;
            }
            while (!arrived) yield return null;
            bool stroked = false;
            hand.MoveTo(high, 0.15f, 6f, () => stroked = true);
            while (!stroked) yield return null;
        }
        hand.Stop();
        hand.Hide();
    }

    /// <summary>One swipe of the lesson: a second try, then the hint, and the obstacles five seconds later.</summary>
    public void SwitchTutorial()
    {
        if (tutorialPhase > 2) return;
        tutorialPhase++;
        if (tutorialPhase <= 1)
        {
            ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("scrollAgain"), messagePos, null, "message");
            return;
        }
        hand?.Stop();
        hand?.Hide();
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("runningHint"), messagePos, null, "message", 5f);
        // The second swipe takes the phase from 1 through 2 to 3. Only this 3 is stored, so a
        // lesson left after one swipe starts over next time, while a finished one lets StartGame
        // go straight to ObstacleStarts.
        tutorialPhase++;
        world.Prefs.SetInt(PrefKeys.RUNNING_TUTORIAL, tutorialPhase);
        Invoke(ObstacleStarts, 5f);
    }
}
