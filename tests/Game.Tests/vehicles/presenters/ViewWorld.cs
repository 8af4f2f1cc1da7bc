using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles.Presenters;

/// <summary>A scene context with the pool, the dialer and one recording owner of vehicle ids; templates from the game's registry.</summary>
internal sealed class ViewWorld : IDisposable
{
    private readonly TestWorld world = new(layers: true);

    /// <param name="services">More service components for the scene's context.</param>
    public ViewWorld(params Type[] services)
    {
        Addresses = AddressRegistry.LoadDefault();
        world.Load("Views", _ =>
        {
            var beans = TestWorld.Services("Services", [typeof(PoolManager), typeof(UniversalDialer), typeof(ContactOwner), .. services]);
            Context = TestWorld.Context(beans);
        });
    }

    public AddressRegistry Addresses { get; }

    public SceneContext Context { get; private set; } = null!;

    public IPoolManager Pool => Context.GetBean<IPoolManager>()!;

    public ContactOwner Owner => (ContactOwner)Context.GetBean<ICollisionEnterManager>()!;

    public SceneObject Template(string address) => Addresses.TryGetTemplate(address) ?? throw new KeyNotFoundException(address);

    /// <summary>A view of the tier, taken from its pool and set up with the model as an owner does.</summary>
    public T Show<T>(string viewAddress, string modelAddress, int id = 7, float mass = 1200f) where T : class, IVehiclePresenter
    {
        var view = Take<T>(viewAddress);
        view.Setup(Context, Template(modelAddress), new VehiclePalette(), mass, id, 0f, 0f);
        return view;
    }

    public T Take<T>(string viewAddress) where T : class => Pool.GetFromPool(Template(viewAddress)).GetComponent<T>()!;

    public void Step() => world.Frames();

    public void Steps(int count) => world.Frames(count);

    /// <summary>A flat static ground whose top lies at y = 0.</summary>
    public static SceneObject Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        return ground;
    }

    public void Dispose() => world.Dispose();
}

/// <summary>Owns the ids it is given and records the contacts the dialer hands it.</summary>
internal sealed class ContactOwner : Behaviour, ICollisionEnterManager
{
    public readonly HashSet<int> Ids = [7];
    public readonly List<(int Own, int Other)> Contacts = [];

    public void CollisionEnter(int ownerID, int otherID, Collision collision) => Contacts.Add((ownerID, otherID));

    public bool IsContainsParentId(int id) => Ids.Contains(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds) { childrenIds = null; return false; }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}

/// <summary>A turret that only counts how often it was attached, and to what.</summary>
internal sealed class RecordingTurret : Turret
{
    public int SetupCalls;
    public Rigidbody? AttachedTo;

    public override void SetupTurret(Rigidbody? body)
    {
        SetupCalls++;
        AttachedTo = body;
    }

    public override void AimProcess(Vector3 aimPoint, float deltaTime) { }
}

/// <summary>Gives a thing a runtime id for contacts.</summary>
internal sealed class Tagged : Component, IWithID
{
    public int Id = 42;

    public int ID => Id;
}
