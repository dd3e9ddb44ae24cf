using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

public static class FullName
{
    /// <summary>The object's name path from the root, joined by "_" (R_A_B for B under A
    /// under R). The key of every saved entry.</summary>
    public static string GetFullName(this GameObject go)
    {
        var name = go.name;
        var parent = go.transform.parent;
        while (parent != null)
        {
            name = parent.gameObject.name + "_" + name;
            parent = parent.parent;
        }

        return name;
    }
}
