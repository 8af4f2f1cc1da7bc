using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The game's vehicle infos and model templates and a headless vehicle world, for tests that build vehicles from their recipes.</summary>
public abstract class VehicleModelFixture : IDisposable
{
    private protected static readonly Lazy<Dictionary<string, VehicleInfo>> Infos = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder)
        .OfType<VehicleDatabase>().Single().GetEntities().ToDictionary(v => v.GetName()));

    private protected readonly VehicleWorld world = new();
    private protected readonly AddressRegistry registry = AddressRegistry.LoadDefault();

    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A wheeled model just above the ground with its body, in the complex tier (the part colliders over the wheels).</summary>
    private protected (CarVehicleParent Car, Rigidbody Body) BuildCar(string name)
    {
        var info = Infos.Value[name];
        var root = SceneObject.Instantiate(registry.TryGetTemplate(info.Model)!, new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = info.Mass;
        var model = root.GetComponent<CarModelHelper>()!;
        model.SimpleBody.SetActivePart(false);
        model.ComplexBody.SetActivePart(true);
        return (model.Vehicle!, body);
    }
}
