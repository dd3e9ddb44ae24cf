namespace Woolshop.Game.State;

/// <summary>Stored level of one factory, keyed by its full name.</summary>
public sealed class FactoryState
{
    public string name = "";
    public int level;
}
