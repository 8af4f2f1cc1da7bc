using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Calls in a reinforcement between the boss and the hero, nearer the hero, unless the city holds enough NPCs.</summary>
public sealed class BossSpawnNPCResult : SpecialMoveResult
{
    public const float RandomPositionAdd = 2.0f;

    /// <summary>0 or less never holds the spawn back.</summary>
    public int npcCountLimit;

    public string rangeGroundHitPrefab = BossMoveTemplates.SpawnNpcAddress;

    [System.Text.Json.Serialization.JsonIgnore] public BossSpawnNpcObject? currentBossSpawnNpcObject;

    [Inject] public BinderyContext? context;
    [Inject] public INPCManager? npcManager;
    [Inject] public IPlayerManager? playerManager;
    [Inject] public IGameConditionManager? gameConditionManager;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (npcCountLimit >= 1 && gameConditionManager is not null && gameConditionManager.GetNpcCount() >= npcCountLimit)
            return;
        if (playerManager is null)
        {
            BossLog.Missing(nameof(BossSpawnNPCResult), nameof(IPlayerManager) + " (no reinforcement comes)");
            return;
        }
        var at = 0.8f * playerManager.GetPlayerPosition() + 0.2f * controller.GetBossPosition();
        at.X += RandomSource.Range(0f, RandomPositionAdd);
        at.Z += RandomSource.Range(0f, RandomPositionAdd);
        currentBossSpawnNpcObject = BossMoveObjects.Create<BossSpawnNpcObject>(nameof(BossSpawnNPCResult), rangeGroundHitPrefab, context, at, Quaternion.Identity);
        currentBossSpawnNpcObject?.Init();
    }
}
