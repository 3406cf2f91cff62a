using System.Collections;

namespace Wuzzle.Engine;

/// <summary>
/// A running routine: an iterator stepped once per frame after Update, with a stack so that a yielded
/// iterator runs nested. Yield a <see cref="Routine"/> to wait until it ends.
/// </summary>
public sealed class Routine : IWait
{
    readonly Stack<IEnumerator> _stack = new();
    IWait? _wait;
    internal int lastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        _stack.Push(body);
    }

    public Component owner { get; }
    public bool isRunning { get; private set; } = true;

    /// <summary>Stops the routine; it never resumes. Safe to call more than once.</summary>
    public void Stop()
    {
        isRunning = false;
        _stack.Clear();
        _wait = null;
    }

    bool IWait.KeepWaiting(World world) => isRunning;

    /// <summary>Runs the routine until its next wait; returns false when it ended.</summary>
    internal bool Step(World world)
    {
        lastStepFrame = world.Time.frameCount;
        if (!isRunning) return false;
        if (_wait != null)
        {
            if (_wait.KeepWaiting(world)) return true;
            _wait = null;
        }
        while (_stack.Count > 0 && isRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch { Stop(); throw; }
            if (!isRunning) return false;
            if (!moved) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    _wait = NextFrame.Instance;
                    return true;
                case IWait w:
                    w.Begin(world);
                    _wait = w;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    Stop();
                    throw new InvalidOperationException($"Routine on '{owner.name}' yielded an unknown value of type {top.Current.GetType().Name}.");
            }
        }
        isRunning = false;
        return false;
    }

    sealed class NextFrame : IWait
    {
        public static readonly NextFrame Instance = new();
        public bool KeepWaiting(World world) => false;
    }
}
