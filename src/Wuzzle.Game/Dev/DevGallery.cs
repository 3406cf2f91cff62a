/*
 * Build prepares templates, texts, camera and canvas, and leaves the rest to a GalleryBoard, whose
 * Start makes the language row once and then calls ShowAll. A language button sets the current
 * language and calls ShowAll again, which destroys what the last call made and builds it anew in
 * the new language. The helpers for dialogs, captions and dots record their objects in one list,
 * and that list is what makes the clean-up work. The language buttons are kept apart from it, so
 * they survive and are only recoloured.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A developer scene (<c>--scene 901</c>) that shows every dialog template at once, at half size,
/// each with a coral dot on the point it talks about, and a row of buttons that switch the language
/// and show them all again. Used to check the dialog art and texts in every language by eye.
/// Texts come from the string table. Answering the name question really renames and saves the pet.
/// </summary>
public static class DevGallery
{
    public const int SCENE_ID = 901;
    public const string SCENE_NAME = "Gallery";

    public static void Register(World world) => world.Scenes.Register(SCENE_ID, SCENE_NAME, Build);

    static void Build(World world)
    {
        // The presence of one template stands for the whole set, so the templates are not
        // registered a second time.
        if (!world.Templates.Has(DialogTemplates.MESSAGE)) DialogTemplates.Register(world);
        var loc = LocalizationManager.Instance;
        // Texts that are already loaded are kept, along with the language in use; English is just
        // the start for an empty table.
        if (loc.internationalDict.Count == 0) loc.LoadAllLocalizations(SystemLanguage.English);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0x8f / 255f, 0xd3 / 255f, 0xf4 / 255f, 1f);

        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        var board = new GameObject("Gallery").AddComponent<GalleryBoard>();
        // Must be set before Start runs, because BuildLanguageRow and ShowAll return silently when
        // there is no canvas.
        board.canvas = canvas;
    }

    /// <summary>The languages of the switch row, with their own names.</summary>
    static readonly (SystemLanguage language, string name)[] Languages =
    {
        (SystemLanguage.English, "English"),
        (SystemLanguage.Spanish, "Español"),
        (SystemLanguage.ChineseSimplified, "简体中文"),
        (SystemLanguage.ChineseTraditional, "繁體中文"),
    };

    const float SCALE = 0.5f;

    sealed class GalleryBoard : MessageEnabledBehaviour
    {
        /// <summary>
        /// What the last ShowAll created. Anything new that is shown has to be added here, or it
        /// stays on screen after a language change.
        /// </summary>
        readonly List<GameObject> _shown = new();
        readonly List<(SystemLanguage language, GameObject button)> _switches = new();

        protected override void Start()
        {
            BuildLanguageRow();
            ShowAll();
        }

        void BuildLanguageRow()
        {
            if (canvas == null) return;
            float width = 300f, gap = 36f;
            // Centres the row: four buttons at a pitch of 336 start at -504 and follow at -168,
            // 168 and 504.
            float x0 = -(Languages.Length - 1) * (width + gap) / 2f;
            for (int i = 0; i < Languages.Length; i++)
            {
                var (language, label) = Languages[i];
                var go = new GameObject("language " + label, canvas.transform, world);
                DialogTemplates.Place(go, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x0 + i * (width + gap), -70f), new Vector2(width, 96f));
                var face = go.AddComponent<UIImage>();
                // The button's own image is fully transparent; what is seen is the frame added
                // below. ShowAll leaves this image out when it tints, or it would cover the
                // frame's shape with a plain box.
                face.color = new Color(1f, 1f, 1f, 0f);
                DialogTemplates.AddSliced(go, DialogTemplates.Art(world, "inputField"), DialogTemplates.FIELD_BORDER, Color.white);
                var text = DialogTemplates.Label(world, go.transform, "name", 44f, TextAnchor.MiddleCenter);
                DialogTemplates.Inset(text.gameObject, 10, 4, 10, 4);
                text.wrap = false;
                text.text = label;
                // The language variable is declared inside the loop, so each handler keeps its own
                // value.
                go.AddComponent<UIButton>().onClick += () =>
                {
                    LocalizationManager.CurrentLanguage = language;
                    ShowAll();
                };
                _switches.Add((language, go));
            }
        }

        void ShowAll()
        {
            if (canvas == null) return;
            // Destroyed at once, so that old and new dialogs never stand together. Objects that
            // are already gone, such as an answered dialog, are skipped.
            foreach (var go in _shown) if (!go.destroyed) GameObject.DestroyImmediate(go);
            _shown.Clear();
            foreach (var (language, button) in _switches)
                foreach (var piece in button.GetComponentsInChildren<UIImage>())
                    if (piece.gameObject != button)
                        piece.color = language == LocalizationManager.CurrentLanguage ? new Color(1f, 0.88f, 0.4f, 1f) : Color.white;

            var size = canvas.size;
            // Columns follow the canvas width: at 1920 the four places of row 1 are -720, -240,
            // 240 and 720.
            float col4 = size.X / 4f, col3 = size.X / 3f;
            string pet = LocalizationManager.String("defaultPetName");
            string S(string key, params string[] values) => LocalizationManager.String(key, values);

            // Row 1: plain and icon bubbles, plain and icon questions.
            Message(DialogTemplates.MESSAGE, S("levelLocked"), new Vector2(-1.5f * col4, 350f), null);
            Message(DialogTemplates.MESSAGE_WITH_ICON, S("petIsHungry", pet), new Vector2(-0.5f * col4, 350f), "Art/Loading/dog0");
            Question(DialogTemplates.CONFIRM, S("doublePrizeHint"), new Vector2(0.5f * col4, 360f), null);
            Question(DialogTemplates.CONFIRM_WITH_ICON, S("noEnoughGold"), new Vector2(1.5f * col4, 360f), "Art/Launch/sun");

            // Row 2: pointers at the top edge, and the name question.
            Message(DialogTemplates.MESSAGE_TOP_LEFT, S("tutorialRestLevel"), new Vector2(-size.X / 2f + 70f, 150f), null);
            Message(DialogTemplates.MESSAGE_TOP_CENTER, S("tutorialLifeLevel"), new Vector2(-0.5f * col4, 150f), null);
            NameQuestion(new Vector2(1f * col4, 0f));

            // Row 3: pointers at the bottom edge.
            Message(DialogTemplates.MESSAGE_BOTTOM_LEFT, S("firstReward"), new Vector2(-col3, -430f), null);
            Message(DialogTemplates.MESSAGE_BOTTOM_CENTER, S("newFriend", pet), new Vector2(0f, -430f), null);
            Message(DialogTemplates.MESSAGE_BOTTOM_RIGHT, S("drawDigit"), new Vector2(col3, -430f), null);
        }

        /// <summary>
        /// Places one bubble with its tip at the given point, measured from the canvas middle. If
        /// the template is missing or has no MessageDialog, nothing is shown or captioned.
        /// </summary>
        void Message(string path, string text, Vector2 at, string? icon)
        {
            var go = world.Templates.Instantiate(path, canvas!.transform);
            if (go?.GetComponent<MessageDialog>() is not { } dialog) return;
            _shown.Add(go);
            go.transform.localPosition = new Vector3(at, -9f);
            go.transform.localScale = new Vector3(SCALE, SCALE, 1f);
            if (icon != null) dialog.SetIcon(icon);
            dialog.Show(text, null);
            // Captions go under the bubble's middle, which is off the tip for side pointers.
            float dx = path.Contains("Left") ? 150f : path.Contains("Right") ? -150f : 0f;
            // The distance depends on where the bubble lies: below the tip for Top paths, above it
            // for Bottom ones. A path with Top and Left shown at (-890, 150) gets its caption at
            // (-740, -65).
            Caption(path, at + new Vector2(dx, 0f), path.Contains("Top") ? -215f : path.Contains("Bottom") ? -70f : -110f);
            Dot(at);
        }

        void Question(string path, string text, Vector2 at, string? icon)
        {
            var go = world.Templates.Instantiate(path);
            if (go?.GetComponent<ConfirmDialog>() is not { } dialog) return;
            _shown.Add(go);
            MessageEnabledBehaviour.PlaceFullScreen(go, canvas!);
            // A question is laid over the full canvas, so it must let touches through, or it would
            // block the other dialogs and the language buttons.
            dialog.SetSwallowTouch(false);
            // Moves the box alone; the dialog's root keeps covering the canvas. Done before Show,
            // so the pop-up has the right scale when it begins.
            PlaceBox(dialog, at);
            if (icon != null) dialog.SetIcon(icon);
            dialog.Show(text, () => { }, null);
            Caption(path, at, -150f);
            Dot(at);
        }

        void NameQuestion(Vector2 at)
        {
            var go = world.Templates.Instantiate(DialogTemplates.NAME_INPUT);
            if (go?.GetComponent<NameInputDialog>() is not { } dialog) return;
            _shown.Add(go);
            MessageEnabledBehaviour.PlaceFullScreen(go, canvas!);
            dialog.SetSwallowTouch(false);
            // A little larger than the other dialogs, which use SCALE.
            PlaceBox(dialog, at, 0.6f);
            dialog.Show(() => { }, null);
            Caption(DialogTemplates.NAME_INPUT, at, -175f);
        }

        static void PlaceBox(ConfirmDialog dialog, Vector2 at, float scale = SCALE)
        {
            if (dialog.confirmBox == null) return;
            dialog.confirmBox.localPosition = new Vector3(at, -9f);
            dialog.confirmBox.localScale = new Vector3(scale, scale, 1f);
            // The pop-up works relative to the scale it saw at creation.
            if (dialog.confirmBox.gameObject.GetComponent<Popup>() is { } popup) popup.origScale = dialog.confirmBox.localScale;
        }

        void Caption(string path, Vector2 at, float dy)
        {
            var text = DialogTemplates.Label(world, canvas!.transform, "caption", 24f, TextAnchor.MiddleCenter);
            DialogTemplates.Place(text.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at + new Vector2(0f, dy), new Vector2(460f, 34f));
            text.wrap = false;
            text.color = DialogTemplates.TextColor.WithAlpha(0.75f);
            // Cuts off the first 11 characters, so "MessageBox/Confirm" would read "Confirm". The
            // prefix is not checked, so paths passed in must start with it.
            text.text = path["MessageBox/".Length..];
            _shown.Add(text.gameObject);
        }

        void Dot(Vector2 at)
        {
            var dot = new GameObject("leader", canvas!.transform, world);
            DialogTemplates.Place(dot, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(10f, 10f));
            var image = dot.AddComponent<UIImage>();
            image.color = new Color(1f, 0.54f, 0.5f, 1f);
            // Keeps the dot from catching taps meant for the dialog under it.
            image.raycastTarget = false;
            _shown.Add(dot);
        }
    }
}
