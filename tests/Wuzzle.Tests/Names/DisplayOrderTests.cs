using Wuzzle.Engine;

namespace Wuzzle.Tests.Names;

/// <summary>Lines put from reading order into display order, Arabic joined.</summary>
public class DisplayOrderTests
{
    [Theory]
    [InlineData("Rex", "Rex")]
    [InlineData("שלום", "םולש")]                                            // Hebrew reversed
    [InlineData("بابا", "\uFE8E\uFE91\uFE8E\uFE91")]                        // beh initial joins alef, alef cannot join on: beh again initial
    [InlineData("لا", "\uFEFB")]                                            // lam-alef alone
    [InlineData("سلا", "\uFEFC\uFEB3")]                                     // lam-alef joined to the letter before
    [InlineData("کی", "\uFBFD\uFB90")]                                      // Persian keheh and yeh
    [InlineData("ريم 12", "12 \uFEE2\uFEF3\uFEAD")]                         // reh never joins on; digits stay left to right, at the left end
    [InlineData("עמית 2024", "2024 תימע")]
    [InlineData("Hi דני!", "Hi ינד!")]                                      // the game's own sentence keeps its order
    [InlineData("דני (Rex)", "ינד (Rex)")]     // a left-to-right word makes the line read left to right
    [InlineData("(דני)", "(ינד)")]                                          // brackets mirrored in a right-to-left line
    [InlineData("דני 🐶", "🐶 ינד")]                                        // an emoji moves whole
    public void LinesAreShownInDisplayOrder(string logical, string shown)
    {
        Assert.Equal(shown, BidiText.Visual(logical));
    }

    [Fact]
    public void HebrewAndArabicWrapInReadingOrderAndMeasureAsDrawn()
    {
        using var host = new HeadlessHost();
        var font = host.world.Resources.LoadFont("Fonts/Andika-Regular")!;
        foreach (var c in "דנימלسلامليلى٣") Assert.True(font.HasCharacter(c) || font.HasCharacter(ArabicShaper.Shape(c.ToString())[0]), $"no font for {c}");
        // The first words in reading order stay on the first line.
        var lines = TextLayout.Layout("אבא אמא סבא", font, TextAnchor.UpperLeft, TextAlignment.Left, 1f, font.MeasureLine("אבא אמא", 1f) + 0.1f);
        Assert.Equal(new[] { "אמא אבא", "אבס" }, lines.Select(l => l.text));
        // Joined letters are measured as drawn, not as the letters typed.
        var joined = ArabicShaper.Shape("سلام");
        Assert.Equal(font.metrics.MeasureLine(new string(joined.Reverse().ToArray()), 1f), font.MeasureLine("سلام", 1f), 3);
    }
}
