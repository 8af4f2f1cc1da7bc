using System.Numerics;
using System.Reflection;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Npc.Pedestrians;

/// <summary>The open city with its pedestrian manager as the mission scene wires it, the spawners stopped so tests place their own walkers.</summary>
internal sealed class PedestrianWorld : IDisposable
{
    private readonly List<SceneObject> objects = [];

    public PedestrianWorld()
    {
        City.Scene<ISpawnController>().IsToBlockSpawners(true);
        Manager.RemoveAllManagedNPC();
    }

    /// <summary>
    /// The city as a fresh world has it for the next test: no walkers and no smart NPCs, every type on the idle
    /// graph again, and the objects the last test put up taken down.
    /// </summary>
    public PedestrianWorld Clear()
    {
        Manager.RemoveAllManagedNPC();
        City.Manager.RemoveAllManagedNPC(null);
        foreach (var made in objects)
            if (EngineObject.IsAlive(made)) EngineObject.Destroy(made);
        objects.Clear();
        City.LinkEveryType(Behaviour.TestGraphs.Load(Behaviour.TestGraphs.Idle));
        City.Step(2);
        // A walker kept by a delete rule or a spawner would be counted by the next test.
        Assert.Empty(Manager.Pedestrians);
        return this;
    }

    /// <summary>An object of the test's that the next <see cref="Clear"/> takes down.</summary>
    public SceneObject Own(SceneObject made)
    {
        objects.Add(made);
        return made;
    }

    public NpcCity City { get; } = new();

    public PedestrianManager Manager => (PedestrianManager)City.Scene<IPedestrianManager>();

    public IUniversalDialer Dialer => City.World.MissionContext!.GetBean<IUniversalDialer>()!;

    /// <summary>Takes a civilian under pedestrian control at the point, as the spawners do: status generated, model from the pool.</summary>
    public int Add(Vector3 at, string npcName = NpcCity.Civilian, Quaternion? rotation = null, NPCBehaviourType? behaviour = null)
    {
        var info = City.World.Bean<Brivok.Ulvar.Common.Database.IDatabaseManager>().GetInfo<NPCInfo>(npcName)!;
        var generator = City.Scene<INPCStatusGenerator>();
        var status = behaviour is { } b ? generator.GenerateNPCStatus(info, b) : generator.GenerateNPCStatus(info);
        var model = City.World.Bean<IPoolManager>().GetFromPool(NPCModelTemplates.Get(string.IsNullOrEmpty(info.npcModelInfo.modelPrefab) ? info.npcName : info.npcModelInfo.modelPrefab), at, rotation ?? Quaternion.Identity);
        Manager.AddPedestrianControl(status, model);
        return status.NPCID;
    }

    public PedestrianContainer Walker(int id) => Manager.Pedestrians.Single(p => p.Status.NPCID == id);

    /// <summary>A lone road point without links, so a walker goes there and stands.</summary>
    public static RoadPoint EndPoint(Vector3 at) => new() { Point = at, ReachRadius = 0.5f };

    public void Dispose() => City.Dispose();

    /// <summary>A contact as the engine reports it, strong or weak as given (the engine builds these only inside its step).</summary>
    public static Collision Contact(Vector3 relativeVelocity, Vector3 normal, Vector3 impulse, Rigidbody? other = null)
    {
        var collision = new Collision();
        typeof(Collision).GetProperty(nameof(Collision.RelativeVelocity))!.SetValue(collision, relativeVelocity);
        typeof(Collision).GetProperty(nameof(Collision.Impulse))!.SetValue(collision, impulse);
        var points = (List<ContactPoint>)typeof(Collision).GetField("Points", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(collision)!;
        var collider = other?.SceneObject.GetComponent<Collider>() ?? new SceneObject("Contact").AddComponent<BoxCollider>();
        points.Add(new ContactPoint(Vector3.Zero, normal, collider, collider, 0f));
        typeof(Collision).GetField("OtherColliderRaw", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(collision, collider);
        return collision;
    }
}

/// <summary>One pedestrian city for a test class whose tests place walkers and NPCs, step them, and change nothing else.</summary>
public sealed class SharedPedestrianCity : IDisposable
{
    internal PedestrianWorld World { get; } = new();

    /// <summary>The city put back for the next test.</summary>
    internal PedestrianWorld Reset() => World.Clear();

    public void Dispose() => World.Dispose();
}
