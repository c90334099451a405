namespace PuppyTrails.Platform.Tests.Hosting;

/// <summary>Tests that open a real window in this process: Raylib has one window per process, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window in this process";
}
