using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>Makes the two main settings assets reachable from everywhere.</summary>
public sealed class ContentManager : Behaviour
{
    public static ContentManager? instance;

    // A level built without settings (tests, tools) plays on the settings' defaults.
    static readonly GlobalInfo Defaults = new();

    static ContentManager() => Statics.Register(() => instance = null);

    public ItemsInfo ItemsInfo = new();
    public GlobalInfo GlobalInfo = new();

    /// <summary>The global settings in play, or their defaults while no settings are loaded.
    /// Never null.</summary>
    public static GlobalInfo Settings => instance.IsAlive() ? instance.GlobalInfo : Defaults;

    protected override void Awake() => instance = this;
}
