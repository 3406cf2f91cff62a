using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Marks an object below a <see cref="PathCreator"/> as one of its control nodes; its position within the path object is the node.</summary>
public sealed class PathNode : Component
{
}
