using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The washing lessons. On the first visit the paw shows the first shampoo in the pane (or, with
/// none yet, the add button into the shop); once a shampoo stands on the rim for the first time,
/// the paw rubs the dog to show how. "showerTutorialPhase" remembers how far they got: 0 never
/// washed, 1 the shampoo was shown, 2 the rubbing was shown. A child who keeps touching the dog
/// without rubbing is shown the rubbing again.
/// </summary>
public partial class WashingScene
{
    public const int SHAMPOO_SHOWN = 1, RUBBING_SHOWN = 2;
    public const float HAND_SPEED = 10f, RUB_HAND_SPEED = 12f;
    /// <summary>Moves of the paw between the two ends of the rubbing stroke.</summary>
    public const int RUB_STROKES = 7;

    /// <summary>The first visit's lesson: where the shampoo is, or where to buy one.</summary>
    void StartShowerTutorial()
    {
        if (showerPanel?.itemsPanel is { } pane)
        {
            pane.dragItemInitialized = _ => EndTutorial(true);
            pane.dragItemMoved = _ => EndTutorial(false);
        }
        StopCoroutine(tutorialRoutine);
        tutorialRoutine = StartCoroutine(ShowerTutorial());
    }

    /// <summary>The child took a shampoo: the lesson has done its work.</summary>
    void EndTutorial(bool onlyWhenShowing)
    {
        if (onlyWhenShowing && currentMessageDialog is not { IsShowing: true }) return;
        StopShowerTutorial();
        isWaitingUI = false;
    }

    /// <summary>Dismisses the bubbles and stops the lesson and the paw.</summary>
    public void StopShowerTutorial()
    {
        DismissCurrentDialogs(true);
        StopCoroutine(tutorialRoutine);
        tutorialRoutine = null;
        hand?.Stop();
    }

    IEnumerator ShowerTutorial()
    {
        yield return new WaitForSeconds(0.5f);
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("showerPetTutorial0"), messagePos, null, "message", MESSAGE_SECONDS);
        // The pane fills once it is measured; the paw waits for it.
        while (showerPanel != null && !showerPanel.IsReady) yield return null;
        var first = showerPanel?.itemsPanel?.Items.FirstOrDefault(i => i.product is { consumable: > 0 });
        if (first != null)
        {
            SetTutorialPhase(SHAMPOO_SHOWN);
            if (hand == null) yield break;
            yield return HandTo(first.transform.position, 0.1f, HAND_SPEED);
            yield return Blink(2);
            hand.Stop();
        }
        else
        {
            // Let the first bubble be read before the next one says where shampoo comes from.
            yield return new WaitForSeconds(MESSAGE_SECONDS);
            ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("tutorialNoShampoo"), messagePos, null, "message", MESSAGE_SECONDS);
            var add = showerPanel?.itemsPanel?.addItemButton;
            if (hand == null || add == null || add.isDestroyed) yield break;
            yield return HandTo(add.transform.position, 0.1f, HAND_SPEED);
            yield return Blink(3);
            yield return HandHome(HAND_SPEED);
            hand.Stop();
        }
        tutorialRoutine = null;
    }

    /// <summary>A shampoo has landed on the rim: the first time, the paw shows how to rub.</summary>
    void ShampooPlaced()
    {
        if (PrefKeys.GetInt(world.Prefs, PrefKeys.SHOWER_TUTORIAL_PHASE) > SHAMPOO_SHOWN) return;
        StopShowerTutorial();
        ShowRubbingDemonstration();
        isWaitingUI = false;
    }

    /// <summary>The paw rubs back and forth across the dog while the bubble says what to do.</summary>
    public void ShowRubbingDemonstration()
    {
        SetTutorialPhase(RUBBING_SHOWN);
        StopCoroutine(tutorialRoutine);
        tutorialRoutine = StartCoroutine(RubbingDemonstration());
    }

    IEnumerator RubbingDemonstration()
    {
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("showerPetTutorial1", Director.Pet.Name), messagePos, null, "message", MESSAGE_SECONDS);
        if (hand == null || tutorialPoint0 == null || tutorialPoint1 == null) yield break;
        yield return HandTo(tutorialPoint0.position, 0f, HAND_SPEED);
        for (int i = 0; i < RUB_STROKES; i++)
            yield return HandTo((i % 2 == 0 ? tutorialPoint1 : tutorialPoint0).position, 0f, RUB_HAND_SPEED);
        yield return HandHome(HAND_SPEED);
        hand.Stop();
        tutorialRoutine = null;
    }

    void SetTutorialPhase(int phase)
    {
        tutorialPhase = phase;
        world.Prefs.SetInt(PrefKeys.SHOWER_TUTORIAL_PHASE, phase);
    }

    /// <summary>The paw glides to a world point and the routine waits for it.</summary>
    IEnumerator HandTo(Vector3 worldPoint, float wait, float speed)
    {
        bool arrived = false;
        hand!.MoveTo(InHandSpace(worldPoint), wait, speed, () => arrived = true);
        while (!arrived) yield return null;
    }

    IEnumerator HandHome(float speed)
    {
        bool arrived = false;
        hand!.MoveTo(hand.origPos, 0f, speed, () => arrived = true);
        while (!arrived) yield return null;
    }

    IEnumerator Blink(int count)
    {
        bool done = false;
        hand!.Blink(count, () => done = true);
        while (!done) yield return null;
    }

    /// <summary>A world point in the local space of the paw's parent, a little below it so the fingertip lands there.</summary>
    Vector3 InHandSpace(Vector3 worldPoint)
    {
        var parent = hand!.transform.parent;
        var local = parent != null ? parent.InverseTransformPoint(worldPoint) : worldPoint;
        return new Vector3(local.X, local.Y + 0.4f, hand.transform.localPosition.Z);
    }
}
