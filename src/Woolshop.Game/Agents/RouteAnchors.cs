using System.Numerics;

namespace Woolshop.Game.Agents;

/// <summary>Thins a searched cell chain into the anchors of a route.</summary>
public static class RouteAnchors
{
    /// <summary>Fills <paramref name="anchors"/> with <paramref name="position"/>, then every
    /// second cell of <paramref name="chain"/> from the first, then the chain's last cell
    /// (which with an even count follows its neighbour). Every cell gives its centre.</summary>
    public static void Fill(Vector3 position, List<Node> chain, List<Vector3> anchors)
    {
        anchors.Clear();
        anchors.Add(position);
        for (var i = 0; i < chain.Count / 2; i++)
            anchors.Add(chain[2 * i].worldPosition);
        if (chain.Count > 0)
            anchors.Add(chain[^1].worldPosition);
    }
}
