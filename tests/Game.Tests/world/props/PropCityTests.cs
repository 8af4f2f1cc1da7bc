using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>The open city, settled for fifty steps, on a save of its own: what the street-prop tests start from.</summary>
public abstract class PropCityTests : IDisposable
{
    private readonly TempFolder folder;
    private protected readonly GameWorld world;

    private protected PropCityTests(string name)
    {
        folder = new(name);
        world = new GameWorld(folder.PathOf("prefs.json"));
        world.RunGlobalGame();
        world.Runtime.StepFrames(50, GameWorld.Step);
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private protected T Scene<T>() where T : class, Bindery.Core.IBean =>
        world.MissionContext!.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");
}
