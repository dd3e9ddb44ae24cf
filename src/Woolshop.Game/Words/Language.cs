namespace Woolshop.Game.Words;

/// <summary>The languages the interface speaks. Chinese is the one the game is written in.</summary>
public enum Language
{
    Chinese,
    English,
}
