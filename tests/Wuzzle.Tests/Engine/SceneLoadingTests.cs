/*
 * Checks what a scene change destroys, keeps and reports, through the host's LoadScene and through
 * LoadSceneAsync. HostWithTwoScenes registers builders that create probes writing to the test's
 * log. The tests load Home first, then ask for another scene and look at the log, the operation's
 * state and GameObject.Find. An async load climbs to 0.9, can be held there with
 * allowSceneActivation, and swaps the scenes once that is granted.
 */
using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class SceneLoadingTests
{
    const int Home = 1, Shop = 2;

    /// <summary>
    /// Registering creates no objects; a builder runs when its scene is activated. The configuring
    /// callback hands over the log before Awake runs, so Awake and OnEnable are recorded too.
    /// </summary>
    static HeadlessHost HostWithTwoScenes(List<string> log)
    {
        var host = new HeadlessHost();
        host.world.Scenes.Register(Home, "Home", w =>
        {
            var root = new GameObject("homeRoot", null, w);
            root.AddComponent<HookProbe>(p => p.log = log);
            new GameObject("homeChild", root.transform, w).AddComponent<HookProbe>(p => p.log = log);
        });
        host.world.Scenes.Register(Shop, "Shop", w => new GameObject("shopRoot", null, w).AddComponent<HookProbe>(p => p.log = log));
        return host;
    }

    /// <summary>
    /// Loading Home takes the run to frame 1 and Step to frame 2. The second load swaps the scenes
    /// while the count is still 2, then runs frame 3, in which shopRoot gets Start and its first
    /// Update. Children go before their parents.
    /// </summary>
    [Fact]
    public void PersistentObjectsSurviveASceneChangeAndTheRestAreDestroyed()
    {
        var log = new List<string>();
        using var host = HostWithTwoScenes(log);
        host.LoadScene(Home);
        var keeper = new GameObject("keeper");
        keeper.AddComponent<HookProbe>(p => p.log = log);
        var keeperChild = new GameObject("keeperChild", keeper.transform);
        GameObject.DontDestroyOnLoad(keeperChild);
        var loose = new GameObject("loose");
        loose.AddComponent<HookProbe>(p => p.log = log);
        host.Step();
        // Drops the entries from loading Home and creating the extra objects, so the comparison
        // covers the scene change alone.
        log.Clear();

        host.LoadScene(Shop);

        // Marking the child kept its whole tree; the keeper just goes on updating.
        Assert.Equal(["homeChild.OnDisable@2", "homeChild.OnDestroy@2", "homeRoot.OnDisable@2", "homeRoot.OnDestroy@2",
            "loose.OnDisable@2", "loose.OnDestroy@2", "shopRoot.Awake@2", "shopRoot.OnEnable@2",
            "shopRoot.Start@3", "keeper.Update@3", "shopRoot.Update@3", "keeper.LateUpdate@3", "shopRoot.LateUpdate@3"], log);
        Assert.True(keeper.isPersistent && keeperChild.isPersistent);
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("keeper/keeperChild"));
        Assert.Null(GameObject.Find("homeRoot"));
        Assert.Null(GameObject.Find("loose"));
        Assert.NotNull(GameObject.Find("shopRoot"));
        Assert.Equal((Shop, "Shop"), (host.world.Scenes.activeSceneId, host.world.Scenes.activeSceneName));
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var log = new List<string>();
        using var host = HostWithTwoScenes(log);
        host.LoadScene(Home);
        var op = host.world.Scenes.LoadSceneAsync(Shop);
        op.allowSceneActivation = false;
        int completions = 0;
        op.completed += _ => completions++;

        var progress = new List<float>();
        for (int i = 0; i < 20; i++) { host.Step(); progress.Add(op.progress); }

        // A list equal to its sorted self doesn't fall anywhere. The first value must lie inside
        // the climb, and the last ten of the twenty frames must sit at exactly 0.9.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.InRange(progress[0], 0.01f, 0.89f);
        Assert.All(progress.TakeLast(10), p => Assert.Equal(0.9f, p));
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("homeRoot"));
        Assert.Null(GameObject.Find("shopRoot"));

        // One frame after the permission the operation is done, its event has been raised once and
        // the scenes are swapped.
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completions);
        Assert.Null(GameObject.Find("homeRoot"));
        Assert.NotNull(GameObject.Find("shopRoot"));
        Assert.Equal(Shop, host.world.Scenes.activeSceneId);
    }

    [Fact]
    public void ARoutineOnAPersistentObjectResumesInTheFrameTheNewSceneActivates()
    {
        var log = new List<string>();
        using var host = HostWithTwoScenes(log);
        host.LoadScene(Home);
        var director = new GameObject("director").AddComponent<HookProbe>();
        GameObject.DontDestroyOnLoad(director.gameObject);
        var sceneBound = GameObject.Find("homeRoot")!.GetComponent<HookProbe>()!;
        int activatedAt = -1, resumedAt = -1;
        bool shopWasThere = false;
        host.world.Scenes.SceneActivated += _ => activatedAt = host.world.Time.frameCount;

        var load = director.StartCoroutine(LoadShop());
        var doomed = sceneBound.StartCoroutine(Forever());
        // Stops as soon as the routine ends. The 2 s limit keeps a stuck load from running on, and
        // the next assertion reports that case.
        host.RunUntil(() => !load.isRunning, maxSeconds: 2);

        Assert.False(load.isRunning);
        Assert.True(shopWasThere);
        // Both numbers start at -1, so their equality needs shopWasThere beside it, which is set
        // after the resume.
        Assert.Equal(activatedAt, resumedAt);
        Assert.False(doomed.isRunning);

        IEnumerator LoadShop()
        {
            var op = director.world.Scenes.LoadSceneAsync(Shop);
            // Set before the first yield, so no frame passes in which the load could activate by
            // itself. The 0.2 s wait below then holds it for about 12 more frames.
            op.allowSceneActivation = false;
            yield return new WaitUntil(() => op.progress >= 0.9f);
            yield return new WaitForSeconds(0.2f);
            op.allowSceneActivation = true;
            yield return op;
            resumedAt = director.world.Time.frameCount;
            shopWasThere = GameObject.Find("shopRoot") != null;
        }

        static IEnumerator Forever() { while (true) yield return null; }
    }

    /// <summary>
    /// An unknown id gives an operation that stays unfinished, not null or an exception. The exact
    /// list shows that ten frames bring a single error line.
    /// </summary>
    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        var log = new List<string>();
        using var host = HostWithTwoScenes(log);
        host.LoadScene(Home);
        using var capture = Log.Capture();

        var op = host.world.Scenes.LoadSceneAsync(99);
        host.Step(10);

        Assert.False(op.isDone);
        Assert.Equal(Home, host.world.Scenes.activeSceneId);
        Assert.NotNull(GameObject.Find("homeRoot"));
        Assert.Equal(["DEBUG : unknown scene id 99"], capture.LinesAt(LogLevel.Error));
    }
}
