using Woolshop.Engine.Core;

namespace Woolshop.Game.State;

/// <summary>Makes the two main settings assets reachable from everywhere.</summary>
public sealed class ContentManager : Behaviour
{
    public static ContentManager? instance;

    static ContentManager() => Statics.Register(() => instance = null);

    public ItemsInfo ItemsInfo = new();
    public GlobalInfo GlobalInfo = new();

    protected override void Awake() => instance = this;
}
