using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Core.Dialing;

public class CollisionRoutingTests : IDisposable
{
    private const int CarId = 10;
    private const int WallId = 20;
    private const float Step = 0.02f;

    private readonly DiWorld world = new();
    private readonly CarManager manager;
    private readonly CarView view;
    private readonly BoxCollider front;
    private readonly BoxCollider back;
    private readonly SceneObject wall;

    public CollisionRoutingTests()
    {
        world.Register("Mission", _ =>
            DiWorld.Context<SceneContext>(DiWorld.Beans("Services", typeof(UniversalDialer), typeof(CarManager))));
        world.Load("Mission");
        manager = SceneContext.Instance.GetBean<CarManager>()!;
        manager.Parents.Add(CarId);

        // A car without a body of its own: each part's collider meets the wall as a pair of its own.
        var car = new SceneObject("Car");
        view = car.AddComponent<CarView>();
        view.Dialer = SceneContext.Instance.GetBean<IUniversalDialer>()!;
        front = Part(car, "Front", new Vector3(-1f, 0f, 0f));
        back = Part(car, "Back", new Vector3(1f, 0f, 0f));

        wall = new SceneObject("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.5f, 2f);
        wall.AddComponent<Rigidbody>();
        wall.AddComponent<IdTag>().Id = WallId;
        DropWall();
    }

    public void Dispose() => world.Dispose();

    private BoxCollider Part(SceneObject car, string name, Vector3 position)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(car.Transform);
        part.Transform.LocalPosition = position;
        var collider = part.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 1f, 1f);
        part.AddComponent<CollisionEnterRouter>().CollisionEnterReciever = view;
        return collider;
    }

    private void DropWall()
    {
        wall.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        var body = wall.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private bool Settle() => world.Runtime.StepUntil(() => manager.Calls.Count > 0, 200, Step);

    [Fact]
    public void TwoPartsOfOneCarTouchingOneWallInOneStepGiveOneCollisionEnter()
    {
        Assert.True(Settle());
        world.Runtime.StepFrames(5, Step);

        Assert.Equal(2, view.Contacts);
        Assert.Equal((CarId, WallId), Assert.Single(manager.Calls));
    }

    [Fact]
    public void TheSameObjectTouchingAgainInALaterStepIsReportedAgain()
    {
        Assert.True(Settle());
        wall.Transform.Position = new Vector3(0f, 10f, 0f);
        world.Runtime.StepFrames(3, Step);
        DropWall();

        Assert.True(world.Runtime.StepUntil(() => manager.Calls.Count > 1, 200, Step));
        Assert.Equal(2, manager.Calls.Count);
    }

    [Fact]
    public void AContactThroughAnIgnoredColliderIsLeftOutAndDoesNotHideTheOthers()
    {
        view.Filter.SetIgnoreColliders([front, null, front]);

        Assert.True(Settle());
        world.Runtime.StepFrames(5, Step);

        Assert.Single(manager.Calls);
        Assert.Same(back, manager.LastThisCollider);
    }

    [Fact]
    public void OnlyIgnoredPartsTouchingReportsNothingAndAnEmptyListIgnoresNothingAgain()
    {
        view.Filter.SetIgnoreColliders([front, back]);
        world.Runtime.StepFrames(60, Step);
        Assert.True(view.Contacts >= 2);
        Assert.Empty(manager.Calls);

        view.Filter.SetIgnoreColliders(null);
        wall.Transform.Position = new Vector3(0f, 10f, 0f);
        world.Runtime.StepFrames(3, Step);
        DropWall();
        Assert.True(Settle());
    }

    [Fact]
    public void AnUnownedCarsContactsGoNowhere()
    {
        manager.Parents.Clear();
        world.Runtime.StepFrames(60, Step);

        Assert.True(view.Contacts >= 2);
        Assert.Empty(manager.Calls);
    }

    /// <summary>A car's view: looks up the other side's id and sends every contact through its filter.</summary>
    private sealed class CarView : Behaviour, ICollisionEnter
    {
        public readonly CollisionEnterFilter Filter = new();
        public IUniversalDialer Dialer = null!;
        public int Contacts;

        public void EnterCollision(Collision collision)
        {
            Contacts++;
            var other = collision.Collider.GetComponentInParent<IWithID>();
            Filter.Send(CarId, other?.ID ?? -1, collision, Dialer);
        }
    }

    private sealed class IdTag : Component, IWithID
    {
        public int Id;

        public int ID => Id;
    }
}

internal sealed class CarManager : OwningManager, ICollisionEnterManager
{
    public readonly List<(int Owner, int Other)> Calls = [];
    public Collider? LastThisCollider;

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        Calls.Add((ownerID, otherID));
        LastThisCollider = collision.GetContact(0).ThisCollider;
    }
}
