/*
 * Runs the game menu, from filling in its texts to loading the scene the player picks. Start sets
 * the captions and hands Opened to Director.Arrive; until Opened runs, IsOpen is false and no
 * touch handler is attached, so neither the back key nor a tap does anything here. After that,
 * TouchesBegin finds the collider under the finger and picks the action by its object's name.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The menu of the mini-games: a card for each game, the dog standing between them, and the way home.</summary>
public partial class GameSelectScene : MessageEnabledBehaviour
{
    /// <summary>
    /// Compared with the name of the tapped object, so a card's game object must carry exactly this
    /// name or its taps fall through to the default case.
    /// </summary>
    public const string RUNNING_CARD = "runningGame";
    public const string GOPHER_CARD = "gopherGame";

    public PetControl? pet;
    public TextMesh? comingLabel;
    /// <summary>Each card's caption and the key of its text.</summary>
    public List<(TextMesh label, string key)> cardTitles = new();

    /// <summary>The scene is uncovered and takes touches.</summary>
    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        base.Start();
        AudioHolder.PlayBackgroundMusic();
        Director.Instance.PrepareData();
        Logger.LogEvent(Logger.START_SCENE, "name", "GameSelect");
        if (comingLabel != null) comingLabel.text = LocalizationManager.String("comingSoon");
        foreach (var (label, key) in cardTitles) label.text = LocalizationManager.String(key);
        pet?.RefreshDressUp();
        Director.Arrive(Opened);
    }

    void Opened()
    {
        Director.Instance.isInputEnabled = true;
        var input = GetComponent<InputHandler>() ?? gameObject.AddComponent<InputHandler>();
        // Each run of Opened adds another subscription, so it must run once per scene; a second
        // run would handle every tap twice.
        input.touchesBegin += TouchesBegin;
        IsOpen = true;
    }

    protected override void Update()
    {
        base.Update();
        if (IsOpen && world.Input.backKeyDown)
        {
            AudioHolder.PlayButton();
            Director.ReturnToLastScene(true);
        }
    }

    void TouchesBegin(int id, Vector2 screenPosition)
    {
        if (!InputHandler.SceneInputAllowed) return;
        var hit = Physics2D.HitAtScreen(screenPosition);
        if (hit == null) return;
        switch (hit.gameObject.name)
        {
            // Going home pushes nothing, while the other destinations first push this menu's scene
            // ID.
            case GameScene.HOME_BUTTON:
                AudioHolder.PlayButton();
                Director.LoadHomeScene();
                break;
            case RUNNING_CARD:
                Press(hit);
                LoadRunningScene();
                break;
            case GOPHER_CARD:
                Press(hit);
                LoadGopherScene();
                break;
            case BluetoothButton.COLLIDER:
                Press(hit);
                Director.PushScene(Director.GAME_SELECT_SCENE_ID);
                AudioHolder.PlayButton();
                Director.LoadBlueToothScene();
                break;
            default:
                // The dog is matched by object, not by name. A missing pet fails the test, and a
                // tap while it is acting is ignored, so the woof doesn't restart.
                if (hit.gameObject == pet?.gameObject && pet is { isActing: false })
                {
                    pet.PlayAnim("DogWoofStand", 1);
                    AudioHolder.Instance.PlaySFX("dogStandWoof");
                }
                break;
        }
    }

    /// <summary>
    /// The first press adds the Popup and later ones reuse it. The 0.1 duration applies only to a
    /// Popup added here; one already on the card keeps its own.
    /// </summary>
    static void Press(Collider2D card) => (card.gameObject.GetComponent<Popup>() ?? card.gameObject.AddComponent<Popup>(p => p.duration = 0.1f)).StartAction(1f, 0.92f, 1f);

    public void LoadRunningScene()
    {
        Director.PushScene(Director.GAME_SELECT_SCENE_ID);
        AudioHolder.PlayButton();
        Director.LoadRunningScene();
    }

    public void LoadGopherScene()
    {
        Director.PushScene(Director.GAME_SELECT_SCENE_ID);
        AudioHolder.PlayButton();
        Director.LoadGopherScene();
    }
}
