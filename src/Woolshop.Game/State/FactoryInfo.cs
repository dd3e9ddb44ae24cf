namespace Woolshop.Game.State;

/// <summary>The level table of one kind of factory, entry 0 first.</summary>
public sealed class FactoryInfo
{
    /// <summary>The kind's name, as in its settings file (FactoryInfo_&lt;name&gt;.json).</summary>
    public string name = "";

    public List<FactoryInfoItem> info = [];
}
