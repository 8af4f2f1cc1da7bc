using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Ends after the player, on foot or in his car, has killed enough NPCs of one faction, quest NPCs or not.</summary>
public class KillNPCFactionTask : AbstractTask
{
    public const string EnemyMark = "EnemyTarget";

    public Vector3 targetOffset = new(0f, 2.1f, 0f);
    public int targetKillCount = 1;
    public FractionType npcFraction = FractionType.Player;

    /// <summary>Marks the living members of the faction within <see cref="showRadius"/> of the player.</summary>
    public bool showTargets;
    public float showRadius = 30f;

    // Filled anew each frame; kept so the marks cost no allocation.
    private readonly List<int> targetIds = new(32);
    private int npcKilled;

    public int NpcKilled => npcKilled;

    protected override void SetUpTask() => npcKilled = 0;

    public override void QuestFail() => npcKilled = 0;

    public override void UpdateProcess()
    {
        if (!showTargets || QuestReferences is not { PlayerManagerInstance: { } player, TargetMarkManagerInstance: { } marks } refs) return;
        var centre = player.GetPlayerPosition();
        if (refs.NpcManagerInstance is { } npcs)
        {
            targetIds.Clear();
            npcs.GetIDsInSphereNonAlloc(centre, showRadius, targetIds);
            var health = refs.GameConditionManager;
            for (int i = 0; i < targetIds.Count; i++)
            {
                int id = targetIds[i];
                if (!OfFaction(id) || (health is not null && !health.IsNPCHavePositiveHealth(id))) continue;
                if (npcs.GetNPCTransformUnsafeMethod(id) is { } body) marks.SetTarget(EnemyMark, id, body.Position, targetOffset);
            }
        }
        if (refs.PedestrianManagerInstance is { } walkers)
        {
            targetIds.Clear();
            walkers.GetIDsInSphereNonAlloc(centre, showRadius, targetIds);
            for (int i = 0; i < targetIds.Count; i++)
            {
                int id = targetIds[i];
                if (OfFaction(id) && walkers.TryGetWorldPosition(id, out var at)) marks.SetTarget(EnemyMark, id, at, targetOffset);
            }
        }
    }

    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType)
    {
        if (fraction != npcFraction || QuestReferences?.PlayerManagerInstance is not { } player) return;
        bool byPlayer = killerId == player.GetPlayerID() || (player.IsPlayerCarDrive() && player.GetPlayerVehicleID(out int car) && car == killerId);
        if (!byPlayer) return;
        npcKilled++;
        if (npcKilled == targetKillCount) FinishTask();
    }

    private bool OfFaction(int id)
    {
        var containers = QuestReferences?.FractionContainers;
        if (containers is null)
        {
            QuestLog.Missing(GetTaskType(), nameof(IFractionEntityContainer) + " (no target can be told by its faction)");
            return false;
        }
        for (int i = 0; i < containers.Length; i++)
            if (containers[i].TryGetEntityFraction(id, out var fraction)) return fraction == npcFraction;
        return false;
    }
}
