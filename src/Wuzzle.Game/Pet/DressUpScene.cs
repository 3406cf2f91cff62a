using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The room inside the dog's house where it is dressed up. A pannable scene: the care panel along
/// the bottom (<see cref="DressUpPanel"/>) holds the clothes; the room's photo, hat, vase and
/// cabinet answer taps, and the dog shows off. A child with no clothes at all is shown, once, where
/// to buy some. The scene leaves by the home button or the back key.
/// </summary>
public partial class DressUpScene : ScrollableScene
{
    public const string PHOTO_COLLIDER = "photo";
    public const string HAT_COLLIDER = "hat";
    public const string VASE_COLLIDER = "vase";
    public const string CABINET_COLLIDER = "cabinet";
    public const float HAND_SPEED = 10f;

    public SpriteRenderer? bgLand;
    public DressUpPanel? dressUpPanel;
    public Transform? messagePos;
    public TutorialHand? hand;
    /// <summary>Copy of "dressUpTutorialPhase": 0 until the no-clothes hint has been shown.</summary>
    public int tutorialPhase;
    public Routine? tutorialRoutine;

    /// <summary>The scene is uncovered and takes touches.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        sceneWidth = bgLand?.sprite?.size.X ?? ROOM_SIZE.X;
        sceneHeight = screenHeight;
        AudioHolder.PlayBackgroundMusic();
    }

    protected override void Start()
    {
        base.Start();
        Logger.LogEvent(Logger.START_SCENE, "name", "DressUp");
        Director.Arrive(Opened);
    }

    void Opened()
    {
        dressUpPanel?.Open();
        Director.Instance.isInputEnabled = true;
        IsOpen = true;
        tutorialPhase = world.Prefs.GetInt(PrefKeys.DRESS_UP_TUTORIAL_PHASE, 0);
        if (tutorialPhase == 0) StartCoroutine(HintWhenNoClothes());
    }

    /// <summary>Once the pane is filled: a child who owns no clothes is shown the add button.</summary>
    IEnumerator HintWhenNoClothes()
    {
        while (dressUpPanel != null && !dressUpPanel.IsReady) yield return null;
        if (dressUpPanel?.itemsPanel is not { } pane || pane.Items.Any()) yield break;
        StopCoroutine(tutorialRoutine);
        tutorialRoutine = StartCoroutine(NoClothesHint(pane));
    }

    IEnumerator NoClothesHint(ItemChoosePane pane)
    {
        tutorialPhase = 1;
        world.Prefs.SetInt(PrefKeys.DRESS_UP_TUTORIAL_PHASE, 1);
        yield return new WaitForSeconds(1f);
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String("tutorialNoDress"), messagePos, null, null, DressUpPanel.MESSAGE_SECONDS);
        var add = pane.addItemButton;
        if (hand == null || add == null || add.isDestroyed) yield break;
        bool done = false;
        hand.MoveTo(InHandSpace(add.transform.position), 0.1f, HAND_SPEED, () => hand.Blink(3, () =>
        {
            hand.MoveTo(hand.origPos, 0f, HAND_SPEED, () => { hand.Stop(); done = true; });
        }));
        while (!done) yield return null;
        tutorialRoutine = null;
    }

    Vector3 InHandSpace(Vector3 point)
    {
        var parent = hand!.transform.parent;
        var local = parent != null ? parent.InverseTransformPoint(point) : point;
        return new Vector3(local.X, local.Y + 0.4f, hand.transform.localPosition.Z);
    }

    public override void TriggerTouchDownCollider(Collider2D collider)
    {
        var go = collider.gameObject;
        switch (collider.name)
        {
            case PHOTO_COLLIDER:
                AudioHolder.Instance.PlaySFX("photoFrame");
                go.GetComponent<RandomRotate>()?.Tick();
                break;
            case HAT_COLLIDER:
                AudioHolder.Instance.PlaySFX("hat");
                go.GetComponent<RandomRotate>()?.Tick();
                break;
            case VASE_COLLIDER:
                AudioHolder.Instance.PlaySFX("bottle");
                go.GetComponent<Jump>()?.StartAction();
                break;
            case CABINET_COLLIDER:
                AudioHolder.Instance.PlaySFX("draw");
                break;
            case SleepPanel.ADD_GOLD_COLLIDER:
                AudioHolder.PlayButton();
                var pop = go.GetComponent<Popup>() ?? go.AddComponent<Popup>(p => p.duration = 0.2f);
                pop.StartAction();
                Director.PushScene(Director.DRESSUP_SCENE_ID);
                Director.LoadTestListScene();
                break;
            default:
                if (collider.name.StartsWith(HomeScene.DOG_PREFIX, StringComparison.Ordinal)) dressUpPanel?.pet?.PlayRandomAction();
                break;
        }
    }
}
