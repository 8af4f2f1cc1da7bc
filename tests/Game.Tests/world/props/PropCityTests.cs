using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>The open city, settled for fifty steps, on a save of its own: what the street-prop tests start from.</summary>
public abstract class PropCityTests : CityTests
{
    private protected PropCityTests(string name)
        : base(name)
    {
        world.Runtime.StepFrames(50, GameWorld.Step);
    }
}
