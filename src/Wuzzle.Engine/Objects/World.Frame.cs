/*
 * Drives one frame over the component lists and queues that registration fills. Tick makes this
 * world the current one and moves the clocks first, because the later steps read the time. Start
 * hooks run ahead of the Update loop, so a component started here is updated in the same frame.
 * With throwOnErrors set, an exception from a hook ends the frame; otherwise it is logged and the
 * next hook runs.
 */
namespace Wuzzle.Engine;

public sealed partial class World
{
    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (clamped to <see cref="GameTime.maximumDeltaTime"/>).</summary>
    public void Tick(float deltaSeconds)
    {
        if (disposed) throw new ObjectDisposedException(nameof(World));
        _current = this;
        Time.Advance(deltaSeconds);
        if (Clock is FakeWallClock { followFrames: true } fake) fake.Advance(TimeSpan.FromSeconds(Time.unscaledDeltaTime));
        Input.BeginFrame(Time.deltaTime);

        Guard(Scenes.Tick, "scene loading");
        RunStarts();

        // The count is taken once, so components registered by an Update hook are appended beyond
        // it and not visited; the loop relies on no entry being removed meanwhile.
        int count = _updatables.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updatables[i];
            if (!c.started || !c.enabled || c.isDestroyed || !c.gameObject.activeInHierarchyCache) continue;
            if (throwOnErrors) c.InvokeUpdate();
            else try { c.InvokeUpdate(); } catch (Exception e) { Log.Error($"DEBUG : Update of {c.GetType().Name} on '{c.name}' failed: {e}"); }
        }

        if (throwOnErrors) Routines.Tick();
        else try { Routines.Tick(); } catch (Exception e) { Log.Error("DEBUG : routine failed: " + e); }

        Guard(StepTriggers, "triggers");

        count = _lateUpdatables.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdatables[i];
            if (!c.started || !c.enabled || c.isDestroyed || !c.gameObject.activeInHierarchyCache) continue;
            if (throwOnErrors) c.InvokeLateUpdate();
            else try { c.InvokeLateUpdate(); } catch (Exception e) { Log.Error($"DEBUG : LateUpdate of {c.GetType().Name} on '{c.name}' failed: {e}"); }
        }

        Audio.Tick();
        ProcessDestroys();
        FrameEnded?.Invoke();
        // Checked after FrameEnded, so preferences changed by its handlers are saved in the same
        // frame.
        if (Prefs.IsDirty)
            try { Prefs.Save(); } catch (IOException e) { Log.Error("DEBUG : preferences not saved: " + e.Message); }
    }

    void RunStarts()
    {
        // Start hooks may add components; those wait for the next frame.
        if (_startQueue.Count == 0) return;
        // Copying and clearing before any hook runs lets QueueStart fill the emptied list;
        // clearing afterwards would lose those entries.
        var batch = _startQueue.ToArray();
        _startQueue.Clear();
        foreach (var c in batch)
        {
            if (c.isDestroyed) continue;
            // An inactive component leaves the queue without starting, and the reset keeps its
            // flag in step with that.
            if (!c.isActiveAndEnabled) { c.startQueued = false; continue; }
            Guard(c.RunStart, $"Start of {c.GetType().Name} on '{c.name}'");
        }
    }
}
