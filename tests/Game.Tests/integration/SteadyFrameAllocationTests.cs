using System.Numerics;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Input;
using Ulvar.Tests.Shared;

namespace Brivok.Ulvar.Tests.Integration;

/// <summary>The open city's steady frames, with its walkers, sounds and the hero's abilities, allocate nothing on the main thread.</summary>
public sealed class SteadyFrameAllocationTests : CityTests
{
    private const int Frames = 300;

    public SteadyFrameAllocationTests() : base("steady-frames")
    {
    }

    // Not met yet: a walker taken from the pools still costs about 6 KB (its colliders get new physics shapes when the
    // pooled body and model are switched on, and its status, controller and container are made new), the physics shape
    // index allocates when bodies start or stop resting (the walkers' and the hero's rays pay it), and walking wakes the
    // props and sectors ahead of the hero, whose colliders and bodies are switched on.
    [Fact(Skip = "walkers coming and going, the shape index and the props woken ahead of the hero still allocate")]
    public void FramesOfTheHeroStandingAndThenWalkingAmongWalkersAllocateNothing()
    {
        var pedestrians = (PedestrianManager)Scene<IPedestrianManager>();
        var player = Scene<IPlayerManager>();

        // The streets fill and every pool, list and cache the city's people use reaches its size.
        world.Runtime.StepFrames(1500, GameWorld.Step);
        Assert.True(pedestrians.GetNpcCount() >= 3, $"only {pedestrians.GetNpcCount()} walkers after 30 s");

        long standing = Allocations.Fewest(() => world.Runtime.StepFrames(Frames, GameWorld.Step), runs: 3);

        var input = SimulatedInput.AttachTo(world.Runtime);
        input.Press(Key.W);
        var from = player.GetPlayerPosition();
        world.Runtime.StepFrames(100, GameWorld.Step);
        long walking = Allocations.Fewest(() => world.Runtime.StepFrames(Frames, GameWorld.Step), runs: 3);
        float walked = Vector3.Distance(from, player.GetPlayerPosition());
        input.Release(Key.W);

        Assert.True(walked > 5f, $"the hero went only {walked:0.0} m on W");
        Assert.True(pedestrians.GetNpcCount() >= 3, $"only {pedestrians.GetNpcCount()} walkers at the end");
        Assert.Equal((0L, 0L), (standing, walking));
    }
}
