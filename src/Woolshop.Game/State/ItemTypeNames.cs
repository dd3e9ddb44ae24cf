namespace Woolshop.Game.State;

/// <summary>Each item kind's name, made once: the backpack finds its containers by these
/// names whenever the load changes, and an enumeration's own text is made anew at every call.</summary>
public static class ItemTypeNames
{
    static readonly string[] names = Enum.GetNames<ItemType>();

    /// <summary>The kind's name ("wool", "tShirt", …); a number outside the kinds is written out.</summary>
    public static string Of(ItemType type) => (uint)type < (uint)names.Length ? names[(int)type] : type.ToString();
}
