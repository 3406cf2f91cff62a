using System.Diagnostics;
using Wuzzle.Engine;

namespace Wuzzle.Desktop;

/// <summary>
/// Logs how long the start took, measured from the moment the operating system started the
/// process: when the first frame was drawn, and when each scene first took input (the Director
/// turns input on once a scene has arrived and its cover has faded).
/// </summary>
sealed class StartupTimes
{
    readonly DateTime _processStart;
    bool _firstFrame;
    readonly HashSet<int> _interactive = new();

    public StartupTimes()
    {
        try { _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _processStart = DateTime.UtcNow;
        }
    }

    double Elapsed => (DateTime.UtcNow - _processStart).TotalMilliseconds;

    public void FrameDrawn()
    {
        if (_firstFrame) return;
        _firstFrame = true;
        Log.Info($"DEBUG : first frame drawn {Elapsed:0} ms after the process started");
    }

    public void SceneState(World world)
    {
        int id = world.Scenes.activeSceneId;
        if (id < 0 || _interactive.Contains(id) || !Wuzzle.Game.Director.HasInstance) return;
        var director = Wuzzle.Game.Director.Instance;
        if (!director.isInputEnabled || director.isSceneLoading || director.loading) return;
        _interactive.Add(id);
        Log.Info($"DEBUG : scene {id} ({world.Scenes.activeSceneName}) interactive {Elapsed:0} ms after the process started");
    }
}
