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

    // The hero walks round and round a street corner, the view turning with the mouse, among the walkers: the ring of
    // sectors turns with him, props go back to their pools and come out again, crossings' poles come and go, and once
    // the corner is streamed in none of it allocates in a steady frame. A first walk down new streets still does: props
    // are made where a street holds more of a kind than the pool keeps idle (10), and a crossing's poles get their
    // bodies the first time they come on. The daily tasks, saved each ten metres walked, are refilled in place. The
    // quietest window is 0 B in most runs; what one may still meet is a prop coming on (248 B), bodies touching for
    // the first time inside the physics library's step, an area's event or a save pass. Under 400 B still fails the
    // tasks saved anew (256 B two or three times a window), and 2 bytes a frame.
    private const long EventBytesInAWindow = 400;

    [Fact]
    public void FramesOfTheHeroWalkingAmongWalkersAllocateNothingButEvents()
    {
        var pedestrians = Settle();
        var player = Scene<IPlayerManager>();
        var input = SimulatedInput.AttachTo(world.Runtime);
        var mouse = new Vector2(400f, 300f);
        var at = player.GetPlayerPosition();
        float walked = 0f;
        int steps = 0;
        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                steps++;
                mouse.X += 5f;
                input.MoveMouse(mouse);
                world.Runtime.Step(GameWorld.Step);
                var now = player.GetPlayerPosition();
                walked += Vector3.Distance(at, now);
                at = now;
            }
        }
        input.Press(Key.W);
        Walk(600);
        var centre = at;
        walked = 0f;
        steps = 0;
        long walking = Allocations.Fewest(() => Walk(Frames), runs: 5);
        input.Release(Key.W);

        float perWindow = walked / steps * Frames;
        Assert.True(perWindow > 10f, $"the hero walked only {perWindow:0.0} m a window");
        Assert.True(Vector3.Distance(centre, at) < 60f, $"the hero left the corner: {Vector3.Distance(centre, at):0.0} m away");
        Assert.True(pedestrians.GetNpcCount() >= 3, $"only {pedestrians.GetNpcCount()} walkers at the end");
        Assert.InRange(walking, 0L, EventBytesInAWindow);
    }
}
