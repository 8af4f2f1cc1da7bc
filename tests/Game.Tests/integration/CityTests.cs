using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Integration;

/// <summary>The open city, loaded the way the game loads it, on a save of its own: what the city-wide service tests start from.</summary>
public abstract class CityTests : IDisposable
{
    private readonly TempFolder folder;
    private protected readonly GameWorld world;

    private protected CityTests(string name)
    {
        folder = new(name);
        world = new GameWorld(folder.PathOf("prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private protected T Scene<T>() where T : class, Bindery.Core.IBean =>
        world.MissionContext!.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");
}
