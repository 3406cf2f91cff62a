using System.Numerics;
using System.Text.Json.Nodes;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.LevelMap;

/// <summary>Stands in for the screens the map leads to and records that they were reached.</summary>
sealed class Reached : Component
{
    public static readonly List<int> scenes = new();
    public int id;
    protected override void Start() => D.Arrive(() =>
    {
        D.Instance.isInputEnabled = true;
        scenes.Add(id);
    });
}

/// <summary>
/// The level map in the headless host, with the home and math test screens replaced by stand-ins.
/// With <see cref="SmallCurriculum"/> the map shows a made-up curriculum whose first chapter has six
/// levels and whose division levels are all open; otherwise the shipped one.
/// </summary>
sealed class LevelMapScreen : IDisposable
{
    public readonly HeadlessHost host;
    public MathChooseScene map = null!;

    public LevelMapScreen(bool tutorialSeen = true, int lastFinishedLevel = 0, string? curriculum = null,
        Action<HeadlessHost>? beforeOpening = null)
    {
        host = new HeadlessHost(null, world =>
        {
            if (curriculum != null) world.Resources.AddText(DataFactory.MATH_RESOURCE, curriculum);
            GameSetup.Configure(world);
            foreach (var id in new[] { D.HOME_SCENE_ID, D.MATH_TEST_SCENE_ID })
            {
                int sceneId = id;
                world.Scenes.Register(id, "reached" + id, w => new GameObject("reached").AddComponent<Reached>().id = sceneId);
            }
        });
        Reached.scenes.Clear();
        _ = D.Instance;
        if (tutorialSeen) host.world.Prefs.SetInt(PrefKeys.MATH_LIST_TUTORIAL, MathChooseScene.TUTORIAL_DONE);
        D.User.LastFinishedLevelId = lastFinishedLevel;
        beforeOpening?.Invoke(host);
        Open();
    }

    /// <summary>Loads the map and waits until it takes touches.</summary>
    public void Open()
    {
        host.LoadScene(D.MATH_LIST_SCENE_ID);
        Assert.True(host.RunUntil(() => Find() is { IsReady: true }, 10f), "the map never became ready");
        map = Find()!;
        host.Step();
    }

    MathChooseScene? Find() => host.world.FindObjectsOfType<MathChooseScene>(false).FirstOrDefault();

    public bool Left(int sceneId) => Reached.scenes.Contains(sceneId);

    public MathButton Button(int levelId) => map.LevelButtons.Single(b => b.level == levelId);

    public static Vector2 At(Component c)
    {
        var p = c.transform.position;
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Component c) => host.Tap(At(c));

    /// <summary>Taps a tab by its operation code and lets its hop finish.</summary>
    public void TapTab(int type)
    {
        Tap(map.mathTestButtons[type]);
        host.RunSeconds(0.4f);
    }

    public List<MessageDialog> Messages => host.world.FindObjectsOfType<MessageDialog>(false).Where(m => m.IsShowing).ToList();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A curriculum of five chapters: addition 10001 with six levels (1–6, each opened by the one
    /// before) and 10002 with two (7, 8); subtraction 20001 (9, 10); multiplication 30001 (11, 12);
    /// division 40001 with three levels (13–15) that are always open. The exercises are borrowed
    /// from the shipped levels of the same operation.
    /// </summary>
    public static string SmallCurriculum()
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Data", "Math.json")))!;
        var runs = new Dictionary<int, JsonNode>();
        foreach (var test in shipped["mathTests"]!.AsArray())
            foreach (var level in test!["levels"]!.AsArray())
            {
                var subs = level!["subLevels"]!.AsArray();
                int type = subs[0]!["type"]!.GetValue<int>();
                if (subs.Count == 1 && !runs.ContainsKey(type)) runs[type] = subs;
            }

        var tests = new JsonArray();
        void Chapter(int id, string name, int type, int firstLevel, int count, bool chained)
        {
            var levels = new JsonArray();
            for (int i = 0; i < count; i++)
            {
                int level = firstLevel + i;
                levels.Add(new JsonObject
                {
                    ["level"] = level,
                    ["name"] = (i + 1).ToString(),
                    ["gold"] = 5,
                    ["exp"] = 10,
                    ["unlockLevel"] = chained && i > 0 ? level - 1 : 0,
                    ["subLevels"] = runs[type].DeepClone(),
                });
            }
            tests.Add(new JsonObject { ["id"] = id, ["name"] = name, ["type"] = type, ["levels"] = levels });
        }
        Chapter(10001, "Six to play", 0, 1, 6, true);
        Chapter(10002, "Two more", 0, 7, 2, true);
        Chapter(20001, "Taking away", 1, 9, 2, true);
        Chapter(30001, "Times", 2, 11, 2, true);
        Chapter(40001, "Sharing", 3, 13, 3, false);
        return new JsonObject { ["mathTests"] = tests }.ToJsonString();
    }
}
