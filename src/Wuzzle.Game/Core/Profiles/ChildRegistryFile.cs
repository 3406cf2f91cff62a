namespace Wuzzle.Game;

/// <summary>What "children.json" holds: the children in the order they were added, and who played last.</summary>
public sealed class ChildRegistryFile
{
    public int version = 1;
    public List<ChildInfo> children = new();
    public string current = "";
}

/// <summary>Kept in each child's folder so a lost or damaged registry can be rebuilt with the child's name.</summary>
public sealed class ChildCard
{
    public string id = "";
    public string name = "";
    public string added = "";
}
