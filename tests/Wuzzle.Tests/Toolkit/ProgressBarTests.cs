/*
 * Covers the progress bar from both ends. The drawing tests hand a quad to
 * ProgressMaterial.Expand, or render a whole world, and check that one draw turns into a
 * background and a fill cropped at the progress line. The control tests set ProgressControl's
 * properties and read back what reached its material, or the child image of an interface bar. The
 * value kept in Progress and the value shown can differ: low values are raised to 0.1 with a
 * blinking warning unless warnings are disabled, and high ones stop at 1.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ToolkitWidgets;

public class ProgressBarDrawingTests
{
    static readonly Color Fill = new(0.2f, 0.8f, 0.3f, 1f);
    static readonly Color Back = new(0.5f, 0.5f, 0.5f, 1f);

    static DrawItem BarDraw(float progress, bool vertical, float alpha = 1f)
    {
        var m = new Material(ProgressMaterial.SHADER);
        m.SetColor(ProgressMaterial.COLOR, Fill);
        m.SetColor(ProgressMaterial.BACKGROUND_COLOR, Back);
        m.SetInt(ProgressMaterial.TYPE, vertical ? 1 : 0);
        // The raw progress goes in unclamped, so the theory below can reach Expand's own handling
        // of values outside 0 to 1.
        m.SetFloat(ProgressMaterial.PROGRESS, progress);
        m.SetFloat(ProgressMaterial.ALPHA, alpha);
        return new DrawItem
        {
            kind = DrawKind.Quad,
            texture = new Texture2D(200, 40),
            source = new Rect(10, 20, 200, 40),
            // a 4 × 0.8 quad with its lower-left corner at (-2, 1)
            transform = new Matrix3x2(4, 0, 0, 0.8f, -2, 1),
            color = new Color(1, 1, 1, 0.5f),
            material = m,
            sortingOrder = 3,
        };
    }

    /// <summary>
    /// The quad's corners run from (0, 0) to (1, 1), so the transform alone gives the place: (1, 1)
    /// maps to (4 - 2, 0.8 + 1) = (2, 1.8).
    /// </summary>
    static Vector2 Corner(DrawItem d, float x, float y) => Vector2.Transform(new Vector2(x, y), d.transform);

    /// <summary>
    /// Progress is limited to 0 to 1 before cropping, and NaN counts as 0. The third value is the
    /// fraction expected to show, so 1.7 gives a full bar and -0.3 an empty one.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 1.7f, 1f)]
    [InlineData(false, -0.3f, 0f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 4f, 1f)]
    [InlineData(true, -2f, 0f)]
    [InlineData(false, float.NaN, 0f)]
    public void OneDrawBecomesTheBackgroundAndTheCroppedFill(bool vertical, float progress, float shown)
    {
        var item = BarDraw(progress, vertical);
        var output = new List<DrawItem>();

        ProgressMaterial.Expand(item, output);

        // An empty fill is left out rather than emitted with zero size, so the background is then
        // the one item.
        Assert.Equal(shown > 0 ? 2 : 1, output.Count);
        var bg = output[0];
        Assert.Equal(item.source, bg.source);
        Assert.Equal(item.transform, bg.transform);
        // The item's own tint multiplies the bar colours: alpha 1 × 0.5 = 0.5, with the RGB
        // unchanged by white.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), bg.color);
        Assert.All(output, d => Assert.Null(d.material));
        Assert.All(output, d => Assert.Equal((3, item.texture), (d.sortingOrder, d.texture)));
        if (shown == 0) return;

        var fill = output[1];
        Assert.Equal(new Color(0.2f, 0.8f, 0.3f, 0.5f), fill.color);
        Close.Equal(-2f, Corner(fill, 0, 0).X);
        Close.Equal(1f, Corner(fill, 0, 0).Y);
        if (vertical)
        {
            // Texture and geometry are cropped by the same share, so the picture is cut and not
            // squeezed. At 0.5 the source is 20 high and the top edge sits at 1 + 0.4 = 1.4.
            Assert.Equal(new Rect(10, 20, 200, 40 * shown), fill.source);
            Close.Equal(2f, Corner(fill, 1, 1).X);
            Close.Equal(1f + 0.8f * shown, Corner(fill, 1, 1).Y);
        }
        else
        {
            Assert.Equal(new Rect(10, 20, 200 * shown, 40), fill.source);
            Close.Equal(-2f + 4f * shown, Corner(fill, 1, 1).X);
            Close.Equal(1.8f, Corner(fill, 1, 1).Y);
        }
    }

    [Fact]
    public void AlphaFadesBothLayers()
    {
        var output = new List<DrawItem>();
        ProgressMaterial.Expand(BarDraw(0.5f, false, alpha: 0.4f), output);

        // Material alpha and item alpha multiply, 0.4 × 0.5 = 0.2; rounding hides float error.
        Assert.Equal(new[] { 0.2f, 0.2f }, output.Select(d => MathF.Round(d.color.a, 4)));
    }

    [Fact]
    public void ABarOnScreenDrawsBothLayersThroughTheWorldsRenderList()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var go = new GameObject("bar");
        go.AddComponent<SpriteRenderer>(r => r.sprite = Sprite.Create(new Texture2D(300, 30)));
        var bar = go.AddComponent<ProgressControl>(p => { p.progress = 0.25f; p.color = Fill; p.backgroundColor = Back; });
        host.Step();

        var items = host.Render().items.Where(i => i.source_component is SpriteRenderer).ToList();

        Assert.Equal(2, items.Count);
        Assert.Equal(ProgressMaterial.SHADER, bar.Material!.shader);
        Assert.Equal(Back, items[0].color);
        Assert.Equal(Fill, items[1].color);
        // A quarter of 300 pixels is 75. At 100 pixels to a unit the bar spans -1.5 to 1.5, so the
        // fill ends at -1.5 + 0.75 = -0.75.
        Assert.Equal(75f, items[1].source.width);
        var left = Vector2.Transform(Vector2.Zero, items[1].transform).X;
        var right = Vector2.Transform(Vector2.One, items[1].transform).X;
        Close.Equal(-1.5f, left);
        Close.Equal(-0.75f, right);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.75f)]
    [InlineData(false, 1f)]
    public void ASlicedBarIsCutAlongOneLineAcrossItsPatches(bool vertical, float progress)
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var go = new GameObject("bar");
        go.transform.localPosition = new Vector3(1, 2, 0);
        // 10 px per unit: 1-unit borders; drawn 6 × 3 units.
        var sprite = new Sprite(new Texture2D(40, 40), new Rect(0, 0, 40, 40), new Vector2(0.5f, 0.5f), 10, new Vector4(10, 10, 10, 10));
        go.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.drawMode = SpriteDrawMode.Sliced; r.size = new Vector2(6, 3); });
        // Warnings are off so that no blink replaces the fill colour, by which the fills are
        // picked out below.
        go.AddComponent<ProgressControl>(p => { p.isVertical = vertical; p.progress = progress; p.warningDisabled = true; p.color = Fill; p.backgroundColor = Back; });
        host.Step();

        var items = host.Render().items.Where(i => i.source_component is SpriteRenderer).ToList();
        var fills = items.Where(i => i.color == Fill).ToList();

        // The background keeps its full nine patches whatever the progress, while a fill patch
        // wholly beyond the line is missing.
        Assert.Equal(9, items.Count(i => i.color == Back));
        // Every filled patch ends at or before the fill line, and together they reach it.
        float line = vertical ? 0.5f + progress * 3 : -2 + progress * 6;
        float Far(DrawItem d) { var p = Vector2.Transform(Vector2.One, d.transform); return vertical ? p.Y : p.X; }
        Assert.All(fills, f => Assert.True(Far(f) <= line + 1e-4f));
        Close.Equal(line, fills.Max(Far));
        // The summed area catches gaps and overlaps which the edge checks miss; at 0.5 it must be
        // 9 of the 18 square units.
        float covered = fills.Sum(f => { var a = Vector2.Transform(Vector2.Zero, f.transform); var b = Vector2.Transform(Vector2.One, f.transform); return (b.X - a.X) * (b.Y - a.Y); });
        Close.Equal(18f * progress, covered);
    }
}

public class ProgressControlTests
{
    static ProgressControl Bar(HeadlessHost host, Action<ProgressControl>? configure = null)
    {
        var go = new GameObject("bar");
        go.AddComponent<SpriteRenderer>(r => r.sprite = Sprite.Create(new Texture2D(200, 20)));
        var bar = go.AddComponent<ProgressControl>(p => { p.progress = 1f; configure?.Invoke(p); });
        host.Step();
        return bar;
    }

    /// <summary>
    /// Reads what the material holds, which may differ from the Progress property.
    /// </summary>
    static float Shown(ProgressControl bar) => bar.Material!.GetFloat(ProgressMaterial.PROGRESS);
    static Color FillColour(ProgressControl bar) => bar.Material!.GetColor(ProgressMaterial.COLOR);

    [Fact]
    public void ALowValueShowsTheWarningLevelAndBlinksUntilItRises()
    {
        using var host = new HeadlessHost();
        var bar = Bar(host, p => p.color = Color.green);
        Assert.False(bar.IsWarning);

        bar.Progress = 0.05f;
        Assert.Equal(0.05f, bar.Progress);
        Assert.Equal(0.1f, Shown(bar));
        Assert.True(bar.IsWarning);
        Assert.Equal(Color.gray, FillColour(bar)); // the blink starts from the background colour
        // The blink takes 1 s from background to warning colour and 1 s back, so 1.5 s is halfway
        // on the return.
        host.RunSeconds(1f);
        var warning = new Color(1f, 0.2f, 0.1f, 1f);
        Assert.Equal(warning, FillColour(bar));
        host.RunSeconds(0.5f);
        Assert.Equal(Color.Lerp(warning, Color.gray, 0.5f).ToString(), FillColour(bar).ToString());
        host.RunSeconds(0.5f);
        Assert.Equal(Color.gray, FillColour(bar));

        bar.Progress = 0.5f;
        Assert.False(bar.IsWarning);
        Assert.Equal(Color.green, FillColour(bar));
        // Waiting on shows that the stopped blink does not write its colour again.
        host.RunSeconds(1f);
        Assert.Equal(Color.green, FillColour(bar));

        bar.Progress = 0.05f;
        Assert.True(bar.IsWarning);
        bar.Progress = 0.08f; // already blinking: one blink only
        Assert.True(bar.IsWarning);
        host.RunSeconds(0.5f);
        Assert.NotEqual(Color.green, FillColour(bar));
    }

    [Fact]
    public void ValuesAboveOneFillTheBarAndAreKeptAsSet()
    {
        using var host = new HeadlessHost();
        var bar = Bar(host);

        bar.Progress = 3.5f;

        Assert.Equal(3.5f, bar.Progress);
        Assert.Equal(1f, Shown(bar));
        Assert.False(bar.IsWarning);
    }

    [Fact]
    public void WithWarningsDisabledZeroIsAnEmptyBarWithoutBlinking()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var bar = Bar(host, p => { p.warningDisabled = true; p.color = Color.blue; });

        bar.Progress = 0f;
        host.RunSeconds(1.5f);

        Assert.Equal(0f, Shown(bar));
        Assert.False(bar.IsWarning);
        Assert.Equal(Color.blue, FillColour(bar));
        // A zero fill adds no draw, so the background is the one sprite item left.
        Assert.Single(host.Render().items, i => i.source_component is SpriteRenderer);
    }

    [Fact]
    public void CreationWritesEveryParameterFromTheFields()
    {
        using var host = new HeadlessHost();
        var bar = Bar(host, p => { p.isVertical = true; p.alpha = 0.6f; p.progress = 0.7f; p.color = Color.red; p.backgroundColor = Color.black; });
        var m = bar.Material!;

        Assert.Equal((1, 0.7f, 0.6f), (m.GetInt(ProgressMaterial.TYPE), m.GetFloat(ProgressMaterial.PROGRESS), m.GetFloat(ProgressMaterial.ALPHA)));
        Assert.Equal((Color.red, Color.black), (m.GetColor(ProgressMaterial.COLOR), m.GetColor(ProgressMaterial.BACKGROUND_COLOR)));
        // The setters reach the material at once, with no step needed.
        bar.IsVertical = false;
        bar.Alpha = 0.2f;
        Assert.Equal((0, 0.2f), (m.GetInt(ProgressMaterial.TYPE), m.GetFloat(ProgressMaterial.ALPHA)));
    }

    [Fact]
    public void AnObjectWithNothingToDrawIsLeftAlone()
    {
        using var host = new HeadlessHost();
        var bar = new GameObject("bare").AddComponent<ProgressControl>();

        // 0.01 would set off the warning on a drawable bar; with neither a sprite nor an image
        // there is no material, and the setters must cope without one.
        bar.Progress = 0.01f;
        bar.ShowParticle = true;
        host.Step(5);

        Assert.Null(bar.Material);
        Assert.False(bar.IsWarning);
        Assert.Equal(0f, bar.ProgressX);
    }

    [Fact]
    public void SparksRideTheFilledEdgeAndTickTheGrowSound()
    {
        using var host = new HeadlessHost();
        Director.Instance.effectVolume = 0.5f;
        var parent = new GameObject("panel");
        parent.transform.localScale = new Vector3(2, 2, 1);
        var sparks = new GameObject("sparks", parent.transform).AddComponent<ParticleSystem>(s => s.emitting = false);
        sparks.transform.localPosition = new Vector3(-1, 0, -0.5f);
        var go = new GameObject("bar", parent.transform);
        go.transform.localPosition = new Vector3(-1, 0.3f, 0);
        // A 2-unit wide sprite is 4 units on screen under the panel's scale: 2 in the panel's units.
        go.AddComponent<SpriteRenderer>(r => r.sprite = Sprite.Create(new Texture2D(200, 20), 100, "bar"));
        var bar = go.AddComponent<ProgressControl>(p => { p.sparks = sparks; p.progress = 0f; p.warningDisabled = true; });
        host.Step();
        int Grows() => host.audio.history.Count(h => h.clip == "grow");

        bar.ShowParticle = true;
        Assert.True(sparks.emitting);
        // Fifty equal steps move the edge 0.04 units a frame, so the sounds counted below follow
        // the distance covered and not the number of updates.
        for (int i = 1; i <= 50; i++) { bar.Progress = i / 50f; host.Step(); }

        Close.Equal(2f, bar.ProgressX);
        // X is the bar's -1 plus ProgressX 2, Y is taken from the bar, and Z stays at the sparks'
        // own -0.5.
        Close.Equal(new Vector3(1f, 0.3f, -0.5f), sparks.transform.localPosition);
        Assert.Equal(7, Grows()); // at x = -1, -0.7, ... 0.8: every 0.3 of the 2-unit run
        bar.ShowParticle = false;
        Assert.False(sparks.emitting);
        bar.Progress = 0f;
        host.Step(5);
        // With particles off the sparks stop following, so they stay at 1 although the bar is
        // empty.
        Close.Equal(1f, sparks.transform.localPosition.X);
    }

    [Fact]
    public void AnInterfaceBarShowsItsFillAsAFilledChildImage()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var go = new GameObject("meter", canvas.transform);
        go.AddComponent<UIRect>().sizeDelta = new Vector2(300, 40);
        var image = go.AddComponent<UIImage>(i => i.color = new Color(1, 1, 1, 1));
        var bar = go.AddComponent<ProgressControl>(p => { p.isVertical = true; p.progress = 0.4f; p.color = Color.green; p.backgroundColor = Color.gray; p.alpha = 0.5f; });
        host.Step();

        // The object's own image serves as the background, so the one that is not it must be the
        // fill.
        var fill = go.GetComponentsInChildren<UIImage>().Single(i => i != image);
        Assert.Equal((UIImageType.Filled, FillMethod.Vertical, 0.4f), (fill.type, fill.fillMethod, fill.fillAmount));
        Assert.Equal(Color.green.WithAlpha(0.5f), fill.color);
        Assert.Equal(Color.gray.WithAlpha(0.5f), image.color);
        // ProgressX is measured on the width here: 0.4 × 300 = 120.
        Close.Equal(120f, bar.ProgressX);

        bar.Progress = 0.02f;
        host.Step();
        Assert.Equal(0.1f, fill.fillAmount);
        Assert.True(bar.IsWarning);
    }
}
