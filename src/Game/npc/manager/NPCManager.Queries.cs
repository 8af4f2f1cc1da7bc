/*
 * Answers other owners' questions about the NPCs in the shared registry and makes small changes to
 * them. Methods look an id up, then check the parts of the container they need, since status,
 * presenter and controller may each be null on their own. GetNPCTransformUnsafeMethod and
 * TryGetWorldPosition choose between the ragdoll's spine bone and the body's transform by the
 * container's current state. JumpAside is the longest path: it starts a jump on the controller and
 * comes back through ReactOnJumpAside when the jump ends. The two helpers handed out here exist
 * only after PostResolved.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.Modules;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

// Questions about smart NPCs and small changes to them; an unknown id answers false, none, 0 or None and changes nothing.
public sealed partial class NPCManager
{
    /// <summary>Chance that a walking NPC jumps aside from a car on its own.</summary>
    public const float JumpAsideChance = 0.8f;

    // ---- ids -----------------------------------------------------------------------------------

    public bool IsContainsParentId(int id) => containers.ContainsKey(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) =>
        RuntimeIDUtils.GetIDsInSphereNonAlloc(containers.Values, center, radius, withIDs);

    // ---- the modules' event source ---------------------------------------------------------------

    public void AddListener<E>(Action<ModularEntityManagerEventInfo<INpcContainer>>? action, EventContextType eventContextType) where E : ModularEntityManagerEvent =>
        ControlEvents.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<ModularEntityManagerEventInfo<INpcContainer>>? action, EventContextType eventContextType) where E : ModularEntityManagerEvent =>
        ControlEvents.RemoveListener<E>(action, eventContextType);

    // Made on first use: modules may subscribe in a start-up wave before this manager's own.
    private EventController<ModularEntityManagerEvent, ModularEntityManagerEventInfo<INpcContainer>> ControlEvents =>
        modularEventController ??= new EventController<ModularEntityManagerEvent, ModularEntityManagerEventInfo<INpcContainer>>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

    // ---- state ---------------------------------------------------------------------------------

    public bool IsNPCInRagdoll(int id) => containers.TryGetValue(id, out var c) && c.CurrentState == NPCState.Ragdoll;

    public bool IsNPCAliveAndSmart(int id) =>
        containers.TryGetValue(id, out var c) && c.Status is { IsDead: false } && c.CurrentState == NPCState.Smart;

    public void StayNPCInRagdoll(int id)
    {
        if (containers.TryGetValue(id, out var c) && c.CurrentState == NPCState.Ragdoll)
            c.RagdollController?.StayInRagdoll();
    }

    public bool IsNPCWithIdIgnoreOtherId(int id, int otherId)
    {
        // Equal ids answer true before the registry is asked, so this holds even for an id that no
        // container has.
        if (id == otherId)
            return true;
        // The undefined id stands for no object, so it is turned down before the controller is
        // asked.
        return otherId != RuntimeIDUtils.UndefinedID && containers.TryGetValue(id, out var c) && c.Controller is { } controller && controller.IsIgnoreCollisionWith(otherId);
    }

    /// <summary>
    /// hp is a share of the NPC's maxHealth, not points. With maxHealth 200 and hp 0.5 both
    /// CurrentHP and MaxHP become 100, so the health bar, which divides one by the other, shows
    /// full, while GetCurrentNpcHp still gives 200 as the maximum.
    /// </summary>
    public void SetNPCCurrentHP(int idNPC, float hp)
    {
        // A share of zero or less changes nothing, so this method cannot kill; a dead NPC is not
        // brought back either.
        if (hp <= 0f || !containers.TryGetValue(idNPC, out var c) || c.Status is not { IsDead: false } status)
            return;
        status.CurrentHP = status.NPCInfo.maxHealth * hp;
        status.MaxHP = status.CurrentHP;
    }

    public void SetNpcDamageModifier(int idNPC, float modifier)
    {
        if (containers.TryGetValue(idNPC, out var c))
            c.Controller?.SetDamageModifier(modifier);
    }

    public void SetNPCRemovableInactiveSector(int idNPC, bool removableInactiveSector)
    {
        if (containers.TryGetValue(idNPC, out var c))
            c.RemovableInactiveSector = removableInactiveSector;
    }

    /// <summary>
    /// The result is a live transform and not a position at one moment, and which one it is depends
    /// on the state at the call: a caller that keeps it past a change between ragdoll and smart
    /// goes on following the earlier one. It is null for an unknown id or an NPC without a
    /// presenter.
    /// </summary>
    public Transform? GetNPCTransformUnsafeMethod(int id)
    {
        if (!containers.TryGetValue(id, out var c) || c.Presenter is not { } body)
            return null;
        return c.CurrentState == NPCState.Ragdoll ? body.SpineBone : body.Transform;
    }

    public void SetMapIconForNPC(int id, MapIconType iconType)
    {
        if (!containers.TryGetValue(id, out var c))
            return;
        c.IconType = iconType;
        if (c.Controller is { } controller)
            controller.CurrentMapIcon = iconType;
    }

    public MapIconType GetMapIconTypeForNPC(int id) => containers.TryGetValue(id, out var c) ? c.IconType : MapIconType.None;

    public void SetQuestPoint(Vector3 position, int id)
    {
        if (containers.TryGetValue(id, out var c) && c.Status is { } status)
            status.QuestPoint = position;
    }

    /// <summary>
    /// hpRestoredRatio is a share of maxHealth, added to the current health and capped at the
    /// maximum. With maxHealth 200, health 100 and a ratio of 0.25 the teammate ends at 150; at 190
    /// the share of 0.95 is above 0.9 and the method returns false without healing, as it does when
    /// there is no teammate.
    /// </summary>
    public bool RefreshTeammateHealth(float hpRestoredRatio)
    {
        foreach (var container in containers.Values)
        {
            // The current behaviour counts, not the default one, so an NPC is a teammate here only
            // while it behaves as one.
            if (container.BehaviourController?.CurrentBehaviourType is not (NPCBehaviourType.Teammate or NPCBehaviourType.CowardlyTeammate) || container.Status is not { } status)
                continue;

            // The first teammate in registry order alone decides.
            float h = status.CurrentHP;
            float m = status.NPCInfo.maxHealth;
            if (h / m > MinPercentTeammateHpToUseMedKit)
                return false;
            float healed = MathF.Min(m, h + m * hpRestoredRatio);
            questDataAdapter?.UpdateSliderValues(healed, m);
            status.CurrentHP = healed;
            if (healed > 0f)
                questDataAdapter?.UpdateSliderValues(healed, m);
            return true;
        }

        return false;
    }

    public PhysicsMaterial? GetZeroFrictionMaterial() => zeroFrictionMaterial;

    public bool IsNpcTransformer(int id) => containers.TryGetValue(id, out var c) && c.Status is { NPCInfo.isTransformer: true };

    public bool IsLastHittedNpc(int npcID) => lastNpcContainer?.Status is { } status && status.NPCID == npcID;

    public void SetTemporaryTruce(bool state) => isTemporaryTruce = state;

    public float GetCurrentNpcHp(int id, out float maxHP)
    {
        if (containers.TryGetValue(id, out var c) && c.Status is { } status)
        {
            maxHP = status.NPCInfo.maxHealth;
            return status.CurrentHP;
        }

        // An unknown id gives 0 for both values, so a caller that divides them must test the
        // maximum first.
        maxHP = 0f;
        return 0f;
    }

    public FightNpcBehaviorHelper GetFightNpcBehaviorHelper() =>
        fightNpcBehaviorHelper ?? throw new InvalidOperationException("NPCManager: the fight helper exists once its context has started it.");

    public bool IsNpcMeleeFightingWithPlayer(int id) =>
        playerManager is not null && containers.TryGetValue(id, out var c) && c.Controller is { } controller && controller.MeleeTargetId == playerManager.GetPlayerID();

    // ---- melee targets -------------------------------------------------------------------------

    public void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets)
    {
        // The caller's dictionary is emptied first, so afterwards it holds just the living NPCs
        // that have a body now.
        targets.Clear();
        foreach (var (id, container) in containers)
        {
            if (container.Status is { IsDead: false } && container.Presenter is { } body)
                targets[id] = body;
        }
    }

    public bool TryGetWorldPosition(int id, out Vector3 position)
    {
        if (containers.TryGetValue(id, out var c) && c.Presenter is { } body)
        {
            position = c.CurrentState == NPCState.Ragdoll ? body.SpineBone.Position : body.Transform.Position;
            return true;
        }

        // Zero is also a real place, so a caller must go by the returned bool and not by the
        // position.
        position = Vector3.Zero;
        return false;
    }

    public NpcChaseVehicleHelper GetNpcChaseVehicleHelper() =>
        npcChaseVehicleHelper ?? throw new InvalidOperationException("NPCManager: the chase helper exists once its context has started it.");

    // ---- other owners' questions -----------------------------------------------------------------

    public void JumpAside(int id, Vector3 dangerDirection, bool forceJump)
    {
        if (!containers.TryGetValue(id, out var c) || c.Status is not { } status || c.Controller is not { } controller || c.Presenter is not { } body)
            return;
        // Quest actors do not jump, not even with forceJump; either the preferred behaviour or the
        // current one is enough to count as one.
        if (status.NPCInfo.preferedBehaviour == NPCBehaviourType.QuestActor || c.BehaviourController?.CurrentBehaviourType == NPCBehaviourType.QuestActor)
            return;
        // An unforced jump needs both a roll of at most 0.8 and an NPC that faces against
        // dangerDirection. For a forward of (0, 0, 1) and a danger of (0, 0, -1) the dot product
        // is -1 and passes; for a danger of (1, 0, 0) it is 0 and the NPC stays.
        if (!forceJump && !(RandomSource.Value <= JumpAsideChance && Vector3.Dot(body.Transform.Forward, dangerDirection) <= -0.1f))
            return;

        var playerPosition = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        controller.SetMovementPoint(playerPosition, -1f);
        // The callback carries the id and not the container, so ReactOnJumpAside looks the NPC up
        // again and does nothing if it was released during the jump.
        controller.JumpAside(() => ReactOnJumpAside(id));
    }

    // The jump ends: a force that does not hunt the player takes it as an attack, the hunting force as a crime.
    private void ReactOnJumpAside(int id)
    {
        if (!containers.TryGetValue(id, out var c) || c.Status is not { } status || playerManager is null)
            return;
        if (holdingForceManager is null || holdingForceManager.GetCurrentForceFraction() != status.NPCInfo.fraction)
            status.AttackedByID(playerManager.GetPlayerID());
        else
            holdingForceManager.PlayerCreateCriminal(Criminal.RangeHitNPC, id, playerManager.GetPlayerPosition());
    }

    // The battlefield's sources become the NPC's possible targets; the other arguments are not needed for that.
    public void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius)
    {
        if (!containers.TryGetValue(objID, out var container)) return;
        if (battlefieldManager is null)
        {
            LogOnce(nameof(IBattlefieldManager), "NPCManager needs IBattlefieldManager to learn who stood in a battlefield; the mission scene has none, so no NPC remembers battlefield members. Add it to the scene's service list.");
            return;
        }
        // The scratch list is shared by all notices, so what an earlier notice left must go before
        // it is filled again.
        battlefieldMemberInfos.Clear();
        battlefieldManager.GetBattlefieldMembers(bfID, battlefieldMemberInfos);
        foreach (var member in battlefieldMemberInfos) container.AddBattlefieldMember(member.MemberID);
    }

    public bool IsIDWasInBattlefieldWithNPC(int idNPC, int id) => containers.TryGetValue(idNPC, out var c) && c.IsIDWasInBattlefield(id);

    public bool IsNPCHavePositiveHealth(int npcId) => containers.TryGetValue(npcId, out var c) && c.Status is { CurrentHP: > 0f };

    public int GetNpcCount() => containers.Count;

    public int GetGuardNpcCount()
    {
        int count = 0;
        foreach (var container in containers.Values)
        {
            if (container.Status is { IsGuard: true })
                count++;
        }
        return count;
    }

    /// <summary>
    /// Appends without clearing, unlike GetPresenters, so a caller that reuses its list has to
    /// clear it first.
    /// </summary>
    public void GetNPCPositionsNonAlloc(List<Vector3> positions)
    {
        foreach (var container in containers.Values)
            positions.Add(container.GetInstancePosition());
    }
}
