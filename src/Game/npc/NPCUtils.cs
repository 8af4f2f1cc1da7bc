using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Small checks every NPC spawner and behaviour shares.</summary>
public static class NPCUtils
{
    /// <summary>Freeze above which a dying NPC dies frozen.</summary>
    public const float FrozenNpcDieThreshold = 0.2f;

    /// <summary>Behaviour runs only below this freeze.</summary>
    public const float FreezeParamValueToFullStop = 0.1f;

    /// <summary>Seconds a dead ragdoll stays when its asset does not say.</summary>
    public const float DeadRagdollLifeTime = 5f;

    public const float DefaultCheckSpawnCollisionRadius = 3f;

    /// <summary>No solid collider of the pedestrian spawn-check layers within the spawn-check radius.</summary>
    public static bool IsSpaceFree(Vector3 position) =>
        !Physics.CheckSphere(position, DefaultCheckSpawnCollisionRadius, LayersContainer.PedestrianCheckSpawnLayers, TriggerInteraction.Ignore);

    /// <summary>No such collider within the upright capsule of that radius and height standing on the position.</summary>
    public static bool IsSpaceFree(Vector3 position, float capsuleRadius, float height) =>
        !Physics.CheckCapsule(
            position + Vector3.UnitY * capsuleRadius,
            position + Vector3.UnitY * (height - capsuleRadius),
            capsuleRadius,
            LayersContainer.PedestrianCheckSpawnLayers,
            TriggerInteraction.Ignore);

    /// <summary>Teammate, CowardlyTeammate and MoveToTargetTeammate only; the "…AndTeammate" attackers are not.</summary>
    public static bool IsTeammate(NPCBehaviourType behaviourType) => behaviourType is
        NPCBehaviourType.Teammate or NPCBehaviourType.CowardlyTeammate or NPCBehaviourType.MoveToTargetTeammate;
}
