using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Startup;

/// <summary>A scene controller reduced to the arrival contract, so scene changes can be watched.</summary>
sealed class ArrivingScene : Component
{
    public static readonly List<int> arrivals = new();
    public int id;
    protected override void Start() => Wuzzle.Game.Director.Arrive(() =>
    {
        Wuzzle.Game.Director.Instance.isInputEnabled = true;
        arrivals.Add(id);
    });
}

static class Hosts
{
    /// <summary>A host whose scene table holds a bare arriving scene for every id the game navigates to.</summary>
    public static HeadlessHost New(string? dataFolder = null, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        options.dataFolder = dataFolder;
        var host = new HeadlessHost(options, world =>
        {
            foreach (var id in new[] { 0, 1, 3, 5, 6, 7, 8, 9, 10, 11, 13, 14, 15, 16, 17, 18 })
            {
                int sceneId = id;
                world.Scenes.Register(id, "scene" + id, w => new GameObject("controller").AddComponent<ArrivingScene>().id = sceneId);
            }
        });
        ArrivingScene.arrivals.Clear();
        return host;
    }
}
