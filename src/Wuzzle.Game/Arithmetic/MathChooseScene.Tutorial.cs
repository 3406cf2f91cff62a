/*
 * Chains the tour's steps through callbacks: each step stores the next progress value, lights its
 * target through the shared highlight panel, and hands the following step to ShowMessage. The list
 * must be built first, because InitLevels picks the level button and places its pointer only while
 * the stored value is still 0 or less. TryStart therefore opens the tour once both the list and
 * the arrival are done.
 */
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The first-visit tour of the map, in three bubbles: the tabs, a level button, quick start. Its
/// progress is kept in the preference "mathListTutorial" (0 → 2 → 3 → 4), so it shows once.
/// </summary>
public partial class MathChooseScene
{
    public const int TUTORIAL_DONE = 4;

    /// <summary>Runs the tour from the step the stored progress names.</summary>
    public void ShowTutorial()
    {
        int step = world.Prefs.GetInt(PrefKeys.MATH_LIST_TUTORIAL, 0);
        // A missing preference reads as 0, so 0 and 1 both open the first bubble; a stored 3 goes
        // straight to quick start.
        if (step <= 1) ShowSwitchTutorial();
        else if (step == 2) ShowMathButtonTutorial();
        else if (step == 3) ShowQuickStartTutorial();
        else EndTutorial();
    }

    static bool TallOrSquareScreen => ScreenTool.CurrentScreenType is ScreenTool.Type.iPad or ScreenTool.Type.iPadWide;

    void ShowSwitchTutorial()
    {
        if (highlightPanel != null)
        {
            highlightPanel.RaycastTarget = true;
            (highlightPanel.paddingTop, highlightPanel.paddingBottom) = ScreenTool.CurrentScreenType switch
            {
                ScreenTool.Type.iPhoneWide => (20f, -6f),
                ScreenTool.Type.iPad or ScreenTool.Type.iPadWide => (17f, -19f),
                _ => (20f, -11f),
            };
        }
        // Stored before the bubble opens, so leaving during it still counts: TryStart then reads 2
        // and does not begin the tour again.
        world.Prefs.SetInt(PrefKeys.MATH_LIST_TUTORIAL, 2);
        // The type is −1 until a list is chosen; the range check then yields no tab instead of an
        // index error.
        var tab = currentType >= 0 && currentType < mathTestButtons.Length ? mathTestButtons[currentType] : null;
        highlightPanel?.highlight(tab?.GetComponent<SpriteRenderer>());
        ShowMessage(DialogTemplates.MESSAGE_TOP_CENTER, LocalizationManager.String("tutorialSwitchTestTypeLevel"),
            switchTutorialPos, null, null, 0f, ShowMathButtonTutorial);
    }

    void ShowMathButtonTutorial()
    {
        world.Prefs.SetInt(PrefKeys.MATH_LIST_TUTORIAL, 3);
        if (highlightPanel != null)
        {
            highlightPanel.RaycastTarget = true;
            (highlightPanel.paddingTop, highlightPanel.paddingBottom) = TallOrSquareScreen ? (5f, 1f) : (10f, 8f);
            highlightPanel.highlight(tutorialMathButton?.GetComponent<SpriteRenderer>());
        }
        ShowMessage(DialogTemplates.MESSAGE_TOP_LEFT, LocalizationManager.String("tutorialMathButtonLevel"),
            mathButtonTutorialPos, null, null, 0f, ShowQuickStartTutorial);
    }

    void ShowQuickStartTutorial()
    {
        world.Prefs.SetInt(PrefKeys.MATH_LIST_TUTORIAL, TUTORIAL_DONE);
        if (highlightPanel != null)
        {
            highlightPanel.RaycastTarget = true;
            (highlightPanel.paddingTop, highlightPanel.paddingBottom) = TallOrSquareScreen ? (2f, -10f) : (10f, 2f);
            highlightPanel.highlight(quickStartButton);
        }
        ShowMessage(DialogTemplates.MESSAGE_BOTTOM_CENTER, LocalizationManager.String("tutorialQuickStart"),
            quickStartTutorialPos, null, null, 0f, EndTutorial);
    }

    /// <summary>
    /// Writes no progress, since the quick-start step has already stored TUTORIAL_DONE.
    /// </summary>
    void EndTutorial()
    {
        AudioHolder.PlayMessage();
        DismissCurrentDialogs(false);
        highlightPanel?.Hide();
    }
}
