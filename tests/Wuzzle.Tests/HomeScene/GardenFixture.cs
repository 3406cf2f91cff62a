using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;
using Needs = Wuzzle.Game.PetNeeds;

namespace Wuzzle.Tests.HomeGarden;

/// <summary>Stands in for the screens the garden leads to: it only records that it was reached.</summary>
sealed class StandInScene : Component
{
    public static readonly List<int> reached = new();
    public int id;
    protected override void Start() => D.Arrive(() =>
    {
        D.Instance.isInputEnabled = true;
        reached.Add(id);
    });
}

/// <summary>
/// The home scene in the headless host, on a chosen rung of the tutorial ladder, with a rested dog
/// that is at home and has not pooped lately unless the test says otherwise.
/// </summary>
sealed class Garden : IDisposable
{
    public static readonly int[] Elsewhere =
    {
        D.MATH_TEST_SCENE_ID, D.EATING_SCENE_ID, D.WASHING_SCENE_ID, D.SLEEP_SCENE_ID, D.DRESSUP_SCENE_ID,
        D.SHOP_SCENE_ID, D.SETTING_SCENE_ID, D.MATH_LIST_SCENE_ID, D.RUNNING_SCENE_ID, D.COMPETE_SCENE_ID, D.GAME_SELECT_SCENE_ID,
    };

    public readonly HeadlessHost host;
    public HomeScene scene = null!;

    public Garden(int tutorialLevel, Action? prepare = null, HeadlessOptions? options = null, bool open = true)
    {
        host = new HeadlessHost(options, world =>
        {
            GameSetup.Configure(world);
            foreach (var id in Elsewhere)
            {
                int sceneId = id;
                world.Scenes.Register(id, "standIn" + id, w => new GameObject("standIn").AddComponent<StandInScene>().id = sceneId);
            }
        });
        StandInScene.reached.Clear();
        D.TutorialLevel = tutorialLevel;
        Rest();
        prepare?.Invoke();
        if (open) Open();
    }

    /// <summary>Loads the garden (again) and lets its first frame run.</summary>
    public void Open()
    {
        host.LoadScene(D.HOME_SCENE_ID);
        scene = host.world.FindObjectsOfType<HomeScene>(false).Single();
    }

    /// <summary>Full needs, awake, just back from an outing, no poop due.</summary>
    public static void Rest()
    {
        var p = D.Pet;
        var c = D.PetConfig;
        p.Energy = c.maxEnergy;
        p.Cleaness = c.maxCleaness;
        p.Wakeness = c.maxWakeness;
        p.isWake = true;
        p.state = PetState.None;
        p.LastOutTime = Toolkit.TimeStamp;
        p.NextOutTime = 1_000_000;
        Needs.LastPoopTime = Toolkit.TimeStamp;
    }

    /// <summary>The dog's outing is over: it is away.</summary>
    public static void SendAway() => D.Pet.LastOutTime = Toolkit.TimeStamp - D.Pet.NextOutTime - 60;

    public HomePet Pet => scene.pet!;
    public bool DogInGarden => !scene.petIsOut && MathF.Abs(Pet.transform.localPosition.X) < 1f;

    public string? Message => scene.currentMessageDialog is { IsShowing: true } m ? m.messageLabel?.text : null;
    public ConfirmDialog? Question => scene.currentConfirmDialog is { IsShowing: true } q ? q : null;
    public string? QuestionText => Question?.messageLabel?.text;

    public static string Text(string key, params string[] values) => LocalizationManager.String(key, values);

    /// <summary>Runs until the dog has come in and stands in the garden.</summary>
    public void WaitForDog() => Assert.True(host.RunUntil(() => DogInGarden, 8f), "the dog never came in");

    /// <summary>Runs until the stand-in for <paramref name="sceneId"/> has opened.</summary>
    public bool Reaches(int sceneId, float seconds = 5f) => host.RunUntil(() => StandInScene.reached.Contains(sceneId), seconds);

    public void Tap(string collider) => Assert.True(host.TapCollider(collider), "nothing to tap named " + collider);

    public Vector2 PoopPoint => new(scene.poop!.transform.position.X, scene.poop.transform.position.Y);

    public void Dispose() => host.Dispose();
}
