namespace Wuzzle.Game;

/// <summary>What a new player starts with: money, and the product ids of the bowl, towel and bedroom furniture in use.</summary>
public sealed class GameDefaults
{
    public int diamond;
    public int gold;
    public int bowlId;
    public int towelId;
    public int closetId;
    public int lampId;
    public int pillowId;
    public int clockId;
}
