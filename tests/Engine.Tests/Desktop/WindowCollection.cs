namespace Ulvar.Engine.Tests.Desktop;

/// <summary>
/// Raylib drives one window per process: tests that open one in this process must never run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "In-process window";
}
