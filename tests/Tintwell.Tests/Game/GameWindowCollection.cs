namespace Tintwell.Tests.Game;

/// <summary>Tests that drive one game window with the mouse run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWindowCollection
{
    public const string Name = "Game window";
}
