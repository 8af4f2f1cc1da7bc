using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

// The frame order, body state changes, and the part of hit processing that stands in until NPC hits and death come.
public sealed partial class NPCManager
{
    /// <summary>The hits applied, stamped with <see cref="CallOrder"/>, while their effects, facts and crimes are still to come.</summary>
    public RecentCalls<(long Order, bool Melee, int Id)> AppliedHits { get; } = new();

    // Frame: ragdoll drops, every NPC's shot hits, every NPC's melee hits, the update loop, the health-bar mark.
    protected override void Update()
    {
        DropQueuedRagdolls();
        CheckHits(melee: false);
        CheckHits(melee: true);
        UpdateLoop.FramePass();
        UpdateHealthBarMark();
    }

    // Physics step: the update loop, the target-list ticker, the water pass.
    protected override void FixedUpdate()
    {
        UpdateLoop.PhysicsPass();
        refreshTargetsSlowUpdate?.ProceedOnFixedUpdate();
        WaterPass();
    }

    protected override void LateUpdate() => UpdateLoop.LatePass();

    public void DropNPCToRagdoll(int id, OrderExecute execute, Vector3 kickForce, int otherId)
    {
        if (!containers.TryGetValue(id, out var container))
            return;
        if (execute == OrderExecute.Delay)
        {
            ragdollDropsOrders.Enqueue(new RagdollOrder(id, kickForce));
            return;
        }
        // The kick and its attacker come with the ragdoll bodies.
        container.Presenter?.SaveBonesCache();
        ChangeState(container, NPCState.Ragdoll);
    }

    /// <summary>
    /// The body state change. Until bodies come the model is the only body, so a change swaps controllers only:
    /// a ragdoll controller in Ragdoll state, none otherwise.
    /// </summary>
    private void ChangeState(NPCContainer container, NPCState state)
    {
        if (container.Status is not { } status)
            return;
        if (container.Presenter is null && modelsTemp.TryGetValue(status.NPCID, out var temp))
        {
            container.Presenter = new ModelBodyPresenter(temp.Model);
            modelsTemp.Remove(status.NPCID);
        }

        container.RagdollController = state == NPCState.Ragdoll ? container.RagdollController ?? new NPCRagdollController() : null;
        container.CurrentState = state;
    }

    private void DropQueuedRagdolls()
    {
        // Orders queued while draining wait for the next frame.
        for (int count = ragdollDropsOrders.Count; count > 0 && ragdollDropsOrders.TryDequeue(out var order); count--)
            DropNPCToRagdoll(order.Id, OrderExecute.Now, order.Force, RuntimeIDUtils.UndefinedID);
    }

    private void CheckHits(bool melee)
    {
        if (containers.Count == 0)
            return;
        var ids = NPCIDListPool.GetSnapshot(containers);
        try
        {
            foreach (var id in ids)
            {
                if (!containers.TryGetValue(id, out var container))
                    continue;
                var queue = melee ? container.HitsMeleeOrders : container.HitsOrders;
                // A hit queued while draining is applied in the same drain; stop once the NPC leaves the registry.
                while (IsRegistered(id, container) && queue.TryDequeue(out var hit))
                {
                    if (melee)
                        ApplyMeleeHit(container, hit);
                    else
                        ApplyHit(container, hit);
                }
            }
        }
        finally
        {
            NPCIDListPool.Return(ids);
        }
    }

    private bool IsRegistered(int id, NPCContainer container) =>
        containers.TryGetValue(id, out var current) && ReferenceEquals(current, container);

    // Health, attackers, the last hit, death and the health-bar NPC; effects, balance, facts and crimes come with NPC hits.
    private void ApplyHit(NPCContainer container, HitParams hit)
    {
        if (container.IsDestroyed || container.Status is not { } status)
            return;
        AppliedHits.Add((CallOrder.Next(), false, status.NPCID));
        status.AttackedByID(hit.OtherId);
        status.DamageNPC(hit.Damage);
        status.LastHit.SetHit(hit.Damage, hit.OtherId, Time.ScaledTime, hit.HitPos, hit.HitDir, hit.DamageType);
        if (container.IsDestroyed)
            return;

        bool wasDie = false;
        if (status.CurrentHP <= 0f && !status.IsDead)
        {
            NPCDie(container, hit);
            wasDie = true;
        }
        if (container.IsDestroyed)
            return;

        bool isPlayerHit = playerManager is not null && (hit.OtherId == playerManager.GetPlayerID() || playerManager.IsCarIDPlayer(hit.OtherId));
        if (isPlayerHit && !wasDie)
            lastNpcContainer = container;
    }

    private void ApplyMeleeHit(NPCContainer container, HitParams hit)
    {
        if (container.IsDestroyed || container.Status is not { } status)
            return;
        AppliedHits.Add((CallOrder.Next(), true, status.NPCID));
        status.AttackedByID(hit.OtherId);
        container.RagdollController?.StopStandUp();
        status.DamageNPC(hit.Damage);

        bool wasDie = false;
        if (status.CurrentHP <= 0f && !status.IsDead)
        {
            NPCDie(container, hit);
            wasDie = true;
        }

        status.LastHit.SetHit(hit.Damage, hit.OtherId, Time.ScaledTime, hit.HitPos, hit.HitDir, hit.DamageType);
        bool isPlayerHit = playerManager is not null && (hit.OtherId == playerManager.GetPlayerID() || playerManager.IsCarIDPlayer(hit.OtherId));
        if (isPlayerHit && !wasDie)
            lastNpcContainer = container;
    }

    // Death is final: the NPC stays registered as a ragdoll until the update loop releases it.
    private void NPCDie(NPCContainer container, HitParams hit)
    {
        if (container.Status is not { } status)
            return;
        if (container.Controller is { } controller)
            controller.CurrentMapIcon = MapIconType.None;
        status.IsDead = true;
        status.NPCDieTime = Time.ScaledTime;
        if (container.CurrentState != NPCState.Ragdoll)
        {
            container.Presenter?.SaveBonesCache();
            ChangeState(container, NPCState.Ragdoll);
        }
        container.RagdollController?.StopStandUp();
    }

    private void WaterPass()
    {
        if (containers.Count == 0 || waterManager is null)
            return;
        var ids = NPCIDListPool.GetSnapshot(containers);
        try
        {
            foreach (var id in ids)
            {
                // An NPC that left the registry during the pass is skipped; the NPCs after it are still checked.
                if (!containers.TryGetValue(id, out var container) || container.Presenter is not { } body || container.Status is not { } status)
                    continue;
                var position = body.Transform.Position;
                var type = waterManager.GetNpcWaterInteractionType(position);
                if (type == WaterInteractionType.None)
                    continue;
                if (container.Controller is { } controller)
                    controller.upInput = 1f;
                if (type != WaterInteractionType.Underwater || status.IsDead)
                    continue;

                NPCDie(container, new HitParams { OwnerId = id, OtherId = RuntimeIDUtils.UndefinedID });
                questReceiver?.GetActionReceiver().NpcKilledAction(id, RuntimeIDUtils.UndefinedID, position, status.NPCInfo.fraction, DamageType.Water);
            }
        }
        finally
        {
            NPCIDListPool.Return(ids);
        }
    }

    private void UpdateHealthBarMark()
    {
        var container = lastNpcContainer;
        if (container?.Status is not { } status || container.Presenter is not { } body || container.Controller is null || targetMarkManager is null)
            return;

        int key = RuntimeHelpers.GetHashCode(container);
        if (status.IsDead)
        {
            targetMarkManager.RemoveMark(key);
            return;
        }

        // The smart body's own position stands in for the controller's NPC position until the controller comes.
        bool place = container.CurrentState switch
        {
            NPCState.Ragdoll or NPCState.Smart => status.OutCameraFrustrumTimeInSeconds <= 0f,
            _ => false,
        };
        if (!place)
            return;

        var info = status.NPCInfo;
        var position = container.CurrentState == NPCState.Ragdoll ? body.SourcePosition : body.Transform.Position;
        targetMarkManager.SetTarget(NpcHealthbarMark, key, position, Vector3.UnitY * info.npcModelInfo.modelHeight);
        var color = rarityManager?.GetRarityColorByType(info.rarityType) ?? default;
        targetMarkManager.UpdateNpcHealthBar(key, status.CurrentHP / status.MaxHP, color, rarityManager?.GetFractionIconByType(info.fraction));
    }
}
