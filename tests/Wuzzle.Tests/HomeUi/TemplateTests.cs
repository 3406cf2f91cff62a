/*
 * Builds the home screen's templates in a headless host and checks how they sit on the screen: the
 * header, the menu and the status panel at several screen shapes, then the menu closed and open,
 * and finally the developer scene that runs the widgets together. Templates must be registered
 * before they are instantiated, and a step runs before anything is measured. Positions are
 * compared with the screen's edges in world units, with the origin at the screen's centre.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.HomeUi;

public class TemplateTests
{
    /// <summary>
    /// The widths over heights are 1.6, about 1.33 and about 2.17, so a corner offset that suits
    /// only one shape fails on another.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(2436, 1125)]
    public void TheHeaderMenuAndPanelKeepToTheirCornersAndEveryPartHasItsPicture(int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessOptions { screenWidth = width, screenHeight = height });
        HomeUiTemplates.Register(host.world);
        float w = ScreenTool.BoundaryWidth, h = ScreenTool.BoundaryHeight;

        var header = host.world.Templates.Instantiate(HomeUiTemplates.HEADER)!;
        var menu = host.world.Templates.Instantiate(HomeUiTemplates.MAIN_MENU)!;
        var table = host.world.Templates.Instantiate(HomeUiTemplates.STATUS_TABLE)!;
        host.Step();

        foreach (var root in new[] { header, menu, table })
        {
            // Missing pictures have to be caught here, since Bounds leaves out renderers without a
            // sprite and would measure the rest as if nothing were wrong.
            var sprites = root.GetComponentsInChildren<SpriteRenderer>(true);
            Assert.All(sprites, s => Assert.True(s.sprite != null, s.name + " has no picture"));
            var box = Bounds(root);
            Assert.True(box.x >= -w / 2 - 1e-3f && box.xMax <= w / 2 + 1e-3f, $"{root.name} leaves the screen sideways: {box}");
            // The menu may pass the top edge because its closed bar waits above the screen.
            Assert.True(box.yMax <= h / 2 + 1e-3f || root == menu, $"{root.name} leaves the top: {box}");
            Assert.True(box.y >= -h / 2 - 1e-3f, $"{root.name} leaves the bottom: {box}");
        }
        // The loop above only keeps the parts inside the screen; this also demands that they come
        // within 0.8 units of both edges of their corner.
        var headerBox = Bounds(header);
        Assert.True(headerBox.xMax > w / 2 - 0.8f && headerBox.yMax > h / 2 - 0.8f, "the header hugs the top right corner");
        var tableBox = Bounds(table);
        Assert.True(tableBox.x < -w / 2 + 0.8f && tableBox.y < -h / 2 + 0.8f, "the panel hugs the bottom left corner");

        var h2 = header.GetComponent<Header>()!;
        Assert.Equal("gold", h2.goldIcon!.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal("diamond", h2.diamondIcon!.GetComponent<SpriteRenderer>()!.sprite!.name);

        // The burst grows the dots from scale 1, so a template must size them through their holder.
        var stress = table.GetComponent<StatusTable>()!.stressIcons;
        Assert.Equal(3, stress.Count);
        Assert.All(stress, s => Assert.Equal(Vector3.One, s.leftDots!.transform.localScale));

        // A missing object and an object without a collider both end up as null, so one check
        // covers both.
        foreach (var name in new[] { "Menu", "settingButton", "shopButton", "gameButton", "wearButton",
                     "eatButton", "showerButton", "sleepButton" })
            Assert.NotNull(host.world.Find(name)?.GetComponent<Collider2D>());
    }

    [Fact]
    public void TheClosedMenuIsOutOfSightAndTheOpenOneHangsUnderItsButton()
    {
        using var host = new HeadlessHost();
        HomeUiTemplates.Register(host.world);
        var menu = host.world.Templates.Instantiate(HomeUiTemplates.MAIN_MENU)!.GetComponent<MainMenu>()!;
        host.Step();
        float top = ScreenTool.BoundaryHeight / 2;
        var bar = menu.menuBar!.gameObject.GetComponent<SpriteRenderer>()!;
        // y is the lower edge of the bounds, so being above the top means that the whole bar is
        // hidden.
        Assert.True(bar.bounds.y > top, "closed bar shows");
        foreach (var name in new[] { "settingButton", "shopButton", "gameButton", "wearButton" })
            Assert.True(host.world.Find(name)!.transform.position.Y > top, name + " can be tapped while closed");

        menu.Enabled = true;
        // Opening takes time, so the bar and its buttons are measured only after 0.4 s.
        host.RunSeconds(0.4f);
        Assert.True(bar.bounds.yMax < top && bar.bounds.y > -top, "open bar is on screen");
        var toggle = host.world.Find("Menu")!.GetComponent<SpriteRenderer>()!;
        // The bar's upper edge must reach above the toggle's lower edge, and the toggle must have
        // the higher sorting order, so that the overlap is hidden behind the button.
        Assert.True(bar.bounds.yMax > toggle.bounds.y, "the bar comes from behind its button");
        Assert.True(toggle.sortingOrder > bar.sortingOrder);
        foreach (var name in new[] { "settingButton", "shopButton", "gameButton", "wearButton" })
        {
            var at = host.world.Find(name)!.transform.position.AsVector2();
            // The topmost hit at each button's centre must be that button, so neither the toggle
            // nor a neighbour takes its taps.
            Assert.Equal(name, Physics2D.OverlapPoint(at)!.name);
        }
    }

    [Fact]
    public void TheDeveloperSceneRunsItsWidgetsWithoutErrors()
    {
        // The gallery is registered while the host is set up, because LoadScene looks it up by its
        // id.
        using var host = new HeadlessHost(configure: DevHomeUiGallery.Register);
        host.LoadScene(DevHomeUiGallery.SCENE_ID);
        host.RunSeconds(6f);
        Assert.NotNull(host.world.FindObjectOfType<Header>());
        Assert.True(host.world.FindObjectsOfType<SnowFlake>().Count > 20);
    }

    /// <summary>
    /// Joins the bounds of the pictured renderers into one box. Rect takes a size and not a far
    /// corner, so edges at -3 and 2 give a width of 5. With no pictured renderer at all, Min throws
    /// and the test fails.
    /// </summary>
    static Rect Bounds(GameObject root)
    {
        var rs = root.GetComponentsInChildren<SpriteRenderer>().Where(r => r.sprite != null).Select(r => r.bounds).ToList();
        float x0 = rs.Min(r => r.x), y0 = rs.Min(r => r.y), x1 = rs.Max(r => r.xMax), y1 = rs.Max(r => r.yMax);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
