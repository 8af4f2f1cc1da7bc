using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The hit source of a vehicle view: whose vehicle a collider belongs to, and its box.</summary>
public sealed class VehicleSourceTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_vehicle_source_names_its_vehicle_and_answers_with_the_view_pose()
    {
        var view = new SceneObject("Vehicle View");
        view.Transform.Position = new Vector3(3f, 0f, 9f);
        var box = new SceneObject("Hit Box");
        box.Transform.SetParent(view.Transform, false);
        box.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var collider = box.AddComponent<BoxCollider>();
        var source = box.AddComponent<VehicleSource>();

        // Before set-up the box itself is the main object.
        Assert.Equal(new Vector3(3f, 1f, 9f), source.GetMainObjectPosition());
        source.Init(42, view.Transform);
        source.SetCollider(new Vector3(2f, 1.5f, 4.5f), new Vector3(0f, 0.75f, 0f));

        ISourceWithID found = box.GetComponent<ISourceWithID>()!;
        Assert.Equal((42, SourceOwnerType.Vehicle), (found.GetID(), found.GetSourceOwnerType()));
        Assert.Equal(new Vector3(3f, 0f, 9f), source.GetMainObjectPosition());
        Assert.Same(view.Transform, source.GetMainObjectTransform());
        Assert.Same(collider, source.GetSourceCollider());
        Assert.Equal((new Vector3(2f, 1.5f, 4.5f), new Vector3(0f, 0.75f, 0f)), (collider.Size, collider.Centre));
    }

    [Fact]
    public void A_source_on_a_round_collider_keeps_its_shape()
    {
        var obj = new SceneObject("Ball");
        var sphere = obj.AddComponent<SphereCollider>();
        var radius = sphere.Radius;
        var source = obj.AddComponent<VehicleSource>();

        source.SetCollider(new Vector3(5f, 5f, 5f), Vector3.One);

        Assert.Equal((radius, Vector3.Zero), (sphere.Radius, sphere.Centre));
    }
}
