namespace Mossbell.Desktop.Tests;

/// <summary>
/// Tests that start the game as its own process share one display and, for the drag test, the one
/// real pointer: they run one after another, never beside each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}
