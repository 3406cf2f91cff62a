using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The bath in the garden, where the dog is washed. A pannable scene: the care panel along the
/// bottom (<see cref="ShowerPanel"/>) puts a shampoo on the bath's rim; a finger rubbing the dog
/// then makes bubbles and moves the shampoo's cleanliness into the dog (WashingScene.Washing.cs)
/// until the dog is clean and shakes itself dry. The first visit teaches it
/// (WashingScene.Tutorial.cs). The scene also answers bushes, flowers, leaves, the branch over the
/// bath, the shower (WashingScene.Shower.cs), mushrooms and the gold bar, and leaves by the home
/// button or the back key.
/// </summary>
public partial class WashingScene : ScrollableScene
{
    public const string BUSH_PREFIX = "bush";
    public const string FLOWER_NAME = "Flower";
    public const string LEAF_NAME = "Leaf";
    public const string BRANCH_NAME = "branch";
    public const string ADD_GOLD_COLLIDER = "AddGoldBar";
    public const float MESSAGE_SECONDS = 5f;

    public string bubbleObj = BUBBLE_TEMPLATE;
    public string flyGoldObj = EffectTemplates.FLY_GOLD;
    public List<string> insectObjs = new() { EffectTemplates.INSECT };
    public SpriteRenderer? bgLand;
    public Header? header;
    public ShowerPanel? showerPanel;
    public ShowerPet? pet;
    public Transform? messagePos;
    public TutorialHand? hand;
    /// <summary>The two ends of the paw's rubbing stroke across the dog.</summary>
    public Transform? tutorialPoint0;
    public Transform? tutorialPoint1;
    public List<Theme> themes = new();
    public string snowflakeObj = HomeUiTemplates.SNOW_FLAKE;

    /// <summary>Time stamp of the last bubble, or of the finger going down on the dog.</summary>
    public double timeStamp;
    /// <summary>The shampoo whose cleanliness is being rubbed in.</summary>
    public Product? currentProduct;
    /// <summary>Cleanliness still in the shampoo being rubbed in.</summary>
    public float cleanessAdds;
    /// <summary>The cleanliness the bar shows while a shampoo is rubbed in.</summary>
    public float currentCleaness;
    /// <summary>A used-up shampoo's rest is filling the bar.</summary>
    public bool isAutoWashing;
    /// <summary>The dog has been washed clean on this visit.</summary>
    public bool success;
    /// <summary>How far the washing lessons have got ("showerTutorialPhase").</summary>
    public int tutorialPhase;
    /// <summary>Bubbles made with the shampoo being rubbed in (its first one not counted).</summary>
    public int bubbleCount;
    /// <summary>Touches of the dog that made too few bubbles, while the child has not yet used a shampoo up.</summary>
    public int touchDogCount;
    /// <summary>The child has used a shampoo up on this visit.</summary>
    public bool kidSeemsCanWash;
    public Routine? tutorialRoutine;

    /// <summary>The dog is in the bath on this visit (awake and at home).</summary>
    public bool IsPetPresent { get; private set; }

    /// <summary>The scene is uncovered and takes touches.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        sceneWidth = bgLand?.sprite?.size.X ?? BATH_SIZE.X;
        sceneHeight = screenHeight;
        Director.Instance.PrepareData();
        header?.UpdateLabels();
        var p = Director.Pet;
        // A damaged save may hold a cleanliness outside its range; the bath puts it back in.
        float cleaness = InRange(p.Cleaness);
        if (!cleaness.Equals(p.Cleaness))
        {
            p.Cleaness = cleaness;
            SqliteHelper.Instance.UpdatePetProfile();
        }
        IsPetPresent = p.isWake && !p.IsOut;
        if (pet != null)
        {
            pet.gameObject.SetActive(IsPetPresent);
            if (IsPetPresent) pet.RefreshDressUp();
        }
        if (IsPetPresent) p.state = PetState.WaitingToWash;
        AudioHolder.PlayBackgroundMusic();
    }

    protected override void Start()
    {
        base.Start();
        Logger.LogEvent(Logger.START_SCENE, "name", "Washing");
        int themeId = Director.ThemeId;
        Theme.EnableThemes(themes, themeId);
        if (themeId == 1) SnowFall.Start(this, snowflakeObj);
        Director.Arrive(Opened);
    }

    void Opened()
    {
        Director.Instance.isInputEnabled = true;
        var p = Director.Pet;
        Log.Info("isWake : " + p.isWake + ", isOut" + p.IsOut);
        if (!IsPetPresent)
        {
            if (showerPanel?.itemsPanel is { } pane) pane.itemTriggerable = false;
            string text = !p.isWake ? LocalizationManager.String("petIsSleeping1") : LocalizationManager.String("petAway1", p.Name);
            StartCoroutine(ShowLater(0.5f, text));
        }
        else
        {
            fliesShown = PetNeeds.IsDirty();
            pet?.ShowFlies(fliesShown);
            if (showerPanel != null) showerPanel.shampooItemPlaced = ShampooPlaced;
            tutorialPhase = Math.Clamp(PrefKeys.GetInt(world.Prefs, PrefKeys.SHOWER_TUTORIAL_PHASE), 0, RUBBING_SHOWN);
            if (tutorialPhase == 0) StartShowerTutorial();
        }
        IsOpen = true;
    }

    IEnumerator ShowLater(float wait, string text)
    {
        yield return new WaitForSeconds(wait);
        ShowMessage(DialogTemplates.MESSAGE, text, messagePos, null, "message", MESSAGE_SECONDS);
    }

    public override void TriggerTouchDownCollider(Collider2D collider)
    {
        var go = collider.gameObject;
        var name = go.name;
        if (name.StartsWith(HomeScene.DOG_PREFIX, StringComparison.Ordinal)) TouchDog();
        else if (name.StartsWith(BUSH_PREFIX, StringComparison.Ordinal)) EatingScene.ShakeBush(world, go, insectObjs);
        else if (name.StartsWith(FLOWER_NAME, StringComparison.Ordinal) || name.StartsWith(LEAF_NAME, StringComparison.Ordinal))
        {
            AudioHolder.PlayLeaf();
            go.GetComponent<Swing>()?.SpeedUp(5f, 3f, 3f);
        }
        else if (name == BRANCH_NAME && go.GetComponent<Branch>() is { } branch)
        {
            AudioHolder.Instance.PlaySFX("branch");
            branch.Shake();
        }
        else if (name == SHOWER_NAME) RunShower(go);
        else if (Mushroom.IsMushroom(collider))
        {
            Mushroom.TryCollect(collider, header?.goldIcon?.transform, MakeCoin, () => header?.UpdateMoney(null));
        }
        else if (name == ADD_GOLD_COLLIDER)
        {
            AudioHolder.PlayButton();
            var pop = go.GetComponent<Popup>() ?? go.AddComponent<Popup>(p => p.duration = 0.2f);
            pop.StartAction();
            Director.PushScene(Director.WASHING_SCENE_ID);
            Director.LoadTestListScene();
        }
    }

    FlyGold? MakeCoin() => world.Templates.Instantiate(flyGoldObj)?.GetComponent<FlyGold>();

    public override void TouchBegin(int touchId, Vector2 position)
    {
        // A rub whose end was never seen (it ended over a control) is over when a new touch begins.
        if (IsPetPresent && Director.Pet.state == PetState.Washing && InputHandler.SceneInputAllowed) StopRubbing();
        base.TouchBegin(touchId, position);
    }

    public override void TouchMove(int touchId, Vector2 position)
    {
        // While the dog is being rubbed the finger makes bubbles and the scene stays still.
        if (InputHandler.SceneInputAllowed && Director.Pet.state == PetState.Washing && touches.TryGetValue(touchId, out var touch))
        {
            var p = ScrollPanel.ScreenToWorld(world, position);
            touch.movePos = p;
            Rub(p);
            return;
        }
        base.TouchMove(touchId, position);
    }

    public override void TouchEnd(int touchId, Vector2 position)
    {
        base.TouchEnd(touchId, position);
        if (IsPetPresent && Director.Pet.state == PetState.Washing) StopRubbing();
    }

    protected override void Update()
    {
        base.Update();
        StepWashing(world.Time.deltaTime);
    }
}
