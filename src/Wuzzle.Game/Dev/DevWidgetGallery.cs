/*
 * Builds a developer scene that lays the presentation widgets side by side and keeps them running
 * without any input. Register puts Build into the scene table; when the scene opens, Build creates
 * the camera, bars, numbers, stars, hand, hint and text rows in code. Three small components
 * supply the motion that needs a driver: Repeat runs an action on a timer, while HandDriver and
 * HintDriver hand over a callback that starts their own next round.
 */
using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A developer scene (<c>--scene 902</c>) with the presentation widgets at work: progress bars (one
/// low enough to blink its warning), a vertical bar, a picture number, a counting label, looping
/// tweens, the tutorial hand gliding between two points, a hint bubble, and a line of the string
/// table in each language. Used to check the widgets by eye; never reached from the game's menus.
/// </summary>
public static class DevWidgetGallery
{
    public const int SCENE_ID = 902;

    /// <summary>
    /// Named differently from the RegisterScene method that GameSetup looks up by reflection, so
    /// that scan passes over this scene and it has to be registered by a direct call.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(SCENE_ID, "Widget gallery", Build);

    static readonly SystemLanguage[] Languages =
        { SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional };

    static readonly Color Ink = new(0.35f, 0.23f, 0.13f, 1f);

    static void Build(World world)
    {
        var loc = LocalizationManager.Instance;
        // The text rows below read the string table, so it is loaded here when the scene opens
        // with an empty one; a table already filled is left alone.
        if (loc.internationalDict.Count == 0) loc.LoadAllLocalizations(SystemLanguage.English);
        var res = world.Resources;
        var font = res.LoadFont("Fonts/Andika-Regular");

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.56f, 0.83f, 0.96f, 1f);

        // Bars: low (warning blink), half, nearly full, and one standing up.
        var barSprite = res.LoadSprite("Art/Progress/bar");
        var frameSprite = res.LoadSprite("Art/Progress/frame");
        // Runs parallel to fills: the loop reads both with the same index, so a value added here
        // needs a colour there. No warning rate is set in this scene, so 0.08 has to stay under
        // the widget's own.
        float[] values = { 0.08f, 0.5f, 0.92f };
        Color[] fills = { new(1f, 0.54f, 0.5f, 1f), new(1f, 0.88f, 0.4f, 1f), new(0.43f, 0.73f, 0.31f, 1f) };
        for (int i = 0; i < values.Length; i++)
            AddBar(barSprite, frameSprite, new Vector3(-14f, 8f - i * 2.6f, 0), values[i], fills[i], vertical: false, i);
        // Index 3 continues the names after the loop's bar0 to bar2.
        AddBar(barSprite, frameSprite, new Vector3(-4.5f, 5.6f, 0), 0.65f, new Color(0.56f, 0.83f, 0.96f, 1f), vertical: true, 3);

        // A picture number and a counting label.
        var number = new GameObject("percent").AddComponent<ImageNumber>(n =>
        {
            n.charImagePath = "Art/Digits"; n.anchor = Anchor.MiddleCenter; n.showPercentSign = true; n.color = Color.white; n.sortingOrder = 5;
        });
        number.transform.localPosition = new Vector3(3f, 8f, 0);
        number.transform.localScale = new Vector3(1.4f, 1.4f, 1);
        number.SetValue(75);

        var counterGo = new GameObject("counter");
        counterGo.transform.localPosition = new Vector3(3f, 4.5f, 0);
        var tm = counterGo.AddComponent<TextMesh>();
        tm.font = font; tm.fontSize = 14; tm.anchor = TextAnchor.MiddleCenter; tm.alignment = TextAlignment.Center; tm.color = Ink; tm.sortingOrder = 5;
        var counter = counterGo.AddComponent<IntLabel>(l => l.label = tm);
        // Steps through 150, 300 and so on up to 900, then falls back to 0, so the label is seen
        // counting both up and down.
        counterGo.AddComponent<Repeat>().action = () => counter.Value = counter.Value >= 900 ? 0 : counter.Value + 150;

        // Looping tweens on the star.
        var star = res.LoadSprite("Art/Effects/star");
        float x = 9f;
        foreach (var kind in new[] { "float", "swing", "zoom" })
        {
            var go = new GameObject("star " + kind);
            go.transform.localPosition = new Vector3(x, 7f, 0);
            go.transform.localScale = new Vector3(2.5f, 2.5f, 1);
            go.AddComponent<SpriteRenderer>(r => { r.sprite = star; r.sortingOrder = 4; });
            // The cases differ only in component and settings; the shared base type lets one
            // StartAction call below start whichever was made. The default case serves "zoom".
            BaseAnimation tween = kind switch
            {
                "float" => go.AddComponent<Floating>(f => { f.minRadius = 0.3f; f.maxRadius = 0.5f; }),
                "swing" => go.AddComponent<Swing>(s => { s.minRotation = 15f; s.maxRotation = 20f; }),
                _ => go.AddComponent<Zooming>(z => z.direction = 1),
            };
            tween.StartAction();
            x += 4.5f;
        }

        // The tutorial hand and a hint bubble.
        var hand = TutorialHand.Create(null, new Vector3(-8f, -4f, 0));
        new GameObject("hand driver").AddComponent<HandDriver>().hand = hand;
        var hint = HintBox.Create(null, new Vector3(12f, -3.5f, 0));
        new GameObject("hint driver").AddComponent<HintDriver>().hint = hint;

        // One text of the string table in every language, the pet's name filled in.
        for (int i = 0; i < Languages.Length; i++)
        {
            var go = new GameObject("line " + Languages[i]);
            go.transform.localPosition = new Vector3(-20.5f, -7.5f - i * 1.4f, 0);
            var line = go.AddComponent<TextMesh>();
            line.font = font; line.fontSize = 8; line.color = Ink; line.sortingOrder = 5;
            // The inner lookup fetches the default pet name in the same language as the sentence,
            // so no row mixes two languages. Rows go down by 1.4 from -7.5, which puts the fourth
            // at -11.7.
            line.text = LocalizationManager.String("petIsHungry", Languages[i], LocalizationManager.String("defaultPetName", Languages[i]));
        }
    }

    static void AddBar(Sprite? bar, Sprite? frame, Vector3 at, float value, Color fill, bool vertical, int index)
    {
        var go = new GameObject("bar" + index);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(2f, 2f, 1f);
        // Turns the whole object, and the rim created under it follows. That is why isVertical
        // stays false below even for the upright bar: the fill still runs along the bar's own
        // length.
        if (vertical) go.transform.localEulerAngles = new Vector3(0, 0, 90);
        go.AddComponent<SpriteRenderer>(r => { r.sprite = bar; r.sortingOrder = 2; });
        go.AddComponent<ProgressControl>(p =>
        {
            p.progress = value; p.color = fill; p.backgroundColor = new Color(0.87f, 0.82f, 0.72f, 1f); p.isVertical = false; p.sfxEnabled = false;
        });
        var rim = new GameObject("rim", go.transform);
        rim.AddComponent<SpriteRenderer>(r => { r.sprite = frame; r.sortingOrder = 3; });
    }

    /// <summary>Runs an action every two seconds.</summary>
    sealed class Repeat : Component
    {
        public Action? action;
        protected override void Start() => StartCoroutine(Loop());
        IEnumerator Loop()
        {
            while (true)
            {
                // Acts before it waits, so the first run comes at once and the later ones follow
                // at two-second gaps. A missing action is skipped and the loop goes on.
                action?.Invoke();
                yield return new WaitForSeconds(2f);
            }
        }
    }

    sealed class HandDriver : Component
    {
        public TutorialHand? hand;
        bool _right;
        protected override void Start() => Next();
        /// <summary>
        /// Passes itself as the callback, so each finished move starts the one back. The flag flips
        /// before the move: the first goes to -2, away from the -8 where Build puts the hand, the
        /// second returns to -8.
        /// </summary>
        void Next()
        {
            _right = !_right;
            hand?.MoveTo(new Vector3(_right ? -2f : -8f, -4f, 0), 0.6f, 3f, Next);
        }
    }

    sealed class HintDriver : Component
    {
        public HintBox? hint;
        int _type;
        protected override void Start() => Show();
        /// <summary>
        /// Shows types 0, 1, 2, 3 and then 0 again. The callback waits 0.4 s before the next
        /// bubble, and the type has already advanced by then.
        /// </summary>
        void Show()
        {
            hint?.Show(_type, 1.6f, () => Invoke(Show, 0.4f));
            _type = (_type + 1) % 4;
        }
    }
}
