namespace Woolshop.Game.Player;

/// <summary>One entry of the grouped view's regrouping: a container name and its stack's count.</summary>
public struct ListGroupItems
{
    public string container;
    public int count;
}
