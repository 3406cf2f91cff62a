namespace Wuzzle.Game;

/// <summary>
/// One child who plays on this computer, as the registry lists them: their name, their dog's name
/// (copied from their save for the picker and the parents' corner), the folder of their save
/// relative to the data folder ("" for the first child, whose save stays where a single save always
/// was) and when they last played.
/// </summary>
public sealed class ChildInfo
{
    /// <summary>Stable id, also the name of the child's folder under "children/" (the first child: "first").</summary>
    public string id = "";
    public string name = "";
    public string petName = "";
    /// <summary>The save's folder relative to the data folder, with '/' between parts; "" is the data folder itself.</summary>
    public string folder = "";
    /// <summary>UTC, ISO 8601 ("o"); "" when never played.</summary>
    public string lastPlayed = "";
    public string added = "";

    public ChildInfo Copy() => (ChildInfo)MemberwiseClone();
}
