/*
 * Shows message bubbles that contain the dog's name and measures whether bubble and text fit. Each
 * stored name first goes through PetName.Clean, then into a localized message shown by the dialog
 * scene, and after one frame the label is laid out again here to compare it with the room inside
 * the margins. The test runs nine names through seven messages for each pairing of language and
 * window size.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.Dialogs;

namespace Wuzzle.Tests.Names;

/// <summary>Every bubble that says the dog's name stays on the screen and keeps its text inside, whatever the name.</summary>
public class NameBubbleTests
{
    /// <summary>
    /// Chosen to strain width, line breaking, emoji pictures and right-to-left text. Several are
    /// too long or hold line breaks, so what reaches the bubble is the cleaned form, such as
    /// RexyRexyRexyRex for the last one.
    /// </summary>
    static readonly string[] Names =
    {
        "WWWWWWWWWWWWWWW", "Mr Bean Mr Bean", "豆豆豆豆豆", "🐶🐶🐶", "👨‍👦🇩🇪", "דנידני", "ليلى ٣٣",
        "\uFDFD\uFDFD\uFDFD\uFDFD\uFDFD",   // the widest characters a name may hold
        "Rexy\nRexy\nRexy\nRexy\nRexy\nRexy\nRexy", // a name from an old save
    };

    static readonly (string resource, string key)[] Bubbles =
    {
        (DialogTemplates.MESSAGE_BOTTOM_CENTER, "newFriend"), (DialogTemplates.MESSAGE, "cleanPoop"),
        (DialogTemplates.MESSAGE_BOTTOM_CENTER, "shopHouseHint"), (DialogTemplates.MESSAGE_WITH_ICON, "petIsHungry"),
        (DialogTemplates.MESSAGE_WITH_ICON, "petIsDirty"), (DialogTemplates.MESSAGE_WITH_ICON, "petIsSleepy0"),
        (DialogTemplates.MESSAGE, "petIsSleeping"),
    };

    [Theory]
    [InlineData(SystemLanguage.English, 1280, 800)]
    [InlineData(SystemLanguage.Spanish, 800, 600)]
    [InlineData(SystemLanguage.ChineseSimplified, 800, 1280)]
    [InlineData(SystemLanguage.ChineseTraditional, 2560, 1080)]
    public void BubblesWithTheNameFitTheScreen(SystemLanguage language, int width, int height)
    {
        using var s = new DialogScene();
        s.host.world.screen.Set(width, height);
        LocalizationManager.CurrentLanguage = language;
        var screen = s.canvas.size;
        foreach (var stored in Names)
        {
            var name = PetName.Clean(stored);
            foreach (var (resource, key) in Bubbles)
            {
                var dialog = s.scene.ShowMessage(resource, LocalizationManager.String(key, name), s.leader)!;
                // The sizes read below are taken after a frame has run with the message in place.
                s.host.Step();
                // A name never makes a bubble taller than most of the screen (its width is the template's).
                var bubble = dialog.bubble!.sizeDelta;
                Assert.True(bubble.Y <= screen.Y * 0.6f, $"{key} with '{name}' is {bubble} on a {screen} screen");
                var label = dialog.messageLabel!;
                // X and Z of the margins are taken off the width, Y and W off the height further
                // down.
                float room = bubble.X - dialog.textMargins.X - dialog.textMargins.Z;
                // The layout works at font size 1, so the room is divided by the font size here
                // and the line widths are multiplied by it again below.
                var lines = TextLayout.Layout(label.text, label.font!, label.alignment, TextAlignment.Center, label.lineSpacing, room / label.fontSize);
                Assert.All(lines, l => Assert.True(l.width * label.fontSize <= room + 0.5f, $"{key} with '{name}': '{l.text}' runs out of the bubble"));
                // The first line counts in full and each further one adds lineSpacing line
                // heights: three lines at a spacing of 0.9 would make 2.8.
                float tall = (label.font!.LineHeight(1f) * (1 + (lines.Count - 1) * label.lineSpacing)) * label.fontSize;
                Assert.True(tall <= bubble.Y - dialog.textMargins.Y - dialog.textMargins.W + 0.5f, $"{key} with '{name}' runs below the bubble");
                // Clears the bubble so that the next message does not meet one still on show.
                s.scene.DismissCurrentDialogs(true);
            }
        }
    }
}
