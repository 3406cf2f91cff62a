using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Scrolling;

static class Near
{
    public static void Equal(float expected, float actual, float tolerance = 1e-3f, string what = "")
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what} expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f, string what = "")
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"{what} expected {expected}, got {actual}");
}

static class Scenes
{
    /// <summary>A host with a camera on the origin (43.008 × 26.88 world units on screen) and input switched on.</summary>
    public static HeadlessHost NewHost()
    {
        // The shop stands in as the scene a pane's "home" leads back to.
        var host = new HeadlessHost(null, w => w.Scenes.Register(Director.SHOP_SCENE_ID, "standIn", _ => { }));
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        Director.Instance.isInputEnabled = true;
        return host;
    }

    public static Sprite Block(int width, int height)
    {
        var tex = new Texture2D(width, height);
        tex.Fill(new Color32(255, 243, 214, 255));
        tex.Apply();
        return Sprite.Create(tex, 1f);
    }

    public static BoxCollider2D Box(string name, Transform parent, Vector2 localPos, float size = 1.5f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(localPos, 0);
        return go.AddComponent<BoxCollider2D>(b => b.size = new Vector2(size, size));
    }

    public static Vector2 XY(this Transform t) => new(t.localPosition.X, t.localPosition.Y);
}

/// <summary>A pane that fills itself with a content size once measured and records the taps it is told about.</summary>
sealed class TestPane : ScrollPanel
{
    public float fillWidth, fillHeight;
    public int readyCalls;
    public readonly List<string> taps = new();

    public override void ReadyToLoadContent()
    {
        readyCalls++;
        InitScrollPanel(fillWidth, fillHeight);
    }

    public override void TriggerCollider(Collider2D collider, bool touchedInScrollPane)
        => taps.Add(collider.name + (touchedInScrollPane ? " in" : " out"));

    /// <summary>
    /// A 10 × 6 panel centred on the origin (under a parent of scale <paramref name="parentScale"/>),
    /// with the content beside it; the content's top-left corner starts at world (−5, 3) × scale.
    /// </summary>
    public static TestPane Build(HeadlessHost host, float contentWidth, float contentHeight,
        bool horizontal = true, bool vertical = true, float parentScale = 1f, bool startSettled = true)
    {
        var root = new GameObject("pane root");
        root.transform.localScale = new Vector3(parentScale, parentScale, 1);
        var panel = new GameObject("panel");
        panel.transform.SetParent(root.transform, false);
        var renderer = panel.AddComponent<SpriteRenderer>(r => r.sprite = Scenes.Block(10, 6));
        var content = new GameObject("content");
        content.transform.SetParent(root.transform, false);
        var pane = content.AddComponent<TestPane>(p =>
        {
            p.referencePanel = renderer;
            p.fillWidth = contentWidth;
            p.fillHeight = contentHeight;
            p.horizontalEnabled = horizontal;
            p.verticalEnabled = vertical;
        });
        if (startSettled) host.Step(3); // measured, and its touch handler running
        return pane;
    }
}

/// <summary>A 60 × 30 pannable scene that records its trigger hooks.</summary>
sealed class TestScene : ScrollableScene
{
    public readonly List<string> events = new();

    public override void TriggerTouchDownCollider(Collider2D collider) => events.Add("down " + collider.name);
    public override void TriggerTouchUpCollider(Collider2D collider) => events.Add("up " + collider.name);
    public override void TriggerEmptyTouch() => events.Add("empty " + emptyTouchCount);

    /// <summary>At initial scale 1.1 the scene is 66 × 33: it can pan ±11.496 across and ±3.06 up and down.</summary>
    public static TestScene Build(HeadlessHost host)
    {
        var scene = new GameObject("scene").AddComponent<TestScene>(s => { s.sceneWidth = 60; s.sceneHeight = 30; });
        host.Step(3);
        return scene;
    }

    public static float LimitX(float scale) => (60f * scale - 43.008f) / 2f;
    public static float LimitY(float scale) => (30f * scale - 26.88f) / 2f;
}
