/*
 * Runs the wreck service in a city where parked taxis are handed over by the traffic owner, either
 * through a real explosion or directly by the Wreck helper. ParkedTaxi puts a car under traffic
 * control; Wreck removes it from there and passes its status to DestroyVehicle, which is the order
 * an owner has to keep. The tests then step the city and follow the wreck by its vehicle id
 * through lifetime, pooling, time scale, blasts, balloons and kicks. Time passes only through the
 * city's stepping, so values read between two steps belong to the same moment.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Tests.Core.Facts;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Vehicles.Delivery;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles.Wrecks;

/// <summary>The mission scene's wreck service in the open city, fed by the parked-car owner as the game feeds it.</summary>
public sealed class DestroyedVehiclesTests : IDisposable
{
    private readonly DeliveryCity city = new();

    public void Dispose() => city.Dispose();

    /// <summary>
    /// Cast to the concrete class because the tests also read Containers and the prefab-level
    /// behaviour, beyond what they ask of the interface.
    /// </summary>
    private DestroyedVehiclesManager Wrecks => (DestroyedVehiclesManager)city.Mission.GetBean<IDestroyedVehiclesManager>()!;

    private ExplosionManager Explosions => (ExplosionManager)city.Mission.GetBean<IExplosionManager>()!;

    private VehicleStatus ParkedTaxi(int parkingIndex = 0)
    {
        // The index picks one of the active parking points, so a test that needs a second car can
        // ask for index 1 and not place it on the first.
        var parking = new List<RoadPoint>();
        city.Roads.GetActiveParkingRoadPoints(parking);
        var point = parking[parkingIndex];
        var info = city.Mission.GetBean<IDatabaseManager>()!.GetInfo<VehicleInfo>(DeliveryCity.Taxi)!;
        var status = city.Mission.GetBean<IVehicleStatusGenerator>()!.GenerateVehicleStatus(info, point.Point, point.Rotation, VehicleStatusGenerator.PaletteMode.Default);
        city.Traffic.AddVehicleControl(status);
        city.Steps(5);
        return status;
    }

    /// <summary>A parked taxi handed straight to the wreck service, as an owner does with a car it loses.</summary>
    private (VehicleStatus Status, DestroyedVehiclePresenter View) Wreck(int parkingIndex = 0, bool sendFact = false)
    {
        var status = ParkedTaxi(parkingIndex);
        // Traffic lets go before the wreck service takes over, so the vehicle id has a single
        // owner when DestroyVehicle registers it.
        city.Traffic.RemoveVehicleControl(status.VehicleID);
        var root = Wrecks.DestroyVehicle(status, sendFact);
        return (status, root.SceneObject.GetComponent<DestroyedVehiclePresenter>()!);
    }

    [Fact]
    public void A_parked_car_blown_up_by_the_hero_becomes_a_wreck_that_is_thrown_loses_its_wheels_and_vanishes()
    {
        // The receiver is added before the blast, since the fact is sent while the car is being
        // destroyed.
        var facts = new SceneObject("Wreck facts").AddComponent<RecordingReceiver>();
        city.World.Bean<IGlobalFactManager>().AddReceivers(null, [facts]);
        var status = ParkedTaxi();
        // A single point of health makes the nearby blast deadly whatever its exact damage at 2 m.
        status.CurrentHealth = 1f;
        int id = status.VehicleID;
        var start = city.Traffic.ViewOf(id)!.GetPosition();
        int hero = city.Mission.GetBean<IPlayerManager>()!.GetPlayerID();

        Explosions.InitExplosion(hero, ExplosionType.Car, start + new Vector3(2f, 0.5f, 0f));
        Assert.True(city.StepUntil(() => !city.Traffic.IsContainsParentId(id), 20), "the explosion did not destroy the parked car");
        Assert.True(Wrecks.IsContainsParentId(id));
        // The same id must now lead kicks and object queries to the wreck service, so callers need
        // not know that the car has changed owner.
        Assert.Same(Wrecks, city.Dialer.Dial<IKickableManager>(id));
        Assert.Same(Wrecks, city.Dialer.Dial<IDynamicObjectHolder>(id));
        var view = Assert.IsType<DestroyedVehiclePresenter>(Wrecks.Containers.Single().Presenter);
        var wheels = view.VehicleModelInstance!.PartsForScatterring;
        Assert.NotEmpty(wheels);
        // Distances are taken from the wreck's root before it flies. Comparing each wheel with its
        // own start value shows that it came off, and did not merely travel along with the thrown
        // body.
        float[] restDistances = [.. wheels.Select(w => Vector3.Distance(w.ControlledRigidBody!.Transform.Position, view.GetPosition()))];

        float peak = float.MinValue;
        for (int i = 0; i < 25; i++)
        {
            city.Steps(1);
            // Keeps the highest point, because the wreck may already be falling again when the 25
            // steps end.
            peak = MathF.Max(peak, view.GetPosition().Y);
        }
        Assert.True(peak > start.Y + 0.3f, $"the wreck rose only {peak - start.Y:F2} m");
        for (int i = 0; i < wheels.Length; i++)
        {
            float away = Vector3.Distance(wheels[i].ControlledRigidBody!.Transform.Position, view.GetPosition());
            Assert.True(away > restDistances[i] + 0.5f, $"wheel {i} stayed on the wreck ({away:F2} m from its root)");
        }
        // Exactly one such fact may arrive: a car lost through traffic announces its wreck, unlike
        // the Wreck helper, which by default asks for none.
        var fact = Assert.IsType<DestroyedVehiclesManagerContainer>(Assert.Single(facts.Facts, f => f is DestroyedVehiclesManagerContainer));
        Assert.Equal((VehiclePrototype.Car, status.Info.GetName()), (fact.Prototype, fact.VehicleName));

        // Rounded up to whole steps and added to the 25 already taken, so the lifetime has surely
        // run out.
        city.Steps((int)MathF.Ceiling(DestroyedVehiclesManager.DestroyedVehicleLifeTime / GameWorld.Step));
        Assert.False(Wrecks.IsContainsParentId(id));
        Assert.False(view.SceneObject.ActiveSelf);
        // The id may now lead to nobody or to another manager; it must only have stopped leading
        // here.
        Assert.NotSame(Wrecks, city.Dialer.Dial<IKickableManager>(id));
    }

    [Fact]
    public void A_wreck_goes_back_to_the_pool_in_the_first_physics_step_at_or_after_five_seconds_and_comes_back_clean()
    {
        var (status, view) = Wreck();
        // DeadTime holds the moment of wrecking on the fixed clock, not the moment of removal, so
        // it can be subtracted from Time.FixedTime below.
        float made = Wrecks.Containers.Single().DeadTime;
        // NaN means not gone yet. It ends the loop once a time is stored, and still being NaN
        // after 400 steps means that the wreck never left.
        float gone = float.NaN;
        for (int i = 0; i < 400 && float.IsNaN(gone); i++)
        {
            city.Steps(1);
            if (!Wrecks.IsContainsParentId(status.VehicleID)) gone = Time.FixedTime;
        }
        Assert.False(float.IsNaN(gone));
        // Removal is checked in physics steps, so it can come up to one step late but never early;
        // the 1e-4 below only absorbs float error.
        Assert.InRange(gone - made, DestroyedVehiclesManager.DestroyedVehicleLifeTime - 1e-4f, DestroyedVehiclesManager.DestroyedVehicleLifeTime + GameWorld.Step);
        // The view gives up its model on return, which lets the next wreck receive one of its own.
        Assert.Null(view.VehicleModelInstance);

        // The pooled view and model are used again; the wheels start at rest on the new wreck.
        var (_, again) = Wreck(1);
        // The same view object proves that the pool was used, so the wheel check below really
        // tests a reset and not a fresh instance.
        Assert.Same(view, again);
        foreach (var wheel in again.VehicleModelInstance!.PartsForScatterring)
            Assert.Equal(wheel.LocalInitialPosition, wheel.ControlledRigidBody!.Transform.LocalPosition);
    }

    /// <summary>
    /// Has no members; one instance is passed to all the time-scale calls of the test.
    /// </summary>
    private sealed class Changer : Global.TimeScale.ITimeScaleChanger;

    [Fact]
    public void A_wrecks_five_seconds_stand_still_in_pause_and_stretch_in_slow_motion()
    {
        var time = city.World.Bean<Global.TimeScale.ITimeScaleManager>();
        var changer = new Changer();
        var (status, _) = Wreck();
        time.Pause(changer);
        // As many steps as the pooling test allows for a wreck to vanish at normal speed, so
        // surviving them shows that the lifetime follows game time.
        city.Steps(400);
        Assert.True(Wrecks.IsContainsParentId(status.VehicleID), "the wreck went while the game stood still");

        // The same changer goes from pause to slow motion without a Resume between. Had the paused
        // steps counted towards the lifetime, the frame count below would fall short of 9.9 s.
        time.ReduceTimeScale(changer);
        int frames = 0;
        while (Wrecks.IsContainsParentId(status.VehicleID) && frames < 1000)
        {
            city.Steps(1);
            frames++;
        }
        time.Resume(changer);
        // Five seconds at half speed are ten of the frames' real seconds.
        Assert.InRange(frames * GameWorld.Step, 9.9f, 10.1f);
    }

    [Fact]
    public void The_wrecks_own_blast_skips_it_and_no_fact_is_sent_unless_asked()
    {
        var facts = new SceneObject("Wreck facts").AddComponent<RecordingReceiver>();
        city.World.Bean<IGlobalFactManager>().AddReceivers(null, [facts]);
        // Other victims may be waiting already, so the blasts are measured as differences from
        // this count.
        int before = Explosions.PendingCount;
        var (status, view) = Wreck();
        int ownBlast = Explosions.PendingCount - before;

        // The same blast without the ignored id reaches exactly one more victim: the wreck.
        Explosions.InitExplosion(-1, status.Info.SelfExplositonAfterDestroy, DestroyedVehiclesManager.BlastPoint(view));
        // If the wreck's own blast queued 3 victims, the repeat must queue 4. No step is taken
        // between the two, so none of the queue has been worked off and the positions are
        // unchanged.
        Assert.Equal(ownBlast + 1, Explosions.PendingCount - before - ownBlast);
        // A few steps give a wrongly sent fact time to arrive before its absence is checked.
        city.Steps(3);
        Assert.DoesNotContain(facts.Facts, f => f is DestroyedVehiclesManagerContainer);
    }

    [Fact]
    public void A_dart_on_a_wreck_lifts_it_to_ten_metres_above_the_hit_and_leaving_the_active_sectors_ends_it()
    {
        var (status, view) = Wreck();
        int id = status.VehicleID;
        var balloons = (AerostatManager)city.Mission.GetBean<IAerostatManager>()!;
        var attacher = city.Dialer.Dial<IAerostatAttacherManager>(id);
        Assert.Same(Wrecks, attacher);

        // Without a balloon the balloon calls do nothing.
        Wrecks.BlowBallon(id);
        Wrecks.GetAttachPoint(id, out var noTie, out var noPoint);
        Assert.Equal((null, Vector3.Zero), (noTie, noPoint));

        var ground = view.GetPosition();
        attacher.AttachAerostat(id, ground + new Vector3(0f, 1.5f, 0f));
        var controller = status.AerostatController!;
        // The hit was 1.5 m above the wreck's position and the lift adds 10 m to the hit, which
        // makes 11.5 m.
        Assert.Equal(ground.Y + 11.5f, controller.Ballon!.LiftHeight, 3);
        // A second dart on the same wreck changes nothing: the first controller stays in the
        // status.
        attacher.AttachAerostat(id, ground);
        Assert.Same(controller, status.AerostatController);
        Assert.True(balloons.ByAttached.ContainsKey(id));

        city.Steps(10);
        Assert.True(Wrecks.IsContainsParentId(id));
        // Body and transform are moved together, so the wreck is far outside the active sectors
        // whichever of the two positions is read.
        view.GetRigidBody()!.Position = ground + new Vector3(20000f, 0f, 20000f);
        view.Transform.Position = ground + new Vector3(20000f, 0f, 20000f);
        city.Steps(2);
        Assert.False(Wrecks.IsContainsParentId(id));
        // Removal for distance also has to release the balloon, both in the status and in the
        // balloon manager's table, or an entry would remain for a vehicle that is gone.
        Assert.Null(status.AerostatController);
        Assert.False(balloons.ByAttached.ContainsKey(id));
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_vehicle_wrecked_under_its_balloon_loses_the_balloon()
    {
        var status = ParkedTaxi();
        int id = status.VehicleID;
        var balloons = (AerostatManager)city.Mission.GetBean<IAerostatManager>()!;
        // A driven vehicle keeps its balloon in its status when its owner hands it to the wrecks.
        var controller = new AerostatController();
        controller.Init(balloons.RegisterAerostat(id, city.Traffic));
        controller.Attach(((IRigidBody)city.Traffic.ViewOf(id)!).GetRigidBody()!, new Vector3(0f, 1.5f, 0f));
        city.Traffic.RemoveVehicleControl(id);
        // Set once traffic has let go, so the status arrives at DestroyVehicle with the controller
        // still in it.
        status.AerostatController = controller;

        var view = Wrecks.DestroyVehicle(status, false).SceneObject.GetComponent<DestroyedVehiclePresenter>()!;
        Assert.Null(status.AerostatController);
        Assert.False(balloons.ByAttached.ContainsKey(id));
        // The released controller points at the wreck's body and keeps the old local tie point, so
        // it was moved over from the parked car's body before the status dropped it.
        Assert.Same(view.GetRigidBody(), controller.Target);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), controller.GetAttachPoint());
    }

    [Fact]
    public void Kicks_the_rope_area_clearing_and_the_sphere_query_act_on_the_wreck_by_its_id_only()
    {
        var (status, view) = Wreck();
        int id = status.VehicleID;
        // Gives the throw of the wreck time to die down before velocities are compared.
        city.Steps(60);
        var body = view.GetRigidBody()!;

        var kick = new KickParametrs { forceByMass = AnimationCurve.Constant(0f, 100000f, 3000f), targetType = EntityType.Vehicle };
        var before = body.Velocity;
        Wrecks.Kick(id, kick, body.WorldCentreOfMass, Vector3.UnitX);
        // The curve gives 3000 at any mass and the kick doubles it for this wreck, so a body of
        // 1500 kg would gain 6000 / 1500 = 4 m/s. The velocity is read without a step, which keeps
        // gravity and contacts out.
        Assert.Equal(2f * 3000f / body.Mass, body.Velocity.X - before.X, 2);
        before = body.Velocity;
        Wrecks.Drag(id, body.WorldCentreOfMass, new Vector3(0f, 0f, 4f));
        // Drag changes the velocity by the given vector itself: 4 adds 4 m/s whatever the mass.
        Assert.Equal(4f, body.Velocity.Z - before.Z, 2);

        // Ids of no wreck are ignored.
        Wrecks.Kick(id + 1000, kick, Vector3.Zero, Vector3.UnitX);
        Wrecks.ClearAreaFromObject(id + 1000, Vector3.Zero, 1f);
        Assert.Equal(EntityType.Vehicle, Wrecks.GetTargetType());
        // A wreck is known by its vehicle id as a parent only; asking for the same number as a
        // child id finds nothing.
        Assert.False(Wrecks.IsContainsChildId(id));

        // The stray 42 shows that the query empties the list before filling it. A radius of 0 at
        // the wreck's own position still finds it.
        var ids = new List<int> { 42 };
        Wrecks.GetIDsInSphereNonAlloc(view.GetPosition(), 0f, ids);
        Assert.Equal([id], ids);
        Wrecks.GetIDsInSphereNonAlloc(view.GetPosition() + new Vector3(50f, 0f, 0f), 10f, ids);
        Assert.Empty(ids);

        // The point and radius given here do not touch the wreck, yet it is removed: the id alone
        // decides.
        Wrecks.ClearAreaFromObject(id, Vector3.Zero, 0f);
        Assert.False(Wrecks.IsContainsParentId(id));
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_wreck_view_and_asking_a_wreck_for_its_vehicle_physics_fail_with_their_messages()
    {
        var (_, view) = Wreck();
        Assert.Equal(DestroyedVehiclePresenter.NoParentMessage, Assert.Throws<InvalidOperationException>(() => view.GetVehicleParent()).Message);
        Assert.Equal("One Can not simply get Destoryed vehicle parent", DestroyedVehiclePresenter.NoParentMessage);

        // A separate manager without a prefab, so the city's own service keeps working. The car
        // stays under traffic control, as only the failure is of interest.
        var bare = new SceneObject("Bare Wrecks").AddComponent<DestroyedVehiclesManager>();
        bare.destroyedVehiclePresenter = null;
        var status = ParkedTaxi(1);
        var error = Assert.Throws<InvalidOperationException>(() => bare.DestroyVehicle(status, false));
        Assert.Equal($"Not found destryed presenter prefab for vehicle with name '{status.Info.GetName()}'", error.Message);
    }
}
