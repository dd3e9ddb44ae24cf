namespace Woolshop.Desktop.Tests;

/// <summary>Tests that build the game share its statics, so they never run at the same time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "game statics";
}
