/*
 * Lays out the mini-game menu and wires it to the GameSelectScene component. RegisterScene hands
 * Build to the world's scene list; Build creates the background, then a fitted menu group with the
 * cards, dog and caption, and adds the component last, once the objects it refers to exist. Card
 * and RaceCard create the touchable cards. Their titles get no text here: each label is paired
 * with a text key in cardTitles.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The mini-game menu's layout: a sunny playground, the two game cards with their names, the dog between them.</summary>
public partial class GameSelectScene
{
    public const string ART = GameFrameKit.ART;
    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);

    public static void RegisterScene(World world) => world.Scenes.Register(Director.GAME_SELECT_SCENE_ID, "GameSelect", Build);

    public static void Build(World world)
    {
        SceneKit.MainCamera(new Color(0.72f, 0.88f, 0.96f, 1f));
        var root = new GameObject("GameSelect");
        var t = root.transform;
        var bg = SceneKit.Sprite(t, "background", ART + "selectBackground", Vector3.Zero, -100);
        bg.gameObject.AddComponent<CoverScreen>();
        // The cards, the dog and the caption keep together and shrink on a narrow window.
        var menu = new GameObject("menu", t);
        // The area must hold the whole menu: a card at x 10.6 that is 8.8 wide at scale 1.3
        // reaches 16.32, just inside half of 34. Moving or enlarging a card means checking this
        // size.
        menu.AddComponent<FitScreen>(f => f.size = new Vector2(34f, 26.88f));
        // From here on t is the menu group, so what is parented to it shrinks together, while the
        // background above stays directly under the root.
        t = menu.transform;

        var titles = new List<(TextMesh, string)>
        {
            Card(t, RUNNING_CARD, ART + "runningCard", "runningGameName", new Vector3(-10.6f, 1.4f, 0f)),
            Card(t, GOPHER_CARD, ART + "gopherCard", "gopherGameName", new Vector3(10.6f, 1.4f, 0f)),
        };

        var race = RaceCard(t);
        // The label is not null here because RaceCard assigns it.
        titles.Add((race.label!, "raceFriend"));

        var pet = EatingScene.SittingDog<PetControl>(world, t, new Vector3(0f, -7.2f, 0f), 1.6f, 40);
        if (pet != null)
        {
            pet.breathAnimName = "DogStandBreath";
            pet.randomActions = new List<string> { "DogWoofStand", "DogHappyJump", "DogThink" };
            pet.PlayBreath();
        }

        var coming = SceneKit.Label(t, "coming", new Vector3(0f, -11.4f, 0f), 11, Ink, 30);
        EatingScene.HomeButton(world);

        root.AddComponent<GameSelectScene>(s =>
        {
            s.pet = pet;
            s.comingLabel = coming;
            s.cardTitles = titles;
            s.canvas = new GameObject("Canvas").AddComponent<Canvas>(c => c.sortingOrder = 800);
        });
    }

    const float CARD_SCALE = 1.3f;

    /// <summary>The way into the race between two computers, between the game cards above the dog.</summary>
    static BluetoothButton RaceCard(Transform parent)
    {
        // A sibling of the card with the same place and scale, two orders behind it. It starts
        // fully transparent and is passed to BluetoothButton as iconGlow.
        var glow = SceneKit.Sprite(parent, "raceGlow", MathNetworkTestScene.NET_ART + "raceGlow", new Vector3(0f, 3.6f, 0f), 8);
        glow.transform.localScale = new Vector3(0.72f, 0.72f, 1f);
        glow.color = Color.white.WithAlpha(0f);
        var card = SceneKit.Sprite(parent, BluetoothButton.COLLIDER, MathNetworkTestScene.NET_ART + "raceButton", new Vector3(0f, 3.6f, 0f), 10);
        card.transform.localScale = new Vector3(0.72f, 0.72f, 1f);
        // Without a sprite a fixed size stands in, so the card still has a touch area and a title
        // position.
        var size = card.sprite?.size ?? new Vector2(11.4f, 9f);
        card.gameObject.AddComponent<BoxCollider2D>(c => c.size = size);
        card.gameObject.AddComponent<ButtonScale>();
        var title = SceneKit.Label(card.transform, "title", new Vector3(0f, -size.Y / 2f + 1.15f, 0f), 12, Ink, 12);
        return card.gameObject.AddComponent<BluetoothButton>(b =>
        {
            b.button = card;
            b.label = title;
            b.iconGlow = glow;
            b.labelColor = Ink;
        });
    }

    /// <summary>
    /// Returns the title label with its text key for cardTitles. The collider and title use the
    /// unscaled sprite size, since CARD_SCALE on the card enlarges both.
    /// </summary>
    static (TextMesh, string) Card(Transform parent, string name, string art, string titleKey, Vector3 at)
    {
        var card = SceneKit.Sprite(parent, name, art, at, 10);
        card.transform.localScale = new Vector3(CARD_SCALE, CARD_SCALE, 1f);
        var size = card.sprite?.size ?? new Vector2(8.8f, 7f);
        card.gameObject.AddComponent<BoxCollider2D>(c => c.size = size);
        card.gameObject.AddComponent<ButtonScale>();
        // Places the title 0.95 above the card's lower edge: for a height of 7, y is -3.5 + 0.95 =
        // -2.55.
        var title = SceneKit.Label(card.transform, "title", new Vector3(0f, -size.Y / 2f + 0.95f, 0f), 9, Ink, 12);
        return (title, titleKey);
    }
}
