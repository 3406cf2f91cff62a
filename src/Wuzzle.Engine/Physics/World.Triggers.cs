namespace Wuzzle.Engine;

public sealed partial class World
{
    readonly HashSet<(Collider2D trigger, Collider2D other)> _touching = new();
    readonly List<(Collider2D trigger, Collider2D other)> _touchScratch = new();
    readonly List<Collider2D> _triggerScratch = new();

    /// <summary>
    /// After this frame's moves: every hittable trigger collider is tested against every other
    /// hittable collider of another object; new touches are reported to both objects' components
    /// (enter), ended ones too (exit). Costs nothing while no trigger is enabled.
    /// </summary>
    void StepTriggers()
    {
        _triggerScratch.Clear();
        foreach (var c in _colliders)
            if (c.isTrigger && Hittable(c)) _triggerScratch.Add(c);
        if (_triggerScratch.Count == 0 && _touching.Count == 0) return;

        _touchScratch.Clear();
        foreach (var pair in _touching)
            if (!Hittable(pair.trigger) || !pair.trigger.isTrigger || !Hittable(pair.other) || !pair.trigger.Overlaps(pair.other))
                _touchScratch.Add(pair);
        foreach (var pair in _touchScratch)
        {
            _touching.Remove(pair);
            Notify(pair.trigger, pair.other, false);
        }

        foreach (var t in _triggerScratch)
        {
            // Colliders may be added or switched off by a handler: walk a snapshot, check again.
            var count = _colliders.Count;
            for (int i = 0; i < count && i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c == t || c.gameObject == t.gameObject || _touching.Contains((t, c))) continue;
                if (c.isTrigger && _touching.Contains((c, t))) continue;
                if (!Hittable(t) || !Hittable(c) || !t.Overlaps(c)) continue;
                _touching.Add((t, c));
                Notify(t, c, true);
            }
        }
    }

    static void Notify(Collider2D trigger, Collider2D other, bool enter)
    {
        Tell(trigger.gameObject, other, enter);
        Tell(other.gameObject, trigger, enter);
    }

    static void Tell(GameObject go, Collider2D other, bool enter)
    {
        if (go.destroyed) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.isDestroyed || !c.enabled) continue;
            if (enter) c.InvokeTriggerEnter2D(other); else c.InvokeTriggerExit2D(other);
        }
    }
}
