using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player;

/// <summary>A scene with the real processor, two recording actors and the vehicle actors the hand-over picks from.</summary>
internal sealed class ActorWorld : IDisposable
{
    private readonly TestWorld world = new();

    public ActorWorld()
    {
        world.Load("Actors", _ =>
        {
            var services = TestWorld.Services("Services", typeof(CurrentActorProcessor), typeof(FixedArchetypes), typeof(SwitchedPause),
                typeof(SpecialVehicles), typeof(Transformers));
            var actors = TestWorld.Services("Actors", typeof(ActorA), typeof(ActorB), typeof(GoToCarActor), typeof(TankActor));
            Context = TestWorld.Context(services, actors);
        });
    }

    public SceneContext Context { get; private set; } = null!;

    public CurrentActorProcessor Processor => (CurrentActorProcessor)Context.GetBean<ICurrentActorProcessor>()!;

    public T Bean<T>() where T : class, IBean => Context.GetBean<T>()!;

    public void Step() => world.Frames();

    public void Dispose() => world.Dispose();
}

/// <summary>The equipped archetype is played by <see cref="ActorA"/>.</summary>
internal sealed class FixedArchetypes : Behaviour, IArchetypeManager
{
    [Inject] private ActorA? actor = null;

    public IArchetypeActor SetCurrentArchetype(out ArchetypeInfo archetypeInfo)
    {
        archetypeInfo = new ArchetypeInfo();
        return Next ?? actor!;
    }

    /// <summary>The actor the next archetype change brings.</summary>
    public IArchetypeActor? Next { get; set; }

    public bool DefaultArchetypeIsOn() => true;

    public void PostResolved() { }

    public bool IsTransformerArchetype() => false;

    public bool CanUseMetro() => true;
}

internal sealed class SwitchedPause : Behaviour, ITimeScaleManager
{
    public bool Paused;

    public void Pause(ITimeScaleChanger changer) => Paused = true;

    public void Resume(ITimeScaleChanger changer) => Paused = false;

    public void ReduceTimeScale(ITimeScaleChanger changer) { }

    public bool IsPause() => Paused;
}

internal sealed class SpecialVehicles : Behaviour, ISpecialVehicleManager
{
    public readonly Dictionary<int, VehiclePrototype> Vehicles = new();

    public VehicleStatus? GetSpecialVehicleStatus(int id) =>
        Vehicles.TryGetValue(id, out var kind) ? new CarStatus(new CarInfo { prototype = kind }) : null;

    public bool IsContainsParentId(int id) => Vehicles.ContainsKey(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds) { childrenIds = null; return false; }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();

    public void SpawnSpecialVehicle(string vehicleName, Transform spawnPoint, out int vehicleId) => vehicleId = RuntimeIDUtils.UndefinedID;

    public void SpawnSpecialVehicle(string vehicleName, Vector3 position, Quaternion rotation, out int vehicleId) => vehicleId = RuntimeIDUtils.UndefinedID;

    public Transform? GetTransformById(int id) => null;
}

internal sealed class Transformers : Behaviour, ITransformerManager
{
    public readonly HashSet<int> Ids = [];
    public readonly List<int> MadeSmart = [];

    public bool IsTransformer(int id) => Ids.Contains(id);

    public void MakeSmart(int id) => MadeSmart.Add(id);

    public bool CanTransformationToVehicle(int npcId) => false;

    public bool CanTransformationToRobot(int carId) => false;

    public void BeginTransformationToRobot(int carId) { }

    public void BeginTransformationToVehicle(int npcId) { }

    public bool VehicleHasTransformerInfo(string vehicleName, out string? transformerName)
    {
        transformerName = null;
        return false;
    }

    public int SpawnTransformVehicle(string transformerName, Vector3 position, Quaternion rotation, IVehicleManager? vehicleManager) => -1;

    public int SpawnTransformRobot(string transformerName, Vector3 position, Quaternion rotation) => -1;

    public bool ForcedRemoveObjectById(int id) => false;

    public bool TryGetPositionObjectById(int id, out Vector3 position)
    {
        position = default;
        return false;
    }
}

/// <summary>An actor that records its steps and plays by the protocol: it hands itself to the processor first.</summary>
internal abstract class RecordingActor : Behaviour, IPlayerActor, IStoppableActor
{
    [Inject] protected ICurrentActorProcessor? processor = null;

    public readonly List<string> Calls = [];
    private bool stopped = true;

    public void Play()
    {
        processor!.ProcessNewActor(this);
        stopped = false;
        Calls.Add("Play");
    }

    public void Stop()
    {
        stopped = true;
        Calls.Add("Stop");
    }

    public bool IsStopped() => stopped;

    public void ProcessUpdateInPause() => Calls.Add("UpdateInPause");

    public void ProcessUpdate() => Calls.Add("Update");

    public void ProcessFixedUpdate() => Calls.Add("FixedUpdate");

    public void ProcessLateUpdate() => Calls.Add("LateUpdate");

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact) { }

    public void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor) { }

    public void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor) { }

    public bool GetPlayerPosition(out Vector3 position) { position = Vector3.One; return true; }

    public Quaternion GetPlayerRotation() => Quaternion.Identity;

    public Vector3 GetNPCTargetOffset() => Vector3.Zero;

    public bool IsCarIDPlayer(int id) => false;

    public bool IsPlayerVehicleDrive() => false;

    public bool IsCanEquip(IPlayerWeapon weapon) => true;

    public bool IsCanShoot() => true;

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    public bool IsCanRegenStamina() => true;

    public bool IsCanRegenBreath() => true;

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force) => true;

    public void PlayerStepOnJumper(Vector3 force) { }

    public void OnRedressFinished() { }

    public Vector3 GetPlayerVelocity() => Vector3.Zero;

    public bool IsOnGround() => true;

    public void OnQuestRestart() { }

    public bool IsCanUseSpawn() => true;

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) { }

    public void PlayerDie() { }

    public void PlayerResurrect() => Calls.Add("Resurrect");

    public void ProcessPlayerAnimatorIK(int layerIndex) { }

    public override string ToString() => GetType().Name;
}

/// <summary>An archetype's actor: hands over to the next archetype's by stopping and playing it.</summary>
internal abstract class ArchetypeRecordingActor : RecordingActor, IArchetypeActor
{
    public void ChangeArchetypeActor(IArchetypeActor newActor)
    {
        Stop();
        newActor.Play();
    }

    public void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo archetypeInfo) => ChangeArchetypeActor(newActor);
}

internal sealed class ActorA : ArchetypeRecordingActor;

internal sealed class ActorB : ArchetypeRecordingActor;

/// <summary>An actor that is no archetype actor: archetype changes cannot go through it.</summary>
internal sealed class GoToCarActor : RecordingActor, IGoToCarPlayerActor
{
    public readonly List<(int Id, bool Force)> Entered = [];

    public void Play(int vehicleId, bool forceTeleport)
    {
        Entered.Add((vehicleId, forceTeleport));
        Play();
    }
}

internal sealed class TankActor : RecordingActor, ITankPlayerActor
{
    public void Play(int vehicleId) => Play();
}
