using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

// The frame order, the water pass and the health-bar mark; hits are in NPCManager.Hits, body states in NPCManager.Bodies.
public sealed partial class NPCManager
{
    /// <summary>The last hits applied, stamped with <see cref="CallOrder"/>, for a look at their order.</summary>
    // PERF: a short record, so a busy frame of hits does not shift a long list per hit.
    public RecentCalls<(long Order, bool Melee, int Id)> AppliedHits { get; } = new() { Limit = 64 };

    // Frame: ragdoll drops, every NPC's shot hits, every NPC's melee hits, the update loop, the health-bar mark.
    protected override void Update()
    {
        // The controllers released since the last frame serve from this one on.
        spareControllers.Ready();
        DropQueuedRagdolls();
        CheckHits();
        CheckMeleeHits();
        UpdateLoop.FramePass(containers);
        UpdateHealthBarMark();
    }

    // Physics step: the update loop, the target-list ticker, the water pass.
    protected override void FixedUpdate()
    {
        UpdateLoop.PhysicsPass(containers);
        refreshTargetsSlowUpdate?.ProceedOnFixedUpdate();
        WaterPass();
        StepBalloons();
    }

    protected override void LateUpdate() => UpdateLoop.LatePass(containers);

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
