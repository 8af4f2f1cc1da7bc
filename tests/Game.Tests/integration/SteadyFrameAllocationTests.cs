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

    // Not met yet. Standing (the menu closed, 1,800-3,000 frames in), no 300-frame window of eight came to 0 B: the
    // walkers' turnover (a new walker's controller and spawn, about 13 KB), sound clips made on their first play (17-80
    // KB), the pools' sources, and now and then an encounter or a navigation build (up to 2.8 MB). Walking, even 150
    // frames up the street and 150 back, the street props are made again as they come into reach (100-400 KB a window
    // from the prop spawner, its manager and the sectors).
    [Fact(Skip = "walkers coming and going, sounds made on first play and the street props made anew as the walking hero meets them still allocate")]
    public void FramesOfTheHeroStandingAndThenWalkingAmongWalkersAllocateNothing()
    {
        var pedestrians = (PedestrianManager)Scene<IPedestrianManager>();
        var player = Scene<IPlayerManager>();

        // The player presses CONTINUE, so the menu and its mannequin no longer stand over the city.
        world.Global.GetBean<global::Brivok.Ulvar.Global.MainUIPanel.MainUIView>()!.ContinueGameButtonClick();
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
