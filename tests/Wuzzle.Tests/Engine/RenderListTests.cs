/*
 * Checks what the renderer hands over for drawing, and how a texture tells its readers which rows
 * changed. The render tests build a small scene, call host.Render and compare the items' order,
 * source rectangles and transforms, without drawing any pixels. An item's transform maps the unit
 * square to world space, so its corners can be computed and compared with positions worked out
 * from the sprite. The texture tests need no host: a reader remembers a version number and later
 * asks what has changed since.
 */
using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class RenderListTests
{
    static readonly Texture2D Pixels = new(200, 100) { name = "pixels" };

    /// <summary>2 × 1 world units, centred.</summary>
    static Sprite Card(Vector2? pivot = null) => new(Pixels, new Rect(0, 0, 200, 100), pivot ?? new Vector2(0.5f, 0.5f), 100f);

    /// <summary>
    /// The caller owns the host and must dispose it. The camera sits at z = -10, so a larger z lies
    /// farther away.
    /// </summary>
    static HeadlessHost HostWithCamera()
    {
        var host = new HeadlessHost();
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        return host;
    }

    static SpriteRenderer Make(string name, int layer = 0, int order = 0, float z = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // Sets only the world depth; x and y are read back, so a position taken over from the
        // parent is kept.
        go.transform.position = new Vector3(go.transform.position.X, go.transform.position.Y, z);
        return go.AddComponent<SpriteRenderer>(r => { r.sprite = Card(); r.sortingLayer = layer; r.sortingOrder = order; });
    }

    static string[] Names(RenderList list) => list.items.Select(i => i.source_component!.name).ToArray();

    [Fact]
    public void ItemsComeBySortingLayerThenOrderThenFartherDepthThenCreation()
    {
        using var host = HostWithCamera();
        Make("layer1", layer: 1, order: -50);
        Make("order5", order: 5);
        Make("first");
        Make("near", z: -5);
        Make("far", z: 5);
        Make("second");
        Make("layer-1", layer: -1, order: 99);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.sortingOrder = -100;
        new GameObject("panel", canvas.transform).AddComponent<UIImage>();

        // Layer beats order: "layer-1" comes first despite order 99, and "layer1" follows "order5"
        // despite order -50. Among equals, depth runs 5, 0, 0, -5, and the tie at 0 falls back to
        // creation. The canvas panel comes last even with order -100.
        Assert.Equal(["layer-1", "far", "first", "second", "near", "order5", "layer1", "panel"], Names(host.Render()));
        // Drawing reads state only: a second build gives the same list.
        Assert.Equal(Names(host.Render()), Names(host.Render()));
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled renderer")]
    [InlineData("destroyed object")]
    [InlineData("destroyed renderer")]
    [InlineData("no sprite")]
    public void RenderersThatAreOffEmitNothing(string state)
    {
        using var host = HostWithCamera();
        var parent = new GameObject("parent");
        var r = Make("card", parent: parent.transform);
        // Stays visible in every case, so an empty list cannot pass for success.
        Make("other");
        switch (state)
        {
            case "inactive object": r.gameObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "disabled renderer": r.enabled = false; break;
            // Destruction takes effect at the end of a frame, so a step is needed before
            // rendering.
            case "destroyed object": GameObject.Destroy(r.gameObject); host.Step(); break;
            case "destroyed renderer": Component.Destroy(r); host.Step(); break;
            case "no sprite": r.sprite = null; break;
        }
        Assert.Equal(["other"], Names(host.Render()));
    }

    /// <summary>
    /// Gives the world position of a corner of the quad, with u and v running from 0 to 1 across
    /// it.
    /// </summary>
    static Vector2 Corner(DrawItem item, float u, float v) => Vector2.Transform(new Vector2(u, v), item.transform);

    /// <summary>
    /// The off-centre pivots matter: with a centred pivot, mirroring about the pivot and about the
    /// middle of the quad look the same.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.5f, 0.5f)]
    [InlineData(true, false, 0.5f, 0.5f)]
    [InlineData(false, true, 0.5f, 0.5f)]
    [InlineData(true, true, 0.5f, 0.5f)]
    [InlineData(true, false, 0f, 0f)]
    [InlineData(false, true, 0.25f, 1f)]
    public void FlipsMirrorTheQuadAboutThePivot(bool flipX, bool flipY, float pivotX, float pivotY)
    {
        using var host = HostWithCamera();
        var r = Make("card");
        r.sprite = Card(new Vector2(pivotX, pivotY));
        r.flipX = flipX;
        r.flipY = flipY;
        r.transform.position = new Vector3(10, 20, 0);
        r.transform.localEulerAngles = new Vector3(0, 0, 90);
        // Uneven scale together with a quarter turn and an offset shows up a flip applied at the
        // wrong stage of the transform.
        r.transform.localScale = new Vector3(2, 3, 1);

        var item = Assert.Single(host.Render().items);
        Assert.Same(Pixels, item.texture);
        // The source rectangle stays the same when flipped, so the mirroring has to be in the
        // transform.
        Assert.Equal(new Rect(0, 0, 200, 100), item.source);
        // The texture's (u, v) corner lands on the sprite's own corner, mirrored through the pivot on flipped axes.
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            // The card measures 2 × 1 units. With pivotX 0 and u = 1, lx is 2, and flipX turns it
            // into -2, so the quad extends to the other side of the pivot.
            float lx = (u - pivotX) * 2, ly = (v - pivotY) * 1;
            var local = new Vector3(flipX ? -lx : lx, flipY ? -ly : ly, 0);
            var expected = r.transform.TransformPoint(local);
            Near.Equal(new Vector2(expected.X, expected.Y), Corner(item, u, v));
        }
    }

    [Fact]
    public void SlicedDrawingKeepsTheCornersAndStretchesEdgesAndCentre()
    {
        using var host = HostWithCamera();
        // A 30 × 30 pixel region of an atlas with 10-pixel borders, 10 pixels per unit, drawn 6 × 4 units.
        var atlas = new Texture2D(128, 64);
        var go = new GameObject("panel");
        go.transform.position = new Vector3(1, 2, 0);
        go.AddComponent<SpriteRenderer>(r =>
        {
            // Ten pixels per unit make each border 1 unit wide. At 6 × 4 units the centre is left
            // with 4 × 2. The object sits at (1, 2) with a centred pivot, so the panel spans x
            // from -2 to 4 and y from 0 to 4.
            r.sprite = new Sprite(atlas, new Rect(40, 8, 30, 30), new Vector2(0.5f, 0.5f), 10f, new Vector4(10, 10, 10, 10));
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(6, 4);
        });

        // Describes each quad as text from two opposite corners. Rounding removes float noise, the
        // invariant culture keeps the decimal point, and sorting both sides leaves the order of
        // the nine pieces out of the check.
        var quads = host.Render().items.Select(i =>
        {
            var a = Corner(i, 0, 0);
            var c = Corner(i, 1, 1);
            return string.Create(CultureInfo.InvariantCulture,
                $"src({i.source.x},{i.source.y},{i.source.width},{i.source.height}) ({MathF.Round(a.X, 3)},{MathF.Round(a.Y, 3)})-({MathF.Round(c.X, 3)},{MathF.Round(c.Y, 3)})");
        }).Order().ToArray();

        Assert.Equal(new[]
        {
            "src(40,8,10,10) (-2,0)-(-1,1)", "src(50,8,10,10) (-1,0)-(3,1)", "src(60,8,10,10) (3,0)-(4,1)",
            "src(40,18,10,10) (-2,1)-(-1,3)", "src(50,18,10,10) (-1,1)-(3,3)", "src(60,18,10,10) (3,1)-(4,3)",
            "src(40,28,10,10) (-2,3)-(-1,4)", "src(50,28,10,10) (-1,3)-(3,4)", "src(60,28,10,10) (3,3)-(4,4)",
        }.Order(), quads);
    }

    /// <summary>
    /// The card is dropped because it needs a camera, while the canvas panel is drawn without one.
    /// </summary>
    [Fact]
    public void WithoutACameraOnlyInterfaceIsDrawn()
    {
        using var host = new HeadlessHost();
        Make("card");
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("panel", canvas.transform).AddComponent<UIImage>();
        Assert.Equal(["panel"], Names(host.Render()));
    }
}

public class TextureChangeTests
{
    [Fact]
    public void Each_reader_learns_the_rows_changed_since_the_version_it_saw()
    {
        var t = new Texture2D(8, 100);
        int start = t.version;
        // The empty answer has its first row above its last, which sets it apart from null, the
        // answer for "treat everything as changed".
        Assert.Equal((int.MaxValue, -1), t.ChangedRowsSince(start));       // nothing yet
        t.Apply(10, 12);
        int afterFirst = t.version;
        t.Apply(40, 41);
        t.Apply(-5, 3);                                                     // clipped to the texture
        // A reader that saw nothing since the start gets the union; one that saw the first band, the rest.
        Assert.Equal((0, 41), t.ChangedRowsSince(start));
        Assert.Equal((0, 41), t.ChangedRowsSince(afterFirst));
        Assert.Equal((int.MaxValue, -1), t.ChangedRowsSince(t.version));
        // A change that does not say where makes the whole texture new for whoever has not seen it.
        int beforeWhole = t.version;
        t.Apply();
        // One whole-texture change outweighs the bands recorded before it, so the older reader
        // also gets null. A reader that starts after it gets exact rows again.
        Assert.Null(t.ChangedRowsSince(beforeWhole));
        Assert.Null(t.ChangedRowsSince(start));
        int afterWhole = t.version;
        t.Apply(50, 50);
        Assert.Equal((50, 50), t.ChangedRowsSince(afterWhole));
        // Too many changes ago, or never seen, cannot be told.
        int old = t.version;
        // Forty separate changes are more than the texture keeps on record, so it can no longer
        // name the rows for the old version.
        for (int i = 0; i < 40; i++) t.Apply(i, i);
        Assert.Null(t.ChangedRowsSince(old));
        Assert.Null(t.ChangedRowsSince(-1));
    }
}
