using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Vehicles;

/// <summary>
/// A car's view changed between the physics and the simple tier with warm pools (save, return, take, set up,
/// restore), and one contact routed through the view's filter and the dialer to the owner of its id.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class VehiclePresenterBenchmarks
{
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;
    private SceneContext context = null!;
    private IPoolManager pool = null!;
    private SceneObject physicsTemplate = null!;
    private SceneObject simpleTemplate = null!;
    private SceneObject modelTemplate = null!;
    private CarStatus status = null!;
    private IVehiclePresenter current = null!;
    private IVehiclePresenter router = null!;
    private Collision contact = null!;

    [GlobalSetup]
    public void Build()
    {
        (runtime, context, pool) = VehicleViewScene.Create(Step);

        var addresses = AddressRegistry.LoadDefault();
        physicsTemplate = addresses.TryGetTemplate(VehicleViewTemplates.DummyPhysicsCar)!;
        simpleTemplate = addresses.TryGetTemplate(VehicleViewTemplates.SimpleCar)!;
        modelTemplate = addresses.TryGetTemplate(VehicleViewTemplates.CarModel)!;
        status = new CarStatus(new CarInfo { prototype = VehiclePrototype.Car, defaultHealth = 100, mass = 1300f }) { VehicleID = 7 };
        current = Show(physicsTemplate);
        for (int i = 0; i < 40; i++) ExchangeTier();

        router = Show(physicsTemplate);
        var other = new SceneObject("Other").AddComponent<BoxCollider>();
        contact = new Collision { OtherColliderRaw = other };
    }

    [GlobalCleanup]
    public void Dispose() => runtime.Dispose();

    private IVehiclePresenter Show(SceneObject template)
    {
        var view = pool.GetFromPool(template).GetComponent<IVehiclePresenter>()!;
        view.Setup(context, modelTemplate, status.CurrentVehiclePalette, status.Info.Mass, status.VehicleID, 0f, 0f);
        status.RestoreData(view);
        return view;
    }

    [Benchmark]
    public void ExchangeTier()
    {
        status.SaveData(current);
        var next = current is IRigidBody ? simpleTemplate : physicsTemplate;
        pool.ReturnToPool(current.GetRootGameObject());
        current = Show(next);
    }

    [Benchmark]
    public void RouteContact()
    {
        // A new physics step each time, so the filter forwards the contact instead of dropping it as a repeat.
        runtime.Time.FixedTimeExact += Step;
        router.EnterCollision(contact);
    }
}

/// <summary>Owns the benchmark's vehicle id and counts the contacts it gets.</summary>
public sealed class CountingOwner : Behaviour, ICollisionEnterManager
{
    public int Contacts;

    public void CollisionEnter(int ownerID, int otherID, Collision collision) => Contacts++;

    public bool IsContainsParentId(int id) => id == 7;

    public bool GetChildrensIds(int id, out List<int>? childrenIds) { childrenIds = null; return false; }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}
