namespace Wuzzle.Game;

/// <summary>A child's save moved aside by a removal, kept in "removed/" until a parent brings it back.</summary>
public sealed class RemovedChild
{
    /// <summary>The folder's name under "removed/": the time stamp and the child's id.</summary>
    public string removedId = "";
    public string removedAt = "";
    public ChildInfo child = new();
}
