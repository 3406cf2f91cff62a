using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The needs panel: energy, cleanliness and wakefulness as three bars that follow the pet every
/// frame, with buttons that take the child from home to the care scenes. During a tutorial
/// <see cref="onlyEnabledAction"/> names the one button that answers.
/// </summary>
public class StatusTable : TouchSwallowBehaviour
{
    public const string EAT_BUTTON = "eatButton";
    public const string SHOWER_BUTTON = "showerButton";
    public const string SLEEP_BUTTON = "sleepButton";
    public const string WEAR_BUTTON = "wearButton";

    public List<StressIcon> stressIcons = new();
    public ProgressControl? energy;
    public ProgressControl? cleaness;
    public ProgressControl? wakeness;
    /// <summary>When not empty, the only button name that is acted on.</summary>
    public string onlyEnabledAction = "";

    protected override void Awake()
    {
        base.Awake();
        // Before the feeding tutorial an empty bowl must not look alarming.
        if (energy != null && world.Prefs.GetInt(PrefKeys.FEED_TUTORIAL, 0) <= 0) energy.warningDisabled = true;
    }

    protected override void Update()
    {
        var pet = Director.Pet;
        var config = Director.PetConfig;
        if (pet == null || config == null) return;
        if (energy != null) energy.Progress = Share(pet.Energy, config.maxEnergy);
        if (cleaness != null) cleaness.Progress = Share(pet.Cleaness, config.maxCleaness);
        if (wakeness != null) wakeness.Progress = Share(pet.Wakeness, config.maxWakeness);
    }

    /// <summary>A need over its maximum; an empty share when the maximum is not above 0.</summary>
    static float Share(float value, int max) => max > 0 ? value / max : 0f;

    public override void TouchBegin(int touchId, System.Numerics.Vector2 position)
    {
        // The buttons leave the scene: not while a scene change or a tutorial step holds the input.
        if (!Director.Instance.isInputEnabled) return;
        base.TouchBegin(touchId, position);
    }

    public override void TriggerCollider(Collider2D area)
    {
        base.TriggerCollider(area);
        var name = area.name;
        if (!string.IsNullOrEmpty(onlyEnabledAction) && name != onlyEnabledAction) return;
        switch (name)
        {
            case EAT_BUTTON:
                if (!string.IsNullOrEmpty(onlyEnabledAction) && world.Prefs.GetInt(PrefKeys.FEED_TUTORIAL, 0) <= 0)
                    world.Prefs.SetInt(PrefKeys.FEED_TUTORIAL, 1);
                Director.PushScene(Director.HOME_SCENE_ID);
                Director.LoadEatingScene();
                break;
            case SHOWER_BUTTON:
                Director.PushScene(Director.HOME_SCENE_ID);
                Director.LoadWashingScene();
                break;
            case SLEEP_BUTTON:
                // A tired dog at home goes to bed with the child, as when it asks for it itself.
                var pet = Director.Pet;
                if (pet.isWake && !pet.IsOut && PetNeeds.IsSleepy()) PetNeeds.SendToBed();
                Director.PushScene(Director.HOME_SCENE_ID);
                Director.LoadSleepScene();
                break;
            case WEAR_BUTTON:
                Director.PushScene(Director.HOME_SCENE_ID);
                Director.LoadWearScene();
                break;
        }
    }
}
