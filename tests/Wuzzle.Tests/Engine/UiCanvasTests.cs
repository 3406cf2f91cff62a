/*
 * Checks the interface layer from layout to input by sending touches and keys through a
 * HeadlessHost. NewCanvas and Element build a canvas with positioned rectangles, Screen turns
 * canvas points into pixels, and Tap or the host's helpers press there. Canvas units have their
 * origin at the window's centre, so positions hold for different window sizes. Layout and input
 * take effect as frames run, which is why the tests call Step between building, touching and
 * checking. TextWrapTests needs no canvas and calls the text layout directly.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

/// <summary>The interface layer: layout in canvas units, buttons and the one-line text input.</summary>
public class UiCanvasTests
{
    static (Canvas canvas, GameObject root) NewCanvas()
    {
        var root = new GameObject("canvas");
        return (root.AddComponent<Canvas>(), root);
    }

    static GameObject Element(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<UIRect>();
        r.anchoredPosition = pos;
        r.sizeDelta = size;
        return go;
    }

    /// <summary>Canvas units to screen pixels: the canvas is 1242 units high, centred.</summary>
    static Vector2 Screen(Canvas c, Vector2 canvasPoint) => Vector2.Transform(canvasPoint, c.canvasToScreen);

    /// <summary>A finger down and up again on a canvas point, a frame each.</summary>
    static void Tap(HeadlessHost host, Canvas c, Vector2 canvasPoint)
    {
        // The canvas point is converted again for each event, as the host's helpers take pixels.
        host.TouchDownScreen(Screen(c, canvasPoint));
        host.Step();
        host.TouchUpScreen(Screen(c, canvasPoint));
        host.Step();
    }

    /// <summary>
    /// The window is resized after Stretch, so the size must be worked out anew and not kept from
    /// the first layout. At 1280x800 the width is 1242 * 1.6 = 1987.2 units, at 1920x1080 it is
    /// 2208.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void Stretched_element_covers_the_whole_canvas_and_follows_a_resize(int w, int h)
    {
        using var host = new HeadlessHost();
        var (canvas, root) = NewCanvas();
        var cover = new GameObject("cover", root.transform).AddComponent<UIRect>();
        cover.Stretch();
        host.world.screen.Set(w, h);
        host.Step();
        Near.Equal(new Vector2(1242f * w / h, 1242f), cover.size, 0.01f);
        var img = cover.gameObject.AddComponent<UIImage>();
        // The draw item's matrix carries the unit square to pixels, so (0,0) must land on the
        // window's bottom left corner and (1,1) on its top right.
        var item = host.Render().items.Single(i => i.source_component == img);
        Near.Equal(Vector2.Zero, Vector2.Transform(Vector2.Zero, item.transform), 0.01f);
        Near.Equal(new Vector2(w, h), Vector2.Transform(Vector2.One, item.transform), 0.01f);
    }

    /// <summary>
    /// A click needs both ends of the touch on the button. The lift at x 400 is 300 units from the
    /// button's position, more than its whole width of 200, and the start at -300 is further still.
    /// </summary>
    [Fact]
    public void Button_clicks_only_when_the_touch_begins_and_ends_on_it()
    {
        using var host = new HeadlessHost();
        var (canvas, root) = NewCanvas();
        var go = Element("ok", root.transform, new Vector2(100, 0), new Vector2(200, 100));
        go.AddComponent<UIImage>();
        var button = go.AddComponent<UIButton>();
        var label = new GameObject("label", go.transform).AddComponent<UIText>();
        label.raycastTarget = true; // a touch on the label still belongs to the button
        label.gameObject.AddComponent<UIRect>().sizeDelta = new Vector2(80, 40);
        int clicks = 0;
        button.onClick += () => clicks++;
        host.Step();

        void Press(Vector2 down, Vector2 up)
        {
            host.TouchDownScreen(Screen(canvas, down));
            host.Step();
            // The move is queued directly with finger id 0, which must match the finger the host's
            // helpers press and lift. It gets a frame of its own, so the button sees the finger
            // slide before it lifts.
            host.world.Input.QueuePointer(new PointerEvent(0, PointerAction.Move, Screen(canvas, up)));
            host.Step();
            host.TouchUpScreen(Screen(canvas, up));
            // The second frame leaves the finger gone before the next press begins.
            host.Step(2);
        }

        Press(new Vector2(100, 0), new Vector2(150, 20));   // inside, on the label
        Assert.Equal(1, clicks);
        Press(new Vector2(100, 0), new Vector2(400, 0));    // slid off before lifting
        Assert.Equal(1, clicks);
        Press(new Vector2(-300, 0), new Vector2(100, 0));   // began elsewhere
        Assert.Equal(1, clicks);
        button.interactable = false;
        // The same touch would click an active button, so the unchanged count is due to
        // interactable alone.
        Press(new Vector2(100, 0), new Vector2(100, 0));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The limit and Backspace work on text elements, not on chars. The first three elements take
    /// four chars, because the emoji is a surrogate pair. After Backspace two are left, so four of
    /// the next seven fit and the rest is cut off; the typed text isn't refused as a whole.
    /// </summary>
    [Fact]
    public void Text_input_takes_any_script_edits_by_text_element_and_respects_its_limit()
    {
        using var host = new HeadlessHost();
        var (canvas, root) = NewCanvas();
        var go = Element("name", root.transform, Vector2.Zero, new Vector2(600, 120));
        var field = go.AddComponent<UIInputField>();
        field.characterLimit = 6;
        var changes = new List<string>();
        string? ended = null;
        field.onValueChanged += changes.Add;
        field.onEndEdit += s => ended = s;
        host.Step();

        host.Type("ignored");                    // not focused yet
        Assert.Equal("", field.text);

        // Focus comes from the tap; what was typed before it is lost, not kept for later.
        Tap(host, canvas, Vector2.Zero);
        Assert.True(field.isFocused);

        host.Type("小狗🐶");
        Assert.Equal("小狗🐶", field.text);
        host.PressKey(Key.Backspace);           // the emoji is one element, two chars
        Assert.Equal("小狗", field.text);
        host.Type("Bélla!!");
        Assert.Equal("小狗Béll", field.text);   // six text elements at most
        host.PressKey(Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal("小狗Béll", ended);
        // One change per Type call or key that altered the text, not one per element. The
        // unfocused typing and the Enter add none.
        Assert.Equal(new[] { "小狗🐶", "小狗", "小狗Béll" }, changes);
    }

    /// <summary>
    /// The finger going down is enough to end the editing; no lift is sent. The point at y 500 is
    /// far above the 120 high field but still on the canvas, whose upper edge is at 621.
    /// </summary>
    [Fact]
    public void Tap_outside_every_target_ends_editing()
    {
        using var host = new HeadlessHost();
        var (canvas, root) = NewCanvas();
        var field = Element("name", root.transform, Vector2.Zero, new Vector2(600, 120)).AddComponent<UIInputField>();
        bool ended = false;
        field.onEndEdit += _ => ended = true;
        host.Step();
        field.Focus();
        host.TouchDownScreen(Screen(canvas, new Vector2(0, 500)));
        host.Step();
        Assert.True(ended);
        Assert.False(field.isFocused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_a_field_focuses_it_whatever_other_canvases_lie_around_it(bool otherFirst)
    {
        // A notice layer or a loading cover with nothing under the finger must not end the editing
        // the tap has just begun on another canvas, whichever canvas looks at the touch first.
        using var host = new HeadlessHost();
        // Creating the empty canvas before or after the one in use covers both orders in which
        // they may look at the touch.
        if (otherFirst) NewCanvas();
        var (canvas, root) = NewCanvas();
        if (!otherFirst) NewCanvas();
        var field = Element("name", root.transform, Vector2.Zero, new Vector2(600, 120)).AddComponent<UIInputField>();
        var button = Element("ok", root.transform, new Vector2(0, -300), new Vector2(200, 100)).AddComponent<UIButton>();
        host.Step();
        Tap(host, canvas, Vector2.Zero);
        Assert.True(field.isFocused);
        host.Type("Leo");
        Assert.Equal("Leo", field.text);

        // A tap on a button elsewhere ends the editing, and the text stays.
        host.TouchDownScreen(Screen(canvas, new Vector2(0, -300)));
        host.Step();
        // The press alone has ended the editing, before the finger is lifted from the button.
        Assert.False(field.isFocused);
        Assert.Equal("Leo", field.text);
    }
}

/// <summary>
/// Checks line breaking in Chinese text, where a line may break between characters without a space.
/// </summary>
public class TextWrapTests
{
    [Theory]
    [InlineData("豆豆的肚子咕咕叫啦！我们去找点吃的吧。")]
    [InlineData("这一关还没解锁，先完成前面的关卡吧！")]
    public void Wrapped_chinese_lines_never_start_with_closing_punctuation(string text)
    {
        using var host = new HeadlessHost();
        var font = host.world.Resources.LoadFont("Fonts/Andika-Regular")!;
        // Tries 19 widths, so the break falls at many different places and closing marks get their
        // chance to land at the start of a line. Steps of 0.5 are exact in a float, so 12 is
        // included.
        for (float width = 3f; width <= 12f; width += 0.5f)
        {
            var lines = TextLayout.Layout(text, font, TextAnchor.UpperLeft, TextAlignment.Left, 1f, width);
            // The lines joined together must give the text back, so wrapping neither drops nor
            // adds a character, even at a break.
            Assert.Equal(text, string.Concat(lines.Select(l => l.text)));
            // The first line is skipped because its start isn't the result of a break. Reading
            // text[0] also requires that no later line is empty.
            Assert.All(lines.Skip(1), l => Assert.DoesNotContain(l.text[0], "！，。？、"));
        }
    }
}
