/*
 * Covers entries where the hero cannot simply walk up and open a door: a car lying tilted, a door
 * already open, and a mech with both doors walled off. Each test starts the entry through
 * EnterWorld, steps the simulation and watches CurrentState to see which phases were passed or
 * skipped. Three of the tests share one start position for the hero, and the two tilt tests share
 * a helper that props a car on a post. They all finish with AssertHandedOn, which takes the
 * vehicle that was entered.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.VehicleActors.Entering;

public sealed class TiltAndDoorTests
{
    /// <summary>
    /// Height from which the posts and walls are built up: a box of height h is centred at Ground +
    /// h / 2.
    /// </summary>
    private const float Ground = 0.6f;
    private static readonly Vector3 HeroStart = EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f);

    /// <summary>
    /// Cosine of the car's tilt: 1 upright, 0 on its side, negative on its roof. At a 55° roll it
    /// is about 0.57. It reads VehicleView, so an entry must have been started.
    /// </summary>
    private static float UpDot(EnterWorld world) => Vector3.Dot(world.Enter.VehicleView!.GetRootGameObject().Transform.Up, Vector3.UnitY);

    /// <summary>
    /// Drops the height, so the distance to a door's open point is judged along the ground alone.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// A taxi rolled 55° onto its passenger side, its raised driver side propped on a post, so it rests at an up dot
    /// of about 0.6 and rights itself once the post goes.
    /// </summary>
    private static (CarStatus Car, SceneObject Post) TiltedOnPost(EnterWorld world)
    {
        // The pivot is where the low side meets the ground. The car's origin lies 0.95 from it
        // along the tilted floor: with cos 55° = 0.574 and sin 55° = 0.819 that is 0.54 towards
        // negative X and 0.78 up. The extra 0.15 lets the car drop onto the post, and 60 frames
        // let it settle before the test goes on.
        float roll = 55f * MathF.PI / 180f;
        var pivot = new Vector3(EnterWorld.CarAt.X + 0.5f, Ground, EnterWorld.CarAt.Z);
        var post = world.Wall(new Vector3(pivot.X - 0.9f, Ground + 0.6f, pivot.Z), new Vector3(0.3f, 1.2f, 3f));
        var at = pivot + new Vector3(-0.95f * MathF.Cos(roll), 0.95f * MathF.Sin(roll) + 0.15f, 0f);
        var car = world.Park(at: at, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -roll), settleFrames: 60);
        return (car, post);
    }

    [Fact]
    public void A_tilted_car_without_the_roll_over_assist_puts_the_arriving_hero_inside_at_once()
    {
        using var world = new EnterWorld();
        var (car, _) = TiltedOnPost(world);
        world.StartAt(car, HeroStart);
        var seen = new HashSet<GoToCarActorState>();
        // Starts outside the range asserted below, so the test fails if the tilt was never
        // sampled.
        float dotAtArrival = 1f;
        // The stop is tested before sampling, so dotAtArrival ends as the tilt on the last step
        // while the entry was still running.
        Assert.True(world.City.StepUntil(() =>
        {
            if (world.Enter.IsStopped()) return true;
            seen.Add(world.Enter.CurrentState);
            dotAtArrival = UpDot(world);
            return false;
        }, 600));
        Assert.InRange(dotAtArrival, 0.01f, 0.69f);
        Assert.Contains(GoToCarActorState.TeleportInside, seen);
        Assert.DoesNotContain(GoToCarActorState.OpenDoor, seen);
        Assert.DoesNotContain(GoToCarActorState.Sit, seen);
        world.AssertHandedOn(car);
    }

    [Fact]
    public void A_tilted_car_whose_assist_rolls_it_over_keeps_the_hero_waiting_at_the_door_until_it_stands_upright()
    {
        using var world = new EnterWorld();
        var (car, post) = TiltedOnPost(world);
        world.StartAt(car, HeroStart);
        // The assist is reached through the vehicle view, so this has to come after StartAt. The
        // flag is set before the wait below begins, so it is already on when he gets to the door.
        var assist = ((CarVehicleParent)world.Enter.VehicleView!.GetVehicleParent()!).VehicleAssistForUpdate!;
        assist.autoRollOver = true;

        // Long past the moment the hero without the assist is put inside.
        world.City.Seconds(4f);
        Assert.Equal(GoToCarActorState.Chase, world.Enter.CurrentState);
        // The post still holds the car up, so the assist being on has not righted it, and the hero
        // is still unattached to it.
        Assert.InRange(UpDot(world), 0.01f, 0.69f);
        Assert.Null(world.Hero.Parent);
        var door = world.Enter.CurrentOpenDoor;
        Assert.True(Flat(world.Hero.Position - world.OpenPoint(door)).Length() < 0.8f, $"hero at {world.Hero.Position}, door at {world.OpenPoint(door)}");
        var waitingAt = world.Hero.Position;
        world.City.Seconds(1f);
        Assert.Equal(GoToCarActorState.Chase, world.Enter.CurrentState);
        Assert.True(Vector3.Distance(waitingAt, world.Hero.Position) < 0.2f, "he stands and waits");

        // Without the post the car falls back onto its wheels, and the entry goes on through the door.
        post.SetActive(false);
        // Stepping ends on the first state after Chase, so the next line proves he went to the
        // door and was not teleported.
        Assert.True(world.City.StepUntil(() => world.Enter.CurrentState != GoToCarActorState.Chase, 600));
        Assert.Equal(GoToCarActorState.OpenDoor, world.Enter.CurrentState);
        Assert.True(UpDot(world) >= GoToCarPlayerActor.TeleportDotThreshold);
        Assert.True(world.City.StepUntil(() => world.Enter.IsStopped(), 300));
        world.AssertHandedOn(car);
    }

    [Fact]
    public void An_open_door_stays_where_the_hero_stands_and_arriving_at_it_skips_the_door_phase()
    {
        using var world = new EnterWorld();
        var car = world.Park();
        world.StartAt(car, HeroStart);
        world.City.Frames(1);
        var door = world.Enter.CurrentOpenDoor;
        // Seats are indexed by the numeric value of SitPosition.
        var seat = world.Enter.VehicleView!.GetSeats()[(int)door];
        var root = world.Enter.VehicleView.GetRootGameObject().Transform;
        // Taken relative to the car's root, so any movement of the whole car does not count as
        // movement of these points.
        var openLocal = root.InverseTransformPoint(seat.GetOpenPosition()!.Position);
        var sitLocal = root.InverseTransformPoint(seat.GetSitPosition()!.Position);
        // Opened while the hero is still on his way, so the door is no longer shut when he
        // arrives.
        seat.Open(false);
        world.City.Frames(2);
        // The dot with identity used below is the cosine of half the swing, so 0.95 stands for a
        // door turned by about 36°.
        Assert.True(seat.IsOpen());
        // The door swung; the points the hero uses stayed on the body.
        Assert.True(Quaternion.Dot(Quaternion.Identity, seat.doorJoint!.LocalRotation) < 0.95f);
        Assert.True(Vector3.Distance(openLocal, root.InverseTransformPoint(seat.GetOpenPosition()!.Position)) < 1e-3f);
        Assert.True(Vector3.Distance(sitLocal, root.InverseTransformPoint(seat.GetSitPosition()!.Position)) < 1e-3f);

        // Repeats of the same state are collapsed but the order is kept: Chase, Chase, Sit,
        // Control becomes Chase, Sit, Control. A phase entered twice would show up twice.
        var seen = new List<GoToCarActorState>();
        Assert.True(world.City.StepUntil(() =>
        {
            if (world.Enter.IsStopped()) return true;
            if (seen.Count == 0 || seen[^1] != world.Enter.CurrentState) seen.Add(world.Enter.CurrentState);
            return false;
        }, 900));
        Assert.Equal([GoToCarActorState.Chase, GoToCarActorState.Sit, GoToCarActorState.Control], seen);
        world.AssertHandedOn(car);
    }

    [Fact]
    public void Walls_at_both_mech_doors_as_high_as_its_cockpit_teleport_the_hero_in_without_a_walk()
    {
        using var world = new EnterWorld();
        var mech = world.Park(EnterWorld.Mech);
        world.StartAt(mech, EnterWorld.CarAt + new Vector3(0f, -0.3f, -7f));
        // Remembered to show at the end that he really moved.
        var start = world.Hero.Position;
        var view = world.Enter.VehicleView!;
        var centre = view.GetRootGameObject().Transform.Position;
        // From the street to above the cockpit, where the exit probe sweeps from the seat out to the open point.
        foreach (var seat in new[] { SitPosition.Driver, SitPosition.FirstPassenger })
        {
            var open = world.OpenPoint(seat);
            Assert.True(open.Y - Ground > 3f, "the mech's doors open high above the street");
            world.Wall(new Vector3(open.X, Ground + 4f, open.Z), new Vector3(1.2f, 8f, 1.2f));
            Assert.True(MathF.Abs(open.X - centre.X) > 2f, "the wall keeps clear of the mech");
        }
        world.City.Frames(2);
        // Both doors must be reported as blocked before the hand-over is checked, which ties the
        // quick entry to the walls.
        Assert.Equal(CheckObstaclesResult.ExistNoBody, world.Enter.ObstacleChecker.CheckDriverExit());
        Assert.Equal(CheckObstaclesResult.ExistNoBody, world.Enter.ObstacleChecker.CheckPassengerExit());
        world.City.Frames(2);
        world.AssertHandedOn(mech);
        // Only a few frames have been stepped since the start, too few to walk this far.
        Assert.True(Vector3.Distance(start, world.Hero.Position) > 3f, "seated in the mech, not left in the street");
    }
}
