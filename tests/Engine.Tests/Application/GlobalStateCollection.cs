namespace Ulvar.Engine.Tests.Application;

/// <summary>Tests that change the application's static state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Application global state";
}
