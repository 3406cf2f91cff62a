/*
 * Opens the credits panel through the settings room's own buttons and checks that its text is
 * complete and fits. The first test picks a language, opens the panel, pages forward while
 * collecting what is shown, measures those pages against the label's box, then compares them with
 * the localized credits before it closes the panel for the next language. The second reads the
 * English credits directly and looks for the names and licences that must appear.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Settings;

/// <summary>The credits panel: every credit can be read, page by page, at any window shape and in every language.</summary>
public class CreditsTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    [InlineData(800, 1280)]
    public void Every_credit_is_on_a_page_that_fits_the_sheet_in_every_language(int width, int height)
    {
        using var room = new SettingsRoom(width: width, height: height);
        var panel = room.scene.aboutPanel!;
        for (int language = 0; language < 4; language++)
        {
            // The language is chosen before the panel opens, so its labels and pages must come up
            // in that language.
            room.TapUI(room.scene.languageSel!.plates[language].button);
            room.TapUI(room.scene.aboutButton!);
            Assert.True(panel.IsShowing);
            Assert.Equal(LocalizationManager.String("about"), panel.aboutLabel!.text);
            Assert.Equal(LocalizationManager.String("artist"), panel.artistLabel!.text);
            Assert.True(panel.teamPage!.activeSelf);

            // Turning with the arrows walks through every page once, and no further.
            var shown = new List<string>();
            // The next arrow disappears on the last page, which ends the loop. The team page is
            // showing at the start and is not collected, hence PageCount - 1 entries below.
            while (panel.nextButton!.gameObject.activeSelf)
            {
                int before = panel.Page;
                room.TapUI(panel.nextButton);
                Assert.Equal(before + 1, panel.Page);
                shown.Add(panel.creditsLabel!.text);
            }
            Assert.Equal(panel.PageCount - 1, shown.Count);
            Assert.Equal(panel.CreditPages, shown);

            var label = panel.creditsLabel!;
            var box = label.rectTransform.rect;
            foreach (var page in shown)
            {
                // Lays the page out again with the label's own settings; the line widths come back
                // per unit of font size and are multiplied by it below.
                var lines = TextLayout.Layout(page, label.font!, label.alignment, TextAlignment.Left, label.lineSpacing);
                // The first line takes a full line height and each further one adds lineSpacing of
                // it. Three lines at a spacing of 1.5 would take 1 + 2 * 1.5 = 4 line heights.
                float tall = label.font!.LineHeight(label.fontSize) * (1 + (lines.Count - 1) * label.lineSpacing);
                Assert.True(tall <= box.height + 0.5f, $"a page runs off the sheet ({width}x{height}, language {language})");
                Assert.All(lines, l => Assert.True(l.width * label.fontSize <= box.width + 0.5f, $"\"{l.text}\" runs off the sheet"));
            }
            // Nothing is lost between the pages: every word of every credit is shown.
            // (Lines of Chinese break between characters, so the comparison leaves out white space.)
            static string Bare(string t) => string.Concat(t.Where(c => !char.IsWhiteSpace(c)));
            // The pages are joined before the search, so a word that is split over a page turn is
            // still found.
            var all = Bare(string.Concat(shown));
            foreach (var key in AboutPanel.CREDIT_KEYS)
                foreach (var word in LocalizationManager.String(key).Split(' ', '\n'))
                    Assert.Contains(Bare(word), all);

            // From the last page, PageCount - 1 counting from 0, one step back must land on
            // PageCount - 2.
            room.TapUI(panel.previousButton!);
            Assert.Equal(panel.PageCount - 2, panel.Page);
            room.TapUI(panel.closeButton!);
            Assert.False(panel.IsShowing);
        }
    }

    [Fact]
    public void The_credits_name_every_work_the_game_ships_and_its_licence()
    {
        using var room = new SettingsRoom();
        // English is asked for by name, so the result does not hang on the language the room
        // starts in. The line break between credits keeps a name from matching across two of them.
        var english = string.Join("\n", AboutPanel.CREDIT_KEYS.Select(k => LocalizationManager.String(k, SystemLanguage.English)));
        foreach (var must in new[]
        {
            "Andika", "SIL International", "Noto Sans CJK", "Google", "Adobe", "SIL Open Font License 1.1",
            "Pen-Based Recognition of Handwritten Digits", "Alpaydin", "Alimoglu", "UJIpenchars2", "Universitat Jaume I",
            "Universitat Politècnica de València", "UCI Machine Learning Repository", "CC BY 4.0",
            "MonoGame", "Ms-PL", "FontStashSharp", "SkiaSharp", "Svg.Skia", "sqlite-net", "MIT", "SQLite", "public domain",
        })
            Assert.Contains(must, english);
    }
}
