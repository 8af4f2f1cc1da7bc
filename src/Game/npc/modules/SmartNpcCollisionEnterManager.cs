/*
 * Handles a contact from the owner's side in a fixed order: filters, force check, fall, damage,
 * then blood and sound. The relative speed from the force check is carried through as the damage,
 * as the test for a deadly car hit and as the loudness test. The fall is ordered with Delay, while
 * the hit is dealt within the same call. Between calls only the last sound's handle and the reused
 * effect parameters change.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// Contacts of smart NPCs: a strong enough one knocks the NPC down (a heavy body also keeps a lying one down) and
/// hurts it by the relative speed. Walkers never knock each other down; running one over with the player's car is
/// a crime.
/// </summary>
public sealed class SmartNpcCollisionEnterManager : SmartNpcModule, ICollisionEnterManager
{
    public const float MinMassForParticleOnCollision = 500f;
    public const float ForceForHitSound = 60f;
    public const string HitSound = "Hit/BodyToBody";

    private static readonly ForceCheckParametrs forceCheckParameters = new(BigMassForceMultipler: 4f, MinVelocityMagForBigMassMultipler: 0.2f);

    [Inject] private INPCManager? npcManager = null;
    [Inject] private INpcMaintainer? npcMaintainer = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IFactManager? factManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IVFXManager? vfxManager = null;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(VisualEffectType.HitBlood);
    /// <summary>
    /// Handle of the last hit sound, shared by all NPCs handled here, so one NPC's sound can hold
    /// back another's; -1 means none is playing.
    /// </summary>
    private int hitSoundId = -1;

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (collision is null) return;
        if (npcManager?.IsNPCWithIdIgnoreOtherId(ownerID, otherID) == true) return;
        if (!TryGetNpcContainer(ownerID, out var npc) || npc.Status is not { } status || npc.Presenter is not { } body) return;
        // A ragdoll whose controller has left its own Ragdoll state ignores the contact entirely,
        // damage included. With no controller the contact goes on.
        if (npc.CurrentState == NPCState.Ragdoll && npc.RagdollController is { } standing && standing.CurrentState != BaseRagdollController.RagdollState.Ragdoll) return;
        // Walking NPCs do not knock each other down.
        if (TryGetNpcContainer(otherID, out var other) && other.CurrentState != NPCState.Ragdoll) return;

        if (!ModelUtils.IsEnoughForceForRagdoll(collision, body.Transform.Forward, forceCheckParameters, out float relativeSpeed)) return;

        var otherBody = collision.Rigidbody;
        bool byPlayerCar = playerManager?.IsCarIDPlayer(otherID) == true;
        // A lying NPC touched by something without a rigidbody takes the second branch, as its
        // state is not Aerostat. A ballooned one skips both branches but still takes the hit
        // below.
        if (npc.CurrentState == NPCState.Ragdoll && otherBody is not null)
        {
            SmartNpcSteps.CancelStandUp(npc);
        }
        else if (npc.CurrentState != NPCState.Aerostat)
        {
            body.SaveBonesCache();
            bool transformer = transformerManager?.IsTransformer(ownerID) == true;
            if (!transformer)
            {
                float threshold = npcMaintainer?.FrozenNpcDieThreshold ?? NPCUtils.FrozenNpcDieThreshold;
                if (SmartNpcSteps.FrozenShatter(npc, threshold, playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID)) return;
                if (!status.NPCInfo.isNeverFallToRagdoll) npcManager?.DropNPCToRagdoll(ownerID, OrderExecute.Delay, Vector3.Zero, otherID);
            }
            // byPlayerCar can be true only when playerManager exists, which is why the null check
            // is suppressed here.
            if (byPlayerCar) holdingForceManager?.PlayerCreateCriminal(Criminal.KnockNPCOnCar, ownerID, playerManager!.GetPlayerPosition());
        }

        // Has to come before Hit, as it compares the coming damage with the health left: a
        // relative speed of 80 against 80 HP sends the event, 79 does not.
        if (byPlayerCar && !status.IsDead && relativeSpeed >= status.CurrentHP)
            factManager?.SendEvent(new KnockDownContainer(ownerID));

        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : body.Transform.Position;
        var relative = collision.RelativeVelocity;
        // Used only to normalise HitDir; at or below 1e-5 the direction becomes zero, which avoids
        // a division by zero.
        float length = relative.Length();
        npc.Hit(new HitParams
        {
            OwnerId = ownerID,
            OtherId = otherID,
            Damage = relativeSpeed,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Collision,
            HitPos = point,
            HitDir = length > 1e-5f ? relative / length : Vector3.Zero,
            HitByEffect = false,
        });

        // The pattern also matches null, so the handle is dropped when no remaining time is known
        // as well as when the sound has run out.
        if (hitSoundId >= 0 && soundManager?.GetTimeToEnd(hitSoundId) is not > 0f) hitSoundId = -1;
        // A lighter body, or none, gives no effect at any speed. For a heavy one, speed 40 stays
        // silent while the last sound runs, but 61 plays at once.
        if (otherBody is not null && otherBody.Mass >= MinMassForParticleOnCollision && (relativeSpeed > ForceForHitSound || hitSoundId < 0))
        {
            hitVFXParams.Set(point, -body.Transform.Forward);
            vfxManager?.PlayEffect(hitVFXParams);
            if (soundManager is not null) hitSoundId = soundManager.Play(HitSound, point, 0f);
        }
    }
}
