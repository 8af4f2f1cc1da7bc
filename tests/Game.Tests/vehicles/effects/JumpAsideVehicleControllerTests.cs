using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Xunit;

namespace Brivok.Ulvar.Tests.Vehicles.Effects;

public sealed class JumpAsideVehicleControllerTests : IDisposable
{
    private const int CarId = 9;
    private readonly DiWorld world = new();
    private readonly JumpAsideVehicleController controller = new();
    private readonly Transform view;
    private readonly Rigidbody body;
    private SceneContext context = null!;

    public JumpAsideVehicleControllerTests()
    {
        GameLayers.Apply();
        world.Register("Street", _ =>
        {
            var beans = DiWorld.Beans("Services", typeof(UniversalDialer), typeof(Evaders));
            context = DiWorld.Context<SceneContext>(beans);
        });
        world.Load("Street");
        // A 4.5 m car at the origin facing +z; its body is kept apart so it never meets the people.
        view = new SceneObject("Car View").Transform;
        var bodyObject = new SceneObject("Car Body");
        bodyObject.Transform.Position = new Vector3(500f, 0f, 0f);
        body = bodyObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var info = new CarInfo { vehicleDimensions = new Vector3(2f, 1.5f, 4.5f) };
        var status = new CarStatus(info) { VehicleID = CarId };
        controller.SetLayerMask(JumpAsideVehicleController.SourcesLayerMask);
        controller.Setup(context.GetBean<IUniversalDialer>()!, status, body, view);
    }

    private Evaders Owner => (Evaders)context.GetBean<IEvadeCarCollision>()!;

    private void Person<T>(int id, float ahead) where T : BaseSource, new()
    {
        var person = new SceneObject($"Person {id}") { Layer = Layers.NameToLayer("Sources") };
        person.Transform.Position = new Vector3(0f, 0.75f, ahead);
        var sphere = person.AddComponent<SphereCollider>();
        sphere.Radius = 0.05f;
        sphere.IsTrigger = true;
        person.AddComponent<T>().Init(id, null);
        Owner.Ids.Add(id);
    }

    private void Frames(int count, float speed)
    {
        world.Runtime.Step(0.02f);
        for (int i = 0; i < count; i++)
        {
            body.Velocity = new Vector3(0f, 0f, speed);
            controller.ProcessUpdate(0.02f);
        }
    }

    [Fact]
    public void At_ten_metres_a_second_the_box_reaches_from_4_75_to_9_25_metres_ahead_and_each_person_is_asked_once()
    {
        Person<NPCSource>(1, 4.6f);
        Person<NPCSource>(2, 5f);
        Person<NPCSource>(3, 9.1f);
        Person<NPCSource>(4, 9.4f);

        Frames(10, 10f);

        Assert.Equal([2, 3], Owner.Asked.Select(a => a.Id).Order());
        Assert.All(Owner.Asked, a => Assert.Equal(Vector3.UnitZ, a.Danger));
        Assert.All(Owner.Asked, a => Assert.False(a.Forced));
    }

    [Fact]
    public void A_person_is_asked_again_only_after_the_five_second_clearing()
    {
        Person<NPCSource>(2, 5f);
        Frames(1, 10f);
        Frames(200, 10f);
        Assert.Single(Owner.Asked);
        Frames(100, 10f);
        Assert.Equal(2, Owner.Asked.Count);
    }

    [Fact]
    public void A_standing_car_asks_nobody_but_remembers_who_was_there()
    {
        Person<NPCSource>(2, 2f);
        Frames(5, 0.5f);
        Assert.Empty(Owner.Asked);
        Assert.Equal([2], controller.JumpedIds);
        Frames(5, 10f);
        Assert.Empty(Owner.Asked);
    }

    [Fact]
    public void The_cars_own_source_and_other_vehicles_are_ignored()
    {
        Person<NPCSource>(CarId, 5f);
        Person<VehicleSource>(21, 6f);
        Person<NPCSource>(22, 7f);
        Frames(3, 10f);
        Assert.Equal([22], Owner.Asked.Select(a => a.Id));
    }

    [Fact]
    public void Only_the_first_hundred_colliders_found_are_considered()
    {
        for (int i = 0; i < 120; i++) Person<NPCSource>(100 + i, 5f + i * 0.02f);
        Frames(1, 10f);
        Assert.Equal(JumpAsideVehicleController.ColliderBufferSize, Owner.Asked.Count);
    }

    public void Dispose() => world.Dispose();
}

/// <summary>Owns the people's ids and records who was asked to jump aside.</summary>
internal sealed class Evaders : Behaviour, IEvadeCarCollision
{
    public readonly HashSet<int> Ids = [];
    public readonly List<(int Id, Vector3 Danger, bool Forced)> Asked = [];

    public void JumpAside(int id, Vector3 dangerDirection, bool forceJump) => Asked.Add((id, dangerDirection, forceJump));

    public bool IsContainsParentId(int id) => Ids.Contains(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds) { childrenIds = null; return false; }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}
