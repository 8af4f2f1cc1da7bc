using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// The open city loaded once for a test class (a class fixture), on a save of its own, for tests that each set up
/// what they look at and leave nothing another test reads. A class that changes more puts it back itself.
/// </summary>
public sealed class ClassCity : IDisposable
{
    internal GameWorld World { get; } = GameWorld.City("classcity");

    public void Dispose() => World.Dispose();
}
