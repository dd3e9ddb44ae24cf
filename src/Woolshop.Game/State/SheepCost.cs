namespace Woolshop.Game.State;

/// <summary>Prices asked by a sheep purchase place, by the number of completed purchases.</summary>
public sealed class SheepCost
{
    public List<int> costs = [];

    /// <summary>Entry <paramref name="index"/>, or the last entry once the list is used up.</summary>
    public int GetCost(int index) => costs[Math.Clamp(index, 0, costs.Count - 1)];
}
