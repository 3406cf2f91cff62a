/*
 * Checks two ways of showing text and numbers: rows of character pictures built by ImageText and
 * ImageNumber, and an IntLabel that counts a TextMesh towards a value. The picture tests use
 * sprites named by character code, set a text and read the children's positions and scales through
 * Layout. The label tests step the host at 60 frames a second and parse the mesh text; a count
 * lasts 60 frames and starts from the number shown at that moment.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ToolkitWidgets;

public class SpriteTextTests
{
    const string Digits = "Art/Digits";

    /// <summary>
    /// Characters already replaced can remain as children until the next step, so inactive and
    /// dying ones are left out.
    /// </summary>
    static List<(string name, Vector3 pos, Vector3 scale)> Layout(ImageText t)
        => t.transform.children.Where(c => c.gameObject.activeSelf && !c.gameObject.isDestroying)
            .Select(c => (c.name, c.localPosition, c.localScale)).ToList();

    /// <summary>
    /// Sizes are in pixels at 100 to a unit, so Box(50, 100) is 0.5 × 1.
    /// </summary>
    static Sprite Box(int w, int h) => Sprite.Create(new Texture2D(w, h));

    [Fact]
    public void PercentNumberShowsItsDigitsAndSignCentredOnTheOrigin()
    {
        using var host = new HeadlessHost();
        var number = new GameObject("badge").AddComponent<ImageNumber>(n =>
        {
            n.charImagePath = Digits; n.anchor = Anchor.MiddleCenter; n.showPercentSign = true; n.color = Color.white; n.sortingOrder = 7;
        });
        // The missing slash is added while the component is being created, after the callback has
        // run.
        Assert.Equal("Art/Digits/", number.charImagePath);

        number.SetValue(75);

        var layout = Layout(number);
        Assert.Equal(new[] { "7", "5", "%" }, layout.Select(l => l.name));
        // Shipped pictures: 0.7 × 1 units for digits, 0.92 for "%"; font size 100 → scale 1.
        Close.Equal(2.32f, number.width);
        Close.Equal(-number.width / 2, layout[0].pos.X - 0.35f);
        Close.Equal(number.width / 2, layout[2].pos.X + 0.46f);
        Assert.All(layout, l => Assert.Equal(0f, l.pos.Y));
        var renderers = number.GetComponentsInChildren<SpriteRenderer>();
        Assert.All(renderers, r => Assert.Equal((7, Color.white), (r.sortingOrder, r.color)));
        // Pictures are named by character code: 7 is 55, 5 is 53 and % is 37.
        Assert.Equal(new[] { "55", "53", "37" }, renderers.Select(r => r.sprite!.name));
    }

    [Fact]
    public void ShowingAgainReplacesTheCharactersAndAnEmptyTextShowsTheValue()
    {
        using var host = new HeadlessHost();
        var number = Probe.Started<ImageNumber>(host, n => { n.charImagePath = Digits; n.value = 3; });
        Assert.Equal(new[] { "3" }, Layout(number).Select(l => l.name));

        number.SetValue(1024);
        // Two changes fall within one frame, so the row for 1024 must go too; the child count
        // after a step shows that nothing piled up.
        number.SetValue(-8);
        Assert.Equal(new[] { "-", "8" }, Layout(number).Select(l => l.name));
        host.Step();
        Assert.Equal(2, number.transform.childCount);
    }

    [Fact]
    public void ACharacterWithoutAPictureShowsThePercentPictureInItsPlace()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var text = new GameObject("t").AddComponent<ImageText>(t => t.charImagePath = Digits + "/");

        text.SetText("1?2");

        var sprites = text.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sprite!.name).ToList();
        // 63, the code of ?, has no picture, so 37 stands in, while the child keeps the name of
        // the character asked for.
        Assert.Equal(new[] { "49", "37", "50" }, sprites);
        Assert.Equal(new[] { "1", "?", "2" }, Layout(text).Select(l => l.name));
        Assert.Contains("Char not found path : Art/Digits/63", log.Lines);
    }

    [Fact]
    public void WithoutEvenAPercentPictureTheCharacterIsSkipped()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        host.world.Resources.AddSprite("Chars/49", Box(50, 100));
        var text = new GameObject("t").AddComponent<ImageText>(t => t.charImagePath = "Chars");

        text.SetText("1x1");

        Assert.Equal(new[] { "1", "1" }, Layout(text).Select(l => l.name));
        // The skipped x takes no room: 2 × 0.5 = 1.
        Close.Equal(1f, text.width);
        Assert.Contains("Replacement char not found!", log.Lines);
    }

    [Fact]
    public void ATallerCharacterRescalesOnlyTheCharactersAfterIt()
    {
        using var host = new HeadlessHost();
        host.world.Resources.AddSprite("Chars/49", Box(50, 50));   // "1": 0.5 × 0.5
        host.world.Resources.AddSprite("Chars/50", Box(100, 100)); // "2": 1 × 1
        var text = new GameObject("t").AddComponent<ImageText>(t => { t.charImagePath = "Chars"; t.fontSize = 100; t.anchor = Anchor.MiddleLeft; });

        text.SetText("121");

        var layout = Layout(text);
        // Scale brings the tallest height so far to 1 unit. The first 1 is 0.5 high and gets 2;
        // the 2 is 1 high and sets 1, which the last 1 keeps. Widths 1, 1 and 0.5 then put the
        // centres at 0.5, 1.5 and 2.25.
        Assert.Equal(new[] { 2f, 1f, 1f }, layout.Select(l => l.scale.X));
        Assert.Equal(new[] { 0.5f, 1.5f, 2.25f }, layout.Select(l => l.pos.X));
        Close.Equal(2.5f, text.width);
        Assert.Equal((1f, 1f), (text.charHeight, text.scale));
    }

    /// <summary>
    /// At scale 2 the digit is 1.4 wide and 2 high. Unshifted, its left edge is at X 0 and its
    /// middle at Y 0; centre and right anchors move it by half and full width, upper and lower ones
    /// by half the height.
    /// </summary>
    [Theory]
    [InlineData(Anchor.UpperLeft, 0f, -1f)]
    [InlineData(Anchor.UpperCenter, -0.7f, -1f)]
    [InlineData(Anchor.UpperRight, -1.4f, -1f)]
    [InlineData(Anchor.MiddleLeft, 0f, 0f)]
    [InlineData(Anchor.MiddleCenter, -0.7f, 0f)]
    [InlineData(Anchor.MiddleRight, -1.4f, 0f)]
    [InlineData(Anchor.LowerLeft, 0f, 1f)]
    [InlineData(Anchor.LowerCenter, -0.7f, 1f)]
    [InlineData(Anchor.LowerRight, -1.4f, 1f)]
    public void AnchorsShiftTheRowSoTheirPointSitsOnTheOrigin(Anchor anchor, float dx, float dy)
    {
        using var host = new HeadlessHost();
        var text = new GameObject("t").AddComponent<ImageText>(t => { t.charImagePath = Digits; t.fontSize = 200; t.anchor = anchor; });

        text.SetText("0"); // 0.7 × 1 picture at scale 2

        var (_, pos, scale) = Assert.Single(Layout(text));
        Assert.Equal(new Vector3(2, 2, 1), scale);
        Close.Equal(new Vector3(0.7f + dx, dy, 0), pos);
    }

    [Fact]
    public void MaskInteractionReachesTheCharactersShownAndLaterOnes()
    {
        using var host = new HeadlessHost();
        var text = new GameObject("t").AddComponent<ImageText>(t => t.charImagePath = Digits);
        text.SetText("12");

        text.SetMaskInteraction(SpriteMaskInteraction.VisibleInsideMask);
        Assert.All(text.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, r.maskInteraction));
        // The setting has to be remembered by the text, since these characters were not there when
        // it was made.
        text.SetText("345");
        Assert.All(text.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, r.maskInteraction));
    }
}

public class IntLabelTests
{
    static (IntLabel label, TextMesh mesh) Make(HeadlessHost host, string shown = "")
    {
        var go = new GameObject("gold");
        var mesh = go.AddComponent<TextMesh>(m => m.text = shown);
        var label = go.AddComponent<IntLabel>();
        host.Step();
        return (label, mesh);
    }

    static int Shown(TextMesh m) => int.Parse(m.text);

    [Fact]
    public void CountsUpForOneSecondAndEndsOnTheValue()
    {
        using var host = new HeadlessHost();
        var (label, mesh) = Make(host, "10");
        bool done = false;

        label.v = 40;
        label.UpdateValue(() => done = true);
        // 59 frames stop one short of the full second, so the handler must still be waiting; index
        // 29 is about halfway, near 10 + 30 × 0.5 = 25.
        var shown = Probe.Record(host, 59, () => Shown(mesh));
        Assert.False(done);
        host.Step();

        Assert.Equal(40, label.Value);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1]);
        Assert.InRange(shown[29], 24, 26);
        Assert.Equal(40, Shown(mesh));
        Assert.True(done);
        Assert.Null(label.updateValueRoutine);
    }

    [Fact]
    public void ZeroOrLessShowsZeroAtOnceAndStopsACount()
    {
        using var host = new HeadlessHost();
        var (label, mesh) = Make(host, "7");
        label.Value = 500;
        host.Step(10);

        label.Value = -3;
        Assert.Equal("0", mesh.text);
        // This is long enough for the old count to 500 to finish, had it survived.
        host.RunSeconds(1.5f);
        Assert.Equal("0", mesh.text);
        Assert.Equal(-3, label.Value);
    }

    [Fact]
    public void ASecondValueRestartsFromTheNumberShownThen()
    {
        using var host = new HeadlessHost();
        var (label, mesh) = Make(host);
        label.Value = 100;
        host.Step(30);
        int mid = Shown(mesh);
        Assert.InRange(mid, 45, 55);

        label.Value = 40;
        var shown = Probe.Record(host, 60, () => Shown(mesh));

        // The new count runs down from about 50 to 40, so its first frame may neither rise above
        // the number shown nor jump straight to the end.
        Assert.True(shown[0] <= mid && shown[0] > 40);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] <= shown[i - 1]);
        Assert.Equal(40, shown[^1]);
        host.RunSeconds(1f);
        Assert.Equal("40", mesh.text); // the first count never comes back
    }

    [Fact]
    public void ALabelThatIsNotANumberCountsFromZero()
    {
        using var host = new HeadlessHost();
        var (label, mesh) = Make(host, "gold!");

        label.Value = 60;
        host.Step(30);

        // Text that does not parse counts as 0, so halfway to 60 is 30.
        Assert.Equal(30, Shown(mesh));
    }
}
