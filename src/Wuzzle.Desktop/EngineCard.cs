/*
 * Registers one scene whose Build method lays out a sample of each drawing feature, from top to
 * bottom, with fixed positions. Samples share what they can: one font serves the world text and
 * the interface, and one circle texture serves both the mask and the particles. After Build
 * returns, the scene changes through its components: CheckerPainter repaints its texture, Spin
 * turns the masked cloud, the particle system emits, and the button's handler rewrites its label.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Desktop;

/// <summary>
/// A developer scene (<c>--scene 900</c>) that shows every kind of drawing the engine offers at once:
/// vector art, a run-time texture, a sliced panel, a mask, particles, world text in Latin and Chinese,
/// and an interface canvas with a button and a text input. Used to check the backend by eye.
/// </summary>
static class EngineCard
{
    public const int SceneId = 900;

    public static void Register(World world) => world.Scenes.Register(SceneId, "Engine card", Build);

    static void Build(World world)
    {
        var res = world.Resources;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        // The world objects below sit at z = 0, so the camera stands back from their plane.
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.99f, 0.96f, 0.86f, 1f);
        var ink = new Color(0.35f, 0.23f, 0.13f, 1f);
        var font = res.LoadFont("Fonts/Andika-Regular");

        // A run-time texture: a checker that changes every frame.
        var tex = new Texture2D(64, 64) { name = "checker" };
        var checker = new GameObject("checker");
        checker.transform.localPosition = new Vector3(-14, 6, 0);
        checker.transform.localScale = new Vector3(6, 6, 1);
        checker.AddComponent<SpriteRenderer>().sprite = Sprite.Create(tex);
        // The painter gets the same texture object the sprite was made from, so repainting it
        // changes the picture without a new sprite.
        checker.AddComponent<CheckerPainter>().texture = tex;

        // Vector art, flipped and turned.
        var sun = res.LoadSprite("Art/Launch/sun");
        // Each sun tests something different: the first is plain, the second is flipped and turned
        // 20 degrees, the third is turned 40 degrees, tinted and 70 percent opaque.
        for (int i = 0; i < 3; i++)
        {
            var s = new GameObject("sun" + i);
            s.transform.localPosition = new Vector3(-4 + i * 5, 7, 0);
            s.transform.localEulerAngles = new Vector3(0, 0, i * 20);
            var sr = s.AddComponent<SpriteRenderer>();
            sr.sprite = sun;
            sr.flipX = i == 1;
            sr.color = i == 2 ? new Color(1, 0.6f, 0.6f, 0.7f) : Color.white;
        }

        // A sliced panel from a run-time texture with a 16 px border.
        var panelTex = new Texture2D(48, 48);
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 48; x++)
            {
                // The dark outline is 6 pixels wide, columns and rows 0 to 5 and 42 to 47. It lies
                // inside the 16 pixel slice border, so the outline should keep its thickness when
                // the panel is stretched.
                bool edge = x < 6 || y < 6 || x >= 42 || y >= 42;
                panelTex.SetPixel(x, y, edge ? new Color32(90, 58, 34, 255) : new Color32(255, 224, 102, 255));
            }
        panelTex.Apply();
        var panel = new GameObject("panel");
        panel.transform.localPosition = new Vector3(14, 0, 0);
        var pr = panel.AddComponent<SpriteRenderer>();
        pr.sprite = new Sprite(panelTex, new Rect(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 10, new Vector4(16, 16, 16, 16));
        pr.drawMode = SpriteDrawMode.Sliced;
        // The texture is square and this size is not, so wrong slicing shows at once as distorted
        // corners or uneven edges.
        pr.size = new Vector2(10, 4);

        // A round mask with a cloud visible only inside it.
        var circle = new Texture2D(64, 64);
        // Pixel indices run from 0 to 63, which puts the centre at 31.5. The middle of the left
        // edge (0, 31) has a squared distance of 992.5, below 1024, and is white; the corner (0,
        // 0) has 1984.5 and stays transparent.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                circle.SetPixel(x, y, (x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f) < 32 * 32 ? new Color32(255, 255, 255, 255) : default);
        circle.Apply();
        var mask = new GameObject("mask");
        mask.transform.localPosition = new Vector3(-12, -5, 0);
        mask.transform.localScale = new Vector3(8, 8, 1);
        mask.AddComponent<SpriteMask>().sprite = Sprite.Create(circle);
        // The cloud shares the mask's position but is not its child, so it does not take on the
        // mask's scale of 8, and Spin turns the cloud while the mask stays still.
        var masked = new GameObject("masked cloud");
        masked.transform.localPosition = new Vector3(-12, -5, 0);
        masked.transform.localScale = new Vector3(1.6f, 1.6f, 1);
        var mr = masked.AddComponent<SpriteRenderer>();
        mr.sprite = res.LoadSprite("Art/Launch/cloud");
        mr.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        masked.AddComponent<Wuzzle.Game.Spin>().degreesPerSecond = 20;

        // Particles rising from the bottom.
        var sparks = new GameObject("sparks");
        sparks.transform.localPosition = new Vector3(0, -10, 0);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.sprite = Sprite.Create(circle);
        ps.rateOverTime = 30;
        ps.speedMin = 2; ps.speedMax = 4; ps.sizeMin = 0.3f; ps.sizeMax = 0.6f;
        ps.startColor = new Color(1f, 0.54f, 0.5f, 1f);
        // The end colour has zero alpha, so a particle fades out over its life instead of
        // vanishing suddenly.
        ps.endColor = new Color(1f, 0.88f, 0.4f, 0f);
        ps.sortingOrder = 5;

        // World text: alignment, lines and the Chinese fallback.
        AddText("12 + 7 = 19", new Vector3(0, 1.5f, 0), 14, TextAnchor.MiddleCenter, ink, font);
        // One string mixes simplified and traditional Chinese with a Latin line, so missing
        // glyphs, the fallback font and centring across a line break can be checked together.
        AddText("小狗饿了！ 小狗餓了！\nEl perrito tiene hambre.", new Vector3(0, -2.5f, 0), 8, TextAnchor.MiddleCenter, ink, font);

        // Interface canvas: a button with a label and a text input.
        var canvasGo = new GameObject("canvas");
        canvasGo.AddComponent<Canvas>().sortingOrder = 1;
        var button = new GameObject("button", canvasGo.transform);
        var br = button.AddComponent<UIRect>();
        // Anchors and pivot all name the bottom right corner, so the offset of -40, 40 moves the
        // button inwards from that corner whatever the canvas size.
        br.anchorMin = br.anchorMax = new Vector2(1, 0);
        br.pivot = new Vector2(1, 0);
        br.anchoredPosition = new Vector2(-40, 40);
        br.sizeDelta = new Vector2(360, 130);
        button.AddComponent<UIImage>().color = new Color(0.43f, 0.73f, 0.31f, 1f);
        // The click handler captures this local, so the count lasts as long as the handler does.
        // It is raised before the text is made, and the first tap shows "Taps: 1".
        var clicks = 0;
        var label = new GameObject("label", button.transform);
        label.AddComponent<UIRect>().Stretch();
        var lt = label.AddComponent<UIText>();
        lt.font = font; lt.fontSize = 56; lt.text = "Tap me"; lt.color = Color.white;
        button.AddComponent<UIButton>().onClick += () => lt.text = $"Taps: {++clicks}";

        var field = new GameObject("field", canvasGo.transform);
        var fr = field.AddComponent<UIRect>();
        // Mirrors the button: anchors and pivot at the bottom left, so here a positive x offset
        // leads inwards.
        fr.anchorMin = fr.anchorMax = new Vector2(0, 0);
        fr.pivot = Vector2.Zero;
        fr.anchoredPosition = new Vector2(40, 40);
        fr.sizeDelta = new Vector2(560, 130);
        field.AddComponent<UIImage>().color = Color.white;
        var ft = new GameObject("text", field.transform);
        ft.AddComponent<UIRect>().Stretch(20);
        var ftt = ft.AddComponent<UIText>();
        ftt.font = font; ftt.fontSize = 56; ftt.color = ink; ftt.alignment = TextAnchor.MiddleLeft;
        var input = field.AddComponent<UIInputField>();
        // The input component sits on the field, but its characters are drawn by the child text,
        // so the two must be linked. The starting text uses 6 of the 12 characters allowed,
        // leaving room to try typing.
        input.textComponent = ftt;
        input.characterLimit = 12;
        input.text = "Wuzzle";
    }

    /// <summary>
    /// The anchor places the whole block relative to the given point, while lines within the block
    /// are centred whatever the anchor.
    /// </summary>
    static void AddText(string text, Vector3 at, int size, TextAnchor anchor, Color color, Font? font)
    {
        var go = new GameObject("text");
        go.transform.localPosition = at;
        var tm = go.AddComponent<TextMesh>();
        tm.font = font; tm.text = text; tm.fontSize = size; tm.anchor = anchor; tm.alignment = TextAlignment.Center; tm.color = color;
        // Higher than the particles' order of 5, so rising sparks pass behind the words.
        tm.sortingOrder = 10;
    }

    sealed class CheckerPainter : Component
    {
        public Texture2D? texture;
        protected override void Update()
        {
            if (texture == null) return;
            // Integer division moves the pattern one pixel every four frames. Squares are 8 pixels
            // wide, so at frame 32 the shift is 8 and pixel (0, 0) has changed from blue to red;
            // after 64 frames the pattern repeats.
            int shift = world.Time.frameCount / 4;
            for (int y = 0; y < texture.height; y++)
                for (int x = 0; x < texture.width; x++)
                    texture.SetPixel(x, y, ((x + shift) / 8 + y / 8) % 2 == 0 ? new Color32(143, 211, 244, 255) : new Color32(255, 138, 128, 255));
            // Called once after both loops, so the finished image is handed over as a whole rather
            // than pixel by pixel.
            texture.Apply();
        }
    }
}
