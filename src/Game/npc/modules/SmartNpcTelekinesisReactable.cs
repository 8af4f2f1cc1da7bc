using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// Telekinesis on smart NPCs: the NPC goes limp, a push throws its ragdoll, a grab carries it by its first body with
/// the rest trailing. Holding someone is a crime every half second and once more at release.
/// </summary>
public sealed class SmartNpcTelekinesisReactable : SmartNpcModule, ITelekinesisReactable
{
    public const float GrabOtherBonesMultiplyer = 0.6f;
    public const float GrabForceMultiplyer = 400f;
    public const float GrabCriminalInterval = 0.5f;
    public const float AntiStretchDuration = 0.5f;

    [Inject] private INpcMaintainer? npcMaintainer = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private ITransformerManager? transformerManager = null;

    private float criminalTimer;

    public void Push(int id, Vector3 velocity)
    {
        if (!TryGetNpcContainer(id, out var npc) || npc.Status is not { } status) return;
        if (transformerManager?.IsTransformer(id) == true || status.NPCInfo.isNeverFallToRagdoll) return;
        SetUp(npc);
        var bodies = SmartNpcSteps.RagdollBodies(npc);
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].CollisionDetectionMode = CollisionDetectionMode.Continuous;
            bodies[i].AddForce(i == 0 ? velocity : velocity * GrabOtherBonesMultiplyer, ForceMode.VelocityChange);
        }
        // A thrown body stays its full time from the throw on.
        if (status.IsDead) status.NPCDieTime = Time.ScaledTime;
    }

    public bool Grab(int id, Vector3 velocity)
    {
        if (!TryGetNpcContainer(id, out var npc) || npc.Status is not { } status) return false;
        if (transformerManager?.IsTransformer(id) == true) return false;
        SetUp(npc);
        var bodies = SmartNpcSteps.RagdollBodies(npc);
        if (bodies.Length == 0) return false;

        foreach (var body in bodies) body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        npc.SetAntiStretchDuration(AntiStretchDuration);

        var first = bodies[0];
        float speed = velocity.Length();
        if (speed > float.Epsilon)
        {
            var u = velocity / speed;
            var own = first.Velocity;
            float ownSpeed = own.Length();
            first.Velocity = ownSpeed > float.Epsilon ? own * Vector3.Dot(u, own / ownSpeed) : own;
            first.AddForce(u * GrabForceMultiplyer - Physics.Gravity, ForceMode.Acceleration);
        }
        else
        {
            first.Velocity = Vector3.Zero;
        }
        if (status.IsDead) status.NPCDieTime = Time.ScaledTime;

        criminalTimer += Time.DeltaTime;
        if (criminalTimer >= GrabCriminalInterval)
        {
            criminalTimer = 0f;
            ReportCrime(id, first.Position);
        }
        return true;
    }

    public void GrabEnd(int id)
    {
        if (!TryGetNpcContainer(id, out var npc)) return;
        if (npc.CurrentState == NPCState.Ragdoll)
        {
            foreach (var body in SmartNpcSteps.RagdollBodies(npc)) body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
            ReportCrime(id, npc is IInstancedID placed ? placed.GetInstancePosition() : npc.Presenter?.Transform.Position ?? Vector3.Zero);
        }
        criminalTimer = 0f;
    }

    public Transform? GetTransformById(int id) =>
        TryGetNpcContainer(id, out var npc) && npc.Presenter is { } body ? body.GetBoneTransform(HumanBone.Spine) ?? body.SpineBone : null;

    // A frozen NPC shatters instead and keeps a body that takes no forces.
    private void SetUp(INpcContainer npc)
    {
        var status = npc.Status!;
        if (!SmartNpcSteps.IsLying(npc))
        {
            if (SmartNpcSteps.FrozenShatter(npc, npcMaintainer?.FrozenNpcDieThreshold ?? NPCUtils.FrozenNpcDieThreshold, playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID))
                return;
            SmartNpcSteps.KnockDown(npc);
            status.CurrentEqulibriumPoints = 0f;
        }
        else if (npc.CurrentState == NPCState.Ragdoll)
        {
            SmartNpcSteps.CancelStandUp(npc);
            status.CurrentEqulibriumPoints = 0f;
        }
    }

    private void ReportCrime(int id, Vector3 position)
    {
        if (holdingForceManager is null)
        {
            LogMissing("forces", "SmartNpcTelekinesisReactable needs IHoldingForceManager to report holding NPCs as a crime; the mission scene has none.");
            return;
        }
        holdingForceManager.PlayerCreateCriminal(Criminal.TelekinesisNPC, id, position);
    }
}
