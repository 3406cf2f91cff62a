using System.Numerics;
using Wuzzle.Engine;
using static Wuzzle.Game.SceneKit;

namespace Wuzzle.Game;

/// <summary>
/// The result screen's layout, in the math test's tent: the title on a ribbon with confetti behind
/// it (only for a pass), the dog sitting on a rug, the diamond and gold plates with their counting
/// numbers, the next or replay button under them, mushrooms on the floor, the home button in the
/// top-left corner and the money header in the top-right one. Everything but the backdrop and the
/// header sits on one root that shrinks to fit narrow windows.
/// </summary>
public partial class MathTestResultScene
{
    public const string ART = "Art/Result/";
    public const int MUSHROOM_COUNT = 4;
    const string FONT = "Fonts/Andika-Bold";
    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);
    static readonly Color ButtonInk = new(1f, 0xf3 / 255f, 0xd6 / 255f, 1f);
    static readonly Vector3 DogAt = new(-9.6f, -10.2f, 0f);
    const float DogScale = 2.7f;
    const float MushroomScale = 1.8f;
    const int NextFontSize = 11, SpanishNextFontSize = 9;
    const float ButtonLabelWidth = 6.6f;
    static readonly Vector3[] MushroomSpots =
    {
        new(-18.2f, -11.6f, 0f), new(-1.6f, -11.9f, 0f), new(3.4f, -10.9f, 0f), new(17.6f, -11.5f, 0f),
    };

    /// <summary>The confetti over a passed test.</summary>
    public GameObject? confetti;

    public static void RegisterScene(World world) => world.Scenes.Register(Director.TEST_RESULT_SCENE_ID, "MathTestResult", Build);

    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(1f, 0xf3 / 255f, 0xd6 / 255f, 1f));

        var backdrop = Sprite(null, "background", MathTestScene.ART + "background", Vector3.Zero, -100);
        backdrop.gameObject.AddComponent<CoverScreen>();

        var layout = new GameObject("Layout");
        var arrangement = layout.AddComponent<FitArrangement>(a => { a.wideSize = MathTestScene.LAYOUT_SIZE; a.tallSize = MathTestScene.TALL_LAYOUT_SIZE; });
        layout.AddComponent<FloorAligned>(f => f.backdrop = backdrop.transform);

        var confetti = Sprite(layout.transform, "confetti", ART + "confetti", new Vector3(0f, 6.4f, 0f), -50);

        var ribbon = Sprite(layout.transform, "ribbon", ART + "ribbon", new Vector3(0f, 9.2f, 0f), 5);
        var title = Label(ribbon.transform, "titleLabel", new Vector3(0f, 0.2f, 0f), 17, Ink, 6);

        var rug = Sprite(layout.transform, "rug", ART + "rug", DogAt + new Vector3(0.6f, 0.15f, 0f), 0);
        var pet = BuildPet(world, layout.transform);
        if (pet != null) MathTestScene.ToyBlocks(backdrop.transform, pet.transform);

        var (diamondIcon, diamondLabel) = Plate(layout.transform, "diamond", new Vector3(7.2f, 3.3f, 0f), HomeUiTemplates.DIAMOND_ICON);
        var (goldIcon, goldLabel) = Plate(layout.transform, "gold", new Vector3(7.2f, 0.2f, 0f), HomeUiTemplates.GOLD_ICON);

        var (next, nextLabel) = Button(layout.transform, NEXT_COLLIDER, ART + "nextButton", new Vector3(7.2f, -3.6f, 0f), ButtonInk);
        // Dark letters on the sunny pill, light ones on the green.
        var (replay, retryLabel) = Button(layout.transform, REPLAY_COLLIDER, ART + "replayButton", new Vector3(7.2f, -3.6f, 0f), Ink);

        var home = Sprite(layout.transform, HOME_COLLIDER, MathTestScene.ART + "homeButton", new Vector3(-19.2f, 11.15f, 0), 10);
        home.gameObject.AddComponent<CircleCollider2D>(c => c.radius = 1.05f);
        home.gameObject.AddComponent<ButtonScale>();

        for (int i = 0; i < MushroomSpots.Length && i < MUSHROOM_COUNT; i++)
        {
            var mushroom = world.Templates.Instantiate(EffectTemplates.MUSHROOM);
            // A mushroom may stay away today (it removes itself on creation).
            if (mushroom == null || mushroom.isDestroying) continue;
            mushroom.name = Mushroom.NAME_PREFIX + i;
            mushroom.transform.SetParent(layout.transform, false);
            mushroom.transform.localPosition = MushroomSpots[i];
            mushroom.transform.localScale = new Vector3(MushroomScale, MushroomScale, 1f);
            foreach (var r in mushroom.GetComponentsInChildren<SpriteRenderer>(true)) r.sortingOrder = 15;
        }

        var headerGo = world.Templates.Instantiate(HomeUiTemplates.HEADER);
        var header = headerGo?.GetComponent<Header>();

        var questionPos = new GameObject("questionPos", layout.transform);
        questionPos.transform.localPosition = new Vector3(-3.2f, 2.6f, 0f);
        var messagePos = new GameObject("messagePos", layout.transform);
        // Left of the dog's head, so the bubble, which opens to the right, stays clear of the reward plates.
        messagePos.transform.localPosition = DogAt + new Vector3(-2.2f, 8.4f, 0f);

        // On a tall window the title, the rewards and the button stack up the middle, over the dog
        // on the floor. The floor stays where the backdrop's is (FloorAligned), so the stack goes
        // up into the room the tall window has above it.
        var tallDog = new Vector3(-5.5f, DogAt.Y, 0f);
        arrangement.Place(ribbon.transform, new Vector3(0f, 17f, 0f));
        arrangement.Place(confetti.transform, new Vector3(0f, 14.2f, 0f));
        arrangement.Place(diamondIcon.parent!, new Vector3(0f, 10.5f, 0f));
        arrangement.Place(goldIcon.parent!, new Vector3(0f, 7.4f, 0f));
        arrangement.Place(next.transform, new Vector3(0f, 3.6f, 0f));
        arrangement.Place(replay.transform, new Vector3(0f, 3.6f, 0f));
        arrangement.Place(home.transform, new Vector3(-12.6f, 27.5f, 0f));
        arrangement.Place(rug.transform, tallDog + new Vector3(0.6f, 0.15f, 0f));
        if (pet != null) arrangement.Place(pet.transform, tallDog);
        arrangement.Place(questionPos.transform, new Vector3(0f, 0f, 0f));
        arrangement.Place(messagePos.transform, tallDog + new Vector3(-2.2f, 8.4f, 0f));
        var tallMushrooms = new[] { new Vector3(-13f, -11.6f, 0f), new Vector3(2.5f, -11.9f, 0f), new Vector3(8f, -10.9f, 0f), new Vector3(13f, -11.5f, 0f) };
        for (int i = 0; i < tallMushrooms.Length; i++)
            if (layout.transform.Find(Mushroom.NAME_PREFIX + i) is { } mushroom) arrangement.Place(mushroom, tallMushrooms[i]);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 200);

        new GameObject("MathTestResultScene").AddComponent<MathTestResultScene>(s =>
        {
            s.canvas = canvas;
            s.header = header;
            s.titleLabel = title;
            s.diamondIcon = diamondIcon;
            s.diamondLabel = diamondLabel;
            s.goldIcon = goldIcon;
            s.goldLabel = goldLabel;
            s.nextBtn = next;
            s.replayBtn = replay;
            s.nextLabel = nextLabel;
            s.retryLabel = retryLabel;
            s.spanishNextFontSize = SpanishNextFontSize;
            s.buttonLabelWidth = ButtonLabelWidth;
            s.questionPos = questionPos.transform;
            s.pet = pet;
            s.messagePos = messagePos.transform;
            s.confetti = confetti.gameObject;
        });
    }

    partial void ShowOutcome(Level? level) => confetti?.SetActive(Passed(level));

    static PetControl? BuildPet(World world, Transform parent)
    {
        var dog = ArmatureFactory.Build(world, "Armatures/Dog", "Dog", "pet", parent);
        if (dog == null) return null;
        dog.transform.localPosition = DogAt;
        dog.transform.localScale = new Vector3(DogScale, DogScale, 1f);
        dog.sortingOrder = 10;
        var pet = dog.gameObject.AddComponent<ResultPet>();
        pet.PlayBreath();
        return pet;
    }

    /// <summary>A cream plate with the currency's icon in its well and a counting number right of it.</summary>
    static (Transform icon, IntLabel label) Plate(Transform parent, string name, Vector3 at, string iconPath)
    {
        var plate = Sprite(parent, name + "Plate", ART + "plate", at, 20);
        var icon = Sprite(plate.transform, name + "Icon", iconPath, new Vector3(-2.62f, 0.08f, 0f), 21);
        icon.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
        var text = Label(plate.transform, name + "Label", new Vector3(0.75f, 0.12f, 0f), 16, Ink, 22);
        text.text = "0";
        var label = text.gameObject.AddComponent<IntLabel>(l => l.label = text);
        return (icon.transform, label);
    }

    static (GameObject button, TextMesh label) Button(Transform parent, string name, string art, Vector3 at, Color ink)
    {
        var sprite = Sprite(parent, name, art, at, 30);
        var size = sprite.sprite?.size ?? new Vector2(6.6f, 2.4f);
        sprite.gameObject.AddComponent<BoxCollider2D>(c => c.size = size);
        sprite.gameObject.AddComponent<ButtonScale>();
        var label = Label(sprite.transform, "label", new Vector3(-0.7f, 0.28f, 0f), NextFontSize, ink, 31);
        return (sprite.gameObject, label);
    }


}

/// <summary>
/// Moves a shrunken layout down so its floor line meets the backdrop's: the dog and the mushrooms
/// stand on the boards whatever the window's shape. Runs after the layout's own fitting, and again
/// on every resize.
/// </summary>
public sealed class FloorAligned : ScreenFitting
{
    /// <summary>Height of the tent's floor line, in the backdrop's and the layout's own units.</summary>
    public float floorY = -9.5f;
    public Transform? backdrop;

    protected override void Apply()
    {
        float cover = backdrop != null ? backdrop.localScale.Y : 1f;
        float fit = transform.localScale.Y;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, floorY * (cover - fit), p.Z);
    }
}

/// <summary>The dog of the result screen: sits and breathes between the reactions the screen asks for.</summary>
public class ResultPet : PetControl
{
    protected override void Awake()
    {
        base.Awake();
        breathAnimName = "DogSitBreath";
        isRandomActionEnabled = false;
    }

    public override void PetAnimEvent(ArmatureEvent e)
    {
        base.PetAnimEvent(e);
        if (isBreathing || e.type != ArmatureEvent.Start) return;
        if (e.animationName == "DogSitHungry") PlaySound("dogSad2");
        else SitPetSounds.Play(this, e);
    }
}
