using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// The smart NPCs' side of the status effects: flames and poison shown on the body (on the hips while it lies or
/// hangs on a balloon), the frozen and heated looks with their amounts kept in the status, slowed and frozen
/// animation, death by heat credited to the effect's owner, and immunity from the NPC's info.
/// </summary>
public sealed class SmartNpcStatusEffectReceiverManager : Component, IEntityManagerModule<INpcContainer>, IStatusEffectReceiverManager
{
    public const float HeatDeathAmount = 0.9f;

    // Freezing and slowing each hold their own claim on the animation speed.
    private sealed class SpeedClaim : INpcAnimatorSpeedChanger;

    private readonly Dictionary<int, INpcContainer> npcs = new();
    private readonly SpeedClaim freezeClaim = new();
    private readonly SpeedClaim slowClaim = new();

    [Inject] private IVFXManager? vfxManager = null;

    public void AddEntity(INpcContainer entity)
    {
        if (entity.Status is { } status) npcs[status.NPCID] = entity;
    }

    public void RemoveEntity(INpcContainer entity)
    {
        if (entity.Status is { } status) npcs.Remove(status.NPCID);
    }

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
        if (!npcs.TryGetValue(stuff.TargetID, out var npc) || npc.Status is not { IsDead: false } status) return;
        var body = npc.Presenter;
        switch (stuff)
        {
            case BurningStatusEffectStuff burning:
                burning.StateEffectParameters ??= Show(npc, burning.BurningVXF, burning.EffectBone, burning.EffectWorldPosition);
                break;
            case PoisonedStatusEffectStuff poisoned:
                poisoned.StateEffectParameters ??= Show(npc, poisoned.PoisonedVXF, poisoned.EffectBone, poisoned.EffectPos);
                break;
            case FreezeStatusEffectStuff freeze:
                status.FreezeAmount = freeze.FreezeAmount;
                body?.SetFrozen(status.FreezeAmount);
                body?.SetAnimatorSpeed(freezeClaim, 1f - status.FreezeAmount);
                break;
            case SlowingStatusEffectStuff slow:
                body?.SetAnimatorSpeed(slowClaim, slow.SlowingAmount);
                break;
            case HeatStatusEffectStuff heat:
                status.HeatAmount = heat.HeatAmount;
                body?.SetHeat(status.HeatAmount);
                if (heat.HeatAmount >= HeatDeathAmount)
                {
                    npc.Hit(new HitParams
                    {
                        OwnerId = stuff.TargetID,
                        OtherId = stuff.OwnerID,
                        Damage = status.CurrentHP,
                        DamageType = DamageType.Heat,
                        HitPos = npc is IInstancedID placed ? placed.GetInstancePosition() : Vector3.Zero,
                        HitByEffect = true,
                    });
                }
                break;
        }
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        npcs.TryGetValue(stuff.TargetID, out var npc);
        var body = npc?.Presenter;
        switch (stuff)
        {
            case BurningStatusEffectStuff burning:
                Stop(burning.StateEffectParameters);
                burning.StateEffectParameters = null;
                break;
            case PoisonedStatusEffectStuff poisoned:
                Stop(poisoned.StateEffectParameters);
                poisoned.StateEffectParameters = null;
                break;
            case FreezeStatusEffectStuff when npc?.Status is { } status:
                status.FreezeAmount = 0f;
                body?.SetFrozen(0f);
                body?.SetAnimatorSpeed(freezeClaim, 1f);
                break;
            case HeatStatusEffectStuff when npc?.Status is { } status:
                status.HeatAmount = 0f;
                body?.SetHeat(0f);
                break;
            case SlowingStatusEffectStuff:
                body?.SetAnimatorSpeed(slowClaim, 1f);
                break;
        }
        return true;
    }

    // An NPC it does not hold is immune: the effect would reach nobody.
    public bool IsIgnoreStatusEffect(int id, string effectType) =>
        !npcs.TryGetValue(id, out var npc) || npc.Status is not { } status || status.NPCInfo.IsIgnoreStatusEffects(effectType);

    public bool IsContainsParentId(int id) => npcs.ContainsKey(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();

    private ParentedVFXParameters? Show(INpcContainer npc, string effect, BodyBone? bone, Vector3 point)
    {
        if (vfxManager is null || npc.Presenter is not { } body || effect == VisualEffectType.None) return null;
        ParentedVFXParameters parameters;
        if (npc.CurrentState is NPCState.Ragdoll or NPCState.Aerostat)
            parameters = new ParentedVFXParameters(effect, (body as IHumanoidPresenter)?.GetBoneTransform(HumanBone.Hips) ?? body.SpineBone, Vector3.Zero);
        else if (bone is { Transform: { } onBone })
            parameters = new ParentedVFXParameters(effect, onBone, Vector3.Zero);
        else
            parameters = new ParentedVFXParameters(effect, body.Transform, body.Transform.InverseTransformPoint(point));
        vfxManager.PlayEffect(parameters);
        return parameters;
    }

    private void Stop(ParentedVFXParameters? parameters)
    {
        if (parameters is not null) vfxManager?.StopEffect(parameters);
    }
}
