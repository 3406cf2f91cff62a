namespace Wuzzle.Game;

/// <summary>
/// What a new player starts with: money, the product ids of the bowl, towel and bedroom furniture in
/// use, and the food in the cupboard for the first meal.
/// </summary>
public sealed class GameDefaults
{
    /// <summary>An amount of one product.</summary>
    public sealed class Goods
    {
        public int id;
        public int amount;
    }

    public int diamond;
    public int gold;
    public int bowlId;
    public int towelId;
    public int closetId;
    public int lampId;
    public int pillowId;
    public int clockId;
    /// <summary>Food a player owns before the first meal, so the feeding lesson has something to give.</summary>
    public List<Goods> startingFood = new();
}
