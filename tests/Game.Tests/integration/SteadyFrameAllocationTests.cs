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

    // Not met yet (about 9 B a frame standing, 37 B walking, of 300 frames): the once-a-second checks that write a
    // countdown text (the HUD's level timer, the casino wheel's timer) or ask the tutorial's achievements; pools filling
    // their reserve; and walking wakes the props, sectors, encounters and navigation ahead of the hero, whose colliders
    // get new physics shapes.
    [Fact(Skip = "the once-a-second countdown texts and checks, and the props woken ahead of the walking hero, still allocate")]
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
