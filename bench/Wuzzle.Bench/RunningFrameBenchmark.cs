using BenchmarkDotNet.Attributes;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Bench;

/// <summary>
/// One frame of the running game in full swing, headless: the world's tick (scrolling layers, track
/// objects, the generator, the dog's trigger against every track object, the dog's animation) and
/// the render list built from it. The run is kept going for ever: hearts are topped up and the
/// exercises never run out.
/// </summary>
[MemoryDiagnoser]
public class RunningFrameBenchmark
{
    HeadlessHost _host = null!;
    RunningScene _scene = null!;
    readonly RenderList _list = new();
    string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "wuzzle-bench-running-" + Environment.ProcessId);
        Directory.CreateDirectory(_data);
        _host = new HeadlessHost(new HeadlessOptions { throwOnErrors = false, dataFolder = _data }, GameSetup.Configure);
        Director.Instance.PrepareData();
        Director.TutorialLevel = 9;
        _host.world.Prefs.SetInt(PrefKeys.RUNNING_TUTORIAL, 3);
        Director.Instance.LoadScene(Director.RUNNING_SCENE_ID);
        if (!_host.RunUntil(() => _host.world.FindObjectOfType<RunningScene>() is { state: 1 } && Director.Instance.isInputEnabled, 10f))
            throw new InvalidOperationException("the running game did not open");
        _scene = _host.world.FindObjectOfType<RunningScene>()!;
        _host.RunSeconds(0.5f);
        if (!_host.TapCollider(GameScene.START_BUTTON)) throw new InvalidOperationException("no start button");
        // Past the count-down, with the track full of things.
        _host.RunSeconds(20f);
        Keep();
        _host.world.BuildRenderList(_list);
        if (_scene.paused || _scene.Obstacles.Count == 0) throw new InvalidOperationException($"the run is not going: state {_scene.state}, {_scene.Obstacles.Count} on the track");
        Console.WriteLine($"// running: state {_scene.state}, {_scene.Obstacles.Count} on the track, {_list.items.Count} draws");
    }

    void Keep()
    {
        if (_scene.heartCount < 3) _scene.heartCount = 3;
        if (_scene.testIndex > 0) _scene.testIndex = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Benchmark(Description = "running frame: world.Tick + BuildRenderList")]
    public int Frame()
    {
        _host.world.Tick(1f / 60f);
        Keep();
        _host.world.BuildRenderList(_list);
        return _list.items.Count;
    }
}
