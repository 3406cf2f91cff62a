using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The feeding lesson (tutorial level 2) and, after the first meal, the lesson about buying more.</summary>
public partial class EatingPanel
{
    public const float HAND_SPEED = 10f;

    /// <summary>
    /// Points the paw at the first food and asks the child to drag it to the bowl. Tabs and the shop
    /// wait until the first food is given; touching a food ends the pointing.
    /// </summary>
    public void StartFeedTutorial()
    {
        if (itemsPanel == null) return;
        itemsPanel.tutorialPhase = 1;
        isShoppingEnabled = false;
        itemsPanel.dragItemInitialized = _ => EndPointing(true);
        itemsPanel.dragItemMoved = _ => EndPointing(false);
        StopCoroutine(feedTutorialRoutine);
        feedTutorialRoutine = StartCoroutine(FeedTutorial());
    }

    void EndPointing(bool onlyWhenShowing)
    {
        if (onlyWhenShowing && currentMessageDialog is not { IsShowing: true }) return;
        DismissCurrentDialogs(true);
        StopFeedTutorial();
        isWaitingUI = false;
    }

    IEnumerator FeedTutorial()
    {
        yield return new WaitForSeconds(0.2f);
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("feedPetTutorial"), messagePos, null, "message", 0f);
        // The pane fills once it is measured; the paw waits for it.
        while (itemsPanel != null && !IsReady) yield return null;
        var first = itemsPanel?.Items.FirstOrDefault();
        if (first == null || hand == null) yield break;
        bool arrived = false;
        hand.MoveTo(InHandSpace(first.transform.position), 0.1f, HAND_SPEED, () => arrived = true);
        while (!arrived) yield return null;
        bool blinked = false;
        hand.Blink(2, () => blinked = true);
        while (!blinked) yield return null;
        bool back = false;
        hand.MoveTo(hand.origPos, 0.5f, HAND_SPEED, () => back = true);
        while (!back) yield return null;
        hand.Stop();
        if (itemsPanel != null) itemsPanel.tutorialPhase = 2;
        feedTutorialRoutine = null;
    }

    public void StopFeedTutorial()
    {
        StopCoroutine(feedTutorialRoutine);
        feedTutorialRoutine = null;
        hand?.Stop();
    }

    /// <summary>After the first meal: the paw shows the add button, and the shop opens again.</summary>
    void StartShopLesson()
    {
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("noFoodShoppingTutorial"), messagePos, null, "message", MESSAGE_SECONDS);
        if (itemsPanel != null)
        {
            itemsPanel.dragItemInitialized = null;
            itemsPanel.dragItemMoved = null;
        }
        var add = itemsPanel?.addItemButton;
        if (hand == null || add == null || add.isDestroyed)
        {
            isShoppingEnabled = true;
            return;
        }
        hand.MoveTo(InHandSpace(add.transform.position), 0.1f, HAND_SPEED, () =>
        {
            isShoppingEnabled = true;
            hand.Blink(3, () =>
            {
                hand.Stop();
                // The lessons are over: the tabs answer again.
                if (itemsPanel != null) itemsPanel.tutorialPhase = 0;
            });
        });
    }

    /// <summary>A world point in the local space of the paw's parent (the panel), at the paw's own depth.</summary>
    Vector3 InHandSpace(Vector3 world)
    {
        var parent = hand!.transform.parent;
        var local = parent != null ? parent.InverseTransformPoint(world) : world;
        return new Vector3(local.X, local.Y + 0.4f, hand.transform.localPosition.Z);
    }
}
