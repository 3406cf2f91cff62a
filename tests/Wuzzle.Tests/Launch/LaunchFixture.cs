using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Launch;

/// <summary>Stands in for the screens the launch and the story lead to, and records that they were reached.</summary>
sealed class GameEntry : Component
{
    public static readonly List<int> reached = new();
    public int id;
    protected override void Start() => D.Arrive(() =>
    {
        D.Instance.isInputEnabled = true;
        reached.Add(id);
    });
}

/// <summary>Records what the launch asks of the outside services.</summary>
sealed class RecordingServices : IAnalyticsService, IRewardVideoService
{
    public readonly List<(string key, string channel)> starts = new();
    public int preloads;
    public void Start(string appKey, string channel) => starts.Add((appKey, channel));
    public void LogEvent(string name, IReadOnlyDictionary<string, string>? attributes = null) { }
    public bool IsExpressRewardAdReady() => false;
    public void LoadExpressRewardAd() => preloads++;
    public void ShowExpressRewardAd(RewardVideoFinished? onFinished) => onFinished?.Invoke(false, 0, "");
}

/// <summary>
/// The game's own launch and story scenes in the headless host, with the home and sleep scenes
/// replaced by stand-ins so the tests see where the story leads.
/// </summary>
sealed class LaunchWorld : IDisposable
{
    public readonly HeadlessHost host;

    public LaunchWorld(string? dataFolder = null, int? storyPlayed = null, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        options.dataFolder = dataFolder;
        host = new HeadlessHost(options, world =>
        {
            GameSetup.Configure(world);
            foreach (var id in new[] { D.HOME_SCENE_ID, D.SLEEP_SCENE_ID })
            {
                int sceneId = id;
                world.Scenes.Register(id, "entry" + id, w => new GameObject("entry").AddComponent<GameEntry>().id = sceneId);
            }
        });
        GameEntry.reached.Clear();
        if (storyPlayed is { } n) host.world.Prefs.SetInt(PrefKeys.STORY_PLAYED, n);
    }

    public int StoryPlayed => host.world.Prefs.GetInt(PrefKeys.STORY_PLAYED, 0);

    public bool Reached(int sceneId) => GameEntry.reached.Contains(sceneId);

    public LaunchScreen? Launch => host.world.FindObjectsOfType<LaunchScreen>(false).FirstOrDefault();

    public StoryBoard? Board => host.world.FindObjectsOfType<StoryBoard>(false).FirstOrDefault();

    /// <summary>Opens the story the way the launch does, and waits until its first page is coming out.</summary>
    public StoryBoard OpenStory()
    {
        host.LoadScene(D.LAUNCH_SCENE_ID);
        D.LoadStoryScene();
        Assert.True(host.RunUntil(() => Board != null && D.Instance.isInputEnabled, 5f), "the story never arrived");
        return Board!;
    }

    /// <summary>Runs until the shown page's caption is fully in and the idle timer runs.</summary>
    public void UntilIdle(StoryBoard board) =>
        Assert.True(host.RunUntil(() => board.idling, 10f), "the page never became idle");

    /// <summary>Swipes on from the first page to <paramref name="page"/> and waits until that page is uncovered.</summary>
    public void ReachPage(StoryBoard board, int page)
    {
        for (int i = 1; i <= page; i++)
        {
            Swipe(InputHandler.SwipeType.Left);
            Assert.True(host.RunUntil(() => board.lastPage == i, 2f), $"page {i} never came");
        }
        Assert.True(host.RunUntil(() => board.loadingLayer!.color.a == 0f, 1f), "the cover stayed on");
    }

    /// <summary>A quick finger stroke across the middle of the screen.</summary>
    public void Swipe(InputHandler.SwipeType direction)
    {
        var d = direction switch
        {
            InputHandler.SwipeType.Left => new Vector2(-8, 0),
            InputHandler.SwipeType.Right => new Vector2(8, 0),
            InputHandler.SwipeType.Up => new Vector2(0, 6),
            _ => new Vector2(0, -6),
        };
        host.Drag(-d / 2, d / 2, 0.2f);
    }

    public int PageSounds => host.audio.history.Count(p => p.clip.EndsWith("page", StringComparison.Ordinal));

    public void Dispose() => host.Dispose();
}
