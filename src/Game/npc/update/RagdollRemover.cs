/*
 * Clears away dead NPCs in runs spaced by the interval handed to the slow-updater base. A body
 * waits until its disappear time has run since death, then sets off its optional explosion, leaves
 * its optional void zone and is removed through NPCRemoval. Both effects take their position from
 * the NPC's presenter or container, so they come before the removal.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Removes dead bodies once their disappear time has passed, after their after-death explosion.</summary>
public sealed class RagdollRemover() : BaseNPCSlowUpdater(RemoveIntervalInSeconds), IUpdatableLogic, ISubBean
{
    public const float RemoveIntervalInSeconds = 0.5f;
    public const float DefaultDisappearTime = 5f;

    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IExplosionManager? explosionManager = null;
    [Inject] private IVoidZoneManager? voidZoneManager = null;

    private readonly MissingService missingExplosions = new();
    private readonly MissingService missingZones = new();

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (container.Status is not { IsDead: true } status)
            return;
        var options = status.NPCInfo.afterDeathOptions;
        // Zero or a negative setting means the 5-second default. An NPC that died at scaled time
        // 10 with no setting stays until the first run at 15 or later; with a setting of 2, until
        // 12.
        float disappear = options.RagdollDisappearTime > 0f ? options.RagdollDisappearTime : DefaultDisappearTime;
        if (Time.ScaledTime - status.NPCDieTime < disappear)
            return;

        // A body without a presenter skips the blast but still gets its zone and its removal.
        if (options.ExplodeRagdollAfterDeathType != ExplosionType.None && container.Presenter is { } body)
        {
            if (explosionManager is null)
                missingExplosions.Tell("RagdollRemover needs IExplosionManager for after-death explosions; the mission scene has none, so bodies vanish quietly. Add ExplosionManager to the scene's service list.");
            else
                explosionManager.InitExplosion(id, options.ExplodeRagdollAfterDeathType, body.SourcePosition);
        }
        string zoneType = options.AfterDeathVoidZoneType;
        if (!string.IsNullOrEmpty(zoneType) && zoneType != VoidZoneType.None)
        {
            // A missing manager costs only the effect; the body is removed all the same.
            if (voidZoneManager is null)
                missingZones.Tell($"RagdollRemover needs IVoidZoneManager for the after-death zone '{zoneType}'; the mission scene has none, so no zone is left. Add VoidZoneManager to the scene's service list.");
            else if (zoneType == VoidZoneType.Fire)
                voidZoneManager.CreateMultiEffectVoidZone(id, zoneType, container.GetInstancePosition(), options.AfterDeathVoidZoneRadius, 0f);
            else
                voidZoneManager.CreateRoundVoidZone(id, zoneType, container.GetInstancePosition(), options.AfterDeathVoidZoneRadius, 0f, null);
        }

        NPCRemoval.Remove(npcManager, poolManager, id);
    }
}
