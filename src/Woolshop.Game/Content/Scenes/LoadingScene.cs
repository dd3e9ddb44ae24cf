using Woolshop.Engine.Core;
using Woolshop.Game.UI;

namespace Woolshop.Game.Content.Scenes;

/// <summary>The start scene: one object whose behaviour opens the game scene.</summary>
public static class LoadingScene
{
    public const string Name = "loading";

    public static void Build(Scene scene) => new GameObject("Loading").AddComponent<Loading>();
}
