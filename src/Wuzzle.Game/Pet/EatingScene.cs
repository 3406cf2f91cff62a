using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The dog's kitchen corner, where it is fed. A pannable scene: the care panel along the bottom
/// (<see cref="EatingPanel"/>) does the feeding; the scene itself answers bushes, flowers, mushrooms
/// and the gold bar, and leaves by the home button or the back key.
/// </summary>
public partial class EatingScene : ScrollableScene
{
    public const string BUSH_PREFIX = "bush";
    public const string FLOWER_PREFIX = "Flower";
    public const string ADD_GOLD_COLLIDER = "AddGoldBar";

    public SpriteRenderer? bgLand;
    public List<string> insectObjs = new() { EffectTemplates.INSECT };
    public EatingPanel? eatingPanel;
    public string flyGoldObj = EffectTemplates.FLY_GOLD;
    public Header? header;
    public List<Theme> themes = new();
    public string snowflakeObj = HomeUiTemplates.SNOW_FLAKE;

    /// <summary>The scene is uncovered and takes touches.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        sceneWidth = bgLand?.sprite?.size.X ?? KITCHEN_SIZE.X;
        sceneHeight = screenHeight;
        AudioHolder.PlayBackgroundMusic();
    }

    protected override void Start()
    {
        base.Start();
        Logger.LogEvent(Logger.START_SCENE, "name", "Eating");
        int themeId = Director.ThemeId;
        Theme.EnableThemes(themes, themeId);
        if (themeId == 1) SnowFall.Start(this, snowflakeObj);
        Director.Arrive(Opened);
    }

    void Opened()
    {
        eatingPanel?.Open();
        Director.Instance.isInputEnabled = true;
        var p = Director.Pet;
        if (eatingPanel?.itemsPanel is { } pane) pane.itemTriggerable = p.isWake && !p.IsOut;
        IsOpen = true;
    }

    public override void TriggerTouchDownCollider(Collider2D collider)
    {
        var go = collider.gameObject;
        var name = go.name;
        if (name.StartsWith(BUSH_PREFIX, StringComparison.Ordinal)) ShakeBush(world, go, insectObjs);
        else if (name.StartsWith(FLOWER_PREFIX, StringComparison.Ordinal))
        {
            AudioHolder.PlayLeaf();
            go.GetComponent<Swing>()?.SpeedUp(5f, 3f, 3f);
        }
        else if (Mushroom.IsMushroom(collider))
        {
            Mushroom.TryCollect(collider, header?.goldIcon?.transform, MakeCoin, () => header?.UpdateMoney(null));
        }
        else if (name == ADD_GOLD_COLLIDER)
        {
            AudioHolder.PlayButton();
            var pop = go.GetComponent<Popup>() ?? go.AddComponent<Popup>(p => p.duration = 0.2f);
            pop.StartAction();
            Director.PushScene(Director.EATING_SCENE_ID);
            Director.LoadTestListScene();
        }
    }

    FlyGold? MakeCoin() => world.Templates.Instantiate(flyGoldObj)?.GetComponent<FlyGold>();

    /// <summary>A shaken bush rustles and, unless the draw is a multiple of three, lets an insect fly out along one of its paths.</summary>
    internal static void ShakeBush(World world, GameObject bush, IReadOnlyList<string> insectObjs)
    {
        if (bush.GetComponent<Shake>() is not { } shake) return;
        AudioHolder.Instance.PlaySFX("bush");
        shake.StartAction();
        if (world.Random.Range(0, 100) % 3 == 0 || insectObjs.Count == 0) return;
        var path = bush.GetComponent<Bush>()?.Path;
        if (path == null) return;
        var go = world.Templates.Instantiate(insectObjs[world.Random.Range(0, insectObjs.Count)]);
        if (go == null) return;
        var p = go.transform.localPosition;
        go.transform.localPosition = new System.Numerics.Vector3(p.X, p.Y, p.Z + 10f);
        var runner = go.GetComponent<PathRunner>() ?? go.AddComponent<PathRunner>();
        runner.path = path;
        runner.runnerStopped = () => GameObject.Destroy(go);
        runner.InitMovement();
        AudioHolder.PlayButterfly();
    }
}
