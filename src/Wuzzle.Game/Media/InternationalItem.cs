namespace Wuzzle.Game;

/// <summary>One entry of the string table: a key and its text in each language.</summary>
public sealed class InternationalItem
{
    public string key = "";
    public string value = "";
    public string valueZhs = "";
    public string valueZht = "";
    public string valueEs = "";
}

/// <summary>The string table resource: its one field holds every entry.</summary>
public sealed class InternationalData
{
    public InternationalItem[] items = System.Array.Empty<InternationalItem>();
}
