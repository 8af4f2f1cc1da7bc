using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Tests.Traffic;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Status = Brivok.Ulvar.Mission.Ability.CarThrow.CarThrowAbilityController.Status;

namespace Brivok.Ulvar.Tests.Movement.CarThrow;

/// <summary>The car throw on the city's hero, pressed through the third ability button, on cars its traffic and smart cars own.</summary>
public sealed class CarThrowTests(CarThrowCity city) : IClassFixture<CarThrowCity>
{
    private const float Step = 0.02f;

    private static Transform? VehicleOf(CarThrowWorld world, int id) =>
        world.City.City.Bean<IUniversalDialer>().Dial<ITelekinesisReactable>(id).GetTransformById(id);

    private static Rigidbody? BodyOf(CarThrowWorld world, int id) => VehicleOf(world, id)?.SceneObject.GetComponent<Rigidbody>();

    private static Vector3 DropVelocity => (Vector3.UnitZ + Vector3.UnitY * 0.8f) * 6f;

    /// <summary>Presses at a car ahead and steps until it is held over the hero's head.</summary>
    private static int HoldCarAhead(CarThrowWorld world)
    {
        var car = world.ParkedAhead();
        world.Frames(2);
        world.Press();
        Assert.True(world.StepUntil(() => world.Ability.CurrentStatus == Status.Grab, 200), $"never held, {world.Ability.CurrentStatus}");
        return car.GetInstanceID();
    }

    [Fact]
    public void A_parked_car_is_squatted_for_lifted_straight_up_caught_held_and_thrown_along_the_view_and_wrecks_at_its_next_collision()
    {
        var world = city.Reopen();
        var car = world.ParkedAhead();
        int id = car.GetInstanceID();
        world.Frames(2);
        var before = world.Crimes.Count;
        float pressed = world.Now;
        world.Press();
        Assert.Equal(Status.SitDown, world.Ability.CurrentStatus);
        Assert.Equal(id, world.Ability.TargetVehicle.Id);
        Assert.False(world.Ability.IsCanShot());

        float lift = world.UntilLeaves(Status.SitDown);
        Assert.Equal(0.2f, lift - pressed, 0.021f);
        Assert.Equal(Status.Lift, world.Ability.CurrentStatus);
        Assert.Equal([(Criminal.MeleeHitCar, -1)], world.Crimes.Skip(before));
        // The lift is straight up, from where the car stood to the hold point's height.
        var start = VehicleOf(world, id)!.Position;
        float lastY = start.Y;
        while (world.Ability.CurrentStatus == Status.Lift)
        {
            world.Frames(1);
            var at = VehicleOf(world, id)!.Position;
            if (world.Ability.CurrentStatus != Status.Lift) break;
            Assert.Equal(start.X, at.X, 0.01f);
            Assert.Equal(start.Z, at.Z, 0.01f);
            Assert.True(at.Y >= lastY - 1e-4f, $"the car sank from {lastY} to {at.Y} in the lift");
            lastY = at.Y;
            Assert.True(world.Now - lift < 0.9f, "the lift outlasts 0.8 s");
        }
        float caught = world.Now;
        Assert.Equal(0.8f, caught - lift, 0.021f);
        // The hands still rise as the lift ends, so the car ends just under them.
        Assert.Equal(world.Ability.HoldPoint().Y, lastY, 0.25f);
        Assert.Equal(Status.Catch, world.Ability.CurrentStatus);
        Assert.Equal("CarHoldCameraBehaviour", world.CameraMode);

        float grab = world.UntilLeaves(Status.Catch);
        Assert.Equal(0.49999994f, grab - caught, 0.021f);
        Assert.Equal(Status.Grab, world.Ability.CurrentStatus);
        // Held until a press: over the hero's head, turned across his facing.
        world.Frames(50);
        Assert.Equal(Status.Grab, world.Ability.CurrentStatus);
        var held = VehicleOf(world, id)!;
        Assert.True(Vector3.Distance(held.Position, world.Ability.HoldPoint()) < 0.5f, $"held at {held.Position}, hold point {world.Ability.HoldPoint()}");
        Assert.True(held.Position.Y > world.Hero.Y + 1.5f, "the car is not over his head");
        // The player's body passes through the car while it is held.
        var hero = world.City.City.Player.GetCurrentPlayerPresenter()!.GetAllColliders()[0];
        var carCollider = held.SceneObject.GetComponentsInChildren<Collider>()[0];
        Assert.True(Physics.GetIgnoreCollision(hero, carCollider), "the hero's colliders do not ignore the held car");

        world.Press();
        Assert.Equal(Status.Swallow, world.Ability.CurrentStatus);
        float swallowed = world.Now;
        var forward = world.City.City.Bean<Mission.Camera.ICameraManager>().GetGameCameraForward();
        float thrown = world.UntilLeaves(Status.Swallow);
        Assert.Equal(0.6f, thrown - swallowed, 0.021f);
        Assert.Equal(Status.None, world.Ability.CurrentStatus);
        Assert.Equal([(Criminal.MeleeHitCar, -1), (Criminal.KillCar, -1)], world.Crimes.Skip(before));
        var smart = world.Damage.Cars.Smart.Find(id) ?? throw new Xunit.Sdk.XunitException("the thrown car is nobody's");
        Assert.True(smart.Status!.DestroyWithCollision, "the throw did not set the thrown flag");
        var velocity = BodyOf(world, id)!.Velocity;
        Assert.True(Vector3.Distance(velocity, forward * 25f) < 1.5f, $"thrown at {velocity}, the view is {forward}");
        Assert.Equal("ThirdPersonCameraBehaviour", world.CameraMode);
        Assert.True(world.Ability.IsCanShot());

        // Its next collision wrecks it.
        // Once clear of his hands the car is solid to him again.
        var thrownCollider = VehicleOf(world, id)!.SceneObject.GetComponentsInChildren<Collider>()[0];
        world.Frames(60);
        Assert.False(Physics.GetIgnoreCollision(hero, carCollider), "the hero still passes through the car he held");
        if (EngineObject.IsAlive(thrownCollider)) Assert.False(Physics.GetIgnoreCollision(hero, thrownCollider), "the hero still passes through the thrown car");
        var wrecks = (Mission.Vehicle.DestroyedVehiclesManager)world.City.City.Bean<Mission.Vehicle.IDestroyedVehiclesManager>();
        Assert.True(world.StepUntil(() => wrecks.IsContainsParentId(id), 300), "the thrown car was never wrecked");
        // The throw's own reports stay one each; the wreck is its owner's kill of the car besides.
        Assert.Equal(1, world.Crimes.Skip(before).Count(c => c == (Criminal.KillCar, -1)));
        Assert.Equal(1, world.Crimes.Skip(before).Count(c => c == (Criminal.MeleeHitCar, -1)));
        Assert.Equal([(Criminal.MeleeHitCar, -1), (Criminal.KillCar, -1), (Criminal.KillCar, id)], world.Crimes.Skip(before));
    }

    [Theory]
    [InlineData(Status.SitDown)]
    [InlineData(Status.Lift)]
    [InlineData(Status.Catch)]
    public void A_press_before_the_car_is_held_drops_it_ahead_and_up_and_a_dropped_car_survives_its_landing(Status pressIn)
    {
        var world = city.Reopen();
        int id = world.ParkedAhead().GetInstanceID();
        world.Frames(2);
        world.Press();
        Assert.True(world.StepUntil(() => world.Ability.CurrentStatus == pressIn, 100));
        if (pressIn != Status.SitDown) world.Frames(5);
        Assert.Equal(pressIn, world.Ability.CurrentStatus);
        world.Press();

        Assert.Equal(Status.None, world.Ability.CurrentStatus);
        Assert.Equal(0, world.Ability.TargetVehicle.Id);
        var velocity = BodyOf(world, id)!.Velocity;
        Assert.True(Vector3.Distance(velocity, DropVelocity) < 0.01f, $"dropped at {velocity}");
        Assert.Equal("ThirdPersonCameraBehaviour", world.CameraMode);
        Assert.DoesNotContain(world.Crimes, c => c.Criminal == Criminal.KillCar);
        world.Frames(150);
        var status = world.Damage.Cars.Smart.Find(id)?.Status ?? world.Traffic.StatusOf(id);
        Assert.True(status is { IsAlive: true }, "the dropped car was wrecked by its landing");
    }

    [Fact]
    public void A_held_car_tilted_past_the_limit_is_let_go_without_a_drop_and_a_motorbike_only_when_it_lags_behind()
    {
        var world = city.Reopen();
        int id = HoldCarAhead(world);
        // 30 degrees about the hero's forward: the cosine is 0.87, under the car's 0.9.
        var body = BodyOf(world, id)!;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f) * body.Rotation;
        world.Frames(1);
        Assert.Equal(Status.None, world.Ability.CurrentStatus);
        Assert.True(body.Velocity.Y < 2f, $"the let-go car was dropped at {body.Velocity}");

        // A motorbike stays held however it tilts; pulled 2 m from the hold point it is let go.
        var bike = world.City.Add(world.City.Status("Vehicle/Moto/Sport", world.Ahead(2.2f, 1.5f), driver: false));
        world.Frames(2);
        world.Press();
        Assert.Equal(bike.GetInstanceID(), world.Ability.TargetVehicle.Id);
        Assert.Equal(VehiclePrototype.Moto, world.Ability.TargetVehicle.Prototype);
        Assert.True(world.StepUntil(() => world.Ability.CurrentStatus == Status.Grab, 200), $"the bike was never held, {world.Ability.CurrentStatus}");
        var bikeBody = BodyOf(world, bike.GetInstanceID())!;
        bikeBody.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) * bikeBody.Rotation;
        world.Frames(1);
        Assert.Equal(Status.Grab, world.Ability.CurrentStatus);
        bikeBody.Position = world.Ability.HoldPoint() + new Vector3(0f, 0f, 1.7f);
        world.Frames(1);
        Assert.Equal(Status.Grab, world.Ability.CurrentStatus);
        bikeBody.Position = world.Ability.HoldPoint() + new Vector3(0f, 0f, 2.1f);
        world.Frames(1);
        Assert.Equal(Status.None, world.Ability.CurrentStatus);
    }

    [Fact]
    public void Stepping_off_a_ledge_drops_the_held_car_and_so_does_the_car_vanishing()
    {
        var world = city.Reopen();
        int id = HoldCarAhead(world);
        var player = world.City.City.Player;
        player.TeleportPlayer(world.Hero + new Vector3(0f, 30f, 0f), Quaternion.Identity, true);
        Assert.True(world.StepUntil(() => world.Ability.CurrentStatus == Status.None, 20), "the car is still held in the air");
        Assert.Equal("ThirdPersonCameraBehaviour", world.CameraMode);
        Assert.True(BodyOf(world, id)!.Velocity.Y > 3f, "the car was not dropped up and ahead");

        Assert.True(world.StepUntil(() => world.City.City.Current?.IsOnGround() ?? false, 400), "the hero never landed");
        player.TeleportPlayer(world.City.Ground + new Vector3(0f, 0.1f, -60f), Quaternion.Identity, true);
        world.Frames(30);
        int second = HoldCarAhead(world);
        // A parked car stays its traffic's while held.
        Assert.NotNull(world.Traffic.RemoveVehicleControl(second));
        world.Frames(1);
        Assert.Equal(Status.None, world.Ability.CurrentStatus);
        Assert.Equal(0, world.Ability.TargetVehicle.Id);
    }

    [Fact]
    public void The_nearer_of_two_cars_is_lifted_and_of_two_as_near_the_first_the_sweep_meets()
    {
        var world = city.Reopen();
        var far = world.ParkedAhead(4.2f, sideways: -1f);
        var near = world.ParkedAhead(2.6f, sideways: 1f);
        world.Frames(2);
        Assert.True(world.Ability.IsCanUseAbility());
        Assert.Equal(near.GetInstanceID(), world.Ability.LastVehicle.Id);
        world.Traffic.RemoveVehicleControl(far.GetInstanceID());
        world.Traffic.RemoveVehicleControl(near.GetInstanceID());
        world.Frames(2);

        // Two cars lengthwise either side of him: the sweep's first touch is on both at once.
        var left = world.City.Add(world.City.Status(TrafficCity.Taxi, world.Ahead(1f, -2.2f), driver: false));
        var right = world.City.Add(world.City.Status(TrafficCity.Taxi, world.Ahead(1f, 2.2f), driver: false));
        world.Frames(2);
        var hero = world.City.City.Player.GetCurrentPlayerPresenter()!.GetTransform();
        var hits = new RaycastHit[100];
        int count = Physics.SphereCastNonAlloc(hero.Position, 1.5f, hero.Forward, hits, 3f, 1 << 12, TriggerInteraction.Ignore);
        var ids = hits.Take(count).Select(h => h.Collider!.SceneObject.GetComponentInParent<IWithID>(true)?.ID ?? -1)
            .Where(i => i == left.GetInstanceID() || i == right.GetInstanceID()).ToList();
        Assert.Contains(left.GetInstanceID(), ids);
        Assert.Contains(right.GetInstanceID(), ids);
        var distances = hits.Take(count).Where(h => h.Collider!.SceneObject.GetComponentInParent<IWithID>(true)?.ID == ids[0])
            .Select(h => Vector3.DistanceSquared(h.Point, hero.Position)).Min();
        var others = hits.Take(count).Where(h => h.Collider!.SceneObject.GetComponentInParent<IWithID>(true)?.ID != ids[0] && ids.Contains(h.Collider!.SceneObject.GetComponentInParent<IWithID>(true)?.ID ?? -1))
            .Select(h => Vector3.DistanceSquared(h.Point, hero.Position)).Min();
        Assert.True(world.Ability.IsCanUseAbility());
        Assert.Equal(distances <= others ? ids[0] : ids.First(i => i != ids[0]), world.Ability.LastVehicle.Id);
    }

    public enum Target
    {
        ParkedCar,
        MovingCar,
        SmartCar,
        TrafficMech,
        SpecialVehicle,
        Wreck,
    }

    [Theory]
    [InlineData(Target.ParkedCar, true)]
    [InlineData(Target.MovingCar, true)]
    [InlineData(Target.SmartCar, true)]
    [InlineData(Target.TrafficMech, false)]
    [InlineData(Target.SpecialVehicle, false)]
    [InlineData(Target.Wreck, false)]
    public void Traffic_cars_parked_or_moving_and_smart_cars_can_be_lifted_other_kinds_special_vehicles_and_wrecks_cannot(Target target, bool liftable)
    {
        var world = city.Reopen();
        var at = world.Ahead(3f);
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        int id;
        switch (target)
        {
            case Target.ParkedCar:
                id = world.ParkedAhead().GetInstanceID();
                break;
            case Target.MovingCar:
                id = world.City.Driving(at + new Vector3(60f, 0f, 0f), at: at).GetInstanceID();
                break;
            case Target.SmartCar:
                id = world.Damage.SmartCar(at: at).Status!.VehicleID;
                break;
            case Target.TrafficMech:
                id = world.City.Add(world.City.Status("Vehicle/Special/MechBD100", world.Ahead(3.5f), sideways, driver: false)).GetInstanceID();
                break;
            case Target.SpecialVehicle:
                var special = (Mission.Traffic.Special.SpecialVehicleManager)world.City.City.Bean<ISpecialVehicleManager>();
                special.SpawnSpecialVehicle("Vehicle/Special/Tank", world.Ahead(3.5f), sideways, out id);
                Assert.NotEqual(-1, id);
                break;
            default:
                var wreck = world.ParkedAhead();
                id = wreck.GetInstanceID();
                world.Traffic.HitMelee(new HitParams { OwnerId = id, OtherId = world.Damage.Player, Damage = wreck.Status!.CurrentHealth + 1f, DamageType = DamageType.Blunt });
                break;
        }
        world.Frames(2);
        world.Press();
        if (!liftable)
        {
            Assert.Equal(Status.None, world.Ability.CurrentStatus);
            Assert.NotEqual(id, world.Ability.TargetVehicle.Id);
            return;
        }
        Assert.Equal(id, world.Ability.TargetVehicle.Id);
        Assert.True(world.StepUntil(() => world.Ability.CurrentStatus == Status.Grab, 200), $"never held, {world.Ability.CurrentStatus}");
        world.Frames(20);
        Assert.Equal(Status.Grab, world.Ability.CurrentStatus);
        Assert.True(Vector3.Distance(VehicleOf(world, id)!.Position, world.Ability.HoldPoint()) < 0.6f, "the car is not in his hands");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_smart_car_with_its_driver_thrown_into_a_wall_is_kept_and_wrecked_there_and_one_only_dropped_stays_whole(bool thrown)
    {
        var world = city.Reopen();
        var car = world.Damage.SmartCar(at: world.Ahead(8f) + new Vector3(0f, 1f, 0f));
        int id = car.Status!.VehicleID;
        // Its body meets the wall: a landing on the wheels is no collision of the car's.
        var wall = world.City.Box(world.Ahead(16f) + new Vector3(0f, 2f, 0f), new Vector3(12f, 4f, 1f));
        world.Frames(2);
        Assert.True(world.City.City.Bean<IUniversalDialer>().Dial<ICarThrowable>(id).Throw(id, new Vector3(0f, 1f, 12f), thrown));
        var wrecks = (Mission.Vehicle.DestroyedVehiclesManager)world.City.City.Bean<Mission.Vehicle.IDestroyedVehiclesManager>();
        bool wrecked = world.StepUntil(() => wrecks.IsContainsParentId(id), 250);
        Assert.Equal(thrown, wrecked);
        if (!thrown) Assert.True(world.Damage.Cars.Smart.IsContainsParentId(id) || world.Traffic.IsContainsParentId(id), "the dropped car vanished");
        SceneObject.Destroy(wall);
    }

    [Fact]
    public void Without_stamina_for_the_throw_nothing_starts()
    {
        var world = city.Reopen();
        world.ParkedAhead();
        world.Frames(2);
        var player = world.City.City.Player;
        // The start's stamina kit would refill him at once.
        world.City.City.Game.TakeTheStaminaKits();
        player.AddStamina(-player.GetPlayerMaxStamina());
        Assert.False(world.Ability.IsCanUseAbility());
        world.Press();
        Assert.Equal(Status.None, world.Ability.CurrentStatus);
        Assert.Empty(world.Crimes);
    }

    [Fact]
    public void The_weapons_do_not_fire_while_a_car_is_targeted()
    {
        var world = city.Reopen();
        var weapons = world.City.City.Bean<IPlayerWeaponManager>();
        int attacks = 0;
        Action<PlayerWeaponEventParameters> onAttack = _ => attacks++;
        weapons.AddListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
        var input = world.City.City.Bean<IInputManager>();
        void Shoot()
        {
            input.RaiseInputEvent(InputType.Shoot, 1f);
            world.Frames(30);
            input.RaiseInputEvent(InputType.Shoot, 0f);
            world.Frames(30);
        }
        Shoot();
        Assert.True(attacks > 0, "the hero does not attack on the street, so the test shows nothing");

        HoldCarAhead(world);
        attacks = 0;
        Shoot();
        Assert.Equal(Status.Grab, world.Ability.CurrentStatus);
        Assert.Equal(0, attacks);
        weapons.RemoveListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
    }
}
