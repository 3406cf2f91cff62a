/*
 * Builds the settings room's objects and wires them together. The world pictures come first, then
 * the canvas, then the board with its cards, because later steps hang their objects on the
 * transforms of earlier ones, and a card must exist before a control can go into it. Parts makes
 * the interface pieces but keeps no list of them, so local variables carry them to the end of
 * Build. There two components receive them: SettingsLayout gets the pieces to arrange, and
 * SettingsScene gets the labels, controls and panels to fill and listen to.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The settings room's layout. In the world: the room inside the dog's house (covering the window),
/// the door to the garden (the "home" area) and the dog on its cushion, each standing on the floor
/// at a side of the window when there is room beside the notice board. On the interface canvas:
/// the home button, the room's sign, and the notice board with its cards (music, sounds, the dog's
/// name, language, theme) and its three buttons (division layout, story, credits); over them the
/// division chooser and the credits. <see cref="SettingsLayout"/> arranges the board for the
/// window's shape.
/// </summary>
public partial class SettingsScene
{
    public const string ART = "Art/Settings/";
    public const string FONT = "Fonts/Andika-Bold";
    public const int CANVAS_ORDER = 200;
    /// <summary>The slider moves in twentieths, so each notch is heard.</summary>
    public const float SLIDER_STEP = 0.05f;

    /// <summary>
    /// Each channel is a hex byte divided by 255f to give 0..1: 0x5a is 90, so the red of Ink is
    /// about 0.35. The f matters, since dividing by a whole 255 would give 0 for any byte below
    /// 0xff.
    /// </summary>
    internal static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    internal static readonly Color SignInk = new(1f, 0xf3 / 255f, 0xd6 / 255f, 1f);
    static readonly Color Wall = new(0xf0 / 255f, 0xb0 / 255f, 0x6a / 255f, 1f);
    static readonly Color MusicFill = new(1f, 0xa3 / 255f, 0x40 / 255f, 1f);
    static readonly Color SoundFill = new(0x5a / 255f, 0xa9 / 255f, 0xe6 / 255f, 1f);
    static readonly Color Groove = new(0xe8 / 255f, 0xd9 / 255f, 0xc0 / 255f, 1f);

    /// <summary>
    /// Hands over Build itself rather than calling it, so registering makes no objects.
    /// </summary>
    public static void RegisterScene(World world) => world.Scenes.Register(Director.SETTING_SCENE_ID, "Settings", Build);

    public static void Build(World world)
    {
        SceneKit.MainCamera(Wall);
        // The sorting orders set the depth: room -100, door -60, cushion -50 and dog -40, each
        // drawn over the one before.
        var room = SceneKit.Sprite(null, "room", ART + "room", Vector3.Zero, -100);
        room.gameObject.AddComponent<CoverScreen>();

        // TouchBegin compares the name of the object it hits with HOME_AREA, so under another name
        // the door would no longer lead home.
        var door = SceneKit.Sprite(null, HOME_AREA, ART + "door", Vector3.Zero, -60);
        // The touch test looks for colliders, so the door needs one; it takes the picture's size,
        // or 5 by 9.6 when there is no picture.
        door.gameObject.AddComponent<BoxCollider2D>(c => c.size = door.sprite?.size ?? new Vector2(5f, 9.6f));
        var cushion = SceneKit.Sprite(null, "cushion", ART + "cushion", Vector3.Zero, -50);
        // Hung on the cushion so that the dog moves along with it.
        var pet = BuildPet(world, cushion.transform);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = CANVAS_ORDER);
        var font = world.Resources.LoadFont(FONT);
        var ui = new Parts(world, font);

        var home = ui.RoundButton(canvas.transform, "homeButton", "Art/MathTest/homeButton", 124f);
        var sign = ui.Sign(canvas.transform);
        var board = ui.Board(canvas.transform);

        var music = ui.Card(board.transform, "musicCard", "iconMusic");
        var musicSlider = ui.Slider(canvas, music.control, "musicSlider", MusicFill);
        var sound = ui.Card(board.transform, "effectCard", "iconSound");
        var effectSlider = ui.Slider(canvas, sound.control, "effectSlider", SoundFill);
        var name = ui.Card(board.transform, "nameCard", "iconName");
        var nameInput = ui.NameField(name.control);
        var language = ui.Card(board.transform, "languageCard", "iconLanguage");
        // The count comes from the key list, so SetCaptions has a caption for each plate, and a
        // plate's index is the language code that gets stored.
        var languageSel = ui.Chooser(language.control, "languageSel", LANGUAGE_OPTION_KEYS.Length, null);
        var style = ui.Card(board.transform, "styleCard", "iconTheme");
        // The pictures pair with STYLE_OPTION_KEYS by index: 0 is default, 1 is christmas. A
        // further theme needs a key and a picture at the same index, and a wider range in
        // StyleOption.
        var styleSel = ui.Chooser(style.control, "styleSel", STYLE_OPTION_KEYS.Length, new[] { ART + "themeDefault", ART + "themeChristmas" });

        var divide = ui.BigButton(board.transform, "divideButton", "iconDivide");
        var story = ui.BigButton(board.transform, "storyButton", "iconStory");
        var about = ui.BigButton(board.transform, "aboutButton", "iconAbout");
        var grownUps = ui.BigButton(board.transform, "grownUpsButton", ParentsCornerScene.ART + "iconGrownUps");

        // The panels are made after the board so that they lie over it when shown.
        var chooser = DivideSelectPanel.Create(canvas);
        var credits = AboutPanel.Create(canvas);

        new GameObject("SettingsLayout").AddComponent<SettingsLayout>(l =>
        {
            l.canvas = canvas;
            l.room = room;
            l.door = door;
            l.cushion = cushion;
            l.homeButton = home.rectTransform;
            l.sign = sign.rectTransform;
            l.board = board;
            l.sliderCards = new[] { music, sound, name };
            l.choiceCards = new[] { language, style };
            l.buttons = new[] { divide.rectTransform, story.rectTransform, about.rectTransform, grownUps.rectTransform };
            l.creditsSheet = credits.sheet;
        });

        // Start skips the fields that are null, so a piece not handed over here goes without
        // caption or listener instead of stopping the room.
        new GameObject("SettingsScene").AddComponent<SettingsScene>(s =>
        {
            s.canvas = canvas;
            // The sign holds a single text, as does each big button below, so a search by type
            // finds the right one; a second text in either would make the result depend on order.
            s.titleLabel = sign.GetComponentInChildren<UIText>();
            s.musicLabel = music.caption;
            s.effectLabel = sound.caption;
            s.patNameLabel = name.caption;
            s.languageLabel = language.caption;
            s.styleLabel = style.caption;
            s.musicSlider = musicSlider;
            s.effectSlider = effectSlider;
            s.petNameInput = nameInput;
            s.languageSel = languageSel;
            s.styleSel = styleSel;
            s.divideButtonText = divide.GetComponentInChildren<UIText>();
            s.storyLabel = story.GetComponentInChildren<UIText>();
            s.aboutButtonText = about.GetComponentInChildren<UIText>();
            s.homeButton = home;
            s.divideButton = divide;
            s.storyButton = story;
            s.aboutButton = about;
            s.grownUpsButton = grownUps;
            s.grownUpsLabel = grownUps.GetComponentInChildren<UIText>();
            s.divideSelectPanel = chooser;
            s.aboutPanel = credits;
            s.pet = pet;
        });
    }

    /// <summary>
    /// Gives null when the armature cannot be built; the room then works without a dog, since the
    /// scene checks pet before using it.
    /// </summary>
    static SettingsPet? BuildPet(World world, Transform cushion)
    {
        var dog = ArmatureFactory.Build(world, "Armatures/Dog", "Dog", "pet", cushion);
        if (dog == null) return null;
        // Position and scale are local, so they are measured from the cushion.
        dog.transform.localPosition = SettingsLayout.DOG_ON_CUSHION;
        dog.transform.localScale = new Vector3(SettingsLayout.DOG_SCALE, SettingsLayout.DOG_SCALE, 1f);
        dog.sortingOrder = -40;
        return dog.gameObject.AddComponent<SettingsPet>();
    }
}
