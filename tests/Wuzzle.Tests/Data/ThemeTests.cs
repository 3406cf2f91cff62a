/*
 * Checks that choosing a theme id shows the decorations of the matching theme and hides the rest.
 * One test builds two themes over three game objects and switches between them with EnableThemes.
 * It then destroys one decoration and turns its theme back on through ThemeEnabled.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Data;

public class ThemeTests
{
    [Fact]
    public void ScenesShowExactlyTheChosenThemesDecorations()
    {
        using var host = DataFixtures.Host();
        var snow = new GameObject("snow");
        var socks = new GameObject("socks");
        var sunflowers = new GameObject("sunflowers");
        var christmas = new GameObject("christmas").AddComponent<Theme>(t => { t.themeId = 1; t.sprites = [snow, null, socks]; });
        var summer = new GameObject("summer").AddComponent<Theme>(t => { t.themeId = 0; t.sprites = [sunflowers]; });

        // The null theme in this list and the null sprite in christmas must both be passed over
        // without an exception.
        Theme.EnableThemes([christmas, summer, null], 1);
        Assert.Equal((true, true, false), (snow.activeSelf, socks.activeSelf, sunflowers.activeSelf));
        Assert.Equal((true, false), (christmas.ThemeEnabled, summer.ThemeEnabled));

        Theme.EnableThemes([christmas, summer], 0);
        Assert.Equal((false, false, true), (snow.activeSelf, socks.activeSelf, sunflowers.activeSelf));

        // A decoration destroyed with its scene part is skipped, not touched.
        GameObject.Destroy(socks);
        host.Step();
        christmas.ThemeEnabled = true;
        Assert.True(snow.activeSelf);
    }
}
