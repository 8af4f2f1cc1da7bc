/*
 * Every 1.5 seconds of game time, checks the position of each removable NPC against the active
 * sectors, and releases those outside through NPCRemoval, which returns their models to the pool.
 * It stands first in the frame list, so later updaters skip an NPC it has removed in that same
 * frame.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.SectorManager;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Removes NPCs that stand outside the active sectors, when their container allows it.</summary>
public sealed class NpcInInactiveSectorRemover() : BaseNPCSlowUpdater(RemoveIntervalInSeconds), IUpdatableLogic, ISubBean
{
    public const float RemoveIntervalInSeconds = 1.5f;

    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ISectorManager? sectorManager = null;

    private readonly MissingService missing = new();

    /// <summary>
    /// Without the sector service the whole pass is skipped, so OnNPCUpdate may rely on
    /// sectorManager being set.
    /// </summary>
    protected override bool IsCanUpdate()
    {
        if (sectorManager is not null)
            return true;
        missing.Tell("NpcInInactiveSectorRemover needs ISectorManager to find NPCs in inactive sectors; the mission scene has none, so none is removed. Add SectorManager to the scene's service list.");
        return false;
    }

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (!container.RemovableInactiveSector || container.Presenter is not { } body)
            return;
        if (!sectorManager!.IsInActiveSector(body.Transform.Position))
            NPCRemoval.Remove(npcManager, poolManager, id);
    }
}
