using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// The open city loaded once for a test class (a class fixture), on a save of its own, for tests that each set up
/// what they look at and leave nothing another test reads. A class that changes more puts it back itself.
/// </summary>
public sealed class ClassCity : IDisposable
{
    private readonly TempFolder folder = new("classcity");

    public ClassCity()
    {
        World = new GameWorld(folder.PathOf("prefs.json"));
        try { World.RunGlobalGame(); }
        catch
        {
            World.Dispose();
            folder.Dispose();
            throw;
        }
    }

    internal GameWorld World { get; }

    public void Dispose()
    {
        World.Dispose();
        folder.Dispose();
    }
}
