namespace Sunlane.Desktop.Tests;

/// <summary>SDL allows one window (MonoGame Game) per process at a time, so window tests run one by one.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Window";
}
