using System.Collections;

namespace Wuzzle.Engine;

/// <summary>
/// Holds every running routine of a world and resumes them in start order once per frame.
/// A routine never resumes in the frame in which it last stepped, so waits last at least one frame.
/// </summary>
public sealed class RoutineScheduler
{
    readonly World _world;
    readonly List<Routine> _routines = new();
    readonly List<Routine> _added = new();

    internal RoutineScheduler(World world) { _world = world; }

    public int Count { get { int n = 0; foreach (var r in _routines) if (r.isRunning) n++; foreach (var r in _added) if (r.isRunning) n++; return n; } }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _added.Add(r);
        r.Step(_world);
        return r;
    }

    internal void StopAllOf(Component owner)
    {
        foreach (var r in _routines) if (r.owner == owner) r.Stop();
        foreach (var r in _added) if (r.owner == owner) r.Stop();
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in _routines) if (r.owner.gameObject == obj) r.Stop();
        foreach (var r in _added) if (r.owner.gameObject == obj) r.Stop();
    }

    internal void StopAll()
    {
        foreach (var r in _routines) r.Stop();
        foreach (var r in _added) r.Stop();
        _routines.Clear();
        _added.Clear();
    }

    internal void Tick()
    {
        if (_added.Count > 0) { _routines.AddRange(_added); _added.Clear(); }
        int frame = _world.Time.frameCount;
        // Routines started while stepping land in _added and wait for the next frame.
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.isRunning || r.lastStepFrame == frame) continue;
            if (r.owner.isDestroyed || !r.owner.gameObject.activeInHierarchy) { r.Stop(); continue; }
            if (_world.throwOnErrors) { r.Step(_world); continue; }
            // A failing routine stops, but the ones after it must still resume this frame.
            try { r.Step(_world); }
            catch (Exception e) { r.Stop(); Log.Error($"DEBUG : routine on '{r.owner.name}' failed: {e}"); }
        }
        _routines.RemoveAll(r => !r.isRunning);
    }
}
