using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.ResultScreen;

/// <summary>Stands in for the screens the result screen leads to, recording that it was reached.</summary>
sealed class Arrival : Component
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
/// The result screen in the headless host, reached as the math test leaves it: the level is
/// current with its counters set, and the results the test stores are in the database. The
/// screens it leads to are stand-ins; reward breaks come from a scripted service.
/// </summary>
sealed class ResultScreen : IDisposable
{
    public static readonly int[] StandIns = { D.HOME_SCENE_ID, D.MATH_TEST_SCENE_ID, D.MATH_LIST_SCENE_ID };

    public readonly HeadlessHost host;
    public readonly ScriptedRewardVideoService ads;
    public MathTestResultScene scene = null!;
    public readonly (int gold, int diamond, int exp) before;

    /// <param name="stored">Results of the level in the database when the screen opens (the test stores one for a pass).</param>
    /// <param name="rewards">Replaces the level's gold, diamonds and experience when given.</param>
    public ResultScreen(int levelId, int wrongCount = 0, int tutorialLevel = 2, int stored = 1,
        ScriptedRewardVideoService? ads = null, (int gold, int diamond, int exp)? rewards = null, int todayGold = 0,
        bool adJustShown = false, int? previousScene = null, SystemLanguage language = SystemLanguage.English,
        int screenWidth = 1280, int screenHeight = 800)
    {
        host = new HeadlessHost(new HeadlessOptions { language = language, screenWidth = screenWidth, screenHeight = screenHeight }, world =>
        {
            GameSetup.Configure(world);
            foreach (var id in StandIns)
            {
                int sceneId = id;
                world.Scenes.Register(id, "standIn" + id, w => new GameObject("standIn").AddComponent<Arrival>().id = sceneId);
            }
        });
        Arrival.reached.Clear();
        this.ads = ads ?? ScriptedRewardVideoService.NeverReady();
        RewardBreak.Service = this.ads;
        D.TutorialLevel = tutorialLevel;
        D.TodayGold = todayGold;
        D.adJustShown = adJustShown;
        if (previousScene is int back) D.PushScene(back);
        var level = DataFactory.Instance.allLevels[levelId];
        level.Reset();
        if (rewards is { } r) (level.gold, level.diamond, level.exp) = r;
        level.wrongCount = wrongCount;
        level.correctCount = level.Round - wrongCount;
        D.CurrentLevel = level;
        var db = SqliteHelper.Instance;
        for (int i = 0; i < stored; i++) db.SaveLevelResult(level.testId, level.level, level.CorrectRate);
        before = (D.User.Gold, D.User.Diamond, D.User.Exp);
        host.LoadScene(D.TEST_RESULT_SCENE_ID);
        Assert.True(host.RunUntil(() => Find() is { } s && D.Instance.isInputEnabled, 5f), "the result screen never took input");
        scene = Find()!;
    }

    MathTestResultScene? Find() => host.world.FindObjectsOfType<MathTestResultScene>(false).FirstOrDefault();

    public Level Level => D.CurrentLevel!;
    public (int gold, int diamond, int exp) Paid => (D.User.Gold - before.gold, D.User.Diamond - before.diamond, D.User.Exp - before.exp);

    /// <summary>What the database holds for the player, read back from the file's row.</summary>
    public (int gold, int diamond, int exp) Stored
    {
        get
        {
            var row = SqliteHelper.Instance.Connection.Query<UserProfile>("select * from UserProfile").Single();
            return (row.Gold - before.gold, row.Diamond - before.diamond, row.Exp - before.exp);
        }
    }

    /// <summary>The numbers the two reward plates show, diamonds first.</summary>
    public (string diamond, string gold) Labels => (scene.diamondLabel!.label!.text, scene.goldLabel!.label!.text);

    public bool Shown(GameObject? go) => go != null && go.activeInHierarchy;
    public bool Reached(int sceneId) => Arrival.reached.Contains(sceneId);

    public ConfirmDialog? Question => host.world.FindObjectsOfType<ConfirmDialog>(false).FirstOrDefault(d => d.IsShowing);
    public MessageDialog? Message => host.world.FindObjectsOfType<MessageDialog>(false).FirstOrDefault(d => d.IsShowing);

    /// <summary>Taps an interface element of the scene's canvas at its centre.</summary>
    public void TapUI(Component element)
    {
        var canvas = scene.canvas!;
        var rect = element.GetComponent<UIRect>()!.rect;
        var centre = Vector3.Transform(new Vector3(rect.center, 0f), element.transform.localToWorldMatrix * canvas.transform.worldToLocalMatrix);
        var screen = Vector2.Transform(new Vector2(centre.X, centre.Y), canvas.canvasToScreen);
        host.TouchDownScreen(screen);
        host.Step();
        host.TouchUpScreen(screen);
        host.Step();
    }

    /// <summary>Waits until the reward counters and the coins have finished.</summary>
    public void Settle() => host.RunSeconds(2.5f);

    public void Dispose() => host.Dispose();
}
