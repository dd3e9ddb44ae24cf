using Woolshop.Game.Items;

namespace Woolshop.Game.Agents;

/// <summary>The sources and targets one helper is given at start-up. Item places come before
/// grass sources in the helper's list.</summary>
public sealed class HelperTarget
{
    public Helper? helper;
    public List<ItemPlace> sources = [];
    public List<ISourceItems> sourcesGrass = [];
    public List<ItemPlace> targets = [];
}
