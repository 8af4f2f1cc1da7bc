using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using static Brivok.Ulvar.Mission.VehicleViewTemplates;

namespace Brivok.Ulvar.Tests.Vehicles.Presenters;

/// <summary>Every vehicle's model shown in every view tier it is used in, headless, and both handed back to their pools.</summary>
public sealed class VehicleTierLoadTests : IDisposable
{
    private static readonly Lazy<Dictionary<string, VehicleInfo>> Infos = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder)
        .OfType<VehicleDatabase>().Single().GetEntities().ToDictionary(v => v.GetName()));

    private readonly ViewWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Vehicles() => [.. SelectiveStringTagsContainer.Vehicle];

    // The tiers by the model's kind: traffic cars have all three, the special vehicles a dummy and a complex one.
    private static string[] TiersOf(VehicleModelHelper model, VehicleInfo info) => model switch
    {
        TankModelHelper => [DummyPhysicsTank, ComplexTank],
        CarModelHelper when info.Prototype == VehiclePrototype.Transformer => [TransformerComplexCar],
        CarModelHelper => [SimpleCar, DummyPhysicsCar, ComplexCar],
        HelicopterModelHelper => [DummyPhysicsHelicopter, ComplexHelicopter],
        AircraftModelHelper => [DummyPhysicsAircraft, ComplexAircraft],
        ShipModelHelper => [DummyPhysicsShip, ComplexShip],
        CarBallModelHelper => [DummyPhysicsCarBall, ComplexCarBall],
        _ => throw new InvalidOperationException($"{info.GetName()} has a {model.GetType().Name}"),
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_vehicle_shows_in_each_of_its_tiers_and_returns_its_view_and_model_to_the_pools(string name)
    {
        ViewWorld.Ground();
        var info = Infos.Value[name];
        var template = world.Template(info.Model);
        foreach (var tier in TiersOf(template.GetComponent<VehicleModelHelper>()!, info))
        {
            for (int round = 0; round < 2; round++)
            {
                var view = world.Show<IVehiclePresenter>(tier, info.Model, mass: info.Mass);
                var shown = (VehiclePresenter)view;
                Assert.NotNull(shown.VehicleModelInstance);
                Assert.True(view.GetSeats().Length >= 2, $"{tier}: seats");
                Assert.NotEmpty(view.GetAllColliders()!);
                world.Steps(3);
                var model = shown.VehicleModelInstance!.SceneObject;
                Assert.True(world.Pool.ReturnToPool(view.GetRootGameObject()), $"{tier}: the view did not go back");
                // The view gives its model back as it is returned, so the next set-up starts clean.
                Assert.Null(shown.VehicleModelInstance);
                Assert.False(model.ActiveSelf && model.Transform.IsChildOf(view.GetRootGameObject().Transform), $"{tier}: the model stayed on the view");
            }
        }
    }
}
