/*
 * Holds a blocked mark for each collision sensor type and ties the rigid body, agent and sensors
 * to the time a model is set up. Setup builds the marks before the model arrives; sensors then
 * report through CollisionSensorBlocked, and callers read with IsSensorBlocked. A mark is never
 * cleared by the obstacle leaving, only by ResetSensors, so whoever wants a fresh answer must
 * reset first.
 */
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>The body of all normal play: its own rigid body, a navigation agent (off unless an actor asks) and collision sensors.</summary>
public sealed class ComplexPlayerPresenter : BasePlayerPresenter
{
    public Rigidbody? playerRigidbody;
    public NavMeshAgent? navMeshAgent;
    public PlayerCollisionSensor[]? collisionSensors;

    /// <summary>
    /// Null until the first Setup, then kept for good; DeInit clears the marks but not the array.
    /// </summary>
    [NotCopied] private SensorInfo[]? sensorsInfos;

    public override NavMeshAgent? GetNavMeshAgent() => navMeshAgent;

    public override Rigidbody? GetRigidbody() => playerRigidbody;

    public override PlayerModelType UsedModelType() => PlayerModelType.Simple;

    public override void Setup(int playerId, SceneObject model, string avatarName, float mass)
    {
        InitSensors();
        if (navMeshAgent is not null) navMeshAgent.Enabled = false;
        if (playerRigidbody is not null) playerRigidbody.Mass = mass;
        base.Setup(playerId, model, avatarName, mass);
    }

    public override void DeInit()
    {
        // The next Setup keeps the same marks, so they are cleared here or the new model would
        // start out blocked.
        ResetSensors();
        ToggleCollisionSensors(false);
        if (navMeshAgent is not null) navMeshAgent.Enabled = false;
        base.DeInit();
    }

    private void InitSensors()
    {
        if (sensorsInfos is not null) return;
        var types = Enum.GetValues<CollisionSensorType>();
        Array.Sort(types);
        sensorsInfos = Array.ConvertAll(types, t => new SensorInfo(t));
        ToggleCollisionSensors(false);
    }

    /// <summary>Switches the sensors that are not always on.</summary>
    public void ToggleCollisionSensors(bool on)
    {
        if (collisionSensors is null) return;
        foreach (var sensor in collisionSensors)
        {
            // An always-on sensor is skipped in both directions, so passing false does not silence
            // it.
            if (!sensor.alwaysOn) sensor.SceneObject.SetActive(on);
        }
    }

    public void CollisionSensorBlocked(CollisionSensorType type, Collider collider)
    {
        var info = GetSensorInfoByType(type);
        info.IsBlocked = true;
        // With several colliders in the way the last one reported wins.
        info.BlockedCollider = collider;
    }

    public bool IsSensorBlocked(CollisionSensorType type) => GetSensorInfoByType(type).IsBlocked;

    public bool IsSensorBlocked(CollisionSensorType type, out Collider? collider)
    {
        var info = GetSensorInfoByType(type);
        collider = info.BlockedCollider;
        return info.IsBlocked;
    }

    public void ResetSensors()
    {
        if (sensorsInfos is null) return;
        foreach (var info in sensorsInfos)
        {
            info.IsBlocked = false;
            info.BlockedCollider = null;
        }
    }

    private SensorInfo GetSensorInfoByType(CollisionSensorType type)
    {
        if (sensorsInfos is not null)
        {
            foreach (var info in sensorsInfos)
                if (info.SensorType == type) return info;
        }
        // Also reached before the first Setup, when there are no marks yet; ResetSensors does
        // nothing in that case.
        throw new InvalidOperationException($"Not found sensor for type '{type}'");
    }
}
