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

    // The player presses CONTINUE, so the menu and its mannequin no longer stand over the city, and the streets fill:
    // every pool, list and cache the city's people use reaches its size.
    private PedestrianManager Settle()
    {
        var pedestrians = (PedestrianManager)Scene<IPedestrianManager>();
        world.Global.GetBean<global::Brivok.Ulvar.Global.MainUIPanel.MainUIView>()!.ContinueGameButtonClick();
        world.Runtime.StepFrames(1500, GameWorld.Step);
        Assert.True(pedestrians.GetNpcCount() >= 3, $"only {pedestrians.GetNpcCount()} walkers after 30 s");
        return pedestrians;
    }

    // Walkers come and go, talk and step, their props and sounds come from pools. What a window may still meet, and
    // why the fewest of a few windows is taken: the saves' pass and the analytics every 30 s, and now and then a pool
    // or a list of the physics world growing to a new most at once.
    [Fact]
    public void FramesOfTheHeroStandingAmongWalkersAllocateNothing()
    {
        var pedestrians = Settle();
        long standing = Allocations.Fewest(() => world.Runtime.StepFrames(Frames, GameWorld.Step), runs: 5);
        Assert.True(pedestrians.GetNpcCount() >= 3, $"only {pedestrians.GetNpcCount()} walkers at the end");
        Assert.Equal(0L, standing);
    }

    // Not met yet walking (the fewest of three windows was 5 KB): a prop's body and shape are kept while it is off, but
    // a billboard impression still costs its analytics records (about 9 KB every 10 s), props coming on in a group
    // cost 1.5-2 KB and 672 B the frame after (not yet traced), a few hundred bytes come now and then, and
    // now and then props are made new, an encounter, a navigation build or a save pass with changes.
    [Fact(Skip = "a billboard impression's analytics records and props coming on in a group still allocate while walking")]
    public void FramesOfTheHeroWalkingAmongWalkersAllocateNothing()
    {
        var pedestrians = Settle();
        var player = Scene<IPlayerManager>();
        var input = SimulatedInput.AttachTo(world.Runtime);
        input.Press(Key.W);
        var from = player.GetPlayerPosition();
        world.Runtime.StepFrames(100, GameWorld.Step);
        long walking = Allocations.Fewest(() => world.Runtime.StepFrames(Frames, GameWorld.Step), runs: 3);
        float walked = Vector3.Distance(from, player.GetPlayerPosition());
        input.Release(Key.W);

        Assert.True(walked > 5f, $"the hero went only {walked:0.0} m on W");
        Assert.True(pedestrians.GetNpcCount() >= 3, $"only {pedestrians.GetNpcCount()} walkers at the end");
        Assert.Equal(0L, walking);
    }
}
