/*
 * Makes the pictures, texts, cards, controls and buttons from which Build puts the interface
 * together. The pieces share one pattern: make a child object, place it by anchor, pivot, offset
 * and size or by insets from its parent, then add pictures and components. Card leaves an empty
 * control area; Slider, NameField and Chooser fill it and tell the card how high it must be, so
 * they work only inside a card. Texts are left empty here, because SetCaptions writes them in the
 * present language and again after a language change.
 */
using System.Numerics;
using Wuzzle.Engine;
using static Wuzzle.Game.DialogTemplates;

namespace Wuzzle.Game;

public partial class SettingsScene
{
    /// <summary>Builders of the settings room's interface pieces, in canvas units (the canvas is 1242 high).</summary>
    internal sealed class Parts
    {
        /// <summary>Nine-slice borders in art pixels.</summary>
        public const float BOARD_BORDER = 150f, CARD_BORDER = 70f, PLATE_BORDER = 60f, BUTTON_BORDER = 80f;
        /// <summary>
        /// The first four are the heights that controls ask of their card through controlHeight;
        /// BUTTON_HEIGHT is the height a big button starts with.
        /// </summary>
        public const float SLIDER_HEIGHT = 100f, FIELD_HEIGHT = 104f, CHOICE_HEIGHT = 196f, THEME_HEIGHT = 176f, BUTTON_HEIGHT = 168f;
        /// <summary>
        /// Starting sizes: a text with FitText shrinks from here when its words need more lines
        /// than it may have.
        /// </summary>
        public const float CAPTION_FONT = 44f, OPTION_FONT = 38f, FIELD_FONT = 50f, BUTTON_FONT = 36f, SIGN_FONT = 62f;

        readonly World world;
        /// <summary>
        /// May be null; it is passed on to the texts as it is.
        /// </summary>
        readonly Font? font;

        public Parts(World world, Font? font)
        {
            this.world = world;
            this.font = font;
        }

        /// <summary>
        /// A name with a slash is taken as a full path, any other is looked up in the room's own
        /// folder: "plate" becomes "Art/Settings/plate", while "Art/Progress/bar" stays as it is.
        /// </summary>
        Sprite? Art(string name) => world.Resources.LoadSprite(name.Contains('/') ? name : ART + name);

        /// <summary>
        /// Passes the shared font to the static version, which does the work.
        /// </summary>
        UIText Text(Transform parent, string name, float size, TextAnchor anchor, Color color, int maxLines, bool fit = true)
            => Text(font, parent, name, size, anchor, color, maxLines, fit);

        /// <summary>A board's text: its size shrinks to fit <paramref name="maxLines"/> lines unless <paramref name="fit"/> is off.</summary>
        internal static UIText Text(Font? font, Transform parent, string name, float size, TextAnchor anchor, Color color, int maxLines, bool fit = true)
        {
            var go = Child(name, parent);
            var t = go.AddComponent<UIText>();
            t.font = font;
            t.fontSize = size;
            t.alignment = anchor;
            t.color = color;
            t.lineSpacing = 0.95f;
            // With fit off no FitText is added and maxLines has no effect, which leaves the size
            // to whoever else controls the text.
            if (fit) go.AddComponent<FitText>(f => { f.baseFontSize = size; f.maxLines = maxLines; });
            return t;
        }

        /// <summary>
        /// For decoration only: the picture keeps its proportions and lets taps through. A caller
        /// that wants otherwise changes it afterwards, as Slider does for the knob.
        /// </summary>
        UIImage Image(Transform parent, string name, string art)
        {
            var go = Child(name, parent);
            go.AddComponent<UIRect>();
            return go.AddComponent<UIImage>(i =>
            {
                i.sprite = Art(art);
                i.preserveAspect = true;
                i.raycastTarget = false;
                // A missing picture is logged and the object is still made, so callers get an
                // image they can place.
                if (i.sprite == null) Log.Warning("DEBUG : settings picture not found: " + art);
            });
        }

        /// <summary>
        /// The board and its cards are only pictures: a tap on them is a tap on nothing, which also
        /// ends typing in the name field (nothing of the room lies under the board to be tapped).
        /// </summary>
        static void Untouchable(GameObject picture)
        {
            // Reaches the images that exist at the time of the call, so it must run before
            // controls are added. Called on a finished card, it would also switch off the slider's
            // touch area.
            foreach (var image in picture.GetComponentsInChildren<UIImage>(true)) image.raycastTarget = false;
        }

        /// <summary>
        /// Anchored to the parent's top left corner but placed by its own centre. Unlike the
        /// pictures from Image, this one keeps its raycast target on.
        /// </summary>
        public UIButton RoundButton(Transform parent, string name, string art, float diameter)
        {
            var go = Child(name, parent);
            Place(go, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter, diameter));
            go.AddComponent<UIImage>(i => { i.sprite = Art(art); i.preserveAspect = true; });
            return go.AddComponent<UIButton>();
        }

        /// <summary>The wooden sign that hangs over the board with the room's name on it.</summary>
        public UIImage Sign(Transform parent)
        {
            var go = Child("sign", parent);
            Place(go, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(640f, 186f));
            var image = go.AddComponent<UIImage>(i => { i.sprite = Art("sign"); i.raycastTarget = false; });
            var label = Text(go.transform, "title", SIGN_FONT, TextAnchor.MiddleCenter, SignInk, 1);
            // The insets run left, bottom, right, top. On the 640 by 186 sign they leave 460 by 94
            // for the name, set low because the top inset is the larger.
            Inset(label.gameObject, 90f, 30f, 90f, 62f);
            return image;
        }

        public UIRect Board(Transform parent)
        {
            var go = Child("board", parent);
            // A starting size; SettingsLayout receives this rectangle and arranges it for the
            // window.
            var r = Place(go, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 900f));
            AddSliced(go, Art("board"), BOARD_BORDER, new Color(0.72f, 0.45f, 0.25f, 1f));
            Untouchable(go);
            return r;
        }

        /// <summary>
        /// Builds a card with a pin, a header of icon and caption, and an empty control area. The
        /// parts are handed to SettingsCard, through which the layout and the control builders
        /// reach them.
        /// </summary>
        public SettingsCard Card(Transform board, string name, string icon)
        {
            var go = Child(name, board);
            Place(go, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(600f, 200f));
            AddSliced(go, Art("card"), CARD_BORDER, Cream);
            // Done before the control area exists, so controls added later keep their own touch
            // settings.
            Untouchable(go);
            var pin = Image(go.transform, "pin", "pin");
            // The pin's centre lies 8 units below the card's top edge; being 52 high, it sticks
            // out 18 units above the edge.
            Place(pin.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(52f, 52f));

            var header = Child("header", go.transform).AddComponent<UIRect>();
            var iconImage = Image(header.transform, "icon", icon);
            Place(iconImage.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(SettingsCard.ICON, SettingsCard.ICON));
            var caption = Text(header.transform, "caption", CAPTION_FONT, TextAnchor.MiddleLeft, Ink, 2);
            // The caption starts 14 units after the icon and takes the rest of the header.
            Inset(caption.gameObject, SettingsCard.ICON + 14f, 0f, 0f, 0f);
            var control = Child("control", go.transform).AddComponent<UIRect>();
            return go.AddComponent<SettingsCard>(c =>
            {
                c.header = header;
                c.icon = iconImage.rectTransform;
                c.caption = caption;
                c.control = control;
            });
        }

        /// <summary>
        /// A volume slider: the bar (a progress bar whose fill follows the knob), its rim, the paw
        /// knob, and a touch area a little larger than the bar so a small finger catches it.
        /// </summary>
        public ColorSlider Slider(Canvas canvas, UIRect holder, string name, Color fill)
        {
            // The holder must already be inside a card: without a SettingsCard among its parents
            // this line throws.
            holder.GetComponentInParent<SettingsCard>()!.controlHeight = SLIDER_HEIGHT;
            var go = Child(name, holder.transform);
            go.AddComponent<UIRect>().Stretch();
            // With these sizes the bar is inset 48 - 22 = 26 at the sides and (100 - 44) / 2 = 28
            // above and below. The centre of its round end is then 26 + 22 = 48 from the side,
            // just where the knob's track begins.
            const float barHeight = 44f, knob = 96f;

            // The knob's centre runs between the bar's two round ends, and the knob stays inside the card.
            float barInset = knob / 2f - barHeight / 2f, barEdge = (SLIDER_HEIGHT - barHeight) / 2f;
            var barGo = Child("bar", go.transform);
            Inset(barGo, barInset, barEdge, barInset, barEdge);
            barGo.AddComponent<UIImage>(i => { i.sprite = Art("Art/Progress/bar"); i.raycastTarget = false; });
            var bar = barGo.AddComponent<ProgressControl>(p =>
            {
                p.color = fill;
                p.backgroundColor = Groove;
                p.warningDisabled = true;
                p.sfxEnabled = false;
            });
            // Made after the bar and with the same insets, so the rim frames the fill exactly and
            // lies over it.
            var rim = Child("rim", go.transform);
            Inset(rim, barInset, barEdge, barInset, barEdge);
            rim.AddComponent<UIImage>(i => { i.sprite = Art("Art/Progress/frame"); i.raycastTarget = false; });

            // Half a knob is cut off at each side, so at either end of the track the knob's outer
            // edge just meets the edge of the holder.
            var track = Child("track", go.transform);
            Inset(track, knob / 2f, 0f, knob / 2f, 0f);
            var knobImage = Image(track.transform, "knob", "knob");
            // Image keeps proportions by default; here the picture is to fill the whole 96 by 96
            // square.
            knobImage.preserveAspect = false;
            // Anchored at the track's left end, so an offset of zero puts the knob's centre there.
            Place(knobImage.gameObject, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(knob, knob));

            // Negative insets make the area reach 12 units past the holder on each side, so it is
            // 124 high when the holder is 100.
            var hit = Child("touchArea", go.transform);
            Inset(hit, -12f, -12f, -12f, -12f);
            // Fully clear but still a raycast target, while the bar, rim and knob pictures let
            // taps through; touches therefore land here.
            var hitImage = hit.AddComponent<UIImage>(i => i.color = Color.white.WithAlpha(0f));

            var slider = go.AddComponent<DragSlider>(s =>
            {
                s.canvas = canvas;
                s.track = track.GetComponent<UIRect>();
                s.knob = knobImage.rectTransform;
                s.hitArea = hitImage;
                s.step = SLIDER_STEP;
            });
            // Ties the bar to the knob in one control, whose value and valueChanged the scene
            // uses.
            return go.AddComponent<ColorSlider>(c => { c.progress = bar; c.slider = slider; });
        }

        public UIInputField NameField(UIRect holder)
        {
            // As in Slider, the holder must be inside a card.
            holder.GetComponentInParent<SettingsCard>()!.controlHeight = FIELD_HEIGHT;
            var go = Child("petNameInput", holder.transform);
            go.AddComponent<UIRect>().Stretch();
            AddSliced(go, DialogTemplates.Art(world, "inputField"), FIELD_BORDER, Color.white);
            var input = go.AddComponent<UIInputField>(f => f.caretColor = Ink);
            // The field sizes its own text to fit as it is typed.
            var text = Text(go.transform, "text", FIELD_FONT, TextAnchor.MiddleCenter, Ink, 1, fit: false);
            // The name stays on one line however long it is.
            text.wrap = false;
            Inset(text.gameObject, 30f, 10f, 30f, 10f);
            // Has the same insets and alignment as the typed text, so the faint default name
            // stands where the real one will. Its size is fitted by FitText, since the field looks
            // after the typed text only.
            var placeholder = Text(go.transform, "placeholder", FIELD_FONT, TextAnchor.MiddleCenter, Ink.WithAlpha(0.35f), 1);
            Inset(placeholder.gameObject, 30f, 10f, 30f, 10f);
            input.textComponent = text;
            input.placeholder = placeholder;
            return input;
        }

        /// <summary>
        /// A chooser of <paramref name="count"/> plates in two columns; with <paramref name="pictures"/>
        /// each plate shows its picture above its caption.
        /// </summary>
        public PlateChooser Chooser(UIRect holder, string name, int count, string[]? pictures)
        {
            // Four languages in two columns make two rows within 196 units; two themes make a
            // single row of 176, high enough for a picture over its caption.
            holder.GetComponentInParent<SettingsCard>()!.controlHeight = pictures == null ? CHOICE_HEIGHT : THEME_HEIGHT;
            var go = Child(name, holder.transform);
            var r = go.AddComponent<UIRect>();
            // The plates' gap falls outside the outer plates, so the grid reaches the card's edges.
            r.Stretch(-PlateChooser.GAP / 2f);
            var chooser = go.AddComponent<PlateChooser>();
            // Both pictures are loaded once and shared by the plates.
            var plain = Art("plate");
            var chosen = Art("plateChosen");
            for (int i = 0; i < count; i++)
            {
                // Plates are added in option order, because SetCaptions and the chooser's value go
                // by index.
                var plate = chooser.AddPlate(count);
                AddSliced(plate.plain, plain, PLATE_BORDER, Cream);
                AddSliced(plate.chosen, chosen, PLATE_BORDER, new Color(1f, 0.88f, 0.4f, 1f));
                // The tick is a child of the chosen look, so it comes and goes with it.
                var tick = Image(plate.chosen.transform, "tick", "Art/DivideSelect/check");
                Place(tick.gameObject, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-14f, -12f), new Vector2(58f, 58f));
                var owner = plate.button.transform;
                // A plate beyond the end of pictures gets the plain caption instead.
                if (pictures != null && i < pictures.Length)
                {
                    // The picture over its caption.
                    var pic = Image(owner, "picture", pictures[i]);
                    Place(pic.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(128f, 96f));
                    plate.label = Text(owner, "label", OPTION_FONT, TextAnchor.MiddleCenter, Ink, 1);
                    // The picture ends 14 + 96 = 110 units below the top, so a top inset of 112
                    // keeps the caption clear of it.
                    Inset(plate.label.gameObject, 24f, 14f, 24f, 112f);
                }
                else
                {
                    plate.label = Text(owner, "label", OPTION_FONT, TextAnchor.MiddleCenter, Ink, 1);
                    // The right inset is wider, 42 against 30, to leave room for the tick at that
                    // corner.
                    Inset(plate.label.gameObject, 30f, 8f, 42f, 8f);
                }
            }
            return chooser;
        }

        /// <summary>A wooden button with its icon over its caption.</summary>
        public UIButton BigButton(Transform board, string name, string icon)
        {
            var go = Child(name, board);
            Place(go, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, BUTTON_HEIGHT));
            AddSliced(go, Art("button"), BUTTON_BORDER, new Color(0.43f, 0.73f, 0.31f, 1f));
            var iconImage = Image(go.transform, "icon", icon);
            Place(iconImage.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(84f, 84f));
            // The icon ends 14 + 84 = 98 units down, where the caption begins; with 16 left free
            // below, a button 168 high gives it 54. Build finds this text by type, so it should
            // remain the only one in the button.
            var caption = Text(go.transform, "caption", BUTTON_FONT, TextAnchor.MiddleCenter, SignInk, 2);
            Inset(caption.gameObject, 20f, 16f, 20f, 98f);
            // The button's own rectangle is the touch target; it draws nothing itself.
            return go.AddComponent<UIButton>();
        }
    }
}
