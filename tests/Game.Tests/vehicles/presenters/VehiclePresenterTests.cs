/*
 * Takes vehicle views from their pools through ViewWorld, sets them up with a model and checks
 * body, colliders, physics binding, turrets, doors, beacon, contacts and layers. Show takes a view
 * and sets it up in one go, while Take leaves Setup to the test, which the fault checks need.
 * Returning a view to the pool also takes its model off it, so anything needed from the model has
 * to be read or saved before that. Each test works in a world of its own, disposed after it.
 */
using System.Numerics;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using static Brivok.Ulvar.Mission.VehicleViewTemplates;

namespace Brivok.Ulvar.Tests.Vehicles.Presenters;

/// <summary>The pooled views in their tiers, taken and set up from the game's templates as the owners do.</summary>
public sealed class VehiclePresenterTests : IDisposable
{
    private readonly ViewWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Only the simple car has no body at all. The dummy aircraft and both ships have one that
    /// their vehicle physics is not bound to, which is why the two columns are separate.
    /// </summary>
    public static TheoryData<string, string, bool, CollisionDetectionMode, bool, bool> Tiers => new()
    {
        // view, model, has a body, collision mode, physics bound to the body, complex parts shown
        { SimpleCar, CarModel, false, CollisionDetectionMode.Discrete, false, false },
        { DummyPhysicsCar, CarModel, true, CollisionDetectionMode.Discrete, true, false },
        { ComplexCar, CarModel, true, CollisionDetectionMode.Discrete, true, true },
        { TransformerComplexCar, CarModel, true, CollisionDetectionMode.Continuous, true, true },
        { ComplexTank, TankModel, true, CollisionDetectionMode.Discrete, true, true },
        { DummyPhysicsTank, TankModel, true, CollisionDetectionMode.Discrete, true, false },
        { DummyPhysicsHelicopter, HelicopterModel, true, CollisionDetectionMode.Discrete, true, false },
        { ComplexHelicopter, HelicopterModel, true, CollisionDetectionMode.Discrete, true, true },
        { DummyPhysicsAircraft, AircraftModel, true, CollisionDetectionMode.Discrete, false, false },
        { ComplexAircraft, AircraftModel, true, CollisionDetectionMode.Continuous, true, true },
        { DummyPhysicsShip, ShipModel, true, CollisionDetectionMode.Discrete, false, false },
        { ComplexShip, ShipModel, true, CollisionDetectionMode.Discrete, false, true },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void Each_tier_sets_up_its_body_its_parts_and_what_its_physics_is_bound_to(string viewAddress, string modelAddress, bool hasBody,
        CollisionDetectionMode mode, bool physicsOnBody, bool complexShown)
    {
        var view = world.Show<IVehiclePresenter>(viewAddress, modelAddress, mass: 1700f);
        // The simple view does not implement IRigidBody, so the cast yields null there and the
        // null stands for having no body.
        var body = (view as IRigidBody)?.GetRigidBody();
        // A model carries more than one set of colliders and the tier decides which is shown, so a
        // hidden one is passed over here.
        var shown = view.GetAllColliders()!.First(c => c.SceneObject.ActiveInHierarchy);

        Assert.Equal(hasBody, body is not null);
        Assert.Equal(hasBody, view is IPhysicsVehiclePresenter);
        if (body is not null)
        {
            Assert.Equal(mode, body.CollisionDetectionMode);
            Assert.Equal(1700f, body.Mass);
            // The model's colliders joined the view's body.
            Assert.Same(body, shown.AttachedRigidbody);
        }
        else
        {
            Assert.Null(shown.AttachedRigidbody);
        }
        // Where the view has vehicle physics, it is bound either to this very body or to nothing.
        // A view without such physics skips the check.
        if (view.GetVehicleParent() is { } physics)
            Assert.Same(physicsOnBody ? body : null, physics.VehicleBody);
        var model = ((VehiclePresenter)view).VehicleModelInstance!;
        var complexRoot = model.SceneObject.Transform.Find("Complex Body")!.SceneObject;
        Assert.Equal(complexShown, complexRoot.ActiveSelf);
        // Show was called without an id, so this is its default one.
        Assert.Equal(7, view.ID);
        Assert.Same(view.GetRootGameObject().Transform, model.Transform.Parent);
    }

    [Fact]
    public void Views_with_gravity_and_the_car_ball_stand_as_their_kind_wants()
    {
        var ship = world.Show<IComplexShipPresenter>(ComplexShip, ShipModel);
        var heli = world.Show<IHelicopterPresenter>(DummyPhysicsHelicopter, HelicopterModel, id: 8);
        var plane = world.Show<IAircraftPresenter>(DummyPhysicsAircraft, AircraftModel, id: 9);
        Assert.True(ship.GetRigidBody()!.UseGravity);
        Assert.True(heli.GetRigidBody()!.UseGravity);
        Assert.True(plane.GetRigidBody()!.UseGravity);
        // The body falls under gravity although the aircraft's own physics is not bound to it.
        Assert.Null(plane.GetAircraftVehicle()!.VehicleBody);

        var ball = (CarBallPresenter)world.Show<IDummyPhysicsCarBallPresenter>(DummyPhysicsCarBall, CarBallModel, id: 10);
        var model = ball.CarBallVehicleModelInstance!;
        // A dummy car ball starts in its open state: the open colliders and the main object are
        // on, the closed colliders and the rotating object off.
        Assert.True(model.OpenStateColliders!.ActiveSelf);
        Assert.False(model.CloseStateColliders!.ActiveSelf);
        Assert.True(model.mainObject!.ActiveSelf);
        Assert.False(model.rotateObject!.ActiveSelf);
        Assert.Same(ball.GetRigidBody(), model.Vehicle!.VehicleBody);
    }

    [Fact]
    public void A_complex_ship_leaves_its_turrets_alone_while_a_dummy_ship_puts_them_on_its_body()
    {
        // The gun goes onto the template before the first Show, because the models shown are made
        // from it.
        var template = world.Template(ShipModel);
        var turretObject = SceneObject.CreateTemplate("Deck Gun");
        turretObject.Transform.SetParent(template.Transform, false);
        // The template's parts are wired when it is built; a gun added later is listed by hand.
        template.GetComponent<VehicleModelHelper>()!.Turrets = new TurretParts { AllTurrets = [turretObject.AddComponent<RecordingTurret>()] };

        var complex = world.Show<IComplexShipPresenter>(ComplexShip, ShipModel);
        var turret = (RecordingTurret)complex.GetAllTurrets()[0];
        Assert.Equal(0, turret.SetupCalls);
        Assert.True(complex.GetRigidBody()!.UseGravity);

        var dummy = world.Show<IShipPresenter>(DummyPhysicsShip, ShipModel, id: 8);
        var other = (RecordingTurret)dummy.GetAllTurrets()[0];
        Assert.Equal(1, other.SetupCalls);
        // The dummy ship sets its turret up once and hands it its own body, whereas the complex
        // view above made no such call.
        Assert.Same(dummy.GetRigidBody(), other.AttachedTo);
    }

    [Fact]
    public void Set_up_faults_name_themselves()
    {
        var reused = world.Show<ICarPresenter>(DummyPhysicsCar, CarModel);
        // Calling Init on a view that is already set up has the same effect as getting one from
        // the pool that still holds its old state.
        var notClear = Assert.Throws<InvalidOperationException>(reused.Init);
        Assert.Equal("Presenter not clear after get from pool", notClear.Message);

        var ship = world.Take<IShipPresenter>(DummyPhysicsShip);
        var notCompatible = Assert.Throws<InvalidOperationException>(() =>
            ship.Setup(world.Context, world.Template(CarModel), new VehiclePalette(), 900f, 8, 0f, 0f));
        Assert.Equal("Presenter not compatible for this VehicleModel", notCompatible.Message);

        var car = world.Take<ICarPresenter>(SimpleCar);
        // A wrong model shows itself differently here: the simple car view fails with a
        // NullReferenceException, not with the message the ship view gives.
        Assert.Throws<NullReferenceException>(() => car.Setup(world.Context, world.Template(ShipModel), new VehiclePalette(), 900f, 9, 0f, 0f));
    }

    [Fact]
    public void A_physics_car_exchanged_for_a_simple_one_stands_at_the_saved_pose_with_its_doors_and_no_body()
    {
        // The status carries the pose and the doors across: SaveData fills it from the old view
        // and RestoreData writes it to the new one.
        var status = new CarStatus(new CarInfo { prototype = VehiclePrototype.Car, defaultHealth = 100 }) { VehicleID = 7 };
        var physics = world.Show<IPhysicsCarPresenter>(DummyPhysicsCar, CarModel);
        var pose = (Position: new Vector3(4f, 0.2f, -6f), Rotation: Maths.AngleAxis(70f, Vector3.UnitY));
        // Without gravity the car keeps the exact pose through the steps that move the door.
        physics.GetRigidBody()!.UseGravity = false;
        physics.GetRootGameObject().Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        physics.GetSeats()[0].Open(withAnimation: true);
        world.Steps(5);
        var model = ((VehiclePresenter)physics).VehicleModelInstance;
        var progress = physics.GetSeats()[0].GetCurrentAnimationProgress();
        // The door has to be caught part way, since a closed or fully open one would not show that
        // the progress is carried over.
        Assert.InRange(progress, 0.05f, 0.95f);

        // Saving comes before the return to the pool, because the view loses its model, and the
        // doors with it, when it goes back.
        status.SaveData(physics);
        world.Pool.ReturnToPool(physics.GetRootGameObject());
        var simple = world.Show<ISimpleCarPresenter>(SimpleCar, CarModel);
        status.RestoreData(simple);

        Assert.Equal(pose.Position, simple.GetPosition());
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared; close to 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, simple.GetRotation())) > 0.9999f);
        Assert.Equal(VehicleSit.DoorState.OPENPROCESS, simple.GetSeats()[0].GetCurrentDoorState());
        Assert.Equal(progress, simple.GetSeats()[0].GetCurrentAnimationProgress());
        Assert.Equal(VehicleSit.DoorState.CLOSE, simple.GetSeats()[1].GetCurrentDoorState());
        Assert.IsNotAssignableFrom<IRigidBody>(simple);
        Assert.Null(simple.GetRootGameObject().GetComponent<Rigidbody>());
        Assert.Null(simple.GetAllColliders()![0].AttachedRigidbody);
        // The same model instance came back from its pool: a tier change makes nothing new.
        Assert.Same(model, ((VehiclePresenter)simple).VehicleModelInstance);
    }

    [Fact]
    public void Two_contacts_with_one_object_in_a_step_reach_the_owner_once_and_an_object_without_an_id_comes_as_minus_one()
    {
        ViewWorld.Ground();
        var car = world.Show<ISimpleCarPresenter>(SimpleCar, CarModel);
        car.SetPosition(new Vector3(0f, 0f, 0f));
        // Both collider sets on: a crate landing on the car touches two of its colliders in the same step.
        ((VehiclePresenter)car).VehicleModelInstance!.Transform.Find("Complex Body")!.SceneObject.SetActive(true);
        var crate = new SceneObject("Crate");
        // The crate is 0.4 high, so its underside starts at 1.4 and it drops onto the car, which
        // has no body and stays put.
        crate.Transform.Position = new Vector3(0f, 1.6f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 1f);
        crate.AddComponent<Rigidbody>().Mass = 20f;
        crate.AddComponent<Tagged>();
        world.Steps(40);

        Assert.Equal([(7, 42)], world.Owner.Contacts.Distinct().ToList());
        // Distinct above would hide repeats, so this counts the raw list: one report for the whole
        // fall, though two colliders are touched.
        Assert.Single(world.Owner.Contacts, c => c == (7, 42));

        world.Owner.Contacts.Clear();
        var dropped = world.Show<IPhysicsCarPresenter>(DummyPhysicsCar, CarModel, id: 7);
        // Far from the first car and the crate, so what it lands on is the ground, which has no
        // id. The id 7 is used again to keep the expected pair simple.
        dropped.SetPosition(new Vector3(20f, 1.5f, 0f));
        world.Steps(60);
        Assert.Contains((7, -1), world.Owner.Contacts);
    }

    [Fact]
    public void A_beacon_switched_on_in_water_stays_off_until_the_vehicle_is_out_of_the_water()
    {
        var car = world.Show<ICarPresenter>(ComplexCar, CarModel);
        // Without a beacon on the model the checks for an unlit one would pass for the wrong
        // reason.
        Assert.True(car.IsHaveBeaconLight());

        car.SetBeaconLightInWater(true);
        car.SetEnableBeaconLight(true);
        Assert.False(car.IsBeaconLightEnable());
        Assert.True(car.IsBeaconLightInWater());

        car.SetBeaconLightInWater(false);
        // The request made in the water was remembered: leaving it lights the beacon without a
        // second call to switch it on.
        Assert.True(car.IsBeaconLightEnable());
        car.SetEnableBeaconLight(false);
        Assert.False(car.IsBeaconLightEnable());
    }

    [Fact]
    public void Water_walk_layers_are_back_before_the_model_returns_to_its_pool()
    {
        var car = world.Show<IPhysicsCarPresenter>(DummyPhysicsCar, CarModel);
        var colliders = car.GetAllColliders()!;
        // ToArray copies the layers now; a lazy query would read them later, after they had been
        // changed.
        var before = colliders.Select(c => c.SceneObject.Layer).ToArray();
        int player = Layers.NameToLayer(VehiclePresenter.PlayerLayerName);
        // Had a collider been on the player layer from the start, the switch would not show.
        Assert.DoesNotContain(player, before);

        car.SetCollidersLayersForWaterWalk(true);
        Assert.All(colliders, c => Assert.Equal(player, c.SceneObject.Layer));

        var model = ((VehiclePresenter)car).VehicleModelInstance!.SceneObject;
        int[]? atReturn = null;
        // The layers are caught at the moment before the model goes back, through the collider
        // list taken earlier, since the view gives none afterwards. If the event never came,
        // atReturn would stay null and the comparison would fail.
        world.Pool.AddBeforeReturnEvent(model, _ => atReturn = colliders.Select(c => c.SceneObject.Layer).ToArray());
        world.Pool.ReturnToPool(car.GetRootGameObject());

        Assert.Equal(before, atReturn);
        Assert.Null(car.GetAllColliders());
        Assert.Empty(car.GetAllTurrets());
        Assert.Equal(default, car.GetFakeShadowSettings());
    }
}
