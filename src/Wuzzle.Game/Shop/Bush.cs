using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>A bush that sends insects out along one of its hand-placed paths when shaken.</summary>
public class Bush : Component
{
    public PathCreator[] paths = Array.Empty<PathCreator>();

    /// <summary>One of <see cref="paths"/> at random; null when the bush has none.</summary>
    public PathCreator? Path
    {
        get
        {
            var usable = paths.Where(p => p != null && !p.isDestroyed).ToArray();
            return usable.Length == 0 ? null : usable[world.Random.Range(0, usable.Length)];
        }
    }
}
