/*
 * Checks how TextRunner turns a string into one holder per character and sends the holders along a
 * path of nodes. Each test opens a HeadlessHost first, then builds its paths with MakePath and
 * fills the runner's fields inside the AddComponent callback. The layout tests read the result
 * straight away, with no frame in between. The movement tests call Run and let the host advance
 * frames until the runner reports its stop or its lead is no longer moving.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ScreenInput;

public class TextRunnerTests
{
    /// <summary>
    /// Nodes are children placed by local position, so a test can move the whole path afterwards
    /// and the route goes with it. They enter pathObjects in argument order, which sets the
    /// direction of travel: (0, 0), (-10, 0) runs from right to left.
    /// </summary>
    static PathCreator MakePath(string name, float spacing, params (float x, float y)[] nodes)
    {
        var path = new GameObject(name).AddComponent<PathCreator>(p => p.spacing = spacing);
        foreach (var (x, y) in nodes)
        {
            var go = new GameObject("node", path.transform);
            go.transform.localPosition = new Vector3(x, y, 0);
            path.pathObjects.Add(go.AddComponent<PathNode>());
        }
        return path;
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases name a path through this enum and the
    /// test maps it to the object it built.
    /// </summary>
    public enum PathPick { Default, English, Spanish }

    /// <summary>
    /// Text and path are picked separately, so one can fall back while the other does not. The
    /// first case puts the base text on the English path, Traditional Chinese puts its own text on
    /// the base path, and Simplified Chinese falls back on both.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "", true, "base", PathPick.English)]
    [InlineData(SystemLanguage.English, "", false, "base", PathPick.Default)]
    [InlineData(SystemLanguage.English, "en", true, "en", PathPick.English)]
    [InlineData(SystemLanguage.Spanish, "", true, "es", PathPick.Spanish)]
    [InlineData(SystemLanguage.ChineseTraditional, "", true, "中文", PathPick.Default)]
    [InlineData(SystemLanguage.ChineseSimplified, "", true, "base", PathPick.Default)]
    public void TextAndPathFollowTheLanguage(SystemLanguage language, string textEn, bool withEnglishPath, string expectedText, PathPick expectedPath)
    {
        using var host = new HeadlessHost();
        LocalizationManager.CurrentLanguage = language;
        var basePath = MakePath("base", 0.5f, (0, 0), (-5, 0));
        var enPath = withEnglishPath ? MakePath("en", 0.5f, (0, 0), (-6, 0)) : null;
        var esPath = MakePath("es", 0.5f, (0, 0), (-7, 0));
        // The language and the fields must be in place before AddComponent returns, because the
        // text, path and holders are read right after it without a step.
        var runner = new GameObject("title").AddComponent<TextRunner>(t =>
        {
            t.text = "base"; t.text_en = textEn; t.text_es = "es"; t.text_zht = "中文";
            t.path = basePath; t.path_en = enPath; t.path_es = esPath;
        });
        Assert.Equal(expectedText, runner.ChosenText);
        var expected = expectedPath switch { PathPick.English => enPath, PathPick.Spanish => esPath, _ => basePath };
        Assert.Same(expected, runner.RealPath);
        Assert.All(runner.CharObjects, h => Assert.Same(expected!.transform, h.transform.parent));
    }

    /// <summary>
    /// The expected width is the glyph's advance divided by its font size, times a factor for the
    /// script, plus 0.06. Latin uses size 62 and factor 0.54, Chinese size 54 and factor 0.52, so
    /// the mixed string exercises both fonts in one build.
    /// </summary>
    [Fact]
    public void EachCharacterGetsAHolderAndAWidthFromItsGlyph()
    {
        using var host = new HeadlessHost();
        var path = MakePath("path", 0.5f, (0, 0), (-5, 0));
        path.transform.position = new Vector3(0, 0, 1);
        var latin = host.world.Resources.LoadFont("Fonts/Andika-Bold")!;
        var chinese = host.world.Resources.LoadFont("Fonts/NotoSansSC-Regular")!;
        var go = new GameObject("title");
        go.transform.position = new Vector3(0, 0, -3);
        var runner = go.AddComponent<TextRunner>(t =>
        {
            t.text = "W好i"; t.path = path; t.ascFont = latin; t.chineseFont = chinese; t.ascOffsetY = 0.25f;
        });

        Assert.Equal(new[] { "W", "好", "i" }, runner.CharObjects.Select(h => h.name));
        Assert.Equal(latin.GetAdvance('W', 62) / 62 * 0.54f + 0.06f, runner.CharWidths[0], 1e-5f);
        Assert.Equal(chinese.GetAdvance('好', 54) / 54 * 0.52f + 0.06f, runner.CharWidths[1], 1e-5f);
        Assert.True(runner.CharWidths[0] > runner.CharWidths[2], "a W is wider than an i");

        var w = runner.CharObjects[0];
        Assert.Equal(new Vector3(0, 0, -4), w.transform.localPosition); // runner z − path z
        var glyph = w.transform.GetChild(0);
        // ascOffsetY lifts the Latin glyph inside its holder and leaves the holder on the path
        // line; the Chinese glyph checked below stays at zero.
        Assert.Equal(new Vector3(0, 0.25f, 0), glyph.localPosition);
        var mesh = glyph.gameObject.GetComponent<TextMesh>()!;
        Assert.Equal(("W", 62, TextAnchor.MiddleCenter, 0.1f), (mesh.text, mesh.fontSize, mesh.anchor, mesh.characterSize));
        Assert.Same(latin, mesh.font);
        Assert.Equal(Color.black, mesh.color);

        var hao = runner.CharObjects[1].transform.GetChild(0);
        Assert.Equal(Vector3.Zero, hao.localPosition);
        Assert.Equal(54, hao.gameObject.GetComponent<TextMesh>()!.fontSize);
        Assert.Same(chinese, hao.gameObject.GetComponent<TextMesh>()!.font);
    }

    /// <summary>
    /// The first letter leads to the far end at x = -10 and the rest queue up behind it, so a path
    /// running right to left leaves the word readable from left to right.
    /// </summary>
    [Fact]
    public void TextUnrollsAlongThePathAndArrivesUprightInReadingOrder()
    {
        using var host = new HeadlessHost();
        var path = MakePath("path", 0.25f, (0, 0), (-10, 0)); // right to left
        var runner = new GameObject("title").AddComponent<TextRunner>(t => { t.text = "HELLO"; t.path = path; });
        int stops = 0;
        runner.runnerStopped = () => stops++;
        // Frames pass before Run to show that building the letters does not set them moving.
        host.Step(5);
        Assert.All(runner.CharObjects, h => Assert.Equal(Vector3.Zero, h.transform.localPosition));

        runner.Run();
        Assert.True(host.RunUntil(() => stops > 0, 20f));
        Assert.Equal(1, stops);
        var holders = runner.CharObjects;
        // The lead may stop up to 0.02 short of the last node, but not beyond it.
        Assert.InRange(holders[0].transform.localPosition.X, -10f, -9.98f);
        for (int i = 1; i < holders.Count; i++)
        {
            float gap = holders[i].transform.localPosition.X - holders[i - 1].transform.localPosition.X;
            // Centres lie half of each neighbour's width apart, so letters meet edge to edge:
            // widths of 0.6 and 0.4 would give a gap of 0.5.
            Assert.Equal((runner.CharWidths[i - 1] + runner.CharWidths[i]) / 2, gap, 1e-3f);
            // The rotated x axis shows the final tilt. A holder still turned along the leftward
            // path would give (-1, 0, 0), a distance of 2, while 0.02 allows only about one
            // degree.
            var x = Vector3.Transform(Vector3.UnitX, holders[i].transform.localRotation);
            Assert.True(Vector3.Distance(Vector3.UnitX, x) < 0.02f, $"holder {i} x axis {x}");
        }

        // Frozen once arrived.
        var before = holders.Select(h => h.transform.localPosition).ToArray();
        host.Step(10);
        Assert.Equal(before, holders.Select(h => h.transform.localPosition));

        var carrier = new GameObject("carrier");
        // With the carrier at x = 3, a holder that kept its local position instead of its world
        // position would jump by 3 and fail the distance check.
        carrier.transform.position = new Vector3(3, 0, 0);
        var world0 = holders[2].transform.position;
        runner.SetParentTransform(carrier.transform);
        Assert.Same(carrier.transform, holders[2].transform.parent);
        Assert.True(Vector3.Distance(world0, holders[2].transform.position) < 1e-4f);
    }

    /// <summary>
    /// The path is one unit long, too short for eight letters. A letter with no space behind the
    /// one ahead does not leave the first node, so the last holder is compared with exactly zero,
    /// without a tolerance.
    /// </summary>
    [Fact]
    public void CharactersThatFindNoRoomStayAtThePathOrigin()
    {
        using var host = new HeadlessHost();
        var path = MakePath("short", 0.25f, (0, 0), (-1, 0));
        var runner = new GameObject("title").AddComponent<TextRunner>(t => { t.text = "ABCDEFGH"; t.path = path; });
        runner.Run();
        Assert.True(host.RunUntil(() => !runner.LeadRunner!.moving, 10f));
        var xs = runner.CharObjects.Select(h => h.transform.localPosition.X).ToArray();
        Assert.True(xs[1] < 0f, "the second letter fits behind the first");
        Assert.Equal(0f, xs[^1]);
        Assert.Equal(Vector3.Zero, runner.CharObjects[^1].transform.localPosition);
    }

    /// <summary>
    /// With no path assigned the holder list is empty rather than null and the lead is null, and
    /// Run has to return without throwing in that state.
    /// </summary>
    [Fact]
    public void WithoutAPathNothingIsBuiltAndRunDoesNothing()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var runner = new GameObject("title").AddComponent<TextRunner>(t => t.text = "abc");
        runner.Run();
        host.Step();
        Assert.Empty(runner.CharObjects);
        Assert.Null(runner.LeadRunner);
    }
}
